namespace Kavrelune.Game.Content;

/// <summary>The title and text of a custom hover box, keyed by its type name.</summary>
public sealed class Loc_Misc_Hoverbox
{
    public string? type;
    public LocalizedText? name;
    public LocalizedText? description;
}
