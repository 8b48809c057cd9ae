using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Game.Modes.Stunts;

public delegate void gameOver();

/// <summary>On a figure out of its car: a hazard ends the level, since there is no car to put back.</summary>
public sealed class GameOverHandler : Component
{
    [field: ThreadStatic]
    public static event gameOver? gameOver_event;

    public static void ResetEvent() => gameOver_event = null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("collider"))
        {
            gameOver_event?.Invoke();
        }
    }
}
