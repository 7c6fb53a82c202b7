namespace Kavrelune.Engine;

/// <summary>Root of an interface tree drawn over the world, in order of <see cref="sortingOrder"/>.</summary>
public sealed class Canvas : Component
{
    /// <summary>Higher canvases are drawn later, over lower ones, and catch the pointer first.</summary>
    public int sortingOrder;
}

/// <summary>Fades a whole subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>The opacity of the subtree, multiplied into everything in it.</summary>
    public float alpha = 1f;
    /// <summary>Whether the subtree catches the pointer.</summary>
    public bool blocksRaycasts = true;
    /// <summary>Whether the buttons of the subtree take presses.</summary>
    public bool interactable = true;
}

/// <summary>Clips its children's drawing and pointer hits to its own rectangle.</summary>
public sealed class RectMask : Component { }
