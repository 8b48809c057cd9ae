using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Physics;

/// <summary>The physics of the scene: steps bodies and hands contacts and trigger overlaps to the components.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    internal void Step(float dt)
    {
    }

    internal void DeliverEvents()
    {
    }

    internal void AfterFrame()
    {
    }

    public Runtime Runtime => _runtime;
}
