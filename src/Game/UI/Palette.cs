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
    /// <summary>Tint of the mimic's card frame: darker and reddened.</summary>
    public static readonly Color mimicFrame = new(0.62f, 0.34f, 0.38f);
    /// <summary>The dim laid over the floor behind an open panel.</summary>
    public static readonly Color dim = new(0.03f, 0.02f, 0.05f, 0.72f);
    /// <summary>A price the chips do not cover; light enough to read on a panel.</summary>
    public static readonly Color priceShort = Color.Hex("#FF8A80");

    // The battle's signals: what was gained, lost, refused or is under way.
    public static readonly Color heal = Color.Hex("#7CE07C");
    public static readonly Color hit = Color.Hex("#FF6A5A");
    public static readonly Color enemyDamage = Color.Hex("#FF8A7A");
    public static readonly Color debuff = Color.Hex("#B07CE0");
    public static readonly Color betsBlocked = Color.Hex("#5A2A6A");
    public static readonly Color refusal = Color.Hex("#FFB0A0");
    /// <summary>The tile of a pocket number that carries chips.</summary>
    public static readonly Color chipsOn = Color.Hex("#6B4E1C");
    /// <summary>The true bet's hover figures, in the colour they are won or lost on.</summary>
    public static readonly Color trueBetRed = Color.Hex("#E0525C");
    public static readonly Color trueBetBlack = Color.Hex("#B8B8C8");
    public static readonly Color trueBetBlackChip = Color.Hex("#5A5A6A");
    public static readonly Color reelWindow = Color.Hex("#F2E9DC");
    public static readonly Color reelStop = Color.Hex("#E0706A");

    // The wheel, from the rim inwards, and its ball.
    public static readonly Color wheelRimWood = Color.Hex("#5A3520");
    public static readonly Color wheelRimDark = Color.Hex("#2B1A12");
    public static readonly Color wheelTrack = Color.Hex("#20151A");
    public static readonly Color pocketRedDepth = Color.Hex("#A8262F");
    public static readonly Color pocketBlackDepth = Color.Hex("#2A2A34");
    public static readonly Color blackMark = Color.Hex("#C9C9D6");
    public static readonly Color wheelCone = Color.Hex("#17472D");
    public static readonly Color wheelHighlight = Color.Hex("#FFF2C0");
    public static readonly Color betLampRed = Color.Hex("#FF5A64");
    public static readonly Color betLampBlack = Color.Hex("#CFCFE6");
    public static readonly Color ballEdge = Color.Hex("#BFC3CC");
    public static readonly Color ball = Color.Hex("#F4F4F8");

    /// <summary>Each floor's own colours over the common palette: prison, sewer, catacomb, vault.</summary>
    public static readonly FloorLook[] floorLooks =
    {
        new(Color.Hex("#2B2E38"), Color.Hex("#1A1C24"), Color.Hex("#8A8C9C"), Color.Hex("#4A4A58"), Color.Hex("#A8A8BA"), Color.Hex("#E8822A")),
        new(Color.Hex("#1C3327"), Color.Hex("#10211A"), Color.Hex("#5E8A66"), Color.Hex("#2C4A38"), Color.Hex("#7A4A2A"), Color.Hex("#62D67E")),
        new(Color.Hex("#3A3442"), Color.Hex("#221E29"), Color.Hex("#C8BEA2"), Color.Hex("#6A6472"), Color.Hex("#E8E0C8"), Color.Hex("#FFC46E")),
        new(Color.Hex("#4A3414"), Color.Hex("#2A1C0A"), Color.Hex("#E8B84A"), Color.Hex("#9C7426"), Color.Hex("#FFE9A0"), Color.Hex("#C8323C")),
    };

    /// <summary>The mark of each tile type on the floor (by type value; normal has none).</summary>
    public static readonly Color[] tileMarks =
    {
        new(0, 0, 0, 0), Color.Hex("#C8323C"), Color.Hex("#FF4A3A"), Color.Hex("#4BA3D9"), Color.Hex("#E8B84A"), Color.Hex("#E8822A"), Color.Hex("#8A4FC8"),
    };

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
    // Tints over the tiled backdrops and the cell's wall.
    public static readonly Color menuBackdrop = new(0.5f, 0.5f, 0.5f);
    public static readonly Color winBackdrop = new(0.55f, 0.55f, 0.5f);
    public static readonly Color deathBackdrop = new(0.42f, 0.36f, 0.4f);
    public static readonly Color cellWallLight = new(0.8f, 0.78f, 0.84f);
    /// <summary>A never-found item or a locked character: a dark outline of its picture.</summary>
    public static readonly Color lockedTint = new(0.09f, 0.08f, 0.11f, 1f);
}
