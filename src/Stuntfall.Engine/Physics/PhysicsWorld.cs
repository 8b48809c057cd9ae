using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Physics;

/// <summary>The physics of the scene: steps bodies and hands contacts and trigger overlaps to the components.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    public Runtime Runtime => _runtime;

    internal static Rigidbody? FindBody(Collider collider) => collider.GetComponentInParent<Rigidbody>();

    internal void Register(Rigidbody body)
    {
    }

    internal void Register(Collider collider)
    {
    }

    internal void Unregister(Rigidbody body)
    {
    }

    internal void Unregister(Collider collider)
    {
    }

    internal void MarkDirty(Rigidbody body)
    {
    }

    internal void MarkDirty(Collider collider)
    {
    }

    internal void Teleport(Rigidbody body, Vector3 position, Quaternion rotation)
    {
    }

    internal void Step(float dt)
    {
    }

    internal void DeliverEvents()
    {
    }

    internal void AfterFrame()
    {
    }
}
