using System.Numerics;
using Raylib_cs;
using Thornwick.Engine;
using Thornwick.Engine.Audio;
using Thornwick.Engine.Hosting;

namespace Thornwick.Desktop;

/// <summary>
/// The game in a native window: resizable, letterboxed, vsync; F11 or Alt+Enter toggle borderless full screen;
/// Escape goes to the game, never quits. While a script runs every frame is exactly 1/60 s of game time, drawn as
/// fast as the machine can.
/// </summary>
public static class WindowHost
{
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <summary>Raylib crashes the process when there is no display, so ask first.</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
               !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public static int Run(DesktopOptions options, SessionSettings settings, List<ScriptCommand>? script)
    {
        var traceLevel = options.LogLevel == LogLevel.Info ? TraceLogLevel.Info : TraceLogLevel.Warning;
        Raylib.SetTraceLogLevel(traceLevel);

        int exitCode = 0;
        bool windowOpen = false;
        // Audio first: its device probe restores raylib's log level, which must not happen while fonts bake quietly.
        var audio = new RaylibAudioBackend(traceLevel);
        var renderer = new RaylibRenderer(traceLevel);
        AudioSystem.Backend = audio.DeviceReady ? audio : NullAudioBackend.Instance;
        try
        {
            // The game starts before the window opens, which takes a fifth of a second on software GL: meanwhile the
            // fonts load and the first screen's images decode on worker threads.
            using var session = new GameSession(settings);
            renderer.Prefetch();
            var stored = WindowState.Load(options.DataDirectory);
            // A script steps game time itself, so its frames wait for neither vsync nor the frame-rate cap.
            bool paced = script is null;
            // Hidden until it is sized and placed; sharp on high-DPI screens (a framebuffer in real pixels, drawing
            // and the mouse in the window's own units, which raylib scales between).
            // Always run: minimised, the loop goes on at the background rate, so the music streams stay fed.
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
            Raylib.SetConfigFlags(paced ? flags | ConfigFlags.VSyncHint : flags);
            Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Thornwick");
            windowOpen = true;
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            var windowed = Place(options, stored);
            Raylib.SetExitKey(KeyboardKey.Null);
            MousePressLatch.Install();
            renderer.OpenGpu();
            if (!audio.DeviceReady) Debug.LogWarning(RaylibAudioBackend.NoDeviceWarning);
            var look = new PointerLook();
            var player = script is null ? null : new ScriptPlayer(script, path => Screenshot(renderer, look, path), path => StateDump.Write(path));
            int appliedFrameRate = int.MinValue;
            int frame = 0;
            var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var focus = new WindowFocus();
            // Hover belongs to a real mouse; a replayed script's pointer is not one.
            Thornwick.Engine.UI.PointerHover.enabled = player is null;
            var allocations = new FrameAllocations();
            // One delegate for the whole run: the frame routine calls it after clearing the last frame's input.
            Action readInput = () =>
            {
                ReadInput(box, fromScript: player is not null);
                Application.SetFocused(focus.WithPlayer(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()));
            };
            var feeds = new MusicFeedClock(() => AudioSystem.Backend == audio ? audio.StreamHoldSeconds : double.PositiveInfinity);
            // The frame routine feeds the streams at its end; long work in the draw that follows feeds them too.
            renderer.DuringLongWork = () =>
            {
                if (feeds.SecondsSinceFeed < MusicFeedClock.FeedDuringWorkSeconds) return;
                AudioSystem.Update();
                feeds.Fed(frame);
            };
            while (!Raylib.WindowShouldClose() && !Application.quitRequested)
            {
                windowed = Windowed(windowed);
                if (options.Frames is { } limit && frame >= limit) break;
                int frameRate = FramePacing.FramesPerSecond(Application.isFocused, Application.targetFrameRate);
                if (paced && frameRate != appliedFrameRate)
                {
                    appliedFrameRate = frameRate;
                    Raylib.SetTargetFPS(frameRate);
                }
                box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                allocations.BeginFrame();
                float dt = player is not null ? EngineLoop.SteppedFrameSeconds : Raylib.GetFrameTime();
                if (!session.Frame(dt, readInput, player)) break;
                feeds.Fed(frame);
                Raylib.BeginDrawing();
                // Minimised, nobody sees a picture: the frame still swaps and polls, so the window answers.
                if (!Raylib.IsWindowMinimized())
                {
                    renderer.Draw(box);
                    look.Draw(box);
                }
                Raylib.EndDrawing();
                allocations.EndFrame(frame);
                if (frame == 0) Debug.Log($"First frame shown {SinceLaunch().TotalSeconds:0.000} s after launch");
                frame++;
            }
            if (options.ScreenshotPath is not null) Screenshot(renderer, look, options.ScreenshotPath);
            new WindowState(windowed.X, windowed.Y, windowed.Width, windowed.Height, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
                .Save(options.DataDirectory);
            feeds.Report();
            allocations.Report();
            Debug.Log($"Last frame drew {renderer.LastFrame}");
            exitCode = Application.exitCode;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Thornwick stopped on an error: {e}");
            exitCode = 1;
        }
        finally
        {
            AudioSystem.Backend = NullAudioBackend.Instance;
            audio.Dispose();
            renderer.Dispose();
            if (windowOpen) Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>Sizes and places the hidden window, shows it, and goes full screen when it was; returns its plain-window rectangle.</summary>
    private static ScreenRect Place(DesktopOptions options, WindowState? stored)
    {
        var monitors = new List<ScreenRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        // The primary monitor first: a window off every monitor comes back there.
        int current = Raylib.GetCurrentMonitor();
        if (current > 0 && current < monitors.Count) (monitors[0], monitors[current]) = (monitors[current], monitors[0]);
        var place = WindowPlacement.Choose(monitors, stored, options.SizeChosen ? (options.WindowWidth, options.WindowHeight) : null, MinWidth, MinHeight);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (stored is { FullScreen: true } && !options.SizeChosen) Raylib.ToggleBorderlessWindowed();
        return place;
    }

    // The place and size to keep: those of the plain window, not of full screen or of a minimised one.
    private static ScreenRect Windowed(ScreenRect last)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return last;
        var at = Raylib.GetWindowPosition();
        return new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static TimeSpan SinceLaunch()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    private static void ReadInput(Letterbox box, bool fromScript)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool altEnter = alt && Raylib.IsKeyPressed(KeyboardKey.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter) Raylib.ToggleBorderlessWindowed();
        bool latched = MousePressLatch.TakePress();
        if (fromScript) return; // a replay must not mix in whatever the real mouse does

        Input.SetPointerPosition(box.WindowToVirtual(Raylib.GetMousePosition()));
        // A press latched since the last frame whose release came before this one is still a tap: down, then up.
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down || latched) Input.PressPointer();
        if (!down) Input.ReleasePointer();
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.Scroll(wheel);

        foreach (var (raylibKey, key) in KeyMap.Keys)
        {
            if (key == KeyCode.Return && alt) continue; // Alt+Enter belongs to the window
            if (Raylib.IsKeyDown(raylibKey)) Input.PressKey(key);
            else Input.ReleaseKey(key);
        }
    }

    private static void Screenshot(RaylibRenderer renderer, PointerLook look, string path)
    {
        // Draw the current state once more and read it back before the buffers swap.
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        renderer.Draw(box);
        look.Draw(box);
        Rlgl.DrawRenderBatchActive(); // raylib batches quads: flush them before reading pixels back
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        string? problem = null;
        var full = path;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Directory.Exists(full)) problem = "it is a folder";
            else if (!Raylib.ExportImage(image, full)) problem = "the file could not be written";
        }
        catch (Exception e) when (StateDump.IsPathFailure(e)) { problem = e.Message; }
        finally { Raylib.UnloadImage(image); }
        if (problem is null) Debug.Log($"Screenshot written to {full}");
        else Debug.LogError($"Screenshot could not be written to '{PrintableText.Of(full)}': {problem}");
    }
}
