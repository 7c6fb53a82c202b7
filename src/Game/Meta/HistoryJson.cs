/*
 * Turns one finished run into a single line of JSON and back for HistoryFile, which adds the line
 * breaks itself. Write and Read must agree on every property name and on HistoryEntry.StatNames,
 * since a line that Read turns down is taken out of the history and set aside as damaged. Read
 * checks field after field and stops at the first that fails, so the reason it hands back names
 * only that one. Properties it does not look for are ignored.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kavrelune.Game.Meta;

/// <summary>A history entry to and from its line of JSON. A line that is not a whole, sensible entry reads as null.</summary>
public static class HistoryJson
{
    /// <summary>
    /// The stats array needs a value for each of StatNames, or the indexing throws.
    /// </summary>
    public static string Write(HistoryEntry e)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is disposed, so this block must close before the
        // buffer is turned into text.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // Fractions of a second are dropped: 10:15:30.8 is stored as 10:15:30Z.
            w.WriteString("date", e.date.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            w.WriteString("seed", e.seed);
            w.WriteNumber("character", e.character);
            w.WriteString("mode", e.mode);
            w.WriteString("result", e.result);
            w.WriteNumber("floor", e.floor);
            w.WriteNumber("loop", e.loop);
            w.WriteStartArray("items");
            foreach (var id in e.items) w.WriteNumberValue(id);
            w.WriteEndArray();
            for (int i = 0; i < HistoryEntry.StatNames.Length; i++) w.WriteNumber(HistoryEntry.StatNames[i], e.stats[i]);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The entry on <paramref name="line"/>, or null with the reason when it cannot be one.</summary>
    public static HistoryEntry? Read(string line, out string? problem)
    {
        problem = null;
        try
        {
            // A property given twice raises JsonException here, so the line is refused instead of
            // one of the values winning silently.
            using var doc = JsonDocument.Parse(line, new JsonDocumentOptions { AllowDuplicateProperties = false });
            var o = doc.RootElement;
            if (o.ValueKind != JsonValueKind.Object) return Fail("not an object", out problem);
            // A time without an offset counts as UTC; 12:00+02:00 is accepted too and ends up as
            // 10:00 UTC in the entry.
            if (!o.TryGetProperty("date", out var d) || d.ValueKind != JsonValueKind.String
                || !DateTimeOffset.TryParse(d.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date))
                return Fail("no date", out problem);
            string? seed = Str(o, "seed");
            if (!Run.RunSeed.IsValid(seed)) return Fail("no valid seed", out problem);
            string? mode = Str(o, "mode"), result = Str(o, "result");
            if (!HistoryEntry.Modes.Contains(mode)) return Fail("no valid mode", out problem);
            if (!HistoryEntry.Results.Contains(result)) return Fail("no valid result", out problem);
            if (Int(o, "character") is not int ch || ch < 0) return Fail("no valid character", out problem);
            // HistoryEntry.depth counts four floors to a loop, so loop 1, floor 2 gives 6; a floor
            // above 3 would run into the next loop.
            if (Int(o, "floor") is not int floor || floor is < 0 or > 3) return Fail("no valid floor", out problem);
            if (Int(o, "loop") is not int loop || loop < 0) return Fail("no valid loop", out problem);
            if (!o.TryGetProperty("items", out var it) || it.ValueKind != JsonValueKind.Array) return Fail("no items", out problem);
            var items = new List<int>();
            foreach (var x in it.EnumerateArray())
            {
                // The kind is tested first because TryGetInt32 throws on anything but a number,
                // and the catch below takes only JsonException.
                if (x.ValueKind != JsonValueKind.Number || !x.TryGetInt32(out int id) || id < 0) return Fail("an item that is no ID", out problem);
                items.Add(id);
            }
            var stats = new int[HistoryEntry.StatNames.Length];
            for (int i = 0; i < stats.Length; i++)
            {
                if (Int(o, HistoryEntry.StatNames[i]) is not int v) return Fail("no " + HistoryEntry.StatNames[i], out problem);
                stats[i] = v;
            }
            return new HistoryEntry
            {
                date = date.ToUniversalTime(), seed = seed!, character = ch, mode = mode!, result = result!, floor = floor, loop = loop,
                items = items.ToArray(), stats = stats,
            };
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return null;
        }
    }

    private static HistoryEntry? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    private static string? Str(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Null stands for missing, not a number, or no 32-bit integer, such as 1.5 or 3000000000.
    /// </summary>
    private static int? Int(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : null;
}
