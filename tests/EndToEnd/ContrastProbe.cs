using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.EndToEnd;

/// <summary>
/// What is drawn behind a text, worked out from a frame's recording: the fills and sprites before it,
/// blended in order at a few points along the text's line. Turned drawings, kept groups, rings and
/// lines are left out (none sits behind a number the player reads); that is enough to judge contrast.
/// </summary>
public static class ContrastProbe
{
    public static readonly Color Backdrop = Color.Hex("#141019");

    /// <summary>Contrast of two opaque colours, 1 to 21 (relative luminance as the web's accessibility rules define it).</summary>
    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        static double L(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * L(Math.Clamp(c.r, 0, 1)) + 0.7152 * L(Math.Clamp(c.g, 0, 1)) + 0.0722 * L(Math.Clamp(c.b, 0, 1));
    }

    private static Color Over(Color top, Color under) =>
        new(top.r * top.a + under.r * (1 - top.a), top.g * top.a + under.g * (1 - top.a), top.b * top.a + under.b * (1 - top.a));

    /// <summary>The worst contrast of each text holding a digit (a number the player reads) against what is behind it.</summary>
    public static IEnumerable<(string text, Vector2 at, double ratio)> Numbers(IReadOnlyList<DrawCommand> commands, SpriteLibrary sprites, ITextMeasurer measurer)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            var d = commands[i];
            if (d.kind != DrawKind.Text || string.IsNullOrEmpty(d.name) || !d.name.Any(char.IsAsciiDigit) || d.color.a < 0.5f || MathF.Abs(d.f1) > 0.01f) continue;
            if (IsShadow(commands, i)) continue;
            var size = measurer.Measure(d.name, d.f0, d.number != 0);
            double worst = double.MaxValue;
            for (int k = 0; k < 5; k++)
            {
                var p = d.p0 + new Vector2(size.X * (k + 0.5f) / 5, MathF.Max(size.Y, d.f0) * 0.5f);
                var behind = Behind(commands, i, p, sprites);
                worst = Math.Min(worst, Ratio(Over(d.color, behind), behind));
            }
            yield return (d.name, d.p0, worst);
        }
    }

    // A text's shadow is the same text drawn just before it, a pixel or two off.
    private static bool IsShadow(IReadOnlyList<DrawCommand> commands, int i)
    {
        for (int j = i + 1; j < Math.Min(commands.Count, i + 9); j++)
            if (commands[j].kind == DrawKind.Text && commands[j].name == commands[i].name && Vector2.Distance(commands[j].p0, commands[i].p0) <= 3) return true;
        return false;
    }

    private static Color Behind(IReadOnlyList<DrawCommand> commands, int upTo, Vector2 p, SpriteLibrary sprites)
    {
        var c = Backdrop;
        for (int j = 0; j < upTo; j++)
        {
            var d = commands[j];
            if (d.clip is { } clip && !clip.Contains(p)) continue;
            if (At(d, p, sprites) is { } top) c = Over(top, c);
        }
        return c;
    }

    /// <summary>The colour a command lays at a point, alpha included, or null where it lays none.</summary>
    private static Color? At(in DrawCommand d, Vector2 p, SpriteLibrary sprites)
    {
        switch (d.kind)
        {
            case DrawKind.FillRect:
                return d.rect.Contains(p) ? d.color : null;
            case DrawKind.FillQuad when MathF.Abs(d.f0) < 0.01f:
                return Quad(d).Contains(p) ? d.color : null;
            case DrawKind.Circle:
                return Vector2.Distance(p, d.p0) <= d.f0 ? d.color : null;
            case DrawKind.Sprite when MathF.Abs(d.f0) < 0.01f:
            {
                var r = Quad(d);
                if (!r.Contains(p) || sprites.Get(d.name!) is not { } s) return null;
                var uv = (p - r.min) / r.size;
                if (d.number < 0) uv.X = 1 - uv.X;
                return Texel(s, d.number & int.MaxValue, uv.X * s.width, uv.Y * s.height, d.color);
            }
            case DrawKind.SpriteFilled when MathF.Abs(d.f0) < 0.01f:
            {
                var r = Quad(d);
                if (!r.Contains(p) || sprites.Get(d.name!) is not { } s) return null;
                var uv = (p - r.min) / r.size;
                var method = (FillMethod)(d.number & 0xFF);
                int origin = d.number >> 8;
                float amount = d.f1;
                bool shown = method switch
                {
                    FillMethod.Horizontal => origin == 0 ? uv.X <= amount : uv.X >= 1 - amount,
                    FillMethod.Vertical => origin == 0 ? uv.Y >= 1 - amount : uv.Y <= amount,
                    _ => true,
                };
                return shown ? Texel(s, 0, uv.X * s.width, uv.Y * s.height, d.color) : null;
            }
            case DrawKind.SpriteSliced:
            {
                var r = d.rect;
                if (!r.Contains(p) || sprites.Get(d.name!) is not { } s) return null;
                var (l, t, rr, b) = s.slice;
                float k = d.f0;
                static float Axis(float v, float start, float length, float lo, float hi, int pixels, float scale)
                {
                    float off = v - start;
                    if (off < lo * scale) return off / scale;
                    if (off > length - hi * scale) return pixels - (length - off) / scale;
                    float mid = length - (lo + hi) * scale;
                    return lo + (mid <= 0 ? 0 : (off - lo * scale) / mid * (pixels - lo - hi));
                }
                return Texel(s, 0, Axis(p.X, r.x, r.width, l, rr, s.width, k), Axis(p.Y, r.y, r.height, t, b, s.height, k), d.color);
            }
            case DrawKind.SpriteTiled:
            {
                var r = d.rect;
                if (!r.Contains(p) || sprites.Get(d.name!) is not { } s) return null;
                float u = d.p2.X + (p.X - r.x) / r.width * d.p3.X, v = d.p2.Y + (p.Y - r.y) / r.height * d.p3.Y;
                u -= MathF.Floor(u);
                v -= MathF.Floor(v);
                return Texel(s, 0, u * s.width, v * s.height, d.color);
            }
            default:
                return null;
        }
    }

    private static Rect Quad(in DrawCommand d) => new(d.p0.X - d.p1.X * d.p2.X, d.p0.Y - d.p1.Y * d.p2.Y, d.p1.X, d.p1.Y);

    // Sprite pixels are stored as bytes R, G, B, A.
    private static Color? Texel(SpriteData s, int frame, float x, float y, Color tint)
    {
        if (s.frames.Count == 0) return null;
        int px = Math.Clamp((int)x, 0, s.width - 1), py = Math.Clamp((int)y, 0, s.height - 1);
        uint v = s.frames[frame % s.frames.Count][py * s.width + px];
        var c = new Color((v & 255) / 255f, ((v >> 8) & 255) / 255f, ((v >> 16) & 255) / 255f, (v >> 24) / 255f) * tint;
        return c.a <= 0.001f ? null : c;
    }
}
