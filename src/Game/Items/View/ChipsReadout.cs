using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items.View;

/// <summary>The player's chips as "x12" on a panel, so the chips stay in view; pops when they change.</summary>
public sealed class ChipsReadout : Component
{
    public Text? label;
    public Animator? pop;
    private int _shown = int.MinValue;

    protected override void LateUpdate()
    {
        var stats = PlayerStats.Instance;
        if (stats == null || label == null || stats.currentChips == _shown) return;
        bool first = _shown == int.MinValue;
        _shown = stats.currentChips;
        label.text = Shop.Price(_shown);
        if (!first) pop?.SetTrigger("Pop");
    }
}
