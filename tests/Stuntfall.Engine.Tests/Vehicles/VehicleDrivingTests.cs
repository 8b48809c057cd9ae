/*
 * Drives a simulated car with fixed pedal and steering inputs and checks its speed, attitude and
 * path. Each test builds its own CarRig, so no state passes between them. Drive steps the
 * simulation for a number of seconds with the given inputs, while the drop and roof tests step
 * rig.Sim directly and let physics do the work. Results are read back from the car, its transform
 * and its body.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Engine.Tests.Vehicles;

public class VehicleDrivingTests
{
    [Theory]
    [InlineData(120f)]
    [InlineData(204f)]
    [InlineData(120f / 2.5f)]
    public void On_flat_ground_full_throttle_reaches_and_holds_top_speed(float top)
    {
        var rig = new CarRig(top);
        var (min, max) = rig.Drive(30, throttle: 1f, sampleLast: 8);
        // Checking the lowest and the highest speed separately catches surging as well as falling
        // short: for a top of 120 both must lie between 114 and 126.
        Assert.InRange(min, top * 0.95f, top * 1.05f);
        Assert.InRange(max, top * 0.95f, top * 1.05f);

        // Straight on: no drift sideways, nose still level.
        Assert.InRange(rig.Position.X, -1f, 1f);
        Assert.True(rig.Car.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void It_pulls_away_briskly_and_climbs_the_gears()
    {
        var rig = new CarRig(120f);
        rig.Drive(4, throttle: 1f);
        Assert.InRange(rig.Car.SpeedKmh, 60f, 120f);
        Assert.InRange(rig.Car.Gear, 3, 6);
        Assert.InRange(rig.Car.EngineRpm, 0.3f * rig.Car.MaxEngineRpm, rig.Car.MaxEngineRpm);
    }

    [Fact]
    public void Full_brakes_stop_the_car_from_top_speed_and_hold_it()
    {
        var rig = new CarRig(120f);
        rig.Drive(20, throttle: 1f);
        var from = rig.Position;
        var v = rig.Car.SpeedKmh / 3.6f;
        rig.Drive(8, throttle: 0f, brake: 1f);

        Assert.True(rig.Car.SpeedKmh < 0.5f, $"still at {rig.Car.SpeedKmh} km/h");
        var distance = Vector3.Distance(from, rig.Position);

        // Braking at 12 m/s² stops in v²/24; allow for the tyres' limit.
        Assert.InRange(distance, v * v / 24f * 0.8f, v * v / 24f * 1.6f);
        Assert.InRange(rig.Position.X, -1.5f, 1.5f);
    }

    [Fact]
    public void Steering_turns_the_car_the_way_it_is_steered_without_rolling_it()
    {
        var rig = new CarRig(120f);
        rig.Drive(5, throttle: 1f);
        var heading = rig.Car.Transform.Forward;
        rig.Drive(3, throttle: 0.6f, steer: 1f);
        // The angle is signed about the up axis, so a car that turned the wrong way gives a
        // negative value and fails too.
        var turned = MathX.SignedAngle(heading, rig.Car.Transform.Forward, Vector3.UnitY);
        Assert.True(turned > 45f, $"turned only {turned}°");
        Assert.True(rig.Car.Transform.Up.Y > 0.9f, "rolled over");
        Assert.Equal(4, rig.Car.GroundedWheels);
    }

    [Fact]
    public void A_drop_from_three_metres_lands_on_its_wheels_without_bouncing()
    {
        // The start is tilted 8° about X and 6° about Z, so the wheels do not all touch down
        // together and the suspension has to level the car.
        var rig = new CarRig(120f, start: new Vector3(0, 3f, 0), heading: MathX.Euler(8, 0, 6));
        rig.Car.Throttle = 0f;
        Assert.True(rig.Sim.Until(() => rig.Car.GroundedWheels > 0, 300), "never landed");

        // From a second after touching down every wheel stays on the ground.
        rig.Sim.Seconds(1);
        for (var i = 0; i < 120; i++)
        {
            rig.Sim.Frames(1);
            Assert.Equal(4, rig.Car.GroundedWheels);
        }

        Assert.True(rig.Car.Transform.Up.Y > 0.99f);
        Assert.True(rig.Body.Velocity.Length() < 0.3f);
    }

    [Fact]
    public void A_car_on_its_roof_is_put_back_on_its_wheels()
    {
        var rig = new CarRig(120f, start: new Vector3(0, 1.5f, 0), heading: MathX.Euler(0, 30, 180));
        rig.Sim.Seconds(6);
        Assert.True(rig.Car.Transform.Up.Y > 0.95f, $"up is {rig.Car.Transform.Up}");
        Assert.Equal(4, rig.Car.GroundedWheels);
        // The roll of 180° must go but the yaw of 30° must stay, so righting the car may not turn
        // it by more than 5°.
        Assert.Equal(30f, rig.Car.Transform.EulerAngles.Y, 5f);
    }

    [Fact]
    public void A_driven_run_repeats_exactly()
    {
        static (Vector3, Quaternion) Run()
        {
            var rig = new CarRig(150f, seed: 3);
            rig.Drive(3, throttle: 1f);
            rig.Drive(2, throttle: 0.8f, steer: -0.7f);
            rig.Car.Handbrake = true;
            rig.Drive(1.5, throttle: 0.3f, steer: 1f);
            rig.Car.Handbrake = false;
            rig.Drive(2, throttle: 0f, brake: 0.5f);
            return (rig.Position, rig.Car.Transform.Rotation);
        }

        var first = Run();
        var second = Run();
        // There is no tolerance here: both runs use the same seed and inputs, so any state carried
        // over or any varying step order shows up as a difference.
        Assert.Equal(first, second);
    }

    [Fact]
    public void Set_to_back_up_the_gas_drives_it_backwards()
    {
        var rig = new CarRig(120f);
        rig.Car.DriveDirection = -1;
        rig.Drive(4, throttle: 1f);
        Assert.True(rig.Car.ForwardSpeed < -3f, $"forward speed {rig.Car.ForwardSpeed}");
        Assert.Equal(-1, rig.Car.Gear);
        // Reverse is limited to ReverseShare of the forward top speed, with 5% to spare.
        Assert.True(rig.Car.SpeedKmh <= 120f * rig.Car.ReverseShare * 1.05f);
    }
}
