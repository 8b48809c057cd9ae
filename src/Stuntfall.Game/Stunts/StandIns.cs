using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Game.Stunts;

// Stand-ins for the physics and vehicle pieces that are still being written, with the same names and members,
// so the stunt code compiles now. Delete this file when the engine's own types land.

public sealed class VehicleController : Component
{
    public bool AcceptsInput { get; set; } = true;

    public float TopSpeedKmh { get; set; } = 120f;

    public float MaxEngineRpm { get; set; } = 7000f;

    public float SpeedKmh { get; set; }

    public float Throttle { get; set; }

    public float Steer { get; set; }

    public float Brake { get; set; }
}

public sealed class VehicleCamera : Component
{
    public Transform? Target { get; set; }

    public float FollowDistance { get; set; } = 6f;

    public float FollowHeight { get; set; } = 2.5f;
}

public sealed class VehicleSettings : Component
{
    public bool UseSteeringWheel { get; set; }

    public bool UseTilt { get; set; }
}
