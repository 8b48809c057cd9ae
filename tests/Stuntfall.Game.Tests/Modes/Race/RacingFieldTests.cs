using System.Numerics;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Tests.Modes.Race;

/// <summary>
/// The computer cars race the autopilot in the fastest car: the leader is only seconds behind at the line, and none
/// falls off the raised road on the way.
/// </summary>
[Collection("headless")]
public class RacingFieldTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(9)]
    public void The_field_stays_on_the_road_and_the_leader_finishes_close_behind(int track)
    {
        var run = RaceRun.Start(true, ("CurrentLevel", track), ("SelectedVehicle", CarCatalog.Count - 1));
        var m = run.Manager;
        var player = m.Player!.Transform;
        var trail = new List<(double Time, Vector3 At)>();
        var lowest = float.MaxValue;
        Assert.True(run.Until(
            () =>
            {
                trail.Add((run.Rt.Time.Now, player.Position));
                lowest = MathF.Min(lowest, m.AICar.Min(c => c.Transform.Position.Y));
                return m.MissionCompletePanel!.ActiveSelf || m.MissionFailPanel!.ActiveSelf;
            },
            300), run.Progress());
        Assert.True(m.MissionCompletePanel!.ActiveSelf, run.Progress());

        // The leader's gap: how long ago the player stood where it stands now, looking over the last part of the
        // race only, as a circuit passes the same place at its start.
        var finish = run.Rt.Time.Now;
        var leader = m.AICar.MaxBy(c => c.GetComponent<AiDriver>()!.WaypointsPassed)!.Transform.Position;
        var late = trail.Where(p => p.Time > finish * 0.6).ToList();
        var gap = finish - late.MinBy(p => Vector3.DistanceSquared(p.At, leader)).Time;
        Assert.True(gap < 8, $"track {track}: the leading opponent was {gap:0.0} s behind");

        // The road is raised about six metres over the ground: a car below it fell off.
        var road = m.LevlesScript[track].spawnPoint[0].Position.Y;
        Assert.True(lowest > road - 2f, $"track {track}: an opponent came down to {lowest:0.0} m, the road starts at {road:0.0} m");
    }
}
