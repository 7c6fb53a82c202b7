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
        /// <summary>Makes the icon; a run holds a handful of the items, so an icon is made when first asked for.</summary>
        public Func<GameObject>? make;
        private GameObject? _object;

        /// <summary>The icon, made now if it was not yet.</summary>
        public GameObject? itemObject
        {
            get => _object ??= make?.Invoke();
            set => _object = value;
        }

        /// <summary>The icon if it was made, else null: an icon never made was never shown.</summary>
        public GameObject? made => _object;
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
            if (!icon.isUnlocked) { icon.made?.SetActive(false); continue; }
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
            if (items[i].made is { activeSelf: true } go) shown.Add((go.rectTransform.anchoredPosition.X, i));
        return shown.OrderBy(s => s.x).Select(s => s.id).ToList();
    }
}
