using GameMaterial = Stuntfall.Engine.Rendering.Material;

namespace Stuntfall.Window;

/// <summary>How a material's shader name is drawn.</summary>
public readonly record struct SurfaceLook(float Highlight, float Sharpness, float Reflection, bool Unlit)
{
    /// <summary>Highlights no sharper than this are broad enough to be worked out per corner.</summary>
    public const float BroadSharpness = 30f;

    public static SurfaceLook For(string shader) => shader switch
    {
        GameMaterial.Shiny => new SurfaceLook(1.1f, 90f, 0.22f, false),
        GameMaterial.SeeThrough => new SurfaceLook(0.9f, 80f, 0.12f, false),
        GameMaterial.Unlit or GameMaterial.Sky => new SurfaceLook(0f, 1f, 0f, true),
        _ => new SurfaceLook(0.12f, 20f, 0f, false),
    };
}
