/*
 * Turns a stunt plan into game objects under one level object and keeps the references to them in
 * a LevelDataScript. Build lays the course, path points, gates, zones and ferries, then adds
 * parking, an on-foot start and a drone if the plan has them. Dress attaches a behaviour to a zone
 * by its kind, and CarSideZone places the trigger where a walker gets back into the car. Levels
 * come back switched off, both from Build and from Shell.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Courses;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>Turns one stunt plan into its level object: the course, its zones, the path points with their gates and the spots.</summary>
public static class StuntSceneTrack
{
    /// <summary>A record without a course, for the levels not played now; only its timer is kept.</summary>
    public static LevelDataScript Shell(Runtime rt, StuntPlan plan, int index)
    {
        var go = new GameObject(rt, "Level " + index);
        var record = go.AddComponent<LevelDataScript>();
        record.LevelTimer = plan.Timer;
        go.SetActive(false);
        return record;
    }

    /// <summary>
    /// Builds the level that is to be played. plan.Paces needs an entry for each of plan.Points, as
    /// both are read with the same index; chaseCamera is passed on to the camera-switch zones.
    /// </summary>
    public static LevelDataScript Build(Runtime rt, StuntPlan plan, int index, Camera chaseCamera)
    {
        var b = new CourseBuilder(rt);
        var glow = new Material("Roll Glow", Material.SeeThrough) { Color = new Color(1f, 0.3f, 0.8f, 0.45f) };
        var pad = new Material("Parking", Material.SeeThrough) { Color = new Color(0.2f, 1f, 0.3f, 0.5f) };
        var level = new GameObject(rt, "Level " + index);
        var record = level.AddComponent<LevelDataScript>();
        record.LevelTimer = plan.Timer;
        b.Course(plan, level.Transform);

        var points = new GameObject(rt, "checkpoints", level.Transform);
        var markers = new List<GameObject>();
        for (var i = 0; i < plan.Points.Count; i++)
        {
            var point = b.Spot("Path Point " + i, plan.Points[i], points.Transform);
            // A pace of 0 or less leaves the point without a PathPace.
            if (plan.Paces[i] > 0)
            {
                point.GameObject.AddComponent<PathPace>().Kmh = plan.Paces[i];
            }

            // The first and last points get no gate, and gate numbers run one behind point
            // numbers: 5 points give gates 0, 1 and 2 at points 1, 2 and 3. Two points or fewer
            // give none.
            if (i > 0 && i < plan.Points.Count - 1)
            {
                markers.Add(b.Gate("CheckPointsArea " + (i - 1), plan.Points[i], level.Transform));
            }
        }

        record.checkpoints = points.Transform;
        record.CheckPointsArea = [.. markers];
        record.spawnPoint = b.Spot("spawnPoint", plan.Spawn, level.Transform);
        record.CameraPosition = b.Spot("CameraPosition", plan.Preview, level.Transform);
        record.finishCameraTargetPosition = b.Spot("finishCameraTargetPosition", plan.FinishCamera, level.Transform);
        b.FinishArch(plan.Finish, level.Transform).AddComponent<FinishRunOut>();
        foreach (var zone in plan.Zones)
        {
            Dress(b, zone, b.Zone(zone, level.Transform), chaseCamera, glow);
        }

        for (var i = 0; i < plan.Platforms.Count; i++)
        {
            b.Ferry(plan.Platforms[i], i, level.Transform);
        }

        if (plan.Parking is { } parking)
        {
            record.parkingSpot = b.Spot("parkingSpot", parking, level.Transform);
            b.Solid("Parking Mark", Meshes.Box(new Vector3(4, 0.05f, 6)), pad, parking.Position - new Vector3(0, 0.95f, 0), level.Transform).Transform.Rotation = parking.Rotation;
            CarSideZone(b, "ThirdPersonExtra", parking, level.Transform, pad);
        }

        if (plan.OnFootStart is { } foot)
        {
            record.thirdPersonActive = true;
            record.thirdPersonPos = b.Spot("thirdPersonPos", foot, level.Transform).GameObject;
            var figure = StuntScene.Figure(rt, "thirdPerson", level.Transform);
            figure.SetActive(false);
            record.thirdPerson = figure;
            // Here the car waits at the spawn pose, so the walker's goal lies beside that and not
            // beside the parking spot.
            CarSideZone(b, "ThirdPersonExtra", plan.Spawn, level.Transform, pad);
        }

        if (plan.DronePath.Count > 0)
        {
            Drone(b, plan, level.Transform);
        }

        // Switched off last, once the children exist; whoever starts the level has to activate it.
        level.SetActive(false);
        return record;
    }

    /// <summary>Gives a stunt zone its behaviour: the roll spin, the camera changes, the roadside camera.</summary>
    private static void Dress(CourseBuilder b, Zone z, GameObject go, Camera chaseCamera, Material glow)
    {
        switch (z.Kind)
        {
            case StuntZones.Roll:
                go.AddComponent<caraction>();
                // Raises the object's origin by Lift along the zone's own up, and then lowers the
                // box by the same amount. With Lift 3 the origin is 3 higher while the trigger
                // stays where the plan put it, even on a tilted zone.
                var lift = Vector3.Transform(Vector3.UnitY * z.Lift, z.Rotation);
                go.Transform.Position += lift;
                go.GetComponent<BoxCollider>()!.Center = -Vector3.UnitY * z.Lift;
                var ring = b.Solid(z.ObjectName + " Glow", Meshes.Cylinder(z.Size.Y, 0.6f), glow, -Vector3.UnitY * z.Lift, go.Transform);
                ring.Transform.LocalRotation = MathX.Euler(90, 0, 0);
                ring.SetActive(false);
                break;
            case StuntZones.CameraDistance:
                var d = go.AddComponent<cameradistancechange>();
                // For camera zones the plan's Height carries the value given to camAngle.
                d.camDistance = z.Distance;
                d.camAngle = z.Height;
                break;
            case StuntZones.CameraAngle:
                var a = go.AddComponent<CameraAngleChange>();
                // NaN means leave this value alone. Distance NaN with Height 4 gives
                // changeDistance false, camDistance 0, changeHeight true and camAngle 4.
                a.changeDistance = !float.IsNaN(z.Distance);
                a.changeHeight = !float.IsNaN(z.Height);
                a.camDistance = a.changeDistance ? z.Distance : 0f;
                a.camAngle = a.changeHeight ? z.Height : 0f;
                break;
            case StuntZones.CameraSwitch:
                var s = go.AddComponent<camscr>();
                var camGo = new GameObject(b.Runtime, z.ObjectName + " Camera", go.Transform);
                // Stands beyond the zone's right edge: a width of 20 puts it 10 + 10 = 20 out from
                // the centre and 5 up, turned with the zone. The position must be set before
                // LookAt, which aims from it.
                camGo.Transform.Position = z.Center + Vector3.Transform(new Vector3(z.Size.X / 2 + StuntZones.SideCameraOut, 5, 0), z.Rotation);
                camGo.Transform.LookAt(z.Center);
                var cam = camGo.AddComponent<Camera>();
                cam.Depth = 1;
                cam.Enabled = false;
                camGo.AddComponent<LookAtPlayer>();
                s.cam1 = cam;
                s.cam2 = chaseCamera;
                break;
        }
    }

    /// <summary>
    /// Places the trigger on the car's left: centred 3.2 out and 2.5 wide, it covers 1.95 to 4.45
    /// from the car's middle.
    /// </summary>
    private static void CarSideZone(CourseBuilder b, string name, Pose car, Transform parent, Material pad)
    {
        var right = Vector3.Transform(Vector3.UnitX, car.Rotation);
        var zone = b.Trigger(name, "Untagged", car.Position - right * 3.2f + Vector3.UnitY * 0.5f, car.Rotation, new Vector3(2.5f, 3, 3), parent);
        var extra = zone.AddComponent<ThirdPersonExtra>();
        // ThirdPersonExtra hides child 0 of the zone, so the beacon has to stay the first child.
        b.Solid(name + " Beacon", Meshes.Cylinder(1.1f, 0.1f), pad, new Vector3(0, -1.4f, 0), zone.Transform);
        var arrows = b.Solid(name + " Arrow", Meshes.Wedge(new Vector3(2, 0.4f, 3)), pad, car.Position + Vector3.UnitY * 4f, parent);
        arrows.Transform.Rotation = car.Rotation;
        arrows.SetActive(false);
        extra.gamearrows = arrows;
    }

    /// <summary>
    /// Needs at least one point, as the drone starts at DronePath[0]; Build checks this before
    /// calling.
    /// </summary>
    private static void Drone(CourseBuilder b, StuntPlan plan, Transform parent)
    {
        var drone = b.Solid("Drone", Meshes.Box(new Vector3(1.6f, 0.4f, 1.6f)), b.Danger, plan.DronePath[0], parent);
        var route = new GameObject(b.Runtime, "Drone Path", parent);
        for (var i = 0; i < plan.DronePath.Count; i++)
        {
            // Children are added in path order, and DroneRestart counts the same points from 0.
            new GameObject(b.Runtime, "Drone Point " + i, route.Transform).Transform.Position = plan.DronePath[i];
        }

        var mover = drone.AddComponent<pathFollow>();
        mover.PathGroup = route;
        mover.movingSpeed = plan.DroneSpeed;
        mover.RestartingPoint = plan.DroneRestart;
        mover.DistanceFrompoint = 2f;
    }
}
