using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The battle's one hover box, on a canvas of its own above the screen.</summary>
internal static class HoverBox
{
    public static HintBox Build()
    {
        var root = UiKit.Canvas("HintCanvas", 500);
        var go = GameObject.CreateUI("HintBox", root.transform);
        go.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(320, 64));
        var bg = go.AddComponent<Image>();
        if (World.Current.sprites.Has("ui_tooltip")) { bg.sprite = "ui_tooltip"; bg.type = ImageType.Sliced; }
        else bg.color = Palette.panelRaised;
        bg.raycastTarget = false;
        var t = UiKit.Label(go.transform, "HintText", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 18);
        t.rectTransform.Stretch(10, 6, 10, 6);
        var title = UiKit.Label(go.transform, "HintTitle", "", Vector2.Zero, new Vector2(10, 8), new Vector2(300, 22), 18, TextAnchor.UpperCenter, color: Palette.gold, bold: true);
        title.rectTransform.pivot = Vector2.Zero;
        title.bestFit = false;
        var box = go.AddComponent<HintBox>();
        box.text = t;
        box.title = title;
        box.background = bg;
        return box;
    }
}
