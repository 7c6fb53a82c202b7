namespace Kavrelune.Game.Content;

/// <summary>Which colour bet an item concerns. Not the wheel's numbering: no bet is 3 here.</summary>
public enum betStates { all = 0, red = 1, black = 2, noBet = 3 }
