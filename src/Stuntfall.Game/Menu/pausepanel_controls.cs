using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Stunts;

namespace Stuntfall.Game.Menu;

/// <summary>
/// The steering choice on a level's pause panel. Unlike the menu's, it switches the running level's steering at
/// once as well as recording the choice. It does not read the record when the panel opens.
/// </summary>
#pragma warning disable CS8981 // the scenes know this component by its all-lower-case name
public sealed class pausepanel_controls : Component
#pragma warning restore CS8981
{
    public UiImage? ButtonsControlIMG;
    public UiImage? SteeringControlsIMG;
    public UiImage? TiltControlsIMG;
    public string? ButtonsSelected;
    public string? ButtonsUnselected;
    public string? SteeringSelected;
    public string? SteeringUnselected;
    public string? TiltSelected;
    public string? TiltUnselected;

    public void SetButtonControls()
    {
        Runtime.Store.Write(ProgressKeys.Controls, 0);
        Show(ButtonsSelected, SteeringUnselected, TiltUnselected);
        Steer(wheel: false, tilt: false);
    }

    public void SetSteeringControls()
    {
        Runtime.Store.Write(ProgressKeys.Controls, 1);
        Show(ButtonsUnselected, SteeringSelected, TiltUnselected);
        Steer(wheel: true, tilt: false);
    }

    public void SettiltControls()
    {
        Runtime.Store.Write(ProgressKeys.Controls, 2);
        Show(ButtonsUnselected, SteeringUnselected, TiltSelected);
        Steer(wheel: false, tilt: true);
    }

    private void Steer(bool wheel, bool tilt)
    {
        var settings = Runtime.FindObjectOfType<VehicleSettings>(includeInactive: true);
        if (settings is not null)
        {
            settings.UseTilt = tilt;
            settings.UseSteeringWheel = wheel;
        }
    }

    private void Show(string? buttons, string? steering, string? tilt)
    {
        MenuArt.Show(ButtonsControlIMG, buttons);
        MenuArt.Show(SteeringControlsIMG, steering);
        MenuArt.Show(TiltControlsIMG, tilt);
    }
}
