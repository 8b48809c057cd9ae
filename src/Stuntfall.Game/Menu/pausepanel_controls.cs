using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Menu;

/// <summary>
/// The steering choice on a level's pause panel. Unlike the menu's, it switches the running level's steering at
/// once as well as recording the choice. When the panel first opens it lights the stored scheme, so the player sees
/// what is chosen before choosing.
/// </summary>
#pragma warning disable CS8981 // the scenes know this component by its all-lower-case name
public sealed class pausepanel_controls : ControlSchemeChoice
#pragma warning restore CS8981
{
    protected override void Start() => ShowScheme(StoredRange.Controls(Runtime));

    protected override void Steer(bool wheel, bool tilt)
    {
        var settings = Runtime.FindObjectOfType<VehicleSettings>(includeInactive: true);
        if (settings is not null)
        {
            settings.UseTilt = tilt;
            settings.UseSteeringWheel = wheel;
        }

        Runtime.FindObjectOfType<ILevelSteering>()?.SteeringChosen(wheel);
    }
}
