/*
 * Starts the menu over chosen progress records and checks which tiles and modes are open, what the
 * tiles display and which scene a click leads to. Most tests drive a MenuRun directly, clicking by
 * object name and advancing time by hand, because panels, pop-ins and scene changes take time to
 * settle. Two tests go through a headless run with a script instead and judge its report. Levels
 * and modes are counted from zero throughout.
 */
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Shared.Records;
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>Which modes and levels the menu opens, and where a chosen level leads.</summary>
public class LevelSelectionTests
{
    private static readonly int Stunts = LevelCounts.Stunt;

    /// <summary>
    /// Each row holds the saved unlock value, the tiles opened beyond the first two, and the tile
    /// marked newest, or -1 for none. A value of 4 opens tiles 2, 3 and 4 and marks 4. Range(2,
    /// Stunts - 2) runs from 2 to Stunts - 1, the last tile.
    /// </summary>
    public static TheoryData<int, int[], int> StuntUnlocks => new()
    {
        { 0, [], -1 },
        { 1, [], -1 },
        { 4, [2, 3, 4], 4 },
        { Stunts - 1, Enumerable.Range(2, Stunts - 2).ToArray(), Stunts - 1 },
        // A record beyond the last level (a newer version's, or edited) opens every level there is.
        { Stunts, Enumerable.Range(2, Stunts - 2).ToArray(), Stunts - 1 },
        { Stunts + 5, Enumerable.Range(2, Stunts - 2).ToArray(), Stunts - 1 },
    };

    [Theory]
    [MemberData(nameof(StuntUnlocks))]
    public void The_stunt_pass_opens_up_to_the_unlocked_level_and_marks_it_newest(int unlocked, int[] opened, int newest)
    {
        var run = MenuRun.Start(("UnlockedLevels", unlocked));
        for (var i = 0; i < Stunts; i++)
        {
            var tile = run.Get<UiButton>("LevelBTNs " + i);
            // Tiles 0 and 1 are open whatever the record says, which is why values 0 and 1 open
            // nothing further and mark no tile as newest.
            var open = i < 2 || opened.Contains(i);
            Assert.Equal(open, tile.Interactable);
            Assert.Equal(!open, run.Get("Locks " + i).ActiveSelf);
            Assert.Equal(i == newest ? "level_newest" : "level", tile.GetComponent<UiImage>()!.Sprite);
        }
    }

    /// <summary>
    /// Times are stored in milliseconds and shown as minutes, seconds and hundredths: 75,250
    /// becomes 1:15.25. Bad entries are handled apart: medal 7 is outside the known medals, so tile
    /// 2 keeps its time but shows no badge, while the negative time on tile 3 hides both the time
    /// and the gold medal stored with it. Tile 4 has no entry and stays blank.
    /// </summary>
    [Fact]
    public void Each_tile_shows_the_medal_won_and_the_best_time_and_an_edited_file_shows_no_more_than_it_holds()
    {
        (string, int)[] book =
        [
            ("stunts.0", 9_533), ("stunts.0.medal", 3),
            ("stunts.1", 75_250), ("stunts.1.medal", 1),
            ("stunts.2", 15_000), ("stunts.2.medal", 7),
            ("stunts.3", -5), ("stunts.3.medal", 3),
            ("race.0", 30_000), ("race.0.medal", 2),
        ];
        // With modelocks at 1 the race mode is open too, so the second half of the test can enter
        // its list.
        var run = MenuRun.Start([("UnlockedLevels", 4), ("modelocks", 1)], bestTimes: book);
        run.Seconds(7.1);
        run.Click("StartBTN");
        run.Click("StuntModeBTN");

        var expected = new (string Tile, string Best, Medal Medal)[]
        {
            ("LevelBTNs 0", "0:09.53", Medal.Gold),
            ("LevelBTNs 1", "1:15.25", Medal.Bronze),
            ("LevelBTNs 2", "0:15.00", Medal.None),
            ("LevelBTNs 3", "", Medal.None),
            ("LevelBTNs 4", "", Medal.None),
        };
        foreach (var (tile, best, medal) in expected)
        {
            Assert.Equal(best, run.Text(tile + " Best"));
            var badge = run.Get<UiImage>(tile + " Medal");
            Assert.Equal(medal != Medal.None, badge.GameObject.ActiveSelf);
            Assert.Equal(BestTimes.MedalColor(medal), badge.Color);
        }

        // The stunt list has to be left first, since the mode buttons are on the panel before it.
        // The race list reads its own "race." entries, so its first tile must show silver and not
        // the stunt gold of the same index.
        run.Click("StuntLevelsBack");
        run.Click("RaceModeBTN");
        Assert.Equal("0:30.00", run.Text("RaceLevelBTNs 0 Best"));
        Assert.Equal(BestTimes.MedalColor(Medal.Silver), run.Get<UiImage>("RaceLevelBTNs 0 Medal").Color);
        Assert.Equal("", run.Text("RaceLevelBTNs 1 Best"));
    }

    [Fact]
    public void Opening_a_list_pops_its_tiles_in_and_the_newest_one_goes_on_to_pulse()
    {
        var run = MenuRun.Start(("UnlockedLevels", 4));
        run.Seconds(7.1);
        run.Click("StartBTN");
        run.Click("StuntModeBTN");
        var newest = run.Get("LevelBTNs 4 Tile");
        var other = run.Get("LevelBTNs 3 Tile");
        // Read straight after the click, before the pop-in has reached this tile; 1.2 seconds
        // later every tile must be fully opaque.
        Assert.Equal(0f, run.Get<UiGroup>("LevelBTNs 15 Tile").Alpha);
        run.Seconds(1.2);
        Assert.All(run.Menu.LevelBTNs, b => Assert.Equal(1f, b.Transform.Parent!.GameObject.GetComponent<UiGroup>()!.Alpha));

        // Lists the enabled state of a tile's animators in component order. On the newest tile the
        // first has been switched off and the second runs; on an ordinary tile the first stays
        // enabled and the second is off.
        bool[] Playing(GameObject tile) => [.. tile.Components.OfType<Animator>().Select(a => a.Enabled)];
        Assert.Equal([false, true], Playing(newest));
        Assert.Equal([true, false], Playing(other));
        var image = run.Get<UiImage>("LevelBTNs 4");
        // The pulse shows in the colour, so two samples 0.4 seconds apart must differ.
        var gold = image.Color;
        run.Seconds(0.4);
        Assert.NotEqual(gold, image.Color);
    }

    /// <summary>
    /// The saved value 9 lies past the end of both lists. Building the menu over it must log no
    /// error and still leave the first level open with its lock hidden.
    /// </summary>
    [Theory]
    [InlineData("UnlockedRaceLevels", "RaceLevelBTNs", "RaceLocks")]
    [InlineData("UnlockedDerbyLevels", "DerbyLevelBTNs", "DerbyLocks")]
    public void Race_and_derby_open_what_their_lists_hold_even_past_the_end(string key, string buttons, string locks)
    {
        var run = MenuRun.Start((key, 9));
        Assert.Empty(run.Rt.Errors);
        Assert.True(run.Get<UiButton>(buttons + " 0").Interactable);
        Assert.False(run.Get(locks + " 0").ActiveSelf);
    }

    /// <summary>
    /// In each row true means the lock mark is visible, in the order stunts, race, derby. Stunts
    /// are open from the start, and each step of modelocks opens one more mode: 1 adds race, 2 adds
    /// derby, and 5 changes nothing further.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, true, true })]
    [InlineData(1, new[] { false, false, true })]
    [InlineData(2, new[] { false, false, false })]
    [InlineData(5, new[] { false, false, false })]
    public void Mode_lock_marks_hide_as_modelocks_grows_and_locked_modes_take_no_click(int modelocks, bool[] shown)
    {
        var run = MenuRun.Start(("modelocks", modelocks));
        run.Click("StartBTN");
        // The order must match the numbering of the modeLocks objects, because one index picks
        // both the mark and the button.
        string[] modes = ["StuntModeBTN", "RaceModeBTN", "DerbyModeBTN"];
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(shown[i], run.Active("modeLocks " + i));
            Assert.Equal(!shown[i], run.Get<UiButton>(modes[i]).Usable);
        }
    }

    /// <summary>
    /// The level is written and the loading panel shown at the click itself, while the scene
    /// changes one second later. The two waits bracket that moment: at 0.9 seconds the menu is
    /// still running, at 1.1 the level is loaded.
    /// </summary>
    [Fact]
    public void A_level_button_writes_the_level_and_its_mode_scene_follows_a_second_later()
    {
        var run = MenuRun.Start(("UnlockedLevels", 5));
        run.Seconds(7.1);
        run.Click("StartBTN");
        run.Click("StuntModeBTN");
        run.Click("LevelBTNs 5");
        Assert.Equal(5, run.Key("CurrentLevel"));
        Assert.True(run.Active("LoadingPanel"));
        run.Seconds(0.9);
        Assert.Equal("Menu", run.Rt.SceneName);
        run.Seconds(0.2);
        Assert.Equal("Game", run.Rt.SceneName);
    }

    /// <summary>
    /// Each row gives the lowest modelocks value that opens its mode: 1 for race, 2 for derby.
    /// </summary>
    [Theory]
    [InlineData(1, "RaceModeBTN", "RaceLevelBTNs 0", "SecondMode")]
    [InlineData(2, "DerbyModeBTN", "DerbyLevelBTNs 0", "DerbyMode")]
    public void Race_and_derby_levels_load_their_scene_which_leads_back_to_the_mode_selection(int modelocks, string mode, string level, string scene)
    {
        var run = MenuRun.Start(("modelocks", modelocks));
        run.Click("StartBTN");
        run.Click(mode);
        run.Click(level);
        run.Seconds(1.1);
        Assert.Equal(scene, run.Rt.SceneName);
        Assert.Equal(0, run.Key("CurrentLevel"));
        // A race or a derby is left from its pause panel, which opens once the start is given.
        run.Seconds(6);
        run.Click("PauseButton");
        run.Click("modeSelectionClick");
        Assert.Equal("Menu", run.Rt.SceneName);
        // The new menu needs a frame to open its mode selection. The modeselection key must read 0
        // afterwards.
        run.Frames(1);
        Assert.True(run.Active("modeSelection"));
        Assert.Equal(0, run.Key("modeselection"));
    }

    [Fact]
    public void A_script_plays_through_the_main_panel_the_exit_dialog_and_the_links()
    {
        using var dir = new TempFolder();
        var script = dir.File("s.txt", string.Join('\n',
            "7.2 click FBBTN", "7.3 click MoreGames", "7.4 click privacypolicylink",
            "7.5 click ExitBtnClick", "7.6 click ExitNoClick", "7.7 click ExitBtnClick", "7.8 click ExitYesClick") + "\n");
        // The script answers No and then Yes, so the run must survive the first answer and end on
        // the second at 7.8 seconds. A reported time under 8, against the 20 allowed, proves that
        // the quit stopped it.
        var (exit, report, errors) = HeadlessRun.Run("--start", "Menu", "--set", "autoclick=1", "--data-dir", dir.Path, "--seconds", "20", "--script", script);
        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        Assert.True(report.GetProperty("time").GetDouble() < 8);
        var log = report.GetProperty("log").EnumerateArray().Select(l => l.GetString()).ToList();
        Assert.Contains("quit", log);
        Assert.Contains(report.GetProperty("ui").EnumerateArray(), e => e.GetProperty("name").GetString() == "ExitPanel");
    }

    [Fact]
    public void A_script_picks_a_level_by_its_list_entry_name()
    {
        using var dir = new TempFolder();
        var script = dir.File("s.txt", "7.2 click StartBTN\n7.3 click StuntModeBTN\n7.4 click LevelBTNs 3\n");
        // UnlockedLevels=3 is just enough to open tile 3. The run lasts 1.6 seconds past the
        // click, which covers the one-second delay before the level scene loads.
        var (exit, report, errors) = HeadlessRun.Run("--start", "Menu", "--set", "autoclick=1", "--set", "UnlockedLevels=3", "--data-dir", dir.Path, "--seconds", "9", "--script", script);
        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        Assert.Equal("Game", report.GetProperty("scene").GetString());
        Assert.Contains(report.GetProperty("analytics").EnumerateArray(), e => e.ToString().Contains("Stunts level number 2 started"));
    }

    [Fact]
    public void The_exit_dialog_swaps_with_the_main_panel_and_top_bar_and_buttons_send_their_design_events()
    {
        var run = MenuRun.Start();
        run.Click("ExitBtnClick");
        Assert.True(run.Active("ExitPanel"));
        Assert.False(run.Active("MainMenuPanel"));
        Assert.False(run.Active("upperPanel"));
        run.Click("ExitNoClick");
        Assert.False(run.Active("ExitPanel"));
        Assert.True(run.Active("MainMenuPanel") && run.Active("upperPanel"));
        // Opening the dialog and answering No must not leave a quit request behind.
        Assert.False(run.Rt.QuitRequested);

        run.Click("FBBTN");
        run.Click("MoreGames");
        run.Click("privacypolicylink");
        // Three clicks must open three different links. They are kept in click order, so index 2
        // is the privacy policy.
        Assert.Equal(3, run.Rt.Platform.OpenedUrls.Distinct().Count());
        Assert.All(run.Rt.Platform.OpenedUrls, u => Assert.StartsWith("https://", u));
        Assert.Equal("https://stuntfall.example/privacy", run.Rt.Platform.OpenedUrls[2]);

        run.Click("StartBTN");
        run.Click("StuntModeBTN");
        // An event goes two ways: its bare text into the analytics list, and the same text with an
        // "Analytics: " prefix into the log.
        Assert.Contains(run.Rt.Analytics.Events, e => e.Text == "Play_Button");
        Assert.Contains("Analytics: Play_Button", run.Rt.Log.Lines);
        Assert.Contains("Analytics: STUNTS_Mode", run.Rt.Log.Lines);
    }
}
