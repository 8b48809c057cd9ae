using System.Globalization;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Shared;

/// <summary>
/// Reads of progress values that index the game's lists. A record edited by hand, or written by a newer version
/// with more cars or levels, may hold any number; these give a usable one and say so in one warning line, without
/// rewriting the record, so an older copy of the game never spoils what a newer one wrote.
/// </summary>
public static class StoredRange
{
    /// <summary>"SelectedVehicle" as a car position, or car 0.</summary>
    public static int SelectedCar(Runtime rt) => Position(rt, ProgressKeys.SelectedVehicle, CarCatalog.Count);

    /// <summary>"CurrentLevel" as a position among a mode's <paramref name="levelCount"/> levels, or level 0.</summary>
    public static int CurrentLevel(Runtime rt, int levelCount) => Position(rt, ProgressKeys.CurrentLevel, levelCount);

    /// <summary>"Controls" as a scheme (0 buttons, 1 steering wheel, 2 tilt), or buttons.</summary>
    public static int Controls(Runtime rt) => Position(rt, ProgressKeys.Controls, 3);

    /// <summary>
    /// An unlock key ("UnlockedLevels", "UnlockedRaceLevels", "UnlockedDerbyLevels", "modelocks") held within the
    /// <paramref name="count"/> levels or modes there are: more opens them all, less than 0 opens none beyond the first.
    /// </summary>
    public static int Unlocked(Runtime rt, string key, int count)
    {
        var stored = rt.Store.Read(key);
        var kept = Math.Clamp(stored, 0, Math.Max(0, count - 1));
        if (kept != stored)
        {
            Warn(rt, key, stored, count, kept);
        }

        return kept;
    }

    /// <summary>The value of <paramref name="key"/> when it lies in 0 to <paramref name="count"/> - 1, else 0.</summary>
    public static int Position(Runtime rt, string key, int count)
    {
        var stored = rt.Store.Read(key);
        if (stored >= 0 && stored < count)
        {
            return stored;
        }

        Warn(rt, key, stored, count, 0);
        return 0;
    }

    /// <summary>Adds to "TotalPoints", stopping at the ends of the integer range instead of wrapping round.</summary>
    public static void AddPoints(IProgressStore store, int amount)
    {
        var sum = (long)store.Read(ProgressKeys.TotalPoints) + amount;
        store.Write(ProgressKeys.TotalPoints, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }

    private static void Warn(Runtime rt, string key, int stored, int count, int used) =>
        rt.Log.WarningOnce(string.Create(
            CultureInfo.InvariantCulture,
            $"progress \"{key}\" = {stored} is outside 0 to {count - 1}; using {used}"));
}
