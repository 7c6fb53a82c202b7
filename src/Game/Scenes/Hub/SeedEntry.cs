/*
 * Puts a SeedField component on the play group's own object, builds the widgets it drives and
 * stores them in its fields. Label and box sit in a row just above the group, and the message
 * hangs from the group itself, higher still. Texts start empty, so nothing reads until something
 * fills them in.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Hub;

/// <summary>The seed field over the play buttons at the door: "Seed [ABCD2345]", and the line that says why a seed is refused.</summary>
public static class SeedEntry
{
    public static SeedField Build(Transform playGroup)
    {
        var field = playGroup.gameObject.AddComponent<SeedField>();
        var row = GameObject.CreateUI("SeedRow", playGroup);
        row.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -70), new Vector2(300, 60));
        var plate = UiKit.Panel(row.transform, "SeedRowPlate", Vector2.Zero, Vector2.Zero, new Vector2(300, 60), raised: true);
        plate.GetComponent<Image>()!.raycastTarget = false;
        field.label = UiKit.Label(row.transform, "SeedFieldLabel", "", Vector2.Zero, new Vector2(12, 10), new Vector2(78, 40), 20,
            TextAnchor.MiddleLeft, Palette.text, bold: true);
        field.label.minFontSize = 16;

        // The box is a button, so it takes focus and a press as the other buttons do.
        var boxGo = GameObject.CreateUI("SeedFieldBox", row.transform);
        // Within the 300-wide row the label spans 12 to 90 and the box 92 to 294; widening either
        // means moving the other.
        boxGo.rectTransform.Place(Vector2.Zero, new Vector2(92, 6), new Vector2(202, 48));
        var box = boxGo.AddComponent<Image>();
        UiKit.SlicedOr(box, "ui_panel_dark", Palette.background);
        var button = boxGo.AddComponent<Button>();
        button.targetGraphic = box;
        button.AddListener(field.beginTyping);
        field.box = box;
        field.button = button;
        field.shown = UiKit.Label(boxGo.transform, "SeedFieldText", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 24, color: Palette.textDim, bold: true);
        // The label is created with zero size because this stretch sizes it, keeping 12 units free
        // at each side of the box.
        field.shown.rectTransform.Stretch(12, 4, 12, 4);
        field.shown.wrap = false;
        field.shown.minFontSize = 16;

        // Its lower edge is at -116 + 44 = -72, two units above the row's top at -70.
        var message = UiKit.Label(playGroup, "SeedFieldMessage", "", new Vector2(0.5f, 0), new Vector2(0, -116), new Vector2(360, 44), 18,
            color: Palette.refusal, bold: true);
        message.minFontSize = 16;
        message.shadow = new Color(0, 0, 0, 0.9f);
        field.message = message;
        return field;
    }
}
