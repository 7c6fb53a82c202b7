using Kavrelune.Engine;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>The floor's wall: its repeating backdrop over the whole view, moving slower than the floor.</summary>
public sealed class FloorBackdropView : Component, IWorldDrawable
{
    public DungeonFloor? floor;
    public int[] looks = { 0 };
    private string texture => "bg_floor_" + FloorLookView.Of(floor, looks);
    public Color tint = new(0.55f, 0.55f, 0.6f);
    /// <summary>How much of the camera's movement the wall follows (1 = as fast as the floor).</summary>
    public float parallax = 0.5f;
    public int pixelScale = 4;
    public int order = -100;
    public int sortingOrder => order;

    public void Draw(in DrawContext ctx)
    {
        var size = gameObject.owner.canvasSize;
        var tile = gameObject.owner.sprites.Get(texture);
        float tw = (tile?.width ?? 32) * pixelScale, th = (tile?.height ?? 32) * pixelScale;
        float camX = new WorldDraw(ctx).cameraX;
        float u = camX * parallax / tw;
        u -= MathF.Floor(u);
        ctx.canvas.SpriteTiled(texture, new Rect(0, 0, size.X, size.Y), new Rect(u, 0, size.X / tw, size.Y / th), ctx.Fade(tint));
    }
}
