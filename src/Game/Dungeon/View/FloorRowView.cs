using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>
/// The row of tiles the figure walks: a stone block per tile in the floor's colours, a coloured plate on
/// every tile that holds something, the way in on the left and the boss's gate on the right.
/// </summary>
public sealed class FloorRowView : Component, IWorldDrawable
{
    public DungeonFloor? floor;
    public int[] looks = { 0 };
    private int look => FloorLookView.Of(floor, looks);
    public int order = -10;
    public int sortingOrder => order;

    private const float Block = FloorGeometry.TileSpacing - 8;
    private FloorLook L => Palette.floorLooks[Math.Clamp(look, 0, Palette.floorLooks.Length - 1)];
    private float T => (float)gameObject.owner.time.time;

    public void Draw(in DrawContext ctx)
    {
        var d = new WorldDraw(ctx);
        var tiles = floor?.currentTiles;
        int n = tiles?.Count ?? 0;
        float first = floor?.TilePos(0).X ?? 0, last = n > 0 ? floor!.TilePos(n - 1).X : 0;
        float left = first - 700, right = last + 700;

        // The boss's light spills over the wall behind its gate; the ground in front covers its lower half.
        d.Circle(last + 20, -110, 170, Palette.pocketRed with { a = 0.10f + 0.05f * MathF.Sin(T * 2.5f) });

        // Below the walk: the foundation, or the water of the sewers.
        if (look == 1)
        {
            d.Rect(left, 40, right - left, 260, Palette.felt);
            for (int k = 0; k < 14; k++)
            {
                float y = 70 + k % 4 * 40, x = left + (k * 173 + T * 30 * (k % 2 == 0 ? 1 : -1)) % (right - left);
                d.Rect(x, y, 60, 3, Palette.feltLight with { a = 0.6f });
            }
        }
        else
        {
            d.Rect(left, 40, right - left, 260, L.wallDark);
            // Courses of stone under the walk, each offset by half a block.
            for (int course = 0; course < 5; course++)
            {
                float y = 52 + course * 30, shift = course % 2 * 40;
                d.Rect(left, y + 26, right - left, 4, Palette.outline with { a = 0.5f });
                for (float x = left + shift; x < right; x += 80) d.Rect(x, y, 4, 26, Palette.outline with { a = 0.45f });
                d.Rect(left, y, right - left, 3, L.face with { a = 0.35f });
            }
        }

        // The path before the first tile and past the boss.
        Path(d, left, first - 56);
        Path(d, last + 56, right);

        // The way in: an open arch behind the start.
        d.Arch(first - 170, -230, 150, 0, Palette.outline);
        d.Arch(first - 170, -220, 130, 0, Palette.background);

        // The boss's gate behind the last tile, lit red.
        float pulse = 0.5f + 0.5f * MathF.Sin(T * 2.5f);
        d.Arch(last + 20, -300, 220, 0, Palette.outline);
        d.Arch(last + 20, -288, 196, 0, Palette.pocketBlack);
        d.Arch(last + 20, -268, 156, 0, Palette.pocketRed with { a = 0.25f + 0.1f * pulse });
        d.Rect(last - 100, -310, 240, 16, Palette.gold);
        d.Rect(last - 100, -296, 240, 4, Palette.goldShade);

        for (int i = 0; i < n; i++)
        {
            var p = floor!.TilePos(i);
            float x = p.X - Block / 2;
            d.Rect(x - 2, -2, Block + 4, 48, Palette.outline);
            d.Rect(x, 0, Block, 14, L.top);
            d.Rect(x, 14, Block, 30, L.face);
            d.Rect(x + 6, 3, Block - 12, 3, Palette.text with { a = 0.18f });
            // Joints in the face so the blocks read as stone (or gold).
            d.Rect(x + Block * 0.45f, 16, 3, 26, Palette.outline with { a = 0.4f });
            var mark = Palette.tileMarks[Math.Clamp((int)tiles![i].type, 0, Palette.tileMarks.Length - 1)];
            if (mark.a > 0)
            {
                d.Rect(x + 14, 2, Block - 28, 9, Palette.outline);
                d.Rect(x + 16, 3, Block - 32, 7, mark);
                d.Ellipse(p.X, -4, 40, 10, mark with { a = 0.22f + 0.08f * MathF.Sin(T * 3 + i) });
            }
        }
    }

    // The walk beyond the row: the same stone, in shadow.
    private void Path(WorldDraw d, float from, float to)
    {
        d.Rect(from, -2, to - from, 48, Palette.outline);
        d.Rect(from, 0, to - from, 14, L.face);
        d.Rect(from, 14, to - from, 30, L.wallDark);
    }
}
