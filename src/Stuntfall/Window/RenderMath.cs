using System.Numerics;

namespace Stuntfall.Window;

/// <summary>
/// The matrices between the game's left-handed world (y up, +z forward) and OpenGL's right-handed one. The world is
/// mirrored in z on its way to the screen: every model matrix gets the mirror appended and the camera is placed in
/// the mirrored world, so the picture comes out as the game sees it. The mirror reverses the winding of every
/// triangle, which the mesh upload undoes by swapping two corners. All matrices here are in System.Numerics'
/// row-vector form; raylib takes their transposes.
/// </summary>
public static class RenderMath
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>Object to mirrored world: the object's own world matrix, then the mirror.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => world * Mirror;

    /// <summary>The view of a camera at a world pose, in the mirrored world.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var eye = ToGl(position);
        var forward = ToGl(Vector3.Transform(Vector3.UnitZ, rotation));
        var up = ToGl(Vector3.Transform(Vector3.UnitY, rotation));
        return Matrix4x4.CreateLookAt(eye, eye + forward, up);
    }

    /// <summary>OpenGL's perspective projection (depth to -1..1), vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>OpenGL's orthographic projection of a box in view space.</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float near, float far) => new(
        2 / (right - left), 0, 0, 0,
        0, 2 / (top - bottom), 0, 0,
        0, 0, -2 / (far - near), 0,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);

    /// <summary>A point of the mirrored world through a view-projection to normalised device coordinates.</summary>
    public static Vector3 ToNdc(Vector3 glPoint, in Matrix4x4 viewProjection)
    {
        var c = Vector4.Transform(new Vector4(glPoint, 1f), viewProjection);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    /// <summary>The corner order the uploaded copy uses for triangle (a, b, c) of a game mesh.</summary>
    public static (int A, int B, int C) GlWinding(int a, int b, int c) => (a, c, b);
}
