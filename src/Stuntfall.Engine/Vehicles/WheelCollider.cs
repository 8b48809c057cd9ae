using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Vehicles;

/// <summary>
/// One wheel of a car as the physics sees it: a suspension ray from this object's position straight down the car's
/// up axis. Switching its object off takes the wheel away (a wrecked car sits on its body).
/// </summary>
public sealed class WheelCollider : Component
{
    public float Radius { get; set; } = 0.36f;

    /// <summary>Longest travel of the spring, in metres.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring rate in N/m.</summary>
    public float Spring { get; set; } = 22000f;

    /// <summary>Damping in N·s/m when compressing; rebound is damped harder so landings do not bounce.</summary>
    public float Damper { get; set; } = 2600f;

    public bool Steers { get; set; }

    public bool Driven { get; set; } = true;

    public bool Grounded { get; internal set; }

    /// <summary>How far the spring is pressed in, 0 to <see cref="SuspensionDistance"/>.</summary>
    public float Compression { get; internal set; }

    /// <summary>The load the spring puts on the ground, in newtons.</summary>
    public float Load { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }

    public Vector3 ContactNormal { get; internal set; } = Vector3.UnitY;

    /// <summary>Sideways sliding speed of the tyre in m/s.</summary>
    public float SideSlip { get; internal set; }

    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Spin of the wheel in degrees, for its model.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>The body the tyre stands on, when it is not the static world (moving platforms).</summary>
    internal Physics.Rigidbody? GroundBody { get; set; }

    internal bool Usable => GameObject.ActiveInHierarchy && Enabled;
}
