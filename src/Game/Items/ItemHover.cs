using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>The kinds of description box.</summary>
public enum hoverType { item = 0, ability = 1, enemyClass = 2, custom = 3 }

/// <summary>
/// The description box of one interface element: it opens when the pointer rests on the element, or when
/// a finger holds its source for half a second (the source's own button then stays unpressed).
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

    private Coroutine? _opening;
    private static readonly List<GameObject> results = new();

    /// <summary>Whether this element's box is open (or opening) now.</summary>
    public bool isOpen { get; private set; }

    protected override void Start()
    {
        colItems = CollectedItems.Instance;
        if (source != null && GetComponent<Image>() is { } own) own.raycastTarget = false;
    }

    protected override void Update()
    {
        if (source == null) return;
        if (Touched())
        {
            if (hoverTime > HoverDisplayTime && !display)
            {
                display = true;
                SetSourceButton(false);
                Open();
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
                Close();
            }
        }
    }

    private bool Touched()
    {
        var touches = Input.touches;
        if (touches.Count == 0 || source == null) return false;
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
        Open();
    }

    /// <summary>The pointer left; a box a finger holds open stays until the finger lifts.</summary>
    public void OnPointerExit()
    {
        if (display) return;
        Close();
    }

    private void Open()
    {
        stats ??= PlayerStats.Instance;
        colItems ??= CollectedItems.Instance;
        abilities ??= Abilities.Instance;
        if (descriptionPanel == null) return;
        isOpen = true;
        placeBox?.Invoke(this);
        descriptionPanel.SetBool(OpenBool, true);
        _opening?.Stop();
        _opening = StartCoroutine(Opening());
    }

    private IEnumerator<Wait?> Opening()
    {
        while (descriptionPanel != null && !descriptionPanel.IsInState(ActiveState)) yield return null;
        assignTexts();
        _opening = null;
    }

    private void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        descriptionPanel?.SetBool(OpenBool, false);
        // Texts are not filled for a box closed before its animation started.
        _opening?.Stop();
        _opening = null;
    }

    protected override void OnDisable()
    {
        display = false;
        if (isOpen) Close();
    }

    public void assignTexts()
    {
        itemTypeIcons?.SetActive(false);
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
                SetTexts(loc.MiscHoverBoxName(customType), loc.MiscHoverBoxDescription(customType));
                break;
        }
    }

    private void SetTexts(string name, string description)
    {
        if (nameText != null) nameText.text = name;
        if (descriptionText != null) descriptionText.text = description;
    }
}
