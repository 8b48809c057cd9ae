/*
 * Starts the menu or a stunt level, swaps the platform's URL opener for a stub and checks that the
 * LinkNotice object appears when a link cannot be opened. The stub's return value is the immediate
 * answer, and ReportUrlFailed stands for a failure that arrives later. One frame is stepped after
 * each click or report before the screen is read.
 */
using Stuntfall.Game.Shared;
using Stuntfall.Game.Tests.Modes.Stunts;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>The web-link buttons hand their page to the device's opener, and a browser that will not start is told on screen.</summary>
[Collection("headless")]
public class WebLinkTests
{
    [Theory]
    [InlineData("FBBTN")]
    [InlineData("MoreGames")]
    [InlineData("privacypolicylink")]
    public void A_menu_link_goes_to_the_opener_and_a_failed_start_is_shown_for_a_while(string button)
    {
        // The opener answers false, so one click must yield a single https address and a notice
        // that is gone 0.1 s after ShowSeconds.
        var run = MenuRun.Start();
        var asked = new List<string>();
        run.Rt.Platform.UrlOpener = url =>
        {
            asked.Add(url);
            return false;
        };
        Assert.False(run.Active("LinkNotice"));

        run.Click(button);
        run.Frames(1);
        Assert.StartsWith("https://", Assert.Single(asked));
        Assert.True(run.Active("LinkNotice"));
        Assert.Equal(LinkNotice.Message, run.Text("LinkNoticeText"));
        run.Seconds(LinkNotice.ShowSeconds + 0.1);
        Assert.False(run.Active("LinkNotice"));
    }

    [Fact]
    public void A_browser_that_starts_shows_no_notice_and_one_that_gives_up_later_does()
    {
        var run = MenuRun.Start();
        run.Rt.Platform.UrlOpener = _ => true;
        run.Click("MoreGames");
        run.Frames(1);
        Assert.False(run.Active("LinkNotice"));

        run.Rt.Platform.ReportUrlFailed();
        run.Frames(1);
        Assert.True(run.Active("LinkNotice"));
    }

    [Fact]
    public void The_rate_us_link_of_a_finished_level_tells_of_a_failed_start_while_the_game_stands_still()
    {
        // TimeScale 0 freezes scaled time, so the notice must count its seconds without it. The
        // store still records rateusdone as 1 although the opener returned false.
        var run = StuntRun.Start(("CurrentLevel", 2));
        run.Rt.Platform.UrlOpener = _ => false;
        run.Rt.Time.TimeScale = 0f;
        run.Manager.rateUssClick();
        run.Frames(1);
        Assert.True(run.Active("LinkNotice"));
        run.Seconds(LinkNotice.ShowSeconds + 0.1);
        Assert.False(run.Active("LinkNotice"));
        Assert.Equal(1, run.Store.Read("rateusdone"));
    }
}
