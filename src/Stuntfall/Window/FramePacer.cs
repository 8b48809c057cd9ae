using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Stuntfall.Hosting;

namespace Stuntfall.Window;

/// <summary>
/// Keeps the window at no more than its frame rate and measures it: the time between frame starts is what the game
/// advances by and what the report's frame times hold; the busy part of each frame (before the wait) shows the
/// headroom left at the cap. Bytes allocated on the game thread are counted from a second after the last load, so
/// steady frames can be seen to allocate nothing.
/// </summary>
public sealed class FramePacer(int maxFps, FrameTimes intervals)
{
    private readonly int _fps = maxFps;
    private readonly double _minSeconds = 1.0 / maxFps;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FrameTimes _busy = new();
    private double _frameStart;
    private double _firstStart = -1;
    private bool _skip;
    private long _allocStart = -1;
    private int _allocFrames;
    private int _steadyFrom = maxFps;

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
            delta = _minSeconds;
        }
        else
        {
            delta = now - _frameStart;
            intervals.Add(delta * 1000.0);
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
        else if (intervals.Count >= _steadyFrom)
        {
            _allocStart = GC.GetAllocatedBytesForCurrentThread();
        }

        _frameStart = now;
        return delta;
    }

    /// <summary>The interval now running holds a load, not play: the game advances by one frame's worth across it.</summary>
    public void SkipNextInterval()
    {
        _skip = true;
        _allocStart = -1;
        _allocFrames = 0;
        _steadyFrom = intervals.Count + _fps;
    }

    /// <summary>Waits out what is left of the frame's share of time, so a fast machine does not spin.</summary>
    public void EndFrame()
    {
        var busy = _clock.Elapsed.TotalSeconds - _frameStart;
        _busy.Add(busy * 1000.0);
        var left = _minSeconds - busy;
        if (left > 0)
        {
            Raylib.WaitTime(left);
        }
    }

    /// <summary>
    /// "fps avg=N p50_ms=X p99_ms=Y busy_p50_ms=Z busy_p99_ms=W alloc_bytes_per_frame=B": frames per second, the spread
    /// of frame intervals and of their busy part, and the steady allocation.
    /// </summary>
    public string Summary()
    {
        var seconds = intervals.Count == 0 ? 0 : _frameStart - _firstStart;
        var fps = seconds > 0 ? intervals.Count / seconds : 0;
        var alloc = _allocFrames > 0 ? (GC.GetAllocatedBytesForCurrentThread() - _allocStart) / _allocFrames : 0;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"fps avg={fps:0.0} p50_ms={intervals.Percentile(50):0.00} p99_ms={intervals.Percentile(99):0.00} busy_p50_ms={_busy.Percentile(50):0.00} busy_p99_ms={_busy.Percentile(99):0.00} alloc_bytes_per_frame={alloc}");
    }
}
