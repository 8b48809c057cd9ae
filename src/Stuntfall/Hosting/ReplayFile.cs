/*
 * Turns a recorded run into lines of text and back again. Text writes a header and then one KIND
 * VALUE line per item; Load sorts those lines by kind, checks each as it goes, and builds the
 * object only once the version and the required kinds have been checked. Deltas and Inputs are
 * lists of changes, where an entry holds until the next one, so playback also needs FrameCount to
 * know where to stop. Text and Load must agree on each kind, so change them together.
 */
using System.Globalization;
using System.Text;
using Stuntfall.Engine.Core;
using Stuntfall.Game.Scenes;

namespace Stuntfall.Hosting;

/// <summary>
/// A recorded run: what it started from (game version, seed, first scene, autopilot, network, the whole progress
/// record and the player's settings, the script) and, frame by frame, the frame time and the input, each written
/// only when it changes. Text, a few kilobytes a minute.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>
    /// Load compares the first line with this exactly, so changing it makes existing recordings
    /// unreadable.
    /// </summary>
    private const string Header = "stuntfall replay 1";

    /// <summary>How a recording begins, which lets a device given for it be tried before the run.</summary>
    public const string Head = Header + "\n";

    // The most a replay file may be (a minute takes some 6 KB) and the most frames it may play (a day at 60 a second).
    private const int MaxBytes = 64 << 20;
    /// <summary>
    /// Comes to 5,184,000. Unchanged frames take no lines, so the size limit alone would not stop a
    /// tiny file from asking for an enormous run.
    /// </summary>
    private const int MaxFrames = 24 * 3600 * 60;

    /// <summary>The build of the game and engine: a replay only plays back on the code that recorded it.</summary>
    public static string GameVersion { get; } =
        typeof(GameScenes).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12] + "-"
        + typeof(Runtime).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];

    /// <summary>
    /// A new recording is stamped with the running build; Load sets this from the file, but only
    /// after finding it equal to GameVersion.
    /// </summary>
    public string Version { get; init; } = GameVersion;

    public int Seed { get; init; }

    /// <summary>
    /// Written as it stands, so it must not contain a line break.
    /// </summary>
    public string Start { get; init; } = "";

    public bool Bot { get; init; }

    public bool Offline { get; init; }

    /// <summary>
    /// A list rather than a dictionary, so entries are written and read back in the same order.
    /// </summary>
    public List<KeyValuePair<string, int>> Store { get; init; } = new();

    /// <summary>
    /// Each entry becomes one line without escaping, so it must not contain a line break.
    /// </summary>
    public List<string> Settings { get; init; } = new();

    /// <summary>
    /// Null means no script and writes no line; an empty script writes an empty value and comes
    /// back as an empty string, not null.
    /// </summary>
    public string? Script { get; init; }

    /// <summary>
    /// The change lists cannot tell the length: if the last change is at frame 40, runs of 100 and
    /// 1000 frames would otherwise look the same.
    /// </summary>
    public int FrameCount { get; set; }

    /// <summary>Frame number and frame time, from that frame on.</summary>
    public List<(int Frame, double Delta)> Deltas { get; } = new();

    /// <summary>Frame number and encoded input, from that frame on.</summary>
    public List<(int Frame, string Input)> Inputs { get; } = new();

    /// <summary>The recording as the file holds it.</summary>
    public string Text()
    {
        // Line ends are a plain \n on each platform, because Head promises these first bytes and
        // Load splits on \n.
        var sb = new StringBuilder(Header).Append('\n');
        sb.Append("version ").Append(Version).Append('\n');
        sb.Append("seed ").Append(Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("start ").Append(Start).Append('\n');
        sb.Append("bot ").Append(Bot ? 1 : 0).Append('\n');
        sb.Append("offline ").Append(Offline ? 1 : 0).Append('\n');
        foreach (var (k, v) in Store)
        {
            // Escaping turns a blank in a key into %20, so "a b" with value 3 becomes "store a%20b
            // 3" and Load can split it into exactly two parts.
            sb.Append("store ").Append(Uri.EscapeDataString(k)).Append(' ').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        foreach (var line in Settings)
        {
            sb.Append("setting ").Append(line).Append('\n');
        }

        if (Script is not null)
        {
            // Base64 keeps a script of many lines on a single line of the replay.
            sb.Append("script ").Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(Script))).Append('\n');
        }

        foreach (var (frame, delta) in Deltas)
        {
            // The "R" format reads back as the very same double; a rounded frame time would let
            // playback drift from the recorded run.
            sb.Append("d ").Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(delta.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        }

        foreach (var (frame, input) in Inputs)
        {
            sb.Append("i ").Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(input).Append('\n');
        }

        // Comes last, so a recording cut off before this line has no frame count and Load refuses
        // it.
        sb.Append("frames ").Append(FrameCount.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    /// <summary>Reads a replay; one from another build of the game, or a damaged one, is refused with the reason.</summary>
    public static ReplayFile Load(string path)
    {
        var lines = ArgText.ReadText("--replay", path, MaxBytes).Split('\n');
        // Text ends with a line break, which leaves one empty entry after the split. Only that one
        // is dropped; other empty lines are refused below.
        if (lines.Length > 0 && lines[^1].Length == 0)
        {
            lines = lines[..^1];
        }

        // Takes the index into lines, which starts at 0, and reports it counted from 1.
        UsageException Bad(int n, string why) => new($"--replay: {path}:{n + 1}: {why}");

        if (lines.Length == 0 || lines[0] != Header)
        {
            throw new UsageException($"--replay: {path} is not a replay of this game");
        }

        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        var store = new List<KeyValuePair<string, int>>();
        var settings = new List<string>();
        var deltas = new List<(int, double)>();
        var inputs = new List<(int, string)>();
        int? frames = null;
        for (var n = 1; n < lines.Length; n++)
        {
            var line = lines[n];
            var sp = line.IndexOf(' ', StringComparison.Ordinal);
            // Refuses a line without a blank and one that begins with a blank. A kind followed by
            // a blank and nothing else passes with an empty value.
            if (sp <= 0)
            {
                throw Bad(n, "a line is KIND VALUE");
            }

            var kind = line[..sp];
            var rest = line[(sp + 1)..];
            switch (kind)
            {
                case "store":
                    var parts = rest.Split(' ');
                    if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                    {
                        throw Bad(n, "store takes a key and a whole number");
                    }

                    store.Add(new(Uri.UnescapeDataString(parts[0]), value));
                    break;
                case "setting":
                    // The rest is kept whole, since a setting may itself contain blanks.
                    settings.Add(rest);
                    break;
                case "d" or "i":
                    // Only the first blank separates the frame number from the body, so "i 12 "
                    // and "i 12" both give frame 12 with an empty input.
                    var cut = rest.IndexOf(' ', StringComparison.Ordinal);
                    var head = cut < 0 ? rest : rest[..cut];
                    // NumberStyles.None accepts digits only, so a negative frame number is
                    // refused, as is one too large for an int.
                    if (!int.TryParse(head, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
                    {
                        throw Bad(n, "a frame line starts with its frame number");
                    }

                    var body = cut < 0 ? "" : rest[(cut + 1)..];
                    if (kind == "d")
                    {
                        // The parser itself accepts "NaN" and "Infinity", hence the finite check.
                        // A frame time of 0 is allowed.
                        if (!double.TryParse(body, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !double.IsFinite(dt) || dt < 0)
                        {
                            throw Bad(n, "a frame time is a number of seconds");
                        }

                        deltas.Add((frame, dt));
                    }
                    else
                    {
                        // Decoded into a throwaway object just to test it, so damaged input is
                        // reported here with its line rather than in the middle of playback. The
                        // encoded text is what gets stored.
                        if (!new ReplayInput().Decode(body))
                        {
                            throw Bad(n, "the input of a frame cannot be read");
                        }

                        inputs.Add((frame, body));
                    }

                    break;
                case "frames":
                    frames = int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f <= MaxFrames
                        ? f
                        : throw Bad(n, string.Create(CultureInfo.InvariantCulture, $"frames takes a count of at most {MaxFrames} (a day of frames)"));
                    break;
                default:
                    // Holds the kinds that have a single value. If one is repeated the last wins,
                    // and an unknown kind is stored but not read.
                    fields[kind] = rest;
                    break;
            }
        }

        // A file without a version line is treated like one from another build and reported as
        // "unknown".
        if (!fields.TryGetValue("version", out var version) || version != GameVersion)
        {
            throw new UsageException($"--replay: {path} was recorded by another version of the game ({version ?? "unknown"}; this is {GameVersion}) and cannot be played back faithfully");
        }

        // These have no sensible default, unlike bot, offline and script, which may be missing.
        if (frames is null || !fields.ContainsKey("start") || !fields.ContainsKey("seed"))
        {
            throw new UsageException($"--replay: {path} is cut short (no frame count, start or seed)");
        }

        // For bot and offline, a missing line or a value other than "1" reads as false.
        var replay = new ReplayFile
        {
            Version = version,
            Seed = int.TryParse(fields["seed"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) ? seed : throw new UsageException($"--replay: {path}: bad seed"),
            Start = fields["start"],
            Bot = fields.GetValueOrDefault("bot") == "1",
            Offline = fields.GetValueOrDefault("offline") == "1",
            Store = store,
            Settings = settings,
            Script = fields.TryGetValue("script", out var s) ? ScriptText(path, s) : null,
            FrameCount = frames.Value,
        };
        // Each entry holds from its frame onwards, so without one at frame 0 in both lists the
        // first frames would have no time or no input.
        if (deltas.Count == 0 || deltas[0].Item1 != 0 || inputs.Count == 0 || inputs[0].Item1 != 0)
        {
            throw new UsageException($"--replay: {path} has no first frame");
        }

        // Both lists have no setter, so they are filled after the object is built.
        replay.Deltas.AddRange(deltas);
        replay.Inputs.AddRange(inputs);
        return replay;
    }

    /// <summary>
    /// Reverses the Base64 step of Text, turning a decoding failure into the same kind of refusal
    /// as other damage.
    /// </summary>
    private static string ScriptText(string path, string base64)
    {
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(base64));
        }
        catch (FormatException)
        {
            throw new UsageException($"--replay: {path}: the script is damaged");
        }
    }
}
