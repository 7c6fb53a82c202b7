/*
 * Covers the run history from a single line of JSON up to the panel that shows it. The lower tests
 * build entries with Entry and pass them straight to HistoryJson, HistoryFile and HistorySummary.
 * The others play scenes in a GameFixture whose preferences lie in the test's directory; the
 * game's history file then turns up beside them at HistoryPath, where the tests read or prepare
 * it. A history that a scene should show must be written before Game is called.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Meta;

public sealed class RunHistoryTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kavrelune-history-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Created up front because several tests write the history file directly, which does not make
    /// missing directories, and because Dispose deletes the directory without asking whether it
    /// exists.
    /// </summary>
    public RunHistoryTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string HistoryPath => Path.Combine(_dir, HistoryFile.FileName);

    /// <summary>
    /// Builds a valid entry in which a test changes only what it is about; the fixed date and seed
    /// allow exact text comparisons. The stats go by position, in the order of the JSON members
    /// from enemiesDefeated to chipsSpent, so enemies is index 0, damage index 2 and floorsCleared
    /// index 4. The default items hold 4 twice, since a run may hold several of one item.
    /// </summary>
    private static HistoryEntry Entry(string result = HistoryEntry.Lost, int character = 0, int floorsCleared = 1, int[]? items = null,
        int enemies = 3, int damage = 40, int floor = 1, int loop = 0) => new()
    {
        date = new DateTimeOffset(2026, 12, 24, 21, 5, 9, TimeSpan.Zero),
        seed = "ABCD2345",
        character = character,
        result = result,
        floor = floor,
        loop = loop,
        items = items ?? new[] { 4, 4, 17 },
        stats = new[] { enemies, 2, damage, 12, floorsCleared, 20, 30, 10 },
    };

    [Fact]
    public void AnEntryIsOneLineThatReadsBackAsItWas()
    {
        var e = Entry(HistoryEntry.Won, character: 2, loop: 1);
        var line = HistoryJson.Write(e);
        Assert.DoesNotContain('\n', line);
        // Pins the order of the members, the date in UTC to the second with a Z, and the mode
        // "normal", which is written although Entry sets none.
        Assert.StartsWith("{\"date\":\"2026-12-24T21:05:09Z\",\"seed\":\"ABCD2345\",\"character\":2,\"mode\":\"normal\",\"result\":\"won\"", line);
        var back = HistoryJson.Read(line, out var problem);
        Assert.Null(problem);
        // Compares texts and not entries, because a record compares its array members by reference
        // and two entries with equal contents would count as different.
        Assert.Equal(line, HistoryJson.Write(back!));
    }

    [Fact]
    public void ATornLineIsSkippedKeptAsideAndTheRunsAroundItStay()
    {
        var file = new HistoryFile(HistoryPath, canWrite: true);
        Assert.True(file.Append(Entry(character: 1)));
        // A crash in the middle of a write leaves half a line with no line break, here cut inside a character.
        byte[] torn = System.Text.Encoding.UTF8.GetBytes("{\"date\":\"2026-12-24T21:06:00Z\",\"seed\":\"ABCD2345\",\"note\":\"é").SkipLast(1).ToArray();
        // Written as raw bytes: the last character takes two bytes in UTF-8 and only the first is
        // kept, which no string could carry to the file unchanged.
        using (var f = new FileStream(HistoryPath, FileMode.Append)) f.Write(torn);
        // The torn half has no line break, so this append must begin a new line. Glued to the
        // half, the entry of character 2 would be lost along with it.
        Assert.True(file.Append(Entry(character: 2)));

        var read = file.Read(out int damaged);
        Assert.Equal(new[] { 1, 2 }, read.Select(e => e.character));
        Assert.Equal(1, damaged);
        // Kept byte for byte.
        Assert.Equal(torn.Append((byte)'\n'), File.ReadAllBytes(file.damagedPath));
        // Read does more than read: it took the torn line out of the history file, which leaves
        // the two whole entries.
        Assert.Equal(2, File.ReadAllLines(HistoryPath).Length);
        // Read again: nothing more is damaged, nothing is added to the damaged file.
        Assert.Equal(2, file.Read(out damaged).Count);
        Assert.Equal(0, damaged);
        Assert.Single(File.ReadAllLines(file.damagedPath));
    }

    /// <summary>
    /// The first two cases are no JSON object at all. The other four are an entry with one thing
    /// wrong each: an unknown result, a seed with the letter O in it, a floor of 9, and the numbers
    /// after enemiesDefeated missing.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"date\":\"2026-12-24T21:05:09Z\",\"seed\":\"ABCD2345\",\"character\":0,\"mode\":\"normal\",\"result\":\"maybe\",\"floor\":1,\"loop\":0,\"items\":[],\"enemiesDefeated\":1,\"itemsCollected\":0,\"damageDealt\":0,\"damageTaken\":0,\"floorsCleared\":0,\"turnsPlayed\":0,\"chipsGained\":0,\"chipsSpent\":0}")]
    [InlineData("{\"date\":\"2026-12-24T21:05:09Z\",\"seed\":\"ABCD2O45\",\"character\":0,\"mode\":\"normal\",\"result\":\"won\",\"floor\":1,\"loop\":0,\"items\":[],\"enemiesDefeated\":1,\"itemsCollected\":0,\"damageDealt\":0,\"damageTaken\":0,\"floorsCleared\":0,\"turnsPlayed\":0,\"chipsGained\":0,\"chipsSpent\":0}")]
    [InlineData("{\"date\":\"2026-12-24T21:05:09Z\",\"seed\":\"ABCD2345\",\"character\":0,\"mode\":\"normal\",\"result\":\"won\",\"floor\":9,\"loop\":0,\"items\":[],\"enemiesDefeated\":1,\"itemsCollected\":0,\"damageDealt\":0,\"damageTaken\":0,\"floorsCleared\":0,\"turnsPlayed\":0,\"chipsGained\":0,\"chipsSpent\":0}")]
    [InlineData("{\"date\":\"2026-12-24T21:05:09Z\",\"seed\":\"ABCD2345\",\"character\":0,\"mode\":\"normal\",\"result\":\"won\",\"floor\":1,\"loop\":0,\"items\":[],\"enemiesDefeated\":1}")]
    public void ALineThatIsNoWholeEntryIsSkippedAndKept(string line)
    {
        var good = HistoryJson.Write(Entry());
        File.WriteAllText(HistoryPath, good + "\n" + line + "\n");
        var file = new HistoryFile(HistoryPath, canWrite: true);
        Assert.Single(file.Read(out int damaged));
        Assert.Equal(1, damaged);
        Assert.Equal(new[] { line }, File.ReadAllLines(file.damagedPath));
        // The bad line was moved, not copied: the history keeps only the good line, so the next
        // read finds no damage.
        Assert.Equal(new[] { good }, File.ReadAllLines(HistoryPath));
    }

    [Fact]
    public void ACopyThatMayNotWriteSkipsADamagedLineAndTouchesNothing()
    {
        string text = HistoryJson.Write(Entry()) + "\n{broken\n";
        File.WriteAllText(HistoryPath, text);
        var file = new HistoryFile(HistoryPath, canWrite: false);
        Assert.Single(file.Read(out int damaged));
        Assert.Equal(1, damaged);
        // Without the right to write, Append reports false instead of throwing, and the text
        // checked next is the same as before, broken line included.
        Assert.False(file.Append(Entry()));
        Assert.Equal(text, File.ReadAllText(HistoryPath));
        Assert.False(File.Exists(file.damagedPath));
    }

    [Fact]
    public void TheSummaryListsNewestFirstWithTheBestRunAndTheWinRates()
    {
        // Listed oldest first, as a history file grows. The runs differ in character, items,
        // result and distance so that each count below can be told from the others.
        var runs = new[]
        {
            Entry(HistoryEntry.Lost, character: 0, floorsCleared: 1, items: new[] { 4 }),
            Entry(HistoryEntry.Won, character: 0, floorsCleared: 4, items: new[] { 4, 4, 9 }, enemies: 10, floor: 3),
            Entry(HistoryEntry.Left, character: 1, floorsCleared: 0, items: Array.Empty<int>()),
            // Further than the win (an endless run into its second loop), so it is the best run.
            Entry(HistoryEntry.Lost, character: 1, floorsCleared: 5, items: new[] { 9 }, loop: 1, floor: 1),
            Entry(HistoryEntry.Won, character: 0, floorsCleared: 4, items: new[] { 4 }, enemies: 12, floor: 3),
        };
        var s = new HistorySummary(runs);
        Assert.Equal(runs.Reverse(), s.newestFirst);
        Assert.Same(runs[3], s.best);
        // WinRate takes runs, then wins. The run that was left counts as played but not won, so
        // five runs give two wins.
        Assert.Equal(new WinRate(5, 2), s.all);
        Assert.Equal(new WinRate(3, 2), s.byCharacter[0]);
        Assert.Equal(new WinRate(2, 0), s.byCharacter[1]);
        // An item counts once per run that held it, however many were held.
        Assert.Equal(new WinRate(3, 2), s.byItem[4]);
        // Item 9 was held in runs[1], which was won, and in runs[3], which was lost: two runs, one
        // win.
        Assert.Equal(new WinRate(2, 1), s.byItem[9]);
        // An item that no listed run held has no key at all, rather than a rate of zero, so a
        // lookup has to allow for its absence.
        Assert.False(s.byItem.ContainsKey(17));
        Assert.Equal(2 / 3f, s.byItem[4].rate);

        var empty = new HistorySummary(Array.Empty<HistoryEntry>());
        Assert.Null(empty.best);
        // No runs gives a rate of 0, where a plain float division of 0 by 0 would give NaN.
        Assert.Equal(0f, empty.all.rate);
        // Among runs as far as each other, the win is better, then the one that beat more enemies.
        Assert.Same(runs[4], new HistorySummary(new[] { runs[0], runs[1], runs[4] }).best);
    }

    /// <summary>
    /// Starts the game in the given scene with its preferences in the test's directory. The
    /// language is fixed before the scene is built, so texts do not depend on the machine, and 0.6
    /// s pass before the test acts.
    /// </summary>
    private GameFixture Game(string scene)
    {
        var prefs = new PreferenceStore(Path.Combine(_dir, "prefs.json"));
        prefs.SetString(Kavrelune.Game.Localization.LanguageSelectionHandler.LanguageKey, "en");
        var g = new GameFixture(scene, prefs: prefs);
        g.host.Seconds(0.6f);
        return g;
    }

    [Fact]
    public void ARunLeftThroughThePauseMenuIsWrittenOnceWithItsSeed()
    {
        using var g = Game("PrisonCell");
        var stats = PlayerStats.Instance!;
        // Fixes the seed of the run about to start, so that the entry can be checked against a
        // known value.
        stats.nextRunSeed = "LEFT2345";
        GameObject.FindObjectsOfType<PrisonCell>().Single().startGame("endless");
        g.WaitForScene("DungeonFloorScene");
        g.host.Seconds(0.5f);
        PauseMenu.Instance!.openPauseMenu();
        PauseMenu.Instance.leaveButton();
        PauseMenu.Instance.leaveButton();
        g.WaitForScene("PrisonCell");

        // Single checks that leaving wrote exactly one line, although leaveButton was called
        // twice, and hands that line back for reading.
        var line = Assert.Single(File.ReadAllLines(HistoryPath));
        var e = HistoryJson.Read(line, out _)!;
        Assert.Equal(("LEFT2345", "left", "endless", 0), (e.seed, e.result, e.mode, e.floor));
        // Dated by the world's calendar, in UTC.
        Assert.StartsWith("{\"date\":\"2000-01-01T00:00:00Z\"", line);
    }

    [Fact]
    public void ADeathAndAWinAreWrittenByTheirScreensAndAScreenOpenedWithoutARunWritesNothing()
    {
        // The stats screen alone, with no run behind it, must not even create the file. The next
        // game uses the same directory, so a stray entry would also upset its count.
        using (var g = Game("RunStatsScreen")) g.host.Seconds(0.5f);
        Assert.False(File.Exists(HistoryPath));

        using (var g = Game("BattleScene"))
        {
            PlayerStats.Instance!.currentPlayerHealth = 1;
            RunStats.Instance!.damageDealt = 77;
            g.world.LoadSceneNow("RunStatsScreen");
            g.host.Seconds(0.2f);
            // Opening the screen a second time for the same run must not add a second entry; the
            // single line read below proves it.
            g.world.LoadSceneNow("RunStatsScreen");
            g.host.Seconds(0.2f);
        }
        var e = HistoryJson.Read(Assert.Single(File.ReadAllLines(HistoryPath)), out _)!;
        Assert.Equal(("lost", 77), (e.result, e.stat("damageDealt")));
        // No seed was set for this run, so the one stored was made by the game and has to pass its
        // own validity check.
        Assert.True(RunSeed.IsValid(e.seed));
    }

    [Fact]
    public void ThePanelListsTheRunsNewestFirstScrollsAndClosesWithEscape()
    {
        var file = new HistoryFile(HistoryPath, canWrite: true);
        // i counts the enemies, so a row's text tells which run it shows. Runs 0, 3 and 6 are won,
        // three of nine or 33 %. The seed letters run from A to J without I, giving each run its
        // own seed.
        for (int i = 0; i < 9; i++)
            file.Append(Entry(i % 3 == 0 ? HistoryEntry.Won : HistoryEntry.Lost, character: i % 3, enemies: i) with { seed = $"RUN{"ABCDEFGHJ"[i]}2345" });
        using var g = Game("PrisonCell");
        var cell = GameObject.FindObjectOfType<PrisonCell>()!;
        // The A key leaves the room at position 0, where the history button can be clicked once
        // the move has had its 0.6 s.
        g.host.PressKey(Key.A);
        g.host.Seconds(0.6f);
        Assert.True(g.host.Click("RunHistoryButton"));
        g.host.Seconds(0.3f);
        var panel = cell.historyPanel!;
        Assert.True(cell.inRunHistory);
        Text T(string name) => GameObject.Find(name)!.GetComponent<Text>()!;
        // The newest run (the ninth, 8 enemies beaten) is the first row.
        Assert.Equal("x8", T("HistoryRowEnemies0").text);
        Assert.Equal("x9", T("HistoryRuns").text);
        Assert.Equal("x3  33 %", T("HistoryWins").text);
        Assert.Equal("", T("HistoryEmpty").text);

        // The room stands still; the wheel scrolls as far as the last run and no further.
        g.host.PressKey(Key.D);
        Assert.Equal(0, cell.currentPosID);
        for (int i = 0; i < 5; i++)
        {
            g.world.input.scroll = -1;
            g.host.Frame();
        }
        // Six rows show nine runs, so the offset stops at 9 - 6 = 3 although the wheel moved five
        // times. Row 5 then shows the oldest run, with 0 enemies.
        Assert.Equal(3, panel.offset);
        Assert.Equal("x0", T("HistoryRowEnemies5").text);
        Assert.False(GameObject.Find("HistoryScrollDown")!.GetComponent<Button>()!.interactable);

        // A press on a run takes its seed: on the clipboard, and in the field at the door for the next run.
        Assert.True(g.host.Click("HistoryRow1"));
        Assert.Equal("RUNE2345", g.world.clipboard.GetText());
        Assert.Equal(("RUNE2345", "RUNE2345"), (cell.seedField!.typed, cell.seedField.chosenSeed));
        Assert.Equal(Kavrelune.Game.Localization.LocKeys.Misc(Kavrelune.Game.Localization.LocKeys.seedCopied), T("HistoryRowSeed1").text);

        // Escape closes the panel and is used up by that; the same key press must not also open
        // the pause menu.
        g.host.PressKey(Key.Escape);
        Assert.False(cell.inRunHistory);
        Assert.False(PauseMenu.Instance!.paused);
    }

    [Fact]
    public void WithoutRunsThePanelSaysSo()
    {
        using var g = Game("PrisonCell");
        var cell = GameObject.FindObjectOfType<PrisonCell>()!;
        cell.openRunHistory();
        g.host.Frame();
        Assert.Equal(Kavrelune.Game.Localization.LocKeys.Misc(Kavrelune.Game.Localization.LocKeys.historyEmpty), GameObject.Find("HistoryEmpty")!.GetComponent<Text>()!.text);
        // Unused rows are switched off, not left blank. With no best run, its line shows a dash.
        Assert.False(g.host.Find("HistoryRow0")!.activeSelf);
        Assert.Equal("—", GameObject.Find("HistoryBestLine")!.GetComponent<Text>()!.text);
    }
}
