using Kavrelune.Game.Items;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>The cross-wiring of the floor's reward panels, shared by the floor scene and its test fixture.</summary>
public static class RewardsWiring
{
    public static void Connect(FloorRewards.Refs r, FloorPanelHost host)
    {
        r.pickup.host = r.shop.host = r.shellgame.host = host;
        host.placeIcons = r.inventory.icons;
    }
}
