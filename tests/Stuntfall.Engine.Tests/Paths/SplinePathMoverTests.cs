/*
 * Sends a SplinePathMover round a square of four points and checks the order of points reached,
 * its speed, pausing, the end of an open path and a stopped clock. Run builds the mover with its
 * own Sim and hooks a list to PointReached before time starts, so the list holds the index of each
 * point passed. Tests then advance the Sim and compare that list and the mover's position with
 * what speed times time allows.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Paths;

namespace Stuntfall.Engine.Tests.Paths;

public class SplinePathMoverTests
{
    /// <summary>
    /// The sides are 10 long, so at the default speed of 5 a side takes about two seconds.
    /// </summary>
    private static readonly Vector3[] Square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];

    private static (Sim Sim, SplinePathMover Mover, List<int> Reached) Run(bool loop, float speed = 5f)
    {
        var sim = new Sim();
        var mover = sim.Add<SplinePathMover>(name: "mover");
        mover.Points.AddRange(Square);
        mover.Loop = loop;
        mover.Speed = speed;
        var reached = new List<int>();
        mover.PointReached += reached.Add;
        return (sim, mover, reached);
    }

    [Fact]
    public void A_loop_passes_every_point_in_order_and_comes_round_again()
    {
        var (sim, _, reached) = Run(loop: true, speed: 10f);
        sim.Seconds(10);

        // The curve through the square's corners is a little longer than its 40 m: 100 m make two full rounds and more.
        Assert.True(reached.Count >= 8, string.Join(",", reached));
        // Point 0 is where the mover starts, so it is first reported when the loop closes, after
        // 3.
        Assert.Equal([1, 2, 3, 0, 1, 2, 3, 0], reached.Take(8));
    }

    [Fact]
    public void It_keeps_a_steady_speed_along_the_curve()
    {
        var (sim, mover, _) = Run(loop: true, speed: 6f);
        sim.Frames(1);
        var last = mover.Transform.Position;
        var travelled = 0f;
        for (var i = 0; i < 300; i++)
        {
            sim.Frames(1);
            var now = mover.Transform.Position;
            var step = Vector3.Distance(now, last);
            // Speed 6 at 60 frames a second is 0.1 a frame, and 300 frames make 30. A mover that
            // stepped evenly in the curve's parameter instead of its length would speed up and
            // slow down between points.
            Assert.InRange(step, 6f / 60f * 0.9f, 6f / 60f * 1.1f);
            travelled += step;
            last = now;
        }

        Assert.InRange(travelled, 30f * 0.97f, 30f * 1.03f);
    }

    [Fact]
    public void Pause_holds_it_where_it_stands_and_resume_goes_on_from_there()
    {
        var (sim, mover, reached) = Run(loop: true);
        // One second covers about 5, half of the first side, so no point has been reached. Two
        // more seconds bring it to about 15, past point 1 but short of point 2.
        sim.Seconds(1);
        mover.Pause();
        var held = mover.Transform.Position;
        sim.Seconds(3);
        Assert.True(mover.Paused);
        Assert.Equal(held, mover.Transform.Position);
        Assert.Empty(reached);

        mover.Resume();
        sim.Seconds(2);
        Assert.Equal([1], reached);
        Assert.True(Vector3.Distance(held, mover.Transform.Position) > 5f);
    }

    [Fact]
    public void Pausing_when_a_point_is_reached_stops_on_that_point()
    {
        var (sim, mover, _) = Run(loop: true);
        // The handler pauses from inside the event. A frame covers about 0.083, far more than the
        // 0.001 allowed below, so the mover must stop on the point itself and not at the end of
        // that frame's travel.
        mover.PointReached += i =>
        {
            if (i == 2)
            {
                mover.Pause();
            }
        };
        sim.Seconds(8);
        Assert.True(mover.Paused);
        Assert.True(Vector3.Distance(Square[2], mover.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void An_open_path_ends_on_its_last_point_facing_the_way_it_came()
    {
        var (sim, mover, reached) = Run(loop: false);
        sim.Seconds(12);
        Assert.True(mover.Finished);
        Assert.Equal([1, 2, 3], reached);
        Assert.True(Vector3.Distance(Square[3], mover.Transform.Position) < 1e-3f);
        // The last side runs from (10, 0, 10) to (0, 0, 10), so the mover arrives heading along
        // negative X.
        Assert.True(Vector3.Dot(mover.Transform.Forward, -Vector3.UnitX) > 0.9f);
    }

    [Fact]
    public void At_time_scale_zero_it_stands_still()
    {
        var (sim, mover, _) = Run(loop: true);
        sim.Seconds(1);
        var held = mover.Transform.Position;
        sim.Runtime.Time.TimeScale = 0f;
        sim.Seconds(2);
        Assert.Equal(held, mover.Transform.Position);
    }
}
