/*
 * Treats integer keys in the store as requests for adverts: a test writes 1, steps a frame and
 * checks that the service has set the key back to 0 and opened the right kind of advert. AdRun
 * supplies the scene and the service, and PlatformServices controls which network has adverts,
 * whether there is a connection and whether the store is installed. The last tests cover when the
 * service runs at all and that a single one survives scene loads.
 */
using Stuntfall.Engine.Services;
using Stuntfall.Game.Ads;

namespace Stuntfall.Game.Tests.Ads;

[Collection("headless")]
public class RequestKeyTests
{
    [Fact]
    public void Two_interstitial_keys_of_one_frame_are_served_on_consecutive_frames_in_their_order()
    {
        var run = AdRun.Start("Game", ("CurrentLevel", 4));
        run.Seconds(AdRun.AdsLoaded);
        // Level complete is written first but pause is served first, so the order is the service's
        // own and not that of the writes.
        run.Store.Write("LvlCompleteAdCallDB", 1);
        run.Store.Write("PauseAdCallDB", 1);
        run.Frames(1);
        Assert.Equal(0, run.Key("PauseAdCallDB"));
        Assert.Equal(1, run.Key("LvlCompleteAdCallDB"));
        Assert.True(run.Screen.IsOpen);
        Assert.Contains(run.Rt.Log.Lines, l => l.StartsWith("ad interstitial shown: ", StringComparison.Ordinal));
        run.Frames(1);
        // The second key is taken on the next frame even though nobody has closed the first
        // advert.
        Assert.Equal(0, run.Key("LvlCompleteAdCallDB"));
    }

    [Fact]
    public void The_reward_key_is_served_in_the_same_frame_as_an_interstitial_key()
    {
        var run = AdRun.Start("Game", ("CurrentLevel", 4));
        run.Seconds(AdRun.AdsLoaded);
        run.Store.Write("LvlFailedAdCallDB", 1);
        run.Store.Write("RewardAdCallDB", 1);
        run.Frames(1);
        // Interstitial keys are taken one per frame, but a reward request does not have to wait
        // its turn among them.
        Assert.Equal(0, run.Key("LvlFailedAdCallDB"));
        Assert.Equal(0, run.Key("RewardAdCallDB"));
    }

    [Theory]
    [InlineData("PauseAdCallDB", true, true, "interstitial")]
    [InlineData("LvlCompleteAdCallDB", false, true, "video")]
    [InlineData("LvlFailedAdCallDB", true, true, "video")]
    [InlineData("LvlFailedAdCallDB", true, false, "interstitial")]
    [InlineData("LoadAdCallDB", false, true, null)]
    [InlineData("PauseAdCallDB", false, false, null)]
    public void Each_interstitial_key_prefers_its_own_network_and_falls_back_to_the_other(string key, bool displayFills, bool videoFills, string? shown)
    {
        // With both networks filled, pause picks the interstitial and level failed picks the
        // video; level failed takes the interstitial when there is no video. LoadAdCallDB shows
        // nothing when only video is available.
        var platform = new PlatformServices { DisplayAdsFill = displayFills, VideoAdsFill = videoFills };
        var run = AdRun.Start("Game", platform, ("CurrentLevel", 4));
        run.Seconds(AdRun.AdsLoaded);
        run.Store.Write(key, 1);
        run.Frames(1);
        // The request is used up even when no advert could be shown, so it is not tried again on
        // later frames.
        Assert.Equal(0, run.Key(key));
        Assert.Equal(shown is not null, run.Screen.IsOpen);
        if (shown is not null)
        {
            Assert.Contains(run.Rt.Log.Lines, l => l.StartsWith("ad " + shown + " shown: ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Offline_the_interstitial_keys_wait_for_the_connection_while_a_reward_request_fails_at_once()
    {
        var platform = new PlatformServices { NetworkReachable = false };
        var run = AdRun.Start("Game", platform, ("CurrentLevel", 4));
        run.Store.Write("PauseAdCallDB", 1);
        run.Store.Write("RewardAdCallDB", 1);
        run.Frames(2);
        Assert.Equal(1, run.Key("PauseAdCallDB"));
        Assert.Equal(0, run.Key("RewardAdCallDB"));
        Assert.True(run.Active("noRewardPanel"));
        Assert.Equal(0, run.Key("RewardWacthed"));

        platform.NetworkReachable = true;
        // The waiting pause key is still 1, so one frame with a connection is enough to serve it.
        run.Frames(1);
        Assert.Equal(0, run.Key("PauseAdCallDB"));
    }

    [Fact]
    public void Without_the_app_store_the_service_stays_off_and_requests_stay_unanswered()
    {
        var platform = new PlatformServices();
        // The package must go before the start, because AdRun.Start installs the service and
        // already runs a frame.
        platform.Packages.Remove(PackageManager.StorePackage);
        var run = AdRun.Start("Menu", platform, ("RewardAdCallDB", 1), ("PauseAdCallDB", 1));
        run.Seconds(1);
        Assert.Contains(" ********LaunchOtherApp ", run.Rt.Log.Lines);
        Assert.False(run.Get(AdSetup.ServiceName).ActiveSelf);
        Assert.Equal(1, run.Key("RewardAdCallDB"));
        Assert.Equal(1, run.Key("PauseAdCallDB"));
    }

    [Fact]
    public void The_service_lives_across_scene_loads_and_a_later_copy_removes_itself_after_clearing_the_result()
    {
        var run = AdRun.Start("Menu");
        var service = run.Service!;
        run.Rt.LoadScene("Game");
        run.Frames(2);
        Assert.Same(service, run.Service);
        Assert.Equal("Game", run.Rt.SceneName);

        run.Rt.LoadScene(1);
        run.Frames(1);
        // A value other than 0 is needed here, or the clearing done by the later copy could not be
        // seen.
        run.Store.Write("RewardWacthed", 2);
        AdSetup.AddService(run.Rt);
        run.Frames(2);
        Assert.Equal(0, run.Key("RewardWacthed"));
        var copies = new List<AdCallerScriptCombo>();
        // Inactive objects are included, so a copy that merely switched itself off would still be
        // found and fail the test.
        run.Rt.FindObjectsOfType(copies, includeInactive: true);
        Assert.Equal([service], copies);
    }
}
