/*
 * Builds the player's object tree and returns the PlayerHealth that holds its texts, bars and
 * deflect counter. Build makes the figure and its animator first, since PlayerPoses needs both to
 * lay the attack and hurt pictures over the idle one. The animators and the five effect overlays
 * go to the BattleHandler, the rest to PlayerHealth, which is added last because nothing built
 * before it refers to it.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;
using Kavrelune.Game.UI;
using static Kavrelune.Game.Scenes.Battle.BattleParts;
using static Kavrelune.Game.Scenes.Battle.Combatant;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The player's side, left of the wheel: figure and its effects, bars, deflect counter, damage number.</summary>
internal static class PlayerSide
{
    /// <summary>The figure's attack and take-damage pictures over its idle one, and the character's pictures on all three.</summary>
    private static void PlayerPoses(GameObject root, Image idle, Animator animator)
    {
        // Being a child stretched over the idle image, a pose takes its size and place from it,
        // which is why the sizes given here are zero. It starts inactive, so at first the idle
        // picture shows alone.
        Image Pose(string name)
        {
            var img = UiKit.Sprite(idle.transform, name, null, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            img.rectTransform.Stretch();
            img.gameObject.SetActive(false);
            return img;
        }
        var poses = idle.gameObject.AddComponent<FigurePoses>();
        poses.animator = animator;
        poses.idle = idle;
        poses.attack = Pose("PlayerFigureAttack");
        poses.takeDamage = Pose("PlayerFigureHurt");
        // The poses were made without pictures, so this component is given all three images and
        // not just the idle one.
        var assign = root.AddComponent<Meta.AssignCharacterValues>();
        assign.characterImage = idle;
        assign.attackImage = poses.attack;
        assign.takeDMGImage = poses.takeDamage;
    }

    public static PlayerHealth Build(Transform canvas, BattleHandler handler, Shared.HoverBoxPanel.Parts box)
    {
        var root = GameObject.CreateUI("Player", canvas);
        root.rectTransform.Place(Vector2.Zero, new Vector2(40, 80), new Vector2(330, 480), Vector2.Zero);
        // Without a PlayerStats instance the figure falls back to character 0, so the picture is
        // char_0 and the scene can still be built.
        int id = PlayerStats.Instance?.currentCharacterID ?? 0;
        Shadow(root.transform, "PlayerShadow", new Vector2(165, 258));
        var fig = UiKit.Sprite(root.transform, "PlayerFigure", $"char_{id}", Vector2.Zero, new Vector2(165, 180), new Vector2(160, 160));
        handler.playerCharacter = FigureAnimator(fig.gameObject, 1);
        // Has to follow the line above, which creates the animator passed on here.
        PlayerPoses(root, fig, handler.playerCharacter);
        // The overlays share the figure's centre (165, 180). At 200 wide, heal and shield reach 20
        // past the 160 wide figure on each side; the hit, at 150, stays within it.
        var heal = Overlay(root.transform, "PlayerHealFX", new Vector2(165, 180), new Vector2(200, 200), "sparkle", Palette.heal);
        var shield = Overlay(root.transform, "PlayerShieldFX", new Vector2(165, 180), new Vector2(200, 200), "shield", Palette.shields with { a = 0.8f });
        var hit = Overlay(root.transform, "PlayerHitFX", new Vector2(165, 180), new Vector2(150, 150), "sword", Palette.hit);
        var debuff = Overlay(root.transform, "PlayerDebuffFX", new Vector2(165, 180), new Vector2(170, 170), "lock", Palette.debuff);
        var deflect = Overlay(root.transform, "PlayerDeflectBuffFX", new Vector2(165, 180), new Vector2(190, 190), "shield", Palette.gold);
        handler.playerHealFX = heal; handler.playerShieldFX = shield; handler.playerHitFX = hit; handler.playerDebuffFX = debuff; handler.playerDeflectBuffFX = deflect;

        var (barsAnim, hp, hpText, sh, shText) = HealthAndShieldBars(root.transform, "Player", new Vector2(30, 300), 20);
        handler.bars_Player = barsAnim;

        var deflectGo = GameObject.CreateUI("DeflectIndicator", root.transform);
        deflectGo.rectTransform.Place(Vector2.Zero, new Vector2(50, 392), new Vector2(240, 32), Vector2.Zero);
        var dimg = deflectGo.AddComponent<Image>();
        dimg.color = Palette.panel with { a = 0.85f };
        UiKit.Sprite(deflectGo.transform, "DeflectIcon", "shield", Vector2.Zero, new Vector2(18, 16), new Vector2(24, 24), Palette.gold);
        var dtext = UiKit.Label(deflectGo.transform, "DeflectText", "0", Vector2.Zero, new Vector2(150, 16), new Vector2(90, 30), 22, color: Palette.gold, bold: true).Centered();
        LocalizedLabel.On(UiKit.Label(deflectGo.transform, "DeflectLabel", "", Vector2.Zero, new Vector2(80, 16), new Vector2(90, 30), 18, color: Palette.text).Centered(), LocKeys.deflect);
        Hint(deflectGo, box, LocKeys.hoverDeflect, picture: "shield");

        var num = FloatingNumber(root.transform, "PlayerDamageNumber", new Vector2(165, 90), Palette.hit);
        // The enemy's number hands its arrows to the Enemy, but PlayerHealth receives no reference
        // to this one, so it is switched off here.
        num.up.SetActive(false);

        var ph = root.AddComponent<PlayerHealth>();
        ph.healthText = hpText;
        ph.shieldsText = shText;
        ph.HP_Bar = hp;
        ph.Shields_Bar = sh;
        ph.dmgNumberAnim = num.anim;
        ph.dmgNumberText = num.text;
        // The whole strip is handed over, not only its number, so icon, word and count can be
        // shown or hidden as one.
        ph.DeflectIndicator = deflectGo;
        ph.deflectTurnsLeft_Text = dtext;
        ph.defaultTextCLR = Palette.text;
        // The same colour as the floating damage number and the hit overlay.
        ph.redTextCLR = Palette.hit;
        return ph;
    }
}
