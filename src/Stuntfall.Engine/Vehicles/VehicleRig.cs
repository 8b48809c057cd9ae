using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Vehicles;

/// <summary>Fits a car's four wheels: suspension tuned to the car's mass, placed so each rests where its hub is drawn.</summary>
public static class VehicleRig
{
    /// <summary>Share of the travel the spring sags under the car's weight at rest.</summary>
    public const float RestSag = 0.45f;

    /// <summary>Damping as a share of critical for a quarter of the car on one spring.</summary>
    public const float DampingRatio = 0.5f;

    /// <summary>
    /// Adds wheel <paramref name="index"/> (front left, front right, rear left, rear right) with its hub at rest at
    /// <paramref name="hub"/> (local to the car); the front pair steers, all four drive.
    /// </summary>
    public static WheelCollider AddWheel(VehicleController car, int index, Vector3 hub, float radius, float travel, float mass, string name)
    {
        var go = new GameObject(car.Runtime, name, car.Transform);
        var w = go.AddComponent<WheelCollider>();
        w.Radius = radius;
        w.SuspensionDistance = travel;
        var quarter = mass / 4f;
        w.Spring = quarter * 9.81f / (RestSag * travel);
        w.Damper = DampingRatio * 2f * MathF.Sqrt(w.Spring * quarter);
        w.Steers = index <= VehicleController.FrontRight;
        w.Driven = true;

        // The mount is where the spring would leave the hub fully stretched, less the sag.
        go.Transform.LocalPosition = hub + new Vector3(0, travel * (1f - RestSag), 0);
        car.Wheels[index] = w;
        return w;
    }
}
