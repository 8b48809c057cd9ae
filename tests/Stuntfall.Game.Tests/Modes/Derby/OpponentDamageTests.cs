/*
 * Checks how an opponent loses health, burns, is wrecked, falls into pits and takes or gives up a
 * chase. The Opponent helper supplies a car with round numbers, Strike delivers a single hit, and
 * Pusher keeps up a touch from the physics step, so contact needs no driving. The scene's own
 * clock and manager still run, which is why tests of chasing first step past the opening order and
 * clear its result.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Modes.Derby;

namespace Stuntfall.Game.Tests.Modes.Derby;

/// <summary>An opponent against the player's car, in the real scene; the player's touches are handed to it directly.</summary>
[Collection("headless")]
public class OpponentDamageTests
{
    /// <summary>
    /// The limit itself does no harm: speed 6 leaves 100, while 6.01 takes off the 10 set by the
    /// Opponent helper.
    /// </summary>
    [Theory]
    [InlineData(6f, 100)]
    [InlineData(6.01f, 90)]
    public void A_strike_must_be_faster_than_six_to_hurt(float speed, int health)
    {
        var (run, o) = Opponent();
        Strike(run, o, speed);
        Assert.Equal(health, o.Health);
        Assert.Equal(health / 100f, o.healthImage!.FillAmount, 3);
    }

    [Fact]
    public void Ten_hard_strikes_set_it_burning_and_a_gentle_touch_then_wrecks_it()
    {
        var (run, o) = Opponent();
        for (var i = 0; i < 10; i++)
        {
            Strike(run, o, 7f);
            // Smoke belongs to health 21 to 40 only. Strikes six and seven leave 40 and 30 and
            // show it; the eighth leaves 20 and it goes off again.
            Assert.Equal(o.Health is >= 21 and <= 40, o.Smoke!.ActiveSelf);
        }

        Assert.Equal(0, o.Health);
        Assert.True(o.fireSmoke!.ActiveSelf);
        // Running out of health sets the car alight but does not wreck it; that takes a further
        // touch, for which even speed 0.5 will do.
        Assert.False(o.vehicleDestroyed);

        Strike(run, o, 0.5f);
        Assert.True(o.vehicleDestroyed);
        Assert.Equal("Untagged", o.Tag);
        Assert.False(o.GetComponent<VehicleController>()!.Enabled);
        Assert.True(o.SmokeBlast!.ActiveSelf);
        Assert.All(o.wheelModels, w => Assert.NotNull(w!.GameObject.GetComponent<Rigidbody>()));
        Assert.Equal("Opponent Destroyed", run.Text("StartRaceText"));
        Assert.Equal(DerbyModeIGM.MessageFontSize, run.Get<Engine.UI.UiText>("StartRaceText").FontSize);
        Assert.Equal("2", run.Text("CarsLeftText"));
        Assert.DoesNotContain(o.GameObject, run.Manager.AICar);

        // Hitting the wreck again must not count it twice, so the number of cars left stays at 2.
        Strike(run, o, 9f);
        Assert.Equal("2", run.Text("CarsLeftText"));
    }

    [Fact]
    public void Keeping_up_a_push_costs_ten_every_two_point_nine_seconds_and_a_fresh_touch_waits_four_point_nine()
    {
        var (run, o) = Opponent();
        // The pusher touches at speed 1, well under the striking limit, so the loss measured here
        // comes from pushing alone.
        var pusher = run.Manager.Player!.AddComponent<Pusher>();
        pusher.target = o;
        run.Seconds(2.85);
        Assert.Equal(100, o.Health);
        // Crosses the first 2.9 s mark, at 2.95 s. The next step ends at 5.85 s, just past the
        // second mark at 5.8 s.
        run.Seconds(0.1);
        Assert.Equal(90, o.Health);
        run.Seconds(2.9);
        Assert.Equal(80, o.Health);
        Assert.True(o.Pushing);

        pusher.pushing = false;
        run.Seconds(0.5);
        pusher.pushing = true;
        // After the break the wait is longer: nothing by 4.85 s, and ten more gone by 4.95 s.
        run.Seconds(4.85);
        Assert.Equal(80, o.Health);
        run.Seconds(0.1);
        Assert.Equal(70, o.Health);
    }

    [Theory]
    [InlineData(2.0, true)]
    [InlineData(4.0, false)]
    public void Shoved_into_a_pit_inside_the_push_window_it_is_wrecked_and_later_it_is_put_back(double afterTouch, bool wrecked)
    {
        var (run, o) = Opponent();
        run.PastCountdown();
        var pusher = run.Manager.Player!.AddComponent<Pusher>();
        pusher.target = o;
        // A few frames let the touch register before the release, and the time to the pit is
        // counted from there.
        run.Frames(3);
        pusher.pushing = false;
        run.Seconds(afterTouch);
        var health = o.Health;
        // Read before the move, because the car should be put back at the waypoint it was heading
        // for at that moment.
        var heading = o.Driver!.CurrentWaypoint;
        o.Transform.Position = run.Pit().Transform.Position;
        run.Frames(3);

        Assert.Equal(wrecked, o.vehicleDestroyed);
        Assert.Equal(wrecked ? "2" : "3", run.Text("CarsLeftText"));
        if (!wrecked)
        {
            var at = o.Driver!.Waypoints![heading].Position;
            Assert.True(Vector3.Distance(at, o.Transform.Position) < 1f, $"put back at {o.Transform.Position}, its waypoint is at {at}");
            Assert.Equal(health, o.Health);
        }
    }

    [Fact]
    public void A_chaser_that_touches_the_player_goes_back_to_its_route_and_a_new_order_follows_two_seconds_later()
    {
        var (run, o) = Opponent();
        // Goes past the order given at two seconds. The loop then sends the cars back to their
        // routes, so a chaser counted later can come only from a new order.
        run.Seconds(2.5);
        foreach (var car in run.Manager.AICar)
        {
            car.GetComponent<AiDriver>()!.Mode = AiDriveMode.FollowWaypoints;
        }

        o.Driver!.Mode = AiDriveMode.ChasePlayer;
        // Too slow to cost health, so the check shows that touching the player is enough to end
        // the chase.
        Strike(run, o, 0.5f);
        Assert.Equal(AiDriveMode.FollowWaypoints, o.Driver.Mode);
        Assert.Equal(100, o.Health);
        run.Seconds(1.95);
        Assert.Equal(0, Chasers(run));
        run.Seconds(0.1);
        Assert.Equal(1, Chasers(run));
    }

    [Fact]
    public void Leaving_a_pickup_gives_up_the_chase_at_speed_twenty_and_each_exit_brings_an_order()
    {
        var (run, o) = Opponent();
        run.Seconds(2.5);
        foreach (var car in run.Manager.AICar)
        {
            car.GetComponent<AiDriver>()!.Mode = AiDriveMode.FollowWaypoints;
        }

        o.Driver!.Mode = AiDriveMode.ChasePlayer;
        for (var i = 0; i < 2; i++)
        {
            // The pickup is put on top of the car and then destroyed, which the car must treat as
            // leaving it. Doing so twice gives two exits.
            var pickup = run.Rt.Instantiate(run.Manager.healthobject!, o.Transform.Position, Quaternion.Identity);
            run.Frames(2);
            run.Rt.Destroy(pickup);
            run.Frames(2);
        }

        Assert.Equal(AiDriveMode.FollowWaypoints, o.Driver.Mode);
        Assert.Equal(aiDerbyScript.GiveUpSpeed, o.Driver.MaxSpeed);
        Assert.False(o.canChasePlayer);
        Assert.True(run.Manager.IsInvoking("chasePlayer"));
        run.Seconds(2.05);
        // Two orders are due, and random picks may fall on the same car, so either one or two
        // chasers is right.
        Assert.InRange(Chasers(run), 1, 2);
    }

    [Fact]
    public void The_health_panel_goes_the_frame_after_its_car()
    {
        var (run, o) = Opponent();
        o.Health = 0;
        Strike(run, o, 1f);
        var panel = run.Get("PositionPanel 0");
        Assert.True(run.Until(() => o.GameObject.IsDestroyed, 5.2));
        // The car was wrecked in the first frames, so it should vanish about five seconds into the
        // scene. Its panel is still there in that frame and gone in the next.
        Assert.InRange(run.Rt.Time.Now, 5f, 5.2f);
        Assert.False(panel.IsDestroyed);
        run.Frames(1);
        Assert.True(panel.IsDestroyed);
    }

    private static int Chasers(DerbyRun run) => run.Manager.AICar.Count(c => c.GetComponent<AiDriver>()!.Mode == AiDriveMode.ChasePlayer);

    /// <summary>Opponent 0 of the pit arena with the opponents' default health and damage.</summary>
    private static (DerbyRun Run, aiDerbyScript Opponent) Opponent()
    {
        var run = DerbyRun.Start(2);
        var o = run.Opponent(0);
        // Opponents start below full health, so health, bar and damage per hit are set here to
        // make sums such as 100 less 10 hold whatever the game's own values are.
        o.Health = 100;
        o.healthImage!.FillAmount = 1f;
        o.DecreasingValue = 10;
        return (run, o);
    }

    /// <summary>
    /// Calls the hit handler directly with a chosen speed, so a test can sit exactly on a limit
    /// that a real collision would hardly meet.
    /// </summary>
    private static void Strike(DerbyRun run, aiDerbyScript o, float speed)
    {
        var car = run.Manager.Player!;
        o.Hit(car.GetComponent<BoxCollider>()!, car.GetComponent<Rigidbody>(), speed, o.Transform.Position);
    }

    /// <summary>Holds the player's car against an opponent: one touch every physics step while pushing.</summary>
    private sealed class Pusher : Component
    {
        public aiDerbyScript? target;
        public bool pushing = true;
        private bool _was;

        /// <summary>
        /// Touching is repeated for as long as the push lasts, but Released goes out only on the
        /// first step after it ends; _was remembers the previous step to find that change.
        /// </summary>
        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>();
            if (pushing)
            {
                target!.Touching(body, 1f, target.Transform.Position);
            }
            else if (_was)
            {
                target!.Released(body);
            }

            _was = pushing;
        }
    }
}
