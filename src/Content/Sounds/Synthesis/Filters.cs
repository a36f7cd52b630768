using System.Runtime.CompilerServices;

namespace SpurArena.Content.Sounds.Synthesis;

/// <summary>One-pole low-pass: a gentle 6 dB an octave roll-off (smoothing, darkening, damping).</summary>
public struct OnePoleLowPass
{
    float a, y;

    public OnePoleLowPass(float cutoffHz)
    {
        a = 0f;
        y = 0f;
        SetCutoff(cutoffHz);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetCutoff(float hz) => a = 1f - MathF.Exp(-Synth.TwoPi * Math.Clamp(hz, 1f, Synth.Rate * 0.49f) / Synth.Rate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        y += a * (x - y);
        return y;
    }
}

/// <summary>One-pole high-pass: removes rumble and DC, thins a sound out.</summary>
public struct OnePoleHighPass
{
    OnePoleLowPass low;

    public OnePoleHighPass(float cutoffHz) => low = new OnePoleLowPass(cutoffHz);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetCutoff(float hz) => low.SetCutoff(hz);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x) => x - low.Process(x);
}

/// <summary>
/// State-variable filter (trapezoidal, zero-delay feedback). Its cutoff and resonance may change
/// every sample without blowing up, which makes it the filter for sweeps, wah and formants.
/// </summary>
public struct Svf
{
    float ic1, ic2;
    float a1, a2, a3, k;

    public Svf(float cutoffHz, float q)
    {
        ic1 = ic2 = 0f;
        a1 = a2 = a3 = k = 0f;
        Set(cutoffHz, q);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Set(float cutoffHz, float q)
    {
        float f = Math.Clamp(cutoffHz, 10f, Synth.Rate * 0.45f);
        float g = MathF.Tan(MathF.PI * f / Synth.Rate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Runs one sample; the three responses share the state.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float x, out float low, out float band, out float high)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        low = v2;
        band = v1;
        high = x - k * v1 - v2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Low(float x)
    {
        Process(x, out float l, out _, out _);
        return l;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float High(float x)
    {
        Process(x, out _, out _, out float h);
        return h;
    }

    /// <summary>Band-pass with unit gain at the centre whatever the resonance.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Band(float x)
    {
        Process(x, out _, out float b, out _);
        return b * k;
    }
}

/// <summary>A second-order filter with the usual cookbook designs (fixed coefficients).</summary>
public struct Biquad
{
    float b0, b1, b2, a1, a2;
    float z1, z2;

    Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        this.b0 = (float)(b0 / a0);
        this.b1 = (float)(b1 / a0);
        this.b2 = (float)(b2 / a0);
        this.a1 = (float)(a1 / a0);
        this.a2 = (float)(a2 / a0);
        z1 = z2 = 0f;
    }

    static (double cos, double alpha) Prepare(double hz, double q)
    {
        double w = 2 * Math.PI * Math.Clamp(hz, 10, Synth.Rate * 0.45) / Synth.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * Math.Max(q, 0.05)));
    }

    public static Biquad LowPass(double hz, double q = 0.7071)
    {
        var (c, al) = Prepare(hz, q);
        return new Biquad((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + al, -2 * c, 1 - al);
    }

    public static Biquad HighPass(double hz, double q = 0.7071)
    {
        var (c, al) = Prepare(hz, q);
        return new Biquad((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + al, -2 * c, 1 - al);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(double hz, double q)
    {
        var (c, al) = Prepare(hz, q);
        return new Biquad(al, 0, -al, 1 + al, -2 * c, 1 - al);
    }

    /// <summary>A bell-shaped boost or cut around a frequency.</summary>
    public static Biquad Peak(double hz, double q, double gainDb)
    {
        var (c, al) = Prepare(hz, q);
        double a = Math.Pow(10, gainDb / 40);
        return new Biquad(1 + al * a, -2 * c, 1 - al * a, 1 + al / a, -2 * c, 1 - al / a);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    /// <summary>Raises (or lowers) everything above a frequency: air and presence.</summary>
    public static Biquad HighShelf(double hz, double gainDb)
    {
        var (c, al) = Prepare(hz, 0.7071);
        double a = Math.Pow(10, gainDb / 40), sq = 2 * Math.Sqrt(a) * al;
        return new Biquad(
            a * ((a + 1) + (a - 1) * c + sq), -2 * a * ((a - 1) + (a + 1) * c), a * ((a + 1) + (a - 1) * c - sq),
            (a + 1) - (a - 1) * c + sq, 2 * ((a - 1) - (a + 1) * c), (a + 1) - (a - 1) * c - sq);
    }

    /// <summary>Raises (or lowers) everything below a frequency: weight or thinning.</summary>
    public static Biquad LowShelf(double hz, double gainDb)
    {
        var (c, al) = Prepare(hz, 0.7071);
        double a = Math.Pow(10, gainDb / 40), sq = 2 * Math.Sqrt(a) * al;
        return new Biquad(
            a * ((a + 1) - (a - 1) * c + sq), 2 * a * ((a - 1) - (a + 1) * c), a * ((a + 1) - (a - 1) * c - sq),
            (a + 1) + (a - 1) * c + sq, -2 * ((a - 1) + (a + 1) * c), (a + 1) + (a - 1) * c - sq);
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }
}

/// <summary>The first three formants of a vowel (centre Hz, relative gain).</summary>
public readonly record struct Vowel(float F1, float F2, float F3, float G1 = 1f, float G2 = 0.5f, float G3 = 0.25f)
{
    // Adult voice formants, rounded; the crowd and the roosters shift them.
    public static readonly Vowel A = new(800, 1200, 2600, 1f, 0.55f, 0.2f);
    public static readonly Vowel E = new(480, 1900, 2600, 1f, 0.45f, 0.25f);
    public static readonly Vowel I = new(300, 2300, 3000, 1f, 0.35f, 0.25f);
    public static readonly Vowel O = new(500, 850, 2500, 1f, 0.5f, 0.12f);
    public static readonly Vowel U = new(330, 700, 2400, 1f, 0.3f, 0.08f);

    public static Vowel Lerp(Vowel a, Vowel b, float t) => new(
        a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t,
        a.G1 + (b.G1 - a.G1) * t, a.G2 + (b.G2 - a.G2) * t, a.G3 + (b.G3 - a.G3) * t);

    /// <summary>The same vowel from a smaller (factor above 1) or larger throat.</summary>
    public Vowel Shift(float factor) => this with { F1 = F1 * factor, F2 = F2 * factor, F3 = F3 * factor };
}

/// <summary>
/// Parallel resonant band-passes tuned to a vowel's first three formants (or only the first two,
/// for distant voices where the third is lost anyway). Fed a buzzy source it speaks; the formants
/// may move every sample (the bank re-tunes only when they change noticeably).
/// </summary>
public struct FormantBank
{
    Svf f1, f2, f3;
    Vowel current;
    readonly float q;
    readonly bool third;

    public FormantBank(Vowel vowel, float q = 8f, int formants = 3)
    {
        this.q = q;
        third = formants >= 3;
        current = vowel;
        f1 = new Svf(vowel.F1, q);
        f2 = new Svf(vowel.F2, q * 1.3f);
        f3 = new Svf(vowel.F3, q * 1.6f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Set(Vowel vowel)
    {
        if (MathF.Abs(vowel.F1 - current.F1) > 2f || MathF.Abs(vowel.F2 - current.F2) > 3f || MathF.Abs(vowel.F3 - current.F3) > 4f)
        {
            f1.Set(vowel.F1, q);
            f2.Set(vowel.F2, q * 1.3f);
            if (third) f3.Set(vowel.F3, q * 1.6f);
            current = current with { F1 = vowel.F1, F2 = vowel.F2, F3 = vowel.F3 };
        }
        current = current with { G1 = vowel.G1, G2 = vowel.G2, G3 = vowel.G3 };
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x) =>
        f1.Band(x) * current.G1 + f2.Band(x) * current.G2 + (third ? f3.Band(x) * current.G3 : 0f);
}

/// <summary>Whole-buffer filtering helpers (in place; each returns its buffer for chaining).</summary>
public static class Filter
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] LowPass(float[] buffer, float hz, float q = 0.7071f)
    {
        var f = Biquad.LowPass(hz, q);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = f.Process(buffer[i]);
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] HighPass(float[] buffer, float hz, float q = 0.7071f)
    {
        var f = Biquad.HighPass(hz, q);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = f.Process(buffer[i]);
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] BandPass(float[] buffer, float hz, float q)
    {
        var f = Biquad.BandPass(hz, q);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = f.Process(buffer[i]);
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Peak(float[] buffer, float hz, float q, float gainDb)
    {
        var f = Biquad.Peak(hz, q, gainDb);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = f.Process(buffer[i]);
        return buffer;
    }

    /// <summary>A shelf above (positive <paramref name="hz"/> side) a frequency: brighten or darken.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Shelf(float[] buffer, float hz, float gainDb, bool high = true)
    {
        var f = high ? Biquad.HighShelf(hz, gainDb) : Biquad.LowShelf(hz, gainDb);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = f.Process(buffer[i]);
        return buffer;
    }

    /// <summary>One-pole low-pass, for gentle darkening.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Soften(float[] buffer, float hz)
    {
        var f = new OnePoleLowPass(hz);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = f.Process(buffer[i]);
        return buffer;
    }

    /// <summary>State-variable filter whose cutoff follows a curve (Hz a sample). Mode: 0 low, 1 band, 2 high.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Sweep(float[] buffer, float[] cutoffHz, float q, int mode)
    {
        var f = new Svf(cutoffHz.Length > 0 ? cutoffHz[0] : 1000f, q);
        float last = -1f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float c = cutoffHz[Math.Min(i, cutoffHz.Length - 1)];
            // Re-tuning costs a tangent; skip it while the cutoff has not moved.
            if (MathF.Abs(c - last) > last * 0.002f)
            {
                f.Set(c, q);
                last = c;
            }
            f.Process(buffer[i], out float lo, out float band, out float hi);
            buffer[i] = mode switch { 0 => lo, 1 => band / q, _ => hi };
        }
        return buffer;
    }
}
