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
    readonly List<object> loadOrder = new();
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    readonly List<IPreparedInBackground> toPrepare = new();
    Task background = Task.CompletedTask;

    /// <summary>Where "missing asset" lines go; the runtime's debug log by default.</summary>
    public DebugLog? Log { get; set; }

    public IEnumerable<string> Paths => factories.Keys;

    /// <summary>Paths asked for that nothing provides, in the order first asked.</summary>
    public IReadOnlyCollection<string> MissingPaths => reportedMissing;

    public void Register<T>(string path, Func<T> factory) where T : class
    {
        factories[path] = factory;
        cache.Remove(path);
    }

    /// <summary>Registers an asset that already exists.</summary>
    public void Add<T>(string path, T asset) where T : class
    {
        factories[path] = () => asset;
        cache[path] = asset;
    }

    public bool Contains(string path) => factories.ContainsKey(path);

    /// <summary>
    /// Whether assets are finished ahead of use on a worker thread at all. A host that will play
    /// them turns it on; without a sound device no synthesized sound is ever heard, so a headless
    /// game never spends the time or the memory.
    /// </summary>
    public bool PreparesInBackground { get; set; }

    /// <summary>
    /// Loads these assets and finishes the expensive part of those that can wait (synthesized
    /// sounds, see <see cref="IPreparedInBackground"/>) on a worker thread, one after another, so
    /// a scene with time to spare (the opening's loading bar) readies what the next scene plays.
    /// One at a time keeps only one asset's scratch memory alive. What is loaded never depends on
    /// the timing: an asset needed before the worker reaches it is finished where it is needed.
    /// Does nothing unless <see cref="PreparesInBackground"/> is on.
    /// </summary>
    public void PrepareInBackground(IEnumerable<string> paths)
    {
        if (!PreparesInBackground) return;
        foreach (var path in paths)
            if (factories.ContainsKey(path) && Load<object>(path) is IPreparedInBackground p) Queue(p);
        StartQueued();
    }

    /// <summary>Prepares every asset loaded so far that is not finished yet, in the order they were loaded (see <see cref="PrepareInBackground"/>).</summary>
    public void PrepareLoadedInBackground()
    {
        if (!PreparesInBackground) return;
        foreach (var asset in loadOrder)
            if (asset is IPreparedInBackground p) Queue(p);
        StartQueued();
    }

    void Queue(IPreparedInBackground p)
    {
        if (!p.IsPrepared && !toPrepare.Contains(p)) toPrepare.Add(p);
    }

    void StartQueued()
    {
        if (toPrepare.Count == 0) return;
        var batch = toPrepare.ToArray();
        toPrepare.Clear();
        background = background.ContinueWith(_ =>
        {
            foreach (var p in batch) p.PrepareHere();
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits until the worker has finished what it was given (tests and benchmarks).</summary>
    public void WaitForBackground() => background.Wait();

    public T? Load<T>(string path) where T : class
    {
        if (cache.TryGetValue(path, out var cached))
            return cached as T ?? ReportWrongKind<T>(path, cached);
        if (!factories.TryGetValue(path, out var factory))
        {
            if (reportedMissing.Add(path)) Log?.Log($"asset missing: '{path}' ({typeof(T).Name})");
            return null;
        }
        object asset = factory();
        cache[path] = asset;
        loadOrder.Add(asset);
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

/// <summary>
/// An asset made cheaply whose expensive part can be finished later, on any thread (a sound whose
/// samples are synthesized from its recipe). Finishing must be a pure computation that is safe to
/// run once on a worker while the game goes on.
/// </summary>
public interface IPreparedInBackground
{
    bool IsPrepared { get; }

    /// <summary>Finishes the asset on the calling thread; returns at once when it is finished already.</summary>
    void PrepareHere();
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
