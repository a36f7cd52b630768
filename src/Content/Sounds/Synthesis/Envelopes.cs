using System.Runtime.CompilerServices;

namespace SpurArena.Content.Sounds.Synthesis;

/// <summary>
/// Envelope and control curves as plain arrays, one value a sample: amplitude shapes, pitch
/// contours in Hz, filter sweeps. Times are in seconds.
/// </summary>
public static class Env
{
    /// <summary>
    /// Attack, decay to the sustain level, hold until the gate closes, then release. Attack and
    /// decay curves are shaped (fast rise, exponential-looking fall) so notes breathe naturally.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Adsr(int length, double attack, double decay, double sustain, double release, double gate)
    {
        var e = new float[length];
        int na = Math.Max(1, Synth.Samples(attack));
        int ng = Math.Clamp(Synth.Samples(gate), 0, length);
        int nr = Math.Max(1, Synth.Samples(release));
        // The decay falls exponentially toward the sustain level, reaching ~2 % of the gap after "decay".
        float k = (float)Math.Exp(-4.0 / (Math.Max(decay, 1e-4) * Synth.Rate));
        float s = (float)sustain, gap = 1f - s, level = 0f;
        for (int i = 0; i < ng; i++)
        {
            if (i < na)
            {
                float u = (i + 1) / (float)na;
                level = u * (2f - u);
            }
            else
            {
                gap *= k;
                level = s + gap;
            }
            e[i] = level;
        }
        for (int i = ng; i < length; i++)
        {
            float u = (i - ng) / (float)nr;
            if (u >= 1f) break;
            float w = 1f - u;
            e[i] = level * w * w * w;
        }
        return e;
    }

    /// <summary>A short linear attack, then exponential decay with time constant <paramref name="tau"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Decay(int length, double attack, double tau)
    {
        var e = new float[length];
        int na = Math.Max(1, Synth.Samples(attack));
        float k = (float)Math.Exp(-1.0 / (Math.Max(tau, 1e-4) * Synth.Rate));
        float v = 1f;
        for (int i = 0; i < length; i++)
        {
            if (i < na) e[i] = (i + 1) / (float)na;
            else
            {
                v *= k;
                e[i] = v;
            }
        }
        return e;
    }

    /// <summary>
    /// A curve through (time, value) breakpoints, joined by smoothstep segments (no corners, so
    /// pitch contours glide and amplitude curves do not click). Holds the end values outside.
    /// </summary>
    public static float[] Points(int length, params (double t, double v)[] points) => Shape(length, smooth: true, points);

    /// <summary>As <see cref="Points"/> but with straight segments.</summary>
    public static float[] Lines(int length, params (double t, double v)[] points) => Shape(length, smooth: false, points);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Shape(int length, bool smooth, (double t, double v)[] points)
    {
        var e = new float[length];
        if (points.Length == 0) return e;
        int k = 0;
        for (int i = 0; i < length; i++)
        {
            double t = i * Synth.Period;
            while (k < points.Length - 1 && t >= points[k + 1].t) k++;
            if (t <= points[0].t) e[i] = (float)points[0].v;
            else if (k >= points.Length - 1) e[i] = (float)points[^1].v;
            else
            {
                var (t0, v0) = points[k];
                var (t1, v1) = points[k + 1];
                double u = t1 > t0 ? (t - t0) / (t1 - t0) : 1;
                if (smooth) u = u * u * (3 - 2 * u);
                e[i] = (float)(v0 + (v1 - v0) * u);
            }
        }
        return e;
    }

    /// <summary>A constant curve.</summary>
    public static float[] Constant(int length, float value)
    {
        var e = new float[length];
        Array.Fill(e, value);
        return e;
    }

    /// <summary>An exponential glide from one frequency to another over a time, then holding.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Glide(int length, double fromHz, double toHz, double time)
    {
        var e = new float[length];
        double lf = Math.Log(fromHz), lt = Math.Log(toHz);
        int n = Math.Max(1, Synth.Samples(time));
        for (int i = 0; i < length; i++)
        {
            double u = Math.Min(1.0, i / (double)n);
            e[i] = (float)Math.Exp(lf + (lt - lf) * u);
        }
        return e;
    }

    /// <summary>
    /// Adds vibrato to a pitch curve in place: a sine wobble of <paramref name="depthSemitones"/>
    /// that fades in after <paramref name="delay"/> over <paramref name="fadeIn"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Vibrato(float[] hz, double rate, double depthSemitones, double delay = 0, double fadeIn = 0.05, double phase = 0)
    {
        var lfo = new Resonator((float)rate, (float)(phase / (2 * Math.PI)));
        int nd = Synth.Samples(delay);
        float fade = 1f / Math.Max(1, Synth.Samples(fadeIn));
        float depth = (float)(depthSemitones * Math.Log(2) / 12);
        for (int i = 0; i < hz.Length; i++)
        {
            float wobble = lfo.Next();
            if (i < nd) continue;
            float ramp = MathF.Min(1f, (i - nd) * fade);
            hz[i] *= MathF.Exp(ramp * depth * wobble);
        }
        return hz;
    }

    /// <summary>Adds slow random pitch drift (in semitones) in place: the unsteadiness of a living voice.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Jitter(float[] hz, SynthRandom random, double changesPerSecond, double depthSemitones)
    {
        var wobble = new SmoothRandom(random, (float)changesPerSecond);
        float depth = (float)(depthSemitones * Math.Log(2) / 12);
        for (int i = 0; i < hz.Length; i++)
            hz[i] *= MathF.Exp(wobble.Next() * depth);
        return hz;
    }

    /// <summary>Multiplies a curve by a scalar in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Scale(float[] curve, float factor)
    {
        for (int i = 0; i < curve.Length; i++) curve[i] *= factor;
        return curve;
    }
}
