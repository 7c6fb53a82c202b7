namespace Kavrelune.Engine;

/// <summary>A scene object: name, tag, active flag, a transform, children and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    // Asked by every component every frame: kept up to date when activity, parent or destruction
    // changes rather than worked out by walking up the parents each time.
    private bool _activeInHierarchy = true;
    internal bool destroyed;
    internal bool keepOnLoad;
    internal readonly World world;
    /// <summary>The world this object lives in.</summary>
    public World owner => world;

    /// <summary>The name the finders and the tests look the object up by.</summary>
    public string name;
    /// <summary>A label the finders look the object up by ("Untagged" when none).</summary>
    public string tag = "Untagged";
    /// <summary>Where the object is; a <see cref="RectTransform"/> for interface objects.</summary>
    public Transform transform { get; }
    /// <summary>Whether the object has been destroyed (it leaves the world at the end of the frame).</summary>
    public bool destroyedFlag => destroyed;

    /// <summary>Creates an object in the current world. Pass <paramref name="rect"/> for an interface element.</summary>
    public GameObject(string name, Transform? parent = null, bool rect = false)
    {
        world = World.Current;
        this.name = name;
        transform = rect ? new RectTransform(this) : new Transform(this);
        world.Register(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    /// <summary>An interface object, with a <see cref="RectTransform"/>, under <paramref name="parent"/> or at the root.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, rect: true);

    /// <summary>Whether the object itself is switched on, whatever its parents.</summary>
    public bool activeSelf => _activeSelf;
    /// <summary>Whether the object and all its parents are switched on.</summary>
    public bool activeInHierarchy => _activeInHierarchy;
    /// <summary>The object's components, in the order they were added.</summary>
    public IReadOnlyList<Component> components => _components;
    internal List<Component> componentList => _components;
    /// <summary>The object's transform as an interface rectangle; only interface objects have one.</summary>
    public RectTransform rectTransform => transform as RectTransform ?? throw new InvalidOperationException($"{name} is not an interface element");

    /// <summary>Switches the object, and with it what it holds, on or off.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool before = activeInHierarchy;
        _activeSelf = value;
        RefreshActive();
        if (before != activeInHierarchy) world.HierarchyActiveChanged(this);
    }

    /// <summary>
    /// Works out <see cref="activeInHierarchy"/> again after this object's flag, parent or destruction
    /// changed, and passes a change on to the children (theirs follow from their parent's alone).
    /// </summary>
    internal void RefreshActive()
    {
        bool now = _activeSelf && !destroyed && (transform.parent?.gameObject._activeInHierarchy ?? true);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        foreach (var c in _components) world.LiveStateChanged(c);
        foreach (var child in transform.childList) child.gameObject.RefreshActive();
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>; it wakes at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds the component <paramref name="c"/>, made by the caller; it wakes at once when the object is active.</summary>
    public T AddComponent<T>(T c) where T : Component
    {
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        c.gameObject = this;
        _components.Add(c);
        world.ComponentAdded(c);
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/>.</summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) yield return t;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> acc, bool inactive)
        {
            if (!inactive && !go.activeInHierarchy) return;
            foreach (var c in go._components) if (c is T t) acc.Add(t);
            foreach (var ch in go.transform.children) Collect(ch.gameObject, acc, inactive);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its parents, nearest first, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the named parameterless (or one-parameter) method on every component that has it.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "component types live in the game's assemblies, which are never trimmed")]
    public bool SendMessage(string methodName, object? parameter = null)
    {
        bool any = false;
        foreach (var c in _components.ToArray())
        {
            var type = c.GetType();
            var flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
            var m = parameter == null ? type.GetMethod(methodName, flags, Type.EmptyTypes) : null;
            m ??= type.GetMethods(flags).FirstOrDefault(x => x.Name == methodName && x.GetParameters().Length == 1);
            if (m == null) continue;
            m.Invoke(c, m.GetParameters().Length == 0 ? null : new[] { parameter });
            any = true;
        }
        return any;
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    /// <summary>The first active object of the current world with this name, or null.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);
    /// <summary>The first active object of the current world with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindByTag(tag);
    /// <summary>Every active object of the current world with this tag.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current.FindAllByTag(tag);
    /// <summary>Destroys <paramref name="go"/> and what it holds at the end of the frame (null is ignored).</summary>
    public static void Destroy(GameObject? go) { if (go != null) go.world.Destroy(go); }
    /// <summary>Keeps <paramref name="go"/> when the next scene is loaded.</summary>
    public static void DontDestroyOnLoad(GameObject go) => go.world.KeepOnLoad(go);
    /// <summary>The first component of type <typeparamref name="T"/> in the current world, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectOfType<T>(includeInactive);
    /// <summary>Every component of type <typeparamref name="T"/> in the current world.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>The object's name.</summary>
    public override string ToString() => name;
}
