using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Items.View;

/// <summary>The scene's one description box: stands beside the element it describes, inside the screen.</summary>
public sealed class HoverBoxView : Component
{
    private const float Margin = 8;

    /// <summary>Beside the element, towards the middle of the screen where there is room; always within the canvas.</summary>
    public void PlaceBeside(RectTransform element)
    {
        var rt = gameObject.rectTransform;
        var c = element.GetWorldCorners();
        float left = MathF.Min(c[0].X, c[3].X), right = MathF.Max(c[1].X, c[2].X);
        float top = MathF.Min(c[0].Y, c[1].Y), bottom = MathF.Max(c[2].Y, c[3].Y);
        var canvas = World.Current.canvasSize;
        Vector2 size = rt.sizeDelta;
        float x = Math.Clamp((left + right) / 2 - size.X / 2, Margin, canvas.X - size.X - Margin);
        // Towards the middle of the screen: below what sits in the upper half, above what sits in the lower.
        bool below = (top + bottom) / 2 < canvas.Y / 2
            ? bottom + Margin + size.Y <= canvas.Y - Margin
            : top - Margin - size.Y < Margin && bottom + Margin + size.Y <= canvas.Y - Margin;
        float y = below ? bottom + Margin : MathF.Max(Margin, top - Margin - size.Y);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(MathF.Round(x), MathF.Round(y));
        GetComponent<Animator>()?.Rebase();
        transform.SetAsLastSibling();
    }
}
