/*
 * Checks the derby arena files as parsed plans, without starting a scene. The shipped arenas are
 * loaded once into a shared array and measured for variety and for clear floor under starts,
 * pickups and waypoints. The remaining tests feed short texts to the parser, to pin its error
 * messages and the least an arena needs. The position checks go through Within, which looks at the
 * floor plane only.
 */
using System.Numerics;
using Stuntfall.Game.Courses;
using Stuntfall.Game.Modes.Derby;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Tests.Modes.Derby;

public class ArenaFileTests
{
    /// <summary>
    /// Index i holds arena i, and the tests rely on that order when they compare neighbours. A file
    /// that fails to parse breaks the static initialiser, and with it every test in the class.
    /// </summary>
    private static readonly DerbyPlan[] All = [.. Enumerable.Range(0, LevelCounts.Derby).Select(DerbyArenas.Load)];

    [Fact]
    public void Every_arena_loads_with_more_opponents_later_and_each_kind_of_arena_twice()
    {
        // The count of files on disk must match LevelCounts.Derby, so adding or removing a level
        // file means changing that constant too.
        Assert.Equal(LevelCounts.Derby, Directory.GetFiles(DerbyArenas.Folder, "*.level").Length);
        Assert.Equal(2, All[0].OpponentStarts.Count);
        Assert.Equal(7, All[^1].OpponentStarts.Count);
        // Neighbours may have equal numbers of opponents, but a later arena may not have fewer;
        // the first has 2 and the last 7.
        for (var i = 1; i < All.Length; i++)
        {
            Assert.True(All[i].OpponentStarts.Count >= All[i - 1].OpponentStarts.Count, All[i].File);
        }

        // One arena can count towards several of these kinds, for example a timed arena that has
        // both pits and ramps.
        Assert.True(All.Count(p => p.WallHeight == 0f) >= 2, "open platforms over a drop");
        Assert.True(All.Count(p => p.Zones.Any(z => z.Kind == DerbyZones.Pit)) >= 2, "pits");
        Assert.True(All.Count(p => p.Spikes.Count + p.Fires.Count > 0) >= 2, "destructor hazards");
        Assert.True(All.Count(p => p.Decks.Any(d => d.Kind == DeckKind.Ramp)) >= 2, "ramps");
        Assert.True(All.Count(p => p.UseTimer) >= 2, "timed arenas");
        Assert.True(All.Select(p => p.Surface).Distinct().Count() >= 2, "re-dressed surfaces");
    }

    [Fact]
    public void Every_start_pickup_and_waypoint_lies_on_the_floor_clear_of_pits_and_obstacles()
    {
        foreach (var plan in All)
        {
            // Each spot carries a label for the failure message. The labels also matter to the
            // ramp check below, which picks out the starts by their text.
            var spots = new List<(string What, Vector3 At)> { ("the spawn", plan.Spawn.Position) };
            spots.AddRange(plan.OpponentStarts.Select((p, i) => ($"opponent {i}'s start", p.Position)));
            spots.AddRange(plan.Pickups.Select((p, i) => ($"pickup {i}", p.Position)));
            spots.AddRange(plan.Routes.SelectMany((r, i) => r.Select((p, k) => ($"route {i} waypoint {k}", p.Position))));
            foreach (var (what, at) in spots)
            {
                var off = at - plan.FloorCenter;
                // FloorSize is two-dimensional, so its Y is the extent along the world's Z. On a
                // floor 60 wide, a spot must lie less than 27 m from the centre on that axis,
                // which keeps 3 m to the edge.
                Assert.True(MathF.Abs(off.X) < plan.FloorSize.X / 2 - 3f && MathF.Abs(off.Z) < plan.FloorSize.Y / 2 - 3f, $"{plan.File}: {what} at {at} is off the floor");
                foreach (var z in plan.Zones.Where(z => z.Kind == DerbyZones.Pit))
                {
                    Assert.False(Within(at, z.Center, z.Size, 2f), $"{plan.File}: {what} at {at} is in a pit");
                }

                // Blocks, spikes and fires share one clearance of 1.5 m; pits get 2 m.
                foreach (var b in plan.Blocks.Concat(plan.Spikes).Concat(plan.Fires))
                {
                    Assert.False(Within(at, b.Center, b.Size, 1.5f), $"{plan.File}: {what} at {at} is in the block of line {b.Line}");
                }
            }

            // Only the spawn and the opponents' starts are held clear of ramps. Pickups and
            // waypoints may lie on one, so their labels must not end in "start".
            foreach (var (what, at) in spots.Where(s => s.What.EndsWith("start", StringComparison.Ordinal) || s.What == "the spawn"))
            {
                Assert.False(plan.Decks.Any(d => d.Kind == DeckKind.Ramp && Within(at, d.Center, d.Size with { Y = 10f }, 3f)), $"{plan.File}: {what} is on a ramp");
            }
        }
    }

    [Theory]
    [InlineData("timer 100\nstart 0 6 -20 0\nspawn\narena 60 60 wall=2\nopponent 0 10 180\nroute\nwp 0 0\nwp 5 5\npickup 0 0", "an arena holds 2 to 7 opponents, not 1")]
    [InlineData("start 0 6 -20 0\nspawn\narena 60 60\nopponent 0 10 180\nopponent 5 10 180\nroute\nwp 0 0\nwp 5 5\npickup 0 0", "2 opponents need 2 routes, not 1")]
    [InlineData("start 0 6 -20 0\nspawn\nopponent 0 10 180", "line 3: 'opponent' before the arena")]
    [InlineData("start 0 2 -20 0\nspawn\narena 60 60", "line 3: the floor must stand at least 4 m up")]
    [InlineData("start 0 6 -40 0\nspawn\narena 60 60", "line 3: the spawn must lie on the arena floor")]
    [InlineData("start 0 6 -20 0\nspawn\narena 60 60\nderby surface=5", "line 4: the surface is 0 (floor), 1 (ramps) or 2 (wall), not 5")]
    [InlineData("start 0 6 -20 0\nspawn\narena 60 60\nwp 1 1", "line 4: 'wp' before 'route'")]
    [InlineData("start 0 6 -20 0\nspawn\narena 60 60\nzone sidecam", "line 4: unknown zone tag 'sidecam' (tags: collider)")]
    public void A_broken_arena_names_the_file_the_line_and_what_is_wrong(string text, string problem)
    {
        // The file name passed in must open the message; the problem may stand anywhere after it.
        var e = Assert.Throws<LevelFileException>(() => DerbyArenas.Parse(text, "bad.level"));
        Assert.StartsWith("bad.level", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void An_arena_needs_no_finish()
    {
        // Two opponents with two routes of two waypoints each satisfy the rules tested above, and
        // no finish is given. The floor takes its height, 6, from the start line.
        var plan = DerbyArenas.Parse("start 0 6 -20 0\nspawn\narena 60 60 wall=2\nopponent 0 10 180\nopponent 5 10 180\nroute\nwp 0 0\nwp 5 5\nroute\nwp 1 1\nwp 4 4\npickup 0 0", "ok.level");
        Assert.Equal(6f + DerbyZones.FloorLift, plan.FloorY + DerbyZones.FloorLift, 3);
        Assert.Equal(2f, plan.WallHeight);
    }

    /// <summary>
    /// Height is ignored, and the box grows by the margin on each side. With a size of 10 and a
    /// margin of 2, a point less than 7 from the centre on both axes counts as within.
    /// </summary>
    private static bool Within(Vector3 at, Vector3 center, Vector3 size, float margin) =>
        MathF.Abs(at.X - center.X) < size.X / 2 + margin && MathF.Abs(at.Z - center.Z) < size.Z / 2 + margin;
}
