namespace Kavrelune.Game.Dungeon;

/// <summary>The placement rules of the special tiles, tried in list order on every floor.</summary>
public sealed class TileRandomizationSettings
{
    public List<TileTypeSettings> tileSettings = new();
}
