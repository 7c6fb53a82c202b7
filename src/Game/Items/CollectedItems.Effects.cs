/*
 * Holds the on/off state, tuning numbers and counters of the item effects as plain fields, so that
 * game code can test a named bool instead of looking up a held count. CollectedItems.Awake first
 * has ItemCatalogueApply.ApplyTo fill the numbers through SetValue, then sizes the held counts.
 * From then on a change of held items goes through setItemEffects, which calls SetSwitch for each
 * ID below SwitchCount with "count above 0". GetSwitch and SetSwitch are two hand-written tables
 * over the same fields and must agree arm for arm.
 */
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Items;

// The effect switches and their values, in item-ID order. Switch i is on while item i is held;
// the values are catalogue data loaded from content/items.json.
public sealed partial class CollectedItems
{
    /// <summary>
    /// A direct write here does not last: the next setItemEffects, run by holdItem and
    /// resetAllCollectedItems, sets the field again from collectedItemsIDs. With counts 2, 0, 1 for
    /// IDs 0 to 2, this one and blackDiceActive come out true and zeroHealsActive false.
    /// </summary>
    public bool redShieldActive;
    public bool zeroHealsActive;
    public bool blackDiceActive;
    public bool FiveLeafCloverActive;
    public bool FlamingEightBallActive;
    public bool EarlyBirdActive;
    public bool BalanceActive;
    public bool LonelinessActive;
    public bool ChiliPepperActive;
    public bool SixthSenseActive;
    public bool DarkHorseActive;
    public bool OpportunistActive;
    public bool AmbushActive;
    public bool JesterActive;
    public bool SweetSixteenActive;
    public bool MinorBlessingActive;
    public bool SupportSystemActive;
    public bool SurvivorActive;
    public bool RubberDuckActive;
    public bool EyePatchActive;
    public bool BonusChipActive;
    public bool MysteriousPillActive;
    public bool CoinOnAStringActive;
    public bool BrokenBatteryActive;
    public bool RedBatteryActive;
    public bool BlackBatteryActive;
    public bool SecretCartridgeActive;
    /// <summary>
    /// While on, trueBetCost() adds BoosterPack_TrueBetCost_Value to the player's base cost.
    /// </summary>
    public bool BoosterPackActive;
    /// <summary>
    /// Works on both sides of a true bet: trueBetGain() and trueBetCost() each add their credit
    /// card value while it is on. A bool cannot count copies, so holding three adds the value once,
    /// the same as holding one.
    /// </summary>
    public bool CreditCardActive;
    public bool BrokenSwordActive;
    public bool ConsolationPrizeActive;
    public bool JackpotActive;
    public bool StrangeGearActive;
    public bool ChequeActive;
    public bool CouponActive;
    public bool RedPaintActive;
    public bool BlackPaintActive;
    public bool CheapWatchActive;
    public bool InhabitedAppleActive;
    public bool FrenchFriesActive;
    public bool CowardActive;
    public bool LooseGunLawsActive;
    public bool MonkeyPawActive;
    public bool MysteriousRuneActive;
    public bool CutePendantActive;
    public bool AngerIssuesActive;
    public bool DartActive;
    public bool RedCocktailActive;
    public bool BlackCocktailActive;
    public bool MakeItDoubleActive;
    public bool PlotArmorActive;
    public bool RagequitActive;
    public bool HandkerchiefActive;
    /// <summary>
    /// ID 53, the last arm of both tables. A further switch needs its field, an arm in GetSwitch
    /// and in SetSwitch, and its place in ItemSwitches, which supplies the count and the names;
    /// without the arms it would read false and ignore being set.
    /// </summary>
    public bool SellswordActive;

    /// <summary>
    /// The field's name is its key: ValueFields collects the public instance fields whose names end
    /// in "_Value" by reflection, and the catalogue addresses them by that exact, case-sensitive
    /// name. Renaming one, making it private or dropping the suffix still compiles, but SetValue
    /// then ignores the catalogue's number and the field stays 0.
    /// </summary>
    public int redShield_shield_Value;
    public int zeroHeals_heal_Value;
    /// <summary>
    /// The declared type decides how a catalogue number is stored. SetValue casts to float for a
    /// float field and to int otherwise, which cuts the fraction off: 2.9 becomes 2 in an int field
    /// but stays about 2.9 here.
    /// </summary>
    public float blackDice_chance_Value;
    public int blackDice_multDMG_Value;
    public float FiveLeafClover_chance_Value;
    public float FlamingEightBall_chance_Value;
    public int FlamingEightBall_multDMG_Value;
    public int FlamingEightBall_negMultDMG_Value;
    public float EarlyBird_percentageShields_Value;
    public int Balance_Shields_Value;
    public int Balance_HP_Value;
    public int Loneliness_multDMG_Value;
    public float DarkHorse_Chance_Value;
    public int Opportunist_ShieldDamage_Value;
    public int Ambush_ShieldDamage_Value;
    public int Jester_multiplyDMG_Value;
    public float Jester_Chance_Value;
    public int SweetSixteen_multiplyDMG_Value;
    public float SweetSixteen_Chance_Value;
    public int MinorBlessing_HP_Value;
    public float SupportSystem_percentHP_Value;
    public float Survivor_percentShields_Value;
    public float RubberDuck_percentEnemyDMG_Value;
    public float RubberDuck_Chance_Value;
    public float EyePatch_Chance_Value;
    public int BonusChip_CostReduction_Value;
    public float BonusChip_Chance_Value;
    public int MysteriousPill_PlusHP_Value;
    public int MysteriousPill_MinusShields_Value;
    public float BrokenBattery_Chance_Value;
    public int SecretCartridge_SloMaHealBonus_Value;
    public int SecretCartridge_SloMaShieldBonus_Value;
    public int BoosterPack_Shields_Value;
    /// <summary>
    /// One of three surcharges trueBetCost() sums, each behind its own switch. With a base cost of
    /// 2 and surcharges of 1 for the booster pack, 1 for the credit card and 3 for the jackpot,
    /// holding the first and last costs 2 + 1 + 3 = 6.
    /// </summary>
    public int BoosterPack_TrueBetCost_Value;
    /// <summary>
    /// Added to PlayerStats' own gain by trueBetGain(); with no PlayerStats instance the base
    /// counts as 0 and this is the whole gain.
    /// </summary>
    public int CreditCard_TrueBetGain_Value;
    public int CreditCard_TrueBetCost_Value;
    public int BrokenSword_PlusDMG_Value;
    public int BrokenSword_MinusDMG_Value;
    public int ConsolationPrize_Heal_Value;
    /// <summary>
    /// Not part of trueBetGain(), which adds the credit card's gain alone; the matching cost below
    /// does enter trueBetCost().
    /// </summary>
    public int Jackpot_TrueBetGain_Value;
    public int Jackpot_TrueBetCost_Value;
    public float Jackpot_Chance_Value;
    public float StrangeGear_SlotSpeed_Value;
    /// <summary>
    /// holdItem turns the cheque's switch on but does not pay these chips; that is left to the
    /// pickup.
    /// </summary>
    public int Cheque_Chips_Value;
    public float Coupon_Discount_Value;
    public int RedPaint_Duration_Value;
    public int BlackPaint_Duration_Value;
    public int InhabitedApple_MaxHP_Value;
    public float InhabitedApple_Chance_Value;
    public int FrenchFries_Heal_Value;
    public float FrenchFries_DMGPercent_Value;
    public int Coward_Shields_Value;
    public float Coward_DMGPercent_Value;
    public int LooseGunLaws_DMG_Value;
    public int MonkeyPaw_EnemyDMG_Value;
    public int MysteriousRune_DeflectTurns_Value;
    public float MysteriousRune_Chance_Value;
    public int CutePendant_DeflectTurns_Value;
    public float CutePendant_Chance_Value;
    public float AngerIssues_DMGMultiplier_Value;
    public int Dart_DMGBonus_Value;
    public int RedCocktail_DMGBonus_Value;
    public int BlackCocktail_Heal_Value;
    public int BlackCocktail_Shields_Value;
    public float PlotArmor_HPThresholdPercent_Value;
    public float PlotArmor_ShieldPercent_Value;
    public int Ragequit_DMGBonus_Value;
    public int Handkerchief_TurnsToActivate_Value;
    public int Handkerchief_DeflectDuration_Value;
    public int Sellsword_ChipsBonus_Value;
    public int Sellsword_EnemyDMG_Value;

    // Per-battle and per-run memory of some items.
    public int RedBattery_CurrentHits;
    /// <summary>
    /// Without the "_Value" suffix this counter stays out of ValueFields, so neither the catalogue
    /// nor SetValue can reach it. resetAllCollectedItems leaves it as it is.
    /// </summary>
    public int BlackBattery_CurrentHits;
    /// <summary>
    /// Cleared by resetAllCollectedItems together with the held counts, so a cheque held after a
    /// reset starts unredeemed.
    /// </summary>
    public bool ChequeRedeemed;
    public bool AngerIssues_UsedInBattle;
    /// <summary>
    /// Cleared by resetAllCollectedItems, unlike AngerIssues_UsedInBattle above, which that method
    /// does not touch.
    /// </summary>
    public bool AngerIssues_HPHalved;
    public int MakeItDouble_CurrentHits;
    public bool PlotArmor_UsedInBattle;
    public int Handkerchief_CurrentHits;

    /// <summary>Number of effect switches; item IDs 0 to SwitchCount - 1 each have one.</summary>
    public const int SwitchCount = ItemSwitches.Count;

    /// <summary>Switch names in ID order, as the catalogue file refers to them.</summary>
    public static readonly string[] SwitchNames = ItemSwitches.Names;

    /// <summary>Reads switch <paramref name="id"/>; an ID without a switch reads false.</summary>
    public bool GetSwitch(int id) => id switch
    {
        0 => redShieldActive,
        1 => zeroHealsActive,
        2 => blackDiceActive,
        3 => FiveLeafCloverActive,
        4 => FlamingEightBallActive,
        5 => EarlyBirdActive,
        6 => BalanceActive,
        7 => LonelinessActive,
        8 => ChiliPepperActive,
        9 => SixthSenseActive,
        10 => DarkHorseActive,
        11 => OpportunistActive,
        12 => AmbushActive,
        13 => JesterActive,
        14 => SweetSixteenActive,
        15 => MinorBlessingActive,
        16 => SupportSystemActive,
        17 => SurvivorActive,
        18 => RubberDuckActive,
        19 => EyePatchActive,
        20 => BonusChipActive,
        21 => MysteriousPillActive,
        22 => CoinOnAStringActive,
        23 => BrokenBatteryActive,
        24 => RedBatteryActive,
        25 => BlackBatteryActive,
        26 => SecretCartridgeActive,
        27 => BoosterPackActive,
        28 => CreditCardActive,
        29 => BrokenSwordActive,
        30 => ConsolationPrizeActive,
        31 => JackpotActive,
        32 => StrangeGearActive,
        33 => ChequeActive,
        34 => CouponActive,
        35 => RedPaintActive,
        36 => BlackPaintActive,
        37 => CheapWatchActive,
        38 => InhabitedAppleActive,
        39 => FrenchFriesActive,
        40 => CowardActive,
        41 => LooseGunLawsActive,
        42 => MonkeyPawActive,
        43 => MysteriousRuneActive,
        44 => CutePendantActive,
        45 => AngerIssuesActive,
        46 => DartActive,
        47 => RedCocktailActive,
        48 => BlackCocktailActive,
        49 => MakeItDoubleActive,
        50 => PlotArmorActive,
        51 => RagequitActive,
        52 => HandkerchiefActive,
        53 => SellswordActive,
        _ => false,
    };

    /// <summary>Sets switch <paramref name="id"/>; an ID without a switch is ignored.</summary>
    public void SetSwitch(int id, bool on)
    {
        // Only the bool is assigned: held counts, possession marks and pocket marks stay as they
        // were, which is why setItemEffects follows its loop with checkAffectedPockets. No
        // compiler check ties these arms to GetSwitch, so a wrong field here would make holding
        // one item turn on another's effect.
        switch (id)
        {
            // The ID is also the item's position in the items list and in collectedItemsIDs, so
            // reordering the catalogue without these arms would shift the effects onto other
            // items.
            case 0: redShieldActive = on; break;
            case 1: zeroHealsActive = on; break;
            case 2: blackDiceActive = on; break;
            case 3: FiveLeafCloverActive = on; break;
            case 4: FlamingEightBallActive = on; break;
            case 5: EarlyBirdActive = on; break;
            case 6: BalanceActive = on; break;
            case 7: LonelinessActive = on; break;
            case 8: ChiliPepperActive = on; break;
            case 9: SixthSenseActive = on; break;
            case 10: DarkHorseActive = on; break;
            case 11: OpportunistActive = on; break;
            case 12: AmbushActive = on; break;
            case 13: JesterActive = on; break;
            case 14: SweetSixteenActive = on; break;
            case 15: MinorBlessingActive = on; break;
            case 16: SupportSystemActive = on; break;
            case 17: SurvivorActive = on; break;
            case 18: RubberDuckActive = on; break;
            case 19: EyePatchActive = on; break;
            case 20: BonusChipActive = on; break;
            case 21: MysteriousPillActive = on; break;
            case 22: CoinOnAStringActive = on; break;
            case 23: BrokenBatteryActive = on; break;
            case 24: RedBatteryActive = on; break;
            case 25: BlackBatteryActive = on; break;
            case 26: SecretCartridgeActive = on; break;
            case 27: BoosterPackActive = on; break;
            // Traced: holdItem(28) raises count 28 from 0 to 1, setItemEffects calls SetSwitch(28,
            // true), and the next trueBetCost() includes the credit card's surcharge.
            case 28: CreditCardActive = on; break;
            case 29: BrokenSwordActive = on; break;
            case 30: ConsolationPrizeActive = on; break;
            case 31: JackpotActive = on; break;
            case 32: StrangeGearActive = on; break;
            case 33: ChequeActive = on; break;
            case 34: CouponActive = on; break;
            case 35: RedPaintActive = on; break;
            case 36: BlackPaintActive = on; break;
            case 37: CheapWatchActive = on; break;
            case 38: InhabitedAppleActive = on; break;
            case 39: FrenchFriesActive = on; break;
            case 40: CowardActive = on; break;
            case 41: LooseGunLawsActive = on; break;
            case 42: MonkeyPawActive = on; break;
            case 43: MysteriousRuneActive = on; break;
            case 44: CutePendantActive = on; break;
            case 45: AngerIssuesActive = on; break;
            case 46: DartActive = on; break;
            case 47: RedCocktailActive = on; break;
            case 48: BlackCocktailActive = on; break;
            case 49: MakeItDoubleActive = on; break;
            case 50: PlotArmorActive = on; break;
            case 51: RagequitActive = on; break;
            case 52: HandkerchiefActive = on; break;
            case 53: SellswordActive = on; break;
        }
    }
}
