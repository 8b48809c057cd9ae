using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Modes.Stunts;

[Collection("headless")]
public class FocusLossTests
{
    [Fact]
    public void A_window_sent_away_pauses_the_level_and_coming_back_leaves_it_paused()
    {
        using var script = new ScriptedRun("0.5 hold accelerate 3\n2.0 focus off\n3.0 focus on\n4.5 key Escape\n");

        // Offline, so no advert comes up over the pause panel and the pause's advert request stays in the record.
        var run = script.Play("Game", 4, "--set", "tutoshow=1");
        ScriptedRun.AssertPausedCleanly(run);
        var report = run.Report;
        Assert.Equal(1, report.Key("PauseAdCallDB"));

        // Game time stood still from the moment the window went away.
        Assert.InRange(report.GetProperty("time").GetDouble(), 1.95, 2.05);

        var (_, resumed, _) = script.Play("Game", 5, "--set", "tutoshow=1");
        Assert.DoesNotContain(resumed.GetProperty("ui").EnumerateArray(), e => e.GetProperty("name").GetString() == "PausePanel");
        Assert.True(resumed.GetProperty("time").GetDouble() > 2.4);
    }
}
