using System.Collections;
using System.Numerics;
using Swathe.Engine;

/// <summary>
/// Brings a level's scenery in: makes it beside the current one, slides the whole environment sideways until the
/// new scenery rests where the old one stood, stirs the foam during the slide, then takes the old scenery apart
/// one child per frame so that no single frame pays for thousands of objects.
/// </summary>
/// <remarks>
/// Physics re-files moved colliders by itself at the next step, so the slide needs no switch for synchronising
/// transforms with physics; the levels' colliders and renderers are filed relative to the sliding root, so the
/// slide re-files none of them.
/// </remarks>
public sealed class LevelManager : Component
{
    /// <summary>Foam scroll step per frame at the height of a slide.</summary>
    public const float FoamPeak = 0.0025f;

    /// <summary>How many objects of the old level's largest children go in one frame while it is taken apart.</summary>
    public const int RemovalsPerFrame = 32;

    internal Template[] _levels = [];
    internal Transform _envRoot = null!;
    internal Transform _baseRoot = null!;
    internal Vector3 _instPoint;
    internal float _transitionDuration;
    internal MeshRenderer _water = null!;
    private readonly Dictionary<int, Template> _systemizedLvls = [];
    private Level? _prevLvl;
    private Vector4 _normalSpeed;
    private int _transitionDirection = 1;
    internal MeshRenderer FoamMat = null!;

    // The manager and its subscribers belong to the world current in this flow of execution.
    private static readonly WorldLocal<LevelManager> Current = new();
    private static readonly WorldLocal<Signal> LevelChangedSignal = new(static () => new Signal());
    private static readonly WorldLocal<Signal<int>> TransitionCompleteSignal = new(static () => new Signal<int>());

    /// <summary>The LevelManager created last in the current world; null until one is.</summary>
    public static LevelManager? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    /// <summary>Raised as soon as a new level's scenery exists, before it slides in; it lasts across scene loads, its subscriptions end with their owners.</summary>
    public static Signal LevelChanged => LevelChangedSignal.Get();

    /// <summary>Raised when the slide has ended, with the new level's number.</summary>
    public static Signal<int> TransitionComplete => TransitionCompleteSignal.Get();

    /// <summary>The level instance in play (or sliding in).</summary>
    public Level? CurrLvl { get; private set; }

    /// <summary>Foam scroll step per frame; animated during a slide.</summary>
    public float FoamFloat { get; set; }

    /// <summary>Accumulated foam offset; it keeps its value between slides.</summary>
    public float Offset { get; set; }

    /// <summary>Where a new level comes to rest: its world x.</summary>
    public Transform BaseRoot => _baseRoot;

    /// <summary>The root that holds the level instances and slides.</summary>
    public Transform EnvRoot => _envRoot;

    /// <summary>True from the moment a level is asked for until its slide has ended.</summary>
    public bool IsSliding { get; private set; }

    /// <summary>The side (+1 or −1) on which the next level is made.</summary>
    public int TransitionDirection => _transitionDirection;

    protected override void OnCreate()
    {
        Instance = this;
        _transitionDirection = 1;
        _systemizedLvls.Clear();
        foreach (var template in _levels)
        {
            // Two templates with one number are a scene fault: Add throws.
            _systemizedLvls.Add(LevelTemplateName.NumberOf(template), template);
        }
        _normalSpeed = _water.SharedMaterial?.GetVector(Material.WaterSpeed) ?? Vector4.Zero;
        Physics.FileRelativeTo(_envRoot);
        GameObject.World.Graphics.FileRelativeTo(_envRoot);
    }

    protected override void OnDestroyed() => _water.SharedMaterial?.SetVector(Material.WaterSpeed, _normalSpeed);

    /// <summary>Switches to the scenery with that number, built whole in this frame; a number without a template is ignored.</summary>
    public void LoadLevel(int num)
    {
        if (!_systemizedLvls.TryGetValue(num, out var template)) return;
        var root = GameObject.Instantiate(template);
        Place(root);
        BringIn(root);
    }

    /// <summary>
    /// Switches to the scenery with that number as <see cref="LoadLevel"/> does, but builds it a stage a frame beside
    /// the current level, scattering each stage's grass as it comes, and slides it in once it is whole: no frame
    /// pays for thousands of tufts. The current level stays current meanwhile; <see cref="IsSliding"/> holds from
    /// this call, so a second pick waits for the slide's end.
    /// </summary>
    public void LoadLevelOverFrames(int num)
    {
        if (!_systemizedLvls.TryGetValue(num, out var template)) return;
        var build = GameObject.InstantiateOverFrames(template);
        Place(build.Root);
        IsSliding = true;
        StartRoutine(Building(build));
    }

    private IEnumerator Building(TemplateBuild build)
    {
        var level = build.Root.GetComponent<Level>() ?? throw new InvalidOperationException($"Template {build.Template.Name} has no Level on its root.");
        var scattered = 0;
        // The pick's frame makes the root alone, and the save is written as the frame after it ends; a frame later the
        // heap settles what play made since the last loading, the largest collection of a switch, with nothing else to do.
        yield return null;
        yield return null;
        GameObject.World.SettleAfterLoading();
        yield return null;
        while (true)
        {
            var done = build.Continue();
            scattered = GrassScatter.Scatter(level.Tufts, scattered);
            // Each stage's objects are made old while they are few.
            GameObject.World.SettleAfterLoading();
            yield return null;
            // The level comes in a frame after its last stage: its arrival's work is a frame's work of its own.
            if (done) break;
        }
        if (level.IsAlive) BringIn(build.Root);
        else IsSliding = false;
    }

    private void Place(GameObject root)
    {
        root.Transform.Position = new Vector3(_instPoint.X * _transitionDirection, _instPoint.Y, _instPoint.Z);
        root.Transform.SetParent(_envRoot, keepWorld: true);
    }

    /// <summary>The made level becomes the current one and slides in; the one before leaves after the slide.</summary>
    private void BringIn(GameObject root)
    {
        _prevLvl = CurrLvl;
        // The trailer belongs to the level it drives in; the next level brings its own.
        CurrLvl?.Trailer?.Retire();
        CurrLvl = root.GetComponent<Level>() ?? throw new InvalidOperationException($"{root.Name} has no Level on its root.");
        var direction = _transitionDirection;
        IsSliding = true;
        LevelChanged.Raise();
        var a = _baseRoot.Position.X;
        var b = _envRoot.Position.X;
        StartRoutine(FoamOn());
        var env = _envRoot;
        Tweens.To(() => env.Position.X, x => SetWorldX(env, x), a + b - _instPoint.X * direction, _transitionDuration)
            .SetTarget(env)
            .OnComplete(OnSlideEnded)
            .Forget();
        _transitionDirection = -direction;
    }

    /// <summary>One foam step: the offset grows by the current step and goes to the foam's material.</summary>
    public void SetFoam()
    {
        Offset += FoamFloat;
        FoamMat.Material.SetFloat(Material.FoamOffset, Offset);
    }

    /// <summary>Speeds the foam up over the first half of a slide and slows it to a stop over the second.</summary>
    public IEnumerator FoamOn()
    {
        var half = _transitionDuration * 0.5f;
        FoamTo(FoamPeak, half);
        yield return Wait.Seconds(half);
        FoamTo(0f, half);
    }

    /// <summary>
    /// Destroys the previous level's children from the last, one per frame, then the level itself. A child holding
    /// more than <see cref="RemovalsPerFrame"/> objects (the grass with every tuft) is emptied first, that many a
    /// frame, so that no frame takes thousands of objects down at once.
    /// </summary>
    public IEnumerator DestroyRoutine()
    {
        var prev = _prevLvl;
        if (prev is null) yield break;
        var t = prev.Transform;
        for (var left = t.ChildCount; left > 0; left--)
        {
            // A child may leave meanwhile (a booster picked up here drops again on the new level).
            var last = Math.Min(left, t.ChildCount) - 1;
            if (last < 0) break;
            var child = t.GetChild(last);
            while (child.ChildCount > RemovalsPerFrame && child.Parent == t)
            {
                var count = child.ChildCount;
                for (var i = count - 1; i >= count - RemovalsPerFrame; i--) GameObject.Destroy(child.GetChild(i).GameObject);
                yield return null;
            }
            GameObject.Destroy(child.GameObject);
            yield return null;
        }
        GameObject.Destroy(prev.GameObject);
    }

    private void FoamTo(float end, float duration) =>
        Tweens.To(() => FoamFloat, v => FoamFloat = v, end, duration)
            .SetTarget(this)
            .OnUpdate(SetFoam)
            .OnComplete(SetFoam)
            .Forget();

    private void OnSlideEnded()
    {
        IsSliding = false;
        TransitionComplete.Raise(CurrLvl!.LvlNum);
        if (_prevLvl is not null) StartRoutine(DestroyRoutine());
    }

    private static void SetWorldX(Transform t, float x)
    {
        var p = t.Position;
        p.X = x;
        t.Position = p;
    }
}
