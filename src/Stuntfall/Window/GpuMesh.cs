using System.Numerics;
using GameMesh = Stuntfall.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Stuntfall.Window;

/// <summary>A game mesh's copy on the graphics device: one or more parts, as raylib indexes with 16 bits.</summary>
public sealed class GpuMesh
{
    internal GpuMesh(GameMesh source, RlMesh[] parts)
    {
        Source = source;
        Parts = parts;
        LocalCenter = (source.BoundsMin + source.BoundsMax) / 2;
        LocalRadius = (source.BoundsMax - source.BoundsMin).Length() / 2;
    }

    public GameMesh Source { get; }

    public RlMesh[] Parts { get; }

    public Vector3 LocalCenter { get; }

    public float LocalRadius { get; }

    public long LastUsed { get; set; }
}
