/*
 * Checks what a derby arena looks like as it starts: the countdown, the opponents and their
 * panels, the surface, and the first chase order. DerbyRun.Start has already stepped one frame
 * when it returns, so set-up can be checked at once, while timed behaviour is reached by stepping
 * further. Times are tested on both sides of the expected moment, to catch an event that comes
 * early as well as one that comes late.
 */
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Modes.Derby;

namespace Stuntfall.Game.Tests.Modes.Derby;

[Collection("headless")]
public class DerbyStartTests
{
    [Fact]
    public void The_countdown_counts_three_two_one_start_and_lets_the_cars_go_at_four_seconds()
    {
        var run = DerbyRun.Start(2);
        var seen = new List<(double, string)>();
        var heldAt3 = false;
        // The condition doubles as a probe that samples the scene as it runs: it notes the time
        // whenever the text changes and ends the run only after 5.1 s, when the START message
        // should have gone.
        run.Until(
            () =>
            {
                var t = run.Rt.Time.Now;
                if (seen.Count == 0 || seen[^1].Item2 != run.Text("StartRaceText"))
                {
                    seen.Add((t, run.Text("StartRaceText")));
                }

                // Looks at the last moments before the four-second release; the latest sample in
                // this window decides, and the car must still refuse input then.
                if (t is > 3.9 and < 3.95)
                {
                    heldAt3 = !run.Manager.Player!.GetComponent<VehicleController>()!.AcceptsInput;
                }

                return t > 5.1;
            },
            6);

        Assert.Equal(["", " 3 ", " 2 ", " 1 ", " START ", "  "], seen.Select(s => s.Item2));
        for (var i = 1; i < seen.Count; i++)
        {
            // Entry 0 is the empty text at the start, so the index is also the due second: 3
            // appears at 1 s, START at 4 s and the blank at 5 s, each at most 0.05 s late.
            Assert.InRange(seen[i].Item1, i, i + 0.05);
        }

        Assert.True(heldAt3);
        Assert.True(run.Manager.Player!.GetComponent<VehicleController>()!.AcceptsInput);
        Assert.Equal(RigidbodyConstraints.None, run.Manager.Player.GetComponent<Rigidbody>()!.Constraints);
        Assert.True(run.Opponent(0).GetComponent<VehicleController>()!.AcceptsInput);
        Assert.True(run.Active("DriveControls"));
    }

    [Fact]
    public void Three_opponents_are_named_in_order_with_their_panels_and_counted()
    {
        var run = DerbyRun.Start(2);
        Assert.Equal("3", run.Text("CarsLeftText"));
        Assert.Equal("2", run.Text("ChancesLeftText"));
        for (var i = 0; i < 3; i++)
        {
            var car = run.Get("opponent Car" + i);
            Assert.Equal("opponent", car.Tag);
            // Panel and car are paired by index. The panel must follow its own car and share its
            // health image, or damage would show over another opponent.
            Assert.Same(car.Transform, run.Get<FollowTarget>("PositionPanel " + i).target);
            Assert.Same(run.Get<FollowTarget>("PositionPanel " + i).HealthImage, car.GetComponent<aiDerbyScript>()!.healthImage);

            // The opponents start below full health, and their bars say so from the first frame.
            Assert.Equal(DerbyCars.OpponentHealth / 100f, car.GetComponent<aiDerbyScript>()!.healthImage!.FillAmount, 3);
            var ai = car.GetComponent<AiDriver>()!;
            Assert.True(ai.Derby);
            Assert.Equal(run.Manager.Record.Aispeed, ai.MaxSpeed);
            Assert.Same(run.Manager.Record.waypoints[i], ai.Waypoints);
        }

        // Three opponents take the numbers 0 to 2, so a car numbered 3 would mean one too many.
        Assert.Null(run.Rt.FindByName("opponent Car3"));
        Assert.Equal("Player", run.Manager.Player!.Name);
        Assert.False(run.Active("DriveControls"));
        // The logged number is the arena index less one, so arena 2 reports 1.
        Assert.Contains("Deby level number 1 started", run.Rt.Analytics.Events.Select(e => e.Text));
    }

    [Fact]
    public void Level_0_reports_level_minus_one_and_re_dresses_the_surface_it_names()
    {
        var run = DerbyRun.Start(0);
        var m = run.Manager;
        Assert.Contains("Deby level number -1 started", run.Rt.Analytics.Events.Select(e => e.Text));
        Assert.Same(m.enviornmentMaterial[m.SurfaceChoice], m.enviornmentMeshRenderer[m.Record.enviornmentno].Material);
        // Collisions between the two car layers must not be ignored, since derby damage depends on
        // cars touching.
        Assert.False(PhysicsWorld.GetIgnoreLayerCollision(DerbyModeIGM.CarLayer, DerbyModeIGM.OtherCarLayer));
    }

    [Fact]
    public void Two_seconds_in_exactly_one_opponent_is_ordered_to_chase()
    {
        var run = DerbyRun.Start(3);
        // Counts afresh on each call, so the same function serves before and after the order.
        int Chasing() => run.Manager.AICar.Count(o => o.GetComponent<AiDriver>()!.Mode == AiDriveMode.ChasePlayer);
        // The order is due at two seconds; with the frame run by Start, these steps look at about
        // 1.97 s and 2.07 s.
        run.Seconds(1.95);
        Assert.Equal(0, Chasing());
        run.Seconds(0.1);
        Assert.Equal(1, Chasing());
    }
}
