using Raylib_cs;
using Stuntfall.Engine.UI;

namespace Stuntfall.Window;

/// <summary>
/// The frame shown while a scene is put together or its meshes go to the graphics device: the game's name, what is
/// loading and a bar. Building runs on the one game thread, so each call draws and shows one whole frame.
/// </summary>
public sealed class LoadingScreen(TextPainter text)
{
    private static readonly Color Background = new(22, 27, 38, 255);
    private static readonly Color Track = new(52, 60, 78, 255);
    private static readonly Color Fill = new(255, 176, 32, 255);

    public void Show(string what, float progress)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var scale = Canvas.ScaleFor(w, h);
        var barW = 720f * scale;
        var barH = 22f * scale;
        var x = (w - barW) / 2;
        var y = h * 0.62f;
        Title(y, w, scale);
        text.Draw(what, 0, y - 80f * scale, w, 60f * scale, 36f * scale, TextAlign.MiddleCenter, Color.LightGray, false);
        var track = new Rectangle(x, y, barW, barH);
        Raylib.DrawRectangleRounded(track, 1f, 8, Track);
        var done = Math.Clamp(progress, 0f, 1f);
        if (done > 0f)
        {
            Raylib.DrawRectangleRounded(new Rectangle(x, y, MathF.Max(barH, barW * done), barH), 1f, 8, Fill);
        }
        Raylib.EndDrawing();
    }

    /// <summary>The game's name, above <paramref name="y"/>.</summary>
    private void Title(float y, int w, float scale) =>
        text.Draw("STUNTFALL", 0, y - 260f * scale, w, 120f * scale, 96f * scale, TextAlign.MiddleCenter, Color.RayWhite, true);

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
            Title(h * 0.5f, w, scale);
            text.Draw(message, w * 0.1f, h * 0.5f - 100f * scale, w * 0.8f, 200f * scale, 40f * scale, TextAlign.MiddleCenter, Color.LightGray, false);
            Raylib.EndDrawing();
            shown += Raylib.GetFrameTime();
            if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                return;
            }
        }
    }
}
