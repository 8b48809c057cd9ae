namespace Stuntfall.Engine.Core;

/// <summary>Log lines of the run, kept in order for the report and echoed to a sink (the console in the hosts).</summary>
public sealed class LogBook
{
    private readonly List<string> _lines = new();
    private readonly HashSet<string> _once = new();

    public Action<string>? Echo { get; set; }

    public IReadOnlyList<string> Lines => _lines;

    public void Line(string text)
    {
        _lines.Add(text);
        Echo?.Invoke(text);
    }

    public void Warning(string text) => Line("warning: " + text);

    /// <summary>Writes a warning only the first time this exact text comes up, for faults that would otherwise repeat every frame.</summary>
    public void WarningOnce(string text)
    {
        if (_once.Add(text))
        {
            Warning(text);
        }
    }
}
