/*
 * Build assembles the whole menu scene in one pass, and MainMenuManager is the state its steps
 * share. The manager is created first, because the showroom, sound and panel builders each receive
 * it and most leave references in it, such as the spawn point, the helicopter, the orbit camera
 * and the audio sources. The panels come next, then the consent canvas and the key wiring, and
 * last the menu art, cars and paints. Showroom cars are templates that make a normal game car and
 * strip it down. The room is laid out by hand around the origin, so its radii and heights depend
 * on one another.
 */
using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Paths;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Effects;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Menu;

/// <summary>
/// The menu scene (build 1): an open-air showroom with the current car on a turntable, and the menu's panels over
/// it. The parts of this class build the panels; this one builds the showroom and wires the controller.
/// </summary>
public static partial class MenuScene
{

    /// <summary>
    /// Build appends these to the manager's Colors in this order, so reordering them changes which
    /// paint an index stands for.
    /// </summary>
    private static readonly Color[] Paints =
    [
        new(0.85f, 0.12f, 0.1f), new(0.98f, 0.5f, 0.08f), new(1f, 0.85f, 0.15f), new(0.2f, 0.75f, 0.3f),
        new(0.1f, 0.7f, 0.75f), new(0.15f, 0.35f, 0.9f), new(0.55f, 0.25f, 0.85f), new(0.95f, 0.95f, 0.95f),
    ];

    public static void Build(Runtime rt)
    {
        // The manager has to exist before any builder below runs, since they take it as an
        // argument and fill its fields.
        var root = new GameObject(rt, "MainMenuManager");
        var mm = root.AddComponent<MainMenuManager>();
        new GameObject(rt, "autoclick").AddComponent<autoclick>();
        var locks = new GameObject(rt, "ModesLocksHandler").AddComponent<ModesLocksHandler>();

        BuildShowroom(rt, mm);
        BuildSounds(rt, mm);

        var canvas = UiBuilder.Canvas(rt, "Canvas");
        // A clear backdrop makes Panel switch off the raycast target, so this full-size container
        // does not swallow clicks itself. The main, mode, level, garage and settings screens go
        // inside it, while the upper bar and the dialogs are attached to the canvas directly.
        var screens = MenuWidgets.Panel(canvas, "Screens", Color.Clear);
        BuildMainPanel(screens, mm);
        BuildModeSelection(screens, mm, locks);
        BuildLevelLists(screens, mm);
        BuildGarage(screens, mm);
        BuildSettings(screens, mm);
        BuildUpperPanel(canvas, mm);
        BuildExitPanel(canvas, mm);
        BuildVideoNotAvailable(canvas, mm);
        BuildLoadingPanel(canvas, mm);

        // The flag passed on is true while policyshow reads 0. PrivacyPolicy writes 1 on any
        // answer, so a menu built after that passes false.
        var consent = UiBuilder.Canvas(rt, "ConsentCanvas", 10);
        BuildConsent(consent, rt.Store.Read(ProgressKeys.policyshow) == 0);
        LinkNotice.Add(rt);
        WireKeys(rt, mm);

        mm.currentLevel = MenuArt.LevelNewest;
        mm.UseMenuArt();
        mm.SoundOn = MenuArt.SoundOn;
        mm.SoundOff = MenuArt.SoundOff;
        // Both lists gain one entry per catalogue car in the same order, so one car index finds
        // the template and its body material. Keep the two Add calls together.
        for (var car = 0; car < CarCatalog.Count; car++)
        {
            mm.PlayerVehicles.Add(ShowroomCar(car));
            mm.CarsMAterial.Add(CarCatalog.Body(rt, car));
        }

        mm.CarUnlockingPoints.AddRange(CarPrices.Coins);
        mm.Colors.AddRange(Paints);
    }

    /// <summary>
    /// A car as the showroom shows it: the game's own car with everything that drives or films it taken off before
    /// it wakes, so it only stands there and shines.
    /// </summary>
    private static Template ShowroomCar(int car) => new("Showroom " + CarCatalog.DisplayName(car), rt =>
    {
        // The rt here is the delegate's own parameter, the runtime that asks for the car. Strip
        // then works on the instance made here, not on the catalogue's template.
        var go = rt.Instantiate(CarCatalog.Template(car), Vector3.Zero, Quaternion.Identity);
        Strip(go);
        go.Name = "Player";
        go.Tag = GameObject.Untagged;
        return go;
    });

    /// <summary>
    /// Walks the car from the top down and recurses into its children. A camera object or one named
    /// "airBag" is destroyed whole, and the early return skips its parts and children. Any other
    /// object stays but loses its components other than MeshRenderer and Animator.
    /// </summary>
    private static void Strip(GameObject go)
    {
        if (go.GetComponent<Camera>() is not null || go.Name == "airBag")
        {
            go.Runtime.Destroy(go);
            return;
        }

        // The list is copied first, so destroying a component cannot disturb the loop over it. The
        // children below are copied for the same reason.
        foreach (var c in go.Components.ToArray())
        {
            // This reads as "neither a MeshRenderer nor an Animator", so a new kind of component
            // on the game's car is removed here unless it is added to the pattern.
            if (c is not MeshRenderer and not Animator)
            {
                go.Runtime.Destroy(c);
            }
        }

        foreach (var child in go.Transform.Children.ToArray())
        {
            Strip(child.GameObject);
        }
    }

    // The room: walls round the turntable, lamps inside them low enough that the helicopter, circling between the
    // lamps and the walls, shows above their heads and below the top bar.
    private const float ShowroomRadius = 17f;
    /// <summary>
    /// The heights are tied together: lamp heads sit around 3.3, the helicopter flies near 5.6 and
    /// the walls end at 7. Changing one means checking the others.
    /// </summary>
    private const float WallHeight = 7f;
    /// <summary>
    /// Eighteen panels give each one 20 degrees of the ring. The panel width and pillar angles are
    /// computed from this number.
    /// </summary>
    private const int WallPanels = 18;
    private const float LampHeight = 3.2f;
    private const float HeliHeight = 5.6f;

    private static void BuildShowroom(Runtime rt, MainMenuManager mm)
    {
        SceneKit.Sun(rt, new Vector3(48, -35, 0), 1.15f);
        SceneKit.Sky(rt, new Color(0.16f, 0.32f, 0.7f), new Color(0.95f, 0.7f, 0.5f), new Color(0.2f, 0.2f, 0.24f));
        rt.Render.Ambient = new Color(0.45f, 0.45f, 0.55f);
        new GameObject(rt, "Sky Turner").AddComponent<SkyTurner>().DegreesPerSecond = 1.5f;

        // Polished tiles inside a closed ring of walls: the room ends at its walls, not at the horizon.
        var floor = new Material("Showroom Floor", Material.Shiny) { Color = new Color(0.3f, 0.31f, 0.35f), Texture = "concrete", TextureScale = new Vector2(9, 9) };
        floor.SetColor(Material.SpecColor, new Color(0.55f, 0.55f, 0.6f));
        // The side is 17 * 2 + 2 = 36, so the floor reaches 18 from the centre and passes under
        // the walls standing at 17.
        SceneKit.Solid(rt, "Floor", Meshes.Plane(ShowroomRadius * 2 + 2, ShowroomRadius * 2 + 2), floor, Vector3.Zero);

        var steel = new Material("Turntable", Material.Shiny) { Color = new Color(0.3f, 0.32f, 0.37f) };
        steel.SetColor(Material.SpecColor, new Color(0.6f, 0.6f, 0.65f));
        var glow = new Material("Glow", Material.Unlit) { Color = MenuArt.Accent };
        var lamp = new Material("Lamp", Material.Unlit) { Color = new Color(1f, 0.97f, 0.85f) };
        var wall = new Material("Backdrop", Material.Lit) { Color = new Color(0.2f, 0.24f, 0.34f) };
        var stripes = new Material("Backdrop Band", Material.Unlit) { Color = MenuArt.Accent, Texture = "stripes", TextureScale = new Vector2(6, 1) };

        var inlay = new Material("Floor Inlay", Material.Lit) { Color = new Color(0.1f, 0.11f, 0.14f) };
        // These four discs are stacked by height. Each is centred at half its own height, so all
        // rest on the floor with tops at 0.02, 0.03, 0.12 and 0.3. The wider glowing discs lie
        // lower, so only their edges show: 0.2 round the inlay and 0.3 round the turntable.
        SceneKit.Solid(rt, "Floor Ring", Meshes.Cylinder(7.2f, 0.02f, 32), glow, new Vector3(0, 0.01f, 0));
        SceneKit.Solid(rt, "Floor Inlay", Meshes.Cylinder(7f, 0.03f, 32), inlay, new Vector3(0, 0.015f, 0));
        SceneKit.Solid(rt, "Turntable Rim", Meshes.Cylinder(4.5f, 0.12f, 40), glow, new Vector3(0, 0.06f, 0));
        SceneKit.Solid(rt, "Turntable", Meshes.Cylinder(4.2f, 0.3f, 40), steel, new Vector3(0, 0.15f, 0));

        var spawn = new GameObject(rt, "SpawnObject");
        // A height of 0.3 is the top of the turntable, so a change to the turntable's thickness
        // must be made here too.
        spawn.Transform.Position = new Vector3(0, 0.3f, 0);
        spawn.Transform.EulerAngles = new Vector3(0, 150, 0);
        mm.SpawnObject = spawn.Transform;

        // A closed ring of tall panels, each a little wider than its share of the ring so neighbours overlap, with a
        // pillar over every joint and a band of scrolling stripes along the top.
        var pillarMat = new Material("Backdrop Pillar", Material.Lit) { Color = new Color(0.34f, 0.36f, 0.42f) };
        var share = MathF.Tau / WallPanels;
        // The width is the chord of one 20 degree share, measured at the panels' outer face (17 +
        // 0.2, half their thickness) where the gap would be widest. That is 2 * 17.2 * sin(10°),
        // about 5.97, plus 0.1 of overlap.
        var panelWidth = 2 * (ShowroomRadius + 0.2f) * MathF.Sin(share / 2) + 0.1f;
        var panelMesh = Meshes.Box(new Vector3(panelWidth, WallHeight, 0.4f));
        var bandMesh = Meshes.Box(new Vector3(panelWidth, 0.8f, 0.1f));
        var pillarMesh = Meshes.Box(new Vector3(0.5f, WallHeight + 0.3f, 0.6f));
        for (var i = 0; i < WallPanels; i++)
        {
            var a = i * share;
            // Angles are measured from +Z, with sine on X and cosine on Z, so the same angle used
            // as yaw turns the panel's local Z straight outwards. Panel 0 stands at (0, 3.5, 17).
            var pos = new Vector3(MathF.Sin(a) * ShowroomRadius, WallHeight / 2, MathF.Cos(a) * ShowroomRadius);
            var panel = SceneKit.Solid(rt, "Backdrop " + i, panelMesh, wall, pos);
            panel.Transform.EulerAngles = new Vector3(0, a * MathX.Rad2Deg, 0);
            // The offset is local to the panel: 2.6 above its middle is 6.1 above the floor. The
            // -0.26 moves the band inwards, past the panel's half thickness of 0.2 and its own of
            // 0.05, which leaves 0.01 between the faces so they do not flicker.
            var band = SceneKit.Solid(rt, "Backdrop Band " + i, bandMesh, stripes, new Vector3(0, 2.6f, -0.26f), panel.Transform);
            // The bands all hold the same stripes material object, and only the first carries the
            // scrolling component.
            if (i == 0)
            {
                band.AddComponent<textureMoving>().verticalScrollSpeed = 0f;
            }

            // Half a share further on lies the joint with the next panel, so pillar 0 stands at 10
            // degrees, between panels 0 and 1.
            var j = a + share / 2;
            var pillar = SceneKit.Solid(rt, "Backdrop Pillar " + i, pillarMesh, pillarMat, new Vector3(MathF.Sin(j) * (ShowroomRadius - 0.35f), (WallHeight + 0.3f) / 2, MathF.Cos(j) * (ShowroomRadius - 0.35f)));
            pillar.Transform.EulerAngles = new Vector3(0, j * MathX.Rad2Deg, 0);
        }

        // A big fan in a round housing on the back wall.
        var housing = SceneKit.Solid(rt, "Fan Housing", Meshes.Cylinder(2.1f, 0.5f, 32), steel, new Vector3(0, 3.6f, 16.6f));
        // The quarter turn about X points the cylinder's axis along Z, so its round face looks
        // into the room. That face lies at 16.35, just behind the fan at 16.25.
        housing.Transform.LocalRotation = MathX.Euler(90, 0, 0);
        var fan = new GameObject(rt, "Fan");
        fan.Transform.Position = new Vector3(0, 3.6f, 16.25f);
        for (var b = 0; b < 3; b++)
        {
            var blade = SceneKit.Solid(rt, "Fan Blade " + b, Meshes.Box(new Vector3(0.7f, 1.8f, 0.08f)), steel, Vector3.Zero, fan.Transform);
            blade.Transform.LocalRotation = MathX.Euler(0, 0, 120f * b);
            // The blade's centre is pushed 0.95 out along its own rotated up axis, so the rotation
            // must be set first. With a length of 1.8 each blade runs from 0.05 to 1.85 from the
            // hub, inside the housing's radius of 2.1.
            blade.Transform.LocalPosition = Vector3.Transform(new Vector3(0, 0.95f, 0), blade.Transform.LocalRotation);
        }

        SceneKit.Solid(rt, "Fan Hub", Meshes.Sphere(0.35f), glow, Vector3.Zero, fan.Transform);
        fan.AddComponent<RoateObject>().RotationSpeed = 90;

        for (var i = 0; i < 6; i++)
        {
            // Lamps stand at 30, 90, 150 degrees and so on up to 330, at radius 11. The balloon
            // angles are chosen to fall between them.
            var a = (30f + 60f * i) * MathX.Deg2Rad;
            var pole = SceneKit.Solid(rt, "Light Pole " + i, Meshes.Cylinder(0.12f, LampHeight), steel, new Vector3(MathF.Sin(a) * 11f, LampHeight / 2, MathF.Cos(a) * 11f));
            SceneKit.Solid(rt, "Light Head " + i, Meshes.Box(new Vector3(0.9f, 0.35f, 0.9f)), lamp, new Vector3(0, LampHeight / 2 + 0.1f, 0), pole.Transform);
        }

        var holder = SceneKit.Solid(rt, "Flare Holder", Meshes.Sphere(0.3f), steel, new Vector3(0, 7.5f, 0));
        holder.AddComponent<RotateFlareHolder>();
        foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            SceneKit.Solid(rt, "Flare " + d, Meshes.Box(new Vector3(0.3f, 0.3f, 0.3f)), lamp, d * 1.1f, holder.Transform);
        }

        var tyre = new Material("Display Tyre") { Color = new Color(0.07f, 0.07f, 0.08f) };
        var stand = SceneKit.Solid(rt, "Wheel Stand", Meshes.Box(new Vector3(0.3f, 1.6f, 0.3f)), steel, new Vector3(-10f, 0.8f, 10f));
        var wheel = SceneKit.Solid(rt, "Display Wheel", Meshes.Cylinder(0.9f, 0.5f, 24), tyre, new Vector3(0, 1.1f, 0), stand.Transform);
        wheel.Transform.LocalRotation = MathX.Euler(0, 0, 90);
        // The spinner sits at the wheel's own point on the stand but has no tilt. It carries the
        // WheelRotation, because the wheel's local rotation already holds the 90 degree turn that
        // lays its axle along X.
        var spinner = new GameObject(rt, "Display Wheel Spin", stand.Transform);
        spinner.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        wheel.Transform.SetParent(spinner.Transform);
        spinner.AddComponent<WheelRotation>().speed = 120f;
        // The rim is 0.52 wide against the tyre's 0.5, so it stands out by 0.01 on each side
        // instead of sharing a face with it.
        SceneKit.Solid(rt, "Display Rim", Meshes.Cylinder(0.5f, 0.52f, 16), steel, Vector3.Zero, wheel.Transform);

        BuildBalloons(rt);
        BuildHeli(rt, mm);

        var target = new GameObject(rt, "CameraTarget");
        // The camera looks at a point 0.8 above the turntable top, about the middle of a car, and
        // not at the floor.
        target.Transform.Position = new Vector3(0, 1.1f, 0);
        var cam = SceneKit.Camera(rt, "Main Camera", new Vector3(0, 2.2f, -9.5f), target.Transform.Position, 55f);
        var orbit = cam.GameObject.AddComponent<RotateCamera>();
        orbit.target = target.Transform;
        // At 8.5 the orbit stays inside the ring of lamp poles at 11.
        orbit.distance = 8.5f;
        orbit.rotationSpeed = 6f;
        mm.CameraScript = orbit;
    }

    private static void BuildBalloons(Runtime rt)
    {
        var colours = new[] { MenuArt.Bad, MenuArt.Gold, new Color(0.2f, 0.5f, 0.95f) };
        // Out past the light poles, between lamps, and low enough under the roofless sky that the top bar never
        // covers them from wherever the camera circles; they never float in front of the car.
        for (var i = 0; i < colours.Length; i++)
        {
            // The 120 degree spacing suits three colours, giving 5, 125 and 245 degrees. A fourth
            // would land on 365, the same spot as the first, so change the step along with the
            // colours.
            var a = (i * 120f + 5f) * MathX.Deg2Rad;
            var place = new Vector3(MathF.Sin(a) * 13.5f, 0, MathF.Cos(a) * 13.5f);
            var skin = new Material("Balloon " + i, Material.Shiny) { Color = colours[i] };
            skin.SetColor(Material.SpecColor, Color.White);
            var low = new GameObject(rt, "Balloon Low " + i);
            low.Transform.Position = place + new Vector3(0, 4.7f + i * 0.1f, 0);
            var high = new GameObject(rt, "Balloon High " + i);
            high.Transform.Position = place + new Vector3(0, 5.2f + i * 0.1f, 0);
            // Each balloon starts 0.2 * i above its low mark, at most 0.4 of the 0.5 between the
            // marks. With the differing speeds below, this keeps the three from bobbing in step.
            var balloon = SceneKit.Solid(rt, "Balloon " + i, Meshes.Sphere(0.8f), skin, low.Transform.Position + new Vector3(0, 0.2f * i, 0));
            // The string is 2.5 long and centred 2 below the balloon, so its top is at -0.75, just
            // inside the sphere of radius 0.8.
            SceneKit.Solid(rt, "Balloon String " + i, Meshes.Box(new Vector3(0.03f, 2.5f, 0.03f)), skin, new Vector3(0, -2f, 0), balloon.Transform);
            var mover = balloon.AddComponent<BallonAnima>();
            mover.Target1 = high.Transform;
            mover.Target2 = low.Transform;
            mover.speed = 0.6f + 0.15f * i;
        }
    }

    /// <summary>A toy helicopter that circles high over the showroom once loading ends, and hovers now and then.</summary>
    private static void BuildHeli(Runtime rt, MainMenuManager mm)
    {
        var paint = new Material("Heli Paint", Material.Shiny) { Color = new Color(0.95f, 0.78f, 0.1f) };
        paint.SetColor(Material.SpecColor, Color.White);
        var dark = new Material("Heli Dark") { Color = new Color(0.12f, 0.12f, 0.14f) };
        var glass = new Material("Heli Glass", Material.SeeThrough) { Color = new Color(0.4f, 0.6f, 0.8f, 0.6f) };

        var heli = new GameObject(rt, "heli");
        // The scale applies to every part attached below, so the sizes there are before scaling:
        // the 5.5 rotor spans 3.85 in the room. The nose points along +Z, with the tail at
        // negative Z.
        heli.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        SceneKit.Solid(rt, "Heli Body", Meshes.Capsule(0.7f, 2.6f), paint, Vector3.Zero, heli.Transform).Transform.LocalRotation = MathX.Euler(90, 0, 0);
        SceneKit.Solid(rt, "Heli Canopy", Meshes.Sphere(0.7f), glass, new Vector3(0, 0.15f, 0.9f), heli.Transform);
        SceneKit.Solid(rt, "Heli Tail", Meshes.Box(new Vector3(0.25f, 0.25f, 3f)), paint, new Vector3(0, 0.2f, -2.4f), heli.Transform);
        SceneKit.Solid(rt, "Heli Fin", Meshes.Box(new Vector3(0.08f, 0.8f, 0.5f)), paint, new Vector3(0, 0.55f, -3.8f), heli.Transform);
        foreach (var side in new[] { -1f, 1f })
        {
            SceneKit.Solid(rt, "Heli Skid " + side, Meshes.Box(new Vector3(0.1f, 0.1f, 2.4f)), dark, new Vector3(0.6f * side, -1f, 0), heli.Transform);
        }

        SceneKit.Solid(rt, "Heli Mast", Meshes.Cylinder(0.08f, 0.5f), dark, new Vector3(0, 0.95f, 0), heli.Transform);
        var rotor = new GameObject(rt, "Heli Rotor", heli.Transform);
        rotor.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        // The blades are built in the X-Y plane like those of the wall fan, which uses the same
        // RoateObject. Tipping the rotor by -90 about X lays that plane flat.
        rotor.Transform.LocalRotation = MathX.Euler(-90, 0, 0);
        SceneKit.Solid(rt, "Heli Blade A", Meshes.Box(new Vector3(5.5f, 0.3f, 0.05f)), dark, Vector3.Zero, rotor.Transform);
        SceneKit.Solid(rt, "Heli Blade B", Meshes.Box(new Vector3(0.3f, 5.5f, 0.05f)), dark, Vector3.Zero, rotor.Transform);
        rotor.AddComponent<RoateObject>().RotationSpeed = 900;
        var tailRotor = SceneKit.Solid(rt, "Heli Tail Rotor", Meshes.Box(new Vector3(0.05f, 1.1f, 0.15f)), dark, new Vector3(0.18f, 0.55f, -3.8f), heli.Transform);
        tailRotor.AddComponent<WheelRotation>().speed = 1400f;

        var path = heli.AddComponent<SplinePathMover>();
        path.Speed = 6f;
        for (var i = 0; i < 12; i++)
        {
            var a = i * 30f * MathX.Deg2Rad;
            // Twelve points, 30 degrees apart, form a circle of radius 14.6, between the lamps at
            // 11 and the walls at 17. The height swings twice per lap: point 1 gives 5.6 +
            // sin(60°) * 0.1, about 5.69, and the lowest points are about 5.51.
            path.Points.Add(new Vector3(MathF.Sin(a) * 14.6f, HeliHeight + MathF.Sin(a * 2) * 0.1f, MathF.Cos(a) * 14.6f));
        }

        var hover = heli.AddComponent<ContainerMovement>();
        path.PointReached += i =>
        {
            // Only point 0, at (0, 5.6, 14.6) on the fan's side of the room, starts a hover. The
            // other eleven are flown through.
            if (i == 0)
            {
                hover.pauseContainer();
            }
        };
        mm.heli = heli;
    }

    private static void BuildSounds(Runtime rt, MainMenuManager mm)
    {
        var music = new GameObject(rt, "BackGroundMusic").AddComponent<AudioSource>();
        music.Clip = MenuMusic.Clip;
        music.Loop = true;
        music.Music = true;
        // Only the music is set to loop and to start by itself. The two click sources are handed
        // to the manager without either setting.
        music.PlayOnAwake = true;
        music.Volume = MainMenuManager.MusicVolume;
        mm.BackGroundMusic = music;
        var click = new GameObject(rt, "ButtonClickSound").AddComponent<AudioSource>();
        click.Clip = Synth.Click("click", 880f);
        mm.ButtonClickSound = click;
        var back = new GameObject(rt, "ButtonBackSound").AddComponent<AudioSource>();
        // The lower tone, 520 against 880, lets the ear tell going back from going forward.
        back.Clip = Synth.Click("back", 520f);
        mm.ButtonBackSound = back;
    }
}
