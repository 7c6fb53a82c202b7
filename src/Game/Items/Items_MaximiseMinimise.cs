using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Audio;

namespace Kavrelune.Game.Items;

/// <summary>The inventory panel's enlarge toggle: enlarged, the panel is drawn on top of its siblings, larger.</summary>
public sealed class Items_MaximiseMinimise : Component, Meta.IEscapeTaker
{
    public RectTransform? targetObject;
    public bool moveToFront;
    public Transform? parent;
    public int originalIndex;
    public GameObject? toggledOn, toggledOff;
    public Image? plusMinus_IMG;
    /// <summary>Index 0 for the normal state, 1 for the enlarged one.</summary>
    public string[] plusMinus_sprites = { "", "" };
    /// <summary>How much larger the enlarged panel is drawn.</summary>
    public float enlargedScale = 1.5f;

    protected override void Start()
    {
        if (targetObject == null) return;
        parent = targetObject.parent;
        originalIndex = targetObject.GetSiblingIndex();
    }

    protected override void Update()
    {
        if (targetObject == null) return;
        if (moveToFront)
        {
            if (parent != null && !targetObject.IsSiblingAt(parent.childCount - 1)) targetObject.SetAsLastSibling();
            if (plusMinus_IMG != null) plusMinus_IMG.sprite = plusMinus_sprites[1];
            targetObject.localScale = new Vector2(enlargedScale);
        }
        else
        {
            if (!targetObject.IsSiblingAt(originalIndex)) targetObject.SetSiblingIndex(originalIndex);
            if (plusMinus_IMG != null) plusMinus_IMG.sprite = plusMinus_sprites[0];
            targetObject.localScale = Vector2.One;
        }
        toggledOn?.SetActive(moveToFront);
        toggledOff?.SetActive(!moveToFront);
    }

    /// <summary>Escape shrinks the enlarged strip.</summary>
    public bool TakeEscape()
    {
        if (!moveToFront) return false;
        toggle();
        return true;
    }

    public void toggle()
    {
        moveToFront = !moveToFront;
        ButtonSounds.Instance?.clickSound();
        if (moveToFront) Items_InventoryScrolling.Instance?.updateScrollerValues();
    }
}
