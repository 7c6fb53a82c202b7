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

    public string name;
    public string tag = "Untagged";
    public Transform transform { get; }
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

    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, rect: true);

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> components => _components;
    public RectTransform rectTransform => transform as RectTransform ?? throw new InvalidOperationException($"{name} is not an interface element");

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
        world.activityVersion++;
        foreach (var child in transform.children) child.gameObject.RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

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

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) yield return t;
    }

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

    public static GameObject? Find(string name) => World.Current.FindByName(name);
    public static GameObject? FindWithTag(string tag) => World.Current.FindByTag(tag);
    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current.FindAllByTag(tag);
    public static void Destroy(GameObject? go) { if (go != null) go.world.Destroy(go); }
    public static void DontDestroyOnLoad(GameObject go) => go.world.KeepOnLoad(go);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => name;
}
