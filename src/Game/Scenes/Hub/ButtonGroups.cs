/*
 * Builds the hub's overlay of buttons, seed field, title plaque and key hints as bare widgets.
 * Build makes the two groups through Group, fills them with buttons through Entry, and returns
 * what later code needs as a Parts record. The button labels and the title are created empty, so
 * their Text components go out in Parts to be filled afterwards. Both groups start at zero alpha,
 * and their animators are handed out with them to bring them into view.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Meta.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Hub;

/// <summary>
/// The two button groups over the room: characters and atlas at the wall on the left, the two runs at the
/// door on the right (glowing), each shown while the figure stands at its end.
/// </summary>
public static class ButtonGroups
{
    /// <summary>
    /// Buttons and texts stand next to others of the same type, so two swapped arguments still
    /// compile and show only as a wrong widget on screen. The properties in the body may stay null,
    /// and code that uses them has to allow for that.
    /// </summary>
    public sealed record Parts(Animator left, Animator play, Button characters, Button atlas, Button normal, Button endless,
        Text charactersLabel, Text atlasLabel, Text normalLabel, Text endlessLabel, Text title)
    {
        /// <summary>The seed field over the play buttons.</summary>
        public SeedField? seed { get; init; }
        /// <summary>The run history's entry of the left group.</summary>
        public Button? history { get; init; }
        public Text? historyLabel { get; init; }
    }

    public static Parts Build(Transform c, float leftX, float rightX)
    {
        var left = Group(c, "LeftButtons", leftX);
        var characters = Entry(left.transform, "CharactersButton", 0, "prop_poster", new Vector2(32, 40));
        var atlas = Entry(left.transform, "ItemAtlasButton", 1, "prop_atlas", new Vector2(32, 32));
        var history = Entry(left.transform, "RunHistoryButton", 2, "prop_tally", new Vector2(32, 32));
        // Three entries: the group stands higher, clear of the figure's head.
        left.rectTransform.anchoredPosition -= new Vector2(0, 40);

        var play = Group(c, "PlayButtons", rightX);
        // Light from the door behind the buttons: a few soft layers, breathing while the group is open.
        var glow = GameObject.CreateUI("PlayGlow", play.transform);
        glow.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(60, 40), new Vector2(420, 260), new Vector2(0.5f, 0.5f));
        for (int i = 0; i < 4; i++)
        {
            var layer = GameObject.CreateUI("PlayGlow" + i, glow.transform);
            // Each layer is inset further than the one before: the innermost measures 420 - 2 * 78
            // = 264 by 260 - 2 * 66 = 128. Where all four overlap, alphas of 0.06 blend to about
            // 0.22, which gives a brighter middle and a faint rim.
            layer.rectTransform.Stretch(i * 26, i * 22, i * 26, i * 22);
            var g = layer.AddComponent<Image>();
            g.color = Palette.doorGlow with { a = 0.06f };
            g.raycastTarget = false;
        }
        glow.AddComponent<Animator>().controller = MetaFx.Glow();
        var normal = FocusMarks.First(Entry(play.transform, "NormalRunButton", 0, null, Vector2.Zero));
        var endless = Entry(play.transform, "EndlessRunButton", 1, null, Vector2.Zero);
        var seed = SeedEntry.Build(play.transform);
        // The gold look is used only when that sprite is loaded; otherwise the button keeps the
        // sprite it was built with.
        if (normal.targetGraphic is Image img && World.Current.sprites.Has("ui_button_gold")) img.sprite = "ui_button_gold";

        var plaque = UiKit.Panel(c, "CellPlaque", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(300, 52), raised: true);
        var title = UiKit.Label(plaque.transform, "CellTitle", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 44), 28, color: Palette.gold, bold: true);
        KeyHints(c);
        return new Parts(left.GetComponent<Animator>()!, play.GetComponent<Animator>()!, characters, atlas, normal, endless,
            Label(characters), Label(atlas), Label(normal), Label(endless), title) { seed = seed, history = history, historyLabel = Label(history) };
    }

    /// <summary>
    /// Zero alpha keeps a new group unseen until something raises it. The animator runs on unscaled
    /// time, so a changed time scale does not slow or stop it.
    /// </summary>
    private static GameObject Group(Transform c, string name, float x)
    {
        var go = GameObject.CreateUI(name, c);
        go.rectTransform.Place(Vector2.Zero, new Vector2(x, 268), new Vector2(300, 150), new Vector2(0.5f, 0.5f));
        go.AddComponent<CanvasGroup>().alpha = 0;
        var anim = go.AddComponent<Animator>();
        anim.controller = MetaFx.ButtonGroup();
        anim.unscaledTime = true;
        return go;
    }

    private static Button Entry(Transform group, string name, int row, string? icon, Vector2 iconSize)
    {
        // Rows are 66 high and 76 apart: row 0 starts at 4, row 1 at 80, row 2 at 156. Two rows
        // end at 146, inside the group's height of 150, while a third reaches 222.
        var b = UiKit.Button(group, name, "", new Vector2(0.5f, 0), new Vector2(0, 4 + row * 76), new Vector2(300, 66), null, 24);
        if (icon != null)
        {
            var label = Label(b);
            label.rectTransform.Stretch(60, 4, 10, 4);
            var pic = GameObject.CreateUI(name + "Icon", b.transform);
            // The offset centres the icon in a 32-wide column that starts at 16, so icons of
            // different widths line up: one 24 wide would start at 20.
            pic.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(16 + (32 - iconSize.X) / 2, 0), iconSize, new Vector2(0, 0.5f));
            var img = pic.AddComponent<Image>();
            img.sprite = icon;
            img.preserveAspect = true;
            img.raycastTarget = false;
        }
        return b;
    }

    // The keys that move the figure, at the foot of the screen.
    private static void KeyHints(Transform c)
    {
        var row = GameObject.CreateUI("KeyHints", c);
        row.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(240, 44), new Vector2(0.5f, 1));
        foreach (var (name, key, arrow, x) in new[] { ("HintLeft", "A", "ui_arrow_left", -62f), ("HintRight", "D", "ui_arrow_right", 62f) })
        {
            var cap = UiKit.Panel(row.transform, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(100, 44), raised: true);
            cap.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            cap.GetComponent<Image>()!.raycastTarget = false;
            var pic = GameObject.CreateUI(name + "Arrow", cap.transform);
            // The sign of x mirrors the cap: the arrow sits 10 in from the outer edge and the
            // letter moves 14 towards the middle of the row.
            pic.rectTransform.Place(new Vector2(x < 0 ? 0 : 1, 0.5f), new Vector2(x < 0 ? 10 : -10, 0), new Vector2(24, 24), new Vector2(x < 0 ? 0 : 1, 0.5f));
            var img = pic.AddComponent<Image>();
            img.sprite = arrow;
            img.raycastTarget = false;
            UiKit.Label(cap.transform, name + "Key", key, new Vector2(0.5f, 0.5f), new Vector2(x < 0 ? 14 : -14, 0), new Vector2(40, 40), 24, bold: true);
        }
    }

    /// <summary>
    /// Relies on the label being the button's first child. Whatever Entry adds to a button has to
    /// come after it, or this lookup finds the wrong object.
    /// </summary>
    private static Text Label(Button b) => b.transform.GetChild(0).gameObject.GetComponent<Text>()!;
}
