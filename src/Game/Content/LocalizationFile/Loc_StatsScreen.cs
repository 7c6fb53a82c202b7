namespace Kavrelune.Game.Content;

/// <summary>A text of the end-of-run screens, keyed by its type name.</summary>
public sealed class Loc_StatsScreen
{
    public string? type;
    public LocalizedText? text;
}
