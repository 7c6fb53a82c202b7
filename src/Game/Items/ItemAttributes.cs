using Kavrelune.Game.Content;

namespace Kavrelune.Game.Items;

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
