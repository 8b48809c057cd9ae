/*
 * Builds catalogue cars in fresh runtimes and checks what the game relies on: named parts, mesh
 * load, shared meshes, body fit against the collider, the driver's seat, the door and the steering
 * wheel. Make builds a car at the origin, Renderers walks its object tree, and Corners brings mesh
 * vertices into the car's own frame, where they can be compared with the box collider. The door
 * and steering tests also set an input and step the runtime before they measure again.
 */
using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Store;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Tests.Cars;

public class CarBodyTests
{
    /// <summary>
    /// One case per catalogue index, 0 to Count - 1, so the theories fed from here take in a new
    /// car without an edit.
    /// </summary>
    public static TheoryData<int> Cars => [.. Enumerable.Range(0, CarCatalog.Count)];

    private static GameObject Make(int car)
    {
        // Each call makes its own runtime, so two calls give cars that live in different runtimes.
        // The material and mesh sharing tests depend on that.
        var rt = new Runtime(new RuntimeSetup { Scenes = new SceneCatalog(), Store = new MemoryProgressStore(), Seed = 1 }) { Strict = true };
        return rt.Instantiate(StuntScene.StuntCar(car), Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// Walks depth first: an object's own renderer, then its children in order, taking one renderer
    /// per object at most. The sharing test pairs two cars' meshes by position, so the order must
    /// be the same for both.
    /// </summary>
    private static IEnumerable<MeshRenderer> Renderers(GameObject go)
    {
        if (go.GetComponent<MeshRenderer>() is { } own)
        {
            yield return own;
        }

        foreach (var child in go.Transform.Children)
        {
            foreach (var r in Renderers(child.GameObject))
            {
                yield return r;
            }
        }
    }

    /// <summary>The mesh's corners in the car's own frame.</summary>
    private static IEnumerable<Vector3> Corners(GameObject car, MeshRenderer r) =>
        r.Mesh!.Vertices.Select(v => car.Transform.InverseTransformPoint(r.Transform.TransformPoint(v)));

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_car_keeps_the_parts_the_game_looks_up(int car)
    {
        var go = Make(car);
        var script = go.GetComponent<PlayerScript>()!;
        var vc = go.GetComponent<VehicleController>()!;

        // The body material belongs to the runtime: the same runtime hands back the same instance,
        // which the body and door both wear, while a second runtime must get another one.
        var body = CarCatalog.Body(go.Runtime, car);
        Assert.Same(body, go.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(body, script.door!.GetComponent<MeshRenderer>()!.Material);
        Assert.NotSame(body, CarCatalog.Body(Make(car).Runtime, car));
        Assert.Equal("door", script.door.GameObject.Name);
        Assert.Equal(["driverCharacter", "driverPos", "sittingCam", "airBag"], new[] { script.driverCharacter, script.driverPos, script.sittingCam, script.airBag }.Select(o => o!.Name));
        // The order is checked as well as the names: front left, front right, rear left, rear
        // right. Each wheel must hang directly from the car's root.
        Assert.Equal(["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"], vc.WheelModels.Select(m => m!.GameObject.Name));
        Assert.All(vc.WheelModels, m => Assert.Equal(go.Transform, m!.Parent));
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_car_is_a_light_load_for_the_renderer(int car)
    {
        var renderers = Renderers(Make(car)).ToList();

        // The sum runs over renderers, so a mesh drawn by several of them counts once for each.
        Assert.InRange(renderers.Sum(r => r.Mesh!.TriangleCount), 600, 2100);
        // One mesh per material for the body, two per wheel, the door, the air bag and the driver's four pieces.
        Assert.InRange(renderers.Count, 8, 22);
    }

    [Fact]
    public void Copies_of_a_car_share_their_meshes()
    {
        var first = Renderers(Make(2)).Select(r => r.Mesh).ToList();
        var second = Renderers(Make(2)).Select(r => r.Mesh).ToList();

        // Zip stops at the shorter list, so without this check missing pieces at the end would go
        // unnoticed.
        Assert.Equal(first.Count, second.Count);
        Assert.All(first.Zip(second), pair => Assert.Same(pair.First, pair.Second));
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_body_is_drawn_where_the_collider_is(int car)
    {
        var go = Make(car);
        var box = go.GetComponent<BoxCollider>()!;
        // The box reaches half its size either side of its centre: centre 0.5 and size 2 give -0.5
        // to 1.5.
        var min = box.Center - box.Size / 2;
        var max = box.Center + box.Size / 2;
        var script = go.GetComponent<PlayerScript>()!;
        // Wheels and air bag are left out of the body, both the objects themselves and their
        // direct children; anything deeper would still be counted. The filter reads each
        // renderer's parent, so it expects none on the car's root.
        var apart = go.GetComponent<VehicleController>()!.WheelModels.Select(m => m!.GameObject).Append(script.airBag!).ToHashSet();
        var body = Renderers(go).Where(r => !apart.Contains(r.GameObject) && !apart.Contains(r.Transform.Parent!.GameObject))
            .Except(Renderers(script.driverCharacter!));
        var corners = body.SelectMany(r => Corners(go, r)).ToList();

        // A little over the edges for lamps, bumpers and mirrors; never a body that hits what it does not touch.
        const float slack = 0.12f;
        // The sides must match within the slack both ways: a box edge at 0.9 allows 0.78 to 1.02.
        // The ends and the roof may stop up to 0.3 short of the box, but pass it by no more than
        // the slack.
        Assert.InRange(corners.Min(v => v.X), min.X - slack, min.X + slack);
        Assert.InRange(corners.Max(v => v.X), max.X - slack, max.X + slack);
        Assert.InRange(corners.Min(v => v.Z), min.Z - slack, min.Z + 0.3f);
        Assert.InRange(corners.Max(v => v.Z), max.Z - 0.3f, max.Z + slack);
        Assert.InRange(corners.Max(v => v.Y), max.Y - 0.3f, max.Y + slack);
        Assert.True(corners.Min(v => v.Y) > 0.1f, "the body scrapes the ground");
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_driver_sits_inside_and_the_door_swings_out(int car)
    {
        var go = Make(car);
        var script = go.GetComponent<PlayerScript>()!;
        var box = go.GetComponent<BoxCollider>()!;
        var min = box.Center - box.Size / 2;
        var max = box.Center + box.Size / 2;
        var driver = Renderers(script.driverCharacter!).SelectMany(r => Corners(go, r)).ToList();
        Assert.True(driver.Max(v => v.Y) <= max.Y, "the driver's head is through the roof");
        Assert.True(driver.All(v => v.X > min.X && v.X < max.X && v.Z > min.Z && v.Z < max.Z), "the driver sticks out of the car");
        // Some of the driver must lie left of the centre line and nothing may reach halfway to the
        // right side: with that side at 0.9, every corner stays below 0.45.
        Assert.True(driver.Min(v => v.X) < 0 && driver.Max(v => v.X) < max.X / 2, "the driver is not in the left seat");

        var door = script.door!;
        // Corners is lazy, but Min runs it here, so the shut position is fixed before the door
        // moves.
        var shut = Corners(go, door.GetComponent<MeshRenderer>()!).Min(v => v.X);
        door.SetBool("out", true);
        // A single step has to be enough: after it the door's leftmost corner must be over 0.5
        // further left, for example from -0.9 to beyond -1.4.
        go.Runtime.Tick(1.0 / 60);
        var open = Corners(go, door.GetComponent<MeshRenderer>()!).Min(v => v.X);
        Assert.True(open < shut - 0.5f, $"the door opened from x {shut:0.00} to {open:0.00}, not out to the left");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_driver_turns_the_wheel_with_the_steering_and_back(float steer)
    {
        var go = Make(3);
        var vc = go.GetComponent<VehicleController>()!;
        var wheel = go.Transform.Find("driverCharacter")!.Find("Steering Wheel")!;
        var rest = wheel.LocalRotation;
        // Reads the rotation anew at each call, so it gives the sideways lean of the wheel's local
        // Z axis at that moment.
        var top = () => Vector3.Transform(Vector3.UnitZ, wheel.LocalRotation).X;

        vc.Steer = steer;
        for (var i = 0; i < 60; i++)
        {
            go.Runtime.Tick(1.0 / 60);
        }

        // The rim's top goes the way the car turns, most of a quarter turn at full lock.
        Assert.InRange(top() * steer, 0.8f, 1f);
        vc.Steer = 0f;
        for (var i = 0; i < 60; i++)
        {
            go.Runtime.Tick(1.0 / 60);
        }

        // The dot product is the cosine of half the angle between the rotations, so 0.999 allows
        // about 5 degrees.
        Assert.True(Quaternion.Dot(rest, wheel.LocalRotation) > 0.999f, "the wheel did not come back to the middle");
    }
}
