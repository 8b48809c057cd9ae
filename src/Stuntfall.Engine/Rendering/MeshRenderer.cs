using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public bool CastShadows { get; set; } = true;

    protected internal override void OnEnable() => Runtime.Render.Add(this);

    protected internal override void OnDisable() => Runtime.Render.Remove(this);
}
