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

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> children => _children;
    public int childCount => _children.Count;
    public float localRotation;
    public Vector2 localScale = Vector2.One;

    public virtual Vector2 localPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Matrix3x2 localMatrix =>
        Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(localPosition);

    public Matrix3x2 worldMatrix => parent == null ? localMatrix : localMatrix * parent.worldMatrix;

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

    public Vector2 lossyScale => parent == null ? localScale : localScale * parent.lossyScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, worldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        return Matrix3x2.Invert(worldMatrix, out var inv) ? Vector2.Transform(world, inv) : world;
    }

    public Transform GetChild(int index) => _children[index];

    public Transform? Find(string childName)
    {
        foreach (var c in _children) if (c.gameObject.name == childName) return c;
        return null;
    }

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
        gameObject.RefreshActive();
        gameObject.world.ParentChanged(gameObject, wasActive);
        if (worldPositionStays && this is not RectTransform)
        {
            position = worldPos;
            rotation = worldRot;
        }
    }

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? gameObject.world.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) { gameObject.world.SetRootIndex(gameObject, index); return; }
        var list = parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void DetachForDestroy() => parent?._children.Remove(this);
}
