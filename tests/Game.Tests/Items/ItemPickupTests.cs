using Kavrelune.Engine;
using Kavrelune.Game.Items;

namespace Kavrelune.Game.Tests.Items;

public class ItemPickupTests
{
    [Fact]
    public void AnOfferHoldsTwoDifferentItemsNotHeldAndOpensThePanel()
    {
        using var f = new RewardsFixture();
        f.Hold(0, 1, 2);
        // Unheld candidates are 3, 4, 5, ...: index 0 is item 3; then, without it, index 1 is item 5.
        f.Draws(0, 1);
        f.pickup.enterItemPickupMenu();
        Assert.Equal((3, 5), (f.pickup.selectedItemID_0, f.pickup.selectedItemID_1));
        Assert.True(f.stats.inItemPickup);
        Assert.False(f.pickup.isMimic);
        Assert.True(f.pickup.rerollButton!.activeSelf);
        Assert.Equal("x" + f.pickup.rerollCost, f.pickup.costText!.text);
        f.Seconds(0.5f);
        var dim = f.world.objects.First(o => o.name == "Backdrop" && o.transform.parent!.gameObject.name == "ItemPickupPanel");
        Assert.Equal(1f, dim.GetComponent<CanvasGroup>()!.alpha);
        var name = f.world.objects.First(o => o.name == "ItemChoice0").transform.Find("Name")!.gameObject.GetComponent<Text>()!;
        Assert.Equal(Game.Localization.LocalizationManager.Instance!.ItemName(3), name.text);
        Assert.True(f.host.Click("ItemChoice1"));
        Assert.Equal(1, f.items.collectedItemsIDs[5]);
        Assert.False(f.stats.inItemPickup);
        Assert.Equal(1, f.run.itemsCollected);
        Assert.Contains(5, f.icons.shownInOrder());
    }
}
