using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Shared;

/// <summary>
/// The driver behind a car's wheel, built at the seat: a suited body with its arms out to the wheel, a full-face
/// helmet, and the wheel in its gloved hands. The meshes are made once and shared by every car; seen only through
/// the glass, the driver casts no shadow and keeps to a couple of hundred triangles.
/// </summary>
public static class CarDriver
{
    private static readonly Vector3 WheelCentre = new(0, 0.08f, 0.42f);

    /// <summary>The wheel faces the driver, its column running up and back towards the chest.</summary>
    public static readonly Quaternion WheelTilt = MathX.FromTo(Vector3.UnitY, Vector3.Normalize(new Vector3(0, 0.42f, -0.9f)));

    private static readonly Mesh Suit = SuitMesh();
    private static readonly Mesh HelmetShell = Meshes.Sphere(0.145f, 4, 8);
    private static readonly Mesh Visor = Meshes.Box(new Vector3(0.2f, 0.07f, 0.06f));
    private static readonly Mesh Hands = HandsMesh();

    /// <summary>Puts a driver named "driverCharacter" in the seat at <paramref name="seat"/> of <paramref name="car"/>.</summary>
    public static GameObject Seat(Runtime rt, GameObject car, Vector3 seat)
    {
        var materials = CarMaterials.Of(rt);
        var driver = Part(rt, car, "driverCharacter", Suit, materials.DriverSuit, seat);
        var helmet = Part(rt, driver, "Helmet", HelmetShell, materials.Helmet, new Vector3(0, 0.29f, -0.06f));
        Part(rt, helmet, "Visor", Visor, materials.Visor, new Vector3(0, 0, 0.12f));
        var wheel = Part(rt, driver, "Steering Wheel", Hands, materials.Trim, WheelCentre);
        wheel.Transform.LocalRotation = WheelTilt;
        var motion = driver.AddComponent<DriverAtWheel>();
        motion.Helmet = helmet.Transform;
        motion.Wheel = wheel.Transform;
        return driver;
    }

    /// <summary>Where each hand grips the rim, a little above its middle, in the wheel's own frame (its column along y).</summary>
    private static Vector3 Grip(float side) => new(side * 0.14f, 0.03f, 0.08f);

    private static Mesh SuitMesh()
    {
        var b = new MeshBuilder();
        b.Append(Meshes.Box(new Vector3(0.38f, 0.46f, 0.24f)), Matrix4x4.CreateRotationX(-12f * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(0, -0.04f, -0.12f));
        var limb = Meshes.Cylinder(0.05f, 1f, 5);
        var thigh = Meshes.Box(new Vector3(0.15f, 1f, 0.15f));
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = new Vector3(side * 0.19f, 0.13f, -0.14f);
            var elbow = new Vector3(side * 0.24f, -0.03f, 0.13f);
            var hand = WheelCentre + Vector3.Transform(Grip(side), WheelTilt);
            b.Append(limb, MathX.Segment(shoulder, elbow));
            b.Append(limb, MathX.Segment(elbow, hand));
            b.Append(thigh, MathX.Segment(new Vector3(side * 0.1f, -0.28f, -0.12f), new Vector3(side * 0.11f, -0.2f, 0.36f)));
        }

        return b.Build("driver suit");
    }

    /// <summary>The wheel's rim and the two gloves on it, in the wheel's own frame, so they turn together.</summary>
    private static Mesh HandsMesh()
    {
        var b = new MeshBuilder();
        b.Append(Meshes.Cylinder(0.17f, 0.03f, 8), Matrix4x4.Identity);
        var glove = Meshes.Box(new Vector3(0.08f, 0.07f, 0.09f));
        b.Append(glove, Matrix4x4.CreateTranslation(Grip(-1f)));
        b.Append(glove, Matrix4x4.CreateTranslation(Grip(1f)));
        return b.Build("driver hands");
    }

    private static GameObject Part(Runtime rt, GameObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = SceneKit.Solid(rt, name, mesh, material, at, parent.Transform);
        go.GetComponent<MeshRenderer>()!.CastShadows = false;
        return go;
    }
}
