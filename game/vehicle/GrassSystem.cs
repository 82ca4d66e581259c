using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The field's progress: counts cut grass and fills the star bar with the cut share of the level's grass. After
/// every frame it also animates the standing grass in view: tufts near a saw lean away from it, the rest turn
/// back to a resting heading.
/// </summary>
public sealed class GrassSystem : GameSystemWithScreen<GameUI>, IIniting
{
    private const float LeanRate = 5f;

    private readonly List<Transform> _target = [];
    private int _total;

    // The current field's container: the lean walks only what the camera showed, whatever the field's size, and
    // of that only the tufts of this field, not those of a level sliding past.
    private Transform? _field;
    private int _currScore;
    private Subscription? _levelChanged;

    /// <summary>Lean radius: the main cutter's sphere radius + 1.</summary>
    internal float size;

    /// <summary>Distance of the tuft being animated to its nearest saw (working value of the frame step).</summary>
    internal float dist;

    /// <summary>Optional diagnostic text showing the counts.</summary>
    internal TextLabel? TestText;
    private readonly char[] _testBuffer = new char[48];

    /// <summary>Grass objects cut in the current level.</summary>
    public int CurrScore => _currScore;

    /// <summary>Grass objects of the current level.</summary>
    public int Total => _total;

    public void OnInit()
    {
        _currScore = 0;
        _target.Clear();
        var cutters = game.PlayerEntity!.CutterComponents;
        foreach (var cutter in cutters)
        {
            if (cutter?.GetComponent<SphereCollider>() is { Enabled: true, IsTrigger: true }) _target.Add(cutter.Transform);
        }
        size = (cutters.Length > 0 ? cutters[0].GetComponent<SphereCollider>()?.Radius ?? 0f : 0f) + 1f;
        _total = game.Grass?.Length ?? 0;
        _field = LevelManager.Instance?.CurrLvl?.GrassContainerOrNone;
        ReportCount();
        if (_levelChanged is not { IsActive: true }) _levelChanged = LevelManager.LevelChanged.Subscribe(this, UpdateGrass);
    }

    /// <summary>A new level: the count starts again over that level's standing grass.</summary>
    // Once a level, over thousands of tufts: compiled optimised from the start, never in the JIT's slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateGrass()
    {
        _currScore = 0;
        var level = LevelManager.Instance!.CurrLvl!;
        _field = level.GrassContainer;
        _total = 0;
        foreach (var tuft in level.Tufts)
        {
            if (tuft.GameObject.ActiveInHierarchy) _total++;
        }
        ReportCount();
    }

    /// <summary>One more tuft cut: the star bar gets the cut share.</summary>
    public void IncreaseScore()
    {
        _currScore += 1;
        var total = _total;
        var x = _currScore / (float)total;
        // Written into a kept buffer: a cut every few frames allocates nothing.
        TestText?.SetText(DebugOverlay.ProgressText(_testBuffer, total, _currScore, x));
        if (x > 0.9f)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture,
                "Percent <color=green>{0:F2}</color>. Curr score: {1} while maximum grass is {2}", x, _currScore, total));
        }
        screen.Score.Set(x);
    }

    /// <summary>Index of the entry nearest to <paramref name="target"/>; the first of equal distances wins. Empty: 0 at distance 0.</summary>
    public static int Closest(Vector3 target, List<Transform> list, out float distance)
    {
        var best = 0;
        distance = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            var d = Vector3.Distance(target, list[i].Position);
            if (i == 0 || d < distance)
            {
                best = i;
                distance = d;
            }
        }
        return best;
    }

    protected override void OnAfterFrame()
    {
        if (_target.Count == 0) return;
        var t = Mathx.Clamp01(Time.DeltaTime * LeanRate);
        if (t <= 0f) return;
        var up = Vector3.UnitY;
        var shown = GameObject.World.Graphics.Visible;
        for (var k = 0; k < shown.Count; k++)
        {
            var renderer = shown[k];
            if (!renderer.IsVisibleThisFrame || renderer.Transform.Parent != _field) continue;
            var grass = renderer.Transform;
            var p = grass.Position;
            var i = Closest(p, _target, out dist);
            Quaternion goal;
            if (dist < size)
            {
                var c = _target[i].Position;
                goal = Rotation.LookRotation(p - (c + up * ((size - dist) * 0.5f)), up);
            }
            else
            {
                goal = Rotation.AngleAxis(p.Y * 10000f, up);
            }
            var current = grass.Rotation;
            // A tuft already at its goal is left alone, so resting grass does not dirty its transform every frame.
            if (MathF.Abs(Quaternion.Dot(current, goal)) > 0.9999995f) continue;
            grass.Rotation = Rotation.Nlerp(current, goal, t);
        }
    }

    /// <summary>Logs the new field's grass count; the progress text starts over at none cut.</summary>
    private void ReportCount()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=orange>Count of grass objects: {0}</color>", _total));
        TestText?.SetText(DebugOverlay.ProgressText(_testBuffer, _total, 0, 0f));
    }
}
