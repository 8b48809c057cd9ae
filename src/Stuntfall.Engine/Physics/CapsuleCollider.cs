/*
 * Supplies a capsule for BodyBuilder, fitting one radius and a tip-to-tip height to a scale that
 * may differ per axis.
 */
using Jitter2.Collision.Shapes;

namespace Stuntfall.Engine.Physics;

/// <summary>A capsule along the object's own y axis; <see cref="Height"/> runs from tip to tip.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => Set(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => Set(ref _height, value);
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var s = frame.Scale;
        var r = Positive(_radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)));
        var h = MathF.Abs(_height * s.Y);
        // Jitter wants the straight part without the caps: the defaults at scale (1, 3, 2) give r
        // = 1, h = 6 and length 4. If h is below 2r, a sphere remains.
        var capsule = new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
        into.Add(new ConvexPart(this, capsule, frame.Place(Center), frame.Matrix));
    }
}
