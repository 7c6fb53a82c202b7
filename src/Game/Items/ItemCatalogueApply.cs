/*
 * Moves a parsed catalogue file into a CollectedItems component, checking each part separately so
 * that one bad entry does not discard the rest. Awake calls ApplyTo before it sizes the held
 * counts and serves queued holds, since both depend on the new items list.
 */
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Items;

/// <summary>The loaded item catalogue put into the held-items component; values out of range keep their defaults.</summary>
public static class ItemCatalogueApply
{
    /// <summary>Copies the catalogue into <paramref name="c"/>: records, marks, table and every value field.</summary>
    public static void ApplyTo(this ItemCatalogueFile file, CollectedItems c)
    {
        if (file.maxItems >= 1 && file.maxItems <= ItemSwitches.Count) c.maxItems = file.maxItems;
        // The length must be 4 because setItemTypeIcons indexes by the enum's value. The clone
        // keeps the component's array apart from the file's.
        if (file.betStateIcon_Sprites.Length == 4) c.betStateIcon_Sprites = (string[])file.betStateIcon_Sprites.Clone();
        if (file.fieldCLRIcon_Sprites.Length == 3) c.fieldCLRIcon_Sprites = (string[])file.fieldCLRIcon_Sprites.Clone();
        c.items = new List<ItemAttributes>(file.items.Count);
        foreach (var e in file.items)
        {
            // List position becomes the item's ID for counts and switches, while e.id only selects
            // the allowed value names, so the file must list items in ID order from 0.
            c.items.Add(new ItemAttributes
            {
                sprite = e.sprite,
                name = e.name,
                description = e.description,
                affectedBy_BetState = e.affectedBy_BetState,
                betState = ParseOr(e.betState, betStates.all),
                affectedBy_FieldCLR = e.affectedBy_FieldCLR,
                fieldCLR = ParseOr(e.fieldCLR, fieldCLR.all),
                affectedBy_FieldNumber = e.affectedBy_FieldNumber,
                fieldNumber = e.fieldNumber,
            });
            if (e.id is < 0 or >= ItemSwitches.Count) continue;
            // A value must belong to this item and pass its range check; a refused one leaves its
            // field unchanged.
            foreach (var (f, v) in e.values)
                if (Array.IndexOf(ItemValueFields.ByItem[e.id], f) >= 0 && ItemCatalogueFile.RangeProblem(f, v) == null)
                    c.SetValue(f, v);
        }
        c.pocketsAffected = file.pocketsAffected
            .Select(p => new PocketsAffectedByItems { number = p.number, betState = ParseOr(p.betState, betStates.all) })
            .ToList();
    }

    /// <summary>
    /// Enum.TryParse also accepts digits, even undefined ones such as "99", so numeric text is
    /// turned away first and gives the fallback. Names are case-sensitive.
    /// </summary>
    private static T ParseOr<T>(string s, T fallback) where T : struct, Enum =>
        !int.TryParse(s, out _) && Enum.TryParse<T>(s, false, out var v) ? v : fallback;
}
