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
        _s.Block(new Vector3(0, 0, 20), new Vector3(2), "far");
        _s.Block(new Vector3(0, 0, 10), new Vector3(2), "near");
        Assert.True(World.Raycast(new Vector3(0, 0.5f, 0), new Vector3(0, 0, 3), 100f, out var hit));
        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0.5f, 9), hit.Point);
        Assert.True(hit.Normal.Z < -0.999f);
        Assert.Null(hit.Rigidbody);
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

        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var hit));
        Assert.Equal("self", hit.Collider.Name);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(self, hit.Rigidbody);

        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out hit, ignore: self));
        Assert.Equal("wall", hit.Collider.Name);
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out hit, hitTriggers: true, ignore: self));
        Assert.Equal(zone, hit.Collider);
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out _, layerMask: ~(1 << 8), ignore: self));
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
        Assert.Equal(29f, hit.Distance, 3);
    }

    [Fact]
    public void A_crate_asleep_on_scenery_that_game_code_lowers_wakes_and_follows_it_down()
    {
        var shelf = _s.Block(new Vector3(0, 2, 0), new Vector3(4, 1, 4), "shelf");
        var crate = _s.Crate(new Vector3(0, 3, 0));
        Assert.True(_s.Sim.Until(() => crate.IsSleeping, 600));
        shelf.Transform.Position = new Vector3(0, 0, 0);
        _s.Sim.Seconds(1.5);
        Assert.Equal(1f, crate.Transform.Position.Y, 1);
    }
}
