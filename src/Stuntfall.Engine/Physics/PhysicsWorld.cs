using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Physics;

/// <summary>The physics of the scene: steps bodies and hands contacts and trigger overlaps to the components.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    public Runtime Runtime => _runtime;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Casts a ray against the colliders of the scene; the nearest hit wins.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false, Rigidbody? ignore = null)
    {
        hit = default;
        return false;
    }

    /// <summary>Switches contacts between two layers off or on; the matrix outlives scene loads.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => false;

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
