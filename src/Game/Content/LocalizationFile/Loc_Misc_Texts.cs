namespace Kavrelune.Game.Content;

/// <summary>A labelled text of the interface, keyed by its type name.</summary>
public sealed class Loc_Misc_Texts
{
    public string? type;
    public LocalizedText? text;
}
