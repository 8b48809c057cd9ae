using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Shared;

/// <summary>The orbit of the game's orbit cameras (the menu showroom's and the parachute's): a pose on a sphere round a target.</summary>
public static class Orbit
{
    /// <summary>Brings an angle within one turn of zero, then clamps it to [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return Math.Clamp(angle, min, max);
    }

    /// <summary>Puts <paramref name="camera"/> at <paramref name="distance"/> from the target, looking at it from pitch and yaw (degrees).</summary>
    public static (Vector3 Position, Quaternion Rotation) Place(Transform camera, float pitch, float yaw, float distance, Transform? target)
    {
        var rotation = MathX.Euler(pitch, yaw, 0f);
        var position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + (target?.Position ?? Vector3.Zero);
        camera.SetPositionAndRotation(position, rotation);
        return (position, rotation);
    }
}
