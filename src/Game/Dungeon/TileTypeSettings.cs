namespace Kavrelune.Game.Dungeon;

/// <summary>A placement rule: it may put one tile of its type on each floor it allows.</summary>
public sealed class TileTypeSettings
{
    public DungeonFloor.tileType type;
    public float spawnChance = 0.2f;
    public List<int> allowedFloors = new();
    /// <summary>The rule stays out of a floor where an earlier rule already placed one of these.</summary>
    public List<DungeonFloor.tileType> exclusionList = new();
}
