/*
 * Builds the floor's fixed interface in three steps that FloorScene calls in turn: the top bar,
 * the map strip and the banner. Each step creates its objects on the canvas and leaves references
 * in FloorParts or in the HUD component for other code to update. The HUD component must already
 * be in the parts when Build runs, and FloorWiring must run after all three. Areas added to
 * uiHover get their floor reference from that wiring. Positions count from the top left of a 1280
 * by 720 layout, with y growing downwards.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Dungeon.View;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes.Shared;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>The bar across the top: health, shields, chips, the stage and the floor's name, the ability.</summary>
public static class Hud
{
    /// <summary>
    /// Also places things outside the bar: the gold trim starts here and runs from 76 to 79, and
    /// FloorRewards puts the held-items strip 10 below it, at 86.
    /// </summary>
    public const float Height = 76;

    /// <summary>
    /// Needs p.hud, which Handler.Build sets; without it the first assignment to the HUD fails.
    /// </summary>
    public static void Build(Transform canvas, FloorParts p)
    {
        var bar = UiKit.Rect(canvas, "FloorHudBar", Vector2.Zero, new Vector2(1280, Height), Palette.background with { a = 0.9f }, raycast: true);
        p.uiHover.Add(bar.gameObject.AddComponent<HoverDetection_UI_DungeonFloor>());
        UiKit.Rect(canvas, "FloorHudTrim", new Vector2(0, Height), new Vector2(1280, 3), Palette.goldShade);
        var hud = p.hud!;
        var root = bar.transform;

        // Health: icon, bar, and the numbers beside it where they read clearly.
        UiKit.Sprite(root, "HudHeart", "heart", Vector2.Zero, new Vector2(30, 38), new Vector2(36, 36));
        var frame = UiKit.Rect(root, "HudHealthBar", new Vector2(56, 24), new Vector2(180, 30), Palette.outline);
        // Without the frame art the plain outline-coloured rectangle stays. With it, the colour
        // turns white so that the tint doesn't darken the sprite.
        if (World.Current.sprites.Has("ui_bar_frame")) { frame.sprite = "ui_bar_frame"; frame.type = ImageType.Sliced; frame.pixelScale = 2; frame.color = Color.white; }
        var back = UiKit.Rect(frame.transform, "HudHealthBack", Vector2.Zero, Vector2.Zero, Palette.background);
        // Back and fill are both inset by 4 on each side, so the 180 by 30 frame leaves them 172
        // by 22 and its border stays visible.
        back.rectTransform.Stretch(4, 4, 4, 4);
        var fill = UiKit.Rect(frame.transform, "HudHealthFill", Vector2.Zero, Vector2.Zero, Palette.health);
        fill.rectTransform.Stretch(4, 4, 4, 4);
        // Filled horizontally, the bar can show a part of its width while its rectangle keeps its
        // size.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        frame.transform.SetAsLastSibling();
        var hp = FloorUi.Label(root, "HudHealthText", new Vector2(244, 20), new Vector2(100, 36), 24, Palette.text, bold: true);
        hud.HP_Bar = fill;
        hud.healthText = hp;

        UiKit.Sprite(root, "HudShield", "shield", Vector2.Zero, new Vector2(368, 38), new Vector2(34, 34), Palette.shields);
        hud.shieldsText = FloorUi.Label(root, "HudShieldsText", new Vector2(390, 20), new Vector2(90, 36), 24, Palette.text, bold: true);
        UiKit.Sprite(root, "HudChip", "chip", Vector2.Zero, new Vector2(492, 38), new Vector2(34, 34));
        hud.chipsText = FloorUi.Label(root, "HudChipsText", new Vector2(514, 20), new Vector2(96, 36), 24, Palette.gold, bold: true);

        // Figures a panel changes pop as they change.
        foreach (var t in new[] { hp, hud.shieldsText, hud.chipsText }) TextPop.On(t);

        // Runs from 480 to 800, which centres it on 640, the middle of the bar.
        hud.Floor_text = FloorUi.Label(root, "HudStageText", new Vector2(480, 4), new Vector2(320, 40), 30, Palette.gold, bold: true, TextAnchor.MiddleCenter);
        var floorName = FloorUi.Label(root, "HudFloorName", new Vector2(480, 44), new Vector2(320, 26), 18, Palette.textDim, align: TextAnchor.MiddleCenter);
        // The formatter ignores the text it is handed and looks the name up from the current floor
        // whenever it runs, so the label isn't tied to entry 0. The clamp keeps the index within 0
        // to 3: floor 5 would show entry 3, and a missing PlayerStats counts as floor 0.
        LocalizedLabel.On(floorName, LocKeys.floorNames[0], format: _ => LocKeys.Misc(LocKeys.floorNames[Math.Clamp(PlayerStats.Instance?.currentFloorID ?? 0, 0, 3)]));

        // The ability: its icon on the charged or the spent frame.
        var ability = UiKit.Rect(root, "HudAbility", new Vector2(1196, 7), new Vector2(62, 62), Color.white, raycast: true);
        ability.type = ImageType.Sliced;
        ability.pixelScale = 2;
        p.uiHover.Add(ability.gameObject.AddComponent<HoverDetection_UI_DungeonFloor>());
        hud.abilityUI = ability;
        hud.abilityButton_Active = "ui_ability_on";
        hud.abilityButton_Passive = "ui_ability_off";
        // Starts without a sprite. The point (31, 31) is the centre of the 62-unit frame, as these
        // pictures are placed by their middle.
        hud.abilityIcon = UiKit.Sprite(ability.transform, "HudAbilityIcon", null, Vector2.Zero, new Vector2(31, 31), new Vector2(44, 44));

        // Hover help over each figure of the bar, in the game's one description box.
        var box = p.hoverBox ??= HoverBoxPanel.Build();
        Hint(root, "HudHealthHint", new Vector2(8, 8), new Vector2(336, 60), box, LocKeys.hoverHealth, "heart");
        Hint(root, "HudShieldsHint", new Vector2(348, 8), new Vector2(110, 60), box, LocKeys.hoverShields, "shield");
        Hint(root, "HudChipsHint", new Vector2(472, 8), new Vector2(86, 60), box, LocKeys.hoverChips, "chip");
        // Starts at 562 although the stage label starts at 480, because the chips zone above
        // covers 472 to 558 and the two would otherwise overlap.
        Hint(root, "HudStageHint", new Vector2(562, 4), new Vector2(156, 68), box, LocKeys.hoverStage, null);
        // The charged ability tells what it does; a spent one how it charges again.
        var abilityHint = HoverBoxPanel.Attach(ability.gameObject, box, hoverType.ability, source: ability.gameObject);
        // Gives a text only when PlayerStats exists and its ability is spent. A null instance
        // fails the pattern too, so it yields null just as a charged ability does.
        abilityHint.refusal = () => PlayerStats.Instance is { abilityActive: false } ? Localization.LocalizationManager.Instance?.MiscHoverBoxDescription(LocKeys.hoverAbilityEmpty) : null;

        // The pause button every scene gets is a floor button too: a click on it never walks the figure.
        if (GameObject.Find("PauseButton") is { } pause) p.uiHover.Add(pause.AddComponent<HoverDetection_UI_DungeonFloor>());
    }

    /// <summary>The map of the whole floor along the bottom, and the keys that walk.</summary>
    public static void BuildMap(Transform canvas, FloorParts p)
    {
        // 612 plus the height of 108 reaches 720, the bottom edge; the trim below fills the 2
        // units above the strip.
        var strip = UiKit.Rect(canvas, "FloorMapStrip", new Vector2(0, 612), new Vector2(1280, 108), Palette.background with { a = 0.75f }, raycast: true);
        p.uiHover.Add(strip.gameObject.AddComponent<HoverDetection_UI_DungeonFloor>());
        UiKit.Rect(canvas, "FloorMapTrim", new Vector2(0, 610), new Vector2(1280, 2), Palette.goldShade with { a = 0.8f });
        var mapGo = GameObject.CreateUI("FloorMap", strip.transform);
        mapGo.rectTransform.Place(Vector2.Zero, new Vector2(170, 0), new Vector2(940, 108), Vector2.Zero);
        p.map = mapGo.AddComponent<FloorMapView>();
        Keys(strip.transform, "WalkLeftKeys", new Vector2(24, 34), "A", "ui_arrow_left");
        Keys(strip.transform, "WalkRightKeys", new Vector2(1080, 34), "D", "ui_arrow_right");
    }

    // A key cap and an arrow: the walk needs no words.
    private static void Keys(Transform parent, string name, Vector2 topLeft, string key, string arrow)
    {
        // The raised-panel colour is what shows when the button sprite is missing; with the
        // sprite, the next step resets it to white.
        var cap = UiKit.Rect(parent, name, topLeft, new Vector2(48, 48), Palette.panelRaised);
        if (World.Current.sprites.Has("ui_button")) { cap.sprite = "ui_button"; cap.type = ImageType.Sliced; cap.color = Color.white; }
        UiKit.Label(cap.transform, name + "Label", key, Vector2.Zero, Vector2.Zero, new Vector2(48, 48), 24, color: Palette.text, bold: true);
        // The key text decides the side: "A" puts the arrow right of its cap, any other key left
        // of it. For the left pair the arrow's centre is at x 24 + 86 = 110, and the 24 in y is
        // half the cap's height.
        UiKit.Sprite(parent, name + "Arrow", arrow, Vector2.Zero, topLeft + new Vector2(key == "A" ? 86 : -38, 24), new Vector2(36, 36), Palette.gold);
    }

    /// <summary>The floor's name shown large for a moment as a floor begins.</summary>
    public static void BuildBanner(Transform canvas, FloorParts p)
    {
        var go = GameObject.CreateUI("FloorBanner", canvas);
        // 340 on either side of the 600 width centres the banner in 1280.
        go.rectTransform.Place(Vector2.Zero, new Vector2(340, 180), new Vector2(600, 120), Vector2.Zero);
        var group = go.AddComponent<CanvasGroup>();
        // The banner lies across the middle of the floor, so it must let the pointer through even
        // while it can't be seen. Alpha starts at 0 to keep it hidden until something raises it.
        group.blocksRaycasts = false;
        group.alpha = 0;
        var back = go.AddComponent<Image>();
        back.color = Palette.background with { a = 0.7f };
        back.raycastTarget = false;
        var banner = go.AddComponent<FloorBanner>();
        // The title takes y 10 to 70 and the name 70 to 110, inside the banner's height of 120.
        banner.title = FloorUi.Label(go.transform, "FloorBannerTitle", new Vector2(0, 10), new Vector2(600, 60), 48, Palette.gold, bold: true, TextAnchor.MiddleCenter);
        banner.subtitle = FloorUi.Label(go.transform, "FloorBannerName", new Vector2(0, 70), new Vector2(600, 40), 26, Palette.text, align: TextAnchor.MiddleCenter);
        banner.anim = go.AddComponent<Animator>();
        banner.anim.controller = FloorBanner.Controller();
        p.banner = banner;
    }

    private static void Hint(Transform parent, string name, Vector2 topLeft, Vector2 size, HoverBoxPanel.Parts box, string key, string? picture)
    {
        // Fully transparent but still a raycast target: the zone only catches the pointer. It is a
        // separate rectangle so that it can cover an icon and its number together.
        var zone = UiKit.Rect(parent, name, topLeft, size, new Color(0, 0, 0, 0), raycast: true);
        HoverBoxPanel.Hint(zone.gameObject, box, key, picture: picture);
    }
}
