/*
 * Lets the autoplayer fight one battle from start to finish and checks that it leaves the scene
 * for a known screen without unexpected errors.
 */
using Kavrelune.Engine;

namespace Kavrelune.Game.Tests.Battle;

public class BattleSmokeTests
{
    [Fact]
    public void AutoplayedFightEnds()
    {
        using var f = new BattleSceneFixture(new LaunchOptions { autoplay = true });
        Assert.True(f.Until(() => f.world.activeSceneName != "BattleScene", 900), $"fight did not end; enemy {f.enemy.currentHealth}, player {f.player.currentHealth}");
        Assert.Contains(f.world.activeSceneName, new[] { "DungeonFloorScene", "RunStatsScreen" });
        foreach (var e in f.host.log.entries) Console.WriteLine($"{e.level}: {e.message}");
        // Errors that mention LocalizationManager are tolerated; any other error line fails the
        // test.
        Assert.DoesNotContain(f.host.log.Lines(LogLevel.Error), l => !l.Contains("LocalizationManager"));
    }
}
