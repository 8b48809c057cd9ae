/*
 * Plays the menu, the garage and a stunt level by keyboard alone. Each test writes a script of
 * timed keys to a temporary folder, runs the game headless with it and judges the final JSON
 * report: which elements are shown, which one has the focus, what was saved and what was logged.
 * The times count from the start of the run, so a slower loading panel or animation can make a key
 * land on the wrong screen. The shared xUnit collection keeps these runs from overlapping with
 * others in it.
 */
using System.Text.Json;
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>The game played without a mouse: scripts of key presses only, run headless as the command line would.</summary>
[Collection("headless")]
public class KeyboardPlayTests
{
    /// <summary>
    /// policyshow=1 marks the consent question as answered; without it the dialog would take the
    /// first keys, as the consent test below relies on.
    /// </summary>
    private static readonly string[] Menu = ["--start", "Menu", "--set", "autoclick=1", "--set", "policyshow=1"];

    [Fact]
    public void Keys_alone_play_from_the_menu_through_a_stunt_level_and_back()
    {
        using var dir = new TempFolder();
        var script = dir.File("keys.txt", """
            # PLAY, STUNTS, level 1 (where the focus starts on each screen)
            8.0 key Enter
            9.0 key Enter
            10.0 key Enter
            # the four tutorial pages
            14.0 key Enter
            14.5 key Space
            15.0 key Enter
            15.5 key Enter
            17.0 hold accelerate 25
            # complete panel: down from NEXT LEVEL to MENU
            42.0 key Down
            42.5 key Enter
            # after the menu's loading panel: mode selection back to the main panel, then the quit question
            53.0 key Escape
            54.0 key Escape
            """);
        // The hold runs from 17 to 42, just when Down is sent, so the level has to be finished by
        // then. The run ends one second after the last Escape, with the quit question still open.
        var (exit, report, errors) = HeadlessRun.Run([.. Menu, "--seconds", "55", "--script", script, "--data-dir", dir.Path]);
        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        Assert.Equal("Menu", report.GetProperty("scene").GetString());
        Assert.Equal(1, report.Key("UnlockedLevels"));
        Assert.True(report.Key("TotalPoints") > 500);
        Assert.Equal(1, report.Key("tutoshow"));
        // Exactly one load of the level shows that Down and Enter chose MENU; NEXT LEVEL would
        // have loaded the scene again.
        Assert.Equal(1, Count(report, "scene 2 Game"));
        Assert.True(Shown(report, "ExitPanel"));
        Assert.Equal("ExitNoClick", report.GetProperty("focus").GetString());
    }

    /// <summary>
    /// With UnlockedLevels=5 the focus starts on tile 5: Left gives 4, and Up gives 1, because a
    /// row holds four tiles.
    /// </summary>
    [Theory]
    // Left from the newest level along its row; Up a row; Escape back to the modes; back from settings to its
    // button; in the garage Tab onto the colour row and along it.
    [InlineData("8.0 key Enter\n8.6 key Enter\n9.2 key Left\n", "LevelBTNs 4", "StuntLevels")]
    [InlineData("8.0 key Enter\n8.6 key Enter\n9.2 key Up\n", "LevelBTNs 1", "StuntLevels")]
    [InlineData("8.0 key Enter\n8.6 key Enter\n9.2 key Escape\n", "StuntModeBTN", "modeSelection")]
    [InlineData("8.0 key Down\n8.3 key Down\n8.6 key Enter\n9.2 key Escape\n", "SettingBTn", "MainMenuPanel")]
    [InlineData("8.0 key Down\n8.3 key Enter\n9.0 key Tab\n9.3 key Right\n", "Colors 1", "MainMenuPanel2")]
    public void Focus_starts_where_a_player_goes_next_and_moves_on_the_grid(string keys, string focus, string panel)
    {
        using var dir = new TempFolder();
        var script = dir.File("keys.txt", keys);
        var (exit, report, _) = HeadlessRun.Run([.. Menu, "--set", "UnlockedLevels=5", "--seconds", "10", "--script", script, "--data-dir", dir.Path]);
        Assert.Equal(0, exit);
        Assert.Equal(focus, report.GetProperty("focus").GetString());
        Assert.True(Shown(report, panel));
    }

    [Fact]
    public void Garage_steps_through_cars_with_left_and_right()
    {
        using var dir = new TempFolder();
        // Right, Right, Left walks through cars 1, 2 and back to 1, which is not owned, so BuyBTN
        // is shown and holds the focus.
        var script = dir.File("keys.txt", "8.0 key Down\n8.3 key Enter\n9.0 key Right\n9.3 key Right\n9.6 key Left\n");
        var (_, report, _) = HeadlessRun.Run([.. Menu, "--seconds", "10", "--script", script, "--data-dir", dir.Path]);
        Assert.True(Shown(report, "BuyBTN"));
        Assert.Equal("BuyBTN", report.GetProperty("focus").GetString());
        Assert.Contains(report.GetProperty("ui").EnumerateArray(), e => e.TryGetProperty("text", out var t) && t.GetString()!.Contains(Stuntfall.Game.Shared.CarCatalog.DisplayName(1)));
    }

    [Fact]
    public void The_consent_dialog_wants_an_answer_and_takes_it_by_key()
    {
        using var dir = new TempFolder();
        var script = dir.File("keys.txt", "8.0 key Escape\n8.5 key Enter\n");
        // Does not use the shared arguments, since policyshow must be unset for the dialog to
        // open. Escape must neither close it nor bring up the exit panel; Enter then accepts,
        // saves policyshow and hands the focus to StartBTN.
        var (_, report, _) = HeadlessRun.Run("--start", "Menu", "--set", "autoclick=1", "--seconds", "9", "--script", script, "--data-dir", dir.Path);
        Assert.False(Shown(report, "ExitPanel"));
        Assert.False(Shown(report, "privacyPolicyDialogue"));
        Assert.Equal(1, report.Key("policyshow"));
        Assert.Equal("StartBTN", report.GetProperty("focus").GetString());
    }

    /// <summary>
    /// The report lists elements on show, so being in the list is the whole test.
    /// </summary>
    private static bool Shown(JsonElement report, string name) =>
        report.GetProperty("ui").EnumerateArray().Any(e => e.GetProperty("name").GetString() == name);

    /// <summary>
    /// Compares whole log lines, so a line that merely contains the text does not count.
    /// </summary>
    private static int Count(JsonElement report, string line) =>
        report.GetProperty("log").EnumerateArray().Count(l => l.GetString() == line);
}
