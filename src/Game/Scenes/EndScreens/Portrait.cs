/*
 * Builds the framed portrait from back to front: lamps, shadow, picture, then crown. The picture
 * is left without a sprite, to be filled later through the returned Image by the screen or by the
 * component that assigns the winner's character. Both outcomes get a crown object, which the
 * screen receives as its crownIcon; the win flag changes only the lamp colours and the sparkles.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;
using Kavrelune.Game.UI.Effects;

namespace Kavrelune.Game.Scenes.EndScreens;

/// <summary>The big picture on the left: the enemy that won, or the winner under the crown.</summary>
public static class Portrait
{
    public sealed record Parts(Image picture, GameObject crown);

    public static Parts Build(Transform c, bool win)
    {
        var frame = UiKit.Panel(c, "PortraitFrame", Vector2.Zero, new Vector2(56, 168), new Vector2(400, 420));
        var f = frame.transform;
        // A ring of lamps behind the figure: gold for a winner, dim red for the house's victory.
        EffectKit.LampRing(f, "PortraitLamps", new Vector2(200, 230), 150, count: 20, lampSize: 14,
            bright: win ? Palette.gold : Palette.health, dim: (win ? Palette.gold : Palette.health) with { a = 0.3f });
        // Two stacked bands read as an oval shadow at this size.
        foreach (var (w, h) in new[] { (220f, 14f), (170f, 26f) })
        {
            var shadow = GameObject.CreateUI("PortraitShadow", f);
            // Both bands are centred at y 366, just above the picture's bottom edge at 230 + 144 =
            // 374. Where they overlap, two layers of 0.25 alpha cover about 0.44, so the middle is
            // darker than the ends.
            shadow.rectTransform.Place(Vector2.Zero, new Vector2(200, 366), new Vector2(w, h), new Vector2(0.5f, 0.5f));
            var sh = shadow.AddComponent<Image>();
            sh.color = Palette.softShadow with { a = 0.25f };
            sh.raycastTarget = false;
        }

        var pic = GameObject.CreateUI("Portrait", f);
        pic.rectTransform.Place(Vector2.Zero, new Vector2(200, 230), new Vector2(288, 288), new Vector2(0.5f, 0.5f));
        var img = pic.AddComponent<Image>();
        img.preserveAspect = true;
        img.raycastTarget = false;
        // The first and last keys are equal and the last falls at the state's length of 2, so the
        // loop restarts without a jump; the crown's tilt does the same over 2.4.
        var bob = pic.AddComponent<Animator>();
        bob.controller = new AnimatorController { entry = "Idle" }.State("Idle", 2f, loop: true,
            tracks: new AnimTrack(AnimProp.OffsetY, new[] { new AnimKey(0, 0), new AnimKey(1, -6), new AnimKey(2, 0) }, Ease.InOutQuad));

        var crown = GameObject.CreateUI("Crown", f);
        crown.rectTransform.Place(Vector2.Zero, new Vector2(200, 66), new Vector2(144, 108), new Vector2(0.5f, 0.5f));
        var ci = crown.AddComponent<Image>();
        ci.sprite = "crown";
        ci.raycastTarget = false;
        var tilt = crown.AddComponent<Animator>();
        tilt.controller = new AnimatorController { entry = "Idle" }.State("Idle", 2.4f, loop: true,
            tracks: new AnimTrack(AnimProp.Rotation, new[] { new AnimKey(0, -4), new AnimKey(1.2f, 4), new AnimKey(2.4f, -4) }, Ease.InOutQuad));
        if (win) EffectKit.SparkleRing(crown.transform, "CrownSparkle", new Vector2(160, 110), count: 3, sparkleSize: 22);
        return new Parts(img, crown);
    }
}
