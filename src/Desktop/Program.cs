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
        PosixSignalRegistration? sigint = null, sigterm = null;
        void ListenForSignals()
        {
            sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
            sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        }
        Thread? aside = null;
        var audio = new LateAudioBackend();
        // The data folder and its log are opened by the world's build: beside the window, when there is one.
        var setup = new GameSetup(s, () => DataFolder.Open(s.dataDir, replay is not { replaying: true }, Console.Error), app, audio) { replay = replay };
        var stats = new FrameStats();
        int code;
        try
        {
            if (s.headless)
            {
                ListenForSignals();
                setup.Build();
                code = HeadlessRunner.Run(setup.world!, app, s, stats);
            }
            else
            {
                // A scene only the game's content can confirm is checked before any window opens.
                if (!setup.sceneKnownAhead || WindowHost.DisplayProblem(Environment.GetEnvironmentVariable) != null) setup.Build();
                // Begun before the window's own set-up, which the build does not wait for.
                var building = setup.world == null ? WindowHost.StartBuilding(setup, audio) : null;
                // Asking the display server whether it answers and setting up the signals take this thread
                // several milliseconds before it can open the window: a thread of their own does both meanwhile.
                aside = WindowHost.XDisplay(Environment.GetEnvironmentVariable) is { } xDisplay ? X11Probe.BeginAhead(xDisplay, ListenForSignals) : null;
                if (aside == null) ListenForSignals();
                code = new WindowHost(setup, app, audio, stats, building).Run();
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
            setup.folder?.log.Release();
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
        setup.folder?.Dispose();
        aside?.Join();
        sigint?.Dispose();
        sigterm?.Dispose();
        return code;
    }
}
