namespace Kavrelune.Engine;

/// <summary>Pointer events delivered by the event system to components of the element under the pointer.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(); }
public interface IPointerExitHandler { void OnPointerExit(); }
public interface IPointerClickHandler { void OnPointerClick(); }
public interface IPointerDownHandler { void OnPointerDown(); }
public interface IPointerUpHandler { void OnPointerUp(); }

/// <summary>A clickable element; tints its target graphic by state.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private readonly List<Action> _listeners = new();
    private bool _hover, _down;
    private float _pressedAt = float.NegativeInfinity;

    /// <summary>Real seconds a press stays shown, so a click quicker than a frame or two is still seen to land.</summary>
    public const float PressedShownFor = 0.1f;

    public bool interactable = true;
    /// <summary>Drawn as refused while it still takes clicks, which its owner turns down (a control waiting for its moment).</summary>
    public bool looksRefused;
    private Graphic? _target;

    /// <summary>The graphic tinted by the button's state.</summary>
    public Graphic? targetGraphic
    {
        get => _target;
        set
        {
            _target = value;
            if (value != null) value.tintedBy = this;
        }
    }
    public Color normalColor = Color.white;
    public Color highlightedColor = new(1.12f, 1.12f, 1.12f);
    public Color pressedColor = new(0.8f, 0.8f, 0.8f);
    public Color disabledColor = new(0.45f, 0.45f, 0.45f, 0.85f);

    public int listenerCount => _listeners.Count;
    public bool hovered => _hover;

    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveAllListeners() => _listeners.Clear();

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>The tint of the button's state; read when its graphic is drawn, so a frame without drawing costs nothing.</summary>
    public Color currentTint => !IsInteractable() || looksRefused ? disabledColor : pressedShown ? pressedColor : _hover ? highlightedColor : normalColor;

    private bool pressedShown => _hover && (_down || Time.unscaledTime - _pressedAt < PressedShownFor);

    private bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { interactable: false }) return false;
        return true;
    }

    /// <summary>Runs the click listeners as a click would (nothing when not interactable).</summary>
    public void Click()
    {
        if (!IsInteractable() || !isActiveAndEnabled) return;
        foreach (var l in _listeners.ToArray()) l();
    }

    public void OnPointerClick() => Click();
    public void OnPointerEnter() => _hover = true;
    public void OnPointerExit() { _hover = false; _down = false; }
    public void OnPointerDown()
    {
        _down = true;
        _pressedAt = Time.unscaledTime;
    }
    public void OnPointerUp() => _down = false;
}
