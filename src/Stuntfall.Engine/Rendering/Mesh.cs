using System.Numerics;

namespace Stuntfall.Engine.Rendering;

/// <summary>Triangles with normals and texture coordinates, made in code; the window host uploads it once.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}': {vertices.Length} vertices, {normals.Length} normals, {uvs.Length} uvs, {indices.Length} indices");
        }

        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public int[] Indices { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The window host's handle for the uploaded copy; the engine never reads it.</summary>
    public object? DeviceHandle { get; set; }
}
