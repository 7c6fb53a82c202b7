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
}
