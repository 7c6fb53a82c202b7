using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: named triggers and booleans choose the state,
/// and the state's tracks move, scale, rotate, fade or flip frames of the object relative to its rest pose.
/// Advanced by the engine after the frame's timed routines.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<Transform, Pose> _rest = new();
    private AnimState? _state;
    private float _t;
    // Transitions depend only on the state, the triggers and the booleans: look again only when one changed.
    private bool _paramsChanged = true;
    // A state that has ended holds its last pose; it needs no further work until something changes.
    private bool _settled;

    /// <summary>The state machine this animator runs; none leaves the object in its pose.</summary>
    public AnimatorController? controller;
    /// <summary>Runs on real time, for interface that moves while the game is paused.</summary>
    public bool unscaledTime;
    /// <summary>How fast states play: 1 is their own pace, 0 stands still.</summary>
    public float speed = 1f;

    private readonly record struct Pose(Vector2 pos, Vector2 scale, float rot);

    // What each track of the current state moves, found once per state rather than on every frame.
    // Kept side by side in one array: most animators hold a pose that never changes, and then a frame
    // reads little more than this.
    private struct Binding
    {
        public Transform? target;
        public Pose rest;
        public CanvasGroup? group;
        public SpriteRenderer? sprite;
        public Image? image;
        public AnimProp prop;
        // The value of a track in a state of no length (it never changes), sampled once; heldFor says
        // whether it was sampled with motion reduced (2) or not (1).
        public float held;
        public byte heldFor;
    }

    private World? _world;
    private World world => _world ??= gameObject.world;

    private AnimState? _bound;
    private Binding[] _bindings = Array.Empty<Binding>();

    /// <summary>The name of the state now playing ("" before the first frame).</summary>
    public string currentStateName => _state?.name ?? "";
    /// <summary>Seconds spent in the current state so far.</summary>
    public float stateTime => resting && _holding ? HeldTime() : _t;
    /// <summary>Time in the state as a fraction of its length (above 1 once a state without a loop ended).</summary>
    public float normalizedTime => _state == null || _state.length <= 0 ? 1 : stateTime / _state.length;

    /// <summary>Enters the controller's entry state.</summary>
    protected override void Awake()
    {
        if (controller == null) return;
        Enter(controller.entry);
    }

    /// <summary>Sets a trigger; it fires the first transition that waits for it and is then used up.</summary>
    public void SetTrigger(string name) { _triggers.Add(name); _paramsChanged = true; WakeUp(); }
    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => _triggers.Remove(name);
    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    /// <summary>Sets a named bool that transitions compare against.</summary>
    public void SetBool(string name, bool value)
    {
        if (ReferenceEquals(name, _lastBool) && _lastBoolValue == value) return;
        _lastBool = name;
        _lastBoolValue = value;
        if (_bools.TryGetValue(name, out var old) && old == value) return;
        _bools[name] = value;
        _paramsChanged = true;
        WakeUp();
    }
    /// <summary>The value of a named bool; false when it was never set.</summary>
    public bool GetBool(string name) => ReferenceEquals(name, _lastBool) ? _lastBoolValue : _bools.TryGetValue(name, out var v) && v;

    // The bool set last and its value, as stored: controls set and read the same one every frame, by the same string.
    private string? _lastBool;
    private bool _lastBoolValue;
    /// <summary>Whether any transition of the controller tests this bool.</summary>
    public bool HasBool(string name) => controller?.transitions.Any(t => t.boolName == name) ?? false;

    /// <summary>Starts a state from its beginning (restarting it when it is the current one).</summary>
    public void Play(string state, float normalized = 0)
    {
        if (controller == null || !controller.states.ContainsKey(state)) { Log.Warning($"Animator on {name} has no state {state}"); return; }
        WakeUp();
        Enter(state);
        _t = normalized * _state!.length;
        Apply();
        _settled = false;
    }

    /// <summary>Whether the state named <paramref name="state"/> is playing.</summary>
    public bool IsInState(string state) => _state?.name == state;

    private void Enter(string state)
    {
        if (controller == null || !controller.states.TryGetValue(state, out var s)) return;
        // Reset what the previous state moved, so a new state starts from rest.
        if (_state != null) foreach (var tr in _state.tracks) ResetProp(tr);
        _state = s;
        _t = 0;
        _paramsChanged = true;
        _settled = false;
    }

    internal void Advance(float scaledDt, float unscaledDt)
    {
        // Without a state only Play gives it one, and Play wakes it.
        if (_state == null) { Rest(holding: false); return; }
        if (controller == null) return;
        if (_paramsChanged) Transition(controller);
        if (_settled)
        {
            // An ended state holds its last pose: nothing happens until a trigger, a bool or Play.
            if (!_paramsChanged) Rest(holding: false);
            return;
        }
        _t += (unscaledTime ? unscaledDt : scaledDt) * speed;
        if (_state.length > 0 && _t >= _state.length)
        {
            if (_state.loop) _t %= _state.length;
            else if (_state.next != null) { Apply(); Enter(_state.next); }
            else _settled = true;
        }
        else if (_state.length <= 0 && !_state.loop) _settled = true;
        if (_state.tracks.Count > 0)
        {
            Apply();
            if (_state.loop && !_paramsChanged && CanHold()) Rest(holding: true);
        }
        else if (_state.length <= 0) _settled = true;
    }

    // Resting: out of the frame's pass until something it depends on changes. A held pose (a looping state
    // that only sets opacities, and to one value throughout) is written again only once someone else writes one of them.
    private bool _holding;
    private double _restClock;
    private float _restT, _restSpeed;

    private double Clock => unscaledTime ? world.time.unscaledTime : world.time.time;

    private void Rest(bool holding)
    {
        if (resting) return;
        resting = true;
        _holding = holding;
        if (holding)
        {
            foreach (ref var b in _bindings.AsSpan()) b.group!.heldBy = this;
            _restClock = Clock;
            _restT = _t;
            _restSpeed = speed;
        }
        world.AnimatorRestChanged();
    }

    /// <summary>Back into the frame's pass: a trigger, a bool, a state played, or a held opacity written by someone else.</summary>
    internal void WakeUp()
    {
        if (!resting) return;
        if (_holding)
        {
            _t = HeldTime();
            foreach (ref var b in _bindings.AsSpan())
                if (ReferenceEquals(b.group!.heldBy, this)) b.group.heldBy = null;
            _holding = false;
        }
        resting = false;
        world.AnimatorRestChanged();
    }

    // The held state's time goes on while it rests, at the pace it had when it came to rest.
    private float HeldTime()
    {
        float t = _restT + (float)((Clock - _restClock) * _restSpeed);
        float length = _state!.length;
        return length > 0 && t >= length ? t % length : t;
    }

    // Whether the pose just applied can be held without writing it each frame: every track sets a group's
    // opacity that no other resting animator holds, to the same value with motion reduced or not, and to one
    // value all through a state that has a length (a track of one key).
    private bool CanHold()
    {
        var state = _state!;
        // Most looping states move something: told once per state, not every frame. Not resting is never wrong.
        if (ReferenceEquals(state, _neverHolds)) return false;
        var tracks = state.tracks;
        bool timed = state.length > 0;
        foreach (var tr in tracks)
            if (tr.prop != AnimProp.Alpha || (timed && tr.keys.Length != 1) || tr.Sample(0) != tr.SampleReduced(0))
            {
                _neverHolds = state;
                return false;
            }
        if (_bindings.Length != tracks.Count) return false;
        for (int i = 0; i < _bindings.Length; i++)
        {
            ref var b = ref _bindings[i];
            if (b.target == null || b.prop != AnimProp.Alpha || b.group == null) return false;
            if (b.group.heldBy is { } h && !ReferenceEquals(h, this) && Alive(h)) return false;
        }
        return true;
    }

    private AnimState? _neverHolds;

    // Apart from the frame's path, which most animators take with nothing changed.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Transition(AnimatorController c)
    {
        _paramsChanged = false;
        foreach (var tr in c.transitions)
        {
            if (tr.from != null && tr.from != _state!.name) continue;
            if (tr.trigger != null && !_triggers.Contains(tr.trigger)) continue;
            if (tr.boolName != null && GetBool(tr.boolName) != tr.boolValue) continue;
            if (tr.trigger == null && tr.to == _state!.name) continue;
            if (tr.trigger != null) _triggers.Remove(tr.trigger);
            Enter(tr.to);
            break;
        }
    }

    private Transform? Target(AnimTrack tr) => tr.childPath == null ? transform : FindPath(transform, tr.childPath);

    private static Transform? FindPath(Transform root, string path)
    {
        var t = root;
        foreach (var part in path.Split('/')) { t = t?.Find(part); if (t == null) return null; }
        return t;
    }

    private Pose RestOf(Transform t)
    {
        if (!_rest.TryGetValue(t, out var p))
        {
            p = new Pose(t is RectTransform r ? r.anchoredPosition : t.localPosition, t.localScale, t.localRotation);
            _rest[t] = p;
        }
        return p;
    }

    private void Apply()
    {
        var state = _state;
        if (state == null) return;
        bool still = state.length <= 0;
        float t = still ? 0 : Math.Min(_t, state.length);
        var tracks = state.tracks;
        if (_bound != state || _bindings.Length != tracks.Count)
        {
            _bound = state;
            _bindings = new Binding[tracks.Count];
        }
        bool reduced = world.reducedMotion;
        var bindings = _bindings;
        for (int i = 0; i < bindings.Length; i++)
        {
            ref var b = ref bindings[i];
            // A child that is not there yet is looked for again on the next frame.
            if (b.target == null && !Bind(ref b, tracks[i])) continue;
            float v;
            if (still)
            {
                byte want = reduced ? (byte)2 : (byte)1;
                if (b.heldFor != want)
                {
                    var tr = tracks[i];
                    b.held = reduced ? tr.SampleReduced(0) : tr.Sample(0);
                    b.heldFor = want;
                }
                v = b.held;
            }
            else
            {
                var tr = tracks[i];
                v = reduced ? tr.SampleReduced(t) : tr.Sample(t);
            }
            Set(ref b, v, this);
        }
    }

    private bool Bind(ref Binding b, AnimTrack tr)
    {
        var target = Target(tr);
        if (target == null) return false;
        b.target = target;
        b.prop = tr.prop;
        b.rest = RestOf(target);
        if (tr.prop == AnimProp.Alpha)
        {
            if (target is RectTransform) b.group = target.gameObject.GetComponent<CanvasGroup>() ?? target.gameObject.AddComponent<CanvasGroup>();
            else b.sprite = target.gameObject.GetComponent<SpriteRenderer>();
        }
        else if (tr.prop == AnimProp.Frame)
        {
            b.sprite = target.gameObject.GetComponent<SpriteRenderer>();
            b.image = target.gameObject.GetComponent<Image>();
        }
        return true;
    }

    private static void Set(ref Binding b, float v, Animator self)
    {
        var target = b.target!;
        switch (b.prop)
        {
            case AnimProp.Alpha:
                if (b.group != null) b.group.Write(v, self);
                else if (b.sprite != null) b.sprite.color = b.sprite.color with { a = v };
                break;
            case AnimProp.Frame:
                int f = (int)v;
                if (b.sprite != null) b.sprite.frame = f;
                if (b.image != null) b.image.frame = f;
                break;
            default:
                SetPose(target, b.rest, b.prop, v);
                break;
        }
    }

    private void ResetProp(AnimTrack tr)
    {
        var target = Target(tr);
        if (target == null) return;
        float neutral = tr.prop switch { AnimProp.Scale or AnimProp.ScaleX or AnimProp.ScaleY or AnimProp.Alpha => 1, _ => 0 };
        if (tr.prop == AnimProp.Frame) return;
        SetProp(target, tr.prop, neutral);
    }

    private void SetProp(Transform target, AnimProp prop, float v)
    {
        var rest = RestOf(target);
        switch (prop)
        {
            case AnimProp.Alpha:
                if (target is RectTransform)
                    (target.gameObject.GetComponent<CanvasGroup>() ?? target.gameObject.AddComponent<CanvasGroup>()).alpha = v;
                else if (target.gameObject.GetComponent<SpriteRenderer>() is { } sr) sr.color = sr.color with { a = v };
                break;
            case AnimProp.Frame:
                int f = (int)v;
                if (target.gameObject.GetComponent<SpriteRenderer>() is { } s) s.frame = f;
                if (target.gameObject.GetComponent<Image>() is { } img) img.frame = f;
                break;
            default:
                SetPose(target, rest, prop, v);
                break;
        }
    }

    private static void SetPose(Transform target, Pose rest, AnimProp prop, float v)
    {
        switch (prop)
        {
            case AnimProp.Scale: target.localScale = rest.scale * v; break;
            case AnimProp.ScaleX: target.localScale = new Vector2(rest.scale.X * v, target.localScale.Y); break;
            case AnimProp.ScaleY: target.localScale = new Vector2(target.localScale.X, rest.scale.Y * v); break;
            case AnimProp.Rotation: target.localRotation = rest.rot + v; break;
            case AnimProp.OffsetX: SetOffset(target, rest, x: v); break;
            case AnimProp.OffsetY: SetOffset(target, rest, y: v); break;
        }
    }

    private static void SetOffset(Transform target, Pose rest, float? x = null, float? y = null)
    {
        if (target is RectTransform r)
        {
            var a = r.anchoredPosition;
            r.anchoredPosition = new Vector2(x.HasValue ? rest.pos.X + x.Value : a.X, y.HasValue ? rest.pos.Y + y.Value : a.Y);
        }
        else
        {
            var p = target.localPosition;
            target.localPosition = new Vector2(x.HasValue ? rest.pos.X + x.Value : p.X, y.HasValue ? rest.pos.Y + y.Value : p.Y);
        }
    }

    /// <summary>Takes the object's current pose as its rest pose (after code has moved it).</summary>
    public void Rebase()
    {
        WakeUp();
        _rest.Clear();
        _bound = null;
    }
}
