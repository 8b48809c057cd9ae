using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;

    /// <summary>The surface normal at the hit, facing the ray's origin side.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the ray's origin along its (normalised) direction.</summary>
    public float Distance;

    public Collider Collider;

    public Rigidbody? Rigidbody;

    public readonly Transform? Transform => Collider?.Transform;
}
