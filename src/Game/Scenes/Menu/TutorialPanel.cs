/*
 * Builds the tutorial as a full-screen shade with a framed box on it, one child object per page,
 * and two buttons wired to the handler that is passed in. The page texts and button captions are
 * bound to localization keys here, while the header and the page number are returned empty. Build
 * neither shows the panel nor picks a page: it starts at alpha 0, and the returned parts give the
 * caller the animator and page objects for that.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Meta.View;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Menu;

/// <summary>The menu's tutorial: four pages on how a run works (floors, fights, items, the cell), each with a row of pictures.</summary>
public static class TutorialPanel
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Size = new(820, 500);

    /// <summary>The pictures over each page's text.</summary>
    private static readonly string[][] Pictures =
    {
        new[] { "tile_enemy", "tile_item", "tile_shop", "tile_shellgame", "tile_boss" },
        new[] { "mark_diamond", "mark_spade", "ball", "sword", "intent_attack" },
        new[] { "item_3", "item_0", "item_8", "chip_stack" },
        new[] { "prop_poster", "prop_atlas", "prop_cell_door" },
    };

    public sealed record Parts(Animator anim, Text header, Text pageNumber, GameObject[] pages, Text next, Text close);

    public static Parts Build(Transform c, TutorialHandler tutorial)
    {
        var root = GameObject.CreateUI("TutorialPanel", c);
        root.rectTransform.Stretch();
        root.AddComponent<CanvasGroup>().alpha = 0;
        root.AddComponent<Image>().color = Palette.shade;
        var anim = root.AddComponent<Animator>();
        anim.controller = MetaFx.Panel();
        // The panel's animation runs on unscaled time, so it does not depend on the game's time
        // scale.
        anim.unscaledTime = true;

        var frame = UiKit.Panel(root.transform, "TutorialFrame", Centre, Vector2.Zero, Size);
        var f = frame.transform;
        var header = UiKit.Label(f, "TutorialHeader", "", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(Size.X - 180, 56), 38, color: Palette.gold, bold: true);
        var number = UiKit.Label(f, "TutorialPageNumber", "", new Vector2(1, 0), new Vector2(-28, 30), new Vector2(90, 30), 18, TextAnchor.UpperRight, Palette.textDim);

        // The localized texts decide how many pages there are, not the picture table.
        var pages = new GameObject[LocKeys.menuTutorialPages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            var page = GameObject.CreateUI("TutorialPage" + i, f);
            page.rectTransform.Stretch(40, 96, 40, 100);
            // The remainder keeps the index valid if there are more texts than picture rows: a
            // fifth page (i = 4) would show row 0 again.
            var pics = Pictures[i % Pictures.Length];
            const float pic = 64, gap = 32;
            // Width of the centred row: five pictures take 5 * 64 + 4 * 32 = 448, so their centres
            // stand at -192, -96, 0, 96 and 192 from the page's middle.
            float w = pics.Length * pic + (pics.Length - 1) * gap;
            for (int k = 0; k < pics.Length; k++)
            {
                var p = GameObject.CreateUI($"TutorialPicture{i}_{k}", page.transform);
                p.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(-w / 2 + pic / 2 + k * (pic + gap), 0), new Vector2(pic, pic), new Vector2(0.5f, 0));
                var img = p.AddComponent<Image>();
                img.sprite = pics[k];
                img.preserveAspect = true;
                img.raycastTarget = false;
            }
            var text = UiKit.Label(page.transform, "TutorialText" + i, "", Vector2.Zero, new Vector2(0, 96), new Vector2(0, 0), 22);
            // The text starts 96 down, which is the picture's 64 and a gap of 32; this replaces
            // the zero size given to the label above.
            text.rectTransform.Stretch(0, 96, 0, 0);
            text.minFontSize = 16;
            UI.LocalizedLabel.On(text, LocKeys.menuTutorialPages[i]);
            pages[i] = page;
        }

        var next = UiKit.Button(f, "TutorialNextButton", "", new Vector2(0.5f, 1), new Vector2(130, -28), new Vector2(240, 60), tutorial.switchPage, 24);
        FocusMarks.First(next);
        var close = UiKit.Button(f, "TutorialCloseButton", "", new Vector2(0.5f, 1), new Vector2(-130, -28), new Vector2(240, 60), tutorial.closeTutorial, 24);
        UI.LocalizedLabel.On(Label(next), LocKeys.nextPage);
        UI.LocalizedLabel.On(Label(close), LocKeys.close);
        return new Parts(anim, header, number, pages, Label(next), Label(close));
    }

    /// <summary>
    /// Relies on the caption being the button's first child, so nothing may be put in front of it.
    /// </summary>
    private static Text Label(Button b) => b.transform.GetChild(0).gameObject.GetComponent<Text>()!;
}
