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
            var at = new Vector3((i % 4) - 1.5f, 2 + (i / 4 * 1.1f), (i % 3) * 0.3f);
            bodies.Add(i % 3 == 0 ? s.Ball(at, 0.4f, "ball " + i) : s.Crate(at, 0.9f, 1 + (i % 5), "crate " + i));
        }

        var events = new List<Vector3>();
        for (var f = 0; f < 240; f++)
        {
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
