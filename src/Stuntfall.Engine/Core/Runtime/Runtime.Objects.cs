using System.Numerics;

namespace Stuntfall.Engine.Core;

/// <summary>Objects coming and going: registration, templates, construction batches and destruction.</summary>
public sealed partial class Runtime
{
    internal long Register(GameObject go)
    {
        _objects.Add(go);
        return ++_nextId;
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.BeginBatch();
        try
        {
            var go = template.Build(this);
            if (parent is not null)
            {
                go.Transform.SetParent(parent, false);
            }

            go.Transform.SetPositionAndRotation(position, rotation);
            return go;
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    /// <summary>Holds back awake and enable calls until the returned scope ends, so builders can fill fields first.</summary>
    public BatchScope Batch()
    {
        Lifecycle.BeginBatch();
        return new BatchScope(Lifecycle);
    }

    public void Destroy(GameObject go, float delay)
    {
        if (delay <= 0f)
        {
            Destroy(go);
        }
        else
        {
            Scheduler.After(delay, () => Destroy(go));
        }
    }

    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var wasActive = go.ActiveInHierarchy;
        if (wasActive)
        {
            go.SetActive(false);
        }

        DestroyTree(go);
        go.Transform.Detach();
    }

    public void Destroy(Component c)
    {
        Lifecycle.Destroy(c);
        c.GameObject.RemoveComponent(c);
    }

    private void DestroyTree(GameObject go)
    {
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyTree(go.Transform.GetChild(i).GameObject);
        }

        foreach (var c in go.Components)
        {
            Lifecycle.Destroy(c);
        }

        go.IsDestroyed = true;
    }
}
