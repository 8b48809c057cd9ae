using System.Numerics;
using Jitter2.Collision.Shapes;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts, or, as a trigger, only reports overlaps. It belongs to the rigid body on its
/// object or the nearest one above it; without one it stays where its transform puts it.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.5f;
    private float _bounciness;

    public bool IsTrigger
    {
        get => _isTrigger;
        set => Set(ref _isTrigger, value);
    }

    /// <summary>Offset of the shape from the object's origin, in the object's own (scaled) axes.</summary>
    public Vector3 Center
    {
        get => _center;
        set => Set(ref _center, value);
    }

    /// <summary>Sliding friction; of two touching bodies the larger value counts.</summary>
    public float Friction
    {
        get => _friction;
        set => Set(ref _friction, Math.Max(0f, value));
    }

    /// <summary>Restitution from 0 (no bounce) to 1; of two touching bodies the larger value counts.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => Set(ref _bounciness, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The rigid body that carries this collider: on its object or the nearest parent, or none.</summary>
    public Rigidbody? AttachedRigidbody => Registered && !Pending ? Attached : PhysicsWorld.FindBody(this);

    /// <summary>Order of registration; orders pairs and events.</summary>
    internal int Id { get; set; }

    internal bool Registered { get; set; }

    /// <summary>Waiting to have its shapes (re)built.</summary>
    internal bool Pending { get; set; }

    internal Rigidbody? Attached { get; set; }

    /// <summary>The static body of a collider without a rigid body.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = new();

    /// <summary>The trigger flag the present shapes were built with.</summary>
    internal bool BuiltTrigger { get; set; }

    // The transform values the shapes were built from, to notice when game code changes them.
    internal Vector3 BuiltPosition { get; set; }

    internal Quaternion BuiltRotation { get; set; }

    internal Vector3 BuiltScale { get; set; }

    internal virtual bool HasVolume => true;

    /// <summary>Makes this collider's shapes in a body frame.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    protected internal sealed override void OnEnable() => Runtime.Physics.Register(this);

    protected internal sealed override void OnDisable() => Runtime.Physics.Unregister(this);

    /// <summary>Sets a field that shapes are made from and has them rebuilt if it changed.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        if (Registered)
        {
            Runtime.Physics.MarkDirty(this);
        }
    }

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-3f);
}

/// <summary>Where a collider sits in the frame of the body that carries it, and its world scale.</summary>
internal readonly struct ShapeFrame(Quaternion rotation, Vector3 translation, Vector3 scale)
{
    /// <summary>The collider's rotation relative to the body.</summary>
    public Quaternion Rotation { get; } = rotation;

    /// <summary>The collider's origin in body coordinates (world units).</summary>
    public Vector3 Translation { get; } = translation;

    public Vector3 Scale { get; } = scale;

    public Vector3 Place(Vector3 local) => Translation + Vector3.Transform(local * Scale, Rotation);

    public Jitter2.LinearMath.JMatrix Matrix => Jitter2.LinearMath.JMatrix.CreateFromQuaternion(Rotation);
}
