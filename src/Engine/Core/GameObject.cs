namespace SpurArena.Engine;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform in a hierarchy and a list of
/// components. Objects are made through <see cref="GameRuntime.Create"/> and belong to one game.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> components = new();
    string name;
    bool activeSelf = true;
    bool activeInHierarchy = true;

    internal GameObject(GameRuntime runtime, string name, int id)
    {
        Runtime = runtime;
        this.name = name;
        Id = id;
        Transform = new Transform(this);
    }

    public GameRuntime Runtime { get; }

    /// <summary>Creation number within the game; a stable order for dumps and searches.</summary>
    public int Id { get; }

    public Transform Transform { get; }

    public string Name
    {
        get => name;
        set
        {
            if (value == name) return;
            Runtime.Objects.Rename(this, name, value);
            name = value;
        }
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer (0 to 31), used by the contact settings and ray-cast masks.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives scene loads (set by <see cref="GameRuntime.DontDestroyOnLoad"/>).</summary>
    public bool KeepOnLoad { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public GameObject? Parent => Transform.Parent?.GameObject;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged()
    {
        Runtime.HierarchyVersion++;
        RefreshActive();
    }

    void RefreshActive()
    {
        bool parentActive = Transform.Parent?.GameObject.activeInHierarchy ?? true;
        bool now = activeSelf && parentActive;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        Runtime.OnActiveChanged(this, now);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.RefreshActive();
    }

    /// <summary>Adds a component of a type with a parameterless constructor.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance (which may come from an object initializer with its settings).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObjectOrNull is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already on '{component.GameObjectOrNull.Name}'.");
        component.Attach(this);
        components.Add(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The component of type T, or an error naming this object (for scene building).</summary>
    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"Object '{Name}' has no {typeof(T).Name}.");

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy) GetComponents(into);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>Finds a descendant by name, depth first, active or not.</summary>
    public GameObject? FindChild(string childName) => Transform.FindDeep(childName)?.GameObject;

    internal void RemoveComponent(Component c) => components.Remove(c);

    public override string ToString() => $"GameObject({Name})";
}
