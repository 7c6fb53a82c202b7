namespace Kavrelune.Game.Scenes.Floor;

/// <summary>
/// The panels the floor opens over itself: the item offer, the shop and the shell game, with the held-items
/// strip and the description box (built by <see cref="FloorRewards"/>).
/// </summary>
public static class Panels
{
    public static void Build(FloorParts p) => FloorRewards.Build(p);
}
