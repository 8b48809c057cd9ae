/*
 * Starts the menu or a level with chosen stored keys, presses buttons by name, then compares the
 * stored keys with the pictures, volumes and vehicle settings that follow from them. The steering
 * scheme is one number under Controls: 0 for buttons, 1 for the wheel, 2 for tilt, and the unknown
 * 7 acts as buttons. The menu and the pause panel write the same key, so the tests cover each
 * alone and then the way from a choice in the menu into a running level.
 */
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Levels;
using Stuntfall.Game.Modes.Stunts;
using Stuntfall.Game.Tests.Hosting;
using Stuntfall.Game.Tests.Modes.Stunts;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>The steering scheme and sound switch in the menu's settings, and the scheme choice on a level's pause panel.</summary>
public class SettingsTests
{
    /// <summary>
    /// The position of a name is the Controls code of its scheme, and Lit returns its flags in this
    /// order, so reordering the names breaks the expected arrays below.
    /// </summary>
    private static readonly string[] SchemeImages = ["ButtonsControlIMG", "SteeringControlsIMG", "TiltControlsIMG"];

    private static string? Sprite(MenuRun run, string name) => run.Get<UiImage>(name).Sprite;

    /// <summary>The scheme pictures as on/off, in the order buttons, wheel, tilt.</summary>
    private static bool[] Lit(MenuRun run) => [.. SchemeImages.Select(n => Sprite(run, n)!.EndsWith("_on", StringComparison.Ordinal))];

    /// <summary>
    /// The null row stores no Controls key at all, and 7 is a value no scheme uses. Both must light
    /// the same picture as 0.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { true, false, false })]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(7, new[] { true, false, false })]
    public void The_menu_shows_the_stored_scheme_and_anything_unknown_as_buttons(int? controls, bool[] lit)
    {
        var run = MenuRun.Start(controls is { } c ? [("Controls", c)] : []);
        Assert.Equal(lit, Lit(run));
    }

    /// <summary>
    /// The menu starts on the wheel, code 1. The first row therefore presses the scheme already
    /// chosen and must change nothing, while the other two must also turn the wheel's picture off.
    /// </summary>
    [Theory]
    [InlineData("SteeringControlsIMG", 1, new[] { false, true, false })]
    [InlineData("TiltControlsIMG", 2, new[] { false, false, true })]
    [InlineData("ButtonsControlIMG", 0, new[] { true, false, false })]
    public void A_scheme_button_records_its_code_and_lights_only_its_picture(string button, int code, bool[] lit)
    {
        var run = MenuRun.Start(("Controls", 1));
        run.Click("SettingBTn");
        run.Click(button);
        Assert.Equal(code, run.Key("Controls"));
        Assert.Equal(lit, Lit(run));
    }

    [Theory]
    [InlineData(1, true, 0.5f, 1f)]
    [InlineData(0, false, 0f, 0f)]
    public void The_stored_sound_flag_sets_the_picture_and_the_menu_volumes(int sound, bool on, float music, float buttons)
    {
        // FirstTime at 1 skips the first-run set-up, so the sound state comes from the flag given
        // here.
        var run = MenuRun.Start(("FirstTime", 1), ("SoundControl", sound));
        var m = run.Menu;
        Assert.Equal(on, m.CheckSound);
        Assert.Equal(on ? "sound_on" : "sound_off", Sprite(run, "soundIMG"));
        Assert.Equal(music, m.BackGroundMusic!.Volume);
        Assert.Equal(buttons, m.ButtonClickSound!.Volume);
        Assert.Equal(buttons, m.ButtonBackSound!.Volume);
    }

    [Fact]
    public void Each_press_of_the_sound_button_flips_sound_and_records_it()
    {
        var run = MenuRun.Start(("FirstTime", 1), ("SoundControl", 1));
        run.Click("SettingBTn");
        run.Click("SettingsTabSound");
        run.Click("soundIMG");
        Assert.Equal(0, run.Key("SoundControl"));
        Assert.False(run.Menu.CheckSound);
        Assert.Equal("sound_off", Sprite(run, "soundIMG"));
        Assert.Equal("OFF", run.Text("soundIMG Caption"));
        Assert.Equal(0f, run.Menu.BackGroundMusic!.Volume);
        // The second press has to bring back the normal levels, 0.5 for music and 1 for the
        // buttons, from the 0 the first press left.
        run.Click("soundIMG");
        Assert.Equal(1, run.Key("SoundControl"));
        Assert.Equal("sound_on", Sprite(run, "soundIMG"));
        Assert.Equal("ON", run.Text("soundIMG Caption"));
        Assert.Equal(0.5f, run.Menu.BackGroundMusic!.Volume);
        Assert.Equal(1f, run.Menu.ButtonBackSound!.Volume);
    }

    [Fact]
    public void An_unknown_sound_flag_leaves_the_scenes_volumes_and_the_first_press_turns_sound_on()
    {
        // The callback marks the objects before the menu starts. Neither the on nor the off case
        // would set 0.3, 0.7 or this picture name, so finding them afterwards shows that the flag
        // 3 applied neither case.
        var run = MenuRun.Start([("FirstTime", 1), ("SoundControl", 3)], before: m =>
        {
            m.BackGroundMusic!.Volume = 0.3f;
            m.ButtonClickSound!.Volume = 0.7f;
            m.soundIMG!.Sprite = "scene picture";
        });
        Assert.False(run.Menu.CheckSound);
        Assert.Equal(0.3f, run.Menu.BackGroundMusic!.Volume);
        Assert.Equal(0.7f, run.Menu.ButtonClickSound!.Volume);
        Assert.Equal("scene picture", Sprite(run, "soundIMG"));
        Assert.Equal(3, run.Key("SoundControl"));

        run.Click("SettingBTn");
        run.Click("SettingsTabSound");
        run.Click("soundIMG");
        // An unknown flag counts as off, so the press goes to on: 3 becomes 1, and the marked
        // volumes give way to 0.5 and 1.
        Assert.Equal(1, run.Key("SoundControl"));
        Assert.True(run.Menu.CheckSound);
        Assert.Equal(0.5f, run.Menu.BackGroundMusic!.Volume);
        Assert.Equal(1f, run.Menu.ButtonClickSound!.Volume);
    }

    [Theory]
    [InlineData("SetButtonControls", 0, false, false)]
    [InlineData("SetSteeringControls", 1, true, false)]
    [InlineData("SettiltControls", 2, false, true)]
    public void The_pause_panel_records_the_scheme_and_switches_the_running_level_at_once(string button, int code, bool wheel, bool tilt)
    {
        // The level starts on a different scheme from the one about to be pressed: code 0 starts
        // from 2, codes 1 and 2 start from 0. Without that the checks could pass with a button
        // that does nothing.
        var run = StuntRun.Start(("Controls", code == 0 ? 2 : 0), ("CurrentLevel", 1));
        var settings = run.Rt.FindObjectOfType<VehicleSettings>()!;
        run.Rt.FindByName("PauseButton")!.GetComponent<UiButton>()!.Click();
        run.Frames(1);
        var choice = run.Rt.FindByName(button)!.GetComponent<UiButton>()!;
        Assert.True(choice.Usable);
        choice.Click();
        Assert.Equal(code, run.Store.Read("Controls"));
        // Buttons have no flag of their own: the wheel and tilt flags both being false means
        // buttons.
        Assert.Equal(wheel, settings.UseSteeringWheel);
        Assert.Equal(tilt, settings.UseTilt);
        Assert.EndsWith("_on", choice.GetComponent<UiImage>()!.Sprite, StringComparison.Ordinal);
    }

    [Fact]
    public void The_settings_dialog_shows_alone_and_done_brings_the_main_panel_back()
    {
        var run = MenuRun.Start();
        // Waits half a second past the menu's own delay, so the panels are checked once the
        // start-up has finished.
        run.Seconds(run.Menu.TimetoWait + 0.5);
        run.Click("SettingBTn");
        Assert.True(run.Active("SettingsPanel"));
        Assert.False(run.Active("MainMenuPanel"));
        Assert.True(run.Active("upperPanel"));
        run.Click("SettingsBackBTN");
        Assert.False(run.Active("SettingsPanel"));
        Assert.True(run.Active("MainMenuPanel"));
        Assert.True(run.Get<UiButton>("SettingBTn").Usable);
    }

    [Theory]
    [InlineData("Game", 1, "SetSteeringControls")]
    [InlineData("SecondMode", 2, "SettiltControls")]
    [InlineData("DerbyMode", 7, "SetButtonControls")]
    public void The_pause_panel_opens_with_the_stored_scheme_lit_under_its_label(string scene, int stored, string lit)
    {
        var run = SceneRun.Open(scene, false, ("Controls", stored), ("CurrentLevel", 1), ("tutoshow", 1));
        run.Seconds(1);
        // The panel is switched on directly, without pressing the pause button, so the lit picture
        // has to follow from the stored key.
        run.Rt.FindObjectOfType<LevelController>()!.PausePanel!.SetActive(true);
        run.Frames(1);
        Assert.Equal("STEERING", run.Text("SteeringLabel"));
        foreach (var button in new[] { "SetButtonControls", "SetSteeringControls", "SettiltControls" })
        {
            // Compares two truth values, so the expected button must be lit and the other two must
            // not. The row with 7 again expects buttons.
            Assert.Equal(button == lit, run.Get<UiImage>(button).Sprite!.EndsWith("_on", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_scheme_chosen_in_the_menu_is_what_the_next_level_steers_with()
    {
        // An unknown scheme steers with buttons, so tilt in the level can only come from the click
        // below.
        var run = MenuRun.Start(("Controls", 7));
        run.Click("SettingBTn");
        run.Click("TiltControlsIMG");
        run.Click("SettingsBackBTN");
        // Outlasts the seven seconds of the loading panel before the main panel is used.
        run.Seconds(7.1);
        run.Click("StartBTN");
        run.Click("StuntModeBTN");
        run.Click("LevelBTNs 1");
        // The scene change is not immediate, so the test waits up to 1.5 seconds for it.
        // VehicleSettings is looked up only afterwards, as it has to be the one in the new scene.
        Assert.True(run.Until(() => run.Rt.SceneName == "Game", 1.5));
        run.Frames(1);
        var settings = run.Rt.FindObjectOfType<VehicleSettings>()!;
        Assert.True(settings.UseTilt);
        Assert.False(settings.UseSteeringWheel);
    }

    [Fact]
    public void A_level_started_with_an_unknown_scheme_steers_with_buttons()
    {
        var run = StuntRun.Start(("Controls", 7), ("CurrentLevel", 1));
        var settings = run.Rt.FindObjectOfType<VehicleSettings>()!;
        Assert.False(settings.UseTilt);
        Assert.False(settings.UseSteeringWheel);
        Assert.True(run.Active("SteerButtons"));
    }
}
