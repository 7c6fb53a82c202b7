using System.Diagnostics;
using Kavrelune.Game.Meta;

namespace Kavrelune.EndToEnd;

/// <summary>The run history of the real program when it is killed: what was written before stays whole.</summary>
public class HistoryTests
{
    // Plays run after run by itself until killed once its history holds more than `lines` lines.
    private static void PlayUntilLinesThenKill(string dir, int lines)
    {
        using var p = GameProcess.Start(window: false, "--headless", "--scene", "MainMenu", "--autoplay", "--data-dir", dir);
        string file = Path.Combine(dir, HistoryFile.FileName);
        var waited = Stopwatch.StartNew();
        // A bound on the wait, not a measure: a stuck program fails here instead of hanging the run.
        while (!(File.Exists(file) && File.ReadAllLines(file).Length > lines))
        {
            Assert.False(p.HasExited, $"the game ended by itself with code {(p.HasExited ? p.ExitCode : 0)}");
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(3), "no run was written");
            Thread.Sleep(20);
        }
        p.Kill();
        p.WaitForExit();
    }

    [Fact]
    public void AKillBetweenTwoRunsKeepsTheFirst()
    {
        var dir = GameProcess.TempDir();
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ \"format\": 1, \"values\": { \"PlayerLanguage\": \"en\", \"showTutorial\": 0 } }");
        PlayUntilLinesThenKill(dir, 0);
        var first = File.ReadAllLines(Path.Combine(dir, HistoryFile.FileName))[0];
        Assert.NotNull(HistoryJson.Read(first, out var problem));
        Assert.Null(problem);

        // The next start, killed after its own run, adds to the history and leaves the first line as it was.
        PlayUntilLinesThenKill(dir, 1);
        var history = new HistoryFile(Path.Combine(dir, HistoryFile.FileName), canWrite: false);
        var entries = history.Read(out int damaged);
        Assert.Equal(0, damaged);
        Assert.True(entries.Count >= 2);
        Assert.Equal(first, File.ReadAllLines(Path.Combine(dir, HistoryFile.FileName))[0]);
        Assert.NotEqual(entries[0].seed, entries[1].seed);
    }
}
