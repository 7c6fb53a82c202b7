using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>
/// The whole floor at a glance, along the bottom of the screen: one small tile per tile with what it
/// holds, the boss at the end, and a marker over the tile the figure stands on.
/// </summary>
public sealed class FloorMapView : Graphic
{
    public DungeonFloor? floor;
    public static readonly string[] TileSprites = { "tile_normal", "tile_enemy", "tile_boss", "tile_item", "tile_shop", "tile_shellgame", "tile_event" };
    public float cell = 44;
    public float gap = 8;

    public FloorMapView() => raycastTarget = false;

    public override void Draw(in DrawContext ctx)
    {
        var tiles = floor?.currentTiles;
        if (tiles == null || tiles.Count == 0) return;
        var box = ctx.Place(transform, rectTransform.rect).bounds;
        float width = tiles.Count * cell + (tiles.Count - 1) * gap;
        float x0 = box.x + (box.width - width) / 2, y = box.y + (box.height - cell) / 2 + 6;
        // The path the tiles sit on.
        ctx.canvas.FillRect(new Rect(x0 - 10, y + cell / 2 - 3, width + 20, 6), ctx.Fade(Palette.panelRaised));
        float t = (float)gameObject.owner.time.time;
        for (int i = 0; i < tiles.Count; i++)
        {
            float x = x0 + i * (cell + gap);
            int type = Math.Clamp((int)tiles[i].type, 0, TileSprites.Length - 1);
            bool here = i == floor!.currentPosID;
            float size = type == 2 ? cell + 10 : cell;
            var r = new Rect(x - (size - cell) / 2, y - (size - cell) / 2, size, size);
            if (here) ctx.canvas.FillRect(new Rect(r.x - 4, r.y - 4, r.width + 8, r.height + 8), ctx.Fade(Palette.gold));
            var tint = type == 0 && i < floor.currentPosID ? new Color(0.6f, 0.6f, 0.65f) : Color.white;
            ctx.canvas.Sprite(TileSprites[type], 0, new Placement(new Vector2(r.x, r.y), new Vector2(r.width, r.height), Vector2.Zero, 0), ctx.Fade(tint));
            if (here)
            {
                float bob = MathF.Sin(t * 5) * 3;
                ctx.canvas.Sprite("player_marker", (int)(t * 3) % 2, new Placement(new Vector2(x + cell / 2, y - 10 + bob), new Vector2(24, 24), new Vector2(0.5f, 1f), 0), ctx.Fade(Color.white));
            }
        }
    }
}
