namespace Kavrelune.Game.Dungeon;

/// <summary>One floor: its tiles in order, the start tile first and the boss tile last.</summary>
public sealed class tileElementsOfFloor
{
    public List<tileElements> tileElements = new();
}
