using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Levels.Driving;

namespace Stuntfall.Hosting;

/// <summary>One car as the trace and the report show it.</summary>
public readonly record struct CarState(string Name, Vector3 Position, float TiltDeg, float SpeedKmh, int WheelsDown, double? Finished);

/// <summary>The cars of the running scene, the player's first, read into lists it keeps, so a sample allocates nothing.</summary>
public sealed class CarRoster
{
    private readonly List<VehicleController> _found = new();

    public List<CarState> Cars { get; } = new();

    public List<CarState> Read(Runtime rt)
    {
        Cars.Clear();
        rt.FindObjectsOfType(_found);
        foreach (var car in _found)
        {
            if (car.GameObject.CompareTag("Player"))
            {
                Cars.Add(StateOf(car));
            }
        }

        foreach (var car in _found)
        {
            if (!car.GameObject.CompareTag("Player"))
            {
                Cars.Add(StateOf(car));
            }
        }

        return Cars;
    }

    private static CarState StateOf(VehicleController car)
    {
        var t = car.Transform;
        var tilt = MathX.Angle(t.Up, Vector3.UnitY);
        var finished = car.GetComponent<FinishMark>()?.Time;
        return new CarState(car.GameObject.Name, t.Position, tilt, car.SpeedKmh, car.GroundedWheels, finished);
    }
}
