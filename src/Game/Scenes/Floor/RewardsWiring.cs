namespace Kavrelune.Game.Scenes.Floor;

/// <summary>The cross-wiring of the floor's reward panels, shared by the floor scene and its test fixture.</summary>
public static class RewardsWiring
{
    public static void Connect(FloorRewards.Refs r, FloorParts p)
    {
        r.pickup.hud = r.shop.hud = r.shellgame.hud = p.hud;
        r.shop.dungeonFloor = r.shellgame.dungeonFloor = p.floor;
        r.pickup.placeIcons = r.inventory.icons;
    }
}
