using System.Numerics;

namespace Stuntfall.Engine.Paths;

/// <summary>The uniform Catmull-Rom curve: between p1 (t = 0) and p2 (t = 1), shaped by the points either side.</summary>
public static class CatmullRom
{
    public static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * t3));
    }

    /// <summary>The derivative along t: the way of travel, its length the distance per unit of t.</summary>
    public static Vector3 Tangent(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        0.5f * ((p2 - p0) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * (2f * t)) + ((-p0 + (3f * p1) - (3f * p2) + p3) * (3f * t * t)));
}
