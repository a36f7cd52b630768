using System.Numerics;

namespace SpurArena.Engine;

/// <summary>The playing state of one clip on one player: its time and speed.</summary>
public sealed class AnimationState
{
    internal Transform?[]? Bound;
    readonly AnimationPlayer owner;
    float speed = 1f;
    float time;
    bool playing;

    /// <summary>The animation clock when a lazy player last brought this state's time up to date.</summary>
    internal double SettledAt;

    internal AnimationState(AnimationClip clip, AnimationPlayer owner)
    {
        Clip = clip;
        this.owner = owner;
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>Seconds of clip time per second of frame time; kept between plays.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            owner.Settle(this);
            speed = value;
        }
    }

    /// <summary>Running time in seconds since the clip was started (before wrapping).</summary>
    public float Time
    {
        get
        {
            owner.Settle(this);
            return time;
        }
        set
        {
            owner.Settle(this);
            time = value;
        }
    }

    public float Length => Clip.Length;

    public WrapMode WrapMode => Clip.WrapMode;

    public bool IsPlaying
    {
        get
        {
            owner.Settle(this);
            return playing;
        }
        internal set
        {
            owner.Settle(this);
            playing = value;
        }
    }

    /// <summary>Moves the time on by clip time, without settling first (the per-frame path and the settling itself).</summary>
    internal void Run(float clipTime) => time += clipTime;

    internal float RawTime
    {
        get => time;
        set => time = value;
    }

    internal bool RawPlaying
    {
        get => playing;
        set => playing = value;
    }

    internal float RawSpeed => speed;

    /// <summary>Clip time as a fraction of the length, after wrapping.</summary>
    public float NormalizedTime => Clip.WrapTime(Time) / Clip.Length;
}

/// <summary>
/// Plays named clips on the bone hierarchy below its object. Playing the clip that is already
/// playing continues it; any other clip starts from its beginning. A short blend may soften the
/// switch for the eye, but clip time, length and the current clip never depend on it.
/// </summary>
public sealed class AnimationPlayer : Component
{
    readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    readonly List<(Transform Bone, Vector3 P, Quaternion R, Vector3 S)> blendFrom = new();
    float blendElapsed;
    float blendDuration;

    /// <summary>Seconds over which a clip switch is softened; 0 switches hard.</summary>
    public float BlendTime { get; set; } = 0.12f;

    /// <summary>
    /// Pose the bones only when the scene is about to be drawn
    /// (<see cref="AnimationSystem.PoseForDrawing"/>), and keep the clip's time by the animation
    /// clock, worked out when it is read, rather than frame by frame. For figures whose bones no
    /// rule reads (a crowd, birds in the sky): a game that is never drawn pays nothing for them
    /// per frame. Such a player switches clips without a blend. Set it before the player is added.
    /// </summary>
    public bool PoseOnlyWhenDrawn { get; init; }

    public AnimationState? Current { get; private set; }

    public string? CurrentClipName => Current?.Name;

    public bool IsPlaying => Current is { IsPlaying: true };

    public IEnumerable<AnimationClip> Clips => states.Values.Select(s => s.Clip);

    public int ClipCount => states.Count;

    public AnimationState? this[string clipName] => states.TryGetValue(clipName, out var s) ? s : null;

    public void AddClip(AnimationClip clip) => states[clip.Name] = new AnimationState(clip, this);

    public bool HasClip(string clipName) => states.ContainsKey(clipName);

    public bool IsPlayingClip(string clipName) => Current is { IsPlaying: true } c && c.Name == clipName;

    /// <summary>Plays a clip; a clip that is already playing continues. False (logged once) when the clip is missing.</summary>
    public bool Play(string clipName)
    {
        if (!states.TryGetValue(clipName, out var state))
        {
            Runtime.Log.LogOnce($"clip:{Name}:{clipName}", $"clip missing: '{clipName}' on '{Name}'");
            return false;
        }
        if (Current == state && state.IsPlaying) return true;
        if (Current is not null && Current != state && BlendTime > 0f && !PoseOnlyWhenDrawn) CaptureBlend(state);
        if (Current is not null && Current != state) Current.IsPlaying = false;
        Current = state;
        state.Time = 0f;
        state.IsPlaying = true;
        return true;
    }

    /// <summary>
    /// Brings a lazy player's clip time up to the animation clock: the current clip runs on by
    /// the clock's advance times its speed (and a clip played once stops at its end); any other
    /// state only notes the clock. Players that keep time frame by frame do nothing here.
    /// </summary>
    internal void Settle(AnimationState s)
    {
        if (!PoseOnlyWhenDrawn || GameObjectOrNull is null) return;
        double now = Runtime.Animation.Clock;
        if (s == Current && s.RawPlaying && now > s.SettledAt) Run(s, (float)(now - s.SettledAt));
        s.SettledAt = now;
    }

    void Run(AnimationState s, float dt)
    {
        s.Run(dt * s.RawSpeed);
        var clip = s.Clip;
        if (clip.WrapMode == WrapMode.Once && (s.RawTime >= clip.Length || s.RawTime < 0f))
        {
            s.RawTime = Math.Clamp(s.RawTime, 0f, clip.Length);
            s.RawPlaying = false;
        }
    }

    // A lazy player does not keep time while its object is away: the clock's advance in between
    // is skipped when it comes back.
    protected internal override void OnDisable()
    {
        if (Current is { } s) Settle(s);
    }

    protected internal override void OnEnable()
    {
        if (PoseOnlyWhenDrawn && Current is { } s) s.SettledAt = Runtime.Animation.Clock;
    }

    /// <summary>Plays a clip at a speed, the way the game asks for its clips every frame.</summary>
    public bool Play(string clipName, float speed)
    {
        if (!Play(clipName)) return false;
        Current!.Speed = speed;
        return true;
    }

    public void SetSpeed(string clipName, float speed)
    {
        if (states.TryGetValue(clipName, out var s)) s.Speed = speed;
    }

    public void Stop()
    {
        if (Current is not null) Current.IsPlaying = false;
    }

    internal override void OnRegister() => Runtime.Animation.Add(this);

    internal override void OnUnregister() => Runtime.Animation.Remove(this);

    void CaptureBlend(AnimationState next)
    {
        blendFrom.Clear();
        var bound = Bind(next);
        // The blend starts from the pose the clips gave, not from motion laid over it.
        Runtime.Animation.WithdrawFollowers();
        foreach (var bone in bound)
            if (bone is not null) blendFrom.Add((bone, bone.LocalPosition, bone.LocalRotation, bone.LocalScale));
        Runtime.Animation.ReinstateFollowers();
        blendElapsed = 0f;
        blendDuration = BlendTime;
    }

    Transform?[] Bind(AnimationState s)
    {
        if (s.Bound is { } b) return b;
        var tracks = s.Clip.Tracks;
        var bound = new Transform?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
            bound[i] = tracks[i].Path.Length == 0 ? Transform : Transform.Find(tracks[i].Path);
        s.Bound = bound;
        return bound;
    }

    /// <summary>Advances the current clip by frame time and poses the bones.</summary>
    internal void Advance(float dt)
    {
        var s = Current;
        if (s is null || !s.RawPlaying) return;
        s.Run(dt * s.RawSpeed);
        var clip = s.Clip;
        if (clip.WrapMode == WrapMode.Once && (s.RawTime >= clip.Length || s.RawTime < 0f))
        {
            s.RawTime = Math.Clamp(s.RawTime, 0f, clip.Length);
            Pose(s, clip.WrapTime(s.RawTime));
            s.RawPlaying = false;
            return;
        }
        Pose(s, clip.WrapTime(s.RawTime));
        if (blendDuration > 0f)
        {
            blendElapsed += dt;
            float w = MathX.SmoothStep(blendElapsed / blendDuration);
            foreach (var (bone, p, r, sc) in blendFrom)
                bone.SetLocal(Vector3.Lerp(p, bone.LocalPosition, w), MathX.LerpUnclamped(r, bone.LocalRotation, w), Vector3.Lerp(sc, bone.LocalScale, w));
            if (blendElapsed >= blendDuration)
            {
                blendDuration = 0f;
                blendFrom.Clear();
            }
        }
    }

    /// <summary>Poses a lazy player's bones at its clip's time now.</summary>
    internal void PoseNow()
    {
        if (Current is { } s) Pose(s, s.Clip.WrapTime(s.Time));
    }

    void Pose(AnimationState s, float t)
    {
        var bound = Bind(s);
        var tracks = s.Clip.TrackArray;
        for (int i = 0; i < tracks.Length; i++)
        {
            var bone = bound[i];
            if (bone is null) continue;
            var track = tracks[i];
            var p = track.SamplePosition(t, bone.LocalPosition);
            var r = track.SampleRotation(t, bone.LocalRotation);
            var sc = track.SampleScale(t, bone.LocalScale);
            // A bone that holds still (most of a bird's feathers in most clips) is already where
            // the key puts it; leaving it untouched spares its children a recompute.
            if (p == bone.LocalPosition && r == bone.LocalRotation && sc == bone.LocalScale) continue;
            bone.SetLocal(p, r, sc);
        }
    }

    /// <summary>Poses the bones at a given clip time without changing what plays (contact sheets, previews).</summary>
    public void PoseAt(string clipName, float clipTime)
    {
        if (states.TryGetValue(clipName, out var s)) Pose(s, s.Clip.WrapTime(clipTime));
    }
}

/// <summary>
/// Every animation player of a game, sampled once per frame after the timed routines, and the
/// secondary motion laid over their poses right after.
/// </summary>
public sealed class AnimationSystem
{
    readonly List<AnimationPlayer> players = new();
    readonly List<AnimationPlayer> lazy = new();
    readonly List<SecondaryMotion> followers = new();

    /// <summary>The players advanced frame by frame.</summary>
    public IReadOnlyList<AnimationPlayer> Players => players;

    /// <summary>Seconds of scaled frame time sampled so far: the clock lazy players keep their time by.</summary>
    public double Clock { get; private set; }

    internal void Add(AnimationPlayer p) => (p.PoseOnlyWhenDrawn ? lazy : players).Add(p);

    internal void Remove(AnimationPlayer p) => (p.PoseOnlyWhenDrawn ? lazy : players).Remove(p);

    internal void Add(SecondaryMotion m) => followers.Add(m);

    internal void Remove(SecondaryMotion m) => followers.Remove(m);

    internal void WithdrawFollowers()
    {
        for (int i = 0; i < followers.Count; i++) followers[i].Withdraw();
    }

    internal void ReinstateFollowers()
    {
        for (int i = 0; i < followers.Count; i++) followers[i].Reinstate();
    }

    internal void Sample(float dt)
    {
        Clock += dt;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (p.IsActiveAndEnabled) p.Advance(dt);
        }
        for (int i = 0; i < followers.Count; i++)
        {
            var m = followers[i];
            if (m.IsActiveAndEnabled) m.Step(dt);
        }
    }

    /// <summary>Poses the players that wait for drawing (<see cref="AnimationPlayer.PoseOnlyWhenDrawn"/>); the host calls it before it draws a frame.</summary>
    public void PoseForDrawing()
    {
        for (int i = 0; i < lazy.Count; i++)
        {
            var p = lazy[i];
            if (p.IsActiveAndEnabled) p.PoseNow();
        }
    }
}
