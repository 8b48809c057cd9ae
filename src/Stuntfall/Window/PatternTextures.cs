using Raylib_cs;

namespace Stuntfall.Window;

/// <summary>
/// The surface patterns materials name, made once at start as small tiling textures. They are near white so the
/// material's colour tints them; mipmapped so distant ground does not shimmer.
/// </summary>
public sealed unsafe class PatternTextures : IDisposable
{
    public const int Size = 256;

    /// <summary>The sky's cloud map, noise the sky shader scales by <see cref="CloudCells"/>.</summary>
    public const string Clouds = "clouds";

    /// <summary>Lattice cells across the cloud map at its coarsest octave.</summary>
    public const int CloudCells = 8;

    // The sky's cloud cover thresholds were set for noise whose four octaves add up to 15/16 at most.
    private const float CloudScale = 15f / 16f;

    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public PatternTextures()
    {
        Add("checker", Checker);
        Add("asphalt", Asphalt);
        Add("grass", Grass);
        Add("stripes", Stripes);
        Add("concrete", Concrete);
        Add("water", Water);
        Add("wood", Wood);
        Add(Clouds, static (u, v) => Grey(TileNoise.Fractal(u, v, CloudCells, 4) * CloudScale));
    }

    /// <summary>Whether a pattern of that name exists; any other name draws plain.</summary>
    public bool Has(string? name) => name is not null && _textures.ContainsKey(name);

    /// <summary>The texture of a pattern name, or raylib's plain white one for null or an unknown name.</summary>
    public Texture2D Get(string? name, Texture2D plain) =>
        name is not null && _textures.TryGetValue(name, out var t) ? t : plain;

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _textures.Clear();
    }

    private void Add(string name, Func<float, float, (float R, float G, float B)> shade)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (r, g, b) = shade((x + 0.5f) / Size, (y + 0.5f) / Size);
                var o = (y * Size + x) * 4;
                pixels[o] = ToByte(r);
                pixels[o + 1] = ToByte(g);
                pixels[o + 2] = ToByte(b);
                pixels[o + 3] = 255;
            }
        }

        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }

        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        _textures[name] = tex;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static (float, float, float) Grey(float v) => (v, v, v);

    private static (float, float, float) Checker(float u, float v)
    {
        var odd = ((int)(u * 4) + (int)(v * 4)) % 2 == 1;
        var g = (odd ? 1f : 0.74f) * (0.96f + 0.04f * TileNoise.Fractal(u, v, 32, 2));
        return Grey(g);
    }

    private static (float, float, float) Asphalt(float u, float v)
    {
        var grain = TileNoise.Fractal(u, v, 64, 3);
        var blotch = TileNoise.Fractal(u, v, 4, 2);
        var speck = TileNoise.Cell(u, v, 128) > 0.93f ? 0.12f : 0f;
        return Grey(0.78f + 0.14f * grain + 0.08f * blotch + speck);
    }

    private static (float, float, float) Grass(float u, float v)
    {
        var patch = TileNoise.Fractal(u, v, 4, 3);
        var blades = TileNoise.Fractal(u * 1f, v * 1f, 64, 2);
        var g = 0.8f + 0.16f * patch + 0.1f * blades;
        var dry = Math.Clamp((patch - 0.55f) * 2.5f, 0f, 1f) * 0.12f;
        return (g + dry, g, g - dry * 1.5f);
    }

    private static (float, float, float) Stripes(float u, float v)
    {
        var band = MathF.Sin(u * MathF.Tau * 2f);
        var t = Math.Clamp(band * 6f + 0.5f, 0f, 1f);
        return Grey(0.38f + 0.62f * t);
    }

    private static (float, float, float) Concrete(float u, float v)
    {
        var n = TileNoise.Fractal(u, v, 16, 4);
        var du = MathF.Min(Frac(u * 2f), 1f - Frac(u * 2f));
        var dv = MathF.Min(Frac(v * 2f), 1f - Frac(v * 2f));
        var joint = MathF.Min(du, dv) < 0.008f ? 0.78f : 1f;
        return Grey((0.84f + 0.14f * n) * joint);
    }

    private static (float, float, float) Water(float u, float v)
    {
        var warp = TileNoise.Fractal(u, v, 4, 2);
        var w1 = MathF.Sin((u * 6f + warp * 1.5f) * MathF.Tau);
        var w2 = MathF.Sin((v * 5f - warp) * MathF.Tau);
        var ripple = (w1 * w2 + 1f) / 2f;
        var g = 0.8f + 0.14f * ripple + 0.06f * TileNoise.Fractal(u, v, 32, 2);
        return (g * 0.97f, g, g * 1.02f);
    }

    private static (float, float, float) Wood(float u, float v)
    {
        var wobble = TileNoise.Fractal(u, v, 4, 2) * 3f;
        var rings = Frac(u * 8f + wobble);
        var grain = 0.82f + 0.18f * MathF.Pow(rings, 2.5f);
        var fine = 0.94f + 0.06f * TileNoise.Fractal(u, v * 0.1f, 64, 2);
        var plank = Frac(v * 4f) < 0.012f ? 0.7f : 1f;
        var g = grain * fine * plank;
        return (g, g * 0.93f, g * 0.84f);
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
