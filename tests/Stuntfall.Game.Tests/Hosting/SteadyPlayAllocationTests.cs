using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;
using Stuntfall.Hosting;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>
/// The windowed benchmark's scenes, played by the autopilot as the benchmark plays them (a stunt level or a race
/// against the ghost of a run to the finish): once the start is over, a frame of play feeds the garbage collector
/// nothing, through jumps, rolls, overtakes and rams. The drawing side is the window's to check; this is the tick.
/// </summary>
[Collection("allocation")]
public class SteadyPlayAllocationTests
{
    private const double Frame = 1.0 / 60;

    // Jitter grows its own pools and per-body sets when a car first meets more contacts at once than before (a few
    // hundred bytes at a time, each size once); nothing in a frame of play itself may allocate.
    private const long PhysicsGrowth = 2048;
    private const int GrowingFrames = 6;

    [Theory]
    [InlineData("menu, after its loading wait", SceneNames.Menu, -1, -1, 8, 24)]
    [InlineData("stunt level 1: ramps up to the finish", SceneNames.Stunts, 0, -1, 3, 9)]
    [InlineData("stunt level 10: jumps, once the driver is back in", SceneNames.Stunts, 9, -1, 9, 20)]
    [InlineData("stunt level 16: flights, rolls, the drone", SceneNames.Stunts, 15, -1, 3, 20)]
    [InlineData("race 10: the field from the green light on", SceneNames.Race, 9, 6, 7, 20)]
    [InlineData("derby 8: rams once the field has met, up to the first pickup", SceneNames.Derby, 7, 6, 8, 13)]
    public void Steady_play_allocates_nothing(string what, string scene, int level, int car, double from, double to)
    {
        using var dir = new ScratchFolder("stuntfall-steady-");
        var sets = Sets(scene, level, car);

        // A first run warms the process (what it looks up once, by name or by type) and, driven to the finish, leaves
        // the best time and ghost that the benchmark's run races.
        using (var first = Session(scene, sets, dir.Path))
        {
            var finishes = scene is SceneNames.Stunts or SceneNames.Race;
            while (finishes ? first.Elapsed < 600 && first.BestTimes.Snapshot().Count == 0 : first.Elapsed < to)
            {
                first.Frame(Frame);
            }
        }

        using var session = Session(scene, sets, dir.Path);
        while (session.Elapsed < from)
        {
            session.Frame(Frame);
        }

        var growths = new List<string>();
        long total = 0;
        while (session.Elapsed < to)
        {
            var at = session.Elapsed;
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Frame(Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                total += bytes;
                growths.Add($"{bytes} B at {at:0.00} s");
            }
        }

        Assert.Equal(scene, session.Runtime.SceneName);
        Assert.True(total <= PhysicsGrowth && growths.Count <= GrowingFrames, $"{what}: {total} bytes in {growths.Count} frames: {string.Join(", ", growths)}");
    }

    private static GameSession Session(string scene, KeyValuePair<string, int>[] sets, string dataDir) =>
        new(RunOptions.ForWindowBench(scene, sets, 1280, 720, 600, dataDir));

    private static KeyValuePair<string, int>[] Sets(string scene, int level, int car)
    {
        if (scene == SceneNames.Menu)
        {
            return [new(ProgressKeys.FirstTime, 1), new(ProgressKeys.autoclick, 1)];
        }

        return car < 0
            ? [new(ProgressKeys.CurrentLevel, level)]
            : [new(ProgressKeys.CurrentLevel, level), new(ProgressKeys.SelectedVehicle, car)];
    }
}
