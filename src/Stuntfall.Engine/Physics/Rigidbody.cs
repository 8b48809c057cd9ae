using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stuntfall.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Stuntfall.Engine.Physics;

/// <summary>
/// A body moved by the physics: one per compound (a car is one body at its root with child colliders). Between
/// fixed steps its pose is written to the transform; moving the transform from game code teleports the body.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Speeds below which a body counts as resting (m/s and rad/s); a second at rest puts it to sleep.</summary>
    internal const float SleepSpeed = 0.15f;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuous;
    private RigidbodyConstraints _constraints;
    private Vector3? _centerOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _maxAngularVelocity = 7f;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) && value > 1e-6f ? value : 1e-6f;
            ApplyMass();
        }
    }

    /// <summary>Linear drag per second: each step the velocity is divided by (1 + drag · dt).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
                if (!value)
                {
                    // Jitter readies each step's pull at the end of the step before; without this the body would
                    // take one more step of gravity and keep its speed.
                    Body.Data.DeltaVelocity = JVector.Zero;
                }
            }
        }
    }

    /// <summary>A kinematic body ignores forces, gravity and contacts but moves at the velocity given to it (it stops on becoming kinematic) and pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (value)
            {
                // Held still where it is: motion left from its dynamic life would carry it away.
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }

            if (Body is not null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    Body.Velocity = Vector3.Zero;
                    Body.AngularVelocity = Vector3.Zero;
                }

                ApplyMass();
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value & RigidbodyConstraints.FreezeAll;
            if (Body is not null)
            {
                Body.AllowedMotion = AllowedMotion(_constraints);
            }
        }
    }

    /// <summary>Sweeps this body's shapes along its motion each step so thin walls stop it at speed; costs several times a plain step.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null)
            {
                Body.EnableCcd = value;
            }
        }
    }

    /// <summary>Draws the body between its last two physics poses, so motion looks smooth at any frame rate.</summary>
    public bool Interpolate { get; set; }

    /// <summary>Spin is capped to this many radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = Math.Max(0f, value);
    }

    /// <summary>World velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Live is { } live ? live.Velocity : _velocity;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            if (Live is { } live)
            {
                live.Velocity = value;
            }
            else
            {
                _velocity = MaskLinear(value);
            }
        }
    }

    /// <summary>World angular velocity in rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => Live is { } live ? live.AngularVelocity : _angularVelocity;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            if (Live is { } live)
            {
                live.AngularVelocity = value;
            }
            else
            {
                _angularVelocity = MaskAngular(value);
            }
        }
    }

    /// <summary>
    /// The centre of mass in the object's own (scaled) axes. Until set it is the volume centre of the non-trigger
    /// colliders; setting it (cars lower it) keeps the inertia the colliders give.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (_centerOfMass is { } c)
            {
                return c;
            }

            var s = Transform.LossyScale;
            return new Vector3(Div(ComOffset.X, s.X), Div(ComOffset.Y, s.Y), Div(ComOffset.Z, s.Z));
        }
        set
        {
            _centerOfMass = value;
            MarkShapesDirty();
        }
    }

    public Vector3 WorldCenterOfMass => Live is { } live ? live.Position : Transform.Position + Vector3.Transform(ComOffset, Transform.Rotation);

    /// <summary>The body's pose (of the object's origin), as the physics has it; the transform may show it interpolated.</summary>
    public Vector3 Position
    {
        get => Live is { } live ? (Vector3)live.Position - Vector3.Transform(ComOffset, live.Orientation) : Transform.Position;
        set
        {
            Transform.Position = value;
            SyncFromTransform();
        }
    }

    public Quaternion Rotation
    {
        get => Live is { } live ? live.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            SyncFromTransform();
        }
    }

    public bool IsSleeping => Live is { IsActive: false };

    internal JBody? Body { get; set; }

    /// <summary>The Jitter body with everything registered so far built into it, for calls right after creation.</summary>
    private JBody? Live
    {
        get
        {
            if (Pending && Registered)
            {
                Runtime.Physics.Flush();
            }

            return Body;
        }
    }

    internal List<Collider> Colliders { get; } = new();

    internal int Id { get; set; }

    internal bool Registered { get; set; }

    /// <summary>Its shapes or mass need making again before the next step.</summary>
    internal bool Pending { get; set; }

    /// <summary>Centre of mass from the object's origin, in its rotated frame and world units.</summary>
    internal Vector3 ComOffset { get; set; }

    /// <summary>Inertia of the shapes per unit of mass, about the centre of mass.</summary>
    internal JSymmetricMatrix UnitInertia { get; set; } = JSymmetricMatrix.Identity * 0.1f;

    internal Vector3? ExplicitCenterOfMass => _centerOfMass;

    // The transform's values as last written or seen, to tell game code's teleports from our own writes.
    internal Vector3 LastPosition { get; set; }

    internal Quaternion LastRotation { get; set; } = Quaternion.Identity;

    internal Vector3 LastScale { get; set; }

    // The last two physics poses of the object's origin, for interpolation.
    internal Vector3 PrevPosition { get; set; }

    internal Quaternion PrevRotation { get; set; } = Quaternion.Identity;

    internal Vector3 CurrPosition { get; set; }

    internal Quaternion CurrRotation { get; set; } = Quaternion.Identity;

    // Motion as the body came into the step, for the relative velocity of contacts.
    internal Vector3 PreVelocity { get; set; }

    /// <summary>The velocity the body came into the last physics step with: in a contact callback, its speed before the impact.</summary>
    public Vector3 VelocityBeforeStep => PreVelocity;

    internal Vector3 PreAngularVelocity { get; set; }

    internal Vector3 PreCenter { get; set; }

    internal Quaternion PreOrientation { get; set; } = Quaternion.Identity;

    /// <summary>Asleep as the step began: its pairs were not tested in that step.</summary>
    internal bool WasAsleep { get; set; }

    internal bool HasMoveTarget { get; set; }

    internal Vector3 MoveTarget { get; set; }

    internal bool HasTurnTarget { get; set; }

    internal Quaternion TurnTarget { get; set; }

    internal Vector3 HeldVelocity { get; set; }

    internal Vector3 HeldAngularVelocity { get; set; }

    internal bool Steered { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var dv = VelocityChange(force, mode);
        if (!IsFinite(dv))
        {
            return;
        }

        if (Live is not { } body)
        {
            _velocity += MaskLinear(dv);
        }
        else if (!_isKinematic)
        {
            body.ApplyImpulse(dv * _mass);
        }
    }

    /// <summary>A force at a world point: pushes and, off the centre of mass, turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        var dv = VelocityChange(force, mode);
        if (!IsFinite(dv) || !IsFinite(worldPoint))
        {
            return;
        }

        if (Live is not { } body)
        {
            _velocity += MaskLinear(dv);
        }
        else if (!_isKinematic)
        {
            body.ApplyImpulse(dv * _mass, worldPoint);
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var dt = GameTime.FixedStep;
        if (!IsFinite(torque))
        {
            return;
        }

        if (Live is not { } body)
        {
            // No shapes yet, so no inertia: read the torque as spin.
            _angularVelocity += MaskAngular(mode is ForceMode.Force or ForceMode.Acceleration ? torque * dt : torque);
            return;
        }

        if (_isKinematic)
        {
            return;
        }

        ref var data = ref body.Data;
        Vector3 dw = mode switch
        {
            ForceMode.Force => JVector.Transform(torque * dt, data.InverseInertiaWorld),
            ForceMode.Impulse => JVector.Transform(torque, data.InverseInertiaWorld),
            ForceMode.Acceleration => torque * dt,
            _ => torque,
        };
        body.AngularVelocity = (Vector3)body.AngularVelocity + dw;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>A kinematic body travels there during the next step (pushing what is in the way); a dynamic one is put there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic && Live is not null)
        {
            MoveTarget = position;
            HasMoveTarget = true;
        }
        else
        {
            Position = position;
        }
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic && Live is not null)
        {
            TurnTarget = Quaternion.Normalize(rotation);
            HasTurnTarget = true;
        }
        else
        {
            Rotation = rotation;
        }
    }

    /// <summary>Stops all motion (respawns).</summary>
    public void ResetMotion()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        HasMoveTarget = false;
        HasTurnTarget = false;
    }

    /// <summary>Goes back to the colliders' own centre of mass.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMass = null;
        MarkShapesDirty();
    }

    public void WakeUp() => Live?.SetActivationState(true);

    public void Sleep() => Live?.SetActivationState(false);

    protected internal sealed override void OnEnable() => Runtime.Physics.Register(this);

    protected internal sealed override void OnDisable() => Runtime.Physics.Unregister(this);

    /// <summary>Sets up a fresh Jitter body with everything set on this component so far.</summary>
    internal void Configure(JBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = AllowedMotion(_constraints);
        body.EnableCcd = _continuous;
        body.DeactivationThreshold = (SleepSpeed, SleepSpeed);
        ApplyDamping();
        ApplyMass();
    }

    /// <summary>Keeps the motion when the Jitter body goes away, for a later one.</summary>
    internal void Release()
    {
        if (Body is not null)
        {
            _velocity = Body.Velocity;
            _angularVelocity = Body.AngularVelocity;
        }

        Body = null;
    }

    internal void ApplyStoredMotion()
    {
        if (Body is null || (_velocity == Vector3.Zero && _angularVelocity == Vector3.Zero))
        {
            return;
        }

        Body.Velocity = _velocity;
        Body.AngularVelocity = _angularVelocity;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    internal void ApplyMass()
    {
        Body?.SetMassInertia(UnitInertia * _mass, _mass);
    }

    internal void MarkShapesDirty()
    {
        if (Registered)
        {
            Runtime.Physics.MarkDirty(this);
        }
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c) => MotionAxes.All & ~(MotionAxes)((int)c >> 1);

    private void ApplyDamping()
    {
        if (Body is null)
        {
            return;
        }

        var dt = GameTime.FixedStep;
        Body.Damping = (1f - 1f / (1f + _drag * dt), 1f - 1f / (1f + _angularDrag * dt));
    }

    private void SyncFromTransform()
    {
        if (Body is not null && Registered)
        {
            Runtime.Physics.Teleport(this, Transform.Position, Transform.Rotation);
        }
    }

    /// <summary>
    /// Motion game code gives must be a number: one broken value would spread through every body the body touches,
    /// so such a value is left out.
    /// </summary>
    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private Vector3 VelocityChange(Vector3 v, ForceMode mode) => mode switch
    {
        ForceMode.Force => v * (GameTime.FixedStep / _mass),
        ForceMode.Acceleration => v * GameTime.FixedStep,
        ForceMode.Impulse => v / _mass,
        _ => v,
    };

    private Vector3 MaskLinear(Vector3 v) => new(
        (_constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (_constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (_constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);

    private Vector3 MaskAngular(Vector3 v) => new(
        (_constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : v.X,
        (_constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : v.Y,
        (_constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : v.Z);

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
