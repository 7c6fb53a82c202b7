using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>
/// What stands along the floor's wall, in the floor's own look: cells with bars and torches, sewer
/// tunnels and pipes over the water, catacomb niches with skulls and candles, the vault's gold pillars
/// and banners. It spans the row of tiles and a screen's width beyond either end.
/// </summary>
public sealed class FloorSceneryView : Component, IWorldDrawable
{
    public DungeonFloor? floor;
    public int[] looks = { 0 };
    private int look => FloorLookView.Of(floor, looks);
    public float fromX = -640, toX = 2200;
    public int order = -50;
    public int sortingOrder => order;

    private FloorLook L => Palette.floorLooks[Math.Clamp(look, 0, Palette.floorLooks.Length - 1)];
    private float T => (float)gameObject.owner.time.time;

    public void Draw(in DrawContext ctx)
    {
        var d = new WorldDraw(ctx);
        // The wall's foot, darker where the floor meets it.
        d.Rect(fromX, -36, toX - fromX, 36, L.wallDark with { a = 0.65f });
        switch (look)
        {
            case 0: Prison(d); break;
            case 1: Sewer(d); break;
            case 2: Catacomb(d); break;
            default: Vault(d); break;
        }
    }

    // Small repeatable variation by position, so the same wall looks the same on every visit.
    private static int Hash(int i) => (int)((uint)(i * 2654435761u) >> 27);

    private void Torch(WorldDraw d, float x, float y, int i)
    {
        d.Rect(x - 4, y, 8, 26, L.accent with { a = 0.9f });
        d.Rect(x - 10, y - 4, 20, 6, Palette.outline);
        float flicker = 0.75f + 0.25f * MathF.Sin(T * 9f + i * 1.7f) * MathF.Sin(T * 5.3f + i);
        d.Circle(x, y - 16, 46 * flicker, L.light with { a = 0.10f });
        d.Circle(x, y - 14, 22 * flicker, L.light with { a = 0.22f });
        d.Circle(x, y - 12, 9, L.light);
        d.Circle(x, y - 16, 5, Palette.numberDoubled);
    }

    private void Prison(WorldDraw d)
    {
        int i = 0;
        for (float x = fromX; x < toX; x += 224, i++)
        {
            // A cell: dark inside, a bench, bars over it.
            d.Rect(x - 78, -262, 156, 8, Palette.outline);
            d.Rect(x - 72, -254, 144, 230, L.wallDark);
            if (Hash(i) % 3 == 0) d.Rect(x - 60, -70, 70, 14, L.face);
            for (float b = x - 64; b <= x + 64; b += 16)
            {
                d.Rect(b - 3, -254, 6, 230, L.accent);
                d.Rect(b - 3, -254, 2, 230, Palette.text with { a = 0.35f });
            }
            d.Rect(x - 72, -176, 144, 8, L.accent);
            d.Rect(x - 72, -176, 144, 2, Palette.outline);
            Torch(d, x + 112, -236, i);
        }
    }

    private void Sewer(WorldDraw d)
    {
        int i = 0;
        for (float x = fromX; x < toX; x += 336, i++)
        {
            d.Arch(x, -300, 190, -24, Palette.outline);
            d.Arch(x, -290, 170, -24, L.wallDark);
            // The dark water far in the tunnel.
            d.Rect(x - 85, -60, 170, 36, Palette.felt with { a = 0.7f });
            d.Rect(x + 168 - 10, -360, 20, 330, L.accent);
            d.Rect(x + 168 - 10, -360, 5, 330, Palette.text with { a = 0.2f });
            float drip = (T * 140 + Hash(i) * 23) % 260;
            d.Circle(x + 168, -28 + drip - 10, 4, L.light with { a = 1 - drip / 260 });
        }
        // The long pipe across the top, with its joints.
        d.Rect(fromX, -392, toX - fromX, 40, L.accent);
        d.Rect(fromX, -392, toX - fromX, 8, Palette.text with { a = 0.18f });
        d.Rect(fromX, -356, toX - fromX, 4, Palette.outline);
        for (float x = fromX; x < toX; x += 168) d.Rect(x - 6, -398, 12, 52, Palette.outline with { a = 0.8f });
    }

    private void Catacomb(WorldDraw d)
    {
        int i = 0;
        foreach (float row in new[] { -330f, -200f })
        {
            for (float x = fromX; x < toX; x += 96, i++)
            {
                d.Arch(x, row, 64, row + 96, Palette.outline);
                d.Arch(x, row + 4, 56, row + 96, L.wallDark);
                if (Hash(i) % 4 != 0) Skull(d, x, row + 74);
                d.Rect(x - 36, row + 96, 72, 8, L.face);
            }
        }
        int c = 0;
        for (float x = fromX + 48; x < toX; x += 288, c++)
        {
            d.Rect(x - 5, -64, 10, 28, L.accent);
            float f = 0.8f + 0.2f * MathF.Sin(T * 8 + c * 2.1f);
            d.Circle(x, -72, 30 * f, L.light with { a = 0.12f });
            d.Circle(x, -70, 5, L.light);
        }
    }

    private void Skull(WorldDraw d, float x, float y)
    {
        d.Circle(x, y - 10, 14, L.accent);
        d.Rect(x - 8, y - 2, 16, 10, L.accent);
        d.Rect(x - 8, y - 12, 6, 6, Palette.outline);
        d.Rect(x + 2, y - 12, 6, 6, Palette.outline);
        d.Rect(x - 2, y - 4, 4, 4, Palette.outline);
    }

    private void Vault(WorldDraw d)
    {
        int i = 0;
        for (float x = fromX; x < toX; x += 336, i++)
        {
            // A gold pillar with its capital and foot.
            d.Rect(x - 26, -470, 52, 470, L.face);
            d.Rect(x - 18, -470, 12, 470, L.top with { a = 0.7f });
            d.Rect(x - 36, -300, 72, 18, L.top);
            d.Rect(x - 36, -30, 72, 30, L.top);
            d.Rect(x - 36, -300, 72, 3, Palette.outline);
            // A red banner between pillars.
            float bx = x + 168;
            d.Rect(bx - 40, -380, 80, 150, Palette.pocketRed);
            d.Triangle(new Vector2(bx - 40, -230), new Vector2(bx + 40, -230), new Vector2(bx, -200), Palette.pocketRed);
            d.Rect(bx - 40, -380, 80, 8, L.top);
            d.Circle(bx, -310, 16, L.top);
            d.Circle(bx, -310, 9, Palette.pocketRed);
            // Heaps of coins at the wall's foot.
            for (int k = 0; k < 5; k++) d.Circle(bx - 50 + k * 25 + Hash(i + k) % 7, -10 - (k % 2) * 8, 12, k % 2 == 0 ? L.top : L.face);
            float glint = MathF.Max(0, MathF.Sin(T * 2.2f + i * 1.3f));
            d.Circle(bx - 20, -22, 4 * glint, Palette.text);
        }
    }
}
