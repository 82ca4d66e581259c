using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tandrel;

/// <summary>The fields of a system class that injection may fill, found once per class.</summary>
internal static class InjectableFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    // Reflection's own rule gives exactly this set: declared fields of any access plus inherited non-private ones.
    public static FieldInfo[] Of([DynamicallyAccessedMembers(GameSystem.InjectedMembers)] Type type) =>
        Cache.TryGetValue(type, out var fields)
            ? fields
            : Cache.GetOrAdd(type, type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));
}
