/*
 * Records headless runs to a file, plays the file back and compares the two reports. A replay
 * takes its scene, settings and input from the file alone, so equal reports mean that the file
 * holds all that shaped the run. The other tests cover a replay cut short, files that must be
 * refused and options that cannot be combined with a replay.
 */
using System.Text.Json;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because HeadlessRun
/// plays the game inside this process.
/// </summary>
[Collection("headless")]
public class ReplayTests
{
    [Fact]
    public void A_recorded_bot_run_of_a_stunt_level_replays_to_an_identical_report()
    {
        using var dir = new TempFolder();
        using var elsewhere = new TempFolder();
        var file = Path.Combine(dir.Path, "run.replay");
        var (exit, recorded, errors) = HeadlessRun.Run("--start", "Game", "--set", "CurrentLevel=2", "--set", "tutoshow=1", "--bot", "--seconds", "40", "--data-dir", dir.Path, "--record", file);
        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        // The run starts on CurrentLevel 2 and sets no UnlockedLevels; Key would give 0 for a
        // missing entry, so 3 shows that the recording includes progress being made.
        Assert.Equal(3, recorded.Key("UnlockedLevels"));
        // 40 seconds are 2400 frames, so the limit leaves about 8 bytes a frame, too few to write
        // the whole input out for each one.
        Assert.InRange(new FileInfo(file).Length, 1, 20_000);

        var (again, replayed, replayErrors) = HeadlessRun.Run("--replay", file, "--data-dir", elsewhere.Path);
        Assert.Equal(0, again);
        Assert.Equal("", replayErrors);
        foreach (var part in new[] { "scene", "time", "frames", "store", "log", "analytics", "ui", "player", "focus" })
        {
            // Raw JSON text is compared, so numbers must agree to the last digit; there is no
            // tolerance.
            Assert.Equal(recorded.GetProperty(part).GetRawText(), replayed.GetProperty(part).GetRawText());
        }

        // The replay kept its hands off the record of the folder it ran in.
        Assert.Empty(Directory.GetFiles(elsewhere.Path));
    }

    [Fact]
    public void A_keyed_run_through_the_menu_replays_the_same_way()
    {
        using var dir = new TempFolder();
        // The hold starts at 12 s and would last until 15 s, past the end of the 14 s run, so
        // focus is lost at 12.5 s with the control still held.
        var script = dir.File("keys.txt", "8.0 key Enter\n9.0 key Enter\n10.0 key Enter\n12.0 hold accelerate 3\n12.5 focus off\n");
        var file = Path.Combine(dir.Path, "keys.replay");
        var (_, recorded, _) = HeadlessRun.Run("--start", "Menu", "--set", "autoclick=1", "--set", "policyshow=1", "--set", "tutoshow=1", "--seconds", "14", "--script", script, "--data-dir", dir.Path, "--record", file);
        Assert.Contains(recorded.GetProperty("ui").EnumerateArray(), e => e.GetProperty("name").GetString() == "PausePanel");
        var (_, replayed, _) = HeadlessRun.Run("--replay", file);
        Assert.Equal(recorded.GetProperty("player").GetRawText(), replayed.GetProperty("player").GetRawText());
        Assert.Equal(recorded.GetProperty("store").GetRawText(), replayed.GetProperty("store").GetRawText());
    }

    [Fact]
    public void Seconds_cut_a_replay_short_at_the_same_frame_as_the_recording_reached_then()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "run.replay");
        var (_, atOne, _) = HeadlessRun.Run("--start", "Game", "--set", "tutoshow=1", "--bot", "--seconds", "1", "--data-dir", dir.Path);
        HeadlessRun.Run("--start", "Game", "--set", "tutoshow=1", "--bot", "--seconds", "3", "--data-dir", dir.Path, "--record", file);

        var (exit, cut, errors) = HeadlessRun.Run("--replay", file, "--seconds", "1");

        Assert.True(exit == 0, errors);
        // One second is 60 of the 180 recorded frames. The player must then stand just as in the
        // run that was itself stopped after one second.
        Assert.Equal(60, cut.GetProperty("frames").GetInt32());
        Assert.Equal(atOne.GetProperty("player").ToString(), cut.GetProperty("player").ToString());
    }

    [Theory]
    [InlineData("version 000000000000-000000000000", "recorded by another version of the game")]
    [InlineData("i 0 k=Banana a= b= v=0 s=1x1", "cannot be read")]
    [InlineData("frames many", "frames takes a count")]
    public void A_replay_from_another_version_or_damaged_is_refused_with_a_clear_message(string line, string message)
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "run.replay");
        HeadlessRun.Run("--start", "Sandbox", "--seconds", "0.5", "--data-dir", dir.Path, "--record", file);
        // The first word picks the lines to replace: "frames many" takes the place of each line
        // starting with "frames ", and the rest stay as recorded. ReadAllLines has read the whole
        // file before the lazy Select runs, so the same path can be written.
        var kind = line.Split(' ')[0];
        var lines = File.ReadAllLines(file).Select(l => l.StartsWith(kind + " ", StringComparison.Ordinal) ? line : l);
        File.WriteAllLines(file, lines);
        var (exit, _, errors) = HeadlessRun.Run("--replay", file);
        Assert.Equal(2, exit);
        Assert.Contains(message, errors);
    }

    [Fact]
    public void A_replay_takes_nothing_from_the_command_line_that_would_change_it()
    {
        using var dir = new TempFolder();
        // The file holds nothing but a header line, yet the message expected is about the extra
        // --bot and not about the file.
        var (exit, _, errors) = HeadlessRun.Run("--replay", dir.File("x.replay", "stuntfall replay 1\n"), "--bot");
        Assert.Equal(2, exit);
        Assert.Contains("--replay plays a run as it was recorded", errors);
    }
}
