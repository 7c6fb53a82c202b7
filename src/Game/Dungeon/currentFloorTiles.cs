namespace Kavrelune.Game.Dungeon;

/// <summary>One tile of the current floor's snapshot: its index and which type it had.</summary>
public sealed class currentFloorTiles
{
    public int ID;
    public bool enemyTile;
    public bool bossTile;
    public bool itemTile;
    public bool shopTile;
    public bool shellgameTile;
    public bool fightEventTile;
}
