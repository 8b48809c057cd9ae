using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Menu;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>From a level tile to the level's first frame the player sees one loading screen whose bar only fills.</summary>
public class LoadingScreenTests
{
    [Theory]
    [InlineData(0, "StuntModeBTN", "LevelBTNs 2", "Game", "loadingScreen")]
    [InlineData(1, "RaceModeBTN", "RaceLevelBTNs 1", "SecondMode", "loadingScreen")]
    [InlineData(2, "DerbyModeBTN", "DerbyLevelBTNs 1", "DerbyMode", "loadingScreen")]
    public void The_menu_panel_and_the_level_panel_are_one_picture_and_the_bar_carries_on(int modelocks, string mode, string level, string scene, string levelPanel)
    {
        var run = MenuRun.Start(("modelocks", modelocks), ("UnlockedLevels", 5), ("UnlockedRaceLevels", 5), ("UnlockedDerbyLevels", 5));
        run.Seconds(7.1);
        run.Click("StartBTN");
        run.Click(mode);
        run.Click(level);

        var menuBar = run.Get<LoadingBar>("LoadingBar");
        var fills = new List<float>();
        string[]? menuPicture = null;
        run.Rt.SceneLeaving += _ => menuPicture = Picture(run.Rt, "LoadingPanel");
        while (run.Rt.SceneName == "Menu")
        {
            fills.Add(menuBar.Shown);
            run.Frames(1);
        }

        Assert.Equal(scene, run.Rt.SceneName);
        Assert.NotNull(menuPicture);
        Assert.Equal(LoadingPanel.MenuShare, fills[^1], 0.02f);
        Assert.Equal(fills.OrderBy(f => f), fills);

        // Built and not yet started, the level shows its own panel: the same pieces in the same places, tip included.
        Assert.True(run.Active(levelPanel));
        Assert.Equal(menuPicture, Picture(run.Rt, levelPanel));
        run.Frames(1);
        Assert.False(run.Active(levelPanel));
    }

    /// <summary>Every piece of the panel as the screen shows it: its name, place, colour and text.</summary>
    private static string[] Picture(Runtime rt, string panel)
    {
        rt.Ui.Refresh();
        var root = rt.FindByName(panel)!;
        var pieces = new List<string>();
        Walk(root.Transform, "", pieces);
        return [.. pieces];
    }

    private static void Walk(Transform t, string path, List<string> into)
    {
        var go = t.GameObject;
        var name = path.Length == 0 ? "panel" : path + "/" + go.Name;
        var rect = go.GetComponent<UiRect>()?.CanvasRect();
        var graphic = go.GetComponent<UiGraphic>();
        var text = go.GetComponent<UiText>()?.Text;
        into.Add($"{name} {rect} {graphic?.Color} {text}");
        foreach (var child in t.Children)
        {
            Walk(child, name, into);
        }
    }
}
