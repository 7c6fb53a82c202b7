namespace Kavrelune.Engine;

/// <summary>An interface element that draws in its rectangle and may catch the pointer.</summary>
public abstract class Graphic : Component, IDrawable
{
    /// <summary>The element's colour.</summary>
    public Color color = Color.white;
    /// <summary>Whether the element catches the pointer.</summary>
    public bool raycastTarget = true;
    /// <summary>Multiplied with <see cref="color"/> when drawn (button states, animator fades).</summary>
    public Color stateTint = Color.white;

    /// <summary>The element's rectangle.</summary>
    public RectTransform rectTransform => gameObject.rectTransform;

    /// <summary>The button that tints this graphic by its state, worked out only when drawn.</summary>
    internal Button? tintedBy;

    /// <summary>The colour to draw in: the colour times the state tint, faded by the context.</summary>
    public Color drawColor(in DrawContext ctx)
    {
        var tint = tintedBy != null && Alive(tintedBy) && tintedBy.targetGraphic == this ? tintedBy.currentTint : stateTint;
        return ctx.Fade(color * tint);
    }

    /// <summary>Draws the element in its rectangle.</summary>
    public abstract void Draw(in DrawContext ctx);

    /// <summary>Whether the pointer at this canvas point, inside the rectangle, lands on the graphic (a graphic with holes says no in them).</summary>
    public virtual bool CatchesPointerAt(System.Numerics.Vector2 point) => true;
}
