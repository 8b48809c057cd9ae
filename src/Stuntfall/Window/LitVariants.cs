using GameMaterial = Stuntfall.Engine.Rendering.Material;

namespace Stuntfall.Window;

/// <summary>Which build of the lit shader a surface takes, and the source text of each build.</summary>
public static class LitVariants
{
    /// <summary>One past the largest combination: the size of a table indexed by features.</summary>
    public const int Count = 128;

    /// <summary>The surface's own terms; shadows and fog are the frame's and join at bind time.</summary>
    public static LitFeatures ForSurface(in SurfaceLook look, bool specular, bool textured)
    {
        var f = textured ? LitFeatures.Textured : LitFeatures.None;
        if (look.Unlit)
        {
            return f | LitFeatures.Unlit;
        }

        // A broad lobe changes little across a face, so matte surfaces take it from their corners.
        if (specular && look.Highlight > 0f)
        {
            f |= look.Sharpness <= SurfaceLook.BroadSharpness ? LitFeatures.Sheen : LitFeatures.Highlight;
        }

        if (specular && look.Reflection > 0f)
        {
            f |= LitFeatures.Reflection;
        }

        return f;
    }

    /// <summary>The full build for a surface in a frame: unlit surfaces take fog but never shadows.</summary>
    public static LitFeatures WithFrame(LitFeatures surface, bool shadows, bool fog)
    {
        if (shadows && (surface & LitFeatures.Unlit) == 0)
        {
            surface |= LitFeatures.Shadows;
        }

        return fog ? surface | LitFeatures.Fog : surface;
    }

    /// <summary>Every build a frame can ask for: each kind of surface with and without a texture, highlights, shadows and fog.</summary>
    public static IReadOnlyList<LitFeatures> All()
    {
        var builds = new SortedSet<LitFeatures>();
        foreach (var shader in new[] { GameMaterial.Shiny, GameMaterial.SeeThrough, GameMaterial.Unlit, string.Empty })
        {
            foreach (var (specular, textured) in new[] { (false, false), (false, true), (true, false), (true, true) })
            {
                var surface = ForSurface(SurfaceLook.For(shader), specular, textured);
                foreach (var shadows in new[] { false, true })
                {
                    builds.Add(WithFrame(surface, shadows, fog: false));
                    builds.Add(WithFrame(surface, shadows, fog: true));
                }
            }
        }

        return builds.ToList();
    }

    /// <summary>A shader source with the feature defines placed after its version line, as GLSL requires.</summary>
    public static string Source(string code, LitFeatures features)
    {
        var lineEnd = code.IndexOf('\n');
        var head = lineEnd < 0 ? code + "\n" : code[..(lineEnd + 1)];
        var rest = lineEnd < 0 ? string.Empty : code[(lineEnd + 1)..];
        var defines = new System.Text.StringBuilder();
        foreach (var f in Enum.GetValues<LitFeatures>())
        {
            if (f != LitFeatures.None && features.HasFlag(f))
            {
                defines.Append("#define ").Append(f.ToString().ToUpperInvariant()).Append('\n');
            }
        }

        return head + defines + rest;
    }
}
