using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.UI;

/// <summary>
/// A line on a plate along the top of the screen, left of the language corner, shown only while nothing
/// this copy of the game does can be kept (another copy holds the data folder, or the folder cannot be
/// written): the player must know before playing.
/// </summary>
public sealed class SavingOffNotice : Component
{
    public Text? label;
    private string? _shownLanguage;

    /// <summary>The text to show for the store's access, or null when the store writes (or lives in memory only).</summary>
    public static string? Key(PreferenceStore prefs) => prefs.path == null ? null : prefs.access switch
    {
        PreferenceAccess.OtherCopyRunning => LocKeys.otherCopyRunning,
        PreferenceAccess.FolderNotWritable => LocKeys.dataFolderNotWritable,
        _ => null,
    };

    /// <summary>Whether this copy of the game keeps nothing.</summary>
    public static bool Needed => Key(World.Current.prefs) != null;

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
        if (label != null && Key(World.Current.prefs) is { } key) label.text = LocKeys.Misc(key);
    }

    /// <summary>Puts the notice along the top of <paramref name="canvas"/>.</summary>
    public static SavingOffNotice Add(Transform canvas)
    {
        var plate = UiKit.Panel(canvas, "SavingOffNotice", Vector2.Zero, new Vector2(24, 14), new Vector2(900, 44));
        var n = plate.AddComponent<SavingOffNotice>();
        n.label = UiKit.Label(plate.transform, "SavingOffNoticeLabel", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 20, color: Palette.gold);
        n.label.rectTransform.Stretch(16, 4, 16, 4);
        return n;
    }
}
