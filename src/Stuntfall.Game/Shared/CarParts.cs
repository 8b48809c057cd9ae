using System.Numerics;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Shared;

/// <summary>
/// The static pieces of one car body, gathered per material so each material is one mesh and one draw: paint, glass,
/// dark trim, bright metal, head lights and tail lights.
/// </summary>
internal sealed class CarParts(CarSize size)
{
    /// <summary>Room between a tyre and its wheel arch, so the wheel can ride up on its spring.</summary>
    public const float ArchGap = 0.06f;

    private const float Hub = CarSize.WheelRadius;
    private const float ArchRadius = CarSize.WheelRadius + ArchGap;

    private static readonly Mesh UnitBox = Meshes.Box(Vector3.One);

    private (float Z, float Top)[] _profile = [];
    private bool _closed;

    public CarSize Size { get; } = size;

    public MeshBuilder Paint { get; } = new();

    public MeshBuilder Glass { get; } = new();

    public MeshBuilder Trim { get; } = new();

    public MeshBuilder Chrome { get; } = new();

    public MeshBuilder HeadLights { get; } = new();

    public MeshBuilder TailLights { get; } = new();

    public MeshBuilder Plates { get; } = new();

    public static void Box(MeshBuilder into, Vector3 size, Vector3 centre) =>
        into.Append(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre));

    /// <summary>A box mirrored to both sides of the car: <paramref name="centre"/> is the right-hand one.</summary>
    public static void Pair(MeshBuilder into, Vector3 size, Vector3 centre)
    {
        Box(into, size, centre);
        Box(into, size, centre with { X = -centre.X });
    }

    /// <summary>A square bar of <paramref name="thickness"/> from <paramref name="a"/> to <paramref name="b"/>: struts, cage tubes, screens.</summary>
    public static void Bar(MeshBuilder into, Vector3 a, Vector3 b, float thickness, float width = 0f)
    {
        var along = b - a;
        var length = along.Length();
        var z = along / length;
        var side = MathF.Abs(z.Y) > 0.9f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, z);
        var x = Vector3.Normalize(side);
        var y = Vector3.Cross(z, x);
        var frame = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        var size = new Vector3(width > 0 ? width : thickness, thickness, length);
        into.Append(UnitBox, Matrix4x4.CreateScale(size) * frame * Matrix4x4.CreateTranslation((a + b) / 2));
    }

    public static void Loft(MeshBuilder into, IReadOnlyList<LoftSection> sections, Vector3 offset = default) =>
        into.Append(Engine.Rendering.Loft.Build("car loft", sections), Matrix4x4.CreateTranslation(offset));

    /// <summary>
    /// The lower body: tops along <paramref name="profile"/> (z, height pairs from the tail to the nose, which also
    /// give its ends), as wide as <paramref name="halfWidth"/> in the middle and pinched at the ends. With
    /// <paramref name="arches"/>, it is cut away round each wheel and crowned above it, so the wheels show.
    /// </summary>
    public void Hull(float sill, float halfWidth, float noseHalf, float tailHalf, bool arches, params (float Z, float Top)[] profile)
    {
        _profile = profile;
        var tail = profile[0].Z;
        var nose = profile[^1].Z;
        var stations = new List<float> { tail + 0.45f, nose - 0.55f };
        stations.AddRange(profile.Select(p => p.Z));
        var edge = MathF.Acos(Math.Clamp((sill - Hub) / ArchRadius, -1f, 1f));
        float[] round = [-edge, -1.05f, -0.5f, 0f, 0.5f, 1.05f, edge];
        if (arches)
        {
            foreach (var axle in new[] { -Size.AxleZ, Size.AxleZ })
            {
                stations.AddRange(round.Select(angle => axle + ArchRadius * MathF.Sin(angle)));
            }
        }

        stations.Sort();
        var sections = new List<LoftSection>();
        foreach (var z in stations)
        {
            if (z < tail || z > nose || (sections.Count > 0 && z - sections[^1].Z < 0.01f))
            {
                continue;
            }

            var top = Along(profile, z);
            var bottom = sill;
            if (arches)
            {
                var arch = ArchAt(z);
                bottom = MathF.Max(sill, arch);
                // The wing over the wheel stands proud of a low bonnet or deck.
                top = MathF.Max(top, MathF.Min(arch, Hub + ArchRadius) + 0.09f);
            }

            var half = Along([(tail, tailHalf), (tail + 0.45f, halfWidth), (nose - 0.55f, halfWidth), (nose, noseHalf)], z);
            sections.Add(new LoftSection(z, bottom, top, half, half - 0.12f, 0.08f));
        }

        Loft(Paint, sections);
        if (arches)
        {
            // Dark liners just above each arch hide the open space between the wheels of an axle.
            var inner = Size.WheelX - CarBodies.TyreWidth / 2 - 0.02f;
            foreach (var axle in new[] { -Size.AxleZ, Size.AxleZ })
            {
                Loft(Trim, [.. round.Select(angle => axle + ArchRadius * MathF.Sin(angle)).Select(z => new LoftSection(z, sill - 0.02f, MathF.Max(sill, ArchAt(z)) + 0.03f, inner, inner, 0f))]);
            }
        }
    }

    /// <summary>
    /// The glass house: a rear screen from <paramref name="rearBase"/> up to <paramref name="rearTop"/>, the roof to
    /// <paramref name="frontTop"/>, the windscreen down to <paramref name="frontBase"/>; a painted roof and pillars over it.
    /// </summary>
    public void Cabin(float rearBase, float rearTop, float frontTop, float frontBase, float belt, float roof, float baseHalf, float roofHalf)
    {
        Loft(Glass,
        [
            new LoftSection(rearBase, belt, belt, baseHalf, baseHalf, 0f),
            new LoftSection(rearTop, belt, roof, baseHalf, roofHalf, 0f, roof - belt),
            new LoftSection(frontTop, belt, roof, baseHalf, roofHalf, 0f, roof - belt),
            new LoftSection(frontBase, belt, belt, baseHalf, baseHalf, 0f),
        ]);
        Loft(Paint,
        [
            new LoftSection(rearTop - 0.04f, roof - 0.02f, roof + 0.04f, roofHalf + 0.03f, roofHalf - 0.05f, 0.03f),
            new LoftSection(frontTop + 0.04f, roof - 0.02f, roof + 0.04f, roofHalf + 0.03f, roofHalf - 0.05f, 0.03f),
        ]);
        // A dark floor over the hull inside the glass, so the windows show an interior and not the paint below them.
        var floor = MathF.Max(belt, MathF.Max(Along(_profile, rearTop), Along(_profile, frontTop))) + 0.01f;
        var rise = (floor - belt) / (roof - belt);
        var floorBack = rearBase + rise * (rearTop - rearBase) + 0.03f;
        var floorFront = frontBase + rise * (frontTop - frontBase) - 0.03f;
        Box(Trim, new Vector3(2 * baseHalf - 0.04f, 0.02f, floorFront - floorBack), new Vector3(0, floor, (floorBack + floorFront) / 2));
        _closed = true;

        var middle = (rearTop + frontTop) / 2 - 0.1f;
        foreach (var side in new[] { -1f, 1f })
        {
            Bar(Paint, new Vector3(side * (baseHalf + 0.01f), belt, frontBase), new Vector3(side * (roofHalf + 0.01f), roof, frontTop), 0.07f);
            Bar(Paint, new Vector3(side * (baseHalf + 0.01f), belt, rearBase), new Vector3(side * (roofHalf + 0.01f), roof, rearTop), 0.1f);
            Bar(Paint, new Vector3(side * (baseHalf + 0.01f), belt, middle), new Vector3(side * (roofHalf + 0.01f), roof, middle), 0.08f);
        }
    }

    /// <summary>Head lights on the nose and tail lights on the tail, <paramref name="headSize"/> and <paramref name="tailSize"/> each, a pair spread by <paramref name="headX"/> and <paramref name="tailX"/> (0: one light across the middle).</summary>
    public void Lamps(float headY, float headX, Vector2 headSize, float tailY, float tailX, Vector2 tailSize)
    {
        var front = Size.HalfLength + 0.01f;
        Lights(HeadLights, new Vector3(headSize, 0.05f), new Vector3(headX, headY, front));
        Lights(TailLights, new Vector3(tailSize, 0.05f), new Vector3(tailX, tailY, -front));
    }

    /// <summary>Bumpers across both ends at <paramref name="y"/>, in <paramref name="into"/> (dark plastic or chrome), with number plates.</summary>
    public void Bumpers(MeshBuilder into, float y, float frontHalf, float rearHalf, float height = 0.14f)
    {
        Box(into, new Vector3(2 * frontHalf, height, 0.16f), new Vector3(0, y, Size.HalfLength - 0.04f));
        Box(into, new Vector3(2 * rearHalf, height, 0.16f), new Vector3(0, y, -Size.HalfLength + 0.04f));
        var plate = new Vector3(0.44f, MathF.Min(0.11f, height - 0.01f), 0.01f);
        Box(Plates, plate, new Vector3(0, y, Size.HalfLength + 0.045f));
        Box(Plates, plate, new Vector3(0, y, -Size.HalfLength - 0.045f));
    }

    /// <summary>Door mirrors at the foot of the windscreen.</summary>
    public void Mirrors(float x, float y, float z) => Pair(Paint, new Vector3(0.14f, 0.09f, 0.07f), new Vector3(x + 0.07f, y, z));

    /// <summary>A wing of <paramref name="span"/> and <paramref name="chord"/> on two dark struts from <paramref name="deck"/> up to <paramref name="height"/>.</summary>
    public void Wing(float z, float deck, float height, float span, float chord, float strutX)
    {
        Box(Paint, new Vector3(span, 0.05f, chord), new Vector3(0, height, z));
        Pair(Paint, new Vector3(0.04f, 0.16f, chord + 0.06f), new Vector3(span / 2, height - 0.04f, z));
        foreach (var side in new[] { -strutX, strutX })
        {
            Bar(Trim, new Vector3(side, deck - 0.02f, z + 0.12f), new Vector3(side, height, z - 0.02f), 0.05f, 0.05f);
        }
    }

    /// <summary>Curved guards over the wheels, following the arch, for cars whose wheels stand clear of the body.</summary>
    public void Mudguards(MeshBuilder into, float width)
    {
        foreach (var axle in new[] { -Size.AxleZ, Size.AxleZ })
        {
            var sections = new List<LoftSection>();
            foreach (var angle in new[] { -1.2f, -0.6f, 0f, 0.6f, 1.2f })
            {
                var y = Hub + ArchRadius * MathF.Cos(angle);
                sections.Add(new LoftSection(axle + ArchRadius * MathF.Sin(angle), y, y + 0.05f, width / 2, width / 2 - 0.02f, 0.01f));
            }

            Loft(into, sections, new Vector3(Size.WheelX, 0, 0));
            Loft(into, sections, new Vector3(-Size.WheelX, 0, 0));
        }
    }

    /// <summary>
    /// The car's door: a panel on the left side from <paramref name="front"/> back by <paramref name="length"/>,
    /// hinged at its front edge; and the driver's seat.
    /// </summary>
    public CarBody Finish(Vector3 seat, float front, float length, float bottom, float top, float side)
    {
        if (_closed)
        {
            Pair(Trim, new Vector3(0.46f, 0.5f, 0.1f), new Vector3(-seat.X, seat.Y - 0.05f, seat.Z - 0.3f));
        }

        var b = new MeshBuilder();
        Box(b, new Vector3(0.04f, top - bottom, length), new Vector3(0, 0, -length / 2));
        return new CarBody(seat, new Vector3(-side - 0.02f, (top + bottom) / 2, front), b.Build("door"));
    }

    private static void Lights(MeshBuilder into, Vector3 size, Vector3 centre)
    {
        if (size.X <= 0)
        {
            return;
        }

        if (centre.X == 0)
        {
            Box(into, size, centre);
        }
        else
        {
            Pair(into, size, centre);
        }
    }

    /// <summary>The underside of the arch over whichever wheel is at <paramref name="z"/>; below the hub elsewhere.</summary>
    private float ArchAt(float z)
    {
        var best = 0f;
        foreach (var axle in new[] { -Size.AxleZ, Size.AxleZ })
        {
            var d = z - axle;
            if (MathF.Abs(d) < ArchRadius)
            {
                best = MathF.Max(best, Hub + MathF.Sqrt(ArchRadius * ArchRadius - d * d));
            }
        }

        return best;
    }

    /// <summary>The height of a piecewise straight line through (z, value) points at <paramref name="z"/>.</summary>
    private static float Along(ReadOnlySpan<(float Z, float Value)> points, float z)
    {
        if (z <= points[0].Z)
        {
            return points[0].Value;
        }

        for (var i = 1; i < points.Length; i++)
        {
            if (z <= points[i].Z)
            {
                var (z0, v0) = points[i - 1];
                var (z1, v1) = points[i];
                return z1 - z0 < 1e-5f ? v1 : v0 + (v1 - v0) * (z - z0) / (z1 - z0);
            }
        }

        return points[^1].Value;
    }
}
