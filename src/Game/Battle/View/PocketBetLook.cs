using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>Keeps the pocket-bet panel readable at a glance: tiles with chips lit, the chosen bonus framed.</summary>
public sealed class PocketBetLook : Component
{
    public PocketBet? pocketBet;
    public Image[] tiles = Array.Empty<Image>();
    public Image[] selectorFrames = Array.Empty<Image>();
    public Text[] counts = Array.Empty<Text>();
    public Text? total;

    private static readonly Color Lit = Color.Hex("#6B4E1C");

    protected override void LateUpdate()
    {
        if (pocketBet == null) return;
        var seg = pocketBet.seg;
        for (int i = 0; i < tiles.Length && i < seg.Length; i++)
        {
            tiles[i].color = seg[i].chipsBet > 0 ? Lit : Palette.panelRaised;
            if (i < counts.Length) counts[i].color = seg[i].chipsBet > 0 ? Palette.numberDoubled : Palette.textDim;
        }
        if (total != null) total.text = "x" + pocketBet.totalChipsBet.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int k = 0; k < selectorFrames.Length; k++)
            selectorFrames[k].color = k == (int)pocketBet.currentBonus ? Palette.gold : new Color(0.55f, 0.55f, 0.6f);
    }
}
