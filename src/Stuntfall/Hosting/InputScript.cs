/*
 * Turns the text of an input script into a list of steps ordered by time. Parse walks the lines,
 * skips blank ones and those starting with #, and hands the others to ParseLine, which picks the
 * verb and checks its arguments, with TryKey resolving key names. The first line that cannot be
 * read throws a UsageException naming the file and line, so a caller gets the whole list or
 * nothing. No state is kept between calls.
 */
using Stuntfall.Engine.Input;

namespace Stuntfall.Hosting;

public enum ScriptVerb
{
    Click,
    Down,
    Up,
    Key,
    Hold,
    Focus,
}

/// <summary>
/// Fields a verb does not use hold Key.None, the default action or 0. The default action may look
/// like a real one, so check Verb before reading Action.
/// </summary>
public sealed record ScriptStep(int Line, double Time, ScriptVerb Verb, string Target, Key Key, GameAction Action, double Seconds);

/// <summary>A timed input script, one step per line: "TIME click NAME", "TIME key KEY", "TIME hold ACTION SECONDS" and so on.</summary>
public static class InputScript
{
    /// <summary>The most a script file may be: a long hand-written one is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    public static List<ScriptStep> Parse(string text, string fileName)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            // Trimming also drops the carriage return that splitting on \n leaves behind in files
            // with Windows line ends.
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            // Skipped lines still count, so the number in an error matches what an editor shows.
            steps.Add(ParseLine(line, n + 1, fileName));
        }

        steps.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Line.CompareTo(b.Line));
        return steps;
    }

    private static ScriptStep ParseLine(string line, int number, string file)
    {
        UsageException Bad(string why) => new($"{ArgText.Shown(file)}:{number}: {why}: '{ArgText.Shown(line)}'");

        // A null separator means any white space, so tabs or several blanks between words work
        // too.
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3)
        {
            throw Bad("a step is TIME VERB ARGUMENT");
        }

        if (ArgText.Seconds(parts[0], 0, allowMin: true) is not { } time)
        {
            throw Bad("the time must be a number of seconds, 0 or more");
        }

        switch (parts[1])
        {
            case "click" or "down" or "up":
                // The rest of the line is the name: list entries are named with a blank and their index ("LevelBTNs 3").
                var verb = parts[1] switch { "click" => ScriptVerb.Click, "down" => ScriptVerb.Down, _ => ScriptVerb.Up };
                // Words are joined again with single blanks, so extra spacing inside a name does
                // not matter.
                return new ScriptStep(number, time, verb, string.Join(' ', parts[2..]), Key.None, default, 0);
            case "key":
                if (parts.Length is not (3 or 4) || !TryKey(parts[2], out var key))
                {
                    throw Bad($"key takes one key name ({string.Join(", ", Enum.GetNames<Key>().Skip(1))}) and how many seconds to hold it, if more than a frame");
                }

                // A missing hold time becomes 0, while one that cannot be read gives null and is
                // refused.
                if ((parts.Length == 4 ? ArgText.Seconds(parts[3], 0, allowMin: true) : 0) is not { } keySecs)
                {
                    throw Bad("the key's hold time must be a number of seconds, 0 or more");
                }

                return new ScriptStep(number, time, ScriptVerb.Key, parts[2], key, default, keySecs);
            case "hold":
                if (parts.Length != 4)
                {
                    throw Bad("hold takes an action and a number of seconds");
                }

                if (!GameActions.TryParse(parts[2], out var action))
                {
                    throw Bad($"unknown action '{parts[2]}' (actions: {GameActions.Names})");
                }

                if (ArgText.Seconds(parts[3], 0, allowMin: true) is not { } secs)
                {
                    throw Bad("the hold time must be a number of seconds, 0 or more");
                }

                return new ScriptStep(number, time, ScriptVerb.Hold, parts[2], Key.None, action, secs);
            case "focus":
                if (parts.Length != 3 || parts[2] is not ("off" or "on"))
                {
                    throw Bad("focus takes off (the window goes to the background) or on");
                }

                return new ScriptStep(number, time, ScriptVerb.Focus, parts[2], Key.None, default, 0);
            default:
                throw Bad($"unknown verb '{parts[1]}' (click, down, up, key, hold, focus)");
        }
    }

    // Only names: the enum parser would also take any number ("999", "-1") as a key that does not exist.
    private static bool TryKey(string name, out Key key)
    {
        // An enum member cannot be named by a bare digit, so "5" is looked up as "Alpha5".
        if (name.Length == 1 && char.IsDigit(name[0]))
        {
            name = "Alpha" + name;
        }

        key = Key.None;
        foreach (var known in Enum.GetValues<Key>())
        {
            // Case is ignored, so "escape" finds Key.Escape; "none" is refused because it presses
            // nothing.
            if (known != Key.None && string.Equals(known.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                key = known;
                return true;
            }
        }

        return false;
    }
}
