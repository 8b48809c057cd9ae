using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader by name, named colours and floats, and a texture offset. Renderers share material
/// objects, so repainting one ("_SpecColor" on a car body) repaints every piece that uses it.
/// </summary>
public sealed class Material
{
    public const string Lit = "Standard";
    public const string Shiny = "Reflective/Bumped Specular";
    public const string SeeThrough = "Transparent/Bumped Specular";
    public const string Unlit = "Unlit/Color";
    public const string Sky = "Skybox/Procedural";

    public const string MainColor = "_Color";
    public const string SpecColor = "_SpecColor";
    public const string Rotation = "_Rotation";

    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();

    public Material(string name, string shader = Lit)
    {
        Name = name;
        Shader = shader;
        _colors[MainColor] = Color.White;
    }

    public string Name { get; set; }

    public string Shader { get; set; }

    public Color Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    /// <summary>The procedural pattern drawn on the surface ("checker", "asphalt", "stripes", "grass", ...), or null.</summary>
    public string? Texture { get; set; }

    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    public bool IsTransparent => Shader == SeeThrough || Color.A < 0.999f;

    public void SetColor(string name, Color value) => _colors[name] = value;

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Black;

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    public Material Clone(string name)
    {
        var m = new Material(name, Shader) { Texture = Texture, TextureOffset = TextureOffset, TextureScale = TextureScale };
        foreach (var (k, v) in _colors)
        {
            m._colors[k] = v;
        }

        foreach (var (k, v) in _floats)
        {
            m._floats[k] = v;
        }

        return m;
    }
}
