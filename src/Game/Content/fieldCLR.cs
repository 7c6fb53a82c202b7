namespace Kavrelune.Game.Content;

/// <summary>Which pocket colour an item concerns (display only).</summary>
public enum fieldCLR { all = 0, red = 1, black = 2 }
