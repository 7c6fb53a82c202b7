using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Dungeon.View;

/// <summary>Drawing in floor coordinates (canvas pixels of the world) through the camera of the world pass.</summary>
public readonly struct WorldDraw(in DrawContext ctx)
{
    private readonly DrawContext _ctx = ctx;

    public ICanvas canvas => _ctx.canvas;
    public Vector2 ToCanvas(Vector2 world) => Vector2.Transform(world, _ctx.view);
    /// <summary>The camera's x in the world (the centre of the canvas).</summary>
    public float cameraX => 640f - _ctx.view.M31;

    public void Rect(float x, float y, float w, float h, Color c)
    {
        var p = ToCanvas(new Vector2(x, y));
        canvas.FillRect(new Engine.Rect(p.X, p.Y, w, h), _ctx.Fade(c));
    }

    public void Circle(float x, float y, float r, Color c) => canvas.Circle(ToCanvas(new Vector2(x, y)), r, _ctx.Fade(c));

    public void Line(float x1, float y1, float x2, float y2, float thickness, Color c) =>
        canvas.Line(ToCanvas(new Vector2(x1, y1)), ToCanvas(new Vector2(x2, y2)), thickness, _ctx.Fade(c));

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color col) => canvas.Triangle(ToCanvas(a), ToCanvas(b), ToCanvas(c), _ctx.Fade(col));

    /// <summary>A flat ellipse made of strips (shadows on the ground).</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color c, int strips = 6)
    {
        for (int i = 0; i < strips; i++)
        {
            float t = (i + 0.5f) / strips * 2 - 1;
            float half = rx * MathF.Sqrt(1 - t * t);
            float h = 2 * ry / strips;
            Rect(cx - half, cy - ry + i * h, half * 2, h, c);
        }
    }

    /// <summary>An arch: a rectangle with a half circle on top.</summary>
    public void Arch(float cx, float top, float w, float bottom, Color c)
    {
        Circle(cx, top + w / 2, w / 2, c);
        Rect(cx - w / 2, top + w / 2, w, bottom - top - w / 2, c);
    }
}
