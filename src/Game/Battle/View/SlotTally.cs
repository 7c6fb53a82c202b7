/*
 * Draws three equal columns, each an icon and a number, read from the slot machine on every draw,
 * so the tally follows the reels without being notified. Without a machine it draws nothing.
 */
using System.Globalization;
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>What the stopped reels have collected so far: attack, heal and shields, each with its icon.</summary>
public sealed class SlotTally : Graphic
{
    public SlotMachine? machine;

    public override void Draw(in DrawContext ctx)
    {
        if (machine == null) return;
        var r = ctx.Place(transform, rectTransform.rect).bounds;
        // Each total is capped at the machine's own maximum, so the tally stops rising there even
        // if the raw result goes on.
        var entries = new (string icon, float value, Color colour)[]
        {
            ("sword", MathF.Min(machine.atkResult, machine.values.maxDMG), Palette.numberDoubled),
            ("heart", MathF.Min(machine.hpResult, machine.values.maxHeal), Palette.health),
            ("shield", MathF.Min(machine.shieldResult, machine.values.maxShields), Palette.shields),
        };
        float slot = r.width / entries.Length;
        for (int i = 0; i < entries.Length; i++)
        {
            var (icon, value, colour) = entries[i];
            float cx = r.x + slot * (i + 0.5f);
            // Fractions round up: 2.1 shows as "+3", and 0 as "+0" in dimmed colours.
            string text = "+" + ((int)MathF.Ceiling(value)).ToString(CultureInfo.InvariantCulture);
            var m = ctx.canvas.measurer.Measure(text, 22, true);
            // Icon width, gap and text width together, so the pair is centred in its column; the
            // text offset of 34 below must stay equal to 28 + 6.
            float total = 28 + 6 + m.X;
            float x = cx - total / 2;
            ctx.canvas.Sprite(icon, 0, new Placement(new Vector2(x, r.y + r.height / 2 - 14), new Vector2(28, 28), Vector2.Zero, 0), ctx.Fade(value > 0 ? Color.white : new Color(1, 1, 1, 0.45f)));
            ctx.canvas.Text(text, new Vector2(x + 34, r.y + r.height / 2 - m.Y / 2), 22, ctx.Fade(value > 0 ? colour : Palette.textDim), true);
        }
    }
}
