using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>
/// A canvas that keeps what is drawn as a list of <see cref="DrawCommand"/>s instead of drawing it, each
/// with the clip in force, so that a back end can compare frames and redraw only what changed.
/// Fields per kind: sprites and quads use p0..p2 and f0 as position, size, pivot and rotation; rectangles
/// p0 and p1 as corner and size; <c>name</c> is the sprite or the text.
/// </summary>
public sealed class RecordingCanvas(ITextMeasurer measurer) : ICanvas
{
    /// <summary>How text is measured.</summary>
    public ITextMeasurer measurer { get; } = measurer;

    /// <summary>The commands since the last <see cref="Clear"/>, in drawing order (a group is one command).</summary>
    public readonly List<DrawCommand> commands = new();
    private readonly List<Rect> _clips = new();
    private readonly Stack<(object key, Vector2 pivot, float rotation, Rect bounds)> _open = new();
    // An open group records into the list of its depth; closed, it is the group of the frame before when
    // it drew the same (a group never changes once closed), or a new one of just its size. A wheel turning
    // draws the same group every frame: it costs no new memory at all.
    private readonly List<List<DrawCommand>> _scratch = new();
    private Dictionary<object, DrawGroup> _groups = new(), _lastGroups = new();

    /// <summary>Forgets the commands of the last frame.</summary>
    public void Clear()
    {
        commands.Clear();
        _clips.Clear();
        _open.Clear();
        (_lastGroups, _groups) = (_groups, _lastGroups);
        _groups.Clear();
    }

    private List<DrawCommand> target => _open.Count > 0 ? _scratch[_open.Count - 1] : commands;

    /// <summary>Opens a group; what follows is recorded into it until <see cref="EndGroup"/>.</summary>
    public void BeginGroup(object key, Vector2 pivot, float rotation, Rect bounds)
    {
        _open.Push((key, pivot, rotation, bounds));
        if (_scratch.Count < _open.Count) _scratch.Add(new List<DrawCommand>());
        _scratch[_open.Count - 1].Clear();
    }

    /// <summary>Closes the group and records it as one command.</summary>
    public void EndGroup()
    {
        if (_open.Count == 0) return;
        var drawn = _scratch[_open.Count - 1];
        var (key, pivot, rotation, bounds) = _open.Pop();
        if (!_lastGroups.TryGetValue(key, out var g) || !Same(g.commands, drawn))
        {
            g = new DrawGroup(key);
            g.commands.AddRange(drawn);
        }
        _groups[key] = g;
        target.Add(new DrawCommand(DrawKind.Group, null, 0, default, pivot, bounds.min, bounds.size, default, rotation, 0, 0, 0, clip, g));
    }

    private static bool Same(List<DrawCommand> a, List<DrawCommand> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!a[i].Equals(b[i])) return false;
        return true;
    }

    private Rect? clip => _clips.Count > 0 ? _clips[^1] : null;

    private void Add(DrawKind kind, string? name, int number, Color c, Vector2 p0 = default, Vector2 p1 = default,
        Vector2 p2 = default, Vector2 p3 = default, float f0 = 0, float f1 = 0, float f2 = 0, float f3 = 0) =>
        target.Add(new DrawCommand(kind, name, number, c, p0, p1, p2, p3, f0, f1, f2, f3, _open.Count > 0 ? null : clip));

    /// <summary>Records a sprite.</summary>
    public void Sprite(string sprite, int frame, in Placement p, Color tint, bool flipX = false) =>
        Add(DrawKind.Sprite, sprite, flipX ? frame | int.MinValue : frame, tint, p.position, p.size, p.pivot, f0: p.rotation);

    /// <summary>Records a sliced sprite.</summary>
    public void SpriteSliced(string sprite, Rect r, Color tint, float pixelScale) =>
        Add(DrawKind.SpriteSliced, sprite, 0, tint, r.min, r.size, f0: pixelScale);

    /// <summary>Records a filled sprite.</summary>
    public void SpriteFilled(string sprite, in Placement p, Color tint, FillMethod method, float amount, int origin) =>
        Add(DrawKind.SpriteFilled, sprite, (int)method | origin << 8, tint, p.position, p.size, p.pivot, f0: p.rotation, f1: amount);

    /// <summary>Records a tiled sprite.</summary>
    public void SpriteTiled(string sprite, Rect dest, Rect uv, Color tint) =>
        Add(DrawKind.SpriteTiled, sprite, 0, tint, dest.min, dest.size, uv.min, uv.size);

    /// <summary>Records a filled rectangle.</summary>
    public void FillRect(Rect r, Color c) => Add(DrawKind.FillRect, null, 0, c, r.min, r.size);

    /// <summary>Records a filled quad.</summary>
    public void FillQuad(in Placement p, Color c) => Add(DrawKind.FillQuad, null, 0, c, p.position, p.size, p.pivot, f0: p.rotation);

    /// <summary>Records a rectangle outline.</summary>
    public void RectLines(Rect r, float thickness, Color c) => Add(DrawKind.RectLines, null, 0, c, r.min, r.size, f0: thickness);

    /// <summary>Records a disc.</summary>
    public void Circle(Vector2 center, float radius, Color c) => Add(DrawKind.Circle, null, 0, c, center, f0: radius);

    /// <summary>Records a ring segment.</summary>
    public void Ring(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color c) =>
        Add(DrawKind.Ring, null, 0, c, center, f0: inner, f1: outer, f2: startDeg, f3: endDeg);

    /// <summary>Records a line.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color c) => Add(DrawKind.Line, null, 0, c, a, b, f0: thickness);

    /// <summary>Records a triangle.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color col) => Add(DrawKind.Triangle, null, 0, col, a, b, c);

    /// <summary>Records a line of text.</summary>
    public void Text(string text, Vector2 pos, float size, Color c, bool bold, float rotation = 0, Vector2 origin = default) =>
        Add(DrawKind.Text, text, bold ? 1 : 0, c, pos, origin, f0: size, f1: rotation);

    /// <summary>Clips the commands recorded after it.</summary>
    public void PushClip(Rect r)
    {
        _clips.Add(clip is { } top ? DrawCommand.Intersect(r, top) : r);
    }

    /// <summary>Takes back the last clip.</summary>
    public void PopClip()
    {
        if (_clips.Count > 0) _clips.RemoveAt(_clips.Count - 1);
    }

    /// <summary>Draws one recorded command on another canvas (its clip is the caller's business).</summary>
    public static void Replay(in DrawCommand d, ICanvas to)
    {
        switch (d.kind)
        {
            case DrawKind.Sprite: to.Sprite(d.name!, d.number & int.MaxValue, d.placement, d.color, d.number < 0); break;
            case DrawKind.SpriteSliced: to.SpriteSliced(d.name!, d.rect, d.color, d.f0); break;
            case DrawKind.SpriteFilled: to.SpriteFilled(d.name!, d.placement, d.color, (FillMethod)(d.number & 0xFF), d.f1, d.number >> 8); break;
            case DrawKind.SpriteTiled: to.SpriteTiled(d.name!, d.rect, new Rect(d.p2.X, d.p2.Y, d.p3.X, d.p3.Y), d.color); break;
            case DrawKind.FillRect: to.FillRect(d.rect, d.color); break;
            case DrawKind.FillQuad: to.FillQuad(d.placement, d.color); break;
            case DrawKind.RectLines: to.RectLines(d.rect, d.f0, d.color); break;
            case DrawKind.Circle: to.Circle(d.p0, d.f0, d.color); break;
            case DrawKind.Ring: to.Ring(d.p0, d.f0, d.f1, d.f2, d.f3, d.color); break;
            case DrawKind.Line: to.Line(d.p0, d.p1, d.f0, d.color); break;
            case DrawKind.Triangle: to.Triangle(d.p0, d.p1, d.p2, d.color); break;
            case DrawKind.Text: to.Text(d.name!, d.p0, d.f0, d.color, d.number != 0, d.f1, d.p1); break;
            case DrawKind.Group:
                to.BeginGroup(d.group!.key, d.p0, d.f0, new Rect(d.p1.X, d.p1.Y, d.p2.X, d.p2.Y));
                foreach (var c in d.group.commands) Replay(c, to);
                to.EndGroup();
                break;
        }
    }
}
