using System.Text;
using Stuntfall.Engine.Store;

namespace Stuntfall.Hosting;

/// <summary>
/// A file the run writes at its end (the report, the recording, the screenshot), made sure of before the run touches
/// the record, so a refused run writes nothing and a run that played does not learn only at its end that its file
/// cannot be made. A file is written whole beside its place and renamed into it; a device (standard output, a
/// terminal) is opened at once and takes the first bytes of what will be written, so a device that takes nothing
/// (a full one) is found before the run.
/// </summary>
public sealed class OutputFile : IDisposable
{
    private readonly string _option;
    private readonly string _target;
    private readonly string _head;
    private FileStream? _device;
    private bool _done;

    private OutputFile(string option, string target, string writePath, string head, FileStream? device)
    {
        _option = option;
        _target = target;
        WritePath = writePath;
        _head = head;
        _device = device;
    }

    /// <summary>Where the content goes before <see cref="Commit"/> puts it in place: a file beside the target.</summary>
    public string WritePath { get; }

    /// <summary>
    /// Claims <paramref name="path"/> for the run's end, or refuses it with the reason. <paramref name="head"/> is
    /// how the content will begin; null where the content goes through <see cref="WritePath"/> and a device cannot take it.
    /// </summary>
    public static OutputFile Claim(string option, string path, string? head)
    {
        if (ArgText.FileToWriteFault(path) is { } fault)
        {
            throw new UsageException($"{option}: {fault}");
        }

        var full = Path.GetFullPath(path);
        try
        {
            if (IsDevice(full))
            {
                if (head is null)
                {
                    throw new UsageException($"{option}: {ArgText.Shown(path)} is a device, not a file");
                }

                var device = new FileStream(full, FileMode.Open, FileAccess.Write);
                device.Write(Encoding.UTF8.GetBytes(head));
                device.Flush();
                return new OutputFile(option, full, full, head, device);
            }

            var folder = Path.GetDirectoryName(full)!;
            var writePath = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp{Path.GetExtension(full)}");
            File.WriteAllBytes(writePath, []);
            return new OutputFile(option, full, writePath, head ?? "", null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option}: cannot write {ArgText.Shown(path)}: {e.Message}");
        }
    }

    /// <summary>Writes <paramref name="text"/> (which begins with the head given at the claim) and puts it in place.</summary>
    public void Write(string text)
    {
        if (!text.StartsWith(_head, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"{_option} output does not begin as claimed");
        }

        if (_device is null)
        {
            // Written the way the progress record is saved; the claimed file beside it has done its job.
            if (DurableFile.Replace(_target, Encoding.UTF8.GetBytes(text)) is { } problem)
            {
                throw new OutputException($"{_option}: cannot write {ArgText.Shown(_target)}: {problem}");
            }

            Dispose();
            _done = true;
            return;
        }

        Guard(() =>
        {
            _device.Write(Encoding.UTF8.GetBytes(text[_head.Length..]));
            _device.Flush();
        });
        Commit();
    }

    /// <summary>Puts what was written at <see cref="WritePath"/> in place of the target.</summary>
    public void Commit() => Guard(() =>
    {
        _device?.Dispose();
        _device = null;
        if (WritePath != _target)
        {
            File.Move(WritePath, _target, overwrite: true);
        }

        _done = true;
    });

    /// <summary>Gives the claim up: the target is as it was.</summary>
    public void Dispose()
    {
        _device?.Dispose();
        if (!_done && WritePath != _target)
        {
            try
            {
                File.Delete(WritePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only a hidden empty file of this run stays behind.
            }
        }
    }

    private void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OutputException($"{_option}: cannot write {ArgText.Shown(_target)}: {e.Message}");
        }
    }

    // Unix devices live under /dev (and /proc's descriptors point there); Windows names its few devices outright.
    private static bool IsDevice(string full) =>
        OperatingSystem.IsWindows()
            ? full.StartsWith(@"\\.\", StringComparison.Ordinal) || Path.GetFileNameWithoutExtension(full).ToUpperInvariant() is "NUL" or "CON"
            : full.StartsWith("/dev/", StringComparison.Ordinal) || full.StartsWith("/proc/", StringComparison.Ordinal);
}
