using System.Collections;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Paths;

namespace Stuntfall.Game.Effects;

/// <summary>Stops the path travel of its object for 5 seconds of game time each time it is told to.</summary>
public sealed class ContainerMovement : Component
{
    public const float StopSeconds = 5f;

    private readonly Queue<double> _resumeAt = new(4);
    private SplinePathMover? _path;

    /// <summary>Pauses at once; every stop ends in its own resume, so a stop during another's wait does not stretch the first one.</summary>
    public void pauseContainer()
    {
        Path.Pause();
        _resumeAt.Enqueue(Runtime.Time.Now + StopSeconds);
    }

    /// <summary>
    /// Waits out the stops, resuming the path as each one's 5 seconds end. One routine, started whenever the object
    /// comes on, serves every stop, so a showroom prop that stops every lap allocates nothing for it.
    /// </summary>
    public IEnumerator startContainer()
    {
        while (true)
        {
            while (_resumeAt.TryPeek(out var due) && Runtime.Time.Now + 1e-6 >= due)
            {
                _resumeAt.Dequeue();
                Path.Resume();
            }

            yield return null;
        }
    }

    protected override void OnEnable() => StartRoutine(startContainer());

    private SplinePathMover Path => _path ??= GetComponent<SplinePathMover>()!;
}
