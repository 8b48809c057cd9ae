using System.Numerics;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>The scenery drones of the shipped levels fly their whole route, then the return leg, and only then stop.</summary>
[Collection("headless")]
public class PathMoverTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(15)]
    public void The_drone_flies_back_to_its_restart_point_and_leaves_a_time_up_panel_alone(int level)
    {
        var run = StuntRun.Start(("CurrentLevel", level), ("SelectedVehicle", 6));
        var drone = run.Rt.FindObjectOfType<pathFollow>()!;
        var restart = drone.path[drone.RestartingPoint].Position;
        var last = drone.path[^1].Position;

        // The time runs out first, so the drone ends its flight with the time-up panel up and the time still running.
        run.Manager.timer = 0.5f;
        var nearestLast = float.MaxValue;
        Assert.True(run.Until(
            () =>
            {
                nearestLast = MathF.Min(nearestLast, Flat(drone.Transform.Position - last));
                return !drone.GameObject.ActiveSelf;
            },
            120));

        Assert.True(nearestLast <= drone.DistanceFrompoint, $"never reached the last point: {nearestLast:0.0} m off");
        Assert.InRange(Flat(drone.Transform.Position - restart), 0f, drone.DistanceFrompoint + 5f + 1f);
        Assert.True(run.Active("timeFinishedPanel"));
        Assert.False(run.Active("DriveControls"));
    }

    [Fact]
    public void A_drone_without_speed_never_ends_the_flight()
    {
        var run = StuntRun.Start(("CurrentLevel", 7), ("SelectedVehicle", 6));
        var drone = run.Rt.FindObjectOfType<pathFollow>()!;
        drone.movingSpeed = 0f;
        var at = drone.Transform.Position;
        run.Seconds(30);
        Assert.True(drone.GameObject.ActiveSelf);
        Assert.Equal(at, drone.Transform.Position);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
