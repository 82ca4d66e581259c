namespace Swathe.Engine;

/// <summary>
/// A node of the scene: a name, tag, layer, active flag, transform and components in attach order.
/// New objects join the current world; while a scene or template is being built their hooks wait for the
/// build to finish, otherwise an added component is created at once.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, rect: false)
    {
    }

    private GameObject(string name, Transform? parent, bool rect)
    {
        World = World.Current ?? throw new InvalidOperationException("No world is running; create a host first.");
        Name = name;
        Transform = rect ? new RectTransform(this) : new Transform(this);
        Id = World.NextObjectId();
        Alive = true;
        World.Register(this);
        if (parent is not null) Transform.SetParent(parent, keepWorld: false);
        else ActiveInHierarchy = true;
    }

    /// <summary>Makes an interface element: an object whose transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUi(string name, Transform? parent = null) => new(name, parent, rect: true);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public int Id { get; }
    public Transform Transform { get; }
    public RectTransform RectTransform => Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' is not an interface element.");
    public World World { get; }
    public IReadOnlyList<Component> Components => _components;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True until the end of the frame in which the object was destroyed.</summary>
    public bool IsAlive => Alive;

    /// <summary>Marked for destruction: only teardown hooks will still run.</summary>
    public bool IsMarked { get; internal set; }

    internal bool Alive { get; set; }
    internal bool Persistent { get; set; }
    internal long CreationIndex { get; set; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new() => (T)World.AddComponent(this, new T());

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component => (T)World.AddComponent(this, component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.Marked) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components) if (c is T t && !c.Marked) results.Add(t);
    }

    /// <summary>First component of type T on this object or its descendants, in pre-order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of type T on this object and its descendants, in pre-order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Activates or deactivates the object; the subtree gets its enable, disable and create hooks at once.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        World.RefreshActivation(this);
    }

    internal void OnParentChanged() => World.RefreshActivation(this);

    internal List<Component> ComponentList => _components;

    // Static conveniences in the spirit of the scene API the game is written against.

    /// <summary>Builds a fresh object tree from a template, under parent when given.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        World.Require().Instantiate(template, parent, null, null);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.Require().Instantiate(template, parent, position, rotation);

    /// <summary>Marks an object (and its subtree) for destruction at the end of this frame, or after delay game seconds.</summary>
    public static void Destroy(GameObject? target, float delay = 0f)
    {
        if (target is not null) target.World.Destroy(target, delay);
    }

    public static void Destroy(Component? target)
    {
        if (target is not null) target.GameObject.World.DestroyComponent(target);
    }

    /// <summary>Keeps a root object through scene loads.</summary>
    public static void MarkPersistent(GameObject root) => root.World.MarkPersistent(root);

    public static T? FindFirst<T>(bool includeInactive = false) where T : class => World.Require().FindFirst<T>(includeInactive);

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        World.Require().FindAll(list, includeInactive);
        return list;
    }

    public static GameObject? Find(string name) => World.Require().Find(name);

    public static GameObject? FindWithTag(string tag) => World.Require().FindWithTag(tag);

    public static List<GameObject> FindAllWithTag(string tag) => World.Require().FindAllWithTag(tag);

    public override string ToString() => Name;
}
