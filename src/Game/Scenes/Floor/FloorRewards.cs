using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Items;
using Kavrelune.Game.Items.View;
using Kavrelune.Game.Scenes.Shared;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>
/// The floor's reward regions: the held-items strip under the HUD, the item pickup, the shop and the shell
/// game over a dimmed floor, and the scene's description box above them all.
/// </summary>
public static class FloorRewards
{
    public const int CanvasOrder = 40;
    /// <summary>Where the held-items strip stands: under the HUD's top line.</summary>
    public static readonly Vector2 InventoryTopLeft = new(16, Hud.Height + 10);

    public sealed record Refs(ItemPickup pickup, Shop shop, ShellGame shellgame, InventoryPanel.Parts inventory, HoverBoxPanel.Parts hoverBox);

    /// <summary>The scene last built, for the tests.</summary>
    public static Refs? last;

    /// <summary>Builds the regions; the panels' components are those of the floor's handler object.</summary>
    public static Refs Build(FloorParts p)
    {
        var handler = p.floor.gameObject;
        var values = RewardValues.current;
        var canvas = UiKit.Canvas("RewardsCanvas", CanvasOrder).transform;
        var box = p.hoverBox ??= HoverBoxPanel.Build();
        var inventory = InventoryPanel.Build(canvas, InventoryTopLeft, values, box);
        var pickup = ItemPickupPanel.Build(canvas, handler, values);
        var shop = ShopPanel.Build(canvas, handler, values, box);
        var shellgame = ShellGamePanel.Build(canvas, handler, values);
        Flight(canvas, pickup, inventory.icons);
        // Clicks on the strip never walk the figure.
        p.uiHover.Add(inventory.panel.gameObject.AddComponent<HoverDetection_UI_DungeonFloor>());
        handler.AddComponent<RewardsAutoplay>().Set(pickup, shop, shellgame);
        var refs = new Refs(pickup, shop, shellgame, inventory, box);
        RewardsWiring.Connect(refs, p);
        last = refs;
        handler.AddComponent<PanelAtStart>().refs = refs;
        return refs;
    }

    // Above the panels and the strip: the picture of a chosen item on its way.
    private static void Flight(Transform canvas, ItemPickup pickup, PlaceItemIcons icons)
    {
        var layer = GameObject.CreateUI("TakenItemFlight", canvas);
        layer.rectTransform.Stretch();
        var flight = layer.AddComponent<TakenItemFlight>();
        var picture = UiKit.Picture(layer.transform, "FlyingItem", null, Vector2.Zero, Vector2.Zero, 96);
        picture.GetComponent<PictureTint>()!.enabled = false;
        picture.gameObject.SetActive(false);
        flight.picture = picture;
        flight.cards = pickup.itemSpriteRenderer;
        flight.icons = icons;
        pickup.chosen = flight.Fly;
    }
}
