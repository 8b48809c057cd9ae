using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Autopilot;

/// <summary>
/// Plays a stunt level through the player's own controls: it presses the on-screen buttons a player would and never
/// moves an object itself. Until the car can drive it only holds the gas.
/// </summary>
public sealed class StuntPilot : Component
{
    protected override void Update()
    {
        Press("Accelerate");
    }

    private void Press(string button)
    {
        var b = Runtime.FindByName(button, includeInactive: false)?.GetComponent<UiButton>();
        if (b is { Usable: true, IsPressed: false })
        {
            b.Press();
        }
    }
}
