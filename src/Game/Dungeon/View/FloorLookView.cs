namespace Kavrelune.Game.Dungeon.View;

/// <summary>Which look each floor has (index into the looks: prison, sewer, catacomb, vault).</summary>
public static class FloorLookView
{
    /// <summary>The look of the floor the figure is on.</summary>
    public static int Of(DungeonFloor? floor, int[] looks)
    {
        int f = floor?.currentFloorID ?? 0;
        return looks.Length == 0 ? 0 : looks[Math.Clamp(f, 0, looks.Length - 1)];
    }
}
