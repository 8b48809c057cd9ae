using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Paths;

/// <summary>
/// Carries its object along a smooth curve through <see cref="Points"/> at a steady speed, facing the way it goes:
/// round and round on a loop, or once to the last point. It can be paused and resumed where it stands.
/// </summary>
public sealed class SplinePathMover : Component
{
    // Longest piece of curve parameter moved on one estimate of the speed along it.
    private const float MaxPiece = 0.05f;

    private int _segment;
    private float _t;

    public List<Vector3> Points { get; } = new();

    /// <summary>Metres per second along the curve.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Closed path: after the last point it goes on to the first.</summary>
    public bool Loop { get; set; } = true;

    public bool Paused { get; private set; }

    /// <summary>An open path has brought its object to the last point.</summary>
    public bool Finished { get; private set; }

    /// <summary>The point last passed (the start of the stretch being travelled).</summary>
    public int Segment => _segment;

    /// <summary>Raised with the point's index each time the object passes a point of the path.</summary>
    public event Action<int>? PointReached;

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    protected internal override void Start()
    {
        if (Points.Count > 0)
        {
            Transform.Position = Points[0];
        }
    }

    protected internal override void Update()
    {
        var n = Points.Count;
        if (Paused || Finished || n < 2)
        {
            return;
        }

        _segment = Math.Min(_segment, Stretches - 1);
        var left = Speed * Runtime.Time.DeltaTime;
        // Bounded, so a path of points all in one place cannot spin forever.
        for (var pieces = 0; left > 1e-6f && !Paused && !Finished && pieces < 1000; pieces++)
        {
            left = Advance(left);
        }

        Place();
    }

    private int Stretches => Loop ? Points.Count : Points.Count - 1;

    /// <summary>Moves along the current stretch by up to <paramref name="distance"/>; what is left over for the next one.</summary>
    private float Advance(float distance)
    {
        var speed = Tangent(_t).Length();
        if (speed > 1e-5f)
        {
            // Midpoint estimate of how fast the parameter turns into distance over this piece.
            var guess = MathF.Min(distance / speed, MaxPiece);
            speed = MathF.Max(Tangent(MathF.Min(1f, _t + (guess / 2f))).Length(), 1e-5f);
            var dt = MathF.Min(distance / speed, MaxPiece);
            if (_t + dt < 1f)
            {
                _t += dt;
                return distance - (dt * speed);
            }

            distance -= (1f - _t) * speed;
        }

        _t = 0f;
        _segment++;
        if (_segment >= Stretches)
        {
            if (Loop)
            {
                _segment = 0;
            }
            else
            {
                _segment = Stretches - 1;
                _t = 1f;
                Finished = true;
            }
        }

        PointReached?.Invoke(Finished ? Points.Count - 1 : _segment);
        return MathF.Max(0f, distance);
    }

    private void Place()
    {
        Transform.Position = Curve(_t, out var way);
        if (way.LengthSquared() > 1e-10f)
        {
            Transform.Rotation = MathX.LookRotation(way, Vector3.UnitY);
        }
    }

    private Vector3 Tangent(float t)
    {
        Corners(out var p0, out var p1, out var p2, out var p3);
        return CatmullRom.Tangent(p0, p1, p2, p3, t);
    }

    private Vector3 Curve(float t, out Vector3 way)
    {
        Corners(out var p0, out var p1, out var p2, out var p3);
        way = CatmullRom.Tangent(p0, p1, p2, p3, t);
        return CatmullRom.Point(p0, p1, p2, p3, t);
    }

    /// <summary>The four points that shape the current stretch; an open path's ends are extended straight.</summary>
    private void Corners(out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        var n = Points.Count;
        var i = _segment;
        p1 = Points[i];
        p2 = Points[(i + 1) % n];
        if (Loop)
        {
            p0 = Points[(i - 1 + n) % n];
            p3 = Points[(i + 2) % n];
            return;
        }

        p0 = i > 0 ? Points[i - 1] : (2f * p1) - p2;
        p3 = i + 2 < n ? Points[i + 2] : (2f * p2) - p1;
    }
}
