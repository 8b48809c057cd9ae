using System.Numerics;
using Raylib_cs;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Color = Stuntfall.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Stuntfall.Window;

/// <summary>
/// Paints the interface over the 3D view, back to front: images as rounded panels or named vector sprites, with
/// fills and outlines; texts with the game's font. A pressed button darkens behind its label and shrinks a little,
/// an unusable one turns grey. An element's own rotation about z and its scale apply about its centre.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private const float PressedShrink = 0.96f;
    private const float PressedDarken = 0.8f;

    private readonly TextPainter _text;

    public UiPainter(string fontPath) => _text = new TextPainter(fontPath);

    /// <summary>The game's font, for what the window draws outside the interface (the loading screen).</summary>
    public TextPainter Text => _text;

    /// <summary>Paints the interface from element <paramref name="first"/> on; those before it are hidden anyway.</summary>
    public void Draw(Runtime rt, int screenHeight, int first = 0)
    {
        var list = rt.Ui.DrawList;
        if (list.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (var i = first; i < list.Count; i++)
        {
            DrawGraphic(list[i], screenHeight);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => _text.Dispose();

    /// <summary>
    /// The last element that covers the whole window with solid colour (a loading screen), or -1: the 3D view and
    /// the elements before it need not be drawn, which on a software renderer saves the cost of whole frames.
    /// </summary>
    public static int LastCovering(Runtime rt, int screenWidth, int screenHeight)
    {
        var list = rt.Ui.DrawList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is UiImage image && Covers(image, screenWidth, screenHeight))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A canvas rectangle (y up from the lower left) in screen pixels (y down from the top left).</summary>
    public static Rectangle ToPixels(Rect r, float scale, int screenHeight) =>
        new(r.X * scale, screenHeight - (r.Y + r.Height) * scale, r.Width * scale, r.Height * scale);

    /// <summary>The colour of an element under a button that cannot be used now.</summary>
    public static Color Greyed(Color c)
    {
        var lum = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        var g = lum * 0.8f;
        return new Color(c.R + (g - c.R) * 0.85f, c.G + (g - c.G) * 0.85f, c.B + (g - c.B) * 0.85f, c.A * 0.8f);
    }

    private static bool Covers(UiImage image, int screenWidth, int screenHeight)
    {
        if (image.Color.A < 1f || image.Sprite is not null || image.Roundness > 0f || image.Fill != FillMethod.None
            || image.EffectiveAlpha < 1f || image.GetComponentInParent<UiButton>() is not null)
        {
            return false;
        }

        var canvas = image.GetComponentInParent<Canvas>();
        var layout = image.GetComponent<UiRect>();
        var t = image.Transform;
        if (canvas is null || layout is null || t.Rotation != Quaternion.Identity || t.LossyScale != Vector3.One)
        {
            return false;
        }

        var px = ToPixels(layout.CanvasRect(), canvas.Scale, screenHeight);
        return px.X <= 0 && px.Y <= 0 && px.X + px.Width >= screenWidth && px.Y + px.Height >= screenHeight;
    }

    private void DrawGraphic(UiGraphic g, int screenHeight)
    {
        var canvas = g.GetComponentInParent<Canvas>();
        var layout = g.GetComponent<UiRect>();
        if (canvas is null || layout is null)
        {
            return;
        }

        var alpha = g.EffectiveAlpha;
        if (alpha <= 0.002f)
        {
            return;
        }

        var scale = canvas.Scale;
        var px = ToPixels(layout.CanvasRect(), scale, screenHeight);
        var color = g.Color;
        var sizeK = 1f;
        var button = g.GetComponentInParent<UiButton>();
        if (button is not null)
        {
            if (!button.Usable)
            {
                color = Greyed(color);
            }
            else if (button.IsPressed)
            {
                // The label keeps its colour: darkened with its pedal it would fade into it.
                color = g is UiText ? color : color.Scaled(PressedDarken);
                var bRect = button.GetComponent<UiRect>();
                var pivot = bRect is null ? Center(px) : Center(ToPixels(bRect.CanvasRect(), scale, screenHeight));
                px = Shrink(px, pivot, PressedShrink);
                sizeK = PressedShrink;
            }
        }

        var t = g.Transform;
        var xAxis = Vector3.Transform(Vector3.UnitX, t.Rotation);
        var degrees = MathF.Atan2(xAxis.Y, xAxis.X) * 180f / MathF.PI;
        var s = t.LossyScale;
        var transformed = MathF.Abs(degrees) > 0.01f || MathF.Abs(s.X - 1f) > 1e-4f || MathF.Abs(s.Y - 1f) > 1e-4f;
        var box = px;
        if (transformed)
        {
            // Canvas y points up and the screen's down, so a turn that is anticlockwise on the canvas is negated here.
            var c = Center(px);
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.X, c.Y, 0);
            Rlgl.Rotatef(-degrees, 0, 0, 1);
            Rlgl.Scalef(s.X, s.Y, 1);
            box = new Rectangle(-px.Width / 2, -px.Height / 2, px.Width, px.Height);
        }

        switch (g)
        {
            case UiImage image:
                DrawImage(image, box, px, color, alpha, scale);
                break;
            case UiText text:
                _text.Draw(text.Text, box.X, box.Y, box.Width, box.Height, text.FontSize * scale * sizeK, text.Alignment, Renderer.ToRaylib(color, alpha), text.Shadow);
                break;
        }

        if (transformed)
        {
            Rlgl.PopMatrix();
        }
    }

    private static void DrawImage(UiImage image, Rectangle box, Rectangle screenBox, Color color, float alpha, float scale)
    {
        var col = Renderer.ToRaylib(color, alpha);
        var amount = Math.Clamp(image.FillAmount, 0f, 1f);
        var fill = image.Fill;
        if (fill != FillMethod.None && amount <= 0f)
        {
            return;
        }

        var roundness = Math.Clamp(image.Roundness * 2f, 0f, 1f);
        if (fill == FillMethod.Radial && amount < 1f)
        {
            DrawRadial(image, box, col, amount, roundness);
        }
        else
        {
            var clipped = (fill == FillMethod.Horizontal || fill == FillMethod.Vertical) && amount < 1f;
            if (clipped)
            {
                var clip = fill == FillMethod.Horizontal
                    ? new Rectangle(screenBox.X, screenBox.Y, screenBox.Width * amount, screenBox.Height)
                    : new Rectangle(screenBox.X, screenBox.Y + screenBox.Height * (1 - amount), screenBox.Width, screenBox.Height * amount);
                Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            }

            if (col.A > 0 && (image.Sprite is not { } sprite || !SpriteShapes.Draw(sprite, box, col)))
            {
                if (roundness > 0f)
                {
                    Raylib.DrawRectangleRounded(box, roundness, 0, col);
                }
                else
                {
                    Raylib.DrawRectangleRec(box, col);
                }
            }

            if (clipped)
            {
                Raylib.EndScissorMode();
            }
        }

        if (image.Outline > 0f)
        {
            var lum = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B;
            var line = new Color(color.R, color.G, color.B, MathF.Max(color.A, 0.85f));
            var outline = Renderer.ToRaylib(lum < 0.5f ? Color.Lerp(line, Color.White, 0.45f) : line.Scaled(0.6f), alpha);
            Raylib.DrawRectangleRoundedLinesEx(box, roundness, 0, MathF.Max(1f, image.Outline * scale), outline);
        }
    }

    /// <summary>
    /// A clockwise wipe from twelve o'clock: a pie of the circle for sprites and round images, otherwise a fan out
    /// to the panel's edges. Both are drawn in the element's own frame, so a turning element turns its wipe too.
    /// </summary>
    private static void DrawRadial(UiImage image, Rectangle box, RlColor col, float amount, float roundness)
    {
        var c = Center(box);
        if (image.Sprite is not null || (roundness >= 1f && MathF.Abs(box.Width - box.Height) < 1f))
        {
            Raylib.DrawCircleSector(c, MathF.Min(box.Width, box.Height) / 2, -90f, -90f + 360f * amount, 0, col);
            return;
        }

        const int StepsPerTurn = 72;
        var steps = Math.Max(2, (int)MathF.Ceiling(amount * StepsPerTurn));
        var previous = EdgePoint(c, box.Width / 2, box.Height / 2, -90f);
        for (var i = 1; i <= steps; i++)
        {
            var next = EdgePoint(c, box.Width / 2, box.Height / 2, -90f + 360f * amount * i / steps);
            Raylib.DrawTriangle(c, next, previous, col);
            previous = next;
        }
    }

    /// <summary>Where a ray from the centre at an angle (degrees, clockwise from the right on screen) leaves the box.</summary>
    private static Vector2 EdgePoint(Vector2 center, float halfWidth, float halfHeight, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tx = MathF.Abs(d.X) > 1e-6f ? halfWidth / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? halfHeight / MathF.Abs(d.Y) : float.MaxValue;
        return center + d * MathF.Min(tx, ty);
    }

    private static Vector2 Center(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    private static Rectangle Shrink(Rectangle r, Vector2 pivot, float k) =>
        new(pivot.X + (r.X - pivot.X) * k, pivot.Y + (r.Y - pivot.Y) * k, r.Width * k, r.Height * k);
}
