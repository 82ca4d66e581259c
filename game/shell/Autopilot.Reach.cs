using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The driver's reach: a lane end counts as reached once the main saw is over it, since the shore and the
/// buildings stop the mower's nose well before its middle gets there.
/// </summary>
public sealed partial class Autopilot
{
    private CutterComponent? _saw;

    private Vector3 ReachPoint()
    {
        if (_saw is not { IsAlive: true }) _saw = _mower!.GameObject.GetComponentInChildren<CutterComponent>();
        return _saw?.Transform.Position ?? _mower!.Transform.Position;
    }
}
