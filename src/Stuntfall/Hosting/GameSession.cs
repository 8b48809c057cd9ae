using Stuntfall.Engine.Core;
using Stuntfall.Engine.Services;
using Stuntfall.Engine.Store;
using Stuntfall.Game.Ads;
using Stuntfall.Game.Progress;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Scenes;
using Stuntfall.Game.Shared;

namespace Stuntfall.Hosting;

/// <summary>
/// One run of the game, shared by the window and the headless host: the store, the runtime with the game's scenes,
/// the script, and the frame-time figures. The host only supplies frame times, devices and drawing. It holds the
/// data folder's lock until it is disposed.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly ScriptPlayer? _script;
    private readonly ReplayPlayer? _replay;
    private readonly ReplayRecorder? _recorder;
    private readonly DataFolderLock? _lock;
    private readonly OutputFile? _recordOutput;
    private readonly CarTrace? _trace;

    public GameSession(RunOptions options, PlatformServices? platform = null, int screenWidth = 1280, int screenHeight = 720, TextWriter? echo = null)
    {
        Options = options;
        var log = new LogBook();
        if (echo is not null)
        {
            log.Echo = echo.WriteLine;
        }

        // Everything the player gave is checked before the record is touched, so a refused run changes nothing.
        var replay = options.ReplayFile is { } replayFile ? Hosting.ReplayFile.Load(replayFile) : null;
        var scriptText = replay?.Script;
        if (replay is null && options.ScriptFile is { } file)
        {
            scriptText = ArgText.ReadText("--script", file, InputScript.MaxBytes);
        }

        if (scriptText is not null)
        {
            _script = new ScriptPlayer(InputScript.Parse(scriptText, options.ScriptFile ?? "replay script"));
        }

        var scenes = new SceneCatalog();
        GameScenes.Register(scenes);
        var start = replay?.Start ?? options.Start ?? GameScenes.DefaultStart(scenes);
        if (scenes.Find(start) is null)
        {
            throw new UsageException($"--start: no scene '{ArgText.Shown(start)}' (scenes: {string.Join(", ", scenes.Entries.Select(e => $"{e.BuildIndex} {e.Name}"))})");
        }

        DataFolder = options.DataDir ?? Engine.Store.DataFolder.DefaultPath() ?? (replay is null
            ? throw new UsageException("there is no home folder to keep the progress in ($HOME is unset or does not exist): give one with --data-dir DIR")
            : "");
        try
        {
            ReportOutput = options.Report is { } report && report != "-" ? OutputFile.Claim("--report", report, ReportWriter.Head) : null;
            _recordOutput = options.RecordFile is { } record ? OutputFile.Claim("--record", record, Hosting.ReplayFile.Head) : null;
            ScreenshotOutput = options.Screenshot is { } shot && !options.Headless ? OutputFile.Claim("--screenshot", shot, null) : null;

            // A replay never touches the player's own folder: it starts from the record and settings it carries.
            _lock = replay is null ? DataFolderLock.TryTake(DataFolder) ?? throw new FolderInUseException(DataFolder) : null;
            if (replay is not null)
            {
                Store = new MemoryProgressStore();
                BestTimes = new MemoryProgressStore();
                Paints = new MemoryProgressStore();
                foreach (var (key, value) in replay.Store)
                {
                    Store.Write(key, value);
                }

                Settings = new PlayerSettings();
                foreach (var line in replay.Settings)
                {
                    Settings.TrySet(line);
                }

                _replay = new ReplayPlayer(replay);
            }
            else
            {
                Store = new FileProgressStore(DataFolder, log, _lock);
                BestTimes = new FileProgressStore(DataFolder, log, Game.Shared.Records.BestTimes.FileName, Game.Shared.Records.BestTimes.What, _lock);
                Paints = new FileProgressStore(DataFolder, log, CarPaints.FileName, CarPaints.What, _lock);
                Settings = PlayerSettings.Load(DataFolder, log);

                // An explicit --set wins over the first-run set-up, which would otherwise overwrite it at the menu.
                if (FirstRun.WouldOverwrite(Store, options.Sets.Select(s => s.Key)))
                {
                    FirstRun.SetUp(Store);
                }

                foreach (var (key, value) in options.Sets)
                {
                    Store.Write(key, value);
                }
            }

            var offline = replay?.Offline ?? options.Offline;
            platform ??= new PlatformServices();
            platform.NetworkReachable = !offline;
            platform.DisplayAdsFill = platform.VideoAdsFill = !options.AdsNoFill;
            if (options.NoAppStore)
            {
                platform.Packages.Remove(PackageManager.StorePackage);
            }

            Runtime = new Runtime(new RuntimeSetup
            {
                Scenes = scenes,
                Store = Store,
                BestTimes = BestTimes,
                Paints = Paints,
                Platform = platform,
                Log = log,
                Seed = replay?.Seed ?? options.Seed,
                Autopilot = replay?.Bot ?? options.Bot,
                DataFolder = replay is null && Directory.Exists(DataFolder) ? DataFolder : null,
                ScreenWidth = screenWidth,
                ScreenHeight = screenHeight,
                Settings = Settings,
            });
            if (options.RecordFile is not null)
            {
                _recorder = new ReplayRecorder(new ReplayFile
                {
                    Seed = options.Seed,
                    Start = start,
                    Bot = options.Bot,
                    Offline = options.Offline,
                    Store = [.. Store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal)],
                    Settings = [.. Settings.Lines()],
                    Script = scriptText,
                });
            }

            _trace = options.TraceFile is { } trace ? new CarTrace(trace) : null;
            SaveWarning.Attach(Runtime);
            AdSetup.Install(Runtime);
            Runtime.LoadSceneNow(start);
        }
        catch
        {
            _trace?.Dispose();
            ReleaseFiles();
            throw;
        }
    }

    /// <summary>The file claimed for <c>--report</c>, or null for standard output or none.</summary>
    public OutputFile? ReportOutput { get; }

    /// <summary>The file claimed for <c>--screenshot</c> in a window.</summary>
    public OutputFile? ScreenshotOutput { get; }

    public RunOptions Options { get; }

    public Runtime Runtime { get; }

    public IProgressStore Store { get; }

    public IProgressStore BestTimes { get; }

    public IProgressStore Paints { get; }

    public PlayerSettings Settings { get; }

    public string DataFolder { get; }

    /// <summary>Milliseconds per frame as the host measures them: the tick headless, the whole frame in a window.</summary>
    public FrameTimes FrameTimes { get; } = new();

    public double Elapsed { get; private set; }

    public IReadOnlyList<string> ScriptErrors => _script?.Errors ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>Whether this run plays a recording back (it ends with the recording).</summary>
    public bool Replaying => _replay is not null;

    /// <summary>Whether the run has reached its end: its seconds (which cut a replay short too), a quit, a script error, or the end of the replay.</summary>
    public bool Finished =>
        Runtime.QuitRequested
        || ScriptErrors.Count > 0
        || _replay?.Done == true
        || (Options.Seconds is { } s && Elapsed + 1e-9 >= s);

    /// <summary>Input from the replay or the host, then the script, then one frame of the game.</summary>
    public void Frame(double unscaledDelta)
    {
        if (_replay is not null)
        {
            unscaledDelta = _replay.Next(Runtime);
        }

        _script?.Apply(Runtime, Elapsed);
        _recorder?.Frame(Runtime, unscaledDelta);
        Runtime.Tick(unscaledDelta);
        _trace?.Sample(Runtime);
        Elapsed += unscaledDelta;
    }

    /// <summary>Writes the recording, when the run was asked to keep one.</summary>
    public void SaveRecording()
    {
        if (_recorder is not null && _recordOutput is not null)
        {
            _recordOutput.Write(_recorder.File.Text());
        }
    }

    public int ExitCode => ScriptErrors.Count > 0 ? UsageException.ExitCode : 0;

    public void Dispose()
    {
        _trace?.Finish(Runtime);
        _trace?.Dispose();
        ReleaseFiles();
    }

    private void ReleaseFiles()
    {
        _lock?.Dispose();
        ReportOutput?.Dispose();
        _recordOutput?.Dispose();
        ScreenshotOutput?.Dispose();
    }
}
