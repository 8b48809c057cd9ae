/*
 * Checks that one holder at a time can own a data folder, and how a progress store behaves when
 * that folder is deleted while its lock is held. TryTake gives null when another holder has the
 * folder, and a lock object otherwise, even where the folder cannot be made. The store is handed
 * the lock so that a save can take it again with the recreated folder.
 */
using Stuntfall.Engine.Core;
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
            Assert.Null(DataFolderLock.TryTake(folder));
        }

        using DataFolderLock? again = DataFolderLock.TryTake(folder);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_data_folder_deleted_under_the_running_game_comes_back_locked_with_its_record()
    {
        string folder = _folder.File("data");
        using DataFolderLock held = DataFolderLock.TryTake(folder)!;
        var store = new FileProgressStore(folder, new LogBook(), held);
        store.Write("TotalPoints", 500);
        Directory.Delete(folder, recursive: true);

        // This save has to bring back the folder, the lock file and the record together, and the
        // null from TryTake below shows that the lock is really held again.
        store.Write("car1", 1);

        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)));
        Assert.Null(DataFolderLock.TryTake(folder));
        Assert.Null(store.SaveProblem);
        Assert.Equal(1, new FileProgressStore(folder, new LogBook()).Read("car1"));
    }

    [Fact]
    public void A_copy_that_finds_its_deleted_folder_taken_by_another_saves_nothing_more()
    {
        string folder = _folder.File("data");
        using DataFolderLock held = DataFolderLock.TryTake(folder)!;
        var store = new FileProgressStore(folder, new LogBook(), held);
        store.Write("TotalPoints", 500);
        Directory.Delete(folder, recursive: true);
        using DataFolderLock other = DataFolderLock.TryTake(folder)!;
        // The second holder recreates the folder and saves 900, which the first store's later
        // write of 100 must not replace.
        new FileProgressStore(folder, new LogBook(), other).Write("TotalPoints", 900);

        store.Write("TotalPoints", 100);

        Assert.Contains("another copy", store.SaveProblem, StringComparison.Ordinal);
        Assert.Equal(900, new FileProgressStore(folder, new LogBook()).Read("TotalPoints"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_a_lock_that_holds_nothing()
    {
        // A regular file stands where a parent folder is needed, so creating the folder fails.
        // Both calls still give a lock, because null would wrongly say that another copy is
        // running.
        File.WriteAllText(_folder.File("afile"), "");
        string folder = Path.Combine(_folder.File("afile"), "sub");

        using DataFolderLock? first = DataFolderLock.TryTake(folder);
        using DataFolderLock? second = DataFolderLock.TryTake(folder);

        Assert.NotNull(first);
        Assert.NotNull(second);
    }
}
