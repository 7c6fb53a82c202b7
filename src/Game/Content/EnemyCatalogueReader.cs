/*
 * Turns the text of the enemy file into a catalogue in two steps that EnemyCatalogue.Playable runs
 * in order. Read parses the text to a JSON tree and converts each entry by itself through Kind and
 * Entry, leaving an empty floor or a null where a place must be kept. Fill then closes those gaps
 * from the built-in catalogue, so what Read returns is not ready for use before it. Both add their
 * findings to the caller's problems list and write no log.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kavrelune.Game.Content;

/// <summary>
/// Reads the enemy catalogue one entry at a time, so that one entry that cannot be read or is out of range
/// is refused alone, and fills what is then missing from the built-in catalogue.
/// </summary>
public static class EnemyCatalogueReader
{
    /// <summary>
    /// Begins each message. Inside this class the name hides System.IO.File.
    /// </summary>
    private const string File = EnemyCatalogue.FileName;

    /// <summary>The entries that can be read and pass their check; null when the file as a whole cannot be read.</summary>
    public static EnemyCatalogue? Read(string json, JsonSerializerOptions options, List<string> problems)
    {
        JsonObject root;
        try
        {
            // The tree parser takes its own options, so comments and trailing commas are allowed
            // again here, as in ContentFile.Options.
            var node = JsonNode.Parse(json, null, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            root = node as JsonObject ?? throw new JsonException("the top level is not an object");
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            problems.Add($"{File}: could not be read ({e.Message}); the built-in enemies are used");
            return null;
        }

        var c = new EnemyCatalogue();
        var floors = List(root, "allEnemyTypes", problems);
        for (int f = 0; f < floors.Count; f++)
        {
            // The floor is added even when it ends up empty, because its index is its floor
            // number. Refused kinds are dropped and later ones move up, while messages keep the
            // index from the file.
            var floor = new AllEnemyTypes();
            var kinds = floors[f] is JsonObject fo ? List(fo, "enemyTypes", problems, $"allEnemyTypes[{f}].") : new JsonArray();
            for (int i = 0; i < kinds.Count; i++)
                if (Kind(kinds[i], $"allEnemyTypes[{f}].enemyTypes[{i}]", options, problems) is { } k) floor.enemyTypes.Add(k);
            c.allEnemyTypes.Add(floor);
        }
        var bosses = List(root, "bossTypes", problems);
        // A boss keeps its floor's place: a refused one is a gap the built-in boss fills.
        for (int f = 0; f < bosses.Count; f++) c.bossTypes.Add(Kind(bosses[f], $"bossTypes[{f}]", options, problems)!);
        var events = List(root, "eventFightTypes", problems);
        for (int i = 0; i < events.Count; i++)
            if (Kind(events[i], $"eventFightTypes[{i}]", options, problems) is { } k) c.eventFightTypes.Add(k);
        var classes = List(root, "enemyClassesList", problems);
        for (int i = 0; i < classes.Count; i++)
        {
            var rec = Entry<enemyClasses>(classes[i], $"enemyClassesList[{i}]", options, problems);
            // A null record also yields a "missing" finding here, but Entry has already reported
            // it, hence the null test below. The null is still added, to hold the record's place.
            var found = EnemyCatalogue.ClassRecordProblems(i, rec);
            if (rec != null && found.Count > 0) { problems.AddRange(found.Select(Refused)); rec = null; }
            c.enemyClassesList.Add(rec!);
        }
        return c;
    }

    /// <summary>Fills every floor without enemies, missing boss, empty event list and missing class record from <paramref name="defaults"/>.</summary>
    public static EnemyCatalogue Fill(EnemyCatalogue c, EnemyCatalogue defaults, List<string> problems)
    {
        // Covers at least four floors and any extra ones in the file. With two floors read, f = 2
        // and f = 3 are appended; each gap is filled in turn, so Add lands at index f.
        for (int f = 0; f < Math.Max(EnemyCatalogue.FloorCount, c.allEnemyTypes.Count); f++)
        {
            if (f < c.allEnemyTypes.Count && c.allEnemyTypes[f].enemyTypes.Count > 0) continue;
            var fallback = f < defaults.allEnemyTypes.Count ? defaults.allEnemyTypes[f] : defaults.allEnemyTypes[^1];
            problems.Add($"{File}: allEnemyTypes[{f}]: the floor has no enemies; the built-in ones are used");
            if (f < c.allEnemyTypes.Count) c.allEnemyTypes[f] = fallback;
            else c.allEnemyTypes.Add(fallback);
        }
        for (int f = 0; f < Math.Max(EnemyCatalogue.FloorCount, c.bossTypes.Count); f++)
        {
            if (f < c.bossTypes.Count && c.bossTypes[f] != null) continue;
            var fallback = f < defaults.bossTypes.Count ? defaults.bossTypes[f] : defaults.bossTypes[^1];
            problems.Add($"{File}: bossTypes[{f}]: floor {f} has no boss; the built-in boss is used");
            if (f < c.bossTypes.Count) c.bossTypes[f] = fallback;
            else c.bossTypes.Add(fallback);
        }
        if (c.eventFightTypes.Count == 0)
        {
            problems.Add($"{File}: eventFightTypes: no event-fight enemies; the built-in ones are used");
            c.eventFightTypes = defaults.eventFightTypes;
        }
        int classCount = defaults.enemyClassesList.Count;
        if (c.enemyClassesList.Count != classCount)
            problems.Add($"{File}: enemyClassesList: {c.enemyClassesList.Count} class records, {classCount} needed; the built-in ones stand in");
        // Cuts the surplus from the end: with 12 records and 10 built in, the last 2 go. Missing
        // and null places are then filled by index.
        if (c.enemyClassesList.Count > classCount) c.enemyClassesList.RemoveRange(classCount, c.enemyClassesList.Count - classCount);
        for (int i = 0; i < classCount; i++)
        {
            if (i >= c.enemyClassesList.Count) c.enemyClassesList.Add(defaults.enemyClassesList[i]);
            else if (c.enemyClassesList[i] == null) c.enemyClassesList[i] = defaults.enemyClassesList[i];
        }
        return c;
    }

    private static string Refused(string problem) => problem + "; the entry is refused";

    /// <summary>
    /// Refuses a kind that cannot be converted or that breaks a range, listing each range problem.
    /// No sprite library is passed, so an unknown sprite name does not refuse it.
    /// </summary>
    private static EnemyType? Kind(JsonNode? node, string entry, JsonSerializerOptions options, List<string> problems)
    {
        var t = Entry<EnemyType>(node, entry, options, problems);
        if (t == null) return null;
        var found = EnemyCatalogue.KindProblems(entry, t);
        if (found.Count == 0) return t;
        problems.AddRange(found.Select(Refused));
        return null;
    }

    private static T? Entry<T>(JsonNode? node, string entry, JsonSerializerOptions options, List<string> problems) where T : class
    {
        if (node is not JsonObject o)
        {
            problems.Add($"{File}: {entry}: {(node == null ? "missing" : "not an object")}; the entry is refused");
            return null;
        }
        try
        {
            return o.Deserialize(ContentFile.TypeInfo<T>(options));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            // The error's path starts at this entry, so "$.enemyClass" gives "enemyClass". For a
            // boss named Sewer King with the class "wizard", the message reads: bossTypes[1]
            // (Sewer King): enemyClass "wizard" is not one of the listed names.
            string field = e is JsonException { Path: { } path } && path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : "";
            string name = o["name"] is JsonValue n && n.TryGetValue<string>(out var s) ? $" ({s})" : "";
            string value = field.Length > 0 && o[field] is { } v ? " " + v.ToJsonString() : "";
            string why = field == "enemyClass"
                ? $"is not one of {string.Join(", ", Enum.GetNames<EnemyClass>())}"
                : "cannot be read: " + e.Message.Split(" Path:")[0];
            problems.Add($"{File}: {entry}{name}: {(field.Length > 0 ? field : "the entry")}{value} {why}; the entry is refused");
            return null;
        }
    }

    /// <summary>
    /// An absent member and a JSON null both count as missing. The empty array lets Read's loops
    /// run zero times and leaves the gap to Fill.
    /// </summary>
    private static JsonArray List(JsonObject o, string member, List<string> problems, string prefix = "")
    {
        switch (o[member])
        {
            case JsonArray a: return a;
            case null: problems.Add($"{File}: {prefix}{member}: missing"); return new JsonArray();
            default: problems.Add($"{File}: {prefix}{member}: not a list"); return new JsonArray();
        }
    }
}
