/*
 * Loads, holds and checks the item catalogue. The first read of Shipped loads the file under a
 * lock, runs Check, logs each problem and keeps both the catalogue and the problem list until
 * Reload clears them. Check compares the entries with ItemSwitches and ItemValueFields, and
 * RangeProblem judges each single value. Problems are only reported: no value is changed, and a
 * catalogue with problems is still returned. Parse reads a given text without checking it or
 * touching the kept catalogue.
 */
using System.Text.Json;
using Kavrelune.Engine;

namespace Kavrelune.Game.Content;

/// <summary>
/// The item catalogue as authored in content/items.json: records, marks, values and the affected-pockets
/// table. <see cref="Check"/> names the file, entry and field of every value out of its range.
/// </summary>
public sealed class ItemCatalogueFile
{
    public const string FileName = "items.json";
    /// <summary>The most any item value may be (an amount, a turn count, a speed in percent).</summary>
    public const double MaxValue = 9999;

    public sealed class Entry
    {
        /// <summary>
        /// Starts at -1, which is no list position, so an entry that leaves out its id is reported
        /// instead of passing as item 0.
        /// </summary>
        public int id = -1;
        /// <summary>
        /// May stay empty; when given, Check requires it to be the ItemSwitches name of this id.
        /// </summary>
        public string @switch = "";
        public string sprite = "";
        public string name = "";
        public string description = "";
        public bool affectedBy_BetState;
        public string betState = "all";
        public bool affectedBy_FieldCLR;
        public string fieldCLR = "all";
        public bool affectedBy_FieldNumber;
        public int fieldNumber;
        /// <summary>
        /// Keyed by the exact field names of ItemValueFields.ByItem. Whole amounts are held as
        /// doubles too, and RangeProblem tells the two kinds apart.
        /// </summary>
        public Dictionary<string, double> values = new();
    }

    public sealed class PocketEntry
    {
        public int number;
        public string betState = "all";
    }

    public int maxItems = 8;
    public string[] betStateIcon_Sprites = { "", "", "", "" };
    public string[] fieldCLRIcon_Sprites = { "", "", "" };
    public List<Entry> items = new();
    public List<PocketEntry> pocketsAffected = new();

    private static ItemCatalogueFile? _cached;

    /// <summary>The shipped catalogue, read and checked once per process; problems go to the log.</summary>
    public static ItemCatalogueFile? Shipped
    {
        get
        {
            // Read once, and never seen half-read by a second thread: the mark is set after the catalogue.
            if (Volatile.Read(ref _loaded)) return _cached;
            lock (Gate)
            {
                // Tested again because another thread may have finished loading while this one
                // waited for the lock.
                if (_loaded) return _cached;
                _cached = ContentFile.Load<ItemCatalogueFile>(FileName);
                ShippedProblems = _cached?.Check() ?? new List<string> { $"{FileName}: missing or unreadable" };
                foreach (var p in ShippedProblems) Log.Error($"Content: {p}");
                // Set last, so a thread that sees true also sees the catalogue and its problems.
                // If loading throws, it stays false and the next read tries again.
                Volatile.Write(ref _loaded, true);
                return _cached;
            }
        }
    }

    /// <summary>
    /// Kept apart from _cached because null is also a finished result: a file that could not be
    /// read is not tried again until Reload.
    /// </summary>
    private static bool _loaded;
    private static readonly object Gate = new();

    /// <summary>What the check found in the shipped file (empty before it is read).</summary>
    public static List<string> ShippedProblems { get; private set; } = new();

    /// <summary>
    /// Only clears what is kept; the next read of Shipped loads the file. A catalogue handed out
    /// earlier stays as it was for whoever holds it.
    /// </summary>
    public static void Reload()
    {
        lock (Gate)
        {
            _loaded = false;
            _cached = null;
            ShippedProblems = new();
        }
    }

    public static ItemCatalogueFile? Parse(string json)
    {
        // Only malformed or ill-fitting JSON is logged and turned into null; other exceptions
        // reach the caller.
        try { return JsonSerializer.Deserialize(json, ContentFile.TypeInfo<ItemCatalogueFile>(ContentFile.Options)); }
        catch (JsonException e) { Log.Error($"Content file {FileName} could not be read: {e.Message}"); return null; }
    }

    /// <summary>Every problem of the file, each naming the file, the entry and the field.</summary>
    public List<string> Check()
    {
        var problems = new List<string>();
        void Bad(string where, string what) => problems.Add($"{FileName}: {where}: {what}");

        if (maxItems < 1) Bad("maxItems", $"{maxItems} must be at least 1");
        else if (maxItems > ItemSwitches.Count) Bad("maxItems", $"{maxItems} is above {ItemSwitches.Count}, the number of items");
        if (betStateIcon_Sprites.Length != 4) Bad("betStateIcon_Sprites", $"needs 4 entries, has {betStateIcon_Sprites.Length}");
        if (fieldCLRIcon_Sprites.Length != 3) Bad("fieldCLRIcon_Sprites", $"needs 3 entries, has {fieldCLRIcon_Sprites.Length}");

        var seen = new HashSet<int>();
        for (int k = 0; k < items.Count; k++)
        {
            var e = items[k];
            string where = $"items[{k}] (id {e.id}{(e.name.Length > 0 ? ", " + e.name : "")})";
            // The list is ordered by id. With ids 0, 1, 1, the third entry is reported for not
            // being 2 and as a duplicate, and the loop below then reports id 2 as missing.
            if (e.id != k) Bad(where, $"id must equal its position {k}");
            if (!seen.Add(e.id)) Bad(where, "id appears twice");
            if (string.IsNullOrWhiteSpace(e.name)) Bad(where, "name is empty");
            if (string.IsNullOrWhiteSpace(e.description)) Bad(where, "description is empty");
            if (string.IsNullOrWhiteSpace(e.sprite)) Bad(where, "sprite is empty");
            // Enum.TryParse also takes digits, so the int test is what refuses a text like "1".
            // The name must match in case, and it is checked whether or not the affectedBy flag is
            // set.
            if (!Enum.TryParse<betStates>(e.betState, false, out _) || int.TryParse(e.betState, out _))
                Bad(where, $"betState \"{e.betState}\" is not all, red, black or noBet");
            if (!Enum.TryParse<fieldCLR>(e.fieldCLR, false, out _) || int.TryParse(e.fieldCLR, out _))
                Bad(where, $"fieldCLR \"{e.fieldCLR}\" is not all, red or black");
            if (e.fieldNumber < 0) Bad(where, $"fieldNumber {e.fieldNumber} is negative");
            else if (e.fieldNumber > PocketLayout.MaxNumber) Bad(where, $"fieldNumber {e.fieldNumber} is above {PocketLayout.MaxNumber}");
            // The id indexes the two tables below, so an id outside 0 to 53 must stop here; its
            // earlier problems are already listed.
            if (e.id is < 0 or >= ItemSwitches.Count) continue;

            string expectedSwitch = ItemSwitches.Names[e.id];
            if (e.@switch.Length > 0 && e.@switch != expectedSwitch)
                Bad(where, $"switch \"{e.@switch}\" does not belong to this id (expected {expectedSwitch})");
            var owned = ItemValueFields.ByItem[e.id];
            foreach (var f in owned)
                if (!e.values.ContainsKey(f)) Bad(where, $"value {f} is missing");
            // The reverse of the loop above, catching misspelt or misplaced fields. The continue
            // keeps unknown names away from the range check, which would treat them as whole
            // numbers.
            foreach (var (f, v) in e.values)
            {
                if (Array.IndexOf(owned, f) < 0) { Bad(where, $"value {f} does not belong to this item"); continue; }
                string? range = RangeProblem(f, v);
                if (range != null) Bad($"{where}.values.{f}", range);
            }
        }
        for (int id = 0; id < ItemSwitches.Count; id++)
            if (!seen.Contains(id)) Bad("items", $"item id {id} is missing");

        for (int k = 0; k < pocketsAffected.Count; k++)
        {
            var p = pocketsAffected[k];
            string where = $"pocketsAffected[{k}]";
            if (p.number < 0) Bad(where + ".number", $"{p.number} is negative");
            else if (p.number > PocketLayout.MaxNumber) Bad(where + ".number", $"{p.number} is above {PocketLayout.MaxNumber}");
            if (!Enum.TryParse<betStates>(p.betState, false, out _) || int.TryParse(p.betState, out _))
                Bad(where + ".betState", $"\"{p.betState}\" is not all, red, black or noBet");
        }
        return problems;
    }

    /// <summary>Chances and fractions lie in [0, 1]; every amount, multiplier and turn count is 0 or more.</summary>
    internal static string? RangeProblem(string field, double v)
    {
        // Comes first because comparisons with NaN are false, so NaN would slip past the limits
        // below.
        if (double.IsNaN(v) || double.IsInfinity(v)) return $"{v} is not a number";
        // For blackDice_multDMG_Value, 2 passes and 1.5 is refused, while blackDice_chance_Value
        // may be 0.25. The first failing test decides the message, so -0.5 in a whole field is
        // reported as not whole, not as negative.
        if (!ItemValueFields.IsFloat(field) && v != Math.Floor(v)) return $"{v} must be a whole number";
        if (!ItemValueFields.IsFloat(field) && (v > int.MaxValue || v < int.MinValue)) return $"{v} is out of range";
        if (v < 0) return $"{v} is negative";
        if (v > MaxValue) return $"{v} is above {MaxValue}";
        if (IsUnitFraction(field) && v > 1) return $"{v} is above 1";
        if (field == ItemValueFields.SlotSpeed && v <= 0) return $"{v} would stop the reel";
        return null;
    }

    /// <summary>
    /// Goes by the field's name, ignoring case: EarlyBird_percentageShields_Value contains
    /// "percent", so 1.5 is refused. A new fraction field without one of these three words is
    /// limited only by MaxValue.
    /// </summary>
    private static bool IsUnitFraction(string field)
    {
        string f = field.ToLowerInvariant();
        return f.Contains("chance") || f.Contains("percent") || f.Contains("discount");
    }
}
