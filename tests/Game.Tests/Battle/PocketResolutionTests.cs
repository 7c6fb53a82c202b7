/*
 * Each row of Cases goes through Resolves, which sets up a battle whose wheel has a single pocket,
 * places the colour bet, applies the row's own changes, queues its draws and resolves the landing.
 * The pocket's worth comes first: a matching colour doubles the printed number, the other colour
 * halves it downwards, and no bet leaves it as it is. Items, the true bet and pocket bets then
 * change damage, health, shields or chips in a fixed sequence, so reordering those steps can break
 * rows that combine several effects.
 */
using Kavrelune.Game.Battle;
using static Kavrelune.Game.Battle.PerformWheelAction;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>
/// The landed pocket's resolution as a table: bet, pocket, held items with their values, the chance draws
/// (exactly those, in order) → damage dealt, player's health and shields, and whatever else the case checks.
/// Every case starts at health 30/60, shields 5/10, 10 chips, an enemy at 100 health without shields.
/// </summary>
public class PocketResolutionTests
{
    /// <summary>
    /// One row of the table. Bet is "red", "black" or "none", while Printed and Colour describe the
    /// pocket that is landed on. Items lists the held ids and Values their settings as name=value
    /// pairs parted by semicolons. Damage is the final hit, not the pocket's worth. Arrange changes
    /// the battle after the common setup and before the draws are queued, and Check asserts what
    /// the common columns do not cover, such as chips or item counters; both may be null.
    /// </summary>
    public sealed record Case(
        string Name, string Bet, int Printed, fieldColor Colour, int[] Items, string Values, float[] Draws,
        int Damage, int Health, int Shields,
        Action<BattleFixture>? Arrange = null, Action<BattleFixture>? Check = null)
    {
        /// <summary>
        /// The test runner shows this text, so a failing row is found by its name and not by a dump
        /// of its fields.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Short names for the pocket's colour, which is separate from the bet: a row can pair "red"
    /// with B to land on the wrong colour.
    /// </summary>
    private const fieldColor R = fieldColor.red, B = fieldColor.black;
    private static readonly int[] None = Array.Empty<int>();
    /// <summary>
    /// A row with NoDraw states that its items take no chance draw at all, which is the point of
    /// rows such as the 8 without a red bet.
    /// </summary>
    private static readonly float[] NoDraw = Array.Empty<float>();
    private static int[] I(params int[] ids) => ids;
    private static float[] D(params float[] draws) => draws;

    /// <summary>
    /// Puts chips straight on segments and picks how a hit pays. The purse is not charged, so a
    /// row's chip count still starts at 10, and addBetButton with its refusals is bypassed.
    /// </summary>
    private static void Bets(BattleFixture f, PocketBet.bonusType kind, params (int number, int chips)[] bets)
    {
        f.pocketBet.currentBonus = kind;
        // The number is matched against the pocket's worth and not the printed number: red 5 under
        // a red bet needs chips on 10, and chips on 5 miss. First throws if no segment has the
        // number, and a number given twice keeps only its last amount.
        foreach (var (number, chips) in bets)
            f.pocketBet.seg.First(s => s.pocketNumber == number).chipsBet = chips;
    }

    /// <summary>
    /// The numbers in brackets in the group headings are the ids passed to I. Item conditions look
    /// at the pocket's worth: the flaming eight ball fires on a red 4 under a red bet, worth 8, and
    /// sweet sixteen still sees a 4 after anger issues has raised the damage to 12. A chance
    /// succeeds only when the draw is below it, so 0.25 against 0.25 fails, as does 1 against 1.
    /// Where an item has a condition, no draw is taken until it holds, and a new row must list its
    /// draws accordingly.
    /// </summary>
    public static readonly Case[] Cases =
    {
        // The pocket's worth under the bet.
        new("no item, red bet, red 5 doubles", "red", 5, R, None, "", NoDraw, 10, 30, 5,
            Check: f => { Assert.Equal(1, f.run.turnsPlayed); Assert.Equal(10, f.run.damageDealt); Assert.Equal(10, f.enemy.fieldNumber); }),
        new("red bet halves a black 7 to 3", "red", 7, B, None, "", NoDraw, 3, 30, 5),
        new("black bet halves a red 1 to a zero hit", "black", 1, R, None, "", NoDraw, 0, 30, 5,
            Check: f => Assert.Equal(0, f.run.damageDealt)),
        new("no bet counts the printed number", "none", 7, B, None, "", NoDraw, 7, 30, 5),

        // 3 Make it double (49)
        new("make it double: second 2 in a row doubles health", "none", 2, R, I(49), "", NoDraw, 2, 40, 5,
            Arrange: f => { f.player.currentHealth = 20; f.items.MakeItDouble_CurrentHits = 1; },
            Check: f => Assert.Equal(2, f.items.MakeItDouble_CurrentHits)),
        new("make it double: first 2 only counts", "none", 2, R, I(49), "", NoDraw, 2, 30, 5,
            Check: f => Assert.Equal(1, f.items.MakeItDouble_CurrentHits)),
        new("make it double: a 2 under a bet breaks the run", "red", 1, R, I(49), "", NoDraw, 2, 30, 5,
            Arrange: f => f.items.MakeItDouble_CurrentHits = 3,
            Check: f => Assert.Equal(0, f.items.MakeItDouble_CurrentHits)),

        // 5 Anger issues (45)
        new("anger issues multiplies the battle's first spin", "red", 5, R, I(45), "AngerIssues_DMGMultiplier_Value=3", NoDraw, 30, 30, 5,
            Check: f => Assert.True(f.items.AngerIssues_UsedInBattle)),
        new("anger issues rounds its product up", "none", 7, R, I(45), "AngerIssues_DMGMultiplier_Value=1.5", NoDraw, 11, 30, 5),
        new("anger issues is spent after the first spin", "red", 5, R, I(45), "AngerIssues_DMGMultiplier_Value=3", NoDraw, 10, 30, 5,
            Arrange: f => f.items.AngerIssues_UsedInBattle = true),

        // 6 Inhabited apple (38), cheap watch (37)
        new("inhabited apple: a 2 without bet may grow maximum health", "none", 2, B, I(38), "InhabitedApple_MaxHP_Value=3;InhabitedApple_Chance_Value=0.5", D(0.2f), 2, 33, 5,
            Check: f => { Assert.Equal(63, f.player.maxHealth); Assert.Equal(63, f.stats.maxPlayerHealth); }),
        new("inhabited apple: a failed draw changes nothing", "none", 2, B, I(38), "InhabitedApple_MaxHP_Value=3;InhabitedApple_Chance_Value=0.5", D(0.7f), 2, 30, 5,
            Check: f => Assert.Equal(60, f.player.maxHealth)),
        new("inhabited apple: no draw under a bet", "red", 4, B, I(38), "InhabitedApple_MaxHP_Value=3;InhabitedApple_Chance_Value=0.5", NoDraw, 2, 30, 5),
        new("cheap watch: a zero without bet fills both sides", "none", 0, R, I(37), "", NoDraw, 0, 60, 10,
            Arrange: f => { f.enemy.currentHealth = 40; f.enemy.maxShields = 6; },
            Check: f => Assert.Equal((100, 6), (f.enemy.currentHealth, f.enemy.currentShields))),
        new("cheap watch never raises a dead enemy", "none", 0, R, I(37), "", NoDraw, 0, 60, 10,
            Arrange: f => f.enemy.currentHealth = 0,
            Check: f => Assert.Equal(0, f.enemy.currentHealth)),

        // 7 Flaming eight ball (4)
        new("flaming eight ball: 8 on red, success multiplies", "red", 4, R, I(4), "FlamingEightBall_chance_Value=0.5;FlamingEightBall_multDMG_Value=3;FlamingEightBall_negMultDMG_Value=2", D(0.1f), 24, 30, 5),
        new("flaming eight ball: failure divides 8 into 4", "red", 4, R, I(4), "FlamingEightBall_chance_Value=0.5;FlamingEightBall_multDMG_Value=3;FlamingEightBall_negMultDMG_Value=2", D(0.9f), 4, 30, 5),
        new("flaming eight ball: a divisor of 0 gives 0", "red", 4, R, I(4), "FlamingEightBall_chance_Value=0;FlamingEightBall_multDMG_Value=3;FlamingEightBall_negMultDMG_Value=0", D(0f), 0, 30, 5),
        new("flaming eight ball: 8 without a red bet draws nothing", "none", 8, R, I(4), "FlamingEightBall_chance_Value=0.5", NoDraw, 8, 30, 5),

        // 8 Red shield (0), 9 zero heals (1), 10 black dice (2), 11 clover (3), 12 balance (6)
        new("red shield on every red bet", "red", 3, B, I(0), "redShield_shield_Value=2", NoDraw, 1, 30, 7),
        new("zero heals on a zero hit", "black", 1, R, I(1), "zeroHeals_heal_Value=8", NoDraw, 0, 38, 5),
        new("black dice: success doubles", "black", 3, B, I(2), "blackDice_chance_Value=0.25;blackDice_multDMG_Value=2", D(0.2f), 12, 30, 5),
        new("black dice: a draw equal to the chance fails", "black", 3, B, I(2), "blackDice_chance_Value=0.25;blackDice_multDMG_Value=2", D(0.25f), 6, 30, 5),
        new("chance above 1 counts as 1: a draw of 1 fails", "black", 3, B, I(2), "blackDice_chance_Value=1;blackDice_multDMG_Value=2", D(1f), 6, 30, 5),
        new("five-leaf clover heals half the run's maximum", "none", 5, R, I(3), "FiveLeafClover_chance_Value=0.1", D(0.05f), 5, 60, 5),
        new("balance adds shields and health without bet", "none", 5, R, I(6), "Balance_Shields_Value=2;Balance_HP_Value=1", NoDraw, 5, 31, 7),

        // 13 Loneliness (7)
        new("loneliness: a one hit halves health, rounded up", "black", 2, R, I(7), "Loneliness_multDMG_Value=2", NoDraw, 2, 16, 5,
            Arrange: f => f.player.currentHealth = 31),
        new("loneliness multiplies every black spin", "black", 3, B, I(7), "Loneliness_multDMG_Value=2", NoDraw, 12, 30, 5),

        // 14 Chili pepper (8), 15 sixth sense (9), 16 dark horse (10)
        new("chili pepper: half the number as shields, rounded up", "red", 7, B, I(8), "", NoDraw, 3, 30, 7),
        new("sixth sense: a 6 on black gives 6 shields", "black", 3, B, I(9), "", NoDraw, 6, 30, 8,
            Arrange: f => f.player.currentShields = 2),
        new("dark horse may recharge a spent ability", "none", 1, R, I(10), "DarkHorse_Chance_Value=0.5", D(0.1f), 1, 30, 5,
            Arrange: f => f.stats.abilityActive = false, Check: f => Assert.True(f.stats.abilityActive)),
        new("dark horse draws nothing while the ability is charged", "none", 1, R, I(10), "DarkHorse_Chance_Value=0.5", NoDraw, 1, 30, 5),

        // 17 Ambush (12)
        new("ambush breaks enemy shields on a zero hit", "none", 0, B, I(12), "Ambush_ShieldDamage_Value=5", NoDraw, 0, 30, 5,
            Arrange: f => f.enemy.currentShields = f.enemy.maxShields = 8, Check: f => Assert.Equal(3, f.enemy.currentShields)),

        // 18 Jester (13), 19 sweet sixteen (14)
        new("jester multiplies a spin without bet", "none", 5, R, I(13), "Jester_multiplyDMG_Value=3;Jester_Chance_Value=0.15", D(0.1f), 15, 30, 5),
        new("sweet sixteen takes all shields before multiplying", "none", 4, B, I(14), "SweetSixteen_multiplyDMG_Value=4;SweetSixteen_Chance_Value=0.5", D(0.1f), 16, 30, 0),
        new("sweet sixteen needs a 4: no draw on a 5", "none", 5, B, I(14), "SweetSixteen_Chance_Value=0.5", NoDraw, 5, 30, 5),

        // 20 Minor blessing (15), 21 support system (16), 22 survivor (17)
        new("minor blessing: a zero on red heals", "red", 1, B, I(15), "MinorBlessing_HP_Value=10", NoDraw, 0, 40, 5),
        new("support system heals a share of maximum health", "black", 2, R, I(16), "SupportSystem_percentHP_Value=0.2", NoDraw, 1, 42, 5),
        new("fractions are single precision: 0.1 of 50 rounds up to 5, not 6", "black", 3, R, I(16), "SupportSystem_percentHP_Value=0.1", NoDraw, 1, 35, 5,
            Arrange: f => f.player.maxHealth = 50),
        new("survivor: a zero on black gives half the maximum shields", "black", 1, R, I(17), "Survivor_percentShields_Value=0.5", NoDraw, 0, 30, 10),

        // 23 Bonus chip (20), 24 mysterious pill (21), 25 broken battery (23)
        new("bonus chip lowers the slot machine's cost", "none", 0, R, I(20), "BonusChip_CostReduction_Value=3;BonusChip_Chance_Value=0.5", D(0.1f), 0, 30, 5,
            Arrange: f => f.buttons.sloMa_cost = 5, Check: f => Assert.Equal(2, f.buttons.sloMa_cost)),
        new("bonus chip never takes the cost below 0", "none", 0, R, I(20), "BonusChip_CostReduction_Value=3;BonusChip_Chance_Value=0.5", D(0.1f), 0, 30, 5,
            Arrange: f => f.buttons.sloMa_cost = 2, Check: f => Assert.Equal(0, f.buttons.sloMa_cost)),
        new("mysterious pill trades a shield for health", "red", 5, R, I(21), "MysteriousPill_PlusHP_Value=2;MysteriousPill_MinusShields_Value=1", NoDraw, 10, 32, 4),
        new("mysterious pill may leave shields below 0", "red", 5, R, I(21), "MysteriousPill_PlusHP_Value=2;MysteriousPill_MinusShields_Value=1", NoDraw, 10, 32, -1,
            Arrange: f => f.player.currentShields = 0),
        new("broken battery clears the force-stop cooldown", "none", 0, R, I(23), "BrokenBattery_Chance_Value=0.5", D(0.1f), 0, 30, 5,
            Arrange: f => f.handler.forceStop_CooldownLeft = 3, Check: f => Assert.Equal(0, f.handler.forceStop_CooldownLeft)),

        // 26 Red battery (24), 27 black battery (25)
        new("red battery: second zero on red recharges the ability", "red", 0, B, I(24), "", NoDraw, 0, 30, 5,
            Arrange: f => { f.stats.abilityActive = false; f.items.RedBattery_CurrentHits = 1; },
            Check: f => { Assert.True(f.stats.abilityActive); Assert.Equal(0, f.items.RedBattery_CurrentHits); }),
        new("red battery keeps its count while the ability is charged", "red", 0, B, I(24), "", NoDraw, 0, 30, 5,
            Arrange: f => f.items.RedBattery_CurrentHits = 1, Check: f => Assert.Equal(2, f.items.RedBattery_CurrentHits)),
        new("red battery: another bet leaves the count alone", "black", 0, B, I(24), "", NoDraw, 0, 30, 5,
            Arrange: f => f.items.RedBattery_CurrentHits = 1, Check: f => Assert.Equal(1, f.items.RedBattery_CurrentHits)),
        new("black battery: second zero on black frees the slot machine", "black", 1, R, I(25), "", NoDraw, 0, 30, 5,
            Arrange: f => { f.buttons.sloMa_cost = 8; f.items.BlackBattery_CurrentHits = 1; },
            Check: f => { Assert.Equal(0, f.buttons.sloMa_cost); Assert.Equal(0, f.items.BlackBattery_CurrentHits); }),
        new("black battery: a non-zero on black resets the count", "black", 3, B, I(25), "", NoDraw, 6, 30, 5,
            Arrange: f => f.items.BlackBattery_CurrentHits = 1, Check: f => Assert.Equal(0, f.items.BlackBattery_CurrentHits)),

        // 28 French fries (39), 29 coward (40), 30 loose gun laws (41), 31 handkerchief (52)
        new("french fries: a 6 on red heals and halves the hit", "red", 3, R, I(39), "FrenchFries_Heal_Value=6;FrenchFries_DMGPercent_Value=0.5", NoDraw, 3, 36, 5),
        new("coward: a 4 on black shields and halves the hit", "black", 2, B, I(40), "Coward_Shields_Value=5;Coward_DMGPercent_Value=0.5", NoDraw, 2, 30, 10),
        new("loose gun laws adds damage to a zero hit too", "none", 0, R, I(41), "LooseGunLaws_DMG_Value=2", NoDraw, 2, 30, 5),
        new("handkerchief: a run of zeros deflects", "none", 0, R, I(52), "Handkerchief_TurnsToActivate_Value=2;Handkerchief_DeflectDuration_Value=2", NoDraw, 0, 30, 5,
            Arrange: f => f.items.Handkerchief_CurrentHits = 1,
            Check: f => { Assert.Equal(2, f.player.deflectTurnsLeft); Assert.Equal(2, f.items.Handkerchief_CurrentHits); }),
        new("handkerchief: a non-zero breaks the run", "none", 3, R, I(52), "Handkerchief_TurnsToActivate_Value=2;Handkerchief_DeflectDuration_Value=2", NoDraw, 3, 30, 5,
            Arrange: f => f.items.Handkerchief_CurrentHits = 1, Check: f => Assert.Equal(0, f.items.Handkerchief_CurrentHits)),

        // 32 True bet, with booster pack (27), credit card (28), broken sword (29), consolation prize (30), jackpot (31)
        new("true bet won pays the gain", "red", 5, R, None, "", NoDraw, 10, 30, 5,
            Arrange: f => f.wheel.trueBet = true,
            Check: f => { Assert.Equal(11, f.stats.currentChips); Assert.Equal(1, f.run.chipsGained); Assert.Equal("+1", f.wheel.trueBetChipsGain_Text!.text); Assert.False(f.wheel.trueBet); }),
        new("true bet lost costs chips and lowers the gained count", "red", 5, B, None, "", NoDraw, 2, 30, 5,
            Arrange: f => f.wheel.trueBet = true,
            Check: f => { Assert.Equal(9, f.stats.currentChips); Assert.Equal(-1, f.run.chipsGained); Assert.Equal("-1", f.wheel.trueBetChipsGain_Text!.text); }),
        new("true bet without a colour bet is lost", "none", 5, R, None, "", NoDraw, 5, 30, 5,
            Arrange: f => f.wheel.trueBet = true, Check: f => Assert.Equal(9, f.stats.currentChips)),
        new("booster pack shields a won true bet and raises its cost", "black", 5, B, I(27), "BoosterPack_Shields_Value=3;BoosterPack_TrueBetCost_Value=1", NoDraw, 10, 30, 8,
            Arrange: f => f.wheel.trueBet = true, Check: f => { Assert.Equal(11, f.stats.currentChips); Assert.Equal(2, f.items.trueBetCost()); }),
        new("credit card raises the gain", "red", 5, R, I(28), "CreditCard_TrueBetGain_Value=2;CreditCard_TrueBetCost_Value=1", NoDraw, 10, 30, 5,
            Arrange: f => f.wheel.trueBet = true, Check: f => Assert.Equal(13, f.stats.currentChips)),
        new("broken sword on a lost true bet with a small number deals 0", "red", 1, B, I(29), "BrokenSword_PlusDMG_Value=4;BrokenSword_MinusDMG_Value=2", NoDraw, 0, 30, 5,
            Arrange: f => f.wheel.trueBet = true, Check: f => Assert.Equal(0, f.run.damageDealt)),
        new("broken sword adds to a won true bet", "red", 5, R, I(29), "BrokenSword_PlusDMG_Value=4;BrokenSword_MinusDMG_Value=2", NoDraw, 14, 30, 5,
            Arrange: f => f.wheel.trueBet = true),
        new("consolation prize heals a lost true bet", "black", 5, R, I(30), "ConsolationPrize_Heal_Value=3", NoDraw, 2, 33, 5,
            Arrange: f => f.wheel.trueBet = true),
        new("jackpot adds chips to a won true bet", "red", 5, R, I(31), "Jackpot_TrueBetGain_Value=5;Jackpot_TrueBetCost_Value=2;Jackpot_Chance_Value=0.25", D(0.1f), 10, 30, 5,
            Arrange: f => f.wheel.trueBet = true, Check: f => Assert.Equal("+6", f.wheel.trueBetChipsGain_Text!.text)),
        new("jackpot draws nothing on a lost true bet", "red", 5, B, I(31), "Jackpot_TrueBetGain_Value=5;Jackpot_TrueBetCost_Value=2;Jackpot_Chance_Value=0.25", NoDraw, 2, 30, 5,
            Arrange: f => f.wheel.trueBet = true, Check: f => Assert.Equal(7, f.stats.currentChips)),

        // 33-39 Pocket bets, mysterious rune (43), cute pendant (44), dart (46), cocktails (47, 48), ragequit (51)
        new("a pocket bet on the landed number adds its chips as damage", "red", 5, R, None, "", NoDraw, 13, 30, 5,
            Arrange: f => Bets(f, PocketBet.bonusType.atk, (10, 3)), Check: f => Assert.False(f.pocketBet.pocketBetActive())),
        new("a pocket bet paid as health", "red", 5, R, None, "", NoDraw, 10, 33, 5,
            Arrange: f => Bets(f, PocketBet.bonusType.hp, (10, 3))),
        // The hit on the enemy hands the health to the run before the resolution caps it: the run gets the capped one.
        new("a pocket bet paid as health stops at the maximum, in the run too", "red", 5, R, None, "", NoDraw, 10, 60, 5,
            Arrange: f => { f.Player(58, 5); Bets(f, PocketBet.bonusType.hp, (10, 3)); }, Check: f => Assert.Equal(60, f.stats.currentPlayerHealth)),
        new("a pocket bet paid as shields", "red", 5, R, None, "", NoDraw, 10, 30, 8,
            Arrange: f => Bets(f, PocketBet.bonusType.shield, (10, 3))),
        new("a pocket bet compares the worth, not the printed number", "red", 5, R, None, "", NoDraw, 10, 30, 5,
            Arrange: f => Bets(f, PocketBet.bonusType.atk, (5, 3))),
        new("mysterious rune and dart reward a hit pocket bet", "none", 4, R, I(43, 46), "MysteriousRune_DeflectTurns_Value=2;MysteriousRune_Chance_Value=0.5;Dart_DMGBonus_Value=3", D(0.1f), 9, 30, 5,
            Arrange: f => Bets(f, PocketBet.bonusType.atk, (4, 2)), Check: f => Assert.Equal(2, f.player.deflectTurnsLeft)),
        new("missed pocket bets: pendant, red cocktail and ragequit", "red", 5, R, I(44, 47, 51), "CutePendant_DeflectTurns_Value=1;CutePendant_Chance_Value=0.25;RedCocktail_DMGBonus_Value=3;Ragequit_DMGBonus_Value=2", D(0.1f), 15, 30, 5,
            Arrange: f => Bets(f, PocketBet.bonusType.atk, (4, 2)), Check: f => Assert.Equal(1, f.player.deflectTurnsLeft)),
        new("no pocket bets at all: the miss items stay quiet", "red", 5, R, I(44, 47, 51), "CutePendant_Chance_Value=0.25;RedCocktail_DMGBonus_Value=3;Ragequit_DMGBonus_Value=2", NoDraw, 10, 30, 5),
        new("black cocktail on missed pocket bets", "black", 5, B, I(48), "BlackCocktail_Heal_Value=2;BlackCocktail_Shields_Value=2", NoDraw, 10, 32, 7,
            Arrange: f => Bets(f, PocketBet.bonusType.atk, (4, 2))),

        // The order of the steps: multipliers and additions apply in sequence.
        new("anger, sweet sixteen, then loose gun laws, in that order", "none", 4, R, I(45, 14, 41), "AngerIssues_DMGMultiplier_Value=3;SweetSixteen_multiplyDMG_Value=4;SweetSixteen_Chance_Value=1;LooseGunLaws_DMG_Value=2", D(0f), 50, 30, 0),
        new("coward halves before loose gun laws adds", "black", 2, B, I(40, 41), "Coward_Shields_Value=0;Coward_DMGPercent_Value=0.5;LooseGunLaws_DMG_Value=2", NoDraw, 4, 30, 5),
        new("a painted wheel decides the true bet by the pocket's colour now", "black", 5, R, None, "", NoDraw, 10, 30, 5,
            Arrange: f => { f.wheel.SetAllFieldColors(WheelClrOvr.black); f.wheel.trueBet = true; },
            Check: f => Assert.Equal(11, f.stats.currentChips)),

        // 43 The player's values are clamped to their maxima at the end.
        new("health and shields are clamped to their maxima", "none", 0, R, I(1, 37), "zeroHeals_heal_Value=8", NoDraw, 0, 60, 10),
    };

    /// <summary>
    /// Wraps the array in the form MemberData needs, one theory case per row. A row added to Cases
    /// is picked up here without further registration.
    /// </summary>
    public static TheoryData<Case> All()
    {
        var data = new TheoryData<Case>();
        foreach (var c in Cases) data.Add(c);
        return data;
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Resolves(Case c)
    {
        // A new battle per row keeps item counters, the charged ability and the chips of one row
        // from reaching the next. The ids become the held items.
        using var f = new BattleFixture(null, c.Items);
        // Sets the item values before anything is resolved, so the arithmetic of a row depends on
        // its own text: a multiplier of 1.5 on 7 gives 10.5, which anger issues rounds up to 11.
        f.Values(c.Values);
        // The true bet writes its gain or loss into this text, and the rows compare it with its
        // sign: "+1" for a plain win, "-1" for a loss, and "+6" when jackpot adds 5 to the usual
        // 1.
        f.wheel.trueBetChipsGain_Text = new Engine.GameObject("TrueBetText").AddComponent<Engine.Text>();
        // The ring gets just this one pocket, so the landing is fixed and needs no spin.
        f.Ring((c.Printed, c.Colour));
        // The colour bet decides both the worth and the true bet. A true bet is won only when the
        // bet names the pocket's colour; with "none" it is lost and costs a chip, 10 to 9.
        f.wheel.setBet(c.Bet);
        // Has to follow the ring and the bet, since rows build on them: the painted wheel
        // recolours the pocket placed above, turning red 5 into a win for black. It also has to
        // precede the resolution, because it sets counters, health or the true bet that the steps
        // read.
        c.Arrange?.Invoke(f);
        // Queued last, so nothing in the setup can use up a draw meant for the resolution. With
        // several items the values are taken in the order of the steps, not in the order of the
        // ids in the row.
        f.rng.Units(c.Draws);

        // Resolves the pocket at index 0, the only one in the ring. The hit reaches the enemy
        // before the player's values are capped, so the health stored for the run has to be
        // brought up to date afterwards: 58 + 3 = 61 must end as 60 in both places.
        f.wheel.performAction(0);

        // Catches a chance test that was skipped. The final numbers alone may not show it, since a
        // failed draw often changes nothing, as with the inhabited apple.
        Assert.Equal(0, f.rng.unitsLeft);
        // Multiplications and additions apply in sequence: 4 * 3 * 4 + 2 = 50 for anger issues,
        // sweet sixteen and loose gun laws, where adding the 2 first would give 72. Coward halves
        // 4 to 2 before the same 2 is added, giving 4. Damage does not fall below 0: a worth of 0
        // with broken sword's minus 2 stays 0.
        Assert.Equal(c.Damage, f.wheel.currentDamage);
        // Both values are capped at their maxima, but shields have no floor: the mysterious pill
        // takes 0 to -1. Shares are computed in single precision and rounded up, so 0.1 of 50 is
        // 5; the same 0.1f widened to double lies slightly above 0.1 and would round up to 6.
        Assert.Equal((c.Health, c.Shields), (f.player.currentHealth, f.player.currentShields));
        // Runs after the common checks, so a row whose damage, health or shields are wrong fails
        // there first and its own assertions are not reached.
        c.Check?.Invoke(f);
    }
}
