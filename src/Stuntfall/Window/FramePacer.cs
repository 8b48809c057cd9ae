using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Stuntfall.Hosting;

namespace Stuntfall.Window;

/// <summary>
/// Keeps the window at no more than its frame rate and measures it: the time between frame starts is what the game
/// advances by and what the report's frame times hold; the busy part of each frame (before the wait) shows the
/// headroom left at the cap. Bytes allocated on the game thread, the longest frame and the pass times are counted
/// from a second after the last load, so steady frames can be seen to allocate nothing and never stall.
/// </summary>
public sealed class FramePacer(int maxFps, FrameTimes intervals, PassTimer passes)
{
    /// <summary>A cap no display reaches: the benchmark's frames run as fast as they can.</summary>
    public const int Uncapped = 1000;

    private const double SettleSeconds = 1.0;

    private readonly double _minSeconds = 1.0 / maxFps;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FrameTimes _busy = new();
    private double _frameStart;
    private double _firstStart = -1;
    private bool _skip;
    private long _allocStart = -1;
    private TimeSpan _cpuStart;
    private int _allocFrames;
    private double _steadyAt = -1;
    private double _longestSteady;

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
            intervals.Add(delta * 1000.0);
            if (_allocStart >= 0)
            {
                _longestSteady = Math.Max(_longestSteady, delta * 1000.0);
            }

            if (_skip)
            {
                delta = _minSeconds;
                _skip = false;
            }
        }

        if (_allocStart >= 0)
        {
            _allocFrames++;
        }
        else if (now >= _steadyAt)
        {
            _allocStart = GC.GetAllocatedBytesForCurrentThread();
            _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            passes.Reset();
        }

        passes.BeginFrame();

        _frameStart = now;
        return delta;
    }

    /// <summary>The interval now running holds a load, not play: the game advances by one frame's worth across it.</summary>
    public void SkipNextInterval()
    {
        _skip = true;
        _allocStart = -1;
        _allocFrames = 0;
        _longestSteady = 0;
        _steadyAt = _clock.Elapsed.TotalSeconds + SettleSeconds;
    }

    /// <summary>Waits out what is left of the frame's share of time, so a fast machine does not spin.</summary>
    public void EndFrame()
    {
        passes.Lap(FramePass.Present);
        var busy = _clock.Elapsed.TotalSeconds - _frameStart;
        _busy.Add(busy * 1000.0);
        var left = _minSeconds - busy;
        if (left > 0)
        {
            Raylib.WaitTime(left);
        }
    }

    /// <summary>
    /// "fps avg=N p50_ms=X p99_ms=Y max_ms=M busy_p50_ms=Z busy_p99_ms=W alloc_bytes_per_frame=B cpu_ms_per_frame=C": frames per second,
    /// the spread of frame intervals, the longest steady one and the spread of their busy part, the steady
    /// allocation and processor time of all threads (the software renderer's too, so a busy machine does not hide
    /// what a frame costs); then the pass times when they are taken.
    /// </summary>
    public string Summary()
    {
        var seconds = intervals.Count == 0 ? 0 : _frameStart - _firstStart;
        var fps = seconds > 0 ? intervals.Count / seconds : 0;
        var alloc = _allocFrames > 0 ? (GC.GetAllocatedBytesForCurrentThread() - _allocStart) / _allocFrames : 0;
        var cpu = _allocFrames > 0 ? (Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalMilliseconds / _allocFrames : 0;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"fps avg={fps:0.0} p50_ms={intervals.Percentile(50):0.00} p99_ms={intervals.Percentile(99):0.00} max_ms={_longestSteady:0.00} busy_p50_ms={_busy.Percentile(50):0.00} busy_p99_ms={_busy.Percentile(99):0.00} alloc_bytes_per_frame={alloc} cpu_ms_per_frame={cpu:0.0}{(passes.Enabled ? " " + passes.Summary() : string.Empty)}");
    }
}
