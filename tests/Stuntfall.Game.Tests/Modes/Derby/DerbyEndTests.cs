/*
 * Checks how a derby arena ends or is interrupted: a win, a loss, the clock running out, a pause
 * and a change of camera. The tests load the scene through DerbyRun.Start, force the state they
 * need by writing to the manager's fields or calling its methods, step the clock, then read
 * panels, texts and stored keys by name. Input is ignored until the countdown is over, so tests
 * that drive the timer or press play buttons call PastCountdown first.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Game.Modes.Derby;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Tests.Modes.Derby;

[Collection("headless")]
public class DerbyEndTests
{
    /// <summary>
    /// Arena 2 expects the unlock key to move on to 3 and a next button; arena 7, the last, expects
    /// key 0 and no next button. The store is seeded with the expected total less one prize, so
    /// reaching exactly 300 or 1000 proves the prize was added once.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 300)]
    [InlineData(7, 0, 1000)]
    public void Wrecking_the_last_opponent_completes_the_arena_three_seconds_later(int arena, int unlocked, int coins)
    {
        var run = DerbyRun.Start(arena, ("TotalPoints", coins - DerbyModeIGM.LevelPoints));
        var m = run.Manager;
        var car = m.Player!;
        // Loops over a copy, because a wrecked car is taken out of AICar while the loop is still
        // running.
        foreach (var o in m.AICar.ToArray())
        {
            var s = o.GetComponent<aiDerbyScript>()!;
            // Zero health alone only leaves a car burning; it takes one more touch to wreck it,
            // and at zero health even this slow hit at speed 1 is enough.
            s.Health = 0;
            s.Hit(car.GetComponent<BoxCollider>()!, car.GetComponent<Rigidbody>(), 1f, o.Transform.Position);
        }

        Assert.Equal("0", run.Text("CarsLeftText"));
        Assert.Equal("Opponent Destroyed", run.Text("StartRaceText"));
        Assert.True(m.GameFinished);
        Assert.Contains($"Derby level number {arena - 1} completed", run.Rt.Analytics.Events.Select(e => e.Text));
        // The two steps straddle the three-second delay: nothing at 2.95 s, the panel by 3.05 s.
        run.Seconds(2.95);
        Assert.False(run.Active("MissionCompletePanel"));
        run.Seconds(0.1);
        Assert.True(run.Active("MissionCompletePanel"));
        Assert.Equal(0f, run.Rt.Time.TimeScale);
        Assert.Equal(coins, run.Key("TotalPoints"));
        Assert.Equal(coins.ToString(), run.Text("TotalPoints"));
        Assert.Equal("100", run.Text("currentPoints"));
        Assert.Equal(unlocked, run.Key("UnlockedDerbyLevels"));
        Assert.Equal(arena < LevelCounts.Derby - 1, run.Active("NextBTN"));
        Assert.Equal(1, run.Key("LvlCompleteAdCallDB"));
    }

    [Fact]
    public void A_watched_video_adds_a_minute_and_runs_the_timer_and_a_missed_one_shows_the_no_reward_panel()
    {
        var run = DerbyRun.Start(0);
        run.PastCountdown();
        // Less than one frame's worth of time is left, so the clock runs out at once. Arena 0 is
        // untimed, hence useTimer is switched on by hand.
        run.Manager.timer = 0.01f;
        run.Manager.useTimer = true;
        run.Frames(2);
        Assert.True(run.Active("timeFinishedPanel"));
        Assert.True(run.Manager.Player!.GetComponent<Rigidbody>()!.IsKinematic);
        run.Click("ExtraTimeBTN");
        Assert.Equal(1, run.Key("RewardAdCallDB"));

        // The stored key carries the video's outcome: 2 means it was missed and 1 that it was
        // watched. The game puts it back to 0 once handled, so one answer is not acted on twice.
        run.Store.Write("RewardWacthed", 2);
        run.Frames(1);
        Assert.True(run.Active("noRewardPanel"));
        Assert.Equal(0, run.Key("RewardWacthed"));

        run.Store.Write("RewardWacthed", 1);
        run.Frames(1);
        Assert.Equal(0, run.Key("RewardWacthed"));
        Assert.True(run.Manager.useTimer);
        // A minute is added to a clock that had just run out, and a frame may already have been
        // taken off it, hence the loose range around 60.
        Assert.InRange(run.Manager.timer, 59f, 60.1f);
        Assert.False(run.Manager.Player.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(run.Active("DriveControls"));
    }

    [Theory]
    [InlineData(65.4f, "01:05", true)]
    [InlineData(15.5f, "00:15", true)]
    [InlineData(14.9f, "00:14", false)]
    public void The_timer_shows_minutes_and_seconds_green_then_red_under_fifteen(float left, string shown, bool green)
    {
        var run = DerbyRun.Start(4);
        Assert.True(run.Manager.useTimer);
        run.PastCountdown();
        // One extra frame is added because the step below takes it off before the text is read.
        // Seconds are cut, not rounded: 65.4 reads 01:05 and 14.9 reads 00:14, already red.
        run.Manager.timer = left + (1f / 60);
        run.Frames(1);
        Assert.Equal(shown, run.Text("TimeShow"));
        Assert.Equal(green ? Color.Green : Color.Red, run.Get<Engine.UI.UiText>("TimeShow").Color);
    }

    [Fact]
    public void Every_second_pause_asks_for_an_interstitial_and_resuming_restores_play()
    {
        var run = DerbyRun.Start(0);
        run.PastCountdown();
        // The first pause sets pausead to 1 without an advert; the second sets it back to 0 and
        // raises the advert call.
        run.Click("PauseButton");
        Assert.Equal(0f, run.Rt.Time.TimeScale);
        Assert.Equal(1, run.Key("pausead"));
        Assert.Equal(0, run.Key("PauseAdCallDB"));
        Assert.False(run.Active("DriveControls"));
        run.Click("ResumeButton");
        Assert.Equal(1f, run.Rt.Time.TimeScale);
        Assert.True(run.Active("DriveControls"));
        run.Click("PauseButton");
        Assert.Equal(0, run.Key("pausead"));
        Assert.Equal(1, run.Key("PauseAdCallDB"));
    }

    [Fact]
    public void The_camera_button_switches_between_far_and_close()
    {
        var run = DerbyRun.Start(0);
        run.PastCountdown();
        var cam = run.Manager.vehicleCamera!;
        run.Click("camAngleChange");
        Assert.Equal((8f, 4f), (cam.FollowDistance, cam.FollowHeight));
        run.Click("camAngleChange");
        Assert.Equal((2.16f, 1.8f), (cam.FollowDistance, cam.FollowHeight));
    }

    [Fact]
    public void After_the_level_is_lost_chase_orders_do_nothing()
    {
        var run = DerbyRun.Start(3);
        // Chase orders first fall due two seconds in, so failing the level here comes before any
        // has been given.
        run.Manager.MissionFail();
        Assert.Equal("Vehicle Destroyed", run.Text("StartRaceText"));
        run.Seconds(3);
        Assert.DoesNotContain(run.Manager.AICar, o => o.GetComponent<Engine.Vehicles.AiDriver>()!.Mode == Engine.Vehicles.AiDriveMode.ChasePlayer);
        Assert.True(run.Active("MissionFailPanel"));

        // The message has gone by the time the panel is up, rather than show through behind it.
        Assert.Equal("", run.Text("StartRaceText"));
    }
}
