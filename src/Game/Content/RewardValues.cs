/*
 * Holds the tunable numbers for the reward panels and lets a loaded set through only when every
 * check passes. The first read of current loads the file, hands the result to Checked and keeps
 * the answer in _cached until Reload clears it. Checked asks Problems for a list of complaints,
 * logs each one and then decides between the loaded object and a fresh one. The field initialisers
 * therefore serve twice, as the starting values of a new object and as the complete replacement
 * set when the file is absent or refused.
 */
namespace Kavrelune.Game.Content;

/// <summary>
/// Scene values of the floor's reward panels: the item pickup, the shop with its specials, the shell game
/// and the inventory strip (content/rewards.json).
/// </summary>
public sealed class RewardValues
{
    public const string FileName = "rewards.json";
    /// <summary>The most a price or an upgrade may be.</summary>
    public const int MaxAmount = 9999;

    public sealed class PickupValues
    {
        public int rerollCost = 4;
    }

    public sealed class ShopValues
    {
        public int baseHealCost = 12;
        public int baseAbilityCost = 10;
    }

    /// <summary>One floor special: its picture, its name before localization and its base price.</summary>
    public sealed class SpecialEntry
    {
        public string Icon = "";
        public string Name = "";
        public int Cost;
    }

    public sealed class SpecialsValues
    {
        /// <summary>
        /// Accepted from 0 to MaxAmount, both ends included, the same range as the prices.
        /// </summary>
        public int Upgrade_HP_Value = 8;
        public int Upgrade_Shields_Value = 3;
        public List<SpecialEntry> sp = new()
        {
            new SpecialEntry { Icon = "special_health", Name = "Health upgrade", Cost = 15 },
            new SpecialEntry { Icon = "special_shields", Name = "Shield upgrade", Cost = 12 },
        };
    }

    public sealed class ShellGameValues
    {
        public int cost = 5;
        public float timeBetweenSwaps = 0.12f;
        public float swapSpeed = 1f;
        public float depthEffectAmount = 20f;
        public float revealSpeed = 0.2f;
        public float revealDistance = 60f;
        public int maxSwaps = 5;
        public float startClickedCounter = 0.5f;
    }

    /// <summary>The strip of held items; distances in canvas pixels, speed in pixels per second.</summary>
    public sealed class InventoryValues
    {
        /// <summary>
        /// Both row limits must lie in [-10000, 0]; a positive limit such as 20 is refused.
        /// </summary>
        public float max_threeRows = -220;
        public float max_fourRows = -440;
        public float scrollSpeed = 440;
    }

    public PickupValues itemPickup = new();
    public ShopValues shop = new();
    public SpecialsValues specials = new();
    public ShellGameValues shellGame = new();
    public InventoryValues inventory = new();

    private static RewardValues? _cached;
    /// <summary>
    /// The checked result is cached even when it is the default set, so a bad file is loaded and
    /// logged once, not on each access.
    /// </summary>
    public static RewardValues current => _cached ??= Checked(ContentFile.Load<RewardValues>(FileName));
    /// <summary>
    /// Only drops the cached object; the next read of current loads and checks again. Code still
    /// holding the earlier object keeps the earlier values.
    /// </summary>
    public static void Reload() => _cached = null;

    /// <summary>Values that would break a panel, each naming the file and the field.</summary>
    public static List<string> Problems(RewardValues v)
    {
        var p = new List<string>();
        // Puts the file name before each complaint, so callers pass only the field path and the
        // reason.
        void Bad(string field, string why) => p.Add($"{FileName}: {field} {why}");
        if (v.itemPickup.rerollCost < 0) Bad("itemPickup.rerollCost", $"{v.itemPickup.rerollCost} must not be negative");
        if (v.shop.baseHealCost < 0) Bad("shop.baseHealCost", $"{v.shop.baseHealCost} must not be negative");
        if (v.shop.baseAbilityCost < 0) Bad("shop.baseAbilityCost", $"{v.shop.baseAbilityCost} must not be negative");
        var s = v.specials;
        if (s.Upgrade_HP_Value < 0) Bad("specials.Upgrade_HP_Value", $"{s.Upgrade_HP_Value} must not be negative");
        if (s.Upgrade_Shields_Value < 0) Bad("specials.Upgrade_Shields_Value", $"{s.Upgrade_Shields_Value} must not be negative");
        // Only an empty list is refused here; the loop below then has nothing to visit, so this is
        // the sole complaint about it.
        if (s.sp.Count < 1) Bad("specials.sp", "is empty; a shop needs one special at least");
        for (int i = 0; i < s.sp.Count; i++)
        {
            if (s.sp[i].Cost < 0) Bad($"specials.sp[{i}].Cost", $"{s.sp[i].Cost} must not be negative");
            if (string.IsNullOrEmpty(s.sp[i].Icon)) Bad($"specials.sp[{i}].Icon", "is empty");
        }
        var g = v.shellGame;
        if (g.cost < 0) Bad("shellGame.cost", $"{g.cost} must not be negative");
        // Written as a negated comparison because NaN compares false with everything: "swapSpeed
        // <= 0" would let NaN through, while this form reports it. The other float checks follow
        // the same pattern.
        if (!(g.swapSpeed > 0)) Bad("shellGame.swapSpeed", $"{g.swapSpeed} must be above 0");
        if (!(g.revealSpeed > 0)) Bad("shellGame.revealSpeed", $"{g.revealSpeed} must be above 0");
        if (!(g.timeBetweenSwaps >= 0)) Bad("shellGame.timeBetweenSwaps", $"{g.timeBetweenSwaps} must not be negative");
        if (g.maxSwaps < 1) Bad("shellGame.maxSwaps", $"{g.maxSwaps} must be at least 1");
        if (!(g.startClickedCounter >= 0)) Bad("shellGame.startClickedCounter", $"{g.startClickedCounter} must not be negative");
        var inv = v.inventory;
        // Either limit being positive or NaN gives this one shared complaint, which does not say
        // which of the two was wrong.
        if (!(inv.max_threeRows <= 0) || !(inv.max_fourRows <= 0)) Bad("inventory", "scroll limits must be 0 or below");
        if (!(inv.scrollSpeed > 0)) Bad("inventory.scrollSpeed", $"{inv.scrollSpeed} must be above 0");
        // Upper bounds: past them a panel would wait, swap or scroll for ever, or a price could not be paid.
        void AtMost(string field, double value, double max) { if (value > max) Bad(field, $"{value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is above {max.ToString(System.Globalization.CultureInfo.InvariantCulture)}"); }
        // AtMost uses a plain greater-than, which NaN passes; that is enough because the
        // lower-bound checks above have already reported NaN for the float fields sent through it.
        // Positive infinity is caught here.
        AtMost("itemPickup.rerollCost", v.itemPickup.rerollCost, MaxAmount);
        AtMost("shop.baseHealCost", v.shop.baseHealCost, MaxAmount);
        AtMost("shop.baseAbilityCost", v.shop.baseAbilityCost, MaxAmount);
        AtMost("specials.Upgrade_HP_Value", s.Upgrade_HP_Value, MaxAmount);
        AtMost("specials.Upgrade_Shields_Value", s.Upgrade_Shields_Value, MaxAmount);
        for (int i = 0; i < s.sp.Count; i++) AtMost($"specials.sp[{i}].Cost", s.sp[i].Cost, MaxAmount);
        AtMost("shellGame.cost", g.cost, MaxAmount);
        AtMost("shellGame.timeBetweenSwaps", g.timeBetweenSwaps, 5);
        AtMost("shellGame.swapSpeed", g.swapSpeed, 10);
        AtMost("shellGame.revealSpeed", g.revealSpeed, 10);
        // With maxSwaps at 60 the lower check passes, and this adds "rewards.json:
        // shellGame.maxSwaps 60 is above 50". Exactly 50 is accepted.
        AtMost("shellGame.maxSwaps", g.maxSwaps, 50);
        AtMost("shellGame.startClickedCounter", g.startClickedCounter, 10);
        // Both ends are tested in one negated condition, so NaN is refused too and 0 and 500 are
        // allowed.
        if (!(g.depthEffectAmount >= 0 && g.depthEffectAmount <= 500)) Bad("shellGame.depthEffectAmount", $"{g.depthEffectAmount} is outside [0, 500]");
        if (!(g.revealDistance >= 0 && g.revealDistance <= 500)) Bad("shellGame.revealDistance", $"{g.revealDistance} is outside [0, 500]");
        AtMost("inventory.scrollSpeed", inv.scrollSpeed, 10000);
        if (inv.max_threeRows < -10000 || inv.max_fourRows < -10000) Bad("inventory", "scroll limits must not be below -10000");
        return p;
    }

    /// <summary>
    /// Refusal is all or nothing: one bad field discards every loaded value, so values from the
    /// file are never mixed with defaults. For example, a valid shop.cost section is dropped too
    /// when shellGame.maxSwaps is 60.
    /// </summary>
    private static RewardValues Checked(RewardValues? v)
    {
        // A load that gave null becomes the default set, which then goes through the same checks.
        v ??= new RewardValues();
        var problems = Problems(v);
        foreach (var p in problems) Engine.Log.Error(p + " (the defaults are used)");
        return problems.Count == 0 ? v : new RewardValues();
    }
}
