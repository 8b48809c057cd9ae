/*
 * Turns a radius, centre and scale into a single sphere shape for the physics body.
 */
using Jitter2.Collision.Shapes;

namespace Stuntfall.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before scale; the largest scale axis counts.</summary>
    public float Radius
    {
        get => _radius;
        set => Set(ref _radius, value);
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var s = frame.Scale;
        // A sphere cannot stretch per axis, so scale (1, -3, 2) gives k = 3; Abs keeps mirrored
        // axes positive.
        var k = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        into.Add(new ConvexPart(this, new SphereShape(Positive(_radius * k)), frame.Place(Center), frame.Matrix));
    }
}
