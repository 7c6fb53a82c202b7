/*
 * Builds the enemy's object tree and shares it out between the two objects that run it. Build adds
 * the Enemy component to the root first, because the hover texts, the fade and the nameplate made
 * further down all need it. Animators and effect overlays go straight to the BattleHandler, while
 * texts, bars, icon slots and position markers are collected in locals and handed to the Enemy at
 * the end. IntentionSummary writes the hover text of the intent panel from the Enemy's fields at
 * the moment the text is asked for. Positions count from the top left of their parent, with y
 * growing downwards.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;
using static Kavrelune.Game.Scenes.Battle.BattleParts;
using static Kavrelune.Game.Scenes.Battle.Combatant;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The enemy's side, right of the wheel: figure and its effects, announced intentions, chips it drops, bars, class and name.</summary>
internal static class EnemySide
{
    public static Enemy Build(Transform canvas, BattleHandler handler, Shared.HoverBoxPanel.Parts box)
    {
        var root = GameObject.CreateUI("Enemy", canvas);
        root.tag = "Enemy";
        root.rectTransform.Place(Vector2.Zero, new Vector2(910, 80), new Vector2(330, 480), Vector2.Zero);
        var e = root.AddComponent<Enemy>();

        Shadow(root.transform, "EnemyShadow", new Vector2(165, 258));
        // Made without a picture. The Enemy holds this image as enemySprite_Idle, and the
        // mirroring belongs to the image, so it stays whichever sprite is put in.
        var fig = UiKit.Sprite(root.transform, "EnemyFigure", null, Vector2.Zero, new Vector2(165, 180), new Vector2(168, 168));
        fig.flipX = true;
        e.enemySprite_Idle = fig;
        handler.enemyCharacter = FigureAnimator(fig.gameObject, -1);
        handler.enemyHealFX = Overlay(root.transform, "EnemyHealFX", new Vector2(165, 180), new Vector2(200, 200), "sparkle", Palette.heal);
        handler.enemyShieldFX = Overlay(root.transform, "EnemyShieldFX", new Vector2(165, 180), new Vector2(200, 200), "shield", Palette.shields with { a = 0.8f });
        handler.enemyHitFX = Overlay(root.transform, "EnemyHitFX", new Vector2(165, 180), new Vector2(150, 150), "sword", Palette.hit);

        // The announced attack and the queued actions, above the figure.
        var intentPanel = GameObject.CreateUI("EnemyIntentPanel", root.transform);
        intentPanel.rectTransform.Place(Vector2.Zero, new Vector2(55, 20), new Vector2(220, 56), Vector2.Zero);
        var ipImg = intentPanel.AddComponent<Image>();
        if (UiKit.SlicedOr(ipImg, "ui_panel_dark", Palette.panel with { a = 0.85f })) ipImg.pixelScale = 2;
        // Queued actions sit left of the attack; with none the attack takes the first slot's place.
        var row = GameObject.CreateUI("Intentions", intentPanel.transform);
        // Two slots of 44 make the row 88 wide: it ends at 16 + 88 = 104, 4 short of the attack at
        // 108.
        row.rectTransform.Place(Vector2.Zero, new Vector2(16, 28), new Vector2(88, 44), new Vector2(0, 0.5f));
        var oneActive = GameObject.CreateUI("IntentionsOneActive", intentPanel.transform);
        // A marker without size at 16 + 44 = 60, where the second slot begins. A row whose left
        // edge sits here has its first icon right beside the attack, with no empty slot between
        // them.
        oneActive.rectTransform.Place(Vector2.Zero, new Vector2(60, 28), Vector2.Zero, new Vector2(0, 0.5f));
        var slots = new List<Image>();
        for (int i = 0; i < 2; i++)
        {
            var s = UiKit.Sprite(row.transform, "IntentSlot" + i, null, Vector2.Zero, new Vector2(i * 44, 22), new Vector2(40, 40));
            // With the pivot on the left edge, i * 44 is where a slot starts: 0 and 44, each 40
            // wide, so 4 stay free between them.
            s.rectTransform.pivot = new Vector2(0, 0.5f);
            slots.Add(s);
        }
        var dmgStart = GameObject.CreateUI("DamageTextStart", intentPanel.transform);
        // The attack's resting place, kept apart from the attack itself so that it survives when
        // the attack is moved. Point and pivot match those of the attack below; change the two
        // together.
        dmgStart.rectTransform.Place(Vector2.Zero, new Vector2(108, 28), Vector2.Zero, new Vector2(0, 0.5f));
        var attack = GameObject.CreateUI("EnemyAttack", intentPanel.transform);
        attack.rectTransform.Place(Vector2.Zero, new Vector2(108, 28), new Vector2(100, 48), new Vector2(0, 0.5f));
        UiKit.Sprite(attack.transform, "IntentAttack", "sword", Vector2.Zero, new Vector2(16, 24), new Vector2(32, 32));
        var dmgText = UiKit.Label(attack.transform, "EnemyDamageText", "0", Vector2.Zero, new Vector2(36, 0), new Vector2(64, 48), 32, TextAnchor.MiddleLeft, color: Palette.enemyDamage, bold: true);
        // The text is a function, not a string: it reads the enemy when called, so it follows what
        // is queued then and not what was known while building.
        Hint(intentPanel, box, LocKeys.hoverIntentions, picture: "sword").customDescription = () => IntentionSummary(e);

        // What the enemy pays when it falls, on a dark plate of its own so its gold reads over the felt.
        var drop = GameObject.CreateUI("EnemyChipsPlate", root.transform);
        // Centred on 316 and 66 wide, the plate spans 283 to 349: 8 clear of the intent panel,
        // which ends at 275, and 19 past the root's own width of 330. On the canvas that is 1259.
        drop.rectTransform.Place(Vector2.Zero, new Vector2(316, 48), new Vector2(66, 70), new Vector2(0.5f, 0.5f));
        var dropImg = drop.AddComponent<Image>();
        if (World.Current.sprites.Has("ui_panel_dark")) { dropImg.sprite = "ui_panel_dark"; dropImg.type = ImageType.Sliced; dropImg.pixelScale = 2; }
        else dropImg.color = Palette.panel with { a = 0.85f };
        var dropHint = Hint(drop, box, LocKeys.hoverChips, picture: "chip");
        dropHint.customDescription = () => $"{LocKeys.Misc(LocKeys.chipsDrop)}: {e.chipsDrop}";
        var chips = UiKit.Label(drop.transform, "EnemyChipsDrop", "+0", Vector2.Zero, new Vector2(33, 50), new Vector2(62, 28), 22, color: Palette.gold, bold: true).Centered();
        // Number and chip let the pointer through to the plate, which carries the hint.
        chips.raycastTarget = false;
        var chipsAnim = chips.gameObject.AddComponent<Animator>();
        chipsAnim.controller = BattleFx.Pop("Trigger");
        var chipIcon = UiKit.Sprite(drop.transform, "EnemyChipIcon", "chip", Vector2.Zero, new Vector2(33, 22), new Vector2(26, 26));
        chipIcon.raycastTarget = false;
        var fade = root.AddComponent<DefeatedEnemyFade>();
        fade.enemy = e;
        // Only the announcement and the chip plate are listed here; figure, bars and nameplate are
        // not among the targets.
        fade.targets = new[] { intentPanel, drop };

        var (barsAnim, hp, hpText, sh, shText) = HealthAndShieldBars(root.transform, "Enemy", new Vector2(10, 300), 30);
        handler.bars_Enemy = barsAnim;

        var classGo = GameObject.CreateUI("EnemyClass", root.transform);
        classGo.rectTransform.Place(Vector2.Zero, new Vector2(40, 392), new Vector2(250, 36), Vector2.Zero);
        var cbg = classGo.AddComponent<Image>();
        cbg.color = Palette.panel with { a = 0.85f };
        var classIcon = UiKit.Sprite(classGo.transform, "EnemyClassIcon", null, Vector2.Zero, new Vector2(20, 18), new Vector2(28, 28));
        var className = UiKit.Label(classGo.transform, "EnemyClassName", "", Vector2.Zero, new Vector2(40, 0), new Vector2(205, 36), 18, TextAnchor.MiddleLeft, color: Palette.text);
        // The pivot makes (40, 0) the label's top left corner, so the name runs from 40 to 245
        // inside the 250 wide strip, right of the icon.
        className.rectTransform.pivot = Vector2.Zero;
        var nameText = UiKit.Label(root.transform, "EnemyName", "", Vector2.Zero, new Vector2(165, 282), new Vector2(300, 26), 20, color: Palette.textDim, bold: true).Centered();
        Shared.HoverBoxPanel.Attach(classGo, box, Items.hoverType.enemyClass).enemy = e;
        classGo.AddComponent<EnemyNameplate>().Bind(e, className, nameText);

        var num = FloatingNumber(root.transform, "EnemyDamageNumber", new Vector2(165, 100), Palette.numberDoubled);

        e.healthText = hpText; e.shieldsText = shText; e.HP_Bar = hp; e.Shields_Bar = sh;
        // damageTextPos is the whole attack group, not the number alone, so sword and figure move
        // together.
        e.damageText = dmgText; e.damageTextPos = attack.rectTransform; e.damageTextStartPos = dmgStart.rectTransform;
        e.chipsText = chips; e.chipsGainAnim = chipsAnim;
        e.dmgNumberAnim = num.anim; e.dmgNumberText = num.text; e.higherDMGArrow = num.up; e.lowerrDMGArrow = num.down;
        // Two slots serve four pictures, so the row has room for two queued actions at once, while
        // the hover text can name more.
        e.intentionIconSlots = slots.ToArray();
        e.intentionIcons = new[] { "intent_heal", "intent_shield", "intent_buff", "intent_debuff" };
        e.intentionsPos = row.rectTransform;
        e.intentionsPos_oneActive = oneActive.rectTransform;
        e.classSprite = classIcon;
        return e;
    }

    /// <summary>
    /// The damage comes first even when nothing is queued, then each queued action in a fixed
    /// order. With damage 7 and a queued heal of 5 there are two parts, joined by one comma; with
    /// damage alone there is no comma.
    /// </summary>
    private static string IntentionSummary(Enemy e)
    {
        var parts = new List<string> { $"{LocKeys.HoverName(LocKeys.hoverEnemyDamage)}: {e.damage}" };
        if (e.healQueued) parts.Add(LocKeys.Misc(LocKeys.intentHeals, e.healAmount));
        if (e.shieldUpQueued) parts.Add(LocKeys.Misc(LocKeys.intentShields, e.shieldsUpAmount));
        // This heal has no amount of its own: it shows the shields the enemy has now, so the
        // figure changes with them. It shares its wording with the plain heal, and both appear if
        // both are queued.
        if (e.juggerHealQueued) parts.Add(LocKeys.Misc(LocKeys.intentHeals, e.currentShields));
        if (e.blockBetsQueued) parts.Add(LocKeys.Misc(LocKeys.intentBlocks));
        return string.Join(", ", parts);
    }
}
