using System.Collections;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Paths;

namespace Stuntfall.Game.Effects;

/// <summary>Stops the path travel of its object for 5 seconds of game time each time it is told to.</summary>
public sealed class ContainerMovement : Component
{
    public const float StopSeconds = 5f;

    // One wait serves every stop, so a showroom prop that stops every lap allocates only its routine.
    private static readonly WaitSeconds Stop = Wait.Seconds(StopSeconds);

    private SplinePathMover? _path;

    /// <summary>Pauses at once; every stop ends in its own resume, so a stop during another's wait does not stretch the first one.</summary>
    public void pauseContainer()
    {
        Path.Pause();
        StartRoutine(startContainer());
    }

    public IEnumerator startContainer()
    {
        yield return Stop;
        Path.Resume();
    }

    private SplinePathMover Path => _path ??= GetComponent<SplinePathMover>()!;
}
