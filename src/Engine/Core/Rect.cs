using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>An axis-aligned rectangle in canvas pixels (y grows downwards).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    /// <summary>The right edge.</summary>
    public float xMax => x + width;
    /// <summary>The bottom edge (y grows downwards).</summary>
    public float yMax => y + height;
    /// <summary>The top-left corner.</summary>
    public Vector2 min => new(x, y);
    /// <summary>The bottom-right corner.</summary>
    public Vector2 max => new(xMax, yMax);
    /// <summary>The middle.</summary>
    public Vector2 center => new(x + width / 2, y + height / 2);
    /// <summary>Width and height.</summary>
    public Vector2 size => new(width, height);
    /// <summary>Whether <paramref name="p"/> lies inside: left and top edges in, right and bottom out.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X < xMax && p.Y >= y && p.Y < yMax;
    /// <summary>The rectangle from corner <paramref name="a"/> to corner <paramref name="b"/>.</summary>
    public static Rect FromMinMax(Vector2 a, Vector2 b) => new(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    /// <summary>This rectangle shrunk by <paramref name="d"/> on every side (grown when negative).</summary>
    public Rect Inset(float d) => new(x + d, y + d, width - 2 * d, height - 2 * d);
}
