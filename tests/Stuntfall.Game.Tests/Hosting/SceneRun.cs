using Stuntfall.Engine.Core;
using Stuntfall.Engine.Services;
using Stuntfall.Engine.Store;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Scenes;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>
/// One of the game's real scenes in a runtime of its own over an in-memory record, stepped at 1/60 s; the runtime
/// clears the game's class-wide values as it starts. The menu and level fixtures build on it.
/// </summary>
public class SceneRun
{
    public const double Frame = 1.0 / 60;

    protected SceneRun(Runtime rt) => Rt = rt;

    public Runtime Rt { get; }

    public IProgressStore Store => Rt.Store;

    /// <summary>Opens <paramref name="scene"/> over a record holding <paramref name="keys"/>, before its first frame.</summary>
    public static SceneRun Open(string scene, bool autopilot, params (string Key, int Value)[] keys) => new(Launch(scene, keys, seed: 5, autopilot));

    /// <summary>
    /// A runtime with every scene of the game, the record holding <paramref name="keys"/>, and <paramref name="scene"/>
    /// loaded but not yet stepped; <paramref name="setup"/> runs on the runtime before the scene loads. Files besides
    /// the record (ghosts) go to <paramref name="dataFolder"/>, none when it is null.
    /// </summary>
    protected static Runtime Launch(string scene, IEnumerable<(string Key, int Value)> keys, int seed, bool autopilot = false, PlatformServices? platform = null, Action<Runtime>? setup = null, string? dataFolder = null, PlayerSettings? settings = null)
    {
        var store = new MemoryProgressStore();
        foreach (var (k, v) in keys)
        {
            store.Write(k, v);
        }

        var scenes = new SceneCatalog();
        GameScenes.Register(scenes);
        var rt = new Runtime(new RuntimeSetup { Scenes = scenes, Store = store, Seed = seed, Autopilot = autopilot, Platform = platform ?? new PlatformServices(), DataFolder = dataFolder, Settings = settings ?? new PlayerSettings() }) { Strict = true };
        setup?.Invoke(rt);
        rt.LoadSceneNow(scene);
        return rt;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Rt.Tick(Frame);
        }
    }

    public void Seconds(double s) => Frames((int)Math.Round(s / Frame));

    /// <summary>Steps until the condition holds or the frame-time budget is spent; true if it held.</summary>
    public bool Until(Func<bool> done, double seconds)
    {
        for (var i = 0; i < seconds / Frame; i++)
        {
            if (done())
            {
                return true;
            }

            Rt.Tick(Frame);
        }

        return done();
    }

    public GameObject Get(string name) => Rt.FindByName(name) ?? throw new InvalidOperationException($"no object '{name}' in {Rt.SceneName}");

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

    /// <summary>A key pressed for one frame and let go, as a player's tap.</summary>
    public void Tap(Engine.Input.Key key)
    {
        Rt.Input.SetKey(key, true);
        Frames(1);
        Rt.Input.SetKey(key, false);
        Frames(1);
    }

    /// <summary>A pad button pressed for one frame and let go.</summary>
    public void Tap(Engine.Input.PadButton button)
    {
        Rt.Input.Pad.SetButton(button, true);
        Frames(1);
        Rt.Input.Pad.SetButton(button, false);
        Frames(1);
    }

    public string Text(string name) => Get<UiText>(name).Text;

    public int Key(string key) => Store.Read(key);
}
