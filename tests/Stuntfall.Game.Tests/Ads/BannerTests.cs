/*
 * Drives the two display banners through real scenes: the strip, asked for through the
 * AdCallerScriptCombo service, and the rectangle, which RectangleBannerAd_aa looks after. The
 * tests cover when the banners show and hide, when a loaded one is used again, which ids each
 * platform gets and which events are logged. They act through clicks, level state or direct calls,
 * and step the run before looking wherever an answer needs time to come.
 */
using Stuntfall.Engine.Services;
using Stuntfall.Engine.Services.Ads;
using Stuntfall.Game.Ads;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Tests.Ads;

[Collection("headless")]
public class BannerTests
{
    [Fact]
    public void Pause_shows_both_banners_and_play_hides_them_again_every_3_seconds()
    {
        var run = AdRun.Start("Game", ("CurrentLevel", 4));
        run.Seconds(AdRun.AdsLoaded);
        run.Click("PauseButton");
        run.Seconds(1);
        Assert.True(run.Shows("AdBanner"));
        Assert.True(run.Shows("AdRectangle"));

        // Pausing also brings up a full-screen advert. With the second before, 2.1 s have passed
        // when its close button is clicked, and only then is the game resumed.
        run.Seconds(1.1);
        run.Click("AdCloseButton");
        run.Click("ResumeButton");
        run.Frames(1);
        Assert.False(run.Shows("AdBanner"));
        Assert.False(run.Shows("AdRectangle"));

        // A show that comes while playing stays up only until the next round of the hide routine.
        run.Service!.RequestBanner();
        run.Rectangle.RequestBanner();
        run.Frames(1);
        Assert.True(run.Shows("AdBanner"));
        Assert.True(run.Shows("AdRectangle"));
        // A full round of 3 s and a little more, so the hide routine comes by at least once
        // wherever in its round the request fell.
        run.Seconds(3.1);
        Assert.False(run.Shows("AdBanner"));
        Assert.False(run.Shows("AdRectangle"));
    }

    /// <summary>The ways a stunt level is lost.</summary>
    public enum StuntFail
    {
        DeclinedExtraTime,
        TimeUpAfterAReward,
        GameOver,
    }

    [Theory]
    [InlineData(StuntFail.DeclinedExtraTime)]
    [InlineData(StuntFail.TimeUpAfterAReward)]
    [InlineData(StuntFail.GameOver)]
    public void Every_way_of_losing_a_stunt_level_shows_the_fail_panel_with_both_banners(StuntFail how)
    {
        var run = AdRun.Start("Game", ("CurrentLevel", 4));
        run.Seconds(AdRun.AdsLoaded);
        var manager = run.Rt.FindObjectOfType<IngameManager>()!;
        switch (how)
        {
            case StuntFail.DeclinedExtraTime:
                // Leaving 0.1 s instead of calling the panel lets the level's own countdown bring
                // it up.
                manager.timer = 0.1f;
                Assert.True(run.Until(() => run.Active("timeFinishedPanel"), 1));
                run.Click("DeclineExtraTime");
                break;
            case StuntFail.TimeUpAfterAReward:
                // With this static flag set the extra time counts as used, so running out of time
                // leads to the fail panel with no offer to decline.
                IngameManager.rewardAdShown = true;
                manager.timer = 0.1f;
                break;
            case StuntFail.GameOver:
                manager.GameOverFunc();
                break;
        }

        run.Seconds(1);
        Assert.True(run.Active("MissionFailPanel"));
        Assert.True(run.Shows("AdBanner"));
        Assert.True(run.Shows("AdRectangle"));
    }

    [Fact]
    public void The_rectangle_keeps_its_loaded_banner_and_makes_a_new_one_after_a_failed_load()
    {
        // With no display adverts to fill the request, the first load fails, and the failed view
        // is kept below to compare with its successor.
        var platform = new PlatformServices { DisplayAdsFill = false };
        var run = AdRun.Start("Game", platform, ("CurrentLevel", 4));
        var rect = run.Rectangle;
        rect.RequestBanner();
        run.Seconds(1);
        Assert.False(rect.BannerLoadedBool);
        Assert.Contains("HandleFailedToReceiveAd event received with message: No fill", run.Rt.Log.Lines);
        var failed = rect.bannerView;

        platform.DisplayAdsFill = true;
        rect.RequestBanner();
        run.Seconds(1);
        Assert.True(rect.BannerLoadedBool);
        Assert.NotSame(failed, rect.bannerView);
        // The replaced view must also be destroyed, not just dropped, or it would live on beside
        // the new one.
        Assert.True(failed!.IsDestroyed);
        Assert.Contains("HandleAdLoaded event received", run.Rt.Log.Lines);

        var loaded = rect.bannerView!;
        rect.HideBanner();
        // No time is stepped between this request and the checks, so the banner already loaded has
        // to show at once instead of being loaded again.
        rect.RequestBanner();
        Assert.Same(loaded, rect.bannerView);
        Assert.True(loaded.IsShowing);
        Assert.Equal(AdSize.MediumRectangle, loaded.Size);
        Assert.Equal(AdPosition.BottomLeft, loaded.Position);

        var request = loaded.Request!;
        // The request's contents are compared value by value, so a change to any of these settings
        // has to be made here too.
        Assert.Equal(["SIMULATOR", "0123456789ABCDEF0123456789ABCDEF"], request.TestDevices);
        Assert.Equal(["game"], request.Keywords);
        Assert.Equal(AdGender.Male, request.Gender);
        Assert.Equal(new DateOnly(1985, 1, 1), request.Birthday);
        Assert.False(request.ChildDirected);
        Assert.Equal("9B30FF", request.Extras["color_bg"]);
    }

    [Theory]
    [InlineData(AdIds.AndroidPlatform, "stuntfall-android-app", "stuntfall-android-rectangle", "stuntfall-android-banner")]
    [InlineData(AdIds.IPhonePlatform, "stuntfall-ios-app", "stuntfall-ios-rectangle", "stuntfall-ios-banner")]
    [InlineData("Desktop", "", "", "")]
    public void The_ids_are_those_of_the_running_platform(string platform, string appId, string rectangleId, string bannerId)
    {
        // Desktop is neither of the two mobile platforms and gets empty ids. The service and the
        // rectangle each hold an app id, and the two must agree.
        var run = AdRun.Start("Menu", new PlatformServices { PlatformName = platform });
        Assert.Equal(appId, run.Rectangle.appId);
        Assert.Equal(rectangleId, run.Rectangle.bannerAdId);
        Assert.Equal(appId, run.Service!.appId);
        Assert.Equal(bannerId, run.Service.bannerId);
    }

    [Fact]
    public void Clicking_the_rectangle_logs_opened_left_and_closed_and_its_banner_goes_with_the_scene()
    {
        var run = AdRun.Start("Game", ("CurrentLevel", 4));
        run.Rectangle.RequestBanner();
        run.Seconds(1);
        run.Click("AdRectangle");
        run.Seconds(1.1);
        var lines = run.Rt.Log.Lines.Where(l => l.StartsWith("HandleAd", StringComparison.Ordinal)).ToList();
        // The lists are compared in order: opened, left and closed must follow the load in just
        // this sequence, each once.
        Assert.Equal(["HandleAdLoaded event received", "HandleAdOpened event received", "HandleAdLeftApplication event received", "HandleAdClosed event received"], lines);

        run.Rt.LoadScene(1);
        run.Frames(1);
        Assert.Null(run.Rt.FindByName("AdRectangle"));
        // Rectangle is looked up anew on each access, so this reads the object found after the
        // scene change, not the one whose banner was clicked.
        Assert.False(run.Rectangle.BannerLoadedBool);
    }
}
