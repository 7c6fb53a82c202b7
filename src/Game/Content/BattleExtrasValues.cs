namespace Kavrelune.Game.Content;

/// <summary>Scene values of the slot machine, the pocket bets and the potion of choice (content/battle_extras.json).</summary>
public sealed class BattleExtrasValues
{
    /// <summary>The reels: how many, how fast, where a face rests and wraps round, the caps of the pay-out, the faces' pictures.</summary>
    public sealed record SlotValues
    {
        public int reels { get; init; } = 3;
        public float speed { get; init; } = 300;
        public float limitPositionY { get; init; } = -110;
        public float resetPositionY { get; init; } = 110;
        public float startFinishedCounter { get; init; } = 0.9f;
        public int maxDMG { get; init; } = 25;
        public int maxHeal { get; init; } = 15;
        public int maxShields { get; init; } = 6;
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
    public static BattleExtrasValues current => _cached ??= Checked(ContentFile.Load<BattleExtrasValues>("battle_extras.json"));
    public static void Reload() => _cached = null;

    /// <summary>Problems that would stop the machine or break the panels, each naming the field.</summary>
    public static List<string> Problems(BattleExtrasValues v)
    {
        var p = new List<string>();
        var s = v.slotMachine;
        const string f = "battle_extras.json: slotMachine";
        if (s.reels < 1 || s.reels > 5) p.Add($"{f}.reels {s.reels} must be 1 to 5");
        if (!(s.speed > 0)) p.Add($"{f}.speed {s.speed} must be above 0 (a reel would never come round)");
        if (!(s.resetPositionY > 0)) p.Add($"{f}.resetPositionY {s.resetPositionY} must be above 0 (the rest height)");
        if (!(s.limitPositionY < 0)) p.Add($"{f}.limitPositionY {s.limitPositionY} must be below 0 (the rest height)");
        if (s.startFinishedCounter < 0) p.Add($"{f}.startFinishedCounter {s.startFinishedCounter} must not be negative");
        if (s.maxDMG < 0 || s.maxHeal < 0 || s.maxShields < 0) p.Add($"{f}: maxDMG, maxHeal and maxShields must not be negative");
        if (s.faceSprites.Count != 5) p.Add($"{f}.faceSprites has {s.faceSprites.Count} pictures, one per face (5) needed");
        var q = v.potion;
        if (q.deflectTurns_Buff < 0 || q.maxHP_Upgr < 0 || q.maxShield_Upgr < 0) p.Add("battle_extras.json: potion: the three boons must not be negative");
        return p;
    }

    private static BattleExtrasValues Checked(BattleExtrasValues? v)
    {
        v ??= new BattleExtrasValues();
        var problems = Problems(v);
        foreach (var p in problems) Engine.Log.Error(p);
        return problems.Count == 0 ? v : new BattleExtrasValues();
    }
}
