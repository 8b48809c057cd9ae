namespace Stuntfall.Engine.Store;

/// <summary>
/// Keeps a second copy of the game off a data folder while one runs: the running copy holds <c>stuntfall.lock</c>
/// open and locked (an exclusive opening on Windows, an advisory lock on Unix systems), and the operating system
/// drops the lock when the process ends in any way, so a crash never leaves the folder locked. Without it two
/// copies would each save over the other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "stuntfall.lock";

    // What the opening fails with while another process holds the lock: Windows' sharing violation, and the
    // "would block" error of Linux and of the BSD family.
    private static readonly int[] HeldElsewhere = [unchecked((int)0x80070020), 11, 35];

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder's lock, or returns null when another running copy holds it. A folder the game cannot write
    /// to gives a lock that holds nothing: no copy can save there, so none can spoil another's progress.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            return null;
        }
        catch (Exception e) when (FileProgressStore.IsDiskFault(e))
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
