using System.Globalization;
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;
using static Kavrelune.Game.Scenes.Battle.BattleParts;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The pocket bets: a bar above the bet buttons, opening into a panel with one tile per number.</summary>
internal static class PocketBetPanel
{
    /// <summary>
    /// Every number a spin can land on: each printed number as it stands, doubled and halved (rounded down),
    /// since the bet and the colour overrides can put any pocket under either colour. Sorted, no repeats.
    /// </summary>
    public static List<int> PocketNumbers(IEnumerable<int> printed, IEnumerable<int>? extra = null)
    {
        var set = new SortedSet<int>();
        foreach (int d in printed) { set.Add(d); set.Add(d * 2); set.Add(d / 2); }
        if (extra != null) foreach (int n in extra) set.Add(n);
        return set.ToList();
    }

    private static readonly string[] BonusKeys = { "atk", "hp", "shield" };
    /// <summary>The open panel's left edge: right of the player's bars and of the bar's toggle.</summary>
    private const float PanelLeft = 424;
    /// <summary>The bonus kinds' pictures, in the order of their keys.</summary>
    public static readonly string[] SpriteNames = { "sword", "heart", "shield" };

    public static PocketBet Build(Transform canvas, IReadOnlyList<int> numbers, Shared.HoverBoxPanel.Parts box)
    {
        var root = GameObject.CreateUI("PocketBets", canvas);
        root.rectTransform.Stretch();
        var pb = root.AddComponent<PocketBet>();
        pb.bonusTypeSprites = (string[])SpriteNames.Clone();
        pb.max_min_Sprite = new[] { "arrow_up", "arrow_down" };

        int cols = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(numbers.Count * 1.8f)), 1, 7);
        int rows = Math.Max(1, (numbers.Count + cols - 1) / cols);
        float panelW = Math.Max(Pad * 2 + cols * TileW + (cols - 1) * Gap, 330);
        float panelH = Header + Pad + rows * TileH + (rows - 1) * Gap;

        // Collapsed: a bar above the bet buttons with the numbers that carry chips.
        var bar = UiKit.Panel(root.transform, "PocketBetsBar", new Vector2(0, 1), new Vector2(16, -140), new Vector2(400, 50));
        pb.UI_minimized = bar;
        Hint(bar, box, LocKeys.hoverPocketBets, picture: "chip");
        var barIcon = Icon(bar.transform, "PocketBetsBarChip", "chip", new Vector2(0, 0.5f), new Vector2(12, 0), 30);
        barIcon.raycastTarget = false;
        var barTitle = Localized(UiKit.Label(bar.transform, "PocketBetsBarTitle", "", new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(168, 44), 18, TextAnchor.MiddleLeft, Palette.text, true), LocKeys.pocketBets);
        barTitle.minFontSize = 16;
        var summary = GameObject.CreateUI("PocketBetsSummary", bar.transform).AddComponent<PocketBetSummary>();
        summary.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(220, 0), new Vector2(112, 44));
        summary.pocketBet = pb;

        // Expanded: the panel of segments grows up from the bar's line right of the player's column, so the
        // player's health and shields stay in view; its foot keeps the total. Its contents are made when it
        // first opens (most fights never open it), so it starts hidden.
        var panel = UiKit.Panel(root.transform, "PocketBetsPanel", new Vector2(0, 1), new Vector2(PanelLeft, -140), new Vector2(panelW, panelH + Foot));
        panel.SetActive(false);
        pb.UI_maximized = panel;
        Hint(panel, box, LocKeys.hoverPocketBets, picture: "chip");

        // The bar shows the current bonus kind; its three selectors are in the panel.
        var selectorAnims = new Animator?[4];
        var current = Icon(bar.transform, "PocketBonusCurrent", "sword", new Vector2(1, 0.5f), new Vector2(-52, 0), 30);
        pb.currentBonusIMG = current;
        selectorAnims[3] = PopAnimator(current.gameObject);
        pb.bonusIcon_Anim = selectorAnims;
        var look = root.AddComponent<PocketBetLook>();
        look.pocketBet = pb;

        // One toggle for both views, at the bar's right end and above whichever view is shown.
        var toggle = IconButton(root.transform, "PocketBetsToggle", "arrow_up", new Vector2(0, 1), new Vector2(16 + 400 - 8, -140 - 7), new Vector2(36, 36), pb.maximize_minimize_Button);
        toggle.gameObject.rectTransform.pivot = new Vector2(1, 1);
        pb.max_min_ButtonIMG = toggle.transform.Find("Icon")!.gameObject.GetComponent<Image>();

        // A hit's points float up over the bar's right part, beside the chosen bonus kind.
        var hit = Combatant.FloatingNumber(root.transform, "PocketBetHit", new Vector2(300, 720 - 190), Palette.numberDoubled);
        var hitIcon = UiKit.Sprite(hit.text.transform.parent!, "PocketBetHitIcon", "sword", Vector2.Zero, new Vector2(28, 24), new Vector2(28, 28));
        pb.hitText = hit.text;
        pb.hitAnim = hit.anim;
        pb.hitIcon = hitIcon;

        var segs = new PocketBet.segments[numbers.Count];
        for (int i = 0; i < numbers.Count; i++) segs[i] = new PocketBet.segments { pocketNumber = numbers[i], owner = pb };
        pb.seg = segs;
        pb.makePanel = () => Tiles(pb, look, panel.transform, numbers, cols, panelW, box);
        return pb;
    }

    private const float Foot = 50, TileW = 58, TileH = 74, Gap = 6, Pad = 12, Header = 58;

    // The open panel's contents: the total, the title, the bonus selectors and one tile per number.
    private static void Tiles(PocketBet pb, PocketBetLook look, Transform panel, IReadOnlyList<int> numbers, int cols, float panelW, Shared.HoverBoxPanel.Parts box)
    {
        Icon(panel, "PocketBetsTotalChip", "chip", new Vector2(0, 1), new Vector2(12, -Foot / 2), 30).raycastTarget = false;
        var total = UiKit.Label(panel, "PocketBetsTotal", "x0", new Vector2(0, 1), new Vector2(50, -Foot / 2), new Vector2(120, 36), 22, TextAnchor.MiddleLeft, Palette.gold, true);
        total.rectTransform.pivot = new Vector2(0, 0.5f);
        var title = Localized(UiKit.Label(panel, "PocketBetsTitle", "", new Vector2(0, 0), new Vector2(Pad, 10), new Vector2(panelW - 180, 40), 20, TextAnchor.MiddleLeft, Palette.gold, true), LocKeys.pocketBets);
        title.minFontSize = 16;

        // Bonus kind: three selectors.
        var frames = new Image[3];
        var selectors = new Button[3];
        for (int k = 0; k < 3; k++)
        {
            string key = BonusKeys[k];
            var b = IconButton(panel, "PocketBonus_" + key, SpriteNames[k], new Vector2(1, 0), new Vector2(-Pad - (2 - k) * 50, 8), new Vector2(44, 44), () => pb.selectBonusButton(key));
            frames[k] = b.GetComponent<Image>()!;
            Hint(b.gameObject, box, k switch { 0 => LocKeys.bonusAttack, 1 => LocKeys.bonusHealth, _ => LocKeys.bonusShields }, miscText: true, picture: SpriteNames[k], heading: LocKeys.hoverPocketBets);
            pb.bonusIcon_Anim[k] = PopAnimator(b.gameObject);
            selectors[k] = b;
        }
        look.selectorFrames = frames;

        var segs = pb.seg;
        var buttonsList = new List<Button>();
        var pictures = new List<Image>();
        var tiles = new Image[numbers.Count];
        for (int i = 0; i < numbers.Count; i++)
        {
            int id = i;
            int c = i % cols, r = i / cols;
            var tile = GameObject.CreateUI("PocketSeg_" + numbers[i], panel);
            tile.rectTransform.Place(Vector2.Zero, new Vector2(Pad + c * (TileW + Gap), Header + r * (TileH + Gap)), new Vector2(TileW, TileH));
            var bg = tile.AddComponent<Image>();
            // Dark enough that a count of no chips, in dim text, still reads at 4.5:1.
            bg.color = Palette.panel;
            bg.raycastTarget = false;
            tiles[i] = bg;
            UiKit.Label(tile.transform, "Number", numbers[i].ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(TileW, 26), 22, bold: true);
            var chipIcon = Icon(tile.transform, "Chip", "chip", new Vector2(0, 0), new Vector2(5, 31), 16);
            chipIcon.raycastTarget = false;
            var count = UiKit.Label(tile.transform, "Chips", "0", new Vector2(0, 0), new Vector2(23, 27), new Vector2(TileW - 26, 22), 18, TextAnchor.MiddleLeft, Palette.gold, true);
            var minus = SmallButton(tile.transform, "PocketMinus_" + numbers[i], "-", new Vector2(0, 1), new Vector2(3, -3), () => pb.removeBetButton(id));
            var plus = SmallButton(tile.transform, "PocketPlus_" + numbers[i], "+", new Vector2(1, 1), new Vector2(-3, -3), () => pb.addBetButton(id));
            buttonsList.Add(minus);
            buttonsList.Add(plus);
            pictures.Add(minus.GetComponent<Image>()!);
            pictures.Add(plus.GetComponent<Image>()!);
            var anim = count.gameObject.AddComponent<Animator>();
            anim.controller = new AnimatorController { entry = "Idle" }
                .State("Idle", 0, loop: true)
                .State("Pop", 0.2f, next: "Idle", tracks: Tweens.Pop(1.35f, 0.2f))
                .State("Flicker", 0.4f, next: "Idle", tracks: new[] { Tweens.Blink(0.4f, 3), Tweens.Shake(3, 0.3f) })
                .On("Pop", "Pop").On("Flicker", "Flicker");
            segs[i].chipsBet_Text = count;
            segs[i].chipsBet_Text_Anim = anim;
        }
        // The bonus kind is fixed with the chips: it cannot be changed while the ball is still rolling.
        pb.buttons = buttonsList.Concat(selectors).ToArray();
        pb.plusMinusButtons = pictures.ToArray();
        look.tiles = tiles;
        look.total = total;
        look.counts = segs.Select(x => x.text!).ToArray();
    }

    /// <summary>The "+" of every tile, in the panel's order (the tiles' buttons come in pairs, "-" first); none before the tiles are made.</summary>
    public static Button?[] PlusButtons(PocketBet pb) =>
        Enumerable.Range(0, pb.seg.Length).Select(i => 2 * i + 1 < pb.buttons.Length ? pb.buttons[2 * i + 1] : null).ToArray();

    private static Button IconButton(Transform parent, string name, string sprite, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick)
    {
        var b = UiKit.Button(parent, name, "", anchor, pos, size, onClick);
        b.transform.Find(name + "Label")!.gameObject.SetActive(false);
        var icon = Icon(b.transform, "Icon", sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, size.Y * 0.62f);
        icon.raycastTarget = false;
        return b;
    }

    private static Button SmallButton(Transform parent, string name, string label, Vector2 anchor, Vector2 pos, Action onClick)
    {
        var b = UiKit.Button(parent, name, label, anchor, pos, new Vector2(24, 22), onClick, 18);
        ((RectTransform)b.transform.Find(name + "Label")!).Stretch();
        return b;
    }
}
