using System.Globalization;
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Game.Shared.Records;

namespace Stuntfall.Game.Courses;

/// <summary>A course file that cannot be played; the message names the file, the line and what is wrong.</summary>
public sealed class LevelFileException(string file, int line, string problem)
    : Exception(line > 0 ? $"{file} line {line}: {problem}" : $"{file}: {problem}")
{
    public string File { get; } = file;

    public int LineNumber { get; } = line;

    public string Problem { get; } = problem;
}

/// <summary>What a mode adds to the course language: its plan, its zone tags, its own commands and checks.</summary>
public interface ICourseDialect<out TPlan>
    where TPlan : CoursePlan
{
    /// <summary>The tags a plain <c>zone</c> may carry in this mode.</summary>
    IReadOnlyList<string> ZoneTags { get; }

    /// <summary>Whether a course of this mode ends at a finish; an arena has none.</summary>
    bool NeedsFinish => true;

    TPlan NewPlan(string file);

    /// <summary>Handles one of the mode's own commands; false when the name is not one of them.</summary>
    bool Command(CourseCursor cursor, CourseLine line);

    /// <summary>Checks the whole course once the last line is read.</summary>
    void Check(CourseCursor cursor);
}

/// <summary>
/// Reads the course language shared by every mode. A course is laid like a track by a cursor that starts at
/// <c>start X Y Z HEADING</c> and moves on with every piece (<c>road</c>, <c>ramp</c>, <c>gap</c>, <c>turn</c>,
/// <c>platform</c>); points, zones and spots are put down where the cursor stands, so they always sit on the course.
/// One command per line, numbers first, then <c>name=value</c> options; <c>#</c> starts a comment. A mode adds its own
/// commands through its <see cref="ICourseDialect{TPlan}"/>.
/// </summary>
public static class CourseReader
{
    public const float DefaultWidth = 12f;
    public const float DeckThickness = 1f;

    /// <summary>Road laid beyond the finish line.</summary>
    public const float RunOut = 60f;

    /// <summary>Road laid behind every spawn, longer than the longest car.</summary>
    public const float SpawnPad = 8f;

    // What any course may hold, far beyond the game's own (a few kilobytes, some 60 commands, numbers below 500):
    // a course made by hand or by a player is refused past these, before it costs the machine minutes or its memory.
    public const int MaxFileBytes = 256 * 1024;
    public const int MaxCommands = 4000;
    public const int MaxPieces = 8000;

    /// <summary>The largest size of any number in a course file.</summary>
    public const float MaxNumber = 10_000f;

    /// <summary>How far from the world's centre any part of a course may lie, in metres.</summary>
    public const float MaxExtent = 5_000f;

    /// <summary>The longest single piece (a road, a ramp, a gap, a ferry's deck or travel, an arena's side), in metres.</summary>
    public const float MaxLength = 1_000f;

    public const float MaxWidth = 100f;

    /// <summary>The most road a course may lay in all, in metres: its land and colliders grow with it.</summary>
    public const float MaxRoad = 50_000f;

    /// <summary>The folder of a mode's course files beside the program.</summary>
    public static string Folder(string mode, string kind) => Path.Combine(AppContext.BaseDirectory, "Modes", mode, kind);

    public static TPlan Load<TPlan>(string folder, string fileName, ICourseDialect<TPlan> dialect)
        where TPlan : CoursePlan
    {
        string text;
        try
        {
            var path = Path.Combine(folder, fileName);
            var bytes = new FileInfo(path).Length;
            if (bytes > MaxFileBytes)
            {
                throw new LevelFileException(fileName, 0, $"is {bytes / 1024} KB; a course file holds at most {MaxFileBytes / 1024} KB");
            }

            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(fileName, 0, "cannot be read: " + e.Message);
        }

        return Parse(text, fileName, dialect);
    }

    public static TPlan Parse<TPlan>(string text, string file, ICourseDialect<TPlan> dialect)
        where TPlan : CoursePlan
    {
        var plan = dialect.NewPlan(file);
        new CourseCursor(plan, file).Read(text, dialect);
        return plan;
    }
}

/// <summary>One command line: its name, plain values and <c>name=value</c> options, checked against what it takes.</summary>
public sealed class CourseLine(CourseCursor cursor, string name, List<string> args, Dictionary<string, float> options)
{
    public string Name { get; } = name;

    public IReadOnlyList<string> Args => args;

    public IReadOnlyDictionary<string, float> Options => options;

    public void Expect(int min, int max = -1, params string[] allowed)
    {
        max = max < 0 ? min : max;
        cursor.Require(args.Count >= min && args.Count <= max, min == max ? $"'{Name}' takes {min} value(s), not {args.Count}" : $"'{Name}' takes {min} to {max} values, not {args.Count}");
        foreach (var k in options.Keys)
        {
            cursor.Require(allowed.Contains(k), allowed.Length == 0 ? $"'{Name}' takes no options" : $"'{Name}' has no option '{k}' (options: {string.Join(", ", allowed)})");
        }
    }

    public float Number(int index, string what) => cursor.Number(args[index], what);

    public float Positive(int index, string what)
    {
        var v = Number(index, what);
        cursor.Require(v > 0, $"{what} must be above 0, not {args[index]}");
        return v;
    }

    /// <summary>The length of one piece: above 0 and no longer than <see cref="CourseReader.MaxLength"/>.</summary>
    public float Length(int index, string what)
    {
        var v = Positive(index, what);
        cursor.Require(v <= CourseReader.MaxLength, $"{what} must be at most {CourseReader.MaxLength} m, not {args[index]}");
        return v;
    }

    /// <summary>The <c>width</c> option of a piece: above 0 and at most <see cref="CourseReader.MaxWidth"/>.</summary>
    public float Width(float fallback)
    {
        var v = Opt("width", fallback);
        cursor.Require(v > 0 && v <= CourseReader.MaxWidth, $"the width must be above 0 and at most {CourseReader.MaxWidth} m, not {v}");
        return v;
    }

    public float Opt(string key, float fallback) => options.TryGetValue(key, out var v) ? v : fallback;

    public bool Has(string key) => options.ContainsKey(key);

    /// <summary>Sets an option's value when the file left it out, so a command can lend its own default to a shared piece.</summary>
    public void Default(string key, float value) => options.TryAdd(key, value);

    public void Set(string key, float value) => options[key] = value;
}

/// <summary>The cursor that lays a course: where it stands, which way it faces, and the plan it fills.</summary>
public sealed class CourseCursor
{
    private readonly string _file;
    private float _pace;
    private bool _started;
    private float _laid;

    internal CourseCursor(CoursePlan plan, string file)
    {
        Plan = plan;
        _file = file;
    }

    public CoursePlan Plan { get; }

    public int Line { get; private set; }

    public Vector3 At { get; set; }

    public float HeadingDegrees { get; private set; }

    public float Width { get; private set; } = CourseReader.DefaultWidth;

    public bool Spawned { get; private set; }

    public bool Finished { get; private set; }

    public Vector3 Forward => new(MathF.Sin(HeadingDegrees * MathX.Deg2Rad), 0, MathF.Cos(HeadingDegrees * MathX.Deg2Rad));

    public Vector3 Right => new(MathF.Cos(HeadingDegrees * MathX.Deg2Rad), 0, -MathF.Sin(HeadingDegrees * MathX.Deg2Rad));

    public Quaternion Heading => MathX.Euler(0, HeadingDegrees, 0);

    internal void Read<TPlan>(string text, ICourseDialect<TPlan> dialect)
        where TPlan : CoursePlan
    {
        var lines = text.Split('\n');
        var commands = 0;
        for (var n = 0; n < lines.Length; n++)
        {
            Line = n + 1;
            var hash = lines[n].IndexOf('#');
            var body = (hash >= 0 ? lines[n][..hash] : lines[n]).Trim();
            if (body.Length > 0)
            {
                Require(++commands <= CourseReader.MaxCommands, $"more than {CourseReader.MaxCommands} commands");
                Command(body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries), dialect);
                Require(Within(At), $"the course runs more than {CourseReader.MaxExtent} m from the centre of the world");
                Require(Plan.Decks.Count + Plan.Zones.Count + Plan.Platforms.Count + Plan.Points.Count <= CourseReader.MaxPieces, $"more than {CourseReader.MaxPieces} pieces");
                Require(_laid <= CourseReader.MaxRoad, $"more than {CourseReader.MaxRoad / 1000} km of road in all");
            }
        }

        Line = 0;
        Require(Spawned, "the course has no spawn");
        Require(Finished || !dialect.NeedsFinish, "the course has no finish");
        dialect.Check(this);
    }

    private void Command<TPlan>(string[] parts, ICourseDialect<TPlan> dialect)
        where TPlan : CoursePlan
    {
        var name = parts[0];
        var args = new List<string>();
        var options = new Dictionary<string, float>();
        foreach (var p in parts.Skip(1))
        {
            var eq = p.IndexOf('=');
            if (eq < 0)
            {
                Require(options.Count == 0, $"'{p}': plain values come before the name=value options");
                args.Add(p);
            }
            else
            {
                options[p[..eq]] = Number(p[(eq + 1)..], p[..eq]);
            }
        }

        Require(!Finished, $"'{name}' after the finish: the finish ends the course");
        var line = new CourseLine(this, name, args, options);
        switch (name)
        {
            case "timer":
                line.Expect(1);
                Plan.Timer = line.Positive(0, "the timer");
                Plan.TimerSet = true;
                break;
            case "medals":
                line.Expect(3);
                Require(Plan.Medals is null, "a second 'medals' line");
                Plan.Medals = new MedalTimes(line.Positive(0, "the gold time"), line.Positive(1, "the silver time"), line.Positive(2, "the bronze time"));
                break;
            case "start":
                Require(!_started, "'start' must come before every piece and only once");
                line.Expect(3, 4);
                At = new Vector3(line.Number(0, "x"), line.Number(1, "y"), line.Number(2, "z"));
                HeadingDegrees = args.Count > 3 ? line.Number(3, "the heading") : 0f;
                _started = true;
                break;
            case "spawn":
                line.Expect(0);
                Require(!Spawned, "a second spawn");
                Spawned = true;
                _started = true;
                Plan.Spawn = Here(1f);
                AddPoint(Plan.Spawn);
                PadBehindSpawn(CourseReader.SpawnPad, 0f);
                Plan.Preview = new Pose(At - Forward * 14f + Vector3.UnitY * 9f, HeadingDegrees);
                break;
            case "preview":
                line.Expect(0, 0, "back", "up", "side");
                RequireSpawn(name);
                Plan.Preview = new Pose(Plan.Spawn.Position - Forward * line.Opt("back", 14f) + Vector3.UnitY * line.Opt("up", 9f) + Right * line.Opt("side", 0f), HeadingDegrees);
                break;
            case "road":
                line.Expect(1, 1, "width");
                Piece(line.Length(0, "the length"), 0f, line.Width(CourseReader.DefaultWidth));
                break;
            case "ramp":
                line.Expect(2, 2, "width");
                var rise = line.Number(1, "the rise");
                Require(MathF.Abs(rise) <= CourseReader.MaxLength, $"the rise must lie within {CourseReader.MaxLength} m either way, not {args[1]}");
                Piece(line.Length(0, "the length"), rise, line.Width(CourseReader.DefaultWidth));
                break;
            case "gap":
                line.Expect(1, 1, "drop");
                _started = true;
                At += Forward * line.Length(0, "the length") - Vector3.UnitY * line.Opt("drop", 0f);
                break;
            case "turn":
                line.Expect(1, 1, "radius", "width");
                Turn(line.Number(0, "the angle"), line.Opt("radius", 30f), line.Width(CourseReader.DefaultWidth));
                break;
            case "pace":
                line.Expect(1);
                _pace = line.Number(0, "the pace");
                Require(_pace >= 0, "the pace must be 0 (flat out) or more");
                break;
            case "point":
                // back=D sets the point down that far behind the cursor, leaving a run-up to what follows.
                line.Expect(0, 0, "back");
                RequireSpawn(name);
                AddPoint(new Pose(Here(1f).Position - Forward * line.Opt("back", 0f), HeadingDegrees));
                break;
            case "zone":
                line.Expect(1, 1, "len", "width", "height", "at", "up", "side");
                Require(dialect.ZoneTags.Contains(args[0]), $"unknown zone tag '{args[0]}' (tags: {string.Join(", ", dialect.ZoneTags)})");
                Plan.Zones.Add(Box(Zone.Tagged, args[0], line, 8f));
                break;
            case "hazard":
                line.Expect(1, 1, "width", "at", "height", "side");
                line.Set("len", line.Length(0, "the length"));
                line.Default("height", 1.2f);
                Plan.Zones.Add(Box(Zone.Hazard, "collider", line, 4f));
                break;
            case "platform":
                line.Expect(2, 2, "speed", "width");
                Platform(line.Length(0, "the length"), line.Length(1, "the travel"), line.Opt("speed", 6f), line.Width(CourseReader.DefaultWidth));
                break;
            case "finish":
                line.Expect(0, 0, "side", "up", "ahead", "runout");
                RequireSpawn(name);
                Finished = true;
                Plan.Finish = Here(0f);
                AddPoint(Here(1f));
                var cam = At + Right * line.Opt("side", 10f) + Vector3.UnitY * line.Opt("up", 5f) + Forward * line.Opt("ahead", 40f);
                Plan.FinishCamera = Looking(cam, At + Vector3.UnitY);
                // Road beyond the arch, where the car rolls to a stop in front of the finish camera; a circuit that
                // closes at its finish has its own road there already (runout=0).
                var runOut = line.Opt("runout", CourseReader.RunOut);
                Require(runOut >= 0, "the run-out must be 0 or more");
                if (runOut > 0)
                {
                    Piece(runOut, 0f, Width);
                }
                break;
            default:
                if (!dialect.Command(this, line))
                {
                    throw Fail($"unknown command '{name}'");
                }

                break;
        }
    }

    /// <summary>A straight deck from the cursor: level road, or a ramp rising by <paramref name="rise"/>.</summary>
    public void Piece(float length, float rise, float width)
    {
        _started = true;
        Width = width;
        var run = MathF.Sqrt(length * length + rise * rise);
        var pitch = -MathF.Atan2(rise, length) * MathX.Rad2Deg;
        var rot = MathX.Euler(pitch, HeadingDegrees, 0);
        var normal = Vector3.Transform(Vector3.UnitY, rot);
        var center = At + (Forward * length + Vector3.UnitY * rise) / 2 - normal * (CourseReader.DeckThickness / 2);
        Plan.Decks.Add(new Deck(rise == 0 ? DeckKind.Road : DeckKind.Ramp, center, rot, new Vector3(width, CourseReader.DeckThickness, run)));
        At += Forward * length + Vector3.UnitY * rise;
        _laid += run;
    }

    /// <summary>
    /// A stretch of road behind the spawn: the car's rear wheels stand on it, and a figure starting on foot has
    /// ground from its start to the car.
    /// </summary>
    public void PadBehindSpawn(float back, float side)
    {
        var length = MathF.Abs(back) + 4f;
        var floor = Plan.Spawn.Position - Vector3.UnitY;
        var center = floor - Forward * (MathF.Sign(back) * length / 2) + Right * (side / 2) - Vector3.UnitY * (CourseReader.DeckThickness / 2);
        Plan.Decks.Add(new Deck(DeckKind.Road, center, Heading, new Vector3(CourseReader.DefaultWidth + MathF.Abs(side), CourseReader.DeckThickness, length)));
    }

    private void Turn(float degrees, float radius, float width)
    {
        Require(degrees != 0 && MathF.Abs(degrees) <= 180, "a turn is 1 to 180 degrees either way");
        Require(radius > width / 2 && radius <= CourseReader.MaxLength, $"the turn radius must be more than half the width and at most {CourseReader.MaxLength} m");
        _started = true;
        Width = width;
        var segments = (int)MathF.Ceiling(MathF.Abs(degrees) / 10f);
        var step = degrees / segments;
        var chord = 2 * radius * MathF.Sin(MathF.Abs(step) / 2 * MathX.Deg2Rad);
        for (var i = 0; i < segments; i++)
        {
            HeadingDegrees += step / 2;
            var center = At + Forward * (chord / 2) - Vector3.UnitY * (CourseReader.DeckThickness / 2);
            Plan.Decks.Add(new Deck(DeckKind.Road, center, Heading, new Vector3(width, CourseReader.DeckThickness, chord + 0.6f)));
            At += Forward * chord;
            HeadingDegrees += step / 2;
            _laid += chord;
        }
    }

    private void Platform(float length, float travel, float speed, float width)
    {
        Require(speed > 0, "the platform speed must be above 0");
        _started = true;
        Width = width;
        var start = At + Forward * (length / 2) - Vector3.UnitY * (CourseReader.DeckThickness / 2);
        Plan.Platforms.Add(new MovingDeck(start, Heading, new Vector3(width, CourseReader.DeckThickness, length), Forward * travel, speed));
        At += Forward * (length + travel);
        _laid += length + travel;
    }

    /// <summary>A zone box ahead of the cursor, sized by the line's <c>len</c>, <c>width</c>, <c>height</c>, <c>at</c>, <c>up</c> and <c>side</c>.</summary>
    public Zone Box(string kind, string tag, CourseLine line, float length)
    {
        var len = line.Opt("len", length);
        var width = line.Opt("width", Width + 4f);
        var height = line.Opt("height", 6f);
        Require(len > 0 && width > 0 && height > 0, "a zone needs a length, width and height above 0");
        Require(len <= CourseReader.MaxLength && width <= CourseReader.MaxLength && height <= CourseReader.MaxLength, $"a zone is at most {CourseReader.MaxLength} m each way");
        var center = At + Forward * (line.Opt("at", 0f) + len / 2) + Right * line.Opt("side", 0f) + Vector3.UnitY * (line.Opt("up", 0f) + height / 2);
        return new Zone(kind, tag, center, Heading, new Vector3(width, height, len), Line);
    }

    public void AddPoint(Pose pose)
    {
        Plan.Points.Add(pose);
        Plan.Paces.Add(_pace);
    }

    public Pose Here(float lift) => new(At + Vector3.UnitY * lift, HeadingDegrees);

    /// <summary>A pose at <paramref name="eye"/> that looks at <paramref name="target"/>.</summary>
    public static Pose Looking(Vector3 eye, Vector3 target)
    {
        var look = target - eye;
        return new Pose(eye, MathF.Atan2(look.X, look.Z) * MathX.Rad2Deg, -MathF.Asin(look.Y / look.Length()) * MathX.Rad2Deg);
    }

    public void RequireSpawn(string name) => Require(Spawned, $"'{name}' before the spawn");

    /// <summary>Whether a place lies within <see cref="CourseReader.MaxExtent"/> of the world's centre on every axis.</summary>
    public static bool Within(Vector3 p) =>
        MathF.Abs(p.X) <= CourseReader.MaxExtent && MathF.Abs(p.Y) <= CourseReader.MaxExtent && MathF.Abs(p.Z) <= CourseReader.MaxExtent;

    public float Number(string text, string what)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            throw Fail($"{what} must be a number, not '{text}'");
        }

        Require(MathF.Abs(v) <= CourseReader.MaxNumber, $"{what} must lie between -{CourseReader.MaxNumber} and {CourseReader.MaxNumber}, not {text}");
        return v;
    }

    public void Require(bool ok, string problem)
    {
        if (!ok)
        {
            throw Fail(problem);
        }
    }

    /// <summary>Checks a rule about a line read earlier, so the message points at that line.</summary>
    public void RequireAt(int line, bool ok, string problem)
    {
        if (!ok)
        {
            throw new LevelFileException(_file, line, problem);
        }
    }

    public LevelFileException Fail(string problem) => new(_file, Line, problem);
}
