using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// The relay for code that thinks of contacts on the ground plane and wants only the other object's transform:
/// the engine has one physics world, whose contacts this re-publishes as <see cref="CollisionListener"/> does,
/// each event carrying the transform of the contact's other object. Subscribers run in subscription order; a
/// disabled relay raises nothing.
/// </summary>
public sealed class CollisionListener2D : Component
{
    public event Action<Transform>? CollisionEnterEvent2D;
    public event Action<Transform>? CollisionExitEvent2D;
    public event Action<Transform>? TriggerEnterEvent2D;

    /// <summary>Raised when another collider leaves the trigger volume (the name is kept as designers know it).</summary>
    public event Action<Transform>? TriggetExitEvent2D;

    protected override void OnCollisionEntered(Collision collision) => CollisionEnterEvent2D?.Invoke(collision.Transform);
    protected override void OnCollisionExited(Collision collision) => CollisionExitEvent2D?.Invoke(collision.Transform);
    protected override void OnTriggerEntered(Collider other) => TriggerEnterEvent2D?.Invoke(other.Transform);
    protected override void OnTriggerExited(Collider other) => TriggetExitEvent2D?.Invoke(other.Transform);

    protected override void OnDestroyed()
    {
        CollisionEnterEvent2D = null;
        CollisionExitEvent2D = null;
        TriggerEnterEvent2D = null;
        TriggetExitEvent2D = null;
    }
}
