/*
 * Checks that a data folder can be held by one taker at a time, and that a folder which cannot be
 * created does not block its callers.
 */
using Stuntfall.Engine.Store;

namespace Stuntfall.Engine.Tests.Store;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_held_folder_refuses_a_second_taker_until_it_is_let_go()
    {
        string folder = _folder.File("data");
        using (DataFolderLock? first = DataFolderLock.TryTake(folder))
        {
            Assert.NotNull(first);
            // Null means that someone else holds the folder; leaving the using block releases it
            // for the next taker.
            Assert.Null(DataFolderLock.TryTake(folder));
        }

        using DataFolderLock? again = DataFolderLock.TryTake(folder);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_a_lock_that_holds_nothing()
    {
        File.WriteAllText(_folder.File("afile"), "");
        // The parent is a regular file, so the folder cannot be created. Both takers still get a
        // lock object, so null stays reserved for a folder in use.
        string folder = Path.Combine(_folder.File("afile"), "sub");

        using DataFolderLock? first = DataFolderLock.TryTake(folder);
        using DataFolderLock? second = DataFolderLock.TryTake(folder);

        Assert.NotNull(first);
        Assert.NotNull(second);
    }
}
