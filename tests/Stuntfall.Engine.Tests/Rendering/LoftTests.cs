using System.Numerics;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Engine.Tests.Rendering;

public class LoftTests
{
    /// <summary>Volume by the divergence theorem: right only when the solid is closed and every face winds outward.</summary>
    private static float Volume(Mesh m)
    {
        var sum = 0f;
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Vertices[m.Indices[i]];
            var b = m.Vertices[m.Indices[i + 1]];
            var c = m.Vertices[m.Indices[i + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }

        return sum / 6f;
    }

    public static TheoryData<string, LoftSection[], float> Solids => new()
    {
        // A plain box 2 wide, 1 high, 3 long.
        { "box", [new(0, 0, 1, 1, 1, 0), new(3, 0, 1, 1, 1, 0)], 6f },
        // A wedge: full height at the back, none at the front.
        { "wedge", [new(0, 0, 1, 1, 1, 0), new(2, 0, 0, 1, 1, 0)], 2f },
        // All four corners cut by 0.1 off a bar of 2 by 1: triangles of 0.005 each, times the length 4.
        { "bevelled", [new(-2, 0, 1, 1, 0.9f, 0.1f), new(2, 0, 1, 1, 0.9f, 0.1f)], (2f - 4 * 0.005f) * 4f },
        // Sides leaning in all the way up: a trapezoid of (2 + 1.2) / 2 by 1, 1 long.
        { "glass house", [new(0, 0, 1, 1, 0.6f, 0, 1), new(1, 0, 1, 1, 0.6f, 0, 1)], 1.6f },
        // Sloped screens at both ends, as a cabin is built: a roof 1 long over a floor 3 long, 1 high.
        { "cabin", [new(0, 0, 0, 1, 1, 0), new(1, 0, 1, 1, 1, 0), new(2, 0, 1, 1, 1, 0), new(3, 0, 0, 1, 1, 0)], 4f },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Lofts_are_closed_solids_with_faces_turned_out(string name, LoftSection[] sections, float volume)
    {
        var mesh = Loft.Build(name, sections);

        Assert.Equal(volume, Volume(mesh), 3);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i]]) > 0, $"{name}: triangle {i / 3} is lit from inside");
        }
    }

    [Fact]
    public void A_loft_spans_its_sections()
    {
        var mesh = Loft.Build("hull", [new(-2, 0.3f, 0.8f, 0.9f, 0.8f), new(0, 0.3f, 1.1f, 1f, 0.85f), new(2.1f, 0.35f, 0.6f, 0.8f, 0.7f)]);

        Assert.True(Vector3.Distance(new Vector3(-1f, 0.3f, -2f), mesh.BoundsMin) < 1e-5f, $"{mesh.BoundsMin}");
        Assert.True(Vector3.Distance(new Vector3(1f, 1.1f, 2.1f), mesh.BoundsMax) < 1e-5f, $"{mesh.BoundsMax}");
    }

    [Fact]
    public void Sections_out_of_order_are_refused()
    {
        var e = Assert.Throws<ArgumentException>(() => Loft.Build("bad", [new(1, 0, 1, 1, 1), new(0, 0, 1, 1, 1)]));
        Assert.Contains("section 1", e.Message);
    }
}
