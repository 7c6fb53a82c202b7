/*
 * Lays out the menu's buttons from the top centre downwards and returns the texts, the tick image
 * and the tutorial button for MainMenuWiring to connect. Start, tick box and quit get their
 * MainMenuHandler actions at once; the tutorial button gets its own later.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Menu;

/// <summary>The column of the menu's buttons under the title: start, the tutorial tick box, how to play and quit.</summary>
public static class MenuButtons
{
    private static readonly Vector2 Top = new(0.5f, 0);

    public sealed record Parts(Text start, Image tickBox, Text tickLabel, Text tutorial, Text quit, Button tutorialButton);

    public static Parts Build(Transform c, MainMenuHandler menu)
    {
        var start = UiKit.Button(c, "StartButton", "", Top, new Vector2(0, 474), new Vector2(440, 72), menu.startGame, 30);
        FocusMarks.First(start);
        if (start.targetGraphic is Image gold && World.Current.sprites.Has("ui_button_gold")) gold.sprite = "ui_button_gold";

        var tick = UiKit.Button(c, "TutorialTickBox", "", Top, new Vector2(0, 560), new Vector2(440, 52), menu.TickTutorialBox, 22);
        var tickLabel = Label(tick);
        // The icon spans 16 to 52 from the left edge, so text starting at 64 clears it by 12.
        tickLabel.rectTransform.Stretch(64, 4, 12, 4);
        tickLabel.alignment = TextAnchor.MiddleLeft;
        var box = GameObject.CreateUI("TickBoxIcon", tick.transform);
        box.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(36, 36));
        var boxImg = box.AddComponent<Image>();
        boxImg.raycastTarget = false;

        // Centred at -113 and 113 and 214 wide, the pair spans -220 to 220, matching the 440-wide
        // buttons above with a gap of 12.
        var tutorial = UiKit.Button(c, "TutorialButton", "", Top, new Vector2(-113, 630), new Vector2(214, 56), null, 22);
        var quit = UiKit.Button(c, "QuitButton", "", Top, new Vector2(113, 630), new Vector2(214, 56), menu.quitGame, 22);
        return new Parts(Label(start), boxImg, tickLabel, Label(tutorial), Label(quit), tutorial);
    }

    /// <summary>
    /// Relies on the button's text being its first child, so extra children such as the tick icon
    /// must come after it.
    /// </summary>
    private static Text Label(Button b) => b.transform.GetChild(0).gameObject.GetComponent<Text>()!;
}
