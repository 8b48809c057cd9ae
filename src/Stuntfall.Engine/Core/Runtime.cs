using System.Numerics;
using System.Reflection;
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Services;
using Stuntfall.Engine.Store;
using Stuntfall.Engine.UI;

namespace Stuntfall.Engine.Core;

/// <summary>What a runtime is made with: the scenes, the store and the services of the host that runs it.</summary>
public sealed class RuntimeSetup
{
    public required SceneCatalog Scenes { get; init; }

    public IProgressStore Store { get; init; } = new MemoryProgressStore();

    public PlatformServices Platform { get; init; } = new();

    public LogBook Log { get; init; } = new();

    public int Seed { get; init; }

    /// <summary>Folder for files the run writes besides the store (analytics); null writes none.</summary>
    public string? DataFolder { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>The autopilot drives the player in level scenes.</summary>
    public bool Autopilot { get; init; }

    /// <summary>The player's settings file; by default kept in memory.</summary>
    public PlayerSettings Settings { get; init; } = new();
}

/// <summary>
/// The running game: its objects, clocks, scene, physics and services. One frame is input, fixed steps (fixed
/// updates, physics, contact callbacks), updates, due routines and delayed calls, late updates, then scene loads.
/// </summary>
public sealed class Runtime
{
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _scratch = new();
    private readonly List<string> _errors = new();
    private long _nextId;
    private SceneEntry? _pendingScene;
    private SceneLoad? _pendingLoad;

    public Runtime(RuntimeSetup setup)
    {
        Scenes = setup.Scenes;
        Store = setup.Store;
        Platform = setup.Platform;
        Log = setup.Log;
        Random = new RandomSource(setup.Seed);
        Autopilot = setup.Autopilot;
        Screen = new ScreenInfo(setup.ScreenWidth, setup.ScreenHeight);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Analytics = new AnalyticsService(Log, setup.DataFolder) { Clock = () => Time.Now };
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Settings = setup.Settings;
        Settings.Changed += ApplySettings;
        ApplySettings();
    }

    public PlayerSettings Settings { get; }

    public SceneCatalog Scenes { get; }

    public bool Autopilot { get; }

    public IProgressStore Store { get; }

    public PlatformServices Platform { get; }

    public LogBook Log { get; }

    public RandomSource Random { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; }

    public AudioSettings Audio { get; } = new();

    public RenderSettings Render { get; } = new();

    public QualitySettings Quality { get; } = new();

    public AnalyticsService Analytics { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public Scheduler Scheduler { get; }

    internal Lifecycle Lifecycle { get; }

    public string SceneName { get; private set; } = "";

    public int SceneIndex { get; private set; } = -1;

    /// <summary>How many scenes have been loaded so far; lets the host notice a new scene.</summary>
    public int SceneGeneration { get; private set; }

    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Faults raised by game code; each is logged and the frame goes on.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>When set, a fault in game code is thrown to the caller instead of being logged (tests).</summary>
    public bool Strict { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised with the scene's name just before a scene is built, so a window can show that it is loading.</summary>
    public event Action<string>? SceneBuilding;

    public void Quit()
    {
        QuitRequested = true;
        Log.Line("quit");
    }

    internal long Register(GameObject go)
    {
        _objects.Add(go);
        return ++_nextId;
    }

    private void ApplySettings()
    {
        Audio.MusicVolume = Settings.MusicVolume / 100f;
        Audio.EffectsVolume = Settings.EffectsVolume / 100f;
        Quality.Chosen = Settings.Quality == PlayerSettings.AutomaticQuality ? null : Settings.Quality;
    }

    /// <summary>One frame of <paramref name="unscaledDelta"/> seconds. The host has fed the input before it.</summary>
    public void Tick(double unscaledDelta)
    {
        var steps = Time.BeginFrame(unscaledDelta);
        Audio.FollowFocus(Input.WindowFocused, Time.UnscaledDeltaTime);
        Ui.ProcessPointer();
        for (var i = 0; i < steps; i++)
        {
            Time.EnterFixedStep();
            Lifecycle.RunFixed();
            Physics.Step(GameTime.FixedStep);

            // Contact callbacks belong to the step: their delta time is the fixed step's.
            Physics.DeliverEvents();
            Time.ExitFixedStep();
        }

        Physics.ShowPoses();
        Lifecycle.RunUpdate();
        Scheduler.RunDue();
        Lifecycle.RunLate();
        FinishFrame();
        Input.EndFrame();
    }

    /// <summary>Puts a scene together at once, replacing the present one (the host's first scene).</summary>
    public void LoadSceneNow(string nameOrNumber)
    {
        var entry = Scenes.Find(nameOrNumber) ?? throw new ArgumentException($"no scene '{nameOrNumber}'");
        SwitchTo(entry);
    }

    /// <summary>Asks for a scene; it replaces the present one at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => Request(Scenes.Find(buildIndex), buildIndex.ToString());

    public void LoadScene(string name) => Request(Scenes.Find(name), name);

    /// <summary>A load in the background: the scene comes in at the end of the frame and the operation reports it.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        LoadScene(name);
        _pendingLoad = new SceneLoad();
        return _pendingLoad;
    }

    public SceneLoad LoadSceneAsync(int buildIndex)
    {
        LoadScene(buildIndex);
        _pendingLoad = new SceneLoad();
        return _pendingLoad;
    }

    private void Request(SceneEntry? entry, string asked)
    {
        if (entry is null)
        {
            ReportError($"load scene '{asked}'", new ArgumentException($"no scene '{asked}'"));
            return;
        }

        _pendingScene = entry;
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.BeginBatch();
        try
        {
            var go = template.Build(this);
            if (parent is not null)
            {
                go.Transform.SetParent(parent, false);
            }

            go.Transform.SetPositionAndRotation(position, rotation);
            return go;
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    /// <summary>Holds back awake and enable calls until the returned scope ends, so builders can fill fields first.</summary>
    public BatchScope Batch()
    {
        Lifecycle.BeginBatch();
        return new BatchScope(Lifecycle);
    }

    public void Destroy(GameObject go, float delay)
    {
        if (delay <= 0f)
        {
            Destroy(go);
        }
        else
        {
            Scheduler.After(delay, () => Destroy(go));
        }
    }

    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var wasActive = go.ActiveInHierarchy;
        if (wasActive)
        {
            go.SetActive(false);
        }

        DestroyTree(go);
        go.Transform.Detach();
    }

    public void Destroy(Component c)
    {
        Lifecycle.Destroy(c);
        c.GameObject.RemoveComponent(c);
    }

    private void DestroyTree(GameObject go)
    {
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyTree(go.Transform.GetChild(i).GameObject);
        }

        foreach (var c in go.Components)
        {
            Lifecycle.Destroy(c);
        }

        go.IsDestroyed = true;
    }

    /// <summary>Keeps a root object (and all below it) through scene loads.</summary>
    public void KeepAcrossScenes(GameObject go)
    {
        go.Transform.SetParent(null);
        go.Persistent = true;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }

            var c = go.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy))
            {
                go.GetComponents(into);
            }
        }
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy)
            {
                return go;
            }
        }

        return null;
    }

    public void FindGameObjectsWithTag(string tag, List<GameObject> into)
    {
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy)
            {
                into.Add(go);
            }
        }
    }

    /// <summary>The object with this name, active ones first; scene names are unique, so this is the one.</summary>
    public GameObject? FindByName(string name, bool includeInactive = true)
    {
        GameObject? inactive = null;
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || go.Name != name)
            {
                continue;
            }

            if (go.ActiveInHierarchy)
            {
                return go;
            }

            inactive ??= go;
        }

        return includeInactive ? inactive : null;
    }

    internal void Guard(Component c, Action<Component> call, string hook)
    {
        if (Strict)
        {
            call(c);
            return;
        }

        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportError($"{c}.{hook}", e);
        }
    }

    internal void Guard(Component owner, MethodInfo method, string name)
    {
        try
        {
            method.Invoke(owner, null);
        }
        catch (TargetInvocationException e) when (!Strict)
        {
            ReportError($"{owner}.{name}", e.InnerException ?? e);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    internal void Guard(Action action, string what)
    {
        if (Strict)
        {
            action();
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportError(what, e);
        }
    }

    internal void ReportError(string where, Exception e)
    {
        if (Strict)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        }

        var text = $"error in {where}: {e.GetType().Name}: {e.Message}";
        _errors.Add(text);
        Log.Line(text);
    }

    private void FinishFrame()
    {
        if (_pendingScene is { } next)
        {
            _pendingScene = null;
            SwitchTo(next);
            if (_pendingLoad is not null)
            {
                _pendingLoad.IsDone = true;
                _pendingLoad = null;
            }
        }

        Lifecycle.Compact();
        _objects.RemoveAll(static g => g.IsDestroyed);
    }

    private void SwitchTo(SceneEntry entry)
    {
        _scratch.Clear();
        foreach (var go in _objects)
        {
            if (go.Transform.Parent is null && !go.Persistent && !go.IsDestroyed)
            {
                _scratch.Add(go);
            }
        }

        foreach (var go in _scratch)
        {
            Destroy(go);
        }

        _scratch.Clear();
        _objects.RemoveAll(static g => g.IsDestroyed);
        Render.Reset();
        Ui.SceneChanged();
        SceneName = entry.Name;
        SceneIndex = entry.BuildIndex;
        SceneGeneration++;
        Log.Line($"scene {entry.BuildIndex} {entry.Name}");
        SceneBuilding?.Invoke(entry.Name);
        Lifecycle.BeginBatch();
        try
        {
            entry.Build(this);
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }
}

/// <summary>Ends a construction batch.</summary>
public readonly struct BatchScope : IDisposable
{
    private readonly Lifecycle _lifecycle;

    internal BatchScope(Lifecycle lifecycle) => _lifecycle = lifecycle;

    public void Dispose() => _lifecycle.EndBatch();
}

/// <summary>A scene load in progress; done once the new scene has replaced the old one.</summary>
public sealed class SceneLoad
{
    public bool IsDone { get; internal set; }

    public float Progress => IsDone ? 1f : 0.9f;
}

/// <summary>The drawing surface's size in pixels; the window host keeps it current.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;
}
