using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Scenes;
using Stuntfall.Game.Stunts;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>The real menu scene in a runtime of its own, stepped at 1/60 s, with the class-wide values reset.</summary>
public sealed class MenuRun
{
    private MenuRun(Runtime rt) => Rt = rt;

    public Runtime Rt { get; }

    public IProgressStore Store => Rt.Store;

    public MainMenuManager Menu => Rt.FindObjectOfType<MainMenuManager>(includeInactive: true)!;

    /// <summary>
    /// Builds the menu over a record holding <paramref name="keys"/>. Unless the test is about the first run, the
    /// record is a returning player's (the jump into level 1 already done). <paramref name="before"/> runs on the
    /// fresh scene before its first frame, like settings made in the scene.
    /// </summary>
    public static MenuRun Start(IEnumerable<(string Key, int Value)> keys, bool firstRun = false, Action<MainMenuManager>? before = null)
    {
        IngameManager.carChangeMenu = false;
        MainMenuManager.instanceMM = null;
        RotateCamera.isDrag = false;
        RotateCamera.isMousePressed = false;
        var store = new MemoryProgressStore();
        if (!firstRun)
        {
            store.Write("autoclick", 1);
        }

        foreach (var (k, v) in keys)
        {
            store.Write(k, v);
        }

        var scenes = new SceneCatalog();
        GameScenes.Register(scenes);
        var rt = new Runtime(new RuntimeSetup { Scenes = scenes, Store = store, Seed = 3 }) { Strict = true };
        rt.LoadSceneNow(MenuScene.Name);
        var run = new MenuRun(rt);
        before?.Invoke(run.Menu);
        run.Frames(1);
        return run;
    }

    public static MenuRun Start(params (string Key, int Value)[] keys) => Start(keys, false);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Rt.Tick(1.0 / 60);
        }
    }

    public void Seconds(double s) => Frames((int)Math.Round(s * 60));

    public GameObject Get(string name) => Rt.FindByName(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public bool Active(string name) => Get(name).ActiveInHierarchy;

    public T Get<T>(string name)
        where T : class => Get(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    /// <summary>Clicks as a player would: only a shown, usable button takes it.</summary>
    public void Click(string name)
    {
        var button = Get<UiButton>(name);
        Assert.True(button.Usable, $"'{name}' cannot be clicked now");
        button.Click();
        Frames(1);
    }

    public string Text(string name) => Get<UiText>(name).Text;

    public int Key(string key) => Store.Read(key);
}
