/*
 * Opens one panel per case in a fresh fixture, lets 0.6 seconds pass, presses Escape and then
 * reads the panel flags and the pause menu together, since exactly one of the two may react.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Tests.Items;

/// <summary>Escape closes an open reward panel before it would pause the game; the mimic cannot be escaped.</summary>
public class EscapeTests
{
    [Theory]
    [InlineData("item", true)]
    [InlineData("mimic", false)]
    [InlineData("shop", true)]
    [InlineData("shellgame", true)]
    [InlineData("inventory", true)]
    public void EscapeClosesTheOpenPanel(string panel, bool closes)
    {
        using var f = new RewardsFixture();
        switch (panel)
        {
            case "item": f.pickup.enterItemPickupMenu(); break;
            // The one held item fills the limit of 1 before the menu opens; in this case Escape
            // leaves the panel open and pauses the game.
            case "mimic": f.items.maxItems = 1; f.Hold(4); f.pickup.enterItemPickupMenu(); break;
            case "shop": f.shop.enterShop(); break;
            case "shellgame": f.shell.enterShellgame(); break;
            case "inventory": f.refs.inventory.toggle.moveToFront = true; break;
        }
        f.Seconds(0.6f);
        f.host.PressKey(Key.Escape);
        f.host.Frame();
        bool open = f.stats.inItemPickup || f.stats.inShop || f.stats.inShellgame || f.refs.inventory.toggle.moveToFront;
        Assert.Equal(!closes, open);
        Assert.Equal(!closes, PauseMenu.Instance is { paused: true });
    }
}
