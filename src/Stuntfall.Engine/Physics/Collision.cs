using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Physics;

/// <summary>One point where two colliders touch.</summary>
public readonly struct ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
{
    public Vector3 Point { get; } = point;

    /// <summary>Points from the other collider towards this one.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public float Separation { get; } = separation;

    public Collider ThisCollider { get; } = thisCollider;

    public Collider OtherCollider { get; } = otherCollider;
}

/// <summary>
/// A contact between two colliders as seen from one of them: everything here describes the other one. The object
/// is reused for the same pair from step to step, so read it inside the callback and do not keep it.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new();

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The other's velocity minus this one's at the contact, as they came into the step.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Contact points; each normal points from the other collider towards this one. Empty on exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Count;

    public ContactPoint GetContact(int index) => _contacts[index];

    internal List<ContactPoint> ContactList => _contacts;
}
