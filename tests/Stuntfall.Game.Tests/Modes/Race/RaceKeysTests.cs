/*
 * Exercises a race's pause, its end panels and the backings behind its driving texts, with input
 * coming from keys, pad buttons and window focus. Two tests hand ScriptedRun a timed list of
 * inputs and then read the report it plays back; the others build the scene through RaceRun.Start
 * and step it directly. A direct test that needs the driving controls first runs past
 * RaceRun.Green, since they stay hidden until then. End panels are forced, not raced for:
 * CheckPosition is called for a win or a loss, and the manager's timer is set almost to zero for
 * time up.
 */
using Stuntfall.Engine.Input;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Tests.Hosting;
using Stuntfall.Game.Tests.Menu;

namespace Stuntfall.Game.Tests.Modes.Race;

/// <summary>A race played by keyboard and pad alone, and one left for another window: the pause and every end panel.</summary>
[Collection("headless")]
public class RaceKeysTests
{
    [Fact]
    public void Escape_pauses_on_the_road_with_the_focus_on_resume_and_enter_resumes()
    {
        using var script = new ScriptedRun("6.5 key Escape\n7.0 key Enter\n");
        // Stopping at 6.9 falls between the two scripted keys, so the report catches the race
        // while it is still paused.
        var paused = script.Play("SecondMode", 6.9);
        ScriptedRun.AssertPausedCleanly(paused);
        // Race time freezes at the pause: 6.9 seconds were played, yet the report must still show
        // about 6.5, when Escape came.
        Assert.InRange(paused.Report.GetProperty("time").GetDouble(), 6.45, 6.55);

        var (_, resumed, _) = script.Play("SecondMode", 8);
        Assert.DoesNotContain(resumed.GetProperty("ui").EnumerateArray(), e => e.GetProperty("name").GetString() == "PausePanel");
        Assert.Contains(resumed.GetProperty("ui").EnumerateArray(), e => e.GetProperty("name").GetString() == "Accelerate");
        // Half a second went by under the pause, from 6.5 to 7.0, so 8 seconds of play leave about
        // 7.5 on the race clock.
        Assert.True(resumed.GetProperty("time").GetDouble() > 7.4);
    }

    [Fact]
    public void A_window_sent_away_pauses_the_race_and_coming_back_leaves_it_paused()
    {
        using var script = new ScriptedRun("6.0 hold accelerate 3\n7.0 focus off\n8.0 focus on\n");
        var run = script.Play("SecondMode", 9);
        ScriptedRun.AssertPausedCleanly(run);
        var report = run.Report;

        // The first pause of a race counts towards the next advert, as the pause button's does.
        Assert.Equal(1, report.Key("pausead"));
        // The focus comes back at 8.0 and play ends at 9, so a time still near 7 proves that
        // regaining the window did not resume the race.
        Assert.InRange(report.GetProperty("time").GetDouble(), 6.95, 7.05);
    }

    [Theory]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.P, Key.P)]
    [InlineData(Key.Escape, Key.Enter)]
    public void Keys_open_and_close_the_pause_panel(Key open, Key close)
    {
        var run = RaceRun.Start(("CurrentLevel", 0));
        run.Seconds(RaceRun.Green + 0.5);
        PauseKeys.OpenAndClose(run, open, close);
    }

    [Fact]
    public void The_pad_start_button_pauses_and_b_resumes()
    {
        var run = RaceRun.Start(("CurrentLevel", 0));
        run.Seconds(RaceRun.Green + 0.5);
        run.Tap(PadButton.Start);
        Assert.True(run.Active("PausePanel"));
        run.Tap(PadButton.East);
        Assert.False(run.Active("PausePanel"));
        Assert.Equal(1f, run.Rt.Time.TimeScale);
    }

    [Fact]
    public void A_window_sent_away_at_the_lights_pauses_them_and_the_resume_waits_for_green_to_show_the_controls()
    {
        var run = RaceRun.Start(("CurrentLevel", 0));
        run.Seconds(2);
        run.Rt.Input.WindowFocused = false;
        run.Seconds(1);
        Assert.True(run.Active("PausePanel"));
        // The pause came 2 seconds in, before the first lamp turns red. Had the lights gone on
        // during the second away, that lamp would be red by now.
        Assert.Equal("lamp_off", run.Manager.Lights[0].Sprite);
        run.Rt.Input.WindowFocused = true;
        run.Tap(Key.Enter);
        Assert.False(run.Active("PausePanel"));
        Assert.False(run.Active("DriveControls"));
        Assert.False(run.Active("PauseButton"));
        // The lights stood at about 2 seconds when paused, so 4 more bring them to 6, half a
        // second past green at 5.5.
        run.Seconds(RaceRun.Green - 1.5);
        Assert.True(run.Active("DriveControls"));
    }

    /// <summary>
    /// A win on track 9 offers the restart button because the last track has no next one; each
    /// other row names the first choice of its own panel.
    /// </summary>
    [Theory]
    [InlineData(4, "win", "NextBTN")]
    [InlineData(9, "win", "RestartLevel_Complete")]
    [InlineData(4, "loss", "RestartLevel_Fail")]
    [InlineData(4, "time", "RestartLevel_Time")]
    public void The_focus_starts_on_the_next_step_and_enter_takes_it(int level, string end, string first)
    {
        var run = RaceRun.Start(("CurrentLevel", level));
        run.Seconds(RaceRun.Green + 0.5);
        var m = run.Manager;
        switch (end)
        {
            case "win":
                m.CheckPosition(0, 0, m.Player!);
                break;
            case "loss":
                m.CheckPosition(1, 0, m.Player!);
                break;
            default:
                // Less than one frame's worth of time is left, so the two frames stepped below are
                // enough to bring up the time-up panel.
                m.timer = 0.01f;
                break;
        }

        run.Frames(2);
        Assert.Equal(first, run.Rt.Ui.Focus.Current?.Name);

        // Escape on an end panel neither pauses nor closes it.
        run.Tap(Key.Escape);
        Assert.False(run.Active("PausePanel"));
        Assert.Equal(first, run.Rt.Ui.Focus.Current?.Name);

        run.Tap(Key.Enter);
        var next = first == "NextBTN" ? level + 1 : level;
        // A restart keeps the same track number, so the level alone would match the old manager.
        // Requiring a different manager object proves that the scene was really built again.
        Assert.True(run.Until(() => run.Rt.FindObjectOfType<Stuntfall.Game.Modes.Race.RaceModeIGM>() is { } fresh && fresh != m && fresh.currentLevel == next, 3));
    }

    [Fact]
    public void The_no_reward_panel_takes_the_focus_and_escape_closes_it_back_to_the_time_up_choices()
    {
        var run = RaceRun.Start(("CurrentLevel", 1));
        run.Seconds(RaceRun.Green + 0.5);
        run.Manager.timer = 0.01f;
        run.Frames(2);
        // The value 2 in this record brings up the no-reward panel over the time-up one, where a 1
        // grants the extra minute.
        run.Store.Write("RewardWacthed", 2);
        run.Frames(2);
        Assert.Equal("DeactivatePanel_noReward", run.Rt.Ui.Focus.Current?.Name);
        run.Tap(Key.Escape);
        Assert.False(run.Active("noRewardPanel"));
        Assert.True(run.Active("timeFinishedPanel"));
        Assert.Equal("RestartLevel_Time", run.Rt.Ui.Focus.Current?.Name);
    }

    [Fact]
    public void The_hud_texts_read_on_backings_of_their_own()
    {
        var run = RaceRun.Start(("CurrentLevel", 0));
        run.Seconds(RaceRun.Green + 0.5);
        var speed = run.Get<UiText>("SpeedText");
        Assert.NotEqual("", speed.Text);
        foreach (var text in new[] { "TimeShow", "TrackName", "SpeedText" })
        {
            var t = Rect(run, text);
            var b = Rect(run, text + " Backing");
            Assert.True(run.Active(text + " Backing"), text);
            // The backing may fall short of the text by at most 10 units at either side and 4 at
            // top or bottom; anything more counts as text hanging off it.
            Assert.True(b.X <= t.X + 10 && b.Max.X >= t.Max.X - 10 && b.Y <= t.Y + 4 && b.Max.Y >= t.Max.Y - 4, $"{text} at {t} off its backing {b}");
            Assert.True(run.Get<UiImage>(text + " Backing").Color.A >= 0.5f);
        }

        // The widest the readout gets still fits inside its backing.
        Assert.True(FontWidths.Game.Width("999 KM/H  GEAR R", speed.FontSize) <= Rect(run, "SpeedText Backing").Width - 20);

        // The readout hides with the driving controls.
        run.Click("PauseButton");
        Assert.False(run.Active("SpeedText"));
    }

    /// <summary>
    /// Text and backing are both measured through CanvasRect, so their edges can be compared
    /// directly.
    /// </summary>
    private static Rect Rect(RaceRun run, string name) => run.Get<UiRect>(name).CanvasRect();
}
