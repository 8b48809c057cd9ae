using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>
/// Sees a rolling car down onto its wheels. Once the car is clear of the ground it watches the flight ahead; when the
/// car would touch down before it could be turned upright (or a wheel or the body already touches), the roll ends and
/// the car is turned upright, facing the way it flies so the tyres meet the road without slipping, quickly enough to
/// land on its wheels and drive on.
/// </summary>
public sealed class RollLanding(Transform car, Rigidbody body, VehicleController? vehicle)
{
    /// <summary>How fast a car whose roll has ended is turned upright, in degrees a second.</summary>
    public const float RightingRate = 300f;

    // The car must have had no wheel down this long before the ground counts as reached again.
    private const float ClearSeconds = 0.1f;

    // Touchdown is foreseen this much earlier than the righting needs, and the flight is followed in steps this long.
    private const float Slack = 0.12f;
    private const float PathStep = 0.05f;

    // The point followed lies this far under the wheels' contact, so the wheels find the ground turned upright.
    private const float Clearance = 0.5f;

    // Within this angle of upright the car is let go.
    private const float UprightDegrees = 0.5f;

    private float _clear;
    private Quaternion _upright;

    /// <summary>A roll is under way and has not yet been seen down.</summary>
    public bool Rolling { get; private set; }

    /// <summary>The roll has ended and the car is being turned upright.</summary>
    public bool Righting { get; private set; }

    public void Begin()
    {
        if (Rolling || Righting)
        {
            return;
        }

        Rolling = true;
        _clear = 0f;
    }

    /// <summary>Once a physics step while rolling: true when the roll must end now for the car to land on its wheels.</summary>
    public bool GroundAhead(float dt)
    {
        var wheels = vehicle?.GroundedWheels ?? 0;
        if (_clear < ClearSeconds)
        {
            _clear = wheels == 0 ? _clear + dt : 0f;
            return false;
        }

        return wheels > 0 || TouchdownWithin(Tilt() / RightingRate + Slack);
    }

    /// <summary>The body has struck something: a roll already clear of the ground ends at once.</summary>
    public bool Struck() => Rolling && _clear >= ClearSeconds;

    /// <summary>The car was put back on the course: whatever roll it was in is over.</summary>
    public void Stop()
    {
        Rolling = false;
        Righting = false;
    }

    public void End()
    {
        Rolling = false;
        Righting = true;
        _upright = Upright();
    }

    /// <summary>Once a physics step while righting: turns the car towards upright; true once it is.</summary>
    public bool TurnUpright(float dt)
    {
        var target = _upright;
        var rotation = car.Rotation;
        var left = Angle(rotation, target);
        car.Rotation = left <= RightingRate * dt ? target : Quaternion.Slerp(rotation, target, RightingRate * dt / left);
        if (left > UprightDegrees)
        {
            return false;
        }

        Righting = false;
        return true;
    }

    /// <summary>Whether the car, flying on as it does now, meets something solid within <paramref name="seconds"/>.</summary>
    private bool TouchdownWithin(float seconds)
    {
        var physics = car.GameObject.Runtime.Physics;
        var start = car.Position - Vector3.UnitY * Clearance;
        var v = body.Velocity;
        var g = body.UseGravity ? physics.Gravity : Vector3.Zero;
        var from = start;
        for (var t = PathStep; t < seconds + PathStep; t += PathStep)
        {
            var to = start + v * t + 0.5f * t * t * g;
            var step = to - from;
            if (physics.Raycast(from, step, step.Length(), out _, ignore: body))
            {
                return true;
            }

            from = to;
        }

        return false;
    }

    private float Tilt() => MathX.Angle(car.Up, Vector3.UnitY);

    private Quaternion Upright()
    {
        var f = body.Velocity;
        f.Y = 0f;
        if (f.LengthSquared() < 1f)
        {
            f = car.Forward;
            f.Y = 0f;
        }

        return f.LengthSquared() > 1e-6f ? MathX.LookRotation(f, Vector3.UnitY) : Quaternion.Identity;
    }

    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * (180f / MathF.PI);
}
