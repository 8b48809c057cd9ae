using Stuntfall.Game.Effects;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>
/// Once the loading wait is over, the menu only turns its showroom, flies the helicopter round and keeps the banners
/// hidden. None of that may feed the garbage collector, whichever panel is open: the window checks the drawing side,
/// this checks the tick.
/// </summary>
[Collection("allocation")]
public class MenuAllocationTests
{
    // Forty seconds hold thirteen banner rounds and the helicopter's hover at the end of its first lap.
    private const double Watched = 40;

    [Theory]
    [InlineData("")]
    [InlineData("StartBTN")]
    [InlineData("StartBTN StuntModeBTN")]
    [InlineData("GarageBTN")]
    [InlineData("SettingBTn")]
    public void The_menu_allocates_nothing_frame_after_frame(string clicks)
    {
        var run = MenuRun.Start((ProgressKeys.policyshow, 1));
        run.Seconds(run.Menu.TimetoWait + 1);
        foreach (var name in clicks.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            run.Click(name);
        }

        // Past the pop-in of the panel and the garage's drag hint hiding itself: one-off changes, not the steady run.
        run.Seconds(disablebtn.ShowSeconds + 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Seconds(Watched);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(run.Menu.heli!.ActiveSelf, "the helicopter should be flying");
        Assert.True(allocated < 256, $"{allocated} bytes over {Watched} s after clicks '{clicks}'");
    }
}
