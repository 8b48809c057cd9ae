using Stuntfall.Engine.Rendering;

namespace Stuntfall.Window;

/// <summary>
/// The automatic quality's judge: from the first seconds of each scene on it looks at how long frames take and, while
/// they do not hold 60 a second, draws the 3D view one render scale smaller, until the frames hold or the smallest
/// scale is reached. Once they have held, only a heavier stretch of play that stays slow steps it further: a level
/// judged on its light opening still comes down when its busy part begins. It only ever steps down within a scene,
/// so the picture never swings back and forth during play. Frames in which a panel hid the 3D view say nothing of
/// its cost and are passed over.
/// </summary>
public sealed class QualityGovernor
{
    /// <summary>The frames that must hold: nine in ten no slower than 60 a second allows, with a little slack for jitter.</summary>
    public const double TargetMs = 1000.0 / 60.0 * 1.05;

    /// <summary>Frames just after a scene shows carry its last uploads and first draws: they say nothing of play.</summary>
    public const double SceneSettleSeconds = 1.0;

    /// <summary>After a step the new, smaller picture is made: a few frames pass before it is judged.</summary>
    public const double StepSettleSeconds = 0.25;

    /// <summary>How long each judgement watches, and the fewest frames it needs.</summary>
    public const double SampleSeconds = 0.75;

    public const int MinSamples = 12;

    /// <summary>Once the frames have held, the slow judgements in a row a further step needs: a passing burst is not enough.</summary>
    public const int SlowRunsAfterHolding = 3;

    private readonly double[] _samples = new double[256];
    private int _count;
    private double _sampled;
    private double _wait = SceneSettleSeconds;
    private bool _held;
    private int _slowRuns;
    private string? _scene;
    private readonly Dictionary<string, int> _steps = new(StringComparer.Ordinal);

    /// <summary>
    /// A scene has just shown: judge it afresh from the scale it reached when it last showed, or from the whole
    /// picture if it is new. A scale is kept per scene, since a light menu drawn at a heavy level's scale would pay for
    /// scaling up a picture it could have drawn whole.
    /// </summary>
    public void SceneShown(QualitySettings quality, string scene)
    {
        if (_scene is not null)
        {
            _steps[_scene] = quality.ScaleStep;
        }

        _scene = scene;
        quality.ScaleStep = _steps.GetValueOrDefault(scene);
        _count = 0;
        _sampled = 0;
        _wait = SceneSettleSeconds;
        _held = false;
        _slowRuns = 0;
    }

    /// <summary>
    /// Counts one frame of <paramref name="intervalMs"/>, in which the 3D view was drawn or not; true when this frame
    /// stepped the render scale down.
    /// </summary>
    public bool Frame(QualitySettings quality, double intervalMs, bool sceneDrawn)
    {
        if (!quality.Automatic || !sceneDrawn)
        {
            return false;
        }

        var seconds = intervalMs / 1000.0;
        if (_wait > 0)
        {
            _wait -= seconds;
            return false;
        }

        if (_count < _samples.Length)
        {
            _samples[_count++] = intervalMs;
        }

        _sampled += seconds;
        if (_sampled < SampleSeconds || _count < MinSamples)
        {
            return false;
        }

        var slow = NinthTenth() > TargetMs;
        _count = 0;
        _sampled = 0;
        _slowRuns = slow ? _slowRuns + 1 : 0;
        _held |= !slow;
        if (_slowRuns < (_held ? SlowRunsAfterHolding : 1) || !quality.StepDown())
        {
            return false;
        }

        _slowRuns = 0;
        _wait = StepSettleSeconds;
        return true;
    }

    private double NinthTenth()
    {
        Array.Sort(_samples, 0, _count);
        return _samples[Math.Min(_count - 1, (int)(_count * 0.9))];
    }
}
