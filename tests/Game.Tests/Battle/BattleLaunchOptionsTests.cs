using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>A battle opened directly takes the command line's set-up.</summary>
public class BattleLaunchOptionsTests
{
    [Fact]
    public void FloorBossLoopCharacterAndItemsAreApplied()
    {
        using var f = new BattleSceneFixture(new LaunchOptions { floor = 2, boss = true, loop = 1, character = 1, items = new() { 30, 4 } });
        Assert.Equal((2, true, 1, gamemode.endless), (f.stats.currentFloorID, f.stats.boss, f.stats.currentLoop_Endless, f.stats.mode));
        Assert.Equal((1, 1), (f.stats.currentCharacterID, f.stats.currentAbilityID));
        var boss = Kavrelune.Game.Battle.EnemyTypes.Instance!.bossTypes[2];
        Assert.Same(boss, f.enemy.enemyType);
        Assert.Equal(boss.maxHealth + 2, f.enemy.maxHealth);
        Assert.True(CollectedItems.Instance!.collectedItemsIDs[30] > 0);
        Assert.True(CollectedItems.Instance.FlamingEightBallActive);
        // The slot machine's price grows with the loop.
        Assert.Equal(f.buttons.sloMa_startCost + 2, f.buttons.sloMa_cost);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(53, true)]
    [InlineData(54, false)]
    [InlineData(-1, false)]
    public void ItemIdsAreCheckedAgainstTheCatalogue(int id, bool ok)
    {
        var problem = LaunchValidation.checkItem(id);
        Assert.Equal(ok, problem == null);
        if (!ok) Assert.Contains($"item {id}", problem);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAutoplayedFightPlaysToItsEndAndAsksToQuit(bool tutorial)
    {
        using var f = new BattleSceneFixture(new LaunchOptions { autoplay = true }, tutorial: tutorial);
        Assert.Equal(tutorial, f.buttons.battleTutorial!.inTutorial);
        Assert.True(f.Until(() => f.world.activeSceneName != "BattleScene", 900), $"fight did not end; enemy {f.enemy.currentHealth}, player {f.player.currentHealth}");
        Assert.Contains(f.world.activeSceneName, new[] { "DungeonFloorScene", "RunStatsScreen" });
        Assert.True(f.host.app.quitRequested);
        Assert.True(f.refs.autoplay!.spins > 0);
    }
}
