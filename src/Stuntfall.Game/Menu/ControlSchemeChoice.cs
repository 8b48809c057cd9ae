using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Menu;

/// <summary>
/// The three steering-scheme buttons, shared by the menu's settings and a level's pause panel: each records its
/// code in "Controls" and lights its own picture. Where the choice must also take effect at once, the subclass
/// says so in <see cref="Steer"/>.
/// </summary>
public abstract class ControlSchemeChoice : Component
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

    /// <summary>Gives the six scheme pictures the game's own art.</summary>
    public void UseMenuArt()
    {
        ButtonsSelected = MenuArt.ButtonsSelected;
        ButtonsUnselected = MenuArt.ButtonsUnselected;
        SteeringSelected = MenuArt.SteeringSelected;
        SteeringUnselected = MenuArt.SteeringUnselected;
        TiltSelected = MenuArt.TiltSelected;
        TiltUnselected = MenuArt.TiltUnselected;
    }

    public void SetButtonControls() => Choose(0);

    public void SetSteeringControls() => Choose(1);

    public void SettiltControls() => Choose(2);

    /// <summary>Lights the picture of a scheme code; codes other than 1 and 2 show as buttons.</summary>
    protected void ShowScheme(int code)
    {
        MenuArt.Show(ButtonsControlIMG, code is 1 or 2 ? ButtonsUnselected : ButtonsSelected);
        MenuArt.Show(SteeringControlsIMG, code == 1 ? SteeringSelected : SteeringUnselected);
        MenuArt.Show(TiltControlsIMG, code == 2 ? TiltSelected : TiltUnselected);
    }

    /// <summary>Called after a choice with the steering sources it stands for; the menu only records it.</summary>
    protected virtual void Steer(bool wheel, bool tilt)
    {
    }

    private void Choose(int code)
    {
        Runtime.Store.Write(ProgressKeys.Controls, code);
        ShowScheme(code);
        Steer(wheel: code == 1, tilt: code == 2);
    }
}
