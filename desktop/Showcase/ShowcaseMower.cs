using System.Numerics;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// The showcase's vehicle. Dragging anywhere off the interface steers it the way the drag points (up the screen
/// is away from the camera); left alone with auto-drive on, it sweeps the field in loops. Its saw cuts tufts.
/// </summary>
public sealed class ShowcaseMower : Component
{
    private const float TurnDegreesPerSecond = 220f;
    private const float DeadZonePixels = 12f;
    private Vector2 _pressPosition;
    private bool _steering;
    private float _wander;

    public ShowcaseField? Field { get; set; }
    public Transform? Saw { get; set; }
    public float Speed { get; set; } = 5f;
    public bool AutoDrive { get; set; } = true;

    /// <summary>Buzzes while the saw cuts, at most once per clip length.</summary>
    public AudioSource? SawSound { get; set; }
    public AudioClip? Buzz { get; set; }
    private float _buzzWait;

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        var interfaceHasPointer = GameObject.World.Interface.IsPointerConsumed;
        if (Input.PointerDown && !interfaceHasPointer)
        {
            _pressPosition = Input.PointerPosition;
            _steering = true;
        }
        if (!Input.PointerHeld) _steering = false;

        Vector3? wanted = null;
        if (_steering)
        {
            var drag = Input.PointerPosition - _pressPosition;
            if (drag.Length() > DeadZonePixels) wanted = new Vector3(drag.X, 0f, drag.Y);
        }
        else if (AutoDrive)
        {
            _wander += dt;
            var p = Transform.Position;
            var reach = ShowcaseField.HalfExtent - 2f;
            // A slow loop across the field, pulled back towards the middle near the edges.
            var loop = new Vector3(MathF.Cos(_wander * 0.55f), 0f, MathF.Sin(_wander * 0.9f));
            var home = new Vector3(-p.X, 0f, -p.Z) / reach;
            wanted = loop + home * home.Length();
        }

        if (wanted is { } direction && direction.LengthSquared() > 1e-6f)
        {
            var target = Rotation.LookRotation(direction);
            Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, target, TurnDegreesPerSecond * dt);
            var next = Transform.Position + Transform.Forward * (Speed * dt);
            var limit = ShowcaseField.HalfExtent + 1f;
            Transform.Position = new Vector3(Math.Clamp(next.X, -limit, limit), next.Y, Math.Clamp(next.Z, -limit, limit));
            if (Saw is not null)
            {
                Saw.Rotate(new Vector3(0f, 720f * dt, 0f));
                var cut = Field?.CutAround(Saw.Position, 0.85f) ?? 0;
                _buzzWait -= dt;
                if (cut > 0 && _buzzWait <= 0f && Buzz is not null)
                {
                    SawSound?.PlayOneShot(Buzz, 0.6f);
                    _buzzWait = Buzz.Length;
                }
            }
        }
    }
}
