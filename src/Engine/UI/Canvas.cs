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
    private float _alpha = 1f;

    /// <summary>The opacity of the subtree, multiplied into everything in it.</summary>
    public float alpha
    {
        get => _alpha;
        set => Write(value, null);
    }

    // An animator that holds this opacity in a still pose rests until someone else writes it.
    internal Animator? heldBy;

    internal void Write(float value, Animator? by)
    {
        _alpha = value;
        if (heldBy != null && !ReferenceEquals(heldBy, by)) heldBy.WakeUp();
    }
    /// <summary>Whether the subtree catches the pointer.</summary>
    public bool blocksRaycasts = true;
    /// <summary>Whether the buttons of the subtree take presses.</summary>
    public bool interactable = true;
}

/// <summary>Clips its children's drawing and pointer hits to its own rectangle.</summary>
public sealed class RectMask : Component { }
