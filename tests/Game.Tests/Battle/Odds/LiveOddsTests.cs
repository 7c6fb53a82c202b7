using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.Odds;
using static Kavrelune.Game.Battle.PerformWheelAction;

namespace Kavrelune.Game.Tests.Battle.Odds;

/// <summary>
/// The odds of the next spin against the resolution itself: exact over the pockets when no chance is held,
/// within the sampling error of a long run when one is; and trying spins never touches the battle or the
/// game's generator (the fixture's generator fails on any draw nobody listed).
/// </summary>
public class LiveOddsTests
{
    private const fieldColor R = fieldColor.red, B = fieldColor.black;

    private static readonly (int, fieldColor)[] Ring =
        { (0, R), (1, B), (2, R), (3, B), (4, R), (5, B), (6, R), (7, B), (8, R), (10, B), (12, R), (1, R) };

    // Red shield, zero heals, chili pepper, mysterious pill, loose gun laws; a true bet, chips on 4 and 10 for
    // shields; an enemy with 3 shields, immune to red, that the best pockets kill.
    private static void NoChanceSetUp(BattleFixture f)
    {
        f.Values("redShield_shield_Value=2;zeroHeals_heal_Value=6;MysteriousPill_PlusHP_Value=3;MysteriousPill_MinusShields_Value=4;LooseGunLaws_DMG_Value=1");
        f.Ring(Ring);
        f.wheel.setBet("red");
        f.wheel.trueBet = true;
        f.pocketBet.currentBonus = PocketBet.bonusType.shield;
        f.pocketBet.seg.First(s => s.pocketNumber == 4).chipsBet = 2;
        f.pocketBet.seg.First(s => s.pocketNumber == 10).chipsBet = 1;
        f.enemy.enemyType!.enemyClass = Kavrelune.Game.Content.EnemyClass.redImmunity;
        f.enemy.currentHealth = 9;
        f.enemy.currentShields = f.enemy.maxShields = 3;
        f.enemy.chipsDrop = 5;
    }

    private static readonly int[] NoChanceItems = { 0, 1, 8, 21, 41 };

    private static SpinOutcome Real(int pocket)
    {
        using var f = new BattleFixture(null, NoChanceItems);
        NoChanceSetUp(f);
        int h = f.player.currentHealth, s = f.player.currentShields, c = f.stats.currentChips, e = f.enemy.currentHealth + f.enemy.currentShields;
        f.wheel.performAction(pocket);
        return new SpinOutcome(e - f.enemy.currentHealth - Math.Max(f.enemy.currentShields, 0), f.player.currentHealth - h,
            f.player.currentShields - s, f.stats.currentChips - c, f.enemy.dead);
    }

    [Fact]
    public void Without_a_chance_item_the_odds_are_the_average_over_the_pockets()
    {
        using var f = new BattleFixture(null, NoChanceItems);
        NoChanceSetUp(f);
        var box = new ResolutionSandbox(f.wheel);
        int before = box.Fingerprint(), logLines = f.log.entries.Count;

        var odds = new OddsEstimator(box, seed: 3).Finish();

        // Nothing of the battle moved: no draw, no log line, the same state, no receipt.
        Assert.Empty(f.rng.asked);
        Assert.Equal(logLines, f.log.entries.Count);
        Assert.Equal(before, box.Fingerprint());
        Assert.Null(f.wheel.lastReceipt);
        Assert.Equal(0, f.run.turnsPlayed);
        Assert.Equal(3, f.pocketBet.totalChipsBet);

        // Each pocket in a battle of its own, as the wheel would resolve it.
        var real = Enumerable.Range(0, Ring.Length).Select(Real).ToArray();
        Assert.True(odds.exact);
        Assert.Equal(Ring.Length, odds.samples);
        AssertSpread(real.Select(o => o.damage), odds.damage);
        AssertSpread(real.Select(o => o.health), odds.health);
        AssertSpread(real.Select(o => o.shields), odds.shields);
        AssertSpread(real.Select(o => o.chips), odds.chips);
        Assert.Equal(real.Count(o => o.enemyDies) / (double)real.Length, odds.killChance, 12);
        Assert.InRange(odds.killChance, 0.01, 0.99);
    }

    private static void AssertSpread(IEnumerable<int> real, OutcomeSpread shown)
    {
        var list = real.ToList();
        Assert.Equal(list.Average(), shown.mean, 12);
        Assert.Equal((list.Min(), list.Max()), (shown.least, shown.most));
        Assert.Equal(0, shown.standardError);
    }

    [Fact]
    public void With_a_chance_item_the_estimate_lies_within_its_error_of_a_long_run()
    {
        // Black dice doubles at 30 %, the jester is not held; five-leaf clover would need no bet.
        using var f = new BattleFixture(null, 2, 41);
        f.Values("blackDice_chance_Value=0.3;blackDice_multDMG_Value=2;LooseGunLaws_DMG_Value=1");
        f.Ring(Ring);
        f.wheel.setBet("black");
        var box = new ResolutionSandbox(f.wheel);

        var shown = new OddsEstimator(box, seed: 5).Finish();
        var large = new OddsEstimator(box, seed: 99) { sampleRounds = 4000 }.Finish();

        Assert.False(shown.exact);
        Assert.Equal(200 * Ring.Length, shown.samples);
        foreach (var (a, b) in new[] { (shown.damage, large.damage), (shown.health, large.health), (shown.shields, large.shields) })
            Assert.InRange(Math.Abs(a.mean - b.mean), 0, 4 * Math.Sqrt(a.standardError * a.standardError + b.standardError * b.standardError) + 1e-9);
        Assert.True(shown.damage.standardError > 0);
        // Doubling shows in the range: the black 12-pocket... none; the black 10 doubled to 20, plus one.
        Assert.Equal(41, shown.damage.most);
        Assert.Empty(f.rng.asked);
    }

    [Fact]
    public void The_live_odds_start_over_when_a_bet_changes_and_spread_an_estimate_over_frames()
    {
        using var f = new BattleFixture(null, 2);
        f.Values("blackDice_chance_Value=0.5;blackDice_multDMG_Value=2");
        f.Ring(Ring);
        f.wheel.setBet("red");
        var live = new GameObject("Odds").AddComponent<LiveOdds>();
        live.action = f.wheel;

        live.Refresh(LiveOdds.TriesPerFrame);
        Assert.True(live.odds!.exact);
        double redMean = live.odds.damage.mean;

        f.wheel.setBet("black");
        live.Refresh(LiveOdds.TriesPerFrame);
        Assert.False(live.odds!.exact);
        Assert.NotEqual(redMean, live.odds.damage.mean);
        Assert.False(live.estimator!.done);
        int frames = 1;
        while (!live.estimator.done && frames < 1000) { live.Refresh(LiveOdds.TriesPerFrame); frames++; }
        Assert.True(live.estimator.done);
        Assert.InRange(frames, 2, 200);
        Assert.Empty(f.rng.asked);
    }

    [Fact]
    public void At_four_times_the_game_speed_the_odds_take_one_frame_s_share_per_frame()
    {
        using var f = new BattleFixture(null, 2);
        f.Values("blackDice_chance_Value=0.5;blackDice_multDMG_Value=2");
        f.Ring(Ring);
        f.wheel.setBet("black");
        var live = new GameObject("Odds").AddComponent<LiveOdds>();
        live.action = f.wheel;
        f.world.time.speed = 4;

        f.host.Frame();

        // Whole rounds of the 12 pockets within one frame's tries, not four frames' worth.
        Assert.Equal(LiveOdds.TriesPerFrame / Ring.Length * Ring.Length, live.odds!.samples);
        Assert.Empty(f.rng.asked);
    }
}
