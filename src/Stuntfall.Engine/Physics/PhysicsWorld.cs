using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Physics;

/// <summary>The physics of the scene: steps bodies and hands contacts and trigger overlaps to the components.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;
    private readonly ContactBook _contacts;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _dirtyBodies = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private World? _world;
    private BodyBuilder? _builder;
    private int _nextId;
    private readonly int[] _layerRows = new int[LayerMatrix.Count];
    private int _layerVersion = -1;
    private bool _attachmentsChanged;

    // The present ray's filter settings, read by the cached filter delegate.
    private int _rayMask;
    private bool _rayTriggers;
    private Rigidbody? _rayIgnore;

    // What GatherNear found: the tree's answer, and the shapes of it that pass the filter.
    private readonly List<IDynamicTreeProxy> _nearFound = new();
    private readonly List<RigidBodyShape> _near = new();

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _contacts = new ContactBook(runtime);
        _rayFilter = AcceptRay;
    }

    public Runtime Runtime => _runtime;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Casts a ray against the colliders of the scene; the nearest hit wins.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false, Rigidbody? ignore = null)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-9f || !(maxDistance >= 0f) || !float.IsFinite(length))
        {
            return false;
        }

        Flush();
        if (_world is null)
        {
            return false;
        }

        var dir = direction / length;
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        _rayIgnore = ignore;
        var reach = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        var found = _world.DynamicTree.RayCast(origin, dir, reach, _rayFilter, null, out var proxy, out var normal, out var lambda);
        _rayIgnore = null;
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }

        hit = Hit(origin, dir, shape, normal, lambda);
        return true;
    }

    /// <summary>
    /// Readies <see cref="RaycastNear"/> for a few short rays that all lie inside one box (a car's wheels): the scene is
    /// searched once for the box, and the colliders found are sifted once with the filter <see cref="Raycast"/> takes.
    /// </summary>
    public void GatherNear(Vector3 min, Vector3 max, int layerMask = ~0, bool hitTriggers = false, Rigidbody? ignore = null)
    {
        _near.Clear();
        Flush();
        if (_world is null)
        {
            return;
        }

        _nearFound.Clear();
        _world.DynamicTree.Query(_nearFound, new JBoundingBox(min, max));
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        _rayIgnore = ignore;
        foreach (var proxy in _nearFound)
        {
            if (AcceptRay(proxy))
            {
                _near.Add((RigidBodyShape)proxy);
            }
        }

        _rayIgnore = null;
        _nearFound.Clear();
    }

    /// <summary>
    /// A ray inside the box last given to <see cref="GatherNear"/>, tested against only what was gathered there; it finds
    /// what <see cref="Raycast"/> would, the nearest hit nearer than <paramref name="maxDistance"/>.
    /// </summary>
    public bool RaycastNear(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-9f || !(maxDistance >= 0f) || !float.IsFinite(length) || !float.IsFinite(maxDistance))
        {
            return false;
        }

        var dir = direction / length;
        JVector from = origin;
        JVector along = dir;
        var best = maxDistance;
        RigidBodyShape? nearest = null;
        var bestNormal = JVector.Zero;
        foreach (var shape in _near)
        {
            // Strictly nearer, as the tree's own ray cast takes them.
            if (shape.RayCast(from, along, out var normal, out var lambda) && lambda < best)
            {
                best = lambda;
                bestNormal = normal;
                nearest = shape;
            }
        }

        if (nearest is null)
        {
            return false;
        }

        hit = Hit(origin, dir, (IColliderShape)nearest, bestNormal, best);
        return true;
    }

    private static RaycastHit Hit(Vector3 origin, Vector3 dir, IColliderShape shape, JVector normal, float lambda)
    {
        var n = (Vector3)normal;
        var nl = n.Length();
        return new RaycastHit
        {
            Point = origin + (dir * lambda),
            Normal = nl > 1e-9f ? n / nl : -dir,
            Distance = lambda,
            Collider = shape.Owner,
            Rigidbody = shape.Owner.Attached,
        };
    }

    /// <summary>Switches contacts between two layers off or on; the matrix outlives scene loads.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => LayerMatrix.Set(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => LayerMatrix.Ignores(layerA, layerB);

    /// <summary>Lets every pair of layers collide again (tests that change the matrix put it back with this).</summary>
    public static void ResetLayerCollisions() => LayerMatrix.Clear();

    internal static Rigidbody? FindBody(Collider collider) => collider.GetComponentInParent<Rigidbody>();

    /// <summary>The registered rigid body nearest above the collider (on its own object first), if any.</summary>
    private static Rigidbody? Carrier(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Registered: true } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    internal void Register(Rigidbody body)
    {
        if (body.Registered)
        {
            return;
        }

        Open();
        body.Registered = true;
        body.Id = ++_nextId;
        _bodies.Add(body);
        _attachmentsChanged = true;
        MarkDirty(body);
    }

    internal void Register(Collider collider)
    {
        if (collider.Registered)
        {
            return;
        }

        Open();
        collider.Registered = true;
        collider.Id = ++_nextId;
        collider.Attached = null;
        _colliders.Add(collider);
        _attachmentsChanged = true;
        collider.Pending = true;
    }

    internal void Unregister(Rigidbody body)
    {
        if (!body.Registered)
        {
            return;
        }

        body.Registered = false;
        body.Pending = false;
        _bodies.Remove(body);
        _dirtyBodies.Remove(body);
        foreach (var c in body.Colliders)
        {
            // Its colliders look for another carrier (or stand alone) at the next flush.
            c.Attached = null;
            c.Pending = true;
            _contacts.EndAll(c);
        }

        body.Colliders.Clear();
        Builder.RemoveCompound(body);
        _attachmentsChanged = true;
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered)
        {
            return;
        }

        collider.Registered = false;
        _colliders.Remove(collider);
        _dirtyColliders.Remove(collider);
        _contacts.EndAll(collider);
        if (collider.Attached is { } rb)
        {
            rb.Colliders.Remove(collider);
            MarkDirty(rb);
        }
        else
        {
            Builder.RemoveStatic(collider);
        }

        collider.Attached = null;
        collider.Pending = false;
        collider.Shapes.Clear();
    }

    internal void MarkDirty(Rigidbody body)
    {
        if (body.Registered && !body.Pending)
        {
            body.Pending = true;
            _dirtyBodies.Add(body);
        }
    }

    internal void MarkDirty(Collider collider)
    {
        if (!collider.Registered)
        {
            return;
        }

        if (collider.IsTrigger != collider.BuiltTrigger)
        {
            // A collider that turns into a trigger (or back) ends what it touched as the other kind.
            _contacts.EndAll(collider);
        }

        if (collider.Attached is { } rb)
        {
            MarkDirty(rb);
        }
        else if (!collider.Pending)
        {
            collider.Pending = true;
            _dirtyColliders.Add(collider);
        }
    }

    /// <summary>Jitter keeps a pair it has once let through, so the object's shapes are made again and every pair is judged anew.</summary>
    internal void LayerChanged(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c)
            {
                MarkDirty(c);
            }
        }
    }

    internal void Teleport(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        if (body.Body is not { } jb)
        {
            return;
        }

        jb.Position = position + Vector3.Transform(body.ComOffset, rotation);
        jb.Orientation = rotation;
        jb.SetActivationState(true);
        body.LastPosition = body.Transform.Position;
        body.LastRotation = body.Transform.Rotation;
        body.PrevPosition = body.CurrPosition = position;
        body.PrevRotation = body.CurrRotation = rotation;
    }

    internal void Step(float dt)
    {
        var layers = ChangedLayers();
        foreach (var rb in _bodies)
        {
            // A rescaled body gets shapes of its new size; one on a layer whose partners changed gets them anew, since
            // Jitter keeps the pairs it once let through.
            if (rb.Body is not null && (rb.Transform.LossyScale != rb.LastScale || OnLayers(rb, layers)))
            {
                MarkDirty(rb);
                rb.Body.SetActivationState(true);
            }
        }

        Flush();
        if (_world is null)
        {
            return;
        }

        _world.Gravity = Gravity;
        foreach (var rb in _bodies)
        {
            BodySync.BeforeStep(rb, dt);
        }

        foreach (var c in _colliders)
        {
            if (c.StaticBody is not null)
            {
                FollowTransform(c);
            }
        }

        _contacts.BeginStep();
        _world.Step(dt, false);
        foreach (var rb in _bodies)
        {
            BodySync.AfterStep(rb, dt);
        }

        foreach (var rb in _bodies)
        {
            _contacts.Collect(rb, Builder);
        }

        _contacts.EndStep();
    }

    internal void DeliverEvents() => _contacts.Deliver();

    /// <summary>After the frame's fixed steps: interpolating bodies show where they stand at this frame's time, before updates read them.</summary>
    internal void ShowPoses()
    {
        var alpha = _runtime.Time.FixedAlpha;
        foreach (var rb in _bodies)
        {
            BodySync.Interpolate(rb, alpha);
        }
    }

    private BodyBuilder Builder => _builder!;

    private static bool OnLayers(Rigidbody rb, int layers)
    {
        if (layers == 0)
        {
            return false;
        }

        foreach (var c in rb.Colliders)
        {
            if ((layers & (1 << (c.GameObject.Layer & 31))) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The layers whose row of the global matrix changed since this world last looked, one bit each.</summary>
    private int ChangedLayers()
    {
        var version = LayerMatrix.Version;
        if (version == _layerVersion)
        {
            return 0;
        }

        var first = _layerVersion < 0;
        _layerVersion = version;
        var changed = 0;
        for (var i = 0; i < _layerRows.Length; i++)
        {
            var row = LayerMatrix.Row(i);
            if (row != _layerRows[i])
            {
                changed |= 1 << i;
                _layerRows[i] = row;
            }
        }

        return first ? 0 : changed;
    }

    /// <summary>Makes the Jitter world on the first body or collider; scenes without any (menus) never pay for one.</summary>
    private void Open()
    {
        if (_world is not null)
        {
            return;
        }

        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            SolverIterations = (4, 4),
        };
        _world.BroadPhaseFilter = new PairGate(_contacts);
        _contacts.Prepare();
        _builder = new BodyBuilder(_world);
    }

    /// <summary>Builds what registration and changes left pending: attachments first, then shapes.</summary>
    internal void Flush()
    {
        if (_attachmentsChanged)
        {
            _attachmentsChanged = false;
            foreach (var c in _colliders)
            {
                Attach(c);
            }
        }

        if (_dirtyBodies.Count > 0)
        {
            foreach (var rb in _dirtyBodies)
            {
                if (rb.Registered)
                {
                    Builder.BuildCompound(rb);
                }
            }

            _dirtyBodies.Clear();
        }

        if (_dirtyColliders.Count > 0)
        {
            foreach (var c in _dirtyColliders)
            {
                if (c.Registered && c.Attached is null)
                {
                    Builder.BuildStatic(c);
                }
            }

            _dirtyColliders.Clear();
        }
    }

    private void Attach(Collider c)
    {
        var carrier = Carrier(c);
        if (carrier == c.Attached && !(carrier is null && c.StaticBody is null))
        {
            return;
        }

        if (c.Attached is { } old)
        {
            old.Colliders.Remove(c);
            MarkDirty(old);
        }
        else if (c.StaticBody is not null)
        {
            Builder.RemoveStatic(c);
        }

        _contacts.EndAll(c);
        c.Attached = carrier;
        if (carrier is null)
        {
            c.Pending = false;
            MarkDirty(c);
            return;
        }

        // Kept in registration order, so a rebuilt body has its shapes in the same order every run.
        var list = carrier.Colliders;
        var at = list.Count;
        while (at > 0 && list[at - 1].Id > c.Id)
        {
            at--;
        }

        list.Insert(at, c);
        MarkDirty(carrier);
    }

    /// <summary>A collider without a rigid body goes where game code put its transform.</summary>
    private void FollowTransform(Collider c)
    {
        var t = c.Transform;
        if (t.LossyScale != c.BuiltScale)
        {
            Builder.BuildStatic(c);
            return;
        }

        var p = t.Position;
        var r = t.Rotation;
        if (p != c.BuiltPosition || r != c.BuiltRotation)
        {
            c.StaticBody!.Position = p;
            c.StaticBody.Orientation = r;
            c.BuiltPosition = p;
            c.BuiltRotation = r;
        }
    }

    private bool AcceptRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape)
        {
            return false;
        }

        var c = shape.Owner;
        if (c.BuiltTrigger && !_rayTriggers)
        {
            return false;
        }

        if ((_rayMask & (1 << (c.GameObject.Layer & 31))) == 0)
        {
            return false;
        }

        return _rayIgnore is null || c.Attached != _rayIgnore;
    }
}
