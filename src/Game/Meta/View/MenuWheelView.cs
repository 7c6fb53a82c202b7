using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Meta.View;

/// <summary>
/// The main menu's decorative roulette wheel: pockets in the shipped colours and numbers, turned with its
/// object. Drawn as one group, so a back end can keep it as a picture and only turn it.
/// </summary>
public sealed class MenuWheelView : Graphic
{
    public float radius = 230;
    /// <summary>(printed number, red) of each pocket, clockwise.</summary>
    public (int number, bool red)[] pockets = Array.Empty<(int, bool)>();
    public float numberSize = 24;
    /// <summary>Degrees per second the ball runs round the track, against the wheel.</summary>
    public float ballSpeed = 55f;

    private readonly object _key = new();
    private float _ballAngle = -60f;

    protected override void Update() => _ballAngle = (_ballAngle + ballSpeed * Time.deltaTime) % 360f;

    public MenuWheelView() => raycastTarget = false;

    public override void Draw(in DrawContext ctx)
    {
        var c = ctx.canvas;
        var p = ctx.Place(transform, rectTransform.rect);
        var centre = p.position;
        // From the scale alone: a size read back from the turned matrix wobbles in its last bits, and a
        // drawing that differs by a hair from the last frame's cannot be kept as one turned picture.
        float r = radius * transform.lossyScale.X;
        float pocketOuter = r * 0.8f, pocketInner = r * 0.53f;
        int n = Math.Max(1, pockets.Length);
        float seg = 360f / n;

        c.Ring(centre + new Vector2(8, 12), r - 14, r + 4, 0, 360, ctx.Fade(Palette.softShadow));
        c.BeginGroup(_key, centre, p.rotation, new Rect(-r - 4, -r - 4, 2 * r + 8, 2 * r + 8));
        var o = Vector2.Zero;
        // Rings meeting on a circle are polygons with different corners, which leave pinholes between
        // them: each reaches a pixel under the one drawn after it, so the wheel is solid.
        const float under = 1;
        c.Ring(o, r - under, r + 3, 0, 360, ctx.Fade(Palette.outline));
        c.Ring(o, r - 5 - under, r, 0, 360, ctx.Fade(Palette.goldShade));
        c.Ring(o, r - 12 - under, r - 5, 0, 360, ctx.Fade(Palette.rimWood));
        c.Ring(o, pocketOuter - under, r - 12, 0, 360, ctx.Fade(Palette.rimDark));
        for (int i = 0; i < pockets.Length; i++)
        {
            bool red = pockets[i].red;
            float a0 = i * seg, a1 = a0 + seg;
            c.Ring(o, pocketInner - under, pocketOuter - 8, a0, a1, ctx.Fade(red ? Palette.pocketRed : Palette.pocketBlack));
            c.Ring(o, pocketOuter - 8, pocketOuter, a0, a1, ctx.Fade(red ? Palette.pocketRedShade : Palette.pocketBlackShade));
        }
        for (int i = 0; i < n; i++)
        {
            float a = i * seg * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(dir * pocketInner, dir * pocketOuter, 3, ctx.Fade(Palette.pocketRim));
        }
        c.Ring(o, pocketInner - 4 - under, pocketInner, 0, 360, ctx.Fade(Palette.gold));
        c.Circle(o, pocketInner - 4, ctx.Fade(Palette.felt));
        c.Ring(o, pocketInner * 0.55f, pocketInner * 0.62f, 0, 360, ctx.Fade(Palette.goldShade));
        for (int i = 0; i < 4; i++)
        {
            float a = (i * 90 + 45) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(dir * 16, dir * (pocketInner * 0.7f), 7, ctx.Fade(Palette.goldShade));
            c.Line(dir * 16, dir * (pocketInner * 0.7f), 3, ctx.Fade(Palette.gold));
            c.Circle(dir * (pocketInner * 0.7f), 7, ctx.Fade(Palette.gold));
        }
        c.Circle(o, 20, ctx.Fade(Palette.goldShade));
        c.Circle(o, 14, ctx.Fade(Palette.gold));
        // The numbers face the rim, as printed on a real wheel.
        var m = c.measurer;
        float mid = (pocketInner + pocketOuter - 8) / 2;
        for (int i = 0; i < pockets.Length; i++)
        {
            float deg = (i + 0.5f) * seg;
            float a = deg * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * mid;
            string s = pockets[i].number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var sz = m.Measure(s, numberSize, true);
            c.Text(s, at - sz / 2, numberSize, ctx.Fade(Palette.text), true, deg + 90, sz / 2);
        }
        c.EndGroup();
        // The ball, apart from the turning group, so the wheel's picture can be kept and only turned.
        float b = _ballAngle * MathF.PI / 180f;
        var ball = centre + new Vector2(MathF.Cos(b), MathF.Sin(b)) * ((pocketOuter + r - 12) / 2);
        c.Circle(ball + new Vector2(2, 3), 8, ctx.Fade(Palette.softShadow));
        c.Circle(ball, 8, ctx.Fade(Palette.numberHalved));
        c.Circle(ball, 7, ctx.Fade(Palette.text));
        c.Circle(ball - new Vector2(2.5f, 2.5f), 2.5f, ctx.Fade(Color.white));
    }
}
