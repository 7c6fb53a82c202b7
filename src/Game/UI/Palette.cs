using Kavrelune.Engine;

namespace Kavrelune.Game.UI;

/// <summary>The game's colours; every screen takes them from here.</summary>
public static class Palette
{
    public static readonly Color background = Color.Hex("#141019");
    public static readonly Color panel = Color.Hex("#2A2233");
    public static readonly Color panelRaised = Color.Hex("#3D3248");
    public static readonly Color outline = Color.Hex("#0B080F");
    public static readonly Color felt = Color.Hex("#1E5E3B");
    public static readonly Color feltLight = Color.Hex("#2E7D4F");
    public static readonly Color gold = Color.Hex("#E8B84A");
    public static readonly Color goldShade = Color.Hex("#9C7426");
    public static readonly Color pocketRed = Color.Hex("#C8323C");
    public static readonly Color pocketBlack = Color.Hex("#1B1B22");
    public static readonly Color pocketRim = Color.Hex("#4A4A58");
    public static readonly Color health = Color.Hex("#D94B4B");
    public static readonly Color shields = Color.Hex("#4BA3D9");
    public static readonly Color text = Color.Hex("#F2E9DC");
    public static readonly Color textDim = Color.Hex("#A79C8E");
    public static readonly Color numberDoubled = Color.Hex("#FFD866");
    public static readonly Color numberHalved = Color.Hex("#8A93A6");
    public static readonly Color numberDefault = Color.Hex("#F2E9DC");

    // Between runs: the wheel's wood, the cell's stone and the shades over the screens.
    public static readonly Color rimWood = Color.Hex("#5A3520");
    public static readonly Color rimDark = Color.Hex("#2B1A12");
    public static readonly Color pocketRedShade = Color.Hex("#A8262F");
    public static readonly Color pocketBlackShade = Color.Hex("#2A2A34");
    public static readonly Color cellWall = Color.Hex("#443E4C");
    public static readonly Color cellWallDark = Color.Hex("#2A2630");
    public static readonly Color cellFloor = Color.Hex("#3A3440");
    public static readonly Color cellFloorEdge = Color.Hex("#6A6472");
    public static readonly Color shade = new(0, 0, 0, 0.62f);
    public static readonly Color softShadow = new(0, 0, 0, 0.4f);
    public static readonly Color doorGlow = Color.Hex("#FFD866");
    /// <summary>A never-found item or a locked character: a dark outline of its picture.</summary>
    public static readonly Color lockedTint = new(0.09f, 0.08f, 0.11f, 1f);
}
