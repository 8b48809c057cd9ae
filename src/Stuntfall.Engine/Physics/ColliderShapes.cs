using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntfall.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it was made for, so filters, contacts and rays can find it.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A convex primitive placed in its body's frame.</summary>
internal sealed class ConvexPart : TransformedShape, IColliderShape
{
    public ConvexPart(Collider owner, RigidBodyShape inner, in JVector translation, in JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    // The wrapper's own ray test is iterative; the primitives have exact ones, so turn the ray into their frame.
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var m = Transformation;
        var o = JVector.TransposedTransform(origin - Translation, m);
        var d = JVector.TransposedTransform(direction, m);
        var hit = OriginalShape.LocalRayCast(o, d, out var n, out lambda);
        normal = JVector.Transform(n, m);
        return hit;
    }
}

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class TrianglePart : TriangleShape, IColliderShape
{
    public TrianglePart(Collider owner, TriangleMesh mesh, int index)
        : base(mesh, index)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
