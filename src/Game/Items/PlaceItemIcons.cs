using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Items;

/// <summary>
/// Shows the icon of every held item and lines them up on a fixed set of positions, in item-ID order
/// (not in the order they were taken).
/// </summary>
public sealed class PlaceItemIcons : Component
{
    /// <summary>One item's icon and whether the item is held.</summary>
    public sealed class itemIcons
    {
        public bool isUnlocked;
        public GameObject? itemObject;
    }

    /// <summary>Positions in display order.</summary>
    public Vector2[] itemPositions = Array.Empty<Vector2>();
    /// <summary>Index = item ID.</summary>
    public List<itemIcons> items = new();
    public Items_InventoryScrolling? scroller;

    protected override void Start() => placeIcons();

    public void placeIcons()
    {
        var col = CollectedItems.Instance;
        if (col != null)
            for (int i = 0; i < items.Count && i < col.collectedItemsIDs.Count; i++)
                items[i].isUnlocked = col.collectedItemsIDs[i] != 0;
        int counter = 0;
        foreach (var icon in items)
        {
            if (!icon.isUnlocked) { icon.itemObject?.SetActive(false); continue; }
            if (counter >= itemPositions.Length)
            {
                Log.Warning("Not enough target positions for all unlocked items.");
                break;
            }
            if (icon.itemObject != null)
            {
                icon.itemObject.SetActive(true);
                icon.itemObject.rectTransform.anchoredPosition = itemPositions[counter];
            }
            counter++;
        }
        (Alive(scroller) ? scroller : Items_InventoryScrolling.Instance)?.updateScrollerValues();
    }

    /// <summary>The item IDs shown, in the order of the positions they stand on.</summary>
    public List<int> shownInOrder()
    {
        var shown = new List<(float x, int id)>();
        for (int i = 0; i < items.Count; i++)
            if (items[i].itemObject is { activeSelf: true } go) shown.Add((go.rectTransform.anchoredPosition.X, i));
        return shown.OrderBy(s => s.x).Select(s => s.id).ToList();
    }
}
