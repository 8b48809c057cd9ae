using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Engine.Vehicles;

/// <summary>The pushes on the body, gathered and applied once a step; levelling in the air and righting after a roll-over.</summary>
public sealed partial class VehicleController
{
    private Vector3 _force;
    private Vector3 _torque;
    private float _flippedFor;

    /// <summary>Puts the car back on its wheels where it is: upright, its heading kept, at rest.</summary>
    public void Recover()
    {
        if (Body is null)
        {
            return;
        }

        var f = Transform.Forward;
        f.Y = 0f;
        var yaw = f.LengthSquared() > 1e-6f ? MathX.LookRotation(f, Vector3.UnitY) : Quaternion.Identity;
        Body.ResetMotion();
        Body.Position = Body.Position + new Vector3(0f, 1.2f, 0f);
        Body.Rotation = yaw;
        _flippedFor = 0f;
    }

    private void Push(Vector3 force, Vector3 point)
    {
        _force += force;
        _torque += Vector3.Cross(point - _centre, force);
    }

    /// <summary>All the wheels' pushes as one force and one torque about the centre of mass.</summary>
    private void ApplyPushes()
    {
        Body!.AddForce(_force);
        Body.AddTorque(_torque);
        _force = Vector3.Zero;
        _torque = Vector3.Zero;
    }

    /// <summary>
    /// In the air a car that is roughly upright turns itself level, so it lands on its wheels; one that is well over
    /// (a stunt roll) is left to turn, only its tumbling eased a little.
    /// </summary>
    private void AirControl(Vector3 up)
    {
        var body = Body!;
        var spin = _spin;
        var tumble = spin - up * Vector3.Dot(spin, up);
        var upright = Math.Clamp((up.Y - 0.5f) / 0.3f, 0f, 1f);
        var level = Vector3.Cross(up, Vector3.UnitY);
        body.AddTorque(upright * (level * AirLevelling - tumble * 1.5f) - tumble * 0.3f, ForceMode.Acceleration);
    }

    /// <summary>A car left on its roof or side rights itself after a moment.</summary>
    private void Righting(Vector3 up, float dt)
    {
        if (AcceptsInput && up.Y < 0.3f && SpeedKmh < 5f)
        {
            _flippedFor += dt;
            if (_flippedFor >= 2.5f)
            {
                Recover();
            }
        }
        else
        {
            _flippedFor = 0f;
        }
    }
}
