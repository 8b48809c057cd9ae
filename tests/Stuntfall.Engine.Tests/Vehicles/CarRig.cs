/*
 * Builds a simulated world with one car on flat ground, for vehicle tests to share. The
 * constructor creates the ground, body, collision box, controller and four wheels in one batch,
 * and the properties expose the simulation and the car. Drive then sets the controls, advances
 * frame by frame and reports the speed range. Tests may also step Sim directly or attach a driver
 * of their own to the car.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Engine.Tests.Vehicles;

/// <summary>A car of 1200 kg on a flat plain four kilometres across, driven by code, not by keys.</summary>
public sealed class CarRig
{
    public CarRig(float topSpeedKmh = 120f, Vector3? start = null, Quaternion? heading = null, int seed = 1)
    {
        Sim = new Sim(seed: seed);
        var rt = Sim.Runtime;
        using (rt.Batch())
        {
            var ground = new GameObject(rt, "ground");
            var plain = ground.AddComponent<BoxCollider>();
            plain.Size = new Vector3(4000, 2, 4000);
            // The slab is 2 m thick, so a centre at -1 puts its top surface at y 0.
            plain.Center = new Vector3(0, -1, 0);

            var go = new GameObject(rt, "car");
            // The default start is near one edge, 200 m in from z -2000, which leaves 3800 m of
            // ground ahead.
            go.Transform.SetPositionAndRotation(start ?? new Vector3(0, 0.1f, -1800), heading ?? Quaternion.Identity);
            Body = go.AddComponent<Rigidbody>();
            Body.Mass = 1200f;
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.8f, 1.1f, 4.2f);
            box.Center = new Vector3(0, 0.9f, 0);
            Car = go.AddComponent<VehicleController>();
            Car.TopSpeedKmh = topSpeedKmh;
            // Keeps player input from taking over the controls that code sets.
            Car.ReadsPlayerInput = false;
            for (var i = 0; i < 4; i++)
            {
                // Even wheels go to negative x and odd ones to positive. Wheels 0 and 1 are at the
                // front, 2 and 3 at the rear, so wheel 2 is at (-0.8, 0.36, -1.35).
                var hub = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0.36f, i < 2 ? 1.35f : -1.35f);
                var model = new GameObject(rt, "wheel " + i, go.Transform);
                model.Transform.LocalPosition = hub;
                Car.WheelModels[i] = model.Transform;
                VehicleRig.AddWheel(Car, i, hub, 0.36f, 0.3f, Body.Mass, "wheel collider " + i);
            }
        }
    }

    public Sim Sim { get; }

    public VehicleController Car { get; }

    public Rigidbody Body { get; }

    public Vector3 Position => Car.Transform.Position;

    /// <summary>Runs with the given controls held; returns the lowest and highest speed reading seen over the last <paramref name="sampleLast"/> seconds.</summary>
    public (float Min, float Max) Drive(double seconds, float throttle, float brake = 0f, float steer = 0f, double sampleLast = 0)
    {
        // The controls are set once and stay as they are after the method returns.
        Car.Throttle = throttle;
        Car.Brake = brake;
        Car.Steer = steer;
        var min = float.MaxValue;
        var max = float.MinValue;
        var frames = (int)Math.Round(seconds / Sim.Frame);
        // With sampleLast at zero no frame is sampled, and the result is the untouched pair of
        // float.MaxValue and float.MinValue.
        var sampleFrom = frames - (int)Math.Round(sampleLast / Sim.Frame);
        for (var i = 0; i < frames; i++)
        {
            Sim.Frames(1);
            if (i >= sampleFrom)
            {
                min = MathF.Min(min, Car.SpeedKmh);
                max = MathF.Max(max, Car.SpeedKmh);
            }
        }

        return (min, max);
    }
}
