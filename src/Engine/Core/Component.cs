namespace Kavrelune.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls, in this order:
/// <see cref="Awake"/> once when the component is created (after the scene or prefab that creates it has
/// been wired), <see cref="OnEnable"/> each time it becomes active, <see cref="Start"/> once before its
/// first frame, then <see cref="Update"/> and <see cref="LateUpdate"/> once per frame while active,
/// <see cref="OnDisable"/> when hidden and <see cref="OnDestroy"/> when its object is destroyed.
/// Timed routines started with <see cref="StartCoroutine"/> run their steps up to the first wait inside
/// the call that starts them, then resume after the frame's updates.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal long creationOrder;
    internal readonly bool hasUpdate;
    internal readonly bool hasLateUpdate;
    internal bool isAnimator;
    // An animator with nothing to do until something changes: left out of the frame's pass.
    internal bool resting;

    // Read without a lock: scenes make thousands of components, and worlds may be built on several threads.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool update, bool late)> Overrides = new();

    /// <summary>Components are made by <see cref="GameObject.AddComponent{T}()"/>, never on their own.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "component types live in the game's assemblies, which are never trimmed")]
    protected Component()
    {
        (hasUpdate, hasLateUpdate) = Overrides.GetOrAdd(GetType(), static type =>
        {
            // Most components never override the per-frame calls; the frame loop skips those.
            const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
            return (type.GetMethod(nameof(Update), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component),
                    type.GetMethod(nameof(LateUpdate), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component));
        });
    }

    /// <summary>The object this component belongs to.</summary>
    public GameObject gameObject { get; internal set; } = null!;
    /// <summary>The object's transform.</summary>
    public Transform transform => gameObject.transform;
    /// <summary>The object's name.</summary>
    public string name => gameObject.name;
    /// <summary>The object's tag.</summary>
    public string tag => gameObject.tag;

    /// <summary>Whether Update runs; disabling calls OnDisable.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject?.world.ComponentEnabledChanged(this);
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && gameObject is { destroyed: false, activeInHierarchy: true };

    /// <summary>Once, when the component is added to an active object or its object first becomes active.</summary>
    protected virtual void Awake() { }
    /// <summary>Each time the component becomes enabled and active in the hierarchy.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Once, before the component's first update.</summary>
    protected virtual void Start() { }
    /// <summary>Every frame while enabled and active.</summary>
    protected virtual void Update() { }
    /// <summary>Every frame after every component's <see cref="Update"/>.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Each time the component stops being enabled or active in the hierarchy.</summary>
    protected virtual void OnDisable() { }
    /// <summary>When the component or its object is destroyed.</summary>
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Starts a timed routine owned by this component; its steps up to the first wait run now.</summary>
    public Coroutine StartCoroutine(IEnumerator<Wait?> routine) => gameObject.world.Routines.Start(this, routine);
    /// <summary>Stops <paramref name="routine"/> (null is ignored).</summary>
    public void StopCoroutine(Coroutine? routine) => routine?.Stop();
    /// <summary>Stops every routine this component started.</summary>
    public void StopAllCoroutines() => gameObject.world.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(Action action, float seconds) => gameObject.world.Routines.Start(this, DelayedCall(action, seconds));

    private static IEnumerator<Wait?> DelayedCall(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>The first component of type <typeparamref name="T"/> on this object or above it, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>True when <paramref name="c"/> is set and its object has not been destroyed.</summary>
    public static bool Alive(Component? c) => c is not null && c.gameObject is { destroyed: false };
}
