using System.Numerics;

namespace Stuntfall.Engine.Rendering;

/// <summary>
/// One cross-section of a <see cref="Loft"/>: at <see cref="Z"/>, a band from <see cref="Bottom"/> to <see cref="Top"/>,
/// <see cref="HalfWidth"/> at the sides and <see cref="TopHalfWidth"/> across the top. The bottom corners are cut by
/// <see cref="Bevel"/>; the sides lean in to the top over the last <see cref="Crown"/> of the height (<see cref="Bevel"/>
/// when not given; the whole height makes a sloped glass house).
/// </summary>
public readonly record struct LoftSection(float Z, float Bottom, float Top, float HalfWidth, float TopHalfWidth, float Bevel = 0.06f, float? Crown = null);

/// <summary>
/// A solid swept along +z through cross-sections, centred on x: car bodies, canopies and fenders are a handful of
/// sections each. Flat-shaded, closed at both ends.
/// </summary>
public static class Loft
{
    private const int Corners = 8;

    public static Mesh Build(string name, IReadOnlyList<LoftSection> sections)
    {
        if (sections.Count < 2)
        {
            throw new ArgumentException($"loft '{name}' needs two sections or more, got {sections.Count}", nameof(sections));
        }

        var b = new MeshBuilder();
        Span<Vector3> a = stackalloc Vector3[Corners];
        Span<Vector3> c = stackalloc Vector3[Corners];
        Outline(sections[0], a);
        for (var s = 1; s < sections.Count; s++)
        {
            if (sections[s].Z < sections[s - 1].Z)
            {
                throw new ArgumentException($"loft '{name}': section {s} at z {sections[s].Z} lies behind the one before", nameof(sections));
            }

            Outline(sections[s], c);
            var axis = new Vector3(0, (sections[s - 1].Bottom + sections[s - 1].Top + sections[s].Bottom + sections[s].Top) / 4, (sections[s - 1].Z + sections[s].Z) / 2);
            for (var k = 0; k < Corners; k++)
            {
                var n = (k + 1) % Corners;
                Side(b, a[k], c[k], c[n], a[n], axis);
            }

            c.CopyTo(a);
        }

        Outline(sections[0], a);
        Cap(b, a, -Vector3.UnitZ);
        Outline(sections[^1], c);
        Cap(b, c, Vector3.UnitZ);
        return b.Build(name);
    }

    /// <summary>The section's corners around its edge: the bottom, the lower bevels, the sides, the crown.</summary>
    private static void Outline(in LoftSection s, Span<Vector3> p)
    {
        var height = MathF.Max(0f, s.Top - s.Bottom);
        var bevel = MathF.Min(s.Bevel, MathF.Min(0.3f * height, 0.3f * s.HalfWidth));
        var crown = MathF.Min(s.Crown ?? s.Bevel, height - bevel);
        var top = MathF.Min(s.TopHalfWidth, s.HalfWidth);
        p[0] = new Vector3(-(s.HalfWidth - bevel), s.Bottom, s.Z);
        p[1] = new Vector3(s.HalfWidth - bevel, s.Bottom, s.Z);
        p[2] = new Vector3(s.HalfWidth, s.Bottom + bevel, s.Z);
        p[3] = new Vector3(s.HalfWidth, s.Top - crown, s.Z);
        p[4] = new Vector3(top, s.Top, s.Z);
        p[5] = new Vector3(-top, s.Top, s.Z);
        p[6] = new Vector3(-s.HalfWidth, s.Top - crown, s.Z);
        p[7] = new Vector3(-s.HalfWidth, s.Bottom + bevel, s.Z);
    }

    private static void Side(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 axis)
    {
        // The diagonals' cross product is the best single normal of a quad that need not be flat.
        var n = Vector3.Cross(p2 - p0, p3 - p1);
        if (n.LengthSquared() < 1e-10f)
        {
            return;
        }

        var middle = (p0 + p1 + p2 + p3) / 4;
        var away = middle - axis;
        away.Z = 0;
        var outward = Vector3.Dot(n, away) >= 0 ? n : -n;
        // Two facets rather than one quad: where a section shrinks to a line, one of the two is empty and the
        // other must still wind outward on its own.
        Facet(b, p0, p1, p2, outward);
        Facet(b, p0, p2, p3, outward);
    }

    private static void Facet(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward)
    {
        if (Vector3.Cross(p1 - p0, p2 - p0).LengthSquared() > 1e-10f)
        {
            b.AddFacet(p0, p1, p2, outward);
        }
    }

    private static void Cap(MeshBuilder b, ReadOnlySpan<Vector3> p, Vector3 outward)
    {
        var centre = Vector3.Zero;
        foreach (var v in p)
        {
            centre += v;
        }

        centre /= p.Length;
        for (var k = 0; k < p.Length; k++)
        {
            Facet(b, centre, p[k], p[(k + 1) % p.Length], outward);
        }
    }
}
