namespace Kavrelune.Game.Content;

/// <summary>Scene values of the slot machine, the pocket bets and the potion of choice (content/battle_extras.json).</summary>
public sealed class BattleExtrasValues
{
    public sealed class SlotValues
    {
        public int reels = 3;
        public float speed = 300;
        public float limitPositionY = -110;
        public float resetPositionY = 110;
        public float startFinishedCounter = 0.9f;
        public int maxDMG = 25;
        public int maxHeal = 15;
        public int maxShields = 6;
        public List<string> faceSprites = new() { "slot_0", "slot_1", "slot_2", "slot_3", "slot_4" };
    }

    public sealed class PocketBetValues
    {
        /// <summary>Numbers offered besides those the wheel can land on.</summary>
        public List<int> extraNumbers = new();
    }

    public sealed class PotionValues
    {
        public int deflectTurns_Buff = 2;
        public int maxHP_Upgr = 8;
        public int maxShield_Upgr = 3;
    }

    public SlotValues slotMachine = new();
    public PocketBetValues pocketBet = new();
    public PotionValues potion = new();

    private static BattleExtrasValues? _cached;
    public static BattleExtrasValues current => _cached ??= Checked(ContentFile.Load<BattleExtrasValues>(FileName));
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
        Ranges(v, mend: true);
        return v;
    }

    private static List<string> Ranges(BattleExtrasValues v, bool mend)
    {
        var p = new List<string>();
        var d = new BattleExtrasValues();
        if (v.slotMachine == null) { p.Add($"{FileName}: slotMachine is missing; the defaults are used"); if (mend) v.slotMachine = d.slotMachine; }
        if (v.pocketBet == null) { p.Add($"{FileName}: pocketBet is missing; the defaults are used"); if (mend) v.pocketBet = d.pocketBet; }
        if (v.potion == null) { p.Add($"{FileName}: potion is missing; the defaults are used"); if (mend) v.potion = d.potion; }

        if (v.slotMachine is { } s)
        {
            var ds = d.slotMachine;
            var r = new ValueRanges($"{FileName}: slotMachine.", mend);
            r.Whole("reels", ref s.reels, ds.reels, 1, 5);
            r.Real("speed", ref s.speed, ds.speed, 1, 5000, "a reel would never come round, or skip every face");
            r.Real("resetPositionY", ref s.resetPositionY, ds.resetPositionY, 1, 1000, "the rest height");
            r.Real("limitPositionY", ref s.limitPositionY, ds.limitPositionY, -1000, -1, "the rest height");
            r.Real("startFinishedCounter", ref s.startFinishedCounter, ds.startFinishedCounter, 0, 10);
            r.Whole("maxDMG", ref s.maxDMG, ds.maxDMG, 0, 9999);
            r.Whole("maxHeal", ref s.maxHeal, ds.maxHeal, 0, 9999);
            r.Whole("maxShields", ref s.maxShields, ds.maxShields, 0, 9999);
            if (s.faceSprites == null || s.faceSprites.Count != 5 || s.faceSprites.Exists(string.IsNullOrEmpty))
            {
                r.Refuse("faceSprites", $"has {s.faceSprites?.Count ?? 0} pictures", "where one per face (5) is needed", fallback: string.Join(", ", ds.faceSprites));
                if (mend) s.faceSprites = ds.faceSprites;
            }
            p.AddRange(r.problems);
        }
        if (v.pocketBet is { } b)
        {
            b.extraNumbers ??= new();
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
                if (mend) b.extraNumbers.RemoveRange(MaxExtraNumbers, b.extraNumbers.Count - MaxExtraNumbers);
            }
        }
        if (v.potion is { } q)
        {
            var dq = d.potion;
            var r = new ValueRanges($"{FileName}: potion.", mend);
            r.Whole("deflectTurns_Buff", ref q.deflectTurns_Buff, dq.deflectTurns_Buff, 0, 99);
            r.Whole("maxHP_Upgr", ref q.maxHP_Upgr, dq.maxHP_Upgr, 0, 9999);
            r.Whole("maxShield_Upgr", ref q.maxShield_Upgr, dq.maxShield_Upgr, 0, 9999);
            p.AddRange(r.problems);
        }
        return p;
    }

    private static BattleExtrasValues Checked(BattleExtrasValues? v)
    {
        v ??= new BattleExtrasValues();
        foreach (var p in Problems(v)) Engine.Log.Error(p);
        return Sanitized(v);
    }
}
