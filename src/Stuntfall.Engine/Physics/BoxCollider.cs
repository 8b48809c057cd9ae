/*
 * Supplies a box for BodyBuilder, scaled per axis; changing its size while registered marks the
 * collider dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntfall.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's own axes, before its scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var s = _size * frame.Scale;
        // Positive drops the sign of mirrored axes and keeps flat ones 0.001 thick: size 0 at
        // scale 2 gives 0.001.
        var box = new BoxShape(new JVector(Positive(s.X), Positive(s.Y), Positive(s.Z)));
        into.Add(new ConvexPart(this, box, frame.Place(Center), frame.Matrix));
    }
}
