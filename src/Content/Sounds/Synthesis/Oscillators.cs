using System.Runtime.CompilerServices;

namespace SpurArena.Content.Sounds.Synthesis;

public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
    Pulse,
}

/// <summary>
/// A phase-accumulating oscillator. Saw, square and pulse are band-limited with polyBLEP
/// corrections at their edges, so high notes and fast sweeps do not alias into hiss.
/// </summary>
public struct Oscillator
{
    double phase;

    public Oscillator(Wave shape, double startPhase = 0, float pulseWidth = 0.5f)
    {
        Shape = shape;
        phase = startPhase - Math.Floor(startPhase);
        PulseWidth = pulseWidth;
    }

    public Wave Shape;

    /// <summary>Duty cycle of <see cref="Wave.Pulse"/>, 0 to 1.</summary>
    public float PulseWidth;

    public readonly double Phase => phase;

    /// <summary>The next sample at a frequency in Hz (may change every sample).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float hz)
    {
        double dt = hz * Synth.Period;
        if (dt < 0) dt = -dt;
        if (dt > 0.5) dt = 0.5;
        float t = (float)phase, d = (float)dt;
        float y = Shape switch
        {
            Wave.Sine => Synth.SinCycles(t),
            Wave.Triangle => 1f - 4f * MathF.Abs(t - 0.5f),
            Wave.Saw => 2f * t - 1f - Blep(t, d),
            Wave.Square => (t < 0.5f ? 1f : -1f) + Blep(t, d) - Blep(Wrap(t + 0.5f), d),
            _ => Pulse(t, d),
        };
        phase += dt;
        if (phase >= 1.0) phase -= Math.Floor(phase);
        return y;
    }

    /// <summary>Adds a phase offset in cycles (phase modulation, used for FM).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextPm(float hz, float phaseOffset)
    {
        float p = (float)phase + phaseOffset;
        float y = Synth.SinCycles(p - MathF.Floor(p));
        phase += hz * Synth.Period;
        if (phase >= 1.0 || phase < 0) phase -= Math.Floor(phase);
        return y;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    float Pulse(float t, float d)
    {
        float w = Math.Clamp(PulseWidth, 0.02f, 0.98f);
        // The pulse is a square whose falling edge sits at the duty cycle; centre it around zero.
        float y = (t < w ? 1f : -1f) + Blep(t, d) - Blep(Wrap(t + 1f - w), d);
        return y - (2f * w - 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Wrap(float t) => t >= 1f ? t - 1f : t;

    /// <summary>Two-sample polynomial band-limited step residual.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}

/// <summary>
/// A sine computed by a rotating phasor: a few multiplies a sample instead of a sine call, for
/// partials and modes. Its frequency may be changed now and then (glides, sags) without a jump.
/// </summary>
public struct Resonator
{
    float re, im, c, s;
    int steps;

    public Resonator(float hz, float startPhase = 0f)
    {
        c = s = 0f;
        re = MathF.Cos(Synth.TwoPi * startPhase);
        im = MathF.Sin(Synth.TwoPi * startPhase);
        SetFrequency(hz);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetFrequency(float hz)
    {
        float w = Synth.TwoPi * Math.Clamp(hz, 0f, Synth.Rate * 0.5f) / Synth.Rate;
        c = MathF.Cos(w);
        s = MathF.Sin(w);
        Renormalise();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        float y = im;
        float nr = re * c - im * s;
        im = re * s + im * c;
        re = nr;
        // Rounding makes the phasor creep by about 1e-7 a step: pull it back to unit length now and then.
        if ((++steps & 1023) == 0) Renormalise();
        return y;
    }

    void Renormalise()
    {
        float g = 1.5f - 0.5f * (re * re + im * im);
        re *= g;
        im *= g;
    }
}

/// <summary>Two-operator FM (phase modulation): a sine carrier modulated by a sine at a ratio.</summary>
public struct FmOperator
{
    Oscillator carrier, modulator;
    float feedback, lastMod;

    public FmOperator(float feedback = 0f)
    {
        carrier = new Oscillator(Wave.Sine);
        modulator = new Oscillator(Wave.Sine);
        this.feedback = feedback;
        lastMod = 0f;
    }

    /// <param name="hz">carrier frequency</param>
    /// <param name="ratio">modulator frequency over carrier frequency</param>
    /// <param name="index">modulation index (peak phase deviation in radians)</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float hz, float ratio, float index)
    {
        float m = modulator.NextPm(hz * ratio, lastMod * feedback / Synth.TwoPi);
        lastMod = m;
        return carrier.NextPm(hz, m * index / Synth.TwoPi);
    }
}
