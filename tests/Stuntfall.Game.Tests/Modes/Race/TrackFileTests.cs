/*
 * Loads the shipped race tracks through RaceTracks.Load and checks them as a set: field size,
 * opponent speed, time limit, grid lanes and the mix of course features. A separate theory hands
 * broken track texts to RaceTracks.Parse and checks the line and the problem it reports. The set
 * checks read one shared array in track order, so a new or reordered track can fail a test about
 * its neighbours.
 */
using Stuntfall.Game.Courses;
using Stuntfall.Game.Modes.Race;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Tests.Modes.Race;

public class TrackFileTests
{
    /// <summary>
    /// Loaded once for the class and kept in level order, which the comparisons of neighbouring
    /// tracks rely on.
    /// </summary>
    private static readonly RacePlan[] All = [.. Enumerable.Range(0, LevelCounts.Race).Select(RaceTracks.Load)];

    [Fact]
    public void Every_shipped_track_loads_with_a_field_that_grows_towards_the_last()
    {
        // A level file added without raising LevelCounts.Race fails here, since Load would not be
        // asked for it.
        Assert.Equal(LevelCounts.Race, Directory.GetFiles(RaceTracks.Folder, "*.level").Length);
        Assert.All(All, p => Assert.InRange(p.Rivals.Count, 2, 5));
        Assert.Equal(2, All[0].Rivals.Count);
        Assert.Equal(5, All[^1].Rivals.Count);
        for (var i = 1; i < All.Length; i++)
        {
            Assert.True(All[i].Rivals.Count >= All[i - 1].Rivals.Count, All[i].File);
            // The field may stay the same size from one track to the next, but its fastest
            // opponent must be strictly faster.
            Assert.True(All[i].Rivals.Max(r => r.Rival.SpeedKmh) > All[i - 1].Rivals.Max(r => r.Rival.SpeedKmh), All[i].File);
        }

        Assert.All(All, p => Assert.True(p.Timer is >= 100 and <= 200, p.File));
        // Two opponents in one lane would make the distinct count smaller than the field.
        Assert.All(All, p => Assert.Equal(p.Rivals.Count, p.Rivals.Select(r => r.Lane).Distinct().Count()));
    }

    [Fact]
    public void The_set_has_circuits_and_runs_with_hills_jumps_and_brake_stretches()
    {
        Assert.InRange(All.Count(p => p.Closed), 3, 7);
        Assert.True(All.Count(p => p.Decks.Any(d => d.Kind == DeckKind.Ramp && d.Center.Y > 12f)) >= 3, "bridges and high hills");
        Assert.True(All.Count(p => p.Zones.Any(z => z.Tag == "aicollider")) >= 3, "jumps with a reset for a computer car that falls short");
        Assert.True(All.Count(p => p.Brakes.Count > 0) >= 3);
    }

    [Theory]
    [InlineData("title T\ntimer 120\nstart 0 6 0 0\nspawn\nopponent 0 90 ahead=10\nopponent 1 90 ahead=10 side=3\ncircuit\nroad 100\nturn 180 radius=30\nroad 100\nfinish runout=0", 0, "a circuit must finish where the road behind the spawn begins")]
    [InlineData("title T\ntimer 120\nstart 0 6 0 0\nspawn\nopponent 0 90 ahead=10\nopponent 1 90 ahead=-30\nroad 100\nfinish", 6, "the opponent's grid spot is not on the road")]
    [InlineData("title T\ntimer 120\nstart 0 6 0 0\nspawn\nopponent 0 90 ahead=10\nroad 100\nfinish", 0, "at least two opponents")]
    [InlineData("title T\nstart 0 6 0 0\nspawn\nopponent 9 90 ahead=10\nroad 100\nfinish", 4, "the car is a whole number from 0 to 6")]
    [InlineData("timer 120\nstart 0 6 0 0\nspawn\nroad 100\nfinish", 0, "a track needs a title")]
    public void A_broken_track_names_its_line_and_the_fault(string text, int line, string fault)
    {
        var e = Assert.Throws<LevelFileException>(() => RaceTracks.Parse(text, "bad.level"));
        Assert.Equal(line, e.LineNumber);
        Assert.Contains(fault, e.Problem);
    }
}
