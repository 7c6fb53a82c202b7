/*
 * Each draw looks up the boss tile afresh, projects it to the canvas and paints a marker only if
 * that point reaches the right edge, keeping no state between frames.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>While the boss's tile is beyond the right edge of the view, a lit marker at that edge points to it.</summary>
public sealed class BossPointerView : Component, IWorldDrawable
{
    public DungeonFloor? floor;
    /// <summary>
    /// Added to the tile's y, which grows downward, so a negative value lifts the marker above the
    /// walking line.
    /// </summary>
    public float height = -150;
    public int order = 40;
    public int sortingOrder => order;

    public void Draw(in DrawContext ctx)
    {
        var tiles = floor?.currentTiles;
        if (tiles == null || tiles.Count == 0) return;
        int boss = tiles.FindLastIndex(t => t.type == DungeonFloor.tileType.boss);
        // FindLastIndex gives -1 on a floor without a boss tile.
        if (boss < 0) return;
        var d = new WorldDraw(ctx);
        var at = d.ToCanvas(floor!.TilePos(boss) + new Vector2(0, height));
        float edge = gameObject.owner.canvasSize.X;
        if (at.X < edge - 20) return;
        float t = (float)gameObject.owner.time.time;
        float nudge = MathF.Sin(t * 4) * 4;
        // The sway is 4 pixels either way, so the arrow's tip, 50 right of centre, stays 4 to 12
        // pixels inside the edge.
        var c = new Vector2(edge - 58 + nudge, at.Y);
        d.canvas.Circle(c, 40, ctx.Fade(Palette.pocketRed with { a = 0.25f }));
        d.canvas.Circle(c, 30, ctx.Fade(Palette.outline));
        d.canvas.Circle(c, 27, ctx.Fade(Palette.pocketRed));
        d.canvas.Sprite("tile_boss", 0, new Placement(c, new Vector2(40, 40), new Vector2(0.5f, 0.5f), 0), ctx.Fade(Color.white));
        d.canvas.Triangle(c + new Vector2(34, -12), c + new Vector2(50, 0), c + new Vector2(34, 12), ctx.Fade(Palette.gold));
    }
}
