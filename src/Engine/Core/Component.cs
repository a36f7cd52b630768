using System.Collections;
using System.Numerics;

namespace SpurArena.Engine;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the steps a subclass overrides:
/// <see cref="Awake"/> when it is made (or first activated), <see cref="Start"/> once before its
/// first frame, <see cref="Update"/> every frame, <see cref="FixedUpdate"/> every physics step and
/// the contact handlers during physics steps. Engine services are reached through the owning game.
/// </summary>
public abstract class Component
{
    GameObject? gameObject;
    bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal GameObject? GameObjectOrNull => gameObject;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public GameRuntime Runtime => GameObject.Runtime;

    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject is not null && !IsDestroyed) Runtime.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject is not null && gameObject.ActiveInHierarchy;

    // Engine services, read through the owning game so that two games never share state.
    protected GameTime Time => Runtime.Time;
    protected InputState Input => Runtime.Input;
    protected GameRandom Random => Runtime.Random;
    protected AssetRegistry Resources => Runtime.Assets;
    protected DebugLog Log => Runtime.Log;
    protected PhysicsWorld Physics => Runtime.Physics;
    protected AudioSystem Audio => Runtime.Audio;
    protected SceneManager Scenes => Runtime.Scenes;

    /// <summary>An active scene object by name, or null.</summary>
    protected GameObject? Find(string objectName) => Runtime.Find(objectName);

    protected GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        Runtime.Instantiate(template, position, rotation);

    protected void Destroy(GameObject target, float delaySeconds = 0f) => Runtime.Destroy(target, delaySeconds);

    protected Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine);

    /// <summary>Starts a timed routine whose handle is not needed (see <see cref="CoroutineScheduler.StartUnobserved"/>).</summary>
    protected void StartCoroutineUnobserved(IEnumerator routine) => Runtime.Coroutines.StartUnobserved(this, routine);

    protected void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    internal virtual void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Engine components register with their system here (renderers, colliders, sources).</summary>
    internal virtual void OnRegister() { }

    internal virtual void OnUnregister() { }

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Another contact volume began to overlap a volume on this object.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Another flat contact volume began to overlap a flat volume on this object.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    public override string ToString() => gameObject is null ? GetType().Name : $"{gameObject.Name}/{GetType().Name}";
}
