using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Items;
using Kavrelune.Game.Scenes.Shared;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The small pieces every region of the battle screen is made of.</summary>
internal static class BattleParts
{
    public static Text Centered(this Text t)
    {
        t.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        return t;
    }

    /// <summary>An empty centred child, a pivot for the wheel's turning parts.</summary>
    public static Transform Child(Transform parent, string name)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return go.transform;
    }

    /// <summary>A picture over a figure or the wheel that its animator flashes on a trigger.</summary>
    public static Animator Overlay(Transform parent, string name, Vector2 centre, Vector2 size, string? sprite, Color tint)
    {
        var img = UiKit.Sprite(parent, name, sprite, Vector2.Zero, centre, size, tint);
        if (img.sprite == null) img.color = tint;
        var a = img.gameObject.AddComponent<Animator>();
        a.controller = BattleFx.Overlay();
        return a;
    }

    /// <summary>A picture of a fixed square size at an anchor, its pivot on the anchor's side.</summary>
    public static Image Icon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 pos, float size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(anchor, pos, new Vector2(size, size), new Vector2(anchor.X == 1 ? 1 : anchor.X == 0 ? 0 : 0.5f, 0.5f));
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.preserveAspect = true;
        return img;
    }

    /// <summary>A control's label from the localization file, in capitals as the controls are written.</summary>
    public static void Caps(Button b, string key, string suffix = "") =>
        Caps(b.transform.Find(b.gameObject.name + "Label")!.gameObject.GetComponent<Text>()!, key, suffix);

    public static void Caps(Text t, string key, string suffix = "") =>
        LocalizedLabel.On(t, key, format: s => LocKeys.Upper(s) + suffix);

    // The store loads its file when it wakes, after the scene is built: labels look their text up at start.
    public static Text Localized(Text t, string key)
    {
        var l = t.gameObject.AddComponent<MiscTextLabel>();
        l.key = key;
        l.target = t;
        return t;
    }

    /// <summary>
    /// Hover help from the localization file in the scene's description box: a hover-box type, or with
    /// <paramref name="miscText"/> an interface text under the <paramref name="heading"/> type's title.
    /// </summary>
    public static ItemHover Hint(GameObject go, HoverBoxPanel.Parts box, string key, bool miscText = false, Func<string?>? reason = null, string? picture = null, string? heading = null)
    {
        var h = HoverBoxPanel.Hint(go, box, heading ?? key, reason, picture);
        if (miscText) h.customDescription = () => LocKeys.Misc(key);
        return h;
    }

    public static Animator PopAnimator(GameObject go)
    {
        var a = go.AddComponent<Animator>();
        a.controller = new AnimatorController { entry = "Idle" }
            .State("Idle", 0, loop: true)
            .State("Pop", 0.2f, next: "Idle", tracks: Tweens.Pop(1.2f, 0.2f))
            .On("Pop", "Pop");
        return a;
    }
}
