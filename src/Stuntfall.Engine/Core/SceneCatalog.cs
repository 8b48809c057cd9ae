namespace Stuntfall.Engine.Core;

/// <summary>The scenes the game can load, by build number and by name, each with the builder that fills it.</summary>
public sealed class SceneCatalog
{
    private readonly List<SceneEntry> _entries = new();
    private readonly List<Action<Runtime>> _runtimeStarts = new();

    public IReadOnlyList<SceneEntry> Entries => _entries;

    internal IReadOnlyList<Action<Runtime>> RuntimeStarts => _runtimeStarts;

    /// <summary>Runs <paramref name="start"/> in every runtime made with this catalogue, before its first scene.</summary>
    public void OnRuntimeStart(Action<Runtime> start) => _runtimeStarts.Add(start);

    public void Add(int buildIndex, string name, Action<Runtime> build)
    {
        if (_entries.Exists(e => e.BuildIndex == buildIndex || e.Name == name))
        {
            throw new InvalidOperationException($"scene {buildIndex} '{name}' is registered twice");
        }

        _entries.Add(new SceneEntry(buildIndex, name, build));
    }

    public SceneEntry? Find(int buildIndex) => _entries.Find(e => e.BuildIndex == buildIndex);

    public SceneEntry? Find(string nameOrNumber) =>
        _entries.Find(e => e.Name == nameOrNumber)
        ?? (int.TryParse(nameOrNumber, out var n) ? Find(n) : null);
}

public sealed record SceneEntry(int BuildIndex, string Name, Action<Runtime> Build);
