using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>The bar across the top: health, shields, chips, the stage and the floor's name, the ability, the way out.</summary>
public static class Hud
{
    public const float Height = 76;

    public static void Build(Transform canvas, FloorParts p)
    {
        var bar = FloorUi.Rect(canvas, "FloorHudBar", Vector2.Zero, new Vector2(1280, Height), Palette.background with { a = 0.9f }, raycast: true);
        p.uiHover.Add(bar.gameObject.AddComponent<HoverDetection_UI_DungeonFloor>());
        FloorUi.Rect(canvas, "FloorHudTrim", new Vector2(0, Height), new Vector2(1280, 3), Palette.goldShade);
        var hud = p.hud!;
        var root = bar.transform;

        // Health: icon, bar, numbers on the bar.
        FloorUi.Picture(root, "HudHeart", "heart", new Vector2(30, 38), new Vector2(36, 36));
        var frame = FloorUi.Rect(root, "HudHealthBar", new Vector2(56, 22), new Vector2(240, 34), Palette.outline);
        if (World.Current.sprites.Has("ui_bar_frame")) { frame.sprite = "ui_bar_frame"; frame.type = ImageType.Sliced; frame.pixelScale = 2; frame.color = Color.white; }
        var back = FloorUi.Rect(frame.transform, "HudHealthBack", Vector2.Zero, Vector2.Zero, Palette.background);
        back.rectTransform.Stretch(4, 4, 4, 4);
        var fill = FloorUi.Rect(frame.transform, "HudHealthFill", Vector2.Zero, Vector2.Zero, Palette.health);
        fill.rectTransform.Stretch(4, 4, 4, 4);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        frame.transform.SetAsLastSibling();
        var hp = UiKit.Label(frame.transform, "HudHealthText", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 22, bold: true);
        hp.rectTransform.Stretch();
        hud.HP_Bar = fill;
        hud.healthText = hp;

        FloorUi.Picture(root, "HudShield", "shield", new Vector2(330, 38), new Vector2(34, 34), Palette.shields);
        hud.shieldsText = FloorUi.Label(root, "HudShieldsText", new Vector2(352, 20), new Vector2(90, 36), 24, Palette.text, bold: true);
        FloorUi.Picture(root, "HudChip", "chip", new Vector2(462, 38), new Vector2(34, 34));
        hud.chipsText = FloorUi.Label(root, "HudChipsText", new Vector2(484, 20), new Vector2(110, 36), 24, Palette.gold, bold: true);

        hud.Floor_text = FloorUi.Label(root, "HudStageText", new Vector2(440, 4), new Vector2(400, 40), 30, Palette.gold, bold: true, TextAnchor.MiddleCenter);
        var floorName = FloorUi.Label(root, "HudFloorName", new Vector2(440, 44), new Vector2(400, 26), 18, Palette.textDim, align: TextAnchor.MiddleCenter);
        LocalizedLabel.On(floorName, LocKeys.floorNames[0], format: _ => LocKeys.Misc(LocKeys.floorNames[Math.Clamp(PlayerStats.Instance?.currentFloorID ?? 0, 0, 3)]));

        // The ability: its icon on the charged or the spent frame.
        var ability = FloorUi.Rect(root, "HudAbility", new Vector2(980, 8), new Vector2(62, 62), Color.white, raycast: true);
        ability.type = ImageType.Sliced;
        p.uiHover.Add(ability.gameObject.AddComponent<HoverDetection_UI_DungeonFloor>());
        hud.abilityUI = ability;
        hud.abilityButton_Active = "ui_button_gold";
        hud.abilityButton_Passive = "ui_panel_dark";
        hud.abilityIcon = FloorUi.Picture(ability.transform, "HudAbilityIcon", null, new Vector2(31, 31), new Vector2(44, 44));

        var leave = UiKit.Button(root, "LeaveRunButton", "", Vector2.Zero, new Vector2(1062, 14), new Vector2(204, 48), () => PlayerStats.Instance?.loadPrisonCell(), 18);
        leave.gameObject.rectTransform.pivot = Vector2.Zero;
        LocalizedLabel.On(leave.GetComponentInChildren<Text>()!, LocKeys.leaveRun);
        p.uiHover.Add(leave.gameObject.AddComponent<HoverDetection_UI_DungeonFloor>());
    }
}
