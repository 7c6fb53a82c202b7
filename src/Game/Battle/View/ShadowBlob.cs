/*
 * Draws a shadow as two concentric ovals, each a fan of triangles built by Oval, in the graphic's
 * own colour and stretched to its rectangle.
 */
using Kavrelune.Engine;

namespace Kavrelune.Game.Battle.View;

/// <summary>A soft oval shadow under a figure.</summary>
public sealed class ShadowBlob : Graphic
{
    public ShadowBlob() => raycastTarget = false;

    public override void Draw(in DrawContext ctx)
    {
        var p = ctx.Place(transform, rectTransform.rect);
        var b = p.bounds;
        var centre = new System.Numerics.Vector2(b.x + b.width / 2, b.y + b.height / 2);
        var col = drawColor(ctx);
        // Two ovals, the inner one darker, as a cheap soft edge.
        Oval(ctx.canvas, centre, b.width / 2, b.height / 2, col with { a = col.a * 0.5f });
        // Drawn second, over the first: with a base alpha of 1 and ordinary blending, the middle
        // reaches 1 - 0.5 * 0.4 = 0.8 against 0.5 at the rim.
        Oval(ctx.canvas, centre, b.width * 0.38f, b.height * 0.36f, col with { a = col.a * 0.6f });
    }

    private static void Oval(ICanvas c, System.Numerics.Vector2 centre, float rx, float ry, Color col)
    {
        const int n = 20;
        var prev = centre + new System.Numerics.Vector2(rx, 0);
        // Twenty steps of 18 degrees; running to n inclusive closes the fan.
        for (int i = 1; i <= n; i++)
        {
            float a = i * MathF.PI * 2 / n;
            var next = centre + new System.Numerics.Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            c.Triangle(centre, next, prev, col);
            prev = next;
        }
    }
}
