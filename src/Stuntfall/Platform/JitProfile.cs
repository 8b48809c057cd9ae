using System.Runtime;
using Stuntfall.Engine.Store;
using Stuntfall.Hosting;

namespace Stuntfall.Platform;

/// <summary>
/// Remembers which methods a run compiled, in the user's cache folder, so the next start compiles them on spare
/// cores while the main thread builds the first scene. Copies started at once never read a profile another is
/// writing: each run reads and writes a private copy, and only a whole one is renamed over the shared file. The
/// shared file is named after the build, so a profile of another build is never read. A profile that cannot be
/// read or written costs only the head start.
/// </summary>
public static class JitProfile
{
    // Far above what a run records (some 40 KB); anything larger is not one of ours.
    private const long MaxBytes = 4 << 20;

    private static readonly TimeSpan StaleAfter = TimeSpan.FromDays(1);

    private static string? _shared;
    private static string? _own;

    public static string SharedName { get; } = "stuntfall-" + ReplayFile.GameVersion + ".jitprofile";

    /// <summary>Starts the head start and the recording; the first call of a process only.</summary>
    public static void Start() => Start(DataFolder.CachePath());

    public static void Start(string? folder)
    {
        if (folder is null || _own is not null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
            ClearLeftovers(folder);
            var shared = Path.Combine(folder, SharedName);
            var ownName = $"stuntfall-{Environment.ProcessId}.jitprofile.tmp";
            var own = Path.Combine(folder, ownName);
            if (File.Exists(shared) && new FileInfo(shared).Length <= MaxBytes)
            {
                File.Copy(shared, own, overwrite: true);
            }

            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(ownName);
            (_shared, _own) = (shared, own);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No cache folder to keep it in: the run goes on without the head start.
        }
    }

    /// <summary>Ends the recording, which writes the private copy, then puts it in place of the shared one.</summary>
    public static void Finish()
    {
        if (_own is not { } own || _shared is not { } shared)
        {
            return;
        }

        ProfileOptimization.StartProfile(null);
        try
        {
            if (File.Exists(own) && new FileInfo(own).Length is > 0 and <= MaxBytes)
            {
                File.Move(own, shared, overwrite: true);
            }
            else
            {
                File.Delete(own);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next run starts from the last profile that was put in place, or from none.
        }

        _own = null;
    }

    // Profiles of other builds, and private copies of runs that were killed before they could finish.
    private static void ClearLeftovers(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "stuntfall-*.jitprofile*"))
        {
            var name = Path.GetFileName(file);
            var stale = name.EndsWith(".tmp", StringComparison.Ordinal)
                ? DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > StaleAfter
                : name != SharedName;
            if (stale)
            {
                try
                {
                    File.Delete(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Another start is clearing it too.
                }
            }
        }
    }
}
