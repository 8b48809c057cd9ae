using System.Collections;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Paths;

namespace Stuntfall.Game.Effects;

/// <summary>Stops the path travel of its object for 5 seconds of game time each time it is told to.</summary>
public sealed class ContainerMovement : Component
{
    public const float StopSeconds = 5f;

    public void pauseContainer()
    {
        GetComponent<SplinePathMover>()!.Pause();
        StartRoutine(nameof(startContainer));
    }

    public IEnumerator startContainer()
    {
        yield return Wait.Seconds(StopSeconds);
        GetComponent<SplinePathMover>()!.Resume();
    }
}
