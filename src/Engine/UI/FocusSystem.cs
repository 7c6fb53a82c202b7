using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>
/// The keyboard and gamepad focus: the arrow keys, the D-pad and the left stick move a ring between the
/// controls the pointer could reach now (an open panel that covers the screen keeps it inside), Enter or
/// the pad's south button presses the control as a click does, the pad's east button is Escape. Refused
/// controls are stepped over; one the focus already rests on keeps it and shows its hint, as under the
/// pointer. Moving the pointer hides the ring, a key shows it again where it was.
/// Runs each frame after the pointer's events and before Update; the keys it uses are taken out of the
/// frame's input, so the scene never sees them twice.
/// </summary>
public sealed class FocusSystem
{
    private readonly World _world;
    private readonly NavRepeat _repeat = new();
    private readonly List<GameObject> _chain = new();
    private readonly List<GameObject> _history = new();
    private Vector2 _lastPointer = new(-1, -1);
    private FocusRing? _ring;
    private GameObject? _current;
    private bool _currentRefused;
    // The figure walked since the ring was last shown: where it stood means nothing now.
    private bool _walked;
    /// <summary>The ring stands still (no glide, no breathing): set here, or by the world's reduced motion.</summary>
    public bool stillRing
    {
        get => _stillRing || _world.reducedMotion;
        set => _stillRing = value;
    }
    private bool _stillRing;
    // With nothing to rest on, the screen is looked over again now and then, not on every frame.
    private double _lookAgainAt;
    private const double LookAgainEvery = 0.1;

    /// <summary>The ring's colour: light, so it never reads as the gold frame of a chosen bet.</summary>
    public Color ringColor = new(0.95f, 0.91f, 0.86f);
    /// <summary>The dark edge around the ring, so it reads on light and dark alike.</summary>
    public Color edgeColor = new(0.043f, 0.031f, 0.059f);

    internal FocusSystem(World world) => _world = world;

    /// <summary>Whether the ring is shown (the last input was a key or a pad button, not the pointer).</summary>
    public bool visible { get; private set; }
    /// <summary>The element the focus rests on, or null.</summary>
    public GameObject? current => _current is { destroyed: false } ? _current : null;
    /// <summary>The focus steps and activations since the world began.</summary>
    public long steps { get; private set; }

    /// <summary>
    /// A text field taking typed letters, or null. While one does, the keys are its own (Enter ends the
    /// typing rather than pressing a control; the pad's south and east buttons are its Enter and Escape)
    /// and the ring stays hidden.
    /// </summary>
    public Component? textEntry;

    /// <summary>Shows the ring (on its element, or on the screen's first one).</summary>
    public void Show()
    {
        if (!visible) _world.events.SuspendHover(_world.input.pointerPosition);
        visible = true;
        _walked = false;
        if (current == null || !IsReachable(current)) Retarget();
        SyncChain();
    }

    /// <summary>Hides the ring; its element is kept for the next key.</summary>
    public void Hide()
    {
        visible = false;
        SyncChain();
    }

    /// <summary>Puts the focus on <paramref name="go"/> and shows it.</summary>
    public void Focus(GameObject go)
    {
        SetCurrent(go);
        Show();
    }

    internal void Process(InputState input)
    {
        if (textEntry != null)
        {
            if (Component.Alive(textEntry) && textEntry.isActiveAndEnabled)
            {
                // The pad still gets out: its buttons are the field's Enter and Escape.
                if (input.padPressed.Remove(PadButton.East)) input.pressed.Add(Key.Escape);
                if (input.padPressed.Remove(PadButton.South)) input.pressed.Add(Key.Enter);
                if (visible) Hide();
                return;
            }
            textEntry = null;
        }
        float dt = _world.time.unscaledDeltaTime;
        var (dir, repeat, source) = _repeat.Next(input, dt);
        // The pad's back button is Escape for everything that reads it; both pad buttons are the focus's alone.
        // Start is the menu button players reach for: it is Escape too (a panel closes first, then the pause).
        // Most frames press nothing: the sets are not searched then.
        bool pad = input.padPressed.Count > 0;
        if (pad && (input.padPressed.Remove(PadButton.East) | input.padPressed.Remove(PadButton.Start))) input.pressed.Add(Key.Escape);
        bool activate = (input.pressed.Count > 0 && input.pressed.Remove(Key.Enter)) | (pad && input.padPressed.Remove(PadButton.South));

        var p = input.pointerPosition;
        if ((p != _lastPointer && OnCanvas(p)) || input.pointerPressed || input.touches.Count > 0 || input.scroll != 0)
            if (visible) Hide();
        _lastPointer = p;

        bool sideToScene = dir is NavDirection.Left or NavDirection.Right && SideKeysToScene();
        if (sideToScene)
        {
            // The pad walks as the arrow keys do; a held key's own repeat is the scene's business.
            if (source == NavRepeat.Source.Pad) input.pressed.Add(dir == NavDirection.Left ? Key.Left : Key.Right);
            dir = NavDirection.None;
            Walked();
        }
        else if (input.pressed.Count > 0 && _world.FindObjectOfType<FocusLayout>() is { } layout && layout.walkKeys.Any(input.pressed.Contains) && SideKeysToScene())
            Walked();
        if (dir != NavDirection.None)
        {
            input.pressed.Remove(Key.Up);
            input.pressed.Remove(Key.Down);
            input.pressed.Remove(Key.Left);
            input.pressed.Remove(Key.Right);
            if (!visible) { if (!repeat) Show(); }
            else Step(dir);
        }
        if (activate)
        {
            bool walked = _walked, wasVisible = visible;
            if (!visible) Show();
            // A hidden ring is only shown: nothing is pressed unseen. After a walk, though, there is no place
            // to show it again, and Enter presses the button the screen offers first (the one over the
            // figure), as a player standing there expects.
            if (wasVisible || (walked && current?.GetComponent<Focusable>() is { isFirst: true })) Activate();
        }
        if (visible)
        {
            if (current == null || !IsReachable(current))
            {
                if (current != null || _world.time.unscaledTime >= _lookAgainAt) Retarget();
                if (current == null) _lookAgainAt = _world.time.unscaledTime + LookAgainEvery;
            }
            else
            {
                bool refused = Refused(current), wasRefused = _currentRefused;
                _currentRefused = refused;
                if (refused && !wasRefused) TakeUpWhatOpened();
            }
            SyncChain();
        }
    }

    // The control just refused because something opened for the player to act on (the slot machine's
    // Stop): the focus goes there. Otherwise it stays, and the control's hint says why it is refused.
    private void TakeUpWhatOpened()
    {
        var first = Candidates().Where(go => go != current && go.GetComponent<Focusable>() is { isFirst: true }).ToList();
        var pick = ReadingOrder(first).FirstOrDefault();
        if (pick != null) SetCurrent(pick);
    }

    // The figure walked: the ring goes, and the next key starts it afresh on the screen's first control.
    private void Walked()
    {
        if (visible) Hide();
        SetCurrent(null);
        _history.Clear();
        _walked = true;
    }

    private bool SideKeysToScene()
    {
        var layout = _world.FindObjectOfType<FocusLayout>();
        return layout?.sideKeysToScene?.Invoke() == true;
    }

    private bool OnCanvas(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < _world.canvasSize.X && p.Y < _world.canvasSize.Y;

    // ---- where the focus may go ----

    /// <summary>The elements the focus can step to now: reachable and not refused.</summary>
    public List<GameObject> Candidates()
    {
        var list = new List<GameObject>();
        foreach (var go in Elements())
            if (!Refused(go) && IsReachable(go)) list.Add(go);
        return list;
    }

    private IEnumerable<GameObject> Elements()
    {
        var seen = new HashSet<GameObject>();
        foreach (var f in _world.FindObjectsOfType<Focusable>())
            if (f.enabled && seen.Add(f.gameObject) && !f.skip) yield return f.gameObject;
        foreach (var b in _world.FindObjectsOfType<Button>())
            if (seen.Add(b.gameObject)) yield return b.gameObject;
    }

    /// <summary>Whether the element refuses presses now (dimmed); the focus passes over it.</summary>
    public static bool Refused(GameObject go)
    {
        if (go.GetComponent<Button>() is not { } b) return false;
        return !b.takesPresses || b.looksRefused;
    }

    /// <summary>Whether the pointer could reach the element now: shown, on the canvas, and on top at its centre.</summary>
    public bool IsReachable(GameObject go)
    {
        if (go.destroyed || !go.activeInHierarchy || go.transform is not RectTransform) return false;
        var c = Bounds(go).center;
        if (!OnCanvas(c)) return false;
        var top = _world.events.RaycastAll(c).FirstOrDefault();
        for (var t = top?.transform; t != null; t = t.parent)
            if (t.gameObject == go) return true;
        return false;
    }

    /// <summary>The element's box on the canvas (turned elements: the box around them).</summary>
    public static Rect Bounds(GameObject go)
    {
        var k = go.rectTransform.GetWorldCorners();
        float x0 = k.Min(v => v.X), y0 = k.Min(v => v.Y), x1 = k.Max(v => v.X), y1 = k.Max(v => v.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private void Retarget()
    {
        var live = Candidates();
        // Back where it was before a panel covered it, else the screen's first element, else the top left.
        for (int i = _history.Count - 1; i >= 0; i--)
            if (live.Contains(_history[i])) { SetCurrent(_history[i], remember: false); return; }
        var first = live.Where(go => go.GetComponent<Focusable>() is { isFirst: true }).ToList();
        // The screen's first control may refuse for a moment (Spin as a turn opens): the focus still starts
        // there and its hint says why, rather than at the far corner.
        if (first.Count == 0)
            first = Elements().Where(go => go.GetComponent<Focusable>() is { isFirst: true } && IsReachable(go)).ToList();
        var pick = ReadingOrder(first.Count > 0 ? first : live).FirstOrDefault();
        // Resting on a refused element keeps it (its hint stays open) until something else can be reached.
        if (pick == null && current != null && IsReachable(current)) return;
        SetCurrent(pick, remember: pick != null);
    }

    private void SetCurrent(GameObject? go, bool remember = true)
    {
        if (go == _current) return;
        if (_current?.GetComponent<Button>() is { } old) old.focused = false;
        _current = go;
        if (go == null) return;
        _currentRefused = Refused(go);
        if (remember)
        {
            _history.Remove(go);
            _history.Add(go);
            if (_history.Count > 16) _history.RemoveAt(0);
        }
        _history.RemoveAll(h => h.destroyed);
        _ring?.MoveTo(Bounds(go));
    }

    /// <summary>Elements in reading order: rows from the top, each from the left.</summary>
    public static List<GameObject> ReadingOrder(IEnumerable<GameObject> elements) =>
        elements.Select(go => (go, c: Bounds(go).center)).OrderBy(e => MathF.Round(e.c.Y / 40f)).ThenBy(e => e.c.X).Select(e => e.go).ToList();

    private void Step(NavDirection dir)
    {
        steps++;
        if (current == null || !IsReachable(current)) { Retarget(); return; }
        var next = Peek(current, dir, Candidates(), SideKeysToScene());
        if (next != null) SetCurrent(next);
    }

    /// <summary>Where a step in <paramref name="dir"/> from <paramref name="from"/> lands among <paramref name="live"/>, or null.</summary>
    private static GameObject? Peek(GameObject from, NavDirection dir, List<GameObject> live, bool sideToScene)
    {
        if (!sideToScene) return Nearest(Bounds(from), dir, live.Where(go => go != from));
        if (dir is NavDirection.Left or NavDirection.Right) return null;
        // Left and right walk: up and down go through the controls one by one, round the end.
        var order = ReadingOrder(live.Append(from).Distinct());
        int i = order.IndexOf(from);
        return order[((i + (dir == NavDirection.Up ? -1 : 1)) % order.Count + order.Count) % order.Count];
    }

    /// <summary>
    /// The first step of the shortest way by the arrow keys from the focus to <paramref name="target"/>, or
    /// None when the focus is there or cannot get there.
    /// </summary>
    public NavDirection DirectionTowards(GameObject target)
    {
        var from = current;
        if (from == null || from == target) return NavDirection.None;
        var live = Candidates();
        if (!live.Contains(target)) return NavDirection.None;
        bool side = SideKeysToScene();
        var firstStep = new Dictionary<GameObject, NavDirection> { [from] = NavDirection.None };
        var queue = new Queue<GameObject>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var dir in new[] { NavDirection.Up, NavDirection.Down, NavDirection.Left, NavDirection.Right })
            {
                var next = Peek(at, dir, live, side);
                if (next == null || firstStep.ContainsKey(next)) continue;
                var first = at == from ? dir : firstStep[at];
                if (next == target) return first;
                firstStep[next] = first;
                queue.Enqueue(next);
            }
        }
        return NavDirection.None;
    }

    /// <summary>The element a step in <paramref name="dir"/> from <paramref name="from"/> lands on, or null.</summary>
    public static GameObject? Nearest(Rect from, NavDirection dir, IEnumerable<GameObject> among)
    {
        GameObject? best = null;
        float bestScore = float.MaxValue;
        bool bestInLine = false;
        var a = from.center;
        foreach (var go in among)
        {
            var r = Bounds(go);
            var b = r.center;
            bool horizontal = dir is NavDirection.Left or NavDirection.Right;
            float along = dir switch
            {
                NavDirection.Right => b.X - a.X,
                NavDirection.Left => a.X - b.X,
                NavDirection.Down => b.Y - a.Y,
                _ => a.Y - b.Y,
            };
            // Beyond the element's middle as a whole, not merely a few pixels lower (Spin stands taller than its row).
            bool beyond = dir switch
            {
                NavDirection.Right => r.x > a.X,
                NavDirection.Left => r.xMax < a.X,
                NavDirection.Down => r.y > a.Y,
                _ => r.yMax < a.Y,
            };
            if (along < 1f || !beyond) continue;
            // How far apart the two are across the step: nothing when they share a row (or a column).
            float gap = horizontal
                ? MathF.Max(0, MathF.Max(r.y - from.yMax, from.y - r.yMax))
                : MathF.Max(0, MathF.Max(r.x - from.xMax, from.x - r.xMax));
            float across = horizontal ? MathF.Abs(b.Y - a.Y) : MathF.Abs(b.X - a.X);
            // One in line with the element (sharing its row, or its column) beats any off to the side.
            bool inLine = gap == 0;
            float score = inLine ? along + across * 0.1f : along + gap * 3f + across * 0.5f;
            if (inLine != bestInLine ? inLine : score < bestScore) { bestScore = score; best = go; bestInLine = inLine; }
        }
        return best;
    }

    private void Activate()
    {
        var go = current;
        if (go == null || !IsReachable(go)) return;
        steps++;
        // As a click would: a refused button takes nothing, one only drawn refused tells its owner, who turns it down.
        var target = EventSystem.FindHandler<IPointerClickHandler>(go) ?? go;
        EventSystem.Send<IPointerDownHandler>(target, h => h.OnPointerDown());
        EventSystem.Send<IPointerUpHandler>(target, h => h.OnPointerUp());
        if (target.destroyed || !target.activeInHierarchy) return;
        _world.events.CountClick();
        _ring?.Pressed();
        EventSystem.Send<IPointerClickHandler>(target, h => h.OnPointerClick());
    }

    // ---- what the focus shows ----

    private void SyncChain()
    {
        var target = visible ? current : null;
        var chain = new List<GameObject>();
        for (var t = target?.transform; t != null; t = t.parent) chain.Add(t.gameObject);
        foreach (var old in _chain.ToArray())
            if (!chain.Contains(old) && !old.destroyed) EventSystem.Send<IPointerExitHandler>(old, h => h.OnPointerExit());
        foreach (var now in chain)
            if (!_chain.Contains(now)) EventSystem.Send<IPointerEnterHandler>(now, h => h.OnPointerEnter());
        _chain.Clear();
        _chain.AddRange(chain);
        foreach (var go in _history)
            if (go.GetComponent<Button>() is { } b) b.focused = false;
        if (target?.GetComponent<Button>() is { } fb) fb.focused = true;
        if (target == null) { if (_ring != null && !_ring.gameObject.destroyed) _ring.shown = false; return; }
        PlaceRing(target);
        _ring!.shown = true;
        _ring.Follow(Bounds(target));
    }

    // The ring is drawn last in the focused element's own canvas: over the panel it stands in, under the
    // hint boxes and whatever else stands above that panel, so it never covers the text that explains it.
    private void PlaceRing(GameObject target)
    {
        var root = target.transform;
        while (root.parent != null) root = root.parent;
        if (_ring == null || _ring.gameObject.destroyed)
        {
            var go = GameObject.CreateUI("FocusRing", root);
            _ring = go.AddComponent<FocusRing>();
            _ring.system = this;
            _ring.raycastTarget = false;
            _ring.MoveTo(Bounds(target), instant: true);
        }
        else if (_ring.transform.parent != root) _ring.transform.SetParent(root, false);
        if (_ring.transform.GetSiblingIndex() != root.children.Count - 1) _ring.transform.SetAsLastSibling();
    }

    internal void SceneLoaded()
    {
        _chain.Clear();
        _history.Clear();
        _current = null;
    }
}
