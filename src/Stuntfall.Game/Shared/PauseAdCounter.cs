using Stuntfall.Engine.Store;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Shared;

/// <summary>The race and derby pauses ask for an interstitial every second time, counted in "pausead".</summary>
public static class PauseAdCounter
{
    public static void Count(IProgressStore store)
    {
        var count = store.Read(ProgressKeys.pausead, 0);
        if (count > 0)
        {
            store.Write(ProgressKeys.pausead, 0);
            store.Write(ProgressKeys.PauseAdCallDB, 1);
        }
        else
        {
            store.Write(ProgressKeys.pausead, count + 1);
        }
    }
}
