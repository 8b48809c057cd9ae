/*
 * Follows a rewarded video from the request to what the player gets for it: 200 coins in the menu,
 * a car in the garage or 60 more seconds in a level. A click or a direct write sets a request key,
 * the service answers with a video or a refusal, and the outcome passes through RewardWacthed.
 * That key is back at 0 once a reward is paid, while a refusal in the menu leaves it at 2. The
 * platform's network and fill switches decide which way a request goes, and TimeUp brings a level
 * to the point where extra time is on offer.
 */
using System.Numerics;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Services;
using Stuntfall.Game.Ads;
using Stuntfall.Game.Levels;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Tests.Ads;

[Collection("headless")]
public class RewardTests
{
    [Fact]
    public void A_reward_asked_for_offline_in_the_menu_shows_the_message_and_pays_nothing()
    {
        var run = AdRun.Start("Menu", new PlatformServices { NetworkReachable = false }, ("TotalPoints", 300));
        Assert.False(run.Active(AdCallerScriptCombo.MessageName));
        run.Click("get200Coins");
        // Offline the answer comes within a frame, without the wait that a lack of adverts brings.
        run.Frames(1);
        Assert.True(run.Active(AdCallerScriptCombo.MessageName));
        Assert.Equal(2, run.Key("RewardWacthed"));
        Assert.Equal(300, run.Key("TotalPoints"));
        run.Click("VideoNotAvailableOK");
        Assert.False(run.Active(AdCallerScriptCombo.MessageName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_watched_in_the_menu_pays_200_coins_once_and_the_balance_follows(bool videoNetworkFills)
    {
        // Display adverts still fill in both cases, so the reward must be available even when the
        // video network has nothing.
        var run = AdRun.Start("Menu", new PlatformServices { VideoAdsFill = videoNetworkFills }, ("TotalPoints", 300));
        var raised = 0;
        // A named local function can be taken off the event again. The event is static, so a
        // handler left on it would outlive this test, hence the finally.
        void Count() => raised++;
        AdCallerScriptCombo.updateScore += Count;
        try
        {
            run.Seconds(AdRun.AdsLoaded);
            run.Click("get200Coins");
            Assert.True(run.Shows("AdSkipButton"));
            Assert.True(run.Shows("AdProgressFill"));
            run.UntilAdEnds();
            run.Frames(2);
        }
        finally
        {
            AdCallerScriptCombo.updateScore -= Count;
        }

        Assert.Equal(500, run.Key("TotalPoints"));
        // The count catches a reward paid twice, or a balance changed without telling its
        // listeners.
        Assert.Equal(1, raised);
        Assert.Equal("500", run.Text("TotalCoins"));
        Assert.Equal(0, run.Key("RewardWacthed"));
    }

    /// <summary>
    /// The video opens the car even to a player who cannot afford it: 850 less 800 leaves 50, while
    /// 500 is taken down to 0 and not to -300.
    /// </summary>
    [Theory]
    [InlineData(850, 50)]
    [InlineData(500, 0)]
    public void The_third_car_video_unlocks_car_2_for_800_and_the_balance_on_show_follows_at_once(int balance, int left)
    {
        var run = AdRun.Start("Menu", ("TotalPoints", balance));
        run.Seconds(AdRun.AdsLoaded);
        run.Click("GarageBTN");
        run.Click("NextCar");
        run.Click("NextCar");
        run.Click("BuyBTN");
        run.Click("unlockBikeWatchVideo");
        // This key marks the video as meant for the car and not for coins. It must be cleared at
        // the end, or the next coin video would be taken for a car purchase.
        Assert.Equal(1, run.Key("RewardAdthirdcar"));
        run.UntilAdEnds();
        run.Frames(2);
        Assert.Equal(1, run.Key("car2"));
        Assert.Equal(left, run.Key("TotalPoints"));
        Assert.Equal(left.ToString(), run.Text("TotalCoins"));
        Assert.Equal(0, run.Key("RewardAdthirdcar"));
        Assert.True(run.Active("PlayBTN"));
        Assert.False(run.Active("BuyBTN"));
    }

    /// <summary>How a third-car request can end without its video being watched.</summary>
    public enum ThirdCarEnd
    {
        Skipped,
        Offline,
        NoFill,
        /// <summary>
        /// No car is asked for in this case; the key already stands at 1 in the record the run
        /// starts from.
        /// </summary>
        LeftInTheRecord,
    }

    [Theory]
    [InlineData(ThirdCarEnd.Skipped)]
    [InlineData(ThirdCarEnd.Offline)]
    [InlineData(ThirdCarEnd.NoFill)]
    [InlineData(ThirdCarEnd.LeftInTheRecord)]
    public void A_third_car_request_that_ends_unwatched_leaves_the_next_video_worth_200_coins(ThirdCarEnd end)
    {
        // Both kinds of advert have to be empty, because a reward can still be served when only
        // the video network is.
        var platform = new PlatformServices { DisplayAdsFill = end != ThirdCarEnd.NoFill, VideoAdsFill = end != ThirdCarEnd.NoFill };
        var run = AdRun.Start("Menu", platform, ("TotalPoints", 850), ("RewardAdthirdcar", end == ThirdCarEnd.LeftInTheRecord ? 1 : 0));
        run.Seconds(AdRun.AdsLoaded);
        if (end != ThirdCarEnd.LeftInTheRecord)
        {
            run.Click("GarageBTN");
            run.Click("NextCar");
            run.Click("NextCar");
            run.Click("BuyBTN");
            // The connection is cut only now, after the adverts have had time to load, so the
            // refusal comes from the lost connection and not from an empty stock.
            platform.NetworkReachable = end != ThirdCarEnd.Offline;
            run.Click("unlockBikeWatchVideo");
            if (end == ThirdCarEnd.Skipped)
            {
                run.Seconds(1);
                run.Click("AdSkipButton");
            }

            // The case without adverts is the slow one, answered only after NoVideoWait; the half
            // second is a margin.
            Assert.True(run.Until(() => run.Active(AdCallerScriptCombo.MessageName), AdCallerScriptCombo.NoVideoWait + 0.5));
            Assert.Equal(0, run.Key("RewardAdthirdcar"));
            run.Click("VideoNotAvailableOK");
            (platform.NetworkReachable, platform.DisplayAdsFill, platform.VideoAdsFill) = (true, true, true);
            run.Click("PreviousCar");
            run.Click("PreviousCar");
            // With the switches back on, this gives the service time to load adverts again.
            run.Seconds(AdRun.AdsLoaded);
        }

        run.Click("get200Coins");
        Assert.True(run.Until(() => run.Screen.IsOpen, AdCallerScriptCombo.NoVideoWait), "no video came");
        run.UntilAdEnds();
        run.Frames(2);
        // 850 and 200 make 1050. Had the car request lingered, the video would have bought car2
        // instead and left 50.
        Assert.Equal(1050, run.Key("TotalPoints"));
        Assert.Equal("1050", run.Text("TotalCoins"));
        Assert.Equal(0, run.Key("car2"));
        Assert.Equal(0, run.Key("RewardAdthirdcar"));
    }

    [Fact]
    public void A_run_started_offline_gives_rewarded_videos_once_the_connection_comes()
    {
        var platform = new PlatformServices { NetworkReachable = false };
        var run = AdRun.Start("Menu", platform, ("TotalPoints", 300));
        run.Seconds(AdRun.AdsLoaded);
        platform.NetworkReachable = true;
        // Nothing is clicked in between, so the service has to try loading again by itself after
        // the attempts made offline.
        run.Seconds(AdRun.AdsLoaded);
        run.Click("get200Coins");
        Assert.True(run.Screen.IsOpen, "no video after the connection came");
        run.UntilAdEnds();
        run.Frames(2);
        Assert.Equal(500, run.Key("TotalPoints"));
    }

    [Theory]
    [InlineData("Menu", "get200Coins", AdCallerScriptCombo.MessageName)]
    [InlineData("Game", "ExtraTimeBTN", "noRewardPanel")]
    [InlineData("DerbyMode", "ExtraTimeBTN", "noRewardPanel")]
    [InlineData("SecondMode", "ExtraTimeBTN", "noRewardPanel")]
    public void With_no_adverts_to_give_a_video_button_is_answered_as_offline_after_a_short_wait(string scene, string button, string told)
    {
        var platform = new PlatformServices { DisplayAdsFill = false, VideoAdsFill = false };
        var run = AdRun.Start(scene, platform, ("CurrentLevel", 4), ("TotalPoints", 300));
        run.Seconds(AdRun.AdsLoaded);
        // In the levels the video button sits on the time-up panel, so the time has to run out
        // first.
        if (scene != "Menu")
        {
            TimeUp(run);
        }

        run.Click(button);
        // Half the wait must pass with no answer, and the refusal must then come within one more
        // full wait.
        run.Seconds(AdCallerScriptCombo.NoVideoWait / 2);
        Assert.False(run.Active(told), "answered before any network had a chance");
        Assert.True(run.Until(() => run.Active(told), AdCallerScriptCombo.NoVideoWait));
        Assert.Equal(300, run.Key("TotalPoints"));
        // The extra time was not given, so it must not be marked as used.
        Assert.False(IngameManager.rewardAdShown);
    }

    [Fact]
    public void A_video_watched_at_time_up_gives_the_level_60_seconds_and_the_car_drives_again()
    {
        var run = AdRun.Start("Game", ("CurrentLevel", 5), ("SelectedVehicle", 6), ("car6", 1));
        var manager = run.Rt.FindObjectOfType<IngameManager>()!;
        run.Seconds(AdRun.AdsLoaded);
        manager.timer = 0.1f;
        Assert.True(run.Until(() => run.Active("timeFinishedPanel"), 1));
        var body = manager.Player!.GetComponent<Rigidbody>()!;
        // The car is held still while the panel asks, and has to be released again once the time
        // is granted.
        Assert.True(body.IsKinematic);

        run.Click("ExtraTimeBTN");
        Assert.True(run.Shows("AdSkipButton"));
        run.UntilAdEnds();
        run.Frames(2);
        Assert.True(IngameManager.rewardAdShown);
        Assert.Equal(0, run.Key("RewardWacthed"));
        // The clock already runs again by the time of this check, so a little under 60 is
        // accepted, and the top leaves room for the 0.1 s set above.
        Assert.InRange(manager.timer, 58f, 60.1f);
        Assert.False(body.IsKinematic);
        Assert.False(run.Active("timeFinishedPanel"));

        var from = manager.Player.Transform.Position;
        run.Rt.Input.SetAction(GameAction.Accelerate, true);
        run.Seconds(2);
        run.Rt.Input.SetAction(GameAction.Accelerate, false);
        // A released body alone is not enough: the car must really cover ground under the
        // accelerator.
        Assert.True(Vector3.Distance(from, manager.Player.Transform.Position) > 3f, "the car did not move");
    }

    [Theory]
    [InlineData("SecondMode")]
    [InlineData("DerbyMode")]
    [InlineData("Game")]
    public void Extra_time_granted_in_one_level_leaves_the_next_stunt_level_its_own_offer(string first)
    {
        var run = AdRun.Start(first, ("CurrentLevel", 4), ("SelectedVehicle", 6), ("car6", 1));
        run.Seconds(AdRun.AdsLoaded);
        TimeUp(run);
        run.Click("ExtraTimeBTN");
        run.UntilAdEnds();
        run.Frames(2);
        // Confirms the static flag is set before the next level, since the test would prove
        // nothing otherwise.
        Assert.True(IngameManager.rewardAdShown);
        Assert.False(run.Active("timeFinishedPanel"));

        // Straight into the stunt level, as its change-car button and the menu lead there.
        run.Store.Write("CurrentLevel", 8);
        // The scene changes within the same runtime, so whatever the first level left in static
        // fields is still there unless the new level clears it.
        run.Rt.LoadScene("Game");
        run.Frames(2);
        TimeUp(run);
        Assert.True(run.Active("timeFinishedPanel"));
        Assert.False(run.Active("MissionFailPanel"));
    }

    /// <summary>
    /// Lets the level's own clock run out. Either panel ends the wait, because a level whose extra
    /// time is used goes straight to the fail panel; callers check which one came.
    /// </summary>
    private static void TimeUp(AdRun run)
    {
        run.Rt.FindObjectOfType<LevelController>()!.timer = 0.1f;
        Assert.True(run.Until(() => run.Active("timeFinishedPanel") || run.Active("MissionFailPanel"), 10), "the time did not run out");
    }

    [Theory]
    [InlineData("Game", false, "noRewardPanel")]
    [InlineData("Menu", false, AdCallerScriptCombo.MessageName)]
    [InlineData("Menu", true, AdCallerScriptCombo.MessageName)]
    public void A_skipped_video_or_one_broken_off_by_the_connection_pays_nothing(string scene, bool connectionLost, string told)
    {
        var run = AdRun.Start(scene, ("CurrentLevel", 4), ("TotalPoints", 300));
        run.Seconds(AdRun.AdsLoaded);
        // The request is written straight into the record, so the menu and the level start alike,
        // without going through their buttons.
        run.Store.Write("RewardAdCallDB", 1);
        run.Frames(1);
        Assert.True(run.Screen.IsOpen);
        run.Seconds(1);
        if (connectionLost)
        {
            // The video is already running here, and losing the connection must close it within
            // one frame, with the same outcome as a skip.
            run.Platform.NetworkReachable = false;
            run.Frames(1);
        }
        else
        {
            run.Click("AdSkipButton");
        }

        Assert.False(run.Screen.IsOpen);
        run.Frames(1);
        Assert.True(run.Active(told));
        Assert.Equal(300, run.Key("TotalPoints"));
        Assert.False(IngameManager.rewardAdShown);
        // The menu leaves the refusal at 2 in the record, while the level sets it back to 0 after
        // showing its panel.
        Assert.Equal(scene == "Menu" ? 2 : 0, run.Key("RewardWacthed"));
    }
}
