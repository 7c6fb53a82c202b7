/*
 * Runs the item, shop and shell game panels in turn on one fixture with autoplay on, waiting for
 * each to close itself without a click.
 */
namespace Kavrelune.Game.Tests.Items;

/// <summary>With --autoplay the panels make their own simple choices, so a run plays itself.</summary>
public class RewardsAutoplayTests
{
    [Fact]
    public void TheAutoplayerTakesAnItemBuysWhatItNeedsAndPlaysOrLeavesTheShellGame()
    {
        using var f = new RewardsFixture(new LaunchOptions { autoplay = true });
        f.pickup.enterItemPickupMenu();
        Assert.True(f.Until(() => !f.stats.inItemPickup, 10));
        Assert.Equal(1, f.items.getCurrentItemCount());

        f.stats.currentPlayerHealth = 10;
        // Exactly the price of one heal, so buying it leaves zero chips.
        f.stats.currentChips = f.shop.baseHealCost;
        f.shop.enterShop();
        Assert.True(f.Until(() => !f.stats.inShop, 10));
        Assert.Equal(f.stats.maxPlayerHealth, f.stats.currentPlayerHealth);
        Assert.Equal(0, f.stats.currentChips);

        f.stats.currentChips = 100;
        f.shell.enterShellgame();
        Assert.True(f.Until(() => !f.stats.inShellgame, 30));
        // Either it left without paying, or it paid and saw the shuffle through.
        Assert.True(f.stats.currentChips == 100 || f.shell.swapsFinished);
    }
}
