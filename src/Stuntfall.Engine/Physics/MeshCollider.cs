using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Engine.Physics;

/// <summary>
/// A triangle mesh for static scenery (or a kinematic body): solid from the side where cross(b - a, c - a) points;
/// rays pass through from behind. Each triangle is its own entry in the broad phase, so keep collision meshes modest.
/// On a dynamic body it collides but adds no mass.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set => Set(ref _mesh, value);
    }

    internal override bool HasVolume => false;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        if (_mesh is null || _mesh.Indices.Length < 3)
        {
            return;
        }

        var source = _mesh.Vertices;
        var vertices = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            vertices[i] = frame.Place(source[i] + Center);
        }

        // A mirroring scale turns the winding over; swap two corners so the solid side stays the same.
        var s = frame.Scale;
        var indices = _mesh.Indices;
        if (s.X * s.Y * s.Z < 0f)
        {
            indices = (int[])indices.Clone();
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
            }
        }

        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            into.Add(new TrianglePart(this, mesh, i));
        }
    }
}
