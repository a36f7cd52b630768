using System.Numerics;
using System.Reflection;

namespace SpurArena.Engine;

/// <summary>Settings of a new game.</summary>
public sealed record RuntimeOptions
{
    public int Seed { get; init; } = 1;
    public int ScreenWidth { get; init; } = ScreenInfo.ReferenceWidth;
    public int ScreenHeight { get; init; } = ScreenInfo.ReferenceHeight;
}

/// <summary>
/// One running game: its objects, clock, input, randomness, assets, physics, audio, UI and scenes.
/// The host calls <see cref="Step"/> once per frame; everything a frame does happens inside it,
/// in this order:
/// (1) input, UI pointer handlers and the keyboard's walk of the focus; (2) fixed steps at 0.02 s
/// of scaled time (physics-step methods, rigid-body integration, overlap-enter handlers); (3) start
/// steps of new components, then every per-frame step; (4) timed routines; (5) clip sampling;
/// (6) destroys and a requested scene load. Drawing (7) is the host's, after the step.
/// </summary>
public sealed class GameRuntime
{
    // The accumulator keeps at most this much scaled time, so a long hitch costs a few physics
    // steps rather than a spiral of ever longer frames.
    const float MaxAccumulatedTime = 0.1f;

    readonly Dictionary<Type, StepFlags> stepFlagsByType = new();
    readonly List<Component> updaters = new();
    readonly List<Component> fixedUpdaters = new();
    readonly List<Component> startQueue = new();
    readonly List<Component> awakeDeferred = new();
    readonly List<GameObject> destroyQueue = new();
    readonly Dictionary<GameObject, float> delayedDestroys = new();
    readonly List<GameObject> dueScratch = new();
    readonly Dictionary<Type, object> services = new();
    readonly List<Action<GameRuntime>> beforeFrame = new();
    readonly Action<InputEvent> dispatchPointer;
    int nextObjectId = 1;
    int buildDepth;
    float fixedAccumulator;
    bool listsNeedCompact;

    [Flags]
    enum StepFlags
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
    }

    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Random = new GameRandom(options.Seed);
        Screen.Width = options.ScreenWidth;
        Screen.Height = options.ScreenHeight;
        Coroutines = new CoroutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Animation = new AnimationSystem();
        Rendering = new RenderRegistry();
        dispatchPointer = Ui.DispatchPointer;
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public GameRandom Random { get; }
    public DebugLog Log { get; } = new();
    public AssetRegistry Assets { get; } = new();
    public SceneManager Scenes { get; } = new();
    public ObjectRegistry Objects { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public CoroutineScheduler Coroutines { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public AnimationSystem Animation { get; }
    public RenderRegistry Rendering { get; }

    /// <summary>Lighting, sky and fog of the current scene (reset at every scene load).</summary>
    public RenderSettings RenderSettings { get; private set; } = new();

    /// <summary>
    /// The game's class-level shared state, by owner name, as scripts address it
    /// (<c>ManaGerGamePanel.FightStartInt</c>). Filled by the game when it creates the runtime.
    /// </summary>
    public Dictionary<string, object> SharedState { get; } = new(StringComparer.Ordinal);

    public bool QuitRequested { get; private set; }

    /// <summary>Grows whenever an object changes parent or a rigid body comes or goes (physics caches read it).</summary>
    internal int HierarchyVersion;

    /// <summary>The active camera tagged "MainCamera", or the first active camera.</summary>
    public Camera? MainCamera => Rendering.FindMainCamera();

    public void Quit() => QuitRequested = true;

    // ---- services the game or the host supply ----

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was set on this game.");

    /// <summary>Runs at the start of every frame, before its input step (the script runner hooks in here).</summary>
    public void AddBeforeFrame(Action<GameRuntime> hook) => beforeFrame.Add(hook);

    // ---- objects ----

    public GameObject Create(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name, nextObjectId++);
        Objects.Add(go);
        if (parent is not null) go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    /// <summary>An active object by name, or null.</summary>
    public GameObject? Find(string name) => Objects.FindActive(name);

    /// <summary>A live object by name whether active or not (scripts and scene building).</summary>
    public GameObject? FindAny(string name) => Objects.FindAny(name);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation)
    {
        BeginBuild();
        GameObject go;
        try
        {
            go = template.Build(this);
            go.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            EndBuild();
        }
        return go;
    }

    /// <summary>Destroys the object (and its children) at the end of this frame, or after a delay of scaled time; the earliest request wins.</summary>
    public void Destroy(GameObject go, float delaySeconds = 0f)
    {
        if (go.IsDestroyed) return;
        if (delaySeconds <= 0f)
        {
            destroyQueue.Add(go);
            return;
        }
        float due = Time.Time + delaySeconds;
        if (!delayedDestroys.TryGetValue(go, out var existing) || due < existing) delayedDestroys[go] = due;
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Parent is not null) root = root.Parent;
        root.KeepOnLoad = true;
    }

    /// <summary>
    /// While building (a scene or a template copy), creation steps wait until the whole set of
    /// objects exists, so a component's Awake can rely on the references the builder set.
    /// </summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (--buildDepth > 0) return;
        for (int i = 0; i < awakeDeferred.Count; i++)
        {
            var c = awakeDeferred[i];
            if (!c.IsDestroyed) Activate(c);
        }
        awakeDeferred.Clear();
    }

    /// <summary>Loads a scene at once (for the first scene of a game and for tests).</summary>
    public void LoadSceneNow(string name) => PerformLoad(name, Scenes.Builder(name));

    // ---- the frame ----

    /// <summary>Runs one frame with the given real frame time in seconds.</summary>
    public void Step(float realDeltaTime)
    {
        var t = Time;
        t.UnscaledDeltaTime = realDeltaTime;
        t.DeltaTime = realDeltaTime * t.TimeScale;
        t.UnscaledTime += realDeltaTime;
        t.Time += t.DeltaTime;

        for (int i = 0; i < beforeFrame.Count; i++) beforeFrame[i](this);

        // (1) input, UI pointer handlers and the keyboard's focus
        Ui.BeginFrame();
        Input.BeginFrame(dispatchPointer);
        Ui.DispatchKeys(Input);

        // (2) fixed steps; components that are new start first, so no physics step runs before a start step
        RunStarts();
        float frameDt = t.DeltaTime;
        fixedAccumulator = MathF.Min(fixedAccumulator + frameDt, MaxAccumulatedTime);
        float step = t.FixedDeltaTime;
        if (step > 0f)
        {
            while (fixedAccumulator >= step - 1e-6f)
            {
                fixedAccumulator -= step;
                t.InFixedStep = true;
                t.DeltaTime = step;
                try
                {
                    RunFixedUpdates();
                    Physics.Step(step);
                }
                finally
                {
                    t.InFixedStep = false;
                    t.DeltaTime = frameDt;
                }
            }
        }

        // (3) start steps of new components, then the per-frame steps
        RunStarts();
        RunUpdates();

        // (4) timed routines
        Coroutines.Tick();

        // (5) clip sampling
        Animation.Sample(frameDt);

        Audio.Update(realDeltaTime);

        // (6) destroys and a requested scene load
        ProcessDestroys();
        if (Scenes.PendingLoad is not null)
        {
            var build = Scenes.TakePending(out var name);
            PerformLoad(name, build);
        }
        if (listsNeedCompact) CompactLists();

        t.FrameCount++;
    }

    /// <summary>Runs <paramref name="frames"/> frames of a fixed frame time (1/60 s unless given).</summary>
    public void Step(int frames, float realDeltaTime = 1f / 60f)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step(realDeltaTime);
    }

    void RunFixedUpdates()
    {
        int n = fixedUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = fixedUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled) c.FixedUpdate();
        }
    }

    void RunStarts()
    {
        if (startQueue.Count == 0) return;
        // Components added by these start steps (or by any later step of this frame) start next frame.
        var batch = startQueue.ToArray();
        startQueue.Clear();
        foreach (var c in batch)
        {
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again when it becomes active and enabled
            c.Started = true;
            c.Start();
        }
    }

    void RunUpdates()
    {
        int n = updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = updaters[i];
            if (c.Started && c.IsActiveAndEnabled) c.Update();
        }
    }

    void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            dueScratch.Clear();
            foreach (var (go, due) in delayedDestroys)
                if (Time.Time >= due - CoroutineScheduler.TimeSlack) dueScratch.Add(go);
            foreach (var go in dueScratch)
            {
                delayedDestroys.Remove(go);
                destroyQueue.Add(go);
            }
        }
        if (destroyQueue.Count == 0) return;
        var batch = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var go in batch) DestroyNow(go);
    }

    void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        for (int i = go.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(go.Transform.GetChild(i).GameObject);
        bool wasActive = go.ActiveInHierarchy;
        foreach (var c in go.Components.ToArray())
        {
            if (wasActive && c.Enabled && c.EnabledCalled)
            {
                c.EnabledCalled = false;
                c.OnDisable();
            }
            if (c.Awoken) c.OnDestroy();
            c.OnUnregister();
            c.IsDestroyed = true;
        }
        Coroutines.StopAllOn(go);
        go.Transform.SetParent(null, worldPositionStays: true);
        go.IsDestroyed = true;
        delayedDestroys.Remove(go);
        Objects.Remove(go);
        listsNeedCompact = true;
    }

    void PerformLoad(string name, Action<GameRuntime> build)
    {
        foreach (var go in Objects.All.ToArray())
            if (go.Parent is null && !go.KeepOnLoad) DestroyNow(go);
        destroyQueue.Clear();
        RenderSettings = new RenderSettings();
        Physics.OnSceneLoaded();
        CompactLists();
        BeginBuild();
        try
        {
            build(this);
        }
        finally
        {
            EndBuild();
        }
        Scenes.ActiveScene = name;
        Scenes.LoadCount++;
    }

    void CompactLists()
    {
        updaters.RemoveAll(c => c.IsDestroyed);
        fixedUpdaters.RemoveAll(c => c.IsDestroyed);
        startQueue.RemoveAll(c => c.IsDestroyed);
        listsNeedCompact = false;
    }

    // ---- lifecycle bookkeeping, called by objects and components ----

    StepFlags FlagsOf(Type type)
    {
        if (stepFlagsByType.TryGetValue(type, out var f)) return f;
        f = StepFlags.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        if (type.GetMethod(nameof(Component.Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component)) f |= StepFlags.Update;
        if (type.GetMethod(nameof(Component.FixedUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component)) f |= StepFlags.FixedUpdate;
        stepFlagsByType[type] = f;
        return f;
    }

    internal void OnComponentAdded(Component c)
    {
        var f = FlagsOf(c.GetType());
        if ((f & StepFlags.Update) != 0) updaters.Add(c);
        if ((f & StepFlags.FixedUpdate) != 0) fixedUpdaters.Add(c);
        c.OnRegister();
        if (!c.GameObject.ActiveInHierarchy) return;
        if (buildDepth > 0)
        {
            awakeDeferred.Add(c);
            return;
        }
        Activate(c);
    }

    /// <summary>Creation step if not yet run, then enable and queue the start step.</summary>
    void Activate(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.OnEnable();
        }
        QueueStart(c);
    }

    void QueueStart(Component c)
    {
        if (c.Started || c.StartQueued || !c.IsActiveAndEnabled) return;
        c.StartQueued = true;
        startQueue.Add(c);
    }

    internal void OnActiveChanged(GameObject go, bool nowActive)
    {
        // By index: reused effects come and go every frame, and an enumerator through the
        // read-only list would be a new object each time.
        var components = go.Components;
        if (nowActive)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (buildDepth > 0 && !c.Awoken)
                {
                    if (!awakeDeferred.Contains(c)) awakeDeferred.Add(c);
                    continue;
                }
                Activate(c);
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed || !c.EnabledCalled) continue;
                c.EnabledCalled = false;
                c.OnDisable();
            }
            Coroutines.StopAllOn(go);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            if (buildDepth > 0 && !c.Awoken)
            {
                if (!awakeDeferred.Contains(c)) awakeDeferred.Add(c);
                return;
            }
            Activate(c);
        }
        else if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.OnDisable();
        }
    }
}
