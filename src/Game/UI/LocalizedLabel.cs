using Kavrelune.Engine;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.UI;

/// <summary>Fills a label from the localization file when its scene starts (the store exists by then).</summary>
public sealed class LocalizedLabel : Component
{
    public enum Table { Misc, Stats }

    public Table table = Table.Misc;
    public string key = "";
    /// <summary>Builds the shown text from the looked-up one (for numbers after a word).</summary>
    public Func<string, string>? format;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var label = GetComponent<Text>();
        var loc = LocalizationManager.Instance;
        if (label == null || loc == null) return;
        string s = table == Table.Stats ? loc.StatsText(key) : loc.MiscText(key);
        label.text = format != null ? format(s) : s;
    }

    public static LocalizedLabel On(Text label, string key, Table table = Table.Misc, Func<string, string>? format = null)
    {
        var l = label.gameObject.AddComponent<LocalizedLabel>();
        l.key = key;
        l.table = table;
        l.format = format;
        return l;
    }
}
