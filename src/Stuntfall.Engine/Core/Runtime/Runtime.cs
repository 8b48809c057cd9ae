using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Services;
using Stuntfall.Engine.Store;
using Stuntfall.Engine.UI;

namespace Stuntfall.Engine.Core;

/// <summary>
/// The running game: its objects, clocks, scene, physics and services. One frame is input, fixed steps (fixed
/// updates, physics, contact callbacks), updates, due routines and delayed calls, late updates, then scene loads.
/// This file holds the frame, the services and fault handling; scenes, objects and finders have a partial file each.
/// </summary>
public sealed partial class Runtime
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
        BestTimes = setup.BestTimes;
        Paints = setup.Paints;
        DataFolder = setup.DataFolder;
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
        Input.Bindings = Settings.Keys;
        foreach (var start in Scenes.RuntimeStarts)
        {
            start(this);
        }
    }

    public PlayerSettings Settings { get; }

    public SceneCatalog Scenes { get; }

    public bool Autopilot { get; }

    public IProgressStore Store { get; }

    /// <summary>The player's best time of every level, kept apart from the progress record.</summary>
    public IProgressStore BestTimes { get; }

    /// <summary>The paint the player chose for each car, kept apart from the progress record.</summary>
    public IProgressStore Paints { get; }

    /// <summary>Folder for the files the game keeps besides the stores; null keeps none.</summary>
    public string? DataFolder { get; }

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

    /// <summary>Raised with the next scene's name while the scene on hand is still whole, so a window can show its last picture (a loading panel) through the build.</summary>
    public event Action<string>? SceneLeaving;

    /// <summary>Raised with the scene's name just before a scene is built, so a window can show that it is loading.</summary>
    public event Action<string>? SceneBuilding;

    public void Quit()
    {
        QuitRequested = true;
        Log.Line("quit");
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
}
