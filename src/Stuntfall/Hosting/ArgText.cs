using System.Globalization;

namespace Stuntfall.Hosting;

/// <summary>Checks on text from the command line and scripts, and the short form of it that messages quote.</summary>
public static class ArgText
{
    private const int ShownChars = 60;

    /// <summary>A value as a message quotes it: cut short, so a pasted page does not fill the console.</summary>
    public static string Shown(string text) =>
        text.Length <= ShownChars
            ? text
            : string.Create(CultureInfo.InvariantCulture, $"{text[..ShownChars]}... ({text.Length} characters)");

    /// <summary>
    /// False for text that arrived as bytes that are not UTF-8 (the runtime turns them into U+FFFD) or holds half
    /// of a surrogate pair: such a name cannot be written back as the player typed it.
    /// </summary>
    public static bool IsCleanText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\uFFFD')
            {
                return false;
            }

            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A finite number of at least <paramref name="min"/> (NaN and infinities refused), or null.</summary>
    public static double? Seconds(string text, double min, bool allowMin)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            return null;
        }

        return value > min || (allowMin && value == min) ? value : null;
    }

    /// <summary>
    /// The text of a file the player named, read only up to <paramref name="maxBytes"/>: an endless or huge file
    /// (a device, a wrong name) is refused with the reason instead of filling the memory.
    /// </summary>
    public static string ReadText(string option, string path, int maxBytes)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var kept = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = file.Read(chunk)) > 0)
            {
                if (kept.Length + read > maxBytes)
                {
                    throw new UsageException(string.Create(CultureInfo.InvariantCulture, $"{option}: {Shown(path)} is larger than {maxBytes / 1024} KB, more than any such file holds"));
                }

                kept.Write(chunk, 0, read);
            }

            kept.Position = 0;
            using var reader = new StreamReader(kept, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option}: cannot read {Shown(path)}: {e.Message}");
        }
    }

    /// <summary>Why a path given for a file to read cannot be one, or null when it can be tried.</summary>
    public static string? FileToReadFault(string path)
    {
        if (path.Length == 0)
        {
            return "an empty path";
        }

        if (Directory.Exists(path))
        {
            return $"{Shown(path)} is a folder, not a file";
        }

        return File.Exists(path) ? null : $"{Shown(path)} does not exist";
    }

    /// <summary>Why a path given for a file to write cannot be one (a folder, or in a folder that is missing), or null.</summary>
    public static string? FileToWriteFault(string path)
    {
        if (path.Length == 0)
        {
            return "an empty path";
        }

        if (Directory.Exists(path) || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar))
        {
            return $"{Shown(path)} is a folder, not a file";
        }

        string? folder;
        try
        {
            folder = Path.GetDirectoryName(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{Shown(path)} is not a usable path";
        }

        return folder is null || Directory.Exists(folder) ? null : $"the folder {Shown(folder)} does not exist";
    }
}
