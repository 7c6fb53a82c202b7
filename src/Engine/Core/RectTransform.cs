using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>
/// Transform of an interface element, laid out by anchors within its parent's rectangle. Anchors and
/// pivot are fractions of the parent's size with (0, 0) at the top left; <see cref="anchoredPosition"/>
/// offsets the pivot from its anchor point.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject owner) : base(owner) { }

    /// <summary>Where the rectangle's top-left corner is anchored in its parent, as fractions of the parent's size.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);
    /// <summary>Where the rectangle's bottom-right corner is anchored in its parent, as fractions of the parent's size.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle, as fractions of its size, that is placed and turned about.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>The pivot's offset in pixels from where the anchors put it.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Pixels added to the size the anchors give.</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The parent's rectangle in the parent's local space (the canvas for a root element).</summary>
    public Rect parentRect
    {
        get
        {
            if (parent is RectTransform p) return p.rect;
            var s = gameObject.world.canvasSize;
            return new Rect(0, 0, s.X, s.Y);
        }
    }

    /// <summary>This element's rectangle in its own space, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = size2;
            return new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's size in pixels: the anchors' span of the parent plus <see cref="sizeDelta"/>.</summary>
    public Vector2 size2
    {
        get
        {
            var pr = parentRect;
            return new Vector2(pr.width * (anchorMax.X - anchorMin.X), pr.height * (anchorMax.Y - anchorMin.Y)) + sizeDelta;
        }
    }

    private Vector2 anchorReference
    {
        get
        {
            var pr = parentRect;
            var a = Vector2.Lerp(anchorMin, anchorMax, pivot);
            return pr.min + pr.size * a;
        }
    }

    /// <summary>The pivot's position in the parent, worked out from the anchors; setting it moves <see cref="anchoredPosition"/>.</summary>
    public override Vector2 localPosition
    {
        get => anchorReference + anchoredPosition;
        set => anchoredPosition = value - anchorReference;
    }

    /// <summary>Sets anchors, pivot, position and size in one call.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        anchorMin = anchorMax = anchor;
        this.pivot = pivot ?? anchor;
        anchoredPosition = pos;
        sizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent with the given insets.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>Canvas-space corners (top-left, top-right, bottom-right, bottom-left).</summary>
    public Vector2[] GetWorldCorners()
    {
        var r = rect;
        var m = worldMatrix;
        return new[]
        {
            Vector2.Transform(new Vector2(r.x, r.y), m), Vector2.Transform(new Vector2(r.xMax, r.y), m),
            Vector2.Transform(new Vector2(r.xMax, r.yMax), m), Vector2.Transform(new Vector2(r.x, r.yMax), m),
        };
    }

    /// <summary>Whether a canvas point lies inside this element (rotation and scale taken into account).</summary>
    public bool ContainsScreenPoint(Vector2 p) => rect.Contains(InverseTransformPoint(p));
}
