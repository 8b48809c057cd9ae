/*
 * Opens the pause interstitial and sends it key presses, checking that it holds them back from the
 * pause menu until it has closed.
 */
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Services.Ads;

namespace Stuntfall.Game.Tests.Ads;

[Collection("headless")]
public class FullScreenAdTests
{
    /// <summary>
    /// One frame down and one frame up, so that a second tap of the same key counts as a new press.
    /// </summary>
    private static void Tap(AdRun run, Key key)
    {
        run.Rt.Input.SetKey(key, true);
        run.Frames(1);
        run.Rt.Input.SetKey(key, false);
        run.Frames(1);
    }

    [Fact]
    public void The_pause_interstitial_keeps_the_keys_from_the_level_beneath_and_closes_with_enter_after_2_seconds()
    {
        var run = AdRun.Start("Game", ("CurrentLevel", 4));
        run.Seconds(AdRun.AdsLoaded);
        run.Click("PauseButton");
        Assert.True(run.Screen.IsOpen);
        Assert.Equal("2", run.Text("AdCloseButton Label"));

        // Escape would close the pause panel, as the last step shows, so the panel staying open
        // proves the advert kept the key.
        Tap(run, Key.Escape);
        Assert.True(run.Active("PausePanel"));
        Tap(run, Key.Enter);
        Assert.True(run.Screen.IsOpen);

        run.Seconds(FullScreenAd.CloseAfter);
        Assert.Equal("X", run.Text("AdCloseButton Label"));
        Tap(run, Key.Enter);
        Assert.False(run.Screen.IsOpen);
        Assert.True(run.Active("PausePanel"));

        Tap(run, Key.Escape);
        Assert.False(run.Active("PausePanel"));
    }
}
