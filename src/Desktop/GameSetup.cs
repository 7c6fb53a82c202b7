using Kavrelune.Game.Scenes;
using Kavrelune.Desktop.Audio;
using Kavrelune.Desktop.Platform;
using Kavrelune.Desktop.Rendering;
using Kavrelune.Desktop.Scenes;
using Kavrelune.Engine;
using Kavrelune.Game;
using Kavrelune.Game.Content;

namespace Kavrelune.Desktop;

/// <summary>
/// Makes the world for a start: preferences, content, scenes, the launch options and the first scene.
/// It touches no window, so the window host runs it on a worker while the window opens.
/// </summary>
public sealed class GameSetup(LaunchSettings settings, Func<DataFolder> openFolder, DesktopAppHost app, LateAudioBackend audio)
{
    public const string DefaultScene = SceneNames.MainMenu;

    public World? world { get; private set; }

    /// <summary>The window's clipboard (none headless: there is no window to ask).</summary>
    public RaylibClipboard? clipboard { get; } = settings.headless ? null : new RaylibClipboard();
    public FontTextMeasurer? measurer { get; private set; }

    private Task<FontSet>? _fonts;

    /// <summary>The window's font, its files read on a worker while the window opens (null when headless).</summary>
    public FontSet? fonts => _fonts?.GetAwaiter().GetResult();

    /// <summary>The window's renderer, made ready for the first frame while the window opens (null when headless).</summary>
    public RaylibCanvas? canvas { get; private set; }
    public LaunchSettings settings { get; } = settings;
    /// <summary>The data folder and its log, opened as the build begins (null until then).</summary>
    public DataFolder? folder { get; private set; }

    /// <summary>
    /// When set, <see cref="Build"/> also runs the first frame's step (while the window is still opening);
    /// <see cref="firstStepMs"/> then says how long it took.
    /// </summary>
    public bool stepFirstFrame;
    /// <summary>The recording or replay of this start, or null.</summary>
    public Simulation.ReplayLink? replay;
    public double? firstStepMs { get; private set; }
    /// <summary>Content checks still running once the world is built (window only); the window has them report.</summary>
    public ContentChecks? pendingChecks;

    /// <summary>Whether the scene asked for is one the game always has (so it can be checked after the window opens).</summary>
    public bool sceneKnownAhead =>
        settings.scene == null || GameBoot.sceneNames.Contains(settings.scene) || settings.scene == LanguageSampleScene.Name || settings.scene == CanvasSampleScene.Name;

    /// <summary>Builds the world and loads the first scene. An unknown scene throws <see cref="CommandLineException"/>.</summary>
    public World Build()
    {
        var m = measurer = FontTextMeasurer.FromContentInBackground(ContentPaths.Get("fonts"));
        if (stepFirstFrame) _fonts = Task.Run(() => new FontSet(ContentPaths.Get("fonts"), m));
        // The sprite files are parsed while the data folder is opened and the world made.
        var spritesAhead = Task.Run(() => SpriteLibrary.ParseAhead(ContentPaths.Get("sprites")));
        // So are the content files' readers, before the data folder and the world let the files be read.
        if (stepFirstFrame) Task.Run(() => ContentFile.PrepareReaders(GameBoot.contentReadFirst));
        var data = folder ??= openFolder();
        var logSink = data.log;
        string dataDir = data.path;
        var options = new WorldOptions
        {
            app = replay?.App(app) ?? app,
            audio = audio,
            clipboard = clipboard,
            wallClock = TimeProvider.System,
            textMeasurer = measurer,
            seed = settings.seed ?? Random.Shared.Next(int.MaxValue),
            logSinks = { logSink },
        };
        // The store reads its file when made, and its warnings need a world to log to: a first world
        // with an empty store hears them, then the game's world is made with the store.
        options.prefs = new PreferenceStore();
        using (new World(options))
        {
            Log.Info($"Kavrelune starting; data folder {dataDir}; system language {app.systemLanguage}");
            var access = data.access;
            if (access == PreferenceAccess.OtherCopyRunning)
                Log.Warning($"Another copy of the game is using the data folder {dataDir}: this copy saves nothing (preferences and progress stay as that copy leaves them) and its log goes to standard error only");
            else if (access != PreferenceAccess.Write)
                Log.Warning($"Data folder {dataDir} cannot be written ({data.problem}): preferences will not be saved and the log goes to standard error only");
            else if (logSink.problem != null)
                Log.Warning($"Log file could not be opened in {dataDir} ({logSink.problem}): the log goes to standard error only");
            string prefsPath = Path.Combine(dataDir, "prefs.json");
            options.prefs = replay?.Prefs(() => new PreferenceStore(prefsPath, access)) ?? new PreferenceStore(prefsPath, access);
        }
        var w = world = new World(options);
        replay?.Attach(w);

        // Beside a window, the enemy catalogue's check reports after the first frame (see pendingChecks).
        // Whatever the parse ahead met, the folder's load meets again and reports.
        var checks = GameBoot.Begin(w, () => ((IAsyncResult)spritesAhead).AsyncWaitHandle.WaitOne());
        if (stepFirstFrame) pendingChecks = checks;
        else checks.Finish();
        w.scenes.Register(LanguageSampleScene.Name, LanguageSampleScene.Build);
        w.scenes.Register(CanvasSampleScene.Name, CanvasSampleScene.Build);
        CommandLine.CheckScene(settings.scene, w.scenes.names.ToList());
        logSink.Release();
        FillLaunchOptions(settings);
        w.LoadSceneNow(settings.scene ?? DefaultScene);
        if (stepFirstFrame)
        {
            // The first frame has no input yet; only the device, if it opened already, waits for the window's thread.
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            audio.holdDevice = true;
            try { w.Step(Engine.HeadlessHost.FrameTime); }
            finally { audio.holdDevice = false; }
            firstStepMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            try
            {
                // The window records each frame and sorts it before drawing: done once here, that code runs
                // first on this thread rather than in the first frame, and the recording says which glyphs
                // and pictures that frame needs.
                var rec = new RecordingCanvas(measurer);
                SceneRenderer.Draw(w, rec);
                new StillLayer().Split(rec.commands, measurer, 1);
                var warm = new WarmUpCanvas(measurer);
                foreach (var d in rec.commands) RecordingCanvas.Replay(d, warm);
                PrepareRenderer(w, warm);
            }
            catch (Exception e) when (e is not OutOfMemoryException) { } // the real frame reports it
        }
        return w;
    }

    /// <summary>Makes the glyphs and sprite pixels the first frame draws, at the scale of a window of the default size.</summary>
    private void PrepareRenderer(World w, WarmUpCanvas warm)
    {
        if (fonts is not { } f || measurer is not { } m) return;
        var size = new System.Numerics.Vector2(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        f.Prepare(warm.texts, new Letterbox(w.canvasSize, size, size).renderScale);
        var c = new RaylibCanvas(w.sprites, f, m);
        c.Prepare(warm.sprites);
        canvas = c;
    }

    // The game reads what it was asked for from its own options; the settings hold them as they are.
    private static void FillLaunchOptions(LaunchSettings s) => LaunchOptions.current = s.game;
}
