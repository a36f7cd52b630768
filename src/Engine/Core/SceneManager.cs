namespace SpurArena.Engine;

/// <summary>
/// Scenes by name. A scene is a builder that creates every object and component of the scene;
/// a load requested during a frame takes effect at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    readonly Dictionary<string, Action<GameRuntime>> builders = new(StringComparer.Ordinal);

    /// <summary>The scene that was built last.</summary>
    public string? ActiveScene { get; internal set; }

    /// <summary>The scene that will replace the current one at the end of this frame.</summary>
    public string? PendingLoad { get; private set; }

    /// <summary>How many scene loads have taken effect.</summary>
    public int LoadCount { get; internal set; }

    public IEnumerable<string> Names => builders.Keys;

    public void Register(string name, Action<GameRuntime> build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Requests a scene; the current one is replaced after this frame's steps.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"Unknown scene '{name}'. Known scenes: {string.Join(", ", builders.Keys)}.", nameof(name));
        PendingLoad = name;
    }

    internal Action<GameRuntime> TakePending(out string name)
    {
        name = PendingLoad!;
        PendingLoad = null;
        return builders[name];
    }

    internal Action<GameRuntime> Builder(string name) =>
        builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
}
