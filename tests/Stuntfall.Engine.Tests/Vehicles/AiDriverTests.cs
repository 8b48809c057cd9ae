/*
 * Drives a computer-controlled car through the physics simulation and checks its speed and course.
 * Driver puts an AiDriver on the car from CarRig and gives it a route of waypoints, and Zone adds
 * a trigger box that asks for a lower speed. The tests then run simulated time and compare speed
 * readings, position and the current waypoint with bounds.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Engine.Tests.Vehicles;

public class AiDriverTests
{
    /// <summary>A computer driver in the rig's car, with a straight route up the plain and on round a wide bend.</summary>
    private static (CarRig Rig, AiDriver Ai) Driver(float maxSpeed)
    {
        var rig = new CarRig(150f);
        var rt = rig.Sim.Runtime;
        using (rt.Batch())
        {
            var route = new GameObject(rt, "route");
            // The points stand 50 m apart along x 0. The first is 50 m ahead of the rig's default
            // start at z -1800.
            for (var z = -1750; z <= 1500; z += 50)
            {
                new GameObject(rt, "point " + z, route.Transform).Transform.Position = new Vector3(0, 0, z);
            }

            var waypoints = route.AddComponent<WaypointContainer>();
            // Gathers the children, so the points must already be parented to the route.
            waypoints.CollectChildren();
            var ai = rig.Car.GameObject.AddComponent<AiDriver>();
            ai.Waypoints = waypoints;
            ai.MaxSpeed = maxSpeed;
            return (rig, ai);
        }
    }

    private static void Zone(Runtime rt, float fromZ, float toZ, float speed)
    {
        using var _ = rt.Batch();
        var go = new GameObject(rt, "zone");
        // The box is placed by its middle: a zone from -1000 to -700 is centred at -850 and 300
        // long.
        go.Transform.Position = new Vector3(0, 1, (fromZ + toZ) / 2);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(20, 2, toZ - fromZ);
        box.IsTrigger = true;
        go.AddComponent<BrakeZone>().TargetSpeed = speed;
    }

    [Theory]
    [InlineData(80f)]
    [InlineData(140f)]
    public void On_a_straight_it_holds_its_maximum_speed_on_the_route(float max)
    {
        var (rig, ai) = Driver(max);
        // The throttle passed in is zero, so the speed has to come from the driver. Only the last
        // 5 of 25 seconds are sampled, which leaves out the run-up.
        var (min, top) = rig.Drive(25, throttle: 0f, sampleLast: 5);
        Assert.InRange(min, max * 0.93f, max * 1.04f);
        Assert.InRange(top, max * 0.93f, max * 1.04f);
        Assert.InRange(rig.Position.X, -1f, 1f);
        Assert.True(ai.CurrentWaypoint > 5);
    }

    [Fact]
    public void In_a_brake_zone_it_slows_to_the_zones_speed_and_picks_up_again_after()
    {
        var (rig, _) = Driver(120f);
        // The zone uses the component's default target speed, so the bounds below must be revised
        // if that default changes.
        Zone(rig.Sim.Runtime, -1000f, -700f, new BrakeZone().TargetSpeed);
        Assert.True(rig.Sim.Until(() => rig.Position.Z > -1010f, 3000));
        Assert.True(rig.Car.SpeedKmh > 100f, "it was not going fast before the zone");

        var slowest = float.MaxValue;
        var fastest = 0f;
        while (rig.Position.Z < -700f)
        {
            rig.Sim.Frames(1);
            // The first 100 m of the zone are left for braking and do not count towards the
            // readings.
            if (rig.Position.Z > -900f)
            {
                fastest = MathF.Max(fastest, rig.Car.SpeedKmh);
                slowest = MathF.Min(slowest, rig.Car.SpeedKmh);
            }
        }

        Assert.InRange(fastest, 40f, 53f);
        Assert.True(slowest > 35f, $"it crawled at {slowest} km/h");
        rig.Sim.Seconds(8);
        Assert.True(rig.Car.SpeedKmh > 100f);
    }

    [Fact]
    public void Chasing_it_drives_at_its_target_wherever_the_target_is()
    {
        var (rig, ai) = Driver(100f);
        var rt = rig.Sim.Runtime;
        var target = new GameObject(rt, "target");
        // The target is 150 m to the side of the route, so following the waypoints would not bring
        // the car within 8 m.
        target.Transform.Position = new Vector3(-150, 0, -1700);
        ai.ChaseTarget = target.Transform;
        ai.Mode = AiDriveMode.ChasePlayer;
        var closest = float.MaxValue;
        Assert.True(
            rig.Sim.Until(
                () =>
                {
                    // The condition also records the nearest approach, because the distance at the
                    // end could hide a near miss from the failure message.
                    closest = MathF.Min(closest, Vector3.Distance(rig.Position, target.Transform.Position));
                    return closest < 8f;
                },
                60 * 30),
            $"it came no nearer than {closest:0.0} m; it is at {rig.Position}");

        // Back to its route: it heads for the waypoint it was on.
        ai.Mode = AiDriveMode.FollowWaypoints;
        // Remembered at the moment of switching, so the check below proves progress along the
        // route and not merely a return to it.
        var heading = ai.CurrentWaypoint;
        rig.Sim.Seconds(15);
        Assert.True(ai.CurrentWaypoint > heading, $"still heading for {ai.CurrentWaypoint} from {rig.Position}");
        Assert.InRange(rig.Position.X, -8f, 8f);
    }
}
