using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>What a drawable gets: the canvas, the view (camera) matrix of its pass and an alpha to apply.</summary>
public readonly struct DrawContext(ICanvas canvas, Matrix3x2 view, float alpha)
{
    public ICanvas canvas { get; } = canvas;
    public Matrix3x2 view { get; } = view;
    public float alpha { get; } = alpha;

    public DrawContext WithAlpha(float a) => new(canvas, view, alpha * a);

    /// <summary>The canvas quad of a local rectangle under a transform.</summary>
    public Placement Place(Transform t, Rect local)
    {
        var m = t.worldMatrix * view;
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        float rot = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var size = new Vector2(local.width * sx, local.height * sy);
        var pivot = local.width == 0 || local.height == 0
            ? new Vector2(0.5f, 0.5f)
            : new Vector2(-local.x / local.width, -local.y / local.height);
        return new Placement(Vector2.Transform(Vector2.Zero, m), size, pivot, rot);
    }

    public Vector2 ToCanvas(Transform t, Vector2 local) => Vector2.Transform(local, t.worldMatrix * view);

    public Color Fade(Color c) => c with { a = c.a * alpha };
}

/// <summary>A component that draws itself.</summary>
public interface IDrawable
{
    void Draw(in DrawContext ctx);
}

/// <summary>A drawable in the world pass, drawn under the camera in order of <see cref="sortingOrder"/>.</summary>
public interface IWorldDrawable : IDrawable
{
    int sortingOrder { get; }
}
