/*
 * Builds the shell game's screen and hands its pieces to the ShellGame component that runs the
 * play. Build runs first: it finds or adds that component, applies its values, makes an empty root
 * layer and stores a delegate in makePanel. Fill does the real work when that delegate is called,
 * creating the window, table, cups, pick buttons and price labels and writing each into a field of
 * the game. Gate and BeforeAfter are Fill's helpers for parts that open by animator. Clicks go
 * straight to the game's own methods, and prices are read back from it through callbacks, so no
 * play state is kept here.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Items.View;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>
/// The shell game panel: a felt table with three cups, the prize under the middle one, a price under each
/// cup, the start and leave buttons, the notice for a prize already taken, and the before/after numbers.
/// </summary>
public static class ShellGamePanel
{
    /// <summary>
    /// Also sets the width of the table inside the window, so the cup row stays centred if this
    /// changes.
    /// </summary>
    private static readonly Vector2 WindowSize = new(940, 556);
    /// <summary>
    /// Cup centres stand at x -250, 0 and 250. With cups 128 wide that leaves 122 between
    /// neighbours, and the 170-wide pick areas, which use the same spacing, stay 80 apart.
    /// </summary>
    private const float CupSpacing = 250, CupY = 40, CupSize = 128;

    public static ShellGame Build(Transform canvas, GameObject handler, RewardValues values)
    {
        // An existing component is reused, so the handler holds one ShellGame however it was set
        // up.
        var game = handler.GetComponent<ShellGame>() ?? handler.AddComponent<ShellGame>();
        game.Apply(values.shellGame);
        // Made when the game first opens, in the layer that keeps its place among the panels.
        var root = PanelKit.Layer(canvas, "ShellGamePanel");
        // Each call fills root again, so it is meant to run once per panel. Until it has run, the
        // fields that Fill sets hold nothing from here.
        game.makePanel = () => PanelKit.MakeNow(root, () => Fill(root, game));
        return game;
    }

    /// <summary>
    /// Order matters in two ways: later siblings draw over earlier ones, and the costs list must
    /// have all four prices before it is copied to the game at the end.
    /// </summary>
    private static void Fill(GameObject root, ShellGame game)
    {
        game.anim = root.AddComponent<Animator>();
        game.anim.controller = RewardFx.ShellPanel();
        // Unlike PanelKit.Backdrop, this dim gets no animator or OpenGate; the panel's animator
        // sits on the root and is the one the game holds. The top inset keeps the HUD uncovered.
        var dim = PanelKit.Layer(root.transform, "Backdrop");
        dim.rectTransform.Stretch(0, Hud.Height + 3, 0, 0);
        dim.AddComponent<Image>().color = Palette.dim;

        var window = UiKit.Panel(root.transform, "ShellGameWindow", PanelKit.Centre, new Vector2(0, 40), WindowSize, raised: true);
        var w = window.transform;
        var felt = GameObject.CreateUI("Felt", w);
        // Insets run left, top, right, bottom. The title ends at 14 + 56 = 70 from the top, so the
        // felt starts just below it at 78; the 110 at the bottom is kept for the start and leave
        // buttons.
        felt.rectTransform.Stretch(18, 78, 18, 110);
        felt.AddComponent<Image>().color = Palette.felt;
        var title = UiKit.Label(w, "Title", "", new Vector2(0, 0), new Vector2(28, 14), new Vector2(520, 56), 34, TextAnchor.MiddleLeft, Palette.gold, bold: true);
        title.rectTransform.pivot = Vector2.Zero;
        LocalizedLabel.On(title, LocKeys.shellGame);
        PanelKit.Chips(w, new Vector2(1, 0), new Vector2(-92, 18));

        // The prize lies behind the cups, under cup B.
        var table = GameObject.CreateUI("Table", w);
        table.rectTransform.Place(PanelKit.Centre, new Vector2(0, 0), new Vector2(WindowSize.X, 300));
        var prize = GameObject.CreateUI("Prize", table.transform);
        // x is 0, the same as cup B's (1 - 1) * 250, and y is 30 further down than the cups
        // because y grows downwards.
        prize.rectTransform.Place(PanelKit.Centre, new Vector2(0, CupY + 30), new Vector2(72, 72));
        // The game gets the holder, not the picture, so moving it carries the glow and the prize
        // picture together.
        game.itemPos = prize.rectTransform;
        var fx = UiKit.Picture(prize.transform, "RewardFX", "reward_burst", PanelKit.Centre, Vector2.Zero, 160);
        // Relies on UiKit.Picture having put a PictureTint on the picture; the glow is tinted
        // through that component instead of the image's own colour.
        fx.GetComponent<PictureTint>()!.tint = Color.white with { a = 0.9f };
        fx.gameObject.AddComponent<Animator>().controller = RewardFx.RewardGlow();
        game.rewardFX = fx.gameObject;
        // Made after the glow so that it draws over it. It starts with no sprite, as the prize is
        // not known here.
        game.itemIMG = UiKit.Picture(prize.transform, "PrizePicture", null, PanelKit.Centre, Vector2.Zero, 72);

        var cups = GameObject.CreateUI("Cups", table.transform);
        cups.rectTransform.Stretch();
        var cupRects = new RectTransform[3];
        string[] names = { "CupA", "CupB", "CupC" };
        for (int i = 0; i < 3; i++)
        {
            // (i - 1) centres the row on the middle cup: i = 0, 1, 2 gives x = -250, 0, 250.
            var cup = UiKit.Picture(cups.transform, names[i], "shell_cup", PanelKit.Centre, new Vector2((i - 1) * CupSpacing, CupY), CupSize);
            cupRects[i] = cup.rectTransform;
        }
        (game.cupA, game.cupB, game.cupC) = (cupRects[0], cupRects[1], cupRects[2]);

        // A pick is a click on the cup; its price stands under it.
        var picks = GameObject.CreateUI("CupButtons", table.transform);
        // This layer comes after the cups, so the pick areas lie on top of them and take the
        // pointer.
        picks.rectTransform.Stretch();
        // Must keep the order of names: entry i is joined to the button at cup i's starting place.
        var pickActions = new Action[] { game.pickCup_A, game.pickCup_B, game.pickCup_C };
        var buttons = new Animator[3];
        var costs = new List<Text>();
        for (int i = 0; i < 3; i++)
        {
            // The pick areas are not children of the cups, so a cup that moves does not take its
            // button or price along.
            var b = GameObject.CreateUI("Pick" + names[i], picks.transform);
            b.rectTransform.Place(PanelKit.Centre, new Vector2((i - 1) * CupSpacing, CupY + 20), new Vector2(170, 220));
            var hit = b.AddComponent<Image>();
            // Almost clear, but still a graphic for the button to use as its target. At 170 by 220
            // it is larger than the 128 cup, so a near miss still counts.
            hit.color = Palette.gold with { a = 0.08f };
            var button = b.AddComponent<Button>();
            button.targetGraphic = hit;
            button.highlightedColor = new Color(2.2f, 2.2f, 2.2f);
            button.AddListener(pickActions[i]);
            var anim = b.AddComponent<Animator>();
            anim.controller = RewardFx.Box();
            b.AddComponent<OpenGate>().animator = anim;
            // The price is a callback, so the label follows game.currentCost instead of keeping
            // the value from the time the panel was built.
            var (price, priceAnim) = PanelKit.Price(b.transform, "Price", new Vector2(0.5f, 1), new Vector2(14, 4), 100, () => game.currentCost, plate: true);
            costs.Add(price);
            // costText_anim is filled by index, so the game must already hold an array of at least
            // four: 0 to 2 for the cups, 3 for the start button. The costs list grows in the same
            // order, which keeps each text and its animator at one index.
            game.costText_anim[i] = priceAnim;
            buttons[i] = anim;
        }
        (game.button_A, game.button_B, game.button_C) = (buttons[0], buttons[1], buttons[2]);

        var hint = UiKit.Label(w, "PickHint", "", PanelKit.Centre, new Vector2(0, -180), new Vector2(600, 40), 26, color: Palette.text, bold: true);
        LocalizedLabel.On(hint, LocKeys.pickCup);
        var showHint = root.AddComponent<ShowWhen>();
        // Read later, when the three buttons are already assigned, which is why the null checks
        // are waived. One open button is enough to show the hint.
        showHint.condition = () => game.button_A!.GetBool("Open") || game.button_B!.GetBool("Open") || game.button_C!.GetBool("Open");
        showHint.targets = new[] { hint.gameObject };

        // Has the same centre as the pick hint, so the two are meant for different moments of the
        // game.
        var notice = UiKit.Panel(w, "AlreadyPlayed", PanelKit.Centre, new Vector2(0, -180), new Vector2(640, 56));
        game.alreadyPlayedTextObject = notice;
        game.alreadyPlayedText = UiKit.Label(notice.transform, "Text", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 24, color: Palette.gold, bold: true);
        game.alreadyPlayedText.rectTransform.Stretch(12, 4, 12, 4);

        BeforeAfter(w, game);

        var start = PanelKit.Button(w, "StartShellGameButton", LocKeys.playShellGame, new Vector2(0.5f, 1), new Vector2(-130, -26), new Vector2(400, 64), game.StartButton);
        FocusMarks.First(start);
        var startLabel = start.GetComponentInChildren<Text>()!;
        startLabel.alignment = TextAnchor.MiddleLeft;
        // The right inset of 120 leaves room for the 100-wide price that is placed at that end of
        // the button.
        startLabel.rectTransform.Stretch(18, 4, 120, 4);
        var (startPrice, startAnim) = PanelKit.Price(start.transform, "StartPrice", new Vector2(1, 0.5f), new Vector2(-12, 0), 100, () => game.currentCost);
        costs.Add(startPrice);
        game.costText_anim[3] = startAnim;
        game.startButton = Gate(start.gameObject);
        var end = PanelKit.Button(w, "ShellGameEndButton", LocKeys.leave, new Vector2(0.5f, 1), new Vector2(200, -26), new Vector2(220, 64), game.EndButton);
        game.endButton = Gate(end.gameObject);
        // Copied only now, because the start price is the fourth and last entry.
        game.costText = costs.ToArray();
    }

    /// <summary>
    /// Gives an element a box animator with an OpenGate watching it, and returns the animator so
    /// the game can open and close the element.
    /// </summary>
    private static Animator Gate(GameObject go)
    {
        var anim = go.AddComponent<Animator>();
        anim.controller = RewardFx.Box();
        go.AddComponent<OpenGate>().animator = anim;
        return anim;
    }

    /// <summary>
    /// Makes two rows, health and shields, each reading icon, name, before, arrow, after. The
    /// numbers start empty and the game writes them through the four fields set at the end.
    /// </summary>
    private static void BeforeAfter(Transform w, ShellGame game)
    {
        var panel = UiKit.Panel(w, "BeforeAfter", PanelKit.Centre, new Vector2(0, -150), new Vector2(520, 96), raised: true);
        var anim = panel.AddComponent<Animator>();
        anim.controller = RewardFx.Box();
        game.beforeAfter_anim = anim;
        var rows = new[] { ("heart", LocKeys.maxHealth), ("shield", LocKeys.maxShields) };
        var texts = new Text[4];
        for (int r = 0; r < 2; r++)
        {
            // Rows sit at -22 and 22, evenly about the middle of the 96-high panel.
            float y = -22 + r * 44;
            UiKit.Picture(panel.transform, "Icon" + r, rows[r].Item1, PanelKit.Centre, new Vector2(-236, y), 30);
            var name = UiKit.Label(panel.transform, "Label" + r, "", PanelKit.Centre, new Vector2(-110, y), new Vector2(220, 38), 22, TextAnchor.MiddleLeft);
            LocalizedLabel.On(name, rows[r].Item2);
            // Row r owns slots r * 2 (before) and r * 2 + 1 (after): health takes 0 and 1, shields
            // 2 and 3. The assignment after the loop depends on this layout.
            texts[r * 2] = UiKit.Label(panel.transform, "Before" + r, "", PanelKit.Centre, new Vector2(60, y), new Vector2(70, 38), 24, color: Palette.textDim, bold: true);
            UiKit.Label(panel.transform, "Arrow" + r, "→", PanelKit.Centre, new Vector2(120, y), new Vector2(40, 38), 24, color: Palette.text, bold: true);
            texts[r * 2 + 1] = UiKit.Label(panel.transform, "After" + r, "", PanelKit.Centre, new Vector2(190, y), new Vector2(80, 38), 26, color: Palette.numberDoubled, bold: true);
        }
        (game.HP_Before, game.HP_After, game.Shields_Before, game.Shields_After) = (texts[0], texts[1], texts[2], texts[3]);
    }
}
