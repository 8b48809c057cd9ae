/*
 * Checks that the offer of a newer car gives way to the panels that open over it. Each test starts
 * with the offer showing, opens a pause, time-up or completion panel and expects the offer to be
 * hidden. It must return when play goes on, but not behind a fail panel.
 */
namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>The old-car offer on the road: a panel that comes up over it covers it whole, and play brings it back.</summary>
public class OldCarOfferTests
{
    private const string Offer = "oldCarShowDialogue";

    /// <summary>
    /// The first car on level 5 is past its threshold of level 3, so the offer appears. It is
    /// asserted here because the later hidden checks would otherwise prove nothing.
    /// </summary>
    private static StuntRun Offered()
    {
        var run = StuntRun.Start(("CurrentLevel", 5), ("SelectedVehicle", 0));
        run.Seconds(1);
        Assert.True(run.Active(Offer), "the old car was not offered a newer one");
        return run;
    }

    [Fact]
    public void The_pause_panel_covers_the_offer_and_the_resume_brings_it_back()
    {
        var run = Offered();
        run.Click("PauseButton");
        Assert.False(run.Active(Offer));
        run.Click("ResumeButton");
        Assert.True(run.Active(Offer));
    }

    [Fact]
    public void The_time_up_panel_covers_the_offer_the_fail_panel_keeps_it_away_and_extra_time_brings_it_back()
    {
        var run = Offered();
        run.Manager.timer = 0.01f;
        run.Frames(2);
        Assert.True(run.Active("timeFinishedPanel"));
        Assert.False(run.Active(Offer));

        // A stored 1 is the reward of a watched video, so play resumes with extra time.
        run.Store.Write("RewardWacthed", 1);
        run.Frames(2);
        Assert.True(run.Active(Offer));

        run.Manager.timer = 0.01f;
        run.Frames(2);
        run.Click("DeclineExtraTime");
        Assert.True(run.Active("MissionFailPanel"));
        Assert.False(run.Active(Offer));
    }

    [Fact]
    public void The_complete_panel_covers_the_offer()
    {
        var run = Offered();
        run.Manager.ShowLevelComplete();
        Assert.True(run.Active("MissionCompletePanel"));
        Assert.False(run.Active(Offer));
    }
}
