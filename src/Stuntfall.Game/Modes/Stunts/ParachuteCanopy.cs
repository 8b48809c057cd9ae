using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>
/// The parachute's look: an arched wing of cells in two colours, lines fanning from it to two risers, and the harness
/// round the figure's chest and hips. The wing and its lines hang from the risers' tops, so they open and sway
/// about the point where the pilot holds them.
/// </summary>
public static class ParachuteCanopy
{
    /// <summary>Where the risers end above the figure's feet; the lines meet here.</summary>
    public static readonly Vector3 RiserTop = new(0, 2.3f, 0);

    private const int Cells = 9;
    private const float Radius = 3.6f;
    private const float Spread = 55f * MathX.Deg2Rad;
    private const float Apex = 3.1f;
    private const float Chord = 1.8f;
    private const float RiserGap = 0.22f;

    private static readonly (Mesh Odd, Mesh Even, Mesh Lines) Wing = BuildWing();
    private static readonly Mesh Harness = BuildHarness();

    /// <summary>Puts the harness and the swaying wing under <paramref name="parachute"/>, whose origin is at the figure's feet.</summary>
    public static void Dress(Runtime rt, GameObject parachute)
    {
        var bright = new Material("Canopy") { Color = new Color(1f, 0.42f, 0.08f) };
        var pale = new Material("Canopy Cells") { Color = new Color(0.96f, 0.94f, 0.88f) };
        var lines = new Material("Canopy Lines") { Color = new Color(0.12f, 0.12f, 0.14f) };
        SceneKit.Solid(rt, "Harness", Harness, lines, Vector3.Zero, parachute.Transform);
        var wing = new GameObject(rt, "Canopy Wing", parachute.Transform);
        wing.Transform.LocalPosition = RiserTop;
        wing.AddComponent<CanopySway>();
        SceneKit.Solid(rt, "Canopy", Wing.Odd, bright, Vector3.Zero, wing.Transform);
        SceneKit.Solid(rt, "Canopy Cells", Wing.Even, pale, Vector3.Zero, wing.Transform);
        SceneKit.Solid(rt, "Canopy Lines", Wing.Lines, lines, Vector3.Zero, wing.Transform);
    }

    /// <summary>The wing's cells in alternate colours and its lines, about the risers' tops.</summary>
    private static (Mesh Odd, Mesh Even, Mesh Lines) BuildWing()
    {
        var odd = new MeshBuilder();
        var even = new MeshBuilder();
        var lines = new MeshBuilder();
        var step = 2 * Spread / (Cells - 1);
        var width = 2 * Radius * MathF.Sin(step / 2) * 1.02f;
        var nose = Meshes.Box(new Vector3(width, 0.42f, Chord * 0.45f));
        var tail = Meshes.Box(new Vector3(width, 0.26f, Chord * 0.55f));
        var line = Meshes.Box(new Vector3(0.02f, 1f, 0.02f));
        var centre = new Vector3(0, Apex - Radius, 0);
        for (var i = 0; i < Cells; i++)
        {
            var angle = -Spread + i * step;
            var outward = new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0);
            var place = Matrix4x4.CreateRotationZ(-angle) * Matrix4x4.CreateTranslation(centre + outward * Radius);
            var cells = i % 2 == 0 ? odd : even;
            cells.Append(nose, Matrix4x4.CreateTranslation(0, 0.04f, Chord * 0.275f) * place);
            cells.Append(tail, Matrix4x4.CreateTranslation(0, 0, -Chord * 0.225f) * place);
            if (i % 2 == 0)
            {
                var underside = centre + outward * (Radius - 0.2f);
                var riser = new Vector3(MathF.Sign(angle) * RiserGap, 0, 0);
                lines.Append(line, MathX.Segment(riser, underside + new Vector3(0, 0, Chord * 0.4f)));
                lines.Append(line, MathX.Segment(riser, underside - new Vector3(0, 0, Chord * 0.4f)));
            }
        }

        return (odd.Build("canopy cells"), even.Build("canopy cells pale"), lines.Build("canopy lines"));
    }

    /// <summary>Shoulder straps from the hips to the risers, and a chest strap, about the figure's feet.</summary>
    private static Mesh BuildHarness()
    {
        var b = new MeshBuilder();
        var strap = Meshes.Box(new Vector3(0.06f, 1f, 0.04f));
        foreach (var side in new[] { -1f, 1f })
        {
            b.Append(strap, MathX.Segment(new Vector3(side * 0.12f, 0.95f, 0.14f), new Vector3(side * 0.16f, 1.5f, 0.14f)));
            b.Append(strap, MathX.Segment(new Vector3(side * 0.16f, 1.5f, 0.1f), RiserTop + new Vector3(side * RiserGap, 0, 0)));
        }

        b.Append(Meshes.Box(new Vector3(0.46f, 0.06f, 0.28f)), Matrix4x4.CreateTranslation(0, 1.3f, 0));
        b.Append(Meshes.Box(new Vector3(0.38f, 0.08f, 0.26f)), Matrix4x4.CreateTranslation(0, 0.96f, 0));
        return b.Build("harness");
    }
}
