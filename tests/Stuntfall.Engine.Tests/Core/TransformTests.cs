/*
 * Fixes the conventions for rotation and parenting: forward is +Z, up is +Y, and a yaw of 90 turns
 * forward to +X. Each test sets a pose and compares the resulting directions, positions or
 * quaternions with values worked out by hand. Comparisons allow a small error because the results
 * carry rounding.
 */
using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Positive_yaw_turns_right_and_positive_pitch_looks_down(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject(new Sim().Runtime, "t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    [InlineData(45, 270, 180)]
    public void Euler_angles_round_trip_with_z_then_x_then_y(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        // In a quaternion product the right-hand factor acts first, so this turns about z, then x,
        // then y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathX.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathX.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathX.Deg2Rad);
        // A quaternion and its negative are the same rotation, hence the absolute value. Angles
        // are not compared directly, since 350 and -10 degrees would differ as numbers.
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.9999f);
        var back = MathX.Euler(MathX.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Parenting_keeps_or_resets_the_world_pose()
    {
        var rt = new Sim().Runtime;
        var parent = new GameObject(rt, "p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new GameObject(rt, "kept").Transform;
        kept.Position = new Vector3(10, 0, 4);
        kept.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(10, 0, 4), kept.Position);
        // The world offset from the parent is (0, 0, 4). With a yaw of 90 the parent's -X axis
        // points along +Z, and its scale of 2 halves the distance, giving -2 on x.
        Near(new Vector3(-2, 0, 0), kept.LocalPosition);

        var reset = new GameObject(rt, "reset").Transform;
        reset.LocalPosition = new Vector3(0, 0, 1);
        reset.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(0, 0, 1), reset.LocalPosition);
        // The local (0, 0, 1) is doubled by the scale and turned to +X, so it lands at 10 + 2.
        Near(new Vector3(12, 0, 0), reset.Position);
        Near(Vector3.UnitX, reset.Forward);

        parent.Position += new Vector3(0, 5, 0);
        Near(new Vector3(12, 5, 0), reset.Position);
    }

    [Fact]
    public void Look_at_turns_in_own_and_world_axes()
    {
        var rt = new Sim().Runtime;
        var t = new GameObject(rt, "t").Transform;
        t.LookAt(new Vector3(5, 0, 0), Vector3.UnitY);
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
        Near(-Vector3.UnitZ, t.Right);

        // A roll about its own forward axis leaves forward alone and takes up from +Y to +Z.
        t.Rotate(new Vector3(0, 0, 90), Space.Self);
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitZ, t.Up);

        // About the world's y axis, forward goes from +X to -Z. In its own axes the same turn
        // would be about +Z, where up now points, and forward would end at +Y.
        t.Rotate(new Vector3(0, 90, 0), Space.World);
        Near(-Vector3.UnitZ, t.Forward);

        var mid = Quaternion.Slerp(MathX.Euler(0, 0, 0), MathX.Euler(0, 90, 0), 0.5f);
        Assert.Equal(45f, MathX.ToEuler(mid).Y, 2);
    }
}
