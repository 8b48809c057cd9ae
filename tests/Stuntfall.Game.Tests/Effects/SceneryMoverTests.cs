/*
 * Each test puts one scenery behaviour on a fresh rig, steps game time, and compares position,
 * rotation, texture offset or enabled state with values worked out from its speed. The helpers
 * Point, Balloon, Container and Surface build the objects, filling in the fields a behaviour needs
 * as it is added. Several tests also change the time scale or repeat a call midway, to show which
 * clock a wait follows and what a second call does to it.
 */
using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Paths;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Effects;

namespace Stuntfall.Game.Tests.Effects;

/// <summary>Balloons, the stopping container, turning props, the scrolling texture and the animation switch.</summary>
public class SceneryMoverTests
{
    private readonly Sim _rig = new();

    /// <summary>
    /// The Animator is only there to give the object a component; callers use just its transform.
    /// </summary>
    private Transform Point(string name, Vector3 at) => _rig.Add<Animator>(a => a.Transform.Position = at, name).Transform;

    /// <summary>
    /// Starts the balloon midway, 5 units from either end, so its first leg is half as long as the
    /// later ones.
    /// </summary>
    private BallonAnima Balloon(float speed)
    {
        var low = Point("Target1", Vector3.Zero);
        var high = Point("Target2", new Vector3(0, 10, 0));
        return _rig.Add<BallonAnima>(b =>
        {
            b.Target1 = low;
            b.Target2 = high;
            b.speed = speed;
            b.Transform.Position = new Vector3(0, 5, 0);
        });
    }

    [Fact]
    public void A_balloon_shuttles_between_its_points_at_a_steady_speed()
    {
        var b = Balloon(5f);
        var heights = new List<(double Time, float Y, int Heading)>();
        // Six seconds take in the turns at about 1, 3 and 5 s that are looked up below.
        for (var i = 0; i < 60 * 6; i++)
        {
            _rig.Frames(1);
            heights.Add((_rig.Runtime.Time.Now, b.Transform.Position.Y, b.counter));
        }

        // It turns round on the frame it arrives: at 0 after 1 s, at 10 two seconds later, at 0 again two after that.
        double Turned(int heading, double after) => heights.First(h => h.Time > after && h.Heading == heading).Time;
        // The counter reads 2 once the balloon has turned at the bottom and 1 once it has turned
        // at the top. Each search starts after the turn before it, so an earlier stretch with the
        // same heading is not found again.
        var bottom = Turned(2, 0);
        var top = Turned(1, bottom);
        Assert.InRange(bottom, 1.0 - 1e-6, 1.0 + 1.5 * Sim.Frame);
        // The turning frame moves both ways, so each leg after the first ends up to a frame early.
        Assert.InRange(top - bottom, 2.0 - 1.5 * Sim.Frame, 2.0 + Sim.Frame / 2);
        Assert.InRange(Turned(2, top) - top, 2.0 - 1.5 * Sim.Frame, 2.0 + Sim.Frame / 2);
        Assert.InRange(heights.Min(h => h.Y), 0f, 0.1f);
        Assert.InRange(heights.Max(h => h.Y), 9.9f, 10f);
        // At speed 5 a frame covers at most 5/60, about 0.083, so a jump between the points would
        // show here even if the turning times were right.
        Assert.All(heights.Zip(heights.Skip(1)), p => Assert.InRange(MathF.Abs(p.Second.Y - p.First.Y), 0f, 5f / 60f + 1e-4f));
    }

    [Fact]
    public void A_balloon_with_no_speed_stays_put()
    {
        var b = Balloon(0f);
        _rig.Seconds(3);
        Assert.Equal(new Vector3(0, 5, 0), b.Transform.Position);
    }

    /// <summary>
    /// Both components sit on one object, where the stopper acts on the path mover beside it.
    /// </summary>
    private (SplinePathMover Path, ContainerMovement Stop) Container()
    {
        var path = _rig.Add<SplinePathMover>(p =>
        {
            p.Points.AddRange([Vector3.Zero, new Vector3(100, 0, 0), new Vector3(100, 0, 100), new Vector3(0, 0, 100)]);
            p.Speed = 4f;
        }, "container");
        var stop = path.GameObject.AddComponent<ContainerMovement>();
        return (path, stop);
    }

    [Fact]
    public void A_container_stops_for_five_seconds_of_game_time_then_goes_on()
    {
        var (path, stop) = Container();
        _rig.Seconds(1);
        stop.pauseContainer();
        var held = path.Transform.Position;
        // The position is still the same 4.9 s into the stop, and by 5.2 s the container has moved
        // on.
        _rig.Seconds(4.9);
        Assert.Equal(held, path.Transform.Position);
        _rig.Seconds(0.3);
        Assert.False(path.Paused);
        Assert.NotEqual(held, path.Transform.Position);
    }

    [Fact]
    public void A_stopped_container_stays_stopped_while_time_stands_still()
    {
        var (path, stop) = Container();
        stop.pauseContainer();
        _rig.Runtime.Time.TimeScale = 0f;
        // Eight seconds of frames at scale zero use up none of the wait, so a full five seconds of
        // game time are still needed afterwards.
        _rig.Seconds(8);
        Assert.True(path.Paused);
        _rig.Runtime.Time.TimeScale = 1f;
        _rig.Seconds(5.1);
        Assert.False(path.Paused);
    }

    [Fact]
    public void A_second_stop_during_the_wait_stops_at_once_and_each_wait_ends_in_a_resume()
    {
        var (path, stop) = Container();
        stop.pauseContainer();
        // The first stop's wait ends at 5 s, and the second stop at 3 s does not put that off, so
        // the container runs again at 5.1 s. The third stop then holds it, and the check at 6.1 s
        // comes before the second stop's wait would end at 8 s.
        _rig.Seconds(3);
        stop.pauseContainer();
        _rig.Seconds(2.1);
        Assert.False(path.Paused);
        stop.pauseContainer();
        _rig.Seconds(1);
        Assert.True(path.Paused);
    }

    [Fact]
    public void A_turning_prop_turns_backwards_about_its_forward_axis_by_default_and_a_wheel_about_its_right_axis()
    {
        var prop = _rig.Add<RoateObject>();
        var wheel = _rig.Add<WheelRotation>(w => w.speed = 20f, "wheel");
        // Nine seconds to reach -90 degrees means the prop's default is 10 degrees a second
        // backwards; the wheel at 20 a second reaches 180.
        _rig.Seconds(9);
        Assert.True(Turn.Same(MathX.Euler(0, 0, -90), prop.Transform.Rotation));
        Assert.True(Turn.Same(MathX.Euler(180, 0, 0), wheel.Transform.Rotation));
    }

    [Fact]
    public void The_flare_holder_tumbles_about_all_three_axes_at_once()
    {
        var holder = _rig.Add<RotateFlareHolder>();
        _rig.Seconds(1);
        var r = holder.Transform.Rotation;
        // A turn about a single one of these axes would leave that axis where it was, so all three
        // having moved rules that out.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            Assert.True(Vector3.Distance(Vector3.Transform(axis, r), axis) > 0.1f, $"the {axis} axis did not move");
        }
    }

    private MeshRenderer Surface() => _rig.Add<MeshRenderer>(r => r.Material = new Material("water") { Texture = "water" }, "water");

    [Fact]
    public void A_scrolling_texture_follows_the_clock_and_a_trigger_holds_it_until_the_next()
    {
        var water = Surface();
        var scroller = water.GameObject.AddComponent<textureMoving>();
        // The offset is 0.25 times the clock: 10 s gives 2.5.
        _rig.Seconds(10);
        Assert.Equal(2.5f, water.Material!.TextureOffset.X, 1);
        Assert.Equal(2.5f, water.Material.TextureOffset.Y, 1);

        scroller.DoActivateTrigger();
        var held = water.Material.TextureOffset;
        _rig.Seconds(4);
        Assert.Equal(held, water.Material.TextureOffset);

        // On release the offset jumps to where the clock stands, 14.1 s times 0.25, and does not
        // go on from the held 2.5.
        scroller.DoActivateTrigger();
        _rig.Seconds(0.1);
        Assert.Equal(14.1f * 0.25f, water.Material.TextureOffset.X, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_animation_events_hand_over_from_the_own_animation_to_the_next(bool first)
    {
        var next = _rig.Add<Animator>(a => a.Enabled = false, "next");
        var own = _rig.Add<Animator>(name: "own");
        // stop and stopa must have the same effect, so both cases share the checks. The next
        // animator is assigned first because either call switches it on.
        var change = own.GameObject.AddComponent<activeanim>();
        change.anim = next;
        if (first)
        {
            change.stop();
        }
        else
        {
            change.stopa();
        }

        Assert.False(own.Enabled);
        Assert.True(next.Enabled);
    }
}
