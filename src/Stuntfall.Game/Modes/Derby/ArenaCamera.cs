using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>
/// Keeps the chase camera inside a walled arena: a car backed against the wall would otherwise put the camera in
/// it. Held in by the wall nearer the car than it follows, the camera rises to keep its distance and looks down on
/// the car, so the view stays clear however long the car stays there. Runs after the chase camera on the same object;
/// moved, the chase camera eases on from where it was put.
/// </summary>
public sealed class ArenaCamera : Component
{
    public VehicleCamera? follow;
    public Vector3 center;
    public Vector2 half;

    protected override void LateUpdate()
    {
        if (follow?.Target is not { } target || target.GameObject.IsDestroyed)
        {
            return;
        }

        var p = Transform.Position;
        var x = Math.Clamp(p.X, center.X - half.X, center.X + half.X);
        var z = Math.Clamp(p.Z, center.Z - half.Y, center.Z + half.Y);
        if (x == p.X && z == p.Z)
        {
            return;
        }

        var car = target.Position;
        var flat = new Vector2(x - car.X, z - car.Z).Length();
        var reach = follow.FollowDistance * follow.FollowDistance + follow.FollowHeight * follow.FollowHeight;
        var rise = MathF.Sqrt(MathF.Max(reach - flat * flat, 0f));
        var y = MathF.Max(p.Y, car.Y + MathF.Max(follow.FollowHeight, rise));
        Transform.Position = new Vector3(x, y, z);
        Transform.LookAt(car + Vector3.UnitY * follow.LookHeight);
    }
}
