using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Levels;

/// <summary>The keys and pad over a level's panels: where the focus starts on each, what Escape (or B) does there, and on the road the pause.</summary>
public static class LevelKeys
{
    /// <summary>
    /// The <paramref name="first"/> buttons take the focus when their panels open; Escape on the road opens and closes
    /// the pause, and on each of the <paramref name="backs"/> panels presses the named button.
    /// </summary>
    public static void Wire(Runtime rt, GameObject level, Action togglePause, IEnumerable<string> first, params (GameObject? Panel, string Button)[] backs)
    {
        foreach (var name in first)
        {
            Button(rt, name).FocusFirst = true;
        }

        var focus = rt.Ui.Focus;
        focus.SetBack(level, togglePause);
        foreach (var (panel, button) in backs)
        {
            focus.SetBack(panel!, Button(rt, button));
        }
    }

    private static UiButton Button(Runtime rt, string name) => rt.FindByName(name)!.GetComponent<UiButton>()!;
}
