/*
 * Starts the game as a separate process and judges it by what it leaves behind: exit code, console
 * text, a PNG of the last frame and a JSON report. RunWindowed adds the output paths to a test's
 * arguments, insists on exit code 0 and hands everything back as one WindowRun. The pixel helpers
 * reduce the picture to mean colours or a count of shades. Settings live in the TempFolder, so two
 * runs share state when they are given the same one.
 */
using System.Text.Json;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>
/// Runs the built game in a real window (under Xvfb where there is no display), as a player would start it, and
/// reads back its last frame and its report.
/// </summary>
[Collection("window")]
public class WindowHostTests(VirtualDisplay display)
{
    [WindowFact]
    public void Sandbox_draws_its_lit_yard_and_interface_and_plays_a_script()
    {
        using var dir = new TempFolder();
        // The click at 0.5 s falls well inside the 2 s run, so the report must show SandboxClicks
        // at 1.
        var script = dir.File("click.txt", "0.5 click CountBTN\n");
        var run = RunWindowed(dir, "--start", "Sandbox", "--seconds", "2", "--script", script);

        Assert.Equal((1280, 720), (run.Picture.Width, run.Picture.Height));
        AssertNotBlank(run.Picture);

        // Sky above, ground below: the 3D view is there, not just a cleared screen.
        var sky = MeanColour(run.Picture, 0, run.Picture.Height / 10);
        // At 720 rows the sky sample is rows 0 to 71 and the ground sample rows 648 to 719,
        // leaving the middle out.
        var ground = MeanColour(run.Picture, run.Picture.Height * 9 / 10, run.Picture.Height);
        Assert.True(Distance(sky, ground) > 60, $"sky {sky} and ground {ground} look alike");

        // The counter's dark panel sits in the bright sky: only the interface can put dark pixels there.
        Assert.Contains(Pixels(run.Picture, 0, run.Picture.Height / 5), p => p.R + p.G + p.B < 150);

        Assert.Equal(1, run.Report.Key("SandboxClicks"));
        Assert.Equal("Sandbox", run.Report.GetProperty("scene").GetString());
        Assert.True(run.Report.GetProperty("frameMs").GetProperty("p50").GetDouble() > 0);
        Assert.Empty(run.Report.GetProperty("errors").EnumerateArray());
        Assert.Contains("fps avg=", run.Output);

        // A machine without a sound card says so in one line of the game's own, not in the sound system's words.
        if (run.Output.Contains(Stuntfall.Window.WindowAudio.NoDevice, StringComparison.Ordinal))
        {
            Assert.DoesNotContain("AUDIO", run.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("ALSA", run.Output, StringComparison.Ordinal);
            Assert.Equal("", run.Errors.Trim());
        }
    }

    [WindowFact]
    public void Stunt_level_draws_in_a_window_of_another_shape()
    {
        using var dir = new TempFolder();
        var run = RunWindowed(dir, "--start", "Game", "--set", "CurrentLevel=1", "--seconds", "2", "--window", "960x600");

        Assert.Equal((960, 600), (run.Picture.Width, run.Picture.Height));
        AssertNotBlank(run.Picture);
        Assert.Equal("Game", run.Report.GetProperty("scene").GetString());
        Assert.Empty(run.Report.GetProperty("errors").EnumerateArray());

        // However fast this machine draws, the figures name the level the stunt scene picked and a scale of the ladder.
        Assert.Matches(@"quality=4 render_scale=(1|0\.875|0\.75)\s*$", run.Output);
    }

    [WindowFact]
    public void The_focus_frame_rings_the_menu_s_play_button_and_the_window_opens_as_it_was_left()
    {
        using var dir = new TempFolder();
        var run = RunWindowed(dir, "--start", "Menu", "--set", "autoclick=1", "--set", "policyshow=1", "--seconds", "8.5", "--window", "1000x600");
        Assert.Equal("StartBTN", run.Report.GetProperty("focus").GetString());

        // At 1000x600 PLAY's left edge stands 48 pixels in, its middle 192 down: the frame runs just outside it.
        static bool Yellow((byte R, byte G, byte B) p) => p.R > 200 && p.G > 170 && p.B < 110;
        // Covers columns 30 to 54 on the button's middle row, to both sides of its left edge at
        // 48.
        var ring = Enumerable.Range(30, 25).Count(x => Yellow(run.Picture[x, 192]));
        Assert.True(ring >= 2, $"no focus frame left of PLAY ({ring} yellow pixels)");
        // A point inside the button must not be yellow, or the count above could come from the
        // button's own colour.
        Assert.False(Yellow(run.Picture[150, 192]), "PLAY itself is not yellow");
        Assert.Contains("window.width=1000", File.ReadAllText(Path.Combine(dir.Path, "settings.txt")));

        // The same folder is passed with no --window, so the size has to come from the settings
        // the first run saved.
        var again = RunWindowed(dir, "--start", "Sandbox", "--seconds", "1");
        Assert.Equal((1000, 600), (again.Picture.Width, again.Picture.Height));
    }

    [WindowFact]
    public void A_centred_text_with_spaces_round_it_centres_its_letters()
    {
        // The derby countdown says " 3 " on a round backing in the middle of the screen, 140 units above centre.
        using var dir = new TempFolder();
        var run = RunWindowed(dir, "--start", "DerbyMode", "--set", "CurrentLevel=1", "--seconds", "1.6");
        static bool Yellow((byte R, byte G, byte B) p) => p.R > 200 && p.G > 170 && p.B < 110;
        var xs = new List<int>();
        for (var y = 180; y < 360; y++)
        {
            for (var x = 500; x < 780; x++)
            {
                if (Yellow(run.Picture[x, y]))
                {
                    xs.Add(x);
                }
            }
        }

        Assert.True(xs.Count > 200, $"no countdown digit on screen ({xs.Count} yellow pixels)");
        // Takes the midpoint of the outermost yellow columns, not the mean, so the uneven shape of
        // a digit does not shift it: columns 620 and 660 give 640, the middle of a 1280-pixel
        // frame.
        Assert.InRange((xs.Min() + xs.Max()) / 2.0, 636, 644);
    }

    [Theory]
    [InlineData(null, "cannot open a window")]
    [InlineData(":9973", "cannot open the display :9973")]
    public void Without_a_display_the_window_run_stops_with_a_message_not_a_crash(string? display, string message)
    {
        // On other systems the test returns at once and counts as passed with nothing checked.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var dir = new TempFolder();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        // Calls GameProcess directly because RunWindowed insists on exit code 0, while this run
        // has to end with 2.
        var (exit, _, errors) = GameProcess.Run(["--start", "Sandbox", "--seconds", "1", "--data-dir", dir.Path], environment);
        Assert.Equal(2, exit);
        Assert.Contains(message, errors);
    }

    private sealed record WindowRun(PngPixels Picture, JsonElement Report, string Output, string Errors);

    private WindowRun RunWindowed(TempFolder dir, params string[] args)
    {
        var picture = Path.Combine(dir.Path, "last.png");
        var report = Path.Combine(dir.Path, "report.json");
        var environment = display.Name is { } name ? new Dictionary<string, string?> { ["DISPLAY"] = name } : null;

        var (exit, stdout, stderr) = GameProcess.Run(args.Concat(["--data-dir", dir.Path, "--screenshot", picture, "--report", report]), environment);
        // Checked before the files are opened, so a failed start shows the game's own output
        // instead of a missing-file error.
        Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
        Assert.True(File.Exists(picture), $"no screenshot\n{stdout}\n{stderr}");
        // Clone copies the element out of its JsonDocument, so the record can be used without
        // keeping hold of the document.
        return new WindowRun(PngPixels.Read(picture), JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone(), stdout, stderr);
    }

    private static void AssertNotBlank(PngPixels picture)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < picture.Rgba.Length; i += 4)
        {
            // Keeps the top five bits of each channel and skips alpha, so near shades fall
            // together: 255, 128, 7 packs as 31, 16, 0, which is 32256.
            colours.Add((picture.Rgba[i] >> 3) << 10 | (picture.Rgba[i + 1] >> 3) << 5 | picture.Rgba[i + 2] >> 3);
        }

        Assert.True(colours.Count >= 32, $"only {colours.Count} distinct colours: the frame is blank or flat");
    }

    private static IEnumerable<(byte R, byte G, byte B)> Pixels(PngPixels picture, int fromRow, int toRow)
    {
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                yield return picture[x, y];
            }
        }
    }

    /// <summary>
    /// The row range excludes toRow. An empty range leaves n at 0 and gives NaN, which then fails a
    /// "greater than" check on the distance.
    /// </summary>
    private static (double R, double G, double B) MeanColour(PngPixels picture, int fromRow, int toRow)
    {
        double r = 0, g = 0, b = 0, n = 0;
        foreach (var p in Pixels(picture, fromRow, toRow))
        {
            r += p.R;
            g += p.G;
            b += p.B;
            n++;
        }

        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// Straight-line distance in RGB, from 0 to about 441 for black against white. For (200, 220,
    /// 255) and (100, 120, 80) the squares 10000, 10000 and 30625 add up to 50625, so the result is
    /// 225.
    /// </summary>
    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
