using Kavrelune.Engine;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Battle.View;

/// <summary>A label that shows an interface text of the localization file, looked up when its scene starts.</summary>
public sealed class MiscTextLabel : Component
{
    public string key = "";
    public Text? target;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var t = target ??= GetComponent<Text>();
        if (t == null) return;
        var loc = LocalizationManager.Instance;
        if (loc == null) { Log.Error("LocalizationManager.Instance is null."); return; }
        t.text = loc.MiscText(key);
    }
}
