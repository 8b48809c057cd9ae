namespace Stuntfall.Window;

/// <summary>
/// What the renderer does at a quality level. Each level adds to the one below: fog, then highlights and sky
/// reflections, then clouds, then shadows and smoothing, then sharper shadows that reach further.
/// </summary>
public readonly record struct RenderFeatures(bool Fog, bool Specular, bool Clouds, bool Shadows, float ShadowDistance, int ShadowMapSize, bool Smoothing)
{
    public static RenderFeatures For(int level) => new(
        Fog: level >= 1,
        Specular: level >= 2,
        Clouds: level >= 3,
        Shadows: level >= 4,
        ShadowDistance: level >= 5 ? 70f : 40f,
        ShadowMapSize: level >= 5 ? 2048 : 1024,
        Smoothing: level >= 4);
}
