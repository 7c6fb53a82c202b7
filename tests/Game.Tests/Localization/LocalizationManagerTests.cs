/*
 * Checks the localization store: how it loads its JSON, which warnings it gives about gaps, and
 * what its lookups answer for known, missing and empty texts. Most tests load a small file through
 * Loaded or Make, set the language on the stats field, and compare both the answer and the logged
 * lines. The gap tests start from the game's real localization.json and remove one thing at a
 * time. A failed lookup answers with an empty string and a warning, not an exception, so the log
 * is often the only sign that something was missing.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Localization;

/// <summary>
/// xUnit creates a new instance for each test case, so every case has its own host and log, and
/// Dispose ends that host.
/// </summary>
public sealed class LocalizationManagerTests : IDisposable
{
    /// <summary>
    /// The irregular entries are deliberate test data: item 3 appears twice, has an empty French
    /// name and no Japanese one; item 4 has a null name; and one misc text has a null type.
    /// Changing them alters what several tests prove.
    /// </summary>
    private const string Json = """
    {
      "localization": {
        "items": [
          { "id": 3, "name": { "en": "Clover", "fr": "", "de": "Klee", "zh": "三叶草" }, "description": { "en": "Lucky" } },
          { "id": 3, "name": { "en": "Second clover", "de": "Zweiter Klee" } },
          { "id": 4, "name": null }
        ],
        "characters": [ { "id": 0, "name": { "en": "Nico" }, "background": { "en": "Card sharp" }, "unlockCondition": { "en": "From the start" } } ],
        "abilities": [ { "id": 1, "name": { "en": "Shield Slam" }, "description": { "en": "Hits" } } ],
        "enemy_classes": [ { "id": 9, "name": { "en": "Berserker" }, "description": { "en": "Angry" } } ],
        "misc_hoverbox": [ { "type": "trueBet", "name": { "en": "True bet" }, "description": { "en": "Chips" } } ],
        "misc_texts": [ { "type": "stage", "text": { "en": "Floor", "de": "Ebene" } }, { "type": null, "text": { "en": "nameless" } }, { "type": "Demo", "text": { "en": "Kavrelune Demo" } } ],
        "stats_texts": [ { "type": "DidIt", "text": { "en": "You beat the house!" } } ],
        "tutorial_texts": [ { "id": 0, "text": { "en": "Spin" } } ],
        "specials": [ { "id": 1, "text": { "en": "Shield upgrade" } } ],
        "shop": [ { "type": "FullHeal", "text": { "en": "Full heal" } } ]
      }
    }
    """;

    private readonly HeadlessHost host = new();
    /// <summary>
    /// Set by Make, so a test must call Make or Loaded before it touches this field.
    /// </summary>
    private PlayerStats stats = null!;

    /// <summary>
    /// PlayerStats is created first because lookups take the language from it. The file is assigned
    /// before the batch ends, so that it is there when the store loads; a null file is passed on as
    /// it is, to test the store's own error. The result is the shared Instance, which is also what
    /// the game's code uses.
    /// </summary>
    private LocalizationManager Make(TextResource? file)
    {
        stats = new GameObject("PlayerStats").AddComponent<PlayerStats>();
        using (host.world.BeginBatch())
        {
            var loc = new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
            loc.jsonFile = file;
        }
        return LocalizationManager.Instance!;
    }

    private LocalizationManager Loaded() => Make(TextResource.FromText(Json));

    public void Dispose() => host.Dispose();

    // The lookups' warnings; the small file above lacks most of the game's texts, which loading names apart.
    private IEnumerable<string> Warnings => host.log.Lines(LogLevel.Warning).Where(l => !l.StartsWith("(text): ", StringComparison.Ordinal));

    [Theory]
    [InlineData("de", "Klee", false)]
    [InlineData("DE", "Klee", false)] // codes are lower-cased first
    [InlineData("zh", "三叶草", false)]
    [InlineData("fr", "", false)] // an empty member stays empty: no fall-back
    [InlineData("ja", "", false)] // a missing member likewise
    [InlineData("pt", "Clover", true)] // outside the twelve: English and the warning
    [InlineData("", "Clover", true)]
    public void TheCurrentLanguagePicksTheMember(string code, string expected, bool warns)
    {
        // The language is set after loading, so the member is picked at lookup time. The count two
        // lines below the lookup also rules out any further warning.
        var loc = Loaded();
        stats.setLanguage = code;
        Assert.Equal(expected, loc.ItemName(3));
        Assert.Equal(warns, Warnings.Contains("Language not supported, returning default (EN)."));
        Assert.Equal(warns ? 1 : 0, Warnings.Count());
    }

    [Fact]
    public void LoadingLogsSuccessAndTheLanguageIsReadOnEveryLookup()
    {
        var loc = Loaded();
        // The small file lacks most of the game's texts, so the message is the shorter one; the
        // word "successfully" is kept for a file without gaps.
        Assert.True(host.log.Has(LogLevel.Info, "Localization data loaded;"));
        Assert.False(host.log.Has(LogLevel.Info, "successfully"));
        // No language has been set yet, so a new PlayerStats answers in English.
        Assert.Equal("Floor", loc.MiscText("stage"));
        stats.setLanguage = "de";
        Assert.Equal("Ebene", loc.MiscText("stage"));
        stats.setLanguage = "en";
        Assert.Equal("Floor", loc.MiscText("stage"));
    }

    [Fact]
    public void TheFirstEntryWithAKeyWinsAndTypeNamesIgnoreCase()
    {
        var loc = Loaded();
        // Two entries have ID 3; the later "Second clover" must never be reached.
        Assert.Equal("Clover", loc.ItemName(3));
        Assert.Equal("Floor", loc.MiscText("STAGE"));
        Assert.Equal("Floor", loc.MiscText("Stage"));
        // Case is ignored on both sides: the file says "DidIt" and the call "didit", while
        // "TrueBet" further down finds "trueBet".
        Assert.Equal("You beat the house!", loc.StatsText("didit"));
        Assert.Equal("Full heal", loc.ShopText("FULLHEAL"));
        Assert.Equal("True bet", loc.MiscHoverBoxName("TrueBet"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void EveryLookupAnswersItsMember()
    {
        var loc = Loaded();
        Assert.Equal("Lucky", loc.ItemDescription(3));
        Assert.Equal("Nico", loc.CharacterName(0));
        Assert.Equal("Card sharp", loc.CharacterDescription(0));
        Assert.Equal("From the start", loc.CharacterUnlockCondition(0));
        Assert.Equal("Shield Slam", loc.AbilityName(1));
        Assert.Equal("Hits", loc.AbilityDescription(1));
        Assert.Equal("Berserker", loc.EnemyClassName(9));
        Assert.Equal("Angry", loc.EnemyClassDescription(9));
        Assert.Equal("Chips", loc.MiscHoverBoxDescription("trueBet"));
        Assert.Equal("Spin", loc.TutorialText(0));
        Assert.Equal("Shield upgrade", loc.SpecialName(1));
        // An entry whose text member is null answers empty, as an empty member does.
        Assert.Equal("", loc.ItemName(4));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Pairs each lookup with the exact warning it must give. The key is repeated as the caller
    /// wrote it, so "nope" and "Nope" keep their case. Misc texts and hover boxes share the wording
    /// "Type with name".
    /// </summary>
    public static TheoryData<Func<LocalizationManager, string>, string> Missing => new()
    {
        { l => l.ItemName(99), "Item with ID 99 not found." },
        { l => l.ItemDescription(-1), "Item with ID -1 not found." },
        { l => l.CharacterName(5), "Character with ID 5 not found." },
        { l => l.CharacterDescription(5), "Character with ID 5 not found." },
        { l => l.CharacterUnlockCondition(5), "Character with ID 5 not found." },
        { l => l.AbilityName(7), "Ability with ID 7 not found." },
        { l => l.AbilityDescription(7), "Ability with ID 7 not found." },
        { l => l.EnemyClassName(12), "EnemyClass with ID 12 not found." },
        { l => l.EnemyClassDescription(12), "EnemyClass with ID 12 not found." },
        { l => l.MiscHoverBoxName("Nope"), "Type with name Nope not found." },
        { l => l.MiscHoverBoxDescription("Nope"), "Type with name Nope not found." },
        { l => l.MiscText("nope"), "Type with name nope not found." },
        { l => l.StatsText("Nope"), "Stats element with name Nope not found." },
        { l => l.TutorialText(3), "Tutorial Text with ID 3 not found." },
        { l => l.SpecialName(0), "Special with ID 0 not found." },
        { l => l.ShopText("Nope"), "Shop element with name Nope not found." },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void AMissingKeyAnswersEmptyWithItsWarning(Func<LocalizationManager, string> lookup, string warning)
    {
        var loc = Loaded();
        stats.setLanguage = "pt"; // no entry: the language warning never comes
        Assert.Equal("", lookup(loc));
        // The whole list is compared, so a second warning fails the test as well.
        Assert.Equal(new[] { warning }, Warnings);
    }

    /// <summary>
    /// The cases are broken JSON, a missing root member, a null one, an array as root, an ID of the
    /// wrong type and an empty file. One bad ID is enough to reject the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{ \"other\": {} }")]
    [InlineData("{ \"localization\": null }")]
    [InlineData("[]")]
    [InlineData("{ \"localization\": { \"items\": [ { \"id\": \"three\" } ] } }")]
    [InlineData("")]
    public void AFileThatIsNotTheLayoutLoadsNothingAndEveryLookupIsEmpty(string text)
    {
        var loc = Make(TextResource.FromText(text));
        Assert.Equal(new[] { "Failed to load localization data." }, host.log.Lines(LogLevel.Error));
        // With locData left null, lookups must still answer with an empty string rather than
        // throw.
        Assert.Null(loc.locData);
        Assert.Equal("", loc.ItemName(3));
        Assert.Equal("", loc.MiscText("stage"));
        host.Frames(3); // the game keeps running
    }

    [Fact]
    public void MissingArraysAreEmptyAndOtherArraysStillAnswer()
    {
        // An array that is null or absent counts as empty, so the lookup gives its ordinary
        // not-found warning and the shop texts still load. This differs from a null "localization"
        // member, which makes the whole load fail.
        var loc = Make(TextResource.FromText("""{ "localization": { "shop": [ { "type": "NotAvailable", "text": { "en": "Sold out" } } ], "items": null } }"""));
        Assert.Equal("Sold out", loc.ShopText("NotAvailable"));
        Assert.Equal("", loc.ItemName(0));
        Assert.Equal(new[] { "Item with ID 0 not found." }, Warnings);
    }

    /// <summary>
    /// The first value selects a case in the switch of the test below and must match its label
    /// exactly; "nothing" has no case there, so the shipped file is loaded unchanged and must
    /// produce no warning.
    /// </summary>
    public static TheoryData<string, string[]> Gaps => new()
    {
        // what is taken from the shipped file, what the warnings then name
        { "nothing", Array.Empty<string>() },
        { "the item list", new[] { "localization.json: items lacks 0-53 (0 of 54 entries)" } },
        { "one German text", new[] { "localization.json: misc_texts[spin].text has no text in de" } },
        { "two languages of an item", new[] { "localization.json: items[7].description has no text in ja, ru" } },
        { "a character's background", new[] { "localization.json: characters[1].background is missing" } },
        { "a tutorial page", new[] { "localization.json: tutorial_texts lacks 5 (5 of 6 entries)" } },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void LoadingNamesEveryTextTheGameAsksForThatTheFileLacks(string taken, string[] named)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(ContentPaths.Get("localization.json")))!;
        var loc = root["localization"]!;
        // Finds the first matching entry and throws if there is none, so a change to the shipped
        // file that drops an entry used here shows up as an exception.
        System.Text.Json.Nodes.JsonNode Entry(string array, Func<System.Text.Json.Nodes.JsonNode, bool> which) => loc[array]!.AsArray().First(e => which(e!))!;
        switch (taken)
        {
            case "the item list": loc["items"] = new System.Text.Json.Nodes.JsonArray(); break;
            case "one German text": Entry("misc_texts", e => (string?)e["type"] == "spin")["text"]!.AsObject().Remove("de"); break;
            case "two languages of an item":
                var d = Entry("items", e => (int)e["id"]! == 7)["description"]!;
                // Japanese is emptied and Russian removed, yet both count as having no text and
                // are named together in one warning, "ja, ru".
                d["ja"] = "";
                d.AsObject().Remove("ru");
                break;
            // Removing the whole member gives "is missing" instead of a list of languages.
            case "a character's background": Entry("characters", e => (int)e["id"]! == 1).AsObject().Remove("background"); break;
            // The node itself is removed, so of six pages five remain and the warning names the
            // absent ID: "lacks 5 (5 of 6 entries)".
            case "a tutorial page": loc["tutorial_texts"]!.AsArray().Remove(Entry("tutorial_texts", e => (int)e["id"]! == 5)); break;
        }
        Make(TextResource.FromText(root.ToJsonString()));
        // A resource made from text is logged under the name "(text)", which is swapped for the
        // file name to match the expected lines. Order and count must match too.
        Assert.Equal(named, host.log.Lines(LogLevel.Warning).Select(l => l.Replace("(text): ", "localization.json: ")));
        Assert.Equal(named.Length == 0, host.log.Has(LogLevel.Info, "Localization data loaded successfully."));
    }

    [Fact]
    public void WithoutATextResourceTheStoreSaysSoAndLoadsNothing()
    {
        var loc = Make(null);
        Assert.Equal(new[] { "JSON file not assigned in the inspector." }, host.log.Lines(LogLevel.Error));
        Assert.Equal("", loc.MiscText("stage"));
    }

    [Fact]
    public void ASecondStoreRemovesItself()
    {
        var first = Loaded();
        using (host.world.BeginBatch())
            new GameObject("LocalizationManager").AddComponent<LocalizationManager>().jsonFile = TextResource.FromText("{");
        host.Frame();
        // The second store is given broken JSON on purpose: had it loaded its file, the error
        // checked below would be in the log. The frame before this gives it time to remove itself
        // before the stores are counted.
        Assert.Same(first, LocalizationManager.Instance);
        Assert.Single(host.world.FindObjectsOfType<LocalizationManager>());
        Assert.DoesNotContain("Failed to load localization data.", host.log.Lines(LogLevel.Error));
    }

    [Fact]
    public void TheEditionNameComesFromTheEditionKey()
    {
        // Called for its effect only: the version handler finds its texts through the shared
        // store.
        Loaded();
        var v = new GameObject("VersionHandler").AddComponent<VersionHandler>();
        v.gameVersion = version.demo;
        // The search for "Demo" has to pass the entry with a null type that stands before it in
        // the file, so this also shows that such an entry does no harm.
        Assert.Equal("Kavrelune Demo", v.versionName());
        v.gameVersion = version.webGL;
        Assert.Equal("", v.versionName()); // no "Web" entry in this file
        Assert.Equal(new[] { "Type with name Web not found." }, Warnings);
    }

    /// <summary>
    /// Turkish keeps its two letters apart: i becomes İ and ı becomes I, so "Siyah" gives "SİYAH"
    /// and "Kırmızı" gives "KIRMIZI". The code may itself be in capitals, as "TR" is. The German ß
    /// stays as it is and is not turned into SS.
    /// </summary>
    [Theory]
    [InlineData("tr", "Siyah", "SİYAH")]
    [InlineData("tr", "Kırmızı", "KIRMIZI")]
    [InlineData("TR", "bahis", "BAHİS")]
    [InlineData("en", "Spin", "SPIN")]
    [InlineData("de", "Spielautomat ß", "SPIELAUTOMAT ß")]
    [InlineData("ru", "Чёрное", "ЧЁРНОЕ")]
    public void CapitalsFollowTheCurrentLanguage(string code, string text, string expected)
    {
        // Upper takes no language argument, so the current one must be set on the PlayerStats that
        // Loaded creates.
        Loaded();
        stats.setLanguage = code;
        Assert.Equal(expected, LocKeys.Upper(text));
    }
}
