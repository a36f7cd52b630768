namespace SpurArena.Engine;

/// <summary>
/// Assets by path ("Images/Lock", "RoundFight1", "Materials/RED", "Blood"). Content registers a
/// factory per path; the first load builds the asset and later loads return the same instance.
/// A missing path (or one holding another kind of asset) returns null and is logged once.
/// </summary>
public sealed class AssetRegistry
{
    readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    readonly Dictionary<string, Task<object>> preparing = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    /// <summary>Where "missing asset" lines go; the runtime's debug log by default.</summary>
    public DebugLog? Log { get; set; }

    public IEnumerable<string> Paths => factories.Keys;

    /// <summary>Paths asked for that nothing provides, in the order first asked.</summary>
    public IReadOnlyCollection<string> MissingPaths => reportedMissing;

    public void Register<T>(string path, Func<T> factory) where T : class
    {
        factories[path] = factory;
        cache.Remove(path);
        preparing.Remove(path);
    }

    /// <summary>Registers an asset that already exists.</summary>
    public void Add<T>(string path, T asset) where T : class
    {
        factories[path] = () => asset;
        cache[path] = asset;
    }

    public bool Contains(string path) => factories.ContainsKey(path);

    /// <summary>
    /// Starts building these assets on worker threads (a scene with time to spare, such as the
    /// opening's loading bar, prepares what the next scene loads). Only for assets whose factory
    /// is a pure computation that touches nothing shared, such as synthesized sounds. A later
    /// <see cref="Load{T}"/> takes the result, waiting for it if it is not ready yet, so what is
    /// loaded never depends on the timing.
    /// </summary>
    public void PrepareInBackground(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            if (cache.ContainsKey(path) || preparing.ContainsKey(path) || !factories.TryGetValue(path, out var factory)) continue;
            preparing[path] = Task.Run(factory);
        }
    }

    public T? Load<T>(string path) where T : class
    {
        if (cache.TryGetValue(path, out var cached))
            return cached as T ?? ReportWrongKind<T>(path, cached);
        if (!factories.TryGetValue(path, out var factory))
        {
            if (reportedMissing.Add(path)) Log?.Log($"asset missing: '{path}' ({typeof(T).Name})");
            return null;
        }
        object asset;
        if (preparing.Remove(path, out var task)) asset = task.GetAwaiter().GetResult();
        else asset = factory();
        cache[path] = asset;
        if (asset is INamedAsset named && string.IsNullOrEmpty(named.AssetPath)) named.AssetPath = path;
        return asset as T ?? ReportWrongKind<T>(path, asset);
    }

    T? ReportWrongKind<T>(string path, object asset) where T : class
    {
        if (reportedMissing.Add(path + "#" + typeof(T).Name))
            Log?.Log($"asset '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }
}

/// <summary>Assets that remember the path they were loaded from (scripts dump pictures by path).</summary>
public interface INamedAsset
{
    string AssetPath { get; set; }
}

/// <summary>
/// A template of scene objects (an effect, a number text, a manager): a builder that makes a fresh
/// copy each time it is spawned.
/// </summary>
public sealed class Template(string name, Func<GameRuntime, GameObject> build) : INamedAsset
{
    public string Name { get; } = name;

    public string AssetPath { get; set; } = "";

    public GameObject Build(GameRuntime runtime) => build(runtime);

    public override string ToString() => $"Template({Name})";
}
