using Kavrelune.Engine;

namespace Kavrelune.Game.UI;

/// <summary>A floor's colours: the wall and its shadow, the walked top and face of the tiles, an accent and a light.</summary>
public sealed record FloorLook(Color wall, Color wallDark, Color top, Color face, Color accent, Color light);
