using Stuntfall.Engine.Store;

namespace Stuntfall.Game.Progress;

/// <summary>The set-up a record gets the first time the menu sees it: sound on and the starting coins.</summary>
public static class FirstRun
{
    public const int StartingCoins = 500;

    /// <summary>Sets the record up unless it already was.</summary>
    public static void SetUp(IProgressStore store)
    {
        if (store.Read(ProgressKeys.FirstTime) != 0)
        {
            return;
        }

        store.WriteAll((ProgressKeys.FirstTime, 1), (ProgressKeys.SoundControl, 1), (ProgressKeys.TotalPoints, StartingCoins));
    }

    /// <summary>
    /// Whether values given before the first scene would be overwritten by the set-up the menu does later: they name a
    /// key it writes, on a record it has not set up, and do not say it was.
    /// </summary>
    public static bool WouldOverwrite(IProgressStore store, IEnumerable<string> keys)
    {
        var named = keys.ToList();
        return store.Read(ProgressKeys.FirstTime) == 0 && !named.Contains(ProgressKeys.FirstTime)
            && (named.Contains(ProgressKeys.SoundControl) || named.Contains(ProgressKeys.TotalPoints));
    }
}
