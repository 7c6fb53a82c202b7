using System.Numerics;
using Kavrelune.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Kavrelune.Desktop.Rendering;

/// <summary>
/// Pictures of drawn groups (a turning wheel): a group that drew the same two frames running is kept as
/// one picture and drawn turned, rather than drawn again piece by piece; one that keeps changing is drawn
/// as it is.
/// </summary>
public sealed class GroupPictures(RaylibCanvas canvas, KeptPicture copying) : IDisposable
{
    private sealed class GroupPicture
    {
        public RenderTexture2D? target;
        public DrawGroup? shown, last;
        public float scale;
        public Rect bounds;
        public bool use;
        public int unseen;
        /// <summary>The picture's rings about the group's origin; null when it is not round (drawn as a square).</summary>
        public RadialBands? bands;
    }

    /// <summary>Clear texels round a group's drawing in its picture.</summary>
    public const int Border = 3;

    private readonly Dictionary<object, GroupPicture> _groups = new();
    private readonly List<object> _gone = new();

    /// <summary>
    /// Before a frame's drawing: makes the pictures of the frame's groups that drew the same two frames
    /// running and have none yet; a group that keeps changing is drawn as it is instead.
    /// </summary>
    public void Prepare(IReadOnlyList<DrawCommand> frame, float renderScale)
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
                Make(e, content, bounds, renderScale);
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

    private void Make(GroupPicture e, DrawGroup content, Rect bounds, float renderScale)
    {
        // A clear border all round, so nothing of the drawing is cut at the picture's edge (and a round one
        // has room for the polygon drawn round it).
        int w = (int)MathF.Ceiling(bounds.width * renderScale) + 2 * Border, h = (int)MathF.Ceiling(bounds.height * renderScale) + 2 * Border;
        if (e.target is { } old && (old.Texture.Width != w || old.Texture.Height != h))
        {
            Raylib.UnloadRenderTexture(old);
            e.target = null;
        }
        if (e.target == null)
        {
            var rt = ColorTarget.Load(w, h);
            // Point sampled, the turned picture has the hard edges the drawing itself has (and costs less).
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Point);
            e.target = rt;
        }
        canvas.DrawGroupContent(e.target.Value, content, bounds, renderScale);
        e.bands = Rings(e.target.Value.Texture, bounds, renderScale);
        e.shown = content;
        e.scale = renderScale;
        e.bounds = bounds;
    }

    // Read back once per picture made (a wait for the renderer): which of its rings are opaque or see-through.
    private static unsafe RadialBands? Rings(Texture2D tex, Rect bounds, float renderScale)
    {
        var img = Raylib.LoadImageFromTexture(tex);
        try
        {
            if (img.Data == null || img.Format != PixelFormat.UncompressedR8G8B8A8 || img.Width != tex.Width || img.Height != tex.Height) return null;
            int w = img.Width, h = img.Height;
            var alpha = new byte[w * h];
            var px = (byte*)img.Data;
            // Read back bottom row first.
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    alpha[y * w + x] = px[((h - 1 - y) * w + x) * 4 + 3];
            return RadialBands.Find(alpha, w, h, new Vector2(-bounds.x * renderScale + Border, -bounds.y * renderScale + Border));
        }
        finally { Raylib.UnloadImage(img); }
    }

    private bool Kept(in DrawCommand d, out GroupPicture e)
    {
        e = null!;
        return d.group is { } content && _groups.TryGetValue(content.key, out e!) && e.use && e.target != null;
    }

    // Where the group's origin lands: unturned, texels land on device pixels (no filtering blur); the
    // shift is under half a pixel.
    private Vector2 Origin(in DrawCommand d, GroupPicture e, bool insideGroup)
    {
        float k = 1 / e.scale;
        var origin = new Vector2(-e.bounds.x + Border * k, -e.bounds.y + Border * k);
        return d.f0 == 0 && !insideGroup ? canvas.SnapPoint(d.p0 - origin) + origin : d.p0;
    }

    /// <summary>Draws the group's kept picture for a group command; false when it has none to use (the group is drawn as it is).</summary>
    public bool TryDraw(in DrawCommand d, bool insideGroup)
    {
        if (!Kept(d, out var e)) return false;
        var tex = e.target!.Value.Texture;
        float k = 1 / e.scale;
        var at = Origin(d, e, insideGroup);
        bool copy = copying.BeginCopyShader();
        if (!insideGroup && e.bands is { } rings && Core(rings, tex) is { } core) DrawAroundCore(tex, rings, core, at, k, d.f0);
        else
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            var origin = new Vector2(-e.bounds.x + Border * k, -e.bounds.y + Border * k);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(at.X, at.Y, tex.Width * k, tex.Height * k),
                origin, d.f0, RColor.White);
            Raylib.EndBlendMode();
        }
        if (copy) Raylib.EndShaderMode();
        return true;
    }

    // The polygon the middle of a round picture is drawn as; a corner on each diagonal of its square.
    private const int CoreCorners = 16;

    /// <summary>
    /// The picture's middle, when it is all opaque or all see-through far enough out to be worth a polygon
    /// of its own (a square picture turning about its centre only).
    /// </summary>
    private static Band? Core(RadialBands rings, Texture2D tex)
    {
        if (tex.Width != tex.Height || MathF.Abs(rings.centre.X - tex.Width / 2f) > 0.01f || MathF.Abs(rings.centre.Y - tex.Height / 2f) > 0.01f) return null;
        if (rings.bands.Count == 0 || rings.bands[0] is not { fill: not BandFill.Mixed } first || first.outer < 24) return null;
        // Every texel a pixel inside the polygon can sample is of the band's kind: its corners lie on the band's outer circle.
        return first;
    }

    // Drawn as the square would be, pixel for pixel, in two parts that share their edges: the middle
    // polygon copied without blending when opaque (an opaque texel over anything is itself; cheaper on a
    // software renderer) or not drawn at all when see-through, and the rest of the square blended.
    private static void DrawAroundCore(Texture2D tex, RadialBands rings, Band core, Vector2 at, float k, float degrees)
    {
        const int n = CoreCorners;
        var centre = rings.centre;
        float turn = degrees * MathF.PI / 180f;
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        Span<Vector2> pos = stackalloc Vector2[n], uv = stackalloc Vector2[n];
        for (int i = 0; i < n; i++)
            (pos[i], uv[i]) = Place(centre + Unit(i, 0) * core.outer, centre, at, k, turn, iw, ih);
        var (mid, midUv) = Place(centre, centre, at, k, turn, iw, ih);
        if (core.fill == BandFill.Opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Begin(tex, 3 * n);
            for (int i = 0; i < n; i++) Triangle(mid, midUv, pos[i], uv[i], pos[(i + 1) % n], uv[(i + 1) % n]);
            End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Round the middle, out to a polygon of twice its corners round all that shows: the square's
        // see-through corners are left out. Each side of the middle with the two outer corners facing it.
        float outer = (rings.extent + 1) / MathF.Cos(MathF.PI / (2 * n));
        if (rings.Encloses(outer, 2 * n))
        {
            Begin(tex, 9 * n);
            Span<Vector2> rim = stackalloc Vector2[2 * n], rimUv = stackalloc Vector2[2 * n];
            for (int j = 0; j < 2 * n; j++)
            {
                float a = j % (2 * n) * (MathF.PI / n);
                (rim[j], rimUv[j]) = Place(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer, centre, at, k, turn, iw, ih);
            }
            for (int i = 0; i < n; i++)
            {
                int i1 = (i + 1) % n, o0 = 2 * i, o1 = 2 * i + 1, o2 = (2 * i + 2) % (2 * n);
                Triangle(pos[i], uv[i], rim[o0], rimUv[o0], rim[o1], rimUv[o1]);
                Triangle(pos[i], uv[i], rim[o1], rimUv[o1], pos[i1], uv[i1]);
                Triangle(pos[i1], uv[i1], rim[o1], rimUv[o1], rim[o2], rimUv[o2]);
            }
            End();
            Raylib.EndBlendMode();
            return;
        }
        Begin(tex, 3 * (n + 4));
        // Each side of the square with the polygon's corners facing it: those on the side's upper half
        // fanned from one end, the lower half from the other, and one triangle between.
        const int q = n / 4;
        for (int side = 0; side < 4; side++)
        {
            int c0 = side * q - q / 2, c1 = side * q + q / 2, m = side * q;
            var (a, aUv) = Place(SquareCorner(tex, c0), centre, at, k, turn, iw, ih);
            var (b, bUv) = Place(SquareCorner(tex, c1), centre, at, k, turn, iw, ih);
            for (int i = c0; i < m; i++) Triangle(pos[Wrap(i)], uv[Wrap(i)], pos[Wrap(i + 1)], uv[Wrap(i + 1)], a, aUv);
            Triangle(pos[Wrap(m)], uv[Wrap(m)], b, bUv, a, aUv);
            for (int i = m; i < c1; i++) Triangle(pos[Wrap(i)], uv[Wrap(i)], pos[Wrap(i + 1)], uv[Wrap(i + 1)], b, bUv);
        }
        End();
        Raylib.EndBlendMode();
    }

    private static int Wrap(int i) => ((i % CoreCorners) + CoreCorners) % CoreCorners;

    private static Vector2 Unit(int i, float turn)
    {
        // The last corner is the first again, to the bit: the polygon closes without a seam.
        float a = turn + Wrap(i) * (2 * MathF.PI / CoreCorners);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    // The corner of the picture's square in the direction of polygon corner i (one on each diagonal).
    private static Vector2 SquareCorner(Texture2D tex, int i) => Wrap(i) switch
    {
        2 => new Vector2(tex.Width, tex.Height),
        6 => new Vector2(0, tex.Height),
        10 => new Vector2(0, 0),
        _ => new Vector2(tex.Width, 0),
    };

    // A point of the picture (texels from its top-left) where it lands turned, and its texture coordinates
    // (render targets are stored bottom row first).
    private static (Vector2 pos, Vector2 uv) Place(Vector2 texel, Vector2 centre, Vector2 at, float k, float turn, float iw, float ih)
    {
        var v = (texel - centre) * k;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        return (at + new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos), new Vector2(texel.X * iw, 1 - texel.Y * ih));
    }

    private static void Begin(Texture2D tex, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        // Begin first: starting a new kind of primitive resets the batch's texture to the blank one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Triangle(Vector2 a, Vector2 aUv, Vector2 b, Vector2 bUv, Vector2 c, Vector2 cUv)
    {
        // Clockwise triangles on the screen are culled.
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0) { (b, c) = (c, b); (bUv, cUv) = (cUv, bUv); }
        Rlgl.TexCoord2f(aUv.X, aUv.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(bUv.X, bUv.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(cUv.X, cUv.Y); Rlgl.Vertex2f(c.X, c.Y);
    }

    /// <summary>
    /// Marks on <paramref name="damage"/> what the frame's kept groups among <paramref name="commands"/> will
    /// paint over with opaque pixels (in the picture's pixels, <paramref name="renderScale"/> per canvas pixel).
    /// </summary>
    public void CoverOpaque(IReadOnlyList<DrawCommand> commands, DamageRegion damage, float renderScale, Vector2 canvasSize)
    {
        foreach (var d in commands)
        {
            if (d.kind != DrawKind.Group || !Kept(d, out var e) || e.bands is not { } rings || e.scale != renderScale) continue;
            var c = Origin(d, e, false) * renderScale;
            var clip = d.clip ?? new Rect(0, 0, canvasSize.X, canvasSize.Y);
            float x0 = MathF.Ceiling(MathF.Max(0, clip.x) * renderScale), y0 = MathF.Ceiling(MathF.Max(0, clip.y) * renderScale);
            float x1 = MathF.Floor(MathF.Min(canvasSize.X, clip.xMax) * renderScale), y1 = MathF.Floor(MathF.Min(canvasSize.Y, clip.yMax) * renderScale);
            foreach (var b in rings.bands)
            {
                if (b.fill != BandFill.Opaque) continue;
                var (inner, outer) = RadialBands.Covered(b);
                // A little inside the polygons, for rounding.
                damage.Cover(c.X, c.Y, inner > 0 ? inner + 0.1f : 0, outer - 0.1f, x0, y0, x1, y1);
            }
        }
    }

    public void Dispose()
    {
        foreach (var g in _groups.Values) if (g.target is { } t) Raylib.UnloadRenderTexture(t);
        _groups.Clear();
    }
}
