using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Levels.Driving;

/// <summary>
/// A road's centre line as an autopilot follows it: where the car is on it, a point some way on, and how fast the
/// bends ahead may be taken. A closed line goes on from its first point after its last.
/// </summary>
public sealed class CentreLine
{
    private int _segment;

    public CentreLine(List<Vector3> points, bool closed = false)
    {
        Points = points;
        Closed = closed;
    }

    public List<Vector3> Points { get; }

    public bool Closed { get; }

    /// <summary>Finds the car's place on the line near where it was last, then walks <paramref name="ahead"/> on.</summary>
    public Vector3 Along(Vector3 at, float ahead)
    {
        var count = Points.Count;
        var segments = Closed ? count : count - 1;
        var best = float.MaxValue;
        var bestT = 0f;
        var bestSeg = _segment;
        for (var pass = 0; pass < 2; pass++)
        {
            var from = pass == 0 ? _segment - 2 : 0;
            var to = pass == 0 ? _segment + 8 : segments - 1;
            for (var k = from; k <= to; k++)
            {
                var i = Closed ? ((k % segments) + segments) % segments : Math.Clamp(k, 0, segments - 1);
                var a = Point(i);
                var ab = Point(i + 1) - a;
                var u = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(at - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
                var d = Vector3.DistanceSquared(at, a + ab * u);
                if (d < best)
                {
                    best = d;
                    bestT = u;
                    bestSeg = i;
                }
            }

            // Put back far behind, or thrown far off: look along the whole line.
            if (best < 20f * 20f)
            {
                break;
            }
        }

        _segment = bestSeg;
        var left = ahead;
        var here = Vector3.Lerp(Point(bestSeg), Point(bestSeg + 1), bestT);
        for (var i = bestSeg + 1; Closed ? i <= bestSeg + count : i < count; i++)
        {
            var next = Point(i);
            var step = Vector3.Distance(here, next);
            if (step >= left && step > 1e-6f)
            {
                return here + (next - here) * (left / step);
            }

            left -= step;
            here = next;
        }

        return here;
    }

    /// <summary>
    /// The fastest speed, in km/h, from which the bends within <paramref name="reach"/> metres can still be taken,
    /// counting on <paramref name="grip"/> m/s² sideways in a bend and braking at <paramref name="stopDecel"/> m/s².
    /// </summary>
    public float BendLimit(Vector3 at, float grip, float stopDecel, float reach)
    {
        var count = Points.Count;
        var limit = float.MaxValue;
        if (count < 2)
        {
            return limit;
        }

        var ahead = Vector3.Distance(at, Point(_segment + 1));
        for (var i = _segment + 1; i < _segment + count && ahead < reach; i++)
        {
            if (!Closed && i >= count - 1)
            {
                break;
            }

            var inbound = Flat(Point(i) - Point(i - 1));
            var outbound = Flat(Point(i + 1) - Point(i));
            var shorter = MathF.Min(inbound.Length(), outbound.Length());
            var turn = MathX.Angle(inbound, outbound) * MathX.Deg2Rad;
            if (turn > 0.02f && shorter > 0.5f)
            {
                var bend = MathF.Sqrt(grip * shorter / turn);
                limit = MathF.Min(limit, 3.6f * MathF.Sqrt(bend * bend + 2f * stopDecel * ahead));
            }

            ahead += outbound.Length();
        }

        return limit;
    }

    /// <summary>The line's point <paramref name="i"/>, wrapped round a closed line and held at the ends of an open one.</summary>
    public Vector3 Point(int i)
    {
        var count = Points.Count;
        return Closed ? Points[((i % count) + count) % count] : Points[Math.Clamp(i, 0, count - 1)];
    }

    /// <summary>The vector on the ground plane.</summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
