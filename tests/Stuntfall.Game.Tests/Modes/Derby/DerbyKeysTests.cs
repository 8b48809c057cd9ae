/*
 * Plays derby arenas from the keyboard and checks pausing, focus, message backings and bad stored
 * values. Tests of a lost window run a timed script through ScriptedRun and read the report it
 * leaves; the others step a DerbyRun directly and press keys with Tap. Focus matters throughout,
 * because Enter presses whichever button holds it. The Fits helper is shared by the checks on the
 * big messages.
 */
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Modes.Derby;
using Stuntfall.Game.Tests.Hosting;
using Stuntfall.Game.Tests.Menu;

namespace Stuntfall.Game.Tests.Modes.Derby;

/// <summary>An arena played by keyboard alone, one left for another window, and a record out of range.</summary>
[Collection("headless")]
public class DerbyKeysTests
{
    [Fact]
    public void A_window_sent_away_pauses_the_arena_and_coming_back_leaves_it_paused_with_the_focus_on_resume()
    {
        // The report's time must stay near 7 s, when the focus went, although it came back at 8 s:
        // regaining the window must not restart the clock.
        using var script = new ScriptedRun("6.0 hold accelerate 2\n7.0 focus off\n8.0 focus on\n");
        var run = script.Play("DerbyMode", 9);
        ScriptedRun.AssertPausedCleanly(run);
        Assert.InRange(run.Report.GetProperty("time").GetDouble(), 6.95, 7.05);
    }

    [Fact]
    public void A_window_sent_away_during_the_countdown_pauses_the_arena_once_it_starts()
    {
        // The focus goes at 1.5 s, while the countdown still runs and pausing is not yet possible,
        // so the request has to be kept until it is.
        using var script = new ScriptedRun("1.5 focus off\n");
        var run = script.Play("DerbyMode", 9);
        ScriptedRun.AssertPausedCleanly(run);

        // Paused as soon as pausing becomes possible, just after " START ".
        Assert.InRange(run.Report.GetProperty("time").GetDouble(), 4.95, 5.1);
    }

    /// <summary>
    /// The last pair closes the panel with Enter, which works only if the focus has landed on the
    /// resume button.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.P, Key.P)]
    [InlineData(Key.Escape, Key.Enter)]
    public void Keys_open_and_close_the_pause_panel(Key open, Key close)
    {
        var run = DerbyRun.Start(0);
        run.PastCountdown();
        PauseKeys.OpenAndClose(run, open, close);
    }

    /// <summary>
    /// Winning arena 7 offers no next arena, so the focus falls on the restart button instead.
    /// Running out of time starts on the offer of extra time.
    /// </summary>
    [Theory]
    [InlineData(2, "win", "NextBTN")]
    [InlineData(7, "win", "RestartLevel_Complete")]
    [InlineData(2, "loss", "RestartLevel_Fail")]
    [InlineData(2, "time", "ExtraTimeBTN")]
    public void The_focus_starts_on_the_next_step_of_each_end_panel(int arena, string end, string first)
    {
        var run = DerbyRun.Start(arena);
        run.PastCountdown();
        var m = run.Manager;
        switch (end)
        {
            case "win":
                var car = m.Player!;
                // The copy is needed because wrecking a car removes it from AICar during the loop.
                foreach (var o in m.AICar.ToArray())
                {
                    var s = o.GetComponent<aiDerbyScript>()!;
                    s.Health = 0;
                    s.Hit(car.GetComponent<BoxCollider>()!, car.GetComponent<Rigidbody>(), 1f, o.Transform.Position);
                }

                // The win panel comes three seconds after the last wreck, so 3.2 s is just enough
                // to see it.
                run.Seconds(3.2);
                break;
            case "loss":
                m.MissionFail();
                run.Seconds(2);
                break;
            default:
                m.timer = 0.01f;
                m.useTimer = true;
                run.Frames(2);
                break;
        }

        Assert.Equal(first, run.Rt.Ui.Focus.Current?.Name);
        // Escape normally opens the pause panel; over an end panel it must not.
        run.Tap(Key.Escape);
        Assert.False(run.Active("PausePanel"));
        if (first != "ExtraTimeBTN")
        {
            run.Tap(Key.Enter);
            var next = first == "NextBTN" ? arena + 1 : arena;
            // Both buttons load the scene again, which brings a new manager. Comparing it with the
            // old one stops the check from passing before the reload: a restart keeps the same
            // arena number, so the number alone would prove nothing.
            Assert.True(run.Until(() => run.Rt.FindObjectOfType<DerbyModeIGM>() is { } fresh && fresh != m && fresh.currentLevel == next, 3));
            return;
        }

        run.Tap(Key.Enter);
        Assert.Equal(1, run.Key("RewardAdCallDB"));
        // Value 2 reports a missed video, which puts the no-reward panel on top. Escape then
        // closes only that panel and leaves the time-out panel beneath it open.
        run.Store.Write("RewardWacthed", 2);
        run.Frames(2);
        Assert.Equal("DeactivatePanel_noReward", run.Rt.Ui.Focus.Current?.Name);
        run.Tap(Key.Escape);
        Assert.False(run.Active("noRewardPanel"));
        Assert.True(run.Active("timeFinishedPanel"));
    }

    [Fact]
    public void The_big_messages_read_on_a_backing_that_fits_them_and_goes_with_them()
    {
        var run = DerbyRun.Start(0);
        var text = run.Get<UiText>("StartRaceText");
        var backing = run.Get<UiImage>("StartRaceText Backing");
        Assert.False(backing.Enabled);
        foreach (var (at, shown) in new[] { (1.2, "3"), (4.2, "START") })
        {
            // The times in the table are scene times, so the time already run is subtracted. At
            // 1.2 s the 3 has been up for 0.2 s, and at 4.2 s START has.
            run.Seconds(at - run.Rt.Time.Now);
            Assert.Equal(shown, text.Text.Trim());
            Fits(run, text, backing);
        }

        run.PastCountdown();
        run.Frames(2);
        Assert.False(backing.Enabled);
        run.Manager.MissionFail();
        run.Frames(1);
        Assert.Equal("Vehicle Destroyed", text.Text);
        Fits(run, text, backing);
    }

    /// <summary>
    /// Arena 0 has no time limit and arena 4 has one; text and backing must agree in both cases, so
    /// no empty box is left on screen.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]
    public void The_clock_reads_on_its_backing_and_an_untimed_arena_shows_neither(int arena, bool timed)
    {
        var run = DerbyRun.Start(arena);
        run.PastCountdown();
        run.Frames(2);
        Assert.Equal(timed, run.Text("TimeShow").Trim() != "");
        Assert.Equal(timed, run.Get<UiImage>("TimeShow Backing").Enabled);
    }

    [Fact]
    public void A_stored_arena_or_car_out_of_range_plays_the_first_arena_with_the_first_car_and_the_busy_indicator_goes_off()
    {
        // Both stored values lie outside their ranges, and each falls back to index 0 instead of
        // failing the load.
        var run = DerbyRun.Start(12, ("SelectedVehicle", 9));
        Assert.Equal(0, run.Manager.currentLevel);
        Assert.Equal(Game.Shared.CarCatalog.TopSpeedKmh(0), run.Manager.Player!.GetComponent<Engine.Vehicles.VehicleController>()!.TopSpeedKmh);

        var first = run.Manager;
        // The indicator is switched on before the restart, so it can only be off at the end if
        // loading the arena cleared it.
        run.Rt.Platform.ShowBusyIndicator();
        first.RestartLevel();
        Assert.True(run.Until(() => run.Rt.FindObjectOfType<DerbyModeIGM>() is { } m && m != first, 3));
        run.Frames(1);
        Assert.False(run.Rt.Platform.BusyIndicatorShown);
    }

    /// <summary>
    /// Steps one frame so the backing can follow the text, then asks for at least 20 units more
    /// than the text's width and 1.2 times its font size in height: size 50 needs a backing 60
    /// high. Padding spaces are trimmed and do not count towards the width.
    /// </summary>
    private static void Fits(DerbyRun run, UiText text, UiImage backing)
    {
        run.Frames(1);
        Assert.True(backing.Enabled, text.Text);
        var b = backing.GetComponent<UiRect>()!.CanvasRect();
        var wide = FontWidths.Game.Width(text.Text.Trim(), text.FontSize);
        Assert.True(b.Width >= wide + 20 && b.Height >= text.FontSize * 1.2f, $"'{text.Text}' ({wide:0} wide) on a backing {b}");
    }
}
