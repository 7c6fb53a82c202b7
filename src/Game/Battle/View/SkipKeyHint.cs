using Kavrelune.Engine;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Battle.View;

/// <summary>
/// The key named under the spin button: Space while the player may spin, Tab (and what it does) while a
/// spin resolves, in gold once Tab has been pressed.
/// </summary>
public sealed class SkipKeyHint : Component
{
    public Text? label;
    public SpinSkip? skip;
    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (label == null) return;
        skip ??= GameObject.FindObjectOfType<SpinSkip>();
        int state = skip == null || !skip.resolving ? 0 : skip.skipping ? 2 : 1;
        if (state == _shown && _language == Run.PlayerStats.Instance?.setLanguage) return;
        _shown = state;
        _language = Run.PlayerStats.Instance?.setLanguage;
        label.text = state == 0 ? LocKeys.Misc(LocKeys.spaceKey) : "[Tab] " + LocKeys.Misc(LocKeys.skip);
        label.color = state == 2 ? UI.Palette.gold : UI.Palette.textDim;
    }

    private string? _language;
}
