/*
 * Calls the life-cycle hooks on components in order: Awake, OnEnable and Start, then the per-frame
 * hooks, with OnDisable and OnDestroy at the end. Adding a component, switching an object on or
 * closing a batch leads to Activate, which wakes and enables the component and queues it for its
 * start; RunFixed and RunUpdate work through that queue before their own loops. The flags
 * Awakened, EnableCalled, Started and IsDestroyed on the component record which hooks are still
 * due. Compact has to run outside the Run loops, because removing entries shifts the indices they
 * walk by.
 */
using System.Reflection;

namespace Stuntfall.Engine.Core;

/// <summary>
/// Keeps every component's place in the frame: who gets fixed steps, updates and late updates, who still waits for
/// its start, and which activations are held back while a scene or template is being put together.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly Dictionary<Type, Hooks> HookCache = new();
    private static readonly Predicate<Component> Gone = static c => c.IsDestroyed;
    /// <summary>
    /// An entry that is neither started nor destroyed stays queued, so a component switched off
    /// before its start can still get it later.
    /// </summary>
    private static readonly Predicate<Component> StartedOrGone = static c => c.IsDestroyed || c.Started;

    private readonly Runtime _runtime;
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    /// <summary>
    /// May hold a component twice, if it was switched off and on again before its start; the
    /// Started check in RunStarts keeps that to one Start call.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _deferred = new();
    // One list per activation under way: an OnEnable or OnDisable may switch other objects while its own walk goes on.
    private readonly Stack<List<Component>> _walks = new();
    private int _batchDepth;
    private bool _anyDestroyed;

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    [Flags]
    private enum Hooks
    {
        None = 0,
        Fixed = 1,
        Update = 2,
        Late = 4,
    }

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        // Batches nest and only the outermost end releases the held components: an Instantiate
        // inside a scene build takes the depth 1, 2, 1 and activates nothing yet.
        if (--_batchDepth > 0)
        {
            return;
        }

        // An Awake run from here may open and close a batch of its own. That inner end walks the
        // whole list and clears it, so this loop then finds Count at 0 and stops.
        for (var i = 0; i < _deferred.Count; i++)
        {
            var c = _deferred[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                Activate(c);
            }
        }

        _deferred.Clear();
    }

    public void ComponentAdded(Component c)
    {
        // The frame lists are joined even while the object is inactive; the Run loops skip the
        // component until it has started and is active.
        var hooks = HooksOf(c.GetType());
        if ((hooks & Hooks.Fixed) != 0)
        {
            _fixed.Add(c);
        }

        if ((hooks & Hooks.Update) != 0)
        {
            _update.Add(c);
        }

        if ((hooks & Hooks.Late) != 0)
        {
            _late.Add(c);
        }

        if (!c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (_batchDepth > 0)
        {
            _deferred.Add(c);
        }
        else
        {
            Activate(c);
        }
    }

    public void ActivationChanged(GameObject root, bool active)
    {
        var list = _walks.Count > 0 ? _walks.Pop() : new List<Component>();
        // The tree is copied before any hook runs, so hooks can add components or move children
        // without disturbing the walk.
        Collect(root, list);
        try
        {
            Walk(list, active);
        }
        finally
        {
            list.Clear();
            _walks.Push(list);
        }
    }

    private void Walk(List<Component> list, bool active)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Skips a child that is itself switched off under a parent being switched on, and
            // anything an earlier hook in this walk has switched back.
            if (c.IsDestroyed || c.GameObject.ActiveInHierarchy != active)
            {
                continue;
            }

            if (active)
            {
                if (_batchDepth > 0)
                {
                    _deferred.Add(c);
                }
                else
                {
                    Activate(c);
                }
            }
            else
            {
                if (c.EnableCalled)
                {
                    c.EnableCalled = false;
                    _runtime.Guard(c, static x => x.OnDisable(), "OnDisable");
                }

                _runtime.Scheduler.StopAll(c);
            }
        }
    }

    public void EnabledChanged(Component c)
    {
        // Before Awake there is nothing to undo or enable; Activate reads Enabled itself when the
        // component's turn comes.
        if (!c.Awakened || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled)
        {
            Activate(c);
        }
        else if (c.EnableCalled)
        {
            // Cleared before the call, so a hook that leads back here does not run OnDisable
            // again.
            c.EnableCalled = false;
            _runtime.Guard(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            _runtime.Guard(c, static x => x.OnDisable(), "OnDisable");
        }

        // A component that never woke, such as one on an object that was never active, gets no
        // OnDestroy.
        if (c.Awakened)
        {
            _runtime.Guard(c, static x => x.OnDestroy(), "OnDestroy");
        }

        c.IsDestroyed = true;
        _runtime.Scheduler.Forget(c);
        _anyDestroyed = true;
    }

    public void RunStarts()
    {
        // Count is read on each pass, so components queued by a Start are started in this same
        // run.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                _runtime.Guard(c, static x => x.Start(), "Start");
            }
        }

        _pendingStart.RemoveAll(StartedOrGone);
    }

    public void RunFixed()
    {
        RunStarts();
        for (var i = 0; i < _fixed.Count; i++)
        {
            var c = _fixed[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                _runtime.Guard(c, static x => x.FixedUpdate(), "FixedUpdate");
            }
        }
    }

    public void RunUpdate()
    {
        RunStarts();
        for (var i = 0; i < _update.Count; i++)
        {
            var c = _update[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                _runtime.Guard(c, static x => x.Update(), "Update");
            }
        }
    }

    public void RunLate()
    {
        // No starts run here: a component activated during the updates waits for the next RunFixed
        // or RunUpdate before its first LateUpdate.
        for (var i = 0; i < _late.Count; i++)
        {
            var c = _late[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                _runtime.Guard(c, static x => x.LateUpdate(), "LateUpdate");
            }
        }
    }

    /// <summary>Drops destroyed components from the frame lists, once a frame.</summary>
    public void Compact()
    {
        if (!_anyDestroyed)
        {
            return;
        }

        _anyDestroyed = false;
        _fixed.RemoveAll(Gone);
        _update.RemoveAll(Gone);
        _late.RemoveAll(Gone);
        _pendingStart.RemoveAll(Gone);
    }

    private void Activate(Component c)
    {
        if (!c.Awakened)
        {
            c.Awakened = true;
            _runtime.Guard(c, static x => x.Awake(), "Awake");
        }

        // Checked after Awake because Awake may destroy, disable or switch off its own component.
        // A disabled component is therefore still awakened, but not enabled or queued.
        if (c.IsDestroyed || !c.Enabled || c.EnableCalled || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        c.EnableCalled = true;
        _runtime.Guard(c, static x => x.OnEnable(), "OnEnable");
        if (!c.Started)
        {
            _pendingStart.Add(c);
        }
    }

    private static void Collect(GameObject go, List<Component> into)
    {
        for (var i = 0; i < go.Components.Count; i++)
        {
            into.Add(go.Components[i]);
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i).GameObject, into);
        }
    }

    /// <summary>
    /// Reflection runs once per type. A type overriding Update and LateUpdate gets 2 | 4 = 6 and
    /// joins those two lists only.
    /// </summary>
    private static Hooks HooksOf(Type type)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(type, out var h))
            {
                return h;
            }

            h = Hooks.None;
            if (Overrides(type, nameof(Component.FixedUpdate)))
            {
                h |= Hooks.Fixed;
            }

            if (Overrides(type, nameof(Component.Update)))
            {
                h |= Hooks.Update;
            }

            if (Overrides(type, nameof(Component.LateUpdate)))
            {
                h |= Hooks.Late;
            }

            HookCache[type] = h;
            return h;
        }
    }

    /// <summary>
    /// The lookup finds the most derived parameterless method, so an override in an intermediate
    /// base class counts too.
    /// </summary>
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
