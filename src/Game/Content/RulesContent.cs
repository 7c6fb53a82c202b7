namespace Kavrelune.Game.Content;

/// <summary>The content the battle's rules read: the item catalogue and the wheel's ring.</summary>
public static class RulesContent
{
    /// <summary>Both files read and checked; each problem is logged once as an error and returned.</summary>
    public static List<string> Problems()
    {
        _ = ItemCatalogueFile.Shipped;
        _ = PocketLayout.Shipped;
        return ItemCatalogueFile.ShippedProblems.Concat(PocketLayout.ShippedProblems).ToList();
    }
}
