using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>
/// The smart autoplayer's choices on the floor's panels, one press at a time: the offered item that adds
/// most to its build (a reroll when both are poor and the purse allows), the held item that costs least to
/// the mimic, a heal in the shop when hurt, then the floor's upgrade and an ability charge when the chips
/// run to them, and the shell game when it can be paid, following the cup that hides the prize.
/// It only decides; a driver carries the press out.
/// </summary>
public sealed class SmartRewardsPlayer
{
    public ItemPickup? pickup;
    public Shop? shop;
    public ShellGame? shellgame;
    /// <summary>Below this worth (damage a spin) an offer is poor enough to reroll.</summary>
    public double poorOffer = 0.9;
    /// <summary>Chips kept back for a heal when spending on anything else.</summary>
    public int reserve = 8;
    /// <summary>How often the eye follows the right cup through the shuffle.</summary>
    public float followCupChance = 0.85f;

    private bool _shellDecided, _playShell;

    /// <summary>Forget the shell game's decision when its panel closes.</summary>
    public void PanelClosed() => _shellDecided = false;

    public RewardMove Next(PlayerStats stats)
    {
        if (stats.inItemPickup && pickup != null) return Pickup(pickup, stats);
        if (stats.inShop && shop != null) return Shopping(shop, stats);
        if (stats.inShellgame && shellgame != null) return Shell(shellgame, stats);
        return RewardMove.None;
    }

    private RewardMove Pickup(ItemPickup p, PlayerStats stats)
    {
        var items = CollectedItems.Instance;
        int a = p.selectedItemID_0, b = p.selectedItemID_1;
        if (items == null) return new(a != ItemPickup.NoItem ? RewardControl.TakeLeft : RewardControl.Skip);
        var pockets = WheelOdds.ShippedPockets();
        var s = ItemWorth.TypicalFight(stats, items);
        if (p.isMimic)
        {
            // The mimic takes one of two held items: give up the one the build misses least.
            if (a == ItemPickup.NoItem) return new(RewardControl.TakeRight);
            if (b == ItemPickup.NoItem) return new(RewardControl.TakeLeft);
            return new(ItemWorth.HeldWorth(a, items, pockets, s) <= ItemWorth.HeldWorth(b, items, pockets, s) ? RewardControl.TakeLeft : RewardControl.TakeRight);
        }
        double wa = a == ItemPickup.NoItem ? double.NegativeInfinity : ItemWorth.Of(a, items, pockets, s);
        double wb = b == ItemPickup.NoItem ? double.NegativeInfinity : ItemWorth.Of(b, items, pockets, s);
        double best = Math.Max(wa, wb);
        if (!p.rerolled && best < poorOffer && stats.currentChips >= p.rerollCost + reserve) return new(RewardControl.Reroll);
        if (best <= 0) return new(RewardControl.Skip);
        return new(wa >= wb ? RewardControl.TakeLeft : RewardControl.TakeRight);
    }

    private RewardMove Shopping(Shop s, PlayerStats stats)
    {
        int chips = stats.currentChips;
        bool hurt = stats.currentPlayerHealth * 100 < stats.maxPlayerHealth * 65;
        if (s.healAvailable && hurt && chips >= s.healCost) return new(RewardControl.BuyHeal);
        // The heal not bought now may be wanted on the next floor: keep a purse for it.
        int keep = hurt ? 0 : reserve;
        if (s.specialAvailable && chips >= s.specialCost + keep) return new(RewardControl.BuySpecial);
        if (s.abilityAvailable && !stats.abilityActive && chips >= s.abilityCost + keep) return new(RewardControl.BuyAbility);
        return new(RewardControl.CloseShop);
    }

    private RewardMove Shell(ShellGame g, PlayerStats stats)
    {
        if (!g.canClickButton) return RewardMove.None;
        bool start = Open(g.startButton);
        bool cups = Open(g.button_A) || Open(g.button_B) || Open(g.button_C);
        if (start)
        {
            if (!_shellDecided)
            {
                _shellDecided = true;
                _playShell = !stats.specialPicked && stats.currentChips >= g.currentCost + reserve;
            }
            return new(_playShell ? RewardControl.StartShell : RewardControl.EndShell);
        }
        if (cups && !stats.specialPicked && stats.currentChips >= g.currentCost && (g.currentCost == 0 || stats.currentChips >= g.currentCost + reserve / 2))
        {
            // The eye follows the prize's cup through the shuffle, most of the time.
            if (Open(g.button_B) && Rng.value < followCupChance) return new(RewardControl.PickCupB);
            var open = new List<RewardControl>();
            if (Open(g.button_A)) open.Add(RewardControl.PickCupA);
            if (Open(g.button_B)) open.Add(RewardControl.PickCupB);
            if (Open(g.button_C)) open.Add(RewardControl.PickCupC);
            return open.Count == 0 ? RewardMove.None : new(open[Rng.Range(0, open.Count)]);
        }
        if (Open(g.endButton)) return new(RewardControl.EndShell);
        return RewardMove.None;
    }

    private static bool Open(Animator? a) => a != null && a.GetBool("Open");
}
