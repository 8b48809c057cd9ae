namespace Stuntfall.Game.Shared.Records;

/// <summary>
/// How a finished run's time compares: with the level's best, and with its medal times. Times are whole
/// milliseconds, as the best-times file keeps them, so a run that ties its best to the millisecond is no new best.
/// </summary>
public static class BestTimeRules
{
    /// <summary>The game's modes as the best-times file names them.</summary>
    public const string Stunts = "stunts";
    public const string Race = "race";
    public const string Derby = "derby";

    /// <summary>Stunt levels before this one have no time limit.</summary>
    public const int FirstTimedStuntLevel = 4;

    public static ScoreKind KindOf(string mode, int level) =>
        mode == Stunts && level >= FirstTimedStuntLevel ? ScoreKind.TimeLeft : ScoreKind.TimeTaken;

    public static int Milliseconds(float seconds) => (int)MathF.Round(Math.Clamp(seconds, 0f, int.MaxValue / 1000f) * 1000f);

    /// <summary>Whether a run's time can stand as a best at all: some time taken, or some left on the clock.</summary>
    public static bool Counts(int ms) => ms > 0;

    /// <summary>Whether <paramref name="ms"/> beats the best so far (null: none yet).</summary>
    public static bool Beats(ScoreKind kind, int ms, int? best) =>
        Counts(ms) && (best is not { } b || (kind == ScoreKind.TimeLeft ? ms > b : ms < b));

    /// <summary>The best medal <paramref name="ms"/> reaches; reaching a medal's time exactly earns it.</summary>
    public static Medal MedalFor(ScoreKind kind, MedalTimes? times, int ms)
    {
        if (times is not { } t || !Counts(ms))
        {
            return Medal.None;
        }

        bool Reaches(float seconds) => kind == ScoreKind.TimeLeft ? ms >= Milliseconds(seconds) : ms <= Milliseconds(seconds);
        return Reaches(t.Gold) ? Medal.Gold : Reaches(t.Silver) ? Medal.Silver : Reaches(t.Bronze) ? Medal.Bronze : Medal.None;
    }

    /// <summary>Whether the times run from gold to bronze the way <paramref name="kind"/> ranks them.</summary>
    public static bool InOrder(ScoreKind kind, MedalTimes t) =>
        t.Bronze > 0 && (kind == ScoreKind.TimeLeft ? t.Gold > t.Silver && t.Silver > t.Bronze : t.Gold < t.Silver && t.Silver < t.Bronze);
}
