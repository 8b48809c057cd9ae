/*
 * Checks how a ParticleEmitter handles its particles: continuous presets reuse a pool that stops
 * growing, a blast bursts once per switch-on, and switching off clears what is alive. The tests
 * get an emitter and its own Sim from one helper, advance time, and compare AliveCount with the
 * renderers that are really shown.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Effects;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Engine.Tests.Effects;

[Collection("allocation")]
public class ParticleEmitterTests
{
    public static TheoryData<string> Continuous => ["smoke", "fire"];

    private static ParticlePreset Preset(string name) => name switch
    {
        "smoke" => ParticlePreset.Smoke,
        "fire" => ParticlePreset.Fire,
        _ => ParticlePreset.Blast,
    };

    private static (Sim Sim, ParticleEmitter Emitter) Emitter(string preset)
    {
        var sim = new Sim();
        ParticleEmitter e;
        // A blast shows its full burst as soon as this batch ends, with no frame run, so the
        // preset has to be set inside it.
        using (sim.Runtime.Batch())
        {
            e = new GameObject(sim.Runtime, "Smoke").AddComponent<ParticleEmitter>();
            e.Preset = Preset(preset);
        }

        return (sim, e);
    }

    /// <summary>
    /// The prefix follows the object name given in Emitter, which is "Smoke" for the fire and blast
    /// presets too.
    /// </summary>
    private static int ShownPuffs(Runtime rt) => rt.Render.Renderers.Count(r => r.Name.StartsWith("Smoke "));

    [Theory]
    [MemberData(nameof(Continuous))]
    public void A_running_emitter_neither_grows_its_pool_nor_allocates(string preset)
    {
        var (sim, e) = Emitter(preset);
        var moving = e.Transform;
        // Four seconds of running first keep start-up allocations out of the measured window and
        // fill over a third of the pool.
        sim.Seconds(4);
        var pool = e.PoolSize;
        var objects = sim.Runtime.Objects.Count;
        Assert.True(e.AliveCount > pool / 3, $"{e.AliveCount} of {pool} alive");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            moving.Position = new Vector3(i * 0.1f, 0, 0);
            sim.Frames(1);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(pool, e.PoolSize);
        Assert.Equal(objects, sim.Runtime.Objects.Count);
        Assert.Equal(e.AliveCount, ShownPuffs(sim.Runtime));
        // The limit is about 4 bytes a frame, so even one small object allocated per frame would
        // break it.
        Assert.True(allocated < 1024, $"{allocated} bytes in 240 frames");
    }

    [Fact]
    public void A_blast_bursts_once_per_switch_on_and_then_dies_away()
    {
        var (sim, e) = Emitter("blast");
        Assert.Equal(ParticlePreset.Blast.Burst, e.AliveCount);
        sim.Seconds(ParticlePreset.Blast.MaxLife + 0.1);
        Assert.Equal(0, e.AliveCount);
        Assert.Equal(0, ShownPuffs(sim.Runtime));

        e.GameObject.SetActive(false);
        e.GameObject.SetActive(true);
        Assert.Equal(ParticlePreset.Blast.Burst, e.AliveCount);
    }

    [Fact]
    public void Switching_the_object_off_clears_its_particles_for_good()
    {
        var (sim, e) = Emitter("smoke");
        sim.Seconds(2);
        e.GameObject.SetActive(false);
        Assert.Equal(0, e.AliveCount);
        e.GameObject.SetActive(true);
        // No frame has run since the switch-on, so a puff shown here could only be a leftover.
        Assert.Equal(0, ShownPuffs(sim.Runtime));
    }

    [Fact]
    public void Smoke_rises_and_spreads_from_the_emitter()
    {
        var (sim, e) = Emitter("smoke");
        sim.Seconds(1.5);
        var puffs = sim.Runtime.Render.Renderers.Where(r => r.Name.StartsWith("Smoke ")).ToList();
        Assert.NotEmpty(puffs);
        Assert.True(puffs.Average(p => p.Transform.Position.Y) > 0.5f);
        Assert.True(puffs.Max(p => p.Transform.LossyScale.X) > ParticlePreset.Smoke.StartSize);
    }
}
