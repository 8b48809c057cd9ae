using Raylib_cs;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Color = Raylib_cs.Color;

namespace Stuntfall.Window;

/// <summary>
/// The frames shown while a scene is put together or its meshes go to the graphics device. When the scene on hand
/// shows its loading panel (the menu's before a level, a level's own), that panel is painted and its bar carries on
/// from where the scene's wait left it, so the player sees one loading screen from the level tile to play; with no
/// panel up (the first start) the window draws the same picture itself. Building runs on the one game thread, so
/// each call draws and shows one whole frame.
/// </summary>
public sealed class LoadingScreen(UiPainter painter)
{
    // The look of the game's loading panel, in canvas units from the centre of a 1920 x 1080 screen.
    private static readonly Color Background = new(10, 13, 26, 255);
    private static readonly Color Stripe = new(26, 33, 56, 255);
    private static readonly Color Track = new(38, 46, 71, 255);
    private static readonly Color Fill = new(250, 158, 26, 255);

    private readonly List<LoadingBar> _bars = [];
    private float _from;

    /// <summary>The window's own picture, before there is a scene to show.</summary>
    public void Show(float progress)
    {
        Raylib.BeginDrawing();
        Picture(progress);
        Raylib.EndDrawing();
    }

    /// <summary>A scene is about to give way to the next: its loading panel shows through the build, its bar where it stands.</summary>
    public void Leaving(Runtime rt)
    {
        _from = 0f;
        foreach (var bar in Bars(rt))
        {
            _from = MathF.Max(_from, bar.Shown);
        }

        Frame(rt, _from);
    }

    /// <summary><paramref name="done"/> of the new scene's meshes are on the device: its panel's bar fills the rest of the way.</summary>
    public void Uploading(Runtime rt, float done)
    {
        foreach (var bar in Bars(rt))
        {
            bar.ShowLoaded(_from, done);
        }

        Frame(rt, _from + (1f - _from) * done);
    }

    private List<LoadingBar> Bars(Runtime rt)
    {
        rt.FindObjectsOfType(_bars);
        return _bars;
    }

    private void Frame(Runtime rt, float progress)
    {
        Raylib.BeginDrawing();
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        rt.Screen.Width = w;
        rt.Screen.Height = h;
        rt.Ui.Refresh();
        var covering = UiPainter.LastCovering(rt, w, h);
        if (covering >= 0 && _bars.Count > 0)
        {
            Raylib.ClearBackground(Background);
            painter.Draw(rt, h, covering);
        }
        else
        {
            Picture(progress);
        }

        Raylib.EndDrawing();
    }

    private void Picture(float progress)
    {
        Raylib.ClearBackground(Background);
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var s = Canvas.ScaleFor(w, h);
        var cx = w / 2f;
        var cy = h / 2f;
        Raylib.DrawRectangleRec(new Rectangle(0, cy - 280 * s, w, 260 * s), Stripe);
        painter.Text.Draw("STUNTFALL", 0, cy - 260 * s, w, 220 * s, 190 * s, TextAlign.MiddleCenter, Fill, true);
        var track = new Rectangle(cx - 450 * s, cy + 212 * s, 900 * s, 36 * s);
        Raylib.DrawRectangleRounded(track, 0.5f, 8, Track);
        var done = Math.Clamp(progress, 0f, 1f);
        if (done > 0f)
        {
            Raylib.DrawRectangleRounded(new Rectangle(track.X, track.Y, MathF.Max(track.Height, track.Width * done), track.Height), 0.5f, 8, Fill);
        }

        painter.Text.Draw("LOADING...", 0, cy + 265 * s, w, 70 * s, 44 * s, TextAlign.MiddleCenter, Color.White, false);
    }

    /// <summary>
    /// Holds a message on screen until the player closes the window, presses a key or clicks, or
    /// <paramref name="seconds"/> pass (a scripted run).
    /// </summary>
    public void Notice(string message, double? seconds)
    {
        var shown = 0.0;
        while (!Raylib.WindowShouldClose() && (seconds is null || shown < seconds))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            var scale = Canvas.ScaleFor(w, h);
            painter.Text.Draw("STUNTFALL", 0, h * 0.5f - 380f * scale, w, 220f * scale, 190f * scale, TextAlign.MiddleCenter, Fill, true);
            painter.Text.Draw(message, w * 0.1f, h * 0.5f - 100f * scale, w * 0.8f, 200f * scale, 40f * scale, TextAlign.MiddleCenter, Color.LightGray, false);
            Raylib.EndDrawing();
            shown += Raylib.GetFrameTime();
            if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                return;
            }
        }
    }
}
