using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>Draws a sprite in the world, centred on its object unless the pivot says otherwise.</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    /// <summary>The sprite drawn, or none.</summary>
    public string? sprite;
    /// <summary>The frame of the sprite drawn.</summary>
    public int frame;
    /// <summary>The tint.</summary>
    public Color color = Color.white;
    /// <summary>Mirrors the sprite left to right.</summary>
    public bool flipX;
    /// <summary>Canvas pixels per sprite pixel (the art is drawn at an integer scale).</summary>
    public float pixelScale = 3f;
    /// <summary>The point of the sprite, as fractions of its size, placed on the object.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Lower orders are drawn first.</summary>
    public int order;
    /// <summary><see cref="order"/>.</summary>
    public int sortingOrder => order;

    /// <summary>The drawn size in canvas pixels.</summary>
    public Vector2 size
    {
        get
        {
            var s = sprite == null ? null : gameObject.world.sprites.Get(sprite);
            return s == null ? Vector2.Zero : new Vector2(s.width, s.height) * pixelScale;
        }
    }

    /// <summary>Draws the sprite at the object's place, scale and rotation.</summary>
    public void Draw(in DrawContext ctx)
    {
        if (sprite == null) return;
        var sz = size;
        var p = ctx.Place(transform, new Rect(-sz.X * pivot.X, -sz.Y * pivot.Y, sz.X, sz.Y));
        ctx.canvas.Sprite(sprite, frame, p, ctx.Fade(color), flipX);
    }
}
