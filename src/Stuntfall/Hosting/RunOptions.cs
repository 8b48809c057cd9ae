using System.Globalization;

namespace Stuntfall.Hosting;

/// <summary>The command line of a run.</summary>
public sealed class RunOptions
{
    public const string Usage = """
        usage: stuntfall [options]
          --headless            run without a window, at fixed 1/60 s frames, as fast as the machine allows
          --data-dir DIR        folder of the progress record (default: the user's data folder)
          --start SCENE         first scene, by name or build number (default: the splash)
          --set KEY=VALUE       write a progress key before the first scene starts (repeatable)
          --seconds S           stop after S seconds of frame time (headless default: 60)
          --seed N              seed of all randomness (default 1)
          --script FILE         timed input: TIME click|down|up NAME, TIME key KEY, TIME hold ACTION SECONDS, TIME focus off|on
          --offline             the device reports no network connection
          --report FILE|-       write a JSON report at exit (- for standard output)
          --screenshot FILE     with a window: save the last frame as PNG
          --window WxH          size of the window in pixels (default 1280x720)
          --bot                 the autopilot drives the player in level scenes
          --bench               run the benchmark scenes headless and print their figures
          --record FILE         save the run (its start and every frame's input) for --replay
          --replay FILE         play a recorded run back; it reaches the same end
          --help                this text
        """;

    public bool Headless { get; private set; }

    public string? DataDir { get; private set; }

    public string? Start { get; private set; }

    public List<KeyValuePair<string, int>> Sets { get; } = new();

    public double? Seconds { get; private set; }

    public int Seed { get; private set; } = 1;

    public string? ScriptFile { get; private set; }

    public bool Offline { get; private set; }

    public string? Report { get; private set; }

    public string? Screenshot { get; private set; }

    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    /// <summary>Whether --window gave the size; otherwise the window opens at the size the player left it.</summary>
    public bool WindowSizeGiven { get; private set; }

    public bool Help { get; private set; }

    public bool Bot { get; private set; }

    public bool Bench { get; private set; }

    public string? RecordFile { get; private set; }

    public string? ReplayFile { get; private set; }

    /// <summary>The options of one benchmark run: a scene driven by the autopilot in a throwaway data folder.</summary>
    public static RunOptions ForBench(string scene, double seconds, string dataDir) => new()
    {
        Headless = true,
        Start = scene,
        Bot = true,
        Seconds = seconds,
        DataDir = dataDir,
    };

    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        var o = new RunOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new UsageException($"option {a} needs a value");
                }

                return args[++i];
            }

            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    break;
                case "--start":
                    o.Start = Value();
                    break;
                case "--set":
                    o.Sets.Add(ParseSet(Value()));
                    break;
                case "--seconds":
                    var s = Value();
                    if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) || secs <= 0 || double.IsInfinity(secs))
                    {
                        throw new UsageException($"--seconds wants a positive number of seconds, not '{s}'");
                    }

                    o.Seconds = secs;
                    break;
                case "--seed":
                    var n = Value();
                    o.Seed = int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
                        ? seed
                        : throw new UsageException($"--seed wants an integer, not '{n}'");
                    break;
                case "--script":
                    o.ScriptFile = Value();
                    break;
                case "--offline":
                    o.Offline = true;
                    break;
                case "--report":
                    o.Report = i + 1 < args.Count && args[i + 1] == "-" ? args[++i] : Value();
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    break;
                case "--window":
                    (o.WindowWidth, o.WindowHeight) = ParseSize(Value());
                    o.WindowSizeGiven = true;
                    break;
                case "--bot":
                    o.Bot = true;
                    break;
                case "--bench":
                    o.Bench = true;
                    break;
                case "--record":
                    o.RecordFile = Value();
                    break;
                case "--replay":
                    o.ReplayFile = Value();
                    break;
                case "--help" or "-h":
                    o.Help = true;
                    break;
                default:
                    throw new UsageException($"unknown option '{a}'");
            }
        }

        if (o.ReplayFile is not null && (o.RecordFile is not null || o.ScriptFile is not null || o.Start is not null || o.Sets.Count > 0 || o.Bot))
        {
            throw new UsageException("--replay plays a run as it was recorded: leave out --record, --script, --start, --set and --bot");
        }

        return o;
    }

    private static (int Width, int Height) ParseSize(string text)
    {
        var x = text.IndexOf('x', StringComparison.Ordinal);
        if (x > 0
            && int.TryParse(text[..x], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 16384 && h is >= 180 and <= 16384)
        {
            return (w, h);
        }

        throw new UsageException($"--window wants WIDTHxHEIGHT in pixels, at least 320x180, not '{text}'");
    }

    private static KeyValuePair<string, int> ParseSet(string text)
    {
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        if (eq <= 0)
        {
            throw new UsageException($"--set wants KEY=VALUE, not '{text}'");
        }

        var key = text[..eq];
        var value = text[(eq + 1)..];
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            throw new UsageException($"--set {key}: '{value}' is not a whole number");
        }

        return new KeyValuePair<string, int>(key, v);
    }
}
