using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;
using Stuntfall.Hosting;

namespace Stuntfall.Window;

/// <summary>
/// The windowed benchmark: the menu (consent dialog open), stunt levels 1, 10 and 16, the busiest race track and the
/// busiest derby arena with the autopilot, each in a fresh window at two sizes, one line of figures per run: frame
/// rate and spread, the longest steady frame, allocation, triangles and the milliseconds of each part of a frame.
/// The stunt levels and the race are first driven to the finish headless, so the measured run races its ghost.
/// </summary>
public static class WindowBench
{
    public const double DefaultSeconds = 15.0;

    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080)];

    private static readonly (string Label, string Scene, KeyValuePair<string, int>[] Sets)[] Runs =
    [
        ("menu", SceneNames.Menu, [new(ProgressKeys.FirstTime, 1), new(ProgressKeys.autoclick, 1)]),
        ("level1", SceneNames.Stunts, [new(ProgressKeys.CurrentLevel, 0)]),
        ("level10", SceneNames.Stunts, [new(ProgressKeys.CurrentLevel, 9)]),
        ("level16", SceneNames.Stunts, [new(ProgressKeys.CurrentLevel, 15)]),
        ("race10", SceneNames.Race, [new(ProgressKeys.CurrentLevel, 9), new(ProgressKeys.SelectedVehicle, 6)]),
        ("derby8", SceneNames.Derby, [new(ProgressKeys.CurrentLevel, 7), new(ProgressKeys.SelectedVehicle, 6)]),
    ];

    public static int Run(TextWriter output, double seconds)
    {
        output.WriteLine($"benchwindow cores={Environment.ProcessorCount} seconds={seconds}");
        foreach (var (width, height) in Sizes)
        {
            foreach (var run in Runs)
            {
                output.WriteLine($"benchwindow {run.Label} {width}x{height} {Measure(run.Scene, run.Sets, width, height, seconds)}");
            }
        }

        return 0;
    }

    private static string Measure(string scene, KeyValuePair<string, int>[] sets, int width, int height, double seconds)
    {
        using var dir = new ScratchFolder("stuntfall-benchwindow-");
        if (scene is SceneNames.Stunts or SceneNames.Race)
        {
            SetBest(scene, sets, width, height, dir.Path);
        }

        // The run's own figures are its last line; the game's log lines before it are not wanted here.
        var echo = new StringWriter();
        WindowHost.Run(RunOptions.ForWindowBench(scene, sets, width, height, seconds, dir.Path), echo);
        var lines = echo.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "no figures" : lines[^1];
    }

    /// <summary>Drives the level to its finish headless in <paramref name="dataDir"/>, leaving its best time and ghost there.</summary>
    private static void SetBest(string scene, KeyValuePair<string, int>[] sets, int width, int height, string dataDir)
    {
        const double limit = 600.0;
        using var session = new GameSession(RunOptions.ForWindowBench(scene, sets, width, height, limit, dataDir));
        while (session.Elapsed < limit && session.BestTimes.Snapshot().Count == 0)
        {
            session.Frame(HeadlessHost.FrameSeconds);
        }
    }
}
