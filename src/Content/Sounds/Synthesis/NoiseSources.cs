using System.Runtime.CompilerServices;

namespace SpurArena.Content.Sounds.Synthesis;

/// <summary>Flat-spectrum noise in [-1, 1).</summary>
public readonly struct WhiteNoise(SynthRandom random)
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next() => random.Bipolar();
}

/// <summary>
/// Noise falling 3 dB an octave (equal energy per octave): the hiss of crowds, wind and breath.
/// Paul Kellet's economy filter over white noise.
/// </summary>
public struct PinkNoise(SynthRandom random)
{
    float b0, b1, b2, b3, b4, b5, b6;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        float w = random.Bipolar();
        b0 = 0.99886f * b0 + w * 0.0555179f;
        b1 = 0.99332f * b1 + w * 0.0750759f;
        b2 = 0.96900f * b2 + w * 0.1538520f;
        b3 = 0.86650f * b3 + w * 0.3104856f;
        b4 = 0.55000f * b4 + w * 0.5329522f;
        b5 = -0.7616f * b5 - w * 0.0168980f;
        float y = b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362f;
        b6 = w * 0.115926f;
        return y * 0.11f;
    }
}

/// <summary>Noise falling 6 dB an octave: rumble and distant murmur. A leaky integral of white noise.</summary>
public struct BrownNoise(SynthRandom random)
{
    float y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        y = 0.997f * y + random.Bipolar() * 0.06f;
        return y;
    }
}

/// <summary>
/// Sparse random impulses of random sign and size: the grit of scratching, crackling feathers,
/// and the individual hands of an applause. Density is impulses a second.
/// </summary>
public readonly struct Dust(SynthRandom random)
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float density)
    {
        if (random.Next() >= density * Synth.PeriodF) return 0f;
        float a = random.Range(0.3f, 1f);
        return random.Next() < 0.5f ? -a : a;
    }
}

/// <summary>Noise with a random value every so many samples, smoothly joined: slow random wobble.</summary>
public struct SmoothRandom(SynthRandom random, float changesPerSecond)
{
    float from, to, t;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        t += changesPerSecond * Synth.PeriodF;
        if (t >= 1f)
        {
            t -= MathF.Floor(t);
            from = to;
            to = random.Bipolar();
        }
        float s = t * t * (3f - 2f * t);
        return from + (to - from) * s;
    }
}
