namespace Kavrelune.Game;

/// <summary>
/// Checks of command-line values that only the game can judge. The desktop program asks these after the
/// options are parsed; a subsystem that knows better (the item catalogue) replaces the default check.
/// </summary>
public static class LaunchValidation
{
    /// <summary>The number of items in the catalogue (IDs 0 to count - 1).</summary>
    public const int DefaultItemCount = 54;

    /// <summary>Answers null when the item ID can be held, otherwise a message naming the valid IDs.</summary>
    public static Func<int, string?> checkItem = id =>
    {
        // The shipped catalogue decides; without it, the IDs every catalogue must have.
        int count = Content.ItemCatalogueFile.Shipped?.items.Count is > 0 and var n ? n : DefaultItemCount;
        return id >= 0 && id < count ? null : $"item {id} is not in the catalogue (valid IDs: 0-{count - 1})";
    };
}
