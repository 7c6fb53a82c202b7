namespace Kavrelune.Game.Content;

/// <summary>A text of the shop panel, keyed by its type name.</summary>
public sealed class Loc_Shop
{
    public string? type;
    public LocalizedText? text;
}
