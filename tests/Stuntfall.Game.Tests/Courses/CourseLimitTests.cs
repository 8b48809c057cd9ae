/*
 * Feeds the stunt and derby parsers course texts that break a limit and checks the
 * LevelFileException they throw, by its line number and a piece of its message. The last test goes
 * through CourseReader.Load with a file on disk, because the size limit belongs to loading and not
 * to parsing.
 */
using System.Text;
using Stuntfall.Game.Courses;
using Stuntfall.Game.Modes.Derby;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Tests.Courses;

/// <summary>Courses past what any course may hold are refused at once, naming the line and the limit.</summary>
public class CourseLimitTests
{
    private static string Repeat(string lines, int times) => string.Concat(Enumerable.Repeat(lines, times));

    public static TheoryData<string, int, string> StuntCases => new()
    {
        { "start 0 12 0 0\nspawn\nroad 1e30\nfinish\n", 3, "the length must lie between -10000 and 10000, not 1e30" },
        { "start 1e38 1e38 1e38 0\nspawn\nfinish\n", 1, "x must lie between" },
        { "spawn\nroad 1001\nfinish\n", 2, "the length must be at most 1000 m" },
        { "spawn\nroad 10 width=0\nfinish\n", 2, "the width must be above 0 and at most 100 m" },
        { "spawn\nroad 10 width=500\nfinish\n", 2, "the width must be above 0 and at most 100 m" },
        { "spawn\nramp 10 1500\nfinish\n", 2, "the rise must lie within 1000 m either way" },
        { "spawn\ngap 5000\nfinish\n", 2, "the length must be at most 1000 m" },
        { "spawn\nturn 90 radius=5000\nfinish\n", 2, "the turn radius must be more than half the width and at most 1000 m" },
        { "spawn\nplatform 10 5000\nfinish\n", 2, "the travel must be at most 1000 m" },
        { "spawn\nzone inAir len=5000\nfinish\n", 2, "a zone is at most 1000 m each way" },
        { "start 0 12 4500 0\nspawn\nroad 1000\nfinish\n", 3, "the course runs more than 5000 m from the centre of the world" },
        { "spawn\n" + Repeat("pace 10\n", 4000) + "finish\n", 4001, "more than 4000 commands" },
        { "spawn\n" + Repeat("road 1000\nturn 90 radius=20\n", 52) + "finish\n", 98, "more than 50 km of road in all" },
    };

    [Theory]
    [MemberData(nameof(StuntCases))]
    public void A_course_past_the_limits_is_refused_with_its_line(string text, int line, string problem)
    {
        var e = Assert.Throws<LevelFileException>(() => StuntLevels.Parse(text, "stunt02.level", 2));
        Assert.Equal(line, e.LineNumber);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData("arena 1e30 1e30", "the width must lie between -10000 and 10000")]
    [InlineData("arena 2000 60", "the width must be at most 1000 m")]
    [InlineData("arena 60 60\nblock 0 10 5000 2", "the width must be at most 1000 m")]
    public void An_arena_past_the_limits_is_refused_with_its_line(string arena, string problem)
    {
        var e = Assert.Throws<LevelFileException>(() => DerbyArenas.Parse("start 0 6 -20 0\nspawn\n" + arena, "bad.level"));
        Assert.Contains(problem, e.Message);
        Assert.True(e.LineNumber >= 3);
    }

    [Fact]
    public void A_file_too_large_for_a_course_is_refused_before_it_is_read()
    {
        using var dir = new TempFolder();
        // 40,000 lines of 8 bytes make about 320,000, over the 262,144 in 256 KB. The text also
        // breaks the command limit, so the message asserted below shows that the size is checked
        // first.
        File.WriteAllText(dir.File("huge.level"), "spawn\n" + new StringBuilder().Insert(0, "road 10\n", 40_000) + "finish\n");

        var e = Assert.Throws<LevelFileException>(() => CourseReader.Load(dir.Path, "huge.level", new StuntLevels(2)));

        Assert.Equal("huge.level", e.File);
        Assert.Contains("a course file holds at most 256 KB", e.Message);
    }
}
