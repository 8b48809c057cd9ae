/*
 * Checks who may finish a race: the player or a computer car crossing the line counts only after
 * driving its route points in order. Tests either hold a real control, let the autopilot drive and
 * move the car by hand, or use RaceRun's helpers to take a rival along its route and over the
 * line. Results are read from FinishMark, the finish line's position count and the end panels. The
 * advert test instead runs a whole lost race through HeadlessRun and reads its report.
 */
using System.Numerics;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Modes.Race;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Levels.Driving;
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Modes.Race;

/// <summary>
/// The finish counts only for a car that drove its route in order, once per car: backing over the line from the grid,
/// or a cut past a route point, wins nothing, and a lost race asks for one advert.
/// </summary>
[Collection("headless")]
public class FairFinishTests
{
    /// <summary>
    /// Yields only closed tracks, found by loading each one and asking it.
    /// </summary>
    public static TheoryData<int> Circuits() => [.. Enumerable.Range(0, LevelCounts.Race).Where(t => RaceTracks.Load(t).Closed)];

    [Theory]
    [MemberData(nameof(Circuits))]
    public void Backing_over_the_line_from_the_grid_wins_nothing(int track)
    {
        // The modelocks key starts at 1 so that the later check can show a false finish did not
        // change it.
        var run = RaceRun.Start(("CurrentLevel", track), ("SelectedVehicle", CarCatalog.Count - 1), ("modelocks", 1));
        var line = run.Get("finish Zone").Transform;
        var car = run.Manager.Player!.Transform;
        run.Rt.Input.SetAction(GameAction.Brake, true);
        var behind = 0f;
        // The condition is never met on purpose, so the run lasts its full time, twelve seconds
        // past the green light, while the lowest signed distance is kept. The dot product with the
        // line's forward direction is negative behind the line: ten metres back gives -10.
        run.Until(
            () =>
            {
                behind = MathF.Min(behind, Vector3.Dot(car.Position - line.Position, line.Forward));
                return false;
            },
            RaceRun.Green + 12);

        // Proves the car really backed well past the line; without that, the checks below would
        // pass for a car that never moved.
        Assert.True(behind < -10f, $"track {track}: the car only got {behind:0.0} m behind the line");
        Assert.False(run.Active("MissionCompletePanel"));
        Assert.False(run.Active("MissionFailPanel"));
        Assert.False(FinishMark.HasFinished(run.Manager.Player!));
        Assert.False(run.Manager.GameFinished);
        Assert.Equal(1, run.Key("modelocks"));
        Assert.Equal(0, run.Key("LvlCompleteAdCallDB"));
        Assert.True(run.Manager.Player!.GetComponent<VehicleController>()!.AcceptsInput);
    }

    [Fact]
    public void A_cut_past_a_route_point_does_not_finish_until_the_point_is_driven()
    {
        var run = RaceRun.Start(true, ("CurrentLevel", 0), ("SelectedVehicle", CarCatalog.Count - 1));
        var m = run.Manager;
        var route = m.Player!.GetComponent<PlayerRaceScript>()!;
        // Starts from a known place on the route, with point 2 as the one still to be reached.
        Assert.True(run.Until(() => route.counter == 2, RaceRun.Green + 30), run.Progress());

        // Over the top of point 2 and on past point 3, as a car jumping a bend would.
        var body = m.Player!.GetComponent<Engine.Physics.Rigidbody>()!;
        // Stops the car before moving it, so old speed does not throw it off course. It lands one
        // unit above point 3, facing point 4, and the autopilot drives on from there.
        body.Velocity = Vector3.Zero;
        m.Player!.Transform.Position = route.path[3].Position + Vector3.UnitY;
        m.Player!.Transform.LookAt(route.path[4].Position + Vector3.UnitY, Vector3.UnitY);
        var line = run.Get("finish Zone").Transform;
        Assert.True(run.Until(() => Vector3.Dot(m.Player!.Transform.Position - line.Position, line.Forward) > 10f, 60), run.Progress());
        // The counter still waits for point 2, so passing later points did not move it on, and
        // crossing the line left no finish mark.
        Assert.Equal(2, route.counter);
        Assert.False(FinishMark.HasFinished(m.Player!));
        Assert.False(run.Active("MissionCompletePanel") || run.Active("MissionFailPanel"));

        // Put back at the last point reached, the car drives the missed point and its next crossing counts.
        m.ResetCar();
        // The end panel may be the win or the loss, since the detour costs time; what matters is
        // that this crossing counts.
        Assert.True(run.Until(() => run.Active("MissionCompletePanel") || run.Active("MissionFailPanel"), 90), run.Progress());
        Assert.True(FinishMark.HasFinished(m.Player!));
        Assert.True(route.RouteDriven);
    }

    [Fact]
    public void A_computer_car_counts_only_after_its_lap_and_only_once()
    {
        var run = RaceRun.Start(("CurrentLevel", 1));
        // Waits until just after the green light, when cars accept input, so that input still
        // being on after the first crossing means the rival was not stopped.
        run.Seconds(RaceRun.Green + 0.5);
        var rival = run.Manager.AICar[0];
        var finish = run.Rt.FindObjectOfType<FinishLine>()!;
        run.CrossLine(rival);
        Assert.Equal(0, finish.position);
        Assert.True(rival.GetComponent<VehicleController>()!.AcceptsInput);

        run.DriveRoute(rival);
        run.CrossLine(rival);
        // The second crossing must change nothing: the position count stays at 1.
        run.CrossLine(rival);
        Assert.Equal(1, finish.position);
        Assert.False(rival.GetComponent<VehicleController>()!.AcceptsInput);
    }

    [Fact]
    public void A_lost_race_asks_for_one_advert()
    {
        // A fresh data folder keeps stored keys from other runs out of this one. The slowest
        // choice, car 0, is driven by the bot on track 4 and is expected to lose within the 90
        // seconds.
        using var folder = new TempFolder();
        var (exit, report, errors) = HeadlessRun.Run(
            "--data-dir", folder.Path, "--start", "SecondMode", "--bot", "--seconds", "90",
            "--set", "CurrentLevel=4", "--set", "SelectedVehicle=0");
        Assert.True(exit == 0, errors);
        Assert.Contains(report.GetProperty("ui").EnumerateArray(), e => e.GetProperty("name").GetString() == "MissionFailPanel");
        // Videos and interstitials are counted together, so one of each would fail the test just
        // as two of a kind would.
        var adverts = report.GetProperty("log").EnumerateArray().Select(l => l.GetString()!)
            .Count(l => l.StartsWith("ad video shown", StringComparison.Ordinal) || l.StartsWith("ad interstitial shown", StringComparison.Ordinal));
        Assert.Equal(1, adverts);
        Assert.Equal(System.Text.Json.JsonValueKind.Number, report.GetProperty("cars")[0].GetProperty("finished").ValueKind);
    }
}
