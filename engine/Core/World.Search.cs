namespace Swathe.Engine;

public sealed partial class World
{
    private static bool Visible(GameObject go, bool includeInactive) => go.Alive && !go.IsMarked && (includeInactive || go.ActiveInHierarchy);

    /// <summary>First component of type T (or a subclass) in creation order; inactive and destroyed objects are skipped unless asked.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.Live && !c.Marked && Visible(c.GameObject, includeInactive)) return t;
        }
        return null;
    }

    /// <summary>Adds every component of that type to <paramref name="results"/> in creation order; inactive objects only when asked.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.Live && !c.Marked && Visible(c.GameObject, includeInactive)) results.Add(t);
        }
    }

    /// <summary>The first active object of that name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects) if (Visible(go, false) && go.Name == name) return go;
        return null;
    }

    /// <summary>The first active object with that tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects) if (Visible(go, false) && go.CompareTag(tag)) return go;
        return null;
    }

    /// <summary>Every active object with that tag.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects) if (Visible(go, false) && go.CompareTag(tag)) list.Add(go);
        return list;
    }

    /// <summary>Root objects in creation order (for renderers and tools that walk the scene).</summary>
    public void GetRoots(List<GameObject> results)
    {
        foreach (var go in _objects) if (go.Alive && go.Transform.Parent is null) results.Add(go);
    }
}
