using System.Runtime.CompilerServices;

namespace SpurArena.Content.Sounds.Synthesis;

/// <summary>
/// A mono room: eight damped comb filters into four all-passes (the classic Schroeder/Moorer
/// layout). Room size sets the tail, damping darkens it, spread decorrelates two instances.
/// </summary>
public sealed class Reverb
{
    // Delay lengths in samples at 44.1 kHz, mutually prime-ish so the echoes never line up.
    static ReadOnlySpan<int> CombTunings => [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    static ReadOnlySpan<int> AllPassTunings => [556, 441, 341, 225];

    // All delay lines live in one array (better for the cache than eight small ones); each line
    // is a [start, start + length) window with its own write position.
    readonly float[] memory;
    readonly int[] start, length, pos;
    readonly float[] low;
    readonly float feedback, damp;
    const int Combs = 8, AllPasses = 4;

    /// <param name="roomSize">0 (small room) to 1 (hall)</param>
    /// <param name="damping">0 (bright) to 1 (dark)</param>
    /// <param name="scale">scales every delay (below 1: smaller, denser space)</param>
    public Reverb(float roomSize = 0.6f, float damping = 0.4f, float scale = 1f, int spread = 0)
    {
        feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        damp = 0.05f + 0.9f * Math.Clamp(damping, 0f, 1f);
        start = new int[Combs + AllPasses];
        length = new int[Combs + AllPasses];
        pos = new int[Combs + AllPasses];
        low = new float[Combs];
        int total = 0;
        for (int i = 0; i < Combs + AllPasses; i++)
        {
            int tuning = i < Combs ? CombTunings[i] : AllPassTunings[i - Combs];
            length[i] = Math.Max(i < Combs ? 8 : 4, (int)((tuning + spread) * scale));
            start[i] = total;
            total += length[i];
        }
        memory = new float[total];
    }

    /// <summary>The wet signal for one input sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        float input = x * 0.03f, sum = 0f;
        var m = memory;
        for (int i = 0; i < Combs; i++)
        {
            int p = start[i] + pos[i];
            float y = m[p];
            float l = y * (1f - damp) + low[i] * damp;
            low[i] = l;
            m[p] = input + l * feedback;
            if (++pos[i] == length[i]) pos[i] = 0;
            sum += y;
        }
        for (int i = Combs; i < Combs + AllPasses; i++)
        {
            int p = start[i] + pos[i];
            float b = m[p];
            m[p] = sum + b * 0.5f;
            sum = b - sum;
            if (++pos[i] == length[i]) pos[i] = 0;
        }
        return sum;
    }
}

/// <summary>A feedback delay whose repeats darken, for slap-back and echoes across the arena.</summary>
public sealed class Echo
{
    readonly float[] line;
    readonly float feedback;
    OnePoleLowPass tone;
    int pos;

    public Echo(double delaySeconds, float feedback, float toneHz = 3500f)
    {
        line = new float[Math.Max(1, Synth.Samples(delaySeconds))];
        this.feedback = feedback;
        tone = new OnePoleLowPass(toneHz);
    }

    /// <summary>The echoes (without the dry signal) for one input sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float y = line[pos];
        line[pos] = x + tone.Process(y) * feedback;
        pos = pos + 1 == line.Length ? 0 : pos + 1;
        return y;
    }
}

/// <summary>Whole-buffer effects, in place.</summary>
public static class Effects
{
    /// <summary>Adds a reverb tail (wet level relative to the dry signal) after a pre-delay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] AddReverb(float[] buffer, float wet, float roomSize = 0.6f, float damping = 0.4f, double preDelay = 0.015, float lowCutHz = 150f, float scale = 1f)
    {
        var room = new Reverb(roomSize, damping, scale);
        int pre = Synth.Samples(preDelay);
        var hp = new OnePoleHighPass(lowCutHz);
        var delay = new float[Math.Max(1, pre)];
        int dp = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float d = pre > 0 ? delay[dp] : x;
            if (pre > 0)
            {
                delay[dp] = x;
                dp = dp + 1 == delay.Length ? 0 : dp + 1;
            }
            buffer[i] = x + wet * room.Process(hp.Process(d));
        }
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] AddEcho(float[] buffer, double delaySeconds, float feedback, float wet, float toneHz = 3500f)
    {
        var echo = new Echo(delaySeconds, feedback, toneHz);
        for (int i = 0; i < buffer.Length; i++) buffer[i] += wet * echo.Process(buffer[i]);
        return buffer;
    }

    /// <summary>Soft saturation: warmth and grit, louder parts rounded. Output stays within ±1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Saturate(float[] buffer, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
        return buffer;
    }

    /// <summary>
    /// Amplitude modulation by a sine (tremolo; at audio rates a rough, growling voice).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tremolo(float[] buffer, float rateHz, float depth)
    {
        var lfo = new Resonator(rateHz);
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= 1f - depth * 0.5f * (1f + lfo.Next());
        return buffer;
    }
}
