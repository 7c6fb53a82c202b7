using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>Top edge, left.</summary>
    UpperLeft,
    /// <summary>Top edge, centred.</summary>
    UpperCenter,
    /// <summary>Top edge, right.</summary>
    UpperRight,
    /// <summary>Centred down, left.</summary>
    MiddleLeft,
    /// <summary>Centred both ways.</summary>
    MiddleCenter,
    /// <summary>Centred down, right.</summary>
    MiddleRight,
    /// <summary>Bottom edge, left.</summary>
    LowerLeft,
    /// <summary>Bottom edge, centred.</summary>
    LowerCenter,
    /// <summary>Bottom edge, right.</summary>
    LowerRight,
}

/// <summary>A text label laid out in its rectangle: wrapped, aligned, and shrunk to fit when asked.</summary>
public sealed class Text : Graphic
{
    /// <summary>What is shown.</summary>
    public string text = "";
    /// <summary>The size in canvas pixels.</summary>
    public float fontSize = 22;
    /// <summary>Whether the bold face is used.</summary>
    public bool bold;
    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    /// <summary>Whether long lines break to the rectangle's width.</summary>
    public bool wrap = true;
    /// <summary>Shrinks the size down to <see cref="minFontSize"/> until the text fits its box.</summary>
    public bool bestFit = true;
    /// <summary>The smallest size best fit shrinks to.</summary>
    public float minFontSize = 12;
    /// <summary>Line height as a multiple of the size.</summary>
    public float lineSpacing = 1.15f;
    /// <summary>The colour of the shadow drawn under the text, or none.</summary>
    public Color? shadow = new Color(0, 0, 0, 0.6f);

    /// <summary>Text does not catch the pointer unless told to.</summary>
    public Text() => raycastTarget = false;

    /// <summary>The lines and size the text is drawn with in a box of <paramref name="box"/>.</summary>
    public (List<string> lines, float size) Layout(Vector2 box, ITextMeasurer m)
    {
        float size = fontSize;
        while (true)
        {
            bool splitWord = false;
            var lines = wrap ? TextLayout.Wrap(text, box.X, size, bold, m, out splitWord) : text.Split('\n').ToList();
            // A word cut between its letters reads badly: shrink first, cut only at the smallest size.
            if ((Fits(lines, size, box, m) && !splitWord) || !bestFit || size <= minFontSize) return (lines, size);
            size = Math.Max(minFontSize, size - 1);
        }
    }

    /// <summary>Whether laid-out lines at a size stay inside a box (the last line needs no spacing below it).</summary>
    public bool Fits(List<string> lines, float size, Vector2 box, ITextMeasurer m) =>
        lines.Count * size * lineSpacing <= box.Y + size * (lineSpacing - 1) + 0.5f
        && lines.All(l => m.Measure(l, size, bold).X <= box.X + 0.5f);

    /// <summary>Lays the text out in the rectangle and draws it.</summary>
    public override void Draw(in DrawContext ctx)
    {
        if (string.IsNullOrEmpty(text)) return;
        var p = ctx.Place(transform, rectTransform.rect);
        var m = ctx.canvas.measurer;
        var (lines, size) = Layout(p.size, m);
        var b = p.bounds;
        float lineH = size * lineSpacing;
        float total = lines.Count * lineH - (lineH - size);
        int v = (int)alignment / 3, h = (int)alignment % 3;
        float y = v switch { 0 => b.y, 1 => b.y + (b.height - total) / 2, _ => b.yMax - total };
        var col = drawColor(ctx);
        foreach (var line in lines)
        {
            float w = m.Measure(line, size, bold).X;
            float x = h switch { 0 => b.x, 1 => b.x + (b.width - w) / 2, _ => b.xMax - w };
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            var origin = p.position - pos;
            if (shadow is { } sh) ctx.canvas.Text(line, pos + new Vector2(2, 2), size, ctx.Fade(sh) with { a = sh.a * col.a }, bold, p.rotation, origin - new Vector2(2, 2));
            ctx.canvas.Text(line, pos, size, col, bold, p.rotation, origin);
            y += lineH;
        }
    }
}
