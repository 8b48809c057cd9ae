/*
 * Each test adds one interface behaviour to a fresh rig, steps it by frames or seconds, and reads
 * the state it leaves. The rig is an instance field, and xUnit makes a new instance for each test,
 * so clocks and time scales do not leak between them. Time limits are checked from both sides,
 * with up to a frame or so of slack because changes can only show on a frame.
 */
using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Effects;

namespace Stuntfall.Game.Tests.Effects;

/// <summary>Button sequences, spinners, self-hiding elements, hidden controls, the countdown and the anchor fitting.</summary>
public class InterfaceBehaviourTests
{
    private readonly Sim _rig = new();

    /// <summary>
    /// Makes one switched-off animator per wait and lists both in the same order, so an enabled
    /// animator can only be one the handler has switched on.
    /// </summary>
    private PauseAnimationHandler Sequence(bool ignore, params float[] waits)
    {
        var animators = waits.Select((_, i) => _rig.Add<Animator>(a => a.Enabled = false, "button " + i)).ToList();
        return _rig.Add<PauseAnimationHandler>(h =>
        {
            h.ignoreAnim = ignore;
            h.buttons.AddRange(animators);
            h.time_buttons.AddRange(waits);
        });
    }

    private static int On(PauseAnimationHandler h) => h.buttons.Count(a => a.Enabled);

    [Fact]
    public void Button_animations_come_on_one_by_one_after_each_ones_wait()
    {
        var h = Sequence(false, 0.2f, 0.2f, 0.2f);
        var seen = new List<(double Time, int On)>();
        for (var i = 0; i < 40; i++)
        {
            _rig.Frames(1);
            seen.Add((_rig.Runtime.Time.Now, On(h)));
        }

        // Asks for at least n, so a frame that switches on two buttons counts for both. First
        // throws if the count is never reached within the 40 frames.
        double FirstAt(int n) => seen.First(s => s.On >= n).Time;
        // The first button comes on without a wait, which puts the second at 0.2 s and the third
        // at 0.4 s.
        Assert.InRange(FirstAt(1), 0, 1.5 * Sim.Frame);
        Assert.InRange(FirstAt(2), 0.2, 0.2 + 1.5 * Sim.Frame);
        Assert.InRange(FirstAt(3), 0.4, 0.4 + 1.5 * Sim.Frame);
        Assert.Equal(3, h.counter);
    }

    [Fact]
    public void An_ignored_sequence_switches_nothing_on()
    {
        var h = Sequence(true, 0.1f, 0.1f);
        _rig.Seconds(1);
        Assert.Equal(0, On(h));
    }

    [Fact]
    public void A_sequence_stands_still_at_time_scale_zero_and_goes_on_where_it_stopped_when_its_panel_comes_back()
    {
        var h = Sequence(false, 0.2f, 0.2f, 0.2f);
        // Two frames bring on the first button. Two seconds at scale zero add none, 0.25 s at full
        // scale passes the next 0.2 s wait, and the half second with the panel inactive adds none
        // again.
        _rig.Frames(2);
        _rig.Runtime.Time.TimeScale = 0f;
        _rig.Seconds(2);
        Assert.Equal(1, On(h));

        _rig.Runtime.Time.TimeScale = 1f;
        _rig.Seconds(0.25);
        Assert.Equal(2, On(h));
        h.GameObject.SetActive(false);
        _rig.Seconds(0.5);
        Assert.Equal(2, On(h));
        h.GameObject.SetActive(true);
        _rig.Seconds(1);
        Assert.Equal(3, On(h));
    }

    [Theory]
    [InlineData(true, 60f)]
    [InlineData(false, 0f)]
    public void A_spinner_turns_forward_at_120_degrees_a_second_while_it_rotates(bool rotate, float degrees)
    {
        var spin = _rig.Add<UIrotate>(r => r.rotate = rotate);
        // 120 degrees a second for 0.5 s makes 60 degrees; with rotate off the angle stays 0.
        _rig.Seconds(0.5);
        Assert.True(Turn.Same(MathX.Euler(0, 0, degrees), spin.Transform.LocalRotation, 1.5f));
    }

    [Fact]
    public void A_self_hiding_element_goes_three_seconds_after_it_starts()
    {
        var hint = _rig.Add<disablebtn>();
        // The two steps end at 2.95 s and 3.05 s, either side of the three-second limit.
        _rig.Seconds(2.95);
        Assert.True(hint.GameObject.ActiveSelf);
        _rig.Seconds(0.1);
        Assert.False(hint.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hidden_control_groups_turn_invisible_but_stay_in_place()
    {
        var joystick = _rig.Add<UiGroup>(name: "joystick");
        var pads = _rig.Add<UiGroup>(name: "controls");
        _rig.Add<disablecontrols>(d =>
        {
            d.joystick = joystick;
            d.controls = pads;
        });
        _rig.Frames(1);
        Assert.Equal(0f, joystick.Alpha);
        Assert.Equal(0f, pads.Alpha);
        // Invisible must come from alpha alone: the objects themselves have to remain active.
        Assert.True(joystick.GameObject.ActiveSelf && pads.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_countdown_stops_on_the_first_frame_past_its_time_and_a_reset_starts_it_again()
    {
        var timer = _rig.Add<attoon>(t => t.timeToWait = 2f);
        // The timer is already armed and loaded with timeToWait once it has been added, before any
        // frame is stepped.
        Assert.True(timer.checkTime);
        Assert.Equal(2f, timer.currentWaitTime);
        var frames = 0;
        // The cap of 600 frames ends the loop if the timer never stops, and the range check below
        // then fails instead of the test hanging.
        while (timer.checkTime && frames < 600)
        {
            _rig.Frames(1);
            frames++;
        }

        Assert.InRange(frames * Sim.Frame, 2.0, 2.0 + Sim.Frame);
        // The timer stops only once it is below zero and keeps that remainder; it is not set back
        // to 0.
        Assert.True(timer.currentWaitTime < 0f);

        timer.ResetTimer();
        Assert.Equal(2f, timer.currentWaitTime);
        _rig.Seconds(1);
        Assert.True(timer.checkTime);
        Assert.InRange(timer.currentWaitTime, 0.98f, 1.02f);
    }

    [Fact]
    public void Anchor_fitting_turns_margins_into_anchors_and_leaves_an_element_outside_a_layout_alone()
    {
        var canvas = _rig.Add<Canvas>(name: "canvas");
        var parent = _rig.Add<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 400)), "parent", canvas.GameObject);
        var child = _rig.Add<UiRect>(r =>
        {
            // The parent is 1000 by 400, so the anchor lies at (100, 40) and the offsets put the
            // edges at 50 and 150 across, 20 and 60 up. Divided by the parent's size, these are
            // the expected anchors: 50/1000 and 20/400 give 0.05, 150/1000 and 60/400 give 0.15.
            // With the margins moved into the anchors, both offsets become zero.
            r.AnchorMin = r.AnchorMax = new Vector2(0.1f, 0.1f);
            r.OffsetMin = new Vector2(-50, -20);
            r.OffsetMax = new Vector2(50, 20);
        }, "child", parent.GameObject);
        // Added without a parent, so it has no surrounding size to turn its margins into fractions
        // of; its offsets and anchors must come through the call unchanged.
        var loose = _rig.Add<UiRect>(r => r.OffsetMin = new Vector2(-30, -30), "loose");

        var tool = parent.GameObject.AddComponent<VeltoUiAnchor>();
        tool.OnDrawGizmos();
        tool.setanchors(loose.GameObject);

        Assert.Equal(0.05f, child.AnchorMin.X, 4);
        Assert.Equal(0.05f, child.AnchorMin.Y, 4);
        Assert.Equal(0.15f, child.AnchorMax.X, 4);
        Assert.Equal(0.15f, child.AnchorMax.Y, 4);
        Assert.Equal(Vector2.Zero, child.OffsetMin);
        Assert.Equal(Vector2.Zero, child.OffsetMax);
        Assert.Equal(new Vector2(-30, -30), loose.OffsetMin);
        Assert.Equal(new Vector2(0.5f, 0.5f), loose.AnchorMin);
    }
}
