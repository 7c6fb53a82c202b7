/*
 * Builds the menu's title block in one pass: the wheel first, then a banner centred on the same
 * point with the emblem, the name and the sparkles, and last the version label in the lower left
 * corner. The caller gets back the wheel's transform and the version label, whose text is still
 * empty and has to be filled by whoever holds it.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Meta.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Menu;

/// <summary>The top of the menu: a roulette wheel turning slowly behind the game's name.</summary>
public static class TitleWheel
{
    public static readonly Vector2 WheelCentre = new(640, 238);

    public sealed record Parts(Transform wheel, Text version);

    public static Parts Build(Transform c)
    {
        var go = GameObject.CreateUI("MenuWheel", c);
        go.rectTransform.Place(Vector2.Zero, WheelCentre, new Vector2(420, 420), new Vector2(0.5f, 0.5f));
        var view = go.AddComponent<MenuWheelView>();
        // Half the 420 square is 210, so this radius leaves 5 units free on each side.
        view.radius = 205;
        view.pockets = Content.PocketLayout.Shipped.pockets.Select(p => (p.number, p.color == "red")).ToArray();
        view.color = Color.white with { a = 0.9f };

        // The name sits on a banner across the wheel's middle.
        var banner = UiKit.Panel(c, "TitleBanner", Vector2.Zero, WheelCentre, new Vector2(600, 108), raised: true);
        banner.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var emblem = GameObject.CreateUI("TitleEmblem", banner.transform);
        emblem.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(96, 64), new Vector2(0, 0.5f));
        var img = emblem.AddComponent<Image>();
        img.sprite = "logo_emblem";
        img.raycastTarget = false;
        // The emblem fills 20 to 116 from the banner's left edge, so the name is moved 44 right of
        // centre.
        var title = UiKit.Label(banner.transform, "Title", "Kavrelune", new Vector2(0.5f, 0.5f), new Vector2(44, 0), new Vector2(440, 90), 64,
            color: Palette.gold, bold: true);
        title.wrap = false;
        UI.Effects.EffectKit.SparkleRing(banner.transform, "TitleSparkle", new Vector2(560, 100), count: 4);

        var version = UiKit.Label(c, "VersionLabel", "", new Vector2(0, 1), new Vector2(20, -14), new Vector2(420, 26), 16, TextAnchor.LowerLeft, Palette.textDim);
        return new Parts(go.transform, version);
    }
}
