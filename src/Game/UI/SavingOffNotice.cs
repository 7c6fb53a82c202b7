using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.UI;

/// <summary>
/// A line on a plate along the top of the screen, left of the language corner, shown only while another copy of the game holds the data
/// folder: the player must know that nothing done in this copy will be kept.
/// </summary>
public sealed class SavingOffNotice : Component
{
    public Text? label;
    private string? _shownLanguage;

    /// <summary>Whether this copy of the game keeps nothing because another one holds the data folder.</summary>
    public static bool Needed => World.Current.prefs.access == PreferenceAccess.OtherCopyRunning;

    protected override void Start()
    {
        if (!Needed) { gameObject.SetActive(false); return; }
        Refresh();
    }

    protected override void Update()
    {
        if (PlayerStats.Instance?.setLanguage != _shownLanguage) Refresh();
    }

    private void Refresh()
    {
        _shownLanguage = PlayerStats.Instance?.setLanguage;
        if (label != null) label.text = LocKeys.Misc(LocKeys.otherCopyRunning);
    }

    /// <summary>Puts the notice at the head of <paramref name="canvas"/>.</summary>
    public static SavingOffNotice Add(Transform canvas)
    {
        var plate = UiKit.Panel(canvas, "SavingOffNotice", Vector2.Zero, new Vector2(24, 14), new Vector2(900, 44));
        var n = plate.AddComponent<SavingOffNotice>();
        n.label = UiKit.Label(plate.transform, "SavingOffNoticeLabel", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 20, color: Palette.gold);
        n.label.rectTransform.Stretch(16, 4, 16, 4);
        return n;
    }
}
