using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.EndScreens;

/// <summary>The way back to the cell, and on the win screen a line for the demo edition's note that the demo is over.</summary>
public static class Footer
{
    public sealed record Parts(Button continueButton, Text continueLabel, Text? demoText);

    public static Parts Build(Transform c, bool demo)
    {
        var b = UiKit.Button(c, "ContinueButton", "", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(460, 68), null, 28);
        FocusMarks.First(b);
        if (b.targetGraphic is Image img && World.Current.sprites.Has("ui_button_gold")) img.sprite = "ui_button_gold";
        Text? demoText = null;
        if (demo)
        {
            demoText = UiKit.Label(c, "DemoFinishedText", "", new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(1100, 36), 22, color: Palette.gold);
            demoText.minFontSize = 16;
        }
        return new Parts(b, b.transform.GetChild(0).gameObject.GetComponent<Text>()!, demoText);
    }
}
