using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>
/// Draws the roulette wheel: rim, ball track, pockets as ring sectors with their numbers upright, the shape
/// marks that tell red from black without colour, the glow of item pockets, the ball and a turning lamp.
/// Reads the wheel and the pockets; changes nothing.
/// </summary>
public sealed class WheelView : Graphic
{
    public Wheelspin? wheel;
    public PerformWheelAction? pockets;
    public float radius = 210;
    public float pocketInner = 112, pocketOuter = 168;
    public float trackOuter = 196;
    public float numberSize = 26;
    /// <summary>Seconds the landed pocket stays outlined after a spin.</summary>
    public float resultShowSeconds = 2.5f;

    /// <summary>Seconds the resting ball takes to roll into the middle of the pocket it was read in.</summary>
    public float settleSeconds = 0.3f;

    private float _time;
    private float _settle = 1;
    private float _sinceResult = 99;
    private int _lastSeenResult = -1;
    private bool _wasSpinning;

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        _time += dt;
        bool spinning = wheel != null && !wheel.spinComplete;
        if (_wasSpinning && !spinning) _sinceResult = 0;
        else _sinceResult += dt;
        _settle = spinning ? 0 : MathF.Min(1, _settle + dt / settleSeconds);
        _wasSpinning = spinning;
        _lastSeenResult = wheel?.lastResult ?? -1;
    }

    // The landed number pops: up to 1.5 times its size and back within a third of a second.
    private float PopScale(int i)
    {
        if (i != _lastSeenResult || wheel == null || !wheel.spinComplete) return 1;
        float t = _sinceResult / 0.35f;
        return t >= 1 ? 1 : 1 + 0.5f * MathF.Sin(t * MathF.PI);
    }

    private static readonly Color shadow = new(0, 0, 0, 0.45f);
    private static readonly Color numberBacking = Palette.background with { a = 0.85f };

    // Keys of the wheel's two turning layers: what lies under the glow and the landed mark, and what lies over them.
    private readonly object _under = new(), _over = new();

    public override void Draw(in DrawContext ctx)
    {
        var c = ctx.canvas;
        var centre = ctx.ToCanvas(transform, Vector2.Zero);
        var gold = ctx.Fade(Palette.gold);
        var goldShade = ctx.Fade(Palette.goldShade);
        int n = pockets?.actions.Length ?? 0;
        int segs = Math.Max(1, wheel?.numberOfSegments ?? n);
        float seg = 360f / segs;
        float rot = wheel?.wheelFields?.rotation ?? 0;
        var bounds = new Rect(-radius - 4, -radius - 4, 2 * radius + 8, 2 * radius + 8);

        // Rings rather than stacked discs: each pixel is filled about once (software renderers feel overdraw).
        c.Ring(centre + new Vector2(6, 10), radius - 12, radius + 4, 0, 360, ctx.Fade(shadow));

        // What turns with the wheel is drawn unturned about its own centre, in a group turned as a whole: its
        // drawing stays the same while the wheel spins. The glow pulses and the landed mark blinks between
        // pockets and walls, so while either shows the turning part is two groups with them in between.
        int landed = _lastSeenResult;
        bool showLanded = landed >= 0 && landed < n && _sinceResult < resultShowSeconds && wheel != null && wheel.spinComplete;
        bool anyGlow = false;
        for (int i = 0; i < n && i < segs; i++) anyGlow |= pockets!.actions[i].glowing;
        bool split = anyGlow || showLanded;

        c.BeginGroup(_under, centre, rot, bounds);
        var o = Vector2.Zero;
        // Rings meeting on a circle are polygons with different corners, which leave pinholes between
        // them: each reaches a pixel under the one drawn after it, so the wheel is solid.
        const float under = 1;
        c.Ring(o, radius - under, radius + 2, 0, 360, ctx.Fade(Palette.outline));
        c.Ring(o, radius - 4 - under, radius, 0, 360, goldShade);
        c.Ring(o, radius - 8 - under, radius - 4, 0, 360, ctx.Fade(Palette.wheelRimWood));
        c.Ring(o, trackOuter - 2 - under, radius - 8, 0, 360, ctx.Fade(Palette.wheelRimDark));
        c.Ring(o, pocketOuter - under, trackOuter - 2, 0, 360, ctx.Fade(Palette.wheelTrack));
        // Diamonds on the rim, as on a real wheel: they turn with it.
        for (int i = 0; i < 8; i++)
        {
            float a = (i * 45 + seg / 2) * MathF.PI / 180f;
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius - 6);
            Diamond(c, p, 4, 6, goldShade, a);
        }
        for (int i = 0; i < n && i < segs; i++)
        {
            bool red = pockets!.actions[i].color == PerformWheelAction.fieldColor.red;
            float a0 = i * seg, a1 = a0 + seg;
            c.Ring(o, pocketInner - under, pocketOuter - 8, a0, a1, ctx.Fade(red ? Palette.pocketRed : Palette.pocketBlack));
            // A darker band near the outer edge gives the pockets depth.
            c.Ring(o, pocketOuter - 8, pocketOuter, a0, a1, ctx.Fade(red ? Palette.pocketRedDepth : Palette.pocketBlackDepth));
        }
        if (split)
        {
            c.EndGroup();
            for (int i = 0; i < n && i < segs; i++)
            {
                if (!pockets!.actions[i].glowing) continue;
                float a0 = rot + i * seg, a1 = a0 + seg;
                float pulse = 0.35f + 0.25f * MathF.Sin(_time * 5f);
                c.Ring(centre, pocketInner, pocketOuter, a0, a1, ctx.Fade(new Color(1f, 0.85f, 0.4f, pulse)));
            }
            // Landed pocket: outlined in gold for a moment after the ball rests.
            if (showLanded)
            {
                float a0 = rot + landed * seg;
                float blink = 0.6f + 0.4f * MathF.Sin(_sinceResult * 12f);
                c.Ring(centre, pocketInner - 4, pocketInner, a0, a0 + seg, ctx.Fade(Palette.gold with { a = blink }));
                c.Ring(centre, pocketOuter, pocketOuter + 4, a0, a0 + seg, ctx.Fade(Palette.gold with { a = blink }));
            }
            c.BeginGroup(_over, centre, rot, bounds);
        }
        // Pocket walls.
        for (int i = 0; i < segs; i++)
        {
            float a = i * seg * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(dir * pocketInner, dir * trackOuter, 3, ctx.Fade(Palette.pocketRim));
        }
        c.Ring(o, pocketOuter - 1, pocketOuter + 1, 0, 360, ctx.Fade(Palette.pocketRim));
        c.Ring(o, pocketInner - 3 - under, pocketInner, 0, 360, gold);
        // The cone: felt, gold ring and a turret that turns with the wheel. (It shares no pixel with the
        // shape marks drawn after it, so it is drawn before them, in the turning group.)
        c.Ring(o, pocketInner - 20 - under, pocketInner - 3, 0, 360, ctx.Fade(Palette.wheelCone));
        c.Circle(o, pocketInner - 20, ctx.Fade(Palette.felt));
        for (int i = 0; i < 4; i++)
        {
            float a = (i * 90 + 45) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(dir * 14, dir * (pocketInner - 26), 6, goldShade);
            c.Line(dir * 14, dir * (pocketInner - 26), 3, gold);
            c.Circle(dir * (pocketInner - 26), 6, gold);
        }
        c.Circle(o, 18, goldShade);
        c.Circle(o, 13, gold);
        c.EndGroup();
        // The highlight stays top-left however the wheel turns.
        c.Circle(centre - new Vector2(4, 4), 4, ctx.Fade(Palette.wheelHighlight));

        // Shape marks outside the numbers: diamond for red, spade for black. They stay upright.
        for (int i = 0; i < n && i < segs; i++)
        {
            var pk = pockets!.actions[i];
            float mid = (rot + (i + 0.5f) * seg) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(mid), MathF.Sin(mid));
            var markAt = centre + dir * (pocketOuter + (trackOuter - pocketOuter) / 2 + 1);
            if (pk.color == PerformWheelAction.fieldColor.red) Diamond(c, markAt, 5, 8, ctx.Fade(Palette.pocketRed), 0);
            else Spade(c, markAt, 7, ctx.Fade(Palette.blackMark));
        }

        // A light chases round the cone's ring against the wheel, in the colour of the bet: a streak with a
        // fading tail along the ring, so it never reads as a second ball.
        var bet = pockets?.bet ?? PerformWheelAction.betState.noBet;
        var lampCol = bet switch
        {
            PerformWheelAction.betState.red => Palette.betLampRed,
            PerformWheelAction.betState.black => Palette.betLampBlack,
            _ => Palette.numberDoubled,
        };
        float head = -_time * 60f;
        float band0 = pocketInner - 17, band1 = pocketInner - 9;
        for (int k = 0; k < 4; k++)
        {
            float a1 = head + k * 9, a0 = a1 + 9;
            c.Ring(centre, band0, band1, MathF.Min(a0, a1), MathF.Max(a0, a1), ctx.Fade(lampCol with { a = 0.75f * (1 - k / 4f) }));
        }

        // The ball.
        if (wheel?.ball_Y != null)
        {
            var bp = ctx.ToCanvas(wheel.ball_Y, Vector2.Zero);
            // At rest the ball rolls into the middle of the pocket it was read in (only its angle counted, and
            // that pocket is kept), so which pocket won is plain to see rather than a ball on a wall.
            if (wheel.spinComplete && landed >= 0 && landed < segs && _settle > 0)
            {
                float mid = (rot + (landed + 0.5f) * seg) * MathF.PI / 180f;
                var rest = centre + new Vector2(MathF.Cos(mid), MathF.Sin(mid)) * (pocketOuter - 6);
                float e = 1 - (1 - _settle) * (1 - _settle);
                bp = Vector2.Lerp(bp, rest, e);
            }
            c.Circle(bp + new Vector2(2, 3), 8, ctx.Fade(new Color(0, 0, 0, 0.5f)));
            c.Circle(bp, 8, ctx.Fade(Palette.ballEdge));
            c.Circle(bp, 7, ctx.Fade(Palette.ball));
            c.Circle(bp - new Vector2(2.5f, 2.5f), 2.5f, ctx.Fade(Color.white));
        }
        // Numbers last, all together (one texture, one batch), upright so they read while the wheel turns.
        var m = c.measurer;
        var outline = ctx.Fade(new Color(0, 0, 0, 0.85f));
        // A dark disc behind every number: the halved grey and the doubled gold both read on red as on black.
        var disc = ctx.Fade(numberBacking);
        for (int i = 0; i < n && i < segs; i++)
        {
            var pk = pockets!.actions[i];
            float mid = (rot + (i + 0.5f) * seg) * MathF.PI / 180f;
            var at = centre + new Vector2(MathF.Cos(mid), MathF.Sin(mid)) * ((pocketInner + pocketOuter - 8) / 2);
            float size = (pk.numberBold ? numberSize + 2 : numberSize) * PopScale(i);
            var sz = m.Measure(pk.currentDamage.ToString(), size, pk.numberBold);
            c.Circle(at, MathF.Max(sz.X, size * 0.8f) / 2 + 4, disc);
        }
        // Bold and regular numbers are separate glyph pages: draw each kind in one run.
        for (int pass = 0; pass < 2; pass++)
        for (int i = 0; i < n && i < segs; i++)
        {
            var pk = pockets!.actions[i];
            if (pk.numberBold != (pass == 0)) continue;
            float mid = (rot + (i + 0.5f) * seg) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(mid), MathF.Sin(mid));
            var at = centre + dir * ((pocketInner + pocketOuter - 8) / 2);
            string s = pk.currentDamage.ToString();
            bool bold = pk.numberBold;
            float size = (bold ? numberSize + 2 : numberSize) * PopScale(i);
            var sz = m.Measure(s, size, bold);
            var tl = at - sz / 2;
            c.Text(s, tl + new Vector2(2, 2), size, outline, bold);
            c.Text(s, tl, size, ctx.Fade(pk.numberColor), bold);
        }
    }

    private static void Diamond(ICanvas c, Vector2 p, float w, float h, Color col, float angle)
    {
        var up = new Vector2(0, -h);
        var right = new Vector2(w, 0);
        if (angle != 0)
        {
            var rm = Matrix3x2.CreateRotation(angle + MathF.PI / 2);
            up = Vector2.TransformNormal(up, rm);
            right = Vector2.TransformNormal(right, rm);
        }
        c.Triangle(p + up, p + right, p - right, col);
        c.Triangle(p - right, p + right, p - up, col);
    }

    private static void Spade(ICanvas c, Vector2 p, float s, Color col)
    {
        // Point up, two lobes below it, and a small stem.
        c.Triangle(p + new Vector2(0, -s), p + new Vector2(s * 0.95f, s * 0.25f), p + new Vector2(-s * 0.95f, s * 0.25f), col);
        c.Circle(p + new Vector2(-s * 0.45f, s * 0.25f), s * 0.5f, col);
        c.Circle(p + new Vector2(s * 0.45f, s * 0.25f), s * 0.5f, col);
        c.Triangle(p + new Vector2(0, s * 0.2f), p + new Vector2(s * 0.4f, s * 1.0f), p + new Vector2(-s * 0.4f, s * 1.0f), col);
    }
}
