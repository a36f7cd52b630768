using System.Runtime.CompilerServices;

namespace SpurArena.Content.Sounds.Synthesis;

/// <summary>Mono summing, gain and measurement over plain buffers.</summary>
public static class Mix
{
    public static float[] Buffer(double seconds) => new float[Synth.Samples(seconds)];

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> starting at a sample (clipped to the target).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] target, float[] source, int offset, float gain = 1f)
    {
        int from = Math.Max(0, -offset), to = Math.Min(source.Length, target.Length - offset);
        for (int i = from; i < to; i++) target[offset + i] += source[i] * gain;
    }

    /// <summary>Adds a layer starting at a time in seconds.</summary>
    public static void AddAt(float[] target, float[] source, double seconds, float gain = 1f) =>
        Add(target, source, Synth.Samples(seconds), gain);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Gain(float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return buffer;
    }

    /// <summary>Multiplies by an envelope sample by sample (missing envelope samples count as 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Apply(float[] buffer, float[] envelope)
    {
        int n = Math.Min(buffer.Length, envelope.Length);
        for (int i = 0; i < n; i++) buffer[i] *= envelope[i];
        for (int i = n; i < buffer.Length; i++) buffer[i] = 0f;
        return buffer;
    }

    /// <summary>A copy of part of a buffer.</summary>
    public static float[] Slice(float[] buffer, int start, int length)
    {
        var r = new float[length];
        Array.Copy(buffer, start, r, 0, Math.Min(length, buffer.Length - start));
        return r;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(float[] buffer)
    {
        float p = 0f;
        foreach (float x in buffer) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(float[] buffer)
    {
        double s = 0;
        foreach (float x in buffer) s += x * (double)x;
        return buffer.Length == 0 ? 0f : (float)Math.Sqrt(s / buffer.Length);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Mean(float[] buffer)
    {
        double s = 0;
        foreach (float x in buffer) s += x;
        return buffer.Length == 0 ? 0f : (float)(s / buffer.Length);
    }

    /// <summary>Short linear fades at both ends, so a one-shot neither starts nor stops with a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Fades(float[] buffer, double fadeIn, double fadeOut)
    {
        int a = Math.Min(buffer.Length, Synth.Samples(fadeIn));
        int b = Math.Min(buffer.Length, Synth.Samples(fadeOut));
        for (int i = 0; i < a; i++) buffer[i] *= i / (float)a;
        for (int i = 0; i < b; i++) buffer[buffer.Length - 1 - i] *= i / (float)b;
        return buffer;
    }
}

/// <summary>Making loops whose end joins their start.</summary>
public static class Loop
{
    /// <summary>
    /// Wraps everything rendered past <paramref name="length"/> (note tails, echoes, reverb) back
    /// onto the start. Events scheduled within one cycle then sound exactly as if the loop had
    /// been playing forever, and the last sample flows into the first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Fold(float[] rendered, int length)
    {
        var r = new float[length];
        for (int i = 0; i < rendered.Length; i++) r[i % length] += rendered[i];
        return r;
    }

    /// <summary>
    /// For continuous textures (noise beds, murmur): the part rendered past <paramref name="length"/>
    /// is cross-faded (equal power) into the start, so the loop end continues seamlessly.
    /// <paramref name="rendered"/> must hold at least length + fade samples.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Crossfade(float[] rendered, int length, int fade)
    {
        fade = Math.Min(fade, Math.Min(length, rendered.Length - length));
        var r = new float[length];
        Array.Copy(rendered, r, length);
        for (int i = 0; i < fade; i++)
        {
            float u = (i + 0.5f) / fade;
            float wIn = MathF.Sin(0.5f * MathF.PI * u), wOut = MathF.Cos(0.5f * MathF.PI * u);
            r[i] = rendered[i] * wIn + rendered[length + i] * wOut;
        }
        return r;
    }
}

/// <summary>The last stage of every sound: clean-up, level and a soft ceiling.</summary>
public static class Master
{
    /// <summary>
    /// Removes DC and sub-bass no speaker plays (a 35 Hz high-pass, or only the mean for loops so the seam stays intact), scales the
    /// sound so its loudest sample sits at <paramref name="peak"/> and rounds the tops of any
    /// peaks above <paramref name="knee"/> (as a fraction of the peak) instead of clipping them.
    /// <paramref name="drive"/> above 1 pushes the sound into the knee: denser and louder for the
    /// same peak. Every returned sample is finite and within [-peak, peak].
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Finish(float[] buffer, float peak, float drive = 1f, float knee = 0.8f, bool loop = false, double fadeOut = 0.01)
    {
        peak = Math.Clamp(peak, 0.01f, 1f);
        for (int i = 0; i < buffer.Length; i++)
            if (!float.IsFinite(buffer[i])) buffer[i] = 0f;
        if (loop)
        {
            float mean = Mix.Mean(buffer);
            for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
        }
        else
        {
            var hp = Biquad.HighPass(35f, 0.6f);
            for (int i = 0; i < buffer.Length; i++) buffer[i] = hp.Process(buffer[i]);
            Mix.Fades(buffer, 0.0005, fadeOut);
        }
        float p = Mix.Peak(buffer);
        if (p <= 1e-9f) return buffer;
        float g = peak * MathF.Max(drive, 1f) / p;
        float k = Math.Clamp(knee, 0.1f, 0.99f) * peak, room = peak - k;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i] * g, a = MathF.Abs(x);
            if (a > k) x = MathF.CopySign(k + room * MathF.Tanh((a - k) / room), x);
            buffer[i] = Math.Clamp(x, -peak, peak);
        }
        return buffer;
    }
}
