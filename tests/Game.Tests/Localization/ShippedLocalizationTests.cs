/*
 * Checks the shipped localization.json from two sides: as raw JSON, for its shape and its texts,
 * and against the keys, counts and scenes through which the game asks for them. The raw checks go
 * through Shipped(), which parses the file afresh on each call, so tests share no tree. The checks
 * on entries gather their faults in a list before asserting, so one run reports them together. The
 * last test boots real scenes instead and reads the log, which can catch a failed lookup that no
 * key list here covers.
 */
using System.Text.Json.Nodes;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Tests.Localization;

/// <summary>The localization file the game ships, against every key the game asks it for.</summary>
public sealed class ShippedLocalizationTests
{
    /// <summary>
    /// Compared as a sequence with the members of "localization", so a moved array fails just as a
    /// missing, added or renamed one does.
    /// </summary>
    private static readonly string[] Arrays =
        { "items", "characters", "abilities", "enemy_classes", "misc_hoverbox", "misc_texts", "stats_texts", "tutorial_texts", "specials", "shop" };

    private static JsonObject Shipped() =>
        JsonNode.Parse(File.ReadAllText(ContentPaths.Get("localization.json")))!["localization"]!.AsObject();

    /// <summary>
    /// The id wins where an entry has both. Entries with neither share "(no key)", so two of them
    /// in one array also count as a duplicate in NoKeyIsWrittenTwiceInAnArray.
    /// </summary>
    private static string Key(JsonNode entry) => entry["id"]?.ToJsonString() ?? entry["type"]?.GetValue<string>() ?? "(no key)";

    [Fact]
    public void TheFileHasTheTenArraysInOrderAndLoads()
    {
        var loc = Shipped();
        Assert.Equal(Arrays, loc.Select(p => p.Key));
        // Valid JSON is not enough: the game's own parser has to accept the same text.
        Assert.NotNull(LocalizationManager.Parse(File.ReadAllText(ContentPaths.Get("localization.json"))));
    }

    [Fact]
    public void EveryTextOfEveryEntryIsThereInAllTwelveLanguages()
    {
        var problems = new List<string>();
        foreach (var (array, entries) in Shipped())
            foreach (var entry in entries!.AsArray())
                foreach (var (member, value) in entry!.AsObject())
                {
                    // These two members identify the entry; any other member has to be an object
                    // with one text per language.
                    if (member is "id" or "type") continue;
                    string where = $"{array}[{Key(entry)}].{member}";
                    if (value is not JsonObject text) { problems.Add($"{where} is not a localized text"); continue; }
                    // Finds only surplus codes: a text with "en" and "xx" gives "xx". Absent codes
                    // are found by the loop below.
                    var extra = text.Select(p => p.Key).Except(LocalizationManager.languageCodes).ToList();
                    if (extra.Count > 0) problems.Add($"{where} has members outside the twelve: {string.Join(", ", extra)}");
                    foreach (var code in LocalizationManager.languageCodes)
                    {
                        // An absent code gives null and is reported as empty. A value that is not
                        // a string makes GetValue throw, which ends the test without the collected
                        // list.
                        string? s = text[code]?.GetValue<string>();
                        if (string.IsNullOrWhiteSpace(s)) problems.Add($"{where}.{code} is empty");
                        else if (s != s.Trim()) problems.Add($"{where}.{code} has spaces at an end");
                    }
                }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void NoKeyIsWrittenTwiceInAnArray()
    {
        // The first entry wins, so a second one would be dead text that looks alive.
        var twice = new List<string>();
        // Folding case makes "Shop" and "shop" one key, in line with the case-blind comparison in
        // EveryTypeNameTheGameUsesHasAnEntry.
        foreach (var (array, entries) in Shipped())
            foreach (var g in entries!.AsArray().GroupBy(e => Key(e!).ToLowerInvariant()).Where(g => g.Count() > 1))
                twice.Add($"{array}: {g.Key}");
        Assert.Empty(twice);
    }

    public static TheoryData<string, string[]> Named => new()
    {
        { "misc_texts", LocKeys.miscTexts },
        { "stats_texts", LocKeys.statsTexts },
        { "shop", LocKeys.shopTexts },
        { "misc_hoverbox", LocKeys.hoverBoxes },
        { "misc_texts", EnemyKindKeys() },
    };

    /// <summary>The name of every enemy kind of the shipped catalogue: the floors', the bosses' and the event fights'.</summary>
    private static string[] EnemyKindKeys()
    {
        var c = Kavrelune.Game.Content.EnemyCatalogue.Load()!;
        return c.allEnemyTypes.SelectMany(f => f.enemyTypes).Concat(c.bossTypes).Concat(c.eventFightTypes)
            .Select(t => LocKeys.EnemyKind(t.name)).ToArray();
    }

    [Theory]
    [MemberData(nameof(Named))]
    public void EveryTypeNameTheGameUsesHasAnEntry(string array, string[] keys)
    {
        // An entry without a type adds null to the set, which matches none of the keys asked for.
        var have = Shipped()[array]!.AsArray().Select(e => e!["type"]?.GetValue<string>()).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var missing = keys.Where(k => !have.Contains(k)).ToList();
        Assert.True(missing.Count == 0, $"{array} lacks {string.Join(", ", missing)}");
    }

    [Fact]
    public void EveryNumberedEntryTheGameAsksForIsThere()
    {
        // The expected sizes come from the game's content and constants, so an item added without
        // its text fails here.
        var counts = new (string array, int count)[]
        {
            ("items", ItemCatalogueFile.Shipped!.items.Count),
            ("characters", CharacterValues.current.chars.Count),
            ("abilities", CharacterValues.current.chars.Count), // ability i belongs to character i
            ("enemy_classes", LocKeys.enemyClassCount),
            ("tutorial_texts", Kavrelune.Game.Scenes.Battle.TutorialPages.PageCount),
            ("specials", LocKeys.specials),
        };
        var loc = Shipped();
        var missing = new List<string>();
        foreach (var (array, count) in counts)
        {
            // Ids must cover 0 to count - 1 in whatever order. With count 3 and ids 0 and 2,
            // "items[1]" is reported; ids beyond the range pass.
            var ids = loc[array]!.AsArray().Select(e => e!["id"]!.GetValue<int>()).ToHashSet();
            missing.AddRange(Enumerable.Range(0, count).Where(i => !ids.Contains(i)).Select(i => $"{array}[{i}]"));
        }
        Assert.Empty(missing);
        // Holds the constants to the loaded content, since other code sizes arrays by them, as
        // BetweenRunsFixture.Profile does with itemCount.
        Assert.Equal(LocKeys.itemCount, ItemCatalogueFile.Shipped!.items.Count);
        Assert.Equal(LocKeys.characterCount, CharacterValues.current.chars.Count);
    }

    public static TheoryData<string> Scenes => new() { "MainMenu", "PrisonCell", "DungeonFloorScene", "BattleScene", "RunStatsScreen", "WinScreen" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryLookupASceneMakesFindsItsEntry(string scene)
    {
        // The battle with its tutorial showing, so the tutorial pages are looked up too.
        LaunchOptions.current = new LaunchOptions { lang = "ru" };
        var prefs = new PreferenceStore();
        prefs.SetInt("showTutorial", 1);
        using var host = new HeadlessHost(new WorldOptions { seed = 3, prefs = prefs });
        try
        {
            GameBoot.Install(host.world);
            host.world.LoadSceneNow(scene);
            host.Frames(30);
            // A failed lookup shows up as a warning in the log, so the scene can run on normally
            // and still fail here.
            var misses = host.log.Lines(LogLevel.Warning).Where(l => l.Contains("not found", StringComparison.Ordinal) || l.StartsWith("Language not supported", StringComparison.Ordinal));
            // No warnings alone would prove little, as a scene that looked nothing up has none
            // either; hence the search for Cyrillic letters that follows.
            Assert.Empty(misses);
            // The scene did look its texts up, in the language asked for.
            Assert.Contains(host.world.FindObjectsOfType<Text>(includeInactive: true), t => t.text.Any(c => c is >= 'А' and <= 'я'));
        }
        finally
        {
            // The options are static and would otherwise carry "ru" into later tests.
            LaunchOptions.current = new LaunchOptions();
        }
    }
}
