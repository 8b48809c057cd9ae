/*
 * Runs the game headless with one bad option or combination at a time and checks the exit code,
 * the message and the data folder. Each case is a message fragment followed by arguments, in which
 * Resolve turns the SCRIPT:, REPLAY: and DIR markers into real paths. WriteRecord first puts a
 * known progress file in the folder, and its bytes and the folder's file list are compared after
 * the run. A last test checks that a huge argument is not echoed in full.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>Careless input through the real command line: a clear message, exit code 2, and the record as it was.</summary>
[Collection("headless")]
public class BadInputTests
{
    /// <summary>
    /// The first value of a row is the expected message fragment, the rest the arguments. Paths
    /// without a marker are used as they stand, so the missing files and folders must not exist
    /// under the working directory. /dev/zero never ends, so its row passes only if reading stops
    /// at the limit, and /dev/full can be opened but fails on writing.
    /// </summary>
    [Theory]
    [InlineData("key takes one key name", "--script", "SCRIPT:1 key 999")]
    [InlineData("key takes one key name", "--script", "SCRIPT:1 key -1")]
    [InlineData("key takes one key name", "--script", "SCRIPT:1 key W 2 3")]
    [InlineData("the key's hold time must be a number", "--script", "SCRIPT:1 key W NaN")]
    [InlineData("the key's hold time must be a number", "--script", "SCRIPT:1 key W -1")]
    [InlineData("the time must be a number", "--script", "SCRIPT:NaN click CountBTN")]
    [InlineData("the time must be a number", "--script", "SCRIPT:Infinity click CountBTN")]
    [InlineData("the hold time must be a number", "--script", "SCRIPT:1 hold accelerate NaN")]
    [InlineData("is a folder", "--script", ".")]
    [InlineData("does not exist", "--script", "no-such-script.txt")]
    [InlineData("--script: /dev/zero is larger than 1024 KB", "--script", "/dev/zero")]
    [InlineData("is a folder", "--report", ".")]
    [InlineData("does not exist", "--report", "no/such/folder/report.json")]
    [InlineData("--report: cannot write /dev/full", "--report", "/dev/full")]
    [InlineData("--record: an empty path", "--record", "")]
    [InlineData("--record: the folder", "--record", "no/such/folder/run.replay")]
    [InlineData("--record: . is a folder", "--record", ".")]
    [InlineData("--replay: an empty path", "--replay", "")]
    [InlineData("--replay: no-such.replay does not exist", "--replay", "no-such.replay")]
    [InlineData("a frame time is a number of seconds", "--replay", "REPLAY:d 0 NaN")]
    [InlineData("frames takes a count of at most 5184000", "--replay", "REPLAY:frames 2147483647")]
    [InlineData("--screenshot: an empty path", "--screenshot", "")]
    [InlineData("--screenshot needs a window", "--screenshot", "shot.png")]
    [InlineData("--seconds wants a positive number", "--seconds", "NaN")]
    [InlineData("--seconds wants a positive number", "--seconds", "Infinity")]
    [InlineData("--seconds wants a positive number", "--seconds", "-3")]
    [InlineData("--data-dir wants a folder", "--data-dir", "")]
    [InlineData("--data-dir is given twice", "--data-dir", "DIR", "--data-dir", "DIR")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed", "2")]
    [InlineData("not UTF-8", "--set", "Total\uFFFDPoints=5")]
    [InlineData("not UTF-8", "--data-dir", "bad\uFFFDname")]
    [InlineData("no scene", "--start", "NoSuchScene")]
    [InlineData("--bench runs its own scenes headless and prints their figures: leave out --window", "--bench", "--window", "800x600")]
    [InlineData("--bench runs its own scenes headless and prints their figures: leave out --replay", "--bench", "--replay", "REPLAY:")]
    [InlineData("--bench runs its own scenes headless and prints their figures: leave out --monkey", "--bench", "--monkey", "1")]
    [InlineData("--monkey picks its own scenes, input and record: leave out --report, --replay", "--monkey", "1", "--replay", "REPLAY:")]
    [InlineData("--monkey picks its own scenes, input and record: leave out --report, --record", "--monkey", "1", "--record", "run.replay")]
    [InlineData("--bench-window runs its own scenes at its own sizes: leave out --window", "--bench-window", "--window", "800x600")]
    [InlineData("--bench-window runs its own scenes at its own sizes: leave out --replay", "--bench-window", "--replay", "REPLAY:")]
    [InlineData("--bench-window runs its own scenes at its own sizes: leave out --report", "--bench-window", "--report", "r.json")]
    [InlineData("--replay plays a run as it was recorded: leave out --set", "--replay", "REPLAY:", "--set", "car1=1")]
    public void Bad_input_is_refused_before_the_record_changes(string message, params string[] args)
    {
        using var dir = new TempFolder();
        // Scripts and recordings go into a second folder, since a new file in the data folder
        // would upset the comparison of file lists at the end.
        using var inputs = new TempFolder();
        // The record holds 700 while the usual --set asks for 1, so a write made before the
        // refusal changes the bytes.
        var record = WriteRecord(dir.Path, ("TotalPoints", 700));
        var files = Directory.GetFiles(dir.Path);
        var resolved = args.Select(a => Resolve(dir, inputs, a)).ToArray();

        // The --set comes first: a run refused for a later option must not have written it. The usual options are
        // given only where the case does not give its own, and a run that picks its own start takes no --start or --set.
        var ownStart = args.Any(a => a is "--replay" or "--monkey" or "--bench" or "--bench-window");
        string[] usual = ownStart ? ["--data-dir", dir.Path, "--seconds", "0.5"] : ["--set", "TotalPoints=1", "--data-dir", dir.Path, "--start", "Sandbox", "--seconds", "0.5"];
        // Walks the usual options as name and value pairs and drops those the case names itself,
        // since an option given twice is refused with another message. For --seconds NaN the pairs
        // --set, --data-dir and --start stay, and the usual --seconds 0.5 goes.
        var extra = Enumerable.Range(0, usual.Length / 2).Where(i => !args.Contains(usual[2 * i])).SelectMany(i => usual[(2 * i)..(2 * i + 2)]);
        var (exit, _, errors) = HeadlessRun.Run([.. extra, .. resolved]);

        Assert.Equal(2, exit);
        Assert.StartsWith("stuntfall: ", errors);
        // The fragment matters as much as the exit code: without it a case could pass because some
        // other option was refused.
        Assert.Contains(message, errors);
        Assert.Equal(record, File.ReadAllBytes(Path.Combine(dir.Path, FileProgressStore.FileName)));
        // Catches files left behind by a refused run, such as a report or a temporary file. Both
        // lists are sorted because GetFiles promises no order.
        Assert.Equal(files.Order(), Directory.GetFiles(dir.Path).Order());
    }

    // SCRIPT: a script of that text; REPLAY: a real recording of a short run with one line put in its place
    // (by its first word), or as it stands; DIR: the test's data folder. Input files lie in a folder of their own.
    private static string Resolve(TempFolder dir, TempFolder inputs, string arg)
    {
        if (arg == "DIR")
        {
            return dir.Path;
        }

        if (arg.StartsWith("SCRIPT:", StringComparison.Ordinal))
        {
            return inputs.File("s.txt", arg["SCRIPT:".Length..] + "\n");
        }

        if (!arg.StartsWith("REPLAY:", StringComparison.Ordinal))
        {
            return arg;
        }

        // The recording run has a data folder of its own, so it cannot touch the record under
        // test. The finished file goes into inputs, which the caller keeps until the game has read
        // it.
        using var other = new TempFolder();
        var recording = Path.Combine(other.Path, "run.replay");
        // A recording that fails must show here, not later as a refusal for the wrong reason.
        Assert.Equal(0, HeadlessRun.Run("--data-dir", other.Path, "--start", "Sandbox", "--seconds", "0.2", "--record", recording).Exit);
        var swap = arg["REPLAY:".Length..];
        // The text up to and including the first space picks the lines to replace: with "d 0 NaN",
        // each line that starts with "d " becomes "d 0 NaN". An empty swap leaves the recording
        // alone. A swap needs a space, since without one the prefix is empty and matches every
        // line.
        var lines = File.ReadAllLines(recording)
            .Select(line => swap.Length > 0 && line.StartsWith(swap[..(swap.IndexOf(' ') + 1)], StringComparison.Ordinal) ? swap : line);
        return inputs.File("run.replay", string.Join('\n', lines) + "\n");
    }

    [Fact]
    public void A_pasted_page_of_text_is_quoted_short()
    {
        // The scene name is 100,000 characters long; the message must state that length yet stay
        // under 1000 characters itself.
        using var dir = new TempFolder();
        var (exit, _, errors) = HeadlessRun.Run("--data-dir", dir.Path, "--start", new string('x', 100_000));

        Assert.Equal(2, exit);
        Assert.Contains("(100000 characters)", errors);
        Assert.True(errors.Length < 1000, $"{errors.Length} characters of message");
    }

    /// <summary>
    /// Writes through the game's own store, so the file has the format a real run reads, and
    /// returns its bytes for comparison. The bytes are read straight after the last write, so Write
    /// must have reached the disk by the time it returns.
    /// </summary>
    private static byte[] WriteRecord(string folder, params (string Key, int Value)[] keys)
    {
        var store = new FileProgressStore(folder, new LogBook());
        foreach (var (k, v) in keys)
        {
            store.Write(k, v);
        }

        return File.ReadAllBytes(Path.Combine(folder, FileProgressStore.FileName));
    }
}
