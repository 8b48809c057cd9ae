using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Store;

/// <summary>
/// The progress record kept in <c>progress.txt</c> in a data folder, one <c>key=value</c> line per entry.
/// Every change is on disk before the call returns: the new file is written beside the old one, forced
/// to disk, then renamed over it, so a crash at any moment leaves either the old or the new file whole.
/// The two files before it stay as <c>progress.txt.bak</c> and <c>progress.txt.bak2</c>, and every step of a save
/// leaves at least one of them in place. When the disk cannot be used the record goes on in memory,
/// <see cref="SaveProblem"/> says why, and every later change tries the disk again. A record the game may not
/// read is not damaged: it stays as it is and nothing is saved over it this run.
/// </summary>
public sealed class FileProgressStore : IProgressStore
{
    public const string FileName = "progress.txt";

    // The game writes bare numbers; an editor may leave spaces round them or end lines with a carriage return.
    private const NumberStyles EditedNumber = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly LogBook _log;
    private readonly DataFolderLock? _folderLock;
    private readonly string _what;
    private readonly string _header;
    private readonly string _mainPath;
    private readonly string _backupPath;
    private readonly string _olderBackupPath;
    private readonly string _tempPath;
    private readonly string _backupTempPath;

    // The main file as we last loaded or wrote it: only such a copy may become the backup, as a damaged one
    // would push out a good copy. Null until there is one.
    private byte[]? _mainBytes;

    // Why this run must leave the folder alone (a copy it may not read, another copy holding the folder), or null.
    private string? _handsOff;

    /// <param name="folderLock">the lock this run holds on the folder, made again with the folder when it is deleted</param>
    public FileProgressStore(string folder, LogBook log, DataFolderLock? folderLock = null)
        : this(folder, log, FileName, "progress", folderLock)
    {
    }

    /// <summary>Another record of the game's own kept the same way in <paramref name="fileName"/>; <paramref name="what"/> names it in warnings.</summary>
    public FileProgressStore(string folder, LogBook log, string fileName, string what, DataFolderLock? folderLock = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _folderLock = folderLock;
        _what = what;
        _header = $"stuntfall {what} 1";
        Folder = folder;
        _mainPath = Path.Combine(folder, fileName);
        _backupPath = _mainPath + ".bak";
        _olderBackupPath = _mainPath + ".bak2";
        _tempPath = _mainPath + ".tmp";
        _backupTempPath = _backupPath + ".tmp";

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            ReportDiskTrouble(e);
        }

        Load();
    }

    public string Folder { get; }

    /// <summary>Why the last change could not be kept on disk, or null when it was.</summary>
    public string? SaveProblem { get; private set; }

    public bool SavingStopped => _handsOff is not null;

    public int Read(string key) => Read(key, 0);

    public int Read(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public void Write(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        Save();
    }

    public void WriteAll(params ReadOnlySpan<(string Key, int Value)> changes)
    {
        foreach (var (key, value) in changes)
        {
            ArgumentNullException.ThrowIfNull(key);
            _values[key] = value;
        }

        Save();
    }

    public void ClearAll()
    {
        _values.Clear();
        Save();
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    private void Load()
    {
        string[] copies = [_mainPath, _backupPath, _olderBackupPath];
        var damaged = false;
        for (var i = 0; i < copies.Length; i++)
        {
            LoadResult copy = ReadCopy(copies[i]);
            if (copy.Unreadable is not null)
            {
                _handsOff ??= $"{copies[i]} cannot be read ({copy.Unreadable}); nothing is saved this run, so the files stay as they are.";
                _log.Warning($"{_what} file {copies[i]} cannot be read: {copy.Unreadable}. It is left as it is and nothing is saved this run.");
                SaveProblem = _handsOff;
                continue;
            }

            if (copy.Values is not null)
            {
                Fill(copy.Values);
                if (copy.Edited)
                {
                    _log.Warning($"{_what} file {copies[i]} was changed by hand (its checksum does not match); loaded as it reads");
                }

                if (_handsOff is not null)
                {
                    return;
                }

                if (i == 0)
                {
                    _mainBytes = copy.Bytes;
                    return;
                }

                _log.Warning($"{_what} restored from the backup copy {copies[i]}; the last change before it may be lost");
                // Rewrite the main file now so the next start loads cleanly even if nothing changes this run.
                Save();
                return;
            }

            if (copy.Damage is not null)
            {
                damaged = true;
                _log.Warning(i == 0
                    ? $"{_what} file {copies[i]} is damaged ({copy.Damage}); trying the backup copy"
                    : $"{_what} backup {copies[i]} is damaged ({copy.Damage})");
                if (_handsOff is null)
                {
                    SetAside(copies[i]);
                }
            }
        }

        if (damaged)
        {
            _log.Warning($"no good copy of the {_what} was found; starting with fresh {_what} (damaged files kept as *.damaged)");
        }
    }

    private void Fill(Dictionary<string, int> values)
    {
        foreach ((string key, int value) in values)
        {
            _values[key] = value;
        }
    }

    // The order keeps a whole main file and at least one backup at every instant: the new file is ready before
    // anything moves, the older backup is replaced by the backup in one rename, and the main file's last
    // contents are on disk as the backup before the new file is renamed over it.
    private void Save()
    {
        if (_handsOff is not null)
        {
            return;
        }

        try
        {
            // A data folder deleted while the game runs comes back at the next save, with this run's lock in it.
            Directory.CreateDirectory(Folder);
            if (_folderLock?.Renew() == false)
            {
                _handsOff = SaveProblem = $"another copy of the game has taken {Folder}; this one saves nothing more.";
                _log.Warning($"{_what} cannot be saved: " + _handsOff);
                return;
            }

            byte[] bytes = Encode(_values, _header);
            WriteDurably(_tempPath, bytes);
            if (_mainBytes is not null)
            {
                if (File.Exists(_backupPath))
                {
                    File.Move(_backupPath, _olderBackupPath, overwrite: true);
                }

                WriteDurably(_backupTempPath, _mainBytes);
                File.Move(_backupTempPath, _backupPath, overwrite: true);
            }

            File.Move(_tempPath, _mainPath, overwrite: true);
            FolderFlush.Flush(Folder);
            _mainBytes = bytes;
            if (SaveProblem is not null)
            {
                SaveProblem = null;
                _log.Line($"{_what} saved again in {Folder}");
            }
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            ReportDiskTrouble(e);
            TryDelete(_tempPath);
            TryDelete(_backupTempPath);
        }
    }

    internal static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private void ReportDiskTrouble(Exception e)
    {
        if (SaveProblem is not null)
        {
            return;
        }

        SaveProblem = Reason(e);
        _log.Warning($"{_what} cannot be saved in {Folder}: {SaveProblem} Play goes on; the {_what} is kept in memory and saved again once the disk takes it.");
    }

    private string Reason(Exception e)
    {
        // For a path that runs through a file the system only says a part of the path is missing.
        for (string? dir = Folder; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
            {
                return $"{dir} is a file, not a folder.";
            }
        }

        return e.Message;
    }

    private void SetAside(string path)
    {
        string target = path + ".damaged";
        for (int n = 2; File.Exists(target); n++)
        {
            target = path + ".damaged" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            _log.Line($"damaged {_what} file kept as {target}");
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            _log.Warning($"could not set the damaged {_what} file {path} aside: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            // A stale temporary file is harmless: the next save recreates it.
        }
    }

    /// <summary>The faults a file operation raises when the disk or the path will not serve, as opposed to a bug.</summary>
    internal static bool IsDiskFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    /// <summary>A copy's entries, or why it is damaged, or why it may not be read; <c>Edited</c> when only the checksum is off.</summary>
    private readonly record struct LoadResult(Dictionary<string, int>? Values, string? Damage, byte[]? Bytes = null, bool Edited = false, string? Unreadable = null);

    private LoadResult ReadCopy(string path)
    {
        if (!File.Exists(path))
        {
            return default;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            // Not one byte was seen, so nothing says the file is damaged: it is left alone.
            return new LoadResult(null, null, Unreadable: e.Message.TrimEnd('.'));
        }

        return Decode(bytes, _header) with { Bytes = bytes };
    }

    // Layout: a header line, one line per entry sorted by key, then "end <count> <checksum>" where the
    // checksum covers every byte before the end line. A file cut short lacks the end line or fails the sum.
    private static byte[] Encode(IReadOnlyDictionary<string, int> values, string header)
    {
        var body = new StringBuilder();
        body.Append(header).Append('\n');
        foreach ((string key, int value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            body.Append(EscapeKey(key)).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        byte[] bodyBytes = Encoding.UTF8.GetBytes(body.ToString());
        string end = $"end {values.Count.ToString(CultureInfo.InvariantCulture)} {Checksum(bodyBytes)}\n";
        return [.. bodyBytes, .. Encoding.ASCII.GetBytes(end)];
    }

    private static LoadResult Decode(byte[] bytes, string header)
    {
        if (bytes.Length == 0)
        {
            return Damaged("empty file");
        }

        int endStart = bytes.Length > 1 && bytes[^1] == '\n' ? Array.LastIndexOf(bytes, (byte)'\n', bytes.Length - 2) + 1 : 0;
        if (endStart == 0)
        {
            return Damaged("cut short: no end line");
        }

        string[] end = Encoding.ASCII.GetString(bytes, endStart, bytes.Length - endStart - 1).Split(' ');
        if (end.Length != 3 || end[0] != "end"
            || !int.TryParse(end[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
        {
            return Damaged("cut short: no end line");
        }

        // A player may edit the file: when every line still reads, the checksum and count being off only says so.
        byte[] bodyBytes = bytes[..endStart];
        bool edited = end[2] != Checksum(bodyBytes);

        string body;
        try
        {
            body = StrictUtf8.GetString(bodyBytes);
        }
        catch (DecoderFallbackException)
        {
            return Damaged("not valid text");
        }

        string[] lines = body.Split('\n');
        if (lines[0].TrimEnd('\r') != header)
        {
            return Damaged("unknown header");
        }

        // The body ends with a newline, so the last split piece is empty.
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 1; i < lines.Length - 1; i++)
        {
            string line = lines[i];
            int equals = line.IndexOf('=');
            if (equals < 0
                || !int.TryParse(line.AsSpan(equals + 1), EditedNumber, CultureInfo.InvariantCulture, out int value)
                || !values.TryAdd(UnescapeKey(line[..equals].Trim()), value))
            {
                return Damaged($"bad entry on line {i + 1}");
            }
        }

        if (edited)
        {
            return new LoadResult(values, null, Edited: true);
        }

        return values.Count == count ? new LoadResult(values, null) : Damaged("entry count does not match");
    }

    private static LoadResult Damaged(string reason) => new(null, reason);

    private static string Checksum(byte[] body) => Convert.ToHexString(SHA256.HashData(body), 0, 8);

    // Keys are plain names in practice; escaping just keeps any key from breaking the line layout.
    private static string EscapeKey(string key) =>
        key.Replace("%", "%25", StringComparison.Ordinal)
            .Replace("=", "%3D", StringComparison.Ordinal)
            .Replace("\n", "%0A", StringComparison.Ordinal)
            .Replace("\r", "%0D", StringComparison.Ordinal);

    private static string UnescapeKey(string text) => Uri.UnescapeDataString(text);
}
