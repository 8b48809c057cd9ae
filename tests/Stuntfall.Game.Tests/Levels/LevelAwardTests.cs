/*
 * Opens a level with a chosen balance, completes it through LevelController and checks that the
 * award is added to that balance, counted from zero when negative, in both the record and the
 * panel's text.
 */
using Stuntfall.Game.Levels;
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Levels;

[Collection("headless")]
public class LevelAwardTests
{
    [Theory]
    [InlineData("Game", -300)]
    [InlineData("SecondMode", -300)]
    [InlineData("DerbyMode", -300)]
    [InlineData("Game", 150)]
    public void The_complete_panel_shows_the_award_on_a_balance_that_never_goes_below_zero(string scene, int balance)
    {
        var run = SceneRun.Open(scene, false, ("CurrentLevel", 1), ("TotalPoints", balance), ("tutoshow", 1));
        run.Frames(2);
        var level = run.Rt.FindObjectOfType<LevelController>()!;
        level.ShowLevelComplete();
        run.Frames(1);

        Assert.True(level.points > 0);
        // With 200 points, say, a balance of -300 ends at 200 and 150 ends at 350.
        Assert.Equal(Math.Max(balance, 0) + level.points, run.Key("TotalPoints"));
        Assert.Equal(run.Key("TotalPoints").ToString(), run.Text("TotalPoints"));
    }
}
