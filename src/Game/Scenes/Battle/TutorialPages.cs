using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle.Tutorial;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;
using static Kavrelune.Game.Scenes.Battle.BattleParts;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The tutorial's pages, each a card beside what it points at, on a canvas above the battle.</summary>
internal static class TutorialPages
{
    /// <summary>Objects each tutorial page points at (by name), the pictures it shows and where its card stands.</summary>
    // tryIt: the framed controls work while the page shows (the bets; never the spin, which waits for the tutorial's end).
    private static readonly (string[] targets, string[] pictures, Vector2 centre, Vector2 size, bool tryIt)[] Pages =
    {
        (new[] { "Wheel", "SpinButton" }, new[] { "ball", "sword" }, new(1078, 310), new(372, 360), false),
        (new[] { "RedBetButton", "BlackBetButton", "NoBetButton", "Wheel" }, new[] { "@red", "@black" }, new(1078, 310), new(372, 360), true),
        // Between the player's bars (to x 365 with their frame) and the enemy's intentions (from x 957).
        (new[] { "EnemyIntentPanel", "PlayerHP", "PlayerShields" }, new[] { "intent_attack", "intent_heal", "intent_shield", "shield", "heart" }, new(655, 290), new(560, 250), false),
        (new[] { "TrueBetButton", "PocketBetsBar", "PocketBetsPanel" }, new[] { "chip_stack", "chip", "sword", "heart", "shield" }, new(640, 300), new(600, 250), true),
        (new[] { "AbilityButton", "ForceStopButton", "SlotMachineButton" }, new[] { "@ability", "slot_0", "slot_1", "slot_2" }, new(640, 300), new(600, 250), false),
        (new[] { "HeldItems" }, new[] { "item_0", "item_7", "item_21", "item_40" }, new(640, 330), new(600, 250), false),
    };

    /// <summary>Where Next and Skip stand on every page: under the wheel, clear of the framed controls.</summary>
    private static readonly Vector2 NextAt = new(750, 578), SkipAt = new(534, 578), NavSize = new(200, 44);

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
        layer.SetActive(false);
        tut.tutorialCanvas = layer;
        tut.makePages = () => Fill(tut, layer.transform);
        return tut;
    }

    // The pages and their Next and Skip, in the hidden layer: they wake when the tutorial shows.
    private static void Fill(BattleTutorial tut, Transform layer)
    {
        var pages = new GameObject[Pages.Length];
        var texts = new Text[Pages.Length];
        for (int i = 0; i < Pages.Length; i++)
        {
            var (targets, pictures, centre, size, tryIt) = Pages[i];
            var page = GameObject.CreateUI("TutorialPage_" + i, layer);
            page.rectTransform.Stretch();
            var spot = page.AddComponent<TutorialSpotlight>();
            spot.targetNames = targets;
            spot.letThrough = tryIt;
            var card = UiKit.Panel(page.transform, "TutorialCard", Vector2.Zero, centre, size, raised: true);
            card.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            UiKit.Label(card.transform, "PageNumber", (i + 1) + " / " + Pages.Length, new Vector2(1, 0), new Vector2(-14, 10), new Vector2(70, 22), 16, TextAnchor.MiddleRight, Palette.textDim);
            var pics = GameObject.CreateUI("Pictures", card.transform).AddComponent<TutorialPictures>();
            pics.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(size.X - 40, 52));
            pics.rectTransform.pivot = new Vector2(0.5f, 0);
            pics.pictures = pictures;
            pics.raycastTarget = false;
            var text = UiKit.Label(card.transform, "TutorialText", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 19, TextAnchor.MiddleCenter);
            text.rectTransform.Stretch(20, 80, 20, 20);
            text.minFontSize = 16;
            texts[i] = text;
            pages[i] = page;
        }
        // One Next for every page, in one place; the last page's says Close.
        var next = UiKit.Button(layer, "TutorialNext", "", Vector2.Zero, NextAt, NavSize, tut.nextPage, 20);
        FocusMarks.First(next);
        next.gameObject.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        if (next.targetGraphic is Image nextImg && World.Current.sprites.Has(UiKit.GoldButtonSprite)) nextImg.sprite = UiKit.GoldButtonSprite;
        var skip = UiKit.Button(layer, "TutorialSkip", "", Vector2.Zero, SkipAt, NavSize, tut.skipTutorial, 18);
        skip.gameObject.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        Localized(skip.transform.Find("TutorialSkipLabel")!.gameObject.GetComponent<Text>()!, LocKeys.skipTutorial);
        tut.nextLabel = next.transform.Find("TutorialNextLabel")!.gameObject.GetComponent<Text>();
        tut.skipButton = skip.gameObject;
        tut.pages = pages;
        tut.tutorialTexts = texts;
        tut.tryIt = Pages.Select(p => p.tryIt).ToArray();
    }

}
