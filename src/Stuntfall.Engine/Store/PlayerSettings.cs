using System.Globalization;
using System.Text;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;

namespace Stuntfall.Engine.Store;

/// <summary>
/// How the player likes the game on this computer: window, display quality, frame counter, volumes, tilt, the ghost car
/// and the keys. Kept in its own small file beside the progress record, as "key=value" lines. A missing file gives the
/// defaults; a file that is not ours gives them too, with one warning; a line that cannot be read keeps that one
/// setting's default, with a warning naming it. None of it ever stops the game.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.txt";
    public const int AutomaticQuality = -1;

    private const string Header = "stuntfall settings 1";

    private readonly string? _path;
    private readonly LogBook? _log;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>Settings kept in memory only (tests, a run without a data folder).</summary>
    public PlayerSettings()
    {
        Add("window.width", 1280, 320, 16384);
        Add("window.height", 720, 180, 16384);
        Add("window.x", -1, -1, 65535);
        Add("window.y", -1, -1, 65535);
        Add("fullscreen", 0, 0, 1);
        Add("vsync", 1, 0, 1);
        Add("fps.counter", 0, 0, 1);
        Add("quality", AutomaticQuality, AutomaticQuality, 5);
        Add("volume.music", 100, 0, 100);
        Add("volume.effects", 100, 0, 100);
        Add("tilt.neutral", 10, 0, 50);
        Add("tilt.sensitivity", 100, 25, 300);
        Add("ghost", 1, 0, 1);
        Keys.Changed += () => Changed?.Invoke();
    }

    private PlayerSettings(string path, LogBook log)
        : this()
    {
        _path = path;
        _log = log;
    }

    /// <summary>Raised after any value changed.</summary>
    public event Action? Changed;

    /// <summary>The keys and pad buttons of every action.</summary>
    public KeyBindings Keys { get; } = new();

    public int WindowWidth { get => Get("window.width"); set => Set("window.width", value); }

    public int WindowHeight { get => Get("window.height"); set => Set("window.height", value); }

    /// <summary>The window's top-left corner on the desktop; -1 when never placed (the system centres it).</summary>
    public int WindowX { get => Get("window.x"); set => Set("window.x", value); }

    public int WindowY { get => Get("window.y"); set => Set("window.y", value); }

    public bool Fullscreen { get => Get("fullscreen") == 1; set => Set("fullscreen", value ? 1 : 0); }

    public bool Vsync { get => Get("vsync") == 1; set => Set("vsync", value ? 1 : 0); }

    public bool FrameCounter { get => Get("fps.counter") == 1; set => Set("fps.counter", value ? 1 : 0); }

    /// <summary>Display quality 0 to 5, or <see cref="AutomaticQuality"/> to let each level choose.</summary>
    public int Quality { get => Get("quality"); set => Set("quality", value); }

    /// <summary>Percent, 0 to 100.</summary>
    public int MusicVolume { get => Get("volume.music"); set => Set("volume.music", value); }

    /// <summary>Percent, 0 to 100.</summary>
    public int EffectsVolume { get => Get("volume.effects"); set => Set("volume.effects", value); }

    /// <summary>Percent of the half window around the centre where tilting by mouse steers nothing.</summary>
    public int TiltNeutral { get => Get("tilt.neutral"); set => Set("tilt.neutral", value); }

    /// <summary>Percent: how strongly tilt steers; 100 reaches full lock at the window's edge.</summary>
    public int TiltSensitivity { get => Get("tilt.sensitivity"); set => Set("tilt.sensitivity", value); }

    /// <summary>Whether a see-through car replays the best run of the level being driven.</summary>
    public bool Ghost { get => Get("ghost") == 1; set => Set("ghost", value ? 1 : 0); }

    /// <summary>Every value as a "key=value" line, as the file holds them.</summary>
    public IEnumerable<string> Lines() =>
        _entries.Select(p => p.Key + "=" + p.Value.Value.ToString(CultureInfo.InvariantCulture)).Concat(Keys.Lines());

    /// <summary>Takes one "key=value" line; false when it is not one or its value cannot be taken (an unknown key is passed over).</summary>
    public bool TrySet(string line) => Take(line) == LineFault.None;

    /// <summary>Reads the settings file of a data folder (which need not exist yet).</summary>
    public static PlayerSettings Load(string folder, LogBook log)
    {
        var settings = new PlayerSettings(Path.Combine(folder, FileName), log);
        settings.Read();
        return settings;
    }

    /// <summary>Writes the file whole (through a temporary copy, so a crash leaves the old one); a disk fault warns once.</summary>
    public void Save()
    {
        if (_path is null)
        {
            return;
        }

        var text = new StringBuilder(Header).Append('\n');
        foreach (var line in Lines())
        {
            text.Append(line).Append('\n');
        }

        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllText(temp, text.ToString());
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log!.WarningOnce($"settings cannot be saved in {_path}: {ex.Message}");
        }
    }

    private void Read()
    {
        string[] lines;
        try
        {
            if (!File.Exists(_path))
            {
                return;
            }

            lines = File.ReadAllLines(_path!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log!.Warning($"settings file {_path} cannot be read ({ex.Message}); using the defaults");
            return;
        }

        if (lines.Length == 0 || lines[0].Trim() != Header)
        {
            _log!.Warning($"settings file {_path} is damaged (no settings header); using the defaults");
            return;
        }

        for (var n = 1; n < lines.Length; n++)
        {
            var fault = Take(lines[n]);
            if (fault == LineFault.NotKeyValue)
            {
                _log!.Warning($"settings file {_path}: line {n + 1} is not key=value; passed over");
            }
            else if (fault == LineFault.BadValue)
            {
                _log!.Warning($"settings file {_path}: line {n + 1} has a bad value for {Name(lines[n])}; it keeps its default");
            }
        }
    }

    /// <summary>Takes one line; blanks round the key and the value do not count, and a key of another version of the game is passed over.</summary>
    private LineFault Take(string line)
    {
        if (line.Trim().Length == 0)
        {
            return LineFault.None;
        }

        var eq = line.IndexOf('=', StringComparison.Ordinal);
        var key = eq < 0 ? "" : line[..eq].Trim();
        if (key.Length == 0)
        {
            return LineFault.NotKeyValue;
        }

        var value = line[(eq + 1)..].Trim();
        if (KeyBindings.Owns(key))
        {
            return Keys.TryRead(key, value) ? LineFault.None : LineFault.BadValue;
        }

        if (!_entries.TryGetValue(key, out var e))
        {
            return LineFault.None;
        }

        if (!e.TryValue(value, out var v))
        {
            return LineFault.BadValue;
        }

        Set(key, v);
        return LineFault.None;
    }

    private static string Name(string line) => line[..line.IndexOf('=', StringComparison.Ordinal)].Trim();

    private void Add(string key, int value, int min, int max) => _entries[key] = new Entry(value, min, max);

    private int Get(string key) => _entries[key].Value;

    private void Set(string key, int value)
    {
        var e = _entries[key];
        var v = Math.Clamp(value, e.Min, e.Max);
        if (v == e.Value)
        {
            return;
        }

        e.Value = v;
        Changed?.Invoke();
    }

    private enum LineFault
    {
        None,
        NotKeyValue,
        BadValue,
    }

    private sealed class Entry(int value, int min, int max)
    {
        public int Value { get; set; } = value;

        public int Min { get; } = min;

        public int Max { get; } = max;

        /// <summary>The text as a whole number in this entry's range.</summary>
        public bool TryValue(string text, out int value) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= Min && value <= Max;
    }
}
