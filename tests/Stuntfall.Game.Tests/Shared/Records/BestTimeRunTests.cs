/*
 * Plays the first level of a mode in the headless game, then looks at two results: the JSON
 * report, with its screen texts, store values and log lines, and the best-times file in the
 * temporary folder. Play makes one run, Text picks a label out of the report and Book opens the
 * file the run left behind. The slower-run test plays twice in one folder, so its second run meets
 * the best of the first.
 */
using System.Text.Json;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;
using Stuntfall.Game.Shared.Records;
using Stuntfall.Game.Tests.Hosting;
using Stuntfall.Tests.Support;

namespace Stuntfall.Game.Tests.Shared.Records;

/// <summary>The real game run headless by the autopilot: a finished level's time goes to the best-times file, never into the record.</summary>
[Collection("headless")]
public class BestTimeRunTests
{
    [Theory]
    [InlineData("Game", "stunts", 40)]
    [InlineData("SecondMode", "race", 60)]
    [InlineData("DerbyMode", "derby", 80)]
    public void A_finished_level_records_its_best_and_medal_beside_the_record(string scene, string mode, int seconds)
    {
        using var folder = new TempFolder();
        var (exit, report, errors) = Play(folder, scene, car: 6, seconds);

        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        var book = Book(folder);
        var best = book.Read(mode + ".0");
        Assert.True(best > 0, $"no best time for {mode} level 1 in {Texts(report)}");
        // The folder started empty, so this run's time is also the best and both labels must
        // agree.
        Assert.Equal(BestTimes.Text(best), Text(report, "RunTime"));
        Assert.Equal(BestTimes.Text(best), Text(report, "BestTime"));
        Assert.Equal(RunResultView.NewBestText, Text(report, "NewBest Text"));
        Assert.Equal((int)Medal.Gold, book.Read(mode + ".0.medal"));
        Assert.Equal("GOLD", Text(report, "RunMedal Name"));
        // The prefix catches the time key and the medal key alike, such as stunts.0 and
        // stunts.0.medal.
        Assert.DoesNotContain(report.GetProperty("store").EnumerateObject(), p => p.Name.StartsWith(mode + ".", StringComparison.Ordinal));
    }

    [Fact]
    public void A_slower_run_shows_its_own_time_against_the_best_it_leaves_alone()
    {
        using var folder = new TempFolder();
        // The faster car has to go first; the other way round the second run would be a new best.
        Play(folder, "Game", car: 6, 40);
        var best = Book(folder).Read("stunts.0");

        var (_, report, _) = Play(folder, "Game", car: 0, 60);

        var time = Text(report, "RunTime");
        Assert.NotEqual(BestTimes.Text(best), time);
        Assert.Equal(BestTimes.Text(best), Text(report, "BestTime"));
        // Text gives null when no label of that name has a text, so this asserts that the notice
        // is absent.
        Assert.Null(Text(report, "NewBest Text"));
        Assert.Equal(best, Book(folder).Read("stunts.0"));
    }

    [Fact]
    public void A_damaged_best_times_file_is_set_aside_with_a_warning_and_the_run_still_counts()
    {
        using var folder = new TempFolder();
        // The entry holds a word where a time in milliseconds belongs.
        var damaged = folder.File(BestTimes.FileName, "stuntfall best times 1\nstunts.0=fast\nend 1 0\n");

        var (exit, report, _) = Play(folder, "Game", car: 6, 40);

        Assert.Equal(0, exit);
        var log = report.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
        Assert.Contains(log, l => l.StartsWith("warning: best times file " + damaged + " is damaged", StringComparison.Ordinal));
        Assert.True(File.Exists(damaged + ".damaged"));
        // Book opens the usual file name, so this time comes from a new file and not from the one
        // moved aside.
        Assert.True(Book(folder).Read("stunts.0") > 0);
        Assert.Equal(RunResultView.NewBestText, Text(report, "NewBest Text"));
    }

    /// <summary>
    /// CurrentLevel is fixed at 0, which is why the keys read back end in .0.
    /// </summary>
    private static (int Exit, JsonElement Report, string Errors) Play(TempFolder folder, string scene, int car, int seconds) =>
        HeadlessRun.Run("--start", scene, "--bot", "--data-dir", folder.Path, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--set", "CurrentLevel=0", "--set", "SelectedVehicle=" + car, "--set", "tutoshow=1");

    /// <summary>
    /// A new store for each call, with a log of its own, so its messages do not mix with the log in
    /// the report.
    /// </summary>
    private static FileProgressStore Book(TempFolder folder) => new(folder.Path, new LogBook(), BestTimes.FileName, BestTimes.What);

    private static string? Text(JsonElement report, string name) =>
        report.GetProperty("ui").EnumerateArray().Where(e => e.GetProperty("name").GetString() == name && e.TryGetProperty("text", out _))
            .Select(e => e.GetProperty("text").GetString()).FirstOrDefault();

    private static string Texts(JsonElement report) =>
        string.Join(", ", report.GetProperty("ui").EnumerateArray().Where(e => e.TryGetProperty("text", out _)).Select(e => e.GetProperty("text").GetString()));
}
