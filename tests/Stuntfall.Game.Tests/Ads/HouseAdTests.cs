/*
 * Collects the headline and button text of the house adverts for players at different stages, and
 * compares them with the offers that make sense there. Interstitials are asked for through the
 * record, banners through their own calls. Two further tests measure each advert's words against
 * the banner boxes, and check that a hidden banner does not come back with an offer that has gone
 * out of date.
 */
using Stuntfall.Engine.Services.Ads;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Ads;
using Stuntfall.Game.Tests.Menu;

namespace Stuntfall.Game.Tests.Ads;

/// <summary>
/// The house adverts over a level: what they offer must be there for the player, to play now or to open next, and
/// never the mode on screen beneath them.
/// </summary>
[Collection("headless")]
public class HouseAdTests
{
    /// <summary>
    /// The value of modes goes into modelocks, and carsOwned marks car1 up to that number as owned.
    /// In the second case, with 1 and 1, the derby is next to unlock and the rally next to buy,
    /// while the race is on screen and so not offered. With all 6 cars owned no car is offered.
    /// </summary>
    [Theory]
    [InlineData("Game", 0, 0, "RACE MODE: UNLOCK IT|THE PICKUP: GET IT")]
    [InlineData("SecondMode", 1, 1, "STUNT COURSES: PLAY NOW|DEMOLITION DERBY: UNLOCK IT|THE RALLY: GET IT")]
    [InlineData("DerbyMode", 2, 6, "STUNT COURSES: PLAY NOW|RACE MODE: RACE NOW")]
    [InlineData("Game", 2, 3, "RACE MODE: RACE NOW|DEMOLITION DERBY: SMASH NOW|THE BUGGY: GET IT")]
    public void Interstitials_and_banners_offer_only_what_the_player_can_play_or_open_next(string scene, int modes, int carsOwned, string offers)
    {
        var record = new List<(string, int)> { ("CurrentLevel", 4), ("modelocks", modes) };
        record.AddRange(Enumerable.Range(1, carsOwned).Select(car => ("car" + car, 1)));
        var run = AdRun.Start(scene, [.. record]);
        run.Seconds(AdRun.AdsLoaded);
        // A set, because eight rounds show the two to four offers more than once.
        var seen = new HashSet<string>();
        for (var round = 0; round < 8; round++)
        {
            // Writing 1 to this key is the request; the service polls it and opens the advert
            // within the next frame.
            run.Store.Write("LvlCompleteAdCallDB", 1);
            run.Frames(1);
            Assert.True(run.Screen.IsOpen, "no interstitial in round " + round);
            seen.Add(run.Text("AdHeadline") + ": " + run.Text("AdCallToAction Label"));
            run.Seconds(2.1);
            run.Click("AdCloseButton");
            // The pause leaves room for the next interstitial, which must open one frame after the
            // next request.
            run.Seconds(1.6);
        }

        run.Service!.RequestBanner();
        run.Rectangle.RequestBanner();
        run.Seconds(1);
        seen.Add(run.Text("AdBanner Headline") + ": " + run.Text("AdBanner CallToAction Label"));
        seen.Add(run.Text("AdRectangle Headline") + ": " + run.Text("AdRectangle CallToAction Label"));

        // Both sides are sorted, so the order of showing does not matter, but a missing offer
        // fails just as a surplus one does.
        Assert.Equal(offers.Split('|').Order(), seen.Order());
    }

    [Fact]
    public void Every_advert_s_words_fit_the_boxes_of_both_banners()
    {
        var run = AdRun.Start("Menu");
        run.Seconds(AdRun.AdsLoaded);
        var host = AdHost.Of(run.Rt);
        var faults = new List<string>();
        foreach (var (size, position) in new[] { (AdSize.Banner, AdPosition.TopLeft), (AdSize.MediumRectangle, AdPosition.BottomLeft) })
        {
            var banner = host.Display.CreateBanner("fit", size, position);
            foreach (var ad in host.Creatives)
            {
                // Allowing a single creative forces the banner to load that one, so the loop
                // reaches each of them without relying on the choice.
                host.Promotes = a => a == ad;
                banner.LoadAd(new AdRequest.Builder().Build());
                run.Seconds(1);
                foreach (var part in new[] { " Headline", " CallToAction Label" })
                {
                    var text = run.Get<UiText>(banner.ElementName + part);
                    var box = text.GetComponent<UiRect>()!.CanvasRect();
                    var fit = FontWidths.Game.Fit(text.Text, text.FontSize, box.Width);
                    // No fit at all counts as a fault. Otherwise the height needed is lines times
                    // font size times line spacing, so two lines at size 20 need 40 times
                    // LineSpacing.
                    if (fit is not { } f || f.Lines * text.FontSize * FontWidths.LineSpacing > box.Height)
                    {
                        faults.Add($"{banner.ElementName}: '{text.Text}' ({FontWidths.Game.Width(text.Text, text.FontSize):0} wide) does not fit its {box.Width:0} x {box.Height:0} units");
                    }
                }
            }

            banner.Destroy();
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_banner_loaded_before_the_player_moved_on_is_swapped_when_it_next_shows()
    {
        var run = AdRun.Start("Game", ("CurrentLevel", 4));
        run.Seconds(AdRun.AdsLoaded);
        run.Service!.RequestBanner();
        run.Rectangle.RequestBanner();
        run.Seconds(1);
        // A hidden banner keeps what it has loaded, so without a check at the next show it would
        // return with the old offer.
        run.Service.HideBanner();
        run.Rectangle.HideBanner();

        // The race opened and the next car was bought meanwhile: neither is there to unlock any more.
        run.Store.Write("modelocks", 1);
        run.Store.Write("car1", 1);
        run.Service.RequestBanner();
        run.Rectangle.RequestBanner();
        run.Frames(2);
        foreach (var banner in new[] { "AdBanner", "AdRectangle" })
        {
            var offer = run.Text(banner + " Headline") + ": " + run.Text(banner + " CallToAction Label");
            // These are the offers for modelocks 1 and car1 owned. The unlocking of the race and
            // the sale of the pickup, valid before the two writes, are not among them, so a stale
            // banner fails.
            Assert.Contains(offer, new[] { "RACE MODE: RACE NOW", "DEMOLITION DERBY: UNLOCK IT", "THE RALLY: GET IT" });
        }
    }
}
