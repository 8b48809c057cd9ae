using Stuntfall.Engine.Vehicles;
using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Effects;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Shared;

/// <summary>
/// The seven cars at positions 0 to 6, in the order of the garage and every mode. Each car has one body material
/// for the whole run, so a garage repaint of "_SpecColor" shows wherever the car is drawn.
/// </summary>
public static class CarCatalog
{
    public const int Count = 7;

    private static readonly string[] Names = ["ROADSTER", "PICKUP", "RALLY", "MUSCLE", "BUGGY", "GT", "HYPER"];

    private static readonly Color[] Paints =
    [
        new(0.8f, 0.15f, 0.12f), new(0.2f, 0.45f, 0.85f), new(0.95f, 0.75f, 0.1f), new(0.15f, 0.6f, 0.3f),
        new(0.95f, 0.45f, 0.1f), new(0.55f, 0.2f, 0.7f), new(0.9f, 0.9f, 0.92f),
    ];

    // Length, width, body height, cabin length, cabin height: a different outline for every car.
    private static readonly float[][] Shapes =
    [
        [3.9f, 1.8f, 0.55f, 1.4f, 0.5f], [4.8f, 2.0f, 0.8f, 1.8f, 0.7f], [4.2f, 1.85f, 0.6f, 2.0f, 0.6f], [4.7f, 1.95f, 0.65f, 1.9f, 0.5f],
        [3.6f, 1.9f, 0.5f, 1.2f, 0.7f], [4.5f, 1.95f, 0.5f, 1.7f, 0.45f], [4.6f, 2.05f, 0.45f, 1.5f, 0.4f],
    ];

    private const float Travel = 0.3f;

    private static readonly AudioClip EngineClip = Synth.EngineLoop("Engine");
    private static readonly Mesh BagMesh = Meshes.Sphere(0.45f, 8, 12);

    public static string DisplayName(int car) => Names[car];

    /// <summary>The run's body material of a car; repaint it to repaint the car everywhere.</summary>
    public static Material Body(Runtime rt, int car) => CarMaterials.Of(rt).Bodies[car];

    /// <summary>The colour a car's body is made in.</summary>
    public static Color Paint(int car) => Paints[car];

    /// <summary>The car's outline, which its collider and its body are both made to.</summary>
    public static CarSize Size(int car)
    {
        var s = Shapes[car];
        return new CarSize(s[0], s[1], s[2], s[3], s[4]);
    }

    public static float TopSpeedKmh(int car) => 120f + 14f * car;

    /// <summary>Sideways grip of the tyres, growing with the car number.</summary>
    public static float Grip(int car) => 1f + 0.12f * car;

    /// <summary>Heavier cars for the later, faster ones.</summary>
    public static float Mass(int car) => 1100f + 60f * car;

    public static Template Template(int car)
    {
        if (car < 0 || car >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(car), car, $"the cars are 0 to {Count - 1}");
        }

        return new Template("Car " + car, rt => Build(rt, car));
    }

    /// <summary>The drivable car alone (body, driver, wheels, engine), without the stunt door, air bag and the driver's spots.</summary>
    public static Template Plain(int car, string name, string tag) => Plain(car, name, tag, null);

    /// <summary>The drivable car alone in a paint of its own, so a change to that paint touches no garage car.</summary>
    public static Template Plain(int car, string name, string tag, Material? body)
    {
        if (car < 0 || car >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(car), car, $"the cars are 0 to {Count - 1}");
        }

        return new Template(name, rt =>
        {
            var root = Chassis(rt, car, name, body ?? Body(rt, car));
            root.Tag = tag;
            return root;
        });
    }

    private static GameObject Chassis(Runtime rt, int car, string name, Material body)
    {
        var size = Size(car);
        var root = new GameObject(rt, name);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = Mass(car);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size.Width, size.Body + size.CabinHeight, size.Length);
        collider.Center = new Vector3(0, CarSize.Floor + (size.Body + size.CabinHeight) / 2, 0);
        var vc = root.AddComponent<VehicleController>();
        vc.TopSpeedKmh = TopSpeedKmh(car);
        vc.MaxEngineRpm = 6500f + 250f * car;
        vc.Grip = Grip(car);
        vc.Acceleration = 6f + 0.4f * car;
        vc.CenterOfMass = new Vector3(0, 0.45f, 0);

        CarBodies.Dress(rt, root, car, body);
        CarDriver.Seat(rt, root, CarBodies.Layout(car).Seat);
        foreach (var (wheelName, x, z, index) in new[] { ("Wheel FL", -1, 1, 0), ("Wheel FR", 1, 1, 1), ("Wheel RL", -1, -1, 2), ("Wheel RR", 1, -1, 3) })
        {
            var hub = new Vector3(x * size.WheelX, CarSize.WheelRadius, z * size.AxleZ);
            var w = CarBodies.Wheel(rt, root, wheelName, hub);
            vc.WheelModels[index] = w.Transform;
            VehicleRig.AddWheel(vc, index, hub, CarSize.WheelRadius, Travel, rb.Mass, wheelName + " Collider");
        }

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = EngineClip;
        engine.Loop = true;
        engine.Volume = 0.3f;
        vc.EngineAudio = engine;
        // The engine sets its own volume every frame, so the sound switch reaches it here rather than through a volume.
        if (rt.Store.Read(ProgressKeys.SoundControl) == 0)
        {
            vc.EngineLoudness = 0f;
            engine.Volume = 0f;
        }
        return root;
    }

    private static GameObject Build(Runtime rt, int car)
    {
        var width = Size(car).Width;
        var root = Chassis(rt, car, "Player", Body(rt, car));
        root.Tag = "Player";
        var look = CarBodies.Layout(car);
        var materials = CarMaterials.Of(rt);
        var door = Piece(rt, root, "door", look.Door, materials.Bodies[car], look.DoorHinge);
        var doorAnimator = door.AddComponent<Animator>();
        // Hinged at its front edge on the left: opening swings the back edge out.
        doorAnimator.Clip = (a, _) => a.Transform.LocalRotation = MathX.Euler(0, a.GetBool("out") && !a.GetBool("sitting") ? 70f : 0f, 0);

        var spot = new GameObject(rt, "driverPos", root.Transform);
        spot.Transform.LocalPosition = new Vector3(-width / 2 - 1.2f, 1f, 0);

        var sitting = new GameObject(rt, "sittingCam", root.Transform);
        sitting.Transform.LocalPosition = new Vector3(-width - 2.5f, 1.8f, 2.5f);
        sitting.Transform.LookAt(sitting.Transform.Position + new Vector3(width + 2.5f, -0.8f, -2.5f));
        sitting.AddComponent<Camera>().Depth = 3;
        sitting.SetActive(false);

        Piece(rt, root, "airBag", BagMesh, materials.Bag, look.Seat + new Vector3(0, 0.15f, 0.6f));

        return root;
    }

    private static GameObject Piece(Runtime rt, GameObject parent, string name, Mesh mesh, Material material, Vector3 local)
    {
        var go = new GameObject(rt, name, parent.Transform);
        go.Transform.LocalPosition = local;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }
}
