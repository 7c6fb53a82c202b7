/*
 * Lays the felt and four edge strips straight onto the canvas, so it has to run before the regions
 * that should lie over it.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;
using static Kavrelune.Game.Scenes.Battle.BattleParts;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The felt table under everything, framed by darker edges above and below.</summary>
internal static class Backdrop
{
    public static void Build(Transform canvas)
    {
        var bg = GameObject.CreateUI("Backdrop", canvas);
        bg.rectTransform.Stretch();
        if (World.Current.sprites.Has("bg_felt"))
        {
            var raw = bg.AddComponent<RawImage>();
            raw.texture = "bg_felt";
            // One uv unit covers 96 canvas units: 1280 / 96 is about 13.33 across and 720 / 96 is
            // 7.5 down.
            raw.uvRect = new Engine.Rect(0, 0, 1280 / 96f, 720 / 96f);
            raw.raycastTarget = false;
        }
        else { var img = bg.AddComponent<Image>(); img.color = Palette.felt; img.raycastTarget = false; }
        // A darker table edge along top and bottom frames the play area.
        UiKit.Rect(canvas, "TopShade", new Vector2(0, 0), new Vector2(1280, 58), Palette.background with { a = 0.85f });
        UiKit.Rect(canvas, "BottomShade", new Vector2(0, 592), new Vector2(1280, 128), Palette.background with { a = 0.88f });
        // Spans 590 to 593, overlapping the shade that starts at 592, and is created after it so
        // the gold stays on top.
        UiKit.Rect(canvas, "BottomTrim", new Vector2(0, 590), new Vector2(1280, 3), Palette.goldShade);
        UiKit.Rect(canvas, "TopTrim", new Vector2(0, 58), new Vector2(1280, 2), Palette.goldShade);
    }
}
