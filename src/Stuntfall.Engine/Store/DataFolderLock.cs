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

    private readonly string _path;
    private FileStream? _file;

    private DataFolderLock(string path, FileStream? file) => (_path, _file) = (path, file);

    /// <summary>
    /// Takes the folder's lock, or returns null when another running copy holds it. A folder the game cannot write
    /// to gives a lock that holds nothing: no copy can save there, so none can spoil another's progress.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(path, Open(path));
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            return null;
        }
        catch (Exception e) when (FileProgressStore.IsDiskFault(e))
        {
            return new DataFolderLock(path, null);
        }
    }

    /// <summary>
    /// Makes sure this run still holds the folder before something is saved into it: when the folder was deleted
    /// under the running game its lock went with it, and the lock is taken again in the folder made again. False
    /// when another copy has taken the folder meanwhile.
    /// </summary>
    public bool Renew()
    {
        // Letting go and taking it again succeeds only where the file at the lock's path is still this run's own
        // or is gone, whichever system it is; a file another copy made and holds refuses.
        _file?.Dispose();
        _file = null;
        try
        {
            _file = Open(_path);
            return true;
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            return false;
        }
        catch (Exception e) when (FileProgressStore.IsDiskFault(e))
        {
            // The save that follows meets the same disk fault and reports it.
            return true;
        }
    }

    public void Dispose() => _file?.Dispose();

    private static FileStream Open(string path) => new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
}
