using System.Diagnostics;
using System.Runtime.InteropServices;
using Kavrelune.Desktop.Audio;
using Kavrelune.Desktop.Platform;
using Kavrelune.Engine;

namespace Kavrelune.Desktop;

/// <summary>
/// The desktop program: reads the command line, finds the data folder, builds the world and runs it in a
/// window (or headless). Exit codes: 0 done, 1 failed while running, 2 bad command line, 3 no display,
/// 4 a replay departed from its recording.
/// </summary>
public static class Program
{
    public const string ExportSoundsOption = "export-sounds";

    public static int Main(string[] args)
    {
        var wall = Stopwatch.StartNew();
        NativeHeap.KeepFreedMemory();
        LaunchSettings s;
        Simulation.ReplayLink? replay;
        if (!CommandLine.Extra.Exists(o => o.name == ExportSoundsOption))
            CommandLine.Extra.Add(new CommandLine.Option(ExportSoundsOption, "DIR", "write every sound and both themes as WAV files into DIR, then exit"));
        try
        {
            s = CommandLine.Parse(args);
            if (s.headless && s.screenshot != null)
                throw new CommandLineException("option '--screenshot' needs a window; it cannot be used with '--headless'");
            replay = Simulation.ReplayLink.Prepare(ref s, args);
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
        if (s.monkey is { } monkeyFrames)
            return Simulation.MonkeyCommand.Run(s, monkeyFrames, args);
        if (s.simulate is { } runs)
            return Simulation.SimulateCommand.Run(s, runs);

        string dataDir = DataDirectory.Resolve(s.dataDir, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
        bool writable = DataDirectory.TryPrepare(dataDir, out var dirProblem);
        // One copy at a time writes the data folder; a second one reads it and writes nothing, log included.
        bool heldElsewhere = false;
        string? lockProblem = null;
        using var folderLock = writable ? DataFolderLock.TryTake(dataDir, out heldElsewhere, out lockProblem) : null;
        var access = PreferenceAccess.Write;
        if (!writable) access = PreferenceAccess.FolderNotWritable;
        else if (folderLock == null && heldElsewhere) access = PreferenceAccess.OtherCopyRunning;
        else if (folderLock == null)
        {
            access = PreferenceAccess.FolderNotWritable;
            dirProblem = $"its lock file cannot be made: {lockProblem}";
        }
        // A replay plays on a copy of the recorded preferences and leaves the player's folder alone, log included.
        using var logSink = new FileLogSink(access == PreferenceAccess.Write && replay is not { replaying: true } ? dataDir : null, Console.Error);
        // Until the scene asked for is known to exist, a bad command line answers with its one line only.
        logSink.Hold();
        var app = new DesktopAppHost();
        // Ctrl+C or a polite kill ends the game as the close button does: preferences saved, exit code 0.
        // A second one while it winds down ends it at once.
        void OnSignal(PosixSignalContext ctx)
        {
            if (app.quitRequested) return;
            ctx.Cancel = true;
            Log.Info($"{ctx.Signal} received: quitting");
            app.Quit();
        }
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        var audio = new LateAudioBackend();
        var setup = new GameSetup(s, dataDir, access, dirProblem, logSink, app, audio) { replay = replay };
        var stats = new FrameStats();
        int code;
        try
        {
            if (s.headless)
            {
                setup.Build();
                code = HeadlessRunner.Run(setup.world!, app, s, stats);
            }
            else
            {
                // A scene only the game's content can confirm is checked before any window opens.
                if (!setup.sceneKnownAhead || WindowHost.DisplayProblem(Environment.GetEnvironmentVariable) != null) setup.Build();
                code = new WindowHost(setup, app, audio, stats).Run();
            }
            Log.Info($"Kavrelune exiting with code {code}");
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"Kavrelune: {e.Message}");
            code = 2;
        }
        catch (Exception e)
        {
            logSink.Release();
            if (World.CurrentOrNull == null) Console.Error.WriteLine($"Kavrelune: {e}");
            else Log.Error($"Unexpected failure: {e}");
            code = 1;
        }
        finally
        {
            setup.world?.Dispose();
        }
        if (replay != null && code != 2) code = replay.Finish(code);
        if (s.stats && code != 2) Console.WriteLine(stats.Report(wall.Elapsed.TotalSeconds));
        return code;
    }
}
