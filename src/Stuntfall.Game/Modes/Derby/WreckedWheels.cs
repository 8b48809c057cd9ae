using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>
/// What a wreck does to a car's running gear: the wheel colliders go, the controller stops, and the wheel models
/// fall loose with bodies of their own. A body here follows its parent's moves, so loose wheels always leave the
/// car's tree; those meant to stay with the car are removed with it.
/// </summary>
public sealed class WreckedWheels : Component
{
    private const float WheelMass = 25f;

    // Loose wheels roll off sideways, spinning, so a wreck reads at a glance.
    private const float SideKick = 3f;
    private const float Spin = 12f;

    private readonly List<GameObject> _wheels = new();

    /// <summary>A velocity change at the collision's first contact point, which sets the car spinning too.</summary>
    public static void Push(Rigidbody? body, Vector3 point, Vector3 push) =>
        body?.AddForceAtPosition(push, point, ForceMode.VelocityChange);

    public static void StopCar(VehicleController? car)
    {
        if (car is null)
        {
            return;
        }

        foreach (var w in car.Wheels)
        {
            w?.GameObject.SetActive(false);
        }

        car.Enabled = false;
    }

    /// <summary>Each wheel model gets a body and a box; <paramref name="keepWithCar"/> removes them with the car.</summary>
    public static void Loosen(GameObject car, Transform?[] wheelModels, bool keepWithCar)
    {
        var body = car.GetComponent<Rigidbody>();
        var velocity = body?.Velocity ?? Vector3.Zero;
        var kept = keepWithCar ? car.GetComponent<WreckedWheels>() ?? car.AddComponent<WreckedWheels>() : null;
        foreach (var model in wheelModels)
        {
            if (model is null)
            {
                continue;
            }

            var wheel = model.GameObject;
            var side = MathF.Sign(Vector3.Dot(model.Position - car.Transform.Position, car.Transform.Right));
            model.SetParent(null);
            var rb = wheel.AddComponent<Rigidbody>();
            rb.Mass = WheelMass;
            var box = wheel.AddComponent<BoxCollider>();
            // The tyre rolls about its own y axis, which the wheel model has turned to lie across the car.
            box.Size = new Vector3(2f * CarSize.WheelRadius, CarBodies.TyreWidth, 2f * CarSize.WheelRadius);
            rb.Velocity = velocity + car.Transform.Right * (side * SideKick) + Vector3.UnitY;
            rb.AngularVelocity = car.Transform.Right * Spin;
            kept?._wheels.Add(wheel);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var w in _wheels)
        {
            if (!w.IsDestroyed)
            {
                Runtime.Destroy(w);
            }
        }
    }
}
