using System.Security.Cryptography;
using System.Text;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Scenes;
using Stuntfall.Game.Shared;

namespace Stuntfall.Hosting;

/// <summary>
/// What must hold after every monkey run: the scene leaves the player a way on, the steering follows the stored
/// setting, and the record on disk loads cleanly, matches the game's own, keeps a backup, and has lost nothing
/// that only grows.
/// </summary>
public sealed class MonkeyChecks(string dataDir)
{
    // Flags written once and values that only grow: a smaller value later means progress was lost.
    private static readonly string[] OnlyGrow =
    [
        ProgressKeys.FirstTime, ProgressKeys.autoclick, ProgressKeys.policyshow, ProgressKeys.tutoshow, ProgressKeys.rateusdone,
        ProgressKeys.car1, ProgressKeys.car2, ProgressKeys.car3, ProgressKeys.car4, ProgressKeys.car5, ProgressKeys.car6,
        ProgressKeys.UnlockedLevels, ProgressKeys.UnlockedRaceLevels, ProgressKeys.UnlockedDerbyLevels, ProgressKeys.modelocks,
    ];

    private static readonly (string Key, int Count)[] Bounded =
    [
        (ProgressKeys.UnlockedLevels, LevelCounts.Stunt), (ProgressKeys.UnlockedRaceLevels, LevelCounts.Race),
        (ProgressKeys.UnlockedDerbyLevels, LevelCounts.Derby), (ProgressKeys.modelocks, 3),
    ];

    /// <summary>The monkey's own counter in the record; the game never reads it.</summary>
    public const string StepKey = "MonkeyStep";

    private static readonly string[] Choices = [ProgressKeys.SelectedVehicle, ProgressKeys.CurrentLevel, ProgressKeys.Controls];

    private static readonly string[] LevelScenes = [SceneNames.Stunts, SceneNames.Race, SceneNames.Derby, SceneNames.StuntBench];

    private readonly Dictionary<string, int> _floor = new(StringComparer.Ordinal);
    private bool _mainSeen;
    private IReadOnlyDictionary<string, int> _lastSaved = new Dictionary<string, int>();
    private int _step;

    /// <summary>A short fingerprint of the record as last checked, so a soak that kills whole processes can compare.</summary>
    public string LastHash { get; private set; } = "";

    /// <summary>A choice a player (or an older version) may leave out of range, for the monkey's hand edits.</summary>
    public static string RandomChoiceKey(Random random) => Choices[random.Next(Choices.Length)];

    /// <summary>Opens the record as this process finds it at start; the warnings it gave are faults.</summary>
    public IEnumerable<string> Loaded(TextWriter output)
    {
        var log = new LogBook();
        var store = new FileProgressStore(dataDir, log);
        _lastSaved = store.Snapshot();
        _step = store.Read(StepKey);
        Remember(_lastSaved);
        _mainSeen = File.Exists(Path.Combine(dataDir, FileProgressStore.FileName));
        output.WriteLine($"monkey loaded step={_step} record={LastHash}");
        return log.Lines.Where(IsWarning).ToList();
    }

    /// <summary>
    /// After a frame that changed the record, counts one more step into it and prints the count once it is saved:
    /// the count only grows, so a soak that kills this process knows the next start must find at least that step
    /// (a changed state alone could come back to an earlier one, as a request key set and served does).
    /// </summary>
    public void Track(IProgressStore live, TextWriter output)
    {
        var now = live.Snapshot();
        if (live.SaveProblem is null && !Same(now, _lastSaved))
        {
            live.Write(StepKey, ++_step);
            _lastSaved = live.Snapshot();
            if (live.SaveProblem is null)
            {
                output.WriteLine("monkey saved step=" + _step);
            }
        }
    }

    public IEnumerable<string> Record(IProgressStore live)
    {
        var log = new LogBook();
        var disk = new FileProgressStore(dataDir, log).Snapshot();
        foreach (var line in log.Lines.Where(IsWarning))
        {
            yield return "record: " + line;
        }

        var kept = live.Snapshot();
        if (live.SaveProblem is null && !Same(disk, kept))
        {
            yield return $"record on disk {Hash(disk)} differs from the game's {Hash(kept)}";
        }

        var main = Path.Combine(dataDir, FileProgressStore.FileName);
        // A save over a main file that was already there must have left a backup.
        var hadMain = _mainSeen;
        _mainSeen = File.Exists(main);
        if (hadMain && Hash(disk) != LastHash && !File.Exists(main + ".bak") && !File.Exists(main + ".bak2"))
        {
            yield return "no backup of the record";
        }

        foreach (var key in OnlyGrow)
        {
            var now = disk.GetValueOrDefault(key);
            if (now < _floor.GetValueOrDefault(key))
            {
                yield return $"\"{key}\" went down from {_floor[key]} to {now}";
            }
        }

        foreach (var (key, count) in Bounded)
        {
            var v = disk.GetValueOrDefault(key);
            if (v < 0 || v >= count)
            {
                yield return $"\"{key}\" = {v} is outside 0 to {count - 1}";
            }
        }

        Remember(disk);
    }

    /// <summary>Faults of the scene a run ended in: no way on for the player, or steering that is not the stored one.</summary>
    public static IEnumerable<string> Scene(Runtime rt, int framesSinceLoad)
    {
        var buttons = new List<UiButton>();
        rt.FindObjectsOfType(buttons);
        if (rt.Time.TimeScale <= 0f && !buttons.Exists(static b => b.Usable))
        {
            yield return $"stuck in '{rt.SceneName}': time stands still and no button can be used";
        }

        var settings = rt.FindObjectOfType<VehicleSettings>(includeInactive: true);
        if (settings is null || framesSinceLoad < 2 || !LevelScenes.Contains(rt.SceneName))
        {
            yield break;
        }

        var stored = rt.Store.Read(ProgressKeys.Controls);
        var scheme = stored is 1 or 2 ? stored : 0;
        if (settings.UseTilt != (scheme == 2) || (settings.UseSteeringWheel && scheme != 1))
        {
            yield return $"steering (wheel {settings.UseSteeringWheel}, tilt {settings.UseTilt}) disagrees with \"Controls\" = {stored} in '{rt.SceneName}'";
        }
    }

    private void Remember(IReadOnlyDictionary<string, int> record)
    {
        foreach (var key in OnlyGrow)
        {
            _floor[key] = record.GetValueOrDefault(key);
        }

        LastHash = Hash(record);
    }

    private static bool IsWarning(string line) => line.StartsWith("warning:", StringComparison.Ordinal);

    private static bool Same(IReadOnlyDictionary<string, int> a, IReadOnlyDictionary<string, int> b) =>
        a.Count == b.Count && a.All(pair => b.TryGetValue(pair.Key, out var v) && v == pair.Value);

    private static string Hash(IReadOnlyDictionary<string, int> record)
    {
        var text = new StringBuilder();
        foreach (var (k, v) in record.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            text.Append(k).Append('=').Append(v).Append('\n');
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())), 0, 6);
    }
}
