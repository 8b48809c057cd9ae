/*
 * Reads a derby level's text into a DerbyPlan. Load and Parse give CourseReader a new dialect
 * object, and Command turns one named line at a time into decks, blocks, zones, poses or settings
 * on the plan. Order matters: the spawn comes first, then the arena, then whatever stands on its
 * floor, because OnFloor takes its height from the arena. _arenaLine carries that rule from one
 * command to the next. Check judges counts across the whole plan, so it belongs after the last
 * command.
 */
using System.Numerics;
using Stuntfall.Game.Courses;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>
/// The derby arenas' files and their part of the course language. The shared <c>start</c> and <c>spawn</c> put the
/// player's car down, and <c>arena</c> lays the floor there with its wall; every other derby command places a thing
/// on that floor by its x and z: opponents with their routes, pickups, ramps, obstacles and hazards.
/// </summary>
public sealed class DerbyArenas : ICourseDialect<DerbyPlan>
{
    public const int MinOpponents = 2;
    /// <summary>
    /// Matches the seven liveries and seven model entries in DerbyCars; an eighth slot would wrap
    /// round to the first paint.
    /// </summary>
    public const int MaxOpponents = 7;

    /// <summary>The arena surfaces a level may name for re-dressing: the floor, the ramps, the wall.</summary>
    public const int Surfaces = 3;

    /// <summary>The ground's reset zone reaches 3 m up; a floor below this would sit in it.</summary>
    public const float MinFloorHeight = 4f;

    /// <summary>
    /// The pit command spells out this same tag for its zone, so the two must change together.
    /// </summary>
    public static readonly string[] Tags = ["collider"];

    /// <summary>
    /// The line the arena stood on, 0 until one is read. It belongs to one reading, so a dialect
    /// object used for a second file would refuse that file's arena.
    /// </summary>
    private int _arenaLine;

    public static string Folder => CourseReader.Folder("Derby", "Arenas");

    /// <summary>
    /// Pads the level to two digits: 3 gives arena03.level and 12 gives arena12.level.
    /// </summary>
    public static string FileName(int level) => $"arena{level:00}.level";

    public static DerbyPlan Load(int level) => CourseReader.Load(Folder, FileName(level), new DerbyArenas());

    public static DerbyPlan Parse(string text, string file) => CourseReader.Parse(text, file, new DerbyArenas());

    public IReadOnlyList<string> ZoneTags => Tags;

    /// <summary>
    /// A level names no finish of its own, since Arena derives one from the floor's far end.
    /// </summary>
    public bool NeedsFinish => false;

    public DerbyPlan NewPlan(string file) => new() { File = file };

    /// <summary>
    /// Returns true once a derby command is handled and false for a name it does not know. Values
    /// are read by position, so the number given to Expect must agree with the indexes read below
    /// it.
    /// </summary>
    public bool Command(CourseCursor c, CourseLine line)
    {
        // The cast relies on the cursor carrying the plan that NewPlan made.
        var plan = (DerbyPlan)c.Plan;
        switch (line.Name)
        {
            case "arena":
                line.Expect(2, 2, "wall", "x", "z");
                // Arena takes the floor's height from the cursor and tests the spawn against the
                // floor's edges, so both must be known by now.
                c.RequireSpawn(line.Name);
                // Another arena would lay a second floor deck and overwrite the centre, size and
                // wall height, while things already placed kept the first floor's height.
                c.Require(_arenaLine == 0, "a second arena");
                _arenaLine = c.Line;
                Arena(c, plan, line);
                return true;
            case "opponent":
                line.Expect(3);
                RequireArena(c, line.Name);
                plan.OpponentStarts.Add(OnFloor(plan, line, 1f, line.Number(2, "the heading")));
                return true;
            case "route":
                line.Expect(0);
                RequireArena(c, line.Name);
                // Opens an empty route that the following wp lines fill. SpawnOpponentVehicle
                // pairs opponents and waypoints by index, so the order of the routes matters.
                plan.Routes.Add(new List<Pose>());
                return true;
            case "wp":
                line.Expect(2);
                // This also covers the arena rule, as a route cannot exist before the arena.
                c.Require(plan.Routes.Count > 0, "'wp' before 'route'");
                plan.Routes[^1].Add(OnFloor(plan, line, 1f, 0f));
                return true;
            case "pickup":
                line.Expect(2);
                RequireArena(c, line.Name);
                plan.Pickups.Add(OnFloor(plan, line, 1.2f, 0f));
                return true;
            case "bump":
                line.Expect(5, 5, "width");
                RequireArena(c, line.Name);
                Bump(plan, line);
                return true;
            case "block":
                line.Expect(4, 4, "height", "heading");
                RequireArena(c, line.Name);
                plan.Blocks.Add(Block(c, plan, line, line.Opt("height", 2f)));
                return true;
            case "spikes":
                line.Expect(4, 4, "heading");
                RequireArena(c, line.Name);
                // The height is fixed at 0.35 m, so spikes accept a heading but no height option.
                plan.Spikes.Add(Block(c, plan, line, 0.35f));
                return true;
            case "fire":
                line.Expect(2);
                RequireArena(c, line.Name);
                var at = OnFloor(plan, line, 0f, 0f).Position;
                // The box is 1.2 m tall and raised by half of that, so its base rests on the
                // floor.
                plan.Fires.Add(new ArenaBlock(at + Vector3.UnitY * 0.6f, 0f, new Vector3(1.8f, 1.2f, 1.8f), c.Line));
                return true;
            case "pit":
                line.Expect(4);
                RequireArena(c, line.Name);
                var pit = OnFloor(plan, line, 0f, 0f).Position;
                var size = new Vector3(line.Length(2, "the width"), 3f, line.Length(3, "the length"));
                // Raised 1.5 m, half its height, the zone spans from the floor to 3 m above it. It
                // takes no heading and stays square to the axes.
                plan.Zones.Add(new Zone(DerbyZones.Pit, "collider", pit + Vector3.UnitY * 1.5f, Quaternion.Identity, size, c.Line));
                return true;
            // Places nothing on the floor, so it may come before the arena.
            case "derby":
                line.Expect(0, 0, "aispeed", "pass", "respawn", "surface", "clock");
                Settings(c, plan, line);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Holds the rules that no single line can settle: with 3 opponents the plan must have exactly
    /// 3 routes, and each route at least 2 waypoints.
    /// </summary>
    public void Check(CourseCursor c)
    {
        var plan = (DerbyPlan)c.Plan;
        c.Require(_arenaLine > 0, "the course has no arena");
        var n = plan.OpponentStarts.Count;
        c.Require(n is >= MinOpponents and <= MaxOpponents, $"an arena holds {MinOpponents} to {MaxOpponents} opponents, not {n}");
        c.Require(plan.Routes.Count == n, $"{n} opponents need {n} routes, not {plan.Routes.Count}");
        for (var i = 0; i < plan.Routes.Count; i++)
        {
            c.Require(plan.Routes[i].Count >= 2, $"route {i} needs at least two waypoints");
        }

        // SpawnHealthObject picks a pickup point by random index, which needs at least one to
        // choose from.
        c.Require(plan.Pickups.Count > 0, "an arena needs at least one pickup point");
    }

    private static void Arena(CourseCursor c, DerbyPlan plan, CourseLine line)
    {
        var width = line.Length(0, "the width");
        var length = line.Length(1, "the length");
        var wall = line.Opt("wall", 0f);
        c.Require(wall >= 0f, "the wall height must be 0 (an open edge) or more");
        c.Require(c.At.Y >= MinFloorHeight, $"the floor must stand at least {MinFloorHeight} m up, clear of the ground's reset zone");
        // The centre falls back to x 0 and z 0, not to the spawn's position; only the height comes
        // from the cursor.
        var center = new Vector3(line.Opt("x", 0f), c.At.Y, line.Opt("z", 0f));
        var spawn = plan.Spawn.Position;
        // Keeps the spawn more than 3 m inside every edge. A floor 60 m wide centred on 0 takes a
        // spawn x between -27 and 27, and a side of 6 m or less can hold none.
        c.Require(MathF.Abs(spawn.X - center.X) < width / 2 - 3f && MathF.Abs(spawn.Z - center.Z) < length / 2 - 3f, "the spawn must lie on the arena floor");
        plan.FloorCenter = center;
        plan.FloorSize = new Vector2(width, length);
        plan.WallHeight = wall;
        // The stands the scenery puts by a finish line go beside the arena's far end, their seats at the floor's height.
        plan.Finish = new Pose(center + new Vector3(0f, 0f, length / 2 + 4f), 90f);
        // The floor stands a hair above the pad laid behind the spawn, which it hides.
        var top = center + Vector3.UnitY * DerbyZones.FloorLift;
        // Lowering the deck's middle by half its thickness puts its top face exactly at the lifted
        // height, the same height OnFloor gives to things with no lift.
        plan.Decks.Add(new Deck(DeckKind.Road, top - Vector3.UnitY * (CourseReader.DeckThickness / 2), Quaternion.Identity, new Vector3(width, CourseReader.DeckThickness, length)));
    }

    private static void Bump(DerbyPlan plan, CourseLine line)
    {
        var at = OnFloor(plan, line, 0f, 0f).Position;
        var heading = line.Number(2, "the heading");
        var length = line.Length(3, "the length");
        var rise = line.Length(4, "the rise");
        var width = line.Width(8f);
        // The minus sign raises the end the ramp heads towards. A length of 4 and a rise of 3 give
        // a pitch of about -36.9 degrees.
        var pitch = -MathF.Atan2(rise, length) * Engine.Core.MathX.Rad2Deg;
        var rot = Engine.Core.MathX.Euler(pitch, heading, 0);
        var normal = Vector3.Transform(Vector3.UnitY, rot);
        // Turned by the heading alone, this stays level, so the ramp's length is measured along
        // the floor and not up the slope.
        var forward = Vector3.Transform(Vector3.UnitZ, Engine.Core.MathX.Euler(0, heading, 0));
        // The ramp starts at the given spot, flush with the floor, and climbs towards its heading.
        var center = at + (forward * length + Vector3.UnitY * rise) / 2 - normal * (CourseReader.DeckThickness / 2);
        // The deck must be as long as the slope itself: length 4 and rise 3 need 5 m, with the top
        // face's middle 2 m ahead of the start and 1.5 m up.
        var run = MathF.Sqrt(length * length + rise * rise);
        plan.Decks.Add(new Deck(DeckKind.Ramp, center, rot, new Vector3(width, CourseReader.DeckThickness, run)));
    }

    /// <summary>
    /// Shared by block and spikes. The box is centred half its height above the floor, so a block
    /// of the default 2 m has its middle 1 m up.
    /// </summary>
    private static ArenaBlock Block(CourseCursor c, DerbyPlan plan, CourseLine line, float height)
    {
        var at = OnFloor(plan, line, 0f, 0f).Position;
        var size = new Vector3(line.Length(2, "the width"), height, line.Length(3, "the length"));
        c.Require(height > 0f && height <= CourseReader.MaxLength, $"the height must be above 0 and at most {CourseReader.MaxLength} m");
        return new ArenaBlock(at + Vector3.UnitY * (height / 2), line.Opt("heading", 0f), size, c.Line);
    }

    /// <summary>
    /// Options left out keep the plan's present value, except the clock, which falls back to 0 and
    /// so leaves the timer off.
    /// </summary>
    private static void Settings(CourseCursor c, DerbyPlan plan, CourseLine line)
    {
        plan.Aispeed = Whole(c, line, "aispeed", plan.Aispeed);
        plan.PassRadius = Whole(c, line, "pass", plan.PassRadius);
        plan.RespawningTime = line.Opt("respawn", plan.RespawningTime);
        c.Require(plan.Aispeed > 0 && plan.PassRadius > 0 && plan.RespawningTime > 0, "aispeed, pass and respawn must be above 0");
        plan.Surface = Whole(c, line, "surface", plan.Surface);
        c.Require(plan.Surface is >= 0 and < Surfaces, $"the surface is 0 (floor), 1 (ramps) or 2 (wall), not {plan.Surface}");
        var clock = line.Opt("clock", 0f);
        c.Require(clock is 0f or 1f, "clock is 1 (the timer runs) or 0");
        plan.UseTimer = clock == 1f;
    }

    /// <summary>
    /// Options are read as floats; a value such as 2.5 is refused here, because the cast would
    /// otherwise cut it to 2 unnoticed.
    /// </summary>
    private static int Whole(CourseCursor c, CourseLine line, string key, int fallback)
    {
        var v = line.Opt(key, fallback);
        c.Require(v == MathF.Round(v), $"{key} must be a whole number");
        return (int)v;
    }

    /// <summary>A spot on the floor from the line's first two values (x and z), raised by <paramref name="lift"/>.</summary>
    private static Pose OnFloor(DerbyPlan plan, CourseLine line, float lift, float heading) =>
        new(new Vector3(line.Number(0, "x"), plan.FloorY + DerbyZones.FloorLift + lift, line.Number(1, "z")), heading);

    /// <summary>
    /// Guards the commands that go through OnFloor, whose height means nothing until the arena has
    /// set the floor.
    /// </summary>
    private void RequireArena(CourseCursor c, string name) => c.Require(_arenaLine > 0, $"'{name}' before the arena");
}
