using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>
/// How much an item would add to the smart player's build, in points of damage a spin. Items that act on
/// the wheel are weighed by how much the best plan's outlook grows with them held beside the rest (so a
/// red build prizes red items); the others by a player's rough estimate of what they do in a fight.
/// </summary>
public static class ItemWorth
{
    /// <summary>A typical fight of the floor, for weighing items away from a battle.</summary>
    public static WheelOdds.Situation TypicalFight(PlayerStats stats, CollectedItems items) => new()
    {
        health = Math.Max(1, stats.currentPlayerHealth * 3 / 4), maxHealth = Math.Max(1, stats.maxPlayerHealth),
        shields = stats.maxPlayerShields / 3, maxShields = stats.maxPlayerShields,
        chips = stats.currentChips, abilityCharged = stats.abilityActive,
        enemyHealth = 30 + 8 * stats.currentFloorID, enemyMaxHealth = 34 + 8 * stats.currentFloorID,
        enemyShields = 2, enemyMaxShields = 4, enemyDamage = 3 + stats.currentFloorID,
        enemyClass = EnemyClass.standard,
        trueBetGain = items.trueBetGain(), trueBetCost = items.trueBetCost(),
        floorsLeft = Math.Max(1, EnemyCatalogue.FloorCount - stats.currentFloorID),
    };

    // Some four fights of four spins a floor, and a point of maximum health worth a point and a half of damage
    // (as the apple's is weighed).
    private const double SpinsAFloor = 16, MaxHealthWorth = 1.5;

    // About one spin in eight lands on a worth of 0 under a colour bet.
    private const double ZeroChance = 1.0 / 8;

    /// <summary>The worth of holding <paramref name="id"/> as well as what is held now.</summary>
    public static double Of(int id, CollectedItems items, IReadOnlyList<WheelOdds.Pocket> pockets, WheelOdds.Situation s)
    {
        bool had = items.GetSwitch(id);
        double before = BestWorth(items, pockets, s);
        items.SetSwitch(id, true);
        double after = BestWorth(items, pockets, s with { trueBetGain = items.trueBetGain(), trueBetCost = items.trueBetCost() });
        items.SetSwitch(id, had);
        return after - before + Beside(id, items, s);
    }

    /// <summary>What <paramref name="id"/> is worth to the build now, as what would be lost in giving it up.</summary>
    public static double HeldWorth(int id, CollectedItems items, IReadOnlyList<WheelOdds.Pocket> pockets, WheelOdds.Situation s)
    {
        bool had = items.GetSwitch(id);
        double with = BestWorth(items, pockets, s);
        items.SetSwitch(id, false);
        double without = BestWorth(items, pockets, s with { trueBetGain = items.trueBetGain(), trueBetCost = items.trueBetCost() });
        items.SetSwitch(id, had);
        return with - without + Beside(id, items, s);
    }

    // A fight's first spin weighs one in six (the anger item's stronger hit).
    private static double BestWorth(CollectedItems items, IReadOnlyList<WheelOdds.Pocket> pockets, WheelOdds.Situation s) =>
        (5 * Worth(items, pockets, s with { firstSpin = false }) + Worth(items, pockets, s with { firstSpin = true })) / 6;

    private static double Worth(CollectedItems items, IReadOnlyList<WheelOdds.Pocket> pockets, WheelOdds.Situation s) =>
        WheelOdds.Best(pockets, items, s, true, true, true, missChipUseful: true).outlook.worth;

    // Effects away from the wheel's pockets, a spin's share of what they do in a fight of some six spins.
    private static double Beside(int id, CollectedItems items, WheelOdds.Situation s)
    {
        double hit = Math.Max(1, s.enemyDamage);
        return ItemSwitches.Names[id] switch
        {
            "EarlyBirdActive" => s.maxShields / 2.0 * 0.6 / 6,
            "OpportunistActive" => 0.5,
            "RubberDuckActive" => Math.Clamp(items.RubberDuck_Chance_Value, 0, 1) * (1 - Math.Clamp(items.RubberDuck_percentEnemyDMG_Value, 0, 1)) * hit * 0.9,
            "EyePatchActive" => Math.Clamp(items.EyePatch_Chance_Value, 0, 1) * hit * 0.9,
            "CoinOnAStringActive" => 1.6,
            "SecretCartridgeActive" => 0.4,
            "StrangeGearActive" => 0.2,
            "ChequeActive" => 1.2,
            "CouponActive" => 0.3,
            "BonusChipActive" => 0.15,
            "BrokenBatteryActive" => 0.15,
            "BlackBatteryActive" => 0.2,
            // Two zeros in a row on red, about one spin in sixty-four, bring back the ability.
            "RedBatteryActive" => 0.2,
            "RedPaintActive" or "BlackPaintActive" => 0.3,
            "MysteriousRuneActive" => 0.1,
            "DartActive" => 0.1,
            "PlotArmorActive" => 0.8,
            // A handkerchief that needs more than one zero in a row: the first zeros of the run come first.
            "HandkerchiefActive" when items.Handkerchief_TurnsToActivate_Value > 1 =>
                Math.Pow(ZeroChance, items.Handkerchief_TurnsToActivate_Value) * items.Handkerchief_DeflectDuration_Value * hit * 0.9,
            // Stronger enemies in every fight.
            "LooseGunLawsActive" => -items.LooseGunLaws_DMG_Value * 0.9,
            // A force stop ready at once is aimed at a top pocket early in the fight.
            "MonkeyPawActive" => 1.4 - 0.9,
            // Chips feed the slot machine; the shields take part of the extra damage.
            "SellswordActive" => items.Sellsword_ChipsBonus_Value * 1.2 / 5.5 - items.Sellsword_EnemyDMG_Value * 0.75,
            // Half the maximum health, paid once a run, against a stronger first spin in every fight left:
            // the cost is spread over the spins still to come, as the gain is counted a spin at a time.
            "AngerIssuesActive" => items.AngerIssues_HPHalved ? 0 : -s.maxHealth / 2.0 * MaxHealthWorth / (SpinsAFloor * s.floorsLeft),
            _ => 0,
        };
    }
}
