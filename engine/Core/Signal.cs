namespace Swathe.Engine;

/// <summary>
/// One handler's place in a <see cref="Signal"/> or <see cref="Signal{T}"/>. A subscription made for a component
/// ends by itself when that component is destroyed (right after its <see cref="Component.OnDestroyed"/>), so an
/// event that outlives scene loads never calls into a torn-down scene; <see cref="End"/> ends one sooner.
/// </summary>
public sealed class Subscription
{
    private SignalCore? _source;

    internal Subscription(SignalCore source, Component? owner, Delegate handler)
    {
        _source = source;
        Owner = owner;
        Handler = handler;
    }

    internal Component? Owner { get; }
    internal Delegate Handler { get; }

    /// <summary>True until the subscription is ended or its owner destroyed.</summary>
    public bool IsActive => _source is not null;

    /// <summary>Stops the handler being called, from this moment on, even later in a raise under way; twice is harmless.</summary>
    public void End()
    {
        if (_source is not { } source) return;
        _source = null;
        Owner?.Subscriptions?.Remove(this);
        source.Ended();
    }
}

/// <summary>
/// The list behind a signal: raised in subscription order; a handler subscribed twice runs twice; one subscribed
/// during a raise runs from the next raise on; an ended one is skipped at once and dropped when no raise is under
/// way. Raising allocates nothing.
/// </summary>
public abstract class SignalCore
{
    private readonly List<Subscription> _subscriptions = [];
    private int _raising;
    private bool _anyEnded;

    private protected Subscription Add(Component? owner, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var subscription = new Subscription(this, owner, handler);
        if (owner is not null)
        {
            // A component already torn down gets a subscription that never runs.
            if (!owner.Live) subscription.End();
            else (owner.Subscriptions ??= []).Add(subscription);
        }
        if (subscription.IsActive) _subscriptions.Add(subscription);
        return subscription;
    }

    /// <summary>The handlers to call in this raise: the count is taken first, so ones added meanwhile wait.</summary>
    private protected int BeginRaise()
    {
        _raising++;
        return _subscriptions.Count;
    }

    /// <summary>The i-th handler if its subscription is still active, else null.</summary>
    private protected Delegate? HandlerAt(int i) => _subscriptions[i] is { IsActive: true } s ? s.Handler : null;

    private protected void EndRaise()
    {
        if (--_raising == 0 && _anyEnded) Compact();
    }

    internal void Ended()
    {
        _anyEnded = true;
        if (_raising == 0) Compact();
    }

    private void Compact()
    {
        _subscriptions.RemoveAll(static s => !s.IsActive);
        _anyEnded = false;
    }
}

/// <summary>An event without a value whose subscriptions end with their owners (see <see cref="Subscription"/>).</summary>
public sealed class Signal : SignalCore
{
    /// <summary>Calls <paramref name="handler"/> at each raise until <paramref name="owner"/> is destroyed.</summary>
    public Subscription Subscribe(Component owner, Action handler)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return Add(owner, handler);
    }

    /// <summary>Calls <paramref name="handler"/> at each raise until the returned subscription is ended.</summary>
    public Subscription Subscribe(Action handler) => Add(null, handler);

    /// <summary>Calls the active handlers in subscription order; a handler's exception stops the raise and goes on up.</summary>
    public void Raise()
    {
        var count = BeginRaise();
        try
        {
            for (var i = 0; i < count; i++) (HandlerAt(i) as Action)?.Invoke();
        }
        finally
        {
            EndRaise();
        }
    }
}

/// <summary>An event carrying a value whose subscriptions end with their owners (see <see cref="Subscription"/>).</summary>
public sealed class Signal<T> : SignalCore
{
    /// <summary>Calls <paramref name="handler"/> at each raise until <paramref name="owner"/> is destroyed.</summary>
    public Subscription Subscribe(Component owner, Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return Add(owner, handler);
    }

    /// <summary>Calls <paramref name="handler"/> at each raise until the returned subscription is ended.</summary>
    public Subscription Subscribe(Action<T> handler) => Add(null, handler);

    /// <summary>Calls the active handlers in subscription order with <paramref name="value"/>.</summary>
    public void Raise(T value)
    {
        var count = BeginRaise();
        try
        {
            for (var i = 0; i < count; i++) (HandlerAt(i) as Action<T>)?.Invoke(value);
        }
        finally
        {
            EndRaise();
        }
    }
}
