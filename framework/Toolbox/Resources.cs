using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// Assets by resource path, filled by the game at start-up in place of asset folders: <see cref="Add"/> puts an
/// asset under a path such as "Pooling" or "Pooling/Effects", and <see cref="LoadAll{T}"/> finds the assets of a
/// class under a path and its sub-paths, in the order they were added. The assets belong to the world current in
/// this flow of execution and last as long as it does.
/// </summary>
public static class Resources
{
    private static readonly WorldLocal<List<(string Path, object Asset)>> Store = new(() => []);

    private static List<(string Path, object Asset)> Assets => Store.Get();

    public static void Add(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(asset);
        Assets.Add((Normalise(path), asset));
    }

    /// <summary>Every asset of class <typeparamref name="T"/> (or a subclass) under <paramref name="path"/>, in the order added.</summary>
    public static T[] LoadAll<T>(string path) where T : class
    {
        var root = Normalise(path);
        var found = new List<T>();
        foreach (var (assetPath, asset) in Assets)
        {
            if (asset is T typed && Under(assetPath, root)) found.Add(typed);
        }
        return [.. found];
    }

    /// <summary>Removes the assets under <paramref name="path"/> (all of them for an empty path).</summary>
    public static void Remove(string path)
    {
        var root = Normalise(path);
        Assets.RemoveAll(a => Under(a.Path, root));
    }

    private static bool Under(string assetPath, string root) =>
        root.Length == 0
        || string.Equals(assetPath, root, StringComparison.Ordinal)
        || (assetPath.Length > root.Length && assetPath[root.Length] == '/' && assetPath.StartsWith(root, StringComparison.Ordinal));

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');
}
