using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>What a drawable gets: the canvas, the view (camera) matrix of its pass and an alpha to apply.</summary>
public readonly struct DrawContext(ICanvas canvas, Matrix3x2 view, float alpha)
{
    /// <summary>Where to draw.</summary>
    public ICanvas canvas { get; } = canvas;
    /// <summary>From world or canvas points to the target's.</summary>
    public Matrix3x2 view { get; } = view;
    /// <summary>The opacity everything drawn is multiplied by.</summary>
    public float alpha { get; } = alpha;

    /// <summary>This context with its opacity multiplied by <paramref name="a"/>.</summary>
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

    /// <summary>A point of <paramref name="t"/>'s space on the canvas.</summary>
    public Vector2 ToCanvas(Transform t, Vector2 local) => Vector2.Transform(local, t.worldMatrix * view);

    /// <summary><paramref name="c"/> with its opacity multiplied by the context's.</summary>
    public Color Fade(Color c) => c with { a = c.a * alpha };
}

/// <summary>A component that draws itself.</summary>
public interface IDrawable
{
    /// <summary>Draws the component through <paramref name="ctx"/>.</summary>
    void Draw(in DrawContext ctx);
}

/// <summary>A drawable in the world pass, drawn under the camera in order of <see cref="sortingOrder"/>.</summary>
public interface IWorldDrawable : IDrawable
{
    /// <summary>Lower orders are drawn first.</summary>
    int sortingOrder { get; }
}
