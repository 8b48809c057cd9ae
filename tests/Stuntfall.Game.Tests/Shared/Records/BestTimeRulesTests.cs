/*
 * Checks the scoring rules through plain calls, without starting a run: which way a level's time
 * ranks, when it beats the best, which medal it earns and how it is written out. Run times are
 * whole milliseconds, while medal times are in seconds. The last test puts the shipped courses
 * through the same ranking, with Levels supplying the pairs of mode and level.
 */
using Stuntfall.Game.Courses;
using Stuntfall.Game.Modes.Derby;
using Stuntfall.Game.Modes.Race;
using Stuntfall.Game.Modes.Stunts;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Shared.Records;

namespace Stuntfall.Game.Tests.Shared.Records;

public class BestTimeRulesTests
{
    /// <summary>
    /// Gold, silver and bronze limits rise here, because less time taken is better.
    /// </summary>
    private static readonly MedalTimes Taken = new(30f, 40f, 50f);
    /// <summary>
    /// These fall instead, because more time left is better.
    /// </summary>
    private static readonly MedalTimes Left = new(60f, 45f, 20f);

    [Theory]
    [InlineData("stunts", 0, ScoreKind.TimeTaken)]
    [InlineData("stunts", 3, ScoreKind.TimeTaken)]
    [InlineData("stunts", 4, ScoreKind.TimeLeft)]
    [InlineData("stunts", 15, ScoreKind.TimeLeft)]
    [InlineData("race", 9, ScoreKind.TimeTaken)]
    [InlineData("derby", 7, ScoreKind.TimeTaken)]
    public void Timed_stunt_levels_rank_the_time_left_and_every_other_level_the_time_taken(string mode, int level, ScoreKind kind) =>
        Assert.Equal(kind, BestTimeRules.KindOf(mode, level));

    /// <summary>
    /// A null best means there is no earlier time, so anything above zero beats it, while 0 does
    /// not even then. A tie is no new best in either kind.
    /// </summary>
    [Theory]
    [InlineData(ScoreKind.TimeTaken, 41_000, null, true)]
    [InlineData(ScoreKind.TimeTaken, 41_000, 41_001, true)]
    [InlineData(ScoreKind.TimeTaken, 41_000, 41_000, false)]
    [InlineData(ScoreKind.TimeTaken, 41_001, 41_000, false)]
    [InlineData(ScoreKind.TimeLeft, 12_000, null, true)]
    [InlineData(ScoreKind.TimeLeft, 12_001, 12_000, true)]
    [InlineData(ScoreKind.TimeLeft, 12_000, 12_000, false)]
    [InlineData(ScoreKind.TimeLeft, 11_999, 12_000, false)]
    [InlineData(ScoreKind.TimeLeft, 0, null, false)]
    [InlineData(ScoreKind.TimeTaken, 0, null, false)]
    public void A_run_is_a_new_best_only_when_strictly_better_and_above_zero(ScoreKind kind, int ms, int? best, bool beats) =>
        Assert.Equal(beats, BestTimeRules.Beats(kind, ms, best));

    /// <summary>
    /// The rows sit on the limits and a millisecond beside them: with gold at 30 s, 30,000 is still
    /// gold and 30,001 is silver.
    /// </summary>
    [Theory]
    [InlineData(ScoreKind.TimeTaken, 29_999, Medal.Gold)]
    [InlineData(ScoreKind.TimeTaken, 30_000, Medal.Gold)]
    [InlineData(ScoreKind.TimeTaken, 30_001, Medal.Silver)]
    [InlineData(ScoreKind.TimeTaken, 40_000, Medal.Silver)]
    [InlineData(ScoreKind.TimeTaken, 50_000, Medal.Bronze)]
    [InlineData(ScoreKind.TimeTaken, 50_001, Medal.None)]
    [InlineData(ScoreKind.TimeLeft, 60_000, Medal.Gold)]
    [InlineData(ScoreKind.TimeLeft, 59_999, Medal.Silver)]
    [InlineData(ScoreKind.TimeLeft, 45_000, Medal.Silver)]
    [InlineData(ScoreKind.TimeLeft, 20_000, Medal.Bronze)]
    [InlineData(ScoreKind.TimeLeft, 19_999, Medal.None)]
    [InlineData(ScoreKind.TimeLeft, 0, Medal.None)]
    public void Reaching_a_medal_time_exactly_earns_the_medal(ScoreKind kind, int ms, Medal medal) =>
        Assert.Equal(medal, BestTimeRules.MedalFor(kind, kind == ScoreKind.TimeLeft ? Left : Taken, ms));

    /// <summary>
    /// Even 1 ms, far quicker than a real run, earns nothing when the times are null.
    /// </summary>
    [Fact]
    public void A_level_without_medal_times_gives_no_medal() =>
        Assert.Equal(Medal.None, BestTimeRules.MedalFor(ScoreKind.TimeTaken, null, 1));

    /// <summary>
    /// Hundredths are cut, not rounded: the 9 ms left over in 600,009 would round up to .01 but
    /// read as .00.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(9_533, "0:09.53")]
    [InlineData(67_661, "1:07.66")]
    [InlineData(600_009, "10:00.00")]
    public void Times_read_as_minutes_seconds_and_hundredths(int ms, string text) => Assert.Equal(text, BestTimes.Text(ms));

    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int>();
        foreach (var (mode, count) in new[] { (BestTimeRules.Stunts, LevelCounts.Stunt), (BestTimeRules.Race, LevelCounts.Race), (BestTimeRules.Derby, LevelCounts.Derby) })
        {
            for (var level = 0; level < count; level++)
            {
                data.Add(mode, level);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shipped_level_states_medal_times_in_the_order_its_time_ranks_them(string mode, int level)
    {
        // Levels yields just three modes, so the default arm stands for derby.
        var plan = mode switch
        {
            BestTimeRules.Stunts => (CoursePlan)StuntLevels.Load(level),
            BestTimeRules.Race => RaceTracks.Load(level),
            _ => DerbyArenas.Load(level),
        };

        var times = Assert.NotNull(plan.Medals);
        var kind = BestTimeRules.KindOf(mode, level);
        Assert.True(BestTimeRules.InOrder(kind, times), $"{plan.File}: {times} out of order for {kind}");
        // Time-left levels need a timer in any case, the others are checked only if the plan sets
        // one. Gold is the largest time in one kind and bronze in the other, so testing both
        // covers either order.
        if (kind == ScoreKind.TimeLeft || plan.TimerSet)
        {
            Assert.True(times.Gold < plan.Timer && times.Bronze < plan.Timer, $"{plan.File}: a medal beyond the {plan.Timer} s timer");
        }
    }
}
