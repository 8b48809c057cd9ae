/*
 * Runs the whole game headless from command-line arguments and judges it by the exit code, the
 * error output and the JSON report. Each test writes a small script of timed button clicks into a
 * temporary folder, which also serves as the data folder, so no saved progress carries over
 * between tests. The report is written at the end, so its keys and UI list describe the state
 * after the last second.
 */
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Modes.Stunts;

public class StuntSceneHeadlessTests
{
    [Fact]
    public void A_scripted_pause_and_resume_on_a_started_on_foot_level()
    {
        using var dir = new TempFolder();
        // Each script line is a time in seconds, a command and the name of the button.
        var script = dir.File("pause.txt", "0.5 click PauseButton\n1.0 click ResumeButton\n");

        // Offline the ad service leaves the request the pause wrote.
        var (exit, report, errors) = HeadlessRun.Run("--start", "Game", "--set", "CurrentLevel=9", "--set", "tutoshow=1", "--seconds", "2", "--data-dir", dir.Path, "--script", script, "--offline");
        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        Assert.Equal(1, report.Key("PauseAdCallDB"));
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());
        var ui = report.GetProperty("ui").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToList();
        // Level 9 begins on foot, so after resuming the figure's controls must be back, not the
        // vehicle's, and the pause panel must be gone.
        Assert.Contains("thirdPersonControls", ui);
        Assert.DoesNotContain("vehicleCanvas", ui);
        Assert.DoesNotContain("PausePanel", ui);
        var time = report.GetProperty("ui").EnumerateArray().First(e => e.GetProperty("name").GetString() == "TimeShow").GetProperty("text").GetString();
        // This text depends on the level's timer, the 2 second run and the paused stretch
        // together, so changing any of them moves it.
        Assert.Equal("01:58", time);
    }

    [Fact]
    public void The_autopilot_plays_two_levels_in_a_row_from_the_command_line_and_the_record_keeps_score()
    {
        // A first play: the tutorial comes up and the pilot pages through it; after level 6 the next-level button
        // loads level 7, which the pilot drives to the end as well. Offline, so the completion's advert request stays.
        using var dir = new TempFolder();
        // The click at 50 seconds has to come after the pilot finishes level 6 and still leave
        // enough of the 90 seconds for level 7. A slower pilot or a longer level 6 calls for new
        // times here.
        var script = dir.File("next.txt", "50 click NextBTN\n");
        var (exit, report, errors) = HeadlessRun.Run("--start", "Game", "--set", "CurrentLevel=6", "--set", "SelectedVehicle=6", "--bot", "--seconds", "90", "--data-dir", dir.Path, "--script", script, "--offline");
        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        Assert.Equal(7, report.Key("CurrentLevel"));
        // Both levels pay 700, and finishing level 7 opens the next one, so UnlockedLevels reads
        // 8.
        Assert.Equal(700 + 700, report.Key("TotalPoints"));
        Assert.Equal(8, report.Key("UnlockedLevels"));
        Assert.Equal(1, report.Key("modelocks"));
        Assert.Equal(1, report.Key("LvlCompleteAdCallDB"));
        Assert.Equal(2, report.Key("rateus"));
        var completed = report.GetProperty("analytics").EnumerateArray().Select(a => a.GetProperty("text").GetString()).Where(t => t!.EndsWith(" completed")).ToList();
        // The logged number is one below CurrentLevel: levels 6 and 7 are reported as 5 and 6.
        Assert.Equal(["stunts level number 5 completed", "stunts level number 6 completed"], completed);
    }

    [Fact]
    public void A_first_play_shows_the_tutorial_pages_and_next_pages_through_them()
    {
        using var dir = new TempFolder();
        // Four clicks page through to the end, and the run stops at 3 seconds, shortly after the
        // last. Unlike the other scripted runs, "tutoshow" is left to the game, so finding it at 1
        // shows that the game stored it.
        var script = dir.File("tuto.txt", "2 click next\n2.2 click next\n2.4 click next\n2.6 click next\n");
        var (exit, report, _) = HeadlessRun.Run("--start", "Game", "--set", "CurrentLevel=1", "--seconds", "3", "--data-dir", dir.Path, "--script", script);
        Assert.Equal(0, exit);
        Assert.Equal(1, report.Key("tutoshow"));
        Assert.DoesNotContain(report.GetProperty("ui").EnumerateArray(), e => e.GetProperty("name").GetString() == "tutoObjects");
    }
}
