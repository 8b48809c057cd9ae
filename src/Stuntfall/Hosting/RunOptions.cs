/*
 * Turns the arguments of the command line into one object of settings, or throws a UsageException
 * at the first fault it meets. Parse works in two passes: a loop reads the arguments from left to
 * right and fills the properties, then LeavesOut refuses options that do not go together. The
 * small helpers check and convert single values, with ArgText judging texts and paths. The For...
 * methods skip Parse and its checks, and build the settings of benchmark and monkey runs directly.
 * The setters are private, so outside code can change only the contents of Sets.
 */
using System.Globalization;

namespace Stuntfall.Hosting;

/// <summary>The command line of a run.</summary>
public sealed class RunOptions
{
    /// <summary>
    /// The indentation of the closing quotes is cut from every line, so the text prints from the
    /// first column. Nothing ties it to the switch in Parse: an option added there needs its line
    /// here by hand.
    /// </summary>
    public const string Usage = """
        usage: stuntfall [options]
          --headless            run without a window, at fixed 1/60 s frames, as fast as the machine allows
          --data-dir DIR        folder of the progress record (default: the user's data folder)
          --start SCENE         first scene, by name or build number (default: the splash)
          --set KEY=VALUE       write a progress key before the first scene starts (repeatable)
          --seconds S           stop after S seconds of frame time (headless default: 60; cuts a replay short)
          --seed N              seed of all randomness (default 1)
          --script FILE         timed input: TIME click|down|up NAME, TIME key KEY [SECONDS], TIME hold ACTION SECONDS, TIME focus off|on
          --offline             the device reports no network connection
          --ads-no-fill         the ad networks have no adverts to give: every load fails
          --no-app-store        the device has no app store, so the ad service stays off
          --report FILE|-       write a JSON report at exit (- for standard output)
          --screenshot FILE     with a window: save the last frame as PNG
          --window WxH          size of the window in pixels (default 1280x720)
          --bot                 the autopilot drives the player in level scenes
          --bench               run the benchmark scenes headless and print their figures
          --monkey SEED         with --headless: seeded random play over every scene for --seconds of game time
                                (default 600), checking the record after each run; exit code 1 on a fault
          --bench-window        run the menu, stunt levels 1, 10, 16, race 10 and derby 8 in a window at 1280x720 and 1920x1080
          --record FILE         save the run (its start and every frame's input) for --replay
          --replay FILE         play a recorded run back; it reaches the same end
          --trace FILE          write every car's place, tilt, speed and finish each 0.1 s of game time (CSV)
          --fps N               with --headless: frames of 1/N s instead of 1/60 s (1 to 240)
          --help                this text
        """;

    public bool Headless { get; private set; }

    public string? DataDir { get; private set; }

    public string? Start { get; private set; }

    /// <summary>
    /// A list, not a dictionary, so repeated keys stay in the order given: --set a=1 --set a=2
    /// leaves two entries, with a=2 last.
    /// </summary>
    public List<KeyValuePair<string, int>> Sets { get; } = new();

    /// <summary>
    /// Null when no limit was given, which keeps the choice of a default with the code that runs
    /// the game.
    /// </summary>
    public double? Seconds { get; private set; }

    public int Seed { get; private set; } = 1;

    public string? ScriptFile { get; private set; }

    public bool Offline { get; private set; }

    public bool AdsNoFill { get; private set; }

    public bool NoAppStore { get; private set; }

    public string? Report { get; private set; }

    public string? Screenshot { get; private set; }

    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    /// <summary>Whether --window gave the size; otherwise the window opens at the size the player left it.</summary>
    public bool WindowSizeGiven { get; private set; }

    /// <summary>
    /// Parse goes on after setting this, so a bad option beside --help still throws.
    /// </summary>
    public bool Help { get; private set; }

    public bool Bot { get; private set; }

    public bool Bench { get; private set; }

    /// <summary>
    /// Nullable because every integer, 0 and negatives included, is a valid seed; null means that
    /// no monkey run was asked for.
    /// </summary>
    public int? Monkey { get; private set; }

    /// <summary>A windowed benchmark: frames are not held to the display's rate and each drawing pass is timed.</summary>
    public bool BenchWindow { get; private set; }

    public string? RecordFile { get; private set; }

    public string? ReplayFile { get; private set; }

    public string? TraceFile { get; private set; }

    /// <summary>Frames a second of a headless run.</summary>
    public int Fps { get; private set; } = 60;

    /// <summary>
    /// Tells an explicit --fps 60 from the default, which Fps alone cannot.
    /// </summary>
    public bool FpsGiven { get; private set; }

    /// <summary>The options of one benchmark run: a scene driven by the autopilot in a throwaway data folder.</summary>
    public static RunOptions ForBench(string scene, double seconds, string dataDir) => new()
    {
        Headless = true,
        Start = scene,
        Bot = true,
        Seconds = seconds,
        DataDir = dataDir,
    };

    /// <summary>The options of one monkey run: a start scene and seed over the soak's data folder.</summary>
    public static RunOptions ForMonkey(string scene, int seed, string dataDir, bool bot) => new()
    {
        Headless = true,
        Start = scene,
        Seed = seed,
        DataDir = dataDir,
        Bot = bot,
    };

    /// <summary>The options of one windowed benchmark run: like <see cref="ForBench"/>, in a window of the given size.</summary>
    public static RunOptions ForWindowBench(string scene, IEnumerable<KeyValuePair<string, int>> sets, int width, int height, double seconds, string dataDir)
    {
        // Headless keeps its default of false, as this run needs its window.
        var o = new RunOptions
        {
            Start = scene,
            Bot = true,
            Seconds = seconds,
            DataDir = dataDir,
            WindowWidth = width,
            WindowHeight = height,
            WindowSizeGiven = true,
            BenchWindow = true,
        };
        // Sets has no setter, so the pairs are copied into its own list and the caller's sequence
        // is not held on to.
        o.Sets.AddRange(sets);
        return o;
    }

    /// <summary>
    /// Expects the arguments without the program's name, since the first one is already read as an
    /// option. The path checks look at the disk, so the result depends on the files present as well
    /// as on the text.
    /// </summary>
    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        var o = new RunOptions();
        // Holds each argument starting with two dashes exactly as typed. It serves the check for
        // repeats here and the check for clashes after the loop.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // The order of the tests matters: Add has to run for --set as well, so that LeavesOut
            // can see it later, and the last test merely spares it the refusal. The short -h has
            // one dash and is not noted.
            if (a.StartsWith("--", StringComparison.Ordinal) && !given.Add(a) && a != "--set")
            {
                throw new UsageException($"{a} is given twice; give it once");
            }

            // Takes the argument after the current option and moves i past it, so the loop does
            // not read the value as an option. Each call consumes one argument, so a case may call
            // it only once.
            string Value()
            {
                // A following option is not taken for a value: --report --bot fails here instead
                // of naming a file "--bot". One dash is allowed, which lets --seed -5 through.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new UsageException($"option {a} needs a value");
                }

                var value = args[++i];
                if (!ArgText.IsCleanText(value))
                {
                    throw new UsageException($"{a}: the value holds bytes that are not UTF-8 text: '{ArgText.Shown(value)}'");
                }

                return value;
            }

            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    // Only the test trims; a name with spaces around it is kept as typed.
                    if (o.DataDir.Trim().Length == 0)
                    {
                        throw new UsageException("--data-dir wants a folder, not an empty name");
                    }

                    // A folder that does not exist yet passes; only an existing file in its place
                    // is refused.
                    if (File.Exists(o.DataDir))
                    {
                        throw new UsageException($"--data-dir: {ArgText.Shown(o.DataDir)} is a file, not a folder");
                    }

                    break;
                case "--start":
                    o.Start = Value();
                    break;
                case "--set":
                    o.Sets.Add(ParseSet(Value()));
                    break;
                case "--seconds":
                    var s = Value();
                    // A null from ArgText.Seconds marks text it does not accept and becomes the
                    // usage fault.
                    o.Seconds = ArgText.Seconds(s, 0, allowMin: false)
                        ?? throw new UsageException($"--seconds wants a positive number of seconds, not '{ArgText.Shown(s)}'");
                    break;
                case "--seed":
                    o.Seed = Integer(a, Value(), "an integer");
                    break;
                case "--script":
                    o.ScriptFile = ReadFile(a, Value());
                    break;
                case "--offline":
                    o.Offline = true;
                    break;
                case "--ads-no-fill":
                    o.AdsNoFill = true;
                    break;
                case "--no-app-store":
                    o.NoAppStore = true;
                    break;
                case "--report":
                    // A lone dash is taken before WrittenFile can judge it as a path, and stays in
                    // Report as the mark for standard output.
                    o.Report = i + 1 < args.Count && args[i + 1] == "-" ? args[++i] : WrittenFile(a, Value());
                    break;
                case "--screenshot":
                    o.Screenshot = WrittenFile(a, Value());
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
                case "--monkey":
                    o.Monkey = Integer(a, Value(), "an integer seed");
                    break;
                case "--bench-window":
                    o.BenchWindow = true;
                    break;
                case "--record":
                    o.RecordFile = WrittenFile(a, Value());
                    break;
                case "--replay":
                    o.ReplayFile = ReadFile(a, Value());
                    break;
                case "--trace":
                    o.TraceFile = WrittenFile(a, Value());
                    break;
                case "--fps":
                    o.Fps = Integer(a, Value(), "a whole number of frames a second");
                    o.FpsGiven = true;
                    // 1 and 240 pass, 0 and 241 do not. Throwing after Fps is set does no harm, as
                    // the half-filled object is never returned.
                    if (o.Fps is < 1 or > 240)
                    {
                        throw new UsageException($"--fps wants 1 to 240 frames a second, not {o.Fps}");
                    }

                    break;
                case "--help" or "-h":
                    o.Help = true;
                    break;
                default:
                    // Stray words land here too, for example a second value after an option that
                    // takes one. Matching is case-sensitive, so --Bot is unknown.
                    throw new UsageException($"unknown option '{ArgText.Shown(a)}'");
            }
        }

        // These checks wait until the whole line is read, so --bot --bench fails just as --bench
        // --bot does. A pair need be listed on one side only: --bench names --monkey, and the
        // --monkey list does not name it back. A new option has to be added to each list it
        // clashes with.
        LeavesOut(given, "--bench", "runs its own scenes headless and prints their figures",
            "--window", "--replay", "--record", "--monkey", "--bench-window", "--start", "--script", "--set", "--bot", "--report", "--screenshot", "--seconds", "--data-dir", "--trace", "--fps");
        // --seconds and --data-dir are missing from this list on purpose of use: a monkey run
        // accepts both.
        LeavesOut(given, "--monkey", "picks its own scenes, input and record",
            "--start", "--script", "--set", "--bot", "--report", "--replay", "--record", "--window", "--screenshot", "--bench-window", "--trace", "--fps");
        LeavesOut(given, "--bench-window", "runs its own scenes at its own sizes",
            "--window", "--replay", "--record", "--report", "--start", "--script", "--set", "--bot", "--screenshot", "--trace", "--fps");
        // --seconds stays allowed, as it cuts a replay short. --fps does not, because the
        // recording brings its own frame times.
        LeavesOut(given, "--replay", "plays a run as it was recorded", "--record", "--script", "--start", "--set", "--bot", "--fps");
        return o;
    }

    // A run of one kind never silently ignores an option that belongs to another.
    private static void LeavesOut(HashSet<string> given, string option, string what, params string[] others)
    {
        if (!given.Contains(option))
        {
            return;
        }

        // The names come out in the order of the list, not as typed: --bot --start X --monkey 3 is
        // told to leave out "--start, --bot".
        var clash = others.Where(given.Contains).ToArray();
        if (clash.Length > 0)
        {
            throw new UsageException($"{option} {what}: leave out {string.Join(", ", clash)}");
        }
    }

    // A file the run writes: refused here when it can never be one, so the run is not played for nothing.
    private static string WrittenFile(string option, string path) =>
        ArgText.FileToWriteFault(path) is { } fault ? throw new UsageException($"{option}: {fault}") : path;

    /// <summary>
    /// Returns the path itself once ArgText finds no fault with it, not the content of the file.
    /// </summary>
    private static string ReadFile(string option, string path) =>
        ArgText.FileToReadFault(path) is { } fault ? throw new UsageException($"{option}: {fault}") : path;

    /// <summary>
    /// Accepts a leading sign and spaces around the digits. Text such as 1.5 or 1,000 is refused,
    /// and so is 3000000000, which does not fit an int.
    /// </summary>
    private static int Integer(string option, string text, string wanted) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"{option} wants {wanted}, not '{ArgText.Shown(text)}'");

    /// <summary>
    /// Splits at the first small x: 1280x720 has it at index 4 and gives 1280 and 720.
    /// NumberStyles.None allows digits only, so signs, spaces and a second x are refused.
    /// </summary>
    private static (int Width, int Height) ParseSize(string text)
    {
        var x = text.IndexOf('x', StringComparison.Ordinal);
        // The index is tested first because the slices below need it: it is -1 without an x, and 0
        // when the width is missing. Either side may be at most 16384, a limit the message does
        // not state.
        if (x > 0
            && int.TryParse(text[..x], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 16384 && h is >= 180 and <= 16384)
        {
            return (w, h);
        }

        throw new UsageException($"--window wants WIDTHxHEIGHT in pixels, at least 320x180, not '{ArgText.Shown(text)}'");
    }

    /// <summary>
    /// Splits at the first equals sign, so coins=5 gives the key coins and the number 5, while
    /// a=b=3 fails on the value "b=3".
    /// </summary>
    private static KeyValuePair<string, int> ParseSet(string text)
    {
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        // Covers both a missing sign (-1) and an empty key (0). An empty value gets past this and
        // is refused by TryParse.
        if (eq <= 0)
        {
            throw new UsageException($"--set wants KEY=VALUE, not '{ArgText.Shown(text)}'");
        }

        var key = text[..eq];
        var value = text[(eq + 1)..];
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            throw new UsageException($"--set {ArgText.Shown(key)}: '{ArgText.Shown(value)}' is not a whole number");
        }

        return new KeyValuePair<string, int>(key, v);
    }
}
