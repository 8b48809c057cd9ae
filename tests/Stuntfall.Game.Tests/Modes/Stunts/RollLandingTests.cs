/*
 * Drives the stunt levels that have roll zones and measures how long the car stays tilted near the
 * road, then starts one roll by hand at low speed to see how it is cut short. RollCourses picks
 * the levels from the zone data and feeds both the expected level list and the autopilot test.
 * SlowRightRoll hands the last two tests a run whose roll has just begun, and they follow
 * RightBool, the constraints and the car's pose from there.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>Every roll on the shipped courses happens in the air and ends with the car on its wheels, driving on.</summary>
public class RollLandingTests
{
    /// <summary>
    /// Degrees between the car's up axis and the world's; exactly 60 still counts as upright.
    /// </summary>
    private const float Tilted = 60f;
    private const float LongestOnTheGround = 0.5f;

    // A car's body lies on the road when the road is this near under its origin (the tyres' contact patch).
    private const float BodyOnTheRoad = 2.2f;

    public static TheoryData<int, int> RollCourses()
    {
        var data = new TheoryData<int, int>();
        for (var level = 0; level < LevelCounts.Stunt; level++)
        {
            var rolls = StuntLevels.Load(level).Zones.Any(z => z.Kind == StuntZones.Roll || z.Tag is "RightinAir" or "LeftinAir");
            if (rolls)
            {
                data.Add(level, CarCatalog.Count - 1);
                data.Add(level, 3);
            }
        }

        return data;
    }

    [Fact]
    public void The_roll_courses_are_the_ones_the_players_know()
    {
        // Each level has two rows, one per car, so the repeats are dropped before comparing.
        var levels = RollCourses().Select(row => (int)row[0]).Distinct();
        Assert.Equal([3, 4, 5, 8, 9, 12, 13, 14, 15], levels);
    }

    [Theory]
    [MemberData(nameof(RollCourses))]
    public void The_autopilot_rolls_in_the_air_and_lands_on_its_wheels(int level, int carNo)
    {
        var run = StuntRun.Start(true, ("CurrentLevel", level), ("SelectedVehicle", carNo));
        var m = run.Manager;
        var car = m.Player!;
        var wheels = car.GetComponent<VehicleController>()!;
        var body = car.GetComponent<Rigidbody>()!;
        var physics = run.Rt.Physics;
        float onTheGround = 0f, longest = 0f, most = 0f, at = 0f;
        var done = run.Until(
            () =>
            {
                var tilt = MathX.Angle(car.Transform.Up, Vector3.UnitY);
                most = MathF.Max(most, tilt);
                // A tilted car may have no wheel touching, so a ray down from the body counts as
                // well. It starts 0.1 above the origin, so its length of 2.2 reaches a road up to
                // 2.1 below the origin, and it ignores the car's own body.
                var down = wheels.GroundedWheels > 0 || physics.Raycast(car.Transform.Position + Vector3.UnitY * 0.1f, -Vector3.UnitY, BodyOnTheRoad, out _, ignore: body);
                // The count restarts once the car is upright or off the road, so only an unbroken
                // stretch is measured: 0.3 s, a hop and another 0.3 s give a longest of 0.3 and
                // pass.
                onTheGround = tilt > Tilted && down ? onTheGround + run.Rt.Time.DeltaTime : 0f;
                if (onTheGround > longest)
                {
                    longest = onTheGround;
                    at = run.Rt.Time.Time;
                }

                return m.MissionCompletePanel!.ActiveSelf || m.MissionFailPanel!.ActiveSelf;
            },
            300);

        Assert.True(done && m.MissionCompletePanel!.ActiveSelf, $"level {level} car {carNo} did not finish");
        // Without this check a car that never rolled would pass the next one with a longest of 0.
        Assert.True(most > 120f, $"level {level} car {carNo} never rolled (most {most:F0} degrees)");
        Assert.True(longest <= LongestOnTheGround, $"level {level} car {carNo}: {longest:F2} s tilted on the ground, ending at {at:F1} s");
    }

    [Fact]
    public void A_right_roll_with_too_short_a_flight_ends_in_the_air_and_the_car_comes_down_upright_facing_its_way()
    {
        var (run, sensor) = SlowRightRoll();
        var car = sensor.Transform;
        Assert.True(run.Until(() => !sensor.RightBool, 3), "the roll went on into the ground");
        // A call left pending would still fire later, on a car whose roll is already over.
        Assert.False(sensor.IsInvoking(nameof(PLayerCol.DelayRightBoolFalses)), "the roll's own end is still to come");
        Assert.True(run.Until(() => sensor.Player!.Constraints == RigidbodyConstraints.None, 1.5), "the car was never let go");
        Assert.True(car.Up.Y > 0.999f, $"let go at up {car.Up}");
        // No wheel touches yet, so the car was righted in flight and not by landing.
        Assert.Equal(0, car.GameObject.GetComponent<VehicleController>()!.GroundedWheels);
        // Vertical speed is left out, so a falling car is judged by its compass direction; 0.995
        // allows just under 6 degrees.
        var heading = Vector3.Normalize(new Vector3(sensor.Player!.Velocity.X, 0, sensor.Player.Velocity.Z));
        Assert.True(Vector3.Dot(car.Forward, heading) > 0.995f, $"facing {car.Forward} while moving {heading}");
    }

    [Fact]
    public void A_reset_in_the_middle_of_a_roll_ends_it_and_the_car_stands_free_on_its_path_point()
    {
        // Flying off at an angle, the car is being turned to face the way it flies when the reset comes.
        var (run, sensor) = SlowRightRoll(sideways: 6f);
        Assert.True(run.Until(() => !sensor.RightBool, 3), "the roll went on into the ground");
        run.Manager.ResetCar();
        var point = run.Manager.Player!.GetComponent<PlayerScript>()!.path[0];
        // Turning left over from the roll gets a second to show up as a wrong heading.
        run.Seconds(1);
        Assert.False(sensor.RightBool);
        Assert.Equal(RigidbodyConstraints.None, sensor.Player!.Constraints);
        Assert.True(Vector3.Dot(sensor.Transform.Forward, point.Forward) > 0.99f, $"facing {sensor.Transform.Forward}, the point {point.Forward}");
        Assert.True(sensor.Transform.Up.Y > 0.99f, $"up {sensor.Transform.Up}");
    }

    /// <summary>Level 4's right roll, taken far too slowly for the flight to hold it.</summary>
    private static (StuntRun Run, PLayerCol Sensor) SlowRightRoll(float sideways = 0f)
    {
        var run = StuntRun.Start(("CurrentLevel", 4), ("SelectedVehicle", 6));
        var sensor = run.Manager.Player!.GetComponent<PLayerCol>()!;
        var zone = run.Rt.FindWithTag("RightinAir")!.Transform;
        Assert.True(run.Rt.Physics.Raycast(zone.Position, -Vector3.UnitY, 10f, out var ramp));
        sensor.Transform.SetPositionAndRotation(ramp.Point + Vector3.UnitY * 0.1f, zone.Rotation);
        // With sideways at 6 the car flies about 22 degrees off its nose, as 6 / 15 is the tangent
        // of that angle.
        sensor.Player!.Velocity = zone.Forward * 15f + zone.Right * sideways;
        Assert.True(run.Until(() => sensor.RightBool, 2), "leaving the zone should start the roll");
        return (run, sensor);
    }
}
