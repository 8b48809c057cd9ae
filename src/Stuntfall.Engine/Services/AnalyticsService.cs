using System.Text.Json;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Services;

public enum AnalyticsKind
{
    LevelStart,
    LevelComplete,
    Design,
}

public sealed record AnalyticsEvent(AnalyticsKind Kind, string Text, double Time);

/// <summary>
/// A local stand-in for an analytics backend: events are kept in order for the report and appended as JSON lines
/// to "analytics.jsonl" in the data folder.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly List<AnalyticsEvent> _events = new();
    private readonly LogBook _log;
    private readonly string? _file;
    private bool _fileFailed;

    internal AnalyticsService(LogBook log, string? folder)
    {
        _log = log;
        _file = folder is null ? null : Path.Combine(folder, FileName);
    }

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    internal Func<double>? Clock { get; set; }

    public void LevelStart(string text) => Record(AnalyticsKind.LevelStart, text);

    public void LevelComplete(string text) => Record(AnalyticsKind.LevelComplete, text);

    public void Design(string name) => Record(AnalyticsKind.Design, name);

    private void Record(AnalyticsKind kind, string text)
    {
        var e = new AnalyticsEvent(kind, text, Clock?.Invoke() ?? 0);
        _events.Add(e);
        if (_file is null || _fileFailed)
        {
            return;
        }

        // Written field by field: the serializer's first use costs tens of milliseconds, paid in a level's first frame.
        try
        {
            using var stream = new FileStream(_file, FileMode.Append, FileAccess.Write, FileShare.Read);
            using (var json = new Utf8JsonWriter(stream))
            {
                json.WriteStartObject();
                json.WriteString("kind", kind.ToString());
                json.WriteString("text", text);
                json.WriteNumber("time", e.Time);
                json.WriteEndObject();
            }

            stream.WriteByte((byte)'\n');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _log.Warning($"analytics events are not saved: {_file}: {ex.Message}");
        }
    }
}
