/*
 * Plays the derby scene through DerbyRun and checks what strikes, pickups and reset zones do to
 * the player's health, health bar, smoke, fire and chances. Strikes go straight into the player's
 * Hit method with a chosen collider and speed, while pickups and the pit are met by placing
 * objects on top of each other and stepping a few frames. Each test starts its own run and often
 * writes Health first, so the one event under test begins from a known value.
 */
using System.Numerics;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Modes.Derby;

namespace Stuntfall.Game.Tests.Modes.Derby;

/// <summary>The player's car against opponents, hazards, pickups and reset zones, in the real scene before the cars move.</summary>
[Collection("headless")]
public class PlayerDamageTests
{
    /// <summary>
    /// The limit is exclusive: a strike at exactly 2 leaves health at 100 and the crack panel
    /// hidden, while 2.01 costs ten and shows it.
    /// </summary>
    [Theory]
    [InlineData(2f, 100)]
    [InlineData(2.01f, 90)]
    public void A_strike_must_be_faster_than_two_to_hurt(float speed, int health)
    {
        var run = DerbyRun.Start(3);
        run.Player.Hit(OpponentBody(run), speed, run.Manager.Player!.Transform.Position);
        Assert.Equal(health, run.Player.Health);
        Assert.Equal(health < 100, run.Active("CrackPanel"));
    }

    [Fact]
    public void A_hazard_strike_hurts_like_an_opponent_strike()
    {
        var run = DerbyRun.Start(3);
        var spikes = run.Hazard().GetComponent<BoxCollider>()!;
        // Pins the tag before the hit, so a retagged hazard fails here and not as a puzzling
        // health value below.
        Assert.Equal("destructor", spikes.Tag);
        run.Player.Hit(spikes, 3f, spikes.Transform.Position);
        Assert.Equal(90, run.Player.Health);
    }

    /// <summary>
    /// The columns are health before and after, bar colour, smoke and fire. Smoke and fire replace
    /// each other: 50 - 10 = 40 shows smoke alone, 30 - 10 = 20 shows fire alone.
    /// </summary>
    [Theory]
    [InlineData(100, 90, "green", false, false)]
    [InlineData(70, 60, "yellow", false, false)]
    [InlineData(50, 40, "red", true, false)]
    [InlineData(30, 20, "red", false, true)]
    [InlineData(10, 0, "red", false, true)]
    public void Each_strike_costs_ten_and_moves_the_bar_and_smoke_through_their_stages(int before, int after, string band, bool smoke, bool fire)
    {
        var run = DerbyRun.Start(3);
        var p = run.Player;
        p.Health = before;
        // Health is written directly here, so the bar is given the matching colour too and the hit
        // starts from a consistent state.
        run.Manager.HealthImage!.Color = HealthBand.BarColor(before);
        p.Hit(OpponentBody(run), 3f, p.Transform.Position);
        Assert.Equal(after, p.Health);
        Assert.Equal(after / 100f, run.Manager.HealthImage.FillAmount, 3);
        Assert.Equal(Band(band), run.Manager.HealthImage.Color);
        Assert.Equal(smoke, p.Smoke!.ActiveSelf);
        Assert.Equal(fire, p.fireSmoke!.ActiveSelf);
        // Holds in the last row as well: 10 - 10 = 0 leaves the car whole and drivable, and it
        // takes a further strike to wreck it.
        Assert.False(p.vehicleDestroyed);
        Assert.True(p.GetComponent<VehicleController>()!.Enabled);
    }

    [Fact]
    public void The_next_strike_after_health_runs_out_wrecks_the_car_and_fails_the_level()
    {
        var run = DerbyRun.Start(3);
        var p = run.Player;
        p.Health = 0;
        p.Hit(OpponentBody(run), 3f, p.Transform.Position);
        Assert.True(p.vehicleDestroyed);
        Assert.Equal("Untagged", p.Tag);
        Assert.False(p.GetComponent<VehicleController>()!.Enabled);
        Assert.True(p.SmokeBlast!.ActiveSelf);
        // A wreck sheds its wheels: each wheel model must have gained a body of its own.
        Assert.All(p.wheelModels, w => Assert.NotNull(w!.GameObject.GetComponent<Rigidbody>()));
        Assert.Equal("Vehicle Destroyed", run.Text("StartRaceText"));
        Assert.True(run.Manager.GameFinished);
        Assert.Equal(1, run.Key("LvlFailedAdCallDB"));

        // The message and GameFinished come with the hit itself; the fail panel and the stopped
        // clock come later, within this wait.
        run.Seconds(1.55);
        Assert.True(run.Active("MissionFailPanel"));
        Assert.Equal(0f, run.Rt.Time.TimeScale);
    }

    /// <summary>
    /// The gain is capped: 50 + 40 = 90 and 0 + 40 = 40, but 80 + 40 stops at 100.
    /// </summary>
    [Theory]
    [InlineData(50, 90, "green", false, false)]
    [InlineData(0, 40, "red", true, false)]
    [InlineData(80, 100, "green", false, false)]
    public void A_pickup_gives_forty_up_to_a_hundred(int before, int after, string band, bool smoke, bool fire)
    {
        var run = DerbyRun.Start(3);
        var p = run.Player;
        p.Health = before;
        // Lights the fire for a starting health of 20 or less, so the row from 0 proves that the
        // pickup puts it out and brings the smoke back.
        p.fireSmoke!.SetActive(before <= 20);
        // Spawned on top of the car, so the pickup is collected by contact during the next frames
        // and not by a direct call.
        var pickup = run.Rt.Instantiate(run.Manager.healthobject!, p.Transform.Position, Quaternion.Identity);
        run.Frames(3);
        Assert.False(pickup.ActiveSelf);
        Assert.Equal(after, p.Health);
        Assert.Equal(Band(band), run.Manager.HealthImage!.Color);
        Assert.Equal(after / 100f, run.Manager.HealthImage.FillAmount, 3);
        Assert.Equal(smoke, p.Smoke!.ActiveSelf);
        Assert.Equal(fire, p.fireSmoke.ActiveSelf);
    }

    [Fact]
    public void The_crack_panel_stays_up_until_a_second_after_the_latest_of_two_hits()
    {
        var run = DerbyRun.Start(3);
        var body = OpponentBody(run);
        run.Player.Hit(body, 3f, Vector3.Zero);
        run.Seconds(0.5);
        run.Player.Hit(body, 3f, Vector3.Zero);
        // Now 1.45 s after the first hit and 0.95 s after the second. A panel timed from the first
        // hit would have gone at 1.0 s; the next 0.1 s passes the second hit's limit at 1.5 s.
        run.Seconds(0.95);
        Assert.True(run.Active("CrackPanel"));
        run.Seconds(0.1);
        Assert.False(run.Active("CrackPanel"));
    }

    [Fact]
    public void Two_chances_put_the_car_back_at_the_start_and_the_third_reset_zone_fails()
    {
        var run = DerbyRun.Start(2);
        var car = run.Manager.Player!;
        var start = run.Manager.Record.spawnPoint[0].Position;
        var pit = run.Pit().Transform.Position;
        // The text counts down to 0 while the game goes on, so a car showing 0 chances is still in
        // play until it meets the zone once more.
        foreach (var left in new[] { "1", "0" })
        {
            car.Transform.Position = pit;
            run.Frames(3);
            Assert.Equal(left, run.Text("ChancesLeftText"));
            Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.5f, $"the car is at {car.Transform.Position}, not back at the start");
            Assert.False(run.Manager.GameFinished);
        }

        car.Transform.Position = pit;
        run.Frames(3);
        Assert.Equal("Vehicle Destroyed", run.Text("StartRaceText"));
        Assert.True(run.Manager.GameFinished);
    }

    internal static Collider OpponentBody(DerbyRun run) => run.Opponent(0).GetComponent<BoxCollider>()!;

    /// <summary>
    /// Attribute arguments must be constants, so the rows name a colour and this turns the name
    /// into one. Names other than green and yellow give red.
    /// </summary>
    private static Engine.Core.Color Band(string name) => name switch
    {
        "green" => HealthBand.Green,
        "yellow" => HealthBand.Yellow,
        _ => HealthBand.Red,
    };
}
