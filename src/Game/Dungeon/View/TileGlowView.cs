using Kavrelune.Engine;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>A soft pulsing glow behind a tile's icon, in the colour of what the tile holds.</summary>
public sealed class TileGlowView : Component, IWorldDrawable
{
    public Color color = Color.white;
    public float radius = 38;
    public float phase;
    public int order = 8;
    public int sortingOrder => order;

    public void Draw(in DrawContext ctx)
    {
        float t = (float)gameObject.owner.time.time;
        float k = 0.85f + 0.15f * MathF.Sin(t * 2.6f + phase);
        var p = transform.position;
        var d = new WorldDraw(ctx);
        d.Circle(p.X, p.Y, radius * 1.35f * k, color with { a = 0.10f });
        d.Circle(p.X, p.Y, radius * k, color with { a = 0.18f });
    }
}
