using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Courses;

/// <summary>
/// What holds a raised course up: a box girder under every raised deck, and every <see cref="Spacing"/> metres
/// along the road a bent of two columns under a cap beam, or one broad pier on a footing with a hammerhead cap where
/// the road stands high. Plain boxes without the faces nobody sees, as they are seen mostly from afar.
/// </summary>
public static class DeckSupports
{
    /// <summary>Decks whose underside is lower than this sit on the ground and need no support.</summary>
    public const float RaisedFrom = 3f;

    /// <summary>Distance along the road between one support and the next.</summary>
    public const float Spacing = 30f;

    /// <summary>Above this a single broad pier carries the road instead of a pair of columns.</summary>
    public const float TallFrom = 28f;

    /// <summary>A deck wider than this is a floor (a derby arena's) with supports of its own.</summary>
    private const float WidestRoad = 30f;

    private const float GirderDepth = 0.9f;
    private const float CapDepth = 1.2f;

    // Unit boxes without the faces that always meet the deck, the cap or the ground, which nobody sees.
    private static readonly Mesh Column = Sides("support column", top: false, bottom: false);
    private static readonly Mesh Beam = Sides("support cap", top: false, bottom: true);
    private static readonly Mesh Footing = Sides("support footing", top: true, bottom: false);

    /// <summary>Adds the girders and supports of <paramref name="decks"/>, in course order, to <paramref name="into"/>.</summary>
    public static void Add(MeshBuilder into, IReadOnlyList<Deck> decks)
    {
        // Half a spacing in, so the first support stands under the road rather than at its very start.
        var sinceLast = Spacing / 2;
        foreach (var d in decks)
        {
            if (d.Size.X > WidestRoad || Underside(d, 0f) < RaisedFrom)
            {
                sinceLast = Spacing / 2;
                continue;
            }

            var place = Matrix4x4.CreateFromQuaternion(d.Rotation) * Matrix4x4.CreateTranslation(d.Center);
            // The girder's sides only: from below the deck's own underside shows between them.
            Piece(into, Column, new Vector3(d.Size.X - 2.5f, GirderDepth, d.Size.Z), new Vector3(0, -(d.Size.Y + GirderDepth) / 2, 0), place);

            for (var z = -d.Size.Z / 2; z < d.Size.Z / 2; z += 1f)
            {
                sinceLast += 1f;
                if (sinceLast >= Spacing)
                {
                    sinceLast = 0f;
                    Support(into, d, z + 0.5f);
                }
            }
        }
    }

    /// <summary>The height of the girder's foot at <paramref name="along"/> metres from the deck's middle.</summary>
    private static float Underside(Deck d, float along) =>
        (d.Center + Vector3.Transform(new Vector3(0, -d.Size.Y / 2 - GirderDepth, along), d.Rotation)).Y;

    private static void Support(MeshBuilder into, Deck d, float along)
    {
        var top = d.Center + Vector3.Transform(new Vector3(0, -d.Size.Y / 2 - GirderDepth, along), d.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, d.Rotation);
        var yaw = MathX.Euler(0, MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg, 0);
        var place = Matrix4x4.CreateFromQuaternion(yaw) * Matrix4x4.CreateTranslation(top.X, 0, top.Z);
        var capBottom = top.Y - CapDepth;
        if (top.Y >= TallFrom)
        {
            Piece(into, Beam, new Vector3(d.Size.X - 2f, CapDepth + 0.4f, 2.6f), new Vector3(0, capBottom + (CapDepth - 0.4f) / 2, 0), place);
            Pier(into, 0f, 3.2f, capBottom - 0.4f, place);
            Piece(into, Footing, new Vector3(6.4f, 0.6f, 6.4f), new Vector3(0, 0.3f, 0), place);
            return;
        }

        Piece(into, Beam, new Vector3(d.Size.X - 1.5f, CapDepth, 1.8f), new Vector3(0, capBottom + CapDepth / 2, 0), place);
        foreach (var side in new[] { -1f, 1f })
        {
            Pier(into, side * (d.Size.X / 2 - 2.2f), 1.3f, capBottom, place);
        }
    }

    /// <summary>A column of width <paramref name="width"/> from the ground up to <paramref name="height"/>.</summary>
    private static void Pier(MeshBuilder into, float x, float width, float height, Matrix4x4 place) =>
        Piece(into, Column, new Vector3(width, height, width), new Vector3(x, height / 2, 0), place);

    private static void Piece(MeshBuilder into, Mesh shape, Vector3 size, Vector3 at, Matrix4x4 place) =>
        into.Append(shape, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at) * place);

    /// <summary>A unit box's four sides, with its top and bottom only where asked.</summary>
    private static Mesh Sides(string name, bool top, bool bottom)
    {
        var b = new MeshBuilder();
        var h = 0.5f;
        b.AddQuad(new(-h, -h, h), new(-h, h, h), new(h, h, h), new(h, -h, h), Vector2.One, Vector3.UnitZ);
        b.AddQuad(new(h, -h, -h), new(h, h, -h), new(-h, h, -h), new(-h, -h, -h), Vector2.One, -Vector3.UnitZ);
        b.AddQuad(new(h, -h, h), new(h, h, h), new(h, h, -h), new(h, -h, -h), Vector2.One, Vector3.UnitX);
        b.AddQuad(new(-h, -h, -h), new(-h, h, -h), new(-h, h, h), new(-h, -h, h), Vector2.One, -Vector3.UnitX);
        if (top)
        {
            b.AddQuad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h), Vector2.One, Vector3.UnitY);
        }

        if (bottom)
        {
            b.AddQuad(new(-h, -h, h), new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), Vector2.One, -Vector3.UnitY);
        }

        return b.Build(name);
    }
}
