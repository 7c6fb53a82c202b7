using System.Diagnostics;
using System.Numerics;
using Kavrelune.Desktop.Audio;
using Kavrelune.Desktop.Platform;
using Kavrelune.Desktop.Rendering;
using Kavrelune.Engine;
using Raylib_cs;

namespace Kavrelune.Desktop;

/// <summary>
/// The windowed game: a resizable window over the fixed canvas, rendered into a target at the window's
/// scale and letterboxed. One pass of the loop reads input, steps the world once and draws it.
/// </summary>
public sealed class WindowHost
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    private const float MaxFrameTime = 0.1f;

    /// <summary>Why a window cannot be opened here, or null when it can be tried.</summary>
    public static string? DisplayProblem(Func<string, string?> env, Func<string, bool>? canOpenX = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = env("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(env("WAYLAND_DISPLAY")))
            return "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run under a desktop session or xvfb-run, or pass --headless";
        if (!string.IsNullOrEmpty(display) && string.IsNullOrEmpty(env("WAYLAND_DISPLAY")) && canOpenX != null && !canOpenX(display))
            return $"cannot connect to the display '{display}'; check DISPLAY, or pass --headless";
        return null;
    }

    /// <summary>Runs until the window closes, the game quits or the frame count is reached; returns the exit code.</summary>
    public static int Run(GameSetup setup, DesktopAppHost app, LateAudioBackend audio, FrameStats stats)
    {
        var s = setup.settings;
        if (DisplayProblem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine($"Kavrelune: {problem}");
            Log.Error($"Cannot open a window: {problem}");
            return 3;
        }

        // The world is built while the window opens; the audio device is opened after the first frame.
        setup.stepFirstFrame = setup.world == null;
        var building = setup.world == null ? StartBuilding(setup) : Task.FromResult(setup.world);
        // Asking the display server takes a moment: the world is already being built meanwhile.
        if (DisplayProblem(Environment.GetEnvironmentVariable, X11Probe.CanOpen) is { } unreachable)
        {
            ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
            if (building.IsFaulted) building.GetAwaiter().GetResult();
            Console.Error.WriteLine($"Kavrelune: {unreachable}");
            Log.Error($"Cannot open a window: {unreachable}");
            return 3;
        }
        RaylibLog.Route(setup.logSink);
        var flags = ConfigFlags.ResizableWindow;
        if (!s.uncapped) flags |= ConfigFlags.VSyncHint;
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Kavrelune");
        if (!Raylib.IsWindowReady())
        {
            X11Probe.Release();
            CloseAudio(audio);
            building.GetAwaiter().GetResult();
            const string msg = "the window could not be opened (no usable display or OpenGL driver); pass --headless to run without one";
            Console.Error.WriteLine($"Kavrelune: {msg}");
            Log.Error($"Cannot open a window: {msg}");
            return 3;
        }
        World world;
        try { world = building.GetAwaiter().GetResult(); }
        catch
        {
            CloseAudio(audio);
            Raylib.CloseWindow();
            X11Probe.Release();
            throw;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(s.uncapped ? 0 : Math.Max(60, refresh));

        // The loading thread has usually made the renderer and the first frame's glyphs and pixels already.
        var fonts = setup.fonts ?? new FontSet(Game.Content.ContentPaths.Get("fonts"), setup.measurer!);
        var canvas = setup.canvas ?? new RaylibCanvas(world.sprites, fonts, setup.measurer!);
        fonts.Warm();
        var input = new InputMapper();
        int exit = 0;
        Letterbox box = default;
        bool preloading = true;

        try
        {
            stats.LoopStarted();
            var clock = Stopwatch.StartNew();
            double last = clock.Elapsed.TotalSeconds;
            while (true)
            {
                if (Raylib.WindowShouldClose()) { Log.Info("Window closed"); break; }
                if (app.quitRequested) break;

                input.BeginFrame();
                bool toggle = input.FullscreenToggle(out bool swallowEnter);
                if (toggle)
                {
                    Raylib.ToggleBorderlessWindowed();
                    Log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Fullscreen on" : "Fullscreen off");
                }

                box = CurrentLetterbox(world);
                input.Read(world.input, box, swallowEnter);
                if (s.point is { } held) world.input.pointerPosition = new Vector2(held.x, held.y);

                double now = clock.Elapsed.TotalSeconds;
                float dt = stats.frames == 0 ? 1f / 60f : (float)Math.Min(MaxFrameTime, now - last);
                last = now;

                Raylib.BeginDrawing();
                long te = Stopwatch.GetTimestamp();
                bool early = EarlyPicture(canvas, box, world.canvasSize);
                double earlyMs = Stopwatch.GetElapsedTime(te).TotalMilliseconds;

                long t0 = Stopwatch.GetTimestamp();
                // The first frame was stepped while the window opened.
                bool stepped = stats.frames == 0 && setup.firstStepMs != null;
                if (!stepped) world.Step(dt);
                long t1 = Stopwatch.GetTimestamp();

                DrawFrame(world, canvas, box, early);
                long t2 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();

                stats.Frame(stepped ? setup.firstStepMs!.Value : Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds,
                    earlyMs + Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds, dt);
                stats.FirstFrameShown();
                if (stats.frames == 1) AfterFirstFrame(canvas, audio);
                // The rest of the pictures go to the graphics card a few at a time over the first frames.
                if (preloading) preloading = canvas.PreloadSome(24);

                if (s.frames is { } n && stats.frames >= n) break;
            }
            stats.LoopEnded();
            stats.stillLayer = stillLayerCounts;

            // The last frame again, unchanged (the world is not stepped), read back before it is shown.
            if (s.screenshot != null && stats.frames > 0)
            {
                Raylib.BeginDrawing();
                DrawFrame(world, canvas, box);
                if (!Screenshot(box, s.screenshot)) exit = 1;
                Raylib.EndDrawing();
            }
        }
        finally
        {
            // A store that cannot be written has said so itself, once.
            world.prefs.Flush();
            canvas.Dispose();
            fonts.Dispose();
            CloseAudio(audio);
            Raylib.CloseWindow();
            X11Probe.Release();
        }
        return exit;
    }

    /// <summary>The world is built on its own thread (the pool would first have to start up).</summary>
    private static Task<World> StartBuilding(GameSetup setup)
    {
        var done = new TaskCompletionSource<World>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try { done.SetResult(setup.Build()); }
            catch (Exception e) { done.SetException(e); }
        })
        { IsBackground = true, Name = "World build" };
        thread.Start();
        return done.Task;
    }

    /// <summary>
    /// What the first frame does not need waits until it is on the screen: opening the audio device and
    /// the probe's display connection both slow the window's set-up when they run beside it.
    /// </summary>
    private static void AfterFirstFrame(RaylibCanvas canvas, LateAudioBackend audio)
    {
        X11Probe.Release();
        canvas.SetWindowIcon("chip", 48);
        audio.BeginOpen(RaylibAudioBackend.Open);
    }

    private static void CloseAudio(LateAudioBackend audio)
    {
        var device = audio.Finish();
        audio.Use(new SilentAudioBackend());
        (device as IDisposable)?.Dispose();
    }

    private static Letterbox CurrentLetterbox(World world) =>
        new(world.canvasSize, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
            new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));

    private static readonly HashSet<string> DrawFailures = new(StringComparer.Ordinal);

    private static readonly Raylib_cs.Color Backdrop = new(20, 16, 25, 255);

    private static RecordingCanvas? _recorder;
    private static readonly StillLayer Still = new();

    /// <summary>Frames that reused the kept picture of the still layer, remade it, or were drawn directly.</summary>
    public static (long reused, long remade, long direct) stillLayerCounts => (Still.reused, Still.remade, Still.direct);

    private static bool Bars(in Letterbox box)
    {
        var (offset, size) = box.view;
        return offset.X > 0 || offset.Y > 0 || MathF.Abs(size.X - box.window.X) > 0.5f || MathF.Abs(size.Y - box.window.Y) > 0.5f;
    }

    /// <summary>
    /// Most frames show the kept picture again: it is copied before the world is stepped and handed to the
    /// renderer at once, so a renderer working on its own threads fills it while this thread steps and
    /// records the frame. Whatever the frame turns out to need instead is drawn over all of it.
    /// </summary>
    private static bool EarlyPicture(RaylibCanvas canvas, in Letterbox box, Vector2 canvasSize)
    {
        if (!Still.HasPicture(box.renderScale) || Bars(box)) return false;
        var (offset, _) = box.view;
        Rlgl.PushMatrix();
        Rlgl.Translatef(offset.X, offset.Y, 0);
        Rlgl.Scalef(box.scale, box.scale, 1);
        canvas.BeginFrame(offset, box.scale, box.pixelsPerUnit, canvasSize);
        canvas.DrawPicture();
        canvas.EndFrame();
        Rlgl.PopMatrix();
        RaylibCanvas.Submit();
        return true;
    }

    // The scene is recorded first; what it drew the same way last frame is kept as one picture, copied in
    // one pass, and only the rest is drawn again (a software renderer pays for every pixel and vertex).
    private static void DrawFrame(World world, RaylibCanvas canvas, in Letterbox box, bool pictureShown = false)
    {
        var rec = _recorder ??= new RecordingCanvas(canvas.measurer);
        rec.Clear();
        try { SceneRenderer.Draw(world, rec); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A broken drawable costs its picture, not the game; it is logged once, not every frame.
            if (DrawFailures.Add(e.GetType().FullName + e.Message)) Log.Error($"Drawing failed: {e}");
        }
        var mode = Still.Split(rec.commands, canvas.measurer, box.renderScale);
        canvas.PrepareGroups(rec.commands, box.renderScale);
        if (mode == FrameMode.MakePicture) canvas.MakePicture(Still.still, box.renderScale, world.canvasSize, Backdrop);

        var (offset, size) = box.view;
        bool bars = Bars(box);
        if (bars)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            if (mode == FrameMode.Direct) Raylib.DrawRectangleV(offset, size, Backdrop);
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(offset.X, offset.Y, 0);
        Rlgl.Scalef(box.scale, box.scale, 1);
        canvas.BeginFrame(offset, box.scale, box.pixelsPerUnit, world.canvasSize, bars || mode != FrameMode.Direct ? null : Backdrop);
        if (mode == FrameMode.Direct)
            foreach (var d in rec.commands) canvas.Execute(d);
        else
        {
            if (!(pictureShown && mode == FrameMode.UsePicture)) canvas.DrawPicture();
            foreach (var d in Still.moving) canvas.Execute(d);
        }
        canvas.EndFrame();
        Rlgl.PopMatrix();
    }

    /// <summary>Writes the canvas part of the frame being drawn as an opaque PNG.</summary>
    private static bool Screenshot(in Letterbox box, string file)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            var (offset, size) = box.view;
            float ppu = box.pixelsPerUnit;
            var crop = new Rectangle(offset.X * ppu, offset.Y * ppu, MathF.Round(size.X * ppu), MathF.Round(size.Y * ppu));
            unsafe
            {
                if (crop.X > 0 || crop.Y > 0 || crop.Width < img.Width || crop.Height < img.Height) Raylib.ImageCrop(&img, crop);
                Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8);
            }
            string full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (Raylib.ExportImage(img, full))
            {
                Log.Info($"Screenshot written: {full}");
                return true;
            }
            Log.Error($"Screenshot could not be written: {full}");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written: {file}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
