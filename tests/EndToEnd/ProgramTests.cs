using System.Globalization;

namespace Kavrelune.EndToEnd;

/// <summary>The real program, started as a player or a script would start it.</summary>
public class ProgramTests
{
    private static string[] LogLines(string dataDir) => File.ReadAllLines(Path.Combine(dataDir, "kavrelune.log"));

    /// <summary>The "name: value" lines of --stats.</summary>
    private static Dictionary<string, string> Stats(string stdout) =>
        stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split(": ")).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);

    [WindowFact]
    public void TheMainMenuOpensInAWindowAndIsDrawn()
    {
        var dir = GameProcess.TempDir();
        var shot = Path.Combine(dir, "menu.png");
        var r = GameProcess.Run(window: true, "--scene", "MainMenu", "--frames", "60", "--screenshot", shot, "--data-dir", dir);
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");

        // Not one flat colour: the title and the buttons' text bring many shades.
        AssertDrawnAndLoggedCleanly(shot, dir, "MainMenu", minColours: 16);
    }

    /// <summary>The screenshot is the whole canvas with at least that many colours, and the log shows the scene loaded without errors.</summary>
    private static void AssertDrawnAndLoggedCleanly(string shot, string dir, string scene, int minColours)
    {
        var (w, h, px) = Png.Read(shot);
        Assert.Equal((1280, 720), (w, h));
        Assert.True(px.Distinct().Count() >= minColours, $"only {px.Distinct().Count()} colours in the screenshot");
        var log = LogLines(dir);
        Assert.Contains(log, l => l.EndsWith($"info: Scene loaded: {scene}", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains(" error: ", StringComparison.Ordinal));
    }

    [WindowFact]
    public void AnUncappedBattleStepsOnceForEachFrameItShows()
    {
        // Uncapped, the next frame is stepped on a worker while this one is drawn: each shown frame must
        // still be one step of the real time it took, and the fight must look as it does in order.
        var dir = GameProcess.TempDirWithoutTutorial();
        var shot = Path.Combine(dir, "battle.png");
        var r = GameProcess.Run(window: true, "--scene", "BattleScene", "--autoplay", "--seed", "3", "--uncapped", "--frames", "900",
            "--stats", "--screenshot", shot, "--data-dir", dir);
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        var stats = Stats(r.stdout);
        Assert.Equal("900", stats["frames"]);
        double simulated = double.Parse(stats["simulated_seconds"], CultureInfo.InvariantCulture);
        double wall = double.Parse(stats["wall_seconds"], CultureInfo.InvariantCulture);
        // A frame stepped twice, or shown unstepped, would put simulated time near twice or half the wall time.
        Assert.InRange(simulated / wall, 0.6, 1.4);
        Assert.True(int.Parse(stats["spinning_frames"], CultureInfo.InvariantCulture) > 0, r.stdout);
        Assert.True(double.Parse(stats["spinning_frames_per_second"], CultureInfo.InvariantCulture) > 0, r.stdout);

        AssertDrawnAndLoggedCleanly(shot, dir, "BattleScene", minColours: 64);
    }

    /// <summary>A fresh data folder has no save record yet: the one warning a clean first start gives.</summary>
    private const string FirstStartSaveWarning = "No save file found! Creating a new one...";

    [WindowFact]
    public void TheGameRunsOnAnAudioDeviceAndClosesItCleanly()
    {
        // ALSA's null device stands in for a sound card: the real device path runs, nothing is heard.
        const string libasound = "/usr/lib/x86_64-linux-gnu/libasound.so.2";
        var dir = GameProcess.TempDir();
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default {\n  type null\n}\n");
        var r = GameProcess.Run(window: true, new Dictionary<string, string> { ["HOME"] = home },
            "--scene", "MainMenu", "--frames", "150", "--data-dir", dir);
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        var log = LogLines(dir).Where(l => !l.Contains(FirstStartSaveWarning, StringComparison.Ordinal)).ToList();
        Assert.DoesNotContain(log, l => l.Contains(" error: ", StringComparison.Ordinal) || l.Contains(" warning: ", StringComparison.Ordinal));
        if (File.Exists(libasound) || GameProcess.OnCi)
            Assert.DoesNotContain(log, l => l.Contains("No audio device", StringComparison.Ordinal));
    }

    [Fact]
    public void HeadlessRunsTheFramesAndReportsTheStatistics()
    {
        var dir = GameProcess.TempDir();
        var r = GameProcess.Run(window: false, "--headless", "--scene", "MainMenu", "--frames", "120", "--stats", "--data-dir", dir);
        Assert.True(r.exitCode == 0, r.stderr);
        var stats = Stats(r.stdout);
        foreach (var name in new[] { "frames", "simulated_seconds", "wall_seconds", "process_seconds", "first_frame_ms", "update_ms_median", "update_ms_p99", "draw_ms_median", "draw_ms_p99", "peak_memory_mib" })
            Assert.True(stats.ContainsKey(name), $"no {name} in\n{r.stdout}");
        Assert.Equal("120", stats["frames"]);
        Assert.Equal("2", stats["simulated_seconds"]);
        // The frames' own time is what simulated time is set against; start-up is only in the process's.
        double wall = double.Parse(stats["wall_seconds"], CultureInfo.InvariantCulture);
        double process = double.Parse(stats["process_seconds"], CultureInfo.InvariantCulture);
        double firstFrame = double.Parse(stats["first_frame_ms"], CultureInfo.InvariantCulture) / 1000;
        Assert.True(wall > 0 && wall < process - firstFrame / 2, $"wall {wall} s, process {process} s, first frame {firstFrame} s");
        Assert.Contains(LogLines(dir), l => l.EndsWith("info: Scene loaded: MainMenu", StringComparison.Ordinal));
    }

    [Fact]
    public void AHeadlessAutoplayedRunWalksTheFloorsAndExitsAtItsEnd()
    {
        var dir = GameProcess.TempDir();
        // The frame bound only stops a run that went wrong; a run ends long before it.
        var r = GameProcess.Run(window: false, "--headless", "--scene", "DungeonFloorScene", "--autoplay", "--seed", "5", "--frames", "2000000", "--data-dir", dir);
        Assert.True(r.exitCode == 0, r.stderr);
        var log = LogLines(dir).ToList();
        Assert.True(log.Count(l => l.EndsWith("info: Scene loaded: BattleScene", StringComparison.Ordinal)) >= 3, string.Join("\n", log));
        Assert.Contains(log, l => l.EndsWith("info: Scene loaded: RunStatsScreen", StringComparison.Ordinal) || l.EndsWith("info: Scene loaded: WinScreen", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains(" error: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--scene Nowhere", "unknown scene 'Nowhere'", "MainMenu")]
    [InlineData("--frames many", "'--frames'", "many")]
    [InlineData("--fast", "unknown option '--fast'", "--scene")]
    [InlineData("--headless --screenshot x.png", "'--screenshot'", "--headless")]
    public void ABadCommandLineAnswersOneLineAndExitCode2(string line, string named, string alsoNamed)
    {
        var dir = GameProcess.TempDir();
        var r = GameProcess.Run(window: false, line.Split(' ').Concat(new[] { "--headless", "--data-dir", dir }).Distinct().ToArray());
        Assert.Equal(2, r.exitCode);
        var lines = r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(named, lines[0], StringComparison.Ordinal);
        Assert.Contains(alsoNamed, lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADisplayTheWindowProgramSaysSoAndFails()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = GameProcess.TempDir();
        var r = GameProcess.Run(window: false, "--frames", "5", "--data-dir", dir);
        Assert.Equal(3, r.exitCode);
        Assert.Contains("no display", r.stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.stderr, StringComparison.Ordinal);
    }

    // In a window the signals are set up off the window's thread while it opens: they must hold all the same.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APoliteKillEndsTheGameAsTheCloseButtonDoes(bool window)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = GameProcess.TempDir();
        // No frame limit: only the signal ends this run.
        using var p = window ? GameProcess.Start(window: true, "--data-dir", dir) : GameProcess.Start(window: false, "--headless", "--data-dir", dir);
        string log = Path.Combine(dir, "kavrelune.log");
        GameProcess.WaitForLog(p, log, "Scene loaded: MainMenu");
        Assert.False(p.HasExited, "the game stopped by itself");
        using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })) kill.WaitForExit();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        var lines = LogLines(dir);
        Assert.Contains(lines, l => l.Contains("SIGTERM received: quitting", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("exiting with code 0", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(dir, "prefs.json")), "the preferences were not saved");
    }


    [Fact]
    public void ABrokenPreferencesFileIsKeptAsideAndTheGameStarts()
    {
        var dir = GameProcess.TempDir();
        const string broken = "{\"format\":1,\"values\":{\"PlayerLanguage\":\"de\"";
        File.WriteAllText(Path.Combine(dir, "prefs.json"), broken);
        var r = GameProcess.Run(window: false, "--headless", "--frames", "10", "--data-dir", dir);
        Assert.True(r.exitCode == 0, r.stderr);
        Assert.Equal(broken, File.ReadAllText(Path.Combine(dir, "prefs.json.unreadable-1")));
        Assert.Contains(LogLines(dir), l => l.Contains("warning: Preferences file", StringComparison.Ordinal) && l.Contains("unreadable-1", StringComparison.Ordinal));

        // A second broken file never overwrites the first one kept aside.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "not json");
        Assert.Equal(0, GameProcess.Run(window: false, "--headless", "--frames", "10", "--data-dir", dir).exitCode);
        Assert.Equal(broken, File.ReadAllText(Path.Combine(dir, "prefs.json.unreadable-1")));
        Assert.Equal("not json", File.ReadAllText(Path.Combine(dir, "prefs.json.unreadable-2")));
    }

    [Fact]
    public void ADataFolderThatCannotBeWrittenWarnsOnceAndTheGameRuns()
    {
        var dir = GameProcess.TempDir();
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "keep me");
        var r = GameProcess.Run(window: false, "--headless", "--frames", "30", "--data-dir", Path.Combine(blocker, "Kavrelune"));
        Assert.True(r.exitCode == 0, r.stderr);
        var warnings = r.stderr.Split('\n').Where(l => l.Contains(" warning: ", StringComparison.Ordinal)
            && !l.Contains(FirstStartSaveWarning, StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.Contains("cannot be written", warnings[0], StringComparison.Ordinal);
        Assert.Equal("keep me", File.ReadAllText(blocker));
    }
}
