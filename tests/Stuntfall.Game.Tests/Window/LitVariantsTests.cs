using Stuntfall.Window;
using GameMaterial = Stuntfall.Engine.Rendering.Material;

namespace Stuntfall.Game.Tests.Window;

/// <summary>
/// Which build of the lit shader draws a surface: a build missing a term drops a highlight or a shadow from the
/// picture, one with a term too many costs frame time on every pixel it covers.
/// </summary>
public class LitVariantsTests
{
    private static readonly string LitFragment = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Shaders", "lit.fs"));

    [Theory]
    [InlineData(GameMaterial.Shiny, true, false, true, true, LitFeatures.Highlight | LitFeatures.Reflection | LitFeatures.Shadows | LitFeatures.Fog)]
    [InlineData(GameMaterial.SeeThrough, true, false, false, false, LitFeatures.Highlight | LitFeatures.Reflection)]
    [InlineData("Standard", true, true, true, true, LitFeatures.Sheen | LitFeatures.Shadows | LitFeatures.Fog | LitFeatures.Textured)]
    [InlineData("Standard", false, false, true, false, LitFeatures.Shadows)]
    [InlineData(GameMaterial.Shiny, false, true, false, true, LitFeatures.Fog | LitFeatures.Textured)]
    [InlineData(GameMaterial.Unlit, true, false, true, true, LitFeatures.Unlit | LitFeatures.Fog)]
    [InlineData(GameMaterial.Unlit, false, true, false, false, LitFeatures.Unlit | LitFeatures.Textured)]
    [InlineData(GameMaterial.Sky, true, false, true, false, LitFeatures.Unlit)]
    public void A_surface_gets_exactly_the_terms_it_shows(string shader, bool specular, bool textured, bool shadows, bool fog, LitFeatures expected)
    {
        var surface = LitVariants.ForSurface(SurfaceLook.For(shader), specular, textured);
        Assert.Equal(expected, LitVariants.WithFrame(surface, shadows, fog));

        // Built while the game loads, so no frame stalls on it.
        Assert.Contains(expected, LitVariants.All());
    }

    [Fact]
    public void Defines_follow_the_version_line_and_name_blocks_the_shader_has()
    {
        var all = LitFeatures.Highlight | LitFeatures.Reflection | LitFeatures.Shadows | LitFeatures.Fog | LitFeatures.Unlit | LitFeatures.Textured | LitFeatures.Sheen;
        var lines = LitVariants.Source(LitFragment, all).Split('\n');
        Assert.Equal("#version 330", lines[0].TrimEnd('\r'));
        var defines = lines.Skip(1).TakeWhile(l => l.StartsWith("#define ", StringComparison.Ordinal)).ToList();
        Assert.Equal(7, defines.Count);
        foreach (var define in defines)
        {
            Assert.Matches("#if(n?def | defined\\()" + define["#define ".Length..], LitFragment);
        }

        Assert.Equal(LitFragment, LitVariants.Source(LitFragment, LitFeatures.None));
        Assert.True((int)all < LitVariants.Count);
    }
}
