using Stuntfall.Engine.Store;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Levels;

/// <summary>Every second pause asks for an advert; the count ("pausead") is kept in the record, across levels and modes.</summary>
public static class PauseAdCounter
{
    public static void Count(IProgressStore store)
    {
        var count = store.Read(ProgressKeys.pausead);
        if (count <= 0)
        {
            store.Write(ProgressKeys.pausead, count + 1);
        }
        else
        {
            store.Write(ProgressKeys.pausead, 0);
            store.Write(ProgressKeys.PauseAdCallDB, 1);
        }
    }
}
