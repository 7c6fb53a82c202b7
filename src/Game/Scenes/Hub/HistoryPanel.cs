/*
 * Lays out the run history with a fixed number of widgets and returns those that change as a Parts
 * record. Build makes the shell, then the list with its scroll bar on the left and three kinds of
 * summary on the right; BuildRow, Arrow, Header and Figure make the pieces that repeat. Nothing
 * here reads a run: the texts and most pictures are empty until the panel component fills them.
 * The list has the same rows however many runs exist, so scrolling means writing other runs into
 * them.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Hub;

/// <summary>
/// The run history: the runs newest first in a scrolling list on the left; the totals, the best run and the
/// win rates per character and per item on the right.
/// </summary>
public static class HistoryPanel
{
    public static readonly Vector2 Size = new(1120, 640);
    /// <summary>
    /// Six rows of 72 from a top of 12 end at 12 + 5 * 72 + 66 = 438, inside the list's height of
    /// 470. A seventh would end at 510, so more rows need a higher list and a longer scroll bar.
    /// </summary>
    public const int VisibleRows = 6;
    public const float RowStep = 72;
    /// <summary>
    /// Six cells 53 apart end at 10 + 5 * 53 + 50 = 325 in a panel 336 wide. A seventh would not
    /// fit; further items are reached with the two arrows in the header.
    /// </summary>
    public const int ItemCells = 6;

    /// <summary>
    /// The widgets of one line in the list. The sword and chest pictures are missing because they
    /// never change.
    /// </summary>
    public sealed record Row(GameObject root, Button button, Image badge, Text result, Text date, Image portrait, Text floor, Text mode,
        Text items, Text enemies, Text seed);
    public sealed record RateRow(GameObject root, Image portrait, Text name, Text rate);
    public sealed record ItemCell(GameObject root, Image icon, Text rate);

    /// <summary>
    /// The arrays keep the order of the widgets on screen, and code that fills or wires them goes
    /// by index. Many neighbours share a type, so a swap between this list and the return statement
    /// compiles without a warning.
    /// </summary>
    public sealed record Parts(PanelKit.Shell shell, Row[] rows, Text empty, Button up, Button down, Image thumb, float trackHeight,
        Text runsLabel, Text runs, Text winsLabel, Text wins,
        Text bestHeader, Image bestPortrait, Text bestLine, Text bestDetail,
        Text charactersHeader, RateRow[] characters, Text itemsHeader, ItemCell[] items, Button itemsLeft, Button itemsRight);

    /// <summary>
    /// The caller sets the number of character rows, and zero gives an empty array. The panel for
    /// them is 140 high and holds three: the third ends at 36 + 2 * 34 + 32 = 136, while a fourth
    /// would end at 170.
    /// </summary>
    public static Parts Build(Transform c, int characterCount)
    {
        var shell = PanelKit.Build(c, "RunHistory", Size);
        var f = shell.frame;

        // The list ends at 24 + 720 = 744 and the right column runs from 760 to 1096, which leaves
        // 24 at both sides of the 1120-wide panel.
        var list = UiKit.Panel(f, "HistoryList", Vector2.Zero, new Vector2(24, 80), new Vector2(720, 470), raised: true);
        var rows = new Row[VisibleRows];
        for (int i = 0; i < VisibleRows; i++) rows[i] = BuildRow(list.transform, i);
        // Shares the list with the rows and is made after them, so it lies over them. It is meant
        // for a history without runs, when the rows have nothing to show.
        var empty = UiKit.Label(list.transform, "HistoryEmpty", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 120), 22, color: Palette.textDim);
        empty.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        empty.minFontSize = 16;

        // The scroll bar: arrows at its ends, the thumb between them sized to the share of runs in view.
        var up = Arrow(list.transform, "HistoryScrollUp", new Vector2(680, 12), "arrow_up");
        var down = Arrow(list.transform, "HistoryScrollDown", new Vector2(680, 426), "arrow_down");
        // The track runs from 48 to 418, between the upper arrow that ends at 42 and the lower one
        // that starts at 426. The height also goes out in Parts, since the thumb's size and place
        // are worked out from it later.
        const float trackTop = 48, trackHeight = 370;
        // At 687 and 16 wide, the track has its middle at 695, the same as the arrows, which start
        // at 680 and are 30 wide.
        var track = UiKit.Rect(list.transform, "HistoryScrollTrack", new Vector2(687, trackTop), new Vector2(16, trackHeight), Palette.background with { a = 0.7f });
        // The thumb is a child of the track, so its position counts from the track's top. It
        // starts at full length, as for a list that needs no scrolling.
        var thumb = UiKit.Rect(track.transform, "HistoryScrollThumb", Vector2.Zero, new Vector2(16, trackHeight), Palette.goldShade);

        const float rx = 760, rw = 336;
        var totals = UiKit.Panel(f, "HistoryTotals", Vector2.Zero, new Vector2(rx, 80), new Vector2(rw, 64), raised: true);
        var (runsLabel, runs) = Figure(totals.transform, "HistoryRuns", 12);
        // The second figure starts at 336 / 2 + 6 = 174, just after the first, which begins at 12
        // and is 160 wide.
        var (winsLabel, wins) = Figure(totals.transform, "HistoryWins", rw / 2 + 6);

        var best = UiKit.Panel(f, "HistoryBest", Vector2.Zero, new Vector2(rx, 152), new Vector2(rw, 112), raised: true);
        var bestHeader = Header(best.transform, "HistoryBestHeader", rw);
        // Sprites are placed by their middle and labels by their corner. This portrait, 56 wide
        // around 40, therefore covers 12 to 68, and the text beside it begins at 78.
        var bestPortrait = UiKit.Sprite(best.transform, "HistoryBestPortrait", null, Vector2.Zero, new Vector2(40, 70), new Vector2(56, 56));
        var bestLine = UiKit.Label(best.transform, "HistoryBestLine", "", Vector2.Zero, new Vector2(78, 36), new Vector2(rw - 90, 30), 20, TextAnchor.MiddleLeft, bold: true);
        bestLine.minFontSize = 16;
        var bestDetail = UiKit.Label(best.transform, "HistoryBestDetail", "", Vector2.Zero, new Vector2(78, 68), new Vector2(rw - 90, 28), 16, TextAnchor.MiddleLeft, Palette.textDim);
        bestDetail.minFontSize = 16;

        var chars = UiKit.Panel(f, "HistoryCharacters", Vector2.Zero, new Vector2(rx, 272), new Vector2(rw, 140), raised: true);
        var charactersHeader = Header(chars.transform, "HistoryCharactersHeader", rw);
        var rates = new RateRow[characterCount];
        for (int i = 0; i < characterCount; i++)
        {
            var row = GameObject.CreateUI("HistoryCharacter" + i, chars.transform);
            row.rectTransform.Place(Vector2.Zero, new Vector2(8, 36 + i * 34), new Vector2(rw - 16, 32));
            var pic = UiKit.Sprite(row.transform, "HistoryCharacterPortrait" + i, null, Vector2.Zero, new Vector2(20, 16), new Vector2(30, 30));
            var name = UiKit.Label(row.transform, "HistoryCharacterName" + i, "", Vector2.Zero, new Vector2(42, 0), new Vector2(170, 32), 18, TextAnchor.MiddleLeft);
            name.minFontSize = 16;
            // The width follows from the row: it is 336 - 16 = 320 wide, and 210 + 106 = 316
            // leaves 4 at the right edge, where the rates line up.
            var rate = UiKit.Label(row.transform, "HistoryCharacterRate" + i, "", Vector2.Zero, new Vector2(210, 0), new Vector2(rw - 16 - 214, 32), 18,
                TextAnchor.MiddleRight, Palette.numberDoubled, bold: true);
            rate.minFontSize = 16;
            rates[i] = new RateRow(row, pic, name, rate);
        }

        var itemsPanel = UiKit.Panel(f, "HistoryItems", Vector2.Zero, new Vector2(rx, 420), new Vector2(rw, 130), raised: true);
        // The header gets 80 less than the panel so that its text, from 12 to 244, stays clear of
        // the arrow that starts at 260.
        var itemsHeader = Header(itemsPanel.transform, "HistoryItemsHeader", rw - 80);
        var left = Arrow(itemsPanel.transform, "HistoryItemsLeft", new Vector2(rw - 76, 4), "ui_arrow_left", 32);
        var right = Arrow(itemsPanel.transform, "HistoryItemsRight", new Vector2(rw - 40, 4), "ui_arrow_right", 32);
        var cells = new ItemCell[ItemCells];
        for (int i = 0; i < ItemCells; i++)
        {
            var cell = GameObject.CreateUI("HistoryItem" + i, itemsPanel.transform);
            cell.rectTransform.Place(Vector2.Zero, new Vector2(10 + i * 53, 42), new Vector2(50, 80));
            // It takes the pointer, so resting on it names the item.
            cell.AddComponent<Image>().color = Palette.background with { a = 0.45f };
            var icon = UiKit.Sprite(cell.transform, "HistoryItemIcon" + i, null, Vector2.Zero, new Vector2(25, 26), new Vector2(40, 40));
            var rate = UiKit.Label(cell.transform, "HistoryItemRate" + i, "", Vector2.Zero, new Vector2(0, 50), new Vector2(50, 26), 16,
                color: Palette.numberDoubled, bold: true);
            // A cell is only 50 wide, so the rate must not break onto a second line.
            rate.wrap = false;
            rate.minFontSize = 16;
            cells[i] = new ItemCell(cell, icon, rate);
        }

        return new Parts(shell, rows, empty, up, down, thumb, trackHeight, runsLabel, runs, winsLabel, wins,
            bestHeader, bestPortrait, bestLine, bestDetail, charactersHeader, rates, itemsHeader, cells, left, right);
    }

    /// <summary>
    /// Builds line i of the list; i sets only its place and the object names, not which run it
    /// shows. Lines are 72 apart and 66 high, which leaves a gap of 6.
    /// </summary>
    private static Row BuildRow(Transform list, int i)
    {
        var row = GameObject.CreateUI("HistoryRow" + i, list);
        row.rectTransform.Place(Vector2.Zero, new Vector2(12, 12 + i * RowStep), new Vector2(660, RowStep - 6));
        var back = row.AddComponent<Image>();
        back.color = Palette.background with { a = 0.5f };
        // A press on a run takes its seed, to play it again; the row lights up under the pointer.
        var press = row.AddComponent<Button>();
        // The button tints this image, so the image has to exist first. The factors lie above 1
        // because the back is dark, and a tint of 1 or less could not make it brighter.
        press.targetGraphic = back;
        press.highlightedColor = new Color(2.2f, 2.1f, 2.4f);
        press.pressedColor = new Color(1.5f, 1.4f, 1.2f);
        var t = row.transform;
        var badge = UiKit.Sprite(t, "HistoryRowBadge" + i, null, Vector2.Zero, new Vector2(30, 33), new Vector2(40, 40));
        var result = UiKit.Label(t, "HistoryRowResult" + i, "", Vector2.Zero, new Vector2(58, 6), new Vector2(150, 28), 20, TextAnchor.MiddleLeft, bold: true);
        result.minFontSize = 16;
        var date = UiKit.Label(t, "HistoryRowDate" + i, "", Vector2.Zero, new Vector2(58, 36), new Vector2(150, 24), 16, TextAnchor.MiddleLeft, Palette.textDim);
        date.wrap = false;
        var portrait = UiKit.Sprite(t, "HistoryRowPortrait" + i, null, Vector2.Zero, new Vector2(222, 33), new Vector2(48, 48));
        var floor = UiKit.Label(t, "HistoryRowFloor" + i, "", Vector2.Zero, new Vector2(252, 6), new Vector2(162, 28), 20, TextAnchor.MiddleLeft, bold: true);
        floor.minFontSize = 16;
        var mode = UiKit.Label(t, "HistoryRowMode" + i, "", Vector2.Zero, new Vector2(252, 36), new Vector2(162, 24), 16, TextAnchor.MiddleLeft, Palette.textDim);
        mode.minFontSize = 16;
        // The two icons are fixed and need no variable. The chest covers 427 to 453 and its number
        // starts at 456; the sword covers 527 to 553 and its number starts at 556.
        UiKit.Sprite(t, "HistoryRowItemsIcon" + i, "chest_closed", Vector2.Zero, new Vector2(440, 20), new Vector2(26, 26));
        var items = UiKit.Label(t, "HistoryRowItems" + i, "", Vector2.Zero, new Vector2(456, 4), new Vector2(64, 32), 22, TextAnchor.MiddleLeft, Palette.numberDoubled, bold: true);
        UiKit.Sprite(t, "HistoryRowEnemiesIcon" + i, "sword", Vector2.Zero, new Vector2(540, 20), new Vector2(26, 26));
        var enemies = UiKit.Label(t, "HistoryRowEnemies" + i, "", Vector2.Zero, new Vector2(556, 4), new Vector2(100, 32), 22, TextAnchor.MiddleLeft, Palette.numberDoubled, bold: true);
        var seed = UiKit.Label(t, "HistoryRowSeed" + i, "", Vector2.Zero, new Vector2(428, 36), new Vector2(228, 24), 16, TextAnchor.MiddleLeft, Palette.textDim, bold: true);
        seed.wrap = false;
        return new Row(row, press, badge, result, date, portrait, floor, mode, items, enemies, seed);
    }

    private static Button Arrow(Transform parent, string name, Vector2 pos, string sprite, float size = 30)
    {
        var b = UiKit.Button(parent, name, "", Vector2.Zero, pos, new Vector2(size, size), null, 18);
        // Half the size puts the icon's middle on the button's middle, and 10 less than the size
        // leaves 5 on each side: a button of 30 gets an icon of 20.
        UiKit.Sprite(b.transform, name + "Icon", sprite, Vector2.Zero, new Vector2(size / 2, size / 2), new Vector2(size - 10, size - 10));
        return b;
    }

    private static Text Header(Transform parent, string name, float width)
    {
        var t = UiKit.Label(parent, name, "", Vector2.Zero, new Vector2(12, 4), new Vector2(width - 24, 30), 20, TextAnchor.MiddleLeft, Palette.gold, bold: true);
        t.minFontSize = 16;
        return t;
    }

    /// <summary>
    /// Makes a small caption with its larger number below. Both come back because the caption is
    /// translated text and has to be filled in as well.
    /// </summary>
    private static (Text label, Text value) Figure(Transform parent, string name, float x)
    {
        var label = UiKit.Label(parent, name + "Label", "", Vector2.Zero, new Vector2(x, 4), new Vector2(160, 22), 16, TextAnchor.MiddleLeft, Palette.textDim);
        label.minFontSize = 16;
        var value = UiKit.Label(parent, name, "", Vector2.Zero, new Vector2(x, 26), new Vector2(160, 34), 24, TextAnchor.MiddleLeft, Palette.numberDoubled, bold: true);
        value.wrap = false;
        return (label, value);
    }
}
