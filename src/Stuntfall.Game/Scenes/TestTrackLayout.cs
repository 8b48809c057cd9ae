using System.Numerics;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Scenes;

/// <summary>
/// The shape of the test track: an oval of two 200 m straights and two bends of 40 m radius, driven anticlockwise,
/// and a stunt strip through its middle (a hump and a jump) that joins the oval's west side by two tighter bends.
/// </summary>
public static class TestTrackLayout
{
    public const float StraightHalf = 100f;
    public const float Radius = 40f;
    public const float RoadWidth = 14f;
    public const float JoinRadius = 20f;

    /// <summary>The oval's centre line as waypoints, anticlockwise from the middle of the east straight.</summary>
    public static List<Vector3> Loop()
    {
        var points = new List<Vector3>();
        Straight(points, Radius, 0f, StraightHalf, 25f);
        Arc(points, new Vector3(0, 0, StraightHalf), Radius, 0f, 180f, 15f);
        Straight(points, -Radius, StraightHalf - 25f, -StraightHalf, 25f);
        Arc(points, new Vector3(0, 0, -StraightHalf), Radius, 180f, 360f, 15f);
        Straight(points, Radius, -StraightHalf + 25f, -25f, 25f);
        return points;
    }

    /// <summary>The player's lap: up the stunt strip, left onto the oval's west straight, and left again back to the strip.</summary>
    public static List<Vector3> StuntLap()
    {
        var points = new List<Vector3>();
        Straight(points, 0f, -80f, 80f, 20f);
        Arc(points, new Vector3(-JoinRadius, 0, StraightHalf), JoinRadius, 0f, 180f, 30f);
        Straight(points, -Radius, StraightHalf - 20f, -StraightHalf + 20f, 20f);
        Arc(points, new Vector3(-JoinRadius, 0, -StraightHalf), JoinRadius, 180f, 360f, 30f);
        return points;
    }

    /// <summary>How far a point is from the oval's centre line, across the road.</summary>
    public static float OffLoop(Vector3 p)
    {
        if (MathF.Abs(p.Z) <= StraightHalf)
        {
            return MathF.Abs(MathF.Abs(p.X) - Radius);
        }

        var centre = new Vector2(0, MathF.Sign(p.Z) * StraightHalf);
        return MathF.Abs(Vector2.Distance(new Vector2(p.X, p.Z), centre) - Radius);
    }

    /// <summary>Points along x = <paramref name="x"/> from one z to another, both ends included.</summary>
    private static void Straight(List<Vector3> into, float x, float fromZ, float toZ, float step)
    {
        var n = (int)MathF.Round(MathF.Abs(toZ - fromZ) / step);
        for (var i = 0; i <= n; i++)
        {
            into.Add(new Vector3(x, 0, fromZ + (toZ - fromZ) * i / n));
        }
    }

    /// <summary>
    /// Points on a circle, by the angle from the circle's +x side towards +z, the first one left out (the straight
    /// before it ends there).
    /// </summary>
    private static void Arc(List<Vector3> into, Vector3 centre, float radius, float fromDeg, float toDeg, float stepDeg)
    {
        var n = (int)MathF.Round((toDeg - fromDeg) / stepDeg);
        for (var i = 1; i <= n; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / n) * MathF.PI / 180f;
            into.Add(centre + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius));
        }
    }
}
