/*
 * Checks how the layer ignore matrix steers contacts, triggers and falling bodies. Each test marks
 * a pair of layers as ignored, puts objects on them, steps the scene and judges by where a body
 * ends up or by what an Ear recorded. The matrix is static and outlives a scene, so every test
 * leaves through Dispose, which resets it for the next one.
 */
using System.Numerics;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Engine.Tests.Physics;

/// <summary>The ignore matrix is global, so these run alone and put it back.</summary>
[Collection("headless")]
public sealed class LayerTests : IDisposable
{
    private readonly PhysicsScene _s = new();

    /// <summary>
    /// xUnit makes a new instance per test and disposes it afterwards, even when an assertion
    /// fails, so an ignored pair cannot leak into other tests.
    /// </summary>
    public void Dispose() => PhysicsWorld.ResetLayerCollisions();

    [Fact]
    public void Ignoring_a_pair_of_layers_lets_their_bodies_pass_through_each_other_and_others_still_meet()
    {
        PhysicsWorld.IgnoreLayerCollision(8, 10);
        var floor = _s.Block(name: "floor");
        floor.GameObject.Layer = 10;
        var ghost = _s.Crate(new Vector3(0, 3, 0), name: "ghost");
        ghost.GameObject.Layer = 8;
        var solid = _s.Crate(new Vector3(5, 3, 0), name: "solid");
        // Layer 9 is not paired with the floor's layer 10, so this crate shows that only the named
        // pair is let through. It rests with its centre at 0.5, half its height.
        solid.GameObject.Layer = 9;
        var ear = _s.Listen<Ear>(ghost);
        _s.Sim.Seconds(2);
        Assert.True(ghost.Transform.Position.Y < -5f);
        Assert.Equal(0.5f, solid.Transform.Position.Y, 1);
        Assert.Empty(ear.Heard);
    }

    [Fact]
    public void The_matrix_is_symmetric_and_outlives_the_runtime_that_set_it()
    {
        PhysicsWorld.IgnoreLayerCollision(10, 8);
        // This scene is built after the pair was set, and its floor and crate carry the layers the
        // other way round from the first test.
        var next = new PhysicsScene();
        Assert.True(PhysicsWorld.GetIgnoreLayerCollision(8, 10));
        Assert.True(PhysicsWorld.GetIgnoreLayerCollision(10, 8));
        Assert.False(PhysicsWorld.GetIgnoreLayerCollision(8, 8));
        var floor = next.Block(name: "floor");
        floor.GameObject.Layer = 8;
        var crate = next.Crate(new Vector3(0, 3, 0));
        crate.GameObject.Layer = 10;
        next.Sim.Seconds(2);
        Assert.True(crate.Transform.Position.Y < -5f);

        PhysicsWorld.IgnoreLayerCollision(8, 10, false);
        Assert.False(PhysicsWorld.GetIgnoreLayerCollision(10, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsWorld.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void Changing_an_object_layer_takes_effect_on_the_next_step()
    {
        PhysicsWorld.IgnoreLayerCollision(8, 10);
        var floor = _s.Block(name: "floor");
        floor.GameObject.Layer = 10;
        var crate = _s.Crate(new Vector3(0, 0.5f, 0));
        // The crate first rests on the floor with the layer it was created with, so the later fall
        // can only come from the layer change.
        _s.Sim.Seconds(1);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        crate.GameObject.Layer = 8;
        _s.Sim.Seconds(1);
        Assert.True(crate.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Switching_a_pair_of_layers_off_and_on_during_play_takes_effect_on_bodies_already_touching()
    {
        var floor = _s.Block(name: "floor");
        floor.GameObject.Layer = 10;
        var crate = _s.Crate(new Vector3(0, 0.5f, 0));
        crate.GameObject.Layer = 8;
        var ear = _s.Listen<Ear>(crate);
        _s.Sim.Seconds(1);
        PhysicsWorld.IgnoreLayerCollision(8, 10);
        _s.Sim.Seconds(0.3);
        Assert.True(crate.Transform.Position.Y < 0.2f, $"crate at {crate.Transform.Position}");
        // The exact list shows that ignoring the pair ends the existing contact with one exit, and
        // that no further enter follows while the crate sinks.
        Assert.Equal(["enter floor", "exit floor"], ear.Heard);

        PhysicsWorld.IgnoreLayerCollision(8, 10, false);
        crate.Transform.Position = new Vector3(0, 0.5f, 0);
        // The crate has been falling, so its motion is reset along with its position before it is
        // expected to rest again.
        crate.ResetMotion();
        _s.Sim.Seconds(1);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_trigger_on_an_ignored_layer_hears_nothing()
    {
        PhysicsWorld.IgnoreLayerCollision(8, 10);
        var zone = _s.Block(new Vector3(0, 3, 0), new Vector3(4), "zone", trigger: true);
        zone.GameObject.Layer = 10;
        // The ball starts at the centre of the zone, which spans y = 1 to 5, so they overlap from
        // the first step and the silence is due to the layers.
        var ball = _s.Ball(new Vector3(0, 3, 0));
        ball.GameObject.Layer = 8;
        var ear = _s.Listen<Ear>(zone);
        _s.Sim.Seconds(0.5);
        Assert.Empty(ear.Heard);
    }
}
