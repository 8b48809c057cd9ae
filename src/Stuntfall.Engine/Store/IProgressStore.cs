namespace Stuntfall.Engine.Store;

/// <summary>The game's persistent key-to-integer record. Every write is visible to every later read at once.</summary>
public interface IProgressStore
{
    /// <summary>The stored value, or 0 when the key is absent.</summary>
    int Read(string key);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    int Read(string key, int defaultValue);

    void Write(string key, int value);

    /// <summary>Several keys changed as one save, so a crash keeps all of the changes or none (coins and a car bought with them).</summary>
    void WriteAll(params ReadOnlySpan<(string Key, int Value)> changes);

    /// <summary>Removes every key.</summary>
    void ClearAll();

    /// <summary>A copy of every stored entry, for reports and tests.</summary>
    IReadOnlyDictionary<string, int> Snapshot();

    /// <summary>Why the last change could not be kept for the next start, or null when it was.</summary>
    string? SaveProblem => null;

    /// <summary>Whether the store has stopped saving for this run (it must leave the files alone) rather than waiting for the disk.</summary>
    bool SavingStopped => false;
}
