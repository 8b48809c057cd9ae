using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Effects;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Scenes;

/// <summary>
/// A proving ground for the cars: the player's car on a stunt strip with a hump and a jump, computer cars lapping
/// the oval around it, and a gate across the oval that logs cars going in and out. With the autopilot a computer
/// driver takes the player's car round its own lap. The bench variant fills the oval with seven computer cars.
/// </summary>
public static class TestTrackScene
{

    public static void Build(Runtime rt) => Build(rt, 3);

    public static void BuildBench(Runtime rt) => Build(rt, 7);

    private static void Build(Runtime rt, int computerCars)
    {
        SceneKit.Sun(rt, new Vector3(50, -30, 0));
        SceneKit.Sky(rt, new Color(0.25f, 0.45f, 0.85f), new Color(0.75f, 0.83f, 0.92f), new Color(0.35f, 0.33f, 0.3f));
        Ground(rt);
        Roads(rt);
        Stunts(rt);
        var gate = new GameObject(rt, "Gate");
        gate.Transform.Position = new Vector3(TestTrackLayout.Radius, 1.7f, 0);
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(TestTrackLayout.RoadWidth, 3f, 2f);
        box.IsTrigger = true;
        gate.AddComponent<TriggerLog>();

        var loop = Route(rt, "Loop", TestTrackLayout.Loop());
        var lap = Route(rt, "StuntLap", TestTrackLayout.StuntLap());

        var player = rt.Instantiate(CarCatalog.Plain(0, "Player", "Player"), new Vector3(0, 0.2f, -85f), Quaternion.Identity);
        if (rt.Autopilot)
        {
            var bot = player.AddComponent<AiDriver>();
            bot.Waypoints = lap;
            bot.MaxSpeed = CarCatalog.TopSpeedKmh(0);
        }

        for (var i = 0; i < computerCars; i++)
        {
            Opponent(rt, loop, i);
        }

        var camGo = new GameObject(rt, "vehicleCameraObject");
        camGo.Transform.Position = new Vector3(0, 4, -95);
        var cam = camGo.AddComponent<Camera>();
        cam.FarClip = 1000f;
        var follow = camGo.AddComponent<VehicleCamera>();
        follow.Target = player.Transform;
        new GameObject(rt, "vehicleSettings").AddComponent<VehicleSettings>();

        var canvas = UiBuilder.Canvas(rt, "Canvas");
        var readout = canvas.AddComponent<SpeedReadout>();
        readout.car = player.GetComponent<VehicleController>();
        readout.text = UiBuilder.Text(canvas, "SpeedText", "", new Vector2(1, 0), new Vector2(-340, 90), new Vector2(620, 110), 56);
    }

    /// <summary>Computer car <paramref name="i"/>: a different car each time, on a grid down the oval's east straight.</summary>
    private static void Opponent(Runtime rt, WaypointContainer loop, int i)
    {
        var car = i % CarCatalog.Count;
        var side = i % 2 == 0 ? -3f : 3f;
        var z = -20f - 14f * i;
        var go = rt.Instantiate(CarCatalog.Plain(car, "Opponent " + i, "opponent"), new Vector3(TestTrackLayout.Radius + side, 0.2f, z), Quaternion.Identity);
        var ai = go.AddComponent<AiDriver>();
        ai.Waypoints = loop;
        ai.MaxSpeed = CarCatalog.TopSpeedKmh(car);
        ai.CurrentWaypoint = FirstAhead(loop, z);
    }

    /// <summary>The first waypoint of the east straight ahead of a car at <paramref name="z"/>.</summary>
    private static int FirstAhead(WaypointContainer loop, float z)
    {
        for (var k = 0; k < loop.Count; k++)
        {
            var p = loop[(k + loop.Count - 2) % loop.Count].Position;
            if (p.X > 0 && p.Z > z + 5f && MathF.Abs(p.Z) < TestTrackLayout.StraightHalf)
            {
                return (k + loop.Count - 2) % loop.Count;
            }
        }

        return 0;
    }

    private static WaypointContainer Route(Runtime rt, string name, List<Vector3> points)
    {
        var go = new GameObject(rt, name);
        for (var i = 0; i < points.Count; i++)
        {
            new GameObject(rt, name + " " + i, go.Transform).Transform.Position = points[i];
        }

        var route = go.AddComponent<WaypointContainer>();
        route.CollectChildren();
        return route;
    }

    private static void Ground(Runtime rt)
    {
        var grass = new Material("Ground") { Color = new Color(0.32f, 0.55f, 0.25f), Texture = "grass", TextureScale = new Vector2(40, 40) };
        var ground = SceneKit.Solid(rt, "Ground", Meshes.Plane(500, 500), grass, Vector3.Zero);
        var c = ground.AddComponent<BoxCollider>();
        c.Size = new Vector3(500, 2, 500);
        c.Center = new Vector3(0, -1, 0);
    }

    /// <summary>The roads are drawn on the ground, a hand's breadth above it; the ground itself carries the cars.</summary>
    private static void Roads(Runtime rt)
    {
        var asphalt = new Material("Asphalt") { Color = new Color(0.22f, 0.22f, 0.24f) };
        var loop = TestTrackLayout.Loop();
        loop.Add(loop[0]);
        SceneKit.Solid(rt, "Loop Road", Ribbon("loop road", loop, TestTrackLayout.RoadWidth), asphalt, new Vector3(0, 0.02f, 0));
        var lap = TestTrackLayout.StuntLap();
        lap.Add(lap[0]);
        SceneKit.Solid(rt, "Stunt Road", Ribbon("stunt road", lap, 10f), asphalt, new Vector3(0, 0.03f, 0));
    }

    private static void Stunts(Runtime rt)
    {
        var ramp = new Material("Ramp") { Color = new Color(0.85f, 0.55f, 0.2f), Texture = "checker" };
        Wedge(rt, "Hump Up", new Vector3(8, 1f, 8), ramp, new Vector3(0, 0, -54), false);
        Wedge(rt, "Hump Down", new Vector3(8, 1f, 8), ramp, new Vector3(0, 0, -46), true);
        Wedge(rt, "Jump", new Vector3(9, 2f, 12), ramp, new Vector3(0, 0, -5), false);
        Wedge(rt, "Landing", new Vector3(9, 2f, 16), ramp, new Vector3(0, 0, 23), true);
    }

    private static void Wedge(Runtime rt, string name, Vector3 size, Material material, Vector3 at, bool fallsAway)
    {
        var mesh = Meshes.Wedge(size);
        var go = SceneKit.Solid(rt, name, mesh, material, at);
        go.Transform.EulerAngles = new Vector3(0, fallsAway ? 180 : 0, 0);
        go.AddComponent<MeshCollider>().Mesh = mesh;
    }

    /// <summary>A flat strip of road along a line of points, facing up.</summary>
    private static Mesh Ribbon(string name, List<Vector3> line, float width)
    {
        var corners = new List<Vector3>();
        var h = width / 2;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var b = line[i + 1];
            var f = Vector3.Normalize(b - a);
            var right = new Vector3(f.Z, 0, -f.X) * h;

            // Each piece runs a little past its ends so the joints in bends show no gaps.
            var ext = f * (width * 0.1f);
            Vector3 l0 = a - right - ext, r0 = a + right - ext, l1 = b - right + ext, r1 = b + right + ext;
            corners.AddRange([l0, l1, r0, r0, l1, r1]);
        }

        return Meshes.FromTriangles(name, corners);
    }
}
