using Swathe.Engine;

namespace Tandrel.Pooling;

/// <summary>The pools of one world: descriptions, group objects, idle and handed-out copies, by template name.</summary>
internal sealed class PoolTables
{
    public readonly Dictionary<string, IPoolData> Data = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Transform> Groups = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Queue<ObjectData>> Idle = new(StringComparer.Ordinal);
    public Dictionary<string, Dictionary<int, ObjectData>> Busy = new(StringComparer.Ordinal);
    public readonly List<ObjectData> Snapshot = [];
    public int BaseCapacity = 16;
}
