/*
 * Checks what colliders report when they touch, stay together and part, both for solid contacts
 * and for triggers. A test builds a PhysicsScene, attaches listening components to the bodies or
 * colliders it cares about, and lets time run. It then compares the texts an Ear has heard, such
 * as "enter floor", with the exact list expected, so a repeated or missing event fails as well as
 * a wrong one. Listeners go on before time runs, since the first contact may come early.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Engine.Tests.Physics;

public class ContactTests
{
    private readonly PhysicsScene _s = new();

    [Theory]
    [InlineData(2f)]
    [InlineData(8f)]
    public void A_ball_dropped_onto_the_floor_tells_both_the_speed_of_impact_and_where_they_touch(float height)
    {
        var floor = _s.Block(name: "floor");
        // The centre starts one radius above the drop height, so the ball falls exactly that
        // height before it touches.
        var ball = _s.Ball(new Vector3(1, height + 0.5f, 2));
        var ballEar = _s.Listen<Ear>(ball);
        var floorEar = _s.Listen<Ear>(floor);
        _s.Sim.Seconds(2);

        Assert.Equal(["enter floor"], ballEar.Heard);
        Assert.Equal(["enter ball"], floorEar.Heard);
        // The speed after a free fall is the root of 2gh: about 6.3 from 2 and 12.5 from 8. The
        // margin of 0.5 allows for the impact falling between two steps.
        var impact = MathF.Sqrt(2f * 9.81f * height);
        var seen = ballEar.EnterVelocities[0];

        // The other's velocity less this one's: the floor rises to meet the ball, and the floor sees the reverse.
        Assert.InRange(seen.Y, impact - 0.5f, impact + 0.5f);
        Assert.Equal(-seen, floorEar.EnterVelocities[0]);
        Assert.NotEmpty(ballEar.EnterContacts);
        foreach (var c in ballEar.EnterContacts)
        {
            // Normals point towards the object that hears the event: up for the ball, down for the
            // floor.
            Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal}");
            Assert.Equal(0f, c.Point.Y, 1);
            Assert.Equal(1f, c.Point.X, 1);
            Assert.Equal(2f, c.Point.Z, 1);
            Assert.Equal(ball.GetComponent<SphereCollider>(), c.ThisCollider);
        }

        Assert.All(floorEar.EnterContacts, c => Assert.True(c.Normal.Y < -0.99f));
    }

    [Fact]
    public void Lifting_a_resting_crate_off_the_floor_ends_the_contact_once()
    {
        _s.Block(name: "floor");
        var crate = _s.Crate(new Vector3(0, 0.5f, 0));
        var ear = _s.Listen<Ear>(crate);
        _s.Sim.Seconds(3);
        crate.Transform.Position = new Vector3(0, 10, 0);
        // In 0.2 s the crate falls only about 0.2 from its new height, so it can't land and add a
        // second enter.
        _s.Sim.Seconds(0.2);
        Assert.Equal(["enter floor", "exit floor"], ear.Heard);
    }

    [Fact]
    public void A_crate_held_five_centimetres_over_the_floor_no_longer_touches_it()
    {
        _s.Block(name: "floor");
        var crate = _s.Crate(new Vector3(0, 0.5f, 0));
        var ear = _s.Listen<Ear>(crate);
        _s.Sim.Seconds(1);
        // With gravity off and its motion cleared the crate hovers with its underside at 0.05. If
        // it could fall, it would touch the floor again and be heard a second time.
        crate.UseGravity = false;
        crate.ResetMotion();
        crate.Transform.Position = new Vector3(0, 0.55f, 0);
        _s.Sim.Seconds(0.5);
        Assert.Equal(["enter floor", "exit floor"], ear.Heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_at_40_metres_a_second_lands_on_a_floor_only_when_swept_and_then_hears_it_once(bool swept)
    {
        _s.Block(name: "floor");
        var ball = _s.Ball(new Vector3(0, 6, 0), 0.25f);
        ball.ContinuousCollision = swept;
        var ear = _s.Listen<HeightOnEnter>(ball);
        _s.Sim.Frames(1);
        // At 40 a step of 0.02 s covers 0.8, more than the ball's diameter of 0.5, so a check at
        // the end of each step can miss the floor.
        ball.Velocity = new Vector3(0, -40, 0);
        _s.Sim.Seconds(1.5);
        if (swept)
        {
            Assert.Single(ear.Heights);
            // The height is read inside the callback, so the ball must already stand at the
            // surface, about one radius up, when its contact is announced.
            Assert.InRange(ear.Heights[0], 0.2f, 0.27f);
            Assert.Equal(0.25f, ball.Transform.Position.Y, 1);

            // Callbacks run inside the step, so they count time in steps.
            Assert.NotEmpty(ear.StayDeltas);
            Assert.All(ear.StayDeltas, d => Assert.Equal(GameTime.FixedStep, d));
        }
        else
        {
            Assert.True(ball.Transform.Position.Y < -5f, "a plain step should have carried it through");
        }
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_rigid_body_object_above()
    {
        _s.Block(name: "floor");
        GameObject car;
        GameObject hull;
        using (_s.Rt.Batch())
        {
            car = new GameObject(_s.Rt, "car");
            car.Transform.Position = new Vector3(0, 2, 0);
            car.AddComponent<Rigidbody>();
            hull = new GameObject(_s.Rt, "hull", car.Transform);
            hull.AddComponent<BoxCollider>();
        }

        // This listener goes on the car, reached through the hull's rigid body, and the next on
        // the hull itself, so one contact must be told to two objects.
        var carEar = _s.Listen<Ear>(car.Transform.GetChild(0).GameObject.GetComponent<BoxCollider>()!.AttachedRigidbody!);
        var hullEar = _s.Listen<Ear>(hull.GetComponent<BoxCollider>()!);
        _s.Sim.Seconds(1.5);
        Assert.Equal(["enter floor"], carEar.Heard);
        Assert.Equal(["enter floor"], hullEar.Heard);
    }

    /// <summary>
    /// The ways a body can drop out of the physics without moving away from what it touches.
    /// </summary>
    public enum Leaving
    {
        Destroyed,
        Deactivated,
        ColliderDisabled,
    }

    [Theory]
    [InlineData(Leaving.Destroyed)]
    [InlineData(Leaving.Deactivated)]
    [InlineData(Leaving.ColliderDisabled)]
    public void A_body_that_leaves_the_world_while_touching_gives_its_partners_their_exit(Leaving how)
    {
        var floor = _s.Block(name: "floor");
        var crate = _s.Crate(new Vector3(0, 0.5f, 0));
        // The zone encloses the crate, so one departure has to end a solid contact and a trigger
        // overlap together.
        var zone = _s.Block(new Vector3(0, 0.5f, 0), new Vector3(3, 3, 3), "zone", trigger: true);
        var floorEar = _s.Listen<Ear>(floor);
        var zoneEar = _s.Listen<Ear>(zone);
        _s.Sim.Seconds(1);
        switch (how)
        {
            case Leaving.Destroyed:
                _s.Rt.Destroy(crate.GameObject);
                break;
            case Leaving.Deactivated:
                crate.GameObject.SetActive(false);
                break;
            default:
                crate.GetComponent<BoxCollider>()!.Enabled = false;
                break;
        }

        _s.Sim.Seconds(0.5);
        Assert.Equal(["enter crate", "exit crate"], floorEar.Heard);
        Assert.Equal(["trigger enter crate", "trigger exit crate"], zoneEar.Heard);
    }

    [Fact]
    public void A_ball_falls_through_a_trigger_which_hears_it_enter_and_leave_and_the_ball_hears_the_same()
    {
        _s.Block(name: "floor");
        var gate = _s.Block(new Vector3(0, 5, 0), new Vector3(4, 1, 4), "gate", trigger: true);
        var ball = _s.Ball(new Vector3(0, 8, 0));
        var gateEar = _s.Listen<Ear>(gate);
        var ballEar = _s.Listen<Ear>(ball);
        var inside = 0;
        for (var i = 0; i < 120; i++)
        {
            // A frame may run no step or more than one, so the steps are counted from the fixed
            // time gone by and not from the frames.
            var was = _s.Rt.Time.FixedTime;
            _s.Sim.Frames(1);
            // One entry means the ball has entered and not yet left; the exit makes it two and
            // ends the count.
            if (gateEar.Heard.Count == 1)
            {
                inside += (int)Math.Round((_s.Rt.Time.FixedTime - was) / GameTime.FixedStep);
            }
        }

        Assert.Equal(["trigger enter ball", "trigger exit ball"], gateEar.Heard);
        // The entry left out here is the one at index 1, the exit, which the next line checks.
        Assert.Equal(["trigger enter gate", "enter floor"], ballEar.Heard[..1].Concat(ballEar.Heard[2..]).ToList());
        Assert.Equal("trigger exit gate", ballEar.Heard[1]);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(inside > 3, "the ball passed the gate too fast to be inside");

        // One stay for every step inside after the step it entered in.
        Assert.Equal(inside - 1, gateEar.Stays);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_sets_off_a_still_trigger()
    {
        var zone = _s.Block(new Vector3(0, 1, 10), new Vector3(2, 2, 2), "zone", trigger: true);
        var walker = _s.Crate(new Vector3(0, 1, 0), name: "walker");
        walker.IsKinematic = true;
        var ear = _s.Listen<Ear>(zone);
        // The zone sits idle for two seconds first, and must still notice a body that arrives
        // later.
        _s.Sim.Seconds(2);
        // The zone spans 9 to 11 in Z and the walker reaches 0.5 each way, so they overlap from
        // 8.5 to 11.5, and the walk goes well past that.
        for (var z = 0f; z < 20f; z += 0.1f)
        {
            walker.Transform.Position = new Vector3(0, 1, z);
            _s.Sim.Frames(1);
        }

        Assert.Equal(["trigger enter walker", "trigger exit walker"], ear.Heard);
    }

    [Fact]
    public void Triggers_that_fire_in_the_same_step_are_heard_in_the_order_the_colliders_were_made()
    {
        var log = new List<string>();
        var zones = new[] { "c", "a", "b" }.Select((n, i) => _s.Block(new Vector3(i * 5, 1, 0), new Vector3(2), n, trigger: true)).ToArray();
        foreach (var z in zones)
        {
            _s.Listen<Ear>(z);
        }

        // Equal balls dropped from the same height over equal zones enter in the same step.
        var balls = zones.Select((z, i) => _s.Ball(new Vector3(i * 5, 4, 0), name: "ball " + z.Name)).ToArray();
        var rt = _s.Rt;
        _s.Sim.Until(() => zones.All(z => z.GetComponent<Ear>()!.Heard.Count > 0), 300);
        var enters = rt.Objects.SelectMany(o => o.GetComponent<Ear>()?.Heard ?? []).ToList();
        Assert.Equal(["trigger enter ball c", "trigger enter ball a", "trigger enter ball b"], enters);
        Assert.All(balls, b => Assert.True(b.Transform.Position.Y < 4f));
    }

    [Fact]
    public void A_crate_that_falls_asleep_on_the_floor_inside_a_trigger_stays_in_both_until_woken_and_lifted()
    {
        var floor = _s.Block(name: "floor");
        var zone = _s.Block(new Vector3(0, 1, 0), new Vector3(4), "zone", trigger: true);
        var crate = _s.Crate(new Vector3(0, 0.5f, 0));
        var floorEar = _s.Listen<Ear>(floor);
        var zoneEar = _s.Listen<Ear>(zone);
        Assert.True(_s.Sim.Until(() => crate.IsSleeping, 600), "the crate never slept");
        // Neither a sleeping crate's contact nor its overlap may be taken as ended just because it
        // has stopped being simulated.
        _s.Sim.Seconds(2);
        Assert.Equal(["enter crate"], floorEar.Heard);
        Assert.Equal(["trigger enter crate"], zoneEar.Heard);

        // The push also wakes the crate. At 15 upwards it climbs about 7 in 0.6 s, clear of the
        // zone's top at 3, and has not yet come back down.
        crate.AddForce(new Vector3(0, 15, 0), ForceMode.VelocityChange);
        _s.Sim.Seconds(0.6);
        Assert.Equal(["enter crate", "exit crate"], floorEar.Heard);
        Assert.Equal(["trigger enter crate", "trigger exit crate"], zoneEar.Heard);
    }
}

/// <summary>Notes how high its object stood when each contact began.</summary>
public sealed class HeightOnEnter : Component
{
    public List<float> Heights { get; } = new();

    /// <summary>
    /// The frame time as seen from inside the stay callbacks, kept so that a test can compare it
    /// with the fixed step.
    /// </summary>
    public List<float> StayDeltas { get; } = new();

    protected override void OnCollisionEnter(Collision collision) => Heights.Add(Transform.Position.Y);

    protected override void OnCollisionStay(Collision collision) => StayDeltas.Add(Runtime.Time.DeltaTime);
}
