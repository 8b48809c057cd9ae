/*
 * Builds a derby level's scene from its plan. Build copies the plan's numbers into the level's
 * record, has the course builder lay the shared pieces and zones, then adds the wall, the
 * underside, obstacles and hazards, and last the spawn, pickup and route points. Walls, blocks,
 * spikes and drums follow one pattern: the looks of a kind are merged into a single mesh, while
 * each piece or group gets its own object with a box collider. Build and Shell both hand the level
 * back switched off.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Effects;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Courses;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>
/// Turns one arena plan into its level object: the shared course pieces (floor, ramps, the ground and its reset
/// zone) by the course builder, then the derby's own: the wall with its cut corners, the plinth or pillars under
/// the floor, obstacles, spike strips, burning drums, pits, the starts, the routes and the pickup points.
/// </summary>
public sealed class DerbyArenaBuilder(Runtime rt)
{
    private const float WallThickness = 1.2f;
    private const float CornerCut = 9f;

    private readonly CourseBuilder _course = new(rt);
    /// <summary>
    /// A cube of side 1, so the scale in each matrix is the finished piece's size.
    /// </summary>
    private readonly Mesh _box = Meshes.Box(Vector3.One);
    private readonly Material _wall = new("Arena Wall") { Color = new Color(0.78f, 0.76f, 0.72f), Texture = "concrete" };
    private readonly Material _rail = new("Wall Rail") { Color = new Color(0.95f, 0.2f, 0.15f), Texture = "stripes", TextureScale = new Vector2(1f, 30f) };
    private readonly Material _edge = new("Edge Stripes") { Color = new Color(1f, 0.8f, 0.1f), Texture = "stripes", TextureScale = new Vector2(1f, 40f) };
    private readonly Material _plinth = new("Arena Plinth") { Color = new Color(0.55f, 0.53f, 0.5f), Texture = "concrete" };
    private readonly Material _crate = new("Container") { Color = new Color(0.2f, 0.45f, 0.75f), Texture = "stripes", TextureScale = new Vector2(6f, 1f) };
    private readonly Material _steel = new("Spike Steel", Material.Shiny) { Color = new Color(0.75f, 0.77f, 0.8f) };
    private readonly Material _drum = new("Drum") { Color = new Color(0.75f, 0.2f, 0.1f), Texture = "stripes", TextureScale = new Vector2(1f, 3f) };
    private readonly Material _lava = new("Pit Glow", Material.Unlit) { Color = new Color(1f, 0.42f, 0.05f) };
    private readonly Material _pitRim = new("Pit Rim") { Color = new Color(0.1f, 0.1f, 0.1f), Texture = "stripes", TextureScale = new Vector2(8f, 8f) };

    /// <summary>The surfaces a level may re-dress, in the order its <c>surface</c> number counts them.</summary>
    public MeshRenderer[] Surfaces { get; private set; } = [];

    /// <summary>A record without an arena, for the levels not played now.</summary>
    public static LevelDataDerbyModeScript Shell(Runtime rt, DerbyPlan plan, int index)
    {
        // Only the plan's numbers are filled in here; the spawn, pickup and route lists are not
        // set.
        var go = new GameObject(rt, "Level " + index);
        var record = go.AddComponent<LevelDataDerbyModeScript>();
        Settings(record, plan);
        go.SetActive(false);
        return record;
    }

    public LevelDataDerbyModeScript Build(DerbyPlan plan, int index)
    {
        var level = new GameObject(rt, "Level " + index);
        var record = level.AddComponent<LevelDataDerbyModeScript>();
        Settings(record, plan);
        var parent = level.Transform;
        // Has to come before the lookup of "Track" below, which finds nothing until the course has
        // been laid.
        _course.Course(plan, parent);
        foreach (var zone in plan.Zones)
        {
            var go = _course.Zone(zone, parent);
            if (zone.Kind == DerbyZones.Pit)
            {
                Pit(zone, go.Transform);
            }
        }

        var wall = Wall(plan, parent);
        Under(plan, parent);
        Blocks(plan, parent);
        Spikes(plan, parent);
        Fires(plan, parent);

        var track = parent.Find("Track")!;
        // Each Build replaces the array, so it holds the renderers of the level built last. The
        // lookups go by object name, so renaming either mesh in the course builder breaks them.
        Surfaces = [track.Find("Road Mesh")!.GameObject.GetComponent<MeshRenderer>()!, track.Find("Ramp Mesh")!.GameObject.GetComponent<MeshRenderer>()!, wall];

        // Entry 0 is the plan's own Spawn and the opponents follow from 1, so the array is one
        // longer than totalAICars: 5 opponents give 6 points.
        record.spawnPoint = [_course.Spot("spawnPoint 0", plan.Spawn, parent), .. plan.OpponentStarts.Select((p, i) => _course.Spot("spawnPoint " + (i + 1), p, parent))];
        record.HealthSpawnPoint = [.. plan.Pickups.Select((p, i) => _course.Spot("HealthSpawnPoint " + i, p, parent))];
        record.waypoints = [.. plan.Routes.Select((r, i) => Route(r, i, parent))];
        level.SetActive(false);
        return record;
    }

    private static void Settings(LevelDataDerbyModeScript record, DerbyPlan plan)
    {
        record.totalAICars = plan.OpponentStarts.Count;
        record.LevelTimer = plan.Timer;
        record.enviornmentno = plan.Surface;
        record.respawningTime = plan.RespawningTime;
        record.Aispeed = plan.Aispeed;
        record.nextwaypoinypassRadius = plan.PassRadius;
    }

    /// <summary>A route's waypoints, each turned towards the next, so a car put back on one faces along its route.</summary>
    private WaypointContainer Route(List<Pose> points, int index, Transform parent)
    {
        var go = new GameObject(rt, "waypoints " + index, parent);
        for (var i = 0; i < points.Count; i++)
        {
            var at = points[i].Position;
            // The remainder makes the route a ring: the last point faces the first. Atan2 takes X
            // before Z because yaw 0 looks along +Z; a next point straight along +X gives 90. A
            // route of one point has a zero step and gets yaw 0.
            var to = points[(i + 1) % points.Count].Position - at;
            var yaw = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
            _course.Spot("waypoints " + index + " " + i, new Pose(at, yaw), go.Transform);
        }

        var route = go.AddComponent<WaypointContainer>();
        // Called only after the loop, when the waypoints are all children of this object.
        route.CollectChildren();
        return route;
    }

    /// <summary>The wall round the floor, its corners cut across so no car is trapped in one; a striped rail on top.</summary>
    private MeshRenderer Wall(DerbyPlan plan, Transform parent)
    {
        var walls = new MeshBuilder();
        var rails = new MeshBuilder();
        var root = new GameObject(rt, "Arena Wall", parent);
        var h = plan.WallHeight;
        if (h > 0f)
        {
            var c = plan.FloorCenter;
            var hw = plan.FloorSize.X / 2;
            var hl = plan.FloorSize.Y / 2;
            // WallPiece runs its length along Z, so the sides that lie along X are turned by 90
            // degrees. Each is centred on the floor's edge, with half its thickness standing
            // outside.
            WallPiece(walls, rails, root, new Vector3(c.X, c.Y, c.Z + hl), 90f, plan.FloorSize.X, h);
            WallPiece(walls, rails, root, new Vector3(c.X, c.Y, c.Z - hl), 90f, plan.FloorSize.X, h);
            WallPiece(walls, rails, root, new Vector3(c.X + hw, c.Y, c.Z), 0f, plan.FloorSize.Y, h);
            WallPiece(walls, rails, root, new Vector3(c.X - hw, c.Y, c.Z), 0f, plan.FloorSize.Y, h);
            foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f)])
            {
                // The middle of the cut lies half of CornerCut in from both walls. On an 80 by 60
                // floor centred at the origin, the (+, +) corner is at (40, 30), the middle at
                // (35.5, 25.5), and the piece runs from (31, 30) to (40, 21).
                var corner = new Vector3(c.X + sx * (hw - CornerCut / 2), c.Y, c.Z + sz * (hl - CornerCut / 2));
                WallPiece(walls, rails, root, corner, sx * sz > 0 ? -45f : 45f, CornerCut * MathF.Sqrt(2f), h);
            }
        }

        else
        {
            Edge(plan, root.Transform);
        }

        // Built for an open floor as well, from an empty builder, so Surfaces keeps its third
        // entry.
        var mesh = _course.Solid("Wall Mesh", walls.Build("arena wall"), _wall, Vector3.Zero, root.Transform);
        _course.Solid("Wall Rail Mesh", rails.Build("wall rail"), _rail, Vector3.Zero, root.Transform);
        return mesh.GetComponent<MeshRenderer>()!;
    }

    /// <summary>An open floor's edge painted in warning stripes, so the drop shows from anywhere on it.</summary>
    private void Edge(DerbyPlan plan, Transform parent)
    {
        var stripes = new MeshBuilder();
        var c = plan.FloorCenter + Vector3.UnitY * (DerbyZones.FloorLift + 0.03f);
        // Half of the stripe's 1.2 width comes off, so its outer side ends at the floor's edge: on
        // an 80 wide floor it covers 38.8 to 40.
        var hw = plan.FloorSize.X / 2 - 0.6f;
        var hl = plan.FloorSize.Y / 2 - 0.6f;
        foreach (var (at, yaw, length) in (ReadOnlySpan<(Vector3, float, float)>)[
            (new Vector3(0, 0, hl), 90f, plan.FloorSize.X), (new Vector3(0, 0, -hl), 90f, plan.FloorSize.X),
            (new Vector3(hw, 0, 0), 0f, plan.FloorSize.Y), (new Vector3(-hw, 0, 0), 0f, plan.FloorSize.Y)])
        {
            var m = Matrix4x4.CreateScale(new Vector3(1.2f, 0.06f, length)) * Matrix4x4.CreateFromQuaternion(MathX.Euler(0, yaw, 0)) * Matrix4x4.CreateTranslation(c + at);
            stripes.Append(_box, m);
        }

        _course.Solid("Edge Stripes", stripes.Build("edge stripes"), _edge, Vector3.Zero, parent);
    }

    private void WallPiece(MeshBuilder walls, MeshBuilder rails, GameObject root, Vector3 foot, float yaw, float length, float height)
    {
        var turn = MathX.Euler(0, yaw, 0);
        var size = new Vector3(WallThickness, height, length);
        var center = foot + Vector3.UnitY * (height / 2);
        // Scale, then turn, then move: System.Numerics applies the left matrix first. In another
        // order the turned piece would be stretched askew or swung round the origin.
        walls.Append(_box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(center));
        // The rail's centre is 0.17 above the wall's top and its half height is 0.175, so it sinks
        // 0.005 into the wall and leaves no gap.
        rails.Append(_box, Matrix4x4.CreateScale(new Vector3(WallThickness + 0.2f, 0.35f, length)) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(foot + Vector3.UnitY * (height + 0.17f)));
        // The merged mesh holds all the pieces, but a box collider fits just one, so each piece
        // gets an object turned like it. ChildCount is read before the new object joins, so the
        // names start at "Wall 0".
        var solid = new GameObject(rt, "Wall " + root.Transform.ChildCount, root.Transform);
        solid.Transform.SetPositionAndRotation(center, turn);
        solid.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A walled bowl stands on a solid plinth; an open platform on pillars over the drop.</summary>
    private void Under(DerbyPlan plan, Transform parent)
    {
        var c = plan.FloorCenter;
        // The height from y = 0 to the underside of the floor deck; at 0.2 or less nothing is
        // built.
        var depth = c.Y - CourseReader.DeckThickness;
        if (depth <= 0.2f)
        {
            return;
        }

        var under = new MeshBuilder();
        if (plan.WallHeight > 0f)
        {
            // One unit wider on each side, so it also reaches under the 0.6 of wall thickness that
            // stands outside the floor.
            var size = new Vector3(plan.FloorSize.X + 2f, depth, plan.FloorSize.Y + 2f);
            under.Append(_box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(new Vector3(c.X, depth / 2, c.Z)));
        }
        else
        {
            var step = 16f;
            // Pillars start 4 in from one edge and repeat every 16: a 40 wide floor gets them at
            // -16, 0 and 16. The 0.01 keeps the last one when rounding leaves x a hair past the
            // limit.
            for (var x = -plan.FloorSize.X / 2 + 4f; x <= plan.FloorSize.X / 2 - 4f + 0.01f; x += step)
            {
                for (var z = -plan.FloorSize.Y / 2 + 4f; z <= plan.FloorSize.Y / 2 - 4f + 0.01f; z += step)
                {
                    under.Append(_box, Matrix4x4.CreateScale(new Vector3(2.5f, depth, 2.5f)) * Matrix4x4.CreateTranslation(new Vector3(c.X + x, depth / 2, c.Z + z)));
                }
            }
        }

        _course.Solid("Arena Plinth", under.Build("arena plinth"), _plinth, Vector3.Zero, parent);
    }

    private void Blocks(DerbyPlan plan, Transform parent)
    {
        var mesh = new MeshBuilder();
        foreach (var b in plan.Blocks)
        {
            var turn = MathX.Euler(0, b.Yaw, 0);
            mesh.Append(_box, Matrix4x4.CreateScale(b.Size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(b.Center));
            var go = new GameObject(rt, "Block " + b.Line, parent);
            go.Transform.SetPositionAndRotation(b.Center, turn);
            go.AddComponent<BoxCollider>().Size = b.Size;
        }

        _course.Solid("Block Mesh", mesh.Build("blocks"), _crate, Vector3.Zero, parent);
    }

    /// <summary>Spike strips: a steel bed set with cones, solid and tagged "destructor".</summary>
    private void Spikes(DerbyPlan plan, Transform parent)
    {
        var mesh = new MeshBuilder();
        foreach (var s in plan.Spikes)
        {
            var turn = MathX.Euler(0, s.Yaw, 0);
            var bed = new Vector3(s.Size.X, 0.12f, s.Size.Z);
            // Center is the middle of the strip's box; the bed and cones are placed from its
            // bottom face.
            var floor = s.Center - Vector3.UnitY * (s.Size.Y / 2);
            mesh.Append(_box, Matrix4x4.CreateScale(bed) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(floor + Vector3.UnitY * 0.06f));
            // Cone is given a point, not a matrix, so the grid is turned by hand along the strip's
            // own axes.
            var right = Vector3.Transform(Vector3.UnitX, turn);
            var ahead = Vector3.Transform(Vector3.UnitZ, turn);
            // Cones stand 0.8 apart, the first 0.4 in from the side: a strip 4 wide gets them at
            // -1.6, -0.8, 0, 0.8 and 1.6, and one 0.3 wide gets none.
            for (var x = -s.Size.X / 2 + 0.4f; x < s.Size.X / 2; x += 0.8f)
            {
                for (var z = -s.Size.Z / 2 + 0.4f; z < s.Size.Z / 2; z += 0.8f)
                {
                    Courses.SceneryShapes.Cone(mesh, floor + right * x + ahead * z + Vector3.UnitY * 0.1f, 0.16f, s.Size.Y, 5, 0f, rt.Random);
                }
            }

            var go = new GameObject(rt, "Spikes " + s.Line, parent) { Tag = "destructor" };
            go.Transform.SetPositionAndRotation(s.Center, turn);
            go.AddComponent<BoxCollider>().Size = s.Size;
        }

        _course.Solid("Spike Mesh", mesh.Build("spikes"), _steel, Vector3.Zero, parent);
    }

    /// <summary>Burning drums: three barrels with flames over them, solid and tagged "destructor".</summary>
    private void Fires(DerbyPlan plan, Transform parent)
    {
        var mesh = new MeshBuilder();
        var barrel = Meshes.Cylinder(0.42f, 1.2f, 12);
        foreach (var f in plan.Fires)
        {
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.45f, -0.3f), (0.45f, -0.3f), (0f, 0.45f)])
            {
                mesh.Append(barrel, Matrix4x4.CreateTranslation(f.Center + new Vector3(x, 0, z)));
            }

            var go = new GameObject(rt, "Fire " + f.Line, parent) { Tag = "destructor" };
            go.Transform.Position = f.Center;
            go.AddComponent<BoxCollider>().Size = f.Size;
            var flames = new GameObject(rt, "Fire " + f.Line + " Flames", go.Transform);
            // Half the height up from the box's centre is its top, where the flames start.
            flames.Transform.LocalPosition = Vector3.UnitY * (f.Size.Y / 2);
            flames.AddComponent<ParticleEmitter>().Preset = DerbyCars.CarFire;
        }

        _course.Solid("Drum Mesh", mesh.Build("drums"), _drum, Vector3.Zero, parent);
    }

    /// <summary>A glowing pit in the floor with a hazard-striped rim.</summary>
    private void Pit(Zone zone, Transform trigger)
    {
        // Heights here count from the trigger's centre, so half the zone's height is taken off to
        // reach its bottom. The glow sits 0.03 above the rim, so it covers the rim's middle
        // without sharing a plane with it and leaves 0.6 of stripes showing on each side.
        var floor = -zone.Size.Y / 2 + DerbyZones.FloorLift;
        _course.Solid(zone.ObjectName + " Rim", Meshes.Box(new Vector3(zone.Size.X + 1.2f, 0.06f, zone.Size.Z + 1.2f)), _pitRim, new Vector3(0, floor + 0.02f, 0), trigger);
        _course.Solid(zone.ObjectName + " Glow", Meshes.Box(new Vector3(zone.Size.X, 0.06f, zone.Size.Z)), _lava, new Vector3(0, floor + 0.05f, 0), trigger);
    }
}
