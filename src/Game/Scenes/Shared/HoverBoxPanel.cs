/*
 * Builds a scene's shared description box and connects controls to it. Build runs first and
 * returns the Parts; Attach then puts an ItemHover on an element and points it at those same
 * parts, and Hint does so through Attach for controls with custom texts. Since the parts are
 * shared, whatever one hover writes into the box replaces what another left there. The optional
 * rows (type icons, refusal, figures, keys) are built hidden, and their references go to the
 * HoverBoxView.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Items.View;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Shared;

/// <summary>The scene's one description box (picture, name, type badges, description), on its own canvas above the panels.</summary>
public static class HoverBoxPanel
{
    /// <summary>
    /// Far below SceneKit.OverlayOrder (1000), so the scene transition still covers the box.
    /// </summary>
    public const int CanvasOrder = 60;
    private static readonly Vector2 Size = new(400, 190);

    /// <summary>The box's parts, which every <see cref="ItemHover"/> of the scene shares.</summary>
    public sealed record Parts(Animator box, HoverBoxView view, Image picture, Text name, Text description, GameObject typeIcons, Image betStateIcon, Image fieldCLRIcon, Text fieldNumber,
        Text refusal, GameObject figures, Text gain, Text cost);

    /// <summary>
    /// Creates the box invisible (alpha 0) and hands its pieces out twice: to the HoverBoxView,
    /// which lays them out, and in Parts, from which Attach wires each hover. A new piece may have
    /// to be added in both places.
    /// </summary>
    public static Parts Build()
    {
        var canvas = UiKit.Canvas("HoverBoxCanvas", CanvasOrder);
        var go = GameObject.CreateUI("ItemHoverBox", canvas.transform);
        go.rectTransform.Place(Vector2.Zero, Vector2.Zero, Size, Vector2.Zero);
        var bg = go.AddComponent<Image>();
        // Without the tooltip sprite the box falls back to a flat colour, so it has a background
        // either way.
        if (World.Current.sprites.Has("ui_tooltip")) { bg.sprite = "ui_tooltip"; bg.type = ImageType.Sliced; }
        else bg.color = Palette.panelRaised;
        bg.raycastTarget = false;
        var anim = go.AddComponent<Animator>();
        anim.controller = RewardFx.HoverBox();
        var group = go.AddComponent<CanvasGroup>();
        // The box opens beside the element being pointed at; if it took raycasts, it could cover
        // that element and end the hover that opened it.
        group.blocksRaycasts = false;
        group.alpha = 0;
        var view = go.AddComponent<HoverBoxView>();

        var back = UiKit.Panel(go.transform, "PictureBack", Vector2.Zero, new Vector2(14, 14), new Vector2(72, 72));
        back.GetComponent<Image>()!.raycastTarget = false;
        var picture = UiKit.Picture(back.transform, "Picture", null, UiKit.Centre, Vector2.Zero, 48);
        // The name begins 12 to the right of the picture's plate (14 + 72 + 12 = 98) and ends 12
        // short of the box's edge (98 + 290 = 388 of 400).
        var name = UiKit.Label(go.transform, "Name", "", Vector2.Zero, new Vector2(98, 12), new Vector2(Size.X - 110, 36), 24, TextAnchor.MiddleLeft, Palette.gold, bold: true);
        name.rectTransform.pivot = Vector2.Zero;
        name.minFontSize = 16;
        var icons = GameObject.CreateUI("TypeIcons", go.transform);
        // The badges share this 120-wide row: bet icon at 0 to 26, colour icon at 32 to 58, number
        // at 62 to 106.
        icons.rectTransform.Place(Vector2.Zero, new Vector2(98, 50), new Vector2(120, 30), Vector2.Zero);
        var bet = UiKit.Picture(icons.transform, "BetStateIcon", null, new Vector2(0, 0.5f), new Vector2(0, 0), 26);
        var clr = UiKit.Picture(icons.transform, "FieldColourIcon", null, new Vector2(0, 0.5f), new Vector2(32, 0), 26);
        var number = UiKit.Label(icons.transform, "FieldNumber", "", new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(44, 30), 22, TextAnchor.MiddleLeft, Palette.text, bold: true);
        icons.SetActive(false);
        // Fills the box below the picture: 400 - 32 = 368 wide and 190 - 104 = 86 high, from 94
        // down to 180, which leaves 10 at the bottom.
        var text = UiKit.Label(go.transform, "Description", "", Vector2.Zero, new Vector2(16, 94), new Vector2(Size.X - 32, Size.Y - 104), HoverBoxView.BodySize, TextAnchor.UpperLeft);
        text.rectTransform.pivot = Vector2.Zero;
        text.minFontSize = 16;
        // Why the control is refused now, in the refusal colour under what it does.
        var refusal = UiKit.Label(go.transform, "Refusal", "", Vector2.Zero, Vector2.Zero, new Vector2(Size.X - 32, 24), HoverBoxView.BodySize, TextAnchor.UpperLeft, Palette.refusal, bold: true);
        refusal.rectTransform.pivot = Vector2.Zero;
        // Keeps the refusal at the body size instead of letting the text be shrunk to fit its
        // 24-high line.
        refusal.bestFit = false;
        refusal.gameObject.SetActive(false);
        var (figures, gain, cost) = Figures(go.transform);
        var (keys, capBack, capText, pad) = Keys(go.transform);
        // The view needs these references before it can arrange the box, so they are set before
        // the Parts leave this method. The key row and its pieces are handed to the view alone and
        // are not in Parts.
        view.pictureBack = back.GetComponent<Image>();
        view.picture = picture;
        view.nameText = name;
        view.descriptionText = text;
        view.refusalText = refusal;
        view.typeIcons = icons;
        view.figures = figures;
        view.keys = keys;
        view.keyCapBack = capBack;
        view.keyCapText = capText;
        view.padGlyphImage = pad;
        return new Parts(anim, view, picture, name, text, icons, bet, clr, number, refusal, figures, gain, cost);
    }

    // The true bet's row: what a win pays, in the bet's colour, and what a loss costs, in the other.
    private static (GameObject row, Text gain, Text cost) Figures(Transform box)
    {
        // Both halves of the row have the same shape, a 100-wide caption and a 76-wide figure: 0
        // and 102 for the win, 184 and 286 for the loss, ending at 362 of 368. The captions are
        // localized here; the figures stay empty and get no colour of their own.
        var row = GameObject.CreateUI("TrueBetFigures", box);
        row.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(Size.X - 32, 32), Vector2.Zero);
        var win = UiKit.Label(row.transform, "TrueBetWinLabel", "", Vector2.Zero, new Vector2(0, 0), new Vector2(100, 32), HoverBoxView.RowSize, TextAnchor.MiddleLeft, Palette.textDim);
        win.rectTransform.pivot = Vector2.Zero;
        LocalizedLabel.On(win, LocKeys.trueBetWin);
        var gain = UiKit.Label(row.transform, "TrueBetGainText", "", Vector2.Zero, new Vector2(102, 0), new Vector2(76, 32), 22, TextAnchor.MiddleLeft, bold: true);
        gain.rectTransform.pivot = Vector2.Zero;
        var lose = UiKit.Label(row.transform, "TrueBetLoseLabel", "", Vector2.Zero, new Vector2(184, 0), new Vector2(100, 32), HoverBoxView.RowSize, TextAnchor.MiddleLeft, Palette.textDim);
        lose.rectTransform.pivot = Vector2.Zero;
        LocalizedLabel.On(lose, LocKeys.trueBetLose);
        var cost = UiKit.Label(row.transform, "TrueBetCostText", "", Vector2.Zero, new Vector2(286, 0), new Vector2(76, 32), 22, TextAnchor.MiddleLeft, bold: true);
        cost.rectTransform.pivot = Vector2.Zero;
        row.SetActive(false);
        return (row, gain, cost);
    }

    // The keys that work the control: a key cap, and the gamepad's button beside it.
    private static (GameObject row, Image capBack, Text capText, Image pad) Keys(Transform box)
    {
        // The cap (1 to 31) and the pad glyph (5 to 27) are both centred on the middle of the
        // 32-high row, at 16.
        var row = GameObject.CreateUI("ShortcutKeys", box);
        row.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(Size.X - 32, 32), Vector2.Zero);
        var cap = GameObject.CreateUI("KeyCap", row.transform);
        cap.rectTransform.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(32, 30), Vector2.Zero);
        var capImg = cap.AddComponent<Image>();
        UiKit.SlicedOr(capImg, "ui_button", Palette.panel);
        capImg.raycastTarget = false;
        var capText = UiKit.Label(cap.transform, "KeyCapText", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, HoverBoxView.RowSize, bold: true);
        capText.rectTransform.Stretch();
        capText.bestFit = false;
        var pad = GameObject.CreateUI("PadGlyph", row.transform);
        pad.rectTransform.Place(Vector2.Zero, new Vector2(42, 5), new Vector2(32, 22), Vector2.Zero);
        var padImg = pad.AddComponent<Image>();
        padImg.preserveAspect = true;
        padImg.raycastTarget = false;
        // Hidden separately from the row, so showing the row brings up the key cap alone until the
        // glyph is switched on too.
        pad.SetActive(false);
        row.SetActive(false);
        return (row, capImg, capText, padImg);
    }

    /// <summary>
    /// Gives a control or a figure its box of the custom kind: <paramref name="customType"/> names its texts,
    /// <paramref name="refusal"/> says why it is refused now; a finger's half-second hold on it opens the box too.
    /// </summary>
    public static ItemHover Hint(GameObject element, Parts box, string customType, Func<string?>? refusal = null, string? picture = null)
    {
        // The element serves as its own touch source, and the item ID stays at 0 because the
        // custom kind is looked up by customType.
        var h = Attach(element, box, hoverType.custom, source: element);
        h.customType = customType;
        // Kept as a function rather than a text, so the reason can be worked out when it is needed
        // and may change while the control exists.
        h.refusal = refusal;
        // A picture name that the loaded sprites lack becomes null, the same as giving no picture.
        h.customSprite = picture != null && World.Current.sprites.Has(picture) ? picture : null;
        return h;
    }

    /// <summary>Gives an element its description box of the given kind.</summary>
    public static ItemHover Attach(GameObject element, Parts box, hoverType type, int id = 0, GameObject? source = null)
    {
        // Each call adds another ItemHover, so attach an element once.
        var h = element.AddComponent<ItemHover>();
        // The keyboard's focus can rest on it too, to read the box.
        FocusMarks.Reachable(element);
        h.type = type;
        h.ID = id;
        // The object that takes the touch, when it is not the element that carries the hover: an
        // inventory slot passes its picture here. It may be null.
        h.source = source;
        h.descriptionPanel = box.box;
        h.sprite = box.picture;
        h.nameText = box.name;
        h.descriptionText = box.description;
        h.itemTypeIcons = box.typeIcons;
        h.betStateIcon = box.betStateIcon;
        h.fieldCLRIcon = box.fieldCLRIcon;
        h.fieldNumberText = box.fieldNumber;
        var view = box.view;
        h.boxView = view;
        // The hover passes itself in, so the one shared view is placed beside whichever element
        // opened it.
        h.placeBox = hover => view.PlaceBeside(hover.gameObject.rectTransform);
        return h;
    }
}
