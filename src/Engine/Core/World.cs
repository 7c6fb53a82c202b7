using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kavrelune.Engine;

/// <summary>What a world is made with; the host fills in its back ends.</summary>
public sealed class WorldOptions
{
    /// <summary>Where random numbers come from; a generator seeded with <see cref="seed"/> when null.</summary>
    public IRandomSource? random;
    /// <summary>The preference store; one in memory when null.</summary>
    public PreferenceStore? prefs;
    /// <summary>The host's services; a recording host when null.</summary>
    public IAppHost? app;
    /// <summary>The sound back end; a silent one when null.</summary>
    public IAudioBackend? audio;
    /// <summary>How text is measured; a rough headless measure when null.</summary>
    public ITextMeasurer? textMeasurer;
    /// <summary>Where log lines go besides the world's own.</summary>
    public List<ILogSink> logSinks = new();
    /// <summary>The sprites; none when null.</summary>
    public SpriteLibrary? sprites;
    /// <summary>The virtual canvas everything is laid out on, in pixels.</summary>
    public Vector2 canvasSize = new(1280, 720);
    /// <summary>The seed of the default generator.</summary>
    public int seed = Environment.ProcessId;
    /// <summary>The clipboard; one in memory when null.</summary>
    public IClipboard? clipboard;
    /// <summary>
    /// Where what only shows or sounds draws its numbers (a sound's variant); when null, a generator of its
    /// own, or <see cref="random"/> when that is given (a test's numbers then cover both).
    /// </summary>
    public IRandomSource? cosmeticRandom;
    /// <summary>The calendar date and time, for what is dated (never for game time); a clock that stands still when null.</summary>
    public TimeProvider? wallClock;
}

/// <summary>
/// Everything that lives in one running game: objects and components, scenes, timed routines, time,
/// input, random numbers, preferences, audio, the log. One frame is <see cref="Step"/>: Start for new
/// components, pointer events, the keyboard and gamepad focus, Update, LateUpdate, timed routines, animators, audio, then destruction and
/// scene loads at the end of the frame. A <see cref="stepObserver"/> sees the frame before all of that
/// and after it. The host draws after the step.
/// </summary>
public sealed class World : IDisposable
{
    private static World? _current;
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<GameObject> _toDestroy = new();
    // Per-frame work lists, so a frame touches only the components that need it.
    private readonly List<Component> _pendingStart = new();
    private readonly FrameList _updaters = new();
    private readonly FrameList _lateUpdaters = new();
    private readonly FrameList _animators = new();
    // Sources that have a voice, in the order they were made: most never play, and only a voice has levels to pass on.
    private readonly FrameList _audioSources = new();
    private long _order;
    private int _batch;
    private string? _pendingScene;
    private readonly List<Key> _queuedKeys = new();
    private readonly List<Key> _releaseKeys = new();

    /// <summary>The world running now; an error when there is none.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is running");
    /// <summary>The world running now, or null.</summary>
    public static World? CurrentOrNull => _current;

    /// <summary>The world's clock.</summary>
    public readonly GameTime time = new();
    /// <summary>This frame's keys and pointer.</summary>
    public readonly InputState input = new();
    /// <summary>The volume channels.</summary>
    public readonly AudioMixer mixer = new();
    /// <summary>The scenes this world can load, by name.</summary>
    public readonly SceneRegistry scenes = new();
    /// <summary>Where random numbers come from (tests may swap it).</summary>
    public IRandomSource random;
    /// <summary>Numbers for what only shows or sounds, apart from the game's: a click never shifts a run's draws.</summary>
    public IRandomSource cosmeticRandom;
    /// <summary>The preference store.</summary>
    public readonly PreferenceStore prefs;
    /// <summary>The host's services.</summary>
    public readonly IAppHost app;
    /// <summary>The clipboard.</summary>
    public readonly IClipboard clipboard;
    /// <summary>The calendar date and time (for dating records; game time comes from <see cref="time"/>).</summary>
    public readonly TimeProvider wallClock;
    /// <summary>The sound back end.</summary>
    public readonly IAudioBackend audio;
    /// <summary>How text is measured.</summary>
    public readonly ITextMeasurer textMeasurer;
    /// <summary>The sprites.</summary>
    public readonly SpriteLibrary sprites;
    /// <summary>Where log lines go.</summary>
    public readonly List<ILogSink> logSinks;
    /// <summary>The virtual canvas size, in pixels.</summary>
    public readonly Vector2 canvasSize;
    /// <summary>The timed routines.</summary>
    public RoutineRunner Routines { get; }
    /// <summary>Counts the changes to what sizes interface elements (anchors, pivots, sizes, parents), so sizes are kept between them.</summary>
    internal readonly LayoutCount layout = new();
    /// <summary>Less motion for players who ask for it: animators leave out shakes and flickers and play flashes shorter.</summary>
    public bool reducedMotion;
    /// <summary>Who the pointer is over and what it pressed.</summary>
    public EventSystem events { get; }
    /// <summary>The keyboard and gamepad focus.</summary>
    public FocusSystem focus { get; }
    /// <summary>The name of the scene loaded last ("" before the first).</summary>
    public string activeSceneName { get; private set; } = "";
    /// <summary>Sees every frame's input and time step before it runs, and the world after it (recording, replaying).</summary>
    public IStepObserver? stepObserver;
    /// <summary>Whether the game asked to quit (headless hosts only).</summary>
    public bool quitRequested => app is HeadlessAppHost h && h.quitRequested;

    /// <summary>A world made from <paramref name="options"/>; it becomes the current world.</summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        random = options.random ?? new SystemRandomSource(options.seed);
        cosmeticRandom = options.cosmeticRandom ?? options.random ?? new SeededRandomSource((ulong)(uint)options.seed ^ 0xC05E71C5UL << 32);
        prefs = options.prefs ?? new PreferenceStore();
        app = options.app ?? new HeadlessAppHost();
        clipboard = options.clipboard ?? new MemoryClipboard();
        wallClock = options.wallClock ?? new FixedWallClock(FixedWallClock.Default);
        audio = options.audio ?? new SilentAudioBackend();
        textMeasurer = options.textMeasurer ?? new ApproxTextMeasurer();
        sprites = options.sprites ?? new SpriteLibrary();
        logSinks = options.logSinks;
        canvasSize = options.canvasSize;
        Routines = new RoutineRunner(this);
        events = new EventSystem(this);
        focus = new FocusSystem(this);
        _current = this;
    }

    /// <summary>
    /// Starts the world's generator afresh from <paramref name="seed"/>, so that what follows draws the same
    /// numbers for the same seed. A generator put in place from outside (a test's) is left as it is.
    /// </summary>
    public bool Reseed(ulong seed)
    {
        if (random is not (SystemRandomSource or SeededRandomSource)) return false;
        random = new SeededRandomSource(seed);
        return true;
    }

    /// <summary>Destroys every object and stops being the current world.</summary>
    public void Dispose()
    {
        foreach (var go in _objects.ToArray()) Destroy(go);
        FlushDestroyed();
        if (_current == this) _current = null;
    }

    /// <summary>How many components were ever added: it changes whenever one is, so a cache of them knows to look again.</summary>
    public long componentsAdded => _order;

    /// <summary>The objects at the root, in drawing order.</summary>
    public IReadOnlyList<GameObject> roots => _roots;
    /// <summary>Every object, in the order it was made.</summary>
    public IReadOnlyList<GameObject> objects => _objects;

    private readonly object _logGate = new();

    // Content is read on workers at start-up, so lines may come from any thread; each is written whole.
    internal void WriteLog(LogLevel level, string message)
    {
        lock (_logGate)
            foreach (var s in logSinks) s.Write(level, message);
    }

    // ---- objects and components ----

    internal void Register(GameObject go)
    {
        _objects.Add(go);
        _roots.Add(go);
    }

    internal void ParentChanged(GameObject go, bool wasActive)
    {
        if (go.transform.parent == null) { if (!_roots.Contains(go)) _roots.Add(go); }
        else
        {
            // An object is made a root and then given its parent: it is near the end of the list.
            int i = _roots.LastIndexOf(go);
            if (i >= 0) _roots.RemoveAt(i);
        }
        if (wasActive != go.activeInHierarchy) HierarchyActiveChanged(go);
    }

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>Defers Awake and OnEnable of new components until the batch ends, so a scene can be wired first.</summary>
    public IDisposable BeginBatch()
    {
        _batch++;
        return new BatchEnd(this);
    }

    private sealed class BatchEnd(World w) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--w._batch == 0) w.RunPendingAwake();
        }
    }

    internal void ComponentAdded(Component c)
    {
        c.creationOrder = _order++;
        if (c.gameObject.destroyed) _sweepNeeded = true;
        _components.Add(c);
        if (c.hasUpdate) _updaters.Add(c);
        if (c.hasLateUpdate) _lateUpdaters.Add(c);
        if (c is Animator) { c.isAnimator = true; _animators.Add(c); }
        if (_batch > 0) { _pendingAwake.Add(c); return; }
        Wake(c);
    }

    private void RunPendingAwake()
    {
        while (_pendingAwake.Count > 0)
        {
            var list = _pendingAwake.ToArray();
            _pendingAwake.Clear();
            foreach (var c in list) Wake(c);
        }
    }

    private void Wake(Component c)
    {
        var go = c.gameObject;
        if (go.destroyed || !go.activeInHierarchy) return; // woken when first shown
        if (!c.awoken)
        {
            c.awoken = true;
            Safe(c, Hook.Awake);
        }
        if (c.enabled && !c.enabledCalled && !go.destroyed && go.activeInHierarchy)
        {
            c.enabledCalled = true;
            Safe(c, Hook.OnEnable);
        }
        if (!c.started) _pendingStart.Add(c);
    }

    /// <summary>
    /// Starts at once the components under <paramref name="root"/> that are waiting for their Start. A part
    /// made on demand in the middle of a frame then takes this frame's updates, as it would have done had it
    /// been made with the scene; the others still start before their first update, in the next frame.
    /// </summary>
    public void StartNow(GameObject root)
    {
        if (_pendingStart.Count == 0) return;
        var starting = _pendingStart.ToArray();
        foreach (var c in starting)
            if (!c.started && c.awoken && c.isActiveAndEnabled && Under(c.transform, root.transform)) { c.started = true; Safe(c, Hook.Start); }
    }

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent) if (p == root) return true;
        return false;
    }

    internal void ComponentEnabledChanged(Component c)
    {
        LiveStateChanged(c);
        if (!c.awoken || c.gameObject.destroyed || !c.gameObject.activeInHierarchy) return;
        if (c.enabled && !c.enabledCalled) { c.enabledCalled = true; Safe(c, Hook.OnEnable); if (!c.started) _pendingStart.Add(c); }
        else if (!c.enabled && c.enabledCalled) { c.enabledCalled = false; Safe(c, Hook.OnDisable); }
    }

    /// <summary>
    /// <paramref name="c"/> may have become active and enabled or stopped being so: the frame lists it is in
    /// are made again. Most objects shown or hidden hold no per-frame component, and then none is.
    /// </summary>
    internal void LiveStateChanged(Component c)
    {
        if (c.hasUpdate) _updaters.Changed();
        if (c.hasLateUpdate) _lateUpdaters.Changed();
        if (c.isAnimator) _animators.Changed();
    }

    /// <summary>An animator started or stopped resting: the animators' pass is listed again.</summary>
    internal void AnimatorRestChanged() => _animators.Changed();

    /// <summary><paramref name="source"/> has just made its voice: its levels are passed on every frame from now on.</summary>
    internal void VoiceMade(AudioSource source) => _audioSources.Insert(source);

    internal void HierarchyActiveChanged(GameObject go)
    {
        bool active = go.activeInHierarchy;
        if (active && _batch > 0)
        {
            foreach (var c in go.components) if (!_pendingAwake.Contains(c)) _pendingAwake.Add(c);
        }
        else
        {
            if (!active) Routines.StopAllOf(go);
            // Copied before their code runs, which may add or take away more; into a lent array, as this
            // runs whenever something is shown or hidden.
            var own = go.componentList;
            int m = own.Count;
            var comps = System.Buffers.ArrayPool<Component>.Shared.Rent(m);
            own.CopyTo(comps);
            for (int k = 0; k < m; k++)
            {
                var c = comps[k];
                if (active) Wake(c);
                else if (c.enabledCalled) { c.enabledCalled = false; Safe(c, Hook.OnDisable); }
            }
            Array.Clear(comps, 0, m);
            System.Buffers.ArrayPool<Component>.Shared.Return(comps);
        }
        var kids = go.transform.childList;
        int n = kids.Count;
        var copy = System.Buffers.ArrayPool<Transform>.Shared.Rent(n);
        kids.CopyTo(copy);
        for (int i = 0; i < n; i++)
            if (copy[i].gameObject.activeSelf) HierarchyActiveChanged(copy[i].gameObject);
        Array.Clear(copy, 0, n);
        System.Buffers.ArrayPool<Transform>.Shared.Return(copy);
    }

    internal void Destroy(GameObject go)
    {
        if (go.destroyed) return;
        Routines.StopAllOf(go);
        go.destroyed = true;
        go.RefreshActive();
        _sweepNeeded = true;
        _toDestroy.Add(go);
        // Nothing here runs a component's code, so the children cannot change while they are walked.
        var children = go.transform.childList;
        for (int i = 0; i < children.Count; i++) Destroy(children[i].gameObject);
    }

    internal void KeepOnLoad(GameObject go)
    {
        var root = go.transform;
        while (root.parent != null) root = root.parent;
        root.gameObject.keepOnLoad = true;
    }

    // Set when something was destroyed since the last sweep: most frames destroy nothing, and sweeping
    // every list of components for nothing was a tenth of a battle's frame.
    private bool _sweepNeeded;

    private void FlushDestroyed()
    {
        if (!_sweepNeeded) return;
        _sweepNeeded = false;
        // The objects and each one's components are copied before their code runs, which may destroy or add
        // more; into lent arrays, as a scene change goes through a thousand objects.
        var objectPool = System.Buffers.ArrayPool<GameObject>.Shared;
        var componentPool = System.Buffers.ArrayPool<Component>.Shared;
        while (_toDestroy.Count > 0)
        {
            int n = _toDestroy.Count;
            var list = objectPool.Rent(n);
            _toDestroy.CopyTo(list);
            _toDestroy.Clear();
            for (int i = 0; i < n; i++)
            {
                var go = list[i];
                var own = go.componentList;
                int m = own.Count;
                var comps = componentPool.Rent(m);
                own.CopyTo(comps);
                for (int k = 0; k < m; k++)
                {
                    var c = comps[k];
                    if (c.enabledCalled) { c.enabledCalled = false; Safe(c, Hook.OnDisable); }
                    if (c.awoken) Safe(c, Hook.OnDestroy);
                }
                Array.Clear(comps, 0, m);
                componentPool.Return(comps);
                // A child of an object that goes too stays with it: taking each out of its parent's list one by
                // one made a large scene's unload quadratic.
                if (go.transform.parent is not { gameObject.destroyed: true }) go.transform.DetachForDestroy();
            }
            Array.Clear(list, 0, n);
            objectPool.Return(list);
        }
        // Swept once, not looked for one by one: a scene change destroys a thousand objects.
        _roots.RemoveAll(go => go.destroyed);
        _objects.RemoveAll(go => go.destroyed);
        _components.RemoveAll(c => c.gameObject.destroyed);
        _updaters.RemoveDestroyed();
        _lateUpdaters.RemoveDestroyed();
        _animators.RemoveDestroyed();
        _audioSources.RemoveDestroyed();
        _pendingAwake.RemoveAll(c => c.gameObject.destroyed);
    }

    private enum Hook { Awake, OnEnable, Start, OnDisable, OnDestroy }

    // By name rather than by a delegate: a scene change calls thousands of these, and each delegate was an allocation.
    private static void Safe(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.CallAwake(); break;
                case Hook.OnEnable: c.CallOnEnable(); break;
                case Hook.Start: c.CallStart(); break;
                case Hook.OnDisable: c.CallOnDisable(); break;
                default: c.CallOnDestroy(); break;
            }
        }
        catch (Exception e) { Log.Error($"{hook} of {c.GetType().Name} on {c.name} failed: {e}"); }
    }

    // ---- finding ----

    /// <summary>The first active object with this name, or null.</summary>
    public GameObject? FindByName(string name)
    {
        foreach (var go in _objects) if (go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public GameObject? FindByTag(string tag)
    {
        foreach (var go in _objects) if (go.tag == tag && go.activeInHierarchy) return go;
        return null;
    }

    /// <summary>Every active object with this tag.</summary>
    public List<GameObject> FindAllByTag(string tag) => _objects.Where(go => go.tag == tag && go.activeInHierarchy).ToList();

    /// <summary>The first component of type <typeparamref name="T"/> on a live object, active unless <paramref name="includeInactive"/>, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.gameObject.destroyed && (includeInactive || c.gameObject.activeInHierarchy)) return t;
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on live objects, active unless <paramref name="includeInactive"/>.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.gameObject.destroyed && (includeInactive || c.gameObject.activeInHierarchy)) list.Add(t);
        return list;
    }

    // ---- scenes ----

    /// <summary>The scene asked for by <see cref="LoadScene"/>, loaded at the end of this frame.</summary>
    public string? pendingScene => _pendingScene;

    /// <summary>Asks for a scene load at the end of this frame.</summary>
    public void LoadScene(string name) => _pendingScene = name;

    /// <summary>Loads a scene now: what is not kept is destroyed, the new scene is built and woken.</summary>
    public void LoadSceneNow(string name)
    {
        _pendingScene = null;
        if (!scenes.Has(name)) { Log.Error($"Scene not in the build: {name}"); return; }
        foreach (var root in _roots.ToArray()) if (!root.keepOnLoad) Destroy(root);
        FlushDestroyed();
        events.Reset();
        focus.SceneLoaded();
        activeSceneName = name;
        using (BeginBatch()) scenes.Build(name);
        FlushDestroyed();
        Log.Info($"Scene loaded: {name}");
    }

    // ---- the frame ----

    /// <summary>
    /// Presses <paramref name="k"/> at the start of the next frame and lets it go after it, as if a player
    /// had: the focus and every component see it like a key from the back end (a player driven by keys).
    /// </summary>
    public void QueueKeyPress(Key k) => _queuedKeys.Add(k);

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDt"/> real seconds. At a game speed of N (<see cref="GameTime.speed"/>)
    /// that is N steps of <paramref name="unscaledDt"/> game seconds each: the first takes the frame's input and
    /// real time, the others only game time, and none follow once the game is paused.
    /// </summary>
    public void Step(float unscaledDt)
    {
        _current = this;
        // A frame is recorded and replayed whole, at any speed: its input and its real time step.
        stepObserver?.BeforeStep(this, ref unscaledDt);
        // Whole steps rather than one long one: a spin, a reel or a wait then ends on the same step at every speed.
        int steps = time.speed;
        for (int i = 0; i < steps; i++)
        {
            if (i > 0 && time.timeScale <= 0) break;
            StepOnce(i == 0 ? unscaledDt : 0, unscaledDt * time.timeScale);
        }
        stepObserver?.AfterStep(this);
    }

    private void StepOnce(float unscaledDt, float scaledDt)
    {
        _current = this;
        // Queued after the recorded or replayed input, so a replay of a key-driven session queues them again itself.
        foreach (var k in _queuedKeys)
        {
            input.pressed.Add(k);
            if (input.held.Add(k)) _releaseKeys.Add(k);
        }
        _queuedKeys.Clear();
        time.unscaledDeltaTime = unscaledDt;
        time.deltaTime = scaledDt;
        time.time += time.deltaTime;
        time.unscaledTime += unscaledDt;
        time.frameCount++;

        // Start runs once, before the first Update, for components that are awake, enabled and shown;
        // one that is hidden again is queued anew when it is next enabled.
        if (_pendingStart.Count > 0)
        {
            var starting = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var c in starting)
                if (!c.started && c.awoken && c.isActiveAndEnabled) { c.started = true; Safe(c, Hook.Start); }
        }

        events.Process(input);
        focus.Process(input);

        RunLive(_updaters, late: false);
        RunLive(_lateUpdaters, late: true);

        Routines.Resume(time.deltaTime, unscaledDt);

        RunAnimators(unscaledDt);
        foreach (var c in _audioSources.Snapshot())
            if (!c.gameObject.destroyed) ((AudioSource)c).Sync();
        audio.Update(unscaledDt);

        FlushDestroyed();
        if (_pendingScene != null) LoadSceneNow(_pendingScene);
        input.EndFrame();
        foreach (var k in _releaseKeys) input.held.Remove(k);
        _releaseKeys.Clear();
    }

    /// <summary>
    /// Calls Update (or LateUpdate) of the components of <paramref name="list"/> that are active and enabled,
    /// in the order they were made. One shown or hidden by an earlier call is called, or not, as it stands
    /// when its turn comes.
    /// </summary>
    private static void RunLive(FrameList list, bool late)
    {
        // The handler sits outside the loop, so the loop keeps its counters in registers; after a call that
        // throws, the calls go on with the next component as if nothing had happened.
        // The one being called is known by its place in the order made, so the loop stores no reference.
        long current = long.MinValue;
        while (true)
        {
            try
            {
                RunFrom(list, late, current, ref current);
                return;
            }
            catch (Exception e)
            {
                var c = list.Made(current);
                Log.Error($"{(late ? "LateUpdate" : "Update")} of {c.GetType().Name} on {c.name} failed: {e}");
            }
        }
    }

    private static void RunFrom(FrameList list, bool late, long after, ref long current)
    {
        var live = list.Live();
        int version = list.changes;
        for (int i = after == long.MinValue ? 0 : FrameList.FirstAfter(live, after); i < live.Length; i++)
        {
            // The list is made again whenever one of its components changes, so each one in it is active and enabled.
            var c = live[i];
            if (c.started)
            {
                current = c.creationOrder;
                if (late) c.CallLateUpdate();
                else c.CallUpdate();
            }
            if (list.changes == version) continue;
            // Something was shown or hidden: carry on after this component in the list as it is now.
            long order = c.creationOrder;
            version = list.changes;
            live = list.Live();
            i = FrameList.FirstAfter(live, order) - 1;
        }
    }

    /// <summary>Advances the active, enabled animators in the order they were made, as <see cref="RunLive"/> calls its lists.</summary>
    private void RunAnimators(float unscaledDt)
    {
        var list = _animators;
        var live = list.Live();
        int version = list.changes;
        float dt = time.deltaTime;
        for (int i = 0; i < live.Length; i++)
        {
            var c = live[i];
            Unsafe.As<Animator>(c).Advance(dt, unscaledDt);
            if (list.changes == version) continue;
            long after = c.creationOrder;
            version = list.changes;
            live = list.Live();
            i = FrameList.FirstAfter(live, after) - 1;
        }
    }

    /// <summary>
    /// A list of components that can be walked while components are added or destroyed, and the part of
    /// it that is active and enabled (most of a scene's components are hidden at any time).
    /// </summary>
    private sealed class FrameList
    {
        private readonly List<Component> _items = new();
        private Component[] _snapshot = Array.Empty<Component>();
        private int _count;
        private bool _dirty = true;
        private Component[] _live = Array.Empty<Component>();
        private int _liveCount;
        private bool _liveDirty = true;
        private int _liveVersion;

        /// <summary>Bumped whenever one of the components may have become active and enabled or stopped being so.</summary>
        public int changes;

        public void Changed() => changes++;

        public void Add(Component c) { _items.Add(c); _dirty = _liveDirty = true; }

        /// <summary>Adds <paramref name="c"/> in its place by the order components were made.</summary>
        public void Insert(Component c)
        {
            int i = _items.Count;
            while (i > 0 && _items[i - 1].creationOrder > c.creationOrder) i--;
            _items.Insert(i, c);
            _dirty = _liveDirty = true;
        }

        public void RemoveDestroyed()
        {
            if (_items.RemoveAll(c => c.gameObject.destroyed) > 0) _dirty = _liveDirty = true;
        }

        /// <summary>The components active and enabled now, and not resting, in the order they were made.</summary>
        public ReadOnlySpan<Component> Live()
        {
            int version = changes;
            if (_liveDirty || _liveVersion != version)
            {
                if (_live.Length < _items.Count) _live = new Component[_items.Count * 2];
                int n = 0;
                foreach (var c in _items) if (c.isActiveAndEnabled && !c.resting) _live[n++] = c;
                Array.Clear(_live, n, _liveCount > n ? _liveCount - n : 0);
                _liveCount = n;
                _liveDirty = false;
                _liveVersion = version;
            }
            return _live.AsSpan(0, _liveCount);
        }

        /// <summary>The component of the list made in place <paramref name="order"/>.</summary>
        public Component Made(long order)
        {
            var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
            return items[FirstAfter(items, order - 1)];
        }

        /// <summary>The index of the first component made after <paramref name="order"/> (the lists are in that order).</summary>
        public static int FirstAfter(ReadOnlySpan<Component> list, long order)
        {
            int lo = 0, hi = list.Length;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (list[mid].creationOrder <= order) lo = mid + 1;
                else hi = mid;
            }
            return lo;
        }

        public ReadOnlySpan<Component> Snapshot()
        {
            if (_dirty)
            {
                if (_snapshot.Length < _items.Count) _snapshot = new Component[_items.Count * 2];
                _items.CopyTo(_snapshot);
                Array.Clear(_snapshot, _items.Count, _snapshot.Length - _items.Count);
                _count = _items.Count;
                _dirty = false;
            }
            return _snapshot.AsSpan(0, _count);
        }
    }
}

/// <summary>Scene builders by name; each builds its scene's objects in code.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    /// <summary>Registers the builder of the scene <paramref name="name"/>, replacing an earlier one.</summary>
    public void Register(string name, Action build) => _builders[name] = build;
    /// <summary>Whether a scene of this name is registered.</summary>
    public bool Has(string name) => _builders.ContainsKey(name);
    /// <summary>The registered scene names.</summary>
    public IEnumerable<string> names => _builders.Keys;
    internal void Build(string name) => _builders[name]();
}

/// <summary>The current world's scenes.</summary>
public static class SceneManager
{
    /// <summary>Loads the scene <paramref name="name"/> once the frame is over.</summary>
    public static void LoadScene(string name) => World.Current.LoadScene(name);
    /// <summary>The name of the scene loaded last.</summary>
    public static string activeSceneName => World.Current.activeSceneName;
}
