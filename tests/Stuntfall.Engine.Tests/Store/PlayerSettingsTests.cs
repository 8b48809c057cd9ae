/*
 * Checks how player settings are saved, read back and passed on to a running game. Load takes a
 * folder and a log and gives usable settings even from a bad file, falling back to defaults for
 * the whole file or for a single line. Tests therefore look at both the values and the log, which
 * stays empty when nothing needed telling. The last test needs no file: it changes settings and
 * watches the runtime follow.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Store;

namespace Stuntfall.Engine.Tests.Store;

public class PlayerSettingsTests
{
    [Fact]
    public void Settings_come_back_as_saved_and_values_out_of_range_are_held_to_it()
    {
        using var dir = new TempFolder();
        var log = new LogBook();
        var s = PlayerSettings.Load(dir.Path, log);
        Assert.Equal(PlayerSettings.AutomaticQuality, s.Quality);
        s.MusicVolume = 40;
        s.EffectsVolume = 250;
        s.Quality = 2;
        s.Fullscreen = true;
        s.WindowWidth = 1600;
        s.Save();

        var again = PlayerSettings.Load(dir.Path, log);
        Assert.Equal(40, again.MusicVolume);
        // The 250 set above comes back as 100, the top of the range, and without a warning.
        Assert.Equal(100, again.EffectsVolume);
        Assert.Equal(2, again.Quality);
        Assert.True(again.Fullscreen);
        Assert.Equal(1600, again.WindowWidth);
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(Path.Combine(dir.Path, PlayerSettings.FileName + ".tmp")));
    }

    /// <summary>
    /// Neither text starts with the line "stuntfall settings 1", so nothing in it is used:
    /// volume.music=40 in the first one still leaves the default of 100.
    /// </summary>
    [Theory]
    [InlineData("garbage\u0000\u0001\nvolume.music=40\n")]
    [InlineData("")]
    public void A_file_that_is_not_ours_gives_the_defaults_with_one_warning_and_the_next_save_mends_it(string text)
    {
        using var dir = new TempFolder();
        File.WriteAllText(Path.Combine(dir.Path, PlayerSettings.FileName), text);
        var log = new LogBook();
        var s = PlayerSettings.Load(dir.Path, log);
        Assert.Equal(100, s.MusicVolume);
        Assert.Equal(PlayerSettings.AutomaticQuality, s.Quality);
        Assert.Single(log.Lines, l => l.Contains("settings file", StringComparison.Ordinal) && l.Contains("using the defaults", StringComparison.Ordinal));

        s.MusicVolume = 30;
        s.Save();
        // A new log is used for the second load, since the first already holds the warning about
        // the bad file.
        var mended = new LogBook();
        Assert.Equal(30, PlayerSettings.Load(dir.Path, mended).MusicVolume);
        Assert.Empty(mended.Lines);
    }

    [Theory]
    [InlineData("volume.music=loud", "volume.music")]
    [InlineData("quality=9", "quality")]
    [InlineData("tilt.sensitivity=-5", "tilt.sensitivity")]
    [InlineData("keys.accelerate=W Warp", "keys.accelerate")]
    [InlineData("pad.jump=Z", "pad.jump")]
    [InlineData("no equals sign", "line 3")]
    [InlineData("=40", "line 3")]
    public void A_line_that_cannot_be_read_keeps_only_its_own_default_and_names_itself(string bad, string named)
    {
        using var dir = new TempFolder();
        File.WriteAllText(Path.Combine(dir.Path, PlayerSettings.FileName), $"stuntfall settings 1\nvolume.effects=30\n{bad}\nquality=2\nkeys.jump=J\n");
        var log = new LogBook();
        var s = PlayerSettings.Load(dir.Path, log);
        Assert.Equal(30, s.EffectsVolume);
        Assert.Equal(2, s.Quality);
        Assert.Equal(100, s.MusicVolume);
        Assert.Equal(Key.J, s.Keys.KeyAt(GameAction.Jump, 0));
        // For "W Warp" the unknown second key must leave slot 1 at its default, not empty.
        Assert.Equal(new KeyBindings().KeyAt(GameAction.Accelerate, 1), s.Keys.KeyAt(GameAction.Accelerate, 1));
        Assert.Equal(PadButton.South, s.Keys.PadAt(GameAction.Jump));
        var warning = Assert.Single(log.Lines);
        Assert.Contains(named, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Blanks_round_the_equals_sign_and_the_line_are_read_as_written()
    {
        using var dir = new TempFolder();
        File.WriteAllText(Path.Combine(dir.Path, PlayerSettings.FileName), "stuntfall settings 1\nvolume.music =40\n  quality = 3 \nkeys.reset =  T   Y\n");
        var log = new LogBook();
        var s = PlayerSettings.Load(dir.Path, log);
        Assert.Equal(40, s.MusicVolume);
        Assert.Equal(3, s.Quality);
        // A run of blanks parts the keys, so "T   Y" fills slots 0 and 1 with nothing empty
        // between them.
        Assert.Equal((Key.T, Key.Y), (s.Keys.KeyAt(GameAction.Reset, 0), s.Keys.KeyAt(GameAction.Reset, 1)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Keys_of_another_version_are_passed_over()
    {
        using var dir = new TempFolder();
        File.WriteAllText(Path.Combine(dir.Path, PlayerSettings.FileName), "stuntfall settings 1\nhud.scale=3\nkeys.fly=F\nvsync=0\n");
        var log = new LogBook();
        // Unknown names pass without a warning, unlike a known name with a bad value, and the
        // vsync line after them still counts.
        var s = PlayerSettings.Load(dir.Path, log);
        Assert.False(s.Vsync);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_player_s_volumes_and_quality_reach_the_runtime_at_once()
    {
        var settings = new PlayerSettings();
        var rt = new Runtime(new RuntimeSetup { Scenes = new SceneCatalog(), Settings = settings });
        rt.Quality.SetLevel(4);
        settings.MusicVolume = 20;
        settings.Quality = 1;
        // Settings count volume from 0 to 100 and the runtime from 0 to 1, so 20 becomes 0.2.
        Assert.Equal(0.2f, rt.Audio.MusicVolume);
        Assert.Equal(1, rt.Quality.Level);
        // While the player has chosen a quality, SetLevel does not change the level in use but is
        // remembered. The 5 set here shows only once the choice goes back to automatic.
        rt.Quality.SetLevel(5);
        Assert.Equal(1, rt.Quality.Level);
        settings.Quality = PlayerSettings.AutomaticQuality;
        Assert.Equal(5, rt.Quality.Level);
    }
}
