/*
 * Checks that saved progress survives reopening, damage, hand edits and folders that cannot be
 * written. The store keeps its values in memory and three generations on disk: the main file, a
 * backup and an older backup. Opening a store loads the newest copy that is usable and logs what
 * went wrong, so tests write with one store, alter the files, then open another with a new log.
 * Tests share a temporary folder through the path properties, and it is removed on disposal.
 */
using System.Text;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;

namespace Stuntfall.Engine.Tests.Store;

public sealed class FileProgressStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MainFile => _folder.File(FileProgressStore.FileName);

    private string BackupFile => MainFile + ".bak";

    private string OlderBackupFile => MainFile + ".bak2";

    /// <summary>
    /// Picks out only the lines that begin with "warning:", so notices such as "progress saved
    /// again" do not count.
    /// </summary>
    private static List<string> Warnings(LogBook log) => log.Lines.Where(line => line.StartsWith("warning:", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Values_survive_reopening_including_awkward_keys_and_extremes()
    {
        var written = new Dictionary<string, int>
        {
            ["TotalPoints"] = -300,
            ["min"] = int.MinValue,
            ["max"] = int.MaxValue,
            ["a=b"] = 1,
            ["100%"] = 2,
            ["two\nlines\r"] = 3,
            ["voiture é"] = 4,
            [""] = 5,
        };
        // The keys hold what could break a line-based record: an equals sign, a percent sign, line
        // breaks, a letter outside ASCII and no characters at all.
        var store = new FileProgressStore(_folder.Path, new LogBook());
        foreach ((string key, int value) in written)
        {
            store.Write(key, value);
        }

        var log = new LogBook();
        var reopened = new FileProgressStore(_folder.Path, log);

        Assert.Equal(written, reopened.Snapshot());
        // An empty log shows that the record was read as whole, not recovered from a backup.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ClearAll_is_kept_across_reopening()
    {
        var store = new FileProgressStore(_folder.Path, new LogBook());
        store.Write("FirstTime", 1);
        store.Write("TotalPoints", 500);
        store.ClearAll();

        var reopened = new FileProgressStore(_folder.Path, new LogBook());

        Assert.Empty(reopened.Snapshot());
        Assert.Equal(0, reopened.Read("FirstTime"));
        // A cleared key gives the caller's fallback, 7 here, or 0 when none is passed.
        Assert.Equal(7, reopened.Read("TotalPoints", 7));
    }

    public static TheoryData<string> Damages => new() { "empty", "only a newline", "cut in half", "end line cut", "end line gone", "value unreadable", "garbage" };

    /// <summary>
    /// Gives a spoiled copy of a good record. Any name not listed in the switch, "garbage" among
    /// them, yields random bytes of the same length. "value unreadable" works only on a record
    /// containing b=5.
    /// </summary>
    private static byte[] Damage(byte[] good, string how)
    {
        string text = Encoding.UTF8.GetString(good);
        // Finds where the last line starts. The search begins at length - 2 to skip the closing
        // line break: in "x\nend\n", 6 long, it starts at index 4, finds the break at 1 and gives
        // 2, so text[..2] keeps "x\n".
        int endLine = text.LastIndexOf('\n', text.Length - 2) + 1;
        return how switch
        {
            "empty" => [],
            "cut in half" => good[..(good.Length / 2)],
            "end line cut" => good[..^5],
            "end line gone" => Encoding.UTF8.GetBytes(text[..endLine]),
            "only a newline" => "\n"u8.ToArray(),
            "value unreadable" => Encoding.UTF8.GetBytes(text.Replace("b=5", "b=five", StringComparison.Ordinal)),
            _ => RandomBytes(good.Length),
        };
    }

    private static byte[] RandomBytes(int length)
    {
        byte[] bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    // Leaves main = {a=2, b=5}, backup = {a=1, b=5} and the older backup = {b=5}.
    private void WriteTwoGenerations()
    {
        var store = new FileProgressStore(_folder.Path, new LogBook());
        // The order matters. A save pushes the earlier record down one place, so three writes fill
        // three generations, and writing b first puts b=5 in all of them, which the "value
        // unreadable" damage needs.
        store.Write("b", 5);
        store.Write("a", 1);
        store.Write("a", 2);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_main_file_falls_back_to_the_backup_and_is_kept_aside(string how)
    {
        WriteTwoGenerations();
        byte[] damaged = Damage(File.ReadAllBytes(MainFile), how);
        File.WriteAllBytes(MainFile, damaged);

        var log = new LogBook();
        var store = new FileProgressStore(_folder.Path, log);

        // The value a=1 proves that the backup was used, since the main file held a=2.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 5 }, store.Snapshot());
        Assert.Contains(Warnings(log), line => line.Contains(MainFile, StringComparison.Ordinal) && line.Contains("damaged", StringComparison.Ordinal));
        // The spoiled bytes are kept unaltered beside the record, under the added ending
        // ".damaged".
        Assert.Equal(damaged, File.ReadAllBytes(MainFile + ".damaged"));

        // The recovered copy was written back, so the next start is clean and the backup is still good.
        var nextLog = new LogBook();
        Assert.Equal(1, new FileProgressStore(_folder.Path, nextLog).Read("a"));
        Assert.Empty(nextLog.Lines);
        // With the main file gone the store must read the backup, which shows that recovery did
        // not push the damaged record down over it.
        File.Delete(MainFile);
        Assert.Equal(1, new FileProgressStore(_folder.Path, new LogBook()).Read("a"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_main_and_backup_leave_the_older_backup(string how)
    {
        WriteTwoGenerations();
        byte[] damagedMain = Damage(File.ReadAllBytes(MainFile), how);
        byte[] damagedBackup = Damage(File.ReadAllBytes(BackupFile), how);
        File.WriteAllBytes(MainFile, damagedMain);
        File.WriteAllBytes(BackupFile, damagedBackup);

        var log = new LogBook();
        var store = new FileProgressStore(_folder.Path, log);

        // Only b is left, because the oldest generation was saved before a was first written.
        Assert.Equal(new Dictionary<string, int> { ["b"] = 5 }, store.Snapshot());
        Assert.Contains(Warnings(log), line => line.Contains(OlderBackupFile, StringComparison.Ordinal) && line.Contains("restored", StringComparison.Ordinal));
        Assert.Equal(damagedMain, File.ReadAllBytes(MainFile + ".damaged"));
        Assert.Equal(damagedBackup, File.ReadAllBytes(BackupFile + ".damaged"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Three_damaged_copies_start_empty_and_keep_every_file(string how)
    {
        WriteTwoGenerations();
        string[] copies = [MainFile, BackupFile, OlderBackupFile];
        // Damage is worked out for each copy from its own bytes, so the files set aside can be
        // matched to their sources below.
        byte[][] damaged = [.. copies.Select(path => Damage(File.ReadAllBytes(path), how))];
        for (int i = 0; i < copies.Length; i++)
        {
            File.WriteAllBytes(copies[i], damaged[i]);
        }

        var log = new LogBook();
        var store = new FileProgressStore(_folder.Path, log);

        Assert.Empty(store.Snapshot());
        Assert.Contains(Warnings(log), line => line.Contains("fresh progress", StringComparison.Ordinal));
        for (int i = 0; i < copies.Length; i++)
        {
            Assert.Equal(damaged[i], File.ReadAllBytes(copies[i] + ".damaged"));
        }

        // Starting empty must not block saving: the next write makes a record that loads without a
        // warning.
        store.Write("a", 3);
        var nextLog = new LogBook();
        Assert.Equal(3, new FileProgressStore(_folder.Path, nextLog).Read("a"));
        Assert.Empty(nextLog.Lines);
    }

    /// <summary>
    /// Edits paired with the values they should load as. The last pair keeps the values of the main
    /// file, because spaces and line ends must not alter them.
    /// </summary>
    public static TheoryData<string, Dictionary<string, int>> HandEdits => new()
    {
        { "value changed", new() { ["a"] = 9, ["b"] = 5 } },
        { "line added", new() { ["a"] = 2, ["b"] = 5, ["car3"] = 1 } },
        { "line removed", new() { ["b"] = 5 } },
        { "spaces and Windows line ends", new() { ["a"] = 2, ["b"] = 5 } },
    };

    [Theory]
    [MemberData(nameof(HandEdits))]
    public void A_hand_edited_record_loads_as_it_reads_with_one_warning_and_stays_in_place(string how, Dictionary<string, int> expected)
    {
        WriteTwoGenerations();
        string text = File.ReadAllText(MainFile);
        // The replacements count on the exact text of the main record, where a=2 and b=5 stand on
        // lines ended by a single line feed.
        string edited = how switch
        {
            "value changed" => text.Replace("a=2", "a=9", StringComparison.Ordinal),
            "line added" => text.Replace("b=5\n", "b=5\ncar3=1\n", StringComparison.Ordinal),
            "line removed" => text.Replace("a=2\n", "", StringComparison.Ordinal),
            _ => text.Replace("a=2", "a = 2 ", StringComparison.Ordinal).Replace("\n", "\r\n", StringComparison.Ordinal),
        };
        File.WriteAllText(MainFile, edited);

        var log = new LogBook();
        var store = new FileProgressStore(_folder.Path, log);

        Assert.Equal(expected, store.Snapshot());
        // Assert.Single also fails on a second warning, so a hand edit must not be reported as
        // damage as well.
        Assert.Contains("by hand", Assert.Single(Warnings(log)), StringComparison.Ordinal);
        Assert.Equal(edited, File.ReadAllText(MainFile));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged*"));

        // The next save writes a clean file from the edited values.
        store.Write("c", 1);
        var nextLog = new LogBook();
        // One more than expected, for the c just written, so the edited values were carried into
        // the new file.
        Assert.Equal(expected.Count + 1, new FileProgressStore(_folder.Path, nextLog).Snapshot().Count);
        Assert.Empty(nextLog.Lines);
    }

    [Fact]
    public void A_record_that_cannot_be_read_is_left_alone_and_nothing_is_saved_over_it()
    {
        WriteTwoGenerations();
        string[] copies = [MainFile, BackupFile, OlderBackupFile];
        // The bytes are taken before the main file is held open, to prove afterwards that no copy
        // was touched.
        byte[][] before = [.. copies.Select(File.ReadAllBytes)];
        var log = new LogBook();

        // Another holder's exclusive opening makes the read fail as a permission or device fault would.
        using (new FileStream(MainFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var store = new FileProgressStore(_folder.Path, log);
            Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 5 }, store.Snapshot());
            // The values come from the backup, but saving stays off: writing would replace a main
            // record that may be sound and only unreadable for now. Changes live in memory alone.
            store.Write("a", 7);
            store.WriteAll(("car1", 1), ("TotalPoints", 0));
            Assert.Contains("cannot be read", store.SaveProblem, StringComparison.Ordinal);
            Assert.Equal(7, store.Read("a"));
        }

        Assert.Contains(Warnings(log), line => line.Contains(MainFile, StringComparison.Ordinal) && line.Contains("cannot be read", StringComparison.Ordinal));
        Assert.DoesNotContain(Warnings(log), line => line.Contains("damaged", StringComparison.Ordinal));
        Assert.Equal(before, copies.Select(File.ReadAllBytes));
        // The folder must hold the same three files, with no ".damaged" or ".tmp" file added.
        Assert.Equal(copies.Order(), Directory.GetFiles(_folder.Path).Order());
    }

    [Fact]
    public void Each_save_moves_the_generations_down_one_place()
    {
        WriteTwoGenerations();
        // Before this save the generations hold a = 2, 1 and none. Afterwards they hold 3, 2 and
        // 1, and the record without a has dropped out.
        new FileProgressStore(_folder.Path, new LogBook()).Write("a", 3);

        Assert.Equal(3, LoadOnly(MainFile).Read("a"));
        Assert.Equal(2, LoadOnly(BackupFile).Read("a"));
        Assert.Equal(1, LoadOnly(OlderBackupFile).Read("a"));
        Assert.False(File.Exists(MainFile + ".tmp"));
        Assert.False(File.Exists(BackupFile + ".tmp"));
    }

    // A store over a folder holding only a copy of the given file as its main one.
    private static FileProgressStore LoadOnly(string path)
    {
        // A separate folder keeps the other generations out of reach, so a bad file cannot be
        // hidden by a fallback. The folder can be deleted before returning, because the store has
        // already loaded its values and Read answers from memory.
        string folder = Directory.CreateTempSubdirectory("stuntfall-copy-").FullName;
        File.Copy(path, System.IO.Path.Combine(folder, FileProgressStore.FileName));
        var store = new FileProgressStore(folder, new LogBook());
        Directory.Delete(folder, recursive: true);
        return store;
    }

    [Fact]
    public void A_data_folder_deleted_while_the_game_runs_comes_back_at_the_next_save()
    {
        string folder = _folder.File("data");
        var store = new FileProgressStore(folder, new LogBook());
        store.Write("TotalPoints", 500);
        Directory.Delete(folder, recursive: true);

        // The store writes its whole set of values, not just the change, so TotalPoints returns
        // along with car1.
        store.Write("car1", 1);

        var reopened = new FileProgressStore(folder, new LogBook());
        Assert.Equal(new Dictionary<string, int> { ["TotalPoints"] = 500, ["car1"] = 1 }, reopened.Snapshot());
        Assert.Null(store.SaveProblem);
    }

    [Fact]
    public void An_unwritable_folder_is_reported_once_and_play_goes_on_in_memory()
    {
        // A folder under a regular file cannot be created, not even by root.
        File.WriteAllText(_folder.File("afile"), "");
        string folder = Path.Combine(_folder.File("afile"), "sub");
        var log = new LogBook();

        var store = new FileProgressStore(folder, log);
        store.Write("TotalPoints", 500);
        store.Write("TotalPoints", 700);
        store.ClearAll();
        store.Write("car1", 1);

        // Four changes fail to save, yet the log holds one warning, and it names the folder.
        string warning = Assert.Single(Warnings(log));
        Assert.Contains(folder, warning, StringComparison.Ordinal);
        Assert.Equal(1, store.Read("car1"));
        Assert.Equal(0, store.Read("TotalPoints"));
        Assert.NotNull(store.SaveProblem);
    }

    [Fact]
    public void Saving_is_tried_again_at_every_change_and_the_problem_clears_once_one_works()
    {
        File.WriteAllText(_folder.File("afile"), "");
        string folder = Path.Combine(_folder.File("afile"), "sub");
        var log = new LogBook();
        var store = new FileProgressStore(folder, log);
        store.Write("TotalPoints", 500);
        Assert.NotNull(store.SaveProblem);

        // With the file out of the way the folder can be created, and the next write also saves
        // the 500 that had stayed in memory.
        File.Delete(_folder.File("afile"));
        store.Write("car1", 1);

        Assert.Null(store.SaveProblem);
        Assert.Contains(log.Lines, line => line.StartsWith("progress saved again", StringComparison.Ordinal));
        Assert.Equal(new Dictionary<string, int> { ["TotalPoints"] = 500, ["car1"] = 1 }, new FileProgressStore(folder, new LogBook()).Snapshot());

        // A later fault is told again, as it is news to the player.
        Directory.Delete(_folder.File("afile"), recursive: true);
        File.WriteAllText(_folder.File("afile"), "");
        store.Write("car2", 1);
        Assert.NotNull(store.SaveProblem);
        // One warning for each spell of failure: a save that works in between makes the next fault
        // count as new.
        Assert.Equal(2, Warnings(log).Count);
    }
}
