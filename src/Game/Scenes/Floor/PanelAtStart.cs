using Kavrelune.Engine;
using Kavrelune.Game.Items;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>
/// Opens the panel the command line asked for (--panel) on the floor's first frame, with the items of
/// --items held; the mimic fills the pockets up to the cap first, so its offer can be seen.
/// </summary>
public sealed class PanelAtStart : Component
{
    public FloorRewards.Refs? refs;
    private bool _done;

    protected override void Update()
    {
        if (_done || refs == null) return;
        _done = true;
        string? panel = LaunchOptions.current.panel;
        if (string.IsNullOrEmpty(panel)) return;
        var col = CollectedItems.Instance;
        if (col != null && col.getCurrentItemCount() == 0) CollectedItems.holdWhenReady(LaunchOptions.current.items);
        switch (panel)
        {
            case "item": refs.pickup.enterItemPickupMenu(); break;
            case "mimic":
                if (col != null)
                    for (int id = 0; id < col.items.Count && col.getCurrentItemCount() < col.maxItems; id++)
                        if (col.collectedItemsIDs[id] == 0) col.holdItem(id);
                refs.inventory.icons.placeIcons();
                refs.pickup.enterItemPickupMenu();
                break;
            case "shop": refs.shop.enterShop(); break;
            case "shellgame": refs.shellgame.enterShellgame(); break;
            case "inventory": refs.inventory.toggle.moveToFront = true; break;
            default: Log.Warning($"No floor panel named {panel}"); return;
        }
        refs.inventory.icons.placeIcons();
    }
}
