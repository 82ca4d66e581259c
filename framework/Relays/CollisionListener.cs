using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// Re-publishes the contact callbacks of its object as events, so that game systems can subscribe to a trigger
/// volume (or a solid) they found through the game data and unsubscribe again. Subscribers run in subscription
/// order; a disabled relay raises nothing.
/// </summary>
public sealed class CollisionListener : Component
{
    public event Action<Collision>? CollisionEnterEvent;
    public event Action<Collision>? CollisionExitEvent;
    public event Action<Collider>? TriggerEnterEvent;
    public event Action<Collider>? TriggerStayEvent;
    public event Action<Collider>? TriggerExitEvent;

    protected override void OnCollisionEntered(Collision collision) => CollisionEnterEvent?.Invoke(collision);
    protected override void OnCollisionExited(Collision collision) => CollisionExitEvent?.Invoke(collision);
    protected override void OnTriggerEntered(Collider other) => TriggerEnterEvent?.Invoke(other);
    protected override void OnTriggerStaying(Collider other) => TriggerStayEvent?.Invoke(other);
    protected override void OnTriggerExited(Collider other) => TriggerExitEvent?.Invoke(other);

    protected override void OnDestroyed()
    {
        CollisionEnterEvent = null;
        CollisionExitEvent = null;
        TriggerEnterEvent = null;
        TriggerStayEvent = null;
        TriggerExitEvent = null;
    }
}
