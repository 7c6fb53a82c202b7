/*
 * Holds the tunable numbers of three battle features and guards them against bad content. The
 * first read of current loads the JSON, and Checked logs what is wrong, mends it and leaves the
 * result in the static cache until Reload clears it. Problems and Sanitized share one routine,
 * Ranges, so a value is reported and mended by the same limits. A range is therefore changed in
 * Ranges alone, and a new default must lie inside it.
 */
namespace Kavrelune.Game.Content;

/// <summary>Scene values of the slot machine, the pocket bets and the potion of choice (content/battle_extras.json).</summary>
public sealed class BattleExtrasValues
{
    /// <summary>The reels: how many, how fast, where a face rests and wraps round, the caps of the pay-out, the faces' pictures.</summary>
    public sealed record SlotValues
    {
        public int reels { get; init; } = 3;
        public float speed { get; init; } = 300;
        /// <summary>
        /// Ranges keeps this at -1 or lower and resetPositionY at 1 or higher, so the two bounds of
        /// a reel's travel cannot meet or swap.
        /// </summary>
        public float limitPositionY { get; init; } = -110;
        public float resetPositionY { get; init; } = 110;
        public float startFinishedCounter { get; init; } = 0.9f;
        public int maxDMG { get; init; } = 10;
        public int maxHeal { get; init; } = 5;
        public int maxShields { get; init; } = 3;
        /// <summary>
        /// Ranges insists on exactly five non-empty names here.
        /// </summary>
        public List<string> faceSprites { get; init; } = new() { "slot_0", "slot_1", "slot_2", "slot_3", "slot_4" };
    }

    public sealed class PocketBetValues
    {
        /// <summary>Numbers offered besides those the wheel can land on.</summary>
        public List<int> extraNumbers = new();
    }

    /// <summary>The potion's three boons.</summary>
    public sealed record PotionValues
    {
        public int deflectTurns_Buff { get; init; } = 2;
        public int maxHP_Upgr { get; init; } = 8;
        public int maxShield_Upgr { get; init; } = 3;
    }

    public SlotValues slotMachine = new();
    public PocketBetValues pocketBet = new();
    public PotionValues potion = new();

    private static BattleExtrasValues? _cached;
    public static BattleExtrasValues current => _cached ??= Checked(ContentFile.Load<BattleExtrasValues>(FileName));
    /// <summary>
    /// Only drops the cache: the next read of current loads and checks again, while an object
    /// fetched earlier keeps its old values.
    /// </summary>
    public static void Reload() => _cached = null;

    public const string FileName = "battle_extras.json";
    /// <summary>The most numbers the pocket-bet panel offers besides the wheel's own.</summary>
    public const int MaxExtraNumbers = 16;
    /// <summary>The highest number a pocket bet may name.</summary>
    public const int MaxNumber = 99;

    /// <summary>Problems that would stop the machine or break the panels, each naming the field.</summary>
    public static List<string> Problems(BattleExtrasValues v) => Ranges(v, mend: false);

    /// <summary>The values with each refused one set back to its default.</summary>
    public static BattleExtrasValues Sanitized(BattleExtrasValues v)
    {
        // Mends v itself and returns that same instance. The messages are discarded here, so a
        // caller who wants them must call Problems first.
        Ranges(v, mend: true);
        return v;
    }

    private static List<string> Ranges(BattleExtrasValues v, bool mend)
    {
        var p = new List<string>();
        var d = new BattleExtrasValues();
        // When only checking, a missing section stays null and its range block below is skipped;
        // when mending, the default section put in its place passes through that block.
        if (v.slotMachine == null) { p.Add($"{FileName}: slotMachine is missing; the defaults are used"); if (mend) v.slotMachine = d.slotMachine; }
        if (v.pocketBet == null) { p.Add($"{FileName}: pocketBet is missing; the defaults are used"); if (mend) v.pocketBet = d.pocketBet; }
        if (v.potion == null) { p.Add($"{FileName}: potion is missing; the defaults are used"); if (mend) v.potion = d.potion; }

        if (v.slotMachine is { } s)
        {
            var ds = d.slotMachine;
            var r = new ValueRanges($"{FileName}: slotMachine.", mend);
            // The with expression builds a copy, so a check without mend leaves v.slotMachine as
            // loaded.
            s = s with
            {
                reels = r.Whole("reels", s.reels, ds.reels, 1, 5),
                speed = r.Real("speed", s.speed, ds.speed, 1, 5000, "a reel would never come round, or skip every face"),
                resetPositionY = r.Real("resetPositionY", s.resetPositionY, ds.resetPositionY, 1, 1000, "the rest height"),
                limitPositionY = r.Real("limitPositionY", s.limitPositionY, ds.limitPositionY, -1000, -1, "the rest height"),
                startFinishedCounter = r.Real("startFinishedCounter", s.startFinishedCounter, ds.startFinishedCounter, 0, 10),
                maxDMG = r.Whole("maxDMG", s.maxDMG, ds.maxDMG, 0, 9999),
                maxHeal = r.Whole("maxHeal", s.maxHeal, ds.maxHeal, 0, 9999),
                maxShields = r.Whole("maxShields", s.maxShields, ds.maxShields, 0, 9999),
            };
            // The list is replaced as a whole: four names, or five with one empty, bring back all
            // five defaults.
            if (s.faceSprites == null || s.faceSprites.Count != 5 || s.faceSprites.Exists(string.IsNullOrEmpty))
            {
                r.Refuse("faceSprites", $"has {s.faceSprites?.Count ?? 0} pictures", "where one per face (5) is needed", fallback: string.Join(", ", ds.faceSprites));
                s = s with { faceSprites = ds.faceSprites };
            }
            if (mend) v.slotMachine = s;
            p.AddRange(r.problems);
        }
        if (v.pocketBet is { } b)
        {
            b.extraNumbers ??= new();
            // Runs from the end so that RemoveAt never shifts an entry still to be visited, and
            // the index in each message matches the loaded list. With 5, 120, -1 it drops index 2,
            // then index 1, and leaves 5.
            for (int i = b.extraNumbers.Count - 1; i >= 0; i--)
            {
                int n = b.extraNumbers[i];
                if (n >= 0 && n <= MaxNumber) continue;
                p.Add($"{FileName}: pocketBet.extraNumbers[{i}] {n} is outside 0 to {MaxNumber}; the number is refused");
                if (mend) b.extraNumbers.RemoveAt(i);
            }
            if (b.extraNumbers.Count > MaxExtraNumbers)
            {
                p.Add($"{FileName}: pocketBet.extraNumbers has {b.extraNumbers.Count} numbers, at most {MaxExtraNumbers} fit the panel; the first {MaxExtraNumbers} are used");
                // Out-of-range numbers are already gone when mending, so only valid ones count
                // towards the cap: 18 valid numbers lose their last two.
                if (mend) b.extraNumbers.RemoveRange(MaxExtraNumbers, b.extraNumbers.Count - MaxExtraNumbers);
            }
        }
        if (v.potion is { } q)
        {
            var dq = d.potion;
            var r = new ValueRanges($"{FileName}: potion.", mend);
            q = q with
            {
                deflectTurns_Buff = r.Whole("deflectTurns_Buff", q.deflectTurns_Buff, dq.deflectTurns_Buff, 0, 99),
                maxHP_Upgr = r.Whole("maxHP_Upgr", q.maxHP_Upgr, dq.maxHP_Upgr, 0, 9999),
                maxShield_Upgr = r.Whole("maxShield_Upgr", q.maxShield_Upgr, dq.maxShield_Upgr, 0, 9999),
            };
            // As with the slot machine, the checked copy replaces the section only when mending.
            if (mend) v.potion = q;
            p.AddRange(r.problems);
        }
        return p;
    }

    private static BattleExtrasValues Checked(BattleExtrasValues? v)
    {
        // A load that gives null falls back to a full set of defaults, which goes through the same
        // checks.
        v ??= new BattleExtrasValues();
        // Logging has to come before Sanitized, which overwrites the refused values in this same
        // object.
        foreach (var p in Problems(v)) Engine.Log.Error(p);
        return Sanitized(v);
    }
}
