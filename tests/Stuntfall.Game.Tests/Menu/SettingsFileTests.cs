/*
 * Runs the game headless three times on one data folder to check that a settings change outlives
 * the run that made it. The order matters: the second run reads the file the first one wrote, and
 * the third reads the bytes the test has put over it.
 */
using Stuntfall.Engine.Store;
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Menu;

[Collection("headless")]
public class SettingsFileTests
{
    /// <summary>
    /// With autoclick stored as 1 the menu stays open instead of jumping into a level, and
    /// policyshow at 1 keeps the consent dialog away.
    /// </summary>
    private static readonly string[] Menu = ["--start", "Menu", "--set", "autoclick=1", "--set", "policyshow=1"];

    [Fact]
    public void Settings_survive_a_restart_and_a_damaged_file_starts_with_the_defaults()
    {
        using var dir = new TempFolder();
        // The clicks begin at 8.0, after the seven seconds of the loading panel. Music starts at
        // 100, so two presses of MusicDown at ten each give the 80 expected below.
        var change = dir.File("change.txt", "8.0 click SettingBTn\n8.2 click SettingsTabSound\n8.4 click MusicDown\n8.6 click MusicDown\n8.8 click SettingsTabDisplay\n9.0 click QualityUp\n9.2 click QualityUp\n");
        var (exit, _, _) = HeadlessRun.Run([.. Menu, "--seconds", "9.5", "--script", change, "--data-dir", dir.Path]);
        Assert.Equal(0, exit);
        var file = Path.Combine(dir.Path, PlayerSettings.FileName);
        Assert.Contains("volume.music=80", File.ReadAllText(file));
        Assert.Contains("quality=1", File.ReadAllText(file));

        var look = dir.File("look.txt", "8.0 click SettingBTn\n8.2 click SettingsTabSound\n");
        var (_, again, _) = HeadlessRun.Run([.. Menu, "--seconds", "8.5", "--script", look, "--data-dir", dir.Path]);
        Assert.Equal("80%", again.UiText("MusicValue"));
        Assert.Equal(1, again.Key("FirstTime"));

        File.WriteAllBytes(file, [0xFF, 0x00, 0x3D, 0x0A, 0x7A]);
        var (code, damaged, errors) = HeadlessRun.Run([.. Menu, "--seconds", "8.5", "--script", look, "--data-dir", dir.Path]);
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.Equal("100%", damaged.UiText("MusicValue"));
        // Exactly one log line may carry this warning, while other log lines are allowed. The
        // damage is reported here and not in the error output, which has to stay empty.
        Assert.Single(damaged.GetProperty("log").EnumerateArray(), l => l.GetString()!.StartsWith("warning: settings file", StringComparison.Ordinal));
        Assert.Equal(1, damaged.Key("FirstTime"));
    }
}
