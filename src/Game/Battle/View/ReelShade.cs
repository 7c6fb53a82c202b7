using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>The curve of a reel: darker towards its top and bottom edges, framed bright while it is the next to stop.</summary>
public sealed class ReelShade : Graphic
{
    /// <summary>The machine and this reel's index: the reel the next stop press will call is framed bright.</summary>
    public SlotMachine? machine;
    public int index;

    public override void Draw(in DrawContext ctx)
    {
        var r = ctx.Place(transform, rectTransform.rect).bounds;
        const int bands = 6;
        float h = r.height * 0.28f;
        for (int i = 0; i < bands; i++)
        {
            float a = 0.5f * (1 - i / (float)bands);
            var c = ctx.Fade(new Color(0.08f, 0.06f, 0.1f, a));
            ctx.canvas.FillRect(new Rect(r.x, r.y + h * i / bands, r.width, h / bands + 0.5f), c);
            ctx.canvas.FillRect(new Rect(r.x, r.yMax - h * (i + 1) / bands, r.width, h / bands + 0.5f), c);
        }
        bool next = machine != null && machine.active && machine.ID_currentSlot == index;
        ctx.canvas.RectLines(r, next ? 4 : 3, ctx.Fade(next ? Palette.numberDoubled : Palette.goldShade));
    }
}
