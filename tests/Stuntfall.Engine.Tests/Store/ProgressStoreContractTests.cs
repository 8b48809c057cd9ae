/*
 * Holds the memory and file implementations of IProgressStore to one contract by running the same
 * test bodies against both. Each case names a kind, Make builds that store, and the test then uses
 * only the interface. The file store writes to a temporary folder that is removed when the test
 * instance is disposed.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;

namespace Stuntfall.Engine.Tests.Store;

public sealed class ProgressStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Any kind other than "memory" gives the file store, so a new implementation needs its own arm
    /// here.
    /// </summary>
    private IProgressStore Make(string kind) => kind switch
    {
        "memory" => new MemoryProgressStore(),
        _ => new FileProgressStore(_folder.Path, new LogBook()),
    };

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void Reads_see_writes_at_once_and_absent_keys_give_the_default(string kind)
    {
        IProgressStore store = Make(kind);
        Assert.Equal(0, store.Read("TotalPoints"));
        Assert.Equal(-4, store.Read("TotalPoints", -4));

        store.Write("TotalPoints", 500);
        store.Write("TotalPoints", -300);
        store.Write("car1", int.MaxValue);
        Assert.Equal(-300, store.Read("TotalPoints", 7));
        Assert.Equal(int.MaxValue, store.Read("car1"));

        store.Write("Controls", 0);
        // A stored zero is not the same as an absent key, so the default of 9 must not win.
        Assert.Equal(0, store.Read("Controls", 9));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void ClearAll_leaves_every_key_absent_and_snapshots_are_copies(string kind)
    {
        IProgressStore store = Make(kind);
        store.Write("a", 1);
        store.Write("b", 2);
        IReadOnlyDictionary<string, int> before = store.Snapshot();

        store.ClearAll();

        Assert.Equal(0, store.Read("a"));
        Assert.Equal(3, store.Read("b", 3));
        Assert.Empty(store.Snapshot());
        // The snapshot was taken before the clear and must still hold both entries.
        Assert.Equal(2, before.Count);
    }
}
