using Kavrelune.Engine;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>A soft shadow on the ground under a figure; it shrinks while the figure is in the air.</summary>
public sealed class GroundShadowView : Component, IWorldDrawable
{
    /// <summary>The part of the figure that rises on a hop.</summary>
    public Transform? lifted;
    public float radius = 34;
    public Color color = new(0, 0, 0, 0.45f);
    public int order = 5;
    public int sortingOrder => order;

    public void Draw(in DrawContext ctx)
    {
        float lift = lifted == null ? 0 : Math.Max(0, -lifted.localPosition.Y);
        float k = Math.Clamp(1 - lift / 80f, 0.5f, 1f);
        var p = transform.position;
        new WorldDraw(ctx).Ellipse(p.X, p.Y + 2, radius * k, 8 * k, color with { a = color.a * k });
    }
}
