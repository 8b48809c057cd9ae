using Stuntfall.Engine.Core;
using Stuntfall.Engine.Paths;

namespace Stuntfall.Game.Effects;

/// <summary>Stops the path travel of its object for 5 seconds of game time each time it is told to.</summary>
public sealed class ContainerMovement : Component
{
    public const float StopSeconds = 5f;

    // Every stop ends in its own resume, so a stop during another's wait does not stretch the first one. Kept as a
    // queue of due times rather than a routine per stop, so a showroom prop that stops every lap allocates nothing.
    private readonly Queue<double> _resumeAt = new(4);
    private SplinePathMover? _path;

    public void pauseContainer()
    {
        Path.Pause();
        _resumeAt.Enqueue(Runtime.Time.Now + StopSeconds);
    }

    protected override void Update()
    {
        while (_resumeAt.TryPeek(out var due) && Runtime.Time.Now + 1e-6 >= due)
        {
            _resumeAt.Dequeue();
            Path.Resume();
        }
    }

    private SplinePathMover Path => _path ??= GetComponent<SplinePathMover>()!;
}
