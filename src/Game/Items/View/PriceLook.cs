using Kavrelune.Engine;
using Kavrelune.Game.Run;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Items.View;

/// <summary>A price label in gold while the player can pay it, in the health red while the chips fall short.</summary>
public sealed class PriceLook : Component
{
    public Text? label;
    public Func<int>? price;

    protected override void LateUpdate()
    {
        if (label == null || price == null || PlayerStats.Instance is not { } stats) return;
        label.color = stats.currentChips >= price() ? Palette.gold : Palette.priceShort;
    }
}
