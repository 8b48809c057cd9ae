using System.Numerics;

namespace Stuntfall.Engine.Physics;

/// <summary>
/// Carries poses between transforms and Jitter bodies around a step: game code's teleports and kinematic targets go
/// in before it, the simulated pose comes back out after it.
/// </summary>
internal static class BodySync
{
    public static void BeforeStep(Rigidbody rb, float dt)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position != rb.LastPosition || rotation != rb.LastRotation)
        {
            if (Rigidbody.IsFinite(position) && float.IsFinite(rotation.W) && Rigidbody.IsFinite(new Vector3(rotation.X, rotation.Y, rotation.Z)))
            {
                rb.Runtime.Physics.Teleport(rb, position, rotation);
            }
            else
            {
                // A broken pose from game code is undone, not handed to the physics.
                Show(rb, rb.CurrPosition, rb.CurrRotation);
            }
        }

        rb.Steered = false;
        if (rb.IsKinematic && (rb.HasMoveTarget || rb.HasTurnTarget))
        {
            Steer(rb, body, dt);
        }

        rb.WasAsleep = !body.IsActive;
        rb.PreVelocity = body.Velocity;
        rb.PreAngularVelocity = body.AngularVelocity;
        rb.PreCenter = body.Position;
        rb.PreOrientation = body.Orientation;
    }

    public static void AfterStep(Rigidbody rb, float dt)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        if (rb.Steered)
        {
            // The target is reached exactly, and the body keeps the velocity game code gave it.
            body.Velocity = rb.HeldVelocity;
            body.AngularVelocity = rb.HeldAngularVelocity;
            var rotation = rb.HasTurnTarget ? rb.TurnTarget : (Quaternion)body.Orientation;
            var origin = rb.HasMoveTarget ? rb.MoveTarget : (Vector3)body.Position - Vector3.Transform(rb.ComOffset, body.Orientation);
            body.Orientation = rotation;
            body.Position = origin + Vector3.Transform(rb.ComOffset, rotation);
            rb.HasMoveTarget = false;
            rb.HasTurnTarget = false;
            rb.Steered = false;
        }
        else if (!rb.IsKinematic)
        {
            var w = (Vector3)body.AngularVelocity;
            var max = rb.MaxAngularVelocity;
            if (w.LengthSquared() > max * max)
            {
                body.AngularVelocity = Vector3.Normalize(w) * max;
            }
        }

        rb.PrevPosition = rb.CurrPosition;
        rb.PrevRotation = rb.CurrRotation;
        if ((Vector3)body.Position == rb.PreCenter && (Quaternion)body.Orientation == rb.PreOrientation)
        {
            // Resting or held still: the transform keeps exactly what game code gave it.
            return;
        }

        var q = Quaternion.Normalize(body.Orientation);
        var p = (Vector3)body.Position - Vector3.Transform(rb.ComOffset, q);
        rb.CurrPosition = p;
        rb.CurrRotation = q;
        Show(rb, p, q);
    }

    /// <summary>Puts interpolating bodies between their last two physics poses for drawing.</summary>
    public static void Interpolate(Rigidbody rb, float alpha)
    {
        if (!rb.Interpolate || rb.Body is null)
        {
            return;
        }

        var p = Vector3.Lerp(rb.PrevPosition, rb.CurrPosition, alpha);
        var q = Quaternion.Slerp(rb.PrevRotation, rb.CurrRotation, alpha);
        if (p != rb.LastPosition || q != rb.LastRotation)
        {
            Show(rb, p, q);
        }
    }

    private static void Show(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var t = rb.Transform;
        t.SetPositionAndRotation(position, rotation);

        // Read back what the transform holds (a parent's frame rounds it), so only game code's moves count as teleports.
        rb.LastPosition = t.Position;
        rb.LastRotation = t.Rotation;
    }

    /// <summary>Gives a kinematic body the velocity that takes it to its targets within the step, so it pushes what is in the way.</summary>
    private static void Steer(Rigidbody rb, Jitter2.Dynamics.RigidBody body, float dt)
    {
        rb.HeldVelocity = body.Velocity;
        rb.HeldAngularVelocity = body.AngularVelocity;
        var rotation = (Quaternion)body.Orientation;
        var target = rb.HasTurnTarget ? rb.TurnTarget : rotation;
        var centre = rb.HasMoveTarget ? rb.MoveTarget + Vector3.Transform(rb.ComOffset, target) : (Vector3)body.Position;
        body.Velocity = (centre - (Vector3)body.Position) / dt;
        if (rb.HasTurnTarget)
        {
            var turn = Quaternion.Normalize(target * Quaternion.Inverse(rotation));
            if (turn.W < 0f)
            {
                turn = new Quaternion(-turn.X, -turn.Y, -turn.Z, -turn.W);
            }

            var sin = new Vector3(turn.X, turn.Y, turn.Z).Length();
            var angle = 2f * MathF.Atan2(sin, turn.W);
            body.AngularVelocity = sin > 1e-7f ? new Vector3(turn.X, turn.Y, turn.Z) / sin * (angle / dt) : Vector3.Zero;
        }

        body.SetActivationState(true);
        rb.Steered = true;
    }
}
