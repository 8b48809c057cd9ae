using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Levels.Driving;

/// <summary>The stored steering scheme ("Controls": 0 buttons, 1 wheel, 2 tilt) put into the vehicle settings.</summary>
public static class SteerSettings
{
    /// <summary>Switches wheel and tilt steering as "Controls" says; returns whether the wheel steers.</summary>
    public static bool SetControls(Runtime rt, VehicleSettings? settings)
    {
        var controls = StoredRange.Controls(rt);
        if (settings is not null)
        {
            settings.UseSteeringWheel = controls == 1;
            settings.UseTilt = controls == 2;
        }

        return controls == 1;
    }
}
