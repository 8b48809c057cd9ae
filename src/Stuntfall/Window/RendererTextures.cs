/*
 * Paints the surface patterns texel by texel on the CPU, uploads each as a repeating texture and
 * hands them out by name. The constructor gives Add one shade function per name; Add calls it at
 * every texel centre, with u and v between 0 and 1, and stores the colour as bytes. The
 * irregularity comes from Noise, which keeps no random state, so the patterns do not vary between
 * runs. Construction and Dispose both need raylib's graphics context.
 */
using Raylib_cs;

namespace Stuntfall.Window;

/// <summary>
/// The surface patterns materials name, made once at start as small tiling textures. They are near white so the
/// material's colour tints them; mipmapped so distant ground does not shimmer.
/// </summary>
public sealed unsafe class PatternTextures : IDisposable
{
    public const int Size = 256;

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
    }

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
        // Pinned only for the upload, which copies the pixels to the device. The Image borrows
        // managed memory, so it must not be passed to UnloadImage.
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }

        // Mipmaps come before the trilinear filter, which blends between them. The call updates
        // the mipmap count in tex, so the struct is stored only afterwards.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        _textures[name] = tex;
    }

    /// <summary>
    /// Rounds to nearest, then clamps, because shades may pass 1: water's blue can reach 1.02,
    /// which comes to 260 and is stored as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static (float, float, float) Grey(float v) => (v, v, v);

    private static (float, float, float) Checker(float u, float v)
    {
        // Four squares each way, an even count, so the alternation carries on across the tile's
        // edge. At u = 0.3, v = 0.1 the sum is 1 + 0, a light square.
        var odd = ((int)(u * 4) + (int)(v * 4)) % 2 == 1;
        var g = (odd ? 1f : 0.74f) * (0.96f + 0.04f * Noise.Fractal(u, v, 32, 2));
        return Grey(g);
    }

    private static (float, float, float) Asphalt(float u, float v)
    {
        var grain = Noise.Fractal(u, v, 64, 3);
        var blotch = Noise.Fractal(u, v, 4, 2);
        var speck = Noise.Cell(u, v, 128) > 0.93f ? 0.12f : 0f;
        return Grey(0.78f + 0.14f * grain + 0.08f * blotch + speck);
    }

    private static (float, float, float) Grass(float u, float v)
    {
        var patch = Noise.Fractal(u, v, 4, 3);
        var blades = Noise.Fractal(u * 1f, v * 1f, 64, 2);
        var g = 0.8f + 0.16f * patch + 0.1f * blades;
        // Dry patches start above 0.55: a patch of 0.75 gives 0.5 × 0.12 = 0.06, which adds 0.06
        // to red and takes 0.09 from blue.
        var dry = Math.Clamp((patch - 0.55f) * 2.5f, 0f, 1f) * 0.12f;
        return (g + dry, g, g - dry * 1.5f);
    }

    private static (float, float, float) Stripes(float u, float v)
    {
        var band = MathF.Sin(u * MathF.Tau * 2f);
        // The factor of 6 steepens the sine into bands with short soft edges: fully dark below
        // -1/12, fully light above 1/12.
        var t = Math.Clamp(band * 6f + 0.5f, 0f, 1f);
        return Grey(0.38f + 0.62f * t);
    }

    private static (float, float, float) Concrete(float u, float v)
    {
        var n = Noise.Fractal(u, v, 16, 4);
        // Distance to the nearest joint, in half-tile units; joints lie at u = 0 and 0.5. The
        // first texel centre is 0.5/256 × 2 = 0.0039 away and the second 0.0117, so the 0.008
        // limit makes a joint two texels wide, one on each side.
        var du = MathF.Min(Frac(u * 2f), 1f - Frac(u * 2f));
        var dv = MathF.Min(Frac(v * 2f), 1f - Frac(v * 2f));
        var joint = MathF.Min(du, dv) < 0.008f ? 0.78f : 1f;
        return Grey((0.84f + 0.14f * n) * joint);
    }

    private static (float, float, float) Water(float u, float v)
    {
        var warp = Noise.Fractal(u, v, 4, 2);
        // The wave counts, 6 and 5, are whole and the warp itself wraps, so the ripples meet at
        // the tile's edges.
        var w1 = MathF.Sin((u * 6f + warp * 1.5f) * MathF.Tau);
        var w2 = MathF.Sin((v * 5f - warp) * MathF.Tau);
        var ripple = (w1 * w2 + 1f) / 2f;
        var g = 0.8f + 0.14f * ripple + 0.06f * Noise.Fractal(u, v, 32, 2);
        return (g * 0.97f, g, g * 1.02f);
    }

    private static (float, float, float) Wood(float u, float v)
    {
        var wobble = Noise.Fractal(u, v, 4, 2) * 3f;
        var rings = Frac(u * 8f + wobble);
        var grain = 0.82f + 0.18f * MathF.Pow(rings, 2.5f);
        var fine = 0.94f + 0.06f * Noise.Fractal(u, v * 0.1f, 64, 2);
        var plank = Frac(v * 4f) < 0.012f ? 0.7f : 1f;
        var g = grain * fine * plank;
        return (g, g * 0.93f, g * 0.84f);
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>Value noise on a lattice that wraps at the tile's edge, so every pattern tiles without seams.</summary>
    private static class Noise
    {
        public static float Cell(float u, float v, int period)
        {
            var x = (int)(Frac(u) * period);
            var y = (int)(Frac(v) * period);
            return Hash(x % period, y % period, period);
        }

        public static float Fractal(float u, float v, int period, int octaves)
        {
            var sum = 0f;
            var amp = 0.5f;
            var norm = 0f;
            for (var i = 0; i < octaves; i++)
            {
                sum += amp * Smooth(u, v, period);
                norm += amp;
                amp *= 0.5f;
                period *= 2;
            }

            // Dividing by the summed weights keeps the result within 0 to 1: two octaves weigh 0.5
            // and 0.25, so norm is 0.75.
            return sum / norm;
        }

        private static float Smooth(float u, float v, int period)
        {
            var fx = Frac(u) * period;
            var fy = Frac(v) * period;
            var x0 = (int)fx;
            var y0 = (int)fy;
            var tx = fx - x0;
            var ty = fy - y0;
            tx = tx * tx * (3 - 2 * tx);
            ty = ty * ty * (3 - 2 * ty);
            // The last column blends into column 0, and the last row into row 0; this is what
            // makes the lattice wrap.
            var x1 = (x0 + 1) % period;
            var y1 = (y0 + 1) % period;
            var a = Hash(x0, y0, period);
            var b = Hash(x1, y0, period);
            var c = Hash(x0, y1, period);
            var d = Hash(x1, y1, period);
            return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
        }

        /// <summary>
        /// The products are meant to overflow and wrap, as C# integers do by default; a checked
        /// build would throw here. The low 24 bits are scaled to 0 to 1, both ends included.
        /// Callers pass the period as salt, so octaves differ at the same corner.
        /// </summary>
        private static float Hash(int x, int y, int salt)
        {
            var h = (uint)(x * 374761393 + y * 668265263 + salt * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
