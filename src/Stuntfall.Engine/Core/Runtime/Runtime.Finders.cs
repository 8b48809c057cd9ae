namespace Stuntfall.Engine.Core;

/// <summary>Scene searches by component type, tag and name; destroyed objects are never found.</summary>
public sealed partial class Runtime
{
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }

            var c = go.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Fills the list with every component of the type in the scene; what it held before is dropped.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        into.Clear();
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy))
            {
                go.GetComponents(into);
            }
        }
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy)
            {
                return go;
            }
        }

        return null;
    }

    public void FindGameObjectsWithTag(string tag, List<GameObject> into)
    {
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy)
            {
                into.Add(go);
            }
        }
    }

    /// <summary>The object with this name, active ones first; scene names are unique, so this is the one.</summary>
    public GameObject? FindByName(string name, bool includeInactive = true)
    {
        GameObject? inactive = null;
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || go.Name != name)
            {
                continue;
            }

            if (go.ActiveInHierarchy)
            {
                return go;
            }

            inactive ??= go;
        }

        return includeInactive ? inactive : null;
    }
}
