using System.Numerics;
using GameMesh = Stuntfall.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Stuntfall.Window;

/// <summary>
/// A game mesh's copy on the graphics device: one or more parts, as raylib indexes with 16 bits and a wide mesh is
/// cut into ground cells, each part with its own bounding sphere so it is culled and shadowed on its own.
/// </summary>
public sealed class GpuMesh
{
    internal GpuMesh(GameMesh source, RlMesh[] parts, Vector3[] centers, float[] radii)
    {
        Source = source;
        Parts = parts;
        PartCenters = centers;
        PartRadii = radii;
    }

    public GameMesh Source { get; }

    public RlMesh[] Parts { get; }

    /// <summary>The centre of each part's bounding sphere, in the mesh's own space.</summary>
    public Vector3[] PartCenters { get; }

    public float[] PartRadii { get; }

    public long LastUsed { get; set; }
}
