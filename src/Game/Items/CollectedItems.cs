using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>
/// The item catalogue and the run's held items. Switches are derived from the held counts by
/// <see cref="setItemEffects"/>; every reader reads the switch, never the count.
/// </summary>
public sealed partial class CollectedItems : Component
{
    public static CollectedItems? Instance;

    public int maxItems = 5;
    /// <summary>Small icon per <see cref="betStates"/> value, index = value.</summary>
    public string[] betStateIcon_Sprites = { "", "", "", "" };
    /// <summary>Small icon per <see cref="fieldCLR"/> value; entry 0 also marks a pocket-number item.</summary>
    public string[] fieldCLRIcon_Sprites = { "", "", "" };
    public List<ItemAttributes> items = new();
    public List<PocketsAffectedByItems> pocketsAffected = new();
    /// <summary>Held count per item ID; 0 = not held.</summary>
    public List<int> collectedItemsIDs = new();

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        setItemsList(items.Count);
    }

    public void setItemsList(int length)
    {
    }

    public void setItemEffects()
    {
    }

    public void checkAffectedPockets()
    {
    }

    /// <summary>Chips a won true bet pays.</summary>
    public int trueBetGain() => 0;

    /// <summary>Chips a true bet costs.</summary>
    public int trueBetCost() => 0;

    /// <summary>Drops every held item and turns every effect off; found marks are kept.</summary>
    public void resetAllCollectedItems()
    {
    }

    /// <summary>Number of different items held.</summary>
    public int getCurrentItemCount() => 0;

    public void setItemToPickedUp(int itemID)
    {
    }

    public void removeItemFromPickedUp(int itemID)
    {
    }

    /// <summary>Shows the small icons that tell which bet, colour or pocket number item <paramref name="ID"/> concerns.</summary>
    public void setItemTypeIcons(int ID, GameObject? itemTypeIcons, Image? betStateIcon, Image? fieldCLRIcon, Text? fieldNumberText)
    {
    }

    public void loadFromSaveData()
    {
    }

    public void saveToSaveData()
    {
    }
}
