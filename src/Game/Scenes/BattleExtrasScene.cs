/*
 * Builds the pocket bets, the slot machine, the potion of choice and the tutorial as object trees,
 * and fills the fields of the components that run them. Build derives the pocket numbers from the
 * wheel's actions, passes the Links references to the builders, and last puts the potion ahead of
 * the ability button's own press. Several arrays handed over share one index, so the order in
 * which tiles, reels and pages are created is part of the wiring. Translated labels get a key
 * instead of text, and button labels are found by the button's name plus "Label", so both names
 * must change together.
 */
using System.Globalization;
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes;

/// <summary>
/// The battle's extra moves as the battle scene places them: the pocket-bet panel, the slot machine,
/// the potion of choice and the tutorial pages. The battle scene calls <see cref="Build"/> once its own
/// objects exist and hands over the references these panels talk to.
/// </summary>
public static class BattleExtrasScene
{
    /// <summary>What the extras are wired to; everything else they find themselves.</summary>
    public sealed class Links
    {
        /// <summary>
        /// The pocket bets and the slot machine are parented here; the potion and the tutorial each
        /// make a canvas of their own.
        /// </summary>
        public required Transform canvas;
        /// <summary>
        /// When this is null the pocket bets and the potion are still built, holding a null
        /// reference, but the ability button keeps the listeners it had.
        /// </summary>
        public BattleButtons? battleButtons;
        public BattleHandler? battleHandler;
        /// <summary>
        /// Used twice: the damages of its actions become the pocket numbers, and the slot machine
        /// keeps the reference. Its actions must be filled before Build runs, because the tiles are
        /// made once from the numbers found then.
        /// </summary>
        public PerformWheelAction? wheelAction;
        public PlayerHealth? health;
        /// <summary>
        /// Goes to the slot machine and to the ability button's check, where null counts as an
        /// enemy still alive.
        /// </summary>
        public Enemy? enemy;
        /// <summary>Where the wheel sits on the canvas; the slot machine takes its place.</summary>
        public Vector2 wheelCentre = new(640, 330);
        /// <summary>The ability button; its first listener opens the potion for ability 2.</summary>
        public Button? abilityButton;
    }

    /// <summary>
    /// What Build made, for the battle scene to hold on to; the required members make the compiler
    /// insist on each one being set.
    /// </summary>
    public sealed class Built
    {
        public required PocketBet pocketBet;
        public required SlotMachine slotMachine;
        public required PotionOfChoice potion;
        public required BattleTutorial tutorial;
    }

    /// <summary>
    /// Runs the four builders in turn. Only the wiring of the ability button depends on an earlier
    /// result: it needs the finished potion.
    /// </summary>
    public static Built Build(Links l)
    {
        var values = BattleExtrasValues.current;
        // With no wheel the printed numbers are an empty sequence, so only the extra numbers from
        // the values get tiles.
        var numbers = PocketNumbers(l.wheelAction?.actions.Select(a => a.damage) ?? Enumerable.Empty<int>(), values.pocketBet.extraNumbers);
        var pb = BuildPocketBet(l.canvas, numbers, l.battleButtons);
        var sm = BuildSlotMachine(l.canvas, values.slotMachine, l);
        var potion = BuildPotion(values.potion, l);
        var tut = BuildTutorial();
        // Both are needed: the wiring clears the button's listeners, and without battleButtons
        // there would be no press to put back after the potion.
        if (l.abilityButton != null && l.battleButtons != null) WireAbilityButton(l.abilityButton, potion, l.enemy, l.battleButtons.useAbility);
        return new Built { pocketBet = pb, slotMachine = sm, potion = potion, tutorial = tut };
    }

    /// <summary>
    /// Every number a spin can land on: each printed number as it stands, doubled and halved (rounded down),
    /// since the bet and the colour overrides can put any pocket under either colour. Sorted, no repeats.
    /// </summary>
    public static List<int> PocketNumbers(IEnumerable<int> printed, IEnumerable<int>? extra = null)
    {
        // The sorted set drops repeats and fixes the order of the tiles. Printed 5 and 10 give 5,
        // 10, 2 and 10, 20, 5, which come out as 2, 5, 10, 20. Integer division does the rounding,
        // so 5 / 2 is 2.
        var set = new SortedSet<int>();
        foreach (int d in printed) { set.Add(d); set.Add(d * 2); set.Add(d / 2); }
        // Extra numbers go in as they stand, without being doubled or halved.
        if (extra != null) foreach (int n in extra) set.Add(n);
        return set.ToList();
    }

    // ---------------------------------------------------------------- pocket bets

    private static readonly string[] BonusKeys = { "atk", "hp", "shield" };
    /// <summary>
    /// Paired by index with BonusKeys: the selector made from key k shows picture k, so a new or
    /// moved entry must change both arrays.
    /// </summary>
    private static readonly string[] BonusSprites = { "sword", "heart", "shield" };

    /// <summary>
    /// Builds the collapsed bar, the expanded panel and the toggle between them, under one root
    /// that carries PocketBet. The position of a number in the list is the id its plus and minus
    /// buttons pass on, so tiles, segments and counts all follow that order.
    /// </summary>
    public static PocketBet BuildPocketBet(Transform canvas, IReadOnlyList<int> numbers, BattleButtons? buttons)
    {
        var root = GameObject.CreateUI("PocketBets", canvas);
        root.rectTransform.Stretch();
        var pb = root.AddComponent<PocketBet>();
        pb.battleButtons = buttons;
        // A copy, so that a change made through the component cannot reach the shared static
        // array, which SpriteNames also reads.
        pb.bonusTypeSprites = (string[])BonusSprites.Clone();
        pb.max_min_Sprite = new[] { "arrow_up", "arrow_down" };

        // The factor 1.8 makes the grid wider than it is tall, up to 7 columns. For 12 numbers,
        // the root of 21.6 is about 4.65, so 5 columns, and (12 + 4) / 5 gives 3 rows. An empty
        // list still yields 1 column and 1 row, which keeps the division below from dividing by
        // zero.
        int cols = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(numbers.Count * 1.8f)), 1, 7);
        int rows = Math.Max(1, (numbers.Count + cols - 1) / cols);
        const float tileW = 58, tileH = 74, gap = 6, pad = 12, header = 58;
        // The minimum of 330 leaves room for the title and the three selectors when there are few
        // columns: 4 columns need only 274 and get 330, while 5 need 338 and keep it. With 3 rows
        // the height is 58 + 12 + 222 + 12 = 304, before the foot is added.
        float panelW = Math.Max(pad * 2 + cols * tileW + (cols - 1) * gap, 330);
        float panelH = header + pad + rows * tileH + (rows - 1) * gap;

        // Collapsed: a bar above the bet buttons with the numbers that carry chips.
        var bar = UiKit.Panel(root.transform, "PocketBetsBar", new Vector2(0, 1), new Vector2(16, -140), new Vector2(400, 50));
        pb.UI_minimized = bar;
        Hint(bar, LocKeys.hoverPocketBets);
        var barIcon = Icon(bar.transform, "PocketBetsBarChip", "chip", new Vector2(0, 0.5f), new Vector2(12, 0), 30);
        barIcon.raycastTarget = false;
        var barTitle = Localized(UiKit.Label(bar.transform, "PocketBetsBarTitle", "", new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(120, 40), 18, TextAnchor.MiddleLeft, Palette.text, true), LocKeys.pocketBets);
        barTitle.minFontSize = 12;
        var summary = GameObject.CreateUI("PocketBetsSummary", bar.transform).AddComponent<PocketBetSummary>();
        summary.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(172, 0), new Vector2(152, 44));
        summary.pocketBet = pb;

        // Expanded: the panel of segments grows up from where the bar stands; its foot keeps the total.
        const float foot = 50;
        var panel = UiKit.Panel(root.transform, "PocketBetsPanel", new Vector2(0, 1), new Vector2(16, -140), new Vector2(panelW, panelH + foot));
        pb.UI_maximized = panel;
        Hint(panel, LocKeys.hoverPocketBets);
        // Anchored to the bottom edge and raised by half the foot, so the chip and the total
        // beside it are centred in the 50 units below the tiles.
        Icon(panel.transform, "PocketBetsTotalChip", "chip", new Vector2(0, 1), new Vector2(12, -foot / 2), 30).raycastTarget = false;
        var total = UiKit.Label(panel.transform, "PocketBetsTotal", "x0", new Vector2(0, 1), new Vector2(50, -foot / 2), new Vector2(120, 36), 22, TextAnchor.MiddleLeft, Palette.gold, true);
        total.rectTransform.pivot = new Vector2(0, 0.5f);
        var title = Localized(UiKit.Label(panel.transform, "PocketBetsTitle", "", new Vector2(0, 0), new Vector2(pad, 10), new Vector2(panelW - 190, 36), 20, TextAnchor.MiddleLeft, Palette.gold, true), LocKeys.pocketBets);
        title.minFontSize = 12;

        // Bonus kind: three selectors, and the current kind in the bar.
        var selectorAnims = new Animator?[4];
        var frames = new Image[3];
        var selectors = new Button[3];
        for (int k = 0; k < 3; k++)
        {
            // A copy made inside the loop: a lambda that used k itself would see its value after
            // the loop, 3, and index past the end of BonusKeys.
            string key = BonusKeys[k];
            // Laid out from the right edge: the offsets are -112, -62 and -12 for k = 0, 1 and 2,
            // so buttons 44 wide stand 6 apart.
            var b = IconButton(panel.transform, "PocketBonus_" + key, BonusSprites[k], new Vector2(1, 0), new Vector2(-pad - (2 - k) * 50, 8), new Vector2(44, 44), () => pb.selectBonusButton(key));
            frames[k] = b.GetComponent<Image>()!;
            Hint(b.gameObject, k switch { 0 => LocKeys.bonusAttack, 1 => LocKeys.bonusHealth, _ => LocKeys.bonusShields }, miscText: true);
            selectorAnims[k] = PopAnimator(b.gameObject);
            selectors[k] = b;
                    }
        // Starts on the sword, the picture of the first bonus kind.
        var current = Icon(bar.transform, "PocketBonusCurrent", "sword", new Vector2(1, 0.5f), new Vector2(-52, 0), 30);
        pb.currentBonusIMG = current;
        selectorAnims[3] = PopAnimator(current.gameObject);
        pb.bonusIcon_Anim = selectorAnims;
        var look = root.AddComponent<PocketBetLook>();
        look.pocketBet = pb;
        look.selectorFrames = frames;

        // One toggle for both views, at the bar's right end and above whichever view is shown.
        var toggle = IconButton(root.transform, "PocketBetsToggle", "arrow_up", new Vector2(0, 1), new Vector2(16 + 400 - 8, -140 - 7), new Vector2(36, 36), pb.maximize_minimize_Button);
        // Makes the button's bottom right corner the placed point, 8 in from the bar's right end
        // and 7 above its foot. As bar and panel share their lower left corner, the spot suits
        // both views.
        toggle.gameObject.rectTransform.pivot = new Vector2(1, 1);
        pb.max_min_ButtonIMG = toggle.transform.Find("Icon")!.gameObject.GetComponent<Image>();

        // One segment for each number, at the same index as in the list, the tiles and the counts.
        var segs = new PocketBet.segments[numbers.Count];
        var buttonsList = new List<Button>();
        var pictures = new List<Image>();
        var tiles = new Image[numbers.Count];
        for (int i = 0; i < numbers.Count; i++)
        {
            // The plus and minus lambdas need their own copy of the index; i would hold
            // numbers.Count by the time a button is pressed.
            int id = i;
            int c = i % cols, r = i / cols;
            var tile = GameObject.CreateUI("PocketSeg_" + numbers[i], panel.transform);
            // Tiles fill row by row, stepping 64 across and 80 down. With 5 columns, tile 7 is
            // column 2 of row 1 and stands at x = 12 + 128 = 140, y = 58 + 80 = 138.
            tile.rectTransform.Place(Vector2.Zero, new Vector2(pad + c * (tileW + gap), header + r * (tileH + gap)), new Vector2(tileW, tileH));
            var bg = tile.AddComponent<Image>();
            bg.color = Palette.panelRaised;
            bg.raycastTarget = false;
            tiles[i] = bg;
            UiKit.Label(tile.transform, "Number", numbers[i].ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(tileW, 26), 22, bold: true);
            var chipIcon = Icon(tile.transform, "Chip", "chip", new Vector2(0, 0), new Vector2(5, 31), 16);
            chipIcon.raycastTarget = false;
            var count = UiKit.Label(tile.transform, "Chips", "0", new Vector2(0, 0), new Vector2(23, 27), new Vector2(tileW - 26, 22), 18, TextAnchor.MiddleLeft, Palette.gold, true);
            // Minus is added before plus, so tile i owns entries 2i and 2i + 1 in both the button
            // list and the picture list.
            var minus = SmallButton(tile.transform, "PocketMinus_" + numbers[i], "-", new Vector2(0, 1), new Vector2(3, -3), () => pb.removeBetButton(id));
            var plus = SmallButton(tile.transform, "PocketPlus_" + numbers[i], "+", new Vector2(1, 1), new Vector2(-3, -3), () => pb.addBetButton(id));
            buttonsList.Add(minus);
            buttonsList.Add(plus);
            pictures.Add(minus.GetComponent<Image>()!);
            pictures.Add(plus.GetComponent<Image>()!);
            var anim = count.gameObject.AddComponent<Animator>();
            // Pop and Flicker each play once and fall back to Idle. Their triggers name no source
            // state, so neither has to wait for Idle.
            anim.controller = new AnimatorController { entry = "Idle" }
                .State("Idle", 0, loop: true)
                .State("Pop", 0.2f, next: "Idle", tracks: Tweens.Pop(1.35f, 0.2f))
                .State("Flicker", 0.4f, next: "Idle", tracks: new[] { Tweens.Blink(0.4f, 3), Tweens.Shake(3, 0.3f) })
                .On("Pop", "Pop").On("Flicker", "Flicker");
            segs[i] = new PocketBet.segments { pocketNumber = numbers[i], chipsBet_Text = count, chipsBet_Text_Anim = anim };
        }
        pb.seg = segs;
        // The bonus kind is fixed with the chips: it cannot be changed while the ball is still rolling.
        pb.buttons = buttonsList.Concat(selectors).ToArray();
        // Only the tile buttons' pictures, in the same order as the start of pb.buttons; the three
        // selectors stand at the end of that array and have no entry here.
        pb.plusMinusButtons = pictures.ToArray();
        look.tiles = tiles;
        look.total = total;
        // Taken from the finished segments, so the look and PocketBet refer to the very same Text
        // objects.
        look.counts = segs.Select(x => x.chipsBet_Text!).ToArray();
        return pb;
    }

    // ---------------------------------------------------------------- slot machine

    public static SlotMachine BuildSlotMachine(Transform canvas, BattleExtrasValues.SlotValues v, Links l)
    {
        // Builds the machine around the wheel's centre and copies its tuning from the values. The
        // panel is made once and stays in the scene; its animator's active flag fades it in and
        // out.
        var root = GameObject.CreateUI("SlotMachineRoot", canvas);
        root.rectTransform.Stretch();
        var sm = root.AddComponent<SlotMachine>();
        sm.battleHandler = l.battleHandler;
        sm.wheelAction = l.wheelAction;
        sm.health = l.health;
        sm.enemy = l.enemy;
        sm.speed = v.speed;
        sm.limitPositionY = v.limitPositionY;
        sm.resetPositionY = v.resetPositionY;
        sm.startFinishedCounter = v.startFinishedCounter;
        sm.maxDMG = v.maxDMG;
        sm.maxHeal = v.maxHeal;
        sm.maxShields = v.maxShields;
        // ToArray gives the component an array of its own, apart from the list in the values.
        sm.slotTypeImages = v.faceSprites.ToArray();

        // At least one reel is built even if the values ask for none. The panel widens with the
        // count: 3 reels give 312 + 32 + 64 = 408.
        int n = Math.Max(1, v.reels);
        const float reelW = 104, reelH = 112, gap = 16;
        float w = n * reelW + (n - 1) * gap + 64;
        var machine = UiKit.Panel(root.transform, "SlotMachine", Vector2.Zero, l.wheelCentre, new Vector2(w, 330), raised: true);
        machine.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var group = machine.AddComponent<CanvasGroup>();
        // Transparent from the start, so that the machine does not show over the wheel before its
        // animator first applies the Hidden state.
        group.alpha = 0;
        var anim = machine.AddComponent<Animator>();
        // Hidden and Shown hold the alpha at 0 and 1, while Enter and Leave move between them. The
        // active flag is answered from Enter, Pop and Leave as well, so a change in mid-animation
        // turns the machine round instead of being lost. Pop starts only from Shown, so it cannot
        // cut into the entrance or the exit.
        anim.controller = new AnimatorController { entry = "Hidden" }
            .State("Hidden", 0.1f, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
            .State("Enter", 0.3f, next: "Shown", tracks: new[] { Tweens.Fade(0, 1, 0.25f), Tweens.Slide(AnimProp.OffsetY, 60, 0, 0.3f, Ease.OutBack) })
            .State("Shown", 0.1f, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 1) }))
            .State("Pop", 0.15f, next: "Shown", tracks: Tweens.Pop(1.03f, 0.15f))
            .State("Leave", 0.25f, next: "Hidden", tracks: new[] { Tweens.Fade(1, 0, 0.25f), Tweens.Slide(AnimProp.OffsetY, 0, 60, 0.25f) })
            .When("active", true, "Enter", from: "Hidden")
            .When("active", true, "Enter", from: "Leave")
            .When("active", false, "Leave", from: "Shown")
            .When("active", false, "Leave", from: "Enter")
            .When("active", false, "Leave", from: "Pop")
            .On("pop", "Pop", from: "Shown");
        sm.slotmachine_anim = anim;

        var title = Localized(UiKit.Label(machine.transform, "SlotMachineTitle", "", new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(w - 40, 30), 22, color: Palette.gold, bold: true), LocKeys.slotMachine);
        title.minFontSize = 14;
        var lights = GameObject.CreateUI("SlotLights", machine.transform).AddComponent<SlotLights>();
        lights.rectTransform.Stretch(6, 6, 6, 6);
        lights.raycastTarget = false;
        var lightsAnim = lights.gameObject.AddComponent<Animator>();
        // The two states carry no tracks and so move nothing themselves; they only record whether
        // the reels are finished. SlotLights and SlotMachine get the same animator, which lets one
        // follow what the other sets.
        lightsAnim.controller = new AnimatorController { entry = "Running" }
            .State("Running", 1, loop: true)
            .State("Finished", 1, loop: true)
            .When("finished", true, "Finished")
            .When("finished", false, "Running");
        lights.anim = lightsAnim;
        sm.lights_anim = lightsAnim;

        var reels = new SlotMachine.slots[n];
        // Centre of the leftmost reel, measured from the panel's middle. With 3 reels the row is
        // 344 wide, so x0 = -172 + 52 = -120 and the reels stand at -120, 0 and 120.
        float x0 = -(n * reelW + (n - 1) * gap) / 2 + reelW / 2;
        for (int i = 0; i < n; i++)
        {
            var window = GameObject.CreateUI("Reel_" + i, machine.transform);
            window.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(x0 + i * (reelW + gap), 60 + reelH / 2), new Vector2(reelW, reelH), new Vector2(0.5f, 0.5f));
            var wbg = window.AddComponent<Image>();
            wbg.color = Color.Hex("#F2E9DC");
            wbg.raycastTarget = false;
            // Clips the moving strip to its window; without it the face would be drawn over the
            // rest of the machine as it passes the edges.
            window.AddComponent<RectMask>();
            var strip = GameObject.CreateUI("Strip", window.transform);
            strip.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72));
            var face = strip.AddComponent<Image>();
            face.sprite = "slot_blank";
            face.raycastTarget = false;
            var shade = GameObject.CreateUI("Shade", window.transform).AddComponent<ReelShade>();
            shade.rectTransform.Stretch();
            shade.raycastTarget = false;
            shade.machine = sm;
            // The same index as the reel's place in sm.slot and its slotID, so the three must stay
            // in step.
            shade.index = i;
            // A reel starts at rest on the blank face; the type set here is only a starting value
            // and does not match a face yet.
            reels[i] = new SlotMachine.slots { slotsTrans = strip.rectTransform, sprite = face, slotID = i, currentType = SlotMachine.slotType.atk, spinning = false };
        }
        sm.slot = reels;

        var tally = GameObject.CreateUI("SlotTally", machine.transform).AddComponent<SlotTally>();
        // Centred 26 below the lower edge of the reels, which is at 60 + 112 = 172, so at 198.
        tally.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 60 + reelH + 26), new Vector2(w - 40, 30), new Vector2(0.5f, 0.5f));
        tally.machine = sm;
        tally.raycastTarget = false;

        var stop = UiKit.Button(machine.transform, "SlotStopButton", "", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(220, 54), sm.stopButton, 22);
        Localized(stop.transform.Find("SlotStopButtonLabel")!.gameObject.GetComponent<Text>()!, LocKeys.stopReel);
        stop.GetComponent<Image>()!.color = Color.Hex("#E0706A");
        var stopAnim = stop.gameObject.AddComponent<Animator>();
        // The pulse ends on the scale it began with, 1, so the loop has no jump. Finished has no
        // track and leaves the button without a pulse.
        stopAnim.controller = new AnimatorController { entry = "Ready" }
            .State("Ready", 0.9f, loop: true, tracks: new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 1), new AnimKey(0.45f, 1.05f), new AnimKey(0.9f, 1) }, Ease.InOutQuad))
            .State("Finished", 0.1f, loop: true)
            .When("finished", true, "Finished")
            .When("finished", false, "Ready");
        sm.stopButton_anim = stopAnim;
        return sm;
    }

    // ---------------------------------------------------------------- potion of choice

    public static PotionOfChoice BuildPotion(BattleExtrasValues.PotionValues v, Links l)
    {
        // Builds the potion's backdrop, panel and three choice cards on a canvas of their own. The
        // amounts printed on the cards come from the same values as the fields set below, so text
        // and fields agree when built, but a later change to a field does not rewrite a card.
        var root = UiKit.Canvas("PotionOfChoiceCanvas", 400);
        var potion = root.AddComponent<PotionOfChoice>();
        potion.health = l.health;
        potion.battleButtons = l.battleButtons;
        potion.battleHandler = l.battleHandler;
        potion.deflectTurns_Buff = v.deflectTurns_Buff;
        potion.maxHP_Upgr = v.maxHP_Upgr;
        potion.maxShield_Upgr = v.maxShield_Upgr;

        var bg = GameObject.CreateUI("PotionBackdrop", root.transform);
        bg.rectTransform.Stretch();
        bg.AddComponent<Image>().color = new Color(0.04f, 0.03f, 0.06f, 0.72f);
        // The backdrop is the parent of the whole panel, so switching this one object shows or
        // hides everything.
        potion.bg = bg;

        var panel = UiKit.Panel(bg.transform, "PotionPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 380), raised: true);
        var anim = panel.AddComponent<Animator>();
        // "Open" is both the flag's name and a state's name. Opening starts only from Closed, so a
        // flag that stays true does not restart it once the panel is open. Clearing the flag goes
        // straight to Closed, with no closing animation.
        anim.controller = new AnimatorController { entry = "Closed" }
            .State("Closed", 0.1f, loop: true)
            .State("Opening", 0.25f, next: "Open", tracks: new[] { new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 0.85f), new AnimKey(0.25f, 1) }, Ease.OutBack), Tweens.Fade(0, 1, 0.2f) })
            .State("Open", 0.1f, loop: true)
            .When("Open", true, "Opening", from: "Closed")
            .When("Open", false, "Closed");
        potion.ui_anim = anim;

        Icon(panel.transform, "PotionIcon", "potion", new Vector2(0.5f, 0), new Vector2(-150, 40), 48);
        var title = Localized(UiKit.Label(panel.transform, "PotionTitle", "", new Vector2(0.5f, 0), new Vector2(30, 40), new Vector2(380, 44), 28, color: Palette.gold, bold: true), LocKeys.potionOfChoice);
        title.minFontSize = 16;

        var cards = new (string icon, string amount, string key)[]
        {
            ("shield", "+" + v.deflectTurns_Buff, LocKeys.potionDeflect),
            ("heart", "+" + v.maxHP_Upgr, LocKeys.potionMaxHealth),
            ("shield", "+" + v.maxShield_Upgr, LocKeys.potionMaxShields),
        };
        for (int i = 0; i < 3; i++)
        {
            // The index of the card is the choice handed to applyEffect, so the order of the cards
            // above must match the ids that method takes. The copy keeps each lambda on its own
            // card.
            int id = i;
            // The cards stand at -236, 0 and 236 from the middle; at 216 wide, that leaves 20
            // between them.
            var card = UiKit.Button(panel.transform, "PotionChoice_" + i, "", new Vector2(0.5f, 0), new Vector2((i - 1) * 236, 220), new Vector2(216, 236), () => potion.applyEffect(id));
            // The button's own label stays empty and is hidden, because the card has its own
            // amount and text further down.
            card.transform.Find("PotionChoice_" + i + "Label")!.gameObject.SetActive(false);
            card.gameObject.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            var icon = Icon(card.transform, "Icon", cards[i].icon, new Vector2(0.5f, 0), new Vector2(-28, 54), 56);
            icon.raycastTarget = false;
            if (i == 0)
            {
                // Deflect: the shield with the blow turned back at the enemy.
                var back = Icon(card.transform, "Deflect", "arrow_up", new Vector2(0.5f, 0), new Vector2(-28, 54), 24);
                back.rectTransform.localRotation = 90;
                back.raycastTarget = false;
            }
            else
            {
                // The arrow laps over the icon's right edge: the icon spans -56 to 0 from the
                // card's middle, the arrow -6 to 18.
                var up = Icon(card.transform, "Up", "arrow_up", new Vector2(0.5f, 0), new Vector2(6, 40), 24);
                up.raycastTarget = false;
            }
            UiKit.Label(card.transform, "Amount", cards[i].amount, new Vector2(0.5f, 0), new Vector2(36, 54), new Vector2(80, 44), 32, color: Palette.numberDoubled, bold: true);
            var label = Localized(UiKit.Label(card.transform, "Text", "", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(196, 70), 18), cards[i].key);
            label.minFontSize = 12;
        }
        // Hidden last, once the tree is complete, so the battle starts without the panel.
        bg.SetActive(false);
        return potion;
    }

    /// <summary>
    /// The potion must be opened before the press empties the charge, so it is the button's first
    /// listener, followed by the control's own press. It only opens when the press will be accepted: with
    /// the enemy dead the charge stays, and a panel opened then would hand out a boon for nothing.
    /// </summary>
    public static void WireAbilityButton(Button abilityButton, PotionOfChoice potion, Enemy? enemy, Action useAbility)
    {
        // Earlier listeners would run before the potion could open, and a press already registered
        // would run twice. Clearing them also means that wiring the button again replaces the pair
        // instead of adding to it.
        abilityButton.RemoveAllListeners();
        abilityButton.AddListener(() =>
        {
            // The health is read at each press, not when the button is wired, so the check follows
            // the fight.
            if (enemy == null || enemy.currentHealth > 0) potion.openPotionOfChoice();
        });
        abilityButton.AddListener(useAbility);
    }

    // ---------------------------------------------------------------- tutorial

    /// <summary>Objects each tutorial page points at (by name), the pictures it shows and where its card stands.</summary>
    private static readonly (string[] targets, string[] pictures, Vector2 centre, Vector2 size)[] Pages =
    {
        (new[] { "Wheel", "SpinButton" }, new[] { "ball", "sword" }, new(1078, 310), new(372, 360)),
        (new[] { "RedBetButton", "BlackBetButton", "NoBetButton", "Wheel" }, new[] { "@red", "@black" }, new(1078, 310), new(372, 360)),
        // Between the player's bars (to x 365 with their frame) and the enemy's intentions (from x 957).
        (new[] { "EnemyIntentPanel", "PlayerHP", "PlayerShields" }, new[] { "intent_attack", "intent_heal", "intent_shield", "shield", "heart" }, new(655, 290), new(560, 250)),
        (new[] { "TrueBetButton", "PocketBetsBar" }, new[] { "chip_stack", "chip", "sword", "heart", "shield" }, new(640, 300), new(600, 250)),
        (new[] { "AbilityButton", "ForceStopButton", "SlotMachineButton" }, new[] { "@ability", "slot_0", "slot_1", "slot_2" }, new(640, 300), new(600, 250)),
        (new[] { "HeldItems" }, new[] { "item_0", "item_7", "item_21", "item_40" }, new(640, 330), new(600, 250)),
    };

    public static int TutorialPageCount => Pages.Length;

    /// <summary>Every sprite the extras draw by name (tutorial pictures with a leading @ are drawn in code).</summary>
    public static IEnumerable<string> SpriteNames() =>
        BonusSprites.Concat(new[] { "arrow_up", "arrow_down", "chip", "potion", "heart", "shield", "slot_blank", "ui_panel", "ui_button" })
            .Concat(BattleExtrasValues.current.slotMachine.faceSprites)
            .Concat(Pages.SelectMany(p => p.pictures).Where(p => !p.StartsWith('@')))
            .Concat(Enumerable.Range(0, 3).Select(i => "ability_" + i))
            .Distinct();

    /// <summary>
    /// Makes one full-canvas page for each entry of Pages, with a spotlight and a card, and stores
    /// pages and texts under the same index. The texts are left empty here and reached through
    /// tutorialTexts.
    /// </summary>
    public static BattleTutorial BuildTutorial()
    {
        var root = UiKit.Canvas("BattleTutorialCanvas", 500);
        var tut = root.AddComponent<BattleTutorial>();
        var layer = GameObject.CreateUI("TutorialLayer", root.transform);
        layer.rectTransform.Stretch();
        tut.tutorialCanvas = layer;
        var pages = new GameObject[Pages.Length];
        var texts = new Text[Pages.Length];
        for (int i = 0; i < Pages.Length; i++)
        {
            var (targets, pictures, centre, size) = Pages[i];
            var page = GameObject.CreateUI("TutorialPage_" + i, layer.transform);
            page.rectTransform.Stretch();
            // Targets are given as object names, so renaming a battle object such as "SpinButton"
            // means changing its entry in Pages too.
            page.AddComponent<TutorialSpotlight>().targetNames = targets;
            var card = UiKit.Panel(page.transform, "TutorialCard", Vector2.Zero, centre, size, raised: true);
            card.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            UiKit.Label(card.transform, "PageNumber", (i + 1) + " / " + Pages.Length, new Vector2(1, 0), new Vector2(-14, 10), new Vector2(70, 22), 16, TextAnchor.MiddleRight, Palette.textDim);
            var pics = GameObject.CreateUI("Pictures", card.transform).AddComponent<TutorialPictures>();
            pics.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(size.X - 40, 52));
            pics.rectTransform.pivot = new Vector2(0.5f, 0);
            pics.pictures = pictures;
            pics.raycastTarget = false;
            var text = UiKit.Label(card.transform, "TutorialText", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 19, TextAnchor.MiddleCenter);
            // The insets keep the text clear of its neighbours: the pictures end 18 + 52 = 70
            // below the top edge, and the button reaches 12 + 48 = 60 above the bottom one.
            text.rectTransform.Stretch(20, 80, 20, 70);
            text.minFontSize = 13;
            texts[i] = text;
            // Each page has its own button, but all call the same nextPage, so the tutorial itself
            // has to know which page is showing.
            var next = UiKit.Button(card.transform, "TutorialNext_" + i, "", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(200, 48), tut.nextPage, 20);
            // The last page closes the tutorial, and says so.
            Localized(next.transform.Find("TutorialNext_" + i + "Label")!.gameObject.GetComponent<Text>()!, i == Pages.Length - 1 ? LocKeys.close : LocKeys.nextPage);
            pages[i] = page;
        }
        tut.pages = pages;
        tut.tutorialTexts = texts;
        // Hiding the layer hides all its pages, while the BattleTutorial on the root above it
        // stays active.
        layer.SetActive(false);
        return tut;
    }

    // ---------------------------------------------------------------- helpers

    // The store loads its file when it wakes, after the scene is built: labels look their text up at start.
    private static Text Localized(Text t, string key)
    {
        // Only the key and the target are stored here. The text that the caller gave the label is
        // a placeholder until the lookup.
        var l = t.gameObject.AddComponent<MiscTextLabel>();
        l.key = key;
        l.target = t;
        return t;
    }

    /// <summary>Hover help from the localization file, in the battle's one hover box.</summary>
    private static ControlHint Hint(GameObject go, string key, bool miscText = false, Func<string?>? reason = null)
    {
        var h = go.AddComponent<ControlHint>();
        // Looked up at the moment of the call, inactive objects included, so the hover box must
        // already be in the scene when the extras are built, though it may be hidden.
        h.box = GameObject.FindObjectOfType<HintBox>(includeInactive: true);
        h.reason = reason;
        var l = go.AddComponent<LocalizedHint>();
        l.key = key;
        l.miscText = miscText;
        return h;
    }

    /// <summary>
    /// Makes a square picture whose horizontal pivot follows the anchor, so pos is measured from
    /// the edge it is anchored to.
    /// </summary>
    private static Image Icon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 pos, float size)
    {
        var go = GameObject.CreateUI(name, parent);
        // Anchor x of 1 pins the right side, 0 the left, and any other value the centre;
        // vertically it is always the middle. A 30-wide icon at anchor 1 and offset -52 thus
        // covers -82 to -52 from the right edge.
        go.rectTransform.Place(anchor, pos, new Vector2(size, size), new Vector2(anchor.X == 1 ? 1 : anchor.X == 0 ? 0 : 0.5f, 0.5f));
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.preserveAspect = true;
        return img;
    }

    /// <summary>
    /// A button with a picture in place of its label. The child is named "Icon", and BuildPocketBet
    /// finds the toggle's picture by that name.
    /// </summary>
    private static Button IconButton(Transform parent, string name, string sprite, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick)
    {
        var b = UiKit.Button(parent, name, "", anchor, pos, size, onClick);
        b.transform.Find(name + "Label")!.gameObject.SetActive(false);
        // The picture takes 62 percent of the button's height: about 27 for a button of 44.
        var icon = Icon(b.transform, "Icon", sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, size.Y * 0.62f);
        icon.raycastTarget = false;
        return b;
    }

    /// <summary>
    /// The plus and minus of a pocket tile. At 24 wide and 3 in from each side, the two leave 4
    /// between them on a tile of 58.
    /// </summary>
    private static Button SmallButton(Transform parent, string name, string label, Vector2 anchor, Vector2 pos, Action onClick)
    {
        var b = UiKit.Button(parent, name, label, anchor, pos, new Vector2(24, 22), onClick, 18);
        ((RectTransform)b.transform.Find(name + "Label")!).Stretch();
        return b;
    }

    /// <summary>
    /// Gives an object a single "Pop" trigger that swells it for 0.2 seconds and returns to Idle.
    /// Each call makes a new controller, so no two icons share one.
    /// </summary>
    private static Animator PopAnimator(GameObject go)
    {
        var a = go.AddComponent<Animator>();
        a.controller = new AnimatorController { entry = "Idle" }
            .State("Idle", 0, loop: true)
            .State("Pop", 0.2f, next: "Idle", tracks: Tweens.Pop(1.2f, 0.2f))
            .On("Pop", "Pop");
        return a;
    }
}
