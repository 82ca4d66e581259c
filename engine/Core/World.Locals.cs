namespace Swathe.Engine;

public sealed partial class World
{
    // Slots of every WorldLocal in the process; each world keeps its own values in an array indexed by them.
    private static int _localSlots;
    private object?[] _locals = [];

    internal static int NewLocalSlot() => Interlocked.Increment(ref _localSlots) - 1;

    internal object? GetLocal(int slot) => slot < _locals.Length ? _locals[slot] : null;

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        _locals[slot] = value;
    }
}
