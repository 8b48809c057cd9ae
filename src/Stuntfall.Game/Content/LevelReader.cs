/*
 * Turns the text of a course into a LevelPlan by running its commands in file order through a
 * cursor that holds a position, heading, width and pace. Load reads a level's file and hands the
 * text to Parse, which makes a new Cursor for the call, so nothing carries over from one course to
 * the next. Read cleans and splits the lines, and Command checks the words and adds decks,
 * platforms, zones, points and poses to the plan. Order matters: what a command places depends on
 * the lines before it, and flags guard the order of start, spawn and finish. Rules about the
 * course as a whole wait until the last line is read.
 */
using System.Globalization;
using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Content;

/// <summary>A level file that cannot be played; the message names the file, the line and what is wrong.</summary>
public sealed class LevelFileException(string file, int line, string problem)
    : Exception(line > 0 ? $"{file} line {line}: {problem}" : $"{file}: {problem}")
{
    public string File { get; } = file;

    /// <summary>
    /// Zero when the problem belongs to the whole file; the message then leaves the line out.
    /// </summary>
    public int LineNumber { get; } = line;

    public string Problem { get; } = problem;
}

/// <summary>
/// Reads the course language of the level files. A course is laid like a track by a cursor that starts at
/// <c>start X Y Z HEADING</c> and moves on with every piece (<c>road</c>, <c>ramp</c>, <c>gap</c>, <c>turn</c>,
/// <c>platform</c>); points, zones and spots are put down where the cursor stands, so they always sit on the course.
/// One command per line, numbers first, then <c>name=value</c> options; <c>#</c> starts a comment.
/// </summary>
public static class LevelReader
{
    /// <summary>
    /// Used by a piece without a width option. It isn't taken from the piece before: after "road 20
    /// width=20", a plain "road 20" is 12 wide again.
    /// </summary>
    public const float DefaultWidth = 12f;
    /// <summary>
    /// Deck centres are lowered by half of this, so the top face, not the middle of the box, meets
    /// the cursor.
    /// </summary>
    public const float DeckThickness = 1f;

    /// <summary>Road laid beyond the finish line.</summary>
    public const float RunOut = 60f;

    /// <summary>Road laid behind every spawn, longer than the longest car.</summary>
    public const float SpawnPad = 8f;

    /// <summary>Levels below this have no countdown.</summary>
    public const int FirstTimedLevel = 4;

    /// <summary>
    /// Compared exactly, upper and lower case included, so "rightInAir" is rejected.
    /// </summary>
    public static readonly string[] ZoneTags =
        ["inAir", "inAirShort", "RightinAir", "LeftinAir", "playerdirectionRight", "sidecam", "parachute", "ground", "collider"];

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "stunts");

    /// <summary>
    /// At least two digits: level 3 gives stunt03.level and level 12 gives stunt12.level.
    /// </summary>
    public static string FileName(int level) => $"stunt{level:00}.level";

    public static LevelPlan Load(int level)
    {
        var path = Path.Combine(Folder, FileName(level));
        string text;
        try
        {
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(FileName(level), 0, "cannot be read: " + e.Message);
        }

        return Parse(text, FileName(level), level);
    }

    /// <summary>
    /// Needs no disk. The file name only labels the plan and the errors, and the level only decides
    /// whether a timer is required.
    /// </summary>
    public static LevelPlan Parse(string text, string file, int level) => new Cursor(file, level).Read(text);

    /// <summary>
    /// Good for one Read: the flags, counts and plan are never reset.
    /// </summary>
    private sealed class Cursor(string file, int level)
    {
        private readonly LevelPlan _plan = new() { File = file };
        /// <summary>
        /// The end of the last piece, at the height of the road's top face.
        /// </summary>
        private Vector3 _at;
        /// <summary>
        /// In degrees: 0 faces +Z and 90 faces +X, so a positive turn goes right.
        /// </summary>
        private float _heading;
        /// <summary>
        /// Width of the last piece laid. Zones take their default width from it and the run-out
        /// beyond the finish repeats it; a gap leaves it alone.
        /// </summary>
        private float _width = DefaultWidth;
        /// <summary>
        /// Stays in force until the next pace command and is stored with each point added
        /// meanwhile.
        /// </summary>
        private float _pace;
        /// <summary>
        /// Counted from 1 and put into errors by Fail; 0 stands for the whole course.
        /// </summary>
        private int _line;
        private bool _timerSet;
        private bool _spawned;
        private bool _finished;
        /// <summary>
        /// Set by pieces, gaps and the spawn as well as by start, so the cursor can't be moved to a
        /// new origin once they have used it.
        /// </summary>
        private bool _started;
        private int _groundZones;
        private int _parachuteZones;
        /// <summary>
        /// Kept so that a fault in the drone's path, found only at the end, is reported at the
        /// drone command.
        /// </summary>
        private int _droneLine;
        private bool _hasDrone;

        /// <summary>
        /// Flat, with no climb in it, so lengths along it are measured over the ground and rises
        /// are added separately.
        /// </summary>
        private Vector3 Forward => new(MathF.Sin(_heading * MathX.Deg2Rad), 0, MathF.Cos(_heading * MathX.Deg2Rad));

        private Vector3 Right => new(MathF.Cos(_heading * MathX.Deg2Rad), 0, -MathF.Sin(_heading * MathX.Deg2Rad));

        private Quaternion Heading => MathX.Euler(0, _heading, 0);

        public LevelPlan Read(string text)
        {
            var lines = text.Split('\n');
            for (var n = 0; n < lines.Length; n++)
            {
                _line = n + 1;
                var hash = lines[n].IndexOf('#');
                // A # cuts the line wherever it stands. Trim also removes the carriage return that
                // Windows line ends leave after splitting on the line feed.
                var body = (hash >= 0 ? lines[n][..hash] : lines[n]).Trim();
                if (body.Length > 0)
                {
                    Command(body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
                }
            }

            _line = 0;
            Require(_spawned, "the course has no spawn");
            Require(_finished, "the course has no finish");
            // Levels 1 to 3 pass without a timer, though they may set one.
            Require(level < FirstTimedLevel || _timerSet, $"level {level} is timed: it needs a timer");
            // Compares two yes-or-no answers: both present or both absent passes, one without the
            // other fails.
            Require((_parachuteZones > 0) == _plan.Parking.HasValue, "an evacuation needs both a parachute zone and a parking spot");
            Require(_plan.Parking is null || _groundZones > 0, "an evacuation needs a ground zone for the landing");
            if (_hasDrone)
            {
                _line = _droneLine;
                Require(_plan.DronePath.Count >= 2, "a drone needs at least two dronepoints");
                // The restart is an index from 0, so with 3 points 0 to 2 are valid. It can't be
                // checked at the drone command, because the points come after it.
                Require(_plan.DroneRestart < _plan.DronePath.Count, $"drone restart {_plan.DroneRestart} is not one of its {_plan.DronePath.Count} points");
            }

            return _plan;
        }

        private void Command(string[] parts)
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
                    // The name isn't checked here but later by Expect. If an option is repeated,
                    // the last value wins.
                    options[p[..eq]] = Number(p[(eq + 1)..], p[..eq]);
                }
            }

            // Tested before the switch, so the finish case can set the flag and still lay its
            // run-out by calling Piece directly.
            Require(!_finished, $"'{name}' after the finish: the finish ends the course");
            switch (name)
            {
                case "timer":
                    Expect(name, args, options, 1);
                    _plan.Timer = Positive(args[0], "the timer");
                    _timerSet = true;
                    break;
                case "start":
                    Require(!_started, "'start' must come before every piece and only once");
                    Expect(name, args, options, 3, 4);
                    _at = new Vector3(Number(args[0], "x"), Number(args[1], "y"), Number(args[2], "z"));
                    _heading = args.Count > 3 ? Number(args[3], "the heading") : 0f;
                    _started = true;
                    break;
                case "spawn":
                    Expect(name, args, options, 0);
                    Require(!_spawned, "a second spawn");
                    _spawned = true;
                    // Without a start command the course begins at the origin with heading 0, and
                    // from here on a start is refused.
                    _started = true;
                    _plan.Spawn = Here(1f);
                    // The spawn is the first path point, since the other commands that add points
                    // require it to be set.
                    AddPoint(_plan.Spawn);
                    PadBehindSpawn(SpawnPad, 0f);
                    _plan.Preview = new Pose(_at - Forward * 14f + Vector3.UnitY * 9f, _heading);
                    break;
                case "preview":
                    Expect(name, args, options, 0, 0, "back", "up", "side");
                    RequireSpawn(name);
                    // The position is taken from the spawn, one unit above the road, but the
                    // directions and heading are the cursor's at this line, so a turn laid between
                    // the two changes the view.
                    _plan.Preview = new Pose(_plan.Spawn.Position - Forward * Opt(options, "back", 14f) + Vector3.UnitY * Opt(options, "up", 9f) + Right * Opt(options, "side", 0f), _heading);
                    break;
                case "onfoot":
                    Expect(name, args, options, 0, 0, "back", "side");
                    RequireSpawn(name);
                    Require(_plan.OnFootStart is null, "a second onfoot start");
                    _plan.OnFootStart = new Pose(_plan.Spawn.Position - Forward * Opt(options, "back", 12f) + Right * Opt(options, "side", 0f), _heading);
                    // Lays a second, longer pad that reaches past the figure's start, as the
                    // spawn's own pad may end short of it.
                    PadBehindSpawn(Opt(options, "back", 12f), Opt(options, "side", 0f));
                    break;
                case "road":
                    Expect(name, args, options, 1, 1, "width");
                    Piece(Positive(args[0], "the length"), 0f, Opt(options, "width", DefaultWidth));
                    break;
                case "ramp":
                    Expect(name, args, options, 2, 2, "width");
                    Piece(Positive(args[0], "the length"), Number(args[1], "the rise"), Opt(options, "width", DefaultWidth));
                    break;
                case "gap":
                    Expect(name, args, options, 1, 1, "drop");
                    _started = true;
                    // Lays no deck. "gap 20 drop=3" moves the cursor 20 forward and 3 down; a
                    // negative drop raises it.
                    _at += Forward * Positive(args[0], "the length") - Vector3.UnitY * Opt(options, "drop", 0f);
                    break;
                case "turn":
                    Expect(name, args, options, 1, 1, "radius", "width");
                    Turn(Number(args[0], "the angle"), Opt(options, "radius", 30f), Opt(options, "width", DefaultWidth));
                    break;
                case "pace":
                    Expect(name, args, options, 1);
                    _pace = Number(args[0], "the pace");
                    Require(_pace >= 0, "the pace must be 0 (flat out) or more");
                    break;
                case "point":
                    // back=D sets the point down that far behind the cursor, leaving a run-up to what follows.
                    Expect(name, args, options, 0, 0, "back");
                    RequireSpawn(name);
                    AddPoint(new Pose(Here(1f).Position - Forward * Opt(options, "back", 0f), _heading));
                    break;
                case "zone":
                    Expect(name, args, options, 1, 1, "len", "width", "height", "at", "up", "side");
                    Require(ZoneTags.Contains(args[0]), $"unknown zone tag '{args[0]}' (tags: {string.Join(", ", ZoneTags)})");
                    _plan.Zones.Add(Box(ZoneKind.Tagged, args[0], options, 8f));
                    _parachuteZones += args[0] == "parachute" ? 1 : 0;
                    _groundZones += args[0] == "ground" ? 1 : 0;
                    break;
                case "hazard":
                    Expect(name, args, options, 1, 1, "width", "at", "height", "side");
                    // Box reads the length from the options. It is added after Expect, which would
                    // refuse len as an option of hazard.
                    options["len"] = Positive(args[0], "the length");
                    // Takes effect only if the line gave no height, and so replaces Box's default
                    // of 6.
                    options.TryAdd("height", 1.2f);
                    _plan.Zones.Add(Box(ZoneKind.Hazard, "collider", options, 4f));
                    break;
                case "roll":
                    Expect(name, args, options, 0, 0, "len", "width", "height", "at", "up", "lift");
                    _plan.Zones.Add(Box(ZoneKind.Roll, "Untagged", options, 10f) with { Lift = Opt(options, "lift", 0f) });
                    break;
                case "camera":
                    Expect(name, args, options, 2, 2, "len", "at");
                    _plan.Zones.Add(Box(ZoneKind.CameraDistance, "Untagged", options, 6f) with
                    {
                        Distance = Positive(args[0], "the distance"),
                        Height = Number(args[1], "the height"),
                    });
                    break;
                case "camangle":
                    Expect(name, args, options, 0, 0, "dist", "height", "len", "at");
                    // NaN marks a value the line left out. It can't be confused with a given one,
                    // because Number rejects NaN.
                    _plan.Zones.Add(Box(ZoneKind.CameraAngle, "Untagged", options, 6f) with
                    {
                        Distance = options.TryGetValue("dist", out var d) ? d : float.NaN,
                        Height = options.TryGetValue("height", out var h) ? h : float.NaN,
                    });
                    break;
                case "camswitch":
                    Expect(name, args, options, 0, 0, "len", "at");
                    _plan.Zones.Add(Box(ZoneKind.CameraSwitch, "Untagged", options, 20f));
                    break;
                case "platform":
                    Expect(name, args, options, 2, 2, "speed", "width");
                    Platform(Positive(args[0], "the length"), Positive(args[1], "the travel"), Opt(options, "speed", 6f), Opt(options, "width", DefaultWidth));
                    break;
                case "parking":
                    Expect(name, args, options, 0);
                    RequireSpawn(name);
                    Require(_plan.Parking is null, "a second parking spot");
                    _plan.Parking = Here(1f);
                    AddPoint(_plan.Parking.Value);
                    break;
                case "drone":
                    Expect(name, args, options, 0, 0, "speed", "restart");
                    Require(!_hasDrone, "a second drone");
                    _hasDrone = true;
                    _droneLine = _line;
                    _plan.DroneSpeed = Opt(options, "speed", 12f);
                    _plan.DroneRestart = (int)Opt(options, "restart", 0f);
                    // The cast drops fractions, so comparing with the raw value catches them: 1.5
                    // becomes 1 and fails.
                    Require(_plan.DroneRestart >= 0 && _plan.DroneRestart == Opt(options, "restart", 0f), "the drone restart must be a whole number, 0 or more");
                    break;
                case "dronepoint":
                    Expect(name, args, options, 0, 0, "at", "side", "up");
                    Require(_hasDrone, "'dronepoint' before 'drone'");
                    // Measured from where the cursor stands now, so dronepoints placed between
                    // pieces follow the course.
                    _plan.DronePath.Add(_at + Forward * Opt(options, "at", 0f) + Right * Opt(options, "side", 0f) + Vector3.UnitY * Opt(options, "up", 10f));
                    break;
                case "finish":
                    Expect(name, args, options, 0, 0, "side", "up", "ahead");
                    RequireSpawn(name);
                    _finished = true;
                    _plan.Finish = Here(0f);
                    AddPoint(Here(1f));
                    var line = _at;
                    var cam = line + Right * Opt(options, "side", 10f) + Vector3.UnitY * Opt(options, "up", 5f) + Forward * Opt(options, "ahead", 40f);
                    // Aims from the camera at a spot one unit above the line. With the defaults
                    // and heading 0, look is (-10, -4, -40), which gives a yaw of about -166 and a
                    // pitch of about 5.5 degrees; a positive pitch looks down.
                    var look = line + Vector3.UnitY - cam;
                    _plan.FinishCamera = new Pose(cam, MathF.Atan2(look.X, look.Z) * MathX.Rad2Deg, -MathF.Asin(look.Y / look.Length()) * MathX.Rad2Deg);
                    // Road beyond the arch, where the car rolls to a stop in front of the finish camera.
                    Piece(RunOut, 0f, _width);
                    break;
                default:
                    throw Fail($"unknown command '{name}'");
            }
        }

        /// <summary>
        /// The length is measured over the ground, so the deck of a ramp is longer than its number:
        /// length 40 and rise 30 give a deck of 50, while the cursor moves 40 forward and 30 up. A
        /// negative rise goes down.
        /// </summary>
        private void Piece(float length, float rise, float width)
        {
            _started = true;
            _width = width;
            var run = MathF.Sqrt(length * length + rise * rise);
            var pitch = -MathF.Atan2(rise, length) * MathX.Rad2Deg;
            var rot = MathX.Euler(pitch, _heading, 0);
            var normal = Vector3.Transform(Vector3.UnitY, rot);
            // Lowered along the deck's own normal rather than straight down, so the top face
            // passes through the cursor's old and new positions on a slope too.
            var center = _at + (Forward * length + Vector3.UnitY * rise) / 2 - normal * (DeckThickness / 2);
            // The rise decides the kind, not the command: "ramp 20 0" lays a Road deck.
            _plan.Decks.Add(new Deck(rise == 0 ? DeckKind.Road : DeckKind.Ramp, center, rot, new Vector3(width, DeckThickness, run)));
            _at += Forward * length + Vector3.UnitY * rise;
        }

        /// <summary>
        /// A stretch of road behind the spawn: the car's rear wheels stand on it, and a figure starting on foot has
        /// ground from its start to the car.
        /// </summary>
        private void PadBehindSpawn(float back, float side)
        {
            // Four units more than asked, so there is still ground behind a figure at the far end:
            // back=12 gives a pad from the spawn to 16 behind it.
            var length = MathF.Abs(back) + 4f;
            var floor = _plan.Spawn.Position - Vector3.UnitY;
            // The sign puts the pad ahead of the spawn for a negative back. Half the side shift
            // goes with a width grown by all of it: side=6 gives a pad 18 wide, from 6 left to 12
            // right of the spawn.
            var center = floor - Forward * (MathF.Sign(back) * length / 2) + Right * (side / 2) - Vector3.UnitY * (DeckThickness / 2);
            _plan.Decks.Add(new Deck(DeckKind.Road, center, Heading, new Vector3(DefaultWidth + MathF.Abs(side), DeckThickness, length)));
        }

        private void Turn(float degrees, float radius, float width)
        {
            // Zero must be refused, as it would give no segments and a division by zero below.
            Require(degrees != 0 && MathF.Abs(degrees) <= 180, "a turn is 1 to 180 degrees either way");
            // With a smaller radius the inner edge would reach or pass the centre of the turn.
            Require(radius > width / 2, "the turn radius must be more than half the width");
            _started = true;
            _width = width;
            // Rounded up so that no segment bends more than 10 degrees: a turn of 45 becomes 5
            // segments of 9, each with a chord of about 4.71 at radius 30.
            var segments = (int)MathF.Ceiling(MathF.Abs(degrees) / 10f);
            var step = degrees / segments;
            var chord = 2 * radius * MathF.Sin(MathF.Abs(step) / 2 * MathX.Deg2Rad);
            for (var i = 0; i < segments; i++)
            {
                // The chord of an arc points halfway between the directions at its ends, so half
                // the step is turned before the segment and half after. This keeps the joints on
                // the circle and the total at the angle asked for.
                _heading += step / 2;
                var center = _at + Forward * (chord / 2) - Vector3.UnitY * (DeckThickness / 2);
                // Each deck reaches 0.3 past both ends to overlap its neighbours. The cursor moves
                // by the chord alone, so the extra doesn't add up.
                _plan.Decks.Add(new Deck(DeckKind.Road, center, Heading, new Vector3(width, DeckThickness, chord + 0.6f)));
                _at += Forward * chord;
                _heading += step / 2;
            }
        }

        private void Platform(float length, float travel, float speed, float width)
        {
            // The speed is an option and so hasn't been through Positive, unlike the length and
            // travel.
            Require(speed > 0, "the platform speed must be above 0");
            _started = true;
            _width = width;
            var start = _at + Forward * (length / 2) - Vector3.UnitY * (DeckThickness / 2);
            _plan.Platforms.Add(new MovingDeck(start, Heading, new Vector3(width, DeckThickness, length), Forward * travel, speed));
            // The cursor goes to the platform's far edge at the end of its run. With length 10 and
            // travel 30, the centre moves from 5 to 35 ahead and the next piece begins at 40.
            _at += Forward * (length + travel);
        }

        /// <summary>
        /// Doesn't move the cursor. The length passed in is only the default for when the options
        /// hold no len.
        /// </summary>
        private Zone Box(ZoneKind kind, string tag, Dictionary<string, float> o, float length)
        {
            var len = Opt(o, "len", length);
            // Two units over each edge of the last piece: 16 for a road of 12.
            var width = Opt(o, "width", _width + 4f);
            var height = Opt(o, "height", 6f);
            Require(len > 0 && width > 0 && height > 0, "a zone needs a length, width and height above 0");
            // "at" is measured to the near end and "up" to the underside, not to the centre:
            // len=10 at=5 up=2 with the default height covers 5 to 15 ahead and 2 to 8 above the
            // cursor.
            var center = _at + Forward * (Opt(o, "at", 0f) + len / 2) + Right * Opt(o, "side", 0f) + Vector3.UnitY * (Opt(o, "up", 0f) + height / 2);
            return new Zone(kind, tag, center, Heading, new Vector3(width, height, len), _line);
        }

        private void AddPoint(Pose pose)
        {
            // Points and Paces must grow together, as a pace belongs to the point with the same
            // index.
            _plan.Points.Add(pose);
            _plan.Paces.Add(_pace);
        }

        private Pose Here(float lift) => new(_at + Vector3.UnitY * lift, _heading);

        private void RequireSpawn(string name) => Require(_spawned, $"'{name}' before the spawn");

        /// <summary>
        /// Without a max, exactly min values are taken. A command with options must pass max as
        /// well, because the option names follow it.
        /// </summary>
        private void Expect(string name, List<string> args, Dictionary<string, float> options, int min, int max = -1, params string[] allowed)
        {
            max = max < 0 ? min : max;
            Require(args.Count >= min && args.Count <= max, min == max ? $"'{name}' takes {min} value(s), not {args.Count}" : $"'{name}' takes {min} to {max} values, not {args.Count}");
            foreach (var k in options.Keys)
            {
                Require(allowed.Contains(k), allowed.Length == 0 ? $"'{name}' takes no options" : $"'{name}' has no option '{k}' (options: {string.Join(", ", allowed)})");
            }
        }

        private float Number(string text, string what)
        {
            // The invariant culture makes 1.5 read the same on every machine. Infinity and NaN
            // parse as floats, so they are refused separately to keep them out of the geometry.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            {
                throw Fail($"{what} must be a number, not '{text}'");
            }

            return v;
        }

        private float Positive(string text, string what)
        {
            var v = Number(text, what);
            Require(v > 0, $"{what} must be above 0, not {text}");
            return v;
        }

        private static float Opt(Dictionary<string, float> o, string key, float fallback) => o.TryGetValue(key, out var v) ? v : fallback;

        /// <summary>
        /// The message is built before the call even when the rule holds, so its expressions must
        /// be valid in both cases.
        /// </summary>
        private void Require(bool ok, string problem)
        {
            if (!ok)
            {
                throw Fail(problem);
            }
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers write throw and the
        /// compiler sees the path end there.
        /// </summary>
        private LevelFileException Fail(string problem) => new(file, _line, problem);
    }
}
