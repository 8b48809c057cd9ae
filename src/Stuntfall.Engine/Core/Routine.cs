using System.Collections;

namespace Stuntfall.Engine.Core;

/// <summary>A running step-wise routine. Yielding another routine (or an enumerator) waits for it to end.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public string? MethodName { get; }

    public bool IsDone { get; private set; }

    internal object? Waiting { get; private set; }

    internal void Finish()
    {
        IsDone = true;
        _stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs until the next wait; returns false when the routine has ended.</summary>
    internal bool Step()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            var current = top.Current;
            if (current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            Waiting = current;
            return true;
        }

        Finish();
        return false;
    }
}
