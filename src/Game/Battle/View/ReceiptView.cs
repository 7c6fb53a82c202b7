using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle.Receipt;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>
/// Keeps the receipts of the last few spins of the battle (also while the panel is closed) and shows one of
/// them, the newest first; the arrows page back through the older ones.
/// </summary>
public sealed class ReceiptView : Component
{
    public const int Kept = 5;
    /// <summary>Lines the panel has room for; a longer receipt keeps its first lines and its outcome.</summary>
    public const int MaxLines = 11;
    public const float LineHeight = 21, Top = 44, Bottom = 10;

    public PerformWheelAction? action;
    public PanelToggle? toggle;
    public RectTransform? panel;
    public Text? heading;
    public Text[] lines = Array.Empty<Text>();
    public Button? older, newer;

    private readonly List<SpinReceipt> _kept = new();
    /// <summary>Which receipt is shown: 0 the newest.</summary>
    public int page { get; private set; }
    public IReadOnlyList<SpinReceipt> kept => _kept;

    // Wired by the scene after it is built; no spin comes before the first frame.
    protected override void Start()
    {
        if (action != null) action.spinReceipted += Add;
        if (toggle != null) toggle.changed += OnToggle;
        Show();
    }

    protected override void OnDestroy()
    {
        if (action != null) action.spinReceipted -= Add;
        if (toggle != null) toggle.changed -= OnToggle;
    }

    private void OnToggle(bool open)
    {
        if (open) Show();
    }

    private void Add(SpinReceipt r)
    {
        _kept.Insert(0, r);
        if (_kept.Count > Kept) _kept.RemoveAt(_kept.Count - 1);
        page = 0;
        Show();
    }

    public void Older() { if (page < _kept.Count - 1) { page++; Show(); } }
    public void Newer() { if (page > 0) { page--; Show(); } }

    public void Show()
    {
        if (toggle != null && !toggle.open) return;
        var r = page < _kept.Count ? _kept[page] : null;
        if (heading != null) heading.text = r == null ? LocKeys.Misc(LocKeys.receiptEmpty) : ReceiptText.Heading(r);
        var shown = r == null ? new List<ReceiptLine?>() : Fit(r.lines);
        for (int i = 0; i < lines.Length; i++)
        {
            var t = lines[i];
            bool used = i < shown.Count;
            t.gameObject.SetActive(used);
            if (!used) continue;
            var line = shown[i];
            t.text = line == null ? "…" : ReceiptText.Line(line);
            t.color = line?.entry switch
            {
                ReceiptEntry.Pocket or ReceiptEntry.Final => Palette.gold,
                ReceiptEntry.ItemNoLuck => Palette.textDim,
                ReceiptEntry.EnemyDefeated => Palette.heal,
                _ => Palette.text,
            };
            t.bold = line?.entry is ReceiptEntry.Pocket or ReceiptEntry.Final;
        }
        if (panel != null) panel.sizeDelta = new Vector2(panel.sizeDelta.X, Top + Math.Max(1, shown.Count) * LineHeight + Bottom);
        // Only the ways that lead somewhere are shown.
        older?.gameObject.SetActive(page < _kept.Count - 1);
        newer?.gameObject.SetActive(page > 0);
    }

    /// <summary>The lines to show; null stands for the ones left out.</summary>
    private static List<ReceiptLine?> Fit(List<ReceiptLine> all)
    {
        if (all.Count <= MaxLines) return all.Cast<ReceiptLine?>().ToList();
        var list = all.Take(MaxLines - 2).Cast<ReceiptLine?>().ToList();
        list.Add(null);
        list.Add(all[^1]);
        return list;
    }
}
