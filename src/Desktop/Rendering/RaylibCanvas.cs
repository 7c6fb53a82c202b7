using System.Numerics;
using Kavrelune.Engine;
using Raylib_cs;
using EColor = Kavrelune.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Kavrelune.Desktop.Rendering;

/// <summary>
/// Draws the canvas with Raylib straight into the window. Everything is given in canvas pixels; the host
/// sets the letterbox transform. Text is rasterised at the device size (sharp), sprites point filtered.
/// The textures (<see cref="SpriteTextures"/>), the pictures of groups (<see cref="GroupPictures"/>) and
/// the kept picture of the still screen (<see cref="KeptPicture"/>) are kept by parts of their own.
/// </summary>
public sealed class RaylibCanvas : ICanvas, IDisposable
{
    private readonly FontSet _fonts;
    private readonly SpriteTextures _textures;
    private readonly KeptPicture _kept = new();
    private readonly GroupPictures _groups;
    private readonly List<Rect> _clips = new();

    public RaylibCanvas(SpriteLibrary sprites, FontSet fonts, ITextMeasurer measurer)
    {
        _textures = new SpriteTextures(sprites);
        _groups = new GroupPictures(this, _kept);
        _fonts = fonts;
        this.measurer = measurer;
    }

    private Texture2D? Texture(string name, out SpriteData? data) => _textures.Get(name, out data);
    private static Rectangle FrameRect(SpriteData d, int frame) => SpriteTextures.FrameRect(d, frame);

    /// <summary>Lays out the pixels of sprites about to be drawn (any thread; see <see cref="SpriteTextures.Prepare"/>).</summary>
    public void Prepare(IEnumerable<string> sprites) => _textures.Prepare(sprites);

    /// <summary>Makes the textures of up to <paramref name="count"/> sprites not made yet; false once all are made.</summary>
    public bool PreloadSome(int count) => _textures.PreloadSome(count);

    /// <summary>Sets the window's icon from a sprite; false when there is no such sprite.</summary>
    public bool SetWindowIcon(string sprite, int size) => _textures.SetWindowIcon(sprite, size);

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
        _textures.ShapeAtlas();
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

    public void Sprite(string sprite, int frame, in Placement p, EColor tint, bool flipX = false)
    {
        Cleared();
        if (tint.a <= 0 || Texture(sprite, out var d) is not { } tex) return;
        // Only the part of the frame that shows: its see-through margins would cost the blending of every
        // pixel and change none.
        if (Shown(d!, frame, p, flipX) is not { } q) return;
        DrawQuad(tex, q, tint);
        if (Lightening(tint) is { } light)
        {
            DrawQuad(tex, q, light);
            EndLightening();
        }
    }

    private readonly record struct ShownPart(Rectangle src, Rectangle dst, Vector2 origin, float rotation);

    private static void DrawQuad(Texture2D tex, in ShownPart q, EColor tint) =>
        Raylib.DrawTexturePro(tex, q.src, q.dst, q.origin, q.rotation, ToRaylib(tint));

    private readonly Dictionary<(SpriteData, int), PixelRect> _shown = new();

    private PixelRect ShownTexels(SpriteData d, int frame)
    {
        int f = d.frames.Count == 0 ? 0 : ((frame % d.frames.Count) + d.frames.Count) % d.frames.Count;
        if (!_shown.TryGetValue((d, f), out var r)) _shown[(d, f)] = r = SpritePart.Shown(d, f);
        return r;
    }

    /// <summary>Where the part of a sprite's frame that shows is drawn for the quad <paramref name="p"/>; null when nothing shows.</summary>
    private ShownPart? Shown(SpriteData d, int frame, in Placement p, bool flipX)
    {
        var src = FrameRect(d, frame);
        var t = ShownTexels(d, frame);
        if (t.width == 0) return null;
        if (t.width == d.width && t.height == d.height)
        {
            if (flipX) src.Width = -src.Width;
            return new ShownPart(src, new Rectangle(p.position.X, p.position.Y, p.size.X, p.size.Y), p.size * p.pivot, p.rotation);
        }
        var (size, partOrigin) = SpritePart.Place(p, d.width, d.height, t, flipX);
        var part = new Rectangle(src.X + t.x, src.Y + t.y, flipX ? -t.width : t.width, t.height);
        return new ShownPart(part, new Rectangle(p.position.X, p.position.Y, size.X, size.Y), partOrigin, p.rotation);
    }

    /// <summary>
    /// A recorded sprite's rectangle (canvas pixels), only round the part of its frame that shows; null for
    /// other commands, or when the sprite is not known here.
    /// </summary>
    public Rect? ShownBounds(in DrawCommand d)
    {
        if (d.kind != DrawKind.Sprite || d.name == null || _textures.Get(d.name, out var data) == null || data == null) return null;
        if (Shown(data, d.number & int.MaxValue, d.placement, d.number < 0) is not { } q) return new Rect(d.p0.X, d.p0.Y, 0, 0);
        var size = new Vector2(q.dst.Width, q.dst.Height);
        return (d with { p1 = size, p2 = q.origin / size }).Bounds(measurer);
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
        _textures.Repeat(sprite, tex);
        var src = new Rectangle(uv.x * d!.width, uv.y * d.height, uv.width * d.width, uv.height * d.height);
        // A backdrop usually covers the screen: when nothing of it is see-through, it is copied, not
        // blended, which is much cheaper on a software renderer.
        bool solid = tint.a >= 1 && _textures.IsOpaque(sprite);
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
        const int DiscBox = SpriteTextures.DiscBox, DiscRadius = SpriteTextures.DiscRadius;
        if (radius * deviceScale <= DiscRadius * 1.5f && _textures.ShapeAtlas() is { } atlas)
        {
            float k = radius / DiscRadius, half = DiscBox / 2f * k;
            Raylib.DrawTexturePro(atlas, new Rectangle(0, 0, DiscBox, DiscBox), new Rectangle(center.X - half, center.Y - half, 2 * half, 2 * half),
                Vector2.Zero, 0, ToRaylib(c));
            return;
        }
        Raylib.DrawCircleSector(center, radius, 0, 360, Segments(radius, 360), ToRaylib(c));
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

    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Zero = 0, FuncAdd = 0x8006;

    /// <summary>Before a frame's drawing: makes the pictures its kept groups need (see <see cref="GroupPictures.Prepare"/>).</summary>
    public void PrepareGroups(IReadOnlyList<DrawCommand> frame, float renderScale) => _groups.Prepare(frame, renderScale);

    /// <summary>Marks on <paramref name="damage"/> what the frame's kept groups will paint over with opaque pixels (see <see cref="GroupPictures.CoverOpaque"/>).</summary>
    public void CoverOpaque(IReadOnlyList<DrawCommand> commands, DamageRegion damage, float renderScale, Vector2 canvasSize) =>
        _groups.CoverOpaque(commands, damage, renderScale, canvasSize);

    /// <summary>A canvas point moved onto the nearest device pixel.</summary>
    internal Vector2 SnapPoint(Vector2 p) => Snap(p);

    /// <summary>Draws a group's commands into its picture, at <paramref name="renderScale"/>, with a clear border round <paramref name="bounds"/>.</summary>
    internal void DrawGroupContent(RenderTexture2D target, DrawGroup content, Rect bounds, float renderScale)
    {
        float keepScale = _scale, keepPpu = _pixelsPerUnit;
        _scale = renderScale;
        _pixelsPerUnit = 1;
        _groupDepth++;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        // Colour over a see-through target is kept premultiplied, with coverage adding up in alpha, so the
        // picture blended later lands as the drawing itself would.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Scalef(renderScale, renderScale, 1);
        Rlgl.Translatef(-bounds.x + GroupPictures.Border / renderScale, -bounds.y + GroupPictures.Border / renderScale, 0);
        foreach (var c in content.commands) RecordingCanvas.Replay(c, this);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _groupDepth--;
        _scale = keepScale;
        _pixelsPerUnit = keepPpu;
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
        if (d.kind != DrawKind.Group || !_groups.TryDraw(d, _groupDepth > 0)) RecordingCanvas.Replay(d, this);
    }

    /// <summary>
    /// Draws <paramref name="commands"/> over <paramref name="clear"/> into the kept picture, at the device
    /// scale the screen has, pixel for pixel as they would land in the window. Call before the frame's
    /// own transform is set: a render target resets it.
    /// </summary>
    public void MakePicture(IReadOnlyList<DrawCommand> commands, float renderScale, Vector2 canvasSize, RColor clear)
    {
        _kept.Begin(renderScale, canvasSize);
        BeginFrame(Vector2.Zero, renderScale, 1, canvasSize, clear);
        _commandClip = null;
        foreach (var d in commands) Execute(d);
        EndFrame();
        _kept.End();
    }

    /// <summary>Copies the kept picture over the whole canvas (no blending: it is opaque).</summary>
    public void DrawPicture()
    {
        if (!_kept.exists) return;
        _clearPending = false;
        _kept.Draw(_scale * _pixelsPerUnit);
    }

    /// <summary>Copies only <paramref name="parts"/> of the kept picture (its pixels), where the screen still holds the rest.</summary>
    public void DrawPictureParts(List<PixelRect> parts)
    {
        if (!_kept.exists) return;
        _clearPending = false;
        _kept.DrawParts(parts, _scale * _pixelsPerUnit);
    }

    /// <summary>The kept picture's pixel at (x, y) from its top-left, RGBA; null without a picture.</summary>
    public uint? PicturePixel(int x, int y, BackBuffer reader) => _kept.PixelAt(x, y, reader);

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
        _textures.Dispose();
        _kept.Dispose();
        _groups.Dispose();
        if (_silhouette is { } sil) Raylib.UnloadShader(sil);
        _silhouette = null;
    }
}
