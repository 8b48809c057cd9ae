/*
 * Drives the test track for tens of simulated seconds and judges the cars by what they did on the
 * way. Start builds a runtime with an empty store and a fixed seed and loads the scene. The oval
 * test uses Drive, which ticks the runtime and lets one Watch per chosen driver record its
 * extremes after every frame. The other two tests step the runtime themselves, one following the
 * player's car and one comparing the final positions of two runs.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Scenes;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Modes.Stunts;
using Stuntfall.Game.Courses;

namespace Stuntfall.Game.Tests.Track;

public class TestTrackTests
{
    private static Runtime Start(string scene, bool autopilot)
    {
        var scenes = new SceneCatalog();
        GameScenes.Register(scenes);
        var rt = new Runtime(new RuntimeSetup { Scenes = scenes, Store = new MemoryProgressStore(), Seed = 7, Autopilot = autopilot }) { Strict = true };
        rt.LoadSceneNow(scene);
        return rt;
    }

    /// <summary>Follows each computer car: laps finished (its waypoint count wrapping round), the worst distance off the road's centre line, the lowest its roof pointed.</summary>
    private sealed class Watch(AiDriver ai)
    {
        /// <summary>
        /// Taken at construction, before the first tick, so the first Look already has a waypoint
        /// to compare with.
        /// </summary>
        private int _last = ai.CurrentWaypoint;

        public AiDriver Ai { get; } = ai;

        public int Laps { get; private set; }

        public float WorstOff { get; private set; }

        /// <summary>
        /// Starts at 1, the largest Y a unit up vector can have, so any tilt lowers it.
        /// </summary>
        public float LowestUp { get; private set; } = 1f;

        public float TopSpeed { get; private set; }

        public void Look(Func<System.Numerics.Vector3, float> offRoad)
        {
            // The index climbs along the loop and falls when it wraps, say from 7 to 0. A car that
            // starts partway round therefore has its first lap counted at the wrap, not after a
            // full circuit.
            if (Ai.CurrentWaypoint < _last)
            {
                Laps++;
            }

            _last = Ai.CurrentWaypoint;
            WorstOff = MathF.Max(WorstOff, offRoad(Ai.Transform.Position));
            LowestUp = MathF.Min(LowestUp, Ai.Transform.Up.Y);
            TopSpeed = MathF.Max(TopSpeed, Ai.Car!.SpeedKmh);
        }
    }

    private static List<Watch> Drive(Runtime rt, double seconds, Func<AiDriver, bool> which, Func<System.Numerics.Vector3, float> offRoad)
    {
        var drivers = new List<AiDriver>();
        rt.FindObjectsOfType(drivers);
        // ToList matters here: a lazy query would create new watches on each enumeration and lose
        // what they had recorded.
        var watches = drivers.Where(which).Select(d => new Watch(d)).ToList();
        for (var i = 0; i < seconds * 60; i++)
        {
            rt.Tick(1.0 / 60);
            foreach (var w in watches)
            {
                w.Look(offRoad);
            }
        }

        return watches;
    }

    [Fact]
    public void The_computer_cars_lap_the_oval_without_leaving_the_road()
    {
        var rt = Start(SceneNames.TestTrack, autopilot: false);
        // The tag filter leaves out any driver that is not an opponent; 40 s makes 2400 frames.
        var watches = Drive(rt, 40, d => d.CompareTag("opponent"), TestTrackLayout.OffLoop);

        Assert.Equal(3, watches.Count);
        foreach (var w in watches)
        {
            Assert.True(w.Laps >= 1, $"{w.Ai.Name} finished {w.Laps} laps");
            // The distance is that of the car's position, so half the road's width is where that
            // point, not a wheel, would leave the road.
            Assert.True(w.WorstOff < TestTrackLayout.RoadWidth / 2, $"{w.Ai.Name} went {w.WorstOff:0.0} m off the centre line");
            // An up vector with Y of 0.9 is a tilt of about 26 degrees.
            Assert.True(w.LowestUp > 0.9f, $"{w.Ai.Name} tipped to {w.LowestUp:0.00}");

            // Flat out on the straights: close to the car's own top speed.
            Assert.True(w.TopSpeed > 0.9f * w.Ai.MaxSpeed, $"{w.Ai.Name} reached only {w.TopSpeed:0} of {w.Ai.MaxSpeed:0} km/h");
        }

        // The gate must report both the entry and the exit of a car, yet never an entry by the
        // ground.
        Assert.Contains("Gate enter Opponent 0", rt.Log.Lines);
        Assert.Contains("Gate exit Opponent 0", rt.Log.Lines);
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("Gate enter Ground", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_autopilot_the_players_car_takes_the_jump_and_comes_round_again()
    {
        var rt = Start(SceneNames.TestTrack, autopilot: true);
        var player = rt.FindWithTag("Player")!;
        var highest = 0f;
        var lowestUp = 1f;
        var lapped = false;
        var ai = player.GetComponent<AiDriver>()!;
        var last = ai.CurrentWaypoint;
        // Stops at the first wrap of the waypoint index, or fails after 2700 frames.
        for (var i = 0; i < 45 * 60 && !lapped; i++)
        {
            rt.Tick(1.0 / 60);
            highest = MathF.Max(highest, player.Transform.Position.Y);
            lowestUp = MathF.Min(lowestUp, player.Transform.Up.Y);
            // Must come before last is updated, or the comparison could never be true.
            lapped |= ai.CurrentWaypoint < last;
            last = ai.CurrentWaypoint;
        }

        Assert.True(lapped, "the car never came round");
        Assert.True(highest > 2.5f, $"it rose only {highest:0.0} m over the jump");
        Assert.True(lowestUp > 0.8f, $"it tipped to {lowestUp:0.00}");
    }

    [Fact]
    public void The_bench_track_runs_eight_cars_and_repeats_exactly()
    {
        // Each call builds its own runtime and store, so the two runs share nothing but static
        // state.
        static List<System.Numerics.Vector3> Run()
        {
            var rt = Start(SceneNames.TestTrackBench, autopilot: true);
            for (var i = 0; i < 20 * 60; i++)
            {
                rt.Tick(1.0 / 60);
            }

            var cars = new List<VehicleController>();
            rt.FindObjectsOfType(cars);
            return cars.Select(c => c.Transform.Position).ToList();
        }

        var first = Run();
        Assert.Equal(8, first.Count);
        // Compares element by element with exact floats, so the order in which the cars are found
        // must repeat too.
        Assert.Equal(first, Run());
    }
}
