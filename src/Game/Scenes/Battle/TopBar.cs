using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.UI;
using static Kavrelune.Game.Scenes.Battle.BattleParts;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The bar across the top: held items, the stage, the chips.</summary>
internal static class TopBar
{
    /// <summary>Builds the bar and answers the chips count, which the controls keep up to date.</summary>
    public static Text Build(Transform canvas, HintBox hint)
    {
        // The items keep to their box, clear of the stage text (from x 750) and the chips.
        var items = GameObject.CreateUI("HeldItems", canvas);
        items.rectTransform.Place(Vector2.Zero, new Vector2(16, 8), new Vector2(716, HeldItemsRow.CellSize), Vector2.Zero);
        items.AddComponent<HeldItemsRow>().hint = hint;
        var stage = UiKit.Label(canvas, "StageText", "", Vector2.Zero, new Vector2(900, 30), new Vector2(300, 40), 20, TextAnchor.MiddleRight, color: Palette.textDim, bold: true);
        stage.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var display = items.AddComponent<RunStateDisplay>();
        display.stage = stage;
        Sprite(canvas, "ChipsIcon", "chip", Vector2.Zero, new Vector2(1092, 30), new Vector2(30, 30));
        var chips = UiKit.Label(canvas, "ChipsText", "x0", Vector2.Zero, new Vector2(1180, 30), new Vector2(130, 40), 28, TextAnchor.MiddleLeft, color: Palette.gold, bold: true).Centered();
        return chips;
    }
}
