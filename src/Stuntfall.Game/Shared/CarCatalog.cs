using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Effects;
using Stuntfall.Game.Stunts;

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

    private static readonly Material[] Bodies = BuildBodies();
    private static readonly Material Glass = new("Car Glass", Material.SeeThrough) { Color = new Color(0.3f, 0.4f, 0.5f, 0.6f) };
    private static readonly Material Tyre = new("Tyre") { Color = new Color(0.08f, 0.08f, 0.08f) };
    private static readonly Material Skin = new("Driver") { Color = new Color(0.85f, 0.65f, 0.5f) };
    private static readonly Material Bag = new("Air Bag") { Color = new Color(0.95f, 0.95f, 0.95f) };

    public static string DisplayName(int car) => Names[car];

    /// <summary>The shared body material of a car; repaint it to repaint the car everywhere.</summary>
    public static Material Body(int car) => Bodies[car];

    public static float TopSpeedKmh(int car) => 120f + 14f * car;

    /// <summary>Sideways grip of the tyres, growing with the car number.</summary>
    public static float Grip(int car) => 1f + 0.12f * car;

    public static Template Template(int car)
    {
        if (car < 0 || car >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(car), car, $"the cars are 0 to {Count - 1}");
        }

        return new Template("Car " + car, rt => Build(rt, car));
    }

    private static Material[] BuildBodies()
    {
        var list = new Material[Count];
        for (var i = 0; i < Count; i++)
        {
            list[i] = new Material("Car Body " + i, Material.Shiny) { Color = Paints[i] };
            list[i].SetColor(Material.SpecColor, Paints[i]);
        }

        return list;
    }

    private static GameObject Build(Runtime rt, int car)
    {
        var s = Shapes[car];
        float length = s[0], width = s[1], body = s[2], cabin = s[3], cabinHeight = s[4];
        var root = new GameObject(rt, "Player") { Tag = "Player" };
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1100f + 60f * car;
        root.AddComponent<BoxCollider>().Size = new Vector3(width, body + cabinHeight, length);
        var vc = root.AddComponent<VehicleController>();
        vc.TopSpeedKmh = TopSpeedKmh(car);
        vc.MaxEngineRpm = 6500f + 250f * car;

        Piece(rt, root, "Body", Meshes.Box(new Vector3(width, body, length)), Bodies[car], new Vector3(0, 0.35f + body / 2, 0));
        Piece(rt, root, "Cabin", Meshes.Box(new Vector3(width * 0.85f, cabinHeight, cabin)), Glass, new Vector3(0, 0.35f + body + cabinHeight / 2, -0.15f * length));
        var wheel = Meshes.Cylinder(0.36f, 0.28f, 14);
        foreach (var (name, x, z) in new[] { ("Wheel FL", -1, 1), ("Wheel FR", 1, 1), ("Wheel RL", -1, -1), ("Wheel RR", 1, -1) })
        {
            var w = Piece(rt, root, name, wheel, Tyre, new Vector3(x * (width / 2 - 0.1f), 0.36f, z * (length / 2 - 0.75f)));
            w.Transform.LocalRotation = MathX.Euler(0, 0, 90);
        }

        var door = Piece(rt, root, "door", Meshes.Box(new Vector3(0.08f, body + 0.2f, cabin * 0.7f)), Bodies[car], new Vector3(-width / 2 - 0.04f, 0.35f + body / 2 + 0.1f, -0.1f * length));
        var doorAnimator = door.AddComponent<Animator>();
        doorAnimator.Clip = (a, _) => a.Transform.LocalRotation = MathX.Euler(0, a.GetBool("out") && !a.GetBool("sitting") ? -70f : 0f, 0);

        var figure = Piece(rt, root, "driverCharacter", Meshes.Capsule(0.22f, 0.9f), Skin, new Vector3(-0.35f, 0.35f + body + 0.15f, -0.15f * length));
        figure.Transform.LocalScale = Vector3.One;
        var spot = new GameObject(rt, "driverPos", root.Transform);
        spot.Transform.LocalPosition = new Vector3(-width / 2 - 1.2f, 1f, 0);

        var sitting = new GameObject(rt, "sittingCam", root.Transform);
        sitting.Transform.LocalPosition = new Vector3(-width - 2.5f, 1.8f, 2.5f);
        sitting.Transform.LookAt(sitting.Transform.Position + new Vector3(width + 2.5f, -0.8f, -2.5f));
        sitting.AddComponent<Camera>().Depth = 3;
        sitting.SetActive(false);

        var airBag = Piece(rt, root, "airBag", Meshes.Sphere(0.45f), Bag, new Vector3(-0.35f, 0.35f + body + 0.3f, -0.15f * length + 0.6f));

        var script = root.AddComponent<PlayerScript>();
        script.door = doorAnimator;
        script.driverPos = spot;
        script.driverCharacter = figure;
        script.sittingCam = sitting;
        script.airBag = airBag;
        // Path points are counted as reached anywhere across the road's width, not only on its centre line.
        script.DstanceFromPoint = 7f;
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
