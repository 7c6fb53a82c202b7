using System.Numerics;
using Kavrelune.Engine;
using Raylib_cs;
using EColor = Kavrelune.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Kavrelune.Desktop.Rendering;

/// <summary>
/// Draws the canvas with Raylib straight into the window. Everything is given in canvas pixels; the host
/// sets the letterbox transform. Text is rasterised at the device size (sharp), sprites point filtered.
/// </summary>
public sealed class RaylibCanvas : ICanvas, IDisposable
{
    private readonly SpriteLibrary _sprites;
    private readonly FontSet _fonts;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly HashSet<string> _repeat = new(StringComparer.Ordinal);
    private readonly HashSet<string> _opaque = new(StringComparer.Ordinal);
    private readonly List<Rect> _clips = new();

    public RaylibCanvas(SpriteLibrary sprites, FontSet fonts, ITextMeasurer measurer)
    {
        _sprites = sprites;
        _fonts = fonts;
        this.measurer = measurer;
    }

    public ITextMeasurer measurer { get; }

    /// <summary>Device pixels per canvas pixel: the density text is rasterised at.</summary>
    public float deviceScale => _scale * _pixelsPerUnit;

    private Vector2 _origin;
    private float _scale = 1, _pixelsPerUnit = 1;
    private Rect _canvasRect;

    /// <summary>
    /// Starts a frame: the canvas's top-left lands at <paramref name="origin"/> (window units), one canvas
    /// pixel is <paramref name="scale"/> window units and one window unit <paramref name="pixelsPerUnit"/>
    /// device pixels. The caller has set the matching transform; nothing is drawn outside the canvas.
    /// </summary>
    public void BeginFrame(Vector2 origin, float scale, float pixelsPerUnit, Vector2 canvasSize, RColor? clear = null)
    {
        ShapeAtlas();
        _clearPending = clear != null;
        _clearColor = clear ?? default;
        _origin = origin;
        _scale = scale;
        _pixelsPerUnit = pixelsPerUnit;
        _canvasRect = new Rect(0, 0, canvasSize.X, canvasSize.Y);
        _clips.Clear();
        _commandClip = null;
        Scissor(_canvasRect);
    }

    public void EndFrame()
    {
        Cleared();
        _clips.Clear();
        _commandClip = null;
        Raylib.EndScissorMode();
    }

    private bool _clearPending;
    private RColor _clearColor;

    // The clear is put off until the first drawing: when that is an opaque backdrop over the whole
    // canvas, the clear is not needed at all (one full-screen pass fewer on a software renderer).
    private void Cleared()
    {
        if (!_clearPending) return;
        _clearPending = false;
        Raylib.ClearBackground(_clearColor);
    }

    private bool Covers(Rect r) => _clips.Count == 0 && _commandClip == null && r.x <= 0 && r.y <= 0 && r.xMax >= _canvasRect.xMax && r.yMax >= _canvasRect.yMax;

    /// <summary>A canvas point moved onto the nearest device pixel.</summary>
    private Vector2 Snap(Vector2 p)
    {
        float d = _scale * _pixelsPerUnit;
        var dev = (_origin * _pixelsPerUnit + p * d);
        dev = new Vector2(MathF.Round(dev.X), MathF.Round(dev.Y));
        return (dev - _origin * _pixelsPerUnit) / d;
    }

    public static RColor ToRaylib(EColor c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new RColor(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    // ---- sprites ----

    private Texture2D? Texture(string name, out SpriteData? data)
    {
        data = _sprites.Get(name);
        if (_textures.TryGetValue(name, out var t)) return t;
        if (data == null)
        {
            if (_warned.Add(name)) Log.Warning($"Sprite not found: {name}");
            _textures[name] = null;
            return null;
        }
        if (!_prepared.Remove(name, out var px)) px = Strip(data);
        int frames = data.frames.Count, w = data.width, h = data.height;
        var tex = Upload(px, w * frames, h);
        Raylib.SetTextureFilter(tex, TextureFilter.Point);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        if (Array.TrueForAll(px, p => p >> 24 == 0xFF)) _opaque.Add(name);
        _textures[name] = tex;
        return tex;
    }

    /// <summary>Sends RGBA pixels, row by row, to the graphics card as a texture.</summary>
    private static unsafe Texture2D Upload(uint[] px, int width, int height)
    {
        fixed (uint* p = px)
        {
            var img = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(img);
        }
    }

    private readonly Dictionary<string, uint[]> _prepared = new(StringComparer.Ordinal);

    /// <summary>A sprite's frames side by side, as its texture holds them.</summary>
    private static uint[] Strip(SpriteData data)
    {
        int frames = data.frames.Count, w = data.width, h = data.height;
        var px = new uint[w * frames * h];
        for (int f = 0; f < frames; f++)
            for (int y = 0; y < h; y++)
                Array.Copy(data.frames[f], y * w, px, y * w * frames + f * w, w);
        return px;
    }

    /// <summary>
    /// Lays out the pixels of sprites about to be drawn; needs no window, so the loading thread does it
    /// while the window opens, and the first frame only sends them to the graphics card.
    /// </summary>
    public void Prepare(IEnumerable<string> sprites)
    {
        foreach (var name in sprites)
            if (!_textures.ContainsKey(name) && !_prepared.ContainsKey(name) && _sprites.Get(name) is { } d)
                _prepared[name] = Strip(d);
    }

    private Queue<string>? _toPreload;

    /// <summary>
    /// Makes the textures of up to <paramref name="count"/> sprites not made yet; false once all are made.
    /// Called after each of the first frames, so no later scene waits for its pictures and start-up does not either.
    /// </summary>
    public bool PreloadSome(int count)
    {
        _toPreload ??= new Queue<string>(_sprites.all.Keys.Where(k => !_textures.ContainsKey(k)).ToArray());
        for (int i = 0; i < count && _toPreload.TryDequeue(out var name); i++) Texture(name, out _);
        return _toPreload.Count > 0;
    }

    /// <summary>Sets the window's icon from a sprite, scaled up by whole pixels; false when there is no such sprite.</summary>
    public bool SetWindowIcon(string sprite, int size)
    {
        if (_sprites.Get(sprite) is not { } d || d.frames.Count == 0) return false;
        var px = d.frames[0];
        unsafe
        {
            // The image must be the loader's own memory: resizing frees and replaces it.
            var img = Raylib.GenImageColor(d.width, d.height, new RColor(0, 0, 0, 0));
            fixed (uint* p = px) Buffer.MemoryCopy(p, img.Data, (long)px.Length * 4, (long)px.Length * 4);
            int k = Math.Max(1, size / Math.Max(d.width, d.height));
            Raylib.ImageResizeNN(&img, d.width * k, d.height * k);
            Raylib.SetWindowIcon(img);
            Raylib.UnloadImage(img);
        }
        return true;
    }

    private static Rectangle FrameRect(SpriteData d, int frame)
    {
        int f = d.frames.Count == 0 ? 0 : ((frame % d.frames.Count) + d.frames.Count) % d.frames.Count;
        return new Rectangle(f * d.width, 0, d.width, d.height);
    }

    public void Sprite(string sprite, int frame, in Placement p, EColor tint, bool flipX = false)
    {
        Cleared();
        if (tint.a <= 0 || Texture(sprite, out var d) is not { } tex) return;
        var src = FrameRect(d!, frame);
        if (flipX) src.Width = -src.Width;
        DrawQuad(tex, src, p, tint);
        if (Lightening(tint) is { } light)
        {
            DrawQuad(tex, src, p, light);
            EndLightening();
        }
    }

    private static void DrawQuad(Texture2D tex, Rectangle src, in Placement p, EColor tint)
    {
        var dst = new Rectangle(p.position.X, p.position.Y, p.size.X, p.size.Y);
        Raylib.DrawTexturePro(tex, src, dst, p.size * p.pivot, p.rotation, ToRaylib(tint));
    }

    public void SpriteSliced(string sprite, Rect r, EColor tint, float pixelScale)
    {
        Cleared();
        if (tint.a <= 0 || Texture(sprite, out var d) is not { } tex) return;
        var (l, t, rr, b) = d!.slice;
        float s = pixelScale;
        float L = l * s, T = t * s, R = rr * s, B = b * s;
        // Borders shrink together when the panel is smaller than its corners.
        float fx = L + R > r.width && L + R > 0 ? r.width / (L + R) : 1;
        float fy = T + B > r.height && T + B > 0 ? r.height / (T + B) : 1;
        L *= fx; R *= fx; T *= fy; B *= fy;
        float[] sx = { 0, l, d.width - rr, d.width }, sy = { 0, t, d.height - b, d.height };
        float[] dx = { r.x, r.x + L, r.xMax - R, r.xMax }, dy = { r.y, r.y + T, r.yMax - B, r.yMax };
        void Pieces(RColor col)
        {
            for (int j = 0; j < 3; j++)
                for (int i = 0; i < 3; i++)
                {
                    float sw = sx[i + 1] - sx[i], sh = sy[j + 1] - sy[j], dw = dx[i + 1] - dx[i], dh = dy[j + 1] - dy[j];
                    if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0) continue;
                    Raylib.DrawTexturePro(tex, new Rectangle(sx[i], sy[j], sw, sh), new Rectangle(dx[i], dy[j], dw, dh), Vector2.Zero, 0, col);
                }
        }
        Pieces(ToRaylib(tint));
        if (Lightening(tint) is { } light)
        {
            Pieces(ToRaylib(light));
            EndLightening();
        }
    }

    // ---- lighter than the sprite itself ----

    // A tint above 1 (a hovered button) cannot brighten a texture by multiplying it: the part over 1 is
    // added on top as flat light over the sprite's own shape, so even white and dark sprites show it.
    private const string SilhouetteFragment = "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\nout vec4 finalColor;\nvoid main() { finalColor = vec4(fragColor.rgb, fragColor.a * texture(texture0, fragTexCoord).a); }\n";
    private Shader? _silhouette;
    private bool _silhouetteFailed;

    /// <summary>The light to add for a tint above 1, with the drawing switched to adding it; null when there is none.</summary>
    private EColor? Lightening(EColor tint)
    {
        var light = new EColor(Math.Clamp(tint.r - 1, 0, 1), Math.Clamp(tint.g - 1, 0, 1), Math.Clamp(tint.b - 1, 0, 1), Math.Clamp(tint.a, 0, 1));
        if (light.r + light.g + light.b < 1f / 255f) return null;
        if (_silhouette == null && !_silhouetteFailed)
        {
            var sh = Raylib.LoadShaderFromMemory(null, SilhouetteFragment);
            if (Raylib.IsShaderValid(sh) && sh.Id != Rlgl.GetShaderIdDefault()) _silhouette = sh;
            else _silhouetteFailed = true;
        }
        if (_silhouette is not { } shader) return null;
        Raylib.BeginShaderMode(shader);
        // Colour is added; the alpha already there (a kept picture's coverage) stays as it is.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, One, Zero, One, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return light;
    }

    private void EndLightening()
    {
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        // Inside a kept group's picture the blending of that picture goes on.
        if (_groupDepth > 0)
        {
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }
    }

    public void SpriteFilled(string sprite, in Placement p, EColor tint, FillMethod method, float amount, int origin)
    {
        Cleared();
        amount = Math.Clamp(amount, 0, 1);
        if (tint.a <= 0 || amount <= 0 || Texture(sprite, out var d) is not { } tex) return;
        var src = FrameRect(d!, 0);
        if (method == FillMethod.Radial360) { RadialFill(tex, src, p, tint, amount, origin); return; }
        // The visible part as fractions of the quad: (u0, v0) to (u1, v1).
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (method == FillMethod.Horizontal) { if (origin == 0) u1 = amount; else u0 = 1 - amount; }
        else { if (origin == 0) v0 = 1 - amount; else v1 = amount; }
        var part = new Rectangle(src.X + src.Width * u0, src.Y + src.Height * v0, src.Width * (u1 - u0), src.Height * (v1 - v0));
        var size = new Vector2(p.size.X * (u1 - u0), p.size.Y * (v1 - v0));
        var originPx = p.size * p.pivot - new Vector2(p.size.X * u0, p.size.Y * v0);
        Raylib.DrawTexturePro(tex, part, new Rectangle(p.position.X, p.position.Y, size.X, size.Y), originPx, p.rotation, ToRaylib(tint));
        if (Lightening(tint) is { } light)
        {
            Raylib.DrawTexturePro(tex, part, new Rectangle(p.position.X, p.position.Y, size.X, size.Y), originPx, p.rotation, ToRaylib(light));
            EndLightening();
        }
    }

    private static void RadialFill(Texture2D tex, Rectangle src, Placement p, EColor tint, float amount, int origin)
    {
        // A fan from the centre, clockwise from the top (origin 0) or the bottom (origin 1), with a
        // vertex at every corner passed so the edge stays straight.
        float start = origin == 0 ? -90f : 90f, sweep = 360f * amount;
        var angles = new List<float>();
        int steps = Math.Max(2, (int)MathF.Ceiling(sweep / 10f));
        for (int i = 0; i <= steps; i++) angles.Add(start + sweep * i / steps);
        foreach (float corner in new[] { -135f, -45f, 45f, 135f })
            for (int k = -1; k <= 2; k++)
            {
                float a = corner + 360f * k;
                if (a > start && a < start + sweep) angles.Add(a);
            }
        angles.Sort();
        var rot = Matrix3x2.CreateRotation(p.rotation * MathF.PI / 180f);
        Vector2 ToCanvas(Vector2 uv) => p.position + Vector2.Transform((uv - p.pivot) * p.size, rot);
        Vector2 Uv(float deg)
        {
            float rad = deg * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            float t = MathF.Min(0.5f / MathF.Max(MathF.Abs(dir.X), 1e-6f), 0.5f / MathF.Max(MathF.Abs(dir.Y), 1e-6f));
            return new Vector2(0.5f, 0.5f) + dir * t;
        }
        var c = ToRaylib(tint);
        var centre = new Vector2(0.5f, 0.5f);
        // Begin first: starting a new kind of primitive resets the batch's texture to the blank one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 1 < angles.Count; i++)
            EmitTriangle(tex, src, ToCanvas, centre, Uv(angles[i]), Uv(angles[i + 1]));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void EmitTriangle(Texture2D tex, Rectangle src, Func<Vector2, Vector2> toCanvas, Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 pa = toCanvas(a), pb = toCanvas(b), pc = toCanvas(c);
        if (Cross(pa, pb, pc) > 0) { (b, c) = (c, b); (pb, pc) = (pc, pb); }
        foreach (var (uv, pos) in new[] { (a, pa), (b, pb), (c, pc) })
        {
            Rlgl.TexCoord2f((src.X + uv.X * src.Width) / tex.Width, (src.Y + uv.Y * src.Height) / tex.Height);
            Rlgl.Vertex2f(pos.X, pos.Y);
        }
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    public void SpriteTiled(string sprite, Rect dest, Rect uv, EColor tint)
    {
        if (tint.a <= 0 || Texture(sprite, out var d) is not { } tex) return;
        if (_repeat.Add(sprite)) Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        var src = new Rectangle(uv.x * d!.width, uv.y * d.height, uv.width * d.width, uv.height * d.height);
        // A backdrop usually covers the screen: when nothing of it is see-through, it is copied, not
        // blended, which is much cheaper on a software renderer.
        bool solid = tint.a >= 1 && _opaque.Contains(sprite);
        if (!(solid && Covers(dest))) Cleared();
        _clearPending = false;
        if (solid) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
        Raylib.DrawTexturePro(tex, src, new Rectangle(dest.x, dest.y, dest.width, dest.height), Vector2.Zero, 0, ToRaylib(tint));
        if (solid) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
    }

    // ---- shapes ----

    public void FillRect(Rect r, EColor c)
    {
        // An opaque rectangle over the whole canvas as the first thing drawn is the clear itself.
        if (_clearPending && c.a >= 1 && Covers(r)) { _clearPending = false; Raylib.ClearBackground(ToRaylib(c)); return; }
        Cleared();
        if (c.a > 0) Raylib.DrawRectangleRec(new Rectangle(r.x, r.y, r.width, r.height), ToRaylib(c));
    }

    public void FillQuad(in Placement p, EColor c)
    {
        Cleared();
        if (c.a <= 0) return;
        Raylib.DrawRectanglePro(new Rectangle(p.position.X, p.position.Y, p.size.X, p.size.Y), p.size * p.pivot, p.rotation, ToRaylib(c));
    }

    public void RectLines(Rect r, float thickness, EColor c)
    {
        Cleared();
        if (c.a > 0) Raylib.DrawRectangleLinesEx(new Rectangle(r.x, r.y, r.width, r.height), thickness, ToRaylib(c));
    }

    private int Segments(float radius, float degrees)
    {
        float rpx = MathF.Max(1, radius * deviceScale);
        float th = MathF.Acos(Math.Clamp(2 * MathF.Pow(1 - 0.5f / MathF.Max(rpx, 0.6f), 2) - 1, -1, 1));
        int full = th > 0 ? (int)MathF.Ceiling(2 * MathF.PI / th) : 64;
        return Math.Clamp((int)MathF.Ceiling(full * MathF.Abs(degrees) / 360f), 4, 512);
    }

    public void Circle(Vector2 center, float radius, EColor c)
    {
        Cleared();
        if (c.a <= 0 || radius <= 0) return;
        // Small discs are one textured square: a polygon costs a software renderer a dozen triangles or
        // more to set up, and the texture's soft rim looks better too. Big ones stay polygons (the
        // texture would blur when stretched).
        if (radius * deviceScale <= DiscRadius * 1.5f && ShapeAtlas() is { } atlas)
        {
            float k = radius / DiscRadius, half = DiscBox / 2f * k;
            Raylib.DrawTexturePro(atlas, new Rectangle(0, 0, DiscBox, DiscBox), new Rectangle(center.X - half, center.Y - half, 2 * half, 2 * half),
                Vector2.Zero, 0, ToRaylib(c));
            return;
        }
        Raylib.DrawCircleSector(center, radius, 0, 360, Segments(radius, 360), ToRaylib(c));
    }

    // The shape texture: a soft-rimmed white disc, and a white patch that every other shape samples
    // (so shapes and discs share one texture and the renderer does not switch between them).
    private const int DiscBox = 64, DiscRadius = 31, AtlasWidth = 80;
    private Texture2D? _atlas;
    private bool _atlasTried;

    private Texture2D? ShapeAtlas()
    {
        if (_atlasTried) return _atlas;
        _atlasTried = true;
        var px = new uint[AtlasWidth * DiscBox];
        const float c = DiscBox / 2f;
        for (int y = 0; y < DiscBox; y++)
            for (int x = 0; x < DiscBox; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                float a = Math.Clamp(DiscRadius + 0.5f - d, 0, 1);
                px[y * AtlasWidth + x] = (uint)MathF.Round(a * 255) << 24 | 0xFFFFFF;
            }
        for (int y = 0; y < 8; y++)
            for (int x = DiscBox + 4; x < DiscBox + 12; x++) px[y * AtlasWidth + x] = 0xFFFFFFFF;
        var tex = Upload(px, AtlasWidth, DiscBox);
        if (tex.Id == 0) return null;
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        // Sampled well inside the white patch, filtering never reaches its edge.
        Raylib.SetShapesTexture(tex, new Rectangle(DiscBox + 7, 3, 2, 2));
        _atlas = tex;
        return tex;
    }

    public void Ring(Vector2 center, float inner, float outer, float startDeg, float endDeg, EColor c)
    {
        Cleared();
        if (c.a <= 0 || outer <= 0 || endDeg == startDeg) return;
        if (endDeg < startDeg) (startDeg, endDeg) = (endDeg, startDeg);
        Raylib.DrawRing(center, MathF.Max(0, inner), outer, startDeg, endDeg, Segments(outer, endDeg - startDeg), ToRaylib(c));
    }

    public void Line(Vector2 a, Vector2 b, float thickness, EColor c)
    {
        Cleared();
        if (c.a > 0) Raylib.DrawLineEx(a, b, thickness, ToRaylib(c));
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, EColor col)
    {
        Cleared();
        if (col.a <= 0) return;
        // Raylib culls triangles given clockwise on screen.
        if (Cross(a, b, c) > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, ToRaylib(col));
    }

    // ---- text ----

    public void Text(string text, Vector2 pos, float size, EColor c, bool bold, float rotation = 0, Vector2 origin = default)
    {
        Cleared();
        if (c.a <= 0 || string.IsNullOrEmpty(text) || size <= 0) return;
        var col = ToRaylib(c);
        if (MathF.Abs(rotation) < 0.01f)
        {
            // Inside a turned group the canvas grid is not the screen's: nothing to snap to.
            _fonts.Draw(text, pos, size, col, bold, deviceScale, _groupDepth > 0 ? null : _snap ??= Snap);
            return;
        }
        var pivot = pos + origin;
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0);
        Rlgl.Rotatef(rotation, 0, 0, 1);
        _fonts.Draw(text, -origin, size, col, bold, deviceScale, null);
        Rlgl.PopMatrix();
    }

    // ---- clipping ----

    private Func<Vector2, Vector2>? _snap;

    public void PushClip(Rect r)
    {
        {
            var top = _clips.Count > 0 ? _clips[^1] : _canvasRect;
            float x0 = MathF.Max(r.x, top.x), y0 = MathF.Max(r.y, top.y);
            float x1 = MathF.Min(r.xMax, top.xMax), y1 = MathF.Min(r.yMax, top.yMax);
            r = new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        _clips.Add(r);
        Scissor(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        Scissor(_clips.Count > 0 ? _clips[^1] : _canvasRect);
    }

    // Scissor boxes are in window units (Raylib scales them on high-DPI screens).
    private void Scissor(Rect r)
    {
        int x0 = (int)MathF.Floor(_origin.X + r.x * _scale), y0 = (int)MathF.Floor(_origin.Y + r.y * _scale);
        int x1 = (int)MathF.Ceiling(_origin.X + r.xMax * _scale), y1 = (int)MathF.Ceiling(_origin.Y + r.yMax * _scale);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // ---- groups ----

    private int _groupDepth;

    public void BeginGroup(object key, Vector2 pivot, float rotation, Rect bounds)
    {
        _groupDepth++;
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0);
        if (rotation != 0) Rlgl.Rotatef(rotation, 0, 0, 1);
    }

    public void EndGroup()
    {
        if (_groupDepth == 0) return;
        _groupDepth--;
        Rlgl.PopMatrix();
    }

    private sealed class GroupPicture
    {
        public RenderTexture2D? target;
        public DrawGroup? shown, last;
        public float scale;
        public Rect bounds;
        public bool use;
        public int unseen;
    }

    private readonly Dictionary<object, GroupPicture> _groups = new();
    private readonly List<object> _gone = new();

    /// <summary>
    /// Before a frame's drawing: makes the pictures of the frame's groups that drew the same two frames
    /// running and have none yet; a group that keeps changing is drawn as it is instead.
    /// </summary>
    public void PrepareGroups(IReadOnlyList<DrawCommand> frame, float renderScale)
    {
        foreach (var g in _groups.Values) g.unseen++;
        foreach (var d in frame)
        {
            if (d.kind != DrawKind.Group || d.group is not { } content) continue;
            if (!_groups.TryGetValue(content.key, out var e)) _groups[content.key] = e = new GroupPicture();
            e.unseen = 0;
            var bounds = new Rect(d.p1.X, d.p1.Y, d.p2.X, d.p2.Y);
            if (e.target != null && e.scale == renderScale && e.bounds == bounds && content.Equals(e.shown)) e.use = true;
            else if (content.Equals(e.last) && bounds.width > 0 && bounds.height > 0)
            {
                MakeGroupPicture(e, content, bounds, renderScale);
                e.use = true;
            }
            else e.use = false;
            e.last = content;
        }
        // Pictures of groups no longer drawn are let go after a while.
        _gone.Clear();
        foreach (var (k, g) in _groups)
            if (g.unseen > 120) _gone.Add(k);
        foreach (var k in _gone)
        {
            if (_groups[k].target is { } rt) Raylib.UnloadRenderTexture(rt);
            _groups.Remove(k);
        }
    }

    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Zero = 0, FuncAdd = 0x8006;

    private void MakeGroupPicture(GroupPicture e, DrawGroup content, Rect bounds, float renderScale)
    {
        // A pixel of clear border all round, so nothing of the drawing is cut at the picture's edge.
        int w = (int)MathF.Ceiling(bounds.width * renderScale) + 2, h = (int)MathF.Ceiling(bounds.height * renderScale) + 2;
        if (e.target is { } old && (old.Texture.Width != w || old.Texture.Height != h))
        {
            Raylib.UnloadRenderTexture(old);
            e.target = null;
        }
        if (e.target == null)
        {
            var rt = Raylib.LoadRenderTexture(w, h);
            // Point sampled, the turned picture has the hard edges the drawing itself has (and costs less).
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Point);
            e.target = rt;
        }
        float keepScale = _scale, keepPpu = _pixelsPerUnit;
        _scale = renderScale;
        _pixelsPerUnit = 1;
        _groupDepth++;
        Raylib.BeginTextureMode(e.target.Value);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        // Colour over a see-through target is kept premultiplied, with coverage adding up in alpha, so the
        // picture blended later lands as the drawing itself would.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Scalef(renderScale, renderScale, 1);
        Rlgl.Translatef(-bounds.x + 1 / renderScale, -bounds.y + 1 / renderScale, 0);
        foreach (var c in content.commands) RecordingCanvas.Replay(c, this);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _groupDepth--;
        _scale = keepScale;
        _pixelsPerUnit = keepPpu;
        e.shown = content;
        e.scale = renderScale;
        e.bounds = bounds;
    }

    private void DrawGroupCommand(in DrawCommand d)
    {
        if (d.group is { } content && _groups.TryGetValue(content.key, out var e) && e.use && e.target is { } rt)
        {
            var tex = rt.Texture;
            float k = 1 / e.scale;
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            bool copying = BeginCopyShader();
            var origin = new Vector2(-e.bounds.x + k, -e.bounds.y + k);
            var at = d.p0;
            // Unturned, texels land on device pixels (no filtering blur); the shift is under half a pixel.
            if (d.f0 == 0 && _groupDepth == 0) at = Snap(at - origin) + origin;
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(at.X, at.Y, tex.Width * k, tex.Height * k),
                origin, d.f0, RColor.White);
            if (copying) Raylib.EndShaderMode();
            Raylib.EndBlendMode();
            return;
        }
        RecordingCanvas.Replay(d, this);
    }

    // ---- recorded frames ----

    private Rect? _commandClip;

    /// <summary>Draws one recorded command under its own clip.</summary>
    public void Execute(in DrawCommand d)
    {
        if (d.clip != _commandClip)
        {
            _commandClip = d.clip;
            Scissor(d.clip ?? _canvasRect);
        }
        if (d.kind == DrawKind.Group) DrawGroupCommand(d);
        else RecordingCanvas.Replay(d, this);
    }

    private RenderTexture2D? _picture;

    // Kept pictures are drawn untinted: a shader that only reads the texture costs a software renderer
    // far less per pixel than the general one (which multiplies by two colours).
    private const string CopyFragment = "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\nout vec4 finalColor;\nvoid main() { finalColor = texture(texture0, fragTexCoord); }\n";
    private Shader? _copyShader;
    private bool _copyShaderFailed;

    /// <summary>Switches to the copying shader for untinted pictures; false (the usual shader stays) where it cannot be made.</summary>
    private bool BeginCopyShader()
    {
        if (_copyShader == null && !_copyShaderFailed)
        {
            var sh = Raylib.LoadShaderFromMemory(null, CopyFragment);
            if (Raylib.IsShaderValid(sh) && sh.Id != Rlgl.GetShaderIdDefault()) _copyShader = sh;
            else _copyShaderFailed = true;
        }
        if (_copyShader is not { } shader) return false;
        Raylib.BeginShaderMode(shader);
        return true;
    }

    /// <summary>
    /// Draws <paramref name="commands"/> over <paramref name="clear"/> into the kept picture, at the device
    /// scale the screen has, pixel for pixel as they would land in the window. Call before the frame's
    /// own transform is set: a render target resets it.
    /// </summary>
    public void MakePicture(IReadOnlyList<DrawCommand> commands, float renderScale, Vector2 canvasSize, RColor clear)
    {
        int w = Math.Max(1, (int)MathF.Round(canvasSize.X * renderScale)), h = Math.Max(1, (int)MathF.Round(canvasSize.Y * renderScale));
        if (_picture is { } old && (old.Texture.Width != w || old.Texture.Height != h))
        {
            Raylib.UnloadRenderTexture(old);
            _picture = null;
        }
        if (_picture == null)
        {
            var rt = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Point);
            _picture = rt;
        }
        Raylib.BeginTextureMode(_picture.Value);
        Rlgl.PushMatrix();
        Rlgl.Scalef(renderScale, renderScale, 1);
        BeginFrame(Vector2.Zero, renderScale, 1, canvasSize, clear);
        _commandClip = null;
        foreach (var d in commands) Execute(d);
        EndFrame();
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the kept picture over the whole canvas (no blending: it is opaque).</summary>
    public void DrawPicture()
    {
        if (_picture is not { } rt) return;
        _clearPending = false;
        var tex = rt.Texture;
        float k = _scale * _pixelsPerUnit;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        bool copying = BeginCopyShader();
        // Render targets are stored bottom row first.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, tex.Width / k, tex.Height / k),
            Vector2.Zero, 0, RColor.White);
        if (copying) Raylib.EndShaderMode();
        else Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static unsafe delegate* unmanaged<void> _glFlush;
    private static bool _glFlushLooked;

    /// <summary>
    /// Hands what has been drawn so far to the renderer now (glFlush) instead of at the frame's end, so a
    /// renderer with threads of its own can work on it meanwhile. Does nothing where GL cannot be found.
    /// </summary>
    public static unsafe void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        if (!_glFlushLooked)
        {
            _glFlushLooked = true;
            string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
                : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"] : ["libGL.so.1", "libGL.so"];
            foreach (var n in names)
                if (System.Runtime.InteropServices.NativeLibrary.TryLoad(n, out var lib)
                    && System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, "glFlush", out var f))
                {
                    _glFlush = (delegate* unmanaged<void>)f;
                    break;
                }
        }
        if (_glFlush != null) _glFlush();
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) if (t is { } tex) Raylib.UnloadTexture(tex);
        _textures.Clear();
        if (_picture is { } rt) Raylib.UnloadRenderTexture(rt);
        _picture = null;
        if (_copyShader is { } sh) Raylib.UnloadShader(sh);
        _copyShader = null;
        if (_silhouette is { } sil) Raylib.UnloadShader(sil);
        _silhouette = null;
        if (_atlas is { } atlas)
        {
            Raylib.SetShapesTexture(default, default);
            Raylib.UnloadTexture(atlas);
        }
        _atlas = null;
        foreach (var g in _groups.Values) if (g.target is { } t) Raylib.UnloadRenderTexture(t);
        _groups.Clear();
    }
}
