using Raylib_cs;
using Stuntfall.Engine.Store;

namespace Stuntfall.Window;

/// <summary>
/// Keeps the window in line with the player's settings: size, place and fullscreen from the last run, vsync,
/// F11 and Alt+Enter for fullscreen, F3 for the frame counter; and notes the window's size and place at the end.
/// </summary>
public static class WindowSettings
{
    /// <summary>Puts the window where the last run left it, unless the command line gave a size.</summary>
    public static void Restore(PlayerSettings settings, bool sizeGiven)
    {
        if (!sizeGiven)
        {
            Raylib.SetWindowSize(settings.WindowWidth, settings.WindowHeight);
        }

        if (settings.WindowX >= 0 && settings.WindowY >= 0)
        {
            Raylib.SetWindowPosition(settings.WindowX, settings.WindowY);
        }

        Follow(settings);
    }

    /// <summary>One frame: the toggle keys, then the window made to match the settings.</summary>
    public static void Frame(PlayerSettings settings)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            settings.Fullscreen = !settings.Fullscreen;
            settings.Save();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            settings.FrameCounter = !settings.FrameCounter;
            settings.Save();
        }

        Follow(settings);
    }

    /// <summary>Notes the windowed size and place (a full screen says nothing of them) and saves.</summary>
    public static void Remember(PlayerSettings settings)
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            var at = Raylib.GetWindowPosition();
            settings.WindowWidth = Raylib.GetScreenWidth();
            settings.WindowHeight = Raylib.GetScreenHeight();
            settings.WindowX = Math.Max(0, (int)at.X);
            settings.WindowY = Math.Max(0, (int)at.Y);
        }

        settings.Save();
    }

    /// <summary>The frames a second in the top-left corner, on a dark backing so it reads over any view.</summary>
    public static void DrawCounter(PlayerSettings settings, TextPainter text, float scale)
    {
        if (!settings.FrameCounter)
        {
            return;
        }

        var size = MathF.Max(14f, 30f * scale);
        var box = new Rectangle(8, 8, size * 4.2f, size * 1.5f);
        Raylib.DrawRectangleRounded(box, 0.3f, 0, new Color(0, 0, 0, 170));
        text.Draw(FpsText(Raylib.GetFPS()), box.X, box.Y, box.Width, box.Height, size, Engine.UI.TextAlign.MiddleCenter, new Color(120, 255, 120, 255), false);
    }

    private static readonly string[] Counts = BuildCounts();

    /// <summary>The counter's texts made once, so drawing it allocates nothing.</summary>
    private static string FpsText(int fps) => Counts[Math.Clamp(fps, 0, Counts.Length - 1)];

    private static string[] BuildCounts()
    {
        var texts = new string[1000];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
        }

        return texts;
    }

    private static void Follow(PlayerSettings settings)
    {
        if (settings.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (settings.Vsync != Raylib.IsWindowState(ConfigFlags.VSyncHint))
        {
            if (settings.Vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }
}
