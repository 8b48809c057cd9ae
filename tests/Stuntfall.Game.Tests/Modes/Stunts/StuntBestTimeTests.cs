/*
 * Lets the autopilot finish a countdown level, then compares the result panel and the stored best
 * with the time left on the manager's timer. The same drive runs with and without the extra-time
 * mark, which must keep both the best and the medal away.
 */
using Stuntfall.Game.Shared.Records;

namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>Stunt level 5, the first with a countdown, driven by the autopilot with the fastest car.</summary>
public class StuntBestTimeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_time_left_on_the_clock_is_the_best_unless_a_video_bought_extra_time(bool extraTime)
    {
        var run = StuntRun.Start(true, ("CurrentLevel", 4), ("SelectedVehicle", 6));
        var m = run.Manager;
        run.Seconds(5);
        if (extraTime)
        {
            run.Store.Write("RewardWacthed", 1);
        }

        Assert.True(run.Until(() => m.MissionCompletePanel!.ActiveSelf, 200));

        var left = BestTimeRules.Milliseconds(m.timer);
        Assert.Equal("TIME LEFT", run.Text("RunTimeLabel"));
        Assert.Equal(BestTimes.Text(left), run.Text("RunTime"));
        Assert.Equal(!extraTime, run.Active("NewBest"));
        Assert.Equal(!extraTime, run.Active("RunMedal"));
        // With extra time the stored best must stay null, not 0, although the panel still shows
        // the run's own time.
        Assert.Equal(extraTime ? null : left, BestTimes.Best(run.Rt, BestTimeRules.Stunts, 4));
        Assert.Equal(extraTime ? Medal.None : Medal.Gold, BestTimes.MedalOf(run.Rt, BestTimeRules.Stunts, 4));
    }
}
