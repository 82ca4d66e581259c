using Swathe.Engine;
using Tandrel;

/// <summary>
/// Scenery that reacts once to something entering its trigger on one of the compared layers: the trigger is
/// switched off first, so the reaction cannot repeat, then the effect plays.
/// </summary>
public abstract class LayerComparer : Component
{
    internal int compareMask;
    private CollisionListener? _listener;

    /// <summary>True exactly when the object's layer bit is set in the mask.</summary>
    public static bool IsLayer(GameObject obj, int mask)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.Layer is >= 0 and < 32 && (mask & (1 << obj.Layer)) != 0;
    }

    protected virtual void HandleTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!IsLayer(other.GameObject, compareMask)) return;
        OffCollision();
        OnTriggerEffect();
    }

    /// <summary>Disables the collider on this object.</summary>
    public void OffCollision()
    {
        var collider = GetComponent<Collider>();
        if (collider is not null) collider.Enabled = false;
    }

    protected abstract void OnTriggerEffect();

    protected override void OnFirstFrame()
    {
        _listener = GetComponent<CollisionListener>();
        if (_listener is not null) _listener.TriggerEnterEvent += HandleTriggerEnter;
    }

    protected override void OnDestroyed()
    {
        if (_listener is not null) _listener.TriggerEnterEvent -= HandleTriggerEnter;
    }
}
