using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Vehicles;

/// <summary>
/// The scene's steering source for the player's car. Both switches off: the on-screen buttons steer; keys and pad
/// always do. The on-screen wheel, when it is the source, writes its turn into the car's steering itself.
/// </summary>
public sealed class VehicleSettings : Component
{
    public bool UseSteeringWheel { get; set; }

    public bool UseTilt { get; set; }

    /// <summary>Sideways tilt (as an acceleration in g) that steers fully.</summary>
    public float TiltForFullLock { get; set; } = 0.5f;
}
