using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Courses;

/// <summary>
/// Turns the mode-neutral pieces of a course into objects: decks with their curbs and pillars, the ground and its
/// hazard, zones, ferries, the finish arch and checkpoint gates. Its paints are made for each build, so no scene
/// shares a material with another.
/// </summary>
public sealed class CourseBuilder(Runtime rt)
{
    private readonly Material _asphalt = new("Deck") { Color = new Color(0.3f, 0.3f, 0.33f), Texture = "asphalt" };
    private readonly Material _rampPaint = new("Ramp") { Color = new Color(0.95f, 0.6f, 0.12f), Texture = "stripes" };
    private readonly Material _pillar = new("Pillar") { Color = new Color(0.55f, 0.52f, 0.48f) };
    private readonly Material _curbPaint = new("Curb") { Color = new Color(0.95f, 0.25f, 0.2f), Texture = "stripes", TextureScale = new Vector2(1f, 12f) };
    private readonly Material _archPaint = new("Finish Arch") { Color = new Color(1f, 1f, 1f), Texture = "checker" };
    private readonly Material _platform = new("Ferry") { Color = new Color(0.25f, 0.55f, 0.9f), Texture = "stripes" };

    // A checkpoint gate: two posts and a bar across the road, a car's height clear above it.
    private readonly Mesh _gateMesh = ArchMesh("checkpoint gate", 13.6f, 5.5f, 0.5f, 0.6f);

    public Runtime Runtime => rt;

    /// <summary>The paint of hazards and of anything a driver should keep away from.</summary>
    public Material Danger { get; } = new("Hazard") { Color = new Color(0.9f, 0.2f, 0.1f) };

    /// <summary>The paint of the checkpoint gates.</summary>
    public Material Marker { get; } = new("Checkpoint") { Color = new Color(0.2f, 0.85f, 1f) };

    /// <summary>Two posts <paramref name="span"/> apart and a bar across their tops, standing on the origin.</summary>
    public static Mesh ArchMesh(string name, float span, float height, float thickness, float bar)
    {
        var b = new MeshBuilder();
        var box = Meshes.Box(Vector3.One);
        b.Append(box, Matrix4x4.CreateScale(thickness, height, thickness) * Matrix4x4.CreateTranslation(-span / 2, height / 2, 0));
        b.Append(box, Matrix4x4.CreateScale(thickness, height, thickness) * Matrix4x4.CreateTranslation(span / 2, height / 2, 0));
        b.Append(box, Matrix4x4.CreateScale(span + thickness, bar, thickness) * Matrix4x4.CreateTranslation(0, height, 0));
        return b.Build(name);
    }

    /// <summary>A deck whose underside is no higher than this lies on the ground.</summary>
    private const float RaisedAbove = 0.5f;

    /// <summary>The decks as merged meshes with one collider each, and the ground under the whole course.</summary>
    public void Course(CoursePlan plan, Transform parent)
    {
        var road = new MeshBuilder();
        var ramps = new MeshBuilder();
        var pillars = new MeshBuilder();
        var curbs = new MeshBuilder();
        var box = Meshes.Box(Vector3.One);
        var track = new GameObject(rt, "Track", parent);
        for (var i = 0; i < plan.Decks.Count; i++)
        {
            var d = plan.Decks[i];
            var m = Matrix4x4.CreateScale(d.Size) * Matrix4x4.CreateFromQuaternion(d.Rotation) * Matrix4x4.CreateTranslation(d.Center);
            (d.Kind == DeckKind.Ramp ? ramps : road).Append(box, m);

            var solid = new GameObject(rt, "Deck " + i, track.Transform);
            solid.Transform.SetPositionAndRotation(d.Center, d.Rotation);
            solid.AddComponent<BoxCollider>().Size = d.Size;
        }

        DeckSupports.Add(pillars, plan.Decks);
        Curbs.Add(curbs, plan.Decks);

        // The sun's depth map is drawn every frame: a road lying on the ground, like the ground itself, would only
        // shade the hidden ground beneath it.
        Solid("Road Mesh", road.Build("road"), _asphalt, Vector3.Zero, track.Transform).GetComponent<MeshRenderer>()!.CastShadows =
            plan.Decks.Any(d => d.Kind != DeckKind.Ramp && d.Lowest > RaisedAbove);
        Solid("Ramp Mesh", ramps.Build("ramps"), _rampPaint, Vector3.Zero, track.Transform);
        Solid("Pillar Mesh", pillars.Build("pillars"), _pillar, Vector3.Zero, track.Transform);
        Solid("Curb Mesh", curbs.Build("curbs"), _curbPaint, Vector3.Zero, track.Transform);

        var (min, max) = plan.Bounds();
        min -= new Vector2(120);
        max += new Vector2(120);
        var size = max - min;
        var middle = (min + max) / 2;
        var ground = new GameObject(rt, "Ground", parent);
        ground.Transform.Position = new Vector3(middle.X, -1f, middle.Y);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size.X, 2f, size.Y);
        var grass = new Material("Grass") { Color = new Color(0.35f, 0.55f, 0.25f), Texture = "grass", TextureScale = size / 20f };
        Solid("Ground Mesh", Meshes.Plane(size.X, size.Y), grass, new Vector3(middle.X, 0, middle.Y), parent).GetComponent<MeshRenderer>()!.CastShadows = false;
        // Falling off the course ends on the ground, which puts the car back and fails a figure on foot.
        Trigger("Ground Hazard", "collider", new Vector3(middle.X, 1.5f, middle.Y), Quaternion.Identity, new Vector3(size.X, 3f, size.Y), parent);
    }

    /// <summary>A zone's trigger, drawn when it is a hazard; a mode dresses its own kinds on the object returned.</summary>
    public GameObject Zone(Zone z, Transform parent)
    {
        var go = Trigger(z.ObjectName, z.Tag, z.Center, z.Rotation, z.Size, parent);
        if (z.Kind == Courses.Zone.Hazard)
        {
            Solid(z.ObjectName + " Fire", Meshes.Box(z.Size), Danger, Vector3.Zero, go.Transform);
        }

        return go;
    }

    public void Ferry(MovingDeck p, int index, Transform parent)
    {
        var go = new GameObject(rt, "Ferry " + index, parent);
        go.Transform.SetPositionAndRotation(p.Start, p.Rotation);
        go.AddComponent<BoxCollider>().Size = p.Size;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var shuttle = go.AddComponent<Shuttle>();
        shuttle.From = p.Start;
        shuttle.To = p.Start + p.Travel;
        shuttle.Speed = p.Speed;
        Solid("Ferry " + index + " Deck", Meshes.Box(p.Size), _platform, Vector3.Zero, go.Transform);
        var ride = Trigger("movealong Zone " + index, "movealong", Vector3.Zero, Quaternion.Identity, new Vector3(p.Size.X, 4f, p.Size.Z), go.Transform);
        ride.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        ride.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The chequered arch over the finish line and its "finish" trigger, which is returned.</summary>
    public GameObject FinishArch(Pose finish, Transform parent)
    {
        var arch = new GameObject(rt, "Finish Arch", parent);
        arch.Transform.SetPositionAndRotation(finish.Position, finish.Rotation);
        Solid("Finish Arch Mesh", ArchMesh("arch", 15f, 8f, 1f, 1.6f), _archPaint, Vector3.Zero, arch.Transform);
        var zone = Trigger("finish Zone", "finish", Vector3.Zero, Quaternion.Identity, new Vector3(15, 6, 3), arch.Transform);
        zone.Transform.LocalPosition = new Vector3(0, 3, 0);
        zone.Transform.LocalRotation = Quaternion.Identity;
        return zone;
    }

    /// <summary>A checkpoint gate standing across the road at a path point.</summary>
    public GameObject Gate(string name, Pose point, Transform parent)
    {
        var ring = Solid(name, _gateMesh, Marker, point.Position - Vector3.UnitY, parent);
        ring.Transform.Rotation = MathX.Euler(0, point.Yaw, 0);
        return ring;
    }

    public Transform Spot(string name, Pose pose, Transform parent)
    {
        var go = new GameObject(rt, name, parent);
        go.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        return go.Transform;
    }

    public GameObject Trigger(string name, string tag, Vector3 center, Quaternion rotation, Vector3 size, Transform parent)
    {
        var go = new GameObject(rt, name, parent) { Tag = tag };
        go.Transform.SetPositionAndRotation(center, rotation);
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return go;
    }

    public GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Transform parent) =>
        SceneKit.Solid(rt, name, mesh, material, position, parent);
}
