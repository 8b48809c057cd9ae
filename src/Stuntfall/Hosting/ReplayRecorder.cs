using Stuntfall.Engine.Core;

namespace Stuntfall.Hosting;

/// <summary>Notes each frame's time and input into a replay, a line only where either changed.</summary>
public sealed class ReplayRecorder(ReplayFile file)
{
    private readonly ReplayInput _now = new();
    private readonly ReplayInput _last = new();
    private double _lastDelta = double.NaN;

    public ReplayFile File => file;

    public void Frame(Runtime rt, double delta)
    {
        var frame = file.FrameCount++;
        if (delta != _lastDelta)
        {
            file.Deltas.Add((frame, delta));
            _lastDelta = delta;
        }

        _now.Take(rt);
        if (frame == 0 || !_now.SameAs(_last))
        {
            file.Inputs.Add((frame, _now.Encode()));
            _last.CopyFrom(_now);
        }
    }
}
