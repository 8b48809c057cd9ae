using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>Careless input through the real command line: a clear message, exit code 2, and the record as it was.</summary>
[Collection("headless")]
public class BadInputTests
{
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
    [InlineData("is a folder", "--report", ".")]
    [InlineData("does not exist", "--report", "no/such/folder/report.json")]
    [InlineData("--seconds wants a positive number", "--seconds", "NaN")]
    [InlineData("--seconds wants a positive number", "--seconds", "Infinity")]
    [InlineData("--seconds wants a positive number", "--seconds", "-3")]
    [InlineData("--data-dir wants a folder", "--data-dir", "")]
    [InlineData("not UTF-8", "--set", "Total\uFFFDPoints=5")]
    [InlineData("not UTF-8", "--data-dir", "bad\uFFFDname")]
    [InlineData("no scene", "--start", "NoSuchScene")]
    public void Bad_input_is_refused_before_the_record_changes(string message, params string[] args)
    {
        using var dir = new TempFolder();
        var record = WriteRecord(dir.Path, ("TotalPoints", 700));
        var resolved = args.Select(a => a.StartsWith("SCRIPT:", StringComparison.Ordinal) ? dir.File("s.txt", a["SCRIPT:".Length..] + "\n") : a).ToArray();

        // The --set comes first: a run refused for a later option must not have written it.
        var (exit, _, errors) = HeadlessRun.Run(["--data-dir", dir.Path, "--set", "TotalPoints=1", "--start", "Sandbox", "--seconds", "0.5", .. resolved]);

        Assert.Equal(2, exit);
        Assert.StartsWith("stuntfall: ", errors);
        Assert.Contains(message, errors);
        Assert.Equal(record, File.ReadAllBytes(Path.Combine(dir.Path, FileProgressStore.FileName)));
    }

    [Fact]
    public void A_pasted_page_of_text_is_quoted_short()
    {
        using var dir = new TempFolder();
        var (exit, _, errors) = HeadlessRun.Run("--data-dir", dir.Path, "--start", new string('x', 100_000));

        Assert.Equal(2, exit);
        Assert.Contains("(100000 characters)", errors);
        Assert.True(errors.Length < 1000, $"{errors.Length} characters of message");
    }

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
