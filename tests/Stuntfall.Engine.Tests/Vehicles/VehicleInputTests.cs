/*
 * Feeds keys, tilt and code-set values into a car and checks what reaches the wheels, the gears
 * and the engine sound. PlayerCar gives a rig that reads the player's input together with the
 * settings that choose the steering method; the sound and handbrake tests use a plain CarRig and
 * set the controls in code. Input is set on the runtime and stays held until it is cleared, so a
 * test changes it, steps the simulation and then reads the car.
 */
using System.Numerics;
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Engine.Tests.Vehicles;

public class VehicleInputTests
{
    private static (CarRig Rig, VehicleSettings Settings) PlayerCar()
    {
        var rig = new CarRig();
        rig.Car.ReadsPlayerInput = true;
        var settings = rig.Sim.Add<VehicleSettings>(name: "settings");
        return (rig, settings);
    }

    /// <summary>Front wheel steering angle in degrees after half a second of the given input.</summary>
    [Theory]
    [InlineData(false, false, GameAction.Right, 0f, 1)]
    [InlineData(false, false, GameAction.Left, 0f, -1)]
    [InlineData(true, false, GameAction.Left, 0f, -1)]
    [InlineData(false, true, null, 0.5f, 1)]
    [InlineData(false, true, null, -0.25f, -1)]
    [InlineData(false, false, null, 0.5f, 0)]
    [InlineData(true, true, null, 0.5f, 0)]
    public void Keys_always_steer_and_tilt_only_when_the_settings_choose_it(bool wheel, bool tilt, GameAction? held, float tiltX, int expected)
    {
        var (rig, settings) = PlayerCar();
        // The choice of steering decides whether tilt counts: 0.5 steers right with tilt alone,
        // but leaves the wheels straight when neither is chosen or when the on-screen wheel is
        // chosen as well. A held key steers in either case.
        settings.UseSteeringWheel = wheel;
        settings.UseTilt = tilt;
        var input = rig.Sim.Runtime.Input;
        input.Acceleration = new Vector3(tiltX, -1, 0);
        if (held is { } action)
        {
            input.SetAction(action, true);
        }

        rig.Sim.Seconds(0.5);
        var front = rig.Car.Wheels[VehicleController.FrontLeft]!.SteerAngle;
        var rear = rig.Car.Wheels[VehicleController.RearLeft]!.SteerAngle;
        // Rounding to two decimals before taking the sign lets a leftover angle such as 0.004°
        // count as straight ahead.
        Assert.Equal(expected, Math.Sign(MathF.Round(front, 2)));
        Assert.Equal(0f, rear);
        if (expected != 0)
        {
            // The front wheel models turn with the wheels, about the car's up axis.
            var model = rig.Car.WheelModels[VehicleController.FrontLeft]!;
            // Turning the Z axis by the model's local rotation and measuring the angle about Y
            // gives the yaw in degrees, which can be compared directly with SteerAngle.
            var yaw = MathX.SignedAngle(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, model.LocalRotation), Vector3.UnitY);
            Assert.Equal(front, yaw, 1f);
        }
    }

    [Fact]
    public void The_on_screen_wheel_steers_through_the_cars_own_steering()
    {
        var (rig, settings) = PlayerCar();
        settings.UseSteeringWheel = true;
        // The value is set once, so it has to survive half a second of input reading with no key
        // held; negative means left.
        rig.Car.Steer = -0.6f;
        rig.Sim.Seconds(0.5);
        Assert.True(rig.Car.Wheels[VehicleController.FrontRight]!.SteerAngle < -5f);
    }

    [Fact]
    public void A_car_that_accepts_no_input_ignores_keys_and_code()
    {
        var (rig, _) = PlayerCar();
        rig.Car.AcceptsInput = false;
        // Code and key both ask for a right turn, so a zero angle shows that AcceptsInput
        // overrides both sources.
        rig.Car.Steer = 1f;
        rig.Sim.Runtime.Input.SetAction(GameAction.Right, true);
        rig.Sim.Seconds(0.5);
        Assert.Equal(0f, rig.Car.Wheels[VehicleController.FrontLeft]!.SteerAngle);
    }

    [Fact]
    public void The_engine_sound_loops_and_its_pitch_follows_the_revs()
    {
        var rig = new CarRig();
        AudioSource engine;
        using (rig.Sim.Runtime.Batch())
        {
            engine = new GameObject(rig.Sim.Runtime, "engine", rig.Car.Transform).AddComponent<AudioSource>();
            engine.Clip = Synth.EngineLoop("engine");
            rig.Car.EngineAudio = engine;
        }

        rig.Sim.Frames(2);
        Assert.True(engine.IsPlaying);
        Assert.True(engine.Loop);
        var idle = engine.Pitch;

        // Revving in the air (or against the brakes) raises the pitch even where the car cannot move.
        rig.Car.Throttle = 1f;
        rig.Sim.Seconds(1);
        Assert.True(engine.Pitch > idle + 0.3f, $"pitch {engine.Pitch} from {idle}");
        // Pitch is linear in the share of maximum revs: 0.6 at none, 1.35 at half and 2.1 at full.
        Assert.Equal(0.6f + 1.5f * rig.Car.EngineRpm / rig.Car.MaxEngineRpm, engine.Pitch, 0.01f);
    }

    [Fact]
    public void The_gas_key_drives_off_and_holding_the_brake_at_a_standstill_backs_up()
    {
        var (rig, _) = PlayerCar();
        var input = rig.Sim.Runtime.Input;
        input.SetAction(GameAction.Accelerate, true);
        rig.Sim.Seconds(3);
        Assert.True(rig.Car.ForwardSpeed > 10f, $"forward speed {rig.Car.ForwardSpeed}");

        // The brake first stops the car, then, still held, backs it up.
        input.SetAction(GameAction.Accelerate, false);
        input.SetAction(GameAction.Brake, true);
        rig.Sim.Seconds(2.5);
        // The car may still be rolling forwards or may already have begun to reverse by now, so
        // only the size of the speed is limited.
        Assert.True(MathF.Abs(rig.Car.ForwardSpeed) < 6f);
        rig.Sim.Seconds(3);
        Assert.True(rig.Car.ForwardSpeed < -3f, $"forward speed {rig.Car.ForwardSpeed}");
        Assert.Equal(-1, rig.Car.Gear);

        // Gas again: forwards.
        input.SetAction(GameAction.Brake, false);
        input.SetAction(GameAction.Accelerate, true);
        rig.Sim.Seconds(4);
        Assert.True(rig.Car.ForwardSpeed > 3f);
    }

    [Fact]
    public void The_handbrake_swings_the_tail_out_in_a_turn()
    {
        static float Turned(bool handbrake)
        {
            var rig = new CarRig();
            rig.Drive(5, throttle: 1f);
            var heading = rig.Car.Transform.Forward;
            // The two runs differ in the handbrake alone, so the extra 10° or more of heading must
            // come from it.
            rig.Car.Handbrake = handbrake;
            rig.Drive(1.2, throttle: 0f, steer: 1f);
            return MathX.SignedAngle(heading, rig.Car.Transform.Forward, Vector3.UnitY);
        }

        Assert.True(Turned(handbrake: true) > Turned(handbrake: false) + 10f);
    }
}
