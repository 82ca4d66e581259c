using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The camera rig: keeps a fixed offset from its target, gliding there on every physics step. Its rotation is
/// set once, looking at the target, and never changes, so the view only translates.
/// </summary>
public sealed class ViewManager : Component
{
    internal Transform _target = null!;
    internal Vector3 _offset;
    internal float _damping;

    private static readonly WorldLocal<ViewManager> Current = new();

    /// <summary>The ViewManager created last in the current world; null until one is.</summary>
    public static ViewManager? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    /// <summary>The offset in force now.</summary>
    public Vector3 CurrOffset { get; set; }

    protected override void OnCreate()
    {
        Instance = this;
        CurrOffset = _offset;
    }

    protected override void OnFirstFrame()
    {
        Transform.Position = _target.Position + CurrOffset;
        Transform.Rotation = Rotation.LookRotation(_target.Position - Transform.Position, Vector3.UnitY);
    }

    protected override void OnFixedStep()
    {
        var p = Transform.Position;
        var goal = _target.Position + CurrOffset;
        Transform.Position = p + (goal - p) * Mathx.Clamp01(_damping * Time.DeltaTime);
    }

    public void SetOffset(Vector3 offset) => CurrOffset = offset;

    public void SetOffsetDefault() => CurrOffset = _offset;
}
