/*
 * Maps a sprite name to a picture built from raylib primitives, painted from back to front in the
 * caller's current transform. Draw picks the shape and reports whether it knew the name, and
 * UiPainter paints a plain or rounded panel when the answer is false. Round pictures are sized
 * from the box's centre and shorter side, while the others place their parts by fractions of the
 * box and stretch with it. Nothing is remembered between calls, and the helpers rely on the
 * backface culling that UiPainter.Draw has already turned off.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Stuntfall.Window;

/// <summary>The pictures interface images name, drawn as simple vector shapes in their box, in the image's colour.</summary>
public static class SpriteShapes
{
    /// <summary>Draws a named sprite in a box (pixels, y down); false for a name it does not know.</summary>
    public static bool Draw(string name, Rectangle box, RlColor color)
    {
        // Shapes given c and r keep their proportions in an oblong box: a 200 by 100 box gives r =
        // 50, centred, with the sides left empty. Shapes given the box itself stretch to fill it.
        var c = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        var r = MathF.Min(box.Width, box.Height) / 2;
        switch (name)
        {
            case "circle":
                // Sides that differ by less than a pixel count as equal, so layout rounding does
                // not turn a circle into an ellipse. The ellipse call takes a whole-number centre,
                // which drops any fraction, while the circle keeps it.
                if (MathF.Abs(box.Width - box.Height) < 1f)
                {
                    Raylib.DrawCircleV(c, r, color);
                }
                else
                {
                    Raylib.DrawEllipse((int)c.X, (int)c.Y, box.Width / 2, box.Height / 2, color);
                }

                return true;
            case "arrow_right":
                // Each lambda maps the unit square onto itself, with v growing downwards. The tip
                // at (0.92, 0.5) stays put here, goes to (0.08, 0.5) for left, (0.5, 0.08) for up
                // and (0.5, 0.92) for down.
                Arrow(box, color, static (u, v) => new Vector2(u, v));
                return true;
            case "arrow_left":
                Arrow(box, color, static (u, v) => new Vector2(1 - u, v));
                return true;
            case "arrow_up":
                Arrow(box, color, static (u, v) => new Vector2(v, 1 - u));
                return true;
            case "arrow_down":
                Arrow(box, color, static (u, v) => new Vector2(v, u));
                return true;
            case "pedal":
                Pedal(box, color);
                return true;
            case "wheel":
                SteeringWheel(c, r, color);
                return true;
            case "lock":
                Lock(c, r, color);
                return true;
            case "coin":
                // The darker full disc goes first and the smaller one over it leaves a rim 0.16 r
                // wide. Angles run clockwise from the right on screen, so the light arc from 200
                // to 250 degrees sits at the upper left.
                Raylib.DrawCircleV(c, r, Shade(color, 0.72f));
                Raylib.DrawCircleV(c, r * 0.84f, color);
                Raylib.DrawRing(c, r * 0.56f, r * 0.64f, 0, 360, 0, Shade(color, 0.8f));
                Raylib.DrawRing(c, r * 0.68f, r * 0.8f, 200, 250, 0, Tint(color, 0.45f));
                Star(c, r * 0.4f, Shade(color, 0.82f));
                return true;
            case "star":
                Star(c, r, color);
                return true;
            case "medal":
                Medal(box, color);
                return true;
            case "pause":
                Raylib.DrawRectangleRounded(Sub(box, 0.2f, 0.14f, 0.42f, 0.86f), 0.4f, 0, color);
                Raylib.DrawRectangleRounded(Sub(box, 0.58f, 0.14f, 0.8f, 0.86f), 0.4f, 0, color);
                return true;
            case "gear":
                Gear(c, r, color);
                return true;
            case "spinner":
                Spinner(c, r, color);
                return true;
            case "cross":
                Raylib.DrawRectangleRounded(Sub(box, 0.36f, 0.08f, 0.64f, 0.92f), 0.3f, 0, color);
                Raylib.DrawRectangleRounded(Sub(box, 0.08f, 0.36f, 0.92f, 0.64f), 0.3f, 0, color);
                return true;
            case "crack":
                Crack(box, color);
                return true;
            case "lamp_off":
            case "lamp_red":
            case "lamp_green":
                // The lamps get only the image's alpha, since their colours are fixed.
                StartLamp(name, c, r, color.A);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A part of a box given by fractions of its width and height.</summary>
    public static Rectangle Sub(Rectangle box, float u0, float v0, float u1, float v1) =>
        new(box.X + box.Width * u0, box.Y + box.Height * v0, box.Width * (u1 - u0), box.Height * (v1 - v0));

    /// <summary>
    /// Alpha is kept, so a shaded part is as see-through as the shape it belongs to. k must stay
    /// within 0 to 1 for the result to fit a byte; 0.5 turns a channel of 200 into 100.
    /// </summary>
    public static RlColor Shade(RlColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    /// <summary>
    /// Moves each channel by a share of its distance to 255: at 0.5 a channel of 55 becomes 155. A
    /// share of 0 changes nothing and 1 gives white; alpha is kept.
    /// </summary>
    public static RlColor Tint(RlColor c, float towardsWhite) => new(
        (byte)(c.R + (255 - c.R) * towardsWhite),
        (byte)(c.G + (255 - c.G) * towardsWhite),
        (byte)(c.B + (255 - c.B) * towardsWhite),
        c.A);

    /// <summary>
    /// The turn must map the unit square into itself, or the arrow leaves the box. Left and down
    /// are mirrorings rather than rotations, which reverses the corner order of the triangles, so
    /// they show only with backface culling off.
    /// </summary>
    private static void Arrow(Rectangle box, RlColor color, Func<float, float, Vector2> turn)
    {
        // A right-pointing arrow in unit coordinates, turned by mapping its corners.
        Vector2 P(float u, float v)
        {
            var q = turn(u, v);
            return new Vector2(box.X + q.X * box.Width, box.Y + q.Y * box.Height);
        }

        // One triangle forms the head and two form the shaft. The shaft runs on to u = 0.5, past
        // the head's base at 0.48, so no seam opens between them.
        Raylib.DrawTriangle(P(0.92f, 0.5f), P(0.48f, 0.1f), P(0.48f, 0.9f), color);
        Raylib.DrawTriangle(P(0.1f, 0.34f), P(0.1f, 0.66f), P(0.5f, 0.66f), color);
        Raylib.DrawTriangle(P(0.1f, 0.34f), P(0.5f, 0.66f), P(0.5f, 0.34f), color);
    }

    /// <summary>A medal: two ribbon tails above a rimmed disc with a star, all in the medal's colour.</summary>
    private static void Medal(Rectangle box, RlColor color)
    {
        var ribbon = Shade(color, 0.6f);
        // Both ribbon tails end near this point, which the disc covers in a square box: the disc
        // spans 0.28 to 1.0 of the height and the tails stop at 0.62. The ribbons therefore have
        // to be drawn before the disc.
        var top = new Vector2(box.X + box.Width / 2, box.Y + box.Height * 0.62f);
        Raylib.DrawTriangle(new Vector2(box.X + box.Width * 0.22f, box.Y), top - new Vector2(box.Width * 0.08f, 0), new Vector2(box.X + box.Width * 0.42f, box.Y), ribbon);
        Raylib.DrawTriangle(new Vector2(box.X + box.Width * 0.58f, box.Y), top + new Vector2(box.Width * 0.08f, 0), new Vector2(box.X + box.Width * 0.78f, box.Y), ribbon);
        var c = new Vector2(box.X + box.Width / 2, box.Y + box.Height * 0.64f);
        var r = MathF.Min(box.Width, box.Height) * 0.36f;
        Raylib.DrawCircleV(c, r, Shade(color, 0.72f));
        Raylib.DrawCircleV(c, r * 0.84f, color);
        Star(c, r * 0.55f, Shade(color, 0.78f));
    }

    private static void Pedal(Rectangle box, RlColor color)
    {
        var body = Sub(box, 0.12f, 0.04f, 0.88f, 0.96f);
        Raylib.DrawRectangleRounded(body, 0.35f, 0, color);
        var rib = Shade(color, 0.7f);
        for (var i = 0; i < 4; i++)
        {
            // The ribs start at 0.2, 0.38, 0.56 and 0.74 of the height, and the last ends at 0.81,
            // inside the body's lower edge at 0.96. A fifth rib would run past the body.
            var v = 0.2f + i * 0.18f;
            Raylib.DrawRectangleRounded(Sub(box, 0.24f, v, 0.76f, v + 0.07f), 1f, 0, rib);
        }
    }

    private static void SteeringWheel(Vector2 c, float r, RlColor color)
    {
        Raylib.DrawRing(c, r * 0.76f, r, 0, 360, 0, color);
        var spoke = r * 0.17f;
        // Spokes end about 0.8 r from the centre, inside the rim's band of 0.76 r to r, so they
        // meet it without a gap. Their inner ends are hidden by the hub drawn afterwards.
        Raylib.DrawLineEx(c, c + new Vector2(-0.8f, 0.12f) * r, spoke, color);
        Raylib.DrawLineEx(c, c + new Vector2(0.8f, 0.12f) * r, spoke, color);
        Raylib.DrawLineEx(c, c + new Vector2(0f, 0.8f) * r, spoke, color);
        Raylib.DrawCircleV(c, r * 0.26f, color);
        Raylib.DrawCircleV(c, r * 0.12f, Shade(color, 0.7f));
    }

    private static void Lock(Vector2 c, float r, RlColor color)
    {
        // A square is rebuilt around the centre so that Sub's fractions and the radii share one
        // scale, whatever the shape of the image's box.
        var box = new Rectangle(c.X - r, c.Y - r, 2 * r, 2 * r);
        var arc = new Vector2(c.X, box.Y + box.Height * 0.46f);
        // Angles 180 to 360 are the upper half on screen. As r is half the square's side, the
        // radii 0.36 r and 0.54 r put the shackle's ends at 0.23 to 0.32 and 0.68 to 0.77 of the
        // width, exactly where the two legs below stand. Change these numbers together.
        Raylib.DrawRing(arc, r * 0.36f, r * 0.54f, 180, 360, 0, color);
        Raylib.DrawRectangleRec(Sub(box, 0.23f, 0.45f, 0.32f, 0.55f), color);
        Raylib.DrawRectangleRec(Sub(box, 0.68f, 0.45f, 0.77f, 0.55f), color);
        Raylib.DrawRectangleRounded(Sub(box, 0.14f, 0.5f, 0.86f, 0.96f), 0.25f, 0, color);
        var hole = Shade(color, 0.55f);
        Raylib.DrawCircleV(new Vector2(c.X, box.Y + box.Height * 0.68f), r * 0.11f, hole);
        Raylib.DrawRectangleRec(Sub(box, 0.47f, 0.68f, 0.53f, 0.84f), hole);
    }

    /// <summary>
    /// A start lamp in its own colours. Red is a dimmer octagon with a bar across, green a bright round lamp with a
    /// halo and a tick, so the two read apart by shape and brightness as well as by colour.
    /// </summary>
    private static void StartLamp(string name, Vector2 c, float r, byte alpha)
    {
        // The dark housing fills the full radius and stays visible as a rim around the smaller lit
        // or unlit lamp.
        Raylib.DrawCircleV(c, r, new RlColor((byte)18, (byte)18, (byte)22, alpha));
        switch (name)
        {
            case "lamp_red":
                // Turning the octagon by 22.5 degrees, half of one side's angle, puts flat sides
                // at the top and bottom, parallel to the bar.
                Raylib.DrawPoly(c, 8, r * 0.8f, 22.5f, new RlColor((byte)190, (byte)28, (byte)24, alpha));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.5f, c.Y - r * 0.12f, r, r * 0.24f), 0.5f, 0, new RlColor((byte)250, (byte)230, (byte)225, alpha));
                break;
            case "lamp_green":
                Raylib.DrawRing(c, r * 0.86f, r, 0, 360, 0, new RlColor((byte)170, (byte)255, (byte)170, alpha));
                Raylib.DrawCircleV(c, r * 0.8f, new RlColor((byte)60, (byte)235, (byte)90, alpha));
                Raylib.DrawCircleV(c - new Vector2(r * 0.25f, r * 0.25f), r * 0.22f, new RlColor((byte)200, (byte)255, (byte)205, alpha));
                var ink = new RlColor((byte)255, (byte)255, (byte)255, alpha);
                // Both strokes share the point (-0.1, 0.32), the tick's lowest corner since y
                // points down; move it in both lines or the tick breaks apart.
                Raylib.DrawLineEx(c + new Vector2(-0.4f, 0.02f) * r, c + new Vector2(-0.1f, 0.32f) * r, r * 0.16f, ink);
                Raylib.DrawLineEx(c + new Vector2(-0.1f, 0.32f) * r, c + new Vector2(0.42f, -0.3f) * r, r * 0.16f, ink);
                break;
            default:
                Raylib.DrawCircleV(c, r * 0.78f, new RlColor((byte)55, (byte)55, (byte)62, alpha));
                break;
        }
    }

    private static void Star(Vector2 c, float r, RlColor color)
    {
        // Ten slices of 36 degrees fan out from the centre, starting at the top, with the edge
        // alternating between r and 0.45 r. Slice 0 goes from the tip at -90 degrees to the notch
        // at -54, and slice 1 from that notch to the next tip at -18. The corners run clockwise on
        // screen, so culling has to be off here too.
        for (var k = 0; k < 10; k++)
        {
            var a0 = (-90f + k * 36f) * MathF.PI / 180f;
            var a1 = (-90f + (k + 1) * 36f) * MathF.PI / 180f;
            var r0 = k % 2 == 0 ? r : r * 0.45f;
            var r1 = k % 2 == 0 ? r * 0.45f : r;
            var p0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0;
            var p1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1;
            Raylib.DrawTriangle(c, p0, p1, color);
        }
    }

    private static void Gear(Vector2 c, float r, RlColor color)
    {
        var tooth = r * 0.36f;
        for (var k = 0; k < 8; k++)
        {
            // The rectangle's origin is the middle of its lower edge, pinned to the centre, so
            // each tooth reaches outwards by r and turns about the gear's middle. The disc drawn
            // next covers all but the outer 0.26 r.
            Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, tooth, r), new Vector2(tooth / 2, r), k * 45f, color);
        }

        Raylib.DrawCircleV(c, r * 0.74f, color);
        Raylib.DrawCircleV(c, r * 0.3f, Shade(color, 0.55f));
    }

    private static void Spinner(Vector2 c, float r, RlColor color)
    {
        // A tail that fades towards its end reads as turning once the transform spins it.
        const int Steps = 10;
        for (var i = 0; i < Steps; i++)
        {
            // Opacity climbs from 0.208 of the colour's alpha at the first piece to all of it at
            // the last, so 255 gives 53 up to 255. Pieces start 30 degrees apart and span 28, and
            // ten of them leave part of the circle open.
            var a = (byte)(color.A * (0.12f + 0.88f * (i + 1) / Steps));
            var start = -90f + i * 30f;
            Raylib.DrawRing(c, r * 0.7f, r, start, start + 28f, 0, new RlColor(color.R, color.G, color.B, a));
        }
    }

    // Cracked glass: two impacts, each with jagged rays (angle in degrees, length as a share of the box's height).
    private static readonly (float U, float V, float[] Rays)[] Impacts =
    [
        (0.22f, 0.3f, [10f, 0.55f, 62f, 0.4f, 118f, 0.5f, 175f, 0.3f, 215f, 0.45f, 262f, 0.35f, 310f, 0.6f]),
        (0.8f, 0.68f, [30f, 0.4f, 85f, 0.3f, 140f, 0.55f, 200f, 0.45f, 250f, 0.3f, 335f, 0.5f]),
    ];

    private static void Crack(Rectangle box, RlColor color)
    {
        // Lines scale with the box, 2.7 pixels for a height of 1080, but stop thinning at 1.5 so
        // that cracks stay visible in small boxes.
        var thin = MathF.Max(1.5f, box.Height / 400f);
        foreach (var (u, v, rays) in Impacts)
        {
            var c = new Vector2(box.X + u * box.Width, box.Y + v * box.Height);
            // Rays are stored flat as angle and length pairs, hence the step of two. Lengths use
            // the height alone, so a wide box spreads the impacts apart without stretching their
            // rays.
            for (var i = 0; i + 1 < rays.Length; i += 2)
            {
                var a = rays[i] * MathF.PI / 180f;
                var length = rays[i + 1] * box.Height;
                var from = c;
                // Each ray runs in three kinked pieces, thinning away from the impact.
                for (var k = 1; k <= 3; k++)
                {
                    // The angle swings by 0.18 radians to either side, and each end is measured
                    // from the impact, not from the previous piece. A ray of length 300 has its
                    // joints at distances 100, 200 and 300, with widths of 3, 2 and 1 times thin.
                    var bend = a + ((k % 2 == 0 ? 1 : -1) * 0.18f);
                    var to = c + (new Vector2(MathF.Cos(bend), MathF.Sin(bend)) * (length * k / 3));
                    Raylib.DrawLineEx(from, to, thin * (4 - k), color);
                    from = to;
                }
            }

            for (var ring = 1; ring <= 2; ring++)
            {
                Raylib.DrawRing(c, box.Height * 0.05f * ring, (box.Height * 0.05f * ring) + thin, 0, 360, 24, Shade(color, 0.9f));
            }

            Raylib.DrawCircleV(c, box.Height * 0.02f, color);
        }
    }
}
