/*
 * Checks the race rules by building the scene with RaceRun.Start under chosen stored values, then
 * reading the manager, the panels and the stored record. Tests about lights and movement step real
 * scene time, while those about points and unlocks call CheckPosition directly, whose first
 * argument of 0 gives a win. The finish-line test instead carries cars through the gate with
 * Cross, so the physics has to report them. Adverts appear only as stored keys: the race writes a
 * request, and a test writes the reward key itself to act as the watched video. The race picks
 * that key up on a later frame, so frames must be stepped after the write.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Modes.Race;

namespace Stuntfall.Game.Tests.Modes.Race;

/// <summary>The race controller's rules through the real scene: the lights, the clock, the finish, points and unlocks.</summary>
[Collection("headless")]
public class RaceModeTests
{
    [Fact]
    public void The_first_track_starts_with_the_layers_apart_the_clock_at_01_59_and_the_level_number_minus_one()
    {
        var run = RaceRun.Start(("CurrentLevel", 0));
        Assert.True(PhysicsWorld.GetIgnoreLayerCollision(RaceModeIGM.PlayerLayer, RaceModeIGM.OpponentLayer));
        Assert.Equal("01:59", run.Text("TimeShow"));
        Assert.Equal(Color.Green, run.Manager.TimeShow!.Color);
        // The number in the event is one below the stored track, so track 0 is reported as -1.
        Assert.Contains("Racing level number -1 started", run.Rt.Analytics.Events.Select(e => e.Text));
        Assert.Equal(run.Manager.LevlesScript[0].totalAICars, run.Manager.AICar.Length);
        Assert.False(run.Active("MissionFailPanel"));
        Assert.False(run.Active("loadingScreen"));

        // No air bag moment in a race: it stays folded away behind the driver.
        Assert.False(run.Manager.Player!.Transform.Find("airBag")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_busy_indicator_left_on_by_the_scene_before_goes_off_as_the_race_starts()
    {
        var run = RaceRun.Start(("CurrentLevel", 0));
        var first = run.Manager;
        run.Rt.Platform.ShowBusyIndicator();
        first.RestartLevel();
        // The restart takes some frames, so the wait ends only when a manager other than the first
        // one is found; checking earlier would look at the old scene.
        Assert.True(run.Until(() => run.Rt.FindObjectOfType<RaceModeIGM>() is { } m && m != first, 3));
        run.Frames(1);
        Assert.False(run.Rt.Platform.BusyIndicatorShown);
    }

    /// <summary>
    /// One row is above both ranges and the other below, and either must fall back to index 0 for
    /// the track and the car alike.
    /// </summary>
    [Theory]
    [InlineData(12, 9)]
    [InlineData(-1, -3)]
    public void A_stored_track_or_car_out_of_range_races_the_first_track_with_the_first_car(int level, int car)
    {
        var run = RaceRun.Start(("CurrentLevel", level), ("SelectedVehicle", car));
        Assert.Equal(0, run.Manager.currentLevel);
        // The top speed stands in for the car's identity: it has to equal the catalogue's figure
        // for car 0.
        Assert.Equal(Stuntfall.Game.Shared.CarCatalog.TopSpeedKmh(0), run.Manager.Player!.GetComponent<VehicleController>()!.TopSpeedKmh);
        Assert.Equal(run.Manager.LevlesScript[0].totalAICars, run.Manager.AICar.Length);
    }

    /// <summary>
    /// Each row samples the lights between two changes, so a small shift in timing does not matter.
    /// The panel is still hidden at 0.5 seconds, a lamp more is red at 2.7, 3.7 and 4.7, all are
    /// green at 5.7, and by 7.9 the panel has gone again.
    /// </summary>
    [Theory]
    [InlineData(0.5, false, "lamp_off", "lamp_off", "lamp_off")]
    [InlineData(1.2, true, "lamp_off", "lamp_off", "lamp_off")]
    [InlineData(2.7, true, "lamp_red", "lamp_off", "lamp_off")]
    [InlineData(3.7, true, "lamp_red", "lamp_red", "lamp_off")]
    [InlineData(4.7, true, "lamp_red", "lamp_red", "lamp_red")]
    [InlineData(5.7, true, "lamp_green", "lamp_green", "lamp_green")]
    [InlineData(7.9, false, "lamp_green", "lamp_green", "lamp_green")]
    public void The_start_lights_go_red_one_by_one_then_all_green(double at, bool panel, string first, string second, string third)
    {
        var run = RaceRun.Start(("CurrentLevel", 1));
        run.Seconds(at);
        var lamps = run.Manager.Lights;
        Assert.Equal(panel, run.Active("LightsPanel"));
        Assert.Equal([first, second, third], lamps.Take(3).Select(l => l.Sprite));
        // The fourth lamp never shows red in these samples: it stays off through the countdown and
        // turns green together with the others at 5.5 seconds.
        Assert.Equal(at > RaceRun.Green ? "lamp_green" : "lamp_off", lamps[3].Sprite);
        Assert.Equal(at > RaceRun.Green, run.Active("DriveControls"));
    }

    [Fact]
    public void The_cars_cannot_move_along_z_until_green_and_race_after()
    {
        var run = RaceRun.Start(("CurrentLevel", 0));
        var car = run.Manager.Player!.Transform;
        var rival = run.Manager.AICar[0].Transform;
        var (z0, r0) = (car.Position.Z, rival.Position.Z);
        run.Rt.Input.SetAction(GameAction.Accelerate, true);
        // The throttle is held from the start but 5.3 seconds is still short of green, so any
        // travel here would mean the hold on the cars had failed.
        run.Seconds(5.3);
        // The bodies' centres are held; the cars only settle on their springs about them.
        Assert.Equal(z0, car.Position.Z, 0.05f);
        Assert.Equal(r0, rival.Position.Z, 0.05f);
        // This reaches about 7.3 seconds, leaving some 1.8 seconds after green for each car to
        // cover more than 3 units.
        run.Seconds(2);
        Assert.True(car.Position.Z > z0 + 3f, $"the car stayed at {car.Position}");
        Assert.True(rival.Position.Z > r0 + 3f, $"the opponent stayed at {rival.Position}");
    }

    /// <summary>
    /// The number is how many opponents cross before the player: with 0 the player wins, with 1 or
    /// 2 the player loses.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_player_wins_only_by_crossing_the_line_first(int ahead)
    {
        var run = RaceRun.Start(("CurrentLevel", 0));
        run.Seconds(RaceRun.Green + 0.5);
        var m = run.Manager;
        for (var i = 0; i < ahead; i++)
        {
            Cross(run, m.AICar[i]);
            // Crossing the line takes the controls from the car that crossed and from no other, so
            // the player can still drive home after an opponent has finished.
            Assert.False(m.AICar[i].GetComponent<VehicleController>()!.AcceptsInput);
            Assert.True(m.Player!.GetComponent<VehicleController>()!.AcceptsInput);
        }

        Cross(run, m.Player!);
        Assert.False(m.Player!.GetComponent<VehicleController>()!.AcceptsInput);
        Assert.False(run.Active("controlButtons"));
        Assert.Equal(ahead == 0, run.Active("MissionCompletePanel"));
        Assert.Equal(ahead > 0, run.Active("MissionFailPanel"));
        // A win and a loss end differently. A win marks the game finished and stops time, while a
        // loss does neither, so the checks further down apply to a loss alone.
        if (ahead == 0)
        {
            Assert.True(m.GameFinished);
            Assert.Equal(0f, run.Rt.Time.TimeScale);
            Assert.Equal(1, run.Key("LvlCompleteAdCallDB"));
            return;
        }

        Assert.Equal(RaceModeIGM.OpponentWins, run.Text("LevelFailInfo"));
        Assert.Equal(1, run.Key("LvlFailedAdCallDB"));
        Assert.False(m.GameFinished);
        Assert.Equal(1f, run.Rt.Time.TimeScale);
        var left = m.timer;
        run.Seconds(1);
        // One second of play should take about a second off the timer; the 0.9 leaves room for
        // rounding to whole frames.
        Assert.True(m.timer < left - 0.9f, "a loss leaves the clock running");
    }

    /// <summary>
    /// The gain depends on the track: track 3 is worth 100, taking 50 to 150, and track 4 is worth
    /// 400, taking 50 to 450.
    /// </summary>
    [Theory]
    [InlineData(3, 50, 150)]
    [InlineData(4, 50, 450)]
    public void A_win_adds_the_track_points_to_the_total(int level, int total, int after)
    {
        var run = RaceRun.Start(("CurrentLevel", level), ("TotalPoints", total));
        run.Manager.CheckPosition(0, 0, run.Manager.Player!);
        Assert.Equal(after, run.Key("TotalPoints"));
        Assert.Equal((after - total).ToString(), run.Text("currentPoints"));
        Assert.Equal(after.ToString(), run.Text("TotalPoints"));
    }

    /// <summary>
    /// The record becomes the higher of its old value and the track won plus one. Winning track 2
    /// raises 0 to 3 but leaves 5 alone, and winning track 9 leaves 9, with no next button.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 3, true)]
    [InlineData(2, 5, 5, true)]
    [InlineData(9, 9, 9, false)]
    public void A_win_unlocks_the_next_track_but_never_lowers_the_unlocks_and_the_last_has_no_next(int level, int unlocked, int after, bool next)
    {
        var run = RaceRun.Start(("CurrentLevel", level), ("UnlockedRaceLevels", unlocked));
        run.Manager.CheckPosition(0, 0, run.Manager.Player!);
        Assert.Equal(after, run.Key("UnlockedRaceLevels"));
        Assert.Equal(next, run.Active("NextBTN"));
    }

    /// <summary>
    /// The lock value goes from 1 to 2 only when the track index is 6 or more. Track 5 is too
    /// early, a value of 0 is not lifted by a win, and a 2 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 2)]
    [InlineData(9, 1, 2)]
    [InlineData(5, 1, 1)]
    [InlineData(6, 0, 0)]
    [InlineData(7, 2, 2)]
    public void A_win_from_the_seventh_track_on_opens_derby_for_a_record_with_race_open(int level, int locks, int after)
    {
        var run = RaceRun.Start(("CurrentLevel", level), ("modelocks", locks));
        run.Manager.CheckPosition(0, 0, run.Manager.Player!);
        Assert.Equal(after, run.Key("modelocks"));
    }

    [Theory]
    [InlineData(15.5f, "00:15", true)]
    [InlineData(14.9f, "00:14", false)]
    public void The_clock_turns_red_below_fifteen_seconds(float left, string shown, bool green)
    {
        var run = RaceRun.Start(("CurrentLevel", 2));
        // The extra sixtieth of a second covers what the single frame below may take off. The
        // display drops the fraction, so 15.5 reads 00:15 and 14.9 reads 00:14, already in red.
        run.Manager.timer = left + 1f / 60;
        run.Frames(1);
        Assert.Equal(shown, run.Text("TimeShow"));
        Assert.Equal(green ? Color.Green : Color.Red, run.Manager.TimeShow!.Color);
    }

    [Fact]
    public void Time_up_stops_the_car_and_a_watched_video_gives_another_minute()
    {
        var run = RaceRun.Start(("CurrentLevel", 1));
        run.Seconds(RaceRun.Green + 0.5);
        var m = run.Manager;
        m.timer = 0.01f;
        run.Frames(2);
        Assert.True(run.Active("timeFinishedPanel"));
        Assert.True(m.Player!.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(0f, run.Rt.Time.TimeScale);
        // Running out of time does not count as a failed level for adverts while the player can
        // still ask for more time.
        Assert.Equal(0, run.Key("LvlFailedAdCallDB"));

        run.Click("ExtraTimeBTN");
        Assert.Equal(1, run.Key("RewardAdCallDB"));
        // The button only files the request; this write plays the part of the finished video. The
        // race answers by adding a minute, freeing the car and setting the key back to 0, so one
        // video cannot pay twice.
        run.Store.Write("RewardWacthed", 1);
        run.Frames(2);
        Assert.False(run.Active("timeFinishedPanel"));
        Assert.False(m.Player!.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.InRange(m.timer, 59f, 60.1f);
        Assert.True(run.Active("DriveControls"));
        Assert.Equal(0, run.Key("RewardWacthed"));
    }

    [Fact]
    public void Every_second_pause_asks_for_an_advert()
    {
        var run = RaceRun.Start(("CurrentLevel", 0));
        run.Seconds(RaceRun.Green + 0.5);
        run.Click("PauseButton");
        // The first pause only raises the counter to 1. The second sets it back to 0 and files the
        // advert request, as the last check of this test shows.
        Assert.Equal((1, 0), (run.Key("pausead"), run.Key("PauseAdCallDB")));
        Assert.Equal(0f, run.Rt.Time.TimeScale);
        Assert.Equal(0f, run.Rt.Audio.ListenerVolume);
        Assert.False(run.Active("DriveControls"));
        run.Click("ResumeButton");
        Assert.Equal(1f, run.Rt.Time.TimeScale);
        Assert.True(run.Active("DriveControls"));
        run.Click("PauseButton");
        Assert.Equal((0, 1), (run.Key("pausead"), run.Key("PauseAdCallDB")));
    }

    [Fact]
    public void A_steering_choice_in_the_pause_panel_takes_effect_at_once_and_outlasts_the_resume()
    {
        var run = RaceRun.Start(("CurrentLevel", 0));
        run.Seconds(RaceRun.Green + 0.5);
        run.Click("PauseButton");
        run.Click("SettiltControls");
        Assert.Equal(2, run.Key("Controls"));
        Assert.True(run.Manager.vehicleSettings!.UseTilt);
        // A second choice replaces the first while still paused, so the resume has to keep the
        // wheel and not fall back to the tilt chosen before.
        run.Click("SetSteeringControls");
        run.Click("ResumeButton");
        Assert.True(run.Manager.vehicleSettings!.UseSteeringWheel);
        Assert.True(run.Active("SteeringWheel"));
    }

    [Fact]
    public void The_next_race_button_records_the_next_track_and_builds_the_scene_again()
    {
        var run = RaceRun.Start(("CurrentLevel", 4));
        run.Manager.CheckPosition(0, 0, run.Manager.Player!);
        run.Click("NextBTN");
        Assert.True(run.Until(() => run.Rt.FindObjectOfType<RaceModeIGM>() is { currentLevel: 5 }, 3));
        Assert.Equal(5, run.Key("CurrentLevel"));
    }

    [Fact]
    public void Reset_puts_the_car_at_rest_on_the_last_point_facing_the_next_but_not_after_a_win()
    {
        var run = RaceRun.Start(("CurrentLevel", 1));
        run.Seconds(RaceRun.Green + 0.5);
        var m = run.Manager;
        var car = m.Player!.GetComponent<PlayerRaceScript>()!;
        // With the car heading for point 3, the last point it passed is 2, so the reset must place
        // it on path[2] and turn it towards path[3].
        car.counter = 3;
        car.Target = car.path[3];
        // The car is given speed first, so that the check for rest further down proves the reset
        // stopped it.
        m.Player!.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 20);
        run.Click("ResetCar");
        Assert.True(Vector3.Distance(car.path[2].Position, car.Transform.Position) < 0.1f, $"put at {car.Transform.Position}");
        var facing = Vector3.Normalize(car.path[3].Position - car.path[2].Position);
        // A dot product of 0.99 between unit vectors allows roughly 8 degrees of error in the
        // heading.
        Assert.True(Vector3.Dot(car.Transform.Forward, facing) > 0.99f);
        Assert.True(car.RB!.Velocity.Length() < 1f);

        m.CheckPosition(0, 0, m.Player!);
        var at = car.Transform.Position;
        // The method is called directly, and after the win it must leave the car exactly where it
        // stands.
        m.ResetCar();
        Assert.Equal(at, car.Transform.Position);
    }

    /// <summary>Puts a car on the finish line and lets the physics find it there.</summary>
    private static void Cross(RaceRun run, GameObject car)
    {
        // The route comes first, so the car enters the gate with each of its route points already
        // visited, as in a real race.
        run.DriveRoute(car);
        run.CrossLine(car);
    }
}
