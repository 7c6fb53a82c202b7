/*
 * Checks that launch options and item rules take effect in a fully built battle scene, where the
 * other parts are reached through their shared instances. Items and boss floor are given before
 * the scene is created, and the tests then read the state it ended up with. The last test lets a
 * real spin come to rest and recomputes the expected damage from the pocket it landed on.
 */
using Kavrelune.Game.Items;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>The rules as the real battle scene wires them.</summary>
public class RulesInTheSceneTests
{
    [Fact]
    public void AFightOpenedWithItemsHoldsThemWithTheirEffectsOn()
    {
        var o = new LaunchOptions();
        o.items.AddRange(new[] { 18, 4 });
        using var f = new BattleSceneFixture(o);
        var items = CollectedItems.Instance!;
        Assert.True(items.RubberDuckActive && items.FlamingEightBallActive);
        Assert.Equal(2, items.getCurrentItemCount());
        Assert.Contains(items.pocketsAffected, p => p.PocketAffected && p.number == 8);
    }

    [Fact]
    public void AFightOpenedOnAFloorsBossFacesThatBoss()
    {
        using var f = new BattleSceneFixture(new LaunchOptions { floor = 2, boss = true });
        Assert.True(f.stats.boss);
        Assert.Equal(2, f.stats.currentFloorID);
        Assert.Same(Kavrelune.Game.Battle.EnemyTypes.Instance!.bossTypes[2], f.enemy.enemyType);
    }

    [Fact]
    public void ASpinInTheSceneIsResolvedByThePocketUnderTheBall()
    {
        var o = new LaunchOptions();
        o.items.Add(0); // red shield: 2 shields on every red bet
        using var f = new BattleSceneFixture(o);
        CollectedItems.Instance!.redShield_shield_Value = 2;
        f.WaitForSpin();
        f.buttons.placeBet_Red();
        // Read after betting but before spinning, as the baseline for the item's gain.
        int shields = f.player.currentShields;
        f.buttons.OnSpinButtonPressed();
        // lastLandedPocket stays negative until the ball has landed, so it marks the moment when
        // the results may be read.
        Assert.True(f.Until(() => f.action.lastLandedPocket >= 0, 30), "the spin never came to rest");

        var pocket = f.action.actions[f.action.lastLandedPocket];
        // The landing pocket is not scripted, so the expected damage is derived from its colour
        // and number. The shield gain below needs no such step, because the item goes by the bet.
        int worth = Kavrelune.Game.Battle.PerformWheelAction.Worth(f.action.bet, pocket.color, pocket.damage);
        Assert.Equal(worth, f.action.currentDamage);
        Assert.Equal(Math.Min(shields + 2, f.player.maxShields), f.player.currentShields);
        Assert.Equal((1, worth), (Kavrelune.Game.Run.RunStats.Instance!.turnsPlayed, Kavrelune.Game.Run.RunStats.Instance!.damageDealt));
    }
}
