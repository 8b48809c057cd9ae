using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Effects;

/// <summary>
/// Stand-in for the engine's animator until it lands: boolean parameters and one clip, played from the moment
/// the animator is switched on. The clip gets the seconds since then.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new();
    private float _time;

    public Action<Animator, float>? Clip { get; set; }

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    protected override void OnEnable()
    {
        _time = 0f;
        Clip?.Invoke(this, 0f);
    }

    protected override void Update()
    {
        _time += Runtime.Time.DeltaTime;
        Clip?.Invoke(this, _time);
    }
}
