using System.Numerics;

namespace Stuntfall.Window;

/// <summary>The six planes of a view-projection, for discarding objects whose bounding sphere lies outside.</summary>
public struct Frustum
{
    private Vector4 _left;
    private Vector4 _right;
    private Vector4 _bottom;
    private Vector4 _top;
    private Vector4 _near;
    private Vector4 _far;

    public Frustum(in Matrix4x4 m)
    {
        // Row-vector form: clip = p * m, so clip.x is p dotted with the first column.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalize(c4 + c1);
        _right = Normalize(c4 - c1);
        _bottom = Normalize(c4 + c2);
        _top = Normalize(c4 - c2);
        _near = Normalize(c4 + c3);
        _far = Normalize(c4 - c3);
    }

    public readonly bool Sees(Vector3 center, float radius) =>
        Side(_left, center) > -radius && Side(_right, center) > -radius
        && Side(_bottom, center) > -radius && Side(_top, center) > -radius
        && Side(_near, center) > -radius && Side(_far, center) > -radius;

    private static float Side(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static Vector4 Normalize(Vector4 plane)
    {
        var len = MathF.Sqrt(plane.X * plane.X + plane.Y * plane.Y + plane.Z * plane.Z);
        return len > 0 ? plane / len : plane;
    }
}
