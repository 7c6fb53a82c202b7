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
/// scale and letterboxed. <see cref="Run"/> opens the window, runs the frames (each reads input, steps the
/// world once and draws it) and shuts down.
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
        if (XDisplay(env) is { } x && canOpenX != null && !canOpenX(x))
            return $"cannot connect to the display '{x}'; check DISPLAY, or pass --headless";
        return null;
    }

    /// <summary>The X display the window will be opened on, which <see cref="DisplayProblem"/> asks; null where it asks none.</summary>
    public static string? XDisplay(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = env("DISPLAY");
        return !string.IsNullOrEmpty(display) && string.IsNullOrEmpty(env("WAYLAND_DISPLAY")) ? display : null;
    }

    private readonly GameSetup _setup;
    private readonly LaunchSettings _settings;
    private readonly DesktopAppHost _app;
    private readonly LateAudioBackend _audio;
    private readonly FrameStats _stats;
    // Set by Open once the window and the world are there.
    private World _world = null!;
    private FontSet _fonts = null!;
    private RaylibCanvas _canvas = null!;
    private InputMapper _input = null!;
    private FrameWorker? _worker;
    private readonly Stopwatch _clock = new();
    private double _last;
    private readonly HashSet<string> _drawFailures = new(StringComparer.Ordinal);
    private readonly StillLayer _still = new();
    private long _pictureMade = -1;
    // Where each recent frame drew over the kept picture, so that a back buffer still holding an earlier
    // frame is brought up to date in parts rather than copied over whole.
    private BackBuffer? _backBuffer;
    private readonly DamageRegion _damage = new();
    private Letterbox _damageBox;
    private readonly List<PixelRect> _parts = new();
    private long _drawnInParts;
    private readonly FrameGarbage _garbage = new();
    private readonly FramePacer _pacer = new();
    // The window's size in pixels when the last frame was shown.
    private (int w, int h)? _shownSize;

    private readonly Task<World>? _building;

    /// <param name="building">The world's build, when <see cref="StartBuilding"/> began it already.</param>
    public WindowHost(GameSetup setup, DesktopAppHost app, LateAudioBackend audio, FrameStats stats, Task<World>? building = null)
    {
        _building = building;
        _setup = setup;
        _settings = setup.settings;
        _app = app;
        _audio = audio;
        _stats = stats;
    }

    /// <summary>Runs until the window closes, the game quits or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        if (Open() is { } failed) return failed;
        try { return Loop(); }
        finally { ShutDown(); }
    }

    /// <summary>
    /// Opens the window while the world is built beside it, and readies the renderer; answers an exit
    /// code when no window can be had (the world's failure to build is thrown).
    /// </summary>
    private int? Open()
    {
        if (DisplayProblem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine($"Kavrelune: {problem}");
            Log.Error($"Cannot open a window: {problem}");
            return 3;
        }

        var building = _building ?? (_setup.world == null ? StartBuilding(_setup, _audio) : Task.FromResult(_setup.world));
        _audio.ExpectDevice();
        // Asking the display server takes a moment: the world is already being built meanwhile.
        if (DisplayProblem(Environment.GetEnvironmentVariable, X11Probe.CanOpen) is { } unreachable)
        {
            ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
            if (building.IsFaulted) building.GetAwaiter().GetResult();
            Console.Error.WriteLine($"Kavrelune: {unreachable}");
            Log.Error($"Cannot open a window: {unreachable}");
            return 3;
        }
        RaylibLog.Route();
        var flags = ConfigFlags.ResizableWindow;
        if (!_settings.uncapped) flags |= ConfigFlags.VSyncHint;
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Kavrelune");
        if (!Raylib.IsWindowReady())
        {
            X11Probe.Release();
            CloseAudio(_audio);
            building.GetAwaiter().GetResult();
            RaylibLog.Attach(_setup.folder!.log);
            const string msg = "the window could not be opened (no usable display or OpenGL driver); pass --headless to run without one";
            Console.Error.WriteLine($"Kavrelune: {msg}");
            Log.Error($"Cannot open a window: {msg}");
            return 3;
        }
        // What needs the window but not the world is done while the world may still be on its way.
        Raylib.SetExitKey(KeyboardKey.Null);
        _input = new InputMapper();
        try { _world = building.GetAwaiter().GetResult(); }
        catch
        {
            if (_setup.folder is { } folder) RaylibLog.Attach(folder.log);
            CloseAudio(_audio);
            Raylib.CloseWindow();
            X11Probe.Release();
            throw;
        }
        RaylibLog.Attach(_setup.folder!.log);

        // The loading thread has usually made the renderer and the first frame's glyphs and pixels already.
        _fonts = _setup.fonts ?? new FontSet(Game.Content.ContentPaths.Get("fonts"), _setup.measurer!);
        _canvas = _setup.canvas ?? new RaylibCanvas(_world.sprites, _fonts, _setup.measurer!);
        _fonts.Warm();
        return null;
    }

    /// <summary>The frames, then the screenshot asked for; answers the exit code.</summary>
    private int Loop()
    {
        int exit = 0;
        bool preloading = true;
        _stats.LoopStarted();
        _clock.Start();
        _last = _clock.Elapsed.TotalSeconds;
        // Uncapped, the next frame is stepped and recorded on a worker while this one is drawn and shown,
        // so the frame costs the drawing or the stepping, whichever is longer, not both. Its input is read
        // a frame earlier, a few milliseconds at these rates; with vsync the usual order keeps the latency
        // lowest.
        bool overlap = _settings.uncapped;
        PreparedFrame[] frames = [new(), new()];
        int cur = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose()) { Log.Info("Window closed"); break; }
            if (_app.quitRequested) break;

            var frame = frames[cur];
            if (!frame.ready)
            {
                ReadInput(frame, _stats.frames);
                StepAndRecord(frame, _stats.frames);
            }
            bool lastFrame = _settings.frames is { } n && _stats.frames + 1 >= n;
            // Not before the first frame is up: the worker's start would only delay it.
            var ahead = overlap && _stats.frames > 0 && !lastFrame && !_app.quitRequested ? frames[1 - cur] : null;
            Action? stepAhead = null;
            if (ahead != null)
            {
                ReadInput(ahead, _stats.frames + 1);
                long index = _stats.frames + 1;
                var worker = _worker ??= new FrameWorker();
                stepAhead = () => worker.Start(() => StepAndRecord(ahead, index));
            }

            BeforeDrawing();
            Raylib.BeginDrawing();
            long t0 = Stopwatch.GetTimestamp();
            DrawRecorded(CurrentLetterbox(_world), frame, stepAhead);
            RaylibCanvas.Submit();
            double drawMs = frame.recordMs + Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            Show();
            frame.ready = false;
            // A failure of the stepping is the game's own and ends it as it would without the worker.
            if (ahead != null) _worker!.Wait();

            _stats.Frame(frame.updateMs, drawMs, frame.dt, frame.spinning);
            _stats.FirstFrameShown();
            if (_stats.frames == 1) AfterFirstFrame();
            _garbage.AfterFrame();
            // The rest of the pictures go to the graphics card a few at a time over the first frames.
            if (preloading) preloading = _canvas.PreloadSome(24);
            ReportChecks(wait: false);
            cur = 1 - cur;

            if (lastFrame) break;
        }
        _stats.LoopEnded();
        _stats.stillLayer = (_still.reused, _still.remade, _still.direct);
        _stats.drawnInParts = _drawnInParts;
        _stats.clicks = _world.events.clicks;

        // The last frame again, unchanged (the world is not stepped), read back before it is shown.
        if (_settings.screenshot != null && _stats.frames > 0)
        {
            var box = CurrentLetterbox(_world);
            var again = new PreparedFrame { box = box };
            Record(again);
            Raylib.BeginDrawing();
            // Drawn as any frame is (in parts where the back buffer allows): the picture is what the player saw.
            DrawRecorded(box, again);
            if (!Screenshot(box, _settings.screenshot)) exit = 1;
            Raylib.EndDrawing();
        }
        return exit;
    }

    /// <summary>Saves the preferences and lets go of the worker, the renderer, the sound device and the window.</summary>
    private void ShutDown()
    {
        _worker?.Dispose();
        ReportChecks(wait: true);
        // A store that cannot be written has said so itself, once.
        _world.prefs.Flush();
        _canvas.Dispose();
        _fonts.Dispose();
        _stats.audioDevice = CloseAudio(_audio);
        _input.UseClicks(null);
        Raylib.CloseWindow();
        X11Probe.Release();
    }

    /// <summary>The X server's own record of the pointer's clicks, where the window is an X window.</summary>
    private static X11Clicks? OpenClicks()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var clicks = X11Clicks.Open(out var problem);
        if (clicks == null) Log.Warning($"Quick clicks may be missed: {problem}");
        else Log.Info("Pointer buttons are read from the X server's raw events");
        return clicks;
    }

    /// <summary>
    /// Starts building the world on its own thread (the pool would first have to start up), to be opened
    /// in a window beside it. The audio device is opened after the first frame, and until then sound is on
    /// its way, not missing.
    /// </summary>
    public static Task<World> StartBuilding(GameSetup setup, LateAudioBackend audio)
    {
        audio.ExpectDevice();
        setup.stepFirstFrame = true;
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
    /// What the first frame does not need waits until it is on the screen: the frame cap and the window's
    /// least size, opening the audio device, the X server's record of clicks, the probe's display
    /// connection and the look at the back buffer all slow the window's set-up.
    /// </summary>
    private void AfterFirstFrame()
    {
        X11Probe.Release();
        // Only later frames can reuse what the back buffer holds. It says what it found in the world's log.
        _backBuffer = BackBuffer.Find();
        _canvas.SetWindowIcon("chip", 48);
        _audio.BeginOpen(RaylibAudioBackend.Open);
        // Asking for the monitor is a round trip to the display server; the first frame never waits for
        // the frame cap anyway (its time counts from the window's opening).
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        _pacer.fps = _settings.uncapped ? 0 : Math.Max(60, refresh);
        Raylib.SetTargetFPS(_pacer.fps);
        _input.UseClicks(OpenClicks());
    }

    private static (int w, int h) RenderSize() => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>
    /// Before a frame is drawn: a renderer whose frames are shown by copy learns that the window changed
    /// size only at a swap, so one is made first (it shows the last frame again).
    /// </summary>
    private void BeforeDrawing()
    {
        if (_backBuffer is { showsByCopy: true } && _shownSize is { } shown && shown != RenderSize()) Raylib.SwapScreenBuffer();
    }

    /// <summary>
    /// Ends the frame and shows it: copied to the window where the back buffer allows (see
    /// <see cref="BackBuffer.showsByCopy"/>), then held to the frame cap and the input read, as the window
    /// library's frame end would; through that frame end everywhere else, and after the window changed size.
    /// </summary>
    private void Show()
    {
        var size = RenderSize();
        if (_backBuffer is { showsByCopy: true } back && _shownSize == size)
        {
            Rlgl.DrawRenderBatchActive();
            back.Show(size.w, size.h);
            double wait = _pacer.Wait(Raylib.GetTime());
            if (wait > 0) Raylib.WaitTime(wait);
            _pacer.Shown(Raylib.GetTime());
            Raylib.PollInputEvents();
        }
        else
        {
            Raylib.EndDrawing();
            _pacer.Shown(Raylib.GetTime());
        }
        _shownSize = size;
    }

    /// <summary>The content check the first frame did not wait for reports on this thread, between frames, once it is done.</summary>
    private void ReportChecks(bool wait)
    {
        if (_setup.pendingChecks is not { } checks || !(wait || checks.ready)) return;
        _setup.pendingChecks = null;
        checks.Finish();
    }

    /// <summary>Closes the device, once it has opened if it was still opening; answers whether there was one.</summary>
    private static bool CloseAudio(LateAudioBackend audio)
    {
        var device = audio.Finish();
        audio.Use(new SilentAudioBackend());
        (device as IDisposable)?.Dispose();
        return !device.isSilent;
    }

    private static Letterbox CurrentLetterbox(World world) =>
        new(world.canvasSize, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
            new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));

    private static readonly Raylib_cs.Color Backdrop = new(20, 16, 25, 255);

    private static bool Bars(in Letterbox box)
    {
        var (offset, size) = box.view;
        return offset.X > 0 || offset.Y > 0 || MathF.Abs(size.X - box.window.X) > 0.5f || MathF.Abs(size.Y - box.window.Y) > 0.5f;
    }

    /// <summary>A frame read, stepped and recorded, waiting to be drawn: its own recording and sorting.</summary>
    private sealed class PreparedFrame
    {
        public bool ready;
        public Letterbox box;
        public FrameMode mode;
        public float dt;
        public double updateMs, recordMs;
        public bool spinning;
        /// <summary>Which of the still layer's pictures the frame was sorted against (its count of pictures made).</summary>
        public long picture;
        public RecordingCanvas? recorder;
        public readonly List<DrawCommand> still = new(), moving = new();
        /// <summary>Each moving command's rectangle in canvas pixels, in the same order.</summary>
        public readonly List<Rect> movingBounds = new();
    }

    /// <summary>Hands the frame's input to the world; on the window's thread, as the window library wants.</summary>
    private void ReadInput(PreparedFrame frame, long index)
    {
        var world = _world;
        _input.BeginFrame();
        if (_input.FullscreenToggle(out bool swallowEnter))
        {
            Raylib.ToggleBorderlessWindowed();
            Log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Fullscreen on" : "Fullscreen off");
        }
        var box = CurrentLetterbox(world);
        _input.Read(world.input, box, swallowEnter);
        if (_setup.clipboard is { } clipboard)
        {
            if (_input.PastePressed()) InputMapper.AddPasted(world.input, clipboard.Read());
            else clipboard.Pump();
        }
        if (_settings.point is { } held) world.input.pointerPosition = new Vector2(held.x, held.y);
        frame.box = box;

        double now = _clock.Elapsed.TotalSeconds;
        frame.dt = index == 0 || _settings.fixedStep ? 1f / 60f : (float)Math.Min(MaxFrameTime, now - _last);
        _last = now;
    }

    /// <summary>Steps the world and records what it draws. Touches no window or graphics state.</summary>
    private void StepAndRecord(PreparedFrame frame, long index)
    {
        long t0 = Stopwatch.GetTimestamp();
        // The first frame was stepped while the window opened.
        bool stepped = index == 0 && _setup.firstStepMs != null;
        if (!stepped) _world.Step(frame.dt);
        long t1 = Stopwatch.GetTimestamp();
        frame.updateMs = stepped ? _setup.firstStepMs!.Value : Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        Record(frame);
        frame.recordMs = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        frame.spinning = _settings.stats && Game.FrameReport.wheelTurning;
        frame.ready = true;
    }

    // The scene is recorded first; what it drew the same way last frame is kept as one picture, copied in
    // one pass, and only the rest is drawn again (a software renderer pays for every pixel and vertex).
    private void Record(PreparedFrame frame)
    {
        var rec = frame.recorder ??= new RecordingCanvas(_canvas.measurer);
        rec.Clear();
        try { SceneRenderer.Draw(_world, rec); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A broken drawable costs its picture, not the game; it is logged once, not every frame.
            if (_drawFailures.Add(e.GetType().FullName + e.Message)) Log.Error($"Drawing failed: {e}");
        }
        frame.mode = _still.Split(rec.commands, _canvas.measurer, frame.box.renderScale);
        frame.picture = _still.remade;
        frame.still.Clear();
        frame.moving.Clear();
        if (frame.mode == FrameMode.MakePicture) frame.still.AddRange(_still.still);
        if (frame.mode != FrameMode.Direct) frame.moving.AddRange(_still.moving);
        frame.movingBounds.Clear();
        if (frame.mode != FrameMode.Direct) frame.movingBounds.AddRange(_still.movingBounds);
    }

    /// <summary>
    /// Draws a recorded frame into the window as it is now. A window resized since the recording gets the
    /// whole recording drawn directly: the kept picture was sorted for the other scale.
    /// </summary>
    /// <param name="started">
    /// Called once the frame's first drawing is with the renderer (the kept picture, or at once when there is
    /// none): work started then on other threads does not slow the window thread's first calls of the frame.
    /// </param>
    private void DrawRecorded(in Letterbox box, PreparedFrame frame, Action? started = null)
    {
        var canvas = _canvas;
        var world = _world;
        var commands = frame.recorder!.commands;
        var mode = frame.mode;
        // The picture a frame was sorted against may never have been made: its own frame was drawn directly.
        if (box.renderScale != frame.box.renderScale || (mode == FrameMode.UsePicture && frame.picture != _pictureMade)) mode = FrameMode.Direct;
        canvas.PrepareGroups(commands, box.renderScale);
        if (mode == FrameMode.MakePicture)
        {
            canvas.MakePicture(frame.still, box.renderScale, world.canvasSize, Backdrop);
            _pictureMade = frame.picture;
        }

        bool inParts = mode == FrameMode.UsePicture && InParts(box, frame);
        if (inParts) _drawnInParts++;

        var (offset, size) = box.view;
        bool bars = Bars(box);
        // Drawn in parts, the bars are still there from the frame the back buffer holds.
        if (bars && !inParts)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            if (mode == FrameMode.Direct) Raylib.DrawRectangleV(offset, size, Backdrop);
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(offset.X, offset.Y, 0);
        Rlgl.Scalef(box.scale, box.scale, 1);
        canvas.BeginFrame(offset, box.scale, box.pixelsPerUnit, world.canvasSize, bars || mode != FrameMode.Direct ? null : Backdrop);
        if (mode == FrameMode.Direct)
        {
            started?.Invoke();
            foreach (var d in commands) canvas.Execute(d);
        }
        else
        {
            if (inParts) canvas.DrawPictureParts(_parts);
            else
            {
                canvas.DrawPicture();
                // The whole picture goes to the renderer at once: its threads fill it while this one sends
                // the rest. A few parts are not worth it: handed over alone, they wake every one of the
                // software renderer's threads a second time in the frame, which costs more than it overlaps.
                RaylibCanvas.Submit();
            }
            started?.Invoke();
            foreach (var d in frame.moving) canvas.Execute(d);
        }
        canvas.EndFrame();
        Rlgl.PopMatrix();
        _damage.EndFrame(mode == FrameMode.Direct ? -1 : _pictureMade);
    }

    /// <summary>
    /// Records where this frame draws over the kept picture and answers whether the back buffer holds an
    /// earlier frame over the same picture, so that only <see cref="_parts"/> need the picture copied back.
    /// Call before anything of the frame is drawn.
    /// </summary>
    private bool InParts(in Letterbox box, PreparedFrame frame)
    {
        var (tw, th) = box.targetSize;
        if (box != _damageBox || _damage.width != tw || _damage.height != th)
        {
            _damage.Reset(tw, th);
            _damageBox = box;
        }
        _damage.BeginFrame();
        float k = box.renderScale;
        for (int i = 0; i < frame.moving.Count; i++) Damage(frame.moving[i], frame.movingBounds[i], k);
        // Where the frame's kept wheel pictures paint opaque pixels over whole tiles, nothing need be copied back first.
        _canvas.CoverOpaque(frame.moving, _damage, k, _world.canvasSize);
        if (_backBuffer is not { } back || back.Age() is not (> 0 and var age) || !_damage.TryParts(age, _pictureMade, _parts)) return false;
        if (back.DueForCheck())
        {
            switch (BackBufferHoldsPicture(box, age))
            {
                case false: back.GiveUp(); return false;
                case true: back.Confirmed(); break;
                // Everything moved: nothing to compare yet, and nothing is taken on trust before it is checked.
                case null: if (!back.confirmed) return false; break;
            }
        }
        return true;
    }

    // Round things mark only the tiles they reach, not all of their square: a wheel and the rings round
    // it leave its corners alone.
    private void Damage(in DrawCommand d, Rect bounds, float k)
    {
        // A device pixel more all round for rounding.
        float x0 = bounds.x * k - 1, y0 = bounds.y * k - 1, x1 = bounds.xMax * k + 1, y1 = bounds.yMax * k + 1;
        var c = d.p0 * k;
        switch (d.kind)
        {
            // A ring's polygons lie inside its circles, their corners on them; a pixel and a half for rounding.
            case DrawKind.Ring: _damage.AddRing(c.X, c.Y, d.f0 * k - 1.5f, d.f1 * k + 1.5f, x0, y0, x1, y1); break;
            // Small discs are a texture a little wider than the disc.
            case DrawKind.Circle: _damage.AddRing(c.X, c.Y, 0, d.f0 * k * 1.05f + 1.5f, x0, y0, x1, y1); break;
            case DrawKind.Group when d.group != null:
                _damage.AddRing(c.X, c.Y, 0, (d.group.Reach(_canvas.measurer) + 4) * k + 1, x0, y0, x1, y1); break;
            // A sprite only round the part of its frame that shows.
            case DrawKind.Sprite when _canvas.ShownBounds(d) is { } shown:
                _damage.Add(shown.x * k - 1, shown.y * k - 1, shown.xMax * k + 1, shown.yMax * k + 1); break;
            default: _damage.Add(x0, y0, x1, y1); break;
        }
    }

    /// <summary>
    /// Whether pixels no recent frame drew over show the kept picture's own (reads back: a stall, so only now
    /// and then); a few spread over the screen, so that a dark picture cannot pass by chance. Null when
    /// there was none to compare.
    /// </summary>
    private bool? BackBufferHoldsPicture(in Letterbox box, int age)
    {
        var (offset, _) = box.view;
        float ppu = box.pixelsPerUnit;
        float ox = offset.X * ppu, oy = offset.Y * ppu;
        // Off the device pixel grid, the copy is not pixel for pixel: nothing to compare.
        if (ox != MathF.Round(ox) || oy != MathF.Round(oy)) return null;
        int compared = 0;
        const int Step = DamageRegion.Tile * 3;
        for (int y = DamageRegion.Tile / 2; y < _damage.height && compared < 6; y += Step)
            for (int x = DamageRegion.Tile / 2 + y % Step; x < _damage.width && compared < 6; x += Step)
            {
                if (_damage.Changed(x, y, age)) continue;
                Rlgl.DrawRenderBatchActive();
                uint shown = _backBuffer!.ReadPixel((int)ox + x, Raylib.GetRenderHeight() - 1 - ((int)oy + y));
                if (_canvas.PicturePixel(x, y, _backBuffer) is not { } kept) return null;
                if ((shown & 0xFFFFFF) != (kept & 0xFFFFFF)) return false;
                compared++;
            }
        return compared > 0 ? true : null;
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
