using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Effects;

namespace Stuntfall.Game.Modes.Race;

/// <summary>Hands the speed readout the player's car once the controller has put it on the grid.</summary>
public sealed class PlayerSpeed : Component
{
    public RaceModeIGM? manager;
    public UiText? text;

    protected override void Update()
    {
        if (manager?.Player is not { } car || text is null)
        {
            return;
        }

        var readout = GameObject.AddComponent<SpeedReadout>();
        readout.car = car.GetComponent<VehicleController>();
        readout.text = text;
        Enabled = false;
    }
}
