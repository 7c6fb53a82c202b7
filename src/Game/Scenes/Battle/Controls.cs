using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes.Shared;
using Kavrelune.Game.UI;
using static Kavrelune.Game.Scenes.Battle.BattleParts;
using static Kavrelune.Game.Scenes.Battle.ControlParts;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>
/// The controls along the bottom: the bet group (colour bets, true bet, spin), then ability, force stop and
/// slot machine, and the bet-block counter. Why a control is refused is for <see cref="BattleButtons"/> to say.
/// </summary>
internal static class Controls
{
    private const float Row = 62;
    // Sized so every label fits at 16 px or more in all twelve languages.
    private static readonly Vector2 BetSize = new(144, 64), SideSize = new(136, 76);

    public static BattleButtons Build(Transform canvas, BattleHandler handler, Wheel.Built wheel, Enemy enemy, HoverBoxPanel.Parts hint, Text chipsText, BattleValues.ControlValues values)
    {
        var host = GameObject.CreateUI("BattleControls", canvas);
        host.rectTransform.Place(Vector2.Zero, new Vector2(0, 596), new Vector2(1280, 124), Vector2.Zero);
        var bb = host.AddComponent<BattleButtons>();
        bb.currentChipsText = chipsText;
        bb.controls = values;

        // The group of bets and spin, dimmed and refused while the wheel turns and in the enemy's turn.
        var group = GameObject.CreateUI("BetControls", host.transform);
        group.rectTransform.Stretch();
        var groupAnim = group.AddComponent<Animator>();
        groupAnim.controller = BattleFx.ControlGroup();
        group.AddComponent<ActiveGroup>();
        handler.buttons = groupAnim;

        ColourBets(group.transform, bb, wheel.action, hint);
        TrueBet(group.transform, bb, wheel.action, hint);
        Spin(group.transform, bb, handler.animSync!, hint);
        // Ability, force stop and slot machine stand outside the bet group: each has its own rules.
        Ability(host.transform, bb, handler.animSync!, hint);
        ForceStop(host.transform, bb, handler, wheel.spin, hint);
        SlotMachineButton(host.transform, bb, handler, hint);
        BetBlockCounter(host.transform, enemy);
        return bb;
    }

    private static void ColourBets(Transform group, BattleButtons bb, PerformWheelAction action, HoverBoxPanel.Parts hint)
    {
        var red = ControlButton(group, "RedBetButton", "", new Vector2(88, Row), BetSize, "ui_button_red", hint, LocKeys.hoverBetRed, bb.redBetRefusal);
        Caps(red, LocKeys.betRed, "\u00a0\u00a0◆");
        red.AddListener(bb.placeBet_Red);
        var black = ControlButton(group, "BlackBetButton", "", new Vector2(240, Row), BetSize, "ui_button_black", hint, LocKeys.hoverBetBlack, bb.blackBetRefusal);
        Caps(black, LocKeys.betBlack, "\u00a0\u00a0♠");
        // The colour buttons carry suit marks in their corners: their words keep clear of them.
        foreach (var b in new[] { red, black }) b.transform.Find(b.gameObject.name + "Label")!.gameObject.rectTransform.Stretch(14, 4, 14, 4);
        black.AddListener(bb.placeBet_Black);
        var none = ControlButton(group, "NoBetButton", "", new Vector2(392, Row), BetSize, null, hint, LocKeys.hoverBetNone, bb.noBetRefusal);
        Caps(none, LocKeys.betNone);
        none.AddListener(bb.placeBet_NoBet);
        bb.blockedSprite_Red = BlockedMark(red.transform);
        bb.blockedSprite_Black = BlockedMark(black.transform);
        bb.blockedSprite_NoBet = BlockedMark(none.transform);
        group.gameObject.AddComponent<BetSelectionMarks>().Bind(action, red.gameObject, black.gameObject, none.gameObject);
    }

    private static void TrueBet(Transform group, BattleButtons bb, PerformWheelAction action, HoverBoxPanel.Parts hint)
    {
        var trueBet = ControlButton(group, "TrueBetButton", "", new Vector2(560, Row), new Vector2(168, 64), "ui_button_gold", hint, LocKeys.hoverTrueBet, bb.trueBetRefusal, picture: "chip");
        trueBet.AddListener(bb.trueBetButton);
        // The label keeps clear of the chip at the button's left, wrapping or shrinking where it is long.
        var on = UiKit.Label(trueBet.transform, "TrueBetOn", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 20, bold: true);
        on.rectTransform.Stretch(40, 2, 6, 2);
        Caps(on, LocKeys.trueBet, "\u00a0✓");
        var off = UiKit.Label(trueBet.transform, "TrueBetOff", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 20, bold: true);
        off.rectTransform.Stretch(40, 2, 6, 2);
        Caps(off, LocKeys.trueBet);
        var red = UiKit.Sprite(trueBet.transform, "TrueBetRed", "chip", new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(22, 22), Palette.pocketRed);
        var black = UiKit.Sprite(trueBet.transform, "TrueBetBlack", "chip", new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(22, 22), Palette.trueBetBlackChip);
        bb.trueBetActive = on.gameObject; bb.trueBetNotActive = off.gameObject;
        bb.trueBetRed = red.gameObject; bb.trueBetBlack = black.gameObject;
        bb.trueBetBlocked = BlockedMark(trueBet.transform);
        // What the true bet pays and costs: a row of the button's own description box.
        var hover = trueBet.gameObject.AddComponent<TrueBetHover>();
        hover.action = action;
        hover.hover = trueBet.GetComponent<ItemHover>();
        hover.gainText = hint.gain;
        hover.costText = hint.cost;
        hover.hoverTexts = hint.figures;
        bb.trueBetHover = hover;
    }

    private static void Spin(Transform group, BattleButtons bb, AnimatorSync sync, HoverBoxPanel.Parts hint)
    {
        var spin = ControlButton(group, "SpinButton", "", new Vector2(733, Row - 4), new Vector2(158, 84), "ui_button_gold", hint, LocKeys.hoverSpin, bb.spinRefusal, 30);
        Caps(spin, LocKeys.spin);
        FocusMarks.First(spin);
        spin.AddListener(bb.OnSpinButtonPressed);
        // In the first moment of a turn Space and clicks are turned down: the button looks it.
        Dim(spin, spin.transform.Find("SpinButtonLabel")!.gameObject.GetComponent<Text>()!);
        spin.GetComponent<DimWhenRefused>()!.refused = bb.spinLooksRefused;
        bb.spinButtonFrame_Highlighted = HighlightFrame(spin.transform, sync);
        var keyHint = UiKit.Label(spin.transform, "SpinKeyHint", "", new Vector2(0.5f, 1), new Vector2(0, 2), new Vector2(200, 18), 16, color: Palette.textDim);
        keyHint.rectTransform.pivot = new Vector2(0.5f, 0);
        LocalizedLabel.On(keyHint, LocKeys.spaceKey);
        keyHint.gameObject.AddComponent<Kavrelune.Game.Battle.View.SkipKeyHint>().label = keyHint;
    }

    private static void Ability(Transform host, BattleButtons bb, AnimatorSync sync, HoverBoxPanel.Parts hint)
    {
        var ability = ControlButton(host, "AbilityButton", "", new Vector2(904, Row), SideSize, "ui_button_gold", hint, "", bb.abilityRefusal);
        ability.AddListener(bb.useAbility);
        // The character's ability explains itself: its picture, name and effect.
        ability.GetComponent<ItemHover>()!.type = hoverType.ability;
        bb.abilityButton_Button = ability;
        bb.abilityButton_IMG = ability.targetGraphic as Image;
        bb.abilityIcon = UiKit.Sprite(ability.transform, "AbilityIcon", "ability_" + (PlayerStats.Instance?.currentCharacterID ?? 0), new Vector2(0.5f, 0.5f), new Vector2(0, 17), new Vector2(26, 26));
        // The word on top and the icon below, as on the slot machine's button: long words get the whole width.
        Caps(UiKit.Label(ability.transform, "AbilityLabel", "", new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(128, 28), 18, bold: true), LocKeys.ability);
        Dim(ability, bb.abilityIcon, ability.transform.Find("AbilityLabel")!.gameObject.GetComponent<Text>()!);
        var anim = ability.gameObject.AddComponent<Animator>();
        anim.controller = BattleFx.Pop();
        bb.abilityButtonAnim = anim;
        bb.abilityFrame_Highlighted = HighlightFrame(ability.transform, sync);
        var state = UiKit.Label(ability.transform, "AbilityState", "", new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(120, 20), 16, color: Palette.textDim);
        state.rectTransform.pivot = new Vector2(0.5f, 0);
        state.gameObject.AddComponent<AbilityStateLabel>().label = state;
    }

    private static void ForceStop(Transform host, BattleButtons bb, BattleHandler handler, Wheelspin wheel, HoverBoxPanel.Parts hint)
    {
        var stopSize = SideSize;
        var stop = ControlButton(host, "ForceStopButton", "", new Vector2(1050, Row), stopSize, null, hint, LocKeys.hoverForceStop, bb.forceStopRefusal);
        // Its hover box opens above the turns badge on the corner, not over it.
        stop.GetComponent<ItemHover>()!.clearAbove = 20;
        Caps(stop, LocKeys.forceStop);
        Dim(stop, stop.transform.Find("ForceStopButtonLabel")!.gameObject.GetComponent<Text>()!);
        stop.AddListener(bb.useForceStop);
        wheel.forceStopButton = stop;
        // The turns still to wait drain as a strip along the button's foot, under its words, never over them.
        var cd = GameObject.CreateUI("ForceStopCooldown", stop.transform);
        cd.rectTransform.Place(new Vector2(0, 1), new Vector2(10, -12), new Vector2(stopSize.X - 20, 6), new Vector2(0, 0.5f));
        var cdImg = cd.AddComponent<Image>();
        cdImg.color = Palette.gold;
        cdImg.type = ImageType.Filled;
        cdImg.fillMethod = FillMethod.Horizontal;
        cdImg.raycastTarget = false;
        bb.forceStopButton_CooldownIMG = cdImg;
        // The turns left on a dark badge over the button's corner, clear of its two-line label.
        var badge = GameObject.CreateUI("ForceStopTurnsBadge", stop.transform);
        badge.rectTransform.Place(new Vector2(1, 0), new Vector2(-4, -4), new Vector2(30, 30), new Vector2(0.5f, 0.5f));
        var badgeImg = badge.AddComponent<Image>();
        UiKit.SlicedOr(badgeImg, "ui_panel_dark", Palette.panel);
        badgeImg.raycastTarget = false;
        var turns = UiKit.Label(badge.transform, "ForceStopTurns", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 22, color: Palette.gold, bold: true);
        turns.rectTransform.Stretch();
        turns.bestFit = false;
        var label = stop.gameObject.AddComponent<CooldownLabel>();
        label.Bind(handler, turns);
        label.badge = badge;
        var anim = stop.gameObject.AddComponent<Animator>();
        anim.controller = BattleFx.Pop("Pop", "Grow");
        bb.forceStopButtonAnim = anim;
        handler.forceStopButton_Anim = anim;
        bb.forceStopFrame_Highlighted = HighlightFrame(stop.transform, handler.animSync!);
    }

    private static void SlotMachineButton(Transform host, BattleButtons bb, BattleHandler handler, HoverBoxPanel.Parts hint)
    {
        var slots = ControlButton(host, "SlotMachineButton", "", new Vector2(1196, Row), SideSize, "ui_button_gold", hint, LocKeys.hoverSlotMachine, bb.slotMachineButtonRefusal);
        slots.AddListener(bb.useSlotmachine);
        bb.slotmachineButton_Button = slots;
        bb.sloMaButton_IMG = slots.targetGraphic as Image;
        // A long name takes two lines over the price rather than shrinking.
        var slotsLabel = UiKit.Label(slots.transform, "SlotsLabel", "", new Vector2(0.5f, 0.5f), new Vector2(0, -13), new Vector2(128, 40), 17, bold: true);
        slotsLabel.wrap = true;
        slotsLabel.lineSpacing = 1f;
        Caps(slotsLabel, LocKeys.slotMachine);
        // The price a player acts on: 22 px bold, the chip beside it with a gap whatever the digits.
        var price = IconNumberPair.Create(slots.transform, "SlotsPriceRow", new Vector2(0, 21), "chip", 20, "SlotsPrice", 22, Palette.gold).number!;
        var priceAnim = price.gameObject.AddComponent<Animator>();
        priceAnim.controller = BattleFx.Price();
        bb.sloMa_Cost_Text = price;
        bb.sloMa_cost_anim = priceAnim;
        bb.sloMaFrame_Highlighted = HighlightFrame(slots.transform, handler.animSync!);
        var gate = slots.gameObject.AddComponent<Animator>();
        gate.controller = BattleFx.ControlGroup();
        slots.gameObject.AddComponent<ActiveGroup>().animator = gate;
        handler.slotmachineButton = gate;
    }

    // Shown under the bets while the enemy blocks them.
    private static void BetBlockCounter(Transform host, Enemy enemy)
    {
        var debuff = GameObject.CreateUI("BetBlockCounter", host);
        debuff.rectTransform.Place(Vector2.Zero, new Vector2(176, 2), new Vector2(180, 24), new Vector2(0.5f, 0));
        var img = debuff.AddComponent<Image>();
        img.color = Palette.betsBlocked;
        var count = UiKit.Label(debuff.transform, "BetBlockText", "0", Vector2.Zero, new Vector2(150, 12), new Vector2(40, 24), 22, color: Palette.gold, bold: true).Centered();
        count.bestFit = false;
        LocalizedLabel.On(UiKit.Label(debuff.transform, "BetBlockLabel", "", Vector2.Zero, new Vector2(70, 12), new Vector2(130, 24), 16, color: Palette.text).Centered(), LocKeys.betsBlocked);
        enemy.debuffDisplay = debuff;
        enemy.debuffTurnsLeft_Text = count;
    }
}
