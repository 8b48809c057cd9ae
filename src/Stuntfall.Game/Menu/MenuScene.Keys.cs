using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// What the keys and pad do beyond moving the focus: where it starts on each screen, Escape's way back from each
    /// (on the main panel it asks whether to quit), and Left/Right through the garage's cars.
    /// </summary>
    private static void WireKeys(Runtime rt, MainMenuManager mm)
    {
        UiButton B(string name) => rt.FindByName(name)!.GetComponent<UiButton>()!;
        GameObject P(string name) => rt.FindByName(name)!;

        foreach (var first in new[] { "StartBTN", "StuntModeBTN", "PlayBTN", "BuyBTN", "ExitNoClick", "yesClicked", "unlockBikeWatchVideo" })
        {
            B(first).FocusFirst = true;
        }

        B("ShowroomDragArea").Navigable = false;

        var focus = rt.Ui.Focus;
        focus.SetBack(mm.MainMenuPanel!, B("ExitBtnClick"));
        focus.SetBack(P("ExitPanel"), B("ExitNoClick"));
        focus.SetBack(mm.modeSelection!, B("ModeBackBTN"));
        focus.SetBack(P("StuntLevels"), B("StuntLevelsBack"));
        focus.SetBack(P("RaceLevels"), B("RaceLevelsBack"));
        focus.SetBack(P("DerbyLevels"), B("DerbyLevelsBack"));
        focus.SetBack(mm.MainMenuPanel2!, B("GarageBackBTN"));
        focus.SetBack(P("insufficeintCoinsPanel"), B("CloseCoinsPanel"));
        focus.SetBack(P("SettingsPanel"), B("SettingsBackBTN"));
        focus.SetSides(mm.MainMenuPanel2!, B("PreviousCar"), B("NextCar"), B("PlayBTN"), B("BuyBTN"));
    }
}
