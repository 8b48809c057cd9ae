/*
 * Makes collider shapes in the frame of the body that carries them, records their ids and hands
 * them to Jitter. A compound is built once to measure volume and centroid, then again, shifted so
 * that the body's origin is its centre of mass; Rigidbody.ComOffset keeps that shift, and BodySync
 * uses it to convert between the two origins. Both build methods reuse an existing Jitter body,
 * dropping its old ids before clearing its shapes, then attach the new ones. The id map has to
 * follow the attached shapes, because ContactBook resolves contacts through Find.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Stuntfall.Engine.Physics;

/// <summary>
/// Turns components into Jitter bodies: a rigid body and the colliders it carries become one compound body, a
/// collider without a rigid body a static body of its own. Keeps the map from Jitter shape ids back to colliders.
/// </summary>
internal sealed class BodyBuilder(World world)
{
    private readonly Dictionary<ulong, IColliderShape> _byId = new();
    /// <summary>
    /// Scratch list for one attach: Collect fills it and Finish empties it, so the shapes of
    /// several colliders reach Jitter in a single call.
    /// </summary>
    private readonly List<RigidBodyShape> _all = new();

    public IColliderShape? Find(ulong shapeId) => _byId.GetValueOrDefault(shapeId);

    /// <summary>(Re)builds the compound body of <paramref name="rb"/> from its colliders at the transform's pose.</summary>
    public void BuildCompound(Rigidbody rb)
    {
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var inverse = Quaternion.Inverse(rotation);

        // Centre of the solid volume first, then the shapes around the centre of mass the body turns about.
        var centroid = Vector3.Zero;
        var volume = 0f;
        BuildAll(rb, inverse, position, Vector3.Zero);
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger || !c.HasVolume)
            {
                continue;
            }

            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out _, out var com, out var m);
                centroid += (Vector3)com * m;
                volume += m;
            }
        }

        // Volume-weighted mean: unit cubes at x = 0 and x = 2 give 2 / 2 = 1, so the rebuild below
        // puts them at -1 and 1. With no solid volume the object's origin serves, which also
        // avoids dividing by zero.
        centroid = volume > 0f ? centroid / volume : Vector3.Zero;
        BuildAll(rb, inverse, position, centroid);
        var inertia = JSymmetricMatrix.Zero;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger || !c.HasVolume)
            {
                continue;
            }

            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var i, out _, out _);
                inertia = Add(inertia, i);
            }
        }

        // Inertia per unit of mass, about the centroid because the shapes were just rebuilt around
        // it. Without solid volume a small nonzero value stands in.
        rb.UnitInertia = volume > 0f ? inertia * (1f / volume) : JSymmetricMatrix.Identity * 0.1f;
        var offset = centroid;
        if (rb.ExplicitCenterOfMass is { } explicitCom)
        {
            // The explicit centre is given in unscaled object axes, so it is scaled before the
            // shapes are moved to it.
            offset = explicitCom * t.LossyScale;
            BuildAll(rb, inverse, position, offset);
        }

        rb.ComOffset = offset;
        var body = rb.Body;
        if (body is null)
        {
            body = world.CreateRigidBody();
            rb.Configure(body);
        }
        else
        {
            // Reads the old ids from the body's own shape list, so it must run before ClearShapes;
            // the colliders' lists already hold the new shapes.
            Forget(body);
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
        }

        Attach(body, rb.Colliders);
        // The body sits at the centre of mass, not at the object's origin: offset (0, 1, 0) turned
        // 90 degrees about z lands at position + (-1, 0, 0).
        body.Position = position + Vector3.Transform(offset, rotation);
        body.Orientation = rotation;
        rb.ApplyMass();
        rb.ApplyStoredMotion();
        // BodySync compares the transform with the last pose and would otherwise take a move
        // already built in here for a teleport.
        rb.LastPosition = position;
        rb.LastRotation = rotation;
        rb.LastScale = t.LossyScale;
        // Equal previous and current poses keep Interpolate from blending out of the pose before
        // the rebuild.
        rb.PrevPosition = rb.CurrPosition = position;
        rb.PrevRotation = rb.CurrRotation = rotation;
        rb.Pending = false;
    }

    /// <summary>(Re)builds the static body of a collider that no rigid body carries.</summary>
    public void BuildStatic(Collider c)
    {
        var t = c.Transform;
        var body = c.StaticBody;
        if (body is null)
        {
            body = world.CreateRigidBody();
            body.Tag = c;
            body.MotionType = MotionType.Static;
            c.StaticBody = body;
        }
        else
        {
            Forget(body);
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
        }

        c.Shapes.Clear();
        // Only scale goes into the shapes, since the body itself takes the transform's position
        // and rotation.
        c.BuildShapes(new ShapeFrame(Quaternion.Identity, Vector3.Zero, t.LossyScale), c.Shapes);
        MarkBuilt(c, t.Position, t.Rotation, t.LossyScale);
        Attach(body, c);
        body.Position = t.Position;
        body.Orientation = t.Rotation;
    }

    /// <summary>Takes a collider's static body out of the world.</summary>
    public void RemoveStatic(Collider c)
    {
        if (c.StaticBody is { } body)
        {
            Forget(body);
            world.Remove(body);
            c.StaticBody = null;
        }

        c.Shapes.Clear();
    }

    /// <summary>Takes a rigid body's Jitter body out of the world, keeping its motion on the component.</summary>
    public void RemoveCompound(Rigidbody rb)
    {
        if (rb.Body is { } body)
        {
            Forget(body);
            rb.Release();
            world.Remove(body);
        }
    }

    private static void BuildAll(Rigidbody rb, Quaternion inverse, Vector3 origin, Vector3 shift)
    {
        foreach (var c in rb.Colliders)
        {
            var t = c.Transform;
            var rotation = Quaternion.Normalize(inverse * t.Rotation);
            var place = Vector3.Transform(t.Position - origin, inverse);
            c.Shapes.Clear();
            // With the body at x = 5, the collider at x = 7, no rotation and a shift of 1, the
            // shape's frame starts at x = 1, while the recorded place stays 2, independent of the
            // centre of mass.
            c.BuildShapes(new ShapeFrame(rotation, place - shift, t.LossyScale), c.Shapes);
            MarkBuilt(c, place, rotation, t.LossyScale);
        }
    }

    private static void MarkBuilt(Collider c, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        c.BuiltPosition = position;
        c.BuiltRotation = rotation;
        c.BuiltScale = scale;
        c.BuiltTrigger = c.IsTrigger;
        c.Pending = false;
    }

    private static JSymmetricMatrix Add(in JSymmetricMatrix a, in JSymmetricMatrix b) =>
        new(a.M11 + b.M11, a.M12 + b.M12, a.M13 + b.M13, a.M22 + b.M22, a.M23 + b.M23, a.M33 + b.M33);

    /// <summary>
    /// A body has one friction and one restitution, so the largest among its colliders wins,
    /// triggers included; 0.5 is the friction when there are none.
    /// </summary>
    private void Attach(JBody body, List<Collider> colliders)
    {
        _all.Clear();
        var friction = 0f;
        var bounce = 0f;
        foreach (var c in colliders)
        {
            Collect(c);
            friction = MathF.Max(friction, c.Friction);
            bounce = MathF.Max(bounce, c.Bounciness);
        }

        Finish(body, colliders.Count > 0 ? friction : 0.5f, bounce);
    }

    private void Attach(JBody body, Collider c)
    {
        _all.Clear();
        Collect(c);
        Finish(body, c.Friction, c.Bounciness);
    }

    private void Collect(Collider c)
    {
        foreach (var s in c.Shapes)
        {
            _all.Add(s);
            // The cast throws for a shape without an owner, so BuildShapes may add only
            // IColliderShape implementations.
            _byId[s.ShapeId] = (IColliderShape)s;
        }
    }

    private void Finish(JBody body, float friction, float bounce)
    {
        if (_all.Count > 0)
        {
            body.AddShapes(_all, MassInertiaUpdateMode.Preserve);
        }

        body.Friction = friction;
        body.Restitution = bounce;
        _all.Clear();
    }

    private void Forget(JBody body)
    {
        foreach (var s in body.Shapes)
        {
            _byId.Remove(s.ShapeId);
        }
    }
}
