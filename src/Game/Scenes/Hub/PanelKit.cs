using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Meta.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Hub;

/// <summary>What the hub's two panels share: a shade over the frozen room, a frame, a title and a close button.</summary>
public static class PanelKit
{
    public sealed record Shell(GameObject root, Transform frame, Animator anim, Text title, Button close, Text closeLabel);

    public static Shell Build(Transform c, string name, Vector2 size)
    {
        var root = GameObject.CreateUI(name, c);
        root.rectTransform.Stretch();
        root.AddComponent<CanvasGroup>().alpha = 0;
        // The shade takes every click the panel does not, so the room behind it cannot be pressed.
        root.AddComponent<Image>().color = Palette.shade;
        var anim = root.AddComponent<Animator>();
        anim.controller = MetaFx.Panel();
        anim.unscaledTime = true;
        var frame = UiKit.Panel(root.transform, name + "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var title = UiKit.Label(frame.transform, name + "Title", "", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(size.X - 200, 50), 34,
            color: Palette.gold, bold: true);
        var close = UiKit.Button(frame.transform, name + "CloseButton", "", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(260, 58), null, 24);
        // Taking a look around the panel ends on its way out (in the character panel, the arrows browse).
        FocusMarks.First(close);
        return new Shell(root, frame.transform, anim, title, close, Label(close));
    }

    public static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string? sprite = null)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(anchor, pos, size);
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    public static Text Label(Button b) => b.transform.GetChild(0).gameObject.GetComponent<Text>()!;
}
