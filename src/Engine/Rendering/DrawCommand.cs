using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>Which <see cref="ICanvas"/> operation a <see cref="DrawCommand"/> stands for.</summary>
public enum DrawKind : byte
{
    /// <summary><see cref="ICanvas.Sprite"/>.</summary>
    Sprite,
    /// <summary><see cref="ICanvas.SpriteSliced"/>.</summary>
    SpriteSliced,
    /// <summary><see cref="ICanvas.SpriteFilled"/>.</summary>
    SpriteFilled,
    /// <summary><see cref="ICanvas.SpriteTiled"/>.</summary>
    SpriteTiled,
    /// <summary><see cref="ICanvas.FillRect"/>.</summary>
    FillRect,
    /// <summary><see cref="ICanvas.FillQuad"/>.</summary>
    FillQuad,
    /// <summary><see cref="ICanvas.RectLines"/>.</summary>
    RectLines,
    /// <summary><see cref="ICanvas.Circle"/>.</summary>
    Circle,
    /// <summary><see cref="ICanvas.Ring"/>.</summary>
    Ring,
    /// <summary><see cref="ICanvas.Line"/>.</summary>
    Line,
    /// <summary><see cref="ICanvas.Triangle"/>.</summary>
    Triangle,
    /// <summary><see cref="ICanvas.Text"/>.</summary>
    Text,
    /// <summary>A group opened by <see cref="ICanvas.BeginGroup"/>, with what it drew.</summary>
    Group,
}

/// <summary>
/// What a group drew (<see cref="ICanvas.BeginGroup"/>), in its own frame. Two are equal when their keys
/// are and they drew the same commands, so a group's picture can be kept while its drawing stays the same.
/// </summary>
public sealed class DrawGroup(object key) : IEquatable<DrawGroup>
{
    /// <summary>What tells one group from another between frames.</summary>
    public object key { get; } = key;
    /// <summary>What the group drew, in its own frame.</summary>
    public readonly List<DrawCommand> commands = new();
    private int? _hash;

    /// <summary>Same key and the same commands.</summary>
    public bool Equals(DrawGroup? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        if (!key.Equals(other.key) || GetHashCode() != other.GetHashCode() || commands.Count != other.commands.Count) return false;
        for (int i = 0; i < commands.Count; i++)
            if (!commands[i].Equals(other.commands[i])) return false;
        return true;
    }

    /// <summary>Same key and the same commands.</summary>
    public override bool Equals(object? obj) => obj is DrawGroup g && Equals(g);

    private float? _reach;

    /// <summary>
    /// How far from the group's origin its drawing reaches, whatever the group is turned by: a round
    /// drawing (a wheel) stays inside the same circle at every angle, where its turned square does not.
    /// Asked only once the group is closed.
    /// </summary>
    public float Reach(ITextMeasurer measurer)
    {
        if (_reach is { } r) return r;
        float reach = 0;
        foreach (var c in commands)
        {
            float d = c.kind switch
            {
                DrawKind.Circle => c.p0.Length() + c.f0,
                DrawKind.Ring => c.p0.Length() + c.f1,
                DrawKind.Group when c.group != null => c.p0.Length() + c.group.Reach(measurer),
                _ => Farthest((c with { clip = null }).Bounds(measurer)),
            };
            reach = MathF.Max(reach, d);
        }
        _reach = reach;
        return reach;
    }

    private static float Farthest(Rect b) =>
        MathF.Sqrt(MathF.Max(b.x * b.x, b.xMax * b.xMax) + MathF.Max(b.y * b.y, b.yMax * b.yMax));

    // Asked only once the group is closed.
    /// <summary>Made from the key and the commands, once the group is closed.</summary>
    public override int GetHashCode()
    {
        if (_hash is { } h) return h;
        var hc = new HashCode();
        hc.Add(key);
        foreach (var c in commands) hc.Add(c);
        _hash = hc.ToHashCode();
        return _hash.Value;
    }
}

/// <summary>
/// One drawing operation with all its arguments, as a value: two commands are equal exactly when they draw
/// the same pixels in the same way. <see cref="clip"/> is the clip rectangle in force (null for none).
/// The fields' meaning depends on <see cref="kind"/>; <see cref="RecordingCanvas"/> says which is which.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind kind, string? name, int number, Color color,
    Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
    float f0, float f1, float f2, float f3, Rect? clip, DrawGroup? group = null)
{
    /// <summary>The command's quad: position, size, pivot and rotation.</summary>
    public Placement placement => new(p0, p1, p2, f0);
    /// <summary>The command's rectangle: top-left corner and size.</summary>
    public Rect rect => new(p0.X, p0.Y, p1.X, p1.Y);

    /// <summary>
    /// A rectangle no pixel of the command falls outside (generous: nothing is lost when it is too large,
    /// only chances to reuse a picture). Text is measured with <paramref name="measurer"/>.
    /// </summary>
    public Rect Bounds(ITextMeasurer measurer)
    {
        Rect b;
        switch (kind)
        {
            case DrawKind.Sprite: case DrawKind.SpriteFilled: case DrawKind.FillQuad:
                b = QuadBounds(placement); break;
            case DrawKind.SpriteSliced: case DrawKind.SpriteTiled: case DrawKind.FillRect:
                b = rect; break;
            case DrawKind.RectLines:
                b = Grow(rect, f0); break;
            case DrawKind.Circle:
                b = new Rect(p0.X - f0, p0.Y - f0, 2 * f0, 2 * f0); break;
            case DrawKind.Ring:
                b = new Rect(p0.X - f1, p0.Y - f1, 2 * f1, 2 * f1); break;
            case DrawKind.Line:
                b = Grow(Rect.FromMinMax(Vector2.Min(p0, p1), Vector2.Max(p0, p1)), f0); break;
            case DrawKind.Group:
                // The group's rectangle (p1, p2 in its own frame) turned by f0 about p0, and no farther out
                // than its drawing reaches (a texel more for a kept picture's rounding).
                b = p2.X > 0 && p2.Y > 0 ? QuadBounds(new Placement(p0, p2, -p1 / p2, f0)) : new Rect(p0.X, p0.Y, 0, 0);
                if (group != null && b.width > 0)
                {
                    float r = group.Reach(measurer) + 3;
                    b = Intersect(b, new Rect(p0.X - r, p0.Y - r, 2 * r, 2 * r));
                }
                break;
            case DrawKind.Triangle:
                b = Rect.FromMinMax(Vector2.Min(p0, Vector2.Min(p1, p2)), Vector2.Max(p0, Vector2.Max(p1, p2))); break;
            default:
                b = TextBounds(measurer); break;
        }
        // A pixel either way for rounding to device pixels.
        b = Grow(b, 1);
        return clip is { } c ? Intersect(b, c) : b;
    }

    private Rect TextBounds(ITextMeasurer measurer)
    {
        // Glyphs may reach past their advance and above or below the line: a whole size of margin.
        float size = f0;
        var m = string.IsNullOrEmpty(name) ? Vector2.Zero : measurer.Measure(name, size, number != 0);
        var box = new Rect(p0.X - size, p0.Y - size, m.X + 2 * size, MathF.Max(m.Y, size) + 2 * size);
        if (MathF.Abs(f1) < 0.01f) return box;
        // Turned about pos + origin: whatever the angle, inside the circle through the farthest corner.
        var pivot = p0 + p1;
        float r = 0;
        foreach (var corner in new[] { box.min, box.max, new Vector2(box.x, box.yMax), new Vector2(box.xMax, box.y) })
            r = MathF.Max(r, Vector2.Distance(pivot, corner));
        return new Rect(pivot.X - r, pivot.Y - r, 2 * r, 2 * r);
    }

    private static Rect QuadBounds(in Placement p)
    {
        var local = new Rect(-p.size.X * p.pivot.X, -p.size.Y * p.pivot.Y, p.size.X, p.size.Y);
        if (p.rotation == 0) return local with { x = local.x + p.position.X, y = local.y + p.position.Y };
        var rot = Matrix3x2.CreateRotation(p.rotation * MathF.PI / 180f);
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var corner in new[] { local.min, local.max, new Vector2(local.x, local.yMax), new Vector2(local.xMax, local.y) })
        {
            var q = Vector2.Transform(corner, rot) + p.position;
            lo = Vector2.Min(lo, q);
            hi = Vector2.Max(hi, q);
        }
        return Rect.FromMinMax(lo, hi);
    }

    private static Rect Grow(Rect r, float d) => new(r.x - d, r.y - d, r.width + 2 * d, r.height + 2 * d);

    /// <summary>The overlap of two rectangles (empty, not negative, when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
