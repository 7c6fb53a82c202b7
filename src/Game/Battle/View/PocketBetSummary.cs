/*
 * Each draw walks the pocket bet's segments in order and lays out a tile for each one with chips,
 * left to right, until the width runs out; nothing is cached between draws.
 */
using System.Globalization;
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>The collapsed pocket-bet bar's list of numbers carrying chips: number in gold, chips beneath.</summary>
public sealed class PocketBetSummary : Graphic
{
    public PocketBet? pocketBet;

    public PocketBetSummary() => raycastTarget = false;

    public override void Draw(in DrawContext ctx)
    {
        if (pocketBet == null) return;
        var r = ctx.Place(transform, rectTransform.rect).bounds;
        float x = r.x;
        const float w = 40;
        foreach (var s in pocketBet.seg)
        {
            if (s.chipsBet <= 0) continue;
            // A tile needs its full 40, gap included: a bar 100 wide holds tiles at 0 and 40, and
            // a third number gives dots at 80, since 120 > 100.
            if (x + w > r.xMax)
            {
                ctx.canvas.Text("...", new Vector2(x, r.y + 6), 22, ctx.Fade(Palette.textDim), true);
                break;
            }
            var tile = new Rect(x, r.y + 1, w - 4, r.height - 2);
            ctx.canvas.FillRect(tile, ctx.Fade(Palette.chipsOn));
            ctx.canvas.RectLines(tile, 2, ctx.Fade(Palette.gold));
            Centered(ctx, s.pocketNumber.ToString(CultureInfo.InvariantCulture), tile.x + tile.width / 2, tile.y + 1, 20, Palette.text);
            Centered(ctx, "x" + s.chipsBet.ToString(CultureInfo.InvariantCulture), tile.x + tile.width / 2, tile.y + tile.height - 17, 14, Palette.gold);
            x += w;
        }
    }

    private static void Centered(in DrawContext ctx, string text, float cx, float y, float size, Color c)
    {
        // Measured at the size and boldness drawn below, or the text would sit off centre.
        var m = ctx.canvas.measurer.Measure(text, size, true);
        ctx.canvas.Text(text, new Vector2(cx - m.X / 2, y), size, ctx.Fade(c), true);
    }
}
