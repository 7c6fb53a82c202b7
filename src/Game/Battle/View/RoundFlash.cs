using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Battle.View;

/// <summary>
/// A round flash the size of its rectangle: a disc, or a ring when <see cref="inner"/> is above 0. The
/// wheel's effects are round like the wheel, so no corner of them shows past its rim.
/// </summary>
public sealed class RoundFlash : Graphic
{
    /// <summary>The ring's inner radius as a part of the outer one; 0 for a disc.</summary>
    public float inner;

    public RoundFlash() => raycastTarget = false;

    public override void Draw(in DrawContext ctx)
    {
        var col = drawColor(ctx);
        if (col.a <= 0) return;
        var b = ctx.Place(transform, rectTransform.rect).bounds;
        var centre = new Vector2(b.x + b.width / 2, b.y + b.height / 2);
        float r = MathF.Min(b.width, b.height) / 2;
        if (inner <= 0) ctx.canvas.Circle(centre, r, col);
        else ctx.canvas.Ring(centre, r * Math.Clamp(inner, 0, 1), r, 0, 360, col);
    }
}
