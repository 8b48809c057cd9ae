/*
 * Runs an AirBag frame by frame and checks that its Fill climbs from 0 past 1, comes to rest at 1,
 * and starts from 0 again once its object is switched off and on.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Effects;

namespace Stuntfall.Engine.Tests.Effects;

public class AirBagTests
{
    [Fact]
    public void It_bursts_out_past_full_settles_at_full_and_inflates_again_when_switched_on_again()
    {
        var sim = new Sim();
        var bag = sim.Add<AirBag>(name: "airBag");
        Assert.Equal(0f, bag.Fill, 3);
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            // The peak is sampled after each frame because the overshoot has gone by the end of
            // the loop.
            sim.Frames(1);
            peak = MathF.Max(peak, bag.Fill);
        }

        Assert.True(peak > 1.02f, $"peak {peak}");
        Assert.Equal(1f, bag.Fill, 3);

        bag.GameObject.SetActive(false);
        bag.GameObject.SetActive(true);
        Assert.Equal(0f, bag.Fill, 3);
    }
}
