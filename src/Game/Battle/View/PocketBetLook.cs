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

    private static readonly Color Lit = Palette.chipsOn;
    private static readonly Color Unchosen = new(0.55f, 0.55f, 0.6f);
    // The total's text is made again only when the total changes, not every frame.
    private int _shownTotal = -1;
    private string? _totalText;

    protected override void LateUpdate()
    {
        if (pocketBet == null) return;
        var seg = pocketBet.seg;
        for (int i = 0; i < tiles.Length && i < seg.Length; i++)
        {
            tiles[i].color = seg[i].chipsBet > 0 ? Lit : Palette.panelRaised;
            if (i < counts.Length) counts[i].color = seg[i].chipsBet > 0 ? Palette.numberDoubled : Palette.textDim;
        }
        int chips = pocketBet.totalChipsBet;
        if (total != null && (chips != _shownTotal || !ReferenceEquals(total.text, _totalText)))
        {
            _shownTotal = chips;
            total.text = _totalText = "x" + chips.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        for (int k = 0; k < selectorFrames.Length; k++)
            selectorFrames[k].color = k == (int)pocketBet.currentBonus ? Palette.gold : Unchosen;
    }
}
