/*
 * Waits out the menu's loading time, opens the settings' display tab and checks that one click on
 * the ghost toggle changes the caption, the live setting and the lines the settings produce.
 */
namespace Stuntfall.Game.Tests.Menu;

public class GhostSettingTests
{
    [Fact]
    public void The_display_page_switches_the_ghost_car_on_by_default_and_off_into_the_settings()
    {
        var run = MenuRun.Start();
        run.Seconds(7.1);
        run.Click("SettingBTn");
        run.Click("SettingsTabDisplay");
        Assert.Equal("ON", run.Text("GhostToggle Caption"));
        Assert.True(run.Rt.Settings.Ghost);

        run.Click("GhostToggle");

        Assert.Equal("OFF", run.Text("GhostToggle Caption"));
        Assert.False(run.Rt.Settings.Ghost);
        Assert.Contains("ghost=0", run.Rt.Settings.Lines());
    }
}
