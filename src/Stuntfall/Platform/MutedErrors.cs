using System.Runtime.InteropServices;

namespace Stuntfall.Platform;

/// <summary>
/// Runs a step with the process's error output sent nowhere: a native library that writes its complaints straight
/// to it (the sound system, on a machine without a sound card, writes dozens of lines) says nothing, and the game
/// reports the outcome in its own words. Where the system has no such output to move, the step just runs.
/// </summary>
public static partial class MutedErrors
{
    private const int ErrorOutput = 2;
    private const int WriteOnly = 1;

    public static void While(Action step)
    {
        var sink = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? Open("/dev/null", WriteOnly) : -1;
        var saved = sink >= 0 ? Dup(ErrorOutput) : -1;
        if (saved < 0 || Dup2(sink, ErrorOutput) < 0)
        {
            Close(sink);
            Close(saved);
            step();
            return;
        }

        Close(sink);
        try
        {
            step();
        }
        finally
        {
            Dup2(saved, ErrorOutput);
            Close(saved);
        }
    }

    private static void Close(int fd)
    {
        if (fd >= 0)
        {
            CloseFd(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseFd(int fd);
}
