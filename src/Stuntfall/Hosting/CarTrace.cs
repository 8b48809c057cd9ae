using System.Globalization;
using Stuntfall.Engine.Core;

namespace Stuntfall.Hosting;

/// <summary>
/// <c>--trace FILE</c>: a CSV line for every car each 0.1 s of game time, so a run can be read back car by car.
/// Numbers go through one kept buffer, so a sample allocates nothing.
/// </summary>
public sealed class CarTrace : IDisposable
{
    public const string Header = "time,scene,car,x,y,z,tilt_deg,speed_kmh,wheels_down,finished";
    public const double Interval = 0.1;

    private readonly StreamWriter _out;
    private readonly CarRoster _roster = new();
    private readonly char[] _number = new char[32];
    private long _nextTick;
    private double _lastSample = -1;

    public CarTrace(string path)
    {
        try
        {
            _out = new StreamWriter(path, append: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot write the trace {ArgText.Shown(path)}: {e.Message}");
        }

        _out.WriteLine(Header);
    }

    /// <summary>After a frame: one line per car when game time has reached the next tenth of a second.</summary>
    public void Sample(Runtime rt)
    {
        var now = rt.Time.Now;
        if (now + 1e-9 < _nextTick * Interval)
        {
            return;
        }

        _nextTick = (long)Math.Floor((now + 1e-9) / Interval) + 1;
        Write(rt);
    }

    /// <summary>
    /// At the end of the run, the cars as they stand, unless the last sample already shows them: a win stops game
    /// time at the line, so the finish would otherwise never reach the trace.
    /// </summary>
    public void Finish(Runtime rt)
    {
        if (rt.Time.Now > _lastSample + 1e-9)
        {
            Write(rt);
        }
    }

    private void Write(Runtime rt)
    {
        var now = rt.Time.Now;
        _lastSample = now;
        foreach (var car in _roster.Read(rt))
        {
            Number(now, "F3");
            _out.Write(',');
            _out.Write(rt.SceneName);
            _out.Write(',');
            _out.Write(car.Name);
            _out.Write(',');
            Number(car.Position.X, "F3");
            _out.Write(',');
            Number(car.Position.Y, "F3");
            _out.Write(',');
            Number(car.Position.Z, "F3");
            _out.Write(',');
            Number(car.TiltDeg, "F1");
            _out.Write(',');
            Number(car.SpeedKmh, "F1");
            _out.Write(',');
            Number(car.WheelsDown, "D");
            _out.Write(',');
            if (car.Finished is { } finished)
            {
                Number(finished, "F3");
            }

            _out.WriteLine();
        }
    }

    private void Number<T>(T value, string format)
        where T : ISpanFormattable
    {
        value.TryFormat(_number, out var written, format, CultureInfo.InvariantCulture);
        _out.Write(_number, 0, written);
    }

    public void Dispose() => _out.Dispose();
}
