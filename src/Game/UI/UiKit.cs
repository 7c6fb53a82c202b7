using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.UI;

/// <summary>The building blocks every screen is made of, so all screens share one look.</summary>
public static class UiKit
{
    public const string PanelSprite = "ui_panel";
    public const string ButtonSprite = "ui_button";
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public const string GoldButtonSprite = "ui_button_gold";

    /// <summary>A screen-space canvas filling the virtual canvas.</summary>
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name);
        go.rectTransform.Stretch();
        go.AddComponent<Engine.Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    public static GameObject Panel(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, bool raised = false)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(anchor, pos, size);
        var img = go.AddComponent<Image>();
        if (SlicedOr(img, PanelSprite, raised ? Palette.panelRaised : Palette.panel)) img.color = raised ? new Color(1.15f, 1.15f, 1.15f) : Color.white;
        return go;
    }

    /// <summary>
    /// Draws <paramref name="img"/> as the sliced <paramref name="sprite"/> when the sprite library has it, else
    /// in the flat colour <paramref name="flat"/>; answers whether the sprite is used.
    /// </summary>
    public static bool SlicedOr(Image img, string sprite, Color flat)
    {
        if (!World.Current.sprites.Has(sprite))
        {
            img.color = flat;
            return false;
        }
        img.sprite = sprite;
        img.type = ImageType.Sliced;
        return true;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size,
        float fontSize = 22, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(anchor, pos, size);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = align;
        t.color = color ?? Palette.text;
        t.bold = bold;
        return t;
    }

    /// <summary>A picture that keeps its sprite's proportions and takes no pointer hits.</summary>
    public static Image Picture(Transform parent, string name, string? sprite, Vector2 anchor, Vector2 pos, float size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(anchor, pos, new Vector2(size, size));
        var img = go.AddComponent<Image>();
        img.sprite = sprite != null && World.Current.sprites.Has(sprite) ? sprite : null;
        // Clear until a component gives the picture its sprite.
        img.color = img.sprite == null ? Color.clear : Color.white;
        go.AddComponent<PictureTint>();
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A flat rectangle placed by its top-left corner; it takes pointer hits only when asked to.</summary>
    public static Image Rect(Transform parent, string name, Vector2 topLeft, Vector2 size, Color c, bool raycast = false)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(Vector2.Zero, topLeft, size, Vector2.Zero);
        var img = go.AddComponent<Image>();
        img.color = c;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>A picture placed by its centre; a sprite the library lacks leaves a plain tinted square.</summary>
    public static Image Sprite(Transform parent, string name, string? sprite, Vector2 anchor, Vector2 pos, Vector2 size, Color? tint = null)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(anchor, pos, size, new Vector2(0.5f, 0.5f));
        var img = go.AddComponent<Image>();
        img.sprite = sprite != null && World.Current.sprites.Has(sprite) ? sprite : null;
        img.color = tint ?? Color.white;
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A button with a centred label; the label object is named NAME + "Label".</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 pos, Vector2 size, Action? onClick = null, float fontSize = 24)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(anchor, pos, size);
        var img = go.AddComponent<Image>();
        SlicedOr(img, ButtonSprite, Palette.panelRaised);
        var b = go.AddComponent<Button>();
        b.targetGraphic = img;
        if (onClick != null) b.AddListener(onClick);
        var t = Label(go.transform, name + "Label", label, Vector2.Zero, Vector2.Zero, Vector2.Zero, fontSize, bold: true);
        t.rectTransform.Stretch(10, 4, 10, 4);
        return b;
    }
}
