/*
 * Counts currentWaitTime down by each frame's DeltaTime while checkTime is set. Awake arms it
 * through ResetTimer, which can be called again to restart the full wait.
 */
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Effects;

/// <summary>An idle countdown: runs down from <see cref="timeToWait"/> and stops at zero.</summary>
#pragma warning disable CS8981 // the scenes know this component by its all-lower-case name
public sealed class attoon : Component
#pragma warning restore CS8981
{
    public float timeToWait;

    public float currentWaitTime;

    public bool checkTime;

    protected override void Awake() => ResetTimer();

    public void ResetTimer()
    {
        currentWaitTime = timeToWait;
        checkTime = true;
    }

    protected override void Update()
    {
        if (!checkTime)
        {
            return;
        }

        currentWaitTime -= Runtime.Time.DeltaTime;
        // The test is strictly below zero, so the countdown ends on the frame that passes zero and
        // leaves a small negative remainder.
        if (currentWaitTime < 0f)
        {
            checkTime = false;
        }
    }

    public void TimerFinished()
    {
    }
}
