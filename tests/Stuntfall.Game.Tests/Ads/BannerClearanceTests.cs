/*
 * Opens the panels of a level one after another with both banners up, and compares the boxes of
 * what is drawn with the boxes of the banners. Panels makes one case per scene and window size and
 * joins the panel names into one string, so a level is started once per size and not once per
 * panel. Overlaps are gathered in a list and asserted at the end, so a single run names them all.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Levels;
using Stuntfall.Game.Tests.Menu;

namespace Stuntfall.Game.Tests.Ads;

/// <summary>
/// A level's pause and end panels come with both banners, the strip at the top left and the rectangle at the bottom
/// left. Nothing of the level that shows beside a panel, nor the panel itself, may lie under either.
/// </summary>
[Collection("headless")]
public class BannerClearanceTests
{
    private static readonly string[] Banners = ["AdBanner", "AdRectangle"];

    public static TheoryData<string, string, int, int> Panels()
    {
        var data = new TheoryData<string, string, int, int>();
        var panels = new Dictionary<string, string[]>
        {
            ["Game"] = ["PausePanel", "MissionCompletePanel", "MissionFailPanel", "timeFinishedPanel", "noRewardPanel", "rateUs", "ownAd"],
            ["SecondMode"] = ["PausePanel", "MissionCompletePanel", "MissionFailPanel", "timeFinishedPanel", "noRewardPanel"],
            ["DerbyMode"] = ["PausePanel", "MissionCompletePanel", "MissionFailPanel", "timeFinishedPanel", "noRewardPanel"],
        };
        foreach (var (scene, names) in panels)
        {
            foreach (var (w, h) in MenuScreens.Windows)
            {
                // The test splits this string at spaces again, so a panel name must not contain
                // one.
                data.Add(scene, string.Join(' ', names), w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Panels_and_what_shows_beside_them_keep_clear_of_both_banners(string scene, string panels, int width, int height)
    {
        var run = AdRun.Start(scene, ("CurrentLevel", 5), ("SelectedVehicle", 6), ("car6", 1));
        MenuScreens.Fit(run.Rt, width, height);
        // Past the race's start lights, which bring the driving controls out.
        run.Seconds(AdRun.AdsLoaded + 5);
        var level = run.Rt.FindObjectOfType<LevelController>()!;
        level.bannerShowRectangle();
        run.Seconds(1);
        var faults = new List<string>();
        foreach (var name in panels.Split(' '))
        {
            var panel = run.Get(name);
            level.HideObjects();
            panel.SetActive(true);
            // The banners are asked for again with each panel, and both must be on screen below,
            // since staying clear of a hidden banner would prove nothing.
            level.bannerShowRectangle();
            run.Frames(1);
            run.Rt.Ui.Refresh();
            var covered = Banners.Select(b => run.Get(b).GetComponent<UiRect>()!.CanvasRect()).ToList();
            Assert.All(Banners, b => Assert.True(run.Shows(b), b + " is not showing"));
            foreach (var g in run.Rt.Ui.DrawList)
            {
                // Left out are elements too faint to see, those without a canvas, and those on
                // canvases from the adverts' own order upwards, which lie over the level and are
                // not covered by it.
                if (g.EffectiveAlpha <= 0.05f || g.GetComponentInParent<Canvas>() is not { } canvas || canvas.SortOrder >= Engine.Services.Ads.AdHost.CanvasOrder)
                {
                    continue;
                }

                var box = g.GetComponent<UiRect>()!.CanvasRect();
                // A backdrop that fills the canvas, give or take one unit, lies under any banner
                // by its nature and is no fault.
                if (box.Width >= canvas.Size.X - 1 && box.Height >= canvas.Size.Y - 1)
                {
                    continue;
                }

                if (covered.Any(c => Overlap(c, box)))
                {
                    faults.Add($"{name}: '{g.GameObject.Name}' at {box}");
                }
            }

            panel.SetActive(false);
        }

        Assert.True(faults.Count == 0, $"{scene} {width}x{height}:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one that ends at X 320
    /// and one that starts there are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
