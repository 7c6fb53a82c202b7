/*
 * Polls the ability charge after each frame's updates and recolours the label every time, but
 * rewrites the text only when the charge flips; a missing PlayerStats counts as used.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>Under the ability button: charged or used.</summary>
public sealed class AbilityStateLabel : Component
{
    public Text? label;
    /// <summary>
    /// Null until the first pass, so that pass always writes the text.
    /// </summary>
    private bool? _shown;

    protected override void LateUpdate()
    {
        if (label == null) return;
        bool charged = PlayerStats.Instance?.abilityActive ?? false;
        if (charged != _shown) label.text = LocKeys.Misc(charged ? LocKeys.abilityReady : LocKeys.abilityUsed);
        _shown = charged;
        label.color = charged ? Palette.gold : Palette.textDim;
    }
}
