/*
 * Makes an empty-text label through the shared kit with both its anchor and its pivot at zero, so
 * the position a caller passes is the label's top-left corner.
 */
using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>Small interface pieces the floor's builders share.</summary>
public static class FloorUi
{
    public static Text Label(Transform parent, string name, Vector2 topLeft, Vector2 size, float fontSize, Color color, bool bold = false, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var t = UI.UiKit.Label(parent, name, "", Vector2.Zero, topLeft, size, fontSize, align, color, bold);
        t.rectTransform.pivot = Vector2.Zero;
        return t;
    }
}
