using System.Numerics;

namespace Stuntfall.Engine.UI;

/// <summary>How key focus moves between buttons on screen: the nearest one in a direction, and reading order.</summary>
public static class FocusGeometry
{
    /// <summary>Rows closer than this (canvas units between top edges) read as one row.</summary>
    public const float RowTolerance = 40f;

    /// <summary>A sideways step costs this many times a step straight ahead, so a move keeps to its lane.</summary>
    private const float SidewaysWeight = 3f;

    /// <summary>
    /// The index of the rectangle nearest to <paramref name="from"/> in <paramref name="direction"/> (a unit axis, y
    /// up), or -1. A rectangle counts when its centre lies ahead of the start's centre; one that overlaps the start's
    /// lane (the band the start spans across the direction) pays little for its sideways offset.
    /// </summary>
    public static int Nearest(Rect from, IReadOnlyList<Rect> rects, Vector2 direction, int skip = -1)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        var c = from.Center;
        for (var i = 0; i < rects.Count; i++)
        {
            if (i == skip)
            {
                continue;
            }

            var r = rects[i];
            var ahead = Vector2.Dot(r.Center - c, direction);
            if (ahead <= 1f)
            {
                continue;
            }

            // Among buttons in the lane, the one most in line wins.
            var offset = MathF.Abs(Vector2.Dot(r.Center - c, new Vector2(direction.Y, direction.X)));
            var score = ahead + SidewaysWeight * SidewaysGap(from, r, direction) + 0.25f * offset;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Top to bottom, then left to right; tops within <see cref="RowTolerance"/> share a row.</summary>
    public static int ReadingOrder(Rect a, Rect b)
    {
        var rows = b.Max.Y - a.Max.Y;
        if (MathF.Abs(rows) > RowTolerance)
        {
            return rows > 0 ? 1 : -1;
        }

        return a.X.CompareTo(b.X);
    }

    /// <summary>The gap between two rectangles across the direction; 0 when their bands overlap.</summary>
    private static float SidewaysGap(Rect a, Rect b, Vector2 direction)
    {
        var across = new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X));
        var aMin = Vector2.Dot(a.Min, across);
        var aMax = Vector2.Dot(a.Max, across);
        var bMin = Vector2.Dot(b.Min, across);
        var bMax = Vector2.Dot(b.Max, across);
        return MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));
    }
}
