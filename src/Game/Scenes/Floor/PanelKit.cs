using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Items.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>The pieces the floor's reward panels share: dim backdrop, window, pictures, prices, the chips readout.</summary>
public static class PanelKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>An empty element stretched over its parent.</summary>
    public static GameObject Layer(Transform parent, string name)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Stretch();
        return go;
    }

    /// <summary>
    /// Fills a panel made on demand: its parts are made as a scene's are, waking together once they are
    /// wired, and start at once, so the frame that opens the panel draws it as a panel made with the scene.
    /// </summary>
    public static void MakeNow(GameObject layer, Action fill)
    {
        using (layer.owner.BeginBatch()) fill();
        layer.owner.StartNow(layer);
    }

    /// <summary>The dim over the floor; it catches the pointer so nothing behind the panel is clicked.</summary>
    public static Animator Backdrop(Transform parent)
    {
        var go = Layer(parent, "Backdrop");
        // The HUD stays clear above the dim: health and chips in view while a panel is open.
        go.rectTransform.Stretch(0, Hud.Height + 3, 0, 0);
        go.AddComponent<Image>().color = Palette.dim;
        var anim = go.AddComponent<Animator>();
        anim.controller = RewardFx.Backdrop();
        go.AddComponent<OpenGate>().animator = anim;
        return anim;
    }

    /// <summary>A raised window that pops in with its bool "Open".</summary>
    public static (GameObject go, Animator anim) Window(Transform parent, string name, Vector2 pos, Vector2 size, float delay = 0)
    {
        var go = UiKit.Panel(parent, name, Centre, pos, size, raised: true);
        var anim = go.AddComponent<Animator>();
        anim.controller = RewardFx.Box(delay);
        go.AddComponent<OpenGate>().animator = anim;
        return (go, anim);
    }

    /// <summary>A price ("x12") with a chip before it, that shakes on "NotEnough" and reddens when the chips fall short.</summary>
    public static (Text text, Animator anim) Price(Transform parent, string name, Vector2 anchor, Vector2 pos, float width, Func<int> price, float fontSize = 26, bool plate = false)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(anchor, pos, new Vector2(width, 36));
        // On the felt a price stands on a dark plate, so it reads as well as on a panel.
        if (plate)
        {
            var back = Layer(go.transform, "Plate");
            back.rectTransform.Stretch(-6, -2, -4, -2);
            var img = back.AddComponent<Image>();
            img.color = Palette.background with { a = 0.85f };
            img.raycastTarget = false;
        }
        var anim = go.AddComponent<Animator>();
        anim.controller = RewardFx.Price();
        UiKit.Picture(go.transform, "Chip", "chip", new Vector2(0, 0.5f), new Vector2(0, 0), 30).rectTransform.pivot = new Vector2(0, 0.5f);
        var t = UiKit.Label(go.transform, "Amount", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, fontSize, TextAnchor.MiddleLeft, Palette.gold, bold: true);
        t.rectTransform.Stretch(36, 0, 0, 0);
        t.bestFit = false;
        var look = go.AddComponent<PriceLook>();
        look.label = t;
        look.price = price;
        return (t, anim);
    }

    /// <summary>The player's chips in a panel's corner, so they stay in view over the dim.</summary>
    public static void Chips(Transform parent, Vector2 anchor, Vector2 pos)
    {
        var go = UiKit.Panel(parent, "ChipsReadout", anchor, pos, new Vector2(150, 48));
        UiKit.Picture(go.transform, "Chip", "chip_stack", new Vector2(0, 0.5f), new Vector2(8, 0), 36);
        var t = UiKit.Label(go.transform, "Chips", "", new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(96, 40), 26, TextAnchor.MiddleLeft, Palette.gold, bold: true);
        t.rectTransform.pivot = new Vector2(0, 0.5f);
        t.bestFit = false;
        var anim = t.gameObject.AddComponent<Animator>();
        anim.controller = RewardFx.Pop();
        var r = go.AddComponent<ChipsReadout>();
        r.label = t;
        r.pop = anim;
    }

    /// <summary>A button whose label comes from the localization file.</summary>
    public static Button Button(Transform parent, string name, string key, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick, float fontSize = 24, string sprite = UiKit.ButtonSprite)
    {
        var b = UiKit.Button(parent, name, "", anchor, pos, size, onClick, fontSize);
        if (World.Current.sprites.Has(sprite) && b.targetGraphic is Image img) img.sprite = sprite;
        LocalizedLabel.On(b.GetComponentInChildren<Text>()!, key);
        return b;
    }

    public static Text Title(Transform parent, string key, Vector2 pos, float width = 620)
    {
        var t = UiKit.Label(parent, "Title", "", Centre, pos, new Vector2(width, 52), 34, color: Palette.gold, bold: true);
        LocalizedLabel.On(t, key);
        return t;
    }
}
