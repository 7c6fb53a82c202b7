using Kavrelune.Engine;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Battle.View;

/// <summary>Fills a control's hover help from the localization file when its scene starts.</summary>
public sealed class LocalizedHint : Component
{
    /// <summary>A hover-box type (its description is shown) or, with <see cref="miscText"/>, an interface text.</summary>
    public string key = "";
    public bool miscText;

    protected override void Start()
    {
        var hint = GetComponent<ControlHint>();
        var loc = LocalizationManager.Instance;
        if (hint == null || loc == null) return;
        hint.help = miscText ? loc.MiscText(key) : loc.MiscHoverBoxDescription(key);
    }
}
