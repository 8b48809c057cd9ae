/*
 * Checks that a physics run repeats exactly for its seed, and that a running scene stops
 * allocating. The first test builds the same pile in separate scenes and compares final positions,
 * velocities and angles without tolerance. The second drives one mixed scene through two identical
 * passes, using the first as warm-up and measuring only the second. Both advance a PhysicsScene
 * one frame at a time so that pushes, moves and rays land on known frames.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A heap of crates and balls dropped onto a slope, with pushes drawn from the seeded random source.</summary>
    private static List<Vector3> Pile(int seed)
    {
        var s = new PhysicsScene(seed);
        s.Block(size: new Vector3(40, 1, 40)).Transform.Rotation = MathX.Euler(8, 0, 3);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 24; i++)
        {
            // Integer division puts the bodies in six layers of four: i = 23 gives (1.5, 7.5,
            // 0.6). The layout does not use the seed, so two seeds can differ only through the
            // pushes below.
            var at = new Vector3((i % 4) - 1.5f, 2 + (i / 4 * 1.1f), (i % 3) * 0.3f);
            bodies.Add(i % 3 == 0 ? s.Ball(at, 0.4f, "ball " + i) : s.Crate(at, 0.9f, 1 + (i % 5), "crate " + i));
        }

        var events = new List<Vector3>();
        for (var f = 0; f < 240; f++)
        {
            // Pushes come on frames 0, 30 and so on to 210. Each draws the body, then x, then z
            // from one source, so changing the order of draws changes the whole run.
            if (f % 30 == 0)
            {
                var b = bodies[s.Rt.Random.Range(0, bodies.Count)];
                b.AddForce(new Vector3(s.Rt.Random.Range(-3f, 3f), 2, s.Rt.Random.Range(-3f, 3f)), ForceMode.VelocityChange);
            }

            s.Sim.Frames(1);
        }

        foreach (var b in bodies)
        {
            events.Add(b.Transform.Position);
            events.Add(b.Velocity);
            events.Add(MathX.ToEuler(b.Transform.Rotation));
        }

        return events;
    }

    [Fact]
    public void The_same_seed_repeats_every_pose_bit_for_bit_and_another_seed_does_not()
    {
        var first = Pile(7);
        var again = Pile(7);
        Assert.Equal(first, again);
        Assert.NotEqual(first, Pile(8));
    }
}

public class SteadyStateTests
{
    /// <summary>
    /// Resting crates inside a trigger, a kinematic pusher gliding past, a body spun by forces and rays each frame:
    /// once the pairs exist, a step makes nothing new. (A pair met for the first time costs Jitter an arbiter.)
    /// </summary>
    [Fact]
    public void Stepping_touching_overlapping_and_pushed_bodies_and_casting_rays_allocates_nothing_once_running()
    {
        var s = new PhysicsScene();
        s.Block(name: "floor");
        s.Block(new Vector3(0, 1, 0), new Vector3(30, 2, 30), "zone", trigger: true);
        for (var i = 0; i < 12; i++)
        {
            s.Crate(new Vector3((i % 4) * 2, 0.5f + (i / 4), 0), name: "crate " + i);
        }

        var pusher = s.Crate(new Vector3(-5, 0.5f, 5), name: "pusher");
        pusher.IsKinematic = true;
        var spun = s.Crate(new Vector3(0, 20, 0), name: "spun");
        spun.UseGravity = false;
        s.Listen<Ear>(s.Rt.FindByName("crate 0")!.GetComponent<Rigidbody>()!);
        var world = s.Rt.Physics;
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // The index restarts with each call, so the pusher glides from x = -5 to 6.95 and
                // jumps back when the measured pass begins.
                pusher.MovePosition(new Vector3(-5 + (i * 0.05f), 0.5f, 5));
                spun.AddForceAtPosition(new Vector3(0, 0, 0.1f), new Vector3(0.5f, 20, 0), ForceMode.Acceleration);
                world.Raycast(new Vector3(i * 0.03f, 5, 0), -Vector3.UnitY, 10f, out _, hitTriggers: i % 2 == 0);
                s.Sim.Frames(1);
            }
        }

        Run(240);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One object of 24 bytes per frame would already add up to 5760 bytes, so the limit leaves
        // room for stray allocations but not for a repeated one.
        Assert.True(allocated < 1024, $"{allocated} bytes in 240 frames");
    }
}
