namespace Kavrelune.Game.Content;

/// <summary>The name of a floor special; <see cref="id"/> is its index in the list of specials.</summary>
public sealed class Loc_Specials
{
    public int id;
    public LocalizedText? text;
}
