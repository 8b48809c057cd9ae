using Stuntfall.Engine.Core;
using Stuntfall.Game.Modes.Race;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Modes.Race;

/// <summary>The real "SecondMode" scene over an in-memory record, before or after its first frame.</summary>
public sealed class RaceRun : SceneRun
{
    /// <summary>Seconds from scene start until the lights turn green and the cars are let go.</summary>
    public const double Green = 5.5;

    private RaceRun(Runtime rt)
        : base(rt)
    {
        Manager = rt.FindObjectOfType<RaceModeIGM>()!;
    }

    public RaceModeIGM Manager { get; }

    public static RaceRun Start(params (string Key, int Value)[] keys) => Start(false, keys);

    public static RaceRun Start(bool autopilot, params (string Key, int Value)[] keys)
    {
        var run = new RaceRun(Launch(SceneNames.Race, keys, seed: 7, autopilot));
        run.Frames(1);
        return run;
    }

    /// <summary>A race whose ghosts are kept in <paramref name="dataFolder"/>, with the ghost setting as given.</summary>
    public static RaceRun Start(bool autopilot, string dataFolder, bool ghost, params (string Key, int Value)[] keys)
    {
        var run = new RaceRun(Launch(SceneNames.Race, keys, seed: 7, autopilot, dataFolder: dataFolder, settings: new Engine.Store.PlayerSettings { Ghost = ghost }));
        run.Frames(1);
        return run;
    }

    /// <summary>Carries the car over each of its route points in turn, a player's or a computer car's, as if driven there.</summary>
    public void DriveRoute(GameObject car)
    {
        var spots = car.GetComponent<PlayerRaceScript>() is { } player
            ? player.path.Select(p => p.Position).ToList()
            : car.GetComponent<Engine.Vehicles.AiDriver>()!.Waypoints!.Waypoints.Select(w => w.Position).ToList();
        var body = car.GetComponent<Engine.Physics.Rigidbody>()!;
        foreach (var spot in spots)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            car.Transform.Position = spot;
            Frames(2);
        }
    }

    /// <summary>Carries the car at rest into the finish gate and out beyond it.</summary>
    public void CrossLine(GameObject car)
    {
        var line = Get("finish Zone").Transform;
        car.GetComponent<Engine.Physics.Rigidbody>()!.Velocity = System.Numerics.Vector3.Zero;
        car.Transform.Position = line.Position - System.Numerics.Vector3.UnitY * 2f;
        Frames(3);
        car.Transform.Position = line.Position + line.Forward * 30f - System.Numerics.Vector3.UnitY * 2f;
        Frames(2);
    }

    /// <summary>One line on where the player and each computer car are, for a failure's message.</summary>
    public string Progress()
    {
        var m = Manager;
        var car = m.Player!.GetComponent<PlayerRaceScript>()!;
        var rivals = string.Join(", ", m.AICar.Select(c =>
        {
            var ai = c.GetComponent<Engine.Vehicles.AiDriver>()!;
            return $"{c.Name} wp {ai.CurrentWaypoint}/{ai.Waypoints!.Count} at {c.Transform.Position:0} {ai.Car!.SpeedKmh:0} km/h";
        }));
        return $"{Rt.Time.UnscaledNow:0} s: point {car.counter}/{car.path.Count} at {car.Transform.Position:0} {car.GetComponent<Engine.Vehicles.VehicleController>()!.SpeedKmh:0} km/h, {m.timer:0} s left; {rivals}";
    }
}
