using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The running scene: every object and component, the per-hook pass lists and the engine's subsystems
/// (routines, physics, interface events, tweens, audio), and the running state that game code reads through the
/// static facades: <see cref="Clock"/> (<see cref="Time"/>), <see cref="InputSnapshot"/> (<see cref="Input"/>),
/// <see cref="Random"/> (<see cref="GameRandom"/>) and <see cref="LogBook"/> (<see cref="Log"/>). A host owns it
/// and runs its frames.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly HookList _fixedSteps = new();
    private readonly HookList _frames = new();
    private readonly HookList _afterFrames = new();
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _buildCreated = [];
    private readonly Dictionary<string, Action> _scenes = new(StringComparer.Ordinal);
    private int _nextObjectId = 1;
    private long _nextCreation;
    private int _liveObjects;
    private const Hooks StartedHooks = Hooks.FirstFrame | Hooks.FixedStep | Hooks.Frame | Hooks.AfterFrame;
    private readonly GradualSweep<GameObject> _objectSweep;
    private readonly GradualSweep<Component> _componentSweep;
    private int _buildDepth;
    // Current per async flow, so that worlds run side by side (tests on parallel threads) never see each other.
    private static readonly AsyncLocal<World?> CurrentWorld = new();

    /// <summary>A new world, current from now on in this flow of execution.</summary>
    public World()
    {
        CurrentWorld.Value = this;
        _objectSweep = new GradualSweep<GameObject>(_objects, static o => !o.Alive);
        _componentSweep = new GradualSweep<Component>(_components, static c => !c.Live);
        Routines = new RoutineScheduler();
        Context = new MainThreadContext();
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner();
        Interface = new EventSystem(this);
        Audio = new AudioSystem();
        Layers = new LayerTable();
        Graphics = new RenderRegistry();
    }

    /// <summary>
    /// The world made or run last in this flow of execution (a thread and the tasks it starts): the one whose
    /// frames are running.
    /// </summary>
    public static World? Current
    {
        get => CurrentWorld.Value;
        private set => CurrentWorld.Value = value;
    }

    /// <summary>This world's game clock.</summary>
    public GameClock Clock { get; } = new();

    /// <summary>The pointer and keys sampled at the start of this world's frame.</summary>
    public InputSnapshot InputSnapshot { get; } = new();

    /// <summary>This world's seeded random source.</summary>
    public RandomSource Random { get; } = new();

    /// <summary>This world's log; a new world starts an empty one.</summary>
    public LogBook LogBook { get; } = new();

    internal static World Require() => Current ?? throw new InvalidOperationException("No world is running; create a host first.");

    internal RoutineScheduler Routines { get; }

    /// <summary>Routines running now (for soak reports: a count that keeps growing is a leak).</summary>
    public int RoutineCount => Routines.Count;

    /// <summary>The continuation queue that code awaited inside a frame resumes on.</summary>
    public MainThreadContext Context { get; }

    /// <summary>Collision, triggers and overlap queries.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The tweens that run in step 9 of each frame.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>The interface: pointer events and the draw list.</summary>
    public EventSystem Interface { get; }

    /// <summary>Sound sources, the listener and the sound device.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The names of the physics layers.</summary>
    public LayerTable Layers { get; }

    /// <summary>Renderers, cameras, lights and particle systems; culled in step 11 before <see cref="Rendering"/>.</summary>
    public RenderRegistry Graphics { get; }

    /// <summary>Name of the scene loaded last.</summary>
    public string? SceneName { get; private set; }

    /// <summary>How many objects the world holds, destroyed ones included until the end of the frame.</summary>
    public int ObjectCount => _liveObjects;

    internal int NextObjectId() => _nextObjectId++;

    internal bool Building => _buildDepth > 0;

    internal void Register(GameObject go)
    {
        go.CreationIndex = _nextCreation++;
        _objects.Add(go);
        _liveObjects++;
    }

    internal Component AddComponent(GameObject go, Component c)
    {
        if (go.IsMarked || !go.Alive) throw new InvalidOperationException($"Cannot add a component to destroyed '{go.Name}'.");
        if (c.GameObject is not null) throw new InvalidOperationException($"{c.GetType().Name} already belongs to '{c.GameObject.Name}'.");
        c.GameObject = go;
        c.Info = ComponentTypeInfo.Of(c.GetType());
        c.CreationIndex = _nextCreation++;
        c.Live = true;
        go.ComponentList.Add(c);
        _components.Add(c);
        var hooks = c.Info.Hooks;
        if ((hooks & Hooks.FixedStep) != 0) _fixedSteps.Add(c);
        if ((hooks & Hooks.Frame) != 0) _frames.Add(c);
        if ((hooks & Hooks.AfterFrame) != 0) _afterFrames.Add(c);
        c.Attach();
        if (Building) _buildCreated.Add(c);
        else if (go.ActiveInHierarchy)
        {
            Create(c);
            RefreshEnabledState(c);
        }
        return c;
    }

    /// <summary>Registers a scene by name; <see cref="SceneManager.Load"/> builds it at the end of a frame.</summary>
    public void RegisterScene(string name, Action build) => _scenes[name] = build;

    /// <summary>Builds objects with their hooks held back, then runs one create pass and one enable pass.</summary>
    public T Build<T>(Func<T> build)
    {
        _buildDepth++;
        T result;
        try { result = build(); }
        finally { _buildDepth--; }
        if (_buildDepth == 0) FinishBuild();
        return result;
    }

    internal GameObject Instantiate(Template template, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Build(() =>
        {
            var root = template.Build();
            if (parent is not null) root.Transform.SetParent(parent, keepWorld: false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            return root;
        });

    private void FinishBuild()
    {
        if (_buildCreated.Count == 0) return;
        var created = _buildCreated.ToArray();
        _buildCreated.Clear();
        InRunOrder(created);
        foreach (var c in created)
        {
            if (c.Live && !c.Marked && !c.Created && c.GameObject.ActiveInHierarchy) Create(c);
        }
        foreach (var c in created)
        {
            if (c.Created) RefreshEnabledState(c);
        }
    }

    /// <summary>
    /// Sorts components made in creation order into run order (priority, then creation): keeping their order
    /// within each priority is enough, which a level of thousands of components, nearly all of one priority,
    /// does in a few passes instead of a sort.
    /// </summary>
    private static void InRunOrder(Component[] made)
    {
        var inOrder = true;
        for (var i = 1; i < made.Length && inOrder; i++) inOrder = made[i - 1].Info.Priority <= made[i].Info.Priority;
        if (inOrder) return;
        var priorities = new SortedSet<int>();
        foreach (var c in made) priorities.Add(c.Info.Priority);
        var copy = (Component[])made.Clone();
        var at = 0;
        foreach (var p in priorities)
        {
            foreach (var c in copy)
            {
                if (c.Info.Priority == p) made[at++] = c;
            }
        }
    }

    internal void MarkPersistent(GameObject root)
    {
        if (root.Transform.Parent is not null)
        {
            Log.Error($"Only root objects can persist through scene loads; '{root.Name}' has a parent.");
            return;
        }
        root.Persistent = true;
    }

    private static void Create(Component c)
    {
        c.Created = true;
        try { c.OnCreate(); }
        catch (Exception e) { Log.Exception(e, $"OnCreate of {c}"); }
    }

    /// <summary>Reports a change of "enabled and active in hierarchy" and queues the first-frame step.</summary>
    internal void RefreshEnabledState(Component c)
    {
        if (!c.Created) return;
        var on = c.Enabled && c.Live && !c.Marked && c.GameObject.ActiveInHierarchy;
        if (on == c.ReportedEnabled) return;
        c.ReportedEnabled = on;
        if (on && !c.Started && !c.PendingStart)
        {
            // Starting gates only the first-frame and the frame passes: a component in none of them (a tuft's
            // collider and renderer) starts at once instead of joining the sorted start of thousands.
            if ((c.Info.Hooks & StartedHooks) == 0) c.Started = true;
            else
            {
                c.PendingStart = true;
                _pendingStart.Add(c);
            }
        }
        try
        {
            if (on) c.OnEnabled(); else c.OnDisabled();
        }
        catch (Exception e) { Log.Exception(e, $"{(on ? "OnEnabled" : "OnDisabled")} of {c}"); }
    }
}
