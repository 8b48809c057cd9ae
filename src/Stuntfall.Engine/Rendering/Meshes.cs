/*
 * Makes simple solids and flat surfaces as ready-to-draw meshes. Each shape fills a fresh
 * MeshBuilder and returns its Build result, so calls share no state. Flat faces go through AddQuad
 * or AddFacet, which pick the winding from an outward direction, while the curved surfaces add
 * shared-normal vertices and index them here. Sphere is a Capsule with no straight middle.
 */
using System.Numerics;

namespace Stuntfall.Engine.Rendering;

/// <summary>The shapes the game is built from: all centred on their origin unless said otherwise.</summary>
public static class Meshes
{
    /// <summary>
    /// A positive uvPerUnit repeats the texture by face size, so a 4 by 2 face at 0.5 gets (2, 1)
    /// repeats; otherwise each face shows the texture once.
    /// </summary>
    public static Mesh Box(Vector3 size, float uvPerUnit = 0f)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        Vector2 Uv(float u, float v) => uvPerUnit > 0 ? new Vector2(u * uvPerUnit, v * uvPerUnit) : Vector2.One;

        // Corners run up the first edge and then across, because AddQuad puts V along a to b and U
        // along a to d; another starting corner would turn the texture.
        b.AddQuad(new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, -h.Y, h.Z), Uv(size.X, size.Y), Vector3.UnitZ);
        b.AddQuad(new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), Uv(size.X, size.Y), -Vector3.UnitZ);
        b.AddQuad(new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), new(h.X, -h.Y, -h.Z), Uv(size.Z, size.Y), Vector3.UnitX);
        b.AddQuad(new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(-h.X, h.Y, h.Z), new(-h.X, -h.Y, h.Z), Uv(size.Z, size.Y), -Vector3.UnitX);
        b.AddQuad(new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), Uv(size.X, size.Z), Vector3.UnitY);
        b.AddQuad(new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, -h.Y, -h.Z), Uv(size.X, size.Z), -Vector3.UnitY);
        return b.Build("box");
    }

    /// <summary>A ramp: the floor spans the size, the slope rises along +z from 0 at the back to the full height at the front.</summary>
    public static Mesh Wedge(Vector3 size)
    {
        var b = new MeshBuilder();
        var hx = size.X / 2;
        var hz = size.Z / 2;
        var y = size.Y;
        var backL = new Vector3(-hx, 0, -hz);
        var backR = new Vector3(hx, 0, -hz);
        var frontL = new Vector3(-hx, 0, hz);
        var frontR = new Vector3(hx, 0, hz);
        var topL = new Vector3(-hx, y, hz);
        var topR = new Vector3(hx, y, hz);
        // The outward vector is perpendicular to the slope: with depth 4 and height 3 the slope
        // runs along (0, 3, 4) and the normal along (0, 4, -3), whose dot product is 0. V repeats
        // once per 4 units of depth.
        b.AddQuad(backL, topL, topR, backR, new Vector2(1, size.Z / 4), new Vector3(0, size.Z, -y));
        b.AddQuad(frontR, topR, topL, frontL, Vector2.One, Vector3.UnitZ);
        b.AddQuad(backL, frontL, frontR, backR, Vector2.One, -Vector3.UnitY);
        b.AddFacet(backR, topR, frontR, Vector3.UnitX);
        b.AddFacet(frontL, topL, backL, -Vector3.UnitX);
        return b.Build("wedge");
    }

    /// <summary>
    /// Stands along y. The radius must not be zero, because the side normals come from normalizing
    /// the rim points.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int segments = 20)
    {
        var b = new MeshBuilder();
        var h = height / 2;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var n0 = Vector3.Normalize(p0);
            var n1 = Vector3.Normalize(p1);
            // Side vertices carry radial normals, equal where neighbouring segments meet, so the
            // wall shades as round. U reaches 1 at the last segment instead of wrapping to 0.
            var i0 = b.AddVertex(p0 + new Vector3(0, -h, 0), n0, new Vector2((float)i / segments, 0));
            var i1 = b.AddVertex(p0 + new Vector3(0, h, 0), n0, new Vector2((float)i / segments, 1));
            var i2 = b.AddVertex(p1 + new Vector3(0, h, 0), n1, new Vector2((float)(i + 1) / segments, 1));
            var i3 = b.AddVertex(p1 + new Vector3(0, -h, 0), n1, new Vector2((float)(i + 1) / segments, 0));
            // n0 + n1 points outward at the middle of the segment, so the test selects the winding
            // whose front faces away from the axis.
            if (Vector3.Dot(Vector3.Cross(b.PositionOf(i1) - b.PositionOf(i0), b.PositionOf(i2) - b.PositionOf(i0)), n0 + n1) >= 0)
            {
                b.AddTriangle(i0, i1, i2);
                b.AddTriangle(i0, i2, i3);
            }
            else
            {
                b.AddTriangle(i0, i2, i1);
                b.AddTriangle(i0, i3, i2);
            }

            // The caps get their own vertices with flat normals, which keeps the rim a hard edge.
            b.AddFacet(new Vector3(0, h, 0), p0 + new Vector3(0, h, 0), p1 + new Vector3(0, h, 0), Vector3.UnitY);
            b.AddFacet(new Vector3(0, -h, 0), p1 + new Vector3(0, -h, 0), p0 + new Vector3(0, -h, 0), -Vector3.UnitY);
        }

        return b.Build("cylinder");
    }

    public static Mesh Sphere(float radius, int rings = 12, int segments = 18) => Capsule(radius, 0f, rings, segments, "sphere");

    /// <summary>A capsule standing along y: <paramref name="height"/> is the whole length, ends included.</summary>
    public static Mesh Capsule(float radius, float height, int rings = 12, int segments = 18, string name = "capsule")
    {
        var b = new MeshBuilder();
        // Half the straight part: radius 0.5 and height 2 give 0.5, putting the poles at y = 1 and
        // -1. A height below twice the radius gives 0, hence a full sphere.
        var half = MathF.Max(0f, height / 2 - radius);
        var rows = rings + 1;
        var start = b.VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            var y = MathF.Cos(phi);
            var s = MathF.Sin(phi);
            // Rows run from the top pole down. With 12 rings, rows 0 to 6 move up and 7 to 12 move
            // down, so the band between rows 6 and 7 spans the straight middle.
            var shift = r <= rings / 2 ? half : -half;
            // The extra vertex repeats the first position with U = 1, so the texture closes at the
            // seam.
            for (var k = 0; k <= segments; k++)
            {
                var th = MathF.Tau * k / segments;
                var n = new Vector3(s * MathF.Cos(th), y, s * MathF.Sin(th));
                b.AddVertex(n * radius + new Vector3(0, shift, 0), n, new Vector2((float)k / segments, (float)r / rings));
            }
        }

        for (var r = 0; r < rows - 1; r++)
        {
            for (var k = 0; k < segments; k++)
            {
                // Each row holds segments + 1 vertices, so c lies directly below a: with 18
                // segments, r = 1 and k = 2 give a = 21 and c = 40.
                var a = start + r * (segments + 1) + k;
                var c = a + segments + 1;
                // AddTriangle does not correct the winding, so this order itself makes the front
                // face outward.
                b.AddTriangle(a, a + 1, c);
                b.AddTriangle(a + 1, c + 1, c);
            }
        }

        return b.Build(name);
    }

    /// <summary>A flat ground facing up, centred, with texture repeats of <paramref name="uvRepeat"/>.</summary>
    public static Mesh Plane(float width, float depth, float uvRepeat = 1f)
    {
        var b = new MeshBuilder();
        var hx = width / 2;
        var hz = depth / 2;
        b.AddQuad(new(-hx, 0, -hz), new(-hx, 0, hz), new(hx, 0, hz), new(hx, 0, -hz), new Vector2(uvRepeat, uvRepeat), Vector3.UnitY);
        return b.Build("plane");
    }

    /// <summary>A flat-shaded mesh from a list of triangles, three corners each, front side where cross(b - a, c - a) points.</summary>
    public static Mesh FromTriangles(string name, IReadOnlyList<Vector3> corners)
    {
        var b = new MeshBuilder();
        // One or two leftover corners are ignored: 7 corners give 2 triangles.
        for (var i = 0; i + 2 < corners.Count; i += 3)
        {
            // Passing the triangle's own cross product as outward means AddFacet never flips it,
            // so the caller's corner order decides the front. Each triangle needs some area for
            // its normal to be normalized.
            var n = Vector3.Cross(corners[i + 1] - corners[i], corners[i + 2] - corners[i]);
            b.AddFacet(corners[i], corners[i + 1], corners[i + 2], n);
        }

        return b.Build(name);
    }
}
