using System.Numerics;

namespace SpurArena.Engine;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end, holds the last pose and stops; playing it again starts it over.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Plays to the end and keeps holding the last pose while still counting as playing.</summary>
    ClampForever,
}

/// <summary>
/// Keyframes of one bone, addressed by its path below the animated object ("Body/Neck1/Head").
/// Each channel (position, rotation, scale) is optional; all present channels share the key times.
/// </summary>
public sealed class BoneTrack
{
    public BoneTrack(string path, float[] times)
    {
        if (times.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(times));
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException($"Key times of '{path}' must not decrease.", nameof(times));
        Path = path;
        Times = times;
    }

    public string Path { get; }

    public float[] Times { get; }

    public Vector3[]? Positions { get; init; }

    public Quaternion[]? Rotations { get; init; }

    public Vector3[]? Scales { get; init; }

    /// <summary>Curved (Catmull-Rom) in-betweens rather than straight ones.</summary>
    public bool Smooth { get; init; } = true;

    internal void Validate()
    {
        int n = Times.Length;
        if (Positions is { } p && p.Length != n) throw new InvalidOperationException($"Track '{Path}': {p.Length} positions for {n} keys.");
        if (Rotations is { } r && r.Length != n) throw new InvalidOperationException($"Track '{Path}': {r.Length} rotations for {n} keys.");
        if (Scales is { } s && s.Length != n) throw new InvalidOperationException($"Track '{Path}': {s.Length} scales for {n} keys.");
    }

    /// <summary>Finds the key segment for time t and the factor within it.</summary>
    void Locate(float t, out int i0, out int i1, out float u)
    {
        var times = Times;
        int n = times.Length;
        if (n == 1 || t <= times[0])
        {
            i0 = i1 = 0;
            u = 0f;
            return;
        }
        if (t >= times[n - 1])
        {
            i0 = i1 = n - 1;
            u = 0f;
            return;
        }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid;
            else hi = mid;
        }
        i0 = lo;
        i1 = hi;
        float span = times[i1] - times[i0];
        u = span > 1e-9f ? (t - times[i0]) / span : 0f;
    }

    public Vector3 SamplePosition(float t, Vector3 fallback) => Positions is { } p ? SampleVec(p, t) : fallback;

    public Vector3 SampleScale(float t, Vector3 fallback) => Scales is { } s ? SampleVec(s, t) : fallback;

    public Quaternion SampleRotation(float t, Quaternion fallback)
    {
        if (Rotations is not { } r) return fallback;
        Locate(t, out int i0, out int i1, out float u);
        if (i0 == i1) return r[i0];
        if (!Smooth) return MathX.LerpUnclamped(r[i0], r[i1], u);
        var a = r[Math.Max(i0 - 1, 0)];
        var b = r[i0];
        var c = r[i1];
        var d = r[Math.Min(i1 + 1, r.Length - 1)];
        // Keep all four on one hemisphere so the spline does not take the long way round.
        if (Quaternion.Dot(b, a) < 0) a = -a;
        if (Quaternion.Dot(b, c) < 0) c = -c;
        if (Quaternion.Dot(c, d) < 0) d = -d;
        var q = new Quaternion(
            CatmullRom(a.X, b.X, c.X, d.X, u),
            CatmullRom(a.Y, b.Y, c.Y, d.Y, u),
            CatmullRom(a.Z, b.Z, c.Z, d.Z, u),
            CatmullRom(a.W, b.W, c.W, d.W, u));
        float len = q.Length();
        return len > 1e-9f ? q * (1f / len) : b;
    }

    Vector3 SampleVec(Vector3[] v, float t)
    {
        Locate(t, out int i0, out int i1, out float u);
        if (i0 == i1) return v[i0];
        if (!Smooth) return Vector3.Lerp(v[i0], v[i1], u);
        var a = v[Math.Max(i0 - 1, 0)];
        var d = v[Math.Min(i1 + 1, v.Length - 1)];
        return new Vector3(
            CatmullRom(a.X, v[i0].X, v[i1].X, d.X, u),
            CatmullRom(a.Y, v[i0].Y, v[i1].Y, d.Y, u),
            CatmullRom(a.Z, v[i0].Z, v[i1].Z, d.Z, u));
    }

    static float CatmullRom(float p0, float p1, float p2, float p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }
}

/// <summary>A named clip: bone tracks over a length in seconds, with a wrap mode.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, WrapMode wrapMode, IEnumerable<BoneTrack> tracks)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length.");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
        TrackArray = tracks.ToArray();
        foreach (var t in TrackArray) t.Validate();
    }

    /// <summary>The tracks as an array, for the sampler's loop.</summary>
    internal BoneTrack[] TrackArray { get; }

    public string Name { get; }

    public float Length { get; }

    public WrapMode WrapMode { get; }

    public IReadOnlyList<BoneTrack> Tracks => TrackArray;

    /// <summary>Maps a running time onto the clip's own time by its wrap mode.</summary>
    public float WrapTime(float time) => WrapMode switch
    {
        WrapMode.Loop => MathX.Repeat(time, Length),
        WrapMode.PingPong => MathX.PingPong(time, Length),
        _ => Math.Clamp(time, 0f, Length),
    };

    public override string ToString() => $"AnimationClip({Name}, {Length:0.###} s, {WrapMode})";
}
