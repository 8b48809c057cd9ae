using Stuntfall.Engine.Core;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Scenes;
using Stuntfall.Game.Tests.Hosting;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>The real menu scene over a returning player's record.</summary>
public sealed class MenuRun : SceneRun
{
    private MenuRun(Runtime rt)
        : base(rt)
    {
    }

    public MainMenuManager Menu => Rt.FindObjectOfType<MainMenuManager>(includeInactive: true)!;

    /// <summary>
    /// Builds the menu over a record holding <paramref name="keys"/>. Unless the test is about the first run, the
    /// record is a returning player's (the jump into level 1 already done). <paramref name="before"/> runs on the
    /// fresh scene before its first frame, like settings made in the scene. <paramref name="bestTimes"/> fills the
    /// best-times file.
    /// </summary>
    public static MenuRun Start(IEnumerable<(string Key, int Value)> keys, bool firstRun = false, Action<MainMenuManager>? before = null, IEnumerable<(string Key, int Value)>? bestTimes = null)
    {
        var record = firstRun ? keys : keys.Prepend(("autoclick", 1));
        var run = new MenuRun(Launch(SceneNames.Menu, record, seed: 3, setup: rt =>
        {
            foreach (var (key, value) in bestTimes ?? [])
            {
                rt.BestTimes.Write(key, value);
            }
        }));
        before?.Invoke(run.Menu);
        run.Frames(1);
        return run;
    }

    public static MenuRun Start(params (string Key, int Value)[] keys) => Start(keys, false);
}
