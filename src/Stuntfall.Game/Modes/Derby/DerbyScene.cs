/*
 * Puts the derby scene together in code and enters its two build routines in the scene catalog.
 * Build loads all the arena plans before it creates anything, and ends at an error screen if a
 * file fails or the stored level is out of range. It then makes the sky, camera, arena records and
 * scenery, and fills the controller's fields with them and with the car, pickup and surface sets.
 * Interface, sounds and the optional pilot come last, since they work on the filled controller.
 * BuildBench takes the same path after a start of its own.
 */
using System.Numerics;
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Courses;
using Stuntfall.Game.Levels;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>The derby scene "DerbyMode": every arena record, the chosen arena, the cars, the camera and the interface.</summary>
public static class DerbyScene
{
    /// <summary>The busiest arena, which the benchmark plays with the fastest car.</summary>
    public const int BenchLevel = 7;

    public static void Register(SceneCatalog catalog)
    {
        catalog.Add(SceneNames.DerbyBuild, SceneNames.Derby, Build);
        catalog.Add(SceneNames.DerbyBenchBuild, SceneNames.DerbyBench, BuildBench);
    }

    public static void BuildBench(Runtime rt)
    {
        // Has to run ahead of Build, which takes no level argument and reads the current one
        // through StoredRange.
        SceneKit.BenchStart(rt, BenchLevel);
        Build(rt);
    }

    public static void Build(Runtime rt)
    {
        var current = StoredRange.CurrentLevel(rt, LevelCounts.Derby);
        var plans = new DerbyPlan[LevelCounts.Derby];
        try
        {
            // All plans are loaded, not just the chosen one, because the records and medals below
            // need an entry per arena. One unreadable file therefore stops every arena from being
            // played.
            for (var i = 0; i < plans.Length; i++)
            {
                plans[i] = DerbyArenas.Load(i);
            }

            // Thrown inside the try so that a bad index ends at the same error screen as a bad
            // file. With 10 plans, index 10 is refused and the message offers arenas 0 to 9.
            if (current < 0 || current >= plans.Length)
            {
                throw new LevelFileException(DerbyArenas.FileName(current), 0, $"there is no derby arena {current} (arenas 0 to {plans.Length - 1})");
            }
        }
        catch (LevelFileException e)
        {
            LevelErrorScreen.Show(rt, "THIS ARENA CANNOT BE PLAYED", e.Message);
            // Nothing of the arena has been created at this point, so leaving here needs no
            // clean-up.
            return;
        }

        SceneKit.Sun(rt, new Vector3(48, -40, 0));
        var skies = new[]
        {
            SceneKit.SkyMaterial("Sky Noon", new Color(0.22f, 0.42f, 0.85f), new Color(0.78f, 0.84f, 0.92f)),
            SceneKit.SkyMaterial("Sky Sunset", new Color(0.3f, 0.25f, 0.55f), new Color(0.98f, 0.55f, 0.3f)),
            SceneKit.SkyMaterial("Sky Storm", new Color(0.35f, 0.4f, 0.5f), new Color(0.7f, 0.72f, 0.75f)),
        };
        rt.Render.Skybox = skies[0];

        var camGo = new GameObject(rt, "vehicleCamera");
        camGo.AddComponent<Camera>().FarClip = 1200f;
        var follow = camGo.AddComponent<VehicleCamera>();
        follow.FollowDistance = 7f;
        follow.FollowHeight = 3f;
        var settings = new GameObject(rt, "vehicleSettings").AddComponent<VehicleSettings>();

        var arenas = new DerbyArenaBuilder(rt);
        var records = new LevelDataDerbyModeScript[plans.Length];
        for (var i = 0; i < plans.Length; i++)
        {
            // The controller reads its record as LevlesScript[currentLevel], so positions must
            // match level numbers. With current at 2, records[2] comes from the full Build and the
            // others from Shell.
            records[i] = i == current ? arenas.Build(plans[i], i) : DerbyArenaBuilder.Shell(rt, plans[i], i);
        }

        CourseScenery.Build(rt, plans[current], current);
        var plan = plans[current];
        // A wall height of 0 means an open edge, and such an arena gets no ArenaCamera.
        if (plan.WallHeight > 0f)
        {
            var keep = camGo.AddComponent<ArenaCamera>();
            keep.follow = follow;
            keep.center = plan.FloorCenter;
            // Half the floor, less 1.5 on each side: a floor of 60 by 40 gives 28.5 by 18.5.
            keep.half = (plan.FloorSize / 2) - new Vector2(1.5f);
        }

        var cars = new DerbyCars();
        var managerGo = new GameObject(rt, "DerbyModeIGM");
        var m = managerGo.AddComponent<DerbyModeIGM>();
        m.Skyboxes = skies;
        m.Rotateskybox = true;
        m.vehicleCamera = follow;
        m.vehicleSettings = settings;
        m.LevlesScript = records;
        m.LevelMedals = [.. plans.Select(p => p.Medals)];
        m.useTimer = plan.UseTimer;
        m.PlayerVehicles = [.. Enumerable.Range(0, CarCatalog.Count).Select(DerbyCars.Player)];
        m.OpponentPlayers = [.. Enumerable.Range(0, DerbyArenas.MaxOpponents).Select(cars.Opponent)];
        m.position = DerbySceneUi.HealthPanel();
        m.healthobject = Pickup();
        // Read only after the loop above has run the builder on the chosen arena.
        m.enviornmentMeshRenderer = arenas.Surfaces;
        m.enviornmentMaterial = Surfaces();
        m.BackGroundMusic = LevelAudio.Source(managerGo, "BackGroundMusic", Synth.Tone("Music", 98f, 4f, 0.25f, 0.2f), loop: true);
        m.BackGroundMusic.Music = true;
        m.AddButtonSounds();
        // Needs vehicleSettings set above, because the drive controls are made from it.
        DerbySceneUi.Build(rt, m);
        DerbySounds.Attach(m);
        if (rt.Autopilot)
        {
            // Must sit on the controller's own object, since DerbyPilot finds DerbyModeIGM with
            // GetComponent in its Start.
            managerGo.AddComponent<DerbyPilot>();
        }
    }

    /// <summary>What an arena's re-dressed surface may be made of.</summary>
    private static Material[] Surfaces() =>
    [
        new("Surface Asphalt") { Color = new Color(0.32f, 0.32f, 0.35f), Texture = "asphalt", TextureScale = new Vector2(6, 6) },
        new("Surface Concrete") { Color = new Color(0.7f, 0.68f, 0.64f), Texture = "concrete", TextureScale = new Vector2(5, 5) },
        new("Surface Dirt") { Color = new Color(0.55f, 0.42f, 0.28f), Texture = "concrete", TextureScale = new Vector2(4, 4) },
        new("Surface Plate") { Color = new Color(0.5f, 0.52f, 0.56f), Texture = "checker", TextureScale = new Vector2(12, 12) },
    ];

    /// <summary>The health pickup: a turning green cross in a glowing ring, a trigger tagged "life".</summary>
    private static Template Pickup()
    {
        // Materials and meshes are made once out here and captured by the lambda, so all pickups
        // from this template share them.
        var glow = new Material("Pickup Glow", Material.SeeThrough) { Color = new Color(0.2f, 1f, 0.35f, 0.45f) };
        var cross = new Material("Pickup Cross", Material.Unlit) { Color = new Color(0.3f, 1f, 0.4f) };
        var bar = Meshes.Box(new Vector3(0.4f, 1.3f, 0.4f));
        var across = Meshes.Box(new Vector3(1.3f, 0.4f, 0.4f));
        var ring = Meshes.Cylinder(1.6f, 0.08f, 20);
        return new Template("life", rt =>
        {
            // The tag is how DerbyPilot finds pickups when its health is low.
            var go = new GameObject(rt, "life") { Tag = "life" };
            var zone = go.AddComponent<BoxCollider>();
            zone.Size = new Vector3(3f, 3f, 3f);
            zone.IsTrigger = true;
            // The spinner goes on this child, which holds just the two bars; the trigger zone and
            // the ring hang on the root and stay out of the turning.
            var spin = new GameObject(rt, "life Cross", go.Transform);
            spin.Transform.LocalPosition = Vector3.UnitY * 0.3f;
            SceneKit.Solid(rt, "life Bar", bar, cross, Vector3.Zero, spin.Transform);
            SceneKit.Solid(rt, "life Across", across, cross, Vector3.Zero, spin.Transform);
            spin.AddComponent<PickupSpin>();
            SceneKit.Solid(rt, "life Ring", ring, glow, new Vector3(0, -1.1f, 0), go.Transform);
            return go;
        });
    }
}
