using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.View;

/// <summary>The lamps round the slot machine: chasing while the reels run, all blinking once every reel is called.</summary>
public sealed class SlotLights : Graphic
{
    public Animator? anim;

    public override void Draw(in DrawContext ctx)
    {
        var r = ctx.Place(transform, rectTransform.rect).bounds;
        bool finished = anim != null && anim.GetBool("finished");
        float t = anim?.stateTime ?? 0;
        const float step = 28;
        int across = Math.Max(2, (int)(r.width / step)), down = Math.Max(2, (int)(r.height / step));
        var lamps = new List<Vector2>();
        for (int k = 0; k <= across; k++) lamps.Add(new Vector2(r.x + r.width * k / across, r.y));
        for (int k = 1; k <= down; k++) lamps.Add(new Vector2(r.xMax, r.y + r.height * k / down));
        for (int k = across - 1; k >= 0; k--) lamps.Add(new Vector2(r.x + r.width * k / across, r.yMax));
        for (int k = down - 1; k >= 1; k--) lamps.Add(new Vector2(r.x, r.y + r.height * k / down));
        var dark = Palette.goldShade with { a = 0.7f };
        for (int i = 0; i < lamps.Count; i++)
        {
            // With less motion asked for, the lamps hold still: every third lit while the reels run, all lit after.
            bool on = gameObject.owner.reducedMotion
                ? finished || i % 3 == 0
                : finished ? ((int)(t * 6) % 2 == 0) : ((i + (int)(t * 12)) % 3 == 0);
            ctx.canvas.Circle(lamps[i], 5, ctx.Fade(on ? Palette.numberDoubled : dark));
        }
    }
}
