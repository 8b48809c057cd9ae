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
        Show(wheel, useWheel);
        Show(tilt, useTilt);
        Show(buttons, !useWheel && !useTilt);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go is not null && go.ActiveSelf != on)
        {
            go.SetActive(on);
        }
    }
}
