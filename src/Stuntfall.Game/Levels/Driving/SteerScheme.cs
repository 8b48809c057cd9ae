using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Levels.Driving;

/// <summary>Shows the steering part of the driving controls that the vehicle settings ask for: buttons, wheel or tilt.</summary>
public sealed class SteerScheme : Component
{
    public VehicleSettings? settings;
    public GameObject? buttons;
    public GameObject? wheel;
    public GameObject? tilt;

    protected override void Update()
    {
        if (settings is null)
        {
            return;
        }

        var useWheel = settings.UseSteeringWheel;
        var useTilt = !useWheel && settings.UseTilt;
        wheel?.SetActive(useWheel);
        tilt?.SetActive(useTilt);
        buttons?.SetActive(!useWheel && !useTilt);
    }
}
