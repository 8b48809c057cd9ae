/*
 * Turns a stunt level's course text into a StuntPlan. Load and Parse give CourseReader a new
 * instance of this dialect, whose Command handles the stunt-only words one line at a time and
 * writes into the plan. Check holds the rules that need the whole plan, such as a parachute zone
 * needing a parking spot. The drone's line is remembered between calls, so an instance serves a
 * single course.
 */
using System.Numerics;
using Stuntfall.Game.Courses;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>
/// The stunt levels' files and their part of the course language: rolls, camera zones, the evacuation
/// (<c>parking</c> with a parachute and a ground zone), a start on foot and a scenery drone.
/// </summary>
public sealed class StuntLevels(int level) : ICourseDialect<StuntPlan>
{
    /// <summary>Levels below this have no countdown.</summary>
    public const int FirstTimedLevel = Shared.Records.BestTimeRules.FirstTimedStuntLevel;

    public static readonly string[] Tags =
        ["inAir", "inAirShort", "RightinAir", "LeftinAir", "playerdirectionRight", "sidecam", "parachute", "ground", "collider"];

    /// <summary>
    /// Line of the 'drone' command, or 0 while there is none; it guards the order of the drone
    /// commands and gives Check a line to report errors at.
    /// </summary>
    private int _droneLine;

    public static string Folder => CourseReader.Folder("Stunts", "Levels");

    public IReadOnlyList<string> ZoneTags => Tags;

    /// <summary>
    /// Pads the number to two digits: level 3 gives stunt03.level.
    /// </summary>
    public static string FileName(int level) => $"stunt{level:00}.level";

    public static StuntPlan Load(int level) => CourseReader.Load(Folder, FileName(level), new StuntLevels(level));

    public static StuntPlan Parse(string text, string file, int level) => CourseReader.Parse(text, file, new StuntLevels(level));

    public StuntPlan NewPlan(string file) => new() { File = file };

    /// <summary>
    /// Returns true for a word handled here and false for one this dialect doesn't know. Positions
    /// come from the cursor, so where a line stands in the course decides where its zone or point
    /// lies.
    /// </summary>
    public bool Command(CourseCursor c, CourseLine line)
    {
        var plan = (StuntPlan)c.Plan;
        switch (line.Name)
        {
            case "onfoot":
                line.Expect(0, 0, "back", "side");
                c.RequireSpawn(line.Name);
                c.Require(plan.OnFootStart is null, "a second onfoot start");
                // Behind the spawn by "back" and to its right by "side", so a negative side lies
                // to the left. The pad below takes the same two offsets and must stay in step with
                // them.
                plan.OnFootStart = new Pose(plan.Spawn.Position - c.Forward * line.Opt("back", 12f) + c.Right * line.Opt("side", 0f), c.HeadingDegrees);
                c.PadBehindSpawn(line.Opt("back", 12f), line.Opt("side", 0f));
                return true;
            case "roll":
                line.Expect(0, 0, "len", "width", "height", "at", "up", "lift");
                plan.Zones.Add(c.Box(StuntZones.Roll, "Untagged", line, 10f) with { Lift = line.Opt("lift", 0f) });
                return true;
            case "camera":
                line.Expect(2, 2, "len", "at");
                plan.Zones.Add(c.Box(StuntZones.CameraDistance, "Untagged", line, 6f) with
                {
                    Distance = line.Positive(0, "the distance"),
                    Height = line.Number(1, "the height"),
                });
                return true;
            case "camangle":
                line.Expect(0, 0, "dist", "height", "len", "at");
                plan.Zones.Add(c.Box(StuntZones.CameraAngle, "Untagged", line, 6f) with
                {
                    Distance = line.Opt("dist", float.NaN),
                    Height = line.Opt("height", float.NaN),
                });
                return true;
            case "camswitch":
                line.Expect(0, 0, "len", "at");
                var zone = c.Box(StuntZones.CameraSwitch, "Untagged", line, 20f);
                plan.Zones.Add(zone);
                // The side camera needs its own spot and a clear view of the zone it watches.
                var camera = zone.Center + Vector3.Transform(new Vector3(zone.Size.X / 2 + StuntZones.SideCameraOut, 0, 0), zone.Rotation);
                // The line of sight runs from the camera to the zone's centre. For a zone 10 wide
                // the camera stands 5 + SideCameraOut from the centre, along the zone's own X
                // axis.
                plan.KeepClear.Add((camera, zone.Center, CourseFootprint.CameraRoom));
                return true;
            case "parking":
                line.Expect(0);
                c.RequireSpawn(line.Name);
                c.Require(plan.Parking is null, "a second parking spot");
                plan.Parking = c.Here(1f);
                c.AddPoint(plan.Parking.Value);
                return true;
            case "drone":
                line.Expect(0, 0, "speed", "restart");
                c.Require(_droneLine == 0, "a second drone");
                _droneLine = c.Line;
                plan.DroneSpeed = line.Opt("speed", 12f);
                plan.DroneRestart = (int)line.Opt("restart", 0f);
                // The cast drops the fraction, so 2.5 becomes 2, differs from the option and is
                // refused. The upper bound is left to Check, because the points follow later.
                c.Require(plan.DroneRestart >= 0 && plan.DroneRestart == line.Opt("restart", 0f), "the drone restart must be a whole number, 0 or more");
                return true;
            case "dronepoint":
                line.Expect(0, 0, "at", "side", "up");
                c.Require(_droneLine > 0, "'dronepoint' before 'drone'");
                // Offsets are taken from the cursor's place and heading, while "up" follows the
                // world's vertical, 10 by default.
                plan.DronePath.Add(c.At + c.Forward * line.Opt("at", 0f) + c.Right * line.Opt("side", 0f) + Vector3.UnitY * line.Opt("up", 10f));
                return true;
            default:
                return false;
        }
    }

    public void Check(CourseCursor c)
    {
        var plan = (StuntPlan)c.Plan;
        var parachutes = plan.Zones.Count(z => z.Tag == "parachute");
        var grounds = plan.Zones.Count(z => z.Tag == "ground");
        c.Require(level < FirstTimedLevel || plan.TimerSet, $"level {level} is timed: it needs a timer");
        // Both or neither: a parachute zone without parking compares true with false and is
        // refused, as is parking without a parachute.
        c.Require((parachutes > 0) == plan.Parking.HasValue, "an evacuation needs both a parachute zone and a parking spot");
        c.Require(plan.Parking is null || grounds > 0, "an evacuation needs a ground zone for the landing");
        if (_droneLine > 0)
        {
            c.RequireAt(_droneLine, plan.DronePath.Count >= 2, "a drone needs at least two dronepoints");
            // The restart is a zero-based index: with four points, 0 to 3 pass and 4 is refused.
            c.RequireAt(_droneLine, plan.DroneRestart < plan.DronePath.Count, $"drone restart {plan.DroneRestart} is not one of its {plan.DronePath.Count} points");
        }

        // Keeps each stretch between neighbouring points clear; four points give three stretches,
        // and fewer than two give none.
        for (var i = 1; i < plan.DronePath.Count; i++)
        {
            plan.KeepClear.Add((plan.DronePath[i - 1], plan.DronePath[i], 3f));
        }
    }
}
