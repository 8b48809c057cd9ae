/*
 * Checks that progress values outside their usable range neither keep a scene from starting nor
 * get replaced in the store. The first test goes through a whole headless run and judges it by its
 * exit code and report. The second opens the scene and inspects its live manager and car, and the
 * third calls the point arithmetic directly on an in-memory store.
 */
using Stuntfall.Engine.Store;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Modes.Stunts;
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Progress;

/// <summary>A record edited by hand or written by a newer version: the scenes start whole and the record keeps its values.</summary>
[Collection("headless")]
public class StoredRangeTests
{
    [Theory]
    [InlineData("Game", "SelectedVehicle", 99)]
    [InlineData("Game", "SelectedVehicle", -1)]
    [InlineData("Game", "CurrentLevel", 16)]
    [InlineData("Game", "CurrentLevel", int.MinValue)]
    [InlineData("Game", "Controls", 7)]
    [InlineData("Menu", "SelectedVehicle", 99)]
    [InlineData("Menu", "SelectedVehicle", -1)]
    [InlineData("Menu", "Controls", -2)]
    [InlineData("Menu", "UnlockedLevels", 99)]
    [InlineData("Menu", "UnlockedLevels", -5)]
    [InlineData("Menu", "UnlockedRaceLevels", 1000)]
    [InlineData("Menu", "modelocks", -1)]
    [InlineData("Menu", "modelocks", 9)]
    public void Out_of_range_values_start_the_scene_whole_with_one_warning_and_stay_stored(string scene, string key, int value)
    {
        using var dir = new TempFolder();
        var (exit, report, _) = HeadlessRun.Run(
            "--data-dir", dir.Path, "--start", scene, "--seconds", "3", "--set", "autoclick=1", "--set", "tutoshow=1", "--set", $"{key}={value}");

        Assert.Equal(0, exit);
        Assert.Empty(report.GetProperty("errors").EnumerateArray());
        // Assert.Single fails on two matches as well as on none, so a value read repeatedly during
        // the three seconds may be reported only once.
        var warning = Assert.Single(report.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains($"\"{key}\" = {value}", StringComparison.Ordinal));
        Assert.StartsWith("warning: ", warning.GetString());
        // The fallback serves the running scene only; writing it back would lose the number the
        // player's record held.
        Assert.Equal(value, report.Key(key));
    }

    [Fact]
    public void A_stunt_level_out_of_range_builds_level_0_with_the_starting_car()
    {
        var run = SceneRun.Open("Game", false, ("CurrentLevel", 40), ("SelectedVehicle", 12), ("tutoshow", 1));
        run.Frames(2);

        var manager = run.Rt.FindObjectOfType<IngameManager>()!;
        Assert.Equal(0, manager.currentLevel);
        // The car is identified by its top speed: car 12 must have given way to catalog entry 0.
        Assert.Equal(CarCatalog.TopSpeedKmh(0), manager.Player!.GetComponent<VehicleController>()!.TopSpeedKmh);
    }

    /// <summary>
    /// MaxValue - 10 plus 1000 would wrap to a negative int, so the sum has to stop at MaxValue.
    /// 500 - 800 gives -300, which shows that zero is not a floor.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 1000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue + 5, -800, int.MinValue)]
    [InlineData(500, -800, -300)]
    public void Points_added_stop_at_the_ends_of_the_range(int balance, int amount, int expected)
    {
        var store = new MemoryProgressStore();
        store.Write(ProgressKeys.TotalPoints, balance);

        StoredRange.AddPoints(store, amount);

        Assert.Equal(expected, store.Read(ProgressKeys.TotalPoints));
    }
}
