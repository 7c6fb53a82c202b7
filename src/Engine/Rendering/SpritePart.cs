using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>
/// The part of a sprite's frame that shows, and where it lands in the frame's quad: drawing only that part
/// leaves out the see-through margins, whose pixels a renderer would blend and change nothing.
/// </summary>
public static class SpritePart
{
    /// <summary>
    /// The texels of frame <paramref name="frame"/> (counted round) that are not see-through, from the
    /// frame's top-left, with a see-through texel kept all round where the frame has one, so that the part's
    /// edges fall where nothing shows; empty when nothing shows.
    /// </summary>
    public static PixelRect Shown(SpriteData d, int frame)
    {
        if (d.frames.Count == 0) return default;
        var px = d.frames[((frame % d.frames.Count) + d.frames.Count) % d.frames.Count];
        int x0 = d.width, y0 = d.height, x1 = 0, y1 = 0;
        for (int y = 0; y < d.height; y++)
            for (int x = 0; x < d.width; x++)
                if (px[y * d.width + x] >> 24 != 0)
                {
                    x0 = Math.Min(x0, x); y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x + 1); y1 = Math.Max(y1, y + 1);
                }
        if (x1 <= x0) return default;
        x0 = Math.Max(0, x0 - 1); y0 = Math.Max(0, y0 - 1); x1 = Math.Min(d.width, x1 + 1); y1 = Math.Min(d.height, y1 + 1);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The size of part <paramref name="t"/> of a <paramref name="width"/> x <paramref name="height"/> frame
    /// drawn in quad <paramref name="p"/> (mirrored when asked), and its origin: the point of the part that
    /// lands on the quad's position, turned about it as the quad is.
    /// </summary>
    public static (Vector2 size, Vector2 origin) Place(in Placement p, int width, int height, PixelRect t, bool flipX)
    {
        float sx = p.size.X / width, sy = p.size.Y / height;
        // Mirrored, the frame's left margin lands on the right.
        int left = flipX ? width - t.x - t.width : t.x;
        return (new Vector2(t.width * sx, t.height * sy), p.size * p.pivot - new Vector2(left * sx, t.y * sy));
    }
}
