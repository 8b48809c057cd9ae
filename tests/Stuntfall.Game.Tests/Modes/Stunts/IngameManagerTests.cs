/*
 * Checks the rules of a level in play: the countdown, extra time, completion and its rewards, old
 * cars, pausing and the steering controls. A test starts a run from stored values, calls the
 * manager or clicks a button, advances frames, and reads back the panels, the store and the time
 * scale. Adverts are played by hand: the game writes a request to the store, and the test answers
 * by writing RewardWacthed, 1 for a watched video and 2 for none. Some state is static on the
 * manager and outlives a scene, so the restart test checks that it is cleared.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Tests.Modes.Stunts;

public class IngameManagerTests
{
    [Fact]
    public void Untimed_level_3_shows_unlimited_and_the_finger_and_never_times_out()
    {
        var run = StuntRun.Start(("CurrentLevel", 3));
        run.Seconds(2);
        Assert.Equal("UNLIMITED", run.Manager.TimeShow!.Text);
        Assert.True(run.Active("tutoIconFinger"));
        // The timer flag stays on even in an untimed level, so it cannot be used to tell whether a
        // level has a limit.
        Assert.True(run.Manager.useTimer);
        // The event's level number is one below CurrentLevel: 3 is reported as 2.
        Assert.Contains("Stunts level number 2 started", run.Rt.Analytics.Events.Select(e => e.Text));
    }

    /// <summary>
    /// Fractions are dropped and not rounded: 65.4 is one minute and 5 seconds, and 14.9 shows as
    /// 14. The change from green to red lies somewhere between the two rows.
    /// </summary>
    [Theory]
    [InlineData(65.4f, "01:05", true)]
    [InlineData(14.9f, "00:14", false)]
    public void The_countdown_shows_minutes_and_seconds_green_then_red(float left, string shown, bool green)
    {
        var run = StuntRun.Start(("CurrentLevel", 4));
        // One frame is added because the frame run next takes it off again, which leaves the clock
        // at the value under test.
        run.Manager.timer = left + 1f / 60;
        run.Frames(1);
        Assert.Equal(shown, run.Manager.TimeShow!.Text);
        Assert.Equal(green ? Color.Green : Color.Red, run.Manager.TimeShow.Color);
    }

    [Fact]
    public void Time_up_on_foot_stops_the_walk_and_extra_time_gives_it_back()
    {
        // Level 9 starts on foot; the walk keys are held through the time-up.
        var run = StuntRun.Start(("CurrentLevel", 9), ("SelectedVehicle", 6));
        var figure = run.Manager.LevlesScript[9].thirdPerson!.Transform;
        run.Seconds(1);
        run.Manager.timer = 0.01f;
        // Never released in this test, so the figure must stand still although the key is down,
        // and must walk again later without a new press.
        run.Rt.Input.SetAction(GameAction.Accelerate, true);
        run.Frames(2);
        Assert.True(run.Active("timeFinishedPanel"));
        Assert.False(run.Active("thirdPersonControls"));
        // Half a second lets the figure come to rest before its place is noted. The comparison
        // uses X and Z only, so settling in height does not count as walking.
        run.Seconds(0.5);
        var stood = figure.Position;
        run.Seconds(2);
        Assert.True(Vector2.Distance(new(stood.X, stood.Z), new(figure.Position.X, figure.Position.Z)) < 0.05f, $"walked from {stood} to {figure.Position}");

        // Stands in for a watched video: the static flag says the advert was shown and the stored
        // 1 grants the reward, which the manager picks up in a following frame.
        IngameManager.rewardAdShown = true;
        run.Store.Write("RewardWacthed", 1);
        run.Seconds(1);
        Assert.True(run.Active("thirdPersonControls"));
        Assert.True(Vector3.Distance(stood, figure.Position) > 1f, "the figure should walk again after the extra time");
    }

    [Fact]
    public void Time_up_under_the_canopy_takes_its_steering_and_a_landing_after_it_brings_no_controls_back()
    {
        var run = StuntRun.Start(("CurrentLevel", 5), ("SelectedVehicle", 6));
        var m = run.Manager;
        m.evacuate(m.Player!.GetComponent<PlayerScript>()!.driverPos!.Transform);
        run.Seconds(1);
        Assert.True(run.Active("parachutePanel"));
        m.timer = 0.01f;
        run.Frames(2);
        Assert.True(run.Active("timeFinishedPanel"));
        Assert.False(run.Active("parachutePanel"));

        // Drifted over the landing zone, as a player steering before the time ran out would have it.
        var chute = m.driver!.GetComponent<ParachutController>()!;
        // The level keeps running behind the time-up panel, so the driver still comes down. The
        // landing is recognised by the parachute controller switching itself off.
        m.driver.Transform.Position = run.Rt.FindWithTag("ground")!.Transform.Position + new Vector3(0, 6, 0);
        Assert.True(run.Until(() => !chute.Enabled, 60), $"the driver never landed: {m.driver.Transform.Position}");
        Assert.True(run.Active("timeFinishedPanel"));
        // Held only after the landing, because landing normally hands over to walking. With the
        // time up, neither set of controls may appear and the key must not move the driver.
        run.Rt.Input.SetAction(GameAction.Accelerate, true);
        run.Seconds(0.5);
        Assert.False(run.Active("thirdPersonControls"));
        Assert.False(run.Active("DriveControls"));
        var stood = m.driver.Transform.Position;
        run.Seconds(2);
        Assert.True(Vector2.Distance(new(stood.X, stood.Z), new(m.driver.Transform.Position.X, m.driver.Transform.Position.Z)) < 0.05f);
    }

    [Fact]
    public void Time_up_offers_extra_time_once_and_a_watched_video_resumes_play()
    {
        var run = StuntRun.Start(("CurrentLevel", 5));
        run.Manager.timer = 0.01f;
        run.Frames(2);
        Assert.True(run.Active("timeFinishedPanel"));
        Assert.False(run.Active("DriveControls"));
        // Only files the request for a video; play resumes once the reward has been written.
        run.Manager.ExtraTimeBTN();
        Assert.Equal(1, run.Store.Read("RewardAdCallDB"));

        IngameManager.rewardAdShown = true;
        run.Store.Write("RewardWacthed", 1);
        run.Frames(2);
        Assert.False(run.Active("timeFinishedPanel"));
        Assert.True(run.Active("DriveControls"));
        // The reward gives about 60 seconds. The range allows for the frames run since and for the
        // trace of time that was left.
        Assert.InRange(run.Manager.timer, 59f, 60.1f);
        // The reward is used up by setting it back to 0. Left at 1, it would be there to grant
        // time again.
        Assert.Equal(0, run.Store.Read("RewardWacthed"));

        // Extra time has been used in this attempt, so the second time-up skips the choices and
        // goes straight to the fail panel.
        run.Manager.timer = 0.01f;
        run.Frames(2);
        Assert.True(run.Active("MissionFailPanel"));
        Assert.Equal(0f, run.Rt.Time.TimeScale);

        run.Manager.RestartLevel();
        IngameManager? again = null;
        // The restart takes some frames, so the test waits until the scene holds a different
        // manager. The old reference belongs to the level that was left.
        Assert.True(run.Until(() => (again = run.Rt.FindObjectOfType<IngameManager>()) != run.Manager, 2), "the level did not start again");
        run.Frames(1);
        // The flag is static and would survive the reload. If the new level did not clear it, the
        // fresh attempt would not be offered extra time.
        Assert.False(IngameManager.rewardAdShown);
        again!.timer = 0.01f;
        run.Frames(2);
        Assert.True(run.Active("timeFinishedPanel"));
    }

    [Fact]
    public void No_reward_shows_its_panel_over_the_time_up_choices()
    {
        var run = StuntRun.Start(("CurrentLevel", 6));
        run.Manager.timer = 0.01f;
        run.Frames(2);
        // A stored 2 means the video gave no reward. The notice lies over the choices and closing
        // it leaves them open.
        run.Store.Write("RewardWacthed", 2);
        run.Frames(1);
        Assert.True(run.Active("noRewardPanel"));
        run.Rt.FindByName("DeactivatePanel_noReward")!.GetComponent<Engine.UI.UiButton>()!.Click();
        Assert.False(run.Active("noRewardPanel"));
        Assert.True(run.Active("timeFinishedPanel"));
    }

    /// <summary>
    /// The award is total less coins: level 5 turns 1000 into 1450, so it pays 450. Awards do not
    /// simply grow with the level, as 12 pays 1200 and 13 only 800.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 200, false)]
    [InlineData(2, 0, 200, true)]
    [InlineData(5, 1000, 1450, true)]
    [InlineData(12, 0, 1200, true)]
    [InlineData(13, 0, 800, true)]
    public void Completion_pays_the_level_award_and_asks_for_the_advert_from_level_2(int level, int coins, int total, bool advert)
    {
        var run = StuntRun.Start(("CurrentLevel", level), ("TotalPoints", coins), ("SelectedVehicle", 6));
        run.Manager.LevelFinished();
        // The panel is due 3 seconds after the finish, so it is checked at 2.9 and at 3.1. The
        // award, the advert request and the unlock are read once it is up.
        run.Seconds(2.9);
        Assert.False(run.Active("MissionCompletePanel"));
        run.Seconds(0.2);
        Assert.True(run.Active("MissionCompletePanel"));
        Assert.Equal(total, run.Store.Read("TotalPoints"));
        Assert.Equal(total.ToString(), run.Manager.TotalPoints!.Text);
        Assert.Equal((total - coins).ToString(), run.Manager.currentPoints!.Text);
        Assert.Equal(advert ? 1 : 0, run.Store.Read("LvlCompleteAdCallDB"));
        Assert.Equal(level + 1, run.Store.Read("UnlockedLevels"));
        Assert.Equal(0f, run.Rt.Time.TimeScale);
    }

    /// <summary>
    /// Level 6 is the first to open the mode. The second row shows that a value already at 2 is not
    /// lowered to 1.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 1)]
    [InlineData(6, 2, 2)]
    [InlineData(5, 0, 0)]
    public void A_level_above_5_opens_the_second_mode(int level, int before, int after)
    {
        var run = StuntRun.Start(("CurrentLevel", level), ("modelocks", before), ("SelectedVehicle", 6));
        run.Manager.ShowLevelComplete();
        Assert.Equal(after, run.Store.Read("modelocks"));
    }

    [Fact]
    public void The_last_level_hides_next_and_unlocks_nothing_and_old_unlocks_stay()
    {
        var run = StuntRun.Start(("CurrentLevel", 15), ("UnlockedLevels", 15), ("SelectedVehicle", 6));
        run.Manager.ShowLevelComplete();
        Assert.False(run.Active("NextBTN"));
        // Level 15 is the last, so the usual level plus one, 16, must not be written.
        Assert.Equal(15, run.Store.Read("UnlockedLevels"));

        // Finishing level 3 would unlock 4, but 7 is already open, so the stored value may only
        // rise.
        var earlier = StuntRun.Start(("CurrentLevel", 3), ("UnlockedLevels", 7), ("SelectedVehicle", 6));
        earlier.Manager.ShowLevelComplete();
        Assert.Equal(7, earlier.Store.Read("UnlockedLevels"));
        Assert.True(earlier.Active("NextBTN"));
    }

    /// <summary>
    /// The counter goes 0, 1, 2 and then back to 0 with the prompt. Once rated, it still wraps from
    /// 2 to 0 but nothing is shown.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, false)]
    [InlineData(1, 0, 2, false)]
    [InlineData(2, 0, 0, true)]
    [InlineData(2, 1, 0, false)]
    public void The_rate_prompt_comes_every_third_completion_until_rated(int counter, int rated, int after, bool shown)
    {
        var run = StuntRun.Start(("CurrentLevel", 1), ("rateus", counter), ("rateusdone", rated), ("SelectedVehicle", 6));
        run.Manager.ShowLevelComplete();
        Assert.Equal(after, run.Store.Read("rateus"));
        Assert.Equal(shown, run.Active("rateUs"));
    }

    // The last car has no newer one, so its dialog offers none.
    [Theory]
    [InlineData(0, 2, false, null, false)]
    [InlineData(0, 3, true, IngameManager.OldCarMessage, true)]
    [InlineData(3, 9, true, IngameManager.OldCarMessageLate, true)]
    [InlineData(5, 15, true, IngameManager.OldCarMessageLate, true)]
    [InlineData(6, 14, false, null, false)]
    [InlineData(6, 15, true, IngameManager.OldCarMessageLate, false)]
    public void The_old_car_dialog_shows_from_the_car_s_threshold_and_offers_a_newer_car_only_where_there_is_one(int car, int level, bool shown, string? text, bool offer)
    {
        // The rows sit at the thresholds: the first car gets the dialog from level 3 and the last
        // car from level 15. Only the first car's row expects the early message; the others expect
        // the late one.
        var run = StuntRun.Start(("CurrentLevel", level), ("SelectedVehicle", car));
        Assert.Equal(shown, run.Active("oldCarShowDialogue"));
        Assert.Equal(offer, run.Active("newcars"));
        if (text is not null)
        {
            Assert.Equal(text, run.Manager.oldcarText!.Text);
        }

        // A respawn brings the dialog back the same way.
        if (shown)
        {
            // Closed by hand, so that the dialog seen after the reset was opened by the reset.
            run.Click("DeactivatePanel_oldCar");
            Assert.False(run.Active("oldCarShowDialogue"));
        }

        run.Manager.ResetCar();
        run.Frames(1);
        Assert.Equal(shown, run.Active("oldCarShowDialogue"));
        Assert.Equal(offer, run.Active("newcars"));
    }

    /// <summary>
    /// The first car shows the cut: at level 2 it has its full 120 km/h and 6500 rpm, from level 3
    /// both are multiplied by 0.4, giving 48 and 2600. The second car is cut to a third. Values are
    /// compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 120f, 6500f)]
    [InlineData(0, 3, 48f, 2600f)]
    [InlineData(1, 5, 134f / 3, 6750f / 3)]
    [InlineData(2, 7, 100f, 3200f)]
    [InlineData(3, 15, 162f, 7250f)]
    public void Old_cars_are_slowed_on_later_levels(int car, int level, float top, float rpm)
    {
        var run = StuntRun.Start(("CurrentLevel", level), ("SelectedVehicle", car));
        var vc = run.Manager.Player!.GetComponent<VehicleController>()!;
        Assert.Equal(top, vc.TopSpeedKmh, 3);
        Assert.Equal(rpm, vc.MaxEngineRpm, 3);
    }

    /// <summary>
    /// The price is coins less left: 500 to -300 is 800, and 5000 to 3100 is 1900. The balance may
    /// go below zero. The last car has no successor, so it stays selected and costs nothing, yet
    /// the level still restarts.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 1, -300, 134f)]
    [InlineData(3, 5000, 4, 3100, 176f)]
    [InlineData(6, 900, 6, 900, 204f)]
    public void Taking_the_next_car_costs_points_without_a_balance_check_and_restarts(int car, int coins, int next, int left, float top)
    {
        var run = StuntRun.Start(("CurrentLevel", 4), ("SelectedVehicle", car), ("TotalPoints", coins));
        run.Manager.newcars();
        Assert.Equal(next, run.Store.Read("SelectedVehicle"));
        Assert.Equal(next == car ? 0 : 1, run.Store.Read("car" + next));
        Assert.Equal(left, run.Store.Read("TotalPoints"));
        run.Frames(2);
        // Generation 2 means the scene was loaded a second time, so the manager and car are looked
        // up afresh below.
        Assert.Equal(2, run.Rt.SceneGeneration);
        var vc = run.Rt.FindObjectOfType<IngameManager>()!.Player!.GetComponent<VehicleController>()!;
        Assert.Equal(top, vc.TopSpeedKmh);
    }

    [Fact]
    public void Pause_stops_time_and_silences_and_escape_resumes()
    {
        var run = StuntRun.Start(("CurrentLevel", 6));
        run.Rt.FindByName("PauseButton")!.GetComponent<Engine.UI.UiButton>()!.Click();
        Assert.True(run.Active("PausePanel"));
        Assert.Equal(0f, run.Rt.Time.TimeScale);
        Assert.Equal(0f, run.Rt.Audio.ListenerVolume);
        Assert.Equal(1, run.Store.Read("PauseAdCallDB"));
        var left = run.Manager.timer;
        run.Seconds(1);
        // Exactly equal, with no tolerance, because a time scale of 0 gives the countdown nothing
        // to subtract.
        Assert.Equal(left, run.Manager.timer);

        // Down for one frame and then released, so the game reads a single press; it must notice
        // the key even while time stands still.
        run.Rt.Input.SetKey(Engine.Input.Key.Escape, true);
        run.Frames(1);
        run.Rt.Input.SetKey(Engine.Input.Key.Escape, false);
        Assert.False(run.Active("PausePanel"));
        Assert.Equal(1f, run.Rt.Time.TimeScale);
        Assert.True(run.Active("DriveControls"));
    }

    [Theory]
    [InlineData(0, "SteerButtons")]
    [InlineData(1, "SteeringWheel")]
    [InlineData(2, "TiltHint")]
    public void The_control_scheme_picks_the_steering_controls_and_panels_hide_them(int controls, string shown)
    {
        var run = StuntRun.Start(("CurrentLevel", 1), ("Controls", controls));
        run.Frames(1);
        foreach (var part in new[] { "SteerButtons", "SteeringWheel", "TiltHint" })
        {
            Assert.Equal(part == shown, run.Active(part));
        }

        // The vehicle settings must agree with the visible controls. Pausing also switches the
        // wheel input off, otherwise a hidden wheel would go on steering.
        Assert.Equal(controls == 1, run.Manager.vehicleSettings!.UseSteeringWheel);
        run.Manager.PauseButton(run.Manager.PausePanel!);
        Assert.False(run.Manager.vehicleSettings.UseSteeringWheel);
        run.Manager.ResumeButton(run.Manager.PausePanel!);
        run.Frames(1);
        Assert.True(run.Active(shown));
    }

    [Theory]
    [InlineData(0, "SetSteeringControls", "SteeringWheel")]
    [InlineData(1, "SetButtonControls", "SteerButtons")]
    public void A_scheme_chosen_in_the_pause_panel_outlasts_later_pauses(int started, string choice, string shown)
    {
        var run = StuntRun.Start(("CurrentLevel", 1), ("Controls", started));
        run.Click("PauseButton");
        run.Click(choice);
        // Two rounds, because a choice applied only to the first resume would pass once and then
        // fall back to the scheme the level started with.
        for (var round = 0; round < 2; round++)
        {
            run.Click("ResumeButton");
            run.Frames(1);
            Assert.True(run.Active(shown), $"round {round}");
            Assert.Equal(shown == "SteeringWheel", run.Manager.vehicleSettings!.UseSteeringWheel);
            run.Click("PauseButton");
        }

        Assert.Equal(shown == "SteeringWheel" ? 1 : 0, run.Key("Controls"));
    }

    [Fact]
    public void Leaving_the_level_writes_its_hand_over_values()
    {
        var run = StuntRun.Start(("CurrentLevel", 4));
        run.Rt.Strict = false;
        // The three exits are called in turn on one manager. The next level, 4 plus 1, and the
        // mode selection are handed over through the store, while the car change goes through a
        // static flag that outlives the scene.
        run.Manager.NextLevel();
        Assert.Equal(5, run.Store.Read("CurrentLevel"));
        run.Manager.modeSelectionClick();
        Assert.Equal(1, run.Store.Read("modeselection"));
        Assert.True(run.Active("loadingScreen"));
        run.Manager.changeCar();
        Assert.True(IngameManager.carChangeMenu);
    }
}
