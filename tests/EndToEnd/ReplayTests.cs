/*
 * Has the program record a session to a file and play it back, and judges the outcome by exit code
 * and printed line: 0 for a faithful replay, 4 for one that departs, 2 for a refused command line.
 * Record and Replay build the arguments and use separate data folders, so a replay cannot lean on
 * what the recording left in its own. Each test makes its own recording first.
 */
namespace Kavrelune.EndToEnd;

/// <summary>Recording a session and playing it back, through the program's command line.</summary>
public class ReplayTests
{
    /// <summary>
    /// Returns the recording's path once the program has exited with 0 and said that it recorded.
    /// The file name depends on window alone, so two recordings of one kind in the same dir would
    /// share a path.
    /// </summary>
    private static string Record(string dir, bool window, params string[] more)
    {
        var file = Path.Combine(dir, window ? "window.replay" : "headless.replay");
        var args = new[] { "--seed", "8", "--record", file, "--data-dir", Path.Combine(dir, "data") }.Concat(more);
        if (!window) args = args.Append("--headless");
        var r = GameProcess.Run(window, args.ToArray());
        Assert.True(r.exitCode == 0, r.stdout + r.stderr);
        Assert.Contains("recorded ", r.stderr);
        return file;
    }

    /// <summary>
    /// The result is returned unchecked, because callers expect different exit codes. No scene,
    /// seed or frame count is passed, so these have to come from the file.
    /// </summary>
    private static GameProcess.Result Replay(string dir, string file, bool window = false)
    {
        var args = new List<string> { "--replay", file, "--data-dir", Path.Combine(dir, "replay-data") };
        if (!window) args.Add("--headless");
        return GameProcess.Run(window, args.ToArray());
    }

    [Fact]
    public void AHeadlessRecordingReplaysAndADepartureIsNamed()
    {
        var dir = GameProcess.TempDir();
        var file = Record(dir, false, "--scene", "DungeonFloorScene", "--autoplay", "--frames", "2400");
        var same = Replay(dir, file);
        Assert.True(same.exitCode == 0, same.stdout + same.stderr);
        Assert.Contains("replay: 2400 frames played, the same as recorded", same.stdout);
        // The replay plays on a copy of the recorded preferences: the folder it was given gets none.
        Assert.False(File.Exists(Path.Combine(dir, "replay-data", "prefs.json")));

        // Another seed in the header: the same input, another game.
        var bytes = File.ReadAllBytes(file);
        // Latin-1 maps each byte to one character and back, so bytes that are not text survive the
        // edit, and 8 to 9 keeps the length. If the header were written differently nothing would
        // be replaced, the copy would replay faithfully, and the check for exit code 4 would fail.
        var text = System.Text.Encoding.Latin1.GetString(bytes).Replace("\"seed\":8,", "\"seed\":9,");
        var other = Path.Combine(dir, "other.replay");
        File.WriteAllBytes(other, System.Text.Encoding.Latin1.GetBytes(text));
        var departed = Replay(dir, other);
        Assert.True(departed.exitCode == 4, departed.stdout + departed.stderr);
        Assert.Matches(@"replay: DEPARTED at frame \d+ of 2400: the state after frame \d+ differs", departed.stdout);
    }

    [Fact]
    public void ADamagedFileOrAClashingOptionIsRefusedInOneLine()
    {
        var dir = GameProcess.TempDir();
        var file = Record(dir, false, "--scene", "MainMenu", "--frames", "120");
        var bytes = File.ReadAllBytes(file);
        var cut = Path.Combine(dir, "cut.replay");
        File.WriteAllBytes(cut, bytes[..^5]);
        var foreign = Path.Combine(dir, "notes.replay");
        File.WriteAllText(foreign, "just some notes\n");
        foreach (var (args, expected) in new[]
                 {
                     (new[] { "--replay", cut, "--headless" }, "is cut short or damaged"),
                     (new[] { "--replay", foreign, "--headless" }, "it is not a replay file"),
                     (new[] { "--replay", Path.Combine(dir, "missing.replay"), "--headless" }, "it cannot be read"),
                     (new[] { "--replay", file, "--headless", "--lang", "de" }, "option '--lang' cannot be used with '--replay'"),
                     (new[] { "--replay", file, "--record", cut }, "cannot be used together"),
                 })
        {
            var r = GameProcess.Run(false, args);
            Assert.True(r.exitCode == 2, string.Join(' ', args) + ": " + r.stdout + r.stderr);
            Assert.Contains(expected, r.stderr);
            // Trim takes off the last line break, which would otherwise make Split return a
            // second, empty element.
            Assert.Single(r.stderr.Trim().Split('\n'));
        }
    }

    [Fact]
    public void AMonkeySessionRecordedByTheProgramReplays()
    {
        var dir = GameProcess.TempDir();
        var file = Path.Combine(dir, "monkey.replay");
        // Record is not used here, as it would add seed 8 and a data folder of its own.
        var r = GameProcess.Run(false, "--monkey", "3000", "--seed", "4", "--record", file);
        Assert.True(r.exitCode == 0, r.stdout + r.stderr);
        Assert.Contains("replay of the session: ", r.stdout);
        var same = Replay(dir, file);
        Assert.True(same.exitCode == 0, same.stdout + same.stderr);
        Assert.Contains("replay: 3000 frames played, the same as recorded", same.stdout);
    }

    [WindowFact]
    public void AWindowedRecordingReplaysHeadlessAndInTheWindow()
    {
        var dir = GameProcess.TempDir();
        // The window's frames take the time they take: the recording keeps each step.
        var file = Record(dir, true, "--scene", "BattleScene", "--autoplay", "--frames", "240");
        // One recording is played both ways, so the outcome must not depend on whether a window is
        // open.
        var headless = Replay(dir, file);
        Assert.True(headless.exitCode == 0, headless.stdout + headless.stderr);
        Assert.Contains("replay: 240 frames played, the same as recorded", headless.stdout);
        var window = Replay(dir, file, window: true);
        Assert.True(window.exitCode == 0, window.stdout + window.stderr);
        Assert.Contains("replay: 240 frames played, the same as recorded", window.stdout);
    }
}
