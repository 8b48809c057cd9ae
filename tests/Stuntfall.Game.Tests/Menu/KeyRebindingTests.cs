/*
 * Plays whole headless runs from timed scripts and judges them by the report, the error text and
 * the settings file left behind. The runs of one test share a temporary data folder, and that
 * folder is all that passes from one to the next. Their order therefore matters: the first run
 * writes the bindings that the later menu, race and tutorial runs start from.
 */
using Stuntfall.Engine.Store;
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>Keys changed on the settings' KEYS page, as a player does it, kept across a restart, driving a race and named by the hints.</summary>
[Collection("headless")]
public class KeyRebindingTests
{
    /// <summary>
    /// Autoclick=1 makes the record a returning player's, and policyshow=1 keeps the consent screen
    /// from covering the menu, so the scripted clicks reach the main panel.
    /// </summary>
    private static readonly string[] Menu = ["--start", "Menu", "--set", "autoclick=1", "--set", "policyshow=1"];

    [Fact]
    public void A_key_pressed_on_the_keys_page_is_kept_across_a_restart_and_drives_the_car()
    {
        using var dir = new TempFolder();
        var rebind = dir.File("rebind.txt", """
            8.0 click SettingBTn
            8.2 click SettingsTabKeys
            8.4 click KeySlot accelerate 1
            8.6 key K
            # the same key for the brake is refused and the slot waits on
            8.8 click KeySlot brake 1
            9.0 key K
            """);
        // The run stops 0.1 s after the second K, while the refusal message is still up and the
        // brake slot still waits.
        var (exit, changed, errors) = HeadlessRun.Run([.. Menu, "--seconds", "9.1", "--script", rebind, "--data-dir", dir.Path]);
        Assert.Equal((0, ""), (exit, errors));
        Assert.Equal("K IS ALREADY USED FOR GAS: TRY ANOTHER", changed.UiText("Keys Message"));
        Assert.Equal("...", changed.UiText("KeySlot brake 1 Label"));
        // K replaces only the first of the two accelerate keys, so Up must stay behind it on the
        // same line.
        Assert.Contains("keys.accelerate=K Up\n", File.ReadAllText(Path.Combine(dir.Path, PlayerSettings.FileName)));

        var look = dir.File("look.txt", "8.0 click SettingBTn\n8.2 click SettingsTabKeys\n");
        var (_, again, _) = HeadlessRun.Run([.. Menu, "--seconds", "8.5", "--script", look, "--data-dir", dir.Path]);
        // The brake slot was still waiting when the first run ended, and it must come back as S:
        // an unfinished wait saves nothing.
        Assert.Equal(("K", "UP", "S"), (again.UiText("KeySlot accelerate 1 Label"), again.UiText("KeySlot accelerate 2 Label"), again.UiText("KeySlot brake 1 Label")));

        // Once the lights are green: three seconds on the new key, then on the old one it replaced.
        var onK = Drive(dir, "K");
        var onW = Drive(dir, "W");
        Assert.True(onK > 10f, $"K took the car {onK} m");
        Assert.True(onW < 0.5f, $"W, no longer bound, took the car {onW} m");

        var (_, tutorial, _) = HeadlessRun.Run(["--start", "Game", "--set", "CurrentLevel=0", "--seconds", "6", "--data-dir", dir.Path, "--offline"]);
        Assert.Equal("HOLD GAS (K) TO DRIVE, BRAKE (S) TO SLOW DOWN", tutorial.UiText("textField"));
    }

    [Fact]
    public void Reset_to_defaults_brings_back_the_keys_the_game_came_with()
    {
        using var dir = new TempFolder();
        // The file is seeded with a key and a pad button that differ from the defaults, so the
        // labels and lines checked below can only come from the reset.
        File.WriteAllText(Path.Combine(dir.Path, PlayerSettings.FileName), "stuntfall settings 1\nkeys.reset=T\npad.reset=West\n");
        var reset = dir.File("reset.txt", "8.0 click SettingBTn\n8.2 click SettingsTabKeys\n8.4 click ResetKeys\n");
        var (exit, report, _) = HeadlessRun.Run([.. Menu, "--seconds", "8.6", "--script", reset, "--data-dir", dir.Path]);
        Assert.Equal(0, exit);
        Assert.Equal(("R", "-", "Y"), (report.UiText("KeySlot reset 1 Label"), report.UiText("KeySlot reset 2 Label"), report.UiText("PadSlot reset Label")));
        var file = File.ReadAllText(Path.Combine(dir.Path, PlayerSettings.FileName));
        Assert.Contains("keys.reset=R\n", file);
        Assert.Contains("pad.reset=North\n", file);
    }

    /// <summary>
    /// Holds one key for the last three seconds of a nine-second race and returns the car's ground
    /// distance in metres from the world origin, not from its starting place. The caller's 0.5 m
    /// limit for a dead key thus relies on the car starting at the origin. The key is part of the
    /// script's name, which keeps the two calls' scripts apart in the shared folder.
    /// </summary>
    private static float Drive(TempFolder dir, string key)
    {
        var script = dir.File("drive-" + key + ".txt", $"6.0 key {key} 3\n");
        var (exit, report, errors) = HeadlessRun.Run(["--start", "SecondMode", "--set", "CurrentLevel=0", "--seconds", "9", "--script", script, "--data-dir", dir.Path, "--offline"]);
        Assert.Equal((0, ""), (exit, errors));
        var player = report.GetProperty("player");
        return MathF.Sqrt(MathF.Pow(player.GetProperty("x").GetSingle(), 2) + MathF.Pow(player.GetProperty("z").GetSingle(), 2));
    }
}
