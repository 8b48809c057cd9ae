/*
 * Brings a level to one of its end panels, lets an advert open over it, closes that with Enter and
 * presses Enter again. The second press must reach the panel's own button, which shows as a higher
 * SceneGeneration because the button loads a scene.
 */
using Stuntfall.Engine.Input;
using Stuntfall.Game.Levels;

namespace Stuntfall.Game.Tests.Ads;

/// <summary>An advert that comes up over an end panel gives the panel back as it found it, ready for the next key.</summary>
[Collection("headless")]
public class AdOverPanelTests
{
    [Theory]
    [InlineData("Game", "complete", "NextBTN")]
    [InlineData("SecondMode", "complete", "NextBTN")]
    [InlineData("DerbyMode", "complete", "NextBTN")]
    [InlineData("Game", "fail", "RestartLevel_Fail")]
    [InlineData("DerbyMode", "fail", "RestartLevel_Fail")]
    public void Closing_the_advert_over_an_end_panel_leaves_its_next_button_focused_and_usable(string scene, string end, string next)
    {
        var run = AdRun.Start(scene, ("CurrentLevel", 4), ("SelectedVehicle", 6), ("car6", 1));
        run.Seconds(AdRun.AdsLoaded + 5);
        var level = run.Rt.FindObjectOfType<LevelController>()!;
        if (end == "complete")
        {
            level.ShowLevelComplete();
        }
        else
        {
            // The fail panel is reached by way of the clock: the last 0.1 s runs out,
            // timeFinishedPanel opens, and declining its offer leads on.
            level.timer = 0.1f;
            Assert.True(run.Until(() => run.Active("timeFinishedPanel"), 10));
            run.Click("DeclineExtraTime");
        }

        Assert.True(run.Until(() => run.Screen.IsOpen, 1), "no advert over the panel");
        run.Seconds(FullScreenAdClosable);
        run.Tap(Key.Enter);
        Assert.False(run.Screen.IsOpen);
        run.Frames(2);

        Assert.Equal(next, run.Rt.Ui.Focus.Current?.GameObject.Name);
        Assert.True(run.Rt.Ui.Focus.Current!.Usable);
        // Read before the key press, so that only a scene load caused by that press counts.
        var generation = run.Rt.SceneGeneration;
        run.Tap(Key.Enter);
        Assert.True(run.Until(() => run.Rt.SceneGeneration > generation, 2), "the focused button did not take the key");
    }

    /// <summary>
    /// A tenth of a second past CloseAfter keeps the first Enter off the very boundary.
    /// </summary>
    private const double FullScreenAdClosable = Engine.Services.Ads.FullScreenAd.CloseAfter + 0.1;
}
