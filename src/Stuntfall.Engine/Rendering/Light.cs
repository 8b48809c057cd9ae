using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    public bool Shadows { get; set; } = true;

    protected internal override void OnEnable() => Runtime.Render.Add(this);

    protected internal override void OnDisable() => Runtime.Render.Remove(this);
}
