using System.Numerics;

namespace Kavrelune.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text label laid out in its rectangle: wrapped, aligned, and shrunk to fit when asked.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 22;
    public bool bold;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    /// <summary>Shrinks the size down to <see cref="minFontSize"/> until the text fits its box.</summary>
    public bool bestFit = true;
    public float minFontSize = 12;
    public float lineSpacing = 1.15f;
    public Color? shadow = new Color(0, 0, 0, 0.6f);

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
