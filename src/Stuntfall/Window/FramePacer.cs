using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Stuntfall.Hosting;

namespace Stuntfall.Window;

/// <summary>
/// Keeps the window at no more than its frame rate and measures it: the time between frame starts is what the game
/// advances by and what the report's frame times hold; the busy part of each frame (before the wait) shows the
/// headroom left at the cap. The figures of its summary are counted from a second after the last load or change of
/// render scale, so steady frames can be seen to allocate nothing and never stall. When the parts of a frame are
/// timed (the windowed benchmark), that timing waits for the device after each part and so stops frames overlapping:
/// it starts only once the figures have <see cref="MeasuredSeconds"/> of steady frames, which it leaves untouched.
/// </summary>
public sealed class FramePacer(int maxFps, FrameTimes intervals, PassTimer passes)
{
    /// <summary>A cap no display reaches: the benchmark's frames run as fast as they can.</summary>
    public const int Uncapped = 1000;

    private const double SettleSeconds = 1.0;

    /// <summary>Steady frames the figures count before the parts of a frame are timed, when they are.</summary>
    public const double MeasuredSeconds = 9.0;

    private readonly double _minSeconds = 1.0 / maxFps;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FrameTimes _busy = new();
    private readonly FrameTimes _steady = new();
    private double _frameStart;
    private double _firstStart = -1;
    private double _steadyStart;
    private bool _skip;
    private long _allocStart = -1;
    private TimeSpan _cpuStart;
    private int _allocFrames;
    private double _steadyAt = -1;
    private double _longestSteady;
    private bool _measured;
    private double _measuredEnd;
    private long _allocEnd;
    private TimeSpan _cpuEnd;

    /// <summary>
    /// Starts a frame and returns the seconds since the previous one began: one frame's worth for the first and after
    /// <see cref="SkipNextInterval"/>.
    /// </summary>
    public double BeginFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        double delta;
        if (_firstStart < 0)
        {
            _firstStart = now;
            _steadyAt = now + SettleSeconds;
            delta = _minSeconds;
        }
        else
        {
            delta = now - _frameStart;
            LastIntervalMs = delta * 1000.0;
            intervals.Add(LastIntervalMs);
            if (_allocStart >= 0 && !_measured)
            {
                _longestSteady = Math.Max(_longestSteady, LastIntervalMs);
                _steady.Add(LastIntervalMs);
            }

            if (_skip)
            {
                delta = _minSeconds;
                _skip = false;
            }
        }

        if (_allocStart >= 0 && !_measured)
        {
            if (passes.Enabled && now - _steadyStart >= MeasuredSeconds)
            {
                _measured = true;
                _measuredEnd = now;
                _allocEnd = GC.GetAllocatedBytesForCurrentThread();
                _cpuEnd = Process.GetCurrentProcess().TotalProcessorTime;
                passes.Start();
            }
            else
            {
                _allocFrames++;
            }
        }
        else if (_allocStart < 0 && now >= _steadyAt)
        {
            _allocStart = GC.GetAllocatedBytesForCurrentThread();
            _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            _steadyStart = now;
            _steady.Clear();
            _busy.Clear();
        }

        passes.BeginFrame();

        _frameStart = now;
        return delta;
    }

    /// <summary>The real time between the last two frame starts, in milliseconds.</summary>
    public double LastIntervalMs { get; private set; }

    /// <summary>The interval now running holds a load, not play: the game advances by one frame's worth across it.</summary>
    public void SkipNextInterval()
    {
        _skip = true;
        RestartSteady();
    }

    /// <summary>What came before no longer shows what a frame costs (a load, a new render scale): the figures start again in a second.</summary>
    public void RestartSteady()
    {
        _allocStart = -1;
        _allocFrames = 0;
        _longestSteady = 0;
        _measured = false;
        passes.Stop();
        _steadyAt = _clock.Elapsed.TotalSeconds + SettleSeconds;
    }

    /// <summary>Waits out what is left of the frame's share of time, so a fast machine does not spin.</summary>
    public void EndFrame()
    {
        var busy = _clock.Elapsed.TotalSeconds - _frameStart;
        if (_allocStart >= 0 && !_measured)
        {
            _busy.Add(busy * 1000.0);
        }

        var left = _minSeconds - busy;
        if (left > 0)
        {
            Raylib.WaitTime(left);
        }
    }

    /// <summary>
    /// "fps avg=N p50_ms=X p99_ms=Y max_ms=M busy_p50_ms=Z busy_p99_ms=W alloc_bytes_per_frame=B cpu_ms_per_frame=C": frames per second,
    /// the spread of steady frame intervals, the longest one and the spread of their busy part, the steady
    /// allocation and processor time of all threads (the software renderer's too, so a busy machine does not hide
    /// what a frame costs); then the pass times when they are taken. A run too short to settle gives all its frames.
    /// </summary>
    public string Summary()
    {
        var shown = _steady.Count > 0 ? _steady : intervals;
        var end = _measured ? _measuredEnd : _frameStart;
        var seconds = shown.Count == 0 ? 0 : end - (_steady.Count > 0 ? _steadyStart : _firstStart);
        var fps = seconds > 0 ? shown.Count / seconds : 0;
        var allocNow = _measured ? _allocEnd : GC.GetAllocatedBytesForCurrentThread();
        var cpuNow = _measured ? _cpuEnd : Process.GetCurrentProcess().TotalProcessorTime;
        var alloc = _allocFrames > 0 ? (allocNow - _allocStart) / _allocFrames : 0;
        var cpu = _allocFrames > 0 ? (cpuNow - _cpuStart).TotalMilliseconds / _allocFrames : 0;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"fps avg={fps:0.0} p50_ms={shown.Percentile(50):0.00} p99_ms={shown.Percentile(99):0.00} max_ms={_longestSteady:0.00} busy_p50_ms={_busy.Percentile(50):0.00} busy_p99_ms={_busy.Percentile(99):0.00} alloc_bytes_per_frame={alloc} cpu_ms_per_frame={cpu:0.0}{(passes.Timed ? " " + passes.Summary() : string.Empty)}");
    }
}
