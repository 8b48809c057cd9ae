namespace Stuntfall.Window;

/// <summary>
/// The terms one build of the lit shader computes. Software GL pays for both sides of every branch, so a surface
/// is drawn by the build that holds only the terms it shows.
/// </summary>
[Flags]
public enum LitFeatures
{
    None = 0,
    Highlight = 1,
    Reflection = 2,
    Shadows = 4,
    Fog = 8,
    Unlit = 16,
    Textured = 32,

    /// <summary>A broad, faint highlight worked out per corner instead of per pixel.</summary>
    Sheen = 64,
}
