using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>Under the pointer, a chevron on the tile a click would step to, so the player sees a click will walk.</summary>
public sealed class StepHintView : Component, IWorldDrawable
{
    public DungeonFloor? floor;
    public int order = 30;
    public int sortingOrder => order;
    private int _target = -1;

    protected override void LateUpdate()
    {
        _target = -1;
        var f = floor;
        if (f == null || !f.clicksWalk) return;
        var p = Input.mousePosition;
        var size = gameObject.owner.canvasSize;
        if (p.X < 0 || p.Y < 0 || p.X >= size.X || p.Y >= size.Y) return;
        int step = f.ClickStep(p);
        int to = f.currentPosID + step;
        if (step != 0 && to >= 0 && to <= f.maxPosID) _target = to;
    }

    public void Draw(in DrawContext ctx)
    {
        if (floor == null || _target < 0) return;
        var d = new WorldDraw(ctx);
        var p = floor.TilePos(_target);
        float t = (float)gameObject.owner.time.time;
        var gold = Palette.gold with { a = 0.75f + 0.25f * MathF.Sin(t * 6) };
        // The target tile's top edged in gold.
        const float w = FloorGeometry.TileSpacing - 8;
        d.Rect(p.X - w / 2, -2, w, 3, gold);
        d.Rect(p.X - w / 2, 13, w, 3, gold);
        d.Rect(p.X - w / 2, -2, 3, 18, gold);
        d.Rect(p.X + w / 2 - 3, -2, 3, 18, gold);
        // A chevron over it, pointing the way the step goes.
        float dir = _target > floor.currentPosID ? 1 : -1, y = -22, nudge = MathF.Sin(t * 6) * 3 * dir;
        var back = new System.Numerics.Vector2(p.X - dir * 10 + nudge, y);
        var tip = new System.Numerics.Vector2(p.X + dir * 12 + nudge, y);
        var up = back + new System.Numerics.Vector2(0, -12);
        var down = back + new System.Numerics.Vector2(0, 12);
        if (dir > 0) d.Triangle(up, tip, down, gold); else d.Triangle(up, down, tip, gold);
    }
}
