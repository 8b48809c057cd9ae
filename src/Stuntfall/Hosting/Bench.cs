using System.Diagnostics;
using System.Globalization;
using Stuntfall.Game.Scenes;

namespace Stuntfall.Hosting;

/// <summary>
/// Runs each benchmark scene headless with the autopilot for a minute of game time and prints one line of figures.
/// Each scene is played once untimed first, so the timed run sees compiled code; the line gives the simulated
/// seconds per wall second of the frames in which game time moved (a panel that stops the clock is not play),
/// the time to build the scene and play its first frame, cold and warm, the speed of the cold run's first seconds, frame-time percentiles of the timed
/// frames, bytes allocated per frame and garbage collections.
/// </summary>
public static class Bench
{
    public const double GameSeconds = 60.0;

    /// <summary>The opening stretch whose speed shows how much of a cold start still runs on code being compiled.</summary>
    public const double FirstSeconds = 2.0;

    public static int Run(TextWriter output)
    {
        foreach (var scene in GameScenes.BenchScenes)
        {
            output.WriteLine(Measure(scene));
        }

        return 0;
    }

    public static string Measure(string scene)
    {
        var cold = Play(scene);
        var warm = Play(scene);
        var ic = CultureInfo.InvariantCulture;
        return string.Format(
            ic,
            "bench {0} driving_per_wall={1:0.0} driving_s={2:0.0} build_ms={3:0.0} cold_build_ms={4:0.0} cold_first_2s_per_wall={5:0.0} step_p50_ms={6:0.000} step_p99_ms={7:0.000} alloc_bytes_per_frame={8} gc0={9} gc1={10} gc2={11}",
            scene,
            warm.SimPerWall,
            warm.SimSeconds,
            warm.BuildMs,
            cold.BuildMs,
            cold.FirstSecondsPerWall,
            warm.StepP50,
            warm.StepP99,
            warm.AllocPerFrame,
            warm.Gc0,
            warm.Gc1,
            warm.Gc2);
    }

    private readonly record struct Figures(double SimPerWall, double SimSeconds, double FirstSecondsPerWall, double BuildMs, double StepP50, double StepP99, long AllocPerFrame, int Gc0, int Gc1, int Gc2);

    private static Figures Play(string scene)
    {
        using var dir = new ScratchFolder("stuntfall-bench-");
        var build = Stopwatch.StartNew();
        using var session = new GameSession(RunOptions.ForBench(scene, GameSeconds, dir.Path));
        var rt = session.Runtime;
        rt.Tick(HeadlessHost.FrameSeconds);
        build.Stop();

        var frames = (int)Math.Round(GameSeconds / HeadlessHost.FrameSeconds);
        var times = new double[frames];
        var moving = 0;
        var sim = 0.0;
        var wall = 0.0;
        var firstPerWall = 0.0;
        var gc0 = GC.CollectionCount(0);
        var gc1 = GC.CollectionCount(1);
        var gc2 = GC.CollectionCount(2);
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var frame = new Stopwatch();
        for (var i = 1; i < frames; i++)
        {
            var before = rt.Time.Now;
            frame.Restart();
            rt.Tick(HeadlessHost.FrameSeconds);
            var ms = frame.Elapsed.TotalMilliseconds;
            var advanced = rt.Time.Now - before;
            if (advanced > 0.0)
            {
                times[moving++] = ms;
                sim += advanced;
                wall += ms / 1000.0;
            }

            if (firstPerWall == 0.0 && sim >= FirstSeconds && wall > 0.0)
            {
                firstPerWall = sim / wall;
            }
        }

        var alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times, 0, moving);
        return new Figures(
            wall > 0.0 ? sim / wall : 0.0,
            sim,
            firstPerWall,
            build.Elapsed.TotalMilliseconds,
            moving > 0 ? times[moving / 2] : 0.0,
            moving > 0 ? times[Math.Min(moving - 1, (int)Math.Ceiling(moving * 0.99) - 1)] : 0.0,
            alloc / Math.Max(1, frames - 1),
            GC.CollectionCount(0) - gc0,
            GC.CollectionCount(1) - gc1,
            GC.CollectionCount(2) - gc2);
    }
}
