/*
 * Builds the stunt scene. Register hands the catalog two builders, and BuildBench only prepares
 * the store before it runs the same Build. Build loads the level plans, makes the sky, the
 * cameras, one record per level and the driver figure, then fills an IngameManager with them.
 * StuntSceneUi.Build comes after that, because it reads the manager's driver and vehicle settings.
 * Figure makes its object at once, while StuntCar returns a template that makes a car only when it
 * is run.
 */
using Stuntfall.Engine.Vehicles;
using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Characters;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Courses;
using Stuntfall.Game.Effects;
using Stuntfall.Game.Levels;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>The stunt scene "Game": every level record, the chosen level's course, the cameras, the figures and the interface.</summary>
public static class StuntScene
{

    /// <summary>The benchmark's copy of "Game": the heaviest course with the fastest car, tutorial seen.</summary>
    public const int BenchLevel = 15;

    /// <summary>The stunt scene and its benchmark copy.</summary>
    public static void Register(SceneCatalog catalog)
    {
        catalog.Add(SceneNames.StuntsBuild, SceneNames.Stunts, Build);
        catalog.Add(SceneNames.StuntBenchBuild, SceneNames.StuntBench, BuildBench);
    }

    public static void BuildBench(Runtime rt)
    {
        // The level and the tutorial flag are set before Build, because Build settles on its level
        // in its first step. The flag is the same one that TutorialHandler writes.
        SceneKit.BenchStart(rt, BenchLevel);
        rt.Store.Write(ProgressKeys.tutoshow, 1);
        Build(rt);
    }

    public static void Build(Runtime rt)
    {
        var current = StoredRange.CurrentLevel(rt, LevelCounts.Stunt);
        var plans = new StuntPlan[LevelCounts.Stunt];
        try
        {
            // Every plan is loaded, not only the current one, since each level needs a record and
            // its medals. One bad file therefore stops the scene whichever level was chosen, but
            // it does so before this method has made any object, so nothing half built is left
            // behind the error screen.
            for (var i = 0; i < plans.Length; i++)
            {
                plans[i] = StuntLevels.Load(i);
            }
        }
        catch (LevelFileException e)
        {
            LevelErrorScreen.Show(rt, "THIS LEVEL CANNOT BE PLAYED", e.Message);
            return;
        }

        SceneKit.Sun(rt, new Vector3(50, -35, 0));
        var skies = new[]
        {
            SceneKit.SkyMaterial("Sky Day", new Color(0.25f, 0.45f, 0.85f), new Color(0.75f, 0.83f, 0.92f)),
            SceneKit.SkyMaterial("Sky Dusk", new Color(0.35f, 0.3f, 0.6f), new Color(0.95f, 0.6f, 0.4f)),
            SceneKit.SkyMaterial("Sky Haze", new Color(0.45f, 0.6f, 0.8f), new Color(0.85f, 0.85f, 0.8f)),
        };
        rt.Render.Skybox = skies[0];

        var camGo = new GameObject(rt, "vehicleCameraObject");
        var chase = camGo.AddComponent<Camera>();
        chase.FarClip = 1500f;
        var follow = camGo.AddComponent<VehicleCamera>();
        var settings = new GameObject(rt, "vehicleSettings").AddComponent<VehicleSettings>();

        var jump = new GameObject(rt, "jumpCam");
        jump.AddComponent<Camera>().Depth = 1;
        jump.AddComponent<SideCamera>();
        jump.SetActive(false);

        var records = new LevelDataScript[plans.Length];
        for (var i = 0; i < plans.Length; i++)
        {
            // The array index is the level number, so each level needs an entry. With current at
            // 3, records[3] gets the full track and the chase camera, and the others get shells.
            records[i] = i == current ? StuntSceneTrack.Build(rt, plans[i], i, chase) : StuntSceneTrack.Shell(rt, plans[i], i);
        }

        CourseScenery.Build(rt, plans[current], current);

        var driver = Figure(rt, "driver", null);
        var fly = new GameObject(rt, "driverFlyCam", driver.Transform);
        fly.Transform.LocalPosition = new Vector3(0, 3, -7);
        fly.Transform.LocalRotation = MathX.Euler(20, 0, 0);
        fly.AddComponent<Camera>().Depth = 2;
        var canopy = new GameObject(rt, "parachute", driver.Transform);
        ParachuteCanopy.Dress(rt, canopy);
        // The glide camera looks at a point between the pilot and the wing, so both stay in view below the clock.
        var glideFocus = new GameObject(rt, "Glide Focus", driver.Transform);
        glideFocus.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
        var glideCam = new GameObject(rt, "Glide Camera", canopy.Transform);
        glideCam.AddComponent<Camera>().Depth = 2;
        glideCam.AddComponent<ParachuteCamHandler>().target = glideFocus.Transform;
        // The canopy is switched off separately from the driver, so turning the driver on does not
        // show the parachute too.
        canopy.SetActive(false);
        driver.SetActive(false);

        // A record may bring its own figure for the part on foot; without one, the driver walks.
        // Both scripts on the foot camera must follow the same figure.
        var walker = records[current].thirdPerson ?? driver;
        var footCam = new GameObject(rt, "thirdPersopncam");
        footCam.AddComponent<Camera>().Depth = 2;
        footCam.AddComponent<FaceTheCar>().walker = walker.Transform;
        var orbit = footCam.AddComponent<ParachuteCamHandler>();
        orbit.target = walker.Transform;
        orbit.distance = 8f;
        footCam.SetActive(false);

        var managerGo = new GameObject(rt, "IngameManager");
        var m = managerGo.AddComponent<IngameManager>();
        m.Skyboxes = skies;
        m.Rotateskybox = true;
        m.vehicleCameraObject = camGo;
        m.vehicleCamera = follow;
        m.vehicleSettings = settings;
        m.jumpCam = jump;
        m.LevlesScript = records;
        // Medals stay in plan order, so one level number fits both this list and LevlesScript.
        m.LevelMedals = [.. plans.Select(p => p.Medals)];
        // These are templates, so no car is made here.
        m.PlayerVehicles = [.. Enumerable.Range(0, CarCatalog.Count).Select(StuntCar)];
        m.driver = driver;
        m.driverFlyCam = fly;
        m.parachute = canopy;
        m.thirdPersopncam = footCam;
        m.BackGroundMusic = LevelAudio.Source(managerGo, "BackGroundMusic", Synth.Tone("Music", 110f, 4f, 0.25f, 0.2f), loop: true);
        m.BackGroundMusic.Music = true;
        m.AddButtonSounds();
        StuntSceneUi.Build(rt, m);
        Sounds.LevelSounds.Attach(rt, m);
        if (rt.Autopilot)
        {
            managerGo.AddComponent<StuntPilot>();
        }
    }

    /// <summary>A garage car with the stunt driver's script and the air-time sensor that the course's jump zones talk to.</summary>
    public static Template StuntCar(int car) => new("Stunt Car " + car, rt =>
    {
        // The child names below are a contract with the car templates: a car that lacks one of
        // these five children fails here with a null reference.
        var go = rt.Instantiate(CarCatalog.Template(car), Vector3.Zero, Quaternion.Identity);
        var script = go.AddComponent<PlayerScript>();
        script.door = go.Transform.Find("door")!.GameObject.GetComponent<Animator>();
        script.driverPos = go.Transform.Find("driverPos")!.GameObject;
        script.driverCharacter = go.Transform.Find("driverCharacter")!.GameObject;
        script.sittingCam = go.Transform.Find("sittingCam")!.GameObject;
        script.airBag = go.Transform.Find("airBag")!.GameObject;
        // Path points are counted as reached anywhere across the road's width, not only on its centre line.
        script.DstanceFromPoint = 7f;
        // The roll zone, caraction, looks for this sensor on the object tagged Player itself, so
        // it belongs on the car's root and not on a child.
        var sensor = go.AddComponent<PLayerCol>();
        sensor.Player = go.GetComponent<Rigidbody>();
        sensor.PlayerObj = go;
        return go;
    });

    /// <summary>A figure that can fall, glide and walk: off until a sequence needs it.</summary>
    public static GameObject Figure(Runtime rt, string name, Transform? parent)
    {
        var go = new GameObject(rt, name, parent) { Tag = "ThirdPerson" };
        go.AddComponent<Animator>();
        FigureBuilder.Build(go, new Color(0.2f, 0.3f, 0.8f));
        go.AddComponent<Rigidbody>().Drag = 0.6f;
        // The origin is at the feet, so both shapes sit a body's half height up.
        var box = go.AddComponent<BoxCollider>();
        // Centre 0.9 plus and minus half of 1.8 makes the box run from 0 to 1.8, feet to head. The
        // capsule has the same height and centre, so changing from one shape to the other keeps
        // the feet level.
        box.Size = new Vector3(0.8f, 1.8f, 0.5f);
        box.Center = new Vector3(0, 0.9f, 0);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Enabled = false;
        go.AddComponent<ParachutController>();
        // Walking starts disabled, so at first the figure is only a falling body; code that puts
        // it on foot has to enable both the motor and the user control.
        go.AddComponent<CharacterMotor>().Enabled = false;
        go.AddComponent<CharacterUserControl>().Enabled = false;
        go.AddComponent<GameOverHandler>();
        return go;
    }
}
