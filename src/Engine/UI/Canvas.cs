namespace Kavrelune.Engine;

/// <summary>Root of an interface tree drawn over the world, in order of <see cref="sortingOrder"/>.</summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
}

/// <summary>Fades a whole subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool blocksRaycasts = true;
    public bool interactable = true;
}

/// <summary>Clips its children's drawing and pointer hits to its own rectangle.</summary>
public sealed class RectMask : Component { }
