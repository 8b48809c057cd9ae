/*
 * Registers the race scene and its benchmark twin and assembles either from nothing. Build reads
 * the plan of every track, builds the current one in full and the others as shells, and hands the
 * results to one RaceModeIGM; BuildBench prepares its track first and then takes the same path.
 * The steps depend on each other: the interface uses fields already set on the manager, and the
 * beeps use the lamps the interface makes.
 */
using System.Numerics;
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Courses;
using Stuntfall.Game.Levels;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Race;

/// <summary>The race scene "SecondMode": every track's record, the chosen track with its field of computer cars, the camera and the interface.</summary>
public static class RaceScene
{
    /// <summary>The benchmark's copy: the track with the biggest field, raced with the fastest car.</summary>
    public const int BenchTrack = 9;

    public static void Register(SceneCatalog catalog)
    {
        catalog.Add(SceneNames.RaceBuild, SceneNames.Race, Build);
        catalog.Add(SceneNames.RaceBenchBuild, SceneNames.RaceBench, BuildBench);
    }

    public static void BuildBench(Runtime rt)
    {
        SceneKit.BenchStart(rt, BenchTrack);
        Build(rt);
    }

    public static void Build(Runtime rt)
    {
        var current = StoredRange.CurrentLevel(rt, LevelCounts.Race);
        var plans = new RacePlan[LevelCounts.Race];
        try
        {
            // The records and medals below cover every track, so all plans are read though one is
            // raced. One unreadable file therefore stops the scene whichever track is current,
            // before any of its objects exist.
            for (var i = 0; i < plans.Length; i++)
            {
                plans[i] = RaceTracks.Load(i);
            }
        }
        catch (LevelFileException e)
        {
            LevelErrorScreen.Show(rt, "THIS TRACK CANNOT BE RACED", e.Message);
            return;
        }

        var plan = plans[current];
        SceneKit.Sun(rt, new Vector3(48, -40, 0));
        var skies = new[]
        {
            SceneKit.SkyMaterial("Sky Noon", new Color(0.22f, 0.44f, 0.88f), new Color(0.74f, 0.84f, 0.94f)),
            SceneKit.SkyMaterial("Sky Evening", new Color(0.32f, 0.3f, 0.62f), new Color(0.98f, 0.64f, 0.42f)),
            SceneKit.SkyMaterial("Sky Overcast", new Color(0.5f, 0.58f, 0.7f), new Color(0.84f, 0.86f, 0.86f)),
        };
        rt.Render.Skybox = skies[0];

        var camGo = new GameObject(rt, "vehicleCamera");
        camGo.Transform.SetPositionAndRotation(plan.Preview.Position, plan.Preview.Rotation);
        camGo.AddComponent<Camera>().FarClip = 1500f;
        var follow = camGo.AddComponent<VehicleCamera>();
        var settings = new GameObject(rt, "vehicleSettings").AddComponent<VehicleSettings>();

        var records = new LevelDataRaceModeScript[plans.Length];
        // Records keep track order, so a track's number is also its index in LevlesScript and
        // LevelMedals. Build and Shell both return their level switched off.
        for (var i = 0; i < plans.Length; i++)
        {
            records[i] = i == current ? RaceSceneTrack.Build(rt, plans[i], i) : RaceSceneTrack.Shell(rt, plans[i], i);
        }

        CourseScenery.Build(rt, plan, current);

        var managerGo = new GameObject(rt, "RaceModeIGM");
        var m = managerGo.AddComponent<RaceModeIGM>();
        m.Skyboxes = skies;
        m.Rotateskybox = true;
        m.vehicleCamera = follow;
        m.vehicleSettings = settings;
        m.LevlesScript = records;
        m.LevelMedals = [.. plans.Select(p => p.Medals)];
        m.PlayerVehicles = [.. Enumerable.Range(0, CarCatalog.Count).Select(RaceCars.Player)];
        // Cars follow the order of plan.Rivals, as the track's routes and grid do: opponent 0
        // belongs to waypoints[0] and to spawnPoint[1], because spawnPoint[0] is the player's.
        m.OpponentPlayers = [.. plan.Rivals.Select((r, i) => RaceCars.Opponent(i, r.Rival))];
        m.useTimer = true;
        m.BackGroundMusic = LevelAudio.Source(managerGo, "BackGroundMusic", Synth.Tone("Race Music", 130f, 4f, 0.25f, 0.2f), loop: true);
        m.AddButtonSounds();
        RaceSceneUi.Build(rt, m, plan.Title);
        StartLightBeeps.Attach(rt, m);
        if (rt.Autopilot)
        {
            managerGo.AddComponent<RacePilot>();
        }
    }
}
