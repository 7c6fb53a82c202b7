namespace Kavrelune.Game.Content;

/// <summary>An ability's texts; the ability of character i has id i.</summary>
public sealed class Loc_Abilities
{
    public int id;
    public LocalizedText? name;
    public LocalizedText? description;
}
