namespace Kavrelune.Game.Items;

/// <summary>Which colour bet an item concerns. Not the wheel's numbering: no bet is 3 here.</summary>
public enum betStates { all = 0, red = 1, black = 2, noBet = 3 }

/// <summary>Which pocket colour an item concerns (display only).</summary>
public enum fieldCLR { all = 0, red = 1, black = 2 }

/// <summary>One catalogue item.</summary>
public sealed class ItemAttributes
{
    /// <summary>Sprite name of the item's icon.</summary>
    public string sprite = "";
    public string name = "";
    public string description = "";
    public bool foundBefore;
    public bool inPossession;
    public bool affectedBy_BetState;
    public betStates betState;
    public bool affectedBy_FieldCLR;
    public fieldCLR fieldCLR;
    public bool affectedBy_FieldNumber;
    public int fieldNumber;
}

/// <summary>One entry of the table of pockets that held items mark with a glow.</summary>
public sealed class PocketsAffectedByItems
{
    public int number;
    public betStates betState;
    public bool PocketAffected;
}
