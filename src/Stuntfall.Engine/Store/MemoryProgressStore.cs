namespace Stuntfall.Engine.Store;

/// <summary>A progress record that lives only as long as the program, for tests and for runs without a disk.</summary>
public sealed class MemoryProgressStore : IProgressStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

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
    }

    public void WriteAll(params ReadOnlySpan<(string Key, int Value)> changes)
    {
        foreach (var (key, value) in changes)
        {
            Write(key, value);
        }
    }

    public void ClearAll() => _values.Clear();

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);
}
