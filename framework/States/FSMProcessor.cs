using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// A small keyed state machine: states by key, a whitelist of allowed next keys per key, and the current state.
/// It knows nothing of what a state does; its owner acts on a change and reads <see cref="State"/> afterwards.
/// </summary>
public sealed class FSMProcessor<TKey, TState>
    where TKey : notnull
    where TState : class
{
    private readonly Dictionary<TKey, TState> states = [];
    private readonly Dictionary<TKey, TKey[]> allowedTransition = [];
    private readonly List<TState> _registrationOrder = [];
    private TKey currentStateKey = default!;

    /// <summary>The current state; null until <see cref="SetState"/>.</summary>
    public TState? State { get; private set; }

    /// <summary>The key of the current state (the key type's default before <see cref="SetState"/>).</summary>
    public TKey CurrentStateKey => currentStateKey;

    /// <summary>Registers a state and its whitelist; a key registered twice throws and the first stays.</summary>
    public void AddState(TKey key, TState state, TKey[] allowedTransitions)
    {
        states.Add(key, state);
        _registrationOrder.Add(state);
        AddTransition(key, allowedTransitions);
    }

    public void AddTransition(TKey key, TKey[] allowedTransitions) => allowedTransition.Add(key, allowedTransitions ?? []);

    public TState GetState(TKey key) => states[key];

    /// <summary>All states in registration order, as a new array.</summary>
    public TState[] GetAllStates() => [.. _registrationOrder];

    /// <summary>
    /// Sets the first current state; once a state is current this does nothing, whatever the key (before that, an
    /// unregistered key fails with the dictionary's key-not-found error).
    /// </summary>
    public void SetState(TKey key)
    {
        if (State is not null) return;
        var state = states[key];
        currentStateKey = key;
        State = state;
    }

    /// <summary>
    /// Moves to <paramref name="key"/> if the current key's whitelist names it; a refusal is only logged and
    /// leaves the state as it was. A key with no whitelist at all allows every change.
    /// </summary>
    public void ChangeState(TKey key)
    {
        if (allowedTransition.TryGetValue(currentStateKey, out var allowed) && Array.IndexOf(allowed, key) < 0)
        {
            Log.Error($"Not allowed transition from {currentStateKey} to {key}!");
            return;
        }
        Log.Info($"State changed to {key}!");
        State = states[key];
        currentStateKey = key;
    }

    /// <summary>Performs <see cref="ChangeState(TKey)"/> after <paramref name="delay"/> seconds of game time; returns at once.</summary>
    public void ChangeState(TKey key, float delay) => GameDelay.After(delay, () => ChangeState(key));
}
