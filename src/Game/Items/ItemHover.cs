using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Items.View;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>The kinds of description box.</summary>
public enum hoverType { item = 0, ability = 1, enemyClass = 2, custom = 3 }

/// <summary>
/// The description box of one interface element: it opens when the pointer rests on the element, when
/// a finger holds its source for half a second (the source's own button then stays unpressed), or when
/// the game asks for it (<see cref="ShowFor"/>: the keyboard focus, a refused shortcut). A control's box
/// also says why the control is refused now and which keys work it.
/// </summary>
public sealed class ItemHover : Component, IPointerEnterHandler, IPointerExitHandler
{
    public const float HoverDisplayTime = 0.5f;
    public const string OpenBool = "Open";
    public const string ActiveState = "ItemBox_Activate";

    public GameObject? source;
    public PlayerStats? stats;
    public CollectedItems? colItems;
    public Abilities? abilities;
    public Enemy? enemy;
    public int ID;
    public hoverType type;
    public Animator? descriptionPanel;
    public Image? sprite;
    public Text? nameText, descriptionText;
    public GameObject? itemTypeIcons;
    public Image? betStateIcon, fieldCLRIcon;
    public Text? fieldNumberText;
    public string? customSprite;
    public string customType = "";
    public float hoverTime;
    public bool display;
    /// <summary>Places the shared box beside the element it describes.</summary>
    public Action<ItemHover>? placeBox;
    /// <summary>The shared box's layout; it sizes the box for the texts once they are filled.</summary>
    public HoverBoxView? boxView;
    /// <summary>A custom box's title and description when they depend on the moment (what the enemy announces).</summary>
    public Func<string>? customName, customDescription;
    /// <summary>Why the element is refused now, or null; shown under the description and kept up to date while open.</summary>
    public Func<string?>? refusal;
    /// <summary>The key cap that works the element (in the current language), or null for none.</summary>
    public Func<string?>? keyCap;
    /// <summary>The picture of the gamepad button that works the element, shown while a pad is plugged in.</summary>
    public string? padGlyph;
    /// <summary>Room kept clear above the element (a badge on its corner), in canvas pixels.</summary>
    public float clearAbove;
    /// <summary>Raised after the texts are filled, and again every frame the box stays open: extra parts fill themselves.</summary>
    public event Action<ItemHover>? textsAssigned;

    [Flags]
    private enum Opener { none = 0, pointer = 1, touch = 2, call = 4 }
    private Opener _openers;
    private bool _filled;
    private Coroutine? _opening;
    private static readonly List<GameObject> results = new();

    /// <summary>Whether this element's box is open (or opening) now.</summary>
    public bool isOpen { get; private set; }

    /// <summary>
    /// Opens the box of <paramref name="target"/> (or of the nearest element above it that has one) as the
    /// pointer would, and keeps it open until <see cref="HideFor"/>; answers the box, or null when there is none.
    /// </summary>
    public static ItemHover? ShowFor(GameObject? target)
    {
        var h = Find(target);
        if (h == null || !h.isActiveAndEnabled) return null;
        h.Show();
        return h;
    }

    /// <summary>Lets go of a box opened by <see cref="ShowFor"/>; the pointer or a finger may still hold it open.</summary>
    public static void HideFor(GameObject? target) => Find(target)?.Hide();

    private static ItemHover? Find(GameObject? target)
    {
        for (var t = target?.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<ItemHover>() is { } h) return h;
        return null;
    }

    /// <summary>Opens the box by a call rather than the pointer (see <see cref="ShowFor"/>).</summary>
    public void Show() => Open(Opener.call);

    /// <summary>Lets go of a box opened by <see cref="Show"/>.</summary>
    public void Hide() => Close(Opener.call);

    protected override void Start()
    {
        colItems = CollectedItems.Instance;
        // A control that is its own source keeps taking the pointer: it is the button the finger holds.
        if (source != null && source != gameObject && GetComponent<Image>() is { } own) own.raycastTarget = false;
    }

    protected override void Update()
    {
        if (isOpen && _filled) Live();
        if (source == null) return;
        if (Touched())
        {
            if (hoverTime > HoverDisplayTime && !display)
            {
                display = true;
                SetSourceButton(false);
                Open(Opener.touch);
            }
            else hoverTime += Time.deltaTime;
        }
        else
        {
            hoverTime = 0;
            if (display)
            {
                display = false;
                SetSourceButton(true);
                Close(Opener.touch);
            }
        }
    }

    private bool Touched()
    {
        // Asked by every box every frame: the plain count first, the list only with a finger down.
        if (Input.touchCount == 0 || source == null) return false;
        var touches = Input.touches;
        foreach (var t in touches)
        {
            results.Clear();
            results.AddRange(World.Current.events.RaycastAll(t.position));
            var top = results.FirstOrDefault(go => go.components.Any(c => c is Graphic { raycastTarget: true, enabled: true } g && g.color.a > 0));
            for (var tr = top?.transform; tr != null; tr = tr.parent)
                if (tr.gameObject == source) return true;
        }
        return false;
    }

    private void SetSourceButton(bool on)
    {
        if (source?.GetComponent<Button>() is { } b) b.enabled = on;
    }

    /// <summary>The pointer came to rest on the element. A finger's touch opens the box only by holding it.</summary>
    public void OnPointerEnter()
    {
        if (Input.touchCount > 0) return;
        Open(Opener.pointer);
    }

    /// <summary>The pointer left; a box a finger holds open stays until the finger lifts.</summary>
    public void OnPointerExit() => Close(Opener.pointer);

    private void Open(Opener by)
    {
        stats ??= PlayerStats.Instance;
        colItems ??= CollectedItems.Instance;
        abilities ??= Abilities.Instance;
        if (descriptionPanel == null) return;
        bool taken = boxView != null && boxView.owner != null && boxView.owner != this;
        _openers |= by;
        if (isOpen && !taken) return;
        isOpen = true;
        _filled = false;
        boxView?.Take(this);
        placeBox?.Invoke(this);
        descriptionPanel.SetBool(OpenBool, true);
        // Still shown (for another element, or closed and opened again within a frame): the opening plays
        // again, so that this element's texts are filled in its first frame.
        if (descriptionPanel.IsInState(ActiveState) || descriptionPanel.IsInState("ItemBox_Shown")) descriptionPanel.Play(ActiveState);
        _opening?.Stop();
        _opening = StartCoroutine(Opening());
    }

    private IEnumerator<Wait?> Opening()
    {
        while (descriptionPanel != null && !descriptionPanel.IsInState(ActiveState)) yield return null;
        assignTexts();
        _opening = null;
    }

    private void Close(Opener by)
    {
        _openers &= ~by;
        if (!isOpen || _openers != Opener.none) return;
        isOpen = false;
        _filled = false;
        if (boxView == null || boxView.Release(this)) descriptionPanel?.SetBool(OpenBool, false);
        // Texts are not filled for a box closed before its animation started.
        _opening?.Stop();
        _opening = null;
    }

    /// <summary>Another element took the shared box: this one counts as closed without closing it.</summary>
    internal void LetGo()
    {
        _openers = Opener.none;
        isOpen = false;
        _filled = false;
        if (display) { display = false; SetSourceButton(true); }
        _opening?.Stop();
        _opening = null;
    }

    protected override void OnDisable()
    {
        // A hidden element's box closes whoever opened it; a finger's hold gives its button back.
        if (display) SetSourceButton(true);
        display = false;
        _openers = Opener.call;
        Close(Opener.call);
    }

    public void assignTexts()
    {
        itemTypeIcons?.SetActive(false);
        boxView?.figures?.SetActive(false);
        var loc = LocalizationManager.Instance;
        switch (type)
        {
            case hoverType.item:
                if (colItems != null && colItems.isItemID(ID) && sprite != null) sprite.sprite = colItems.items[ID].sprite;
                if (loc == null) { Log.Error("LocalizationManager.Instance is null."); return; }
                SetTexts(loc.ItemName(ID), loc.ItemDescription(ID));
                colItems?.setItemTypeIcons(ID, itemTypeIcons, betStateIcon, fieldCLRIcon, fieldNumberText);
                break;
            case hoverType.ability:
                int ability = stats?.currentAbilityID ?? 0;
                if (sprite != null) sprite.sprite = abilities?.Get(ability)?.sprite;
                if (loc == null) { Log.Error("LocalizationManager.Instance is null."); return; }
                SetTexts(loc.AbilityName(ability), loc.AbilityDescription(ability));
                break;
            case hoverType.enemyClass:
                if (enemy == null) { Log.Error("Enemy Object not assigned"); return; }
                if (sprite != null) sprite.sprite = enemy.classSprite?.sprite;
                if (loc == null) { Log.Error("LocalizationManager.Instance is null."); return; }
                SetTexts(loc.EnemyClassName(enemy.classID), loc.EnemyClassDescription(enemy.classID));
                break;
            case hoverType.custom:
                if (sprite != null) sprite.sprite = customSprite;
                if (loc == null) { Log.Error("LocalizationManager.Instance is null."); return; }
                SetTexts(customName?.Invoke() ?? loc.MiscHoverBoxName(customType), customDescription?.Invoke() ?? loc.MiscHoverBoxDescription(customType));
                break;
        }
        _filled = true;
        Extras();
    }

    // What changes while the box stays open: a custom box's own texts, the refusal, the extra parts.
    private void Live()
    {
        if (type == hoverType.custom && (customName != null || customDescription != null) && LocalizationManager.Instance is { } loc)
            SetTexts(customName?.Invoke() ?? loc.MiscHoverBoxName(customType), customDescription?.Invoke() ?? loc.MiscHoverBoxDescription(customType));
        Extras();
    }

    private void Extras()
    {
        if (boxView != null)
        {
            if (boxView.refusalText != null) boxView.refusalText.text = refusal?.Invoke() ?? "";
            boxView.ShowKeys(keyCap?.Invoke(), padGlyph);
        }
        textsAssigned?.Invoke(this);
        boxView?.Refresh();
    }

    private void SetTexts(string name, string description)
    {
        if (nameText != null) nameText.text = name;
        if (descriptionText != null) descriptionText.text = description;
    }
}
