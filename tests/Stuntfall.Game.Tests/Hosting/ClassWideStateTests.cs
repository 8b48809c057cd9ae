/*
 * Static values of the game must belong to one thread and start afresh with each new runtime
 * there. The test dirties them, opens a scene on another thread to show they are untouched, then
 * opens one on its own thread to show they are cleared.
 */
using Stuntfall.Game.Ads;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Scenes;
using Stuntfall.Game.Modes.Stunts;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Tests.Hosting;

public class ClassWideStateTests
{
    private static void Dirty(Action heard)
    {
        IngameManager.rewardAdShown = true;
        IngameManager.carChangeMenu = true;
        IngameManager.stopTimer = true;
        RotateCamera.isDrag = true;
        RotateCamera.isMousePressed = true;
        ParachuteCamHandler.isDrag = true;
        ParachuteCamHandler.isMousePressed = true;
        AdCallerScriptCombo.updateScore += heard;
    }

    /// <summary>
    /// Must list the same flags that Dirty sets; one missing here would go unchecked.
    /// </summary>
    private static bool[] Flags() =>
    [
        IngameManager.rewardAdShown, IngameManager.carChangeMenu, IngameManager.stopTimer, RotateCamera.isDrag,
        RotateCamera.isMousePressed, ParachuteCamHandler.isDrag, ParachuteCamHandler.isMousePressed,
    ];

    [Fact]
    public void A_new_runtime_starts_clean_and_one_on_another_thread_leaves_this_threads_values_alone()
    {
        var menu = SceneRun.Open(SceneNames.Menu, false).Rt.FindObjectOfType<MainMenuManager>();
        var heard = 0;
        Dirty(() => heard++);
        var other = new Thread(() => SceneRun.Open(SceneNames.Splash, false));
        other.Start();
        // Waits until the other scene is open, so the checks below cannot run too early.
        other.Join();
        Assert.All(Flags(), Assert.True);
        Assert.Same(menu, MainMenuManager.instanceMM);

        SceneRun.Open(SceneNames.Splash, false);
        Assert.All(Flags(), Assert.False);
        Assert.Null(MainMenuManager.instanceMM);
        // The new runtime must also have dropped the subscriber, so raising the event leaves the
        // count at 0.
        AdCallerScriptCombo.RaiseUpdateScore();
        Assert.Equal(0, heard);
    }
}
