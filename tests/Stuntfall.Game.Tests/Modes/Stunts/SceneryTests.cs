/*
 * Builds each level's scenery in the real scene and compares it with the StuntPlan loaded from the
 * same level. The main test samples points on each scenery triangle and passes them to Intrusion,
 * which names the first part of the course the point gets in the way of, or returns null.
 * Intrusion uses VerticalHits for decks and zones, and a flat distance to a line for the flight
 * corridor and camera views. The other tests check the triangle budget, repeatability and which
 * scenery has colliders.
 */
using System.Numerics;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Courses;
using Stuntfall.Game.Effects;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>The land round every course, as the real scene builds it: off the course at every height, within the triangle budget, the same each time.</summary>
public class SceneryTests
{
    // The checkpoint rings are 14 m wide: the car flies within that of the line between two path points.
    private const float CorridorHalfWidth = 7f;

    /// <summary>
    /// One row per level, so a failure names its level and the others still run.
    /// </summary>
    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, LevelCounts.Stunt)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Scenery_keeps_off_the_decks_zones_and_flight_corridor(int level)
    {
        var plan = StuntLevels.Load(level);
        var run = StuntRun.Start(("CurrentLevel", level));
        var scenery = run.Rt.FindByName("Scenery")!;
        var renderers = new List<MeshRenderer>();
        scenery.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.NotEmpty(renderers);

        var faults = new List<string>();
        foreach (var r in renderers)
        {
            // A balloon is checked at both ends of its drift, not only where it happens to start.
            var drift = r.GetComponentInParent<BallonAnima>();
            // Each shift is the way from the balloon's present place to one end of its drift. With
            // the balloon at x 10 and targets at x 4 and 30, the shifts are -6 and +20. Scenery
            // that stands still gets a single zero shift.
            var shifts = drift is null ? [Vector3.Zero] : new[] { drift.Target1!.Position - drift.Transform.Position, drift.Target2!.Position - drift.Transform.Position };
            var world = r.Transform.WorldMatrix;
            var mesh = r.Mesh!;
            foreach (var shift in shifts)
            {
                // Three indices make a triangle. The limit of 5 faults holds across the whole
                // level and keeps the failure message readable.
                for (var t = 0; t < mesh.Indices.Length && faults.Count < 5; t += 3)
                {
                    var a = Vector3.Transform(mesh.Vertices[mesh.Indices[t]], world) + shift;
                    var b = Vector3.Transform(mesh.Vertices[mesh.Indices[t + 1]], world) + shift;
                    var c = Vector3.Transform(mesh.Vertices[mesh.Indices[t + 2]], world) + shift;
                    // Corners alone would miss a large triangle that spans a narrow deck, so its
                    // centre and edge midpoints are tested too. The first hit ends the loop,
                    // giving at most one fault per triangle and shift.
                    foreach (var p in new[] { a, b, c, (a + b + c) / 3, (a + b) / 2, (b + c) / 2, (a + c) / 2 })
                    {
                        var hit = Intrusion(plan, p);
                        if (hit is not null)
                        {
                            faults.Add($"{r.GameObject.Name} at {p:0.0}: {hit}");
                            break;
                        }
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_stays_within_its_triangle_budget_and_always_looks_the_same(int level)
    {
        var first = Triangles(StuntRun.Start(("CurrentLevel", level)));
        var again = Triangles(StuntRun.Start(("CurrentLevel", level)));
        Assert.InRange(first.Total, 1, 15000);
        // The upper bound is the scene's own total, because the scenery is part of it; the lower
        // bound catches a level whose land was hardly built.
        Assert.InRange(first.Scenery, 2000, first.Total);
        // Tuples compare by value, so the total, the scenery triangles and the renderer count must
        // all agree between two separate starts.
        Assert.Equal(first, again);
    }

    [Fact]
    public void Only_the_stands_by_the_finish_can_be_hit()
    {
        var plan = StuntLevels.Load(3);
        var run = StuntRun.Start(("CurrentLevel", 3));
        var colliders = new List<Collider>();
        run.Rt.FindByName("Scenery")!.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Equal(2, colliders.Count);
        Assert.All(colliders, c =>
        {
            Assert.Equal("Stand Collider", c.GameObject.Name);
            // Heights are set to 0 on both sides, so 5 to 80 is a distance over the ground.
            Assert.InRange(Vector3.Distance(c.Transform.Position with { Y = 0 }, plan.Finish.Position with { Y = 0 }), 5f, 80f);
        });
    }

    private static (int Total, int Scenery, int Renderers) Triangles(StuntRun run)
    {
        var all = new List<MeshRenderer>();
        run.Rt.FindObjectsOfType(all);
        var scenery = new List<MeshRenderer>();
        run.Rt.FindByName("Scenery")!.GetComponentsInChildren(scenery);
        // A renderer without a mesh adds 0 to the scene's total, but within the scenery a mesh is
        // required.
        return (all.Sum(r => r.Mesh?.TriangleCount ?? 0), scenery.Sum(r => r.Mesh!.TriangleCount), scenery.Count);
    }

    /// <summary>What of the course the point lies over or under, looking straight down and up; null for open ground.</summary>
    private static string? Intrusion(StuntPlan plan, Vector3 p)
    {
        foreach (var d in plan.Decks)
        {
            // Adding 2 to the size widens the deck by 1 on each side, which keeps scenery from
            // touching its edge. Zones below are tested at their exact size.
            if (VerticalHits(d.Center, d.Rotation, d.Size + new Vector3(2f), p))
            {
                return $"over or under the deck at {d.Center:0.0}";
            }
        }

        foreach (var z in plan.Zones)
        {
            if (VerticalHits(z.Center, z.Rotation, z.Size, p))
            {
                return $"over or under the {z.Tag} zone of line {z.Line}";
            }
        }

        var flat = new Vector2(p.X, p.Z);
        for (var i = 1; i < plan.Points.Count; i++)
        {
            var a = new Vector2(plan.Points[i - 1].Position.X, plan.Points[i - 1].Position.Z);
            var b = new Vector2(plan.Points[i].Position.X, plan.Points[i].Position.Z);
            var ab = b - a;
            // Finds how far along the segment the nearest spot lies. From (0, 0) to (10, 0), the
            // point (4, 6) gives 40 / 100 = 0.4 and a distance of 6, inside the 7 wide corridor;
            // the point (14, 6) is clamped to 1, lies about 7.2 from the end and is clear. The
            // small minimum avoids dividing by zero when two path points share a ground position.
            var t = Math.Clamp(Vector2.Dot(flat - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            if (Vector2.Distance(flat, a + ab * t) < CorridorHalfWidth)
            {
                return $"in the corridor between path points {i - 1} and {i}";
            }
        }

        // The finish camera looks at the arch and the preview camera at the start: neither may sit in scenery or look through it.
        foreach (var (from, to, what) in new[] { (plan.FinishCamera, plan.Finish, "the finish camera's view"), (plan.Preview, plan.Spawn, "the preview camera's view") })
        {
            var a = new Vector2(from.Position.X, from.Position.Z);
            var ab = new Vector2(to.Position.X, to.Position.Z) - a;
            var t = Math.Clamp(Vector2.Dot(flat - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            // The same nearest-spot test as for the corridor, with 3 as the clearance around the
            // line of sight.
            if (Vector2.Distance(flat, a + ab * t) < 3f)
            {
                return "in " + what;
            }
        }

        return null;
    }

    /// <summary>Whether the vertical line through the point crosses the turned box.</summary>
    private static bool VerticalHits(Vector3 center, Quaternion rotation, Vector3 size, Vector3 p)
    {
        var inverse = Quaternion.Inverse(rotation);
        // The vertical line becomes a segment from height -10000 to 10000 in the box's own frame.
        // Only the start is moved by the centre; the direction is merely turned.
        var origin = Vector3.Transform(new Vector3(p.X, -10000f, p.Z) - center, inverse);
        var dir = Vector3.Transform(Vector3.UnitY * 20000f, inverse);
        var half = size / 2;
        float lo = 0f, hi = 1f;
        // Each axis narrows the part of the segment, from lo to hi, that lies between the box's
        // two faces. For an unturned box 2 high centred at height 0, the Y axis leaves 0.49995 to
        // 0.50005. If the three ranges share no part, lo ends above hi and the line misses.
        for (var k = 0; k < 3; k++)
        {
            var o = origin[k];
            var v = dir[k];
            // The line runs parallel to these faces, so dividing would blow up: it is either
            // outside them all the way, or this axis sets no limit.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (MathF.Abs(o) > half[k])
                {
                    return false;
                }

                continue;
            }

            var t0 = (-half[k] - o) / v;
            var t1 = (half[k] - o) / v;
            lo = MathF.Max(lo, MathF.Min(t0, t1));
            hi = MathF.Min(hi, MathF.Max(t0, t1));
        }

        return lo <= hi;
    }
}
