namespace Stuntfall.Engine.Core;

/// <summary>What a step-wise routine yields to wait: game seconds, or a condition. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
}

public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
