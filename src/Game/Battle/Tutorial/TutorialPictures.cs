using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Run;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Battle.Tutorial;

/// <summary>
/// The row of pictures on a tutorial page. A name is a sprite, except "@red" and "@black" (a pocket of that
/// colour doubling or halving a 4, with its shape mark) and "@ability" (the current character's ability).
/// </summary>
public sealed class TutorialPictures : Graphic
{
    public string[] pictures = Array.Empty<string>();

    public override void Draw(in DrawContext ctx)
    {
        var r = ctx.Place(transform, rectTransform.rect).bounds;
        float size = r.height;
        float widthOf(string p) => p.StartsWith("@r", StringComparison.Ordinal) || p.StartsWith("@b", StringComparison.Ordinal) ? size * 2.6f : size;
        float total = pictures.Sum(widthOf) + 18 * Math.Max(0, pictures.Length - 1);
        float x = r.x + (r.width - total) / 2;
        foreach (var p in pictures)
        {
            switch (p)
            {
                case "@red": Pocket(ctx, x, r.y, size, Palette.pocketRed, true); break;
                case "@black": Pocket(ctx, x, r.y, size, Palette.pocketBlack, false); break;
                case "@ability":
                    ctx.canvas.Sprite("ability_" + (PlayerStats.Instance?.currentAbilityID ?? 0), 0, new Placement(new Vector2(x, r.y), new Vector2(size, size), Vector2.Zero, 0), ctx.Fade(Color.white));
                    break;
                default:
                    ctx.canvas.Sprite(p, 0, new Placement(new Vector2(x, r.y), new Vector2(size, size), Vector2.Zero, 0), ctx.Fade(Color.white));
                    break;
            }
            x += widthOf(p) + 18;
        }
    }

    // A pocket of the colour bet on: the printed 4 becomes 8; of the other colour it becomes 2. The diamond
    // or spade keeps the colours apart without colour vision.
    private static void Pocket(in DrawContext ctx, float x, float y, float size, Color colour, bool red)
    {
        var box = new Rect(x, y, size, size);
        ctx.canvas.FillRect(box, ctx.Fade(colour));
        ctx.canvas.RectLines(box, 2, ctx.Fade(Palette.pocketRim));
        var c = new Vector2(x + size * 0.5f, y + size * 0.24f);
        float m = size * 0.13f;
        if (red)
        {
            ctx.canvas.Triangle(c + new Vector2(0, -m), c + new Vector2(m, 0), c + new Vector2(-m, 0), ctx.Fade(Palette.text));
            ctx.canvas.Triangle(c + new Vector2(-m, 0), c + new Vector2(m, 0), c + new Vector2(0, m), ctx.Fade(Palette.text));
        }
        else
        {
            ctx.canvas.Circle(c + new Vector2(-m * 0.5f, m * 0.1f), m * 0.6f, ctx.Fade(Palette.text));
            ctx.canvas.Circle(c + new Vector2(m * 0.5f, m * 0.1f), m * 0.6f, ctx.Fade(Palette.text));
            ctx.canvas.Triangle(c + new Vector2(0, -m * 1.1f), c + new Vector2(m * 1.05f, m * 0.05f), c + new Vector2(-m * 1.05f, m * 0.05f), ctx.Fade(Palette.text));
        }
        Centered(ctx, "4", x + size / 2, y + size * 0.42f, size * 0.46f, Palette.numberDefault);
        // Arrow, drawn so it needs no glyph.
        float ax = x + size + 6, ay = y + size / 2, len = size * 0.55f;
        ctx.canvas.Line(new Vector2(ax, ay), new Vector2(ax + len - 6, ay), 4, ctx.Fade(Palette.textDim));
        ctx.canvas.Triangle(new Vector2(ax + len, ay), new Vector2(ax + len - 10, ay - 8), new Vector2(ax + len - 10, ay + 8), ctx.Fade(Palette.textDim));
        Centered(ctx, red ? "8" : "2", ax + len + size * 0.45f, y + size * 0.12f, size * 0.7f, red ? Palette.numberDoubled : Palette.numberHalved);
    }

    private static void Centered(in DrawContext ctx, string text, float cx, float y, float size, Color c)
    {
        var m = ctx.canvas.measurer.Measure(text, size, true);
        ctx.canvas.Text(text, new Vector2(cx - m.X / 2, y), size, ctx.Fade(c), true);
    }
}
