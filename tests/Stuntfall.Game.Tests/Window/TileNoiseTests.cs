using Stuntfall.Window;

namespace Stuntfall.Game.Tests.Window;

/// <summary>Patterns and the sky's clouds repeat this noise edge to edge: a seam or a flat field would show at once.</summary>
public class TileNoiseTests
{
    [Theory]
    [InlineData(4, 2)]
    [InlineData(8, 4)]
    [InlineData(64, 3)]
    public void Fractal_noise_runs_on_across_the_tile_edge(int period, int octaves)
    {
        // A step of a hair across the edge changes the noise no more than the same step inside the tile.
        const float Hair = 1e-4f;
        for (var i = 0; i < 32; i++)
        {
            var v = (i + 0.37f) / 32f;
            var inside = MathF.Abs(TileNoise.Fractal(0.5f + Hair, v, period, octaves) - TileNoise.Fractal(0.5f, v, period, octaves));
            var acrossU = MathF.Abs(TileNoise.Fractal(0f, v, period, octaves) - TileNoise.Fractal(1f - Hair, v, period, octaves));
            var acrossV = MathF.Abs(TileNoise.Fractal(v, 0f, period, octaves) - TileNoise.Fractal(v, 1f - Hair, period, octaves));
            Assert.InRange(acrossU, 0f, 0.01f + inside * 10f);
            Assert.InRange(acrossV, 0f, 0.01f + inside * 10f);
        }
    }

    [Fact]
    public void Fractal_noise_has_gaps_and_thick_patches()
    {
        // The sky shows clouds where the noise passes about half and full cover past three quarters.
        var values = Enumerable.Range(0, 64 * 64).Select(i => TileNoise.Fractal(i % 64 / 64f, i / 64 / 64f, 8, 4)).ToList();
        Assert.Contains(values, n => n < 0.4f);
        Assert.Contains(values, n => n > 0.75f);
        Assert.All(values, n => Assert.InRange(n, 0f, 1f));
    }
}
