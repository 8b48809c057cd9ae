using System.Numerics;
using Raylib_cs;
using GameMesh = Stuntfall.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Stuntfall.Window;

/// <summary>
/// Uploads game meshes once and keeps the copy in <see cref="GameMesh.DeviceHandle"/>. Copies unused for a while
/// (the scene that made them is gone) are freed; a mesh that shows up again is simply uploaded again.
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    private const int MaxPartVertices = ushort.MaxValue;

    /// <summary>
    /// A mesh wider than this across the ground is cut into cells this size: the far cells of the land then skip the
    /// shadow lookups and the cells behind the camera are not drawn at all.
    /// </summary>
    private const float CellSize = 160f;
    private const long SweepEvery = 600;
    private const long KeepUnused = 1200;

    private readonly List<GpuMesh> _live = new();
    private int[] _remap = Array.Empty<int>();
    private readonly List<int> _partVertices = new();
    private readonly List<int> _partIndices = new();
    private readonly List<RlMesh> _parts = new();
    private readonly List<Vector3> _centers = new();
    private readonly List<float> _radii = new();
    private readonly List<(int Cell, int First)> _order = new();

    public int Count => _live.Count;

    /// <summary>The device copy of a mesh, uploading it on first use; null for a mesh without triangles.</summary>
    public GpuMesh? Get(GameMesh mesh, long frame)
    {
        if (mesh.DeviceHandle is GpuMesh gpu)
        {
            gpu.LastUsed = frame;
            return gpu;
        }

        if (mesh.Indices.Length == 0)
        {
            return null;
        }

        gpu = Upload(mesh);
        gpu.LastUsed = frame;
        mesh.DeviceHandle = gpu;
        _live.Add(gpu);
        return gpu;
    }

    public void Sweep(long frame)
    {
        if (frame % SweepEvery != 0)
        {
            return;
        }

        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var gpu = _live[i];
            if (frame - gpu.LastUsed > KeepUnused)
            {
                Free(gpu);
                _live.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _live)
        {
            Free(gpu);
        }

        _live.Clear();
    }

    private static void Free(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts)
        {
            Raylib.UnloadMesh(part);
        }

        if (gpu.Source.DeviceHandle == gpu)
        {
            gpu.Source.DeviceHandle = null;
        }
    }

    private GpuMesh Upload(GameMesh mesh)
    {
        var size = mesh.BoundsMax - mesh.BoundsMin;
        var columns = Math.Max(1, (int)MathF.Ceiling(size.X / CellSize));
        var rows = Math.Max(1, (int)MathF.Ceiling(size.Z / CellSize));
        if (mesh.Vertices.Length <= MaxPartVertices && columns * rows == 1)
        {
            var center = (mesh.BoundsMin + mesh.BoundsMax) / 2;
            return new GpuMesh(mesh, [UploadPart(mesh, null, mesh.Indices)], [center], [size.Length() / 2]);
        }

        // Triangles sorted by the ground cell their first corner lies in; a part ends with its cell or when its
        // corners would overflow 16-bit indices.
        var idx = mesh.Indices;
        _order.Clear();
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            var p = mesh.Vertices[idx[t]] - mesh.BoundsMin;
            var cx = Math.Clamp((int)(p.X / CellSize), 0, columns - 1);
            var cz = Math.Clamp((int)(p.Z / CellSize), 0, rows - 1);
            _order.Add((cz * columns + cx, t));
        }

        _order.Sort();
        if (_remap.Length < mesh.Vertices.Length)
        {
            _remap = new int[mesh.Vertices.Length];
        }

        Array.Fill(_remap, -1, 0, mesh.Vertices.Length);
        _parts.Clear();
        _centers.Clear();
        _radii.Clear();
        _partVertices.Clear();
        _partIndices.Clear();
        var cell = -1;
        foreach (var (c, t) in _order)
        {
            if (c != cell || _partVertices.Count + 3 > MaxPartVertices)
            {
                FlushPart(mesh);
                cell = c;
            }

            for (var k = 0; k < 3; k++)
            {
                var v = idx[t + k];
                if (_remap[v] < 0)
                {
                    _remap[v] = _partVertices.Count;
                    _partVertices.Add(v);
                }

                _partIndices.Add(_remap[v]);
            }
        }

        FlushPart(mesh);
        return new GpuMesh(mesh, _parts.ToArray(), _centers.ToArray(), _radii.ToArray());
    }

    private void FlushPart(GameMesh mesh)
    {
        if (_partIndices.Count == 0)
        {
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _partVertices)
        {
            min = Vector3.Min(min, mesh.Vertices[v]);
            max = Vector3.Max(max, mesh.Vertices[v]);
        }

        _parts.Add(UploadPart(mesh, _partVertices, _partIndices));
        _centers.Add((min + max) / 2);
        _radii.Add((max - min).Length() / 2);
        foreach (var v in _partVertices)
        {
            _remap[v] = -1;
        }

        _partVertices.Clear();
        _partIndices.Clear();
    }

    /// <summary>Uploads the given corners (all of the mesh's when null) and triangles, in the mirrored winding.</summary>
    private static RlMesh UploadPart(GameMesh mesh, List<int>? corners, IReadOnlyList<int> indices)
    {
        var count = corners?.Count ?? mesh.Vertices.Length;
        var m = new RlMesh
        {
            VertexCount = count,
            TriangleCount = indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort))),
        };
        for (var i = 0; i < count; i++)
        {
            var src = corners is null ? i : corners[i];
            var p = mesh.Vertices[src];
            var n = mesh.Normals[src];
            var uv = mesh.Uvs[src];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
        }

        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            var (a, b, c) = RenderMath.GlWinding(indices[t], indices[t + 1], indices[t + 2]);
            m.Indices[t] = (ushort)a;
            m.Indices[t + 1] = (ushort)b;
            m.Indices[t + 2] = (ushort)c;
        }

        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
