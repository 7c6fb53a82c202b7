using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Items;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The hub's atlas of every catalogue item: found ones in colour and open to read, the others dark and inert.
/// The found marks are read once per visit, when the hub starts.
/// </summary>
public sealed class ItemAtlas : Component
{
    public CollectedItems? colItems;
    public PrisonCell? prisonCellScript;
    public int currentItemID;
    /// <summary>One icon per catalogue item, in catalogue order.</summary>
    public Image[] ItemListSprites = Array.Empty<Image>();
    public Color lockedCLR = UI.Palette.lockedTint;
    public Color defaultCLR = Color.white;
    public Image? itemSprite;
    public Text? itemName, itemDescription;
    /// <summary>The atlas panel; its bool "Open" shows it.</summary>
    public Animator? itemAtlasUI_anim;
    /// <summary>The detail view; "Grow" when another item is shown.</summary>
    public Animator? selectedItem_anim;
    public GameObject? itemTypeIcons;
    public Image? betStateIcon, fieldCLRIcon;
    public Text? fieldNumberText;
    /// <summary>Labels of the panel: title, "found / all", the empty view's note, the close button.</summary>
    public Text? title, foundCount, emptyText, closeText;

    protected override void Start()
    {
        colItems = CollectedItems.Instance;
        var loc = LocalizationManager.Instance;
        if (title != null) title.text = LocKeys.Misc(LocKeys.itemAtlas);
        if (closeText != null) closeText.text = LocKeys.Misc(LocKeys.close);
        if (colItems == null) return;
        colItems.loadFromSaveData();
        var items = colItems.items;
        int found = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (loc != null)
            {
                item.name = loc.ItemName(i);
                item.description = loc.ItemDescription(i);
            }
            if (item.foundBefore) found++;
            if (i >= ItemListSprites.Length) continue;
            var icon = ItemListSprites[i];
            icon.sprite = item.sprite;
            icon.color = item.foundBefore ? defaultCLR : lockedCLR;
            // A never-found icon does not light up under the pointer either.
            if (icon.GetComponent<Button>() is { } b) b.interactable = item.foundBefore;
        }
        if (foundCount != null) foundCount.text = $"{found} / {items.Count}";
        int first = items.FindIndex(it => it.foundBefore);
        if (first < 0)
        {
            if (itemSprite != null) itemSprite.gameObject.SetActive(false);
            if (itemName != null) itemName.text = "";
            if (itemDescription != null) itemDescription.text = "";
            itemTypeIcons?.SetActive(false);
            if (emptyText != null) emptyText.text = LocKeys.Misc(LocKeys.notFoundYet);
            return;
        }
        if (emptyText != null) emptyText.text = "";
        currentItemID = first;
        showCurrent();
    }

    protected override void Update()
    {
        if (itemAtlasUI_anim != null && prisonCellScript != null) itemAtlasUI_anim.SetBool("Open", prisonCellScript.inItemAtlas);
    }

    public void selectItem(int id)
    {
        var c = colItems ??= CollectedItems.Instance;
        if (c == null || !c.isItemID(id) || !c.items[id].foundBefore) return;
        if (id != currentItemID) selectedItem_anim?.SetTrigger("Grow");
        currentItemID = id;
        showCurrent();
        GameSounds.Button("clickSound");
    }

    private void showCurrent()
    {
        var c = colItems;
        if (c == null || !c.isItemID(currentItemID)) return;
        var item = c.items[currentItemID];
        if (itemSprite != null)
        {
            itemSprite.gameObject.SetActive(true);
            itemSprite.sprite = item.sprite;
        }
        if (itemName != null) itemName.text = item.name;
        if (itemDescription != null) itemDescription.text = item.description;
        c.setItemTypeIcons(currentItemID, itemTypeIcons, betStateIcon, fieldCLRIcon, fieldNumberText);
    }
}
