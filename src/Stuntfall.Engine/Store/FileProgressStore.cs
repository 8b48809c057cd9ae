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
/// <see cref="SaveProblem"/> says why, and every later change tries the disk again.
/// </summary>
public sealed class FileProgressStore : IProgressStore
{
    public const string FileName = "progress.txt";

    private const string Header = "stuntfall progress 1";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly LogBook _log;
    private readonly string _mainPath;
    private readonly string _backupPath;
    private readonly string _olderBackupPath;
    private readonly string _tempPath;
    private readonly string _backupTempPath;

    // The main file as we last loaded or wrote it: only such a copy may become the backup, as a damaged one
    // would push out a good copy. Null until there is one.
    private byte[]? _mainBytes;

    /// <summary>The record in <paramref name="folder"/>; <paramref name="fileName"/> names another file kept the same way.</summary>
    public FileProgressStore(string folder, LogBook log, string fileName = FileName)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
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
            if (copy.Values is not null)
            {
                Fill(copy.Values);
                if (i == 0)
                {
                    _mainBytes = copy.Bytes;
                    return;
                }

                _log.Warning($"progress restored from the backup copy {copies[i]}; the last change before it may be lost");
                // Rewrite the main file now so the next start loads cleanly even if nothing changes this run.
                Save();
                return;
            }

            if (copy.Damage is not null)
            {
                damaged = true;
                _log.Warning(i == 0
                    ? $"progress file {copies[i]} is damaged ({copy.Damage}); trying the backup copy"
                    : $"progress backup {copies[i]} is damaged ({copy.Damage})");
                SetAside(copies[i]);
            }
        }

        if (damaged)
        {
            _log.Warning("no good copy of the progress was found; starting with fresh progress (damaged files kept as *.damaged)");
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
        try
        {
            // A data folder deleted while the game runs comes back at the next save.
            Directory.CreateDirectory(Folder);
            byte[] bytes = Encode(_values);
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
                _log.Line($"progress saved again in {Folder}");
            }
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            ReportDiskTrouble(e);
            TryDelete(_tempPath);
            TryDelete(_backupTempPath);
        }
    }

    private static void WriteDurably(string path, byte[] bytes)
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
        _log.Warning($"progress cannot be saved in {Folder}: {SaveProblem} Play goes on; progress is kept in memory and saved again once the disk takes it.");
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
            _log.Line($"damaged progress file kept as {target}");
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            _log.Warning($"could not set the damaged progress file {path} aside: {e.Message}");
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

    private readonly record struct LoadResult(Dictionary<string, int>? Values, string? Damage, byte[]? Bytes = null);

    private static LoadResult ReadCopy(string path)
    {
        if (!File.Exists(path))
        {
            return default;
        }

        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            return Decode(bytes) with { Bytes = bytes };
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            return new LoadResult(null, "cannot be read: " + e.Message);
        }
    }

    // Layout: a header line, one line per entry sorted by key, then "end <count> <checksum>" where the
    // checksum covers every byte before the end line. A file cut short lacks the end line or fails the sum.
    private static byte[] Encode(IReadOnlyDictionary<string, int> values)
    {
        var body = new StringBuilder();
        body.Append(Header).Append('\n');
        foreach ((string key, int value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            body.Append(EscapeKey(key)).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        byte[] bodyBytes = Encoding.UTF8.GetBytes(body.ToString());
        string end = $"end {values.Count.ToString(CultureInfo.InvariantCulture)} {Checksum(bodyBytes)}\n";
        return [.. bodyBytes, .. Encoding.ASCII.GetBytes(end)];
    }

    private static LoadResult Decode(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return Damaged("empty file");
        }

        int endStart = bytes[^1] == '\n' ? Array.LastIndexOf(bytes, (byte)'\n', bytes.Length - 2) + 1 : 0;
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

        byte[] bodyBytes = bytes[..endStart];
        if (end[2] != Checksum(bodyBytes))
        {
            return Damaged("checksum does not match");
        }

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
        if (lines[0] != Header)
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
                || !int.TryParse(line.AsSpan(equals + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
                || !values.TryAdd(UnescapeKey(line[..equals]), value))
            {
                return Damaged($"bad entry on line {i + 1}");
            }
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
