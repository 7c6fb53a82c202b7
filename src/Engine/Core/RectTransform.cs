using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>
/// Transform of an interface element, laid out by anchors within its parent's rectangle. Anchors and
/// pivot are fractions of the parent's size with (0, 0) at the top left; <see cref="anchoredPosition"/>
/// offsets the pivot from its anchor point.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject owner) : base(owner) => _layout = owner.world.layout;

    // A size is asked for many times a frame (every position, every rectangle) and is worked out from every
    // parent's: it is kept until anything that sizes an element changes anywhere in the world.
    private readonly LayoutCount _layout;
    private long _sizeAt = -1;
    private Vector2 _size;
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f), _sizeDelta = new(100, 100);

    // Written again with the same value (bit for bit), nothing is sized anew.
    private void Write(ref Vector2 field, Vector2 value)
    {
        if (System.Runtime.CompilerServices.Unsafe.BitCast<Vector2, long>(field) == System.Runtime.CompilerServices.Unsafe.BitCast<Vector2, long>(value)) return;
        field = value;
        _layout.value++;
    }

    /// <summary>Where the rectangle's top-left corner is anchored in its parent, as fractions of the parent's size.</summary>
    public Vector2 anchorMin { get => _anchorMin; set => Write(ref _anchorMin, value); }
    /// <summary>Where the rectangle's bottom-right corner is anchored in its parent, as fractions of the parent's size.</summary>
    public Vector2 anchorMax { get => _anchorMax; set => Write(ref _anchorMax, value); }
    /// <summary>The point of the rectangle, as fractions of its size, that is placed and turned about.</summary>
    public Vector2 pivot { get => _pivot; set => Write(ref _pivot, value); }
    /// <summary>The pivot's offset in pixels from where the anchors put it.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Pixels added to the size the anchors give.</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set => Write(ref _sizeDelta, value); }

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
            if (_sizeAt == _layout.value) return _size;
            var pr = parentRect;
            _size = new Vector2(pr.width * (_anchorMax.X - _anchorMin.X), pr.height * (_anchorMax.Y - _anchorMin.Y)) + _sizeDelta;
            _sizeAt = _layout.value;
            return _size;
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
