using Swathe.Engine;

namespace Tandrel.Pooling;

/// <summary>
/// Object pools keyed by template name: ready, inactive copies wait under a group object and are handed out
/// and taken back instead of being created and destroyed. A pool grows by one copy whenever a request finds it
/// empty; copies are never destroyed by the pool. The pools belong to the world current in this flow of
/// execution, so worlds side by side never hand out each other's copies.
/// </summary>
public static class PoolingSystem
{
    private static readonly Action<object?> TimedReturn = static copy => Pool((GameObject)copy!);

    private static readonly WorldLocal<PoolTables> Tables = new(() => new PoolTables());

    private static Dictionary<string, IPoolData> dataDictionary => Tables.Get().Data;
    private static Dictionary<string, Transform> objectGroupDictinary => Tables.Get().Groups;
    private static Dictionary<string, Queue<ObjectData>> poolDictionary => Tables.Get().Idle;

    private static Dictionary<string, Dictionary<int, ObjectData>> busyDictionary
    {
        get => Tables.Get().Busy;
        set => Tables.Get().Busy = value;
    }

    private static List<ObjectData> Snapshot => Tables.Get().Snapshot;

    /// <summary>Copies made for a pool whose own capacity is 0 or less.</summary>
    public static int baseCapacity
    {
        get => Tables.Get().BaseCapacity;
        set => Tables.Get().BaseCapacity = value;
    }

    /// <summary>Sets the base capacity when <paramref name="capacity"/> is positive, then registers every description in order.</summary>
    public static void Init(IEnumerable<IPoolData> pools, int capacity)
    {
        ArgumentNullException.ThrowIfNull(pools);
        if (capacity > 0) baseCapacity = capacity;
        foreach (var pool in pools) InitPool(pool);
    }

    /// <summary>Registers and fills the pool of the description's template; a name already registered keeps its first description.</summary>
    public static void InitPool(IPoolData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var name = data.Prefab.Name;
        ForgetIfStale(name);
        if (!dataDictionary.TryAdd(name, data)) return;
        if (poolDictionary.ContainsKey(name)) return;
        var count = data.Capacity > 0 ? data.Capacity : baseCapacity;
        poolDictionary.Add(name, new Queue<ObjectData>(count));
        // Sized for every copy out at once, so handing them out never grows the table.
        busyDictionary.TryAdd(name, new Dictionary<int, ObjectData>(count));
        var group = new GameObject($"[POOL] {name} group");
        if (data.DontDestroy) GameObject.MarkPersistent(group);
        objectGroupDictinary.Add(name, group.Transform);
        for (var i = 0; i < count; i++) Extend(data.Prefab);
    }

    public static void InitPool(Template prefab, int cout, bool dontDestyroy, float poolBackTime) =>
        InitPool(new PoolingData(prefab, cout, dontDestyroy, poolBackTime));

    /// <summary>Takes a copy out of the template's pool (growing it by one if empty) and returns it active at the top level.</summary>
    public static GameObject GetObject(Template prefab) => Take(prefab).Object;

    /// <summary>Takes a copy like <see cref="GetObject"/> and returns its component of class <typeparamref name="T1"/>.</summary>
    public static T1 GetComponent<T1>(Template prefab) where T1 : Component => Cached<T1>(Take(prefab));

    public static void GetComponent<T1, T2>(Template prefab, out T1 first, out T2 second)
        where T1 : Component where T2 : Component
    {
        var data = Take(prefab);
        first = Cached<T1>(data);
        second = Cached<T2>(data);
    }

    public static void GetComponent<T1, T2, T3>(Template prefab, out T1 first, out T2 second, out T3 third)
        where T1 : Component where T2 : Component where T3 : Component
    {
        var data = Take(prefab);
        first = Cached<T1>(data);
        second = Cached<T2>(data);
        third = Cached<T3>(data);
    }

    /// <summary>Returns a handed-out copy to its pool; a copy that is not handed out is only reported.</summary>
    public static void Pool(GameObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        var name = copy.Name;
        if (!busyDictionary.TryGetValue(name, out var busy))
        {
            Log.Info("Key not found " + name);
            return;
        }
        if (!busy.Remove(copy.Id, out var data))
        {
            Log.Info($"Instance id not found {copy.Id} of object {name}");
            return;
        }
        Enqueue(name, data);
    }

    /// <summary>Returns the copy after <paramref name="time"/> seconds of game time; the timer is not cancelled by an earlier return.</summary>
    public static void Pool(GameObject copy, float time) => GameDelay.After(time, TimedReturn, copy);

    /// <summary>
    /// Grows the template's registered pool until at least <paramref name="idle"/> copies wait in it, so that many
    /// requests in a row create nothing: for loading time, before play needs them.
    /// </summary>
    public static void Reserve(Template prefab, int idle) => ReserveSome(prefab, idle, int.MaxValue);

    /// <summary>
    /// As <see cref="Reserve"/>, making at most <paramref name="most"/> copies now (a pool filled over several
    /// frames); returns how many it made.
    /// </summary>
    public static int ReserveSome(Template prefab, int idle, int most)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var name = prefab.Name;
        if (ForgetIfStale(name) is { } stale) InitPool(stale);
        var queue = poolDictionary[name];
        if (queue.Count >= idle) return 0;
        queue.EnsureCapacity(idle);
        if (!busyDictionary.TryGetValue(name, out var busy)) busyDictionary.Add(name, busy = []);
        DropDestroyed(busy);
        var made = 0;
        for (; queue.Count < idle && made < most; made++) Extend(prefab);
        // Every copy may be out at once: the table of handed-out copies is sized for that too.
        busy.EnsureCapacity(busy.Count + queue.Count);
        return made;
    }

    /// <summary>Whether the object is a copy handed out by a pool and not yet returned.</summary>
    public static bool IsHandedOut(GameObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        return busyDictionary.TryGetValue(copy.Name, out var busy) && busy.ContainsKey(copy.Id);
    }

    /// <summary>Returns every handed-out copy of the template's pool.</summary>
    public static void PoolEverything(Template prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        if (!busyDictionary.TryGetValue(prefab.Name, out var busy) || busy.Count == 0) return;
        Snapshot.Clear();
        Snapshot.AddRange(busy.Values);
        foreach (var data in Snapshot) Pool(data.Object);
        Snapshot.Clear();
    }

    /// <summary>Forgets the pools that do not survive scene loads and takes back every copy of those that do.</summary>
    public static void Clear()
    {
        foreach (var (name, data) in dataDictionary.ToArray())
        {
            if (data.DontDestroy)
            {
                PoolEverything(data.Prefab);
                continue;
            }
            Forget(name);
        }
        busyDictionary = new Dictionary<string, Dictionary<int, ObjectData>>(StringComparer.Ordinal);
    }

    public static bool IsRegistered(string name) => dataDictionary.ContainsKey(name);

    /// <summary>The names of every registered pool, for reports of their sizes.</summary>
    public static IReadOnlyCollection<string> Names => dataDictionary.Keys;

    /// <summary>Idle copies waiting in the pool of that name (0 for no pool).</summary>
    public static int IdleCount(string name) => poolDictionary.TryGetValue(name, out var queue) ? queue.Count : 0;

    /// <summary>Copies of that pool handed out and not yet returned.</summary>
    public static int BusyCount(string name) => busyDictionary.TryGetValue(name, out var busy) ? busy.Count : 0;

    private static ObjectData Take(Template prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var name = prefab.Name;
        if (ForgetIfStale(name) is { } stale) InitPool(stale);
        var data = dataDictionary[name];
        var queue = poolDictionary[name];
        if (!busyDictionary.TryGetValue(name, out var busy)) busyDictionary.Add(name, busy = []);
        ObjectData copy;
        do
        {
            if (queue.Count == 0)
            {
                DropDestroyed(busy);
                Extend(prefab);
            }
            copy = queue.Dequeue();
        }
        while (!copy.Object.IsAlive || copy.Object.IsMarked); // a copy destroyed by game code is dropped
        if (data.PoolTime > 0f) Pool(copy.Object, data.PoolTime);
        busy[copy.Object.Id] = copy;
        copy.Object.Transform.SetParent(null, keepWorld: true);
        copy.Object.SetActive(true);
        return copy;
    }

    // Copies handed out and then destroyed with what held them (parented under an object that was destroyed)
    // never come back: before the pool grows they are forgotten, so a long game does not keep them all.
    private static void DropDestroyed(Dictionary<int, ObjectData> busy)
    {
        Snapshot.Clear();
        foreach (var data in busy.Values)
        {
            if (!data.Object.IsAlive) Snapshot.Add(data);
        }
        foreach (var data in Snapshot) busy.Remove(data.Object.Id);
        Snapshot.Clear();
    }

    private static void Extend(Template prefab)
    {
        var copy = GameObject.Instantiate(prefab);
        var data = dataDictionary[prefab.Name];
        if (data.DontDestroy) GameObject.MarkPersistent(copy);
        copy.Name = prefab.Name;
        var components = new Dictionary<Type, Component?>();
        foreach (var type in data.Components) components.Add(type, FirstOf(copy, type));
        Enqueue(prefab.Name, new ObjectData(copy, components));
    }

    private static void Enqueue(string name, ObjectData data)
    {
        data.Object.Transform.SetParent(objectGroupDictinary[name], keepWorld: true);
        poolDictionary[name].Enqueue(data);
        data.Object.SetActive(false);
    }

    private static T Cached<T>(ObjectData data) where T : Component =>
        (data.Components.TryGetValue(typeof(T), out var cached) ? cached as T : null)
        ?? data.Object.GetComponent<T>()
        ?? throw new KeyNotFoundException($"'{data.Object.Name}' has no {typeof(T).Name}.");

    private static Component? FirstOf(GameObject copy, Type type)
    {
        foreach (var c in copy.Components) if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>
    /// A pool whose group object went with an earlier scene is forgotten, so the next
    /// registration builds it anew instead of handing out dead copies. Returns the forgotten description.
    /// </summary>
    private static IPoolData? ForgetIfStale(string name)
    {
        if (!objectGroupDictinary.TryGetValue(name, out var group)) return null;
        var go = group.GameObject;
        if (go.IsAlive && !go.IsMarked) return null;
        var data = dataDictionary[name];
        Forget(name);
        busyDictionary.Remove(name);
        return data;
    }

    private static void Forget(string name)
    {
        poolDictionary.Remove(name);
        dataDictionary.Remove(name);
        objectGroupDictinary.Remove(name);
    }
}
