/*
 * Lets the physics run on real levels and checks where the car or the figure on foot ends up. The
 * tests start a scene through StuntRun, let some seconds pass or move an object, then read
 * positions, a raycast and the fail panel. The autopilot is off throughout, so any movement comes
 * from physics, the game's own scripts or the one input that is set.
 */
using System.Numerics;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Physics;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>The real course under the real physics: what stands, falls and is sensed in the scene.</summary>
public class StuntPhysicsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(15)]
    public void The_car_settles_on_the_deck_at_its_spawn_and_stays_there(int level)
    {
        var run = StuntRun.Start(("CurrentLevel", level), ("SelectedVehicle", 2));
        var car = run.Manager.Player!;
        var rb = car.GetComponent<Rigidbody>()!;
        var spawn = car.GetComponent<PlayerScript>()!.path[0].Position;
        run.Seconds(3);
        // The ray starts inside the car, so the car's own body has to be ignored or it could be
        // the first thing hit.
        Assert.True(run.Rt.Physics.Raycast(car.Transform.Position, -Vector3.UnitY, 5f, out var below, ignore: rb), $"nothing under the car at {car.Transform.Position}, spawn {spawn}, v {rb.Velocity}");
        Assert.StartsWith("Deck", below.Collider.Name);
        Assert.True(rb.Velocity.Length() < 0.2f, $"still moving {rb.Velocity}");
        Assert.InRange(car.Transform.Position.Y, spawn.Y - 1.5f, spawn.Y + 0.5f);
        // Up.Y above 0.99 allows a tilt of about 8 degrees.
        Assert.True(car.Transform.Up.Y > 0.99f);
        Assert.False(run.Active("MissionFailPanel"));
    }

    [Fact]
    public void A_car_dropped_off_the_course_lands_in_the_ground_hazard_and_is_put_back_on_its_path()
    {
        var run = StuntRun.Start(("CurrentLevel", 0), ("SelectedVehicle", 2));
        var car = run.Manager.Player!;
        var script = car.GetComponent<PlayerScript>()!;
        run.Seconds(1);
        car.Transform.Position = new Vector3(60, 8, 40);
        // Polled rather than checked at a fixed time, since the car only has to match its first
        // path point at some moment within 4 seconds and may settle from there afterwards.
        Assert.True(run.Until(() => (car.Transform.Position - script.path[0].Position).Length() < 0.01f, 4), $"car at {car.Transform.Position}");
    }

    [Fact]
    public void On_foot_the_figure_stands_on_the_road_behind_the_car_and_walks_into_the_zone_beside_it()
    {
        var run = StuntRun.Start(("CurrentLevel", 9), ("SelectedVehicle", 2));
        var figure = run.Rt.FindByName("thirdPerson")!;
        var start = figure.Transform.Position;
        run.Seconds(1);
        Assert.True(figure.ActiveInHierarchy);
        // The figure starts 1 above its resting height and drops onto the road. The last argument
        // is a number of decimal places, not a tolerance.
        Assert.Equal(start.Y - 1f, figure.Transform.Position.Y, 1);

        run.Rt.Input.SetAction(GameAction.Accelerate, true);
        // The figure being switched off is the sign that it reached the zone; holding Accelerate
        // is what walks it forward.
        Assert.True(run.Until(() => !figure.ActiveSelf, 15), $"the figure stopped at {figure.Transform.Position}");
        Assert.False(run.Active("MissionFailPanel"));
    }
}
