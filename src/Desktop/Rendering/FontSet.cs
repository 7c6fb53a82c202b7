using System.Numerics;
using Raylib_cs;

namespace Kavrelune.Desktop.Rendering;

/// <summary>
/// The bundled font rasterised at the pixel sizes the screen needs, regular and bold. Only the glyphs in
/// use are rasterised: the font's non-CJK characters, plus whatever a prepared or drawn text brings. A
/// size is made on first use; a glyph first seen while drawing is added at the end of the frame and the
/// atlases are remade then (a language change prepares its texts first, so nothing is missed on screen).
/// </summary>
public sealed class FontSet : IDisposable
{
    private sealed class Atlas
    {
        public Font font;
        public int pixelHeight;
        public int version;
        public readonly Dictionary<int, int> index = new();
    }

    private readonly string _regularPath, _boldPath;
    private readonly FontMetrics _regular, _bold;
    private readonly HashSet<int> _glyphs = new();
    private readonly HashSet<int> _pending = new();
    private readonly Dictionary<(bool bold, int px), Atlas> _atlases = new();
    private int _version;
    private int[] _glyphArray = Array.Empty<int>();

    public FontSet(string fontsDir, FontTextMeasurer measurer)
    {
        _regularPath = Path.Combine(fontsDir, "kavrelune-regular.ttf");
        _boldPath = Path.Combine(fontsDir, "kavrelune-bold.ttf");
        _regular = measurer.regular;
        _bold = measurer.bold;
        foreach (var cp in _regular.codepoints) if (cp < 0x2E80) _glyphs.Add(cp);
        _glyphArray = _glyphs.Order().ToArray();
        measurer.prepare = Prepare;
    }

    public int loadedAtlases => _atlases.Count;

    /// <summary>Adds the characters of these texts; atlases are remade when next used.</summary>
    public void Prepare(IEnumerable<string> texts)
    {
        bool grew = false;
        foreach (var t in texts)
            foreach (var r in t.EnumerateRunes())
                if (_regular.Has(r.Value) && _glyphs.Add(r.Value)) grew = true;
        if (grew) Grow();
    }

    private void Grow()
    {
        _version++;
        _glyphArray = _glyphs.Order().ToArray();
    }

    /// <summary>Takes in glyphs first seen while drawing this frame.</summary>
    public void EndFrame()
    {
        if (_pending.Count == 0) return;
        bool grew = false;
        foreach (var cp in _pending) grew |= _glyphs.Add(cp);
        _pending.Clear();
        if (grew) Grow();
    }

    // Pixel heights an atlas is made at: about 12% apart, so a glyph is never shrunk by more than that.
    private static int Bucket(float pixelHeight)
    {
        float b = 10;
        while (b < pixelHeight - 0.25f && b < 400) b = MathF.Max(b + 1, MathF.Round(b * 1.12f));
        return (int)b;
    }

    private Atlas Get(bool bold, float pixelHeight)
    {
        int px = Bucket(pixelHeight);
        if (_atlases.TryGetValue((bold, px), out var a) && a.version == _version) return a;
        if (a != null) Raylib.UnloadFont(a.font);
        a = new Atlas { pixelHeight = px, version = _version };
        a.font = Raylib.LoadFontEx(bold ? _boldPath : _regularPath, px, _glyphArray, _glyphArray.Length);
        Raylib.SetTextureFilter(a.font.Texture, TextureFilter.Bilinear);
        unsafe
        {
            for (int i = 0; i < a.font.GlyphCount; i++) a.index[a.font.Glyphs[i].Value] = i;
        }
        _atlases[(bold, px)] = a;
        return a;
    }

    /// <summary>
    /// Draws one line with its top-left at <paramref name="pos"/> (canvas pixels, em size
    /// <paramref name="size"/>) on a target of <paramref name="renderScale"/> device pixels per canvas pixel.
    /// </summary>
    public unsafe void Draw(string text, Vector2 pos, float size, Raylib_cs.Color tint, bool bold, float renderScale, bool snap)
    {
        var m = bold ? _bold : _regular;
        var atlas = Get(bold, size * renderScale * m.lineHeight);
        float drawHeight = size * m.lineHeight;
        float k = drawHeight / atlas.pixelHeight;
        float pad = atlas.font.GlyphPadding;
        // The loader places glyphs from the font's ascent; the line's box puts the baseline at Baseline.
        float top = pos.Y + size * FontMetrics.Baseline - size * m.ascent / m.unitsPerEm;
        float x = pos.X;
        foreach (var r in text.EnumerateRunes())
        {
            int cp = r.Value;
            float adv = m.Advance(cp) * size;
            if (cp > 32)
            {
                if (!atlas.index.TryGetValue(cp, out int gi))
                {
                    if (m.Has(cp)) _pending.Add(cp);
                    if (!atlas.index.TryGetValue('?', out gi)) { x += adv; continue; }
                }
                var g = atlas.font.Glyphs[gi];
                var rec = atlas.font.Recs[gi];
                float gx = x + (g.OffsetX - pad) * k, gy = top + (g.OffsetY - pad) * k;
                if (snap)
                {
                    gx = MathF.Round(gx * renderScale) / renderScale;
                    gy = MathF.Round(gy * renderScale) / renderScale;
                }
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(gx, gy, src.Width * k, src.Height * k);
                Raylib.DrawTexturePro(atlas.font.Texture, src, dst, Vector2.Zero, 0, tint);
            }
            x += adv;
        }
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values) Raylib.UnloadFont(a.font);
        _atlases.Clear();
    }
}
