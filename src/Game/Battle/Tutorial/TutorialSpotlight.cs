using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.Tutorial;

/// <summary>
/// A tutorial page's backdrop: the battle dimmed, the controls the page talks about left bright and framed
/// in gold. It catches the pointer, so nothing under a page can be pressed.
/// </summary>
public sealed class TutorialSpotlight : Graphic
{
    public string[] targetNames = Array.Empty<string>();
    /// <summary>The framed controls take the pointer: the page asks the player to try them.</summary>
    public bool letThrough;
    private readonly List<RectTransform> _targets = new();
    private bool _looked;
    private float _t;

    protected override void OnEnable() => _looked = false;

    protected override void Update()
    {
        _t += Time.unscaledDeltaTime;
        // A control the player opens meanwhile (the pocket-bet panel) is framed as soon as it shows.
        if (letThrough) _looked = false;
    }

    public override void Draw(in DrawContext ctx)
    {
        if (!_looked) Look();
        var screen = ctx.Place(transform, rectTransform.rect).bounds;
        var dim = ctx.Fade(new Color(0.03f, 0.02f, 0.05f, 0.8f));
        var holes = Holes();
        DimAround(ctx, screen, holes, dim);
        float pulse = 2 + MathF.Abs(MathF.Sin(_t * 3)) * 2;
        foreach (var h in holes) ctx.canvas.RectLines(h, pulse, ctx.Fade(Palette.gold));
    }

    /// <summary>The framed controls' rectangles on the canvas, a margin round each.</summary>
    private List<Rect> Holes()
    {
        if (!_looked) Look();
        var holes = new List<Rect>();
        foreach (var t in _targets)
        {
            if (!t.gameObject.activeInHierarchy) continue;
            var c = t.GetWorldCorners();
            // Nothing to point at (no items held yet): frame nothing rather than an empty strip.
            if (c[2].X - c[0].X < 1 || c[2].Y - c[0].Y < 1) continue;
            holes.Add(new Rect(c[0].X - 8, c[0].Y - 8, c[2].X - c[0].X + 16, c[2].Y - c[0].Y + 16));
        }
        return holes;
    }

    public override bool CatchesPointerAt(System.Numerics.Vector2 point) => !letThrough || !Holes().Any(h => h.Contains(point));

    // Dims the screen in horizontal bands so each framed control stays bright.
    private static void DimAround(in DrawContext ctx, Rect screen, List<Rect> holes, Color dim)
    {
        var ys = new SortedSet<float> { screen.y, screen.yMax };
        foreach (var h in holes) { ys.Add(Math.Clamp(h.y, screen.y, screen.yMax)); ys.Add(Math.Clamp(h.yMax, screen.y, screen.yMax)); }
        var edges = ys.ToList();
        for (int i = 0; i + 1 < edges.Count; i++)
        {
            float y0 = edges[i], y1 = edges[i + 1];
            if (y1 <= y0) continue;
            var spans = holes.Where(h => h.y < y1 && h.yMax > y0).OrderBy(h => h.x).ToList();
            float x = screen.x;
            foreach (var h in spans)
            {
                if (h.x > x) ctx.canvas.FillRect(new Rect(x, y0, h.x - x, y1 - y0), dim);
                x = Math.Max(x, h.xMax);
            }
            if (x < screen.xMax) ctx.canvas.FillRect(new Rect(x, y0, screen.xMax - x, y1 - y0), dim);
        }
    }

    private void Look()
    {
        _looked = true;
        _targets.Clear();
        foreach (var n in targetNames)
            if (GameObject.Find(n) is { transform: RectTransform rt }) _targets.Add(rt);
    }
}
