namespace Swathe.Engine;

/// <summary>
/// Everything the interface shows this frame (what lies wholly off screen is left out), back to front:
/// canvases by sort order (ties by creation), within a canvas its elements in pre-order, so a parent is under
/// its children and later siblings are on top. Rebuilt by <see cref="EventSystem.BuildDrawList"/> into the
/// same storage every frame; entries are valid until the next build. See <see cref="InterfaceDrawItem"/> for
/// how to draw one. A renderer draws it after the 3D scene, each frame:
/// <code>
/// world.Rendering += () =>
/// {
///     foreach (ref readonly var item in world.Interface.BuildDrawList().Items) Draw(in item);
/// };
/// </code>
/// </summary>
public sealed class InterfaceDrawList
{
    private InterfaceDrawItem[] _items = new InterfaceDrawItem[64];

    /// <summary>How many entries the list holds.</summary>
    public int Count { get; private set; }

    /// <summary>The frame (<see cref="Time.FrameCount"/>) it was last built in.</summary>
    public int Frame { get; private set; }

    /// <summary>The entry at that index, back to front.</summary>
    public ref readonly InterfaceDrawItem this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            return ref _items[index];
        }
    }

    /// <summary>The entries back to front.</summary>
    public ReadOnlySpan<InterfaceDrawItem> Items => _items.AsSpan(0, Count);

    internal void Begin(int frame)
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        Frame = frame;
    }

    internal void Add(in InterfaceDrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }
}
