/*
 * Drives the headless host by its command line and judges it by exit code, error text and JSON
 * report. A script that fails while playing gives code 2 and still leaves a report; options or
 * scripts that cannot be accepted give code 2 and a message under the program's name.
 */
namespace Stuntfall.Game.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void Clicking_script_counts_into_the_progress_record()
    {
        using var dir = new TempFolder();
        var script = dir.File("clicks.txt", "# three clicks\n0.2 click CountBTN\n0.4 click CountBTN\n0.6 click CountBTN\n");
        var (exit, report, errors) = HeadlessRun.Run("--start", "Sandbox", "--seconds", "1", "--data-dir", dir.Path, "--script", script);
        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        Assert.Equal(3, report.Key("SandboxClicks"));
        Assert.Equal("Sandbox", report.GetProperty("scene").GetString());
        Assert.Equal(60, report.GetProperty("frames").GetInt32());
        Assert.Contains(report.GetProperty("ui").EnumerateArray(), e => e.TryGetProperty("text", out var t) && t.GetString() == "Clicks: 3");

        // No script clicks this time, so the 3 can only come from the record the first run left in
        // the folder.
        var (_, again, _) = HeadlessRun.Run("--start", "Sandbox", "--seconds", "0.5", "--data-dir", dir.Path, "--set", "Other=-7");
        Assert.Equal(3, again.Key("SandboxClicks"));
        Assert.Equal(-7, again.Key("Other"));
    }

    [Theory]
    [InlineData("0.1 click NoSuchButton", "line 1: no element named 'NoSuchButton'")]
    [InlineData("0.1 click CountText", "line 1: element 'CountText' is not a button")]
    public void Script_faults_during_the_run_end_it_with_code_2(string line, string message)
    {
        using var dir = new TempFolder();
        var script = dir.File("bad.txt", line + "\n");
        var (exit, report, errors) = HeadlessRun.Run("--start", "Sandbox", "--seconds", "2", "--data-dir", dir.Path, "--script", script);
        Assert.Equal(2, exit);
        Assert.Contains(message, errors);
        Assert.Contains(message, report.GetProperty("scriptErrors")[0].GetString());
        // The fault falls at 0.1 s of a 2 s run, so a time under 1 shows that the run stopped
        // there instead of playing on.
        Assert.True(report.GetProperty("time").GetDouble() < 1);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds", "soon")]
    [InlineData("--seed", "1.5")]
    [InlineData("--set", "NoEquals")]
    [InlineData("--set", "Key=abc")]
    [InlineData("--start", "NoSuchScene")]
    [InlineData("--script", "SCRIPT:1 wiggle CountBTN")]
    [InlineData("--script", "SCRIPT:x click CountBTN")]
    [InlineData("--script", "SCRIPT:1 hold fly 2")]
    [InlineData("--script", "SCRIPT:1 key Banana")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "-5x600")]
    [InlineData("--monkey", "x")]
    [InlineData("--monkey", "1", "--start", "Menu")]
    [InlineData("--fps", "0")]
    [InlineData("--fps", "30.5")]
    [InlineData("--trace", "/")]
    public void Bad_options_and_malformed_scripts_are_refused_with_code_2(params string[] args)
    {
        using var dir = new TempFolder();
        // Attribute arguments must be constants, so a script is given as text and written to a
        // file here: "SCRIPT:1 key Banana" becomes the path of a file holding "1 key Banana".
        var resolved = args.Select(a => a.StartsWith("SCRIPT:", StringComparison.Ordinal) ? dir.File("s.txt", a["SCRIPT:".Length..] + "\n") : a).ToArray();
        // The valid --seconds comes last, so "soon" must be refused although a good value follows
        // it. The script lines set for 1 s lie beyond the 0.2 s run, so their refusal cannot wait
        // for their time to come.
        var (exit, _, errors) = HeadlessRun.Run([.. resolved, "--data-dir", dir.Path, "--seconds", "0.2"]);
        Assert.Equal(2, exit);
        Assert.StartsWith("stuntfall: ", errors);
    }
}
