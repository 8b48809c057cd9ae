namespace Stuntfall.Engine.Core;

/// <summary>Scene loads: at once for the host's first scene, otherwise at the end of the frame they were asked in.</summary>
public sealed partial class Runtime
{
    /// <summary>Puts a scene together at once, replacing the present one (the host's first scene).</summary>
    public void LoadSceneNow(string nameOrNumber)
    {
        var entry = Scenes.Find(nameOrNumber) ?? throw new ArgumentException($"no scene '{nameOrNumber}'");
        SwitchTo(entry);
    }

    /// <summary>Asks for a scene; it replaces the present one at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => Request(Scenes.Find(buildIndex), buildIndex.ToString());

    public void LoadScene(string name) => Request(Scenes.Find(name), name);

    /// <summary>A load in the background: the scene comes in at the end of the frame and the operation reports it.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        LoadScene(name);
        _pendingLoad = new SceneLoad();
        return _pendingLoad;
    }

    public SceneLoad LoadSceneAsync(int buildIndex)
    {
        LoadScene(buildIndex);
        _pendingLoad = new SceneLoad();
        return _pendingLoad;
    }

    private void Request(SceneEntry? entry, string asked)
    {
        if (entry is null)
        {
            ReportError($"load scene '{asked}'", new ArgumentException($"no scene '{asked}'"));
            return;
        }

        _pendingScene = entry;
    }

    /// <summary>Keeps a root object (and all below it) through scene loads.</summary>
    public void KeepAcrossScenes(GameObject go)
    {
        go.Transform.SetParent(null);
        go.Persistent = true;
    }

    private void FinishFrame()
    {
        if (_pendingScene is { } next)
        {
            _pendingScene = null;
            SwitchTo(next);
            if (_pendingLoad is not null)
            {
                _pendingLoad.IsDone = true;
                _pendingLoad = null;
            }
        }

        Lifecycle.Compact();
        _objects.RemoveAll(static g => g.IsDestroyed);
    }

    private void SwitchTo(SceneEntry entry)
    {
        SceneLeaving?.Invoke(entry.Name);
        _scratch.Clear();
        foreach (var go in _objects)
        {
            if (go.Transform.Parent is null && !go.Persistent && !go.IsDestroyed)
            {
                _scratch.Add(go);
            }
        }

        foreach (var go in _scratch)
        {
            Destroy(go);
        }

        _scratch.Clear();
        _objects.RemoveAll(static g => g.IsDestroyed);
        Render.Reset();
        Ui.SceneChanged();
        SceneName = entry.Name;
        SceneIndex = entry.BuildIndex;
        SceneGeneration++;
        Log.Line($"scene {entry.BuildIndex} {entry.Name}");
        SceneBuilding?.Invoke(entry.Name);
        Lifecycle.BeginBatch();
        try
        {
            entry.Build(this);
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }
}
