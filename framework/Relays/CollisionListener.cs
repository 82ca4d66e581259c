using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// Re-publishes the trigger callbacks of its object as events, so that game systems can subscribe to a trigger
/// volume they found through the game data and unsubscribe again. Subscribers run in subscription order.
/// </summary>
public sealed class CollisionListener : Component
{
    public event Action<Collider>? TriggerEnterEvent;
    public event Action<Collider>? TriggerStayEvent;
    public event Action<Collider>? TriggerExitEvent;

    protected override void OnTriggerEntered(Collider other) => TriggerEnterEvent?.Invoke(other);
    protected override void OnTriggerStaying(Collider other) => TriggerStayEvent?.Invoke(other);
    protected override void OnTriggerExited(Collider other) => TriggerExitEvent?.Invoke(other);

    protected override void OnDestroyed()
    {
        TriggerEnterEvent = null;
        TriggerStayEvent = null;
        TriggerExitEvent = null;
    }
}
