using System.Numerics;
using Stuntfall.Game.Courses;

namespace Stuntfall.Game.Courses;

/// <summary>
/// The ground the course claims, seen from above: every deck, zone and ferry run as a turned rectangle, and the
/// line between each pair of path points (where the car flies on jumps) and the drone's route as strips. Scenery
/// asks how far a spot lies from all of it, so nothing stands on, under or over the course at any height.
/// </summary>
public sealed class CourseFootprint
{
    /// <summary>Half the width of the strip the car may use between two path points: a checkpoint ring's half width and a car's swing.</summary>
    public const float CorridorHalfWidth = 10f;

    /// <summary>Room round a watching camera and along its line of sight.</summary>
    public const float CameraRoom = 5f;

    private readonly List<(Vector2 Center, Vector2 Axis, Vector2 Half)> _boxes = new();
    private readonly List<(Vector2 A, Vector2 B, float Radius)> _strips = new();

    public CourseFootprint(CoursePlan plan)
    {
        foreach (var d in plan.Decks)
        {
            AddBox(d.Center, d.Rotation, d.Size);
        }

        foreach (var z in plan.Zones)
        {
            AddBox(z.Center, z.Rotation, z.Size);
        }

        foreach (var p in plan.Platforms)
        {
            AddBox(p.Start, p.Rotation, p.Size);
            AddBox(p.Start + p.Travel, p.Rotation, p.Size);
            _strips.Add((Flat(p.Start), Flat(p.Start + p.Travel), p.Size.Length() / 2));
        }

        for (var i = 1; i < plan.Points.Count; i++)
        {
            _strips.Add((Flat(plan.Points[i - 1].Position), Flat(plan.Points[i].Position), CorridorHalfWidth));
        }

        _strips.Add((Flat(plan.Finish.Position), Flat(plan.Finish.Position), CorridorHalfWidth));

        // The cameras that watch the course from off it need their own spot and a clear view of what they watch.
        _strips.Add((Flat(plan.FinishCamera.Position), Flat(plan.Finish.Position), CameraRoom));
        _strips.Add((Flat(plan.Preview.Position), Flat(plan.Spawn.Position), CameraRoom));
        foreach (var (from, to, radius) in plan.KeepClear)
        {
            _strips.Add((Flat(from), Flat(to), radius));
        }
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>How far the spot lies outside the nearest piece of the course; zero or less inside one.</summary>
    public float Clearance(Vector2 p)
    {
        var best = float.MaxValue;
        foreach (var (center, axis, half) in _boxes)
        {
            var d = p - center;
            var local = new Vector2(Vector2.Dot(d, new Vector2(axis.Y, -axis.X)), Vector2.Dot(d, axis));
            var outside = Vector2.Abs(local) - half;
            var gap = Vector2.Max(outside, Vector2.Zero).Length() + MathF.Min(MathF.Max(outside.X, outside.Y), 0f);
            best = MathF.Min(best, gap);
        }

        foreach (var (a, b, radius) in _strips)
        {
            best = MathF.Min(best, DistanceToSegment(p, a, b) - radius);
        }

        return best;
    }

    /// <summary>Whether a round footprint of the radius keeps at least the margin from the course.</summary>
    public bool Clear(Vector2 p, float radius, float margin) => Clearance(p) > radius + margin;

    /// <summary>Whether a straight run of round footprints, from a to b, keeps the margin from the course all along.</summary>
    public bool ClearAlong(Vector2 a, Vector2 b, float radius, float margin)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / MathF.Max(1f, radius)));
        for (var i = 0; i <= steps; i++)
        {
            if (!Clear(Vector2.Lerp(a, b, i / (float)steps), radius, margin))
            {
                return false;
            }
        }

        return true;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private void AddBox(Vector3 center, Quaternion rotation, Vector3 size)
    {
        // A pitched deck reaches a little further over the ground than its flat length; its thickness covers that.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var axis = Flat(forward);
        axis = axis.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(axis);
        var half = new Vector2(size.X / 2 + size.Y, size.Z / 2 + size.Y);
        _boxes.Add((Flat(center), axis, half));
    }
}
