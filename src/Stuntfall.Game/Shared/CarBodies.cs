using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Shared;

/// <summary>Where a car's driver sits and its door hangs, and the door's panel, hinged at its front edge.</summary>
public sealed record CarBody(Vector3 Seat, Vector3 DoorHinge, Mesh Door);

/// <summary>
/// The look of the seven cars: each body is a few meshes, one per material (paint, glass, trim, metal, lamps), built
/// once and shared by every copy of the car. The paint is the car's own body material, so a repaint shows at once.
/// </summary>
public static class CarBodies
{
    public const float TyreWidth = 0.28f;

    private static readonly Lazy<Look>[] Looks = [.. Enumerable.Range(0, CarCatalog.Count).Select(car => new Lazy<Look>(() => Design(car)))];
    private static readonly Mesh TyreMesh = BuildTyre();
    private static readonly Mesh RimMesh = BuildRim();
    private static readonly Lazy<Mesh>[] Outlines = [.. Enumerable.Range(0, CarCatalog.Count).Select(car => new Lazy<Mesh>(() => BuildOutline(car)))];

    /// <summary>Where car <paramref name="car"/>'s driver sits and its door hangs.</summary>
    public static CarBody Layout(int car) => Looks[car].Value.Body;

    /// <summary>Puts car <paramref name="car"/>'s body pieces under <paramref name="root"/>; the painted one is "Body".</summary>
    public static void Dress(Runtime rt, GameObject root, int car, Material paint)
    {
        var look = Looks[car].Value;
        var materials = CarMaterials.Of(rt);
        Piece(rt, root, "Body", look.Paint, paint);
        Piece(rt, root, "Windows", look.Glass, materials.Glass);
        Piece(rt, root, "Trim", look.Trim, materials.Trim);
        Piece(rt, root, "Brightwork", look.Chrome, materials.Chrome, casts: false);
        Piece(rt, root, "Head Lights", look.HeadLights, materials.HeadLight, casts: false);
        Piece(rt, root, "Tail Lights", look.TailLights, materials.TailLight, casts: false);
        Piece(rt, root, "Plates", look.Plates, materials.Plate, casts: false);
    }

    /// <summary>
    /// Car <paramref name="car"/>'s shell, glass and tyres as one mesh, made once: a see-through copy drawn in one
    /// piece costs a draw instead of one per part.
    /// </summary>
    public static Mesh Outline(int car) => Outlines[car].Value;

    /// <summary>A wheel the controller spins and steers: a tyre turned to roll about x, with its rim as a child.</summary>
    public static GameObject Wheel(Runtime rt, GameObject root, string name, Vector3 hub)
    {
        var materials = CarMaterials.Of(rt);
        var wheel = Piece(rt, root, name, TyreMesh, materials.Tyre)!;
        wheel.Transform.LocalPosition = hub;
        wheel.Transform.LocalRotation = MathX.Euler(0, 0, 90);
        Piece(rt, wheel, "Rim", RimMesh, materials.Chrome, casts: false);
        return wheel;
    }

    /// <summary>
    /// One piece of a car. The small ones (lamps, plates, metal, rims) lie within the shadow of the shell or the tyre
    /// around them, so they stay out of the sun's depth map: a draw less each in the pass every frame waits for.
    /// </summary>
    private static GameObject? Piece(Runtime rt, GameObject parent, string name, Mesh? mesh, Material material, bool casts = true)
    {
        if (mesh is null)
        {
            return null;
        }

        var go = new GameObject(rt, name, parent.Transform);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = casts;
        return go;
    }

    private static Mesh BuildOutline(int car)
    {
        var look = Looks[car].Value;
        var size = CarCatalog.Size(car);
        var outline = new MeshBuilder();
        outline.Append(look.Paint, Matrix4x4.Identity);
        if (look.Glass is not null)
        {
            outline.Append(look.Glass, Matrix4x4.Identity);
        }

        var roll = Matrix4x4.CreateFromQuaternion(MathX.Euler(0, 0, 90));
        foreach (var (x, z) in new[] { (-1, 1), (1, 1), (-1, -1), (1, -1) })
        {
            outline.Append(TyreMesh, roll * Matrix4x4.CreateTranslation(x * size.WheelX, CarSize.WheelRadius, z * size.AxleZ));
        }

        return outline.Build(CarCatalog.DisplayName(car).ToLowerInvariant() + " outline");
    }

    private static Look Design(int car)
    {
        var p = new CarParts(CarCatalog.Size(car));
        var body = car switch
        {
            0 => CarDesigns.Roadster(p),
            1 => CarDesigns.Pickup(p),
            2 => CarDesigns.Rally(p),
            3 => CarDesigns.Muscle(p),
            4 => CarDesigns.Buggy(p),
            5 => CarDesigns.Gt(p),
            _ => CarDesigns.Hyper(p),
        };
        var name = CarCatalog.DisplayName(car).ToLowerInvariant();
        return new Look(body, Built(p.Paint, name + " body")!, Built(p.Glass, name + " glass"), Built(p.Trim, name + " trim"),
            Built(p.Chrome, name + " chrome"), Built(p.HeadLights, name + " head lights"), Built(p.TailLights, name + " tail lights"), Built(p.Plates, name + " plates"));
    }

    private static Mesh? Built(MeshBuilder b, string name) => b.VertexCount > 0 ? b.Build(name) : null;

    private static Mesh BuildTyre()
    {
        // Along y before the wheel's turn: the tyre, with dark slots on both faces that read as the gaps between
        // the rim's spokes and show the wheel turning.
        var b = new MeshBuilder();
        b.Append(Meshes.Cylinder(CarSize.WheelRadius, TyreWidth, 16), Matrix4x4.Identity);
        for (var k = 0; k < 5; k++)
        {
            var angle = (k + 0.5f) * MathF.Tau / 5;
            var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            CarParts.Bar(b, dir * 0.09f, dir * 0.21f, TyreWidth + 0.03f, 0.07f);
        }

        return b.Build("tyre");
    }

    private static Mesh BuildRim() => Meshes.Cylinder(0.24f, TyreWidth + 0.02f, 10);

    private sealed record Look(CarBody Body, Mesh Paint, Mesh? Glass, Mesh? Trim, Mesh? Chrome, Mesh? HeadLights, Mesh? TailLights, Mesh? Plates);
}
