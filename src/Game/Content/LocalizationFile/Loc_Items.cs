namespace Kavrelune.Game.Content;

/// <summary>An item's texts; <see cref="id"/> is its index in the item catalogue.</summary>
public sealed class Loc_Items
{
    public int id;
    public LocalizedText? name;
    public LocalizedText? description;
}
