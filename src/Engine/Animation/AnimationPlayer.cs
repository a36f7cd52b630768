using System.Numerics;

namespace SpurArena.Engine;

/// <summary>The playing state of one clip on one player: its time and speed.</summary>
public sealed class AnimationState
{
    internal Transform?[]? Bound;

    internal AnimationState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>Seconds of clip time per second of frame time; kept between plays.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Running time in seconds since the clip was started (before wrapping).</summary>
    public float Time { get; set; }

    public float Length => Clip.Length;

    public WrapMode WrapMode => Clip.WrapMode;

    public bool IsPlaying { get; internal set; }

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

    public AnimationState? Current { get; private set; }

    public string? CurrentClipName => Current?.Name;

    public bool IsPlaying => Current is { IsPlaying: true };

    public IEnumerable<AnimationClip> Clips => states.Values.Select(s => s.Clip);

    public int ClipCount => states.Count;

    public AnimationState? this[string clipName] => states.TryGetValue(clipName, out var s) ? s : null;

    public void AddClip(AnimationClip clip) => states[clip.Name] = new AnimationState(clip);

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
        if (Current is not null && Current != state && BlendTime > 0f) CaptureBlend(state);
        if (Current is not null && Current != state) Current.IsPlaying = false;
        Current = state;
        state.Time = 0f;
        state.IsPlaying = true;
        return true;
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
        if (s is null || !s.IsPlaying) return;
        s.Time += dt * s.Speed;
        var clip = s.Clip;
        if (clip.WrapMode == WrapMode.Once && (s.Time >= clip.Length || s.Time < 0f))
        {
            s.Time = Math.Clamp(s.Time, 0f, clip.Length);
            Pose(s, clip.WrapTime(s.Time));
            s.IsPlaying = false;
            return;
        }
        Pose(s, clip.WrapTime(s.Time));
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
    readonly List<SecondaryMotion> followers = new();

    public IReadOnlyList<AnimationPlayer> Players => players;

    internal void Add(AnimationPlayer p) => players.Add(p);

    internal void Remove(AnimationPlayer p) => players.Remove(p);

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
}
