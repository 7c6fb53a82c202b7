/*
 * Shows the stored runs as a scrolling list beside totals, the best run and win rates. PrisonCell
 * sets inRunHistory and then calls open, which takes a HistorySummary of what RunHistory returns
 * and draws everything once; the display works from that snapshot until the next open. After that,
 * scroll, pageItems and takeSeed change an offset or a mark and redraw only the part concerned.
 * Update ties the panel's visibility to the PrisonCell flag, keeps the item header current, times
 * the mark on a taken seed and reads the scroll input. Run positions count from the newest run,
 * not from the top row in view.
 */
using System.Globalization;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The hub's run history panel: reads the history when it opens, lists the runs newest first a few rows at a
/// time (the wheel, the arrows or the up and down keys scroll), and shows the totals, the best run and the
/// win rates per character and per item.
/// </summary>
public sealed class RunHistoryPanel : Component
{
    /// <summary>One row of the list.</summary>
    public sealed class RowView
    {
        public GameObject? root;
        public Image? badge, portrait;
        public Text? result, date, floor, mode, items, enemies, seed;
    }

    public PrisonCell? prisonCellScript;
    public Animator? anim;
    /// <summary>
    /// The length of this array is the number of runs in view, so it also sets how far the list can
    /// scroll.
    /// </summary>
    public RowView[] rows = Array.Empty<RowView>();
    public Text? title, closeText, empty, runsLabel, runs, winsLabel, wins;
    public Text? bestHeader, bestLine, bestDetail, charactersHeader, itemsHeader;
    public Image? bestPortrait, thumb;
    /// <summary>
    /// The full length the thumb can travel, in the same units as its sizeDelta.
    /// </summary>
    public float trackHeight;
    /// <summary>
    /// In the three character arrays the index is the character's ID. The names decide how many are
    /// filled in; the other two may be shorter.
    /// </summary>
    public Image[] characterPortraits = Array.Empty<Image>();
    public Text[] characterNames = Array.Empty<Text>(), characterRates = Array.Empty<Text>();
    /// <summary>
    /// The three item arrays run in parallel. ShowItems indexes icons and rates by cell without a
    /// length check, so neither may be shorter than this one.
    /// </summary>
    public GameObject[] itemCells = Array.Empty<GameObject>();
    public Image[] itemIcons = Array.Empty<Image>();
    public Text[] itemRates = Array.Empty<Text>();
    public Button? up, down, itemsLeft, itemsRight;
    /// <summary>The item cell under the pointer, or -1; the header then names its item.</summary>
    public int hoveredCell = -1;
    /// <summary>The run whose seed was taken last, counted from the newest, and how long its row still says so.</summary>
    public int takenRun = -1;
    /// <summary>
    /// Runs down only while the panel is open.
    /// </summary>
    private float _takenLeft;

    public HistorySummary summary { get; private set; } = new(Array.Empty<HistoryEntry>());
    /// <summary>The first run in view, counted from the newest.</summary>
    public int offset { get; private set; }
    /// <summary>The first item in view of the items sorted by how many runs held them.</summary>
    public int itemOffset { get; private set; }
    private List<(int id, WinRate rate)> _items = new();

    /// <summary>
    /// With 20 runs and 8 rows the last offset is 12, which puts the oldest run in the bottom row;
    /// with 8 runs or fewer it is 0 and the list stays put.
    /// </summary>
    public int maxOffset => Math.Max(0, summary.newestFirst.Count - rows.Length);

    /// <summary>Reads the history afresh and shows it from the newest run.</summary>
    public void open()
    {
        takenRun = -1;
        summary = new HistorySummary(RunHistory.Instance?.ReadAll() ?? new List<HistoryEntry>());
        // Items held in most runs come first, equal counts go by the better win rate, and the ID
        // settles the rest so that the order is the same at each opening.
        _items = summary.byItem.OrderByDescending(p => p.Value.runs).ThenByDescending(p => p.Value.rate).ThenBy(p => p.Key)
            .Select(p => (p.Key, p.Value)).ToList();
        offset = 0;
        itemOffset = 0;
        Show();
    }

    /// <summary>
    /// A press on a row: the run's seed goes to the clipboard and into the seed field at the door, so the
    /// next run plays it again.
    /// </summary>
    public void takeSeed(int row)
    {
        // The row is a place on screen, so the offset turns it into a position in the whole list.
        // A press on a row past the last run does nothing.
        int index = offset + row;
        if (row < 0 || index >= summary.newestFirst.Count) return;
        string seed = summary.newestFirst[index].seed;
        Clipboard.SetText(seed);
        if (prisonCellScript?.seedField is { } field) field.setSeed(seed);
        // Keeping the list position rather than the row lets the mark move with its run when the
        // list scrolls.
        takenRun = index;
        _takenLeft = SeedCopy.CopiedShownFor;
        Audio.GameSounds.Button("clickSound");
        ShowRows();
    }

    public void scroll(int rowsDown)
    {
        // Clamping comes before the comparison, so a step beyond either end leaves the offset
        // unchanged and skips the redraw.
        int to = Math.Clamp(offset + rowsDown, 0, maxOffset);
        if (to == offset) return;
        offset = to;
        ShowRows();
    }

    public void pageItems(int pages)
    {
        int cells = itemCells.Length;
        if (cells == 0) return;
        // Integer division finds the first item of the last page: 25 items in 10 cells give 24 /
        // 10 * 10 = 20, and 30 items also give 20, not an empty page at 30. Without items the
        // result is 0. The offset thus stays a multiple of the cell count.
        int last = Math.Max(0, (_items.Count - 1) / cells * cells);
        int to = Math.Clamp(itemOffset + pages * cells, 0, last);
        if (to == itemOffset) return;
        itemOffset = to;
        ShowItems();
    }

    protected override void Update()
    {
        bool isOpen = prisonCellScript is { inRunHistory: true };
        anim?.SetBool("Open", isOpen);
        if (!isOpen) return;
        // Refreshed each frame because hoveredCell is a plain field, and changing it triggers no
        // redraw.
        ShowItemsHeader();
        // The first test stops the countdown once it has run out, so the row is redrawn once per
        // taken seed. Unscaled time keeps it running while the pause menu holds the time scale at
        // 0.
        if (_takenLeft > 0 && (_takenLeft -= Time.unscaledDeltaTime) <= 0)
        {
            takenRun = -1;
            ShowRows();
        }
        // Only the scroll input stops under the pause menu; the visibility, header and countdown
        // above still run.
        if (PauseMenu.Instance is { paused: true }) return;
        if (Input.scrollDelta > 0 || Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.W)) scroll(-1);
        else if (Input.scrollDelta < 0 || Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.S)) scroll(1);
    }

    /// <summary>
    /// Fills in every part, including the labels, so a changed language shows at the next opening.
    /// </summary>
    private void Show()
    {
        if (title != null) title.text = LocKeys.Misc(LocKeys.runHistory);
        if (closeText != null) closeText.text = LocKeys.Misc(LocKeys.close);
        if (empty != null) empty.text = summary.newestFirst.Count == 0 ? LocKeys.Misc(LocKeys.historyEmpty) : "";
        if (runsLabel != null) runsLabel.text = LocKeys.Misc(LocKeys.historyRuns);
        if (winsLabel != null) winsLabel.text = LocKeys.Misc(LocKeys.historyWins);
        if (runs != null) runs.text = "x" + summary.all.runs.ToString(CultureInfo.InvariantCulture);
        // The percentage is left out when there are no runs to take a share of.
        if (wins != null) wins.text = "x" + summary.all.wins.ToString(CultureInfo.InvariantCulture) + (summary.all.runs > 0 ? "  " + Percent(summary.all) : "");
        if (bestHeader != null) bestHeader.text = LocKeys.Misc(LocKeys.bestRun);
        if (charactersHeader != null) charactersHeader.text = LocKeys.Misc(LocKeys.winsByCharacter);
        ShowItemsHeader();
        ShowBest();
        ShowCharacters();
        ShowRows();
        ShowItems();
    }

    private void ShowBest()
    {
        var b = summary.best;
        if (bestPortrait != null)
        {
            bestPortrait.sprite = b != null ? Portrait(b.character) : null;
            // An Image without a sprite is switched off, both when there is no best run and when
            // its character has no portrait.
            bestPortrait.enabled = bestPortrait.sprite != null;
        }
        if (bestLine != null) bestLine.text = b != null ? ResultText(b.result) + " · " + FloorText(b) : "—";
        if (bestLine != null && b != null) bestLine.color = ResultColour(b.result);
        if (bestDetail != null) bestDetail.text = b != null ? b.seed + " · " + Local(b).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "";
    }

    private void ShowCharacters()
    {
        var loc = LocalizationManager.Instance;
        for (int i = 0; i < characterNames.Length; i++)
        {
            summary.byCharacter.TryGetValue(i, out var r);
            if (i < characterPortraits.Length) characterPortraits[i].sprite = Portrait(i);
            characterNames[i].text = loc?.CharacterName(i) ?? "";
            // A character with no runs gets a dash instead of a rate of 0, which would read as
            // having lost.
            if (i < characterRates.Length) characterRates[i].text = r.runs == 0 ? "—" : $"{r.wins}/{r.runs}  {Percent(r)}";
        }
    }

    private void ShowRows()
    {
        var list = summary.newestFirst;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            int index = offset + i;
            bool has = index < list.Count;
            row.root?.SetActive(has);
            if (!has) continue;
            var e = list[index];
            // A result that is neither won nor left gets the badge of a lost run, in line with
            // ResultText and ResultColour.
            if (row.badge != null) row.badge.sprite = e.result switch { HistoryEntry.Won => "crown", HistoryEntry.Left => "flag_white", _ => "tile_boss" };
            if (row.result != null) { row.result.text = ResultText(e.result); row.result.color = ResultColour(e.result); }
            if (row.date != null) row.date.text = DateText(e);
            if (row.portrait != null) row.portrait.sprite = Portrait(e.character);
            if (row.floor != null) row.floor.text = FloorText(e);
            if (row.mode != null) row.mode.text = LocKeys.Misc(e.mode == "endless" ? LocKeys.playEndless : LocKeys.playNormal);
            if (row.items != null) row.items.text = "x" + e.items.Length.ToString(CultureInfo.InvariantCulture);
            if (row.enemies != null) row.enemies.text = "x" + e.stat("enemiesDefeated").ToString(CultureInfo.InvariantCulture);
            if (row.seed != null)
            {
                // For a moment the row says its seed was taken.
                row.seed.text = index == takenRun ? LocKeys.Misc(LocKeys.seedCopied) : e.seed;
                row.seed.color = index == takenRun ? UI.Palette.gold : UI.Palette.textDim;
            }
        }
        if (thumb != null)
        {
            int n = list.Count;
            // The cast avoids integer division, which would give 0 here. With 20 runs, 8 rows and
            // a track of 200, the share is 0.4 and the thumb 80 high; at offset 6 of 12 its top is
            // at 120 * 6 / 12 = 60.
            float share = n <= rows.Length ? 1 : rows.Length / (float)n;
            // The minimum of 24 keeps the thumb visible in a long history. The travel below is
            // worked out from this final height, so the thumb still ends at the bottom of the
            // track.
            float h = Math.Max(24, trackHeight * share);
            float top = maxOffset == 0 ? 0 : (trackHeight - h) * offset / maxOffset;
            thumb.rectTransform.anchoredPosition = new System.Numerics.Vector2(0, top);
            thumb.rectTransform.sizeDelta = new System.Numerics.Vector2(thumb.rectTransform.sizeDelta.X, h);
        }
        if (up != null) up.interactable = offset > 0;
        if (down != null) down.interactable = offset < maxOffset;
    }

    private void ShowItems()
    {
        var catalogue = Items.CollectedItems.Instance;
        for (int i = 0; i < itemCells.Length; i++)
        {
            int index = itemOffset + i;
            bool has = index < _items.Count;
            itemCells[i].SetActive(has);
            if (!has) continue;
            var (id, rate) = _items[index];
            // An ID beyond the end of the catalogue leaves the icon empty, while its rate is still
            // shown.
            itemIcons[i].sprite = catalogue != null && id < catalogue.items.Count ? catalogue.items[id].sprite : null;
            itemRates[i].text = Percent(rate);
        }
        if (itemsLeft != null) itemsLeft.interactable = itemOffset > 0;
        // Disabled once the page reaches the last item, even if that page is only partly filled.
        if (itemsRight != null) itemsRight.interactable = itemOffset + itemCells.Length < _items.Count;
    }

    private void ShowItemsHeader()
    {
        for (int i = 0; i < itemCells.Length; i++)
            if (itemCells[i].GetComponent<Image>() is { } back) back.color = i == hoveredCell ? UI.Palette.panelRaised : UI.Palette.background with { a = 0.45f };
        if (itemsHeader == null) return;
        // With no cell hovered this is itemOffset - 1, which on a later page is a real item of the
        // page before; the test for hoveredCell >= 0 is what rules it out.
        int index = itemOffset + hoveredCell;
        string text = hoveredCell >= 0 && hoveredCell < itemCells.Length && index < _items.Count
            ? $"{LocalizationManager.Instance?.ItemName(_items[index].id)}  {_items[index].rate.wins}/{_items[index].rate.runs}"
            : LocKeys.Misc(LocKeys.winsByItem);
        // This runs every frame, so the text is assigned only when it differs.
        if (itemsHeader.text != text) itemsHeader.text = text;
    }

    /// <summary>
    /// MathF.Round takes halves to the even number: 1 win in 8 runs is 12.5 and shows as 12 %.
    /// </summary>
    private static string Percent(WinRate r) => MathF.Round(r.rate * 100).ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Gives null for a character without values, and the callers pass that on as an empty sprite.
    /// </summary>
    private static string? Portrait(int character) => CharacterValues.Get(character)?.sprite_Idle;

    public static string ResultText(string result) => LocKeys.Misc(result switch
    {
        HistoryEntry.Won => LocKeys.resultWon,
        HistoryEntry.Left => LocKeys.resultLeft,
        _ => LocKeys.resultLost,
    });

    private static Color ResultColour(string result) => result switch
    {
        HistoryEntry.Won => UI.Palette.gold,
        HistoryEntry.Left => UI.Palette.textDim,
        _ => UI.Palette.enemyDamage,
    };

    /// <summary>"Floor 3", and past the first endless loop "Floor 3 · Loop 2": floors and loops counted from 1, as the game shows them.</summary>
    public static string FloorText(HistoryEntry e) =>
        LocKeys.Misc(LocKeys.stage) + " " + (e.floor + 1).ToString(CultureInfo.InvariantCulture)
        + (e.loop > 0 ? " · " + LocKeys.Misc(LocKeys.endlessLoop) + " " + (e.loop + 1).ToString(CultureInfo.InvariantCulture) : "");

    // Stored in UTC, shown in the player's own time.
    private static DateTime Local(HistoryEntry e) => TimeZoneInfo.ConvertTime(e.date, World.Current.wallClock.LocalTimeZone).DateTime;

    private static string DateText(HistoryEntry e) => Local(e).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
