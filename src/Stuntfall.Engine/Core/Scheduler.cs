using System.Collections;
using System.Reflection;

namespace Stuntfall.Engine.Core;

/// <summary>
/// Delayed calls by method name, step-wise routines and timed actions. Due items run once per frame after the
/// updates, by due time and then in the order they were asked for; nothing runs in the frame it was asked in.
/// </summary>
public sealed class Scheduler
{
    private const double Epsilon = 1e-6;
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    // Methods called by name, found once per type and name and called through a delegate: calling through
    // reflection would build a stub on a method's first uses.
    private static readonly Dictionary<(Type, string), Delegate?> ByName = new();
    private static readonly Comparison<Item> ByDue = static (a, b) =>
    {
        var c = a.DueTime.CompareTo(b.DueTime);
        return c != 0 ? c : a.Seq.CompareTo(b.Seq);
    };

    // Enough for a call asked for on every fixed step for several seconds, as a stunt car's flight and roll do.
    private const int SpareItems = 512;

    private readonly Runtime _runtime;
    private readonly List<Item> _items = new(SpareItems);
    private readonly List<Item> _due = new(SpareItems);

    // Finished items are used again, so a call asked for every step feeds no garbage.
    private readonly Stack<Item> _spare = new(SpareItems);

    private long _seq;

    internal Scheduler(Runtime runtime)
    {
        _runtime = runtime;
        for (var i = 0; i < SpareItems; i++)
        {
            _spare.Push(new Item());
        }
    }

    public int PendingCount => _items.Count;

    internal void Invoke(Component owner, string methodName, float delay, float repeatRate)
    {
        var call = Find<Action<Component>>(owner.GetType(), methodName)
            ?? throw new InvalidOperationException($"{owner.GetType().Name} has no method '{methodName}' to call by name.");
        var item = Rent();
        item.Owner = owner;
        item.Call = call;
        item.Name = methodName;
        item.Repeat = repeatRate;
        Add(item, delay);
    }

    internal void CancelInvoke(Component owner, string? methodName)
    {
        foreach (var i in _items)
        {
            if (i.Owner == owner && i.Call is not null && (methodName is null || i.Name == methodName))
            {
                i.Finished = true;
            }
        }
    }

    internal bool IsInvoking(Component owner, string methodName)
    {
        foreach (var i in _items)
        {
            if (!i.Finished && i.Owner == owner && i.Call is not null && i.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal Routine Start(Component owner, IEnumerator body, string? name = null)
    {
        var routine = new Routine(owner, body, name);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _runtime.Log.Warning($"routine {name ?? "?"} of {owner} not started: its object is inactive");
            routine.Finish();
            return routine;
        }

        var item = Rent();
        item.Owner = owner;
        item.Routine = routine;
        item.Name = name;
        _items.Add(item);
        item.Seq = ++_seq;
        StepRoutine(item);
        return routine;
    }

    internal Routine Start(Component owner, string methodName)
    {
        var start = Find<Func<Component, IEnumerator>>(owner.GetType(), methodName)
            ?? throw new InvalidOperationException($"{owner.GetType().Name} has no routine '{methodName}' to start by name.");
        return Start(owner, start(owner), methodName);
    }

    internal void Stop(Routine routine)
    {
        foreach (var i in _items)
        {
            if (i.Routine == routine)
            {
                i.Finished = true;
            }
        }

        routine.Finish();
    }

    internal void StopNamed(Component owner, string methodName)
    {
        foreach (var i in _items)
        {
            if (i.Owner == owner && i.Routine is not null && i.Name == methodName)
            {
                i.Finished = true;
                i.Routine.Finish();
            }
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var i in _items)
        {
            if (i.Owner == owner && i.Routine is not null)
            {
                i.Finished = true;
                i.Routine.Finish();
            }
        }
    }

    /// <summary>Ends everything the component asked for: it is gone.</summary>
    internal void Forget(Component owner)
    {
        foreach (var i in _items)
        {
            if (i.Owner == owner)
            {
                i.Finished = true;
                i.Routine?.Finish();
            }
        }
    }

    /// <summary>Runs an action after a delay in game seconds, owned by nobody (delayed destruction).</summary>
    internal void After(float delay, Action action)
    {
        var item = Rent();
        item.Action = action;
        Add(item, delay);
    }

    internal void RunDue()
    {
        var now = _runtime.Time.Now;
        var frame = _runtime.Time.FrameCount;
        _due.Clear();
        foreach (var i in _items)
        {
            if (!i.Finished && i.DueFrame <= frame && IsDue(i, now))
            {
                _due.Add(i);
            }
        }

        if (_due.Count > 1)
        {
            _due.Sort(ByDue);
        }

        foreach (var i in _due)
        {
            if (!i.Finished)
            {
                Run(i, now, frame);
            }
        }

        _due.Clear();
        DropFinished();
    }

    private void DropFinished()
    {
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Finished)
            {
                item.Clear();
                _spare.Push(item);
            }
            else
            {
                _items[kept++] = item;
            }
        }

        _items.RemoveRange(kept, _items.Count - kept);
    }

    private Item Rent() => _spare.Count > 0 ? _spare.Pop() : new Item();

    private static bool IsDue(Item i, double now)
    {
        if (i.Routine is null)
        {
            return now + Epsilon >= i.DueTime;
        }

        return i.Routine.Waiting switch
        {
            WaitSeconds => now + Epsilon >= i.DueTime,
            WaitUntil u => u.Condition(),
            Routine r => r.IsDone,
            _ => true,
        };
    }

    private void Run(Item i, double now, long frame)
    {
        if (i.Routine is not null)
        {
            StepRoutine(i);
            return;
        }

        if (i.Action is not null)
        {
            i.Finished = true;
            _runtime.Guard(i.Action, "delayed action");
            return;
        }

        var owner = i.Owner!;
        if (owner.IsDestroyed)
        {
            i.Finished = true;
            return;
        }

        if (i.Repeat > 0f)
        {
            i.DueTime += i.Repeat;
            i.DueFrame = frame + 1;
        }
        else
        {
            i.Finished = true;
        }

        _runtime.Guard(owner, i.Call!, i.Name!);
    }

    private void StepRoutine(Item item)
    {
        var routine = item.Routine!;
        if (routine.IsDone)
        {
            item.Finished = true;
            return;
        }

        bool more;
        try
        {
            more = routine.Step();
        }
        catch (Exception e)
        {
            routine.Finish();
            _runtime.ReportError($"routine {routine.MethodName ?? "?"} of {routine.Owner}", e);
            more = false;
        }

        if (!more)
        {
            item.Finished = true;
            return;
        }

        item.DueFrame = _runtime.Time.FrameCount + 1;
        item.DueTime = routine.Waiting is WaitSeconds w ? _runtime.Time.Now + w.Seconds : _runtime.Time.Now;
    }

    private void Add(Item item, float delay)
    {
        item.Seq = ++_seq;
        item.DueTime = _runtime.Time.Now + Math.Max(0f, delay);
        item.DueFrame = _runtime.Time.FrameCount + 1;
        _items.Add(item);
    }

    private static T? Find<T>(Type type, string name)
        where T : Delegate
    {
        lock (ByName)
        {
            if (!ByName.TryGetValue((type, name), out var found))
            {
                found = Open(type, type.GetMethod(name, MethodFlags, Type.EmptyTypes));
                ByName[(type, name)] = found;
            }

            return found as T;
        }
    }

    /// <summary>A delegate that calls <paramref name="method"/> on any component of <paramref name="type"/>, or null when it is neither a call nor a routine.</summary>
    private static Delegate? Open(Type type, MethodInfo? method)
    {
        var maker = method is null ? null
            : method.ReturnType == typeof(void) ? nameof(OpenCall)
            : typeof(IEnumerator).IsAssignableFrom(method.ReturnType) ? nameof(OpenRoutine)
            : null;
        return maker is null ? null : (Delegate?)typeof(Scheduler).GetMethod(maker, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type).Invoke(null, [method]);
    }

    private static Action<Component> OpenCall<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }

    private static Func<Component, IEnumerator> OpenRoutine<T>(MethodInfo method)
        where T : Component
    {
        var start = method.CreateDelegate<Func<T, IEnumerator>>();
        return c => start((T)c);
    }

    private sealed class Item
    {
        public Component? Owner;
        public Action<Component>? Call;
        public string? Name;
        public float Repeat;
        public Routine? Routine;
        public Action? Action;
        public double DueTime;
        public long DueFrame;
        public long Seq;
        public bool Finished;

        public void Clear()
        {
            Owner = null;
            Call = null;
            Name = null;
            Repeat = 0f;
            Routine = null;
            Action = null;
            DueTime = 0;
            DueFrame = 0;
            Seq = 0;
            Finished = false;
        }
    }
}
