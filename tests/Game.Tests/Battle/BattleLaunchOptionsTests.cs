/*
 * Checks how command-line launch options reach a battle. A scene opened directly through
 * BattleSceneFixture takes floor, boss, loop, character and items from LaunchOptions, while a
 * battle entered from the dungeon floor reads the shared PlayerStats and leaves those set-up
 * options aside. Autoplayed fights are run to their end in both cases, and only the directly
 * opened one then asks the application to quit.
 */
using Kavrelune.Game.Battle;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes.Battle;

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
        // Each loop adds 2 to the maximum health, so loop 1 gives the catalogue value plus 2.
        Assert.Equal(boss.maxHealth + 2, f.enemy.maxHealth);
        Assert.True(CollectedItems.Instance!.collectedItemsIDs[30] > 0);
        Assert.True(CollectedItems.Instance.FlamingEightBallActive);
        // The slot machine's price grows with the loop.
        Assert.Equal(f.buttons.controls.sloMa_startCost + 2, f.buttons.sloMa_cost);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(53, true)]
    [InlineData(54, false)]
    [InlineData(-1, false)]
    public void ItemIdsAreCheckedAgainstTheCatalogue(int id, bool ok)
    {
        // A valid id returns null; otherwise the message names the id. The accepted range starts
        // at 0 and its last id is 53.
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
        // The bound is in seconds: the fixture turns 900 into 54,000 frames. Winning leads to one
        // screen and losing to another, so either is accepted.
        Assert.True(f.Until(() => f.world.activeSceneName != "BattleScene", 900), $"fight did not end; enemy {f.enemy.currentHealth}, player {f.player.currentHealth}");
        Assert.Contains(f.world.activeSceneName, new[] { "DungeonFloorScene", "RunStatsScreen" });
        // The quit waits until the next screen has faded in (a last-frame screenshot shows it, not black).
        Assert.False(f.host.app.quitRequested);
        Assert.True(f.Until(() => f.host.app.quitRequested, 2));
        Assert.True(f.autoplay!.spins > 0);
    }
}

public class BattleFromTheFloorTests
{
    [Fact]
    public void AFightEnteredFromTheFloorUsesTheRunStateAndReturnsToTheFloor()
    {
        using var g = new GameFixture("DungeonFloorScene");
        var s = PlayerStats.Instance!;
        // These must be set before the scene loads, because the enemy is picked from them: floor
        // 1, entry 2.
        s.currentFloorID = 1;
        s.enemyID = 2;
        s.boss = false;
        LaunchOptions.current = new LaunchOptions { autoplay = true, floor = 3, boss = true };
        g.world.LoadScene("BattleScene");
        g.host.Frames(2);
        // Not opened directly: the command line's set-up is not applied, the floor's choice stands.
        Assert.Same(Kavrelune.Game.Battle.EnemyTypes.Instance!.allEnemyTypes[1].enemyTypes[2], g.world.FindObjectOfType<Kavrelune.Game.Battle.Enemy>()!.enemyType);
        // The host counts frames here, not seconds: 60 * 300 is 18,000 frames.
        Assert.True(g.host.Until(() => g.world.activeSceneName != "BattleScene", 60 * 300));
        Assert.Contains(g.world.activeSceneName, new[] { "DungeonFloorScene", "RunStatsScreen" });
        Assert.False(g.host.app.quitRequested);
        Assert.Equal(1, s.currentFloorID);
    }
}
