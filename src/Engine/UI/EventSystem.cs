using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>Delivers pointer enter, exit, down, up and click to the interface element under the pointer.</summary>
public sealed class EventSystem
{
    private readonly World _world;
    private readonly List<GameObject> _hovered = new();
    private GameObject? _pressed;
    // Where the pointer stood when the focus took over; hovering resumes once it moves from there.
    private Vector2? _suspendedAt;

    internal EventSystem(World world) => _world = world;

    /// <summary>Interface elements under a canvas point, topmost first.</summary>
    public List<GameObject> RaycastAll(Vector2 point)
    {
        var hits = new List<GameObject>();
        foreach (var c in SceneRenderer.Canvases(_world)) Collect(c.gameObject, point, true, hits);
        hits.Reverse();
        return hits;
    }

    private static void Collect(GameObject go, Vector2 p, bool inClip, List<GameObject> hits)
    {
        if (go.GetComponent<CanvasGroup>() is { blocksRaycasts: false } or { alpha: <= 0.001f }) return;
        if (go.transform is not RectTransform rt) return;
        bool inside = rt.ContainsScreenPoint(p);
        if (inClip && inside && go.components.Any(c => c is Graphic { raycastTarget: true, enabled: true } g && g.CatchesPointerAt(p))) hits.Add(go);
        bool childClip = inClip && (go.GetComponent<RectMask>() is not { enabled: true } || inside);
        foreach (var child in rt.children)
            if (child.gameObject.activeSelf && !child.gameObject.destroyed) Collect(child.gameObject, p, childClip, hits);
    }

    /// <summary>The element the pointer is over, or null.</summary>
    public GameObject? hoveredObject => _hovered.Count > 0 ? _hovered[0] : null;

    /// <summary>Clicks delivered to an element since the world began (the desktop's --stats reports them).</summary>
    public long clicks { get; private set; }

    internal void Process(InputState input)
    {
        var point = input.pointerPosition;
        bool pressed = input.pointerPressed, released = input.pointerReleased;
        if (_suspendedAt is { } at)
        {
            if (point == at && !pressed && !released && input.touches.Count == 0) return;
            _suspendedAt = null;
        }
        if (input.touches.Count > 0)
        {
            var t = input.touches[0];
            point = t.position;
            pressed |= t.phase == TouchPhase.Began;
            released |= t.phase is TouchPhase.Ended or TouchPhase.Canceled;
        }
        // Nothing to hit with the pointer off the canvas (always so on the headless back end).
        var size = _world.canvasSize;
        bool offCanvas = point.X < 0 || point.Y < 0 || point.X >= size.X || point.Y >= size.Y;
        if (offCanvas && _hovered.Count == 0 && !released) { _pressed = pressed ? null : _pressed; return; }
        var top = offCanvas ? null : RaycastAll(point).FirstOrDefault();
        var chain = new List<GameObject>();
        for (var t = top?.transform; t != null; t = t.parent) chain.Add(t.gameObject);

        foreach (var old in _hovered.ToArray())
            if (!chain.Contains(old) || old.destroyed || !old.activeInHierarchy)
                Send<IPointerExitHandler>(old, h => h.OnPointerExit());
        foreach (var now in chain)
            if (!_hovered.Contains(now)) Send<IPointerEnterHandler>(now, h => h.OnPointerEnter());
        _hovered.Clear();
        _hovered.AddRange(chain);

        if (pressed)
        {
            _pressed = FindHandler<IPointerClickHandler>(top) ?? FindHandler<IPointerDownHandler>(top);
            if (_pressed != null) Send<IPointerDownHandler>(_pressed, h => h.OnPointerDown());
        }
        if (released && _pressed != null)
        {
            var p = _pressed;
            _pressed = null;
            Send<IPointerUpHandler>(p, h => h.OnPointerUp());
            if (FindHandler<IPointerClickHandler>(top) == p && !p.destroyed && p.activeInHierarchy)
            {
                clicks++;
                Send<IPointerClickHandler>(p, h => h.OnPointerClick());
            }
        }
    }

    /// <summary>
    /// The keyboard or gamepad focus took over: the pointer's hover ends now and stays off until the pointer
    /// moves or presses, so the two never highlight or explain two things at once.
    /// </summary>
    internal void SuspendHover(Vector2 pointer)
    {
        foreach (var old in _hovered.ToArray())
            if (!old.destroyed) Send<IPointerExitHandler>(old, h => h.OnPointerExit());
        _hovered.Clear();
        _suspendedAt = pointer;
    }

    /// <summary>Counts a click delivered by the focus, as one delivered by the pointer is.</summary>
    internal void CountClick() => clicks++;

    internal static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.transform; t != null; t = t.parent)
            if (t.gameObject.components.Any(c => c is T && c.enabled)) return t.gameObject;
        return null;
    }

    internal static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        foreach (var c in go.components.ToArray())
            if (c is T h && c.enabled) call(h);
    }

    internal void Reset()
    {
        _hovered.Clear();
        _pressed = null;
        _suspendedAt = null;
    }
}
