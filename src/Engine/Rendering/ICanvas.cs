using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>
/// A quad on the canvas: <see cref="position"/> is where the pivot lands, <see cref="size"/> is in canvas
/// pixels, <see cref="pivot"/> is a fraction of the size, <see cref="rotation"/> is in degrees (clockwise).
/// </summary>
public readonly record struct Placement(Vector2 position, Vector2 size, Vector2 pivot, float rotation)
{
    /// <summary>The unrotated rectangle of the quad.</summary>
    public Rect bounds => new(position.X - size.X * pivot.X, position.Y - size.Y * pivot.Y, size.X, size.Y);
}

/// <summary>How a filled picture shows its part.</summary>
public enum FillMethod
{
    /// <summary>From the left edge.</summary>
    Horizontal,
    /// <summary>From the bottom edge.</summary>
    Vertical,
    /// <summary>Clockwise round the centre, from the top.</summary>
    Radial360,
}

/// <summary>Measures text as the back end will draw it.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of text at a pixel size.</summary>
    Vector2 Measure(string text, float size, bool bold);

    /// <summary>Texts about to be shown (all of a language, on a change of language): the back end may ready their glyphs.</summary>
    void Prepare(IEnumerable<string> texts) { }
}

/// <summary>
/// Drawing operations the game's components use. Only the desktop back end implements real drawing;
/// drawing changes no game state.
/// </summary>
public interface ICanvas
{
    /// <summary>How this canvas measures text.</summary>
    ITextMeasurer measurer { get; }
    /// <summary>Draws frame <paramref name="frame"/> of a sprite in the quad <paramref name="p"/>, tinted, mirrored when asked.</summary>
    void Sprite(string sprite, int frame, in Placement p, Color tint, bool flipX = false);
    /// <summary>A nine-slice panel; corners keep their size (times <paramref name="pixelScale"/>).</summary>
    void SpriteSliced(string sprite, Rect r, Color tint, float pixelScale);
    /// <summary>Draws the part <paramref name="amount"/> (0 to 1) of a sprite that <paramref name="method"/> shows, from <paramref name="origin"/>.</summary>
    void SpriteFilled(string sprite, in Placement p, Color tint, FillMethod method, float amount, int origin);
    /// <summary>A repeating texture; <paramref name="uv"/> in texture widths and heights (x, y, w, h).</summary>
    void SpriteTiled(string sprite, Rect dest, Rect uv, Color tint);
    /// <summary>Fills a rectangle.</summary>
    void FillRect(Rect r, Color c);
    /// <summary>Fills a turned quad.</summary>
    void FillQuad(in Placement p, Color c);
    /// <summary>Outlines a rectangle, the lines <paramref name="thickness"/> wide inside it.</summary>
    void RectLines(Rect r, float thickness, Color c);
    /// <summary>Fills a disc.</summary>
    void Circle(Vector2 center, float radius, Color c);
    /// <summary>A ring sector; angles in degrees clockwise from the positive x axis.</summary>
    void Ring(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color c);
    /// <summary>Draws a line <paramref name="thickness"/> wide from <paramref name="a"/> to <paramref name="b"/>.</summary>
    void Line(Vector2 a, Vector2 b, float thickness, Color c);
    /// <summary>Fills a triangle.</summary>
    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color col);
    /// <summary>One line of text; <paramref name="pos"/> is its top-left corner before rotation about <paramref name="origin"/>.</summary>
    void Text(string text, Vector2 pos, float size, Color c, bool bold, float rotation = 0, Vector2 origin = default);
    /// <summary>Clips what follows to <paramref name="r"/>, within any clip already set.</summary>
    void PushClip(Rect r);
    /// <summary>Takes back the last clip.</summary>
    void PopClip();

    /// <summary>
    /// Begins a group: what is drawn until <see cref="EndGroup"/> is given in the group's own frame, whose
    /// origin lands on <paramref name="pivot"/> turned by <paramref name="rotation"/> degrees (clockwise).
    /// <paramref name="bounds"/> (in that frame) holds all of it. A back end may keep the group as one
    /// picture and turn that while the group's drawing stays the same. No clips inside a group.
    /// </summary>
    void BeginGroup(object key, Vector2 pivot, float rotation, Rect bounds);
    /// <summary>Closes the group opened last.</summary>
    void EndGroup();
}

/// <summary>Rough text metrics for the headless back end: Latin narrow, CJK square.</summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    /// <summary>Latin characters a little over half the size wide, CJK the full size; bold a little wider.</summary>
    public Vector2 Measure(string text, float size, bool bold)
    {
        float w = 0;
        foreach (var ch in text) w += TextLayout.IsWide(ch) ? size : size * 0.55f;
        if (bold) w += text.Length * 0.5f;
        return new Vector2(w, size);
    }
}
