using System.Numerics;

namespace Stuntfall.Game.Modes.Race;

/// <summary>
/// A racing line over a road's centre line: the road cut into even steps, and at each how far across the road a car
/// goes so that every bend is taken as wide as the road allows (in from the outside, clipping the inside, out again).
/// Each point's bend is eased towards the mean of its neighbours' until the turning is spread as evenly as the
/// road's edges let it be.
/// </summary>
public static class RaceLine
{
    /// <summary>Metres between the points of the line.</summary>
    public const float Step = 4f;

    private const int Rounds = 600;

    /// <summary>The centre line cut into steps of about <see cref="Step"/> metres, its corners kept.</summary>
    public static List<Vector3> Even(List<Vector3> line, bool closed)
    {
        var even = new List<Vector3>();
        var n = line.Count;
        var legs = closed ? n : n - 1;
        for (var i = 0; i < legs; i++)
        {
            var a = line[i];
            var b = line[(i + 1) % n];
            var pieces = Math.Max(1, (int)MathF.Round(Vector3.Distance(a, b) / Step));
            for (var k = 0; k < pieces; k++)
            {
                even.Add(Vector3.Lerp(a, b, k / (float)pieces));
            }
        }

        if (!closed && n > 0)
        {
            even.Add(line[^1]);
        }

        return even;
    }

    /// <summary>Sideways offsets (to the right of the line) at each point, within <paramref name="half"/> metres of it.</summary>
    public static float[] Offsets(List<Vector3> line, bool closed, float half)
    {
        var n = line.Count;
        var offsets = new float[n];
        if (n < 5)
        {
            return offsets;
        }

        var sides = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            sides[i] = Side(line, i, closed);
        }

        Vector3 At(int i)
        {
            var j = closed ? (i + n) % n : i;
            return line[j] + sides[j] * offsets[j];
        }

        float Bend(int i) => Curvature(At(i - 1), At(i), At(i + 1));
        var first = closed ? 0 : 2;
        var last = closed ? n : n - 2;
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = first; i < last; i++)
            {
                var wanted = (Bend(i - 1) + Bend(i + 1)) * 0.5f;
                var chord = Vector3.DistanceSquared(At(i - 1), At(i + 1));
                // Moving a point right by d straightens a right-hand bend through it by about 8 d / chord² and bends
                // its neighbours' half as much the other way: the gap to the wanted bend closes by 12 d / chord².
                var move = -(wanted - Bend(i)) * chord / 12f;
                offsets[i] = Math.Clamp(offsets[i] + move * 0.6f, -half, half);
            }
        }

        return offsets;
    }

    /// <summary>The flat direction to the right of the line at point <paramref name="i"/>, between its legs.</summary>
    public static Vector3 Side(List<Vector3> line, int i, bool closed)
    {
        var n = line.Count;
        var prev = closed ? line[(i - 1 + n) % n] : line[Math.Max(i - 1, 0)];
        var next = closed ? line[(i + 1) % n] : line[Math.Min(i + 1, n - 1)];
        var along = next - prev;
        along.Y = 0f;
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitZ;
        return new Vector3(along.Z, 0f, -along.X);
    }

    /// <summary>The flat curvature through three points (1 / radius), above 0 for a bend to the right.</summary>
    private static float Curvature(Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var bc = new Vector2(c.X - b.X, c.Z - b.Z);
        var ac = new Vector2(c.X - a.X, c.Z - a.Z);
        var den = ab.Length() * bc.Length() * ac.Length();
        return den < 1e-6f ? 0f : 2f * (ab.Y * bc.X - ab.X * bc.Y) / den;
    }
}
