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
    }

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
        // A pixel of clear border all round, so nothing of the drawing is cut at the picture's edge.
        int w = (int)MathF.Ceiling(bounds.width * renderScale) + 2, h = (int)MathF.Ceiling(bounds.height * renderScale) + 2;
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
        e.shown = content;
        e.scale = renderScale;
        e.bounds = bounds;
    }

    /// <summary>Draws the group's kept picture for a group command; false when it has none to use (the group is drawn as it is).</summary>
    public bool TryDraw(in DrawCommand d, bool insideGroup)
    {
        if (d.group is not { } content || !_groups.TryGetValue(content.key, out var e) || !e.use || e.target is not { } rt) return false;
        var tex = rt.Texture;
        float k = 1 / e.scale;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        bool copy = copying.BeginCopyShader();
        var origin = new Vector2(-e.bounds.x + k, -e.bounds.y + k);
        var at = d.p0;
        // Unturned, texels land on device pixels (no filtering blur); the shift is under half a pixel.
        if (d.f0 == 0 && !insideGroup) at = canvas.SnapPoint(at - origin) + origin;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(at.X, at.Y, tex.Width * k, tex.Height * k),
            origin, d.f0, RColor.White);
        if (copy) Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        return true;
    }

    public void Dispose()
    {
        foreach (var g in _groups.Values) if (g.target is { } t) Raylib.UnloadRenderTexture(t);
        _groups.Clear();
    }
}
