/*
 * Ties a transform, a flat list of components and an own active flag together, and registers
 * itself with the Runtime on construction. The effective active state is computed on demand by
 * walking up the parents, so a change has to be detected by comparing the state before and after;
 * differences go to Lifecycle, which runs the hooks for the whole subtree. Attaching a component
 * also goes through Lifecycle, while the lookups search the component lists directly and skip
 * destroyed entries.
 */
namespace Stuntfall.Engine.Core;

/// <summary>A named thing in the scene: a transform, a tag, a layer, an active flag and its components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    public GameObject(Runtime runtime, string name, Transform? parent = null)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        Id = runtime.Register(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
    }

    public Runtime Runtime { get; }

    public long Id { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>0 to 31; the physics' layer matrix decides which layers meet.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value)
            {
                return;
            }

            _layer = value;
            Runtime.Physics.LayerChanged(this);
        }
    }

    public Transform Transform { get; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives scene loads (roots only).</summary>
    public bool Persistent { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Recurses to the root, so one inactive ancestor is enough: a child whose own flag is true
    /// under an inactive parent yields false.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        // Under an inactive parent the state is false both before and after, so the flag is stored
        // but no hook runs; it takes effect when the parent is activated.
        var was = ActiveInHierarchy;
        _activeSelf = value;
        HierarchyActivationChanged(was);
    }

    /// <summary>
    /// The caller must read ActiveInHierarchy before making its change and pass it in, since the
    /// old state cannot be recovered afterwards.
    /// </summary>
    internal void HierarchyActivationChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (wasActive != now)
        {
            Runtime.Lifecycle.ActivationChanged(this, now);
        }
    }

    /// <summary>
    /// On an active object with no batch open, Awake and OnEnable have already run when this
    /// returns. Open Runtime.Batch() first if fields must be set before them.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>
    /// The type must derive from Component and have a public parameterless constructor, otherwise
    /// the cast or the creation throws.
    /// </summary>
    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        // Owner and list entry come first because ComponentAdded may run Awake at once, and Awake
        // may use GameObject or look this component up.
        c.GameObject = this;
        _components.Add(c);
        Runtime.Lifecycle.ComponentAdded(c);
    }

    /// <summary>
    /// Takes the component off the list without running hooks; Runtime.Destroy calls
    /// Lifecycle.Destroy beforehand for that.
    /// </summary>
    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            // Destroying a whole object leaves its components in this list, hence the check.
            // Attach order decides which match wins, and disabled components count.
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> into)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object cuts off its whole branch, as nothing below it can be active either.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(into);
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts with this object itself, and inactive ancestors are searched too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
