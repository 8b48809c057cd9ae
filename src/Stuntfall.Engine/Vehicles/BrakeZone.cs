using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Vehicles;

/// <summary>Put on a trigger over a route: a computer car inside it holds this speed (km/h) at most, for a tight bend.</summary>
public sealed class BrakeZone : Component
{
    public float TargetSpeed { get; set; } = 50f;
}
