using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Courses;

/// <summary>
/// The painted curbs along both edges of the decks, for the look only: a car can still leave the road over them.
/// Where one deck runs on into the next (the pieces of a bend overlap a little), the two curbs meet at the point
/// between their ends, so a bend's curb follows the bend instead of jutting out at every piece.
/// </summary>
public static class Curbs
{
    private const float Width = 0.6f;
    private const float Height = 0.16f;

    // Ends of neighbouring decks nearer than this are one joint.
    private const float Joint = 1.5f;

    public static void Add(MeshBuilder into, IReadOnlyList<Deck> decks)
    {
        var box = Meshes.Box(Vector3.One);
        for (var i = 0; i < decks.Count; i++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var (start, end) = Ends(decks[i], side);
                if (i > 0 && Vector3.Distance(Ends(decks[i - 1], side).End, start) < Joint)
                {
                    start = (start + Ends(decks[i - 1], side).End) / 2;
                }

                if (i + 1 < decks.Count && Vector3.Distance(Ends(decks[i + 1], side).Start, end) < Joint)
                {
                    end = (end + Ends(decks[i + 1], side).Start) / 2;
                }

                var along = end - start;
                var length = along.Length();
                if (length < 1e-3f)
                {
                    continue;
                }

                var up = Vector3.Transform(Vector3.UnitY, decks[i].Rotation);
                var basis = Matrix4x4.CreateFromQuaternion(MathX.LookRotation(along, up));
                into.Append(box, Matrix4x4.CreateScale(Width, Height, length) * basis * Matrix4x4.CreateTranslation((start + end) / 2));
            }
        }
    }

    /// <summary>Where the curb on one side of a deck starts and ends, on top of the deck.</summary>
    private static (Vector3 Start, Vector3 End) Ends(Deck d, float side)
    {
        var right = Vector3.Transform(Vector3.UnitX, d.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, d.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, d.Rotation);
        var edge = d.Center + right * (side * (d.Size.X / 2 - Width / 2)) + up * (d.Size.Y / 2 + Height / 2);
        return (edge - forward * (d.Size.Z / 2), edge + forward * (d.Size.Z / 2));
    }
}
