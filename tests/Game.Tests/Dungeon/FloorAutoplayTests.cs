using Kavrelune.Engine;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Tests.Dungeon;

/// <summary>The self-playing walker of --autoplay.</summary>
public class FloorAutoplayTests
{
    [Fact]
    public void TheWalkerEntersEachPanelTileOnceClosesItAndWalksOnIntoTheFight()
    {
        using var f = new FloorFixture(new LaunchOptions { autoplay = true });
        f.world.LoadSceneNow(SceneNames.DungeonFloor);
        f.host.Frame();
        f.Layout("..S.I.GE.....B").Place(0);
        int shops = 0, games = 0, items = 0;
        Assert.True(f.host.Until(() =>
        {
            if (f.stats.inShop) shops++;
            if (f.stats.inShellgame) games++;
            if (f.stats.inItemPickup) items++;
            return f.world.activeSceneName == SceneNames.Battle;
        }, 60 * 30));
        Assert.True(shops > 0 && games > 0 && items > 0);
        // Each on-request tile is entered once, not again each time its button reopens; the item pickup asks once too.
        Assert.Equal(3, f.log.Lines(LogLevel.Info).Count(l => l.StartsWith("Advert: black interstitial", StringComparison.Ordinal)));
        Assert.Equal(7, f.stats.currentPosID);
    }
}
