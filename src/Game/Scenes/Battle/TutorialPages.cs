using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.Tutorial;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;
using static Kavrelune.Game.Scenes.Battle.BattleParts;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The tutorial's pages, each a card beside what it points at, on a canvas above the battle.</summary>
internal static class TutorialPages
{
    /// <summary>Objects each tutorial page points at (by name), the pictures it shows and where its card stands.</summary>
    private static readonly (string[] targets, string[] pictures, Vector2 centre, Vector2 size)[] Pages =
    {
        (new[] { "Wheel", "SpinButton" }, new[] { "ball", "sword" }, new(1078, 310), new(372, 360)),
        (new[] { "RedBetButton", "BlackBetButton", "NoBetButton", "Wheel" }, new[] { "@red", "@black" }, new(1078, 310), new(372, 360)),
        // Between the player's bars (to x 365 with their frame) and the enemy's intentions (from x 957).
        (new[] { "EnemyIntentPanel", "PlayerHP", "PlayerShields" }, new[] { "intent_attack", "intent_heal", "intent_shield", "shield", "heart" }, new(655, 290), new(560, 250)),
        (new[] { "TrueBetButton", "PocketBetsBar" }, new[] { "chip_stack", "chip", "sword", "heart", "shield" }, new(640, 300), new(600, 250)),
        (new[] { "AbilityButton", "ForceStopButton", "SlotMachineButton" }, new[] { "@ability", "slot_0", "slot_1", "slot_2" }, new(640, 300), new(600, 250)),
        (new[] { "HeldItems" }, new[] { "item_0", "item_7", "item_21", "item_40" }, new(640, 330), new(600, 250)),
    };

    public static int PageCount => Pages.Length;

    /// <summary>Every picture the pages show (a leading @ is drawn in code).</summary>
    public static IEnumerable<string> PictureNames => Pages.SelectMany(p => p.pictures);

    /// <summary>Every sprite the extras draw by name (tutorial pictures with a leading @ are drawn in code).</summary>
    public static BattleTutorial Build()
    {
        var root = UiKit.Canvas("BattleTutorialCanvas", 500);
        var tut = root.AddComponent<BattleTutorial>();
        var layer = GameObject.CreateUI("TutorialLayer", root.transform);
        layer.rectTransform.Stretch();
        tut.tutorialCanvas = layer;
        var pages = new GameObject[Pages.Length];
        var texts = new Text[Pages.Length];
        for (int i = 0; i < Pages.Length; i++)
        {
            var (targets, pictures, centre, size) = Pages[i];
            var page = GameObject.CreateUI("TutorialPage_" + i, layer.transform);
            page.rectTransform.Stretch();
            page.AddComponent<TutorialSpotlight>().targetNames = targets;
            var card = UiKit.Panel(page.transform, "TutorialCard", Vector2.Zero, centre, size, raised: true);
            card.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            UiKit.Label(card.transform, "PageNumber", (i + 1) + " / " + Pages.Length, new Vector2(1, 0), new Vector2(-14, 10), new Vector2(70, 22), 16, TextAnchor.MiddleRight, Palette.textDim);
            var pics = GameObject.CreateUI("Pictures", card.transform).AddComponent<TutorialPictures>();
            pics.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(size.X - 40, 52));
            pics.rectTransform.pivot = new Vector2(0.5f, 0);
            pics.pictures = pictures;
            pics.raycastTarget = false;
            var text = UiKit.Label(card.transform, "TutorialText", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 19, TextAnchor.MiddleCenter);
            text.rectTransform.Stretch(20, 80, 20, 70);
            text.minFontSize = 13;
            texts[i] = text;
            var next = UiKit.Button(card.transform, "TutorialNext_" + i, "", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(200, 48), tut.nextPage, 20);
            // The last page closes the tutorial, and says so.
            Localized(next.transform.Find("TutorialNext_" + i + "Label")!.gameObject.GetComponent<Text>()!, i == Pages.Length - 1 ? LocKeys.close : LocKeys.nextPage);
            pages[i] = page;
        }
        tut.pages = pages;
        tut.tutorialTexts = texts;
        layer.SetActive(false);
        return tut;
    }

}
