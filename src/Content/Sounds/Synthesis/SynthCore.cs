using System.Runtime.CompilerServices;

namespace SpurArena.Content.Sounds.Synthesis;

/// <summary>Shared constants and unit conversions of the synthesizer.</summary>
public static class Synth
{
    /// <summary>Every generated clip is mono float PCM at this rate.</summary>
    public const int Rate = 44100;

    /// <summary>Seconds per sample. Hot loops multiply by it: a division costs several multiplies.</summary>
    public const double Period = 1.0 / Rate;

    public const float PeriodF = 1f / Rate;

    public const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// sin(2πt) for a phase t in [0, 1), by a folded odd polynomial (error below 4e-6, far under
    /// audibility): several times cheaper than a library sine in the per-sample loops.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SinCycles(float t)
    {
        float x = t - 0.5f;
        if (x > 0.25f) x = 0.5f - x;
        else if (x < -0.25f) x = -0.5f - x;
        float z = x * TwoPi, z2 = z * z;
        const float c3 = 1f / 6f, c5 = 1f / 20f, c7 = 1f / 42f, c9 = 1f / 72f;
        return -z * (1f - z2 * c3 * (1f - z2 * c5 * (1f - z2 * c7 * (1f - z2 * c9))));
    }

    /// <summary>Whole samples in a span of seconds.</summary>
    public static int Samples(double seconds) => (int)Math.Round(Math.Max(0.0, seconds) * Rate);

    public static double Seconds(int samples) => samples / (double)Rate;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float MidiToHz(double note) => (float)(440.0 * Math.Pow(2.0, (note - 69.0) / 12.0));

    /// <summary>Frequency ratio of an interval in semitones.</summary>
    public static float Semitones(double semitones) => (float)Math.Pow(2.0, semitones / 12.0);

    /// <summary>Linear gain of a level in decibels.</summary>
    public static float Db(double decibels) => (float)Math.Pow(10.0, decibels / 20.0);

    /// <summary>
    /// Parses note names such as "C4", "F#3", "Bb5" into MIDI numbers, so scores read like music.
    /// </summary>
    public static int Note(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new FormatException("empty note name");
        int letter = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note"),
        };
        int i = 1, accidental = 0;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            accidental += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{name}' has no octave");
        return (octave + 1) * 12 + letter + accidental;
    }
}

/// <summary>
/// The synthesizer's random source: a small SplitMix64 generator. Every sound makes its own from a
/// fixed seed, so the same samples come out on every run and no state is shared between games.
/// </summary>
public sealed class SynthRandom(ulong seed)
{
    ulong state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong NextULong()
    {
        unchecked
        {
            ulong z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>A value in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>A value in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Bipolar() => Next() * 2f - 1f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>An integer in [min, max).</summary>
    public int Int(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    public bool Chance(float probability) => Next() < probability;

    /// <summary>Roughly normal, mean 0 and deviation 1 (sum of uniforms, cheap and bounded).</summary>
    public float Gaussian() => (Next() + Next() + Next() + Next() - 2f) * 1.7320508f;

    /// <summary>A child generator for one part of a sound, independent of how much the parent draws later.</summary>
    public SynthRandom Fork() => new(NextULong());
}
