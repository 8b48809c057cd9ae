using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Menu;

namespace Stuntfall.Game.Levels;

/// <summary>A level's pause panel row of the three steering schemes, the menu's choice made in play.</summary>
public static class PauseSchemeRow
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// The pause panel's row of the three steering schemes, <paramref name="y"/> below the panel's centre: its label,
    /// then the buttons, the stored scheme lit.
    /// </summary>
    public static void Build(GameObject panel, float y)
    {
        var row = UiBuilder.Rect(panel, "pausepanel_controls").GameObject;
        row.GetComponent<UiRect>()!.Place(Center, new Vector2(0, y), new Vector2(1040, 120));
        UiBuilder.Text(row, "SteeringLabel", "STEERING", Center, new Vector2(-405, 0), new Vector2(220, 100), 36, MenuArt.TextDim);
        var controls = row.AddComponent<pausepanel_controls>();
        controls.UseMenuArt();
        controls.ButtonsControlIMG = UiBuilder.Button(row, "SetButtonControls", "BUTTONS", Center, new Vector2(-145, 0), new Vector2(250, 100), controls.SetButtonControls).GetComponent<UiImage>();
        controls.SteeringControlsIMG = UiBuilder.Button(row, "SetSteeringControls", "WHEEL", Center, new Vector2(120, 0), new Vector2(250, 100), controls.SetSteeringControls).GetComponent<UiImage>();
        controls.TiltControlsIMG = UiBuilder.Button(row, "SettiltControls", "TILT", Center, new Vector2(385, 0), new Vector2(250, 100), controls.SettiltControls).GetComponent<UiImage>();
    }
}
