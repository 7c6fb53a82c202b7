/*
 * Holds the fixed tables that say which value fields an item must carry and what kind of number
 * each one is. ItemCatalogueFile.Check takes an item's list from ByItem by its id and reports
 * fields that are missing or do not belong. RangeProblem then asks IsFloat whether a fraction is
 * allowed, and uses SlotSpeed to refuse zero for that one field. A new fractional field must
 * therefore be entered twice, in ByItem and in Floats, spelt the same down to the case; if it is
 * left out of Floats, a value such as 0.5 is refused as not whole.
 */
namespace Kavrelune.Game.Content;

/// <summary>Which value fields belong to which item, so the catalogue file can be checked entry by entry.</summary>
public static class ItemValueFields
{
    /// <summary>
    /// The position in this table is the item id, in the same order as ItemSwitches.Names: row 2
    /// holds the two blackDice fields and Names[2] is blackDiceActive. There must be a row for each
    /// of the ItemSwitches.Count ids, because Check indexes the table with any id in that range. An
    /// item without values keeps its place with an empty row, as ids 8 and 9 do; dropping such a
    /// row would shift all later items onto the wrong fields. For an empty row, Check refuses any
    /// value the entry holds. The order of names within a row does not decide what is accepted.
    /// </summary>
    public static readonly string[][] ByItem =
    {
        new[] { "redShield_shield_Value" },
        new[] { "zeroHeals_heal_Value" },
        new[] { "blackDice_chance_Value", "blackDice_multDMG_Value" },
        new[] { "FiveLeafClover_chance_Value" },
        new[] { "FlamingEightBall_chance_Value", "FlamingEightBall_multDMG_Value", "FlamingEightBall_negMultDMG_Value" },
        new[] { "EarlyBird_percentageShields_Value" },
        new[] { "Balance_Shields_Value", "Balance_HP_Value" },
        new[] { "Loneliness_multDMG_Value" },
        System.Array.Empty<string>(),
        System.Array.Empty<string>(),
        new[] { "DarkHorse_Chance_Value" },
        new[] { "Opportunist_ShieldDamage_Value" },
        new[] { "Ambush_ShieldDamage_Value" },
        new[] { "Jester_multiplyDMG_Value", "Jester_Chance_Value" },
        new[] { "SweetSixteen_multiplyDMG_Value", "SweetSixteen_Chance_Value" },
        new[] { "MinorBlessing_HP_Value" },
        new[] { "SupportSystem_percentHP_Value" },
        new[] { "Survivor_percentShields_Value" },
        new[] { "RubberDuck_percentEnemyDMG_Value", "RubberDuck_Chance_Value" },
        new[] { "EyePatch_Chance_Value" },
        new[] { "BonusChip_CostReduction_Value", "BonusChip_Chance_Value" },
        new[] { "MysteriousPill_PlusHP_Value", "MysteriousPill_MinusShields_Value" },
        System.Array.Empty<string>(),
        new[] { "BrokenBattery_Chance_Value" },
        System.Array.Empty<string>(),
        System.Array.Empty<string>(),
        new[] { "SecretCartridge_SloMaHealBonus_Value", "SecretCartridge_SloMaShieldBonus_Value" },
        new[] { "BoosterPack_Shields_Value", "BoosterPack_TrueBetCost_Value" },
        new[] { "CreditCard_TrueBetGain_Value", "CreditCard_TrueBetCost_Value" },
        new[] { "BrokenSword_PlusDMG_Value", "BrokenSword_MinusDMG_Value" },
        new[] { "ConsolationPrize_Heal_Value" },
        new[] { "Jackpot_TrueBetGain_Value", "Jackpot_TrueBetCost_Value", "Jackpot_Chance_Value" },
        new[] { "StrangeGear_SlotSpeed_Value" },
        new[] { "Cheque_Chips_Value" },
        new[] { "Coupon_Discount_Value" },
        new[] { "RedPaint_Duration_Value" },
        new[] { "BlackPaint_Duration_Value" },
        System.Array.Empty<string>(),
        new[] { "InhabitedApple_MaxHP_Value", "InhabitedApple_Chance_Value" },
        new[] { "FrenchFries_Heal_Value", "FrenchFries_DMGPercent_Value" },
        new[] { "Coward_Shields_Value", "Coward_DMGPercent_Value" },
        new[] { "LooseGunLaws_DMG_Value" },
        new[] { "MonkeyPaw_EnemyDMG_Value" },
        new[] { "MysteriousRune_DeflectTurns_Value", "MysteriousRune_Chance_Value" },
        new[] { "CutePendant_DeflectTurns_Value", "CutePendant_Chance_Value" },
        new[] { "AngerIssues_DMGMultiplier_Value" },
        new[] { "Dart_DMGBonus_Value" },
        new[] { "RedCocktail_DMGBonus_Value" },
        new[] { "BlackCocktail_Heal_Value", "BlackCocktail_Shields_Value" },
        System.Array.Empty<string>(),
        new[] { "PlotArmor_HPThresholdPercent_Value", "PlotArmor_ShieldPercent_Value" },
        new[] { "Ragequit_DMGBonus_Value" },
        new[] { "Handkerchief_TurnsToActivate_Value", "Handkerchief_DeflectDuration_Value" },
        new[] { "Sellsword_ChipsBonus_Value", "Sellsword_EnemyDMG_Value" },
    };

    /// <summary>The value that sets the reel's speed while the gear is held; zero would stop the reel.</summary>
    public const string SlotSpeed = "StrangeGear_SlotSpeed_Value";

    /// <summary>The value fields held as fractions (chances, percentages, multipliers, speeds); all others are whole numbers.</summary>
    public static readonly IReadOnlySet<string> Floats = new HashSet<string>(StringComparer.Ordinal)
    {
        "blackDice_chance_Value", "FiveLeafClover_chance_Value", "FlamingEightBall_chance_Value",
        "EarlyBird_percentageShields_Value", "DarkHorse_Chance_Value", "Jester_Chance_Value",
        "SweetSixteen_Chance_Value", "SupportSystem_percentHP_Value", "Survivor_percentShields_Value",
        "RubberDuck_percentEnemyDMG_Value", "RubberDuck_Chance_Value", "EyePatch_Chance_Value",
        "BonusChip_Chance_Value", "BrokenBattery_Chance_Value", "Jackpot_Chance_Value",
        "StrangeGear_SlotSpeed_Value", "Coupon_Discount_Value", "InhabitedApple_Chance_Value",
        "FrenchFries_DMGPercent_Value", "Coward_DMGPercent_Value", "MysteriousRune_Chance_Value",
        "CutePendant_Chance_Value", "AngerIssues_DMGMultiplier_Value", "PlotArmor_HPThresholdPercent_Value",
        "PlotArmor_ShieldPercent_Value",
    };

    /// <summary>True when the named value field holds a fraction.</summary>
    public static bool IsFloat(string field) => Floats.Contains(field);
}
