/*
 * Checks delayed and repeating calls, routines and seeded random numbers. Timed logs each event
 * with the frame it ran in, and the tests compare those frames or the order of events. Delays
 * count game time, which the time scale stretches or stops, while the frame count goes on
 * regardless.
 */
using System.Collections;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Tests.Core;

public class SchedulerTests
{
    /// <summary>
    /// The scheduler finds these methods by name. Steps can be started as a routine because it
    /// returns IEnumerator; Ping cannot.
    /// </summary>
    private sealed class Timed : Component
    {
        public List<(string What, long Frame)> Events = new();

        public void Ping() => Events.Add(("ping", Runtime.Time.FrameCount));

        public void Tick() => Events.Add(("tick", Runtime.Time.FrameCount));

        public IEnumerator Steps()
        {
            Events.Add(("step0", Runtime.Time.FrameCount));
            yield return Wait.Seconds(1f);
            Events.Add(("step1", Runtime.Time.FrameCount));
            yield return null;
            Events.Add(("step2", Runtime.Time.FrameCount));
        }
    }

    /// <summary>
    /// At scale 0.5 each 1/60 s frame adds 1/120 s of game time, so one game second takes 120
    /// frames; at 2 it takes 30.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 60)]
    [InlineData(0.5f, 120)]
    [InlineData(2.0f, 30)]
    public void Delayed_calls_and_routine_waits_follow_the_time_scale(float scale, int framesPerGameSecond)
    {
        var sim = new Sim();
        var t = sim.Add<Timed>();
        sim.Runtime.Time.TimeScale = scale;
        sim.Frames(1);
        var start = sim.Runtime.Time.FrameCount;
        t.Invoke(nameof(Timed.Ping), 1f);
        // Runs up to the first yield at once, which is why step0 carries the starting frame.
        t.StartRoutine(nameof(Timed.Steps));
        // The spare frames leave room for step2, which comes one frame after the wait ends.
        sim.Frames(framesPerGameSecond + 5);

        Assert.Equal(start, t.Events.Single(e => e.What == "step0").Frame);
        Assert.Equal(start + framesPerGameSecond, t.Events.Single(e => e.What == "ping").Frame);
        Assert.Equal(start + framesPerGameSecond, t.Events.Single(e => e.What == "step1").Frame);
        Assert.Equal(start + framesPerGameSecond + 1, t.Events.Single(e => e.What == "step2").Frame);
    }

    [Fact]
    public void At_time_scale_zero_nothing_timed_moves()
    {
        var sim = new Sim();
        var t = sim.Add<Timed>();
        sim.Frames(1);
        t.Invoke(nameof(Timed.Ping), 0.5f);
        t.StartRoutine(nameof(Timed.Steps));
        sim.Runtime.Time.TimeScale = 0f;
        var gameTime = sim.Runtime.Time.Now;
        sim.Frames(600);
        Assert.Equal(gameTime, sim.Runtime.Time.Now);
        // step0 was logged by StartRoutine itself; everything after it waits on game time, which
        // 600 frames have not moved.
        Assert.Equal(["step0"], t.Events.Select(e => e.What));

        sim.Runtime.Time.TimeScale = 1f;
        sim.Seconds(1.1);
        Assert.Equal(["step0", "ping", "step1", "step2"], t.Events.Select(e => e.What));
    }

    [Fact]
    public void Repeating_call_cancels_and_unknown_names_are_refused()
    {
        var sim = new Sim();
        var t = sim.Add<Timed>();
        sim.Frames(1);
        // Due at 0.5, 0.75 and 1.0 s, so three ticks fall within 1.01 s and the next would be at
        // 1.25.
        t.InvokeRepeating(nameof(Timed.Tick), 0.5f, 0.25f);
        sim.Seconds(1.01);
        Assert.Equal(3, t.Events.Count(e => e.What == "tick"));
        Assert.True(t.IsInvoking(nameof(Timed.Tick)));
        t.CancelInvoke(nameof(Timed.Tick));
        sim.Seconds(1);
        Assert.Equal(3, t.Events.Count(e => e.What == "tick"));
        // A bad name throws at the call itself, not when the delay runs out.
        Assert.Throws<InvalidOperationException>(() => t.Invoke("NoSuchMethod", 1f));
        Assert.Throws<InvalidOperationException>(() => t.StartRoutine("Ping"));
    }

    [Fact]
    public void Calls_due_together_run_in_due_order_then_in_the_order_asked()
    {
        var sim = new Sim();
        var t = sim.Add<Timed>();
        sim.Frames(1);
        t.Invoke(nameof(Timed.Tick), 0.1f);
        t.Invoke(nameof(Timed.Ping), 0.05f);
        t.Invoke(nameof(Timed.Tick), 0.05f);
        // One long tick passes all three due times. The call asked for first is due last, at 0.1,
        // and the two due at 0.05 keep the order they were asked in.
        sim.Runtime.Tick(0.11);
        Assert.Equal(["ping", "tick", "tick"], t.Events.Select(e => e.What));
    }

    [Fact]
    public void Seeded_randomness_repeats_and_keeps_its_ranges()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var x = a.Range(0, 3);
            Assert.Equal(x, b.Range(0, 3));
            seen.Add(x);
            var f = a.Range(2f, 3f);
            // The result is not needed, but b must draw as often as a or the two sequences drift
            // apart.
            b.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
        }

        // The upper bound of the integer range is left out, so 3 never appears; an empty range
        // such as (5, 5) gives its lower bound.
        Assert.Equal([0, 1, 2], seen.Order());
        Assert.Equal(5, a.Range(5, 5));
    }
}
