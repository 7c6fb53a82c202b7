/*
 * Lays out the item atlas and returns its pieces, without deciding what they show. Build makes the
 * frame, a grid with one button per item and a detail card, all with blank texts. No click
 * handlers are added here; the caller gets the buttons, pictures and texts in Parts and has to
 * connect and fill them. Positions derive from the column count and cell size, so the card moves
 * along when the grid's width changes.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Meta.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Hub;

/// <summary>The item atlas: every catalogue item in a grid on the left, the detail card of the chosen one on the right.</summary>
public static class AtlasPanel
{
    private static readonly Vector2 Size = new(1120, 620);
    private const int Columns = 9;
    private const float Cell = 70;

    /// <summary>
    /// The icons and iconImages arrays run in parallel: index i is the same item in both. The
    /// typeIcons object is the parent of betIcon, colourIcon and numberText, so hiding it hides all
    /// three.
    /// </summary>
    public sealed record Parts(PanelKit.Shell shell, Button[] icons, Image[] iconImages, Animator card, Image picture, Text name, Text description,
        GameObject typeIcons, Image betIcon, Image colourIcon, Text numberText, Text foundCount, Text emptyText);

    public static Parts Build(Transform c, int itemCount)
    {
        var shell = PanelKit.Build(c, "ItemAtlas", Size);
        var f = shell.frame;
        var foundCount = UiKit.Label(f, "AtlasFoundCount", "", new Vector2(1, 0), new Vector2(-30, 26), new Vector2(160, 34), 22, TextAnchor.MiddleRight, Palette.textDim, bold: true);

        // 650 by 440: nine columns and six rows of 70 with a border of 10. That gives room for 54
        // items, and the height does not follow itemCount.
        var grid = UiKit.Panel(f, "AtlasGrid", Vector2.Zero, new Vector2(30, 84), new Vector2(Columns * Cell + 20, 6 * Cell + 20), raised: true);
        var icons = new Button[itemCount];
        var images = new Image[itemCount];
        for (int i = 0; i < itemCount; i++)
        {
            int col = i % Columns, row = i / Columns;
            var go = GameObject.CreateUI("AtlasItem" + i, grid.transform);
            // Item 13 falls in column 4, row 1, and so lands at x 10 + 280 + 4 = 294, y 10 + 70 +
            // 4 = 84. Each button is 62 wide, leaving 8 between neighbours.
            go.rectTransform.Place(Vector2.Zero, new Vector2(10 + col * Cell + 4, 10 + row * Cell + 4), new Vector2(Cell - 8, Cell - 8));
            var back = go.AddComponent<Image>();
            back.color = Palette.background with { a = 0.55f };
            var b = go.AddComponent<Button>();
            b.targetGraphic = back;
            // The first item takes the focus mark; with no items the loop is skipped and nothing
            // is marked.
            if (i == 0) FocusMarks.First(b);
            var icon = PanelKit.Picture(go.transform, "AtlasIcon" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48));
            icon.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            icons[i] = b;
            images[i] = icon;
        }

        // The detail card.
        const float cx = Columns * Cell + 70, cw = 1120 - Columns * Cell - 100;
        // The grid ends at 30 + 650 = 680 and the card starts at 700. It is 390 wide and so ends
        // at 1090, 30 short of the frame's edge. The 1120 in that width repeats Size.X and must
        // change with it.
        var card = UiKit.Panel(f, "AtlasCard", Vector2.Zero, new Vector2(cx, 84), new Vector2(cw, 6 * Cell + 20), raised: true);
        // The card grows from its middle.
        card.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot alone would shift the card up and left by half its size. Adding 195 and
        // 220 puts the pivot at 895, 304 and leaves the card where it was.
        card.rectTransform.anchoredPosition += card.rectTransform.sizeDelta / 2;
        var cardAnim = card.AddComponent<Animator>();
        cardAnim.controller = MetaFx.Grow();
        var picture = PanelKit.Picture(card.transform, "AtlasPicture", new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(128, 128));
        var name = UiKit.Label(card.transform, "AtlasItemName", "", new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(cw - 30, 40), 26, color: Palette.gold, bold: true);
        var types = GameObject.CreateUI("AtlasTypeIcons", card.transform);
        // The strip is 180 wide: bet icon from 0 to 48, colour icon from 58 to 106, number from
        // 114 to 180.
        types.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(180, 48));
        var bet = PanelKit.Picture(types.transform, "AtlasBetIcon", Vector2.Zero, Vector2.Zero, new Vector2(48, 48));
        var colour = PanelKit.Picture(types.transform, "AtlasColourIcon", Vector2.Zero, new Vector2(58, 0), new Vector2(48, 48));
        var number = UiKit.Label(types.transform, "AtlasFieldNumber", "", Vector2.Zero, new Vector2(114, 0), new Vector2(66, 48), 26, TextAnchor.MiddleLeft, Palette.numberDoubled, bold: true);
        // The height is what remains of the card: 440 - 270 = 170, so text starting at 256 ends 14
        // above the card's bottom. Longer texts may shrink to 16.
        var description = UiKit.Label(card.transform, "AtlasItemDescription", "", new Vector2(0.5f, 0), new Vector2(0, 256), new Vector2(cw - 36, 6 * Cell + 20 - 270), 20,
            TextAnchor.UpperCenter);
        description.minFontSize = 16;
        // Lies across the middle of the card, over the same area as the item's details, so it is
        // for when there are none to show.
        var empty = UiKit.Label(card.transform, "AtlasEmpty", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(cw - 40, 80), 24, color: Palette.textDim);
        empty.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        return new Parts(shell, icons, images, cardAnim, picture, name, description, types, bet, colour, number, foundCount, empty);
    }
}
