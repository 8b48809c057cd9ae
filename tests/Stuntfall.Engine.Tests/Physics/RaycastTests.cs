/*
 * Checks what rays hit: the nearest collider, the filters for triggers, layers and an ignored
 * body, the sidedness of meshes, and scenery moved during play. Most tests place a few blocks at
 * known distances, so that the expected hit can be worked out by hand. The last test compares two
 * routes to the same answer: a ray through the whole scene, and a ray through colliders gathered
 * beforehand for a box around it.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Engine.Tests.Physics;

public class RaycastTests
{
    private readonly PhysicsScene _s = new();

    private PhysicsWorld World => _s.Rt.Physics;

    [Fact]
    public void The_nearest_collider_along_the_ray_is_hit_with_its_point_normal_and_distance()
    {
        // The far block is created first, so creation order cannot yield the right answer by
        // chance.
        _s.Block(new Vector3(0, 0, 20), new Vector3(2), "far");
        _s.Block(new Vector3(0, 0, 10), new Vector3(2), "near");
        // The direction has length 3, yet the distance must come out in world units: the near
        // block's face is at z = 10 - 1 = 9.
        Assert.True(World.Raycast(new Vector3(0, 0.5f, 0), new Vector3(0, 0, 3), 100f, out var hit));
        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0.5f, 9), hit.Point);
        Assert.True(hit.Normal.Z < -0.999f);
        Assert.Null(hit.Rigidbody);
        // A reach of 8.9 stops just short of the face at 9, so it must miss.
        Assert.False(World.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, 8.9f, out _));
    }

    [Fact]
    public void A_ray_can_pass_triggers_a_layer_mask_and_its_own_body()
    {
        var zone = _s.Block(new Vector3(0, 0, 5), new Vector3(2), "zone", trigger: true);
        var wall = _s.Block(new Vector3(0, 0, 10), new Vector3(2), "wall");
        wall.GameObject.Layer = 8;
        var self = _s.Crate(new Vector3(0, 0, 0), name: "self");
        self.UseGravity = false;
        _s.Sim.Frames(2);

        // The ray starts inside the crate, which counts as a hit at distance 0. That is why the
        // later rays must ignore the body to see past it.
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var hit));
        Assert.Equal("self", hit.Collider.Name);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(self, hit.Rigidbody);

        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out hit, ignore: self));
        // The zone at z = 4 to 6 lies nearer than the wall, so hitting the wall shows that
        // triggers are skipped unless asked for.
        Assert.Equal("wall", hit.Collider.Name);
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out hit, hitTriggers: true, ignore: self));
        Assert.Equal(zone, hit.Collider);
        // The mask holds every layer but 8, which removes the wall; with the zone skipped as a
        // trigger and the crate ignored, nothing is left.
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out _, layerMask: ~(1 << 8), ignore: self));
        // Here the mask alone filters out the crate around the origin, since only layer 8 is let
        // through.
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out hit, layerMask: 1 << 8));
        Assert.Equal("wall", hit.Collider.Name);
    }

    [Fact]
    public void A_mesh_collider_stops_rays_from_its_solid_side_only()
    {
        using (_s.Rt.Batch())
        {
            var go = new GameObject(_s.Rt, "ground");
            go.Transform.Position = new Vector3(0, 1, 0);
            go.AddComponent<MeshCollider>().Mesh = Meshes.Plane(10, 10);
        }

        Assert.True(World.Raycast(new Vector3(2, 5, -1), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal(4f, hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0.999f);
        // From below, the ray meets the back of the plane and passes through. The next ray misses
        // because x = 20 lies beyond the plane's edge.
        Assert.False(World.Raycast(new Vector3(2, -5, -1), Vector3.UnitY, 10f, out _));
        Assert.False(World.Raycast(new Vector3(20, 5, 2), -Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void A_ray_meets_scenery_where_game_code_moved_it()
    {
        var wall = _s.Block(new Vector3(0, 0, 10), new Vector3(2), "wall");
        _s.Sim.Frames(2);
        wall.Transform.Position = new Vector3(0, 0, 30);
        _s.Sim.Frames(2);
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        // The moved wall's face is at 30 - 1 = 29; a pose left over from before the move would
        // give 9.
        Assert.Equal(29f, hit.Distance, 3);
    }

    [Fact]
    public void A_crate_asleep_on_scenery_that_game_code_lowers_wakes_and_follows_it_down()
    {
        var shelf = _s.Block(new Vector3(0, 2, 0), new Vector3(4, 1, 4), "shelf");
        var crate = _s.Crate(new Vector3(0, 3, 0));
        // The crate must really be asleep before the shelf moves, or the test would not show that
        // lowering the shelf wakes it.
        Assert.True(_s.Sim.Until(() => crate.IsSleeping, 600));
        shelf.Transform.Position = new Vector3(0, 0, 0);
        _s.Sim.Seconds(1.5);
        // The shelf's top is now at 0.5, so the crate's centre settles at 1. A crate left asleep
        // would still be at 3.
        Assert.Equal(1f, crate.Transform.Position.Y, 1);
    }

    /// <summary>Rays in a yard of a floor, a ramp mesh, a trigger, a wall on layer 8, a crate to look past and one to hit.</summary>
    [Theory]
    [InlineData(0f, 2f, 0f, 0f, -1f, 0f, 3f, ~0, false, true, "block")]
    [InlineData(0f, 2f, 0f, 0f, -1f, 0f, 1.9f, ~0, false, true, null)]
    [InlineData(0f, 0.5f, -3f, 0f, 0f, 2f, 10f, ~0, false, true, "wall")]
    [InlineData(0f, 0.5f, -3f, 0f, 0f, 2f, 10f, ~0, true, true, "zone")]
    [InlineData(0f, 0.5f, -3f, 0f, 0f, 2f, 10f, ~(1 << 8), false, true, null)]
    [InlineData(0f, 0.2f, 0f, 0f, 0f, 1f, 10f, ~0, false, false, "self")]
    [InlineData(6f, 3f, 0.3f, 0f, -1f, 0f, 4f, ~0, false, true, "ramp")]
    [InlineData(6.5f, 3f, 1.5f, 0.2f, -1f, -0.1f, 5f, ~0, false, true, "ramp")]
    [InlineData(-4f, 3f, 0f, 0f, -1f, 0f, 4f, ~0, false, true, "other")]
    [InlineData(-4f, 3f, 0f, 0f, 1f, 0f, 4f, ~0, false, true, null)]
    public void A_ray_among_gathered_colliders_finds_what_the_whole_scene_ray_finds(
        float ox, float oy, float oz, float dx, float dy, float dz, float reach, int mask, bool triggers, bool ignoreSelf, string? expect)
    {
        using (_s.Rt.Batch())
        {
            var ramp = new GameObject(_s.Rt, "ramp");
            ramp.Transform.Position = new Vector3(6, 0, 0);
            ramp.Transform.EulerAngles = new Vector3(0, 30, 0);
            ramp.AddComponent<MeshCollider>().Mesh = Meshes.Wedge(new Vector3(3, 1.5f, 4));
        }

        _s.Block();
        _s.Block(new Vector3(0, 0.5f, 0.5f), new Vector3(2, 1, 0.2f), "zone", trigger: true);
        _s.Block(new Vector3(0, 0.5f, 3), new Vector3(2, 1, 0.2f), "wall").GameObject.Layer = 8;
        var self = _s.Crate(new Vector3(0, 0.5f, 0), name: "self");
        _s.Crate(new Vector3(-4, 0.5f, 0), name: "other");
        _s.Sim.Frames(3);

        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);
        var ignore = ignoreSelf ? self : null;
        // The direction is normalised because some rows give longer ones: (0, 0, 2) with reach 10
        // from z = -3 must end at z = 7, not 17.
        var end = origin + (Vector3.Normalize(direction) * reach);
        // Min and Max order the corners whichever way the ray points. The box must hold the whole
        // ray, and the mask, trigger and ignore filters are applied here, as RaycastNear takes
        // none.
        World.GatherNear(Vector3.Min(origin, end), Vector3.Max(origin, end), mask, triggers, ignore);

        var whole = World.Raycast(origin, direction, reach, out var expected, mask, triggers, ignore);
        Assert.Equal(expect, whole ? expected.Collider.Name : null);
        Assert.Equal(whole, World.RaycastNear(origin, direction, reach, out var near));
        // These comparisons also run when both rays miss, so the two methods must leave equal hit
        // values then too. Distances and points are compared without tolerance.
        Assert.Equal(expected.Collider, near.Collider);
        Assert.Equal(expected.Rigidbody, near.Rigidbody);
        Assert.Equal(expected.Distance, near.Distance);
        Assert.Equal(expected.Point, near.Point);
        Assert.Equal(expected.Normal, near.Normal);
    }
}
