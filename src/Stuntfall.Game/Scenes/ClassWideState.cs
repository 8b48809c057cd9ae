using Stuntfall.Game.Ads;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Scenes;

/// <summary>
/// Every class-wide value and event of the game, cleared as each runtime starts, so each run begins clean. They are
/// kept per thread: a runtime runs on one thread, so runtimes side by side (the tests) never see each other's.
/// </summary>
public static class ClassWideState
{
    public static void Reset()
    {
        IngameManager.rewardAdShown = false;
        IngameManager.carChangeMenu = false;
        IngameManager.stopTimer = false;
        MainMenuManager.instanceMM = null;
        RotateCamera.isDrag = false;
        RotateCamera.isMousePressed = false;
        ParachuteCamHandler.isDrag = false;
        ParachuteCamHandler.isMousePressed = false;
        AdCallerScriptCombo.ResetEvent();
        PlayerScript.ResetEvent();
        GameOverHandler.ResetEvent();
        ParachutController.ResetEvent();
        ThirdPersonExtra.ResetEvent();
    }
}
