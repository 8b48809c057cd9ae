/*
 * Runs a walking character through a simulated world and checks where it ends up, which way it
 * faces and whether it is grounded. Most tests lay a floor, place a Walker, give it a moment to
 * settle, hold an action and then step the simulation. Input goes in as game actions or the
 * control's stick, so the user control and the motor are tested together. Expected positions
 * follow from the sizes of the blocks and the capsule.
 */
using System.Numerics;
using Stuntfall.Engine.Characters;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Engine.Tests.Characters;

public class CharacterMotorTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no objects or held actions
    /// carry over.
    /// </summary>
    private readonly Sim _sim = new();

    private Runtime Rt => _sim.Runtime;

    /// <summary>
    /// Takes the middle and the full size, not half extents: a block 1 high centred at y = -0.5 has
    /// its top at 0. The batch lasts until the method returns, so the collider has its size before
    /// it wakes.
    /// </summary>
    private void Block(Vector3 centre, Vector3 size)
    {
        using var _ = Rt.Batch();
        var go = new GameObject(Rt, "block");
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A floor whose top is at y = 0.</summary>
    private void Floor() => Block(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));

    /// <summary>
    /// The capsule is 1.8 high and centred 0.9 up, so the object's position is at its feet and Y
    /// can be compared directly with the ground's height. The camera stands 5 behind and 2 above,
    /// looking along cameraYaw and tilted down 15 degrees; at yaw 90 it looks along +X from (-5, 2,
    /// 0) relative to the walker.
    /// </summary>
    private CharacterMotor Walker(Vector3 at, float cameraYaw = 0f)
    {
        using var _ = Rt.Batch();
        var cam = new GameObject(Rt, "cam");
        cam.Transform.SetPositionAndRotation(at + new Vector3(0, 2, 0) - (Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, cameraYaw, 0)) * 5f), MathX.Euler(15, cameraYaw, 0));
        cam.AddComponent<Camera>();

        var go = new GameObject(Rt, "walker") { Tag = "ThirdPerson" };
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>();
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var motor = go.AddComponent<CharacterMotor>();
        go.AddComponent<CharacterUserControl>();
        return motor;
    }

    /// <summary>
    /// The action stays down until SetAction is called with false, so later calls in a test add to
    /// the ones already held.
    /// </summary>
    private void Hold(GameAction action) => Rt.Input.SetAction(action, true);

    /// <summary>
    /// Directions are relative to the camera: at yaw 90 forward is +X and right is -Z, while at yaw
    /// -90 forward is -X, so Brake moves along +X.
    /// </summary>
    [Theory]
    [InlineData(0f, GameAction.Accelerate, 0f, 1f)]
    [InlineData(90f, GameAction.Accelerate, 1f, 0f)]
    [InlineData(180f, GameAction.Accelerate, 0f, -1f)]
    [InlineData(-90f, GameAction.Brake, 1f, 0f)]
    [InlineData(90f, GameAction.Right, 0f, -1f)]
    [InlineData(0f, GameAction.Left, -1f, 0f)]
    public void It_walks_the_way_the_keys_point_as_seen_from_the_camera(float cameraYaw, GameAction key, float x, float z)
    {
        Floor();
        var motor = Walker(Vector3.Zero, cameraYaw);
        _sim.Seconds(0.2);
        Hold(key);
        _sim.Seconds(1.5);

        var moved = motor.Transform.Position;
        var way = new Vector3(x, 0, z);
        // A dot product above 0.99 allows about 8 degrees of drift in the path; the facing check
        // below allows about 18. The distance range means an average of 1.7 to 2.1 units a second.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), way) > 0.99f, $"moved {moved}");
        Assert.InRange(moved.Length(), 2.5f, 3.1f);
        Assert.True(Vector3.Dot(motor.Transform.Forward, way) > 0.95f, $"facing {motor.Transform.Forward}");
        Assert.Equal(0f, moved.Y, 3);
    }

    [Fact]
    public void Running_and_the_on_screen_stick_drive_it_too()
    {
        Floor();
        var motor = Walker(Vector3.Zero);
        var control = motor.GetComponent<CharacterUserControl>()!;
        control.Stick = new Vector2(1, 0);
        Hold(GameAction.Run);
        _sim.Seconds(1);
        Assert.InRange(motor.Transform.Position.X, 4.5f, 5.6f);

        // The stick and Run are still set, so the motor must come to rest because its control is
        // off, not because the input ended.
        control.Enabled = false;
        _sim.Seconds(1);
        Assert.Equal(0f, motor.Velocity.Length(), 3);
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(40f, 0.04f)]
    public void It_falls_and_lands_on_a_floor_without_sinking_however_thin(float dropFrom, float thickness)
    {
        // The top is at y = 0 whatever the thickness. Under a gravity of about 9.8, a fall from 40
        // ends near 28 units a second, over half a unit per 0.02 s step, so a check made only at
        // each step's end could miss a floor 0.04 thick.
        Block(new Vector3(0, -thickness / 2, 0), new Vector3(6, thickness, 6));
        var motor = Walker(new Vector3(0, dropFrom, 0));
        _sim.Frames(2);
        Assert.False(motor.IsGrounded);
        Assert.True(_sim.Until(() => motor.IsGrounded, 600));
        Assert.Equal(0f, motor.Transform.Position.Y, 3);

        _sim.Seconds(2);
        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, motor.Transform.Position.Y, 3);
    }

    [Fact]
    public void It_stops_at_a_wall_and_slides_along_it()
    {
        Floor();
        Block(new Vector3(0, 1.5f, 3.5f), new Vector3(20, 3, 1));
        var motor = Walker(Vector3.Zero);
        _sim.Seconds(0.2);
        Hold(GameAction.Accelerate);
        _sim.Seconds(3);
        var z = motor.Transform.Position.Z;
        // The wall's near face is at 3.5 - 0.5 = 3, and the capsule's radius keeps the centre 0.3
        // short of it. A gap of up to 0.06 is accepted, but no overlap.
        Assert.InRange(z, 3f - 0.3f - 0.06f, 3f - 0.3f);

        // Accelerate is still held, so the walker keeps pushing into the wall while it moves
        // sideways.
        Hold(GameAction.Right);
        _sim.Seconds(1);
        Assert.True(motor.Transform.Position.X > 1f, $"at {motor.Transform.Position}");
        Assert.InRange(motor.Transform.Position.Z, 3f - 0.3f - 0.06f, 3f - 0.3f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void It_steps_up_a_low_ledge_but_not_a_high_one(float ledge, bool climbs)
    {
        Floor();
        // The ledge covers z from 2 to 8. A walker that climbs passes z = 3 and stands at the
        // ledge's height; one that is blocked stops 0.3 short of z = 2, still at floor level.
        Block(new Vector3(0, ledge / 2, 5f), new Vector3(10, ledge, 6));
        var motor = Walker(Vector3.Zero);
        _sim.Seconds(0.2);
        Hold(GameAction.Accelerate);
        _sim.Seconds(3);
        var p = motor.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 3f, $"at {p}");
            Assert.Equal(ledge, p.Y, 3);
        }
        else
        {
            Assert.InRange(p.Z, 2f - 0.3f - 0.06f, 2f - 0.3f);
            Assert.Equal(0f, p.Y, 3);
        }
    }

    [Fact]
    public void It_jumps_and_comes_down_where_it_stood()
    {
        Floor();
        var motor = Walker(Vector3.Zero);
        _sim.Seconds(0.2);
        Hold(GameAction.Jump);
        _sim.Frames(2);
        Rt.Input.SetAction(GameAction.Jump, false);
        var peak = 0f;
        for (var i = 0; i < 90; i++)
        {
            // One frame at a time, so the highest point is caught rather than just the final
            // height.
            _sim.Frames(1);
            peak = MathF.Max(peak, motor.Transform.Position.Y);
        }

        Assert.InRange(peak, 0.8f, 1.2f);
        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, motor.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_switched_off_motor_leaves_the_figure_where_it_is()
    {
        Floor();
        var motor = Walker(Vector3.Zero);
        _sim.Seconds(0.2);
        Hold(GameAction.Accelerate);
        _sim.Seconds(0.5);
        // The action stays held and the control stays on, so only the motor's own switch can keep
        // the figure still.
        motor.Enabled = false;
        var at = motor.Transform.Position;
        _sim.Seconds(2);
        Assert.Equal(at, motor.Transform.Position);
    }
}
