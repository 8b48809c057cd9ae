using System.Numerics;

namespace Stuntfall.Engine.Rendering;

/// <summary>Collects triangles for one mesh; shapes can be appended with a transform to merge static pieces.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _i = new();

    public int VertexCount => _v.Count;

    public Vector3 PositionOf(int index) => _v[index];

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        return _v.Count - 1;
    }

    /// <summary>A triangle whose front side is the one that cross(b - a, c - a) points to.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _i.Add(a);
        _i.Add(b);
        _i.Add(c);
    }

    /// <summary>A flat quad with corners a, b, c, d around its edge, facing <paramref name="outward"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvScale, Vector3 outward)
    {
        var n = Vector3.Normalize(outward);
        var i0 = AddVertex(a, n, new Vector2(0, 0));
        var i1 = AddVertex(b, n, new Vector2(0, uvScale.Y));
        var i2 = AddVertex(c, n, new Vector2(uvScale.X, uvScale.Y));
        var i3 = AddVertex(d, n, new Vector2(uvScale.X, 0));
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), n) >= 0)
        {
            AddTriangle(i0, i1, i2);
            AddTriangle(i0, i2, i3);
        }
        else
        {
            AddTriangle(i0, i2, i1);
            AddTriangle(i0, i3, i2);
        }
    }

    /// <summary>A flat triangle facing <paramref name="outward"/>.</summary>
    public void AddFacet(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        var flip = Vector3.Dot(n, outward) < 0;
        n = Vector3.Normalize(flip ? -n : n);
        var i0 = AddVertex(a, n, Vector2.Zero);
        var i1 = AddVertex(b, n, Vector2.UnitY);
        var i2 = AddVertex(c, n, Vector2.One);
        if (flip)
        {
            AddTriangle(i0, i2, i1);
        }
        else
        {
            AddTriangle(i0, i1, i2);
        }
    }

    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        var offset = _v.Count;
        for (var k = 0; k < mesh.Vertices.Length; k++)
        {
            _v.Add(Vector3.Transform(mesh.Vertices[k], transform));
            _n.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[k], transform)));
            _uv.Add(mesh.Uvs[k]);
        }

        foreach (var idx in mesh.Indices)
        {
            _i.Add(idx + offset);
        }
    }

    public Mesh Build(string name) => new(name, _v.ToArray(), _n.ToArray(), _uv.ToArray(), _i.ToArray());
}
