/*
 * Holds the shipped items.json, the wheel layout and the localization file to their own checks and
 * to one another. Tests that need bad data parse the shipped text into a JSON tree, change one
 * spot, turn the tree back into text and run it through ItemCatalogueFile.Parse, so the file on
 * disk and the shared copy stay as they were. Two tests call Reload on the static shared copies
 * and do so again in a finally block, so later tests do not inherit their state. Content tests
 * gather their mismatches in a list or use Assert.All, so one run names them together.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Scenes.Battle;
using static Kavrelune.Game.Battle.PerformWheelAction;

namespace Kavrelune.Game.Tests.Items;

public class ItemCatalogueContentTests
{
    /// <summary>
    /// Read from disk on each call, so a test can edit its own tree without another test seeing the
    /// change.
    /// </summary>
    private static string ShippedText() => File.ReadAllText(ContentPaths.Get(ItemCatalogueFile.FileName));

    [Fact]
    public void TheShippedCatalogueAndWheelPassTheirChecks()
    {
        var file = ItemCatalogueFile.Parse(ShippedText());
        Assert.NotNull(file);
        Assert.Empty(file!.Check());
        // The catalogue needs as many entries as CollectedItems has switches; adding an item on
        // one side alone fails here.
        Assert.Equal(CollectedItems.SwitchCount, file.items.Count);
        var layout = ContentFile.Load<PocketLayout>(PocketLayout.FileName);
        Assert.NotNull(layout);
        Assert.Empty(layout!.Check());
    }

    [Fact]
    public void TheMarkIconsAreDrawn()
    {
        var sprites = new Engine.SpriteLibrary();
        sprites.LoadFolder(ContentPaths.Get("sprites"));
        var file = ItemCatalogueFile.Parse(ShippedText())!;
        Assert.All(file.betStateIcon_Sprites.Concat(file.fieldCLRIcon_Sprites), n => Assert.True(sprites.Has(n), $"no sprite {n}"));
    }

    [Fact]
    public void TheBootReportsTheRulesContentAndABrokenRingIsRefused()
    {
        try
        {
            // Reloading first keeps the result from resting on whatever an earlier test left in
            // the shared copies.
            ItemCatalogueFile.Reload();
            PocketLayout.Reload();
            Assert.Empty(RulesContent.Problems());
            var empty = new PocketLayout();
            // A layout made with new has no pockets, which is enough to trigger this message; no
            // broken file is needed.
            Assert.Contains("pockets.json: pockets: the wheel needs at least one pocket", empty.Check());
        }
        finally
        {
            ItemCatalogueFile.Reload();
            PocketLayout.Reload();
        }
    }

    [Fact]
    public void ThreadsAskingForTheCatalogueAtOnceAllGetItReadOnce()
    {
        try
        {
            // Each round reloads first, so the race for the first access is run five times rather
            // than once.
            for (int round = 0; round < 5; round++)
            {
                ItemCatalogueFile.Reload();
                const int threads = 8;
                // The barrier holds each worker until all eight have arrived, so they ask for the
                // catalogue as nearly together as possible.
                var start = new Barrier(threads);
                var got = new ItemCatalogueFile?[threads];
                var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
                {
                    start.SignalAndWait();
                    // Here t is the lambda's own parameter, so each thread writes only its own
                    // slot and the array needs no lock.
                    got[t] = ItemCatalogueFile.Shipped;
                })).ToList();
                workers.ForEach(w => w.Start());
                workers.ForEach(w => w.Join());
                Assert.All(got, g => Assert.Same(got[0], g));
                // Needed besides the check above: eight nulls would also count as the same object.
                Assert.NotNull(got[0]);
            }
        }
        finally { ItemCatalogueFile.Reload(); }
    }

    /// <summary>
    /// Each row is a path into items.json, the JSON literal to put there and a fragment of the
    /// expected message. Texts need their own quotes, as in "\"purple\"", because the value is
    /// parsed as JSON. In the id row the message shows the changed id 12 beside the unchanged
    /// position 9.
    /// </summary>
    public static TheoryData<string, string, string> BadEntries() => new()
    {
        { "items[4].values.FlamingEightBall_chance_Value", "1.5", "FlamingEightBall_chance_Value: 1.5 is above 1" },
        { "items[0].values.redShield_shield_Value", "-2", "items[0] (id 0, Red Shield).values.redShield_shield_Value: -2 is negative" },
        { "items[0].values.redShield_shield_Value", "2.5", "redShield_shield_Value: 2.5 must be a whole number" },
        { "items[50].values.PlotArmor_ShieldPercent_Value", "1.01", "PlotArmor_ShieldPercent_Value: 1.01 is above 1" },
        { "items[32].values.StrangeGear_SlotSpeed_Value", "0", "StrangeGear_SlotSpeed_Value: 0 would stop the reel" },
        { "items[7].betState", "\"purple\"", "items[7] (id 7, Loneliness): betState \"purple\" is not all, red, black or noBet" },
        { "items[9].id", "12", "items[9] (id 12, Sixth Sense): id must equal its position 9" },
        { "pocketsAffected[0].number", "-1", "items.json: pocketsAffected[0].number: -1 is negative" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void AnOutOfRangeEntryIsNamed(string path, string value, string message)
    {
        var root = JsonNode.Parse(ShippedText())!;
        JsonNode node = root;
        var parts = path.Split('.');
        // Walks to the parent of the last part, which is then assigned by name. For
        // items[7].betState the walk stops at items[7] and betState is set on it, so the last part
        // of a path must be a plain property, not an indexed one.
        foreach (var part in parts[..^1]) node = Step(node, part);
        string last = parts[^1];
        node[last] = JsonNode.Parse(value);

        var problems = ItemCatalogueFile.Parse(root.ToJsonString())!.Check();
        Assert.Contains(problems, p => p.Contains(message, StringComparison.Ordinal) && p.StartsWith("items.json: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingItemAndAStrayValueAreNamed()
    {
        var root = JsonNode.Parse(ShippedText())!;
        var list = root["items"]!.AsArray();
        // Ids equal positions, so removing index 53 takes out the item with id 53. Entry 2 lies
        // before it and keeps its index for the next edit.
        list.RemoveAt(53);
        list[2]!["values"]!["Jester_Chance_Value"] = 0.5;
        var problems = ItemCatalogueFile.Parse(root.ToJsonString())!.Check();
        Assert.Contains("items.json: items: item id 53 is missing", problems);
        Assert.Contains(problems, p => p.Contains("items[2] (id 2, Black Dice): value Jester_Chance_Value does not belong to this item", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOutOfRangeValueIsNotApplied()
    {
        var root = JsonNode.Parse(ShippedText())!;
        root["items"]![19]!["values"]!["EyePatch_Chance_Value"] = 7;
        var c = new CollectedItems();
        // Check is not called here, so ApplyTo has to leave the bad value out by itself; the
        // chance then stays at 0.
        ItemCatalogueFile.Parse(root.ToJsonString())!.ApplyTo(c);
        Assert.Equal(0f, c.EyePatch_Chance_Value);
    }

    /// <summary>
    /// Takes one step down the tree. For "items[4]" the bracket is at 5, so the name is "items" and
    /// the index text "4"; a part without a bracket is a plain property name.
    /// </summary>
    private static JsonNode Step(JsonNode node, string part)
    {
        int b = part.IndexOf('[');
        if (b < 0) return node[part]!;
        return node[part[..b]]![int.Parse(part[(b + 1)..^1], CultureInfo.InvariantCulture)]!;
    }

    /// <summary>How a value reads in a description: chances and fractions as percentages, the rest as numbers.</summary>
    private static string Shown(string field, double v)
    {
        string f = field.ToLowerInvariant();
        // The order of the tests matters: a field whose name holds both "chance" and "mult" reads
        // as a percentage. A chance of 0.125 becomes "12.5%".
        if (f.Contains("chance") || f.Contains("percent") || f.Contains("discount")) return (v * 100).ToString("0.##", CultureInfo.InvariantCulture) + "%";
        // A multiplier of 1.5 reads "x1.5", while a "negmult" field falls through to the plain
        // number.
        if (!f.Contains("negmult") && f.Contains("mult")) return "x" + v.ToString("0.##", CultureInfo.InvariantCulture);
        return v.ToString("0.##", CultureInfo.InvariantCulture);
    }

    [Fact]
    public void EveryDescriptionStatesItsItemsNumbers()
    {
        var file = ItemCatalogueFile.Parse(ShippedText())!;
        var missing = new List<string>();
        foreach (var e in file.items)
            foreach (var (field, v) in e.values)
                // "Landing on 0" already says that one zero is enough.
                if (!(field.EndsWith("_TurnsToActivate_Value", StringComparison.Ordinal) && v == 1)
                    && !e.description.Contains(Shown(field, v), StringComparison.Ordinal))
                    missing.Add($"{e.name}: {field} = {Shown(field, v)} not in \"{e.description}\"");
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void TheEnglishTextsOfTheLocalizationFileMatchTheCatalogue()
    {
        var catalogue = ItemCatalogueFile.Parse(ShippedText())!;
        var loc = JsonNode.Parse(File.ReadAllText(ContentPaths.Get("localization.json")))!["localization"]!["items"]!.AsArray();
        var drift = new List<string>();
        foreach (var e in loc)
        {
            int id = e!["id"]!.GetValue<int>();
            // The id is used as an index below, which works because catalogue ids equal positions.
            // An id outside the list is recorded and skipped, so the remaining entries are still
            // compared.
            if (id < 0 || id >= catalogue.items.Count) { drift.Add($"localization item {id} has no catalogue entry"); continue; }
            var item = catalogue.items[id];
            // A missing English text becomes null here and is then reported as a difference
            // instead of throwing.
            string? name = e["name"]?["en"]?.GetValue<string>(), description = e["description"]?["en"]?.GetValue<string>();
            if (name != item.name) drift.Add($"item {id}: name \"{name}\" vs \"{item.name}\"");
            if (description != item.description) drift.Add($"item {id}: description \"{description}\" vs \"{item.description}\"");
        }
        Assert.True(drift.Count == 0, string.Join("\n", drift));
    }

    [Fact]
    public void EveryNumberAnItemWaitsForCanLandUnderItsBet()
    {
        var pockets = PocketLayout.Shipped.BuildActions();
        // Asks whether some pocket is worth n under the bet, using the battle's own Worth on the
        // pocket's colour and damage.
        bool Can(betState bet, int n) => pockets.Any(p => Worth(bet, p.color, p.damage) == n);
        // This list is kept by hand: a new item that waits for a number needs a row here to be
        // covered. The item names serve only the failure message.
        var needs = new (string item, betState bet, int n)[]
        {
            ("make it double / inhabited apple", betState.noBet, 2), ("cheap watch / bonus chip / broken battery", betState.noBet, 0),
            ("flaming eight ball", betState.red, 8), ("sixth sense", betState.black, 6), ("dark horse", betState.noBet, 1),
            ("dark horse", betState.red, 1), ("loneliness / support system", betState.black, 1), ("sweet sixteen", betState.noBet, 4),
            ("minor blessing / red battery / red paint", betState.red, 0), ("survivor / black battery / black paint", betState.black, 0),
            ("french fries", betState.red, 6), ("coward", betState.black, 4),
        };
        Assert.All(needs, x => Assert.True(Can(x.bet, x.n), $"{x.item}: {x.n} under {x.bet} cannot land"));

        // A true bet can be won and lost under each colour.
        foreach (var c in new[] { fieldColor.red, fieldColor.black }) Assert.Contains(pockets, p => p.color == c);
        // Every numbered item lights some pocket: its number is in the glow table under its bet.
        var file = ItemCatalogueFile.Parse(ShippedText())!;
        // An item that works under "all" bets is content with a glow entry for any bet; the others
        // need one with exactly their own betState.
        foreach (var e in file.items.Where(i => i.affectedBy_FieldNumber))
            Assert.Contains(file.pocketsAffected, p => p.number == e.fieldNumber && (e.betState == "all" || p.betState == e.betState));
    }
}
