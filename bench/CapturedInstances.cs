using Swathe.Desktop.Rendering;

namespace Swathe.Bench;

/// <summary>
/// The instances of a run of captured frames, one after another in one array that is cleared for each run and
/// grows only when a run holds more than any before it, so capturing a round allocates nothing once warmed up.
/// </summary>
internal sealed class CapturedInstances
{
    private InstanceData[] _data = new InstanceData[1 << 16];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Room for the next <paramref name="count"/> instances; returns where they start.</summary>
    public int Append(int count, out Span<InstanceData> room)
    {
        if (Count + count > _data.Length) Array.Resize(ref _data, Math.Max(_data.Length * 2, Count + count));
        var start = Count;
        room = _data.AsSpan(start, count);
        Count += count;
        return start;
    }

    public ReadOnlySpan<InstanceData> Slice(int start, int count) => _data.AsSpan(start, count);
}
