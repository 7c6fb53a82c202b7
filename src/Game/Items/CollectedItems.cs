using System.Reflection;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>
/// The item catalogue and the run's held items. Switches are derived from the held counts by
/// <see cref="setItemEffects"/>; every reader reads the switch, never the count.
/// </summary>
public sealed partial class CollectedItems : Component
{
    public static CollectedItems? Instance;

    public int maxItems = 8;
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
        ItemCatalogueFile.Shipped?.ApplyTo(this);
        setItemsList(items.Count);
        while (_pendingHolds.Count > 0) holdItem(_pendingHolds.Dequeue());
    }

    private static readonly Queue<int> _pendingHolds = new();

    /// <summary>
    /// Holds the items as soon as the catalogue is up: at once if it is, else when it wakes (a scene builder
    /// runs before the scene's singletons wake, so a fight opened with items asks through here).
    /// </summary>
    public static void holdWhenReady(IEnumerable<int> itemIDs)
    {
        var c = Instance;
        bool ready = c != null && Alive(c) && c.collectedItemsIDs.Count == c.items.Count && c.items.Count > 0;
        foreach (int id in itemIDs)
            if (ready) c!.holdItem(id);
            else _pendingHolds.Enqueue(id);
    }

    public void setItemsList(int length)
    {
        if (collectedItemsIDs.Count != length) collectedItemsIDs = new List<int>(new int[length]);
    }

    public void setItemEffects()
    {
        for (int i = 0; i < SwitchCount; i++)
            SetSwitch(i, i < collectedItemsIDs.Count && collectedItemsIDs[i] > 0);
        checkAffectedPockets();
        foreach (var p in pocketsAffected)
            if (p.PocketAffected) Log.Info($"Nr: {p.number}; BetState: {p.betState}");
    }

    public void checkAffectedPockets()
    {
        foreach (var entry in pocketsAffected)
        {
            entry.PocketAffected = false;
            foreach (var item in items)
            {
                if (!item.inPossession) continue;
                bool numberMatch = item.affectedBy_FieldNumber && item.fieldNumber == entry.number;
                bool betMatch = item.affectedBy_BetState && item.betState == entry.betState;
                bool affected = item.betState == betStates.all ? numberMatch : numberMatch && betMatch;
                if (!affected) continue;
                entry.PocketAffected = true;
                Log.Info("MATCH!");
                break;
            }
        }
    }

    /// <summary>Chips a won true bet pays.</summary>
    public int trueBetGain()
    {
        int gain = PlayerStats.Instance?.trueBetGain ?? 0;
        if (CreditCardActive) gain += CreditCard_TrueBetGain_Value;
        return gain;
    }

    /// <summary>Chips a true bet costs.</summary>
    public int trueBetCost()
    {
        int cost = PlayerStats.Instance?.trueBetCost ?? 0;
        if (BoosterPackActive) cost += BoosterPack_TrueBetCost_Value;
        if (CreditCardActive) cost += CreditCard_TrueBetCost_Value;
        if (JackpotActive) cost += Jackpot_TrueBetCost_Value;
        return cost;
    }

    /// <summary>Drops every held item and turns every effect off; found marks are kept.</summary>
    public void resetAllCollectedItems()
    {
        for (int i = 0; i < collectedItemsIDs.Count; i++) collectedItemsIDs[i] = 0;
        foreach (var item in items) item.inPossession = false;
        ChequeRedeemed = false;
        AngerIssues_HPHalved = false;
        setItemEffects();
    }

    /// <summary>Number of different items held.</summary>
    public int getCurrentItemCount()
    {
        // Asked every frame by the strip: the zeros counted a vector at a time.
        var held = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(collectedItemsIDs);
        return held.Length - System.MemoryExtensions.Count(held, 0);
    }

    public void setItemToPickedUp(int itemID)
    {
        if (!ValidID(itemID)) return;
        var item = items[itemID];
        item.inPossession = true;
        if (item.foundBefore) return;
        item.foundBefore = true;
        saveToSaveData();
    }

    public void removeItemFromPickedUp(int itemID)
    {
        if (ValidID(itemID)) items[itemID].inPossession = false;
    }

    /// <summary>
    /// Holds one more of an item as taking it does: count + 1, marked held and found, switches recomputed.
    /// The pickup's own extras (the cheque's chips, anger issues' health) are the pickup's business.
    /// </summary>
    public bool holdItem(int itemID)
    {
        if (!ValidID(itemID)) return false;
        setItemsList(items.Count);
        collectedItemsIDs[itemID] += 1;
        setItemToPickedUp(itemID);
        setItemEffects();
        return true;
    }

    /// <summary>True when <paramref name="itemID"/> names an item of the catalogue.</summary>
    public bool isItemID(int itemID) => itemID >= 0 && itemID < items.Count;

    /// <summary>Shows the small icons that tell which bet, colour or pocket number item <paramref name="ID"/> concerns.</summary>
    public void setItemTypeIcons(int ID, GameObject? itemTypeIcons, Image? betStateIcon, Image? fieldCLRIcon, Text? fieldNumberText)
    {
        if (!ValidID(ID)) return;
        var item = items[ID];
        itemTypeIcons?.SetActive(true);
        betStateIcon?.gameObject.SetActive(false);
        fieldCLRIcon?.gameObject.SetActive(false);
        if (item.affectedBy_BetState && betStateIcon != null)
        {
            betStateIcon.gameObject.SetActive(true);
            int k = (int)item.betState;
            if (k >= 0 && k < betStateIcon_Sprites.Length) betStateIcon.sprite = betStateIcon_Sprites[k];
        }
        if (item.affectedBy_FieldCLR && fieldCLRIcon != null)
        {
            fieldCLRIcon.gameObject.SetActive(true);
            int k = (int)item.fieldCLR;
            if (k >= 0 && k < fieldCLRIcon_Sprites.Length) fieldCLRIcon.sprite = fieldCLRIcon_Sprites[k];
        }
        if (item.affectedBy_FieldNumber)
        {
            if (fieldCLRIcon != null)
            {
                fieldCLRIcon.gameObject.SetActive(true);
                if (fieldCLRIcon_Sprites.Length > 0) fieldCLRIcon.sprite = fieldCLRIcon_Sprites[0];
            }
            if (fieldNumberText != null) fieldNumberText.text = item.fieldNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (fieldNumberText != null) fieldNumberText.text = "";
    }

    /// <summary>Copies the found marks from the save record.</summary>
    public void loadFromSaveData()
    {
        var store = SaveHandler.Instance;
        if (store == null) { Log.Warning("No save store; the found marks stay as they are"); return; }
        if (store.WebGL) return;
        var found = store.itemsFound;
        for (int i = 0; i < items.Count && i < found.Length; i++) items[i].foundBefore = found[i];
    }

    /// <summary>Copies the found marks to the save record and saves it.</summary>
    public void saveToSaveData()
    {
        var store = SaveHandler.Instance;
        if (store == null) { Log.Warning("No save store; the found marks are not saved"); return; }
        if (store.WebGL) return;
        var found = store.itemsFound;
        for (int i = 0; i < items.Count && i < found.Length; i++) found[i] = items[i].foundBefore;
        store.SaveGame();
    }

    /// <summary>
    /// When the store has just read its record: an item found on either side counts as found on both. True
    /// when the record gained a find and should be saved.
    /// </summary>
    internal bool mergeWithSaveData(SaveHandler store)
    {
        bool grew = false;
        var found = store.itemsFound;
        for (int i = 0; i < items.Count && i < found.Length; i++)
        {
            if (items[i].foundBefore && !found[i]) { found[i] = true; grew = true; }
            items[i].foundBefore = found[i];
        }
        return grew;
    }

    private bool ValidID(int id)
    {
        if (id >= 0 && id < items.Count) return true;
        Log.Warning($"No item with ID {id}");
        return false;
    }

    private static readonly Dictionary<string, FieldInfo> ValueFields = typeof(CollectedItems)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.Name.EndsWith("_Value", StringComparison.Ordinal))
        .ToDictionary(f => f.Name);

    /// <summary>True when the named value field holds a float (a chance, fraction, multiplier or speed).</summary>
    public static bool IsFloatValue(string field) => ItemValueFields.IsFloat(field);

    /// <summary>Sets a value field by name; an unknown name is ignored.</summary>
    public void SetValue(string field, double value)
    {
        if (!ValueFields.TryGetValue(field, out var f)) return;
        if (f.FieldType == typeof(float)) f.SetValue(this, (float)value);
        else f.SetValue(this, (int)value);
    }

    /// <summary>Reads a value field by name as a double; an unknown name reads 0.</summary>
    public double GetValue(string field) =>
        ValueFields.TryGetValue(field, out var f) ? Convert.ToDouble(f.GetValue(this), System.Globalization.CultureInfo.InvariantCulture) : 0;
}
