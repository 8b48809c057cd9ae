/*
 * Hashes integer lattice points into repeatable values from 0 to 1, keeping no state: Cell gives
 * each square one flat value, while Fractal sums octaves of Smooth, which blends four corner
 * hashes.
 */
namespace Stuntfall.Window;

/// <summary>Value noise on a lattice that wraps at the tile's edge, so whatever is made of it tiles without seams.</summary>
public static class TileNoise
{
    public static float Cell(float u, float v, int period)
    {
        var x = (int)(Frac(u) * period);
        var y = (int)(Frac(v) * period);
        // Frac can round up to 1 for a tiny negative input; the remainder folds that index back to
        // 0.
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
            // Doubling keeps the period whole, so each finer octave still wraps at the tile's
            // edge.
            period *= 2;
        }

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
        // With period 8, cell 7 blends towards column 0, which closes the seam.
        var x1 = (x0 + 1) % period;
        var y1 = (y0 + 1) % period;
        var a = Hash(x0, y0, period);
        var b = Hash(x1, y0, period);
        var c = Hash(x0, y1, period);
        var d = Hash(x1, y1, period);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    private static float Hash(int x, int y, int salt)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + salt * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // A float holds 24 bits exactly, so the result spans 0 to 1 inclusive.
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
