/*
 * Lays out one cell per entry of Rows inside a fixed panel, each with an icon, a dim label and a
 * large number. Keys only name the objects; the visible label text is set later through the
 * returned arrays, which the wiring reads by index.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.EndScreens;

/// <summary>The eight statistics in two columns of four, each a picture, its name and its number.</summary>
public static class StatsColumns
{
    /// <summary>The statistics in their order, with the picture beside each.</summary>
    public static readonly (string key, string icon)[] Rows =
    {
        ("EnemiesDefeated", "sword"), ("ItemsCollected", "chest_closed"), ("DamageDealt", "intent_attack"), ("DamageTaken", "heart"),
        ("StagesCleared", "tile_boss"), ("TurnsPlayed", "ball"), ("ChipsGained", "chip_stack"), ("ChipsSpent", "chip"),
    };

    /// <summary>
    /// Both arrays run parallel to Rows, so index i in each belongs to the same statistic.
    /// </summary>
    public sealed record Parts(Text[] labels, Text[] numbers);

    public static Parts Build(Transform c)
    {
        var panel = UiKit.Panel(c, "StatsPanel", Vector2.Zero, new Vector2(484, 168), new Vector2(740, 420));
        var labels = new Text[Rows.Length];
        var numbers = new Text[Rows.Length];
        const float colW = 350, rowH = 96;
        for (int i = 0; i < Rows.Length; i++)
        {
            var (key, icon) = Rows[i];
            // Fills the first column downwards before the second: i = 5 gives column 1, row 1,
            // placed at (370, 116). A ninth entry would start a third column at x 720, running out
            // of the 740-wide panel.
            int col = i / 4, row = i % 4;
            var cell = GameObject.CreateUI("Stat" + key, panel.transform);
            cell.rectTransform.Place(Vector2.Zero, new Vector2(20 + col * (colW + 0), 20 + row * rowH), new Vector2(colW - 10, rowH - 8));
            var back = cell.AddComponent<Image>();
            back.color = Palette.background with { a = 0.45f };
            back.raycastTarget = false;
            var pic = GameObject.CreateUI("StatIcon" + key, cell.transform);
            pic.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(48, 48), new Vector2(0, 0.5f));
            var img = pic.AddComponent<Image>();
            img.sprite = icon;
            img.preserveAspect = true;
            img.raycastTarget = false;
            labels[i] = UiKit.Label(cell.transform, "StatLabel" + key, "", Vector2.Zero, new Vector2(74, 8), new Vector2(256, 30), 18,
                TextAnchor.MiddleLeft, Palette.textDim);
            labels[i].minFontSize = 16;
            // The number starts at y 38, where the 30-high label above it ends, and shows x0 until
            // the screen writes a value. Wrapping is off to keep a long number on one line.
            numbers[i] = UiKit.Label(cell.transform, "StatValue" + key, "x0", Vector2.Zero, new Vector2(74, 38), new Vector2(256, 44), 34,
                TextAnchor.MiddleLeft, Palette.numberDoubled, bold: true);
            numbers[i].wrap = false;
        }
        return new Parts(labels, numbers);
    }
}
