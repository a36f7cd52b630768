namespace SpurArena.Engine;

/// <summary>
/// Every live scene object of a game, in creation order, with a name index so that the game's
/// many find-by-name calls per frame stay cheap.
/// </summary>
public sealed class ObjectRegistry
{
    readonly List<GameObject> all = new();
    readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);
    int removedSinceCompact;

    /// <summary>Live objects in creation order (destroyed ones are skipped).</summary>
    public IEnumerable<GameObject> All
    {
        get
        {
            for (int i = 0; i < all.Count; i++)
                if (!all[i].IsDestroyed) yield return all[i];
        }
    }

    public int Count => all.Count - removedSinceCompact;

    internal void Add(GameObject go)
    {
        all.Add(go);
        IndexAdd(go.Name, go);
    }

    internal void Remove(GameObject go)
    {
        if (byName.TryGetValue(go.Name, out var list)) list.Remove(go);
        removedSinceCompact++;
        if (removedSinceCompact > 64 && removedSinceCompact > all.Count / 4) Compact();
    }

    void Compact()
    {
        all.RemoveAll(g => g.IsDestroyed);
        removedSinceCompact = 0;
    }

    internal void Rename(GameObject go, string oldName, string newName)
    {
        if (byName.TryGetValue(oldName, out var list)) list.Remove(go);
        IndexAdd(newName, go);
    }

    void IndexAdd(string name, GameObject go)
    {
        if (!byName.TryGetValue(name, out var list))
        {
            list = new List<GameObject>(1);
            byName[name] = list;
        }
        // Keep creation order within a name so that the first made is the one found.
        int i = list.Count;
        while (i > 0 && list[i - 1].Id > go.Id) i--;
        list.Insert(i, go);
    }

    /// <summary>The first active object with this name, or null.</summary>
    public GameObject? FindActive(string name)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        foreach (var go in list)
            if (go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>The first live object with this name, active or not, or null.</summary>
    public GameObject? FindAny(string name)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        foreach (var go in list)
            if (!go.IsDestroyed) return go;
        return null;
    }
}
