using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Physics;

/// <summary>One contact between two bodies, as seen from one of them.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Vector3 RelativeVelocity { get; internal set; }

    public List<Vector3> Contacts { get; } = new();
}
