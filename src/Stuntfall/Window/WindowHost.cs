using Raylib_cs;
using Stuntfall.Engine.Core;
using Stuntfall.Hosting;
using Stuntfall.Platform;

namespace Stuntfall.Window;

/// <summary>
/// Runs the game in a resizable desktop window: each frame feeds the devices into the game's input, ticks the session
/// with the real frame time, plays its sounds, draws the active camera's view and the interface over it, and keeps
/// in step with the display (vsync, and never more frames than it shows, 60 a second where it does not say). The
/// last frame can be saved as a picture.
/// </summary>
public static class WindowHost
{
    public const string Title = "Stuntfall";
    public const int DefaultFps = 60;

    private const string NoWindow = "cannot open a window here (no display); --headless runs without one, xvfb-run gives a virtual display";

    /// <summary>A mesh upload that runs longer than this shows the loading bar moving.</summary>
    private const double LoadingReportSeconds = 0.05;
    private const float UploadShare = 0.85f;

    public static GameSession Run(RunOptions options, TextWriter echo)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // raylib crashes outright when it finds no display, so say so before asking it.
            throw new UsageException(NoWindow);
        }

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            && !X11Display.CanOpen())
        {
            throw new UsageException($"cannot open the display {Environment.GetEnvironmentVariable("DISPLAY")}; --headless runs without one, xvfb-run gives a virtual display");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(options.BenchWindow ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            // Without a window every later raylib call would touch a context that does not exist.
            throw new UsageException(NoWindow);
        }

        Raylib.SetWindowMinSize(320, 180);
        SetIcon();

        // Escape pauses the game; only the window's close button ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            return Play(options, echo);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>A scene has come in: the automatic quality judges it from the scale it reached itself.</summary>
    private static void ShowScene(QualityGovernor governor, Runtime rt) => governor.SceneShown(rt.Quality, rt.SceneName);

    /// <summary>The game's icon on the window's title bar and task bar, the same picture its desktop entry shows.</summary>
    private static void SetIcon()
    {
        var icon = Raylib.LoadImage(Path.Combine(AppContext.BaseDirectory, "Assets", "Icons", "stuntfall.png"));
        if (Raylib.IsImageValid(icon))
        {
            Raylib.SetWindowIcon(icon);
            Raylib.UnloadImage(icon);
        }
    }

    private static GameSession Play(RunOptions options, TextWriter echo)
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");
        using var painter = new UiPainter(Path.Combine(assets, "Fonts", "DejaVuSans-Bold.ttf"));
        using var renderer = new Renderer(Path.Combine(assets, "Shaders"));
        var loading = new LoadingScreen(painter);
        loading.Show(0f);

        GameSession session;
        try
        {
            var platform = SystemBrowser.Services();
            platform.ReplayAvailable = true;
            session = new GameSession(options, platform, screenWidth: Raylib.GetScreenWidth(), screenHeight: Raylib.GetScreenHeight(), echo: echo);
        }
        catch (FolderInUseException)
        {
            // A copy started by a double click has no console to read, so the refusal shows in its window too.
            loading.Notice(FolderInUseException.WindowText, options.Seconds);
            throw;
        }

        var rt = session.Runtime;
        WindowSettings.Restore(session.Settings, options.WindowSizeGiven);
        using var audio = WindowAudio.Open(rt.Log);
        var shown = new FrameHandOver();

        // The last frame of a scene shows before the loading screen paints over it.
        rt.SceneLeaving += _ =>
        {
            shown.Show();
            loading.Leaving(rt);
        };
        var scene = rt.SceneGeneration;
        var replay = new ReplayView();
        replay.Begin(rt);
        Prepare(rt, renderer, loading);
        var passes = new PassTimer(options.BenchWindow);
        renderer.Timer = passes;
        var pacer = new FramePacer(options.BenchWindow ? FramePacer.Uncapped : FrameRate(), session.FrameTimes, passes);
        var governor = new QualityGovernor();
        ShowScene(governor, rt);
        var sceneDrawn = false;

        // Focus counts as lost only once it was had: a bare X server never gives it, and the game should not pause there.
        var hadFocus = false;
        var focused = true;

        // Each frame is worked out while the software renderer still draws the one before: the input is read, the
        // game ticks and the first half of the 3D view goes out before the previous frame is shown, and this
        // frame's own drawing is handed over without waiting for it.
        while (!session.Finished && !Raylib.WindowShouldClose())
        {
            var dt = pacer.BeginFrame();
            Raylib.PollInputEvents();
            WindowSettings.Frame(session.Settings);

            rt.Screen.Width = Raylib.GetScreenWidth();
            rt.Screen.Height = Raylib.GetScreenHeight();
            WindowInput.Feed(rt.Input, rt.Screen.Width, session.Settings);
            var deviceFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
            hadFocus |= deviceFocus;
            if (hadFocus && deviceFocus != focused)
            {
                focused = deviceFocus;
                rt.Input.WindowFocused = focused;
            }

            session.Frame(dt);
            if (scene != rt.SceneGeneration)
            {
                // A new scene came in: its meshes go up now, and the time spent loading is not game time.
                scene = rt.SceneGeneration;
                replay.Begin(rt);
                Prepare(rt, renderer, loading);
                pacer.SkipNextInterval();
                ShowScene(governor, rt);
            }
            else if (governor.Frame(rt.Quality, pacer.LastIntervalMs, sceneDrawn))
            {
                pacer.RestartSteady();
            }

            replay.Record(rt);
            if (rt.Platform.ReplayRequested)
            {
                rt.Platform.ReplayRequested = false;
                shown.Show();
                replay.Play(rt, renderer, painter);
                pacer.SkipNextInterval();
            }

            audio.Update(rt.Audio);
            passes.Lap(FramePass.Game);
            var covering = PrepareView(rt, renderer);
            shown.Show();
            passes.Lap(FramePass.Present);
            Raylib.BeginDrawing();
            sceneDrawn = Draw(rt, renderer, painter, covering);
            shown.HandOver();
            pacer.EndFrame();
        }

        shown.Show();
        if (session.ScreenshotOutput is { } file)
        {
            SaveScreenshot(rt, renderer, painter, file);
        }

        echo.WriteLine(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{pacer.Summary()} triangles={renderer.Triangles} quality={rt.Quality.Level} render_scale={rt.Quality.RenderScale:0.###}"));
        WindowSettings.Remember(session.Settings);
        return session;
    }

    private static void Prepare(Runtime rt, Renderer renderer, LoadingScreen loading)
    {
        // The uploads take most of the bar, the shaders' first draw the rest; the last loading frame shows it full.
        renderer.PrepareMeshes(rt.Render, LoadingReportSeconds, done => loading.Uploading(rt, UploadShare * done));
        loading.Uploading(rt, UploadShare);
        renderer.Warm(rt, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        loading.Uploading(rt, 1f);
    }

    /// <summary>The display's refresh rate, so a fast monitor gets every frame it can show without judder.</summary>
    private static int FrameRate()
    {
        var hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return hz is >= 30 and <= 360 ? hz : DefaultFps;
    }

    /// <summary>
    /// Sends the first half of the 3D view unless a panel covers the whole window; returns the covering panel's place
    /// in the drawing order, or -1.
    /// </summary>
    private static int PrepareView(Runtime rt, Renderer renderer)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();

        // The tick may have changed the interface after its pointer pass; draw it as it stands now.
        rt.Ui.Refresh();
        var covering = UiPainter.LastCovering(rt, w, h);
        if (covering < 0)
        {
            renderer.Prepare(rt, w, h);
        }

        return covering;
    }

    /// <summary>Draws the frame; false when a panel covered the whole window, so the 3D view was not drawn.</summary>
    private static bool Draw(Runtime rt, Renderer renderer, UiPainter painter, int covering)
    {
        var h = Raylib.GetScreenHeight();
        if (covering < 0)
        {
            renderer.Finish(rt);
        }

        painter.Draw(rt, h, Math.Max(0, covering));
        renderer.Timer.Lap(FramePass.Interface);
        FocusFrame.Draw(rt, h);
        WindowSettings.DrawCounter(rt.Settings, painter.Text, Engine.UI.Canvas.ScaleFor(Raylib.GetScreenWidth(), h));
        return covering < 0;
    }

    /// <summary>Draws the final state once more and reads it back before it is shown, when the picture is whole.</summary>
    private static void SaveScreenshot(Runtime rt, Renderer renderer, UiPainter painter, OutputFile file)
    {
        var covering = PrepareView(rt, renderer);
        Raylib.BeginDrawing();
        Draw(rt, renderer, painter, covering);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, file.WritePath);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (!saved)
        {
            throw new OutputException($"--screenshot: could not write the picture to {ArgText.Shown(file.WritePath)}");
        }

        file.Commit();
    }
}
