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
    public static string? DisplayProblem(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(env("DISPLAY")) && string.IsNullOrEmpty(env("WAYLAND_DISPLAY")))
            return "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run under a desktop session or xvfb-run, or pass --headless";
        return null;
    }

    /// <summary>Runs until the window closes, the game quits or the frame count is reached; returns the exit code.</summary>
    public static int Run(World world, DesktopAppHost app, LateAudioBackend audio, FontTextMeasurer measurer, LaunchSettings s,
        string firstScene, FrameStats stats)
    {
        if (DisplayProblem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine($"Kavrelune: {problem}");
            Log.Error($"Cannot open a window: {problem}");
            return 3;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!s.uncapped) flags |= ConfigFlags.VSyncHint;
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Kavrelune");
        if (!Raylib.IsWindowReady())
        {
            const string msg = "the window could not be opened (no usable display or OpenGL driver); pass --headless to run without one";
            Console.Error.WriteLine($"Kavrelune: {msg}");
            Log.Error($"Cannot open a window: {msg}");
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(s.uncapped ? 0 : Math.Max(60, refresh));

        RaylibAudioBackend? device = null;
        var opened = RaylibAudioBackend.Open();
        if (opened is RaylibAudioBackend rb) device = rb;
        audio.inner = opened;

        var fonts = new FontSet(Game.Content.ContentPaths.Get("fonts"), measurer);
        var canvas = new RaylibCanvas(world.sprites, fonts, measurer);
        var input = new InputMapper();
        RenderTexture2D target = default;
        (int w, int h) targetSize = (0, 0);
        int exit = 0;
        bool screenshotTaken = false;

        try
        {
            world.LoadSceneNow(firstScene);
            var clock = Stopwatch.StartNew();
            double last = clock.Elapsed.TotalSeconds;
            while (true)
            {
                if (Raylib.WindowShouldClose()) { Log.Info("Window closed"); break; }
                if (app.quitRequested) break;

                bool toggle = InputMapper.FullscreenToggle(out bool swallowEnter);
                if (toggle) Raylib.ToggleBorderlessWindowed();

                var box = new Letterbox(world.canvasSize, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
                    new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
                var size = box.targetSize;
                if (size != targetSize)
                {
                    if (targetSize.w > 0) Raylib.UnloadRenderTexture(target);
                    target = Raylib.LoadRenderTexture(size.width, size.height);
                    Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                    targetSize = size;
                }

                input.Read(world.input, box, swallowEnter);

                double now = clock.Elapsed.TotalSeconds;
                float dt = stats.frames == 0 ? 1f / 60f : (float)Math.Min(MaxFrameTime, now - last);
                last = now;

                long t0 = Stopwatch.GetTimestamp();
                world.Step(dt);
                long t1 = Stopwatch.GetTimestamp();

                DrawFrame(world, canvas, target, box);
                long t2 = Stopwatch.GetTimestamp();
                Present(target, box);

                stats.Frame(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds, dt);
                stats.firstFrameMs ??= FrameStats.SinceProcessStart();

                if (s.frames is { } n && stats.frames >= n) break;
            }

            if (s.screenshot != null && stats.frames > 0)
            {
                screenshotTaken = Screenshot(target, s.screenshot);
                if (!screenshotTaken) exit = 1;
            }
        }
        finally
        {
            if (!world.prefs.Flush() && !world.prefs.readOnly) Log.Warning("Preferences were not saved at exit");
            canvas.Dispose();
            fonts.Dispose();
            if (targetSize.w > 0) Raylib.UnloadRenderTexture(target);
            audio.inner = new SilentAudioBackend();
            device?.Dispose();
            Raylib.CloseWindow();
        }
        return exit;
    }

    private static void DrawFrame(World world, RaylibCanvas canvas, RenderTexture2D target, in Letterbox box)
    {
        float scale = box.renderScale;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(20, 16, 25, 255));
        // Alpha is kept opaque in the target, so the letterboxed copy is not darkened where things blend.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Scalef(scale, scale, 1);
        canvas.BeginFrame(scale, target.Texture.Width, target.Texture.Height);
        SceneRenderer.Draw(world, canvas);
        canvas.EndFrame();
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private static void Present(RenderTexture2D target, in Letterbox box)
    {
        var (offset, size) = box.view;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var src = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, src, new Rectangle(offset.X, offset.Y, size.X, size.Y), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Writes the target as an opaque PNG.</summary>
    private static bool Screenshot(RenderTexture2D target, string file)
    {
        var img = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            unsafe { Raylib.ImageFlipVertical(&img); }
            unsafe { Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8); }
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
