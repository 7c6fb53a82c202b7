using Kavrelune.Game.Content;
using Kavrelune.Game.Items;

namespace Kavrelune.Game.Battle;

/// <summary>
/// What a spin can be expected to bring under a plan (colour bet, true bet, a chip on a number that cannot
/// come up), worked out over the wheel's pockets as they stand and the items held. Every pocket is equally
/// likely: the ball and the wheel start at uniform angles. Chance effects count at their expected worth.
/// The smart autoplayer bets with it, and weighs an offered item by how much better its best plan gets.
/// </summary>
public static class WheelOdds
{
    /// <summary>One pocket as the player sees it: its colour now and its printed number.</summary>
    public readonly record struct Pocket(PerformWheelAction.fieldColor colour, int printed);

    /// <summary>The fight as it stands, for the worth of health, shields and hits.</summary>
    public sealed record Situation
    {
        public int health { get; init; }
        public int maxHealth { get; init; } = 1;
        public int shields { get; init; }
        public int maxShields { get; init; }
        public int chips { get; init; }
        public bool abilityCharged { get; init; }
        public int enemyHealth { get; init; } = 1;
        public int enemyShields { get; init; }
        public int enemyMaxHealth { get; init; } = 1;
        public int enemyMaxShields { get; init; }
        /// <summary>The enemy's next attack.</summary>
        public int enemyDamage { get; init; }
        public EnemyClass enemyClass { get; init; }
        /// <summary>The first spin of the fight (the anger item's triple hit).</summary>
        public bool firstSpin { get; init; }
        /// <summary>The last spin's landed worth was 0 (the items that count zeros in a row).</summary>
        public bool lastWasZero { get; init; }
        public int trueBetGain { get; init; } = 1;
        public int trueBetCost { get; init; } = 1;
        /// <summary>Zeros landed in a row so far in this fight (the handkerchief's count).</summary>
        public int zerosInARow { get; init; }
        /// <summary>Floors of the run still to play, this one included: what a once-a-run cost is spread over.</summary>
        public int floorsLeft { get; init; } = 1;
    }

    /// <summary>A plan for the coming spin.</summary>
    public readonly record struct Plan(PerformWheelAction.betState bet, bool trueBet, bool missChip);

    /// <summary>The expected gains of one spin, and their worth to the player in points of damage.</summary>
    public readonly record struct Outlook(double damage, double heal, double shields, double chips, double worth);

    // What a point of each is worth against a point of damage. Chips buy heals and slot machines later.
    private const double HealWorth = 0.9, ShieldWorth = 0.6, ChipWorth = 0.8, DeflectWorth = 0.9, AbilityWorth = 12;

    /// <summary>The shipped wheel's pockets in their own colours (away from a battle).</summary>
    public static List<Pocket> ShippedPockets() =>
        PocketLayout.Shipped.pockets.Select(p => new Pocket(p.color == "black" ? PerformWheelAction.fieldColor.black : PerformWheelAction.fieldColor.red, Math.Max(p.number, 0))).ToList();

    public static Outlook Expect(IReadOnlyList<Pocket> pockets, CollectedItems items, Situation s, Plan plan)
    {
        if (pockets.Count == 0) return default;
        double dmg = 0, heal = 0, shield = 0, chips = 0, extra = 0;
        foreach (var p in pockets)
        {
            var o = One(p, items, s, plan);
            dmg += o.damage; heal += o.heal; shield += o.shields; chips += o.chips; extra += o.worth;
        }
        int n = pockets.Count;
        dmg /= n; heal /= n; shield /= n; chips /= n; extra /= n;
        return new Outlook(dmg, heal, shield, chips, dmg + HealWorth * heal + ShieldWorth * shield + ChipWorth * chips + extra);
    }

    /// <summary>The best plan the player may make now, with its outlook.</summary>
    public static (Plan plan, Outlook outlook) Best(IReadOnlyList<Pocket> pockets, CollectedItems items, Situation s,
        bool redAllowed, bool blackAllowed, bool noBetAllowed, bool missChipUseful)
    {
        Plan best = default;
        Outlook bestOutlook = default;
        bool any = false;
        foreach (var bet in new[] { PerformWheelAction.betState.red, PerformWheelAction.betState.black, PerformWheelAction.betState.noBet })
        {
            if (bet == PerformWheelAction.betState.red && !redAllowed) continue;
            if (bet == PerformWheelAction.betState.black && !blackAllowed) continue;
            if (bet == PerformWheelAction.betState.noBet && !noBetAllowed) continue;
            for (int t = 0; t < 2; t++)
            {
                bool trueBet = t == 1;
                if (trueBet && (bet == PerformWheelAction.betState.noBet || s.chips < s.trueBetCost)) continue;
                for (int m = 0; m < 2; m++)
                {
                    bool miss = m == 1;
                    if (miss && (!missChipUseful || s.chips < 1 + (trueBet ? s.trueBetCost : 0))) continue;
                    var plan = new Plan(bet, trueBet, miss);
                    var o = Expect(pockets, items, s, plan);
                    // Ties keep the earlier, plainer plan.
                    if (!any || o.worth > bestOutlook.worth + 1e-9) { best = plan; bestOutlook = o; any = true; }
                }
            }
        }
        return (best, bestOutlook);
    }

    private static Outlook One(Pocket p, CollectedItems it, Situation s, Plan plan)
    {
        var bet = plan.bet;
        bool red = bet == PerformWheelAction.betState.red, black = bet == PerformWheelAction.betState.black, noBet = !red && !black;
        int n = PerformWheelAction.Worth(bet, p.colour, p.printed);
        bool zero = n == 0, one = n == 1;
        double d = n, heal = 0, shield = 0, chips = 0, extra = 0;
        int missing = Math.Max(0, s.maxHealth - s.health);
        double enemyHit = Math.Max(0, s.enemyDamage);

        if (it.MakeItDoubleActive && noBet && n == 2) heal += 0.5 * s.health;
        if (it.AngerIssuesActive && s.firstSpin) d = Math.Ceiling(it.AngerIssues_DMGMultiplier_Value * n);
        if (n == 2 && it.InhabitedAppleActive) { if (noBet) extra += it.InhabitedApple_Chance_Value * it.InhabitedApple_MaxHP_Value * 1.5; }
        else if (zero && it.CheapWatchActive && noBet)
            extra += missing * HealWorth + (s.maxShields - s.shields) * ShieldWorth - (s.enemyMaxHealth - s.enemyHealth) - 0.5 * (s.enemyMaxShields - s.enemyShields);
        if (it.FlamingEightBallActive && n == 8 && red)
        {
            double c = Math.Clamp(it.FlamingEightBall_chance_Value, 0, 1);
            d = c * d * it.FlamingEightBall_multDMG_Value + (1 - c) * d / Math.Max(1, it.FlamingEightBall_negMultDMG_Value);
        }
        if (it.redShieldActive && red) shield += it.redShield_shield_Value;
        if (n <= 0 && it.zeroHealsActive) heal += it.zeroHeals_heal_Value;
        if (it.blackDiceActive && black) d *= 1 + Math.Clamp(it.blackDice_chance_Value, 0, 1) * (it.blackDice_multDMG_Value - 1);
        if (it.FiveLeafCloverActive && noBet) heal += Math.Clamp(it.FiveLeafClover_chance_Value, 0, 1) * s.maxHealth / 2.0;
        if (it.BalanceActive && noBet) { shield += it.Balance_Shields_Value; heal += it.Balance_HP_Value; }
        if (it.LonelinessActive && black && one) heal -= s.health / 2.0;
        if (it.LonelinessActive && black) d *= it.Loneliness_multDMG_Value;
        if (it.ChiliPepperActive && red) shield += Math.Ceiling(n / 2.0);
        if (it.SixthSenseActive && n == 6 && black) shield += 6;
        if (one && it.DarkHorseActive && !s.abilityCharged) extra += Math.Clamp(it.DarkHorse_Chance_Value, 0, 1) * AbilityWorth;
        if (zero && it.AmbushActive && s.enemyShields >= 1) d += Math.Min(s.enemyShields, it.Ambush_ShieldDamage_Value);
        if (it.JesterActive && noBet) d *= 1 + Math.Clamp(it.Jester_Chance_Value, 0, 1) * (it.Jester_multiplyDMG_Value - 1);
        if (it.SweetSixteenActive && n == 4 && noBet)
        {
            double c = Math.Clamp(it.SweetSixteen_Chance_Value, 0, 1);
            shield -= c * s.shields;
            d *= 1 + c * (it.SweetSixteen_multiplyDMG_Value - 1);
        }
        if (it.MinorBlessingActive && zero && red) heal += it.MinorBlessing_HP_Value;
        if (it.SupportSystemActive && one && black) heal += Math.Ceiling(it.SupportSystem_percentHP_Value * s.maxHealth);
        if (it.SurvivorActive && zero && black) shield += Math.Ceiling(it.Survivor_percentShields_Value * s.maxShields);
        if (it.MysteriousPillActive && red) { heal += it.MysteriousPill_PlusHP_Value; shield -= it.MysteriousPill_MinusShields_Value; }
        if (it.RedBatteryActive && red && zero && s.lastWasZero && !s.abilityCharged) extra += AbilityWorth;
        if (it.FrenchFriesActive && n == 6 && red) { heal += it.FrenchFries_Heal_Value; d = Math.Ceiling(it.FrenchFries_DMGPercent_Value * d); }
        if (it.CowardActive && n == 4 && black) { shield += it.Coward_Shields_Value; d = Math.Ceiling(it.Coward_DMGPercent_Value * d); }
        if (it.LooseGunLawsActive) d += it.LooseGunLaws_DMG_Value;
        // The handkerchief deflects only once its run of zeros is long enough.
        if (it.HandkerchiefActive && zero && s.zerosInARow + 1 >= it.Handkerchief_TurnsToActivate_Value)
            extra += it.Handkerchief_DeflectDuration_Value * enemyHit * DeflectWorth;

        if (plan.trueBet && !noBet)
        {
            bool won = (red && p.colour == PerformWheelAction.fieldColor.red) || (black && p.colour == PerformWheelAction.fieldColor.black);
            if (won)
            {
                chips += s.trueBetGain;
                if (it.BoosterPackActive) shield += it.BoosterPack_Shields_Value;
                if (it.BrokenSwordActive) d += it.BrokenSword_PlusDMG_Value;
                if (it.JackpotActive) chips += Math.Clamp(it.Jackpot_Chance_Value, 0, 1) * it.Jackpot_TrueBetGain_Value;
            }
            else
            {
                chips -= s.trueBetCost;
                if (it.BrokenSwordActive) d -= it.BrokenSword_MinusDMG_Value;
                if (it.ConsolationPrizeActive) heal += it.ConsolationPrize_Heal_Value;
            }
        }
        if (plan.missChip)
        {
            // The chip is spent, and the number never comes up: every "all missed" item pays.
            chips -= 1;
            if (it.CutePendantActive) extra += Math.Clamp(it.CutePendant_Chance_Value, 0, 1) * it.CutePendant_DeflectTurns_Value * enemyHit * DeflectWorth;
            if (it.RedCocktailActive && red) d += it.RedCocktail_DMGBonus_Value;
            if (it.BlackCocktailActive && black) { heal += it.BlackCocktail_Heal_Value; shield += it.BlackCocktail_Shields_Value; }
            if (it.RagequitActive) d += it.Ragequit_DMGBonus_Value;
        }

        d = Math.Max(0, d);
        if ((s.enemyClass == EnemyClass.redImmunity && red) || (s.enemyClass == EnemyClass.blackImmunity && black)) d = Math.Ceiling(d * 0.5);
        // A hit past what the enemy has left is wasted.
        d = Math.Min(d, s.enemyHealth + s.enemyShields);
        double healed = heal >= 0 ? Math.Min(heal, missing) : heal;
        double shielded = shield >= 0 ? Math.Min(shield, Math.Max(0, s.maxShields - s.shields)) : shield;
        return new Outlook(d, healed, shielded, chips, extra);
    }
}
