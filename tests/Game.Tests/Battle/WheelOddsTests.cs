/*
 * Tests WheelOdds, which works out a spin's expected result from the pockets, the items, a
 * Situation and a Plan. Expect is first held against the game: the same pocket is reckoned and
 * then really played through performAction, and the two must agree. Where an item works by chance,
 * its average worth is checked by formula instead. Best is then given whole situations, and the
 * plan it picks is compared with the one the items, the enemy and the chips call for.
 */
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;
using static Kavrelune.Game.Battle.PerformWheelAction;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>
/// The smart player's reckoning of a spin: it must agree with the real resolution pocket by pocket, and
/// the plan it picks must follow the wheel, the items and the enemy.
/// </summary>
public class WheelOddsTests
{
    private static readonly betState[] Bets = { betState.red, betState.black, betState.noBet };

    // Items whose effect on the spin needs no chance draw: the model must match the game exactly.
    public static TheoryData<int> CertainItems() => new() { -1, 0, 1, 6, 7, 8, 9, 15, 16, 17, 21, 39, 40, 41 };

    /// <summary>
    /// A ring of a single pocket leaves nothing to average, so the expected result is exactly that
    /// pocket's result and can be compared with one real spin.
    /// </summary>
    [Theory]
    [MemberData(nameof(CertainItems))]
    public void EveryPocketIsReckonedAsTheGameResolvesIt(int item)
    {
        var ring = WheelOdds.ShippedPockets();
        // -1 in the list stands for a fight without items.
        using var f = item < 0 ? new BattleFixture() : new BattleFixture(null, item);
        foreach (var bet in Bets)
            foreach (var p in ring)
            {
                // Health, shields and enemy are set back for every pocket, because performAction
                // below changes them.
                f.Player(30, 5);
                f.enemy.currentHealth = f.enemy.maxHealth = 100;
                f.enemy.currentShields = 0;
                f.Ring((p.printed, p.colour));
                f.wheel.setBet(bet switch { betState.red => "red", betState.black => "black", _ => "none" });
                // The numbers here must match the fixture's state set above, 30 health and 5
                // shields; if one is changed alone, the two sides no longer reckon the same spin.
                var s = new WheelOdds.Situation
                {
                    health = 30, maxHealth = 60, shields = 5, maxShields = 10, chips = f.stats.currentChips,
                    enemyHealth = 100, enemyMaxHealth = 100,
                };
                // Reckoned before the real spin, while the items are still in the state that the
                // spin will start from.
                var o = WheelOdds.Expect(new[] { p }, f.items, s, new WheelOdds.Plan(bet, false, false));

                f.wheel.performAction(0);

                string at = $"item {item}, {bet} bet, {p.colour} {p.printed}";
                Assert.True(Math.Abs(o.damage - f.wheel.currentDamage) < 1e-9, $"{at}: damage {o.damage} against {f.wheel.currentDamage}");
                // The model gives changes, not totals, so the starting 30 is taken off the
                // player's health.
                Assert.True(Math.Abs(o.heal - (f.player.currentHealth - 30)) < 1e-9, $"{at}: health {o.heal} against {f.player.currentHealth - 30}");
                Assert.True(Math.Abs(o.shields - (f.player.currentShields - 5)) < 1e-9, $"{at}: shields {o.shields} against {f.player.currentShields - 5}");
            }
    }

    [Fact]
    public void ChanceItemsCountAtTheirExpectedWorth()
    {
        using var f = new BattleFixture(null, 13);
        var s = new WheelOdds.Situation { health = 30, maxHealth = 60, shields = 5, maxShields = 10, enemyHealth = 500, enemyMaxHealth = 500 };
        var ring = WheelOdds.ShippedPockets();
        double plain = ring.Average(p => p.printed);
        var o = WheelOdds.Expect(ring, f.items, s, new WheelOdds.Plan(betState.noBet, false, false));
        double chance = f.items.Jester_Chance_Value, times = f.items.Jester_multiplyDMG_Value;
        // The multiplier counts with its chance and the plain hit with the rest. A chance of 0.25
        // to double would give 1 + 0.25 * (2 - 1) = 1.25 times the ring's average.
        Assert.Equal(plain * (1 + chance * (times - 1)), o.damage, 6);
    }

    /// <summary>
    /// The zero being reckoned counts towards the run: with 2 needed and none so far it makes only
    /// 1, with one so far it makes 2 and deflects.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, true)]
    public void TheHandkerchiefIsReckonedOnlyWhenItsRunOfZerosIsLongEnough(int needed, int zerosSoFar, bool deflects)
    {
        using var f = new BattleFixture(null, 52);
        f.items.Handkerchief_TurnsToActivate_Value = needed;
        var zero = new WheelOdds.Pocket(fieldColor.black, 0);
        var s = new WheelOdds.Situation { health = 30, maxHealth = 60, shields = 5, maxShields = 10, enemyHealth = 100, enemyMaxHealth = 100, enemyDamage = 6 };
        double worth = WheelOdds.Expect(new[] { zero }, f.items, s with { zerosInARow = zerosSoFar }, new WheelOdds.Plan(betState.red, false, false)).worth;
        // Starting at -1, this zero brings the run only to 0, which is below any number needed
        // here. That gives the worth of the same spin without the deflection, to compare with.
        double bare = WheelOdds.Expect(new[] { zero }, f.items, s with { zerosInARow = -1 }, new WheelOdds.Plan(betState.red, false, false)).worth;
        Assert.Equal(deflects, worth > bare + 1e-9);

        f.Player(30, 5);
        f.enemy.currentHealth = f.enemy.maxHealth = 100;
        f.Ring((0, fieldColor.black));
        f.wheel.setBet("red");
        // The real item gets the same run as the model had, so both halves of the test must give
        // the same answer.
        f.items.Handkerchief_CurrentHits = zerosSoFar;
        f.wheel.performAction(0);
        Assert.Equal(deflects, f.player.deflectTurnsLeft > 0);
    }

    public sealed record PlanCase(string Name, int[] Items, EnemyClass Enemy, bool RedOpen, bool BlackOpen, betState Expected)
    {
        /// <summary>
        /// The test runner shows a case by this text, so a failure names the case and not its
        /// arrays.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// On a wheel split evenly, a colour bet is worth about 0.5 * 2 + 0.5 * 0.5 = 1.25 times the
    /// plain damage. Each further case changes the items, the enemy or the open colours to tip that
    /// balance.
    /// </summary>
    public static TheoryData<PlanCase> PlanCases() => new()
    {
        // A colour bet doubles half the wheel and halves the rest: better than none on the plain wheel.
        new("plain wheel: a colour bet", Array.Empty<int>(), EnemyClass.standard, true, true, betState.red),
        new("red immune enemy: black", Array.Empty<int>(), EnemyClass.redImmunity, true, true, betState.black),
        new("black immune enemy: red", Array.Empty<int>(), EnemyClass.blackImmunity, true, true, betState.red),
        new("loneliness doubles black", new[] { 7 }, EnemyClass.standard, true, true, betState.black),
        new("jester and balance favour no bet", new[] { 13, 6, 3 }, EnemyClass.standard, true, true, betState.noBet),
        new("colours blocked: no bet", Array.Empty<int>(), EnemyClass.standard, false, false, betState.noBet),
    };

    [Theory]
    [MemberData(nameof(PlanCases))]
    public void TheBestPlanFollowsTheItemsAndTheEnemy(PlanCase c)
    {
        using var f = new BattleFixture(null, c.Items);
        var s = new WheelOdds.Situation
        {
            health = 40, maxHealth = 60, shields = 5, maxShields = 10, chips = 0,
            enemyHealth = 200, enemyMaxHealth = 200, enemyDamage = 4, enemyClass = c.Enemy,
        };
        // The two flags say which colours may be bet on. When both are closed only no bet is left,
        // whatever it is worth.
        var (plan, _) = WheelOdds.Best(WheelOdds.ShippedPockets(), f.items, s, c.RedOpen, c.BlackOpen, true, missChipUseful: false);
        // Red and black are worth the same on the plain ring; the plainer, earlier plan is kept.
        Assert.Equal(c.Expected, plan.bet);
        // The situation has no chips, so a plan with a true bet could not be paid for.
        Assert.False(plan.trueBet);
    }

    [Fact]
    public void AChipThatCannotHitIsPlacedOnlyWhenAnItemPaysForTheMiss()
    {
        // Ten chips are at hand, so a plan without the chip is a choice and not a lack of means.
        var s = new WheelOdds.Situation { health = 40, maxHealth = 60, shields = 5, maxShields = 10, chips = 10, enemyHealth = 200, enemyMaxHealth = 200 };
        using (var plain = new BattleFixture())
            Assert.False(WheelOdds.Best(WheelOdds.ShippedPockets(), plain.items, s, true, true, true, missChipUseful: true).plan.missChip);
        // Same situation and same arguments as above; only item 51 differs, so it alone must turn
        // the answer.
        using var rage = new BattleFixture(null, 51);
        Assert.True(WheelOdds.Best(WheelOdds.ShippedPockets(), rage.items, s, true, true, true, missChipUseful: true).plan.missChip);
    }
}
