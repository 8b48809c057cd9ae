using System.Globalization;
using Stuntfall.Game.Shared;
using Stuntfall.Hosting;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>The bench counts only play: a level that ends early and waits on its panel (time stopped) shows it.</summary>
[Collection("headless")]
public class BenchTests
{
    [Fact]
    public void A_level_that_finishes_counts_its_driving_not_the_minute_and_gives_its_build_time()
    {
        // Level 0 with the first car: the autopilot finishes in well under a minute, then the complete panel stops time.
        var line = Bench.Measure(SceneNames.Stunts);
        var figures = line.Split(' ').Skip(2).Select(f => f.Split('=')).ToDictionary(f => f[0], f => double.Parse(f[1], CultureInfo.InvariantCulture));

        Assert.StartsWith("bench " + SceneNames.Stunts + " ", line);
        Assert.InRange(figures["driving_s"], 5.0, Bench.GameSeconds - 15.0);
        Assert.True(figures["driving_per_wall"] > 1.0, line);
        Assert.True(figures["build_ms"] > 0.0 && figures["cold_build_ms"] > 0.0, line);
        Assert.True(figures["cold_first_2s_per_wall"] > 0.0, line);
    }
}
