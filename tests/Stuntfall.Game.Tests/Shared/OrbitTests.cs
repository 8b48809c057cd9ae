/*
 * Checks the orbit camera's two calculations: limiting an angle and placing the camera around a
 * target. The angle cases are pure arithmetic, while the placement test builds two bare objects in
 * a runtime with no scenes. It then compares the returned pose with the camera's own transform.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Tests.Shared;

public class OrbitTests
{
    /// <summary>
    /// 400 loses a turn and becomes 40, inside the limits; 100 needs no turn removed and is cut to
    /// 80.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(100f, 80f)]
    [InlineData(-30f, -20f)]
    [InlineData(400f, 40f)]
    [InlineData(-370f, -10f)]
    [InlineData(800f, 80f)]
    public void The_pitch_comes_within_one_turn_then_within_the_limits(float angle, float clamped)
    {
        Assert.Equal(clamped, Orbit.ClampAngle(angle, -20f, 80f));
    }

    [Fact]
    public void The_camera_stands_at_its_distance_from_the_target_and_looks_at_it()
    {
        var rt = new Runtime(new RuntimeSetup { Scenes = new SceneCatalog() });
        var target = new GameObject(rt, "target").Transform;
        target.Position = new Vector3(3, 1, -2);
        var camera = new GameObject(rt, "camera").Transform;

        var (position, rotation) = Orbit.Place(camera, 30f, 120f, 10f, target);

        // Place both moves the camera and returns the pose, and the two must agree exactly.
        Assert.Equal(position, camera.Position);
        Assert.Equal(rotation, camera.Rotation);
        Assert.Equal(10f, Vector3.Distance(position, target.Position), 3);
        // A dot product above 0.9999 allows less than one degree between the view direction and
        // the target.
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(target.Position - position)) > 0.9999f);
        Assert.True(position.Y > target.Position.Y, "a positive pitch looks down from above");
    }
}
