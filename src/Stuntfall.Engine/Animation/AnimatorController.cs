namespace Stuntfall.Engine.Animation;

/// <summary>One state of a controller: it plays while its condition is the first to hold.</summary>
public sealed record AnimatorState(string Name, Func<Animator, bool> When, Action<Animator, float> Clip);

/// <summary>A state machine driven by an animator's parameters: the first state whose condition holds plays.</summary>
public sealed class AnimatorController
{
    private readonly AnimatorState[] _states;

    public AnimatorController(string name, params AnimatorState[] states)
    {
        if (states.Length == 0)
        {
            throw new ArgumentException($"animator controller '{name}' has no states");
        }

        Name = name;
        _states = states;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state for the animator's parameters now; the last state plays when no other condition holds.</summary>
    public AnimatorState Pick(Animator animator)
    {
        for (var i = 0; i < _states.Length - 1; i++)
        {
            if (_states[i].When(animator))
            {
                return _states[i];
            }
        }

        return _states[^1];
    }
}
