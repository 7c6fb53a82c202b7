namespace Kavrelune.Engine;

// Pointer events, delivered by the event system to the components of the element under the pointer.
/// <summary>Told when the pointer comes over the element.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Once, when the pointer comes over the element.</summary>
    void OnPointerEnter();
}
/// <summary>Told when the pointer leaves the element.</summary>
public interface IPointerExitHandler
{
    /// <summary>Once, when the pointer leaves the element.</summary>
    void OnPointerExit();
}
/// <summary>Told when the element is clicked.</summary>
public interface IPointerClickHandler
{
    /// <summary>When a press and its release both fall on the element.</summary>
    void OnPointerClick();
}
/// <summary>Told when the pointer's button goes down over the element.</summary>
public interface IPointerDownHandler
{
    /// <summary>When the pointer's button goes down over the element.</summary>
    void OnPointerDown();
}
/// <summary>Told when the pointer's button comes up.</summary>
public interface IPointerUpHandler
{
    /// <summary>When the pointer's button comes up after going down over the element.</summary>
    void OnPointerUp();
}

/// <summary>A clickable element; tints its target graphic by state.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private readonly List<Action> _listeners = new();
    private bool _hover, _down;
    private float _pressedAt = float.NegativeInfinity;

    /// <summary>Real seconds a press stays shown, so a click quicker than a frame or two is still seen to land.</summary>
    public const float PressedShownFor = 0.1f;

    /// <summary>Whether the button takes presses; when not, it is drawn in <see cref="disabledColor"/>.</summary>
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
    /// <summary>The tint at rest.</summary>
    public Color normalColor = Color.white;
    /// <summary>The tint under the pointer: above white, it lightens.</summary>
    public Color highlightedColor = new(1.12f, 1.12f, 1.12f);
    /// <summary>The tint while pressed.</summary>
    public Color pressedColor = new(0.8f, 0.8f, 0.8f);
    /// <summary>The tint while it takes no presses.</summary>
    public Color disabledColor = new(0.45f, 0.45f, 0.45f, 0.85f);

    /// <summary>How many listeners a click calls.</summary>
    public int listenerCount => _listeners.Count;
    /// <summary>Whether the pointer is over the button.</summary>
    public bool hovered => _hover;
    /// <summary>Whether the keyboard or gamepad focus rests on the button; it then looks as if hovered.</summary>
    public bool focused { get; internal set; }
    /// <summary>Whether a press would be taken now: interactable, enabled and in no group that refuses presses.</summary>
    public bool takesPresses => IsInteractable() && isActiveAndEnabled;

    /// <summary>Adds a listener, called on each click after those added before it.</summary>
    public void AddListener(Action a) => _listeners.Add(a);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Takes its own image as the target graphic when none was given.</summary>
    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>The tint of the button's state; read when its graphic is drawn, so a frame without drawing costs nothing.</summary>
    public Color currentTint => !IsInteractable() || looksRefused ? disabledColor : pressedShown ? pressedColor : _hover || focused ? highlightedColor : normalColor;

    private bool pressedShown => (_hover || focused) && (_down || Time.unscaledTime - _pressedAt < PressedShownFor);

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

    /// <summary>Clicks the button (see <see cref="Click"/>).</summary>
    public void OnPointerClick() => Click();
    /// <summary>Marks the button hovered.</summary>
    public void OnPointerEnter() => _hover = true;
    /// <summary>Marks the button neither hovered nor pressed.</summary>
    public void OnPointerExit() { _hover = false; _down = false; }
    /// <summary>Marks the button pressed.</summary>
    public void OnPointerDown()
    {
        _down = true;
        _pressedAt = Time.unscaledTime;
    }
    /// <summary>Marks the button released.</summary>
    public void OnPointerUp() => _down = false;
}
