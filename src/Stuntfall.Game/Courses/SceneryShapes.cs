using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Courses;

/// <summary>
/// Low-poly, flat-shaded shapes for the land around a course, appended into shared builders so that each material
/// ends up as one mesh. Corners are shaken by the level's own random source, so no two trees or rocks look alike.
/// </summary>
public static class SceneryShapes
{
    /// <summary>A cone standing on its base centre, its rim shaken by up to <paramref name="shake"/> of the radius.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCenter, float radius, float height, int sides, float shake, RandomSource rng)
    {
        var tip = baseCenter + new Vector3(0, height, 0);
        var rim = Rim(baseCenter, radius, sides, shake, rng, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a = rim[i];
            var c = rim[(i + 1) % sides];
            b.AddFacet(a, tip, c, (a + c) / 2 - baseCenter + new Vector3(0, radius * 0.3f, 0));
        }
    }

    /// <summary>Upright sides of a many-sided post, no caps (the ground and the crown hide them).</summary>
    public static void Post(MeshBuilder b, Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides)
    {
        var top = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            b.AddQuad(baseCenter + d0 * bottomRadius, top + d0 * topRadius, top + d1 * topRadius, baseCenter + d1 * bottomRadius, Vector2.One, d0 + d1);
        }
    }

    /// <summary>A lumpy ball (crowns, boulders, balloon envelopes): rings of shaken corners between two poles.</summary>
    public static void Lump(MeshBuilder b, Vector3 center, Vector3 radii, int rings, int sides, float shake, RandomSource rng)
    {
        var rows = new Vector3[rings - 1][];
        for (var r = 1; r < rings; r++)
        {
            var phi = MathF.PI * r / rings;
            var ring = new Vector3[sides];
            var turn = r % 2 == 0 ? 0f : MathF.PI / sides;
            for (var k = 0; k < sides; k++)
            {
                var th = MathF.Tau * k / sides + turn;
                var s = 1f + rng.Range(-shake, shake);
                ring[k] = center + new Vector3(MathF.Sin(phi) * MathF.Cos(th) * radii.X, MathF.Cos(phi) * radii.Y, MathF.Sin(phi) * MathF.Sin(th) * radii.Z) * s;
            }

            rows[r - 1] = ring;
        }

        var north = center + new Vector3(0, radii.Y, 0);
        var south = center - new Vector3(0, radii.Y, 0);
        for (var k = 0; k < sides; k++)
        {
            var n = (k + 1) % sides;
            b.AddFacet(north, rows[0][k], rows[0][n], rows[0][k] + rows[0][n] - 2 * center + (north - center));
            b.AddFacet(south, rows[^1][k], rows[^1][n], rows[^1][k] + rows[^1][n] - 2 * center + (south - center));
            for (var r = 0; r + 1 < rows.Length; r++)
            {
                var a = rows[r][k];
                var c = rows[r][n];
                var d = rows[r + 1][k];
                var e = rows[r + 1][n];
                var outward = (a + c + d + e) / 4 - center;
                b.AddFacet(a, d, c, outward);
                b.AddFacet(c, d, e, outward);
            }
        }
    }

    /// <summary>A hill or mountain: a shaken peak over a shoulder ring and a foot ring on the ground.</summary>
    public static void Hill(MeshBuilder b, Vector3 foot, float radius, float height, int sides, RandomSource rng)
    {
        var peak = foot + new Vector3(radius * rng.Range(-0.15f, 0.15f), height, radius * rng.Range(-0.15f, 0.15f));
        var shoulderAt = foot + new Vector3(0, height * rng.Range(0.45f, 0.65f), 0);
        var turn = rng.Range(0f, MathF.Tau);
        var shoulder = Rim(shoulderAt, radius * 0.55f, sides, 0.25f, rng, 0.5f, turn);

        // The foot turns with the shoulder: twisted apart, the faces between them fold over and show the sky through
        // the mountain. Its own turn is still drawn, so everything drawn after it keeps its place.
        _ = rng.Range(0f, MathF.Tau);
        var ground = Rim(foot - new Vector3(0, 0.5f, 0), radius, sides, 0.2f, rng, 0f, turn);
        for (var i = 0; i < sides; i++)
        {
            var n = (i + 1) % sides;
            var up = new Vector3(0, radius * 0.5f, 0);
            b.AddFacet(shoulder[i], peak, shoulder[n], shoulder[i] + shoulder[n] - 2 * foot + up);
            b.AddFacet(ground[i], shoulder[i], ground[n], ground[i] + ground[n] - 2 * foot);
            b.AddFacet(ground[n], shoulder[i], shoulder[n], ground[n] + shoulder[n] - 2 * foot);
        }
    }

    /// <summary>A flat, shaken disc lying on the ground (grass and earth patches, ponds).</summary>
    public static void Patch(MeshBuilder b, Vector3 center, float radius, int sides, RandomSource rng)
    {
        var rim = Rim(center, radius, sides, 0.3f, rng, 0f);
        for (var i = 0; i < sides; i++)
        {
            b.AddFacet(center, rim[i], rim[(i + 1) % sides], Vector3.UnitY);
        }
    }

    /// <summary>A box of the given size, its floor centre at <paramref name="floor"/>, turned about the vertical.</summary>
    public static void Block(MeshBuilder b, Mesh unitBox, Vector3 floor, Vector3 size, float yaw)
    {
        b.Append(unitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0, size.Y / 2, 0) * Matrix4x4.CreateFromQuaternion(MathX.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(floor));
    }

    private static Vector3[] Rim(Vector3 center, float radius, int sides, float shake, RandomSource rng, float lift) =>
        Rim(center, radius, sides, shake, rng, lift, rng.Range(0f, MathF.Tau));

    private static Vector3[] Rim(Vector3 center, float radius, int sides, float shake, RandomSource rng, float lift, float turn)
    {
        var rim = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = turn + i * MathF.Tau / sides;
            var r = radius * (1f + rng.Range(-shake, shake));
            rim[i] = center + new Vector3(MathF.Cos(a) * r, lift * rng.Range(-1f, 1f), MathF.Sin(a) * r);
        }

        return rim;
    }
}
