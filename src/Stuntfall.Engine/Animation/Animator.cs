using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Animation;

/// <summary>
/// Plays animation on its object: a controller whose state follows the parameters, and/or one clip played from the
/// moment the animator is switched on. Clips get the seconds since their start.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new();
    private readonly Dictionary<string, float> _floats = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _time;

    /// <summary>A clip of its own, played on top of the controller's state.</summary>
    public Action<Animator, float>? Clip { get; set; }

    /// <summary>The state machine; setting it starts over from the state the parameters pick.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
        }
    }

    /// <summary>The name of the controller's state now playing, or null without a controller.</summary>
    public string? State => _state?.Name;

    /// <summary>Seconds in the current state.</summary>
    public float StateTime { get; private set; }

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    protected internal override void OnEnable()
    {
        _time = 0f;
        _state = null;
        Play(0f);
    }

    protected internal override void Update() => Play(Runtime.Time.DeltaTime);

    private void Play(float dt)
    {
        _time += dt;
        Clip?.Invoke(this, _time);
        if (_controller is null)
        {
            return;
        }

        var next = _controller.Pick(this);
        if (next != _state)
        {
            _state = next;
            StateTime = 0f;
        }
        else
        {
            StateTime += dt;
        }

        _state.Clip(this, StateTime);
    }
}
