namespace Kavrelune.Game.Content;

/// <summary>A character's texts; <see cref="id"/> is its index in the character list.</summary>
public sealed class Loc_Characters
{
    public int id;
    public LocalizedText? name;
    public LocalizedText? background;
    public LocalizedText? unlockCondition;
}
