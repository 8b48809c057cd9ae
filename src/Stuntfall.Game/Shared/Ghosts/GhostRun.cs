using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Shared.Ghosts;

/// <summary>
/// Races the player against their best run on a level: from the run's start it notes the player's car at every
/// fixed step and moves the ghost of the best run to that run's pose at the same step, so the two leave together.
/// A run that sets a new best is kept as the level's ghost.
/// </summary>
public sealed class GhostRun : Component
{
    /// <summary>
    /// Closer than this to the player's car the ghost hides: it would only lie over the car, and see-through surfaces
    /// that fill much of the view cost the most to draw.
    /// </summary>
    public const float HideWithin = 4f;

    public Transform? car;
    public GameObject? ghost;
    public string mode = "";
    public int level;

    private PoseTrack? _best;
    private PoseTrack? _run;
    private bool _started;
    private bool _recording;
    private int _step;

    /// <summary>The best run being replayed, or null when the level has none or the ghost is switched off.</summary>
    public PoseTrack? Best => _best;

    /// <summary>The run being noted.</summary>
    public PoseTrack? Run => _run;

    /// <summary>Fixed steps since the run began.</summary>
    public int Step => _step;

    /// <summary>Sets up the level's ghost for the player's <paramref name="player"/>, driving car <paramref name="carNumber"/>.</summary>
    public static GhostRun Attach(Runtime rt, string mode, int level, GameObject player, int carNumber)
    {
        var run = new GameObject(rt, "GhostRun").AddComponent<GhostRun>();
        run.mode = mode;
        run.level = level;
        run.car = player.Transform;
        run._run = new PoseTrack(carNumber);
        run._best = rt.Settings.Ghost ? GhostFiles.Load(rt, mode, level) : null;
        if (run._best is { } best)
        {
            run.ghost = GhostCar.Build(rt, best.Car);
            run.Show();
        }

        return run;
    }

    /// <summary>The run starts: the ghost sets off with the player.</summary>
    public void Begin()
    {
        _started = true;
        _recording = true;
        _step = 0;
    }

    /// <summary>The player crossed the finish: the run is noted up to here; the ghost drives on to its own end.</summary>
    public void Finish() => _recording = false;

    /// <summary>This run set the level's best time: it becomes the level's ghost.</summary>
    public void Keep()
    {
        if (_run is { Count: > 0 } run)
        {
            GhostFiles.Save(Runtime, mode, level, run);
        }
    }

    protected override void FixedUpdate()
    {
        if (!_started)
        {
            return;
        }

        if (_recording && car is not null)
        {
            _run!.Add(car.Position, car.Rotation);
        }

        _step++;
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (ghost is null || _best is null)
        {
            return;
        }

        var (position, rotation) = _best.At(_step);
        ghost.Transform.SetPositionAndRotation(position, rotation);
        ghost.SetActive(car is null || Vector3.DistanceSquared(position, car.Position) > HideWithin * HideWithin);
    }
}
