namespace Kavrelune.Engine;

/// <summary>
/// The ring around the focused element: light with a dark edge each side, so it reads on the felt, the
/// panels and the gold buttons alike. It glides to a new element, breathes gently while it rests, and
/// tightens for a moment when the element is pressed.
/// </summary>
public sealed class FocusRing : Graphic
{
    /// <summary>Real seconds the glide to a new element takes.</summary>
    public const float GlideTime = 0.12f;
    /// <summary>Real seconds the press tightens the ring.</summary>
    public const float PressTime = 0.12f;
    /// <summary>Canvas pixels between the element and the ring.</summary>
    public const float Gap = 4f;

    internal FocusSystem? system;
    /// <summary>Whether the ring is drawn.</summary>
    public bool shown;
    private Rect _from, _to;
    private float _movedAt = float.NegativeInfinity, _pressedAt = float.NegativeInfinity;

    private float now => (float)gameObject.world.time.unscaledTime;

    /// <summary>The element's box the ring goes round now (mid-glide, between the two).</summary>
    public Rect around
    {
        get
        {
            float k = Math.Clamp((now - _movedAt) / GlideTime, 0, 1);
            k = 1 - (1 - k) * (1 - k);
            return new Rect(Lerp(_from.x, _to.x, k), Lerp(_from.y, _to.y, k), Lerp(_from.width, _to.width, k), Lerp(_from.height, _to.height, k));
        }
    }

    internal void MoveTo(Rect r, bool instant = false)
    {
        _from = instant || !shown ? r : around;
        _to = r;
        _movedAt = instant || !shown ? float.NegativeInfinity : now;
    }

    // The element itself moves (a panel slides in): the ring keeps to it without a glide of its own.
    internal void Follow(Rect r)
    {
        if (r == _to) return;
        if (now - _movedAt >= GlideTime) _from = r;
        _to = r;
    }

    internal void Pressed() => _pressedAt = now;

    /// <summary>Draws the ring.</summary>
    public override void Draw(in DrawContext ctx)
    {
        if (!shown || system is not { visible: true }) return;
        var r = around;
        float breathe = 1.5f * (1 + MathF.Sin(now * MathF.Tau / 1.2f)) / 2;
        float press = Math.Clamp(1 - (now - _pressedAt) / PressTime, 0, 1) * 3f;
        float grow = Gap + breathe - press;
        r = new Rect(r.x - grow, r.y - grow, r.width + grow * 2, r.height + grow * 2);
        var edge = ctx.Fade(system.edgeColor);
        var light = ctx.Fade(system.ringColor);
        ctx.canvas.RectLines(new Rect(r.x - 2, r.y - 2, r.width + 4, r.height + 4), 2, edge);
        ctx.canvas.RectLines(r, 4, light);
        ctx.canvas.RectLines(new Rect(r.x + 4, r.y + 4, r.width - 8, r.height - 8), 2, edge);
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * k;
}
