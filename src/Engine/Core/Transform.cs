using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>
/// Position, rotation (degrees, clockwise on screen, about the viewing axis) and scale of an object
/// relative to its parent. Canvas and world coordinates have y growing downwards.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;

    internal Transform(GameObject owner) => gameObject = owner;

    /// <summary>The object this transform places.</summary>
    public GameObject gameObject { get; }
    /// <summary>The transform this one is placed in, or null at the root.</summary>
    public Transform? parent { get; private set; }
    /// <summary>The transforms placed in this one, in drawing order.</summary>
    public IReadOnlyList<Transform> children => _children;
    internal List<Transform> childList => _children;
    /// <summary>How many children there are.</summary>
    public int childCount => _children.Count;
    /// <summary>Degrees turned clockwise in the parent.</summary>
    public float localRotation;
    /// <summary>Scale in the parent.</summary>
    public Vector2 localScale = Vector2.One;

    /// <summary>Position in the parent.</summary>
    public virtual Vector2 localPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Scale, then rotation, then position, in the parent.</summary>
    public Matrix3x2 localMatrix =>
        Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(localPosition);

    /// <summary>From this transform's space to the world's (the canvas for interface objects).</summary>
    public Matrix3x2 worldMatrix => parent == null ? localMatrix : localMatrix * parent.worldMatrix;

    /// <summary>Position in the world; setting it keeps the parent and moves this one.</summary>
    public Vector2 position
    {
        get => Vector2.Transform(Vector2.Zero, worldMatrix);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees.</summary>
    public float rotation
    {
        get => localRotation + (parent?.rotation ?? 0f);
        set => localRotation = value - (parent?.rotation ?? 0f);
    }

    /// <summary>Scale in the world: this one's times every parent's.</summary>
    public Vector2 lossyScale => parent == null ? localScale : localScale * parent.lossyScale;

    /// <summary>A point of this transform's space in the world.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, worldMatrix);

    /// <summary>A point of the world in this transform's space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        return Matrix3x2.Invert(worldMatrix, out var inv) ? Vector2.Transform(world, inv) : world;
    }

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The first direct child named <paramref name="childName"/>, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in _children) if (c.gameObject.name == childName) return c;
        return null;
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: the root), keeping its place in the world unless told not to.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor");
        var worldPos = position;
        var worldRot = rotation;
        bool wasActive = gameObject.activeInHierarchy;
        parent?._children.Remove(this);
        parent = newParent;
        newParent?._children.Add(this);
        gameObject.world.layout.value++;
        gameObject.RefreshActive();
        gameObject.world.ParentChanged(gameObject, wasActive);
        if (worldPositionStays && this is not RectTransform)
        {
            position = worldPos;
            rotation = worldRot;
        }
    }

    /// <summary>The place among its siblings; later siblings are drawn over earlier ones.</summary>
    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? gameObject.world.RootIndex(gameObject);

    /// <summary>Whether <see cref="GetSiblingIndex"/> is <paramref name="index"/>, told without searching the siblings.</summary>
    public bool IsSiblingAt(int index) =>
        parent is { } p ? (uint)index < (uint)p._children.Count && p._children[index] == this : GetSiblingIndex() == index;

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings, clamped to their number.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) { gameObject.world.SetRootIndex(gameObject, index); return; }
        var list = parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves this transform after its siblings: drawn over them.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    /// <summary>Moves this transform before its siblings: drawn under them.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void DetachForDestroy() => parent?._children.Remove(this);
}

/// <summary>A count shared by a world's interface elements, raised whenever one of them may change size.</summary>
internal sealed class LayoutCount
{
    public long value;
}
