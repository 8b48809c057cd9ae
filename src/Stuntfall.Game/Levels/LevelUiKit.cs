using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Levels;

/// <summary>The interface pieces every level scene draws alike: the clock, the panels' frame, the points rows, the no-reward screen.</summary>
public static class LevelUiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Color Dim = new(0, 0, 0, 0.55f);

    /// <summary>The countdown, top centre, on a dark backing.</summary>
    public static UiText Clock(GameObject canvas)
    {
        var top = new Vector2(0.5f, 1f);
        Backing(canvas, "TimeShow Backing", top, new Vector2(0, -60), new Vector2(440, 96));
        return UiBuilder.Text(canvas, "TimeShow", "", top, new Vector2(0, -60), new Vector2(420, 90), 64, Color.Green);
    }

    /// <summary>A dark backing that takes no clicks, so a text over the open view reads against sky, snow and road alike.</summary>
    public static GameObject Backing(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var backing = UiBuilder.Image(parent, name, anchor, offset, size, new Color(0.03f, 0.04f, 0.08f, 0.6f), 0.5f);
        backing.RaycastTarget = false;
        return backing.GameObject;
    }

    /// <summary>
    /// A full-screen shade named <paramref name="name"/> with a solid box, so the course does not show through its text,
    /// and a title; a shorter box keeps its top edge where the title sits. The panel's buttons go on the shade, and
    /// the whole panel keeps clear of the banners shown with it.
    /// </summary>
    public static GameObject Panel(GameObject canvas, string name, string title, float height = 760)
    {
        var shade = UiBuilder.Fill(canvas, name, Dim);
        var box = UiBuilder.Image(shade, name + " Box", Center, new Vector2(0, (760 - height) / 2), new Vector2(1200, height), UiBuilder.PanelColor.WithAlpha(1f), 0.08f).GameObject;
        box.GetComponent<UiImage>()!.RaycastTarget = false;
        shade.AddComponent<ClearOfBanners>().Box = box.GetComponent<UiRect>();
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

}
