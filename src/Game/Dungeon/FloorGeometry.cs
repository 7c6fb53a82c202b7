using System.Numerics;

namespace Kavrelune.Game.Dungeon;

/// <summary>
/// The floor's world units. One unit is 64 canvas pixels at the camera's zoom of 1; x grows to the right
/// from tile 0, y grows upward from the walking line the figures stand on. The figure is 1.5 units tall,
/// so the click band (below 1.8) takes in the figure and the row of tiles and leaves out the interaction
/// button and the interface above it; a reach of 5 units is nearly three tiles either way.
/// </summary>
public static class FloorGeometry
{
    public const float UnitPixels = 64f;
    /// <summary>Distance between two tiles' centres, in canvas pixels (1.75 units).</summary>
    public const float TileSpacing = 112f;
    /// <summary>Height of the interaction button over the walking line, in units.</summary>
    public const float ButtonHeight = 2.55f;

    /// <summary>The place of tile <paramref name="index"/> in canvas pixels of the world (y down).</summary>
    public static Vector2 TilePosition(int index) => new(index * TileSpacing, 0);

    /// <summary>A world point in canvas pixels (y down) as floor units (y up).</summary>
    public static Vector2 ToUnits(Vector2 pixels) => new(pixels.X / UnitPixels, -pixels.Y / UnitPixels);

    public static Vector2 ToPixels(Vector2 units) => new(units.X * UnitPixels, -units.Y * UnitPixels);
}
