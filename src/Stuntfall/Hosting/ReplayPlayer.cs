using Stuntfall.Engine.Core;

namespace Stuntfall.Hosting;

/// <summary>Hands the game a recorded run's frame times and input, frame by frame.</summary>
public sealed class ReplayPlayer(ReplayFile file)
{
    private readonly ReplayInput _input = new();
    private int _frame;
    private int _nextDelta;
    private int _nextInput;
    private double _delta;

    public bool Done => _frame >= file.FrameCount;

    /// <summary>The input of the next frame goes into the runtime; returns that frame's time.</summary>
    public double Next(Runtime rt)
    {
        while (_nextDelta < file.Deltas.Count && file.Deltas[_nextDelta].Frame <= _frame)
        {
            _delta = file.Deltas[_nextDelta++].Delta;
        }

        while (_nextInput < file.Inputs.Count && file.Inputs[_nextInput].Frame <= _frame)
        {
            _input.Decode(file.Inputs[_nextInput++].Input);
        }

        _input.Give(rt);
        _frame++;
        return _delta;
    }
}
