using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Items.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Tests.Items;

public class RewardPanelsOnDemandTests
{
    private sealed class OpenInUpdate : Component
    {
        public Action? open;
        protected override void Update()
        {
            open?.Invoke();
            open = null;
        }
    }

    /// <summary>
    /// A reward panel is made the first time it opens, in the middle of a frame as a tile opens it; that frame
    /// already shows it whole (its chips and prices are the ones its looks keep every frame).
    /// </summary>
    [Theory]
    [InlineData("ItemPickupPanel", "ItemChoice0")]
    [InlineData("ShopPanel", "BuyHealButton")]
    [InlineData("ShellGamePanel", "CupA")]
    public void APanelIsMadeWhenItFirstOpensAndItsFirstFrameIsWhole(string panel, string part)
    {
        using var f = new RewardsFixture();
        Assert.Null(f.host.Find(part));
        f.stats.currentChips = 3;
        f.host.Frame();
        new GameObject("Opener").AddComponent<OpenInUpdate>().open = panel switch
        {
            "ItemPickupPanel" => f.pickup.enterItemPickupMenu,
            "ShopPanel" => f.shop.enterShop,
            _ => f.shell.enterShellgame,
        };
        f.host.Frame();   // the opener opens the panel in its first update
        Assert.NotNull(f.host.Find(part));
        var root = f.host.Find(panel)!;
        Assert.All(root.GetComponentsInChildren<ChipsReadout>(), r => Assert.Equal(Shop.Price(3), r.label!.text));
        var prices = root.GetComponentsInChildren<PriceLook>();
        Assert.NotEmpty(prices);
        Assert.All(prices, p => Assert.Equal(3 >= p.price!() ? Palette.gold : Palette.priceShort, p.label!.color));
    }
}
