/*
 * Builds the parts that both fighters' sides place on the canvas, and hands back the images,
 * labels, animators and arrows whose state changes during a fight. It keeps no state of its own:
 * each call creates new objects under the given parent, and the caller must keep what is returned.
 * Names are built from the caller's prefix, so the two sides stay distinguishable.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.UI;
using static Kavrelune.Game.Scenes.Battle.BattleParts;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>What the player's side and the enemy's side share: bars, shadow, figure motion, floating numbers.</summary>
internal static class Combatant
{
    /// <summary>A combatant's health and shield bars under one animator that shakes or grows them.</summary>
    public static (Animator anim, Image hp, Text hpText, Image sh, Text shText) HealthAndShieldBars(Transform root, string who, Vector2 pos, float barX)
    {
        var bars = GameObject.CreateUI(who + "Bars", root);
        bars.rectTransform.Place(Vector2.Zero, pos, new Vector2(290, 120), Vector2.Zero);
        var anim = bars.AddComponent<Animator>();
        anim.controller = BattleFx.Bars();
        // Both bars hang under the animated object, so one trigger moves them together. Each is 30
        // high and they start 42 apart, which leaves a gap of 12.
        var (hp, hpText) = Bar(bars.transform, who + "HP", new Vector2(barX, 0), 260, Palette.health, "heart");
        var (sh, shText) = Bar(bars.transform, who + "Shields", new Vector2(barX, 42), 260, Palette.shields, "shield");
        return (anim, hp, hpText, sh, shText);
    }

    /// <summary>The number's dark plate at the bar's right end: light or warning red on it both read at 4.5:1 or more, where on the red or blue fill neither would.</summary>
    private const float PlateWidth = 88;

    /// <summary>
    /// Builds one bar from back to front: frame, dark back, coloured fill, icon, then number plate.
    /// The given width covers frame and plate together, without the icon.
    /// </summary>
    private static (Image fill, Text label) Bar(Transform parent, string name, Vector2 pos, float width, Color fill, string icon)
    {
        var frame = GameObject.CreateUI(name, parent);
        // The plate's share is taken off here: a width of 260 gives a frame of 172, and the plate
        // runs from 174 to 260.
        frame.rectTransform.Place(Vector2.Zero, pos, new Vector2(width - PlateWidth, 30), Vector2.Zero);
        var fimg = frame.AddComponent<Image>();
        if (UiKit.SlicedOr(fimg, "ui_bar_frame", Palette.outline)) fimg.pixelScale = 2;
        fimg.raycastTarget = false;
        var back = GameObject.CreateUI(name + "Back", frame.transform);
        back.rectTransform.Stretch(4, 4, 4, 4);
        var bimg = back.AddComponent<Image>();
        bimg.color = Palette.background;
        bimg.raycastTarget = false;
        var f = GameObject.CreateUI(name + "Fill", frame.transform);
        // Same inset as the back, so the back shows wherever the fill has been cut away.
        f.rectTransform.Stretch(4, 4, 4, 4);
        var img = f.AddComponent<Image>();
        img.color = fill;
        // A filled image is cut by its fill amount, so the bar can shrink without its rectangle
        // being resized.
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        img.raycastTarget = false;
        // Centred 18 left of the frame and 28 wide, it reaches 32 past the frame's left edge; barX
        // has to leave room for that.
        UiKit.Sprite(frame.transform, name + "Icon", icon, Vector2.Zero, new Vector2(-18, 15), new Vector2(28, 28));
        var plate = GameObject.CreateUI(name + "Plate", frame.transform);
        plate.rectTransform.Place(new Vector2(1, 0), new Vector2(2, 0), new Vector2(PlateWidth - 2, 30), Vector2.Zero);
        var pimg = plate.AddComponent<Image>();
        if (World.Current.sprites.Has("ui_panel_dark")) { pimg.sprite = "ui_panel_dark"; pimg.type = ImageType.Sliced; pimg.pixelScale = 2; }
        else pimg.color = Palette.panel;
        pimg.raycastTarget = false;
        var label = UiKit.Label(plate.transform, name + "Text", "0/0", Vector2.Zero, Vector2.Zero, Vector2.Zero, 22, bold: true);
        label.rectTransform.Stretch(4, 0, 4, 0);
        return (img, label);
    }

    public static void Shadow(Transform parent, string name, Vector2 centre)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(Vector2.Zero, centre, new Vector2(170, 26), new Vector2(0.5f, 0.5f));
        go.AddComponent<ShadowBlob>().color = new Color(0, 0, 0, 0.6f);
    }

    public static Animator FigureAnimator(GameObject go, float lungeDir)
    {
        var a = go.AddComponent<Animator>();
        a.controller = BattleFx.Figure(lungeDir);
        return a;
    }

    /// <summary>
    /// The number starts empty and both arrows start hidden; the caller sets the text and chooses
    /// the arrow.
    /// </summary>
    public static (Text text, Animator anim, GameObject up, GameObject down) FloatingNumber(Transform parent, string name, Vector2 pos, Color color)
    {
        var holder = GameObject.CreateUI(name, parent);
        holder.rectTransform.Place(Vector2.Zero, pos, new Vector2(160, 48));
        var anim = holder.AddComponent<Animator>();
        anim.controller = BattleFx.FloatingNumber();
        var t = UiKit.Label(holder.transform, name + "Text", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 40, color: color, bold: true);
        t.rectTransform.Stretch();
        // Both arrows share one spot near the holder's right end, so only one should be active at
        // a time.
        var up = UiKit.Sprite(holder.transform, name + "Higher", "arrow_up", Vector2.Zero, new Vector2(138, 24), new Vector2(24, 24), Palette.heal).gameObject;
        var down = UiKit.Sprite(holder.transform, name + "Lower", "arrow_down", Vector2.Zero, new Vector2(138, 24), new Vector2(24, 24), Palette.enemyDamage).gameObject;
        up.SetActive(false);
        down.SetActive(false);
        return (t, anim, up, down);
    }
}
