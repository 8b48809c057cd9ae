/*
 * Draws the focus frame in screen pixels from the button's canvas rectangle, and draws nothing
 * when the focus is hidden or the button is disabled or lacks a canvas or rectangle.
 */
using Raylib_cs;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Window;

/// <summary>The frame round the button that has the key focus: a dark rim under a bright, gently pulsing one.</summary>
public static class FocusFrame
{
    private static readonly Raylib_cs.Color Rim = new(10, 12, 20, 230);
    private static readonly Raylib_cs.Color Glow = new(255, 232, 60, 255);

    public static void Draw(Runtime rt, int screenHeight)
    {
        var focus = rt.Ui.Focus;
        if (!focus.Visible || focus.Current is not { IsActiveAndEnabled: true } button)
        {
            return;
        }

        var canvas = button.GetComponentInParent<Canvas>();
        var rect = button.GetComponent<UiRect>();
        if (canvas is null || rect is null)
        {
            return;
        }

        var r = rect.CanvasRect();
        var scale = canvas.Scale;
        var pad = 8f * scale;
        // Canvas y runs upwards and screen y downwards, so the top edge is measured from the
        // screen height. At scale 1 on a 720 high screen, y 100 and height 50 give a top of 720 -
        // 150 - 8 = 562 and a height of 66.
        var box = new Rectangle(r.X * scale - pad, screenHeight - (r.Y + r.Height) * scale - pad, r.Width * scale + 2 * pad, r.Height * scale + 2 * pad);
        var roundness = Math.Clamp((button.GetComponent<UiImage>()?.Roundness ?? 0.3f) * 2f, 0f, 1f);
        var thick = MathF.Max(3f, 7f * scale);
        // Swings between 0.7 and 1 about once a second, so the alpha stays within 178 to 255.
        // Unscaled time keeps it independent of the game's time scale.
        var pulse = 0.85f + 0.15f * MathF.Sin((float)rt.Time.UnscaledNow * 6f);
        // Drawn first and 4 pixels thicker, so it shows past the bright line.
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, 0, thick + 4f, Rim);
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, 0, thick, new Raylib_cs.Color(Glow.R, Glow.G, Glow.B, (byte)(255 * pulse)));
    }
}
