/*
 * Checks the level files that ship with the game and the parser that reads them. The shipped set
 * is loaded once and examined for counts, timers, variety of features and road under each path
 * point. The parser tests feed it short texts, each with its own level number, because that number
 * decides whether a timer is required. Faults must arrive as a LevelFileException carrying the
 * file, the line and the problem.
 */
using Stuntfall.Game.Courses;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Tests.Modes.Stunts;

public class LevelFileTests
{
    /// <summary>
    /// Loaded once and shared by the tests that read the shipped set; they must not change the
    /// plans. A file that fails to parse breaks each of those tests, not just one.
    /// </summary>
    private static readonly StuntPlan[] All = [.. Enumerable.Range(0, LevelCounts.Stunt).Select(StuntLevels.Load)];

    [Fact]
    public void Every_shipped_level_loads_and_the_count_matches_the_files()
    {
        // Catches a file added to the folder without raising the count, which loading by number
        // alone would miss.
        Assert.Equal(LevelCounts.Stunt, Directory.GetFiles(StuntLevels.Folder, "*.level").Length);
        foreach (var plan in All)
        {
            Assert.True(plan.Points.Count >= 2, plan.File);
            Assert.Equal(plan.Spawn, plan.Points[0]);
            Assert.True(plan.Decks.Count > 0, plan.File);
        }

        // Levels 0 to 3 are untimed, so the limits of 60 to 240 seconds apply from index 4 on.
        Assert.All(All.Skip(4), p => Assert.True(p.Timer is >= 60 and <= 240, p.File));
    }

    [Fact]
    public void The_set_uses_every_feature_at_least_twice()
    {
        // Counts levels and not pieces: two roll zones in one level count once.
        int Count(Func<StuntPlan, bool> has) => All.Count(has);
        foreach (var tag in new[] { "inAir", "inAirShort", "sidecam", "RightinAir", "LeftinAir", "playerdirectionRight" })
        {
            Assert.True(Count(p => p.Zones.Any(z => z.Tag == tag)) >= 2, tag);
        }

        foreach (var kind in new[] { StuntZones.Roll, StuntZones.CameraDistance, StuntZones.CameraAngle, StuntZones.CameraSwitch, Zone.Hazard })
        {
            Assert.True(Count(p => p.Zones.Any(z => z.Kind == kind)) >= 2, kind.ToString());
        }

        Assert.True(Count(p => p.Platforms.Count > 0) >= 2);
        // An evacuation needs somewhere to land, so only levels that also have a ground zone
        // count, and three are required. The drone path below needs one level.
        Assert.True(Count(p => p.HasEvacuation && p.Zones.Any(z => z.Tag == "ground")) >= 3);
        Assert.True(Count(p => p.OnFootStart is not null) >= 2);
        Assert.True(Count(p => p.DronePath.Count > 0) >= 1);
    }

    [Fact]
    public void A_car_put_at_any_path_point_stands_on_road_nose_and_tail()
    {
        foreach (var plan in All)
        {
            for (var i = 0; i < plan.Points.Count; i++)
            {
                var p = plan.Points[i];
                // Local Z is the car's forward direction. Turned by the point's rotation and
                // scaled to half a car, it gives the nose, and its negative gives the tail.
                var ahead = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, p.Rotation) * CarHalfLength;
                foreach (var end in new[] { p.Position + ahead, p.Position - ahead })
                {
                    Assert.True(plan.Decks.Any(d => Under(d, end)), $"{plan.File}: path point {i} at {p.Position} has no road under {end}");
                }
            }
        }
    }

    private const float CarHalfLength = 2.6f;

    // A deck whose top lies within a couple of units below the point, inside its outline.
    private static bool Under(Deck d, System.Numerics.Vector3 at)
    {
        // Turning the offset back by the deck's rotation allows a plain box test, even on a
        // sloping deck. With a deck 1 thick centred at height 9.5, a point at 11 has local Y 1.5,
        // less 0.5, so it is 1 above the top.
        var local = System.Numerics.Vector3.Transform(at - d.Center, System.Numerics.Quaternion.Inverse(d.Rotation));
        var above = local.Y - d.Size.Y / 2;
        return MathF.Abs(local.X) <= d.Size.X / 2 && MathF.Abs(local.Z) <= d.Size.Z / 2 && above is >= 0f and <= 2f;
    }

    [Theory]
    [InlineData("spawn\nroad 10\n", 0, "the course has no finish")]
    [InlineData("road 10\nfinish\n", 2, "'finish' before the spawn")]
    [InlineData("spawn\nroad ten\nfinish\n", 2, "the length must be a number, not 'ten'")]
    [InlineData("spawn\nroad -4\nfinish\n", 2, "the length must be above 0")]
    [InlineData("spawn\nzone lava\nfinish\n", 2, "unknown zone tag 'lava'")]
    [InlineData("spawn\nroad 10 wide=3\nfinish\n", 2, "'road' has no option 'wide'")]
    [InlineData("spawn\nfly 10\nfinish\n", 2, "unknown command 'fly'")]
    [InlineData("spawn\nfinish\nroad 5\n", 3, "'road' after the finish")]
    [InlineData("spawn\nzone parachute\nroad 10\nfinish\n", 0, "both a parachute zone and a parking spot")]
    [InlineData("spawn\nzone parachute\nparking\nfinish\n", 0, "needs a ground zone")]
    [InlineData("spawn\npace -5\nfinish\n", 2, "the pace must be 0 (flat out) or more")]
    [InlineData("spawn\ndrone restart=3\ndronepoint\ndronepoint\nfinish\n", 2, "drone restart 3 is not one of its 2 points")]
    [InlineData("medals 30 40\nspawn\nfinish\n", 1, "'medals' takes 3 value(s), not 2")]
    [InlineData("medals 30 0 50\nspawn\nfinish\n", 1, "the silver time must be above 0")]
    [InlineData("medals 30 40 50\nspawn\nmedals 30 40 50\nfinish\n", 3, "a second 'medals' line")]
    public void A_bad_file_names_the_file_the_line_and_the_fault(string text, int line, string problem)
    {
        // Parsed as level 2, which is untimed, so the missing timer does not hide the fault being
        // tested.
        var e = Assert.Throws<LevelFileException>(() => StuntLevels.Parse(text, "stunt02.level", 2));
        Assert.Equal("stunt02.level", e.File);
        Assert.Equal(line, e.LineNumber);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith(line > 0 ? $"stunt02.level line {line}: " : "stunt02.level: ", e.Message);
    }

    [Fact]
    public void A_timed_level_without_a_timer_is_refused()
    {
        var e = Assert.Throws<LevelFileException>(() => StuntLevels.Parse("spawn\nroad 10\nfinish\n", "stunt07.level", 7));
        Assert.Contains("level 7 is timed", e.Message);
        // An untimed level without a timer line gets 120 seconds instead of an error.
        Assert.Equal(120f, StuntLevels.Parse("spawn\nroad 10\nfinish\n", "stunt01.level", 1).Timer);
    }

    [Fact]
    public void Pieces_chain_from_the_cursor_and_markers_fit_the_path()
    {
        // Heading 90 runs along X. The road ends at X 20, the ramp at 30 and height 12, the gap at
        // 36 and back at 10, and the last road at 46. The path is the spawn, two points and the
        // finish; a point sits 1 above the road, hence 11.
        var plan = StuntLevels.Parse("start 0 10 0 90\nspawn\nroad 20\npoint\nramp 10 2\ngap 6 drop=2\npoint\nroad 10\nfinish\n", "t.level", 0);
        Assert.Equal(new System.Numerics.Vector3(46, 10, 0), plan.Finish.Position, new Vec3Near(1e-3f));
        Assert.Equal(4, plan.Points.Count);
        Assert.Equal(new System.Numerics.Vector3(20, 11, 0), plan.Points[1].Position, new Vec3Near(1e-3f));
    }

    private sealed class Vec3Near(float eps) : IEqualityComparer<System.Numerics.Vector3>
    {
        public bool Equals(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) <= eps;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code, which only a
        /// constant can guarantee.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector3 v) => 0;
    }
}
