/*
 * Supplies the race-only commands and checks with which CourseReader turns a track's text into a
 * RacePlan. Load and Parse pass a new RaceTracks to the reader, which works through its NewPlan,
 * Command and Check. The object keeps no state of its own; what is read goes into the cursor's
 * plan. Check needs the finished plan, since it looks at the decks, the finish and the grid
 * together, and it also fills the centre line that RaceSceneTrack later turns into waypoint
 * routes.
 */
using System.Numerics;
using Stuntfall.Game.Courses;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Race;

/// <summary>
/// The race tracks' files and their part of the course language: the title, a circuit's closing, the computer cars
/// on the grid and the brake stretches they slow down in.
/// </summary>
public sealed class RaceTracks : ICourseDialect<RacePlan>
{
    /// <summary>
    /// With the player's own place this makes a grid of at most six.
    /// </summary>
    public const int MaxRivals = 5;

    public static readonly string[] Tags = ["collider", "aicollider"];

    // Spots closer than this to each other on the centre line become one.
    private const float Merge = 1.5f;

    public static string Folder => CourseReader.Folder("Race", "Tracks");

    public IReadOnlyList<string> ZoneTags => Tags;

    /// <summary>
    /// Pads to two digits: track 3 gives "race03.level" and track 12 gives "race12.level".
    /// </summary>
    public static string FileName(int track) => $"race{track:00}.level";

    public static RacePlan Load(int track) => CourseReader.Load(Folder, FileName(track), new RaceTracks());

    public static RacePlan Parse(string text, string file) => CourseReader.Parse(text, file, new RaceTracks());

    public RacePlan NewPlan(string file) => new() { File = file };

    /// <summary>
    /// Returns true once a command has been handled and false for a name it does not know, which
    /// leaves that line to the caller.
    /// </summary>
    public bool Command(CourseCursor c, CourseLine line)
    {
        var plan = (RacePlan)c.Plan;
        switch (line.Name)
        {
            case "title":
                c.Require(line.Args.Count > 0 && line.Options.Count == 0, "'title' takes the track's name");
                // The title arrives split into words, so they are joined again with single spaces.
                plan.Title = string.Join(' ', line.Args);
                return true;
            case "circuit":
                line.Expect(0);
                plan.Closed = true;
                return true;
            case "opponent":
                line.Expect(2, 2, "side", "ahead", "lane", "grip");
                // The grid spot is measured from the spawn, so the spawn line has to come before
                // any opponent line.
                c.RequireSpawn(line.Name);
                // Tested before adding: the fifth opponent passes with four in the list, and a
                // sixth is refused.
                c.Require(plan.Rivals.Count < MaxRivals, $"at most {MaxRivals} opponents");
                var car = line.Number(0, "the car");
                // The test against Floor must precede the cast below, which would quietly turn 2.5
                // into car 2.
                c.Require(car >= 0 && car < CarCatalog.Count && car == MathF.Floor(car), $"the car is a whole number from 0 to {CarCatalog.Count - 1}");
                var spawn = plan.Spawn;
                var forward = Vector3.Transform(Vector3.UnitZ, spawn.Rotation);
                var right = Vector3.Transform(Vector3.UnitX, spawn.Rotation);
                // side and ahead run along the spawn's own axes. With an unturned spawn, side -3
                // and ahead 8 give a spot at (-3, 0, 8) from it, facing the same way as the
                // player.
                var grid = new Pose(spawn.Position + right * line.Opt("side", 0f) + forward * line.Opt("ahead", 0f), spawn.Yaw);
                var rival = new Rival((int)car, line.Positive(1, "the speed"), line.Opt("grip", 7f));
                // Opt only supplies the default of 7 and lets a written value through, so the
                // range is checked here.
                c.Require(rival.Grip > 0, "the grip must be above 0");
                // The line number is kept so that Check, which runs once the road is known, can
                // report a bad grid spot at the line that declared it.
                plan.Rivals.Add(new RivalStart(rival, grid, line.Opt("lane", 0f), c.Line));
                return true;
            case "brake":
                line.Expect(1, 1, "len", "at", "width");
                plan.Brakes.Add(new BrakeStretch(c.Box(RaceZones.Brake, "Untagged", line, 25f), line.Positive(0, "the speed")));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Simple omissions are reported before the geometry is examined. This also changes the plan,
    /// because Line fills CentreLine.
    /// </summary>
    public void Check(CourseCursor c)
    {
        var plan = (RacePlan)c.Plan;
        c.Require(plan.Title.Length > 0, "a track needs a title");
        c.Require(plan.TimerSet, "a track needs a timer");
        c.Require(plan.Rivals.Count >= 2, "a race needs at least two opponents");
        Line(plan);
        var pad = Pad(plan);
        foreach (var r in plan.Rivals)
        {
            // The pad does not count as road, so an opponent has to stand on some other deck,
            // which in practice means ahead of the spawn.
            c.RequireAt(r.Line, plan.Decks.Exists(d => d != pad && OnDeck(d, r.Grid.Position)), "the opponent's grid spot is not on the road ahead of the spawn");
        }

        if (plan.Closed)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, plan.Spawn.Rotation);
            // The far end of the pad at road height: the spawn floats 1 m above the surface and
            // the pad reaches SpawnPad + 4 m back. Finishing there lets the pad close the loop.
            var back = plan.Spawn.Position - Vector3.UnitY - forward * (CourseReader.SpawnPad + 4f);
            var miss = Vector3.Distance(plan.Finish.Position, back);
            c.Require(miss < 0.5f, $"a circuit must finish where the road behind the spawn begins; it finishes {miss:0.0} m away");
        }
    }

    /// <summary>The top of every deck from its start to its end, in the order laid, without the pad behind the spawn.</summary>
    private static void Line(RacePlan plan)
    {
        var line = plan.CentreLine;
        // Emptied first, so checking the same plan twice does not double the line.
        line.Clear();
        var pad = Pad(plan);
        foreach (var d in plan.Decks)
        {
            if (d == pad)
            {
                continue;
            }

            // Half the deck's length along its heading and half its thickness up, both turned with
            // the deck, so the points lie on the surface of sloping decks too.
            var along = Vector3.Transform(Vector3.UnitZ, d.Rotation) * (d.Size.Z / 2);
            var top = Vector3.Transform(Vector3.UnitY, d.Rotation) * (d.Size.Y / 2);
            Add(line, d.Center - along + top);
            Add(line, d.Center + along + top);
        }

        // A closed line runs on from its last point to its first, so a last point on top of the
        // first would make a leg of almost no length. The count test stops a lone point from being
        // compared with itself.
        if (plan.Closed && line.Count > 1 && Vector3.Distance(line[0], line[^1]) < Merge)
        {
            line.RemoveAt(line.Count - 1);
        }
    }

    // The decks of a bend overlap a little: ends that nearly meet become one corner, so the line has no back-steps.
    private static void Add(List<Vector3> line, Vector3 p)
    {
        if (line.Count > 0 && Vector3.Distance(line[^1], p) < Merge)
        {
            // Two ends at 20 m and 20.8 m along a straight become one point at 20.4 m; ends
            // exactly 1.5 m apart stay separate.
            line[^1] = (line[^1] + p) / 2f;
            return;
        }

        line.Add(p);
    }

    /// <summary>The deck laid behind the spawn, which the grid stands on but the race does not run along.</summary>
    private static Deck? Pad(RacePlan plan)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, plan.Spawn.Rotation);
        var length = CourseReader.SpawnPad + 4f;
        // Nothing marks the pad among the decks, so it is recognised by where its centre must be.
        // This formula has to match how the reader lays it; otherwise null comes back and the pad
        // is treated as road.
        var center = plan.Spawn.Position - Vector3.UnitY * (1f + CourseReader.DeckThickness / 2) - forward * (length / 2);
        return plan.Decks.Find(d => Vector3.Distance(d.Center, center) < 0.01f);
    }

    private static bool OnDeck(Deck d, Vector3 p)
    {
        // Turning the point into the deck's own frame makes the limits below plain box tests,
        // whatever the deck's heading or slope.
        var local = Vector3.Transform(p - d.Center, Quaternion.Inverse(d.Rotation));
        // Keeps 1 m clear of the side edges: a deck 10 m wide accepts X between -4 and 4. Height
        // counts from the deck's middle, so spots below it or 4 m above it fail.
        return MathF.Abs(local.X) < d.Size.X / 2 - 1f && MathF.Abs(local.Z) < d.Size.Z / 2 && local.Y > 0f && local.Y < 4f;
    }
}
