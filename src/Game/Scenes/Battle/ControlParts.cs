using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Items;
using Kavrelune.Game.Scenes.Shared;
using Kavrelune.Game.UI;
using static Kavrelune.Game.Scenes.Battle.BattleParts;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>What every battle control is made of: the button with its hover help, the lock, the highlight, the dimming.</summary>
internal static class ControlParts
{
    /// <summary>A battle control; <paramref name="help"/> is the hover-box type whose texts explain it.</summary>
    public static Button ControlButton(Transform parent, string name, string label, Vector2 centre, Vector2 size, string? sprite, HoverBoxPanel.Parts hint, string help, Func<string?>? reason, float fontSize = 22, string? picture = null)
    {
        var b = UiKit.Button(parent, name, label, Vector2.Zero, centre, size, null, fontSize);
        b.gameObject.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        // Without its own picture the control keeps the plain button's.
        if (sprite != null && b.targetGraphic is Image img) UiKit.SlicedOr(img, sprite, img.color);
        HoverBoxPanel.Hint(b.gameObject, hint, help, reason, picture);
        return b;
    }

    public static void Dim(Button b, params Graphic[] parts)
    {
        var d = b.gameObject.AddComponent<DimWhenRefused>();
        d.button = b;
        d.graphics = parts;
    }

    public static Animator HighlightFrame(Transform button, AnimatorSync sync)
    {
        var go = GameObject.CreateUI(button.gameObject.name + "Highlight", button);
        go.rectTransform.Stretch(-5, -5, -5, -5);
        var img = go.AddComponent<Image>();
        img.raycastTarget = false;
        if (UiKit.SlicedOr(img, "ui_button_gold", Palette.gold with { a = 0.35f })) img.color = new Color(1, 1, 1, 0.55f);
        go.transform.SetAsFirstSibling();
        var a = go.AddComponent<Animator>();
        a.controller = BattleFx.Highlight();
        sync.animators.Add(a);
        return a;
    }

    public static GameObject BlockedMark(Transform button)
    {
        var go = GameObject.CreateUI(button.gameObject.name + "Blocked", button);
        go.rectTransform.Stretch();
        var img = go.AddComponent<Image>();
        img.color = new Color(0.05f, 0.03f, 0.07f, 0.6f);
        img.raycastTarget = false;
        // On the corner rather than inside it, clear of long labels.
        UiKit.Sprite(go.transform, "Lock", "lock", new Vector2(1, 0), new Vector2(-4, 4), new Vector2(22, 22));
        return go;
    }
}
