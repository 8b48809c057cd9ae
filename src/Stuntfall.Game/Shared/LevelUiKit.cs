using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Shared;

/// <summary>The interface pieces every level scene draws alike: the clock, the panels' frame, the points rows, the no-reward and loading screens.</summary>
public static class LevelUiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Color Dim = new(0, 0, 0, 0.55f);

    /// <summary>The countdown, top centre.</summary>
    public static UiText Clock(GameObject canvas) =>
        UiBuilder.Text(canvas, "TimeShow", "", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(420, 90), 64, Color.Green);

    /// <summary>A full-screen shade named <paramref name="name"/> with a box and a title; the panel's buttons go on the shade.</summary>
    public static GameObject Panel(GameObject canvas, string name, string title)
    {
        var shade = UiBuilder.Fill(canvas, name, Dim);
        var box = UiBuilder.Image(shade, name + " Box", Center, Vector2.Zero, new Vector2(1200, 760), UiBuilder.PanelColor, 0.08f).GameObject;
        box.GetComponent<UiImage>()!.RaycastTarget = false;
        UiBuilder.Text(shade, name + " Title", title, Center, new Vector2(0, 300), new Vector2(1100, 100), 68, Color.Yellow);
        return shade;
    }

    /// <summary>The complete panel's two rows: this level's reward at <paramref name="y"/>, the coins below it.</summary>
    public static (UiText CurrentPoints, UiText TotalPoints) PointsRows(GameObject panel, float y)
    {
        UiBuilder.Text(panel, "currentPointsLabel", "REWARD", Center, new Vector2(-200, y), new Vector2(380, 70), 40);
        var current = UiBuilder.Text(panel, "currentPoints", "0", Center, new Vector2(200, y), new Vector2(380, 70), 48, Color.Yellow);
        UiBuilder.Text(panel, "TotalPointsLabel", "COINS", Center, new Vector2(-200, y - 80), new Vector2(380, 70), 40);
        var total = UiBuilder.Text(panel, "TotalPoints", "0", Center, new Vector2(200, y - 80), new Vector2(380, 70), 48, Color.Yellow);
        return (current, total);
    }

    /// <summary>The panel that says a video brought no extra time; its OK button calls <paramref name="close"/>. Starts hidden.</summary>
    public static GameObject NoRewardPanel(GameObject canvas, Action<GameObject> close)
    {
        var panel = Panel(canvas, "noRewardPanel", "NO REWARD");
        UiBuilder.Text(panel, "noRewardText", "THE VIDEO COULD NOT BE SHOWN, SO THERE IS NO EXTRA TIME.", Center, new Vector2(0, 60), new Vector2(1100, 120), 38);
        UiBuilder.Button(panel, "DeactivatePanel_noReward", "OK", Center, new Vector2(0, -100), new Vector2(400, 110), () => close(panel));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The screen shown while another scene loads; it shows until the controller's start hides it.</summary>
    public static GameObject LoadingScreen(GameObject canvas)
    {
        var screen = UiBuilder.Fill(canvas, "loadingScreen", new Color(0.05f, 0.06f, 0.1f));
        UiBuilder.Text(screen, "LoadingText", "LOADING...", Center, Vector2.Zero, new Vector2(800, 120), 72);
        return screen;
    }
}
