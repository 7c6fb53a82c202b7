using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The battle's one hover box, on a canvas of its own above the screen.</summary>
internal static class HoverBox
{
    /// <summary>The room between the box's outer edge and its text, across and down.</summary>
    public static readonly Vector2 Padding = new(18, 14);

    public static HintBox Build()
    {
        var root = UiKit.Canvas("HintCanvas", 500);
        var go = GameObject.CreateUI("HintBox", root.transform);
        go.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(320, 64));
        var bg = go.AddComponent<Image>();
        UiKit.SlicedOr(bg, "ui_tooltip", Palette.panelRaised);
        bg.raycastTarget = false;
        // Clear of the frame's 12 px border by a few pixels more, on every side, in every language.
        var t = UiKit.Label(go.transform, "HintText", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 18);
        t.rectTransform.Stretch(Padding.X, Padding.Y, Padding.X, Padding.Y);
        var title = UiKit.Label(go.transform, "HintTitle", "", Vector2.Zero, Padding, new Vector2(320 - 2 * Padding.X, 22), 18, TextAnchor.UpperCenter, color: Palette.gold, bold: true);
        title.rectTransform.pivot = Vector2.Zero;
        title.bestFit = false;
        var box = go.AddComponent<HintBox>();
        box.text = t;
        box.title = title;
        box.background = bg;
        return box;
    }
}
