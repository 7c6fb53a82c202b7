using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>Draws a sprite in the world, centred on its object unless the pivot says otherwise.</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public string? sprite;
    public int frame;
    public Color color = Color.white;
    public bool flipX;
    /// <summary>Canvas pixels per sprite pixel (the art is drawn at an integer scale).</summary>
    public float pixelScale = 3f;
    public Vector2 pivot = new(0.5f, 0.5f);
    public int order;
    public int sortingOrder => order;

    public Vector2 size
    {
        get
        {
            var s = sprite == null ? null : gameObject.world.sprites.Get(sprite);
            return s == null ? Vector2.Zero : new Vector2(s.width, s.height) * pixelScale;
        }
    }

    public void Draw(in DrawContext ctx)
    {
        if (sprite == null) return;
        var sz = size;
        var p = ctx.Place(transform, new Rect(-sz.X * pivot.X, -sz.Y * pivot.Y, sz.X, sz.Y));
        ctx.canvas.Sprite(sprite, frame, p, ctx.Fade(color), flipX);
    }
}
