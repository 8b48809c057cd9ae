using System.Diagnostics;
using System.Globalization;
using Stuntfall.Game.Scenes;

namespace Stuntfall.Hosting;

/// <summary>
/// Runs each benchmark scene headless with the autopilot for a minute of game time and prints one line of figures:
/// speed against real time, frame-time percentiles, bytes allocated per frame and garbage collections.
/// </summary>
public static class Bench
{
    public const double GameSeconds = 60.0;
    private const double WarmUpSeconds = 2.0;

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
        var dir = Path.Combine(Path.GetTempPath(), "stuntfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var session = new GameSession(RunOptions.ForBench(scene, WarmUpSeconds + GameSeconds, dir));
            while (session.Elapsed + 1e-9 < WarmUpSeconds)
            {
                session.Frame(HeadlessHost.FrameSeconds);
            }

            var frames = (int)Math.Round(GameSeconds / HeadlessHost.FrameSeconds);
            var times = new double[frames];
            var gc0 = GC.CollectionCount(0);
            var gc1 = GC.CollectionCount(1);
            var gc2 = GC.CollectionCount(2);
            var allocBefore = GC.GetAllocatedBytesForCurrentThread();
            var total = Stopwatch.StartNew();
            var frame = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                frame.Restart();
                session.Runtime.Tick(HeadlessHost.FrameSeconds);
                times[i] = frame.Elapsed.TotalMilliseconds;
            }

            total.Stop();
            var alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            Array.Sort(times);
            var ic = CultureInfo.InvariantCulture;
            return string.Format(
                ic,
                "bench {0} realtime={1:0.0} step_p50_ms={2:0.000} step_p99_ms={3:0.000} alloc_bytes_per_frame={4} gc0={5} gc1={6} gc2={7}",
                scene,
                GameSeconds / total.Elapsed.TotalSeconds,
                times[frames / 2],
                times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)],
                alloc / frames,
                GC.CollectionCount(0) - gc0,
                GC.CollectionCount(1) - gc1,
                GC.CollectionCount(2) - gc2);
        }
        finally
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
