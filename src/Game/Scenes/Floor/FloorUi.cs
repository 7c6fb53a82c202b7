using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>Small interface pieces the floor's builders share.</summary>
public static class FloorUi
{
    /// <summary>A picture placed by its centre; the sprite when it exists, else a flat colour.</summary>
    public static Image Picture(Transform parent, string name, string? sprite, Vector2 centre, Vector2 size, Color? tint = null)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(Vector2.Zero, centre, size, new Vector2(0.5f, 0.5f));
        var img = go.AddComponent<Image>();
        img.sprite = sprite != null && World.Current.sprites.Has(sprite) ? sprite : null;
        img.color = tint ?? Color.white;
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A flat rectangle placed by its top-left corner.</summary>
    public static Image Rect(Transform parent, string name, Vector2 topLeft, Vector2 size, Color c, bool raycast = false)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(Vector2.Zero, topLeft, size, Vector2.Zero);
        var img = go.AddComponent<Image>();
        img.color = c;
        img.raycastTarget = raycast;
        return img;
    }

    public static Text Label(Transform parent, string name, Vector2 topLeft, Vector2 size, float fontSize, Color color, bool bold = false, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var t = UI.UiKit.Label(parent, name, "", Vector2.Zero, topLeft, size, fontSize, align, color, bold);
        t.rectTransform.pivot = Vector2.Zero;
        return t;
    }
}
