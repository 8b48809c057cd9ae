using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Physics;

/// <summary>A shape that takes part in contacts, or, as a trigger, only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
