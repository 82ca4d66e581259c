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

    /// <summary>A new active object in the current world, under <paramref name="parent"/> or at the root.</summary>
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

    /// <summary>The object's name, for searches and logs.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" unless set), for searches and comparisons.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>A number unique to this object within its world.</summary>
    public int Id { get; }

    /// <summary>The object's place in the hierarchy and in space.</summary>
    public Transform Transform { get; }

    /// <summary>The transform as an interface element's; throws for an object outside the interface.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' is not an interface element.");

    /// <summary>The world the object was made in.</summary>
    public World World { get; }

    /// <summary>The object's components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag, whatever its parents' state.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True until the end of the frame in which the object was destroyed.</summary>
    public bool IsAlive => Alive;

    /// <summary>Marked for destruction: only teardown hooks will still run.</summary>
    public bool IsMarked { get; internal set; }

    internal bool Alive { get; set; }
    internal bool Persistent { get; set; }
    internal long CreationIndex { get; set; }

    /// <summary>Whether the object's tag is exactly <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Adds a new component of that type; its hooks run at once unless the object is being built.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)World.AddComponent(this, new T());

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component => (T)World.AddComponent(this, component);

    /// <summary>The first component of that type (or implementing that interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.Marked) return t;
        return null;
    }

    /// <summary>Whether the object has a component of that type; if so it is in <paramref name="component"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of that type on the object to <paramref name="results"/>.</summary>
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
        foreach (var child in Transform.ChildList)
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
        foreach (var child in Transform.ChildList) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of that type on this object or the nearest parent that has one, or null.</summary>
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

    /// <summary>Builds a copy of the template at that position and rotation, under <paramref name="parent"/> or at the root.</summary>
    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.Require().Instantiate(template, parent, position, rotation);

    /// <summary>
    /// Starts building a template a stage at a time: the root's stage now, each later one at
    /// <see cref="TemplateBuild.Continue"/>, so a tree too big for one frame can be spread over several.
    /// </summary>
    public static TemplateBuild InstantiateOverFrames(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return new TemplateBuild(World.Require(), template);
    }

    /// <summary>Marks an object (and its subtree) for destruction at the end of this frame, or after delay game seconds.</summary>
    public static void Destroy(GameObject? target, float delay = 0f)
    {
        if (target is not null) target.World.Destroy(target, delay);
    }

    /// <summary>Destroys a component at the end of this frame; null is ignored.</summary>
    public static void Destroy(Component? target)
    {
        if (target is not null) target.GameObject.World.DestroyComponent(target);
    }

    /// <summary>Keeps a root object through scene loads.</summary>
    public static void MarkPersistent(GameObject root) => root.World.MarkPersistent(root);

    /// <summary>The first component of that type in the current world, in creation order; inactive objects only when asked.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class => World.Require().FindFirst<T>(includeInactive);

    /// <summary>Every component of that type in the current world, in creation order; inactive objects only when asked.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        World.Require().FindAll(list, includeInactive);
        return list;
    }

    /// <summary>The first active object of that name in the current world, or null.</summary>
    public static GameObject? Find(string name) => World.Require().Find(name);

    /// <summary>The first active object with that tag in the current world, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.Require().FindWithTag(tag);

    /// <summary>Every active object with that tag in the current world.</summary>
    public static List<GameObject> FindAllWithTag(string tag) => World.Require().FindAllWithTag(tag);

    /// <inheritdoc/>
    public override string ToString() => Name;
}
