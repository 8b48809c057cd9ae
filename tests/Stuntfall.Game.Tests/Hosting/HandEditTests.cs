/*
 * Plays the game headless twice on one data folder and edits the saved record between the runs as
 * a text editor might. The second run's report shows what was read, and a fresh store opened on
 * the folder afterwards shows what was written back.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>A player who opens the record in an editor keeps their progress.</summary>
[Collection("headless")]
public class HandEditTests
{
    [Fact]
    public void A_hand_edited_record_plays_as_edited_with_one_warning_and_the_next_save_writes_it_clean()
    {
        using var dir = new TempFolder();
        var (first, _, _) = HeadlessRun.Run("--data-dir", dir.Path, "--start", "Menu", "--seconds", "1", "--set", "autoclick=1", "--set", "FirstTime=1", "--set", "TotalPoints=700", "--set", "car1=1");
        Assert.Equal(0, first);
        var main = Path.Combine(dir.Path, FileProgressStore.FileName);
        // The edit changes the value, puts spaces around the equals sign and turns the line ends
        // into CRLF.
        File.WriteAllText(main, File.ReadAllText(main).Replace("TotalPoints=700", "TotalPoints = 5000", StringComparison.Ordinal).Replace("\n", "\r\n", StringComparison.Ordinal));

        var (exit, report, _) = HeadlessRun.Run("--data-dir", dir.Path, "--start", "Sandbox", "--seconds", "1", "--set", "SandboxClicks=1");

        Assert.Equal(0, exit);
        Assert.Equal((5000, 1), (report.Key("TotalPoints"), report.Key("car1")));
        var warnings = report.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).Where(l => l.StartsWith("warning:", StringComparison.Ordinal)).ToList();
        Assert.Contains("changed by hand", Assert.Single(warnings), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged*"));
        var log = new LogBook();
        // A new store with an empty log book: if the file still looked edited, the warning would
        // be logged again here.
        Assert.Equal(5000, new FileProgressStore(dir.Path, log).Read("TotalPoints"));
        Assert.Empty(log.Lines);
    }
}
