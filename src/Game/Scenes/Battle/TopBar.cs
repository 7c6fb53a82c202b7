using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Content;
using Kavrelune.Game.Scenes.Shared;
using Kavrelune.Game.UI;
using static Kavrelune.Game.Scenes.Battle.BattleParts;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The bar across the top: held items, the stage, the chips.</summary>
internal static class TopBar
{
    /// <summary>Where the chip counter stands; what changes it floats up beside it.</summary>
    public static readonly Vector2 ChipsAt = new(1180, 30);
    /// <summary>Where a change of the chips starts floating up: under the counter's coin, clear of the enemy's panels.</summary>
    public static readonly Vector2 ChipsChangeAt = new(1100, 82);

    /// <summary>Builds the bar and answers the chips count, which the controls keep up to date.</summary>
    public static Text Build(Transform canvas, HoverBoxPanel.Parts box)
    {
        // The same held-items strip as on the floor, clear of the stage text (from x 750) and the chips.
        var items = InventoryPanel.Build(canvas, new Vector2(16, 4), RewardValues.current, box);
        var stage = UiKit.Label(canvas, "StageText", "", Vector2.Zero, new Vector2(900, 30), new Vector2(300, 40), 20, TextAnchor.MiddleRight, color: Palette.textDim, bold: true);
        stage.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var display = items.panel.gameObject.AddComponent<RunStateDisplay>();
        display.stage = stage;
        UiKit.Sprite(canvas, "ChipsIcon", "chip", Vector2.Zero, new Vector2(1092, 30), new Vector2(30, 30));
        var chips = UiKit.Label(canvas, "ChipsText", "x0", Vector2.Zero, ChipsAt, new Vector2(130, 40), 28, TextAnchor.MiddleLeft, color: Palette.gold, bold: true).Centered();
        return chips;
    }
}
