using System.Numerics;
using Raylib_cs;

namespace Kavrelune.Desktop.Rendering;

/// <summary>
/// The bundled font, regular and bold, rasterised glyph by glyph at the pixel sizes the screen asks for
/// and kept in shared atlas pages. Only what is drawn is ever rasterised, so start-up costs a few dozen
/// glyphs, not the thousands the file holds, and a new language's glyphs are made as its texts first
/// show (a string's missing glyphs in one batch; nothing needs reloading on a change of language).
/// Before the window exists, glyphs can be made ahead (<see cref="Prepare"/>) into pages kept in memory;
/// <see cref="Warm"/> then sends them to the graphics card on the window's thread.
/// </summary>
public sealed class FontSet : IDisposable
{
    private const int PageSize = 1024;
    private const int Gap = 2;
    private const int MaxPixelHeight = 320;
    private const int TrimStep = 128;

    private readonly struct Glyph(int page, Rectangle rec, float offsetX, float offsetY)
    {
        public readonly int page = page;
        public readonly Rectangle rec = rec;
        public readonly float offsetX = offsetX, offsetY = offsetY;
    }

    private readonly byte[] _regularData, _boldData;
    private readonly FontMetrics _regular, _bold;
    private readonly Dictionary<(bool bold, int px, int cp), Glyph?> _glyphs = new();
    private readonly List<Texture2D> _pages = new();
    // Pages made before the window: their pixels wait here until Warm makes their textures.
    private readonly List<byte[]> _staged = new();
    private bool _onCard;
    // Rows the last page's texture has: a page made ahead is sent only as tall as its glyphs need.
    private int _lastPageHeight = PageSize;
    private int _shelfX, _shelfY, _shelfHeight;
    private readonly List<int> _missing = new();

    public FontSet(string fontsDir, FontTextMeasurer measurer)
    {
        _regularData = File.ReadAllBytes(Path.Combine(fontsDir, "kavrelune-regular.ttf"));
        _boldData = File.ReadAllBytes(Path.Combine(fontsDir, "kavrelune-bold.ttf"));
        _regular = measurer.regular;
        _bold = measurer.bold;
    }

    public int pages => Math.Max(_pages.Count, _staged.Count);
    public int glyphCount => _glyphs.Count;

    /// <summary>
    /// Makes the glyphs of texts about to be drawn, at <paramref name="deviceScale"/> device pixels per
    /// canvas pixel; needs no window, so the loading thread does it while the window opens.
    /// </summary>
    public void Prepare(IEnumerable<(string text, float size, bool bold)> texts, float deviceScale)
    {
        if (_onCard) throw new InvalidOperationException("glyphs are made ahead only before the window's first frame");
        foreach (var (text, size, bold) in texts)
            if (!string.IsNullOrEmpty(text) && size > 0)
                Ensure(bold, PixelHeight(size * deviceScale * (bold ? _bold : _regular).lineHeight), text);
    }

    /// <summary>
    /// On the window's thread, before the first text: sends the pages made ahead to the graphics card, or
    /// makes the first page now rather than at the first text.
    /// </summary>
    public void Warm()
    {
        if (_onCard) return;
        _onCard = true;
        for (int i = 0; i < _staged.Count; i++)
        {
            int height = PageSize;
            if (i == _staged.Count - 1)
            {
                // The page still being filled goes up only as tall as it is used, with room to grow: a
                // smaller first upload. Glyphs that do not fit any more start a page of the full size.
                height = Math.Min(PageSize, (_shelfY + _shelfHeight + Gap + TrimStep - 1) / TrimStep * TrimStep + TrimStep);
                _lastPageHeight = height;
            }
            _pages.Add(PageTexture(_staged[i], height));
        }
        _staged.Clear();
        if (_pages.Count == 0) NewPage();
    }

    private static int PixelHeight(float wanted) => Math.Clamp((int)MathF.Round(wanted), 4, MaxPixelHeight);

    /// <summary>Makes the glyphs of <paramref name="text"/> that are not made yet at one size.</summary>
    private void Ensure(bool bold, int px, string text)
    {
        _missing.Clear();
        var m = bold ? _bold : _regular;
        foreach (var r in text.EnumerateRunes())
        {
            int cp = m.Has(r.Value) ? r.Value : '?';
            if (cp > 32 && !_glyphs.ContainsKey((bold, px, cp)) && !_missing.Contains(cp)) _missing.Add(cp);
        }
        if (_missing.Count == 0) return;
        Rasterise(bold, px, _missing);
    }

    private unsafe void Rasterise(bool bold, int px, List<int> cps)
    {
        var data = bold ? _boldData : _regularData;
        var codes = cps.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codes)
            glyphs = Raylib.LoadFontData(d, data.Length, px, c, codes.Length, FontType.Default);
        if (glyphs == null)
        {
            foreach (var cp in codes) _glyphs[(bold, px, cp)] = null;
            return;
        }
        try
        {
            for (int i = 0; i < codes.Length; i++)
            {
                var g = glyphs[i];
                int w = g.Image.Width, h = g.Image.Height;
                if (w <= 0 || h <= 0 || g.Image.Data == null) { _glyphs[(bold, px, codes[i])] = null; continue; }
                var (page, x, y) = Place(w, h);
                // Grey coverage becomes white with that alpha, so tints colour the text.
                var src = (byte*)g.Image.Data;
                if (_onCard)
                {
                    var ga = new byte[w * h * 2];
                    for (int p = 0; p < w * h; p++) { ga[2 * p] = 255; ga[2 * p + 1] = src[p]; }
                    fixed (byte* gp = ga)
                        Raylib.UpdateTextureRec(_pages[page], new Rectangle(x, y, w, h), gp);
                }
                else
                {
                    var staged = _staged[page];
                    for (int row = 0; row < h; row++)
                        for (int col = 0; col < w; col++)
                        {
                            int at = 2 * ((y + row) * PageSize + x + col);
                            staged[at] = 255;
                            staged[at + 1] = src[row * w + col];
                        }
                }
                _glyphs[(bold, px, codes[i])] = new Glyph(page, new Rectangle(x, y, w, h), g.OffsetX, g.OffsetY);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codes.Length);
        }
    }

    private (int page, int x, int y) Place(int w, int h)
    {
        if (_shelfX + w + Gap > PageSize)
        {
            _shelfY += _shelfHeight + Gap;
            _shelfX = Gap;
            _shelfHeight = 0;
        }
        if (pages == 0 || _shelfY + h + Gap > _lastPageHeight) NewPage();
        var at = (pages - 1, _shelfX, _shelfY);
        _shelfX += w + Gap;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return at;
    }

    private void NewPage()
    {
        var clear = new byte[PageSize * PageSize * 2];
        if (_onCard) _pages.Add(PageTexture(clear, PageSize));
        else _staged.Add(clear);
        _lastPageHeight = PageSize;
        _shelfX = _shelfY = Gap;
        _shelfHeight = 0;
    }

    /// <summary>A page's texture from its first <paramref name="height"/> rows.</summary>
    private static unsafe Texture2D PageTexture(byte[] pixels, int height)
    {
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = PageSize, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>
    /// Draws one line with its top-left at <paramref name="pos"/> (canvas pixels, em size
    /// <paramref name="size"/>); <paramref name="deviceScale"/> is device pixels per canvas pixel, and
    /// <paramref name="snap"/> rounds canvas positions to device pixels.
    /// </summary>
    public void Draw(string text, Vector2 pos, float size, Raylib_cs.Color tint, bool bold, float deviceScale, Func<Vector2, Vector2>? snap)
    {
        Warm();
        var m = bold ? _bold : _regular;
        int px = PixelHeight(size * deviceScale * m.lineHeight);
        Ensure(bold, px, text);
        float k = size * m.lineHeight / px;
        // The rasteriser places glyphs from the font's ascent; the line's box puts the baseline at Baseline.
        float top = pos.Y + size * FontMetrics.Baseline - size * m.ascent / m.unitsPerEm;
        float x = pos.X;
        foreach (var r in text.EnumerateRunes())
        {
            int cp = m.Has(r.Value) ? r.Value : '?';
            if (cp > 32 && _glyphs.TryGetValue((bold, px, cp), out var found) && found is { } g)
            {
                var at = new Vector2(x + g.offsetX * k, top + g.offsetY * k);
                if (snap != null) at = snap(at);
                var dst = new Rectangle(at.X, at.Y, g.rec.Width * k, g.rec.Height * k);
                Raylib.DrawTexturePro(_pages[g.page], g.rec, dst, Vector2.Zero, 0, tint);
            }
            x += m.Advance(cp) * size;
        }
    }

    public void Dispose()
    {
        foreach (var p in _pages) Raylib.UnloadTexture(p);
        _pages.Clear();
        _staged.Clear();
        _glyphs.Clear();
    }
}
