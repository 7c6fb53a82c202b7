namespace Kavrelune.Game.Content;

/// <summary>A page text of the battle tutorial; <see cref="id"/> is the page's text field index.</summary>
public sealed class Loc_Tutorial
{
    public int id;
    public LocalizedText? text;
}
