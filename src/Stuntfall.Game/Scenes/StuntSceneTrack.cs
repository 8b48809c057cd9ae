/*
 * Assembles a playable level from plan data in one pass. Build makes the root object and its
 * LevelDataScript record, lets Course lay the decks and ground, then adds path points, gates,
 * finish, zones, ferries and the optional parking, on-foot and drone parts, filling in the record
 * as it goes. Most parts come from three helpers: Spot for a bare pose, Trigger for an invisible
 * box that detects entry, and Solid for something visible. Trigger places its object in world
 * space, while Solid's position is relative to its parent, which matters for nested parts.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Content;
using Stuntfall.Game.Stunts;

namespace Stuntfall.Game.Scenes;

/// <summary>Turns one level plan into its level object: the course, its zones, the path points with their markers and the spots.</summary>
public static class StuntSceneTrack
{
    /// <summary>
    /// These materials do not depend on the plan, so one instance of each serves the levels built
    /// here. The grass is made per level in Course, because its texture scale follows the ground's
    /// size.
    /// </summary>
    private static readonly Material Asphalt = new("Deck") { Color = new Color(0.3f, 0.3f, 0.33f), Texture = "asphalt" };
    private static readonly Material RampPaint = new("Ramp") { Color = new Color(0.95f, 0.6f, 0.12f), Texture = "stripes" };
    private static readonly Material Pillar = new("Pillar") { Color = new Color(0.55f, 0.52f, 0.48f) };
    private static readonly Material CurbPaint = new("Curb") { Color = new Color(0.95f, 0.25f, 0.2f), Texture = "stripes", TextureScale = new Vector2(1f, 12f) };
    private static readonly Material Danger = new("Hazard") { Color = new Color(0.9f, 0.2f, 0.1f) };
    private static readonly Material Marker = new("Checkpoint") { Color = new Color(0.2f, 0.85f, 1f) };
    private static readonly Material ArchPaint = new("Finish Arch") { Color = new Color(1f, 1f, 1f), Texture = "checker" };
    private static readonly Material Platform = new("Ferry") { Color = new Color(0.25f, 0.55f, 0.9f), Texture = "stripes" };
    private static readonly Material Glow = new("Roll Glow", Material.SeeThrough) { Color = new Color(1f, 0.3f, 0.8f, 0.45f) };
    private static readonly Material Pad = new("Parking", Material.SeeThrough) { Color = new Color(0.2f, 1f, 0.3f, 0.5f) };

    // A checkpoint gate: two posts and a bar across the road, a car's height clear above it.
    private static readonly Mesh GateMesh = ArchMesh("checkpoint gate", 13.6f, 5.5f, 0.5f, 0.6f);

    /// <summary>Two posts <paramref name="span"/> apart and a bar across their tops, standing on the origin.</summary>
    private static Mesh ArchMesh(string name, float span, float height, float thickness, float bar)
    {
        // A unit box is scaled first and then moved, so the offsets are not scaled. Posts centred
        // at half their height stand on y = 0. The bar is centred on the post tops: for the gate,
        // 5.5 high with a bar of 0.6, the clearance is 5.2. Its length of span plus thickness,
        // 14.1 here, reaches the posts' outer faces.
        var b = new MeshBuilder();
        var box = Meshes.Box(Vector3.One);
        b.Append(box, Matrix4x4.CreateScale(thickness, height, thickness) * Matrix4x4.CreateTranslation(-span / 2, height / 2, 0));
        b.Append(box, Matrix4x4.CreateScale(thickness, height, thickness) * Matrix4x4.CreateTranslation(span / 2, height / 2, 0));
        b.Append(box, Matrix4x4.CreateScale(span + thickness, bar, thickness) * Matrix4x4.CreateTranslation(0, height, 0));
        return b.Build(name);
    }

    /// <summary>A record without a course, for the levels not played now; only its timer is kept.</summary>
    public static LevelDataScript Shell(Runtime rt, LevelPlan plan, int index)
    {
        var go = new GameObject(rt, "Level " + index);
        var record = go.AddComponent<LevelDataScript>();
        record.LevelTimer = plan.Timer;
        go.SetActive(false);
        return record;
    }

    /// <summary>
    /// Builds the level and returns its record with the root object switched off, so whoever plays
    /// it has to activate it. The index goes only into the object's name, and chaseCamera is needed
    /// only by camera switch zones.
    /// </summary>
    public static LevelDataScript Build(Runtime rt, LevelPlan plan, int index, Camera chaseCamera)
    {
        var level = new GameObject(rt, "Level " + index);
        var record = level.AddComponent<LevelDataScript>();
        record.LevelTimer = plan.Timer;
        Course(rt, plan, level.Transform);

        var points = new GameObject(rt, "checkpoints", level.Transform);
        var markers = new List<GameObject>();
        for (var i = 0; i < plan.Points.Count; i++)
        {
            var point = Spot(rt, "Path Point " + i, plan.Points[i], points.Transform);
            // Paces is read by the same index as Points, so it must be at least as long. A pace of
            // zero or less adds no PathPace to the point.
            if (plan.Paces[i] > 0)
            {
                point.GameObject.AddComponent<PathPace>().Kmh = plan.Paces[i];
            }

            // The first and last points get no gate. With five points, points 1 to 3 get gates
            // numbered 0 to 2, so a gate's number is its index in CheckPointsArea and its point's
            // index is one higher.
            if (i > 0 && i < plan.Points.Count - 1)
            {
                // The gate mesh stands on its origin, so it is set one unit below the path point.
                // Only the yaw is taken from the point, which keeps the posts upright on a slope.
                var ring = Solid(rt, "CheckPointsArea " + (i - 1), GateMesh, Marker, plan.Points[i].Position - Vector3.UnitY, level.Transform);
                ring.Transform.Rotation = MathX.Euler(0, plan.Points[i].Yaw, 0);
                markers.Add(ring);
            }
        }

        // This parent holds all the path points in plan order, including the first and last, so it
        // has more entries than CheckPointsArea.
        record.checkpoints = points.Transform;
        record.CheckPointsArea = [.. markers];
        record.spawnPoint = Spot(rt, "spawnPoint", plan.Spawn, level.Transform);
        record.CameraPosition = Spot(rt, "CameraPosition", plan.Preview, level.Transform);
        record.finishCameraTargetPosition = Spot(rt, "finishCameraTargetPosition", plan.FinishCamera, level.Transform);
        FinishArch(rt, plan.Finish, level.Transform);
        foreach (var zone in plan.Zones)
        {
            Zone(rt, zone, level.Transform, chaseCamera);
        }

        for (var i = 0; i < plan.Platforms.Count; i++)
        {
            Ferry(rt, plan.Platforms[i], i, level.Transform);
        }

        if (plan.Parking is { } parking)
        {
            record.parkingSpot = Spot(rt, "parkingSpot", parking, level.Transform);
            // The mark is lowered 0.95 from the parking pose, straight down in world space, and
            // then takes the pose's rotation.
            Solid(rt, "Parking Mark", Meshes.Box(new Vector3(4, 0.05f, 6)), Pad, parking.Position - new Vector3(0, 0.95f, 0), level.Transform).Transform.Rotation = parking.Rotation;
            CarSideZone(rt, "ThirdPersonExtra", parking, level.Transform);
        }

        if (plan.OnFootStart is { } foot)
        {
            record.thirdPersonActive = true;
            record.thirdPersonPos = Spot(rt, "thirdPersonPos", foot, level.Transform).GameObject;
            var figure = StuntScene.Figure(rt, "thirdPerson", level.Transform);
            // The figure starts hidden; the record keeps it so that it can be shown later.
            figure.SetActive(false);
            record.thirdPerson = figure;
            CarSideZone(rt, "ThirdPersonExtra", plan.Spawn, level.Transform);
        }

        // Drone reads the first path point straight away, so an empty path must not reach it.
        if (plan.DronePath.Count > 0)
        {
            Drone(rt, plan, level.Transform);
        }

        level.SetActive(false);
        return record;
    }

    /// <summary>
    /// Drawing and collision are built separately: the deck shapes are merged into one mesh per
    /// material, while each deck gets its own box collider. Both come from the same deck data, so a
    /// change to a deck's placement has to be made in both.
    /// </summary>
    private static void Course(Runtime rt, LevelPlan plan, Transform parent)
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
            // The order matters: scaling first keeps the size along the deck's own axes, and
            // moving last keeps the centre from being rotated about the origin.
            var m = Matrix4x4.CreateScale(d.Size) * Matrix4x4.CreateFromQuaternion(d.Rotation) * Matrix4x4.CreateTranslation(d.Center);
            (d.Kind == DeckKind.Ramp ? ramps : road).Append(box, m);
            // Painted curbs along both edges, for the look only: a car can still leave the road over them.
            foreach (var side in new[] { -1f, 1f })
            {
                // This offset is in the deck's own axes. On a deck 14 wide the curb's centre is at
                // 6.7, so its 0.6 width ends flush with the edge at 7. Half its height of 0.16 is
                // added so that it sits on the surface.
                var curb = new Vector3(side * (d.Size.X / 2 - 0.3f), d.Size.Y / 2 + 0.08f, 0);
                // The curb is offset before the deck's rotation is applied, so it tilts and turns
                // with the deck.
                curbs.Append(box, Matrix4x4.CreateScale(new Vector3(0.6f, 0.16f, d.Size.Z)) * Matrix4x4.CreateTranslation(curb) * Matrix4x4.CreateFromQuaternion(d.Rotation) * Matrix4x4.CreateTranslation(d.Center));
            }

            var solid = new GameObject(rt, "Deck " + i, track.Transform);
            solid.Transform.SetPositionAndRotation(d.Center, d.Rotation);
            solid.AddComponent<BoxCollider>().Size = d.Size;
            // Only road decks with an even index and a centre above 3 get a pillar, which thins
            // them out and leaves low decks bare.
            if (d.Kind == DeckKind.Road && i % 2 == 0 && d.Center.Y > 3f)
            {
                // The pillar runs from y = 0 to half a unit below the deck's centre: for a centre
                // at 6 it is 5.5 high and centred at 2.75. It is not rotated, so it stands upright
                // under a tilted deck.
                var h = d.Center.Y - 0.5f;
                pillars.Append(box, Matrix4x4.CreateScale(new Vector3(2f, h, 2f)) * Matrix4x4.CreateTranslation(new Vector3(d.Center.X, h / 2, d.Center.Z)));
            }
        }

        Solid(rt, "Road Mesh", road.Build("road"), Asphalt, Vector3.Zero, track.Transform);
        Solid(rt, "Ramp Mesh", ramps.Build("ramps"), RampPaint, Vector3.Zero, track.Transform);
        Solid(rt, "Pillar Mesh", pillars.Build("pillars"), Pillar, Vector3.Zero, track.Transform);
        Solid(rt, "Curb Mesh", curbs.Build("curbs"), CurbPaint, Vector3.Zero, track.Transform);

        // The bounds are two-dimensional, and their Y is the world's Z. The margin of 120 on each
        // side leaves ground to land on beyond the course.
        var (min, max) = plan.Bounds();
        min -= new Vector2(120);
        max += new Vector2(120);
        var size = max - min;
        var middle = (min + max) / 2;
        var ground = new GameObject(rt, "Ground", parent);
        // The collider is 2 thick and centred at -1, so its top is at y = 0, level with the grass
        // drawn below.
        ground.Transform.Position = new Vector3(middle.X, -1f, middle.Y);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size.X, 2f, size.Y);
        // Dividing the size by 20 keeps the grass pattern equally large on every level: ground 400
        // wide gets a scale of 20.
        var grass = new Material("Grass") { Color = new Color(0.35f, 0.55f, 0.25f), Texture = "grass", TextureScale = size / 20f };
        Solid(rt, "Ground Mesh", Meshes.Plane(size.X, size.Y), grass, new Vector3(middle.X, 0, middle.Y), parent);
        // Falling off the course ends on the ground, which puts the car back and fails a figure on foot.
        Trigger(rt, "Ground Hazard", "collider", new Vector3(middle.X, 1.5f, middle.Y), Quaternion.Identity, new Vector3(size.X, 3f, size.Y), parent);
    }

    /// <summary>
    /// Turns a zone of any kind into a tagged trigger box and then adds what its kind needs. A
    /// Tagged zone has no case in the second switch, as its tag is all it carries.
    /// </summary>
    private static void Zone(Runtime rt, Zone z, Transform parent, Camera chaseCamera)
    {
        var name = z.Kind switch
        {
            ZoneKind.Tagged => z.Tag + " Zone " + z.Line,
            ZoneKind.Hazard => "Hazard " + z.Line,
            _ => z.Kind + " Zone " + z.Line,
        };
        var go = Trigger(rt, name, z.Tag, z.Center, z.Rotation, z.Size, parent);
        switch (z.Kind)
        {
            case ZoneKind.Hazard:
                Solid(rt, name + " Fire", Meshes.Box(z.Size), Danger, Vector3.Zero, go.Transform);
                break;
            case ZoneKind.Roll:
                go.AddComponent<caraction>();
                // The object is raised along the zone's own up direction and the collider lowered
                // by the same amount, so the trigger stays at the planned centre while the
                // object's origin lies above it. With a lift of 3, the origin is 3 up and the
                // collider's centre is at -3.
                var lift = Vector3.Transform(Vector3.UnitY * z.Lift, z.Rotation);
                go.Transform.Position += lift;
                go.GetComponent<BoxCollider>()!.Center = -Vector3.UnitY * z.Lift;
                // The glow is lowered like the collider, so it surrounds the trigger and not the
                // raised origin. The quarter turn lays the cylinder's axis along the zone's
                // length, and it stays hidden until something activates it.
                var glow = Solid(rt, name + " Glow", Meshes.Cylinder(z.Size.Y, 0.6f), Glow, -Vector3.UnitY * z.Lift, go.Transform);
                glow.Transform.LocalRotation = MathX.Euler(90, 0, 0);
                glow.SetActive(false);
                break;
            case ZoneKind.CameraDistance:
                var d = go.AddComponent<cameradistancechange>();
                d.camDistance = z.Distance;
                d.camAngle = z.Height;
                break;
            case ZoneKind.CameraAngle:
                var a = go.AddComponent<CameraAngleChange>();
                // NaN in the plan means "leave this setting alone". With Distance NaN and Height
                // 4, changeDistance is false and camDistance 0, while changeHeight is true and
                // camAngle 4. The zeros keep NaN out of the component's fields.
                a.changeDistance = !float.IsNaN(z.Distance);
                a.changeHeight = !float.IsNaN(z.Height);
                a.camDistance = a.changeDistance ? z.Distance : 0f;
                a.camAngle = a.changeHeight ? z.Height : 0f;
                break;
            case ZoneKind.CameraSwitch:
                var s = go.AddComponent<camscr>();
                var camGo = new GameObject(rt, name + " Camera", go.Transform);
                // The camera stands beside the zone, 10 beyond its edge and 5 up in the zone's own
                // axes. A zone 12 wide puts it 16 to the side.
                camGo.Transform.Position = z.Center + Vector3.Transform(new Vector3(z.Size.X / 2 + 10, 5, 0), z.Rotation);
                camGo.Transform.LookAt(z.Center);
                var cam = camGo.AddComponent<Camera>();
                cam.Depth = 1;
                // The zone's camera starts switched off, so it does not take over the view as soon
                // as the level is activated. The camscr component gets it as cam1 and the chase
                // camera as cam2.
                cam.Enabled = false;
                camGo.AddComponent<LookAtPlayer>();
                s.cam1 = cam;
                s.cam2 = chaseCamera;
                break;
        }
    }

    private static void Ferry(Runtime rt, MovingDeck p, int index, Transform parent)
    {
        var go = new GameObject(rt, "Ferry " + index, parent);
        go.Transform.SetPositionAndRotation(p.Start, p.Rotation);
        go.AddComponent<BoxCollider>().Size = p.Size;
        var body = go.AddComponent<Rigidbody>();
        // A kinematic body is not pushed by forces or gravity, so the ferry's movement is left to
        // Shuttle, between Start and Start plus Travel.
        body.IsKinematic = true;
        var shuttle = go.AddComponent<Shuttle>();
        shuttle.From = p.Start;
        shuttle.To = p.Start + p.Travel;
        shuttle.Speed = p.Speed;
        Solid(rt, "Ferry " + index + " Deck", Meshes.Box(p.Size), Platform, Vector3.Zero, go.Transform);
        var ride = Trigger(rt, "movealong Zone " + index, "movealong", Vector3.Zero, Quaternion.Identity, new Vector3(p.Size.X, 4f, p.Size.Z), go.Transform);
        // Trigger has set a world pose, so the local one is set here to tie the zone to the ferry.
        // It is 4 high and centred 2.5 up, so it covers 0.5 to 4.5 above the deck's centre and
        // travels along as a child.
        ride.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        ride.Transform.LocalRotation = Quaternion.Identity;
    }

    private static void FinishArch(Runtime rt, Pose finish, Transform parent)
    {
        var arch = new GameObject(rt, "Finish Arch", parent);
        arch.Transform.SetPositionAndRotation(finish.Position, finish.Rotation);
        Solid(rt, "Finish Arch Mesh", ArchMesh("arch", 15f, 8f, 1f, 1.6f), ArchPaint, Vector3.Zero, arch.Transform);
        // The trigger is as wide as the arch's span and 6 high. Raised by 3 below, it reaches from
        // the arch's base to 6, under the bar, whose lower side is at 7.2.
        var zone = Trigger(rt, "finish Zone", "finish", Vector3.Zero, Quaternion.Identity, new Vector3(15, 6, 3), arch.Transform);
        zone.AddComponent<FinishRunOut>();
        zone.Transform.LocalPosition = new Vector3(0, 3, 0);
        zone.Transform.LocalRotation = Quaternion.Identity;
    }

    private static void CarSideZone(Runtime rt, string name, Pose car, Transform parent)
    {
        var right = Vector3.Transform(Vector3.UnitX, car.Rotation);
        // The zone lies on the side opposite the car's own +X. It is 2.5 wide and centred 3.2 out,
        // so it runs from 1.95 to 4.45 from the car's middle and follows the car's heading.
        var zone = Trigger(rt, name, "Untagged", car.Position - right * 3.2f + Vector3.UnitY * 0.5f, car.Rotation, new Vector3(2.5f, 3, 3), parent);
        var extra = zone.AddComponent<ThirdPersonExtra>();
        // The zone is 3 high, so its floor is at -1.5 in its own axes; the beacon at -1.4 lies
        // just above that.
        Solid(rt, name + " Beacon", Meshes.Cylinder(1.1f, 0.1f), Pad, new Vector3(0, -1.4f, 0), zone.Transform);
        // The arrow hangs 4 above the car and belongs to the level, not to the zone, so its
        // position is the car's and not the zone's. It starts hidden and is handed to
        // ThirdPersonExtra.
        var arrows = Solid(rt, name + " Arrow", Meshes.Wedge(new Vector3(2, 0.4f, 3)), Pad, car.Position + Vector3.UnitY * 4f, parent);
        arrows.Transform.Rotation = car.Rotation;
        arrows.SetActive(false);
        extra.gamearrows = arrows;
    }

    /// <summary>
    /// Needs at least one path point, because the drone starts at the first. The points become
    /// children of one route object in plan order, and the mover is given that object as its
    /// PathGroup only after they are all in place.
    /// </summary>
    private static void Drone(Runtime rt, LevelPlan plan, Transform parent)
    {
        var drone = Solid(rt, "Drone", Meshes.Box(new Vector3(1.6f, 0.4f, 1.6f)), Danger, plan.DronePath[0], parent);
        var route = new GameObject(rt, "Drone Path", parent);
        for (var i = 0; i < plan.DronePath.Count; i++)
        {
            new GameObject(rt, "Drone Point " + i, route.Transform).Transform.Position = plan.DronePath[i];
        }

        var mover = drone.AddComponent<pathFollow>();
        mover.PathGroup = route;
        mover.movingSpeed = plan.DroneSpeed;
        mover.RestartingPoint = plan.DroneRestart;
        mover.DistanceFrompoint = 2f;
    }

    private static Transform Spot(Runtime rt, string name, Pose pose, Transform parent)
    {
        var go = new GameObject(rt, name, parent);
        go.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        return go.Transform;
    }

    /// <summary>
    /// Makes an invisible box that reports entry without blocking movement. The centre and rotation
    /// are world values even with a parent, so callers that want the box relative to its parent set
    /// the local pose afterwards.
    /// </summary>
    private static GameObject Trigger(Runtime rt, string name, string tag, Vector3 center, Quaternion rotation, Vector3 size, Transform parent)
    {
        var go = new GameObject(rt, name, parent) { Tag = tag };
        go.Transform.SetPositionAndRotation(center, rotation);
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return go;
    }

    private static GameObject Solid(Runtime rt, string name, Mesh mesh, Material material, Vector3 position, Transform parent)
    {
        return SceneKit.Solid(rt, name, mesh, material, position, parent);
    }
}
