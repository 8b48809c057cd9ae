using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Shared;

/// <summary>The driver turns the wheel as the car steers and looks a little into the bend.</summary>
public sealed class DriverAtWheel : Component
{
    /// <summary>How far the wheel turns at full lock, in degrees.</summary>
    public const float WheelLock = 110f;

    private const float HeadTurn = 14f;

    private VehicleController? _car;
    private float _steer;

    public Transform? Helmet;
    public Transform? Wheel;

    protected override void Start() => _car = GetComponentInParent<VehicleController>();

    protected override void LateUpdate()
    {
        if (_car is null || Wheel is null || Helmet is null)
        {
            return;
        }

        _steer += (_car.Steer - _steer) * MathX.Damp(8f, Runtime.Time.DeltaTime);
        Wheel.LocalRotation = CarDriver.WheelTilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steer * WheelLock * MathX.Deg2Rad);
        Helmet.LocalRotation = MathX.Euler(0, _steer * HeadTurn, 0);
    }
}
