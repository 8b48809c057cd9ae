using Stuntfall.Engine.Core;
using Stuntfall.Engine.Services;
using Stuntfall.Engine.Store;
using Stuntfall.Game.Ads;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Scenes;

namespace Stuntfall.Hosting;

/// <summary>
/// One run of the game, shared by the window and the headless host: the store, the runtime with the game's scenes,
/// the script, and the frame-time figures. The host only supplies frame times, devices and drawing. It holds the
/// data folder's lock until it is disposed.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly ScriptPlayer? _script;
    private readonly DataFolderLock _lock;

    public GameSession(RunOptions options, PlatformServices? platform = null, int screenWidth = 1280, int screenHeight = 720, TextWriter? echo = null)
    {
        Options = options;
        var log = new LogBook();
        if (echo is not null)
        {
            log.Echo = echo.WriteLine;
        }

        // Everything the player gave is checked before the record is touched, so a refused run changes nothing.
        if (options.ScriptFile is { } file)
        {
            string text;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"cannot read script {ArgText.Shown(file)}: {e.Message}");
            }

            _script = new ScriptPlayer(InputScript.Parse(text, file));
        }

        var scenes = new SceneCatalog();
        GameScenes.Register(scenes);
        var start = options.Start ?? GameScenes.DefaultStart(scenes);
        if (scenes.Find(start) is null)
        {
            throw new UsageException($"--start: no scene '{ArgText.Shown(start)}' (scenes: {string.Join(", ", scenes.Entries.Select(e => $"{e.BuildIndex} {e.Name}"))})");
        }

        DataFolder = options.DataDir ?? Engine.Store.DataFolder.DefaultPath();
        _lock = DataFolderLock.TryTake(DataFolder) ?? throw new FolderInUseException(DataFolder);
        try
        {
            Store = new FileProgressStore(DataFolder, log);
            foreach (var (key, value) in options.Sets)
            {
                Store.Write(key, value);
            }

            platform ??= new PlatformServices();
            platform.NetworkReachable = !options.Offline;
            platform.DisplayAdsFill = platform.VideoAdsFill = !options.AdsNoFill;
            if (options.NoAppStore)
            {
                platform.Packages.Remove(PackageManager.StorePackage);
            }

            Runtime = new Runtime(new RuntimeSetup
            {
                Scenes = scenes,
                Store = Store,
                Platform = platform,
                Log = log,
                Seed = options.Seed,
                Autopilot = options.Bot,
                DataFolder = Directory.Exists(DataFolder) ? DataFolder : null,
                ScreenWidth = screenWidth,
                ScreenHeight = screenHeight,
            });
            SaveWarning.Attach(Runtime);
            AdSetup.Install(Runtime);
            Runtime.LoadSceneNow(start);
        }
        catch
        {
            _lock.Dispose();
            throw;
        }
    }

    public RunOptions Options { get; }

    public Runtime Runtime { get; }

    public IProgressStore Store { get; }

    public string DataFolder { get; }

    /// <summary>Milliseconds per frame as the host measures them: the tick headless, the whole frame in a window.</summary>
    public FrameTimes FrameTimes { get; } = new();

    public double Elapsed { get; private set; }

    public IReadOnlyList<string> ScriptErrors => _script?.Errors ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>Whether the run has reached its end: its seconds, a quit, or a script error.</summary>
    public bool Finished =>
        Runtime.QuitRequested
        || ScriptErrors.Count > 0
        || (Options.Seconds is { } s && Elapsed + 1e-9 >= s);

    /// <summary>Input from the script, then one frame of the game.</summary>
    public void Frame(double unscaledDelta)
    {
        _script?.Apply(Runtime, Elapsed);
        Runtime.Tick(unscaledDelta);
        Elapsed += unscaledDelta;
    }

    public int ExitCode => ScriptErrors.Count > 0 ? UsageException.ExitCode : 0;

    public void Dispose() => _lock.Dispose();
}
