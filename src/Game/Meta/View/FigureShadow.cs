using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Meta.View;

/// <summary>A soft shadow on the floor under its object; it stays on the floor while the figure hops.</summary>
public sealed class FigureShadow : Component, IWorldDrawable
{
    public float width = 1.1f, height = 0.16f;
    public float floorY;
    public int order = -10;
    public int sortingOrder => order;

    public void Draw(in DrawContext ctx)
    {
        var at = Vector2.Transform(new Vector2(transform.position.X, floorY), ctx.view);
        float unit = Vector2.TransformNormal(Vector2.UnitX, ctx.view).X;
        float w = width * unit, h = height * unit;
        var col = ctx.Fade(Palette.softShadow);
        // Three stacked bands read as an ellipse at this size.
        ctx.canvas.FillRect(new Rect(at.X - w * 0.5f, at.Y - h * 0.25f, w, h * 0.5f), col);
        ctx.canvas.FillRect(new Rect(at.X - w * 0.38f, at.Y - h * 0.5f, w * 0.76f, h), col);
    }
}
