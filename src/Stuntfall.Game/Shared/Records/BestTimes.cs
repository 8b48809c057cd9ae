using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Shared.Records;

/// <summary>A finished run against its level's records: its time, the best after it, whether it set that best, and its medal.</summary>
public readonly record struct RunResult(ScoreKind Kind, int Ms, int? Best, bool NewBest, Medal Medal);

/// <summary>
/// The best time and best medal of every level of every mode, in the game's best-times file beside the progress
/// record ("stunts.3" the best in milliseconds, "stunts.3.medal" the medal). A hand-edited value out of range
/// reads as no record.
/// </summary>
public static class BestTimes
{
    public const string FileName = "besttimes.txt";

    /// <summary>What the file is called in its warnings.</summary>
    public const string What = "best times";

    public static int? Best(Runtime rt, string mode, int level)
    {
        var ms = rt.BestTimes.Read(LevelKey(mode, level));
        return BestTimeRules.Counts(ms) ? ms : null;
    }

    public static Medal MedalOf(Runtime rt, string mode, int level)
    {
        var m = rt.BestTimes.Read(MedalKey(mode, level));
        return Best(rt, mode, level) is not null && m is > 0 and <= (int)Medal.Gold ? (Medal)m : Medal.None;
    }

    /// <summary>
    /// Compares a finished run with the level's best and keeps it when it is better; a run that does not
    /// <paramref name="counts"/> (it took extra time) is shown but earns neither best nor medal.
    /// </summary>
    public static RunResult Record(Runtime rt, string mode, int level, float seconds, MedalTimes? times, bool counts = true)
    {
        var kind = BestTimeRules.KindOf(mode, level);
        var ms = BestTimeRules.Milliseconds(seconds);
        var best = Best(rt, mode, level);
        var medal = counts ? BestTimeRules.MedalFor(kind, times, ms) : Medal.None;
        if (!counts || !BestTimeRules.Beats(kind, ms, best))
        {
            return new RunResult(kind, ms, best, false, medal);
        }

        // The time and the medal it earned are saved together, so a stop part-way never splits them.
        var kept = (Medal)Math.Max((int)medal, (int)MedalOf(rt, mode, level));
        rt.BestTimes.WriteAll((LevelKey(mode, level), ms), (MedalKey(mode, level), (int)kept));
        return new RunResult(kind, ms, ms, true, medal);
    }

    /// <summary>A time as "m:ss.cc".</summary>
    public static string Text(int ms)
    {
        var whole = ms / 1000;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}.{ms % 1000 / 10:00}");
    }

    public static string MedalName(Medal medal) => medal switch
    {
        Medal.Gold => "GOLD",
        Medal.Silver => "SILVER",
        Medal.Bronze => "BRONZE",
        _ => "",
    };

    public static Color MedalColor(Medal medal) => medal switch
    {
        Medal.Gold => new Color(1f, 0.78f, 0.15f),
        Medal.Silver => new Color(0.78f, 0.8f, 0.86f),
        Medal.Bronze => new Color(0.8f, 0.5f, 0.25f),
        _ => new Color(1f, 1f, 1f, 0.15f),
    };

    /// <summary>How the level's records are named, "stunts.3".</summary>
    public static string LevelKey(string mode, int level) => mode + "." + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string MedalKey(string mode, int level) => LevelKey(mode, level) + ".medal";
}
