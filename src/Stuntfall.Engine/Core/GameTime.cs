namespace Stuntfall.Engine.Core;

/// <summary>Frame time, the fixed step and game time. Everything timed in the game reads these, never the wall clock.</summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the game takes in one go; a longer stall is played slower rather than skipped.</summary>
    public const double MaxFrame = 1.0 / 3.0;

    /// <summary>How many fixed steps one frame may catch up.</summary>
    public const int MaxStepsPerFrame = 6;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game seconds of this frame, or of the fixed step while one runs.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : (float)FrameDelta;

    public float FixedDeltaTime => FixedStep;

    public float UnscaledDeltaTime => (float)UnscaledFrameDelta;

    /// <summary>Game seconds since the run began; inside a fixed step, the time of that step.</summary>
    public float Time => (float)(InFixedStep ? FixedTime : Now);

    public double Now { get; private set; }

    public double FixedTime { get; private set; }

    public double UnscaledNow { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>How far the game time stands past the last fixed step, as a fraction of a step (for smooth drawing).</summary>
    public float FixedAlpha => (float)Math.Clamp((Now - FixedTime) / FixedStep, 0.0, 1.0);

    internal double FrameDelta { get; private set; }

    internal double UnscaledFrameDelta { get; private set; }

    /// <summary>Advances the clocks for a frame and returns how many fixed steps are due.</summary>
    internal int BeginFrame(double unscaledDelta)
    {
        FrameCount++;
        var dt = Math.Clamp(unscaledDelta, 0.0, MaxFrame);
        UnscaledFrameDelta = dt;
        UnscaledNow += dt;
        var scaled = dt * _timeScale;
        var room = FixedTime + MaxStepsPerFrame * (double)FixedStep - Now;
        if (scaled > room)
        {
            scaled = Math.Max(0.0, room);
        }

        FrameDelta = scaled;
        Now += scaled;
        var steps = 0;
        while (FixedTime + FixedStep <= Now + 1e-9 && steps < MaxStepsPerFrame)
        {
            steps++;
            FixedTime += FixedStep;
        }

        FixedTime -= steps * (double)FixedStep;
        return steps;
    }

    internal void EnterFixedStep()
    {
        FixedTime += FixedStep;
        InFixedStep = true;
    }

    internal void ExitFixedStep() => InFixedStep = false;
}
