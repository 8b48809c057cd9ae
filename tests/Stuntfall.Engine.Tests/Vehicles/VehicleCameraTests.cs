/*
 * Drives the follow camera through simulated frames and compares where it ends up with where it
 * should sit relative to the car. Rig builds a fresh simulation with a car and a camera that
 * targets it, and Offset turns the camera's position back into the distance and height Rig was
 * given. The tests cover tracking through a bend, easing in after code has moved the camera, and
 * staying put while disabled or parented.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Engine.Tests.Vehicles;

public class VehicleCameraTests
{
    private static (Sim Sim, GameObject Car, VehicleCamera Cam) Rig(float distance, float height)
    {
        var sim = new Sim();
        using (sim.Runtime.Batch())
        {
            var car = new GameObject(sim.Runtime, "car");
            var cam = new GameObject(sim.Runtime, "cam").AddComponent<VehicleCamera>();
            cam.Target = car.Transform;
            cam.FollowDistance = distance;
            cam.FollowHeight = height;
            return (sim, car, cam);
        }
    }

    /// <summary>Where the camera sits seen from the car: metres behind it and above it.</summary>
    private static (float Behind, float Above) Offset(GameObject car, VehicleCamera cam)
    {
        var d = cam.Transform.Position - car.Transform.Position;
        // The dot product is negated because the camera is on the far side of Forward: with an
        // unturned car at the origin and the camera at (0, 4, -8) it is -8, which gives 8 behind
        // and 4 above.
        return (-Vector3.Dot(d, car.Transform.Forward), d.Y);
    }

    [Theory]
    [InlineData(8f, 4f, 0f)]
    [InlineData(2.16f, 1.8f, 0f)]
    [InlineData(8f, 4f, 90f)]
    [InlineData(2.16f, 1.8f, 90f)]
    public void At_top_speed_it_keeps_its_distance_and_height_behind_the_car(float distance, float height, float speed)
    {
        var (sim, car, cam) = Rig(distance, height);
        sim.Frames(1);
        cam.Snap();

        // Drive a long bend at the given speed (m/s): the camera must not fall behind.
        for (var i = 0; i < 600; i++)
        {
            car.Transform.Rotation = MathX.Euler(0, i * 0.1f, 0);
            car.Transform.Position += car.Transform.Forward * speed * (float)Sim.Frame;
            sim.Frames(1);
        }

        var (behind, above) = Offset(car, cam);
        Assert.Equal(distance, behind, distance * 0.05f);
        Assert.Equal(height, above, 0.01f);
        // The camera aims LookHeight above the car's position, and a dot product over 0.999 allows
        // about 2.6° of error.
        var look = Vector3.Normalize(car.Transform.Position + Vector3.UnitY * cam.LookHeight - cam.Transform.Position);
        Assert.True(Vector3.Dot(look, cam.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void From_where_code_put_it_the_camera_eases_in_behind_the_car()
    {
        var (sim, car, cam) = Rig(8f, 4f);
        cam.Transform.Position = new Vector3(30, 20, 30);
        sim.Frames(1);
        var first = Vector3.Distance(cam.Transform.Position, new Vector3(0, 4, -8));
        // It starts about 51 m from its place, so one frame of easing leaves it far out, where a
        // snap would leave nothing.
        Assert.True(first > 20f, "it jumped straight to its place");

        sim.Seconds(2);
        Assert.Equal(8f, Offset(car, cam).Behind, 0.1f);

        // Put somewhere else by code (a reset): it starts from there again.
        cam.Transform.Position = new Vector3(-30, 10, 0);
        sim.Frames(1);
        Assert.True(Vector3.Distance(cam.Transform.Position, new Vector3(0, 4, -8)) > 20f);
    }

    [Fact]
    public void Disabled_or_hung_under_a_mount_it_stays_where_it_is_put()
    {
        var (sim, _, cam) = Rig(8f, 4f);
        cam.Enabled = false;
        cam.Transform.Position = new Vector3(5, 5, 5);
        sim.Seconds(1);
        Assert.Equal(new Vector3(5, 5, 5), cam.Transform.Position);

        var mount = new GameObject(sim.Runtime, "mount");
        mount.Transform.Position = new Vector3(50, 10, 0);
        cam.Transform.SetParent(mount.Transform, false);
        cam.Transform.LocalPosition = Vector3.Zero;
        // Enabled again but now parented, it must keep its zero local offset and so sit exactly on
        // the mount.
        cam.Enabled = true;
        sim.Seconds(1);
        Assert.Equal(new Vector3(50, 10, 0), cam.Transform.Position);
    }
}
