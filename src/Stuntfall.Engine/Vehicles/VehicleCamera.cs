using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Engine.Vehicles;

/// <summary>
/// The chase camera: sits <see cref="FollowDistance"/> behind and <see cref="FollowHeight"/> above its target and looks
/// at it. The offset from the target is what eases, not the position, so the camera keeps up at any speed; only
/// turns, height changes and a new starting place (a preview mount, a reset) are smoothed out.
/// </summary>
public sealed class VehicleCamera : Component
{
    private Vector3 _offset;
    private Vector3 _heading = Vector3.UnitZ;
    private bool _placed;
    private Transform? _placedFor;
    private Vector3 _lastPosition;

    public Transform? Target { get; set; }

    public float FollowDistance { get; set; } = 6f;

    public float FollowHeight { get; set; } = 2.5f;

    /// <summary>How quickly the camera swings round behind the car, in 1/s.</summary>
    public float TurnSharpness { get; set; } = 4f;

    /// <summary>How quickly the camera closes in on its place behind the car, in 1/s.</summary>
    public float MoveSharpness { get; set; } = 6f;

    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float LookHeight { get; set; } = 1f;

    /// <summary>Jumps straight to the place behind the target, as after a reset.</summary>
    public void Snap()
    {
        if (Target is null)
        {
            return;
        }

        _heading = Heading(Target, _heading);
        _offset = Desired();
        Place();
    }

    protected internal override void OnEnable() => _placed = false;

    protected internal override void LateUpdate()
    {
        if (Target is null || Target.GameObject.IsDestroyed)
        {
            return;
        }

        if (Transform.Parent is not null)
        {
            // Hung under a mount (a level preview): the mount decides where the camera is.
            _placed = false;
            return;
        }

        if (!_placed || _placedFor != Target || Vector3.DistanceSquared(Transform.Position, _lastPosition) > 1e-6f)
        {
            // Start from wherever code left (or put) the camera and ease in from there.
            _offset = Transform.Position - Target.Position;
            _heading = Heading(Target, _heading);
            _placed = true;
            _placedFor = Target;
        }

        var dt = Runtime.Time.DeltaTime;
        var heading = Heading(Target, _heading);
        _heading = Vector3.Normalize(Vector3.Lerp(_heading, heading, MathX.Damp(TurnSharpness, dt)) + heading * 1e-4f);
        _offset = Vector3.Lerp(_offset, Desired(), MathX.Damp(MoveSharpness, dt));
        Place();
    }

    private Vector3 Desired() => -_heading * FollowDistance + Vector3.UnitY * FollowHeight;

    private void Place()
    {
        var target = Target!.Position;
        Transform.Position = target + _offset;
        _lastPosition = Transform.Position;
        var look = target + Vector3.UnitY * LookHeight - Transform.Position;
        if (look.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = MathX.LookRotation(look, Vector3.UnitY);
        }
    }

    /// <summary>The level direction the car points in; when it points straight up or down the way it moves, else the last one.</summary>
    private static Vector3 Heading(Transform target, Vector3 last)
    {
        var f = target.Forward;
        f.Y = 0f;
        if (f.LengthSquared() > 0.04f)
        {
            return Vector3.Normalize(f);
        }

        if (target.GameObject.GetComponent<Rigidbody>() is { } body)
        {
            var v = body.Velocity;
            v.Y = 0f;
            if (v.LengthSquared() > 1f)
            {
                return Vector3.Normalize(v);
            }
        }

        return last;
    }
}
