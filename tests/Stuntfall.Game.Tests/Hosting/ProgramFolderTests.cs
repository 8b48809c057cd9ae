/*
 * Checks what starting the game does to the folders around it. Two tests start real processes,
 * whose environment can point the home and cache folders elsewhere; the lock test calls the entry
 * point in this process. The exit codes tell the outcomes apart: 0 for a run that played, 2 when
 * there is no place for its data, 3 when another copy holds the folder.
 */
using Stuntfall.Engine.Store;
using Stuntfall.Platform;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>
/// The program folder as a machine's users share it: many copies started at once read it and never write it, and
/// what each run keeps for the next (the compile profile) lives in the user's cache folder.
/// </summary>
[Collection("headless")]
public class ProgramFolderTests
{
    /// <summary>
    /// Keyed by full path with size and write time, so a file added, removed, resized or rewritten
    /// makes two listings unequal.
    /// </summary>
    private static Dictionary<string, (long, DateTime)> Listing(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => f, f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f)));

    [Fact]
    public void Twelve_copies_started_at_once_leave_the_program_folder_as_it_was_and_one_whole_profile_in_the_cache()
    {
        using var cache = new TempFolder();
        var profiles = Path.Combine(cache.Path, "stuntfall");
        Directory.CreateDirectory(profiles);
        // A damaged profile of this build and one of another build: neither may stop a start.
        File.WriteAllBytes(Path.Combine(profiles, JitProfile.SharedName), [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7))]);
        File.WriteAllText(Path.Combine(profiles, "stuntfall-000000000000-000000000000.jitprofile"), "another build");
        var program = Listing(AppContext.BaseDirectory);
        var environment = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cache.Path };

        // The first round meets the planted profiles, the later ones whatever the earlier rounds
        // left in the cache.
        for (var round = 0; round < 3; round++)
        {
            var folders = Enumerable.Range(0, 12).Select(_ => new TempFolder()).ToList();
            var runs = GameProcess.RunAtOnce(folders.Select(f => (string[])["--headless", "--start", "Sandbox", "--seconds", "0.5", "--data-dir", f.Path]), environment);
            foreach (var (exit, _, errors) in runs)
            {
                Assert.True(exit == 0, $"exit {exit}: {errors}");
            }

            folders.ForEach(f => f.Dispose());
        }

        Assert.Equal(program, Listing(AppContext.BaseDirectory));
        // The shared profile must be the only file left: the other build's is gone, and no run has
        // left a partial file beside it.
        Assert.Equal([Path.Combine(profiles, JitProfile.SharedName)], Directory.GetFiles(profiles));
        Assert.True(new FileInfo(Path.Combine(profiles, JitProfile.SharedName)).Length > 5000, "the damaged profile was not replaced by a run's own");
    }

    [Fact]
    public void Without_a_home_folder_the_game_asks_for_a_data_folder_and_writes_nothing_where_it_stands()
    {
        using var here = new TempFolder();
        // HOME names a folder that is never created. It lies inside the folder checked at the end,
        // so a game that made it would be caught too.
        var environment = new Dictionary<string, string?> { ["HOME"] = Path.Combine(here.Path, "gone"), ["XDG_DATA_HOME"] = null, ["XDG_CACHE_HOME"] = null };

        var (exit, _, errors) = GameProcess.Run(["--headless", "--start", "Sandbox", "--seconds", "0.5"], environment, here.Path);

        Assert.Equal(2, exit);
        Assert.Contains("no home folder", errors);
        Assert.Contains("--data-dir", errors);
        Assert.Empty(Directory.EnumerateFileSystemEntries(here.Path));
    }

    [Fact]
    public void A_monkey_on_a_folder_another_copy_holds_is_refused_like_any_start()
    {
        using var dir = new TempFolder();
        // The test itself holds the lock, and the using declaration keeps it until the method
        // ends, so it is still held while the monkey tries to start.
        using var held = DataFolderLock.TryTake(dir.Path);
        var errors = new StringWriter();

        var exit = Program.Run(["--headless", "--monkey", "1", "--seconds", "30", "--data-dir", dir.Path], TextWriter.Null, errors);

        Assert.Equal(3, exit);
        Assert.Contains("another copy of Stuntfall is running", errors.ToString());
    }
}
