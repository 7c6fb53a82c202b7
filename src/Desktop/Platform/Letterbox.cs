using System.Numerics;

namespace Kavrelune.Desktop.Platform;

/// <summary>
/// Where the fixed canvas lands in a window: scaled to fit, centred, bars on the sides or above and below.
/// The window is measured in its own units (screen points); the framebuffer may hold more pixels than that
/// on a high-DPI screen, so the render target is sized in framebuffer pixels.
/// </summary>
public readonly record struct Letterbox(Vector2 canvas, Vector2 window, Vector2 framebuffer)
{
    /// <summary>Window units per canvas pixel.</summary>
    public float scale => canvas.X <= 0 || canvas.Y <= 0 ? 1 : MathF.Max(1e-4f, MathF.Min(window.X / canvas.X, window.Y / canvas.Y));

    /// <summary>Framebuffer pixels per window unit (1 unless the screen is high-DPI).</summary>
    public float pixelsPerUnit => window.X > 0 ? MathF.Max(1e-4f, framebuffer.X / window.X) : 1;

    /// <summary>The canvas's rectangle in window units.</summary>
    public (Vector2 offset, Vector2 size) view
    {
        get
        {
            var size = canvas * scale;
            return (((window - size) / 2).Round(), size);
        }
    }

    /// <summary>Framebuffer pixels per canvas pixel: the scale the canvas is rendered at.</summary>
    public float renderScale => scale * pixelsPerUnit;

    /// <summary>The render target's size in pixels (at least 1 x 1).</summary>
    public (int width, int height) targetSize =>
        (Math.Max(1, (int)MathF.Round(canvas.X * renderScale)), Math.Max(1, (int)MathF.Round(canvas.Y * renderScale)));

    /// <summary>A pointer position in window units to canvas pixels (outside the canvas when on a bar).</summary>
    public Vector2 ToCanvas(Vector2 pointer)
    {
        var (offset, _) = view;
        return (pointer - offset) / scale;
    }
}

internal static class VectorRounding
{
    public static Vector2 Round(this Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
