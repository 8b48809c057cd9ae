using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Stuntfall.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Stuntfall.Engine.Physics;

/// <summary>
/// Keeps the pairs of colliders that touch or overlap, turns each step's findings into enter, stay and exit events,
/// and delivers them after the step in the order of the pairs' keys, so a seeded run hears them in the same order.
/// </summary>
internal sealed class ContactBook(Runtime runtime)
{
    // Points further apart than this are near misses, not contacts.
    private const float TouchGap = 0.02f;

    // Room made with the world for the pairs of a busy scene (a field of cars on a course), so play grows no lists.
    private const int PreparedPairs = 64;

    // A Jitter arbiter holds up to four points.
    private const int PreparedPoints = 4;

    private static readonly Comparison<ContactPair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    // Jitter hands out a body's arbiters in no fixed order, so the points of a pair are put in order of place.
    private static readonly Comparison<ContactPoint> ByPlace = static (a, b) =>
    {
        var c = a.Point.X.CompareTo(b.Point.X);
        if (c == 0)
        {
            c = a.Point.Y.CompareTo(b.Point.Y);
        }

        return c != 0 ? c : a.Point.Z.CompareTo(b.Point.Z);
    };

    private readonly Dictionary<long, ContactPair> _byKey = new();
    private readonly List<ContactPair> _live = new();
    private readonly Stack<ContactPair> _spare = new();
    private readonly List<Event> _queue = new();
    private readonly List<ContactPair> _ended = new();
    private bool _delivering;
    private int _step;

    private enum Kind
    {
        Enter,
        Stay,
        Exit,
    }

    public void BeginStep() => _step++;

    /// <summary>Makes the pairs and room of a busy scene at once, as the world is made.</summary>
    public void Prepare()
    {
        _byKey.EnsureCapacity(PreparedPairs);
        _live.EnsureCapacity(PreparedPairs);
        _ended.EnsureCapacity(PreparedPairs);
        _queue.EnsureCapacity(2 * PreparedPairs);
        for (var i = _spare.Count; i < PreparedPairs; i++)
        {
            var pair = new ContactPair();
            pair.ForA.ContactList.EnsureCapacity(PreparedPoints);
            pair.ForB.ContactList.EnsureCapacity(PreparedPoints);
            _spare.Push(pair);
        }
    }

    /// <summary>A trigger and another collider overlap in this step (called by the broad-phase filter).</summary>
    public void Overlap(Collider a, Collider b) => Touch(a, b, true);

    /// <summary>Reads the contacts a body's arbiters hold after the step.</summary>
    public void Collect(Rigidbody rb, BodyBuilder builder)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        foreach (var arbiter in body.Contacts)
        {
            // Each arbiter once: from its first body, or from the second when the first stands still for good.
            if (arbiter.Body1 != body && arbiter.Body1.MotionType != MotionType.Static)
            {
                continue;
            }

            ref var data = ref arbiter.Handle.Data;
            if (data.UsageMask == 0 || builder.Find(data.Key.Key1) is not RigidBodyShape s1 || builder.Find(data.Key.Key2) is not RigidBodyShape s2)
            {
                continue;
            }

            if (s1.RigidBody != arbiter.Body1)
            {
                (s1, s2) = (s2, s1);
            }

            if (!Touching(ref data, arbiter.Body1, arbiter.Body2))
            {
                continue;
            }

            var c1 = ((IColliderShape)s1).Owner;
            var c2 = ((IColliderShape)s2).Owner;
            var pair = Touch(c1, c2, false);
            var first = pair.A == c1;
            AddPoints(ref data, arbiter.Body1, arbiter.Body2, first ? pair.ForA : pair.ForB, first ? pair.ForB : pair.ForA);
        }
    }

    /// <summary>Queues what changed in this step: new pairs enter, found ones stay, missing ones exit.</summary>
    public void EndStep()
    {
        _live.Sort(ByKey);
        for (var i = 0; i < _live.Count; i++)
        {
            var pair = _live[i];
            if (pair.Seen == _step)
            {
                if (!pair.IsTrigger)
                {
                    Settle(pair);
                }

                _queue.Add(new Event(pair, pair.IsNew ? Kind.Enter : Kind.Stay));
                pair.IsNew = false;
            }
            else if (Resting(pair.A) && Resting(pair.B))
            {
                // Sleeping bodies are not tested, yet they still touch.
                _queue.Add(new Event(pair, Kind.Stay));
            }
            else
            {
                End(pair);
                i--;
            }
        }
    }

    /// <summary>Ends every pair of a collider that leaves the simulation or changes kind; its partners hear the exit.</summary>
    public void EndAll(Collider c)
    {
        for (var i = 0; i < _live.Count; i++)
        {
            if (_live[i].Involves(c))
            {
                End(_live[i]);
                i--;
            }
        }
    }

    public void Deliver()
    {
        if (_delivering)
        {
            return;
        }

        _delivering = true;
        try
        {
            // Callbacks may end more pairs (destroying objects); those exits join the end of this same queue.
            for (var i = 0; i < _queue.Count; i++)
            {
                var e = _queue[i];
                Send(e.Pair.A, e.Pair.B, e.Pair.ForA, e.Pair.IsTrigger, e.Kind);
                Send(e.Pair.B, e.Pair.A, e.Pair.ForB, e.Pair.IsTrigger, e.Kind);
            }
        }
        finally
        {
            _queue.Clear();
            foreach (var pair in _ended)
            {
                _spare.Push(pair);
            }

            _ended.Clear();
            _delivering = false;
        }
    }

    /// <summary>Asleep, just woken or scenery: Jitter did not test its pairs in this step.</summary>
    private static bool Resting(Collider c)
    {
        if (!c.Registered)
        {
            return false;
        }

        if (c.Attached is { Body: { } body } rb)
        {
            return rb.WasAsleep || !body.IsActive;
        }

        return c.StaticBody is not null;
    }

    private static Vector3 PointVelocity(Rigidbody? rb, Vector3 point) =>
        rb is null ? Vector3.Zero : rb.PreVelocity + Vector3.Cross(rb.PreAngularVelocity, point - rb.PreCenter);

    /// <summary>Puts a pair's points in order and takes the relative velocity at the first of them.</summary>
    private static void Settle(ContactPair pair)
    {
        var forA = pair.ForA.ContactList;
        if (forA.Count == 0)
        {
            return;
        }

        forA.Sort(ByPlace);
        pair.ForB.ContactList.Sort(ByPlace);
        var point = forA[0].Point;
        var v = PointVelocity(pair.B.Attached, point) - PointVelocity(pair.A.Attached, point);
        pair.ForA.RelativeVelocity = v;
        pair.ForB.RelativeVelocity = -v;
    }

    /// <summary>Whether any of an arbiter's points is a real touch rather than one Jitter keeps or predicts a little apart.</summary>
    private static bool Touching(ref ContactData data, JBody body1, JBody body2)
    {
        for (var i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) != 0 && Separation(ref Slot(ref data, i), body1, body2, out _, out _) <= TouchGap)
            {
                return true;
            }
        }

        return false;
    }

    private static float Separation(ref ContactData.Contact contact, JBody body1, JBody body2, out Vector3 point, out Vector3 normal)
    {
        var on1 = (Vector3)body1.Position + (Vector3)contact.RelativePosition1;
        var on2 = (Vector3)body2.Position + (Vector3)contact.RelativePosition2;

        // Jitter's normal points from body 1 towards body 2.
        normal = contact.Normal;
        point = (on1 + on2) * 0.5f;
        return Vector3.Dot(on2 - on1, normal);
    }

    private static void AddPoints(ref ContactData data, JBody body1, JBody body2, Collision for1, Collision for2)
    {
        var c1 = for2.Collider;
        var c2 = for1.Collider;
        var mask = data.UsageMask;
        for (var i = 0; i < 4; i++)
        {
            if ((mask & (1u << i)) == 0)
            {
                continue;
            }

            var separation = Separation(ref Slot(ref data, i), body1, body2, out var point, out var n);
            if (separation > TouchGap)
            {
                continue;
            }

            // Each side is told the way out of the other.
            for1.ContactList.Add(new ContactPoint(point, -n, separation, c1, c2));
            for2.ContactList.Add(new ContactPoint(point, n, separation, c2, c1));
        }
    }

    private static ref ContactData.Contact Slot(ref ContactData data, int i)
    {
        switch (i)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }

    private ContactPair Touch(Collider a, Collider b, bool trigger)
    {
        var key = ContactPair.KeyOf(a, b);
        if (!_byKey.TryGetValue(key, out var pair))
        {
            pair = _spare.Count > 0 ? _spare.Pop() : new ContactPair();
            pair.Reset(a, b, trigger);
            _byKey.Add(key, pair);
            _live.Add(pair);
        }

        if (pair.Seen != _step)
        {
            pair.Seen = _step;
            pair.ForA.ContactList.Clear();
            pair.ForB.ContactList.Clear();
        }

        return pair;
    }

    private void End(ContactPair pair)
    {
        _byKey.Remove(pair.Key);
        _live.Remove(pair);
        pair.ForA.ContactList.Clear();
        pair.ForB.ContactList.Clear();
        _queue.Add(new Event(pair, Kind.Exit));
        _ended.Add(pair);
    }

    private void Send(Collider self, Collider other, Collision about, bool trigger, Kind kind)
    {
        if (self.IsDestroyed)
        {
            return;
        }

        about.Collider = other;
        about.Rigidbody = other.Attached;
        var go = self.GameObject;
        SendTo(go, other, about, trigger, kind);
        var carrier = self.Attached?.GameObject;
        if (carrier is not null && carrier != go)
        {
            SendTo(carrier, other, about, trigger, kind);
        }
    }

    private void SendTo(GameObject go, Collider other, Collision about, bool trigger, Kind kind)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (runtime.Strict)
            {
                Call(c, other, about, trigger, kind);
                continue;
            }

            try
            {
                Call(c, other, about, trigger, kind);
            }
            catch (Exception e)
            {
                runtime.ReportError($"{c}.{Hook(trigger, kind)}", e);
            }
        }
    }

    private static void Call(Component c, Collider other, Collision about, bool trigger, Kind kind)
    {
        switch (kind)
        {
            case Kind.Enter when trigger:
                c.OnTriggerEnter(other);
                break;
            case Kind.Stay when trigger:
                c.OnTriggerStay(other);
                break;
            case Kind.Exit when trigger:
                c.OnTriggerExit(other);
                break;
            case Kind.Enter:
                c.OnCollisionEnter(about);
                break;
            case Kind.Stay:
                c.OnCollisionStay(about);
                break;
            default:
                c.OnCollisionExit(about);
                break;
        }
    }

    private static string Hook(bool trigger, Kind kind) => (trigger ? "OnTrigger" : "OnCollision") + kind;

    private readonly record struct Event(ContactPair Pair, Kind Kind);
}
