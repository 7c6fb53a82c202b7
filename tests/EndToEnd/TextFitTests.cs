/*
 * Boots the game's screens without a window in each language and checks them by measurement:
 * Overflow finds text that leaves its box, TooSmall text drawn under the minimum size, Faint
 * numbers with too little contrast. Boot prepares a host for one scene; the tests bring it into
 * the states worth checking, gather problems in a list and assert at the end, so one run names
 * them together. The language travels through the static LaunchOptions.current, which each test
 * resets in a finally block.
 */
using System.Numerics;
using Kavrelune.Desktop.Rendering;
using Kavrelune.Engine;
using Kavrelune.Game;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Localization;

namespace Kavrelune.EndToEnd;

/// <summary>
/// Every text of every screen, in every language, laid out with the bundled font's own metrics (as the
/// window draws it) inside the box it is drawn in: nothing may leave its box, even shrunk to its smallest size.
/// </summary>
public class TextFitTests
{
    /// <summary>
    /// Boot hands this same measurer to the host, so the game lays out its texts with the widths
    /// the checks use. The fonts must lie in content/fonts beside the test program.
    /// </summary>
    internal static readonly FontTextMeasurer Measurer = FontTextMeasurer.FromContent(Path.Combine(AppContext.BaseDirectory, "content", "fonts"));

    /// <summary>
    /// The loops over scenes cover what is named here, so a new scene has to be added by hand.
    /// </summary>
    private static readonly string[] Scenes = { "MainMenu", "PrisonCell", "DungeonFloorScene", "BattleScene", "RunStatsScreen", "WinScreen" };

    /// <summary>
    /// One case for each code the game itself lists, so a language added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Languages()
    {
        var d = new TheoryData<string>();
        foreach (var c in LocalizationManager.languageCodes) d.Add(c);
        return d;
    }

    /// <summary>Every language, at the normal text size and with larger text chosen.</summary>
    public static TheoryData<string, bool> LanguagesAndSizes()
    {
        var d = new TheoryData<string, bool>();
        foreach (var c in LocalizationManager.languageCodes) { d.Add(c, false); d.Add(c, true); }
        return d;
    }

    /// <summary>The size the text is drawn at: its box on the canvas, scales included.</summary>
    private static Vector2 Box(Text t)
    {
        // Corner 0 is shared by both sides: its distance to corner 1 is the width and to corner 3
        // the height, while corner 2 lies opposite.
        var c = t.rectTransform.GetWorldCorners();
        return new Vector2(Vector2.Distance(c[0], c[1]), Vector2.Distance(c[0], c[3]));
    }

    /// <summary>
    /// Returns null when the text fits or is blank, otherwise a line for the report. Layout chooses
    /// the lines and the size; a wrapped text is then wrapped once more at that size to learn
    /// whether a word had to be cut, which counts as a problem even if the pieces fit.
    /// </summary>
    private static string? Overflow(Text t, string where)
    {
        if (string.IsNullOrWhiteSpace(t.text)) return null;
        var box = Box(t);
        var (lines, size) = t.Layout(box, Measurer);
        bool cut = false;
        if (t.wrap) TextLayout.Wrap(t.text, box.X, size, t.bold, Measurer, out cut);
        if (t.Fits(lines, size, box, Measurer) && !cut) return null;
        // Measured only for the message, as the verdict has been reached by now.
        float widest = lines.Max(l => Measurer.Measure(l, size, t.bold).X);
        return $"{where} {t.gameObject.name}: {(cut ? "a word cut, " : "")}{lines.Count} lines, {widest:0} px wide at size {size} in {box.X:0}x{box.Y:0}: \"{t.text}\"";
    }

    /// <summary>No label under 16 px on the canvas, however long the translation.</summary>
    public const float MinimumSize = 16;

    /// <summary>
    /// Returns null when the text is blank or drawn large enough, otherwise what is wrong, without
    /// the place, which the caller adds.
    /// </summary>
    private static string? TooSmall(Text t)
    {
        if (string.IsNullOrWhiteSpace(t.text)) return null;
        var (_, size) = t.Layout(Box(t), Measurer);
        // The scale is the width on the canvas over the rect's own width: a rect 200 wide shown
        // 150 wide gives 0.75, so size 20 is drawn at 15 px and reported. The lower limit keeps a
        // rect without width from dividing by zero.
        float scale = t.rectTransform.GetWorldCorners() is var c ? Vector2.Distance(c[0], c[1]) / MathF.Max(1e-3f, t.rectTransform.rect.width) : 1;
        float drawn = size * scale;
        return drawn < MinimumSize - 0.01f ? $"drawn at {drawn:0.#} px, under {MinimumSize}: \"{t.text}\"" : null;
    }

    /// <summary>
    /// Makes a world in the given language, loads the scene and runs 20 frames, so that checks see
    /// a settled screen. Language and preferences are set before the host is created, because the
    /// game takes them up as it starts. The caller disposes the host and must reset
    /// LaunchOptions.current. The tutorial is switched on, so its texts are there to be measured.
    /// </summary>
    private static HeadlessHost Boot(string code, string scene, bool everything = false, bool largeText = false)
    {
        LaunchOptions.current = new LaunchOptions { lang = code };
        var prefs = new PreferenceStore();
        prefs.SetInt("showTutorial", 1);
        if (largeText) prefs.SetInt(Game.Meta.ComfortSettings.LargeTextKey, 1);
        if (everything)
        {
            // A profile that has unlocked every character and found every item.
            var record = System.Text.Json.JsonSerializer.Serialize(new Game.Meta.SaveData
            {
                charactersUnlocked = Enumerable.Repeat(true, LocKeys.characterCount).ToArray(),
                itemsFound = Enumerable.Repeat(true, LocKeys.itemCount).ToArray(),
            }, new System.Text.Json.JsonSerializerOptions { IncludeFields = true, WriteIndented = true });
            // Stored encrypted, with the game's own key and under its own name, so the game loads
            // the record as it would a save it had written.
            prefs.SetString(Game.Meta.SaveHandler.PrefsKey, Game.Meta.SaveHandler.Encrypt(record, Game.Content.GameSettings.current.saveKey));
        }
        var host = new HeadlessHost(new WorldOptions { seed = 5, prefs = prefs, textMeasurer = Measurer });
        GameBoot.Install(host.world);
        host.world.LoadSceneNow(scene);
        host.Frames(20);
        return host;
    }

    /// <summary>
    /// Measures each scene as it stands after loading, and the battle also with its pocket bets
    /// open and with the wheel turning. Each scene gets a new host, disposed before the next one
    /// boots.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLabelOfEveryScreenStaysInItsBox(string code)
    {
        var problems = new List<string>();
        try
        {
            foreach (var scene in Scenes)
            {
                using var host = Boot(code, scene);
                CheckTexts(host, scene, code, problems);
                // The battle again with its pocket-bet panel open.
                if (host.world.objects.Any(o => o.name == "PocketBetsToggle") && host.Click("PocketBetsToggle"))
                {
                    host.Frames(5);
                    CheckTexts(host, scene + " (pocket bets open)", code, problems);
                }
                // The battle while a spin turns: the key under the spin button names Tab.
                if (host.world.FindObjectOfType<Wheelspin>() is { } wheel)
                {
                    wheel.StartSpin();
                    host.Frames(2);
                    // This stops the test at once instead of joining the list: if the hint had not
                    // changed, the check below would measure a state other than the one it names.
                    Assert.StartsWith("[Tab]", host.Find("SpinKeyHint")!.GetComponent<Text>()!.text, StringComparison.Ordinal);
                    CheckTexts(host, scene + " (spinning)", code, problems);
                }
                // Errors the game logged count as problems too, so a screen that failed to build
                // cannot pass for want of texts.
                problems.AddRange(host.log.Lines(LogLevel.Error).Select(e => $"{code} {scene}: {e}"));
            }
        }
        finally { LaunchOptions.current = new LaunchOptions(); }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Brings up what the plain scenes keep closed and measures it state by state: the pause menu
    /// and settings in each scene, the panels of the cell with a full profile, and each page of the
    /// menu tutorial. Where numbers matter, their contrast is probed as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void ThePauseMenuTheCellsPanelsAndTheMenuTutorialFitWithEveryTextTheyShow(string code)
    {
        var problems = new List<string>();
        try
        {
            // Every scene's pause menu: its labels are filled when it opens, the leave button's by the scene.
            foreach (var scene in Scenes)
            {
                using var host = Boot(code, scene);
                Game.Meta.PauseMenu.Instance!.openPauseMenu();
                host.Frames(2);
                CheckTexts(host, scene + " (paused)", code, problems);
                problems.AddRange(Faint(host, $"{code} {scene} (paused)"));
                // Its settings page, with every switch off and then on.
                var settings = host.world.FindObjectOfType<Game.Meta.PauseSettings>()!;
                settings.openSettings();
                // The frames let the page open and settle; measuring straight after the call could
                // catch it on the way.
                host.Frames(30);
                CheckTexts(host, scene + " (settings)", code, problems);
                problems.AddRange(Faint(host, $"{code} {scene} (settings)"));
                // The toggles turn their settings on only because Boot left both unset. The next
                // Boot makes a new PreferenceStore, so these choices do not carry over to the next
                // scene.
                settings.chooseSpeed(4);
                settings.toggleReducedMotion();
                settings.toggleLargeText();
                host.Frames(30);
                CheckTexts(host, scene + " (settings on)", code, problems);
                problems.AddRange(Faint(host, $"{code} {scene} (settings on)"));
            }
            // The cell with every character unlocked and every item found: each character and each item shown once.
            using (var host = Boot(code, "PrisonCell", everything: true))
            {
                var select = host.world.FindObjectOfType<Game.Meta.CharacterSelection>()!;
                var atlas = host.world.FindObjectOfType<Game.Meta.ItemAtlas>()!;
                // Each panel open: its numbers read at 4.5:1 or more against what lies behind them.
                var cell = host.world.FindObjectOfType<Game.Meta.PrisonCell>()!;
                cell.openCharacterSelection();
                host.Frames(30);
                problems.AddRange(Faint(host, $"{code} PrisonCell (characters open)"));
                // Each panel is closed before the next one opens, so that its numbers are probed
                // against its own background.
                cell.closeCharacterSelection();
                cell.openItemAtlas();
                host.Frames(30);
                problems.AddRange(Faint(host, $"{code} PrisonCell (atlas open)"));
                cell.closeItemAtlas();
                // The run history with the widest seeds, the longest floor lines and large numbers.
                var history = Game.Meta.RunHistory.Instance!;
                // A file in a new temporary folder keeps the made-up entries apart from a stored
                // history. It must be in place before the panel opens and shows them.
                history.file = new Game.Meta.HistoryFile(Path.Combine(GameProcess.TempDir(), Game.Meta.HistoryFile.FileName), canWrite: true);
                // Seven entries cover the three results and three characters, with loops up to 11;
                // a loop above 0 makes the mode endless. Each holds 99 items, the numbers 0 to 53
                // over again, so position 54 is item 0 once more.
                foreach (var (result, loop, ch) in new[] { ("won", 0, 0), ("lost", 3, 1), ("left", 0, 2), ("lost", 0, 0), ("won", 0, 1), ("lost", 11, 2), ("left", 2, 0) })
                    history.file.Append(new Game.Meta.HistoryEntry
                    {
                        date = new DateTimeOffset(2026, 12, 24, 23, 59, 58, TimeSpan.Zero), seed = "WWMMWWMM", character = ch, mode = loop > 0 ? "endless" : "normal",
                        result = result, floor = 3, loop = loop, items = Enumerable.Range(0, 99).Select(i => i % 54).ToArray(),
                        stats = new[] { 999, 99, 99999, 9999, 48, 999, 9999, 9999 },
                    });
                cell.openRunHistory();
                host.Frames(30);
                problems.AddRange(Faint(host, $"{code} PrisonCell (history open)"));
                CheckTexts(host, "PrisonCell (history)", code, problems);
                // Resting on each item names it in the header.
                var historyPanel = cell.historyPanel!;
                // Turns pages until 54 items have been passed: with 20 cells on a page, pages 0, 1
                // and 2 would be visited, as 3 * 20 is no longer under 54.
                for (int page = 0; page * historyPanel.itemCells.Length < 54; page++, historyPanel.pageItems(1))
                    for (int i = 0; i < historyPanel.itemCells.Length; i++)
                    {
                        // Set directly in place of a pointer; the frame after it lets the header
                        // take up the item's name.
                        historyPanel.hoveredCell = i;
                        host.Frames(1);
                        if (Overflow(historyPanel.itemsHeader!, $"{code} PrisonCell (history, item cell {i} of page {page})") is { } p) problems.Add(p);
                    }
                // No cell is hovered from here on, so the header is back to its usual text for the
                // next check.
                historyPanel.hoveredCell = -1;
                historyPanel.takeSeed(0);
                CheckTexts(host, "PrisonCell (history, a seed taken)", code, problems);
                cell.closeRunHistory();
                for (int i = 0; i < Game.Meta.Characters.Instance!.chars.Count; i++)
                {
                    select.buttonRight();
                    CheckTexts(host, $"PrisonCell (character {Game.Run.PlayerStats.Instance!.currentCharacterID})", code, problems);
                }
                for (int id = 0; id < atlas.ItemListSprites.Length; id++)
                {
                    atlas.selectItem(id);
                    CheckTexts(host, $"PrisonCell (item {id})", code, problems);
                }
                // The profile was taken: the last item is shown and the last character has its name.
                Assert.Equal(atlas.ItemListSprites.Length - 1, atlas.currentItemID);
                // An empty name would mean the loop above had measured blanks, which Overflow lets
                // pass.
                Assert.NotEqual("", select.charName!.text);
            }
            using (var host = Boot(code, "MainMenu"))
            {
                var tutorial = host.world.FindObjectOfType<Game.Meta.TutorialHandler>()!;
                tutorial.openTutorial();
                // The page is checked before it is turned, so page 0 is the one openTutorial
                // brought up.
                for (int page = 0; page < tutorial.pageContent.Length; page++)
                {
                    host.Frames(1);
                    CheckTexts(host, $"MainMenu (tutorial page {page})", code, problems);
                    tutorial.switchPage();
                }
            }
        }
        finally { LaunchOptions.current = new LaunchOptions(); }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Adds a line to problems for each text that leaves its box, is drawn too small, or is shown
    /// beyond the 1280 by 720 canvas. Inactive texts are measured as well, so a label hidden at the
    /// moment is still held to its box; only the check against the canvas asks for a shown text.
    /// The size is looked at only if the text fits, so one text gives one of those two lines at
    /// most. Half a pixel beyond the edge is let pass.
    /// </summary>
    internal static void CheckTexts(HeadlessHost host, string scene, string code, List<string> problems)
    {
        foreach (var t in host.world.FindObjectsOfType<Text>(includeInactive: true))
        {
            if (Overflow(t, $"{code} {scene}") is { } p) problems.Add(p);
            else if (TooSmall(t) is { } small) problems.Add($"{code} {scene} {t.gameObject.name}: {small}");
            // Shown texts stay on the screen.
            if (t.gameObject.activeInHierarchy && !string.IsNullOrWhiteSpace(t.text)
                && t.rectTransform.GetWorldCorners().Any(v => v.X < -0.5f || v.Y < -0.5f || v.X > 1280.5f || v.Y > 720.5f))
                problems.Add($"{code} {scene} {t.gameObject.name}: off the screen: \"{t.text}\"");
        }
    }

    /// <summary>The numbers of a frame that read at under 4.5:1 against what is drawn behind them.</summary>
    internal static IEnumerable<string> Faint(HeadlessHost host, string where)
    {
        // The frame is drawn into a recording and judged from its commands. Being an iterator,
        // this does nothing until it is enumerated, so callers must use it up, as AddRange does,
        // before they change the screen.
        var rec = new RecordingCanvas(Measurer);
        SceneRenderer.Draw(host.world, rec);
        foreach (var (text, at, ratio) in ContrastProbe.Numbers(rec.commands, host.world.sprites, Measurer))
            if (ratio < 4.5) yield return $"{where}: \"{text}\" at ({at.X:0}, {at.Y:0}) reads at {ratio:0.0}:1";
    }

    /// <summary>
    /// Probes the numbers of each scene as loaded, then in the states that change their colour or
    /// what lies behind them: the player in danger, the true bet hovered, and the pocket bets open.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryNumberReadsAtFourAndAHalfToOneOrMore(string code)
    {
        var problems = new List<string>();
        try
        {
            foreach (var scene in Scenes)
            {
                using var host = Boot(code, scene);
                // Boot switches the tutorial on, and its panels could lie over the numbers to be
                // probed, so it is hidden first.
                host.world.FindObjectsOfType<Kavrelune.Game.Battle.Tutorial.BattleTutorial>().ToList().ForEach(t => t.gameObject.SetActive(false));
                problems.AddRange(Faint(host, $"{code} {scene}"));
                if (host.world.FindObjectOfType<Kavrelune.Game.Battle.PlayerHealth>() is { } player)
                {
                    // The announced attack would kill: the numbers turn to their warning colour.
                    player.currentHealth = 1;
                    player.currentShields = 0;
                    player.UpdateBars();
                    host.Frames(2);
                    // Without this, numbers that never turned to the warning colour would be
                    // probed a second time in their ordinary one and pass.
                    Assert.True(player.numbersInDanger, "the warning state was not reached");
                    problems.AddRange(Faint(host, $"{code} {scene} (in danger)"));
                }
                if (host.world.FindObjectOfType<Kavrelune.Game.Battle.BattleButtons>() is { } bb && host.world.objects.FirstOrDefault(o => o.name == "TrueBetButton") is { } trueBet)
                {
                    // What the true bet pays and costs, over its button; then the pocket-bet panel open.
                    bb.placeBet_Red();
                    // Corners 0 and 2 lie opposite each other, so their mean is the button's
                    // centre: (100, 600) and (300, 660) give (200, 630).
                    var c = trueBet.rectTransform.GetWorldCorners();
                    host.PointAt((c[0] + c[2]) / 2);
                    host.Frames(2);
                    problems.AddRange(Faint(host, $"{code} {scene} (true bet hovered)"));
                    // Moves the pointer to the top middle of the canvas, away from the hover just
                    // probed.
                    host.PointAt(new Vector2(640, 40));
                    host.world.FindObjectOfType<Kavrelune.Game.Battle.PocketBet>()?.addBetButton(0);
                    if (host.Click("PocketBetsToggle")) host.Frames(3);
                    problems.AddRange(Faint(host, $"{code} {scene} (pocket bets open)"));
                }
            }
        }
        finally { LaunchOptions.current = new LaunchOptions(); }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Puts each item, hover, ability and enemy class text into the game's own hover box, lays it
    /// out and places it beside two anchors. The box must stay on the canvas and clear of its
    /// anchor; its texts must fit, keep their distance from the frame, keep a readable size and not
    /// run into each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void EveryDescriptionFitsTheDescriptionBox(string code, bool largeText)
    {
        var problems = new List<string>();
        try
        {
            using var host = Boot(code, "BattleScene", largeText: largeText);
            // Single throws unless exactly one box is found, so the test cannot go on with the
            // wrong one.
            var view = host.world.FindObjectsOfType<Game.Items.View.HoverBoxView>().Single();
            // The box takes its size from the setting the game started with.
            Assert.Equal(largeText ? 1.25f : 1f, view.textScale);
            var loc = LocalizationManager.Instance!;
            var refused = LocKeys.Misc(LocKeys.onlyWhileTurning);
            // (what, name, description, a refusal, with a picture)
            var texts = new List<(string what, string name, string text, string refusal, bool picture)>();
            // The first part of each entry only names it in messages. Hover texts get a picture by
            // the length of their key, even with and odd without, so a key of 6 letters has one
            // and a key of 7 has none.
            for (int i = 0; i < LocKeys.itemCount; i++) texts.Add(($"item {i}", loc.ItemName(i), loc.ItemDescription(i), "", true));
            foreach (var k in LocKeys.hoverBoxes) texts.Add(($"hover {k}", loc.MiscHoverBoxName(k), loc.MiscHoverBoxDescription(k), refused, k.Length % 2 == 0));
            for (int i = 0; i < LocKeys.characterCount; i++) texts.Add(($"ability {i}", loc.AbilityName(i), loc.AbilityDescription(i), loc.MiscHoverBoxDescription(LocKeys.hoverAbilityEmpty), true));
            for (int i = 0; i < LocKeys.enemyClassCount; i++) texts.Add(($"class {i}", loc.EnemyClassName(i), loc.EnemyClassDescription(i), "", true));
            // A control low on the screen (the box opens above it) and a figure at the very top (below).
            var low = GameObject.CreateUI("LowControl", view.transform.parent!);
            // At 1140 with a width of 136 the control ends at 1276, so on a canvas 1280 wide the
            // box has almost no room to its right either.
            low.rectTransform.Place(Vector2.Zero, new Vector2(1140, 600), new Vector2(136, 76), Vector2.Zero);
            var high = GameObject.CreateUI("TopFigure", view.transform.parent!);
            high.rectTransform.Place(Vector2.Zero, new Vector2(8, 8), new Vector2(60, 44), Vector2.Zero);
            foreach (float scale in new[] { view.textScale })
            {
                foreach (var (what, name, text, refusal, picture) in texts)
                {
                    // An empty text would pass every check below, so a missing description is
                    // caught here.
                    Assert.False(string.IsNullOrEmpty(text), what);
                    view.nameText!.text = name;
                    view.descriptionText!.text = text;
                    view.refusalText!.text = refusal;
                    view.picture!.sprite = picture ? "chip" : null;
                    view.ShowKeys("Space", "pad_west");
                    // Layout comes after the texts, picture and keys, since they decide how large
                    // the box must be, and before PlaceBeside, which needs the finished size.
                    view.Layout();
                    string where = $"{code} {what} at {scale:0%}";
                    foreach (var at in new[] { low, high })
                    {
                        view.PlaceBeside(at.rectTransform);
                        var c = view.gameObject.rectTransform.GetWorldCorners();
                        if (c.Any(v => v.X < 0 || v.Y < 0 || v.X > 1280 || v.Y > 720)) problems.Add($"{where}: the box leaves the screen");
                        var e = at.rectTransform.GetWorldCorners();
                        // The two meet in height when each begins above the other's end, with half
                        // a pixel of contact allowed. For a control at 600 to 676, a box from 500
                        // to 598 is clear and one from 500 to 610 is not. Widths are not compared,
                        // so a box level with its anchor is reported even if it stands to one
                        // side.
                        if (c[2].Y > e[0].Y + 0.5f && c[0].Y < e[2].Y - 0.5f) problems.Add($"{where}: the box covers {at.name}");
                    }
                    // The box now stands beside the last anchor; the gaps below are differences,
                    // so its place makes no difference to them.
                    var box = view.gameObject.rectTransform.GetWorldCorners();
                    foreach (var t in view.gameObject.GetComponentsInChildren<Text>())
                    {
                        if (Overflow(t, where) is { } p) problems.Add(p);
                        // The smallest of the four gaps between text and box counts. It turns
                        // negative when a text sticks out, which is reported as well.
                        var r = t.rectTransform.GetWorldCorners();
                        // Clear of the frame's 12 px border with room to breathe.
                        float inset = MathF.Min(MathF.Min(r[0].X - box[0].X, box[2].X - r[2].X), MathF.Min(r[0].Y - box[0].Y, box[2].Y - r[2].Y));
                        if (t.text.Length > 0 && inset < 12) problems.Add($"{where}: {t.gameObject.name} only {inset:0} px inside the box");
                        if (t.text.Length > 0 && t.Layout(Box(t), Measurer).size < 16) problems.Add($"{where}: {t.gameObject.name} under 16 px");
                    }
                    // These two texts can be given more height, so a layout size under the text's
                    // own font size means it was shrunk without need.
                    foreach (var t in new[] { view.descriptionText, view.refusalText })
                        if (t.text.Length > 0 && t.Layout(Box(t), Measurer).size < t.fontSize) problems.Add($"{where}: {t.gameObject.name} shrunk in a box that could grow");
                    // Parts under each other, never over each other.
                    var parts = new[] { view.nameText.gameObject, view.descriptionText.gameObject, view.refusalText.gameObject, view.keys! }.Where(g => g.activeSelf).ToList();
                    // Hidden parts were left out, so each part is held against the one shown above
                    // it: with the refusal hidden, the keys are compared with the description.
                    for (int i = 1; i < parts.Count; i++)
                        if (parts[i].rectTransform.GetWorldCorners()[0].Y < parts[i - 1].rectTransform.GetWorldCorners()[2].Y - 0.5f)
                            problems.Add($"{where}: {parts[i].name} runs into {parts[i - 1].name}");
                }
            }
            // The gamepad's legend, shown as when a pad is in use.
            var legend = host.Find("PadLegendHost")!.GetComponent<Kavrelune.Game.Battle.View.PadLegend>()!.Panel()!;
            legend.SetActive(true);
            foreach (var t in legend.GetComponentsInChildren<Text>())
                if (Overflow(t, $"{code} pad legend") is { } p) problems.Add(p);
        }
        finally { LaunchOptions.current = new LaunchOptions(); }
        // One fault in the box can repeat for text after text, so the message stops at 40 lines.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }

    /// <summary>
    /// Goes through the floor's reward panels in a single host: the item pickup with each item, the
    /// mimic, the shop and the shell game. State carries over from step to step, so the order
    /// matters: holding an item and lowering the limit come only after the offers have been
    /// checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void EveryRewardPanelTextFitsWhateverItOffers(string code, bool largeText)
    {
        var problems = new List<string>();
        try
        {
            using var host = Boot(code, "DungeonFloorScene", largeText: largeText);
            var r = Game.Scenes.Floor.FloorRewards.last!;
            var col = Game.Items.CollectedItems.Instance!;
            // Looks for overflow only, and in active texts only, so panels that are closed at the
            // moment are left out.
            void Check(string what)
            {
                foreach (var t in host.world.FindObjectsOfType<Text>(includeInactive: false))
                    if (Overflow(t, $"{code} {what}") is { } p) problems.Add(p);
            }
            // Every item on a card and in the description box, once as an offer and once to the mimic.
            // The description box lays its texts out at the setting's size when it opens.
            Assert.Equal(largeText ? 1.25f : 1f, host.world.FindObjectsOfType<Game.Items.View.HoverBoxView>(includeInactive: true).Single().textScale);
            r.pickup.testing = true;
            // Items are offered in pairs; with an odd count the last one is paired with itself: 5
            // items give 0 and 1, 2 and 3, 4 and 4.
            for (int i = 0; i < col.items.Count; i += 2)
            {
                (r.pickup.testing_ItemID_A, r.pickup.testing_ItemID_B) = (i, Math.Min(i + 1, col.items.Count - 1));
                r.pickup.enterItemPickupMenu();
                r.hoverBox.box.SetBool("Open", true);
                // In the last round i + 1 can lie past the end of the list, and isItemID filters
                // it out before it is used as an index.
                foreach (var h in new[] { i, i + 1 }.Where(col.isItemID).Select(id => r.inventory.icons.items[id].itemObject!.GetComponent<Game.Items.ItemHover>()!))
                {
                    h.assignTexts();
                    host.Frames(2);
                    Check($"item {h.ID}");
                }
                // Closed before the next pair is set, so that each menu opens afresh with its own
                // two items.
                r.pickup.closeItemPickup();
            }
            // With room for one item and one already held, the next pickup has no free place,
            // which brings up the mimic.
            col.maxItems = 1;
            col.holdItem(0);
            r.pickup.enterItemPickupMenu();
            host.Frames(20);
            Check("mimic");
            r.pickup.selectItem_0();
            r.shop.enterShop();
            host.Frames(20);
            Check("shop");
            r.shop.closeShop();
            r.shellgame.enterShellgame();
            host.Frames(20);
            Check("shell game");
            // The win is brought about by hand: the flag is set, the game is left and entered
            // again, and the effect is applied directly, so the check does not hang on chance.
            Game.Run.PlayerStats.Instance!.specialPicked = true;
            r.shellgame.leaveShellgame();
            r.shellgame.enterShellgame();
            r.shellgame.applyItemEffect();
            host.Frames(20);
            Check("shell game won");
            problems.AddRange(host.log.Lines(LogLevel.Error).Select(e => $"{code}: {e}"));
        }
        finally { LaunchOptions.current = new LaunchOptions(); }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }
}
