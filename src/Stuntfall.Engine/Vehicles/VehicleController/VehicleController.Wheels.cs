using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Engine.Vehicles;

/// <summary>Suspension and tyres: each wheel's ray to the ground, its spring and load, its grip, and the anti-roll spring of each axle.</summary>
public sealed partial class VehicleController
{
    /// <summary>The four wheel rays meet the same few colliders, so the scene is searched once for the box around them all.</summary>
    private void GatherGround(Vector3 up)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            if (Wheels[i] is { } w && w.Usable)
            {
                var origin = w.Transform.Position;
                var end = origin - (up * (w.SuspensionDistance + w.Radius));
                min = Vector3.Min(min, Vector3.Min(origin, end));
                max = Vector3.Max(max, Vector3.Max(origin, end));
            }
        }

        if (min.X <= max.X)
        {
            // A margin so rounding at the box's faces loses nothing the rays could touch.
            var margin = new Vector3(0.05f);
            // The wheels stand only on what the body may touch: a car passes through cars of a layer its own ignores.
            Runtime.Physics.GatherNear(min - margin, max + margin, ~LayerMatrix.Row(GameObject.Layer), false, Body);
        }
    }

    /// <summary>Casts the wheel's ray and pushes the body up from the ground; false when the wheel hangs free.</summary>
    private bool Suspension(WheelCollider w, Vector3 up, float dt)
    {
        var body = Body!;
        var origin = w.Transform.Position;
        var length = w.SuspensionDistance + w.Radius;
        if (!Runtime.Physics.RaycastNear(origin, -up, length, out var hit))
        {
            w.Grounded = false;
            w.Compression = 0f;
            w.Load = 0f;
            return false;
        }

        var compression = length - hit.Distance;
        var relative = PointVelocity(hit.Point);
        if (hit.Rigidbody is { } other)
        {
            relative -= other.GetPointVelocity(hit.Point);
        }

        var closing = -Vector3.Dot(relative, up);
        var force = w.Spring * MathF.Min(compression, w.SuspensionDistance) + (closing > 0f ? w.Damper : 1.6f * w.Damper) * closing;
        if (compression > w.SuspensionDistance)
        {
            // Bump stop: the tyre itself squashes far harder than the spring.
            force += 12f * w.Spring * (compression - w.SuspensionDistance);
        }

        force = MathF.Max(0f, force) * Math.Clamp(Vector3.Dot(hit.Normal, up), 0f, 1f);
        w.Grounded = true;
        w.Compression = MathF.Min(compression, w.SuspensionDistance);
        w.Load = force;
        w.ContactPoint = hit.Point;
        w.ContactNormal = hit.Normal;
        w.GroundBody = hit.Rigidbody;
        Push(up * force, hit.Point);
        return true;
    }

    private void Tyre(WheelCollider w, Vector3 up, float drive, float brake, bool locked, float throttle, int grounded, float dt)
    {
        var body = Body!;
        var n = w.ContactNormal;
        var heading = _forward;
        if (w.SteerAngle != 0f)
        {
            var (sin, cos) = MathF.SinCos(w.SteerAngle * MathX.Deg2Rad);
            heading = _forward * cos + _right * sin;
        }

        var forward = heading - n * Vector3.Dot(heading, n);
        if (forward.LengthSquared() < 1e-6f)
        {
            return;
        }

        forward = Vector3.Normalize(forward);
        var side = Vector3.Cross(n, forward);
        var v = PointVelocity(w.ContactPoint);
        if (w.GroundBody is { } ground)
        {
            v -= ground.GetPointVelocity(w.ContactPoint);
        }

        var along = Vector3.Dot(v, forward);
        var across = Vector3.Dot(v, side);
        w.SideSlip = across;
        var contact = new TyreContact(along, across, w.Load, body.Mass / grounded, drive, brake, locked, throttle < 0.05f);
        var (lateral, longitudinal) = TyreGrip.Force(contact, Grip, BrakeDeceleration, dt);

        // Push part-way up towards the centre of mass so cornering does not roll the car over.
        var com = _centre;
        var point = w.ContactPoint + up * (Vector3.Dot(com - w.ContactPoint, up) * 0.6f);
        Push(side * lateral + forward * longitudinal, point);
    }

    private void AxleRoll(int left, int right, Vector3 up)
    {
        if (Wheels[left] is not { } l || Wheels[right] is not { } r || !l.Usable || !r.Usable)
        {
            return;
        }

        var force = (l.Compression - r.Compression) * AntiRoll;
        if (l.Grounded)
        {
            Push(up * force, l.Transform.Position);
        }

        if (r.Grounded)
        {
            Push(up * -force, r.Transform.Position);
        }
    }

    private Vector3 PointVelocity(Vector3 point) => _velocity + Vector3.Cross(_spin, point - _centre);
}
