using System.Numerics;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>Keeps the camera high behind the target, looking down at it, and eases after it.</summary>
public sealed class ShowcaseCameraRig : Component
{
    public static readonly Vector3 Offset = new(0f, 14f, -9f);

    public Transform? Target { get; set; }

    protected override void OnAfterFrame()
    {
        if (Target is null) return;
        var wanted = Target.Position + Offset;
        var t = 1f - MathF.Exp(-4f * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
    }

    /// <summary>Jumps straight to the target (first frame).</summary>
    public void Snap()
    {
        if (Target is null) return;
        Transform.Position = Target.Position + Offset;
        Transform.Rotation = Rotation.LookRotation(-Offset);
    }
}
