namespace Stuntfall.Engine.Physics;

/// <summary>How a force or torque given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons (newton-metres) acting over one fixed step: dv = F / m · dt.</summary>
    Force,

    /// <summary>Metres per second squared over one fixed step, whatever the mass: dv = a · dt.</summary>
    Acceleration,

    /// <summary>Newton-seconds at once: dv = I / m.</summary>
    Impulse,

    /// <summary>A change of velocity at once, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>Axes a rigid body may not move along or turn about (world axes); the values are the ones level data uses.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezePosition = 14,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezeRotation = 112,
    FreezeAll = 126,
}
