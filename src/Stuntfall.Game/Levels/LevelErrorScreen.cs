using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Levels;

/// <summary>What a level scene shows instead of its level when a level file cannot be read: a title and the reason.</summary>
public static class LevelErrorScreen
{
    public static void Show(Runtime rt, string title, string message)
    {
        rt.Log.Line("level error: " + message);
        SceneKit.Camera(rt, "Main Camera", new Vector3(0, 2, -10), Vector3.Zero);
        var canvas = UiBuilder.Canvas(rt, "Canvas");
        var panel = UiBuilder.Image(canvas, "LevelErrorPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500, 400), UiBuilder.PanelColor, 0.1f).GameObject;
        UiBuilder.Text(panel, "LevelErrorTitle", title, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1400, 80), 56, Color.Red);
        UiBuilder.Text(panel, "LevelErrorText", message, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1400, 220), 36);
    }
}
