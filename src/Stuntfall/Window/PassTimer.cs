using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Stuntfall.Window;

/// <summary>
/// Times each part of a frame for the windowed benchmark. Software GL draws when the pipeline is flushed, so each
/// lap waits for the device to finish before reading the clock; a timer that is off costs nothing.
/// </summary>
public sealed class PassTimer(bool enabled)
{
    private static readonly string[] Names = ["game", "shadow", "opaque", "sky", "seethrough", "smooth", "ui", "present"];

    private readonly double[] _totalMs = new double[Names.Length];
    private readonly double[] _cpuMs = new double[Names.Length];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lapStart;
    private double _cpuStart;
    private int _frames;

    public static PassTimer Off { get; } = new(false);

    public bool Enabled { get; } = enabled;

    private bool _timing;

    /// <summary>Whether any frame was timed, so there are averages to give.</summary>
    public bool Timed => _frames > 0;

    /// <summary>Starts a frame's laps; frames counted from <see cref="Start"/> on make the averages.</summary>
    public void BeginFrame()
    {
        if (!_timing)
        {
            return;
        }

        GlCalls.Finish();
        _lapStart = _clock.Elapsed.TotalMilliseconds;
        _cpuStart = ProcessClock.Milliseconds();
        _frames++;
    }

    /// <summary>Books the time since the previous lap to the given part.</summary>
    public void Lap(FramePass pass)
    {
        if (!_timing)
        {
            return;
        }

        GlCalls.Finish();
        var now = _clock.Elapsed.TotalMilliseconds;
        _totalMs[(int)pass] += now - _lapStart;
        _lapStart = now;
        var cpu = ProcessClock.Milliseconds();
        _cpuMs[(int)pass] += cpu - _cpuStart;
        _cpuStart = cpu;
    }

    /// <summary>Starts timing from the next frame, forgetting anything timed before.</summary>
    public void Start()
    {
        _timing = Enabled;
        Reset();
    }

    /// <summary>Stops timing and forgets it: loading frames and frames at another render scale do not belong in the averages.</summary>
    public void Stop()
    {
        _timing = false;
        Reset();
    }

    private void Reset()
    {
        Array.Clear(_totalMs);
        Array.Clear(_cpuMs);
        _frames = 0;
    }

    /// <summary>
    /// "ms game=A shadow=B ... cpu_ms game=C shadow=D ...": the average milliseconds per frame each part took, by the
    /// wall clock and in processor time of all threads.
    /// </summary>
    public string Summary()
    {
        var sb = new StringBuilder();
        Append(sb, "ms", _totalMs);
        Append(sb.Append(' '), "cpu_ms", _cpuMs);
        return sb.ToString();
    }

    private void Append(StringBuilder sb, string title, double[] totals)
    {
        sb.Append(title);
        for (var i = 0; i < Names.Length; i++)
        {
            sb.Append(' ').Append(Names[i]).Append('=')
                .Append((_frames == 0 ? 0 : totals[i] / _frames).ToString("0.00", CultureInfo.InvariantCulture));
        }
    }
}
