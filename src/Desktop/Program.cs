using System.Diagnostics;
using System.Security.Cryptography;
using Kavrelune.Desktop.Audio;
using Kavrelune.Desktop.Platform;
using Kavrelune.Desktop.Rendering;
using Kavrelune.Desktop.Scenes;
using Kavrelune.Engine;
using Kavrelune.Game;
using Kavrelune.Game.Content;

namespace Kavrelune.Desktop;

/// <summary>
/// The desktop program: reads the command line, finds the data folder, builds the world and runs it in a
/// window (or headless). Exit codes: 0 done, 1 failed while running, 2 bad command line, 3 no display.
/// </summary>
public static class Program
{
    public const string DefaultScene = "MainMenu";
    public const string ExportSoundsOption = "export-sounds";

    public static int Main(string[] args)
    {
        var wall = Stopwatch.StartNew();
        LaunchSettings s;
        if (!CommandLine.Extra.Exists(o => o.name == ExportSoundsOption))
            CommandLine.Extra.Add(new CommandLine.Option(ExportSoundsOption, "DIR", "write every sound and both themes as WAV files into DIR, then exit"));
        try
        {
            s = CommandLine.Parse(args);
            if (s.headless && s.screenshot != null)
                throw new CommandLineException("option '--screenshot' needs a window; it cannot be used with '--headless'");
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"Kavrelune: {e.Message}");
            return 2;
        }
        if (s.help)
        {
            Console.WriteLine(CommandLine.Usage());
            return 0;
        }
        if (s.extra.TryGetValue(ExportSoundsOption, out var exportDir) && exportDir != null)
            return Game.Audio.SoundExport.Run(exportDir);

        string dataDir = DataDirectory.Resolve(s.dataDir, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());
        bool writable = DataDirectory.TryPrepare(dataDir, out var dirProblem);
        using var logSink = new FileLogSink(writable ? dataDir : null, Console.Error);
        logSink.Hold();
        string prefsPath = Path.Combine(dataDir, "prefs.json");
        var app = new DesktopAppHost();
        var audio = new LateAudioBackend();
        var measurer = FontTextMeasurer.FromContent(ContentPaths.Get("fonts"));
        var options = new WorldOptions
        {
            app = app,
            audio = audio,
            textMeasurer = measurer,
            seed = s.seed ?? RandomNumberGenerator.GetInt32(int.MaxValue),
            logSinks = { logSink },
        };
        var stats = new FrameStats();
        int code;
        World? world = null;
        try
        {
            // The store reads its file while the world is made, so its warnings need a world to log to.
            options.prefs = new PreferenceStore();
            world = new World(options);
            Log.Info($"Kavrelune starting; data folder {dataDir}; system language {app.systemLanguage}");
            if (!writable)
                Log.Warning($"Data folder {dataDir} cannot be written ({dirProblem}): preferences will not be saved and the log goes to standard error only");
            else if (logSink.problem != null)
                Log.Warning($"Log file could not be opened in {dataDir} ({logSink.problem}): the log goes to standard error only");
            var prefs = writable ? new PreferenceStore(prefsPath) : new PreferenceStore(prefsPath, readOnly: true);
            world.Dispose();
            options.prefs = prefs;
            world = new World(options);

            GameBoot.Install(world);
            world.scenes.Register(LanguageSampleScene.Name, LanguageSampleScene.Build);
            try { CommandLine.CheckScene(s.scene, world.scenes.names.ToList()); }
            catch (CommandLineException e)
            {
                Console.Error.WriteLine($"Kavrelune: {e.Message}");
                return 2;
            }
            logSink.Release();
            FillLaunchOptions(s);
            string first = s.scene ?? DefaultScene;
            code = s.headless
                ? HeadlessRunner.Run(world, app, s, first, stats)
                : WindowHost.Run(world, app, audio, measurer, s, first, stats);
            Log.Info($"Kavrelune exiting with code {code}");
        }
        catch (Exception e)
        {
            logSink.Release();
            Log.Error($"Unexpected failure: {e}");
            if (world == null) Console.Error.WriteLine($"Kavrelune: {e.Message}");
            code = 1;
        }
        finally
        {
            world?.Dispose();
        }
        if (s.stats) Console.WriteLine(stats.Report(wall.Elapsed.TotalSeconds));
        return code;
    }

    private static void FillLaunchOptions(LaunchSettings s)
    {
        LaunchOptions.current = new LaunchOptions
        {
            lang = s.lang,
            floor = s.floor,
            boss = s.boss,
            eventFight = s.eventFight,
            loop = s.loop,
            items = s.items.ToList(),
            character = s.character,
            autoplay = s.autoplay,
        };
    }
}
