using System.Runtime.InteropServices;

namespace Stuntfall.Engine.Store;

/// <summary>
/// Forces a folder's entries to disk, so a rename done in it survives a power cut. Unix systems allow it
/// through the folder's own handle; Windows has no such call and commits renames with its journal.
/// </summary>
internal static class FolderFlush
{
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        int fd;
        try
        {
            fd = Open(folder, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }

        if (fd < 0)
        {
            return;
        }

        try
        {
            // A file system that cannot flush folders (some network ones) still renamed the file; nothing more to do.
            _ = Fsync(fd);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    // The path goes over as UTF-8, as Unix file names are.
#pragma warning disable SYSLIB1054 // plain imports keep the engine free of unsafe code
    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
#pragma warning restore SYSLIB1054
}
