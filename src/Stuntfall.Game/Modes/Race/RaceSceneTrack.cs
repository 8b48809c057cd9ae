using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Courses;

namespace Stuntfall.Game.Modes.Race;

/// <summary>
/// Turns one race plan into its track object: the course, the grid, the player's route, one waypoint route per
/// computer car, the reset volumes, the brake stretches and the see-through follower.
/// </summary>
public static class RaceSceneTrack
{
    /// <summary>
    /// The follower's box round an opponent car: the player's car alongside it or close behind it, where the body
    /// would hide the road from the chase camera, is inside.
    /// </summary>
    public static readonly Vector3 FollowerSize = new(9f, 3f, 16f);

    // How far from the road's centre the racing line may go, and a car passing another, with its wheels clear of
    // the curbs; and how much of its grid lane each computer car keeps, so the field spreads over the line.
    private const float LineRoom = CourseReader.DefaultWidth / 2 - 2.4f;
    private const float PassRoom = CourseReader.DefaultWidth / 2 - 2f;
    private const float LaneShare = 0.3f;

    /// <summary>A record without a course, for the tracks not raced now; only its timer and field are kept.</summary>
    public static LevelDataRaceModeScript Shell(Runtime rt, RacePlan plan, int index)
    {
        var go = new GameObject(rt, "Level " + index);
        var record = go.AddComponent<LevelDataRaceModeScript>();
        record.LevelTimer = plan.Timer;
        record.totalAICars = plan.Rivals.Count;
        go.SetActive(false);
        return record;
    }

    public static LevelDataRaceModeScript Build(Runtime rt, RacePlan plan, int index)
    {
        var b = new CourseBuilder(rt);
        var level = new GameObject(rt, "Level " + index);
        var record = level.AddComponent<LevelDataRaceModeScript>();
        record.LevelTimer = plan.Timer;
        record.totalAICars = plan.Rivals.Count;
        b.Course(plan, level.Transform);
        OpponentsFallOffToo(b, level.Transform);

        var points = new GameObject(rt, "checkpoints", level.Transform);
        for (var i = 0; i < plan.Points.Count; i++)
        {
            b.Spot("Path Point " + i, plan.Points[i], points.Transform);
        }

        record.checkpoints = points.Transform;
        var grid = new Transform[plan.Rivals.Count + 1];
        grid[0] = b.Spot("spawnPoint 0", plan.Spawn, level.Transform);
        for (var i = 0; i < plan.Rivals.Count; i++)
        {
            grid[i + 1] = b.Spot("spawnPoint " + (i + 1), plan.Rivals[i].Grid, level.Transform);
        }

        record.spawnPoint = grid;
        GridMarks(b, grid, level.Transform);
        var even = RaceLine.Even(plan.CentreLine, plan.Closed);
        var racing = RaceLine.Offsets(even, plan.Closed, LineRoom);
        record.waypoints = [.. plan.Rivals.Select((r, i) => Route(b, plan, r, i, level.Transform, even, racing))];
        record.CameraPosition = b.Spot("CameraPosition", plan.Preview, level.Transform);
        record.finishCameraTargetPosition = b.Spot("finishCameraTargetPosition", plan.FinishCamera, level.Transform);
        b.FinishArch(plan.Finish, level.Transform).AddComponent<FinishLine>();
        foreach (var zone in plan.Zones)
        {
            b.Zone(zone, level.Transform);
        }

        foreach (var brake in plan.Brakes)
        {
            var z = brake.Box;
            b.Trigger(z.ObjectName, z.Tag, z.Center, z.Rotation, z.Size, level.Transform).AddComponent<BrakeZone>().TargetSpeed = brake.SpeedKmh;
        }

        var follower = b.Trigger("OpponentFollow", "Untagged", plan.Spawn.Position + Vector3.UnitY * 50f, Quaternion.Identity, FollowerSize, level.Transform);
        follower.GetComponent<BoxCollider>()!.Center = new Vector3(0, FollowerSize.Y / 2, 0);
        follower.AddComponent<OpponentFollow>();

        var line = level.AddComponent<RacingLine>();
        line.Points.AddRange(plan.CentreLine);
        line.Closed = plan.Closed;
        level.SetActive(false);
        return record;
    }

    /// <summary>The ground that puts a fallen player back puts a fallen computer car back on its route too.</summary>
    private static void OpponentsFallOffToo(CourseBuilder b, Transform level)
    {
        var hazard = level.Find("Ground Hazard")!;
        b.Trigger("Ground aicollider", "aicollider", hazard.Position, hazard.Rotation, hazard.GameObject.GetComponent<BoxCollider>()!.Size, level);
    }

    /// <summary>
    /// Opponent <paramref name="index"/>'s route: the racing line, a little to its own side of it (its grid lane, narrowed),
    /// from the first point ahead of its grid spot, each waypoint facing the next (so a car put back on one faces down
    /// the road) and knowing how much road it has either side to pass in.
    /// </summary>
    private static WaypointContainer Route(CourseBuilder b, RacePlan plan, RivalStart rival, int index, Transform parent, List<Vector3> line, float[] racing)
    {
        var n = line.Count;
        var forward = Vector3.Transform(Vector3.UnitZ, rival.Grid.Rotation);
        var first = 0;
        while (first < n - 1 && Vector3.Dot(line[first] - rival.Grid.Position, forward) < 4f)
        {
            first++;
        }

        var count = plan.Closed ? n : n - first;
        var spots = new Vector3[count];
        var across = new float[count];
        for (var k = 0; k < count; k++)
        {
            var i = (first + k) % n;
            across[k] = Math.Clamp(racing[i] + rival.Lane * LaneShare, -LineRoom, LineRoom);
            spots[k] = line[i] + RaceLine.Side(line, i, plan.Closed) * across[k] + Vector3.UnitY;
        }

        var go = new GameObject(b.Runtime, "waypoints " + index, parent);
        for (var k = 0; k < count; k++)
        {
            var wp = new GameObject(b.Runtime, "waypoints " + index + " " + k, go.Transform);
            wp.Transform.Position = spots[k];
            var next = spots[Math.Min(k + 1, count - 1)];
            var prev = spots[Math.Max(k - 1, 0)];
            var look = k + 1 < count ? next - spots[k] : spots[k] - prev;
            look.Y = 0f;
            if (look.LengthSquared() > 1e-4f)
            {
                wp.Transform.LookAt(spots[k] + look);
            }
        }

        var route = go.AddComponent<WaypointContainer>();
        route.CollectChildren();
        route.Closed = plan.Closed;
        route.LapEnd = NearestTo(spots, plan.Finish.Position);
        foreach (var offset in across)
        {
            route.Room.Add((PassRoom + offset, PassRoom - offset));
        }

        return route;
    }

    /// <summary>
    /// The route's waypoint nearest the finish: the lap is driven once every waypoint before it is passed, whether the
    /// route ends there (a circuit) or runs on past the line.
    /// </summary>
    private static int NearestTo(Vector3[] spots, Vector3 finish)
    {
        var best = 0;
        for (var k = 1; k < spots.Length; k++)
        {
            if (Vector3.DistanceSquared(spots[k], finish) < Vector3.DistanceSquared(spots[best], finish))
            {
                best = k;
            }
        }

        return best;
    }

    /// <summary>A painted box on the road round each grid spot.</summary>
    private static void GridMarks(CourseBuilder b, Transform[] grid, Transform parent)
    {
        var paint = new Material("Grid Paint") { Color = new Color(0.95f, 0.95f, 0.92f) };
        var marks = new MeshBuilder();
        var box = Meshes.Box(Vector3.One);
        foreach (var spot in grid)
        {
            var floor = Matrix4x4.CreateFromQuaternion(spot.Rotation) * Matrix4x4.CreateTranslation(spot.Position - Vector3.UnitY * 0.98f);
            marks.Append(box, Matrix4x4.CreateScale(3f, 0.04f, 0.35f) * Matrix4x4.CreateTranslation(0, 0, 2.8f) * floor);
            marks.Append(box, Matrix4x4.CreateScale(0.3f, 0.04f, 5.5f) * Matrix4x4.CreateTranslation(-1.5f, 0, 0.2f) * floor);
            marks.Append(box, Matrix4x4.CreateScale(0.3f, 0.04f, 5.5f) * Matrix4x4.CreateTranslation(1.5f, 0, 0.2f) * floor);
        }

        b.Solid("Grid Marks", marks.Build("grid marks"), paint, Vector3.Zero, parent);
    }
}
