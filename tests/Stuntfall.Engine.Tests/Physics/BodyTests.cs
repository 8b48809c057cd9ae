/*
 * Drives rigid bodies through small scenes and checks how they move under gravity, drag, pushes,
 * frozen axes, kinematic control, teleports, changes of shape, broken numbers, friction and
 * bounce. PhysicsScene supplies the floor, crates and balls and holds the Sim that advances time.
 * A test sets its bodies up, often runs one frame before giving them a velocity or a push, and
 * then reads the transforms after more time. Physics advances in steps of 0.02 s, 50 a second,
 * while frames come 60 a second, so a frame can pass without a step.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no bodies carry over from one
    /// case to the next.
    /// </summary>
    private readonly PhysicsScene _s = new();

    [Fact]
    public void A_crate_falls_under_gravity_and_comes_to_rest_on_the_floor()
    {
        _s.Block();
        var crate = _s.Crate(new Vector3(0, 5, 0));
        _s.Sim.Seconds(0.5);
        var fallen = 5f - crate.Transform.Position.Y;
        // Free fall over 0.5 s is 1.226. Adding up 25 separate steps lands about 0.05 to one side
        // of that, which the margin of 0.1 takes in.
        Assert.InRange(fallen, (0.5f * 9.81f * 0.25f) - 0.1f, (0.5f * 9.81f * 0.25f) + 0.1f);
        _s.Sim.Seconds(3);
        // The crate is 1 high and the floor's top lies at 0, so its centre rests at 0.5.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(crate.Velocity.Length() < 0.1f, $"still moving {crate.Velocity}");
    }

    [Fact]
    public void Without_gravity_a_body_keeps_its_place_and_drag_slows_it_each_step()
    {
        var still = _s.Crate(new Vector3(0, 5, 0), name: "still");
        still.UseGravity = false;
        var slowed = _s.Crate(new Vector3(10, 5, 0), name: "slowed");
        slowed.UseGravity = false;
        slowed.Drag = 1f;
        _s.Sim.Frames(1);
        slowed.Velocity = new Vector3(0, 0, 10);
        _s.Sim.Seconds(1);
        Assert.Equal(new Vector3(0, 5, 0), still.Transform.Position);

        // 50 steps, each dividing the speed by 1 + drag * dt.
        Assert.Equal(10f / MathF.Pow(1.02f, 50), slowed.Velocity.Z, 1);
    }

    /// <summary>
    /// A push of 10 on mass 2 over a step of 0.02 s: Force gives 10 / 2 * 0.02 = 0.1, Acceleration
    /// leaves out the mass and gives 0.2, Impulse leaves out the time and gives 5, and
    /// VelocityChange leaves out both and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_push_of_10_on_a_body_of_mass_2_changes_its_velocity_at_once_by_mode(ForceMode mode, float change)
    {
        var crate = _s.Crate(new Vector3(0, 5, 0), mass: 2f);
        crate.UseGravity = false;
        _s.Sim.Frames(1);
        crate.AddForce(new Vector3(10, 0, 0), mode);
        // Read before another step runs, so AddForce itself must change the velocity and not queue
        // the push for later.
        Assert.Equal(change, crate.Velocity.X, 4);
        _s.Sim.Seconds(1);
        // A second later the speed is still the same, so the push was spent once and not repeated
        // in the following steps.
        Assert.Equal(change, crate.Velocity.X, 2);
        Assert.Equal(5f, crate.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_push_off_the_centre_turns_the_body_and_torque_spins_it()
    {
        var pushed = _s.Crate(new Vector3(0, 5, 0), name: "pushed");
        var twisted = _s.Crate(new Vector3(10, 5, 0), name: "twisted");
        pushed.UseGravity = false;
        twisted.UseGravity = false;
        _s.Sim.Frames(1);
        // The push acts 0.5 to the right of the centre. The arm (0.5, 0, 0) crossed with (0, 0, 1)
        // gives (0, -0.5, 0), a spin about negative Y, while the linear speed still gains the full
        // 1.
        pushed.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 5, 0), ForceMode.VelocityChange);
        twisted.AddTorque(new Vector3(0, 2, 0), ForceMode.VelocityChange);
        Assert.Equal(1f, pushed.Velocity.Z, 4);

        // A push forward on the right side turns the body to the left: a negative yaw.
        Assert.True(pushed.AngularVelocity.Y < -0.5f, $"spin {pushed.AngularVelocity}");
        Assert.Equal(2f, twisted.AngularVelocity.Y, 4);
        _s.Sim.Seconds(0.5);
        // A spin of 2 radians a second for 0.5 s turns it by 1 radian, about 57 degrees, which
        // leaves room for a little damping above 45.
        Assert.True(MathX.Angle(Vector3.UnitZ, twisted.Transform.Forward) > 45f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None)]
    [InlineData(RigidbodyConstraints.FreezePositionX)]
    [InlineData(RigidbodyConstraints.FreezePositionY)]
    [InlineData(RigidbodyConstraints.FreezePositionZ)]
    [InlineData(RigidbodyConstraints.FreezePosition)]
    [InlineData(RigidbodyConstraints.FreezeRotationX)]
    [InlineData(RigidbodyConstraints.FreezeRotationY)]
    [InlineData(RigidbodyConstraints.FreezeRotationZ)]
    [InlineData(RigidbodyConstraints.FreezeRotation)]
    [InlineData(RigidbodyConstraints.FreezeAll)]
    [InlineData(RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX)]
    public void Frozen_axes_neither_move_nor_turn_the_others_do(RigidbodyConstraints frozen)
    {
        var crate = _s.Crate(new Vector3(0, 5, 0));
        crate.Constraints = frozen;
        _s.Sim.Frames(1);
        // The body is given speed on all six axes after the freeze is set, so a frozen axis has to
        // discard what it is handed. Gravity stays on, so a frozen Y must hold against that as
        // well.
        crate.Velocity = new Vector3(1, 1, 1);
        crate.AngularVelocity = new Vector3(1, 1, 1);
        _s.Sim.Seconds(0.2);

        var v = crate.Velocity;
        var w = crate.AngularVelocity;
        var moved = crate.Transform.Position - new Vector3(0, 5, 0);
        Check(RigidbodyConstraints.FreezePositionX, v.X, moved.X);
        Check(RigidbodyConstraints.FreezePositionY, v.Y, moved.Y);
        Check(RigidbodyConstraints.FreezePositionZ, v.Z, moved.Z);
        // For the rotation axes the angular velocity stands in both places; only the position axes
        // compare a distance moved.
        Check(RigidbodyConstraints.FreezeRotationX, w.X, w.X);
        Check(RigidbodyConstraints.FreezeRotationY, w.Y, w.Y);
        Check(RigidbodyConstraints.FreezeRotationZ, w.Z, w.Z);

        void Check(RigidbodyConstraints axis, float speed, float change)
        {
            // The constraints are flags, so a combined value such as FreezePosition matches each
            // of its three axes here, where a test for equality would miss them.
            if ((frozen & axis) != 0)
            {
                Assert.Equal(0f, speed, 5);
                Assert.Equal(0f, change, 5);
            }
            else
            {
                Assert.NotEqual(0f, change);
            }
        }
    }

    [Fact]
    public void Full_rotation_freeze_keeps_a_crate_upright_when_it_lands_on_an_edge()
    {
        _s.Block();
        var free = _s.Crate(new Vector3(0, 2, 0), name: "free");
        var held = _s.Crate(new Vector3(5, 2, 0), name: "held");
        // A turn of 30 degrees about Z makes the crates meet the floor with an edge, which would
        // tip a free one over.
        var tilt = MathX.Euler(0, 0, 30);
        free.Transform.Rotation = tilt;
        held.Transform.Rotation = tilt;
        held.Constraints = RigidbodyConstraints.FreezeRotation;
        _s.Sim.Seconds(2);
        // The dot of two unit quaternions is the cosine of half the angle between them. Above
        // 0.9999 means a turn of less than about 1.6 degrees, and below 0.99 one of more than
        // about 16.
        Assert.True(Quaternion.Dot(held.Transform.Rotation, tilt) > 0.9999f);
        Assert.True(Quaternion.Dot(free.Transform.Rotation, tilt) < 0.99f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_moves_at_its_velocity_and_pushes_a_crate()
    {
        _s.Block();
        var pusher = _s.Crate(new Vector3(-3, 0.5f, 0), size: 1f, name: "pusher");
        pusher.IsKinematic = true;
        var crate = _s.Crate(new Vector3(0, 0.5f, 0));
        _s.Sim.Seconds(0.5);
        pusher.Velocity = new Vector3(2, 0, 0);
        _s.Sim.Seconds(3);
        // From -3 at speed 2 for 3 s it ends at 3, with no loss of speed from pushing the crate.
        // Its front face is then at 3.5 and the crate's centre about 4, so the limit of 3.8 leaves
        // a little slack.
        Assert.Equal(3f, pusher.Transform.Position.X, 1);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
        Assert.True(crate.Transform.Position.X > 3.8f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Move_position_takes_a_kinematic_body_there_in_one_step_and_pushes_what_is_in_the_way()
    {
        _s.Block();
        var pusher = _s.Crate(new Vector3(-3, 0.5f, 0), name: "pusher");
        pusher.IsKinematic = true;
        var crate = _s.Crate(new Vector3(0, 0.5f, 0));
        _s.Sim.Seconds(0.5);
        // 0.04 in a step of 0.02 s is a speed of 2, slow enough for the pusher to shove the crate
        // along and not jump into it.
        for (var x = -3f; x < 1f; x += 0.04f)
        {
            // The move is carried out by the next step, so OneStep has to follow before the
            // position is compared.
            pusher.MovePosition(new Vector3(x, 0.5f, 0));
            _s.Sim.OneStep();
            Assert.Equal(x, pusher.Transform.Position.X, 4);
        }

        // Moving by target leaves no speed behind on the pusher, while the crate keeps the speed
        // it was given by contact.
        Assert.Equal(Vector3.Zero, pusher.Velocity);
        Assert.True(crate.Transform.Position.X > 1.5f, $"crate at {crate.Transform.Position}");
        Assert.True(crate.Velocity.X > 0.5f);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        var crate = _s.Crate(new Vector3(0, 5, 0));
        crate.UseGravity = false;
        _s.Sim.Frames(1);
        crate.Velocity = new Vector3(0, 0, 1);
        crate.Transform.Position = new Vector3(50, 5, 0);
        _s.Sim.Seconds(1);
        // X holds at 50, so the jump of 50 was not taken for motion and turned into speed. Z has
        // gone on by 1 in the second since, from the velocity set before the jump.
        Assert.Equal(50f, crate.Transform.Position.X, 4);
        Assert.Equal(1f, crate.Transform.Position.Z, 1);
    }

    [Fact]
    public void An_upright_capsule_stands_on_its_tip_and_a_scaled_sphere_on_its_largest_radius()
    {
        _s.Block();
        GameObject figure;
        GameObject ball;
        using (_s.Rt.Batch())
        {
            figure = new GameObject(_s.Rt, "figure");
            figure.Transform.Position = new Vector3(0, 3, 0);
            figure.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
            var capsule = figure.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            // Half the height is 0.9, so this centre puts the capsule's lower tip on the object's
            // origin, and the figure stands with its Y at 0.
            capsule.Center = new Vector3(0, 0.9f, 0);
            ball = new GameObject(_s.Rt, "ball");
            ball.Transform.Position = new Vector3(5, 3, 0);
            // A sphere can't be stretched, so the largest scale counts for the whole of it: 0.5 *
            // 3 = 1.5, the height at which its centre comes to rest.
            ball.Transform.LocalScale = new Vector3(1, 3, 1);
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
        }

        _s.Sim.Seconds(3);
        Assert.Equal(0f, figure.Transform.Position.Y, 1);
        Assert.Equal(1.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void Child_colliders_make_one_body_with_the_rigid_body_and_move_with_it()
    {
        _s.Block();
        GameObject car;
        using (_s.Rt.Batch())
        {
            car = new GameObject(_s.Rt, "car");
            car.Transform.Position = new Vector3(0, 3, 0);
            car.AddComponent<Rigidbody>().Mass = 1000f;
            var hull = new GameObject(_s.Rt, "hull", car.Transform);
            hull.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            // The hull is 1 high about 0.5, so its underside is level with the car's origin and
            // the car rests at Y 0. The roof spans 1 to 1.5 and sits right on top.
            hull.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
            var roof = new GameObject(_s.Rt, "roof", car.Transform);
            roof.Transform.LocalPosition = new Vector3(0, 1.25f, -0.5f);
            roof.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.5f, 2);
        }

        _s.Sim.Seconds(3);
        var rb = car.GetComponent<Rigidbody>()!;
        Assert.Equal(0f, car.Transform.Position.Y, 1);
        Assert.True(Quaternion.Dot(car.Transform.Rotation, Quaternion.Identity) > 0.999f);
        // The roof has no rigid body of its own, so its collider must name the one on the parent.
        Assert.Equal(rb, car.Transform.GetChild(1).GameObject.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(1.25f, car.Transform.GetChild(1).Position.Y, 1);
        // Weighed by volume, 8 at height 0.5 and 1.8 at 1.25, the centre of mass would lie at
        // about 0.64. The range holds that without tying the test to one way of sharing out the
        // mass.
        Assert.InRange(rb.WorldCenterOfMass.Y, 0.5f, 0.9f);
    }
}

public class InterpolationTests
{
    /// <summary>At 60 frames a second and 50 steps, a plain body stands still in one frame of six; an interpolating one glides.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interpolating_body_moves_every_frame_and_stops_where_the_physics_put_it(bool interpolate)
    {
        var s = new PhysicsScene();
        var crate = s.Crate(new Vector3(0, 5, 0));
        crate.UseGravity = false;
        crate.Drag = 0f;
        crate.Interpolate = interpolate;
        s.Sim.Frames(2);
        crate.Velocity = new Vector3(6, 0, 0);
        // Six frames hold five steps, one full round of the pattern, so counting starts when the
        // motion is under way.
        s.Sim.Frames(6);
        var still = 0;
        for (var i = 0; i < 60; i++)
        {
            var x = crate.Transform.Position.X;
            s.Sim.Frames(1);
            var step = crate.Transform.Position.X - x;
            if (step < 1e-4f)
            {
                still++;
            }
            else
            {
                // At speed 6 a step moves the body 0.12 and a frame's share is 0.1. The plain body
                // therefore jumps by 0.12 or not at all, while the interpolating one stays near
                // 0.1.
                Assert.InRange(step, interpolate ? 0.05f : 0.11f, interpolate ? 0.15f : 0.13f);
            }
        }

        // 60 frames hold 50 steps, which leaves 10 frames without one.
        Assert.Equal(interpolate ? 0 : 10, still);
        crate.Velocity = Vector3.Zero;
        // The shown position trails the physics, so a few frames must pass before the transform
        // can equal the body's own position.
        s.Sim.Frames(3);
        Assert.Equal(crate.Position, crate.Transform.Position);
    }
}

/// <summary>
/// Changes a collider's shape or owner while the scene is already running, when the physics must
/// bring what it has built up to date.
/// </summary>
public class ShapeChangeTests
{
    private readonly PhysicsScene _s = new();

    /// <summary>
    /// The two routes to a bigger box: the collider's own size, and the scale of the transform that
    /// carries it.
    /// </summary>
    public enum Change
    {
        Size,
        Scale,
    }

    [Theory]
    [InlineData(Change.Size)]
    [InlineData(Change.Scale)]
    public void A_crate_made_bigger_while_resting_stands_on_its_new_size(Change how)
    {
        _s.Block();
        var crate = _s.Crate(new Vector3(0, 0.5f, 0));
        _s.Sim.Seconds(1);
        if (how == Change.Size)
        {
            crate.GetComponent<BoxCollider>()!.Size = new Vector3(2);
        }
        else
        {
            crate.Transform.LocalScale = new Vector3(2);
        }

        _s.Sim.Seconds(2);
        // Growing from 1 to 2 about a centre at 0.5 sinks the crate 0.5 into the floor, so it must
        // be pushed out until its centre is at 1.
        Assert.Equal(1f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_rigid_body_added_to_scenery_takes_its_collider_along_and_falls()
    {
        _s.Block(name: "floor");
        var shelf = _s.Block(new Vector3(0, 3, 0), new Vector3(1), "shelf");
        _s.Sim.Seconds(0.5);
        // Without a rigid body the shelf is fixed in the air, so it is compared exactly.
        Assert.Equal(3f, shelf.Transform.Position.Y);
        using (_s.Rt.Batch())
        {
            shelf.GameObject.AddComponent<Rigidbody>();
        }

        _s.Sim.Seconds(2);
        Assert.Equal(shelf.GetComponent<Rigidbody>(), shelf.AttachedRigidbody);
        Assert.Equal(0.5f, shelf.Transform.Position.Y, 1);
        // The ray from above must meet the shelf, whose top is now at about 1, before the floor at
        // 0, so queries find the collider where the body has taken it.
        Assert.True(_s.Rt.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal(shelf, hit.Collider);
    }
}

public class BrokenValueTests
{
    [Fact]
    public void Values_that_are_not_numbers_leave_the_body_and_its_neighbours_as_they_were()
    {
        var s = new PhysicsScene();
        s.Block();
        var crate = s.Crate(new Vector3(0, 0.5f, 0));
        // The neighbour is only 0.2 away from the crate, so a crate thrown aside by a bad value
        // would soon show up in its position.
        var other = s.Crate(new Vector3(1.2f, 0.5f, 0), name: "other");
        s.Sim.Seconds(1);
        // A NaN or an infinity goes in by way of velocity, spin, force, point of attack, torque
        // and transform in turn; the resting crate must come out of them all unmoved.
        crate.Velocity = new Vector3(float.NaN, 0, 0);
        crate.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0);
        crate.AddForce(new Vector3(0, float.NaN, 0), ForceMode.Impulse);
        crate.AddForceAtPosition(Vector3.UnitY, new Vector3(float.NaN, 0, 0), ForceMode.Impulse);
        crate.AddTorque(new Vector3(float.NaN, 0, 0));
        crate.Transform.Position = new Vector3(float.NaN, 0, 0);
        s.Sim.Seconds(1);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 2);
        Assert.Equal(0f, crate.Transform.Position.X, 2);
        Assert.Equal(1.2f, other.Transform.Position.X, 2);
        // A NaN in one component makes the whole length NaN, so one check covers all three.
        Assert.True(float.IsFinite(crate.Velocity.Length()));
    }
}

public class SurfaceTests
{
    /// <summary>
    /// The tangent of 20 degrees is about 0.364: friction of 0.1 lies below it and 1 above.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(1f, false)]
    public void A_crate_on_a_20_degree_slope_slides_only_when_the_friction_is_below_its_tangent(float friction, bool slides)
    {
        var s = new PhysicsScene();
        var slope = s.Block(size: new Vector3(20, 1, 40));
        slope.Transform.Rotation = MathX.Euler(20, 0, 0);
        slope.Friction = friction;
        var up = Vector3.Transform(Vector3.UnitY, slope.Transform.Rotation);
        var crate = s.Crate(up * 0.51f);
        crate.Transform.Rotation = slope.Transform.Rotation;
        // Slope and crate get the same value, so taking the mean, the smaller or the larger of the
        // two gives the same friction.
        crate.GetComponent<BoxCollider>()!.Friction = friction;
        // Half a second lets the crate settle onto the slope, so that the drop is not counted as
        // sliding.
        s.Sim.Seconds(0.5);
        var from = crate.Transform.Position;
        s.Sim.Seconds(1.5);
        var slid = (crate.Transform.Position - from).Length();
        Assert.True(slides ? slid > 1f : slid < 0.05f, $"slid {slid}");
    }

    [Fact]
    public void A_bouncy_ball_comes_back_up_from_a_dead_floor_and_a_dead_one_stays_down()
    {
        var s = new PhysicsScene();
        s.Block();
        var bouncy = s.Ball(new Vector3(0, 3, 0), name: "bouncy");
        bouncy.GetComponent<SphereCollider>()!.Bounciness = 0.8f;
        var dead = s.Ball(new Vector3(4, 3, 0), name: "dead");
        Assert.True(s.Sim.Until(() => bouncy.Velocity.Y > 0.5f, 120), "the bouncy ball never came back up");
        var highest = 0f;
        var deadHighest = 0f;
        for (var i = 0; i < 60; i++)
        {
            s.Sim.Frames(1);
            highest = MathF.Max(highest, bouncy.Transform.Position.Y);
            deadHighest = MathF.Max(deadHighest, dead.Transform.Position.Y);
        }

        // The ball falls 2.5 and returns at 0.8 of its speed, so it rises by 0.64 * 2.5 = 1.6 to
        // about 2.1. Averaged with a floor of 0, the bounce would reach only about 0.9 and fail.
        Assert.True(highest > 1.5f, $"bounced to {highest}");
        Assert.True(deadHighest < 0.6f, $"the dead ball rose to {deadHighest}");
    }
}
