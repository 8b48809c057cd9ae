/*
 * Checks the start in two ways: Run plays a timed headless session and reads its JSON report,
 * while MenuRun gives access to the live menu objects. Headless runs on the same folder share one
 * stored record, so a later run sees what an earlier one wrote, and a new folder means a first
 * run. Stored keys steer the start: FirstTime skips the set-up, autoclick holds back the jump into
 * a level, policyshow hides the consent dialog and modeselection picks the opening panel.
 */
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>From the splash through the menu's start: first and later runs, the debug wipe and the hand-over flags.</summary>
public class StartupTests
{
    private static (int Exit, System.Text.Json.JsonElement Report, string Errors) Run(TempFolder dir, params string[] args) =>
        HeadlessRun.Run([.. args, "--data-dir", dir.Path]);

    /// <summary>
    /// An element counts as shown when the report's ui list has an entry with its name, so a
    /// misspelt name looks the same as a hidden element.
    /// </summary>
    private static bool Shows(System.Text.Json.JsonElement report, string name) =>
        report.GetProperty("ui").EnumerateArray().Any(e => e.GetProperty("name").GetString() == name);

    /// <summary>
    /// The two times lie just either side of the three-second hand-over, and the spinner must go
    /// with the splash.
    /// </summary>
    [Theory]
    [InlineData(2.9, "Splash")]
    [InlineData(3.1, "Menu")]
    public void The_splash_hands_over_to_the_menu_after_three_seconds(double seconds, string scene)
    {
        using var dir = new TempFolder();
        // The invariant culture keeps the decimal point. Under a culture with a decimal comma, 2.9
        // would be passed as 2,9.
        var (exit, report, errors) = Run(dir, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        Assert.Equal(scene, report.GetProperty("scene").GetString());
        Assert.True(Shows(report, "Spinner") == (scene == "Splash"));
    }

    [Fact]
    public void The_first_run_sets_up_the_record_and_jumps_into_stunt_level_one()
    {
        using var dir = new TempFolder();
        // The report describes the end of the run, so 1.4 and 1.6 seconds catch the state before
        // and after the jump. The keys, CurrentLevel included, are already written before the
        // scene changes.
        var (_, early, _) = Run(dir, "--start", "Menu", "--seconds", "1.4");
        Assert.Equal("Menu", early.GetProperty("scene").GetString());
        foreach (var (key, value) in new[] { ("FirstTime", 1), ("SoundControl", 1), ("TotalPoints", 500), ("autoclick", 1), ("CurrentLevel", 1) })
        {
            Assert.Equal(value, early.Key(key));
        }

        Assert.True(Shows(early, "privacyPolicyDialogue"));
        Assert.Contains(early.GetProperty("ui").EnumerateArray(), e => e.GetProperty("name").GetString() == "TotalCoins" && e.GetProperty("text").GetString() == "500");

        // The late run needs a new folder: the early one has stored autoclick as 1, and with that
        // the menu would stay open.
        using var again = new TempFolder();
        var (_, late, _) = Run(again, "--start", "Menu", "--seconds", "1.6");
        Assert.Equal("Game", late.GetProperty("scene").GetString());
        Assert.Equal(1, late.Key("CurrentLevel"));
    }

    /// <summary>
    /// A set value replaces only its own key, so 5000 coins still come with sound 1. FirstTime=1 is
    /// the exception: it skips the whole set-up, leaving coins and sound at 0.
    /// </summary>
    [Theory]
    [InlineData("TotalPoints=5000", 5000, 1)]
    [InlineData("SoundControl=0", 500, 0)]
    [InlineData("FirstTime=1", 0, 0)]
    [InlineData("autoclick=1", 500, 1)]
    public void A_set_on_a_fresh_record_wins_over_the_first_run_set_up(string set, int coins, int sound)
    {
        using var dir = new TempFolder();
        var (exit, report, _) = Run(dir, "--start", "Menu", "--set", set, "--seconds", "1");
        Assert.Equal(0, exit);
        Assert.Equal((1, coins, sound), (report.Key("FirstTime"), report.Key("TotalPoints"), report.Key("SoundControl")));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), report.UiText("TotalCoins"));
    }

    [Fact]
    public void A_later_run_stays_in_the_menu_and_an_answered_consent_stays_away()
    {
        using var dir = new TempFolder();
        var script = dir.File("s.txt", "0.5 click noClicked\n");
        var (_, first, _) = Run(dir, "--start", "Menu", "--set", "autoclick=1", "--seconds", "1", "--script", script);
        Assert.Equal(1, first.Key("policyshow"));
        Assert.False(Shows(first, "privacyPolicyDialogue"));

        // Sets nothing itself and relies on the autoclick and policyshow values kept from the
        // first run. Three seconds is well past the moment a first run would jump, and
        // CurrentLevel at 0 confirms that no level was chosen.
        var (_, second, _) = Run(dir, "--start", "Menu", "--seconds", "3");
        Assert.Equal("Menu", second.GetProperty("scene").GetString());
        Assert.Equal(0, second.Key("CurrentLevel"));
        Assert.False(Shows(second, "privacyPolicyDialogue"));
        Assert.Empty(second.GetProperty("errors").EnumerateArray());
    }

    /// <summary>
    /// Opening the policy page also counts as an answer: the dialog closes and policyshow becomes 1
    /// in all three rows.
    /// </summary>
    [Theory]
    [InlineData("yesClicked", false)]
    [InlineData("noClicked", false)]
    [InlineData("showPrivacyClicked", true)]
    public void Every_consent_answer_closes_the_dialog_and_only_the_policy_button_opens_the_page(string button, bool opens)
    {
        var run = MenuRun.Start();
        Assert.True(run.Active("privacyPolicyDialogue"));
        run.Click(button);
        Assert.False(run.Active("privacyPolicyDialogue"));
        Assert.Equal(1, run.Key("policyshow"));
        Assert.Equal(opens ? ["https://stuntfall.example/privacy"] : Array.Empty<string>(), run.Rt.Platform.OpenedUrls);
    }

    [Fact]
    public void The_debug_wipe_makes_every_start_a_first_run()
    {
        var keys = new[] { ("TotalPoints", 3000), ("UnlockedLevels", 9), ("car3", 1), ("SelectedVehicle", 3), ("FirstTime", 1), ("modeselection", 1) };
        // The keys describe a player well past the first run, and the wipe is switched on before
        // the menu starts. Had they survived, there would be 3000 coins, an open level 3 and the
        // mode selection in place of the main panel.
        var run = MenuRun.Start(keys, firstRun: false, before: m => m.deletProgress = true);
        Assert.Equal(500, run.Key("TotalPoints"));
        Assert.Equal(0, run.Key("car3"));
        Assert.Equal(0, run.Menu.currentVehicle);
        Assert.Equal("500", run.Text("TotalCoins"));
        Assert.True(run.Active("MainMenuPanel"));
        Assert.False(run.Get<Engine.UI.UiButton>("LevelBTNs 3").Interactable);
        Assert.Equal(1, run.Key("autoclick"));
        Assert.Equal(1, run.Key("CurrentLevel"));
    }

    [Fact]
    public void Coming_back_from_a_level_opens_the_mode_selection_once()
    {
        using var dir = new TempFolder();
        var (_, report, _) = Run(dir, "--start", "Menu", "--set", "autoclick=1", "--set", "modeselection=1", "--seconds", "0.5");
        Assert.Equal(0, report.Key("modeselection"));
        Assert.True(Shows(report, "modeSelection"));
        Assert.False(Shows(report, "MainMenuPanel"));

        var run = MenuRun.Start(("modeselection", 1));
        Assert.False(run.Menu.CameraScript!.EnableTouch);
        // Same folder as the first run, which put modeselection back to 0 when it used it, so this
        // start opens the main panel.
        var (_, next, _) = Run(dir, "--start", "Menu", "--seconds", "0.5");
        Assert.True(Shows(next, "MainMenuPanel"));
        Assert.False(Shows(next, "modeSelection"));
    }

    [Fact]
    public void A_paused_level_left_behind_is_undone_and_the_loading_panel_covers_seven_seconds()
    {
        // Zero time scale and zero listener volume are set before the menu starts, and its start
        // must put both back to 1.
        var run = MenuRun.Start([], before: m =>
        {
            m.Runtime.Time.TimeScale = 0f;
            m.Runtime.Audio.ListenerVolume = 0f;
        });
        Assert.Equal(1f, run.Rt.Time.TimeScale);
        Assert.Equal(1f, run.Rt.Audio.ListenerVolume);
        // 6.9 seconds and then 0.2 more step across the seven-second mark. The helicopter must
        // stay hidden until the panel goes.
        run.Seconds(6.9);
        Assert.True(run.Active("LoadingPanel"));
        Assert.False(run.Active("heli"));
        run.Seconds(0.2);
        Assert.False(run.Active("LoadingPanel"));
        Assert.True(run.Active("heli"));
        Assert.False(run.Rt.Platform.BusyIndicatorShown);
    }
}
