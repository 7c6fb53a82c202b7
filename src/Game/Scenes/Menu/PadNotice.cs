using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Meta.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Menu;

/// <summary>The short notice at the top of the screen when a gamepad is plugged in or pulled out, above the pause menu.</summary>
public static class PadNotice
{
    public const int CanvasOrder = 950;
    private static readonly Vector2 Size = new(560, 72);

    public static PadWatch Build(PauseMenu menu)
    {
        var root = UiKit.Canvas("PadNoticeCanvas", CanvasOrder);
        // Built once with the pause menu and kept with it.
        GameObject.DontDestroyOnLoad(root);
        var box = UiKit.Panel(root.transform, "PadNotice", new Vector2(0.5f, 0), new Vector2(0, 20), Size, raised: true);
        box.GetComponent<Image>()!.raycastTarget = false;
        var anim = box.AddComponent<Animator>();
        anim.controller = MetaFx.Panel("shown");
        anim.unscaledTime = true;
        var picture = UiKit.Sprite(box.transform, "PadNoticePicture", "ui_gamepad", Vector2.Zero, new Vector2(52, Size.Y / 2), new Vector2(60, 39));
        picture.raycastTarget = false;
        var text = UiKit.Label(box.transform, "PadNoticeText", "", Vector2.Zero, new Vector2(96, 8), new Vector2(Size.X - 112, Size.Y - 16), 22, TextAnchor.MiddleLeft, bold: true);
        text.minFontSize = 16;
        var watch = menu.gameObject.AddComponent<PadWatch>();
        watch.menu = menu;
        watch.notice = anim;
        watch.message = text;
        return watch;
    }
}
