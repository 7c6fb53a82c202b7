/*
 * Each test fills a temporary data folder, runs the real program headless on it for 30 frames and
 * then inspects the exit code, the messages and the files left behind. One covers preferences
 * damaged in several ways, the other a folder whose lock is already held. The folder must be
 * complete before the program starts, and the files are read only after it has ended.
 */
using Kavrelune.Engine;

namespace Kavrelune.EndToEnd;

/// <summary>The real program on a data folder with damaged preferences or held by another copy: it runs, and no stored byte is lost.</summary>
public class DamagedDataTests
{
    /// <summary>
    /// Well-formed preferences: the first damaged row has them as its backup, and the held-folder
    /// test as its prefs.json.
    /// </summary>
    private const string GoodBackup = "{ \"format\": 1, \"values\": { \"PlayerLanguage\": \"de\", \"showTutorial\": 0 } }";

    /// <summary>
    /// The damage differs by row: a key given twice, the whole values object given twice, text that
    /// breaks off in both files, and JSON that parses but holds values of the wrong kind. Only the
    /// last is still usable as a file, so its bytes end up in the ordinary backup and not under an
    /// 'unreadable' name.
    /// </summary>
    public static TheoryData<string, string?, string[], string> Folders => new()
    {
        // prefs.json, prefs.json.bak, what the log must say, the file that must then hold prefs.json's bytes
        { "{ \"format\": 1, \"values\": { \"showTutorial\": 0, \"showTutorial\": 1 } }", GoodBackup, new[] { "last good state was read from" }, "prefs.json.unreadable-1" },
        { "{ \"format\": 1, \"values\": {}, \"values\": {} }", null, new[] { "started with defaults" }, "prefs.json.unreadable-1" },
        { "{ \"values\": ", "{ \"values\": ", new[] { "nor its backup" }, "prefs.json.unreadable-1" },
        // The first start stores a new save record at once: the file it replaced is the backup.
        { "{ \"format\": \"x\", \"values\": { \"PlayerLanguage\": 5, \"showTutorial\": 1e10 } }", null,
            new[] { "\"format\"", "\"PlayerLanguage\"", "\"showTutorial\"" }, "prefs.json.bak" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void TheGameStartsOnDamagedPreferencesAndKeepsTheDamagedBytes(string prefs, string? backup, string[] said, string keptAs)
    {
        var dir = GameProcess.TempDir();
        File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs);
        if (backup != null) File.WriteAllText(Path.Combine(dir, "prefs.json.bak"), backup);

        var r = GameProcess.Run(window: false, "--headless", "--scene", "MainMenu", "--frames", "30", "--data-dir", dir);

        // Damaged preferences must not stop the game; on failure its error output is shown with
        // the exit code.
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        var warnings = File.ReadAllLines(Path.Combine(dir, "kavrelune.log")).Where(l => l.Contains(" warning: ", StringComparison.Ordinal)).ToList();
        // Exactly one warning may hold each fragment, so a missing message fails and so does a
        // repeated one.
        foreach (var s in said) Assert.Single(warnings, l => l.Contains(s, StringComparison.Ordinal));
        if (keptAs.Length > 0) Assert.Equal(prefs, File.ReadAllText(Path.Combine(dir, keptAs)));
        else
        {
            var values = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")))!["values"]!;
            Assert.Equal(("5", "1e10"), (values["PlayerLanguage"]!.ToJsonString(), values["showTutorial"]!.ToJsonString()));
        }
        // When the state came from the backup, that file is the last good copy and must come
        // through unchanged. The row whose backup is broken too expects another message and skips
        // this check.
        if (backup != null && said[0].StartsWith("last good", StringComparison.Ordinal))
            Assert.Equal(backup, File.ReadAllText(Path.Combine(dir, "prefs.json.bak")));
    }

    [Fact]
    public void ASecondCopyOnAHeldFolderRunsWritesNothingAndSaysSo()
    {
        var dir = GameProcess.TempDir();
        File.WriteAllText(Path.Combine(dir, "prefs.json"), GoodBackup);
        File.WriteAllText(Path.Combine(dir, "kavrelune.log"), "the first copy's log\n");
        // Taken before the lock, so the lock file is not in it. The paths are sorted because
        // GetFiles promises no order, and the two lists are compared item by item.
        var before = Directory.GetFiles(dir).Order().Select(f => (f, File.ReadAllText(f))).ToList();

        // The test itself plays the first copy by holding the lock while the program runs. The
        // lock is released before the closing comparison, which reads the lock file as well before
        // leaving it out.
        using (var first = DataFolderLock.TryTake(dir, out _, out _))
        {
            Assert.NotNull(first);
            // The language panel writes the language at once: this copy must not.
            var r = GameProcess.Run(window: false, "--headless", "--scene", "MainMenu", "--frames", "30", "--data-dir", dir);
            Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
            // The notice is looked for in the error output, because kavrelune.log belongs to the
            // first copy and must keep its text.
            Assert.Contains("Another copy of the game is using the data folder", r.stderr);
        }
        Assert.Equal(before, Directory.GetFiles(dir).Order().Select(f => (f, File.ReadAllText(f))).Where(p => !p.f.EndsWith(DataFolderLock.FileName, StringComparison.Ordinal)).ToList());
    }
}
