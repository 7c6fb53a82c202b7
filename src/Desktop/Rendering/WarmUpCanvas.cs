using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Desktop.Rendering;

/// <summary>
/// A canvas that draws nothing: it notes the pictures and texts a frame draws (the first frame, replayed
/// into it on the loading thread), so their pixels and glyphs can be made before the window needs them.
/// </summary>
public sealed class WarmUpCanvas(ITextMeasurer measurer) : ICanvas
{
    public ITextMeasurer measurer { get; } = measurer;

    public readonly HashSet<string> sprites = new(StringComparer.Ordinal);
    public readonly List<(string text, float size, bool bold)> texts = new();

    public void Sprite(string sprite, int frame, in Placement p, Color tint, bool flipX = false) => sprites.Add(sprite);
    public void SpriteSliced(string sprite, Rect r, Color tint, float pixelScale) => sprites.Add(sprite);
    public void SpriteFilled(string sprite, in Placement p, Color tint, FillMethod method, float amount, int origin) => sprites.Add(sprite);
    public void SpriteTiled(string sprite, Rect dest, Rect uv, Color tint) => sprites.Add(sprite);
    public void FillRect(Rect r, Color c) { }
    public void FillQuad(in Placement p, Color c) { }
    public void RectLines(Rect r, float thickness, Color c) { }
    public void Circle(Vector2 center, float radius, Color c) { }
    public void Ring(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color c) { }
    public void Line(Vector2 a, Vector2 b, float thickness, Color c) { }
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color col) { }
    public void Text(string text, Vector2 pos, float size, Color c, bool bold, float rotation = 0, Vector2 origin = default) => texts.Add((text, size, bold));
    public void PushClip(Rect r) { }
    public void PopClip() { }
    public void BeginGroup(object key, Vector2 pivot, float rotation, Rect bounds) { }
    public void EndGroup() { }
}
