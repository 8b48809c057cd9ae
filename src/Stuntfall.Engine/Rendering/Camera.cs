using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Rendering;

/// <summary>A view of the scene; the enabled camera with the highest depth is the one drawn.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    public int Depth { get; set; }

    public Color Background { get; set; } = new(0.45f, 0.62f, 0.85f);

    protected internal override void OnEnable() => Runtime.Render.Add(this);

    protected internal override void OnDisable() => Runtime.Render.Remove(this);

    /// <summary>The point on the screen (pixels from the top-left, and distance ahead) where a world point shows.</summary>
    public Vector3 WorldToScreen(Vector3 world, int width, int height)
    {
        var local = Transform.InverseTransformPoint(world);
        if (local.Z <= 1e-4f)
        {
            return new Vector3(-1, -1, local.Z);
        }

        var f = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
        var aspect = (float)width / height;
        var x = local.X / local.Z * f / aspect;
        var y = local.Y / local.Z * f;
        return new Vector3((x + 1) / 2 * width, (1 - y) / 2 * height, local.Z);
    }
}
