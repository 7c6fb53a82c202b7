using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Meta.View;

/// <summary>The cell's back wall and floor, drawn in the world under the props and the figure.</summary>
public sealed class RoomView : Component, IWorldDrawable
{
    public string wallTexture = "bg_cell";
    /// <summary>World height of the floor line; the wall rises above it, the floor lies below.</summary>
    public float floorY;
    public float halfWidth = 7f, wallHeight = 6f, floorDepth = 2.5f;
    /// <summary>Texture pixels drawn per world unit (the art's integer scale).</summary>
    public float texelsPerUnit = 25f;
    public int order = -100;
    public int sortingOrder => order;

    public void Draw(in DrawContext ctx)
    {
        var c = ctx.canvas;
        var topLeft = Vector2.Transform(new Vector2(-halfWidth, floorY - wallHeight), ctx.view);
        var floorLeft = Vector2.Transform(new Vector2(-halfWidth, floorY), ctx.view);
        var bottomRight = Vector2.Transform(new Vector2(halfWidth, floorY + floorDepth), ctx.view);
        float w = bottomRight.X - topLeft.X;
        var wall = new Rect(topLeft.X, topLeft.Y, w, floorLeft.Y - topLeft.Y);
        var tile = World.Current.sprites.Get(wallTexture);
        float unitPx = Vector2.TransformNormal(Vector2.UnitX, ctx.view).X;
        float tw = (tile?.width ?? 32) * unitPx / texelsPerUnit, th = (tile?.height ?? 32) * unitPx / texelsPerUnit;
        c.SpriteTiled(wallTexture, wall, new Rect(0, 0, wall.width / tw, wall.height / th), ctx.Fade(Palette.cellWallLight));
        // Light falls from the window in the middle; the corners stay dark.
        c.FillRect(new Rect(wall.x, wall.y, wall.width * 0.18f, wall.height), ctx.Fade(Palette.softShadow));
        c.FillRect(new Rect(wall.xMax - wall.width * 0.18f, wall.y, wall.width * 0.18f, wall.height), ctx.Fade(Palette.softShadow));
        c.FillRect(new Rect(wall.x, wall.y, wall.width, wall.height * 0.22f), ctx.Fade(Palette.softShadow with { a = 0.3f }));
        // Skirting, then the floor with its boards.
        c.FillRect(new Rect(wall.x, floorLeft.Y - 10, w, 10), ctx.Fade(Palette.cellWallDark));
        var floor = new Rect(floorLeft.X, floorLeft.Y, w, bottomRight.Y - floorLeft.Y);
        c.FillRect(floor, ctx.Fade(Palette.cellFloor));
        c.FillRect(new Rect(floor.x, floor.y, w, 3), ctx.Fade(Palette.cellFloorEdge));
        for (int i = 1; i < 6; i++)
        {
            float y = floor.y + floor.height * (i * i) / 40f;
            c.FillRect(new Rect(floor.x, y, w, 2), ctx.Fade(Palette.cellWallDark with { a = 0.7f }));
        }
        c.FillRect(new Rect(floor.x, floor.yMax - floor.height * 0.35f, w, floor.height * 0.35f), ctx.Fade(Palette.softShadow with { a = 0.25f }));
    }
}
