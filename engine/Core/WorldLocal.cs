namespace Swathe.Engine;

/// <summary>
/// A value kept per world, as a <see cref="ThreadLocal{T}"/> is kept per thread: the static state of code above the
/// engine (registries, singletons, pools, screen tables) lives in the world current in this flow of execution, so
/// two worlds run side by side never share it and a new world starts without it. Declare one as a static field
/// and read it through a static facade; it lasts as long as its world, across scene loads.
/// </summary>
/// <typeparam name="T">The class of the value.</typeparam>
public sealed class WorldLocal<T> where T : class
{
    private readonly int _slot = World.NewLocalSlot();
    private readonly Func<T>? _create;

    /// <summary>A value that each world starts without, until it is set.</summary>
    public WorldLocal()
    {
    }

    /// <summary>A value that each world makes with <paramref name="create"/> the first time it is read there.</summary>
    public WorldLocal(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _create = create;
    }

    /// <summary>
    /// The current world's value; null without a world, or while unset when there is no factory. Setting it needs
    /// a running world.
    /// </summary>
    public T? Value
    {
        get => World.Current is { } world ? Of(world) : null;
        set => World.Require().SetLocal(_slot, value);
    }

    /// <summary>The current world's value, made by the factory if need be; throws without a world or a value.</summary>
    public T Get() => Of(World.Require()) ?? throw new InvalidOperationException($"This world holds no {typeof(T).Name}.");

    /// <summary>The value of <paramref name="world"/>, made by the factory on first read.</summary>
    public T? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetLocal(_slot) is T value) return value;
        if (_create is null) return null;
        value = _create();
        world.SetLocal(_slot, value);
        return value;
    }
}
