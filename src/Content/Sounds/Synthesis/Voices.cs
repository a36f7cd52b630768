using System.Runtime.CompilerServices;

namespace SpurArena.Content.Sounds.Synthesis;

/// <summary>How a formant voice sounds, apart from its pitch and loudness curves.</summary>
public sealed record VoiceTone
{
    /// <summary>Vowels over time (seconds from the voice's start); the voice glides between them.</summary>
    public (double t, Vowel vowel)[] Vowels { get; init; } = [(0, Vowel.A)];

    /// <summary>Multiplies every formant (throat size: above 1 smaller and brighter).</summary>
    public float FormantShift { get; init; } = 1f;

    /// <summary>Sharpness of the formant peaks.</summary>
    public float FormantQ { get; init; } = 7f;

    /// <summary>Aspiration noise through the formants, 0 (clean) to 1 (a whisper).</summary>
    public float Breath { get; init; } = 0.1f;

    /// <summary>Period-doubling growl and irregular pulses, 0 to 1: hoarse cries and screams.</summary>
    public float Roughness { get; init; }

    /// <summary>Cycle-to-cycle pitch and level unsteadiness, 0 to 1.</summary>
    public float Jitter { get; init; } = 0.2f;

    /// <summary>How much of the unfiltered (low-passed) buzz passes beside the formants.</summary>
    public float Body { get; init; } = 0.25f;

    /// <summary>Pulse width of the glottal buzz: 0.5 hollow, smaller is thinner and more nasal.</summary>
    public float PulseWidth { get; init; } = 0.3f;

    /// <summary>Formants modelled: 3, or 2 for far-off voices in a crowd (cheaper, and duller anyway).</summary>
    public int Formants { get; init; } = 3;
}

/// <summary>
/// A source-filter voice: a band-limited glottal buzz (plus breath) through a moving formant
/// bank. It speaks for the crowd and crows for the roosters.
/// </summary>
public static class Voices
{
    /// <summary>
    /// Adds a voice into <paramref name="target"/> at <paramref name="at"/>. Pitch (Hz) and
    /// amplitude are curves of one value a sample; their shorter length is the voice's length.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(float[] target, int at, float[] pitchHz, float[] amp, VoiceTone tone, SynthRandom random, float gain = 1f)
    {
        int n = Math.Min(Math.Min(pitchHz.Length, amp.Length), target.Length - at);
        if (n <= 0) return;
        var vowels = tone.Vowels;
        var bank = new FormantBank(vowels[0].vowel.Shift(tone.FormantShift), tone.FormantQ, tone.Formants);
        var saw = new Oscillator(Wave.Saw, random.Next());
        var pulse = new Oscillator(Wave.Pulse, random.Next(), tone.PulseWidth);
        var sub = new Oscillator(Wave.Sine, random.Next());
        var noise = new WhiteNoise(random);
        var body = new OnePoleLowPass(700f);
        var jitter = new SmoothRandom(random, 35f);
        var shimmer = new SmoothRandom(random, 22f);
        var growl = new SmoothRandom(random, 9f);
        float rough = tone.Roughness, breath = tone.Breath, jit = tone.Jitter;
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            if ((i & 31) == 0)
            {
                double t = i * Synth.Period;
                while (k < vowels.Length - 1 && t >= vowels[k + 1].t) k++;
                Vowel v;
                if (k >= vowels.Length - 1 || t <= vowels[0].t) v = vowels[Math.Min(k, vowels.Length - 1)].vowel;
                else
                {
                    var (t0, v0) = vowels[k];
                    var (t1, v1) = vowels[k + 1];
                    float u = (float)((t - t0) / Math.Max(1e-6, t1 - t0));
                    v = Vowel.Lerp(v0, v1, u * u * (3f - 2f * u));
                }
                bank.Set(v.Shift(tone.FormantShift));
            }
            float a = amp[i];
            float f = pitchHz[i] * (1f + 0.012f * jit * jitter.Next());
            float buzz = 0.6f * saw.Next(f) + 0.5f * pulse.Next(f);
            if (rough > 0f)
            {
                // Period doubling: every other cycle louder, plus a slow irregular rasp.
                float s = sub.Next(f * 0.5f);
                buzz *= 1f + rough * (0.7f * s + 0.4f * growl.Next());
            }
            buzz *= 1f + 0.25f * jit * shimmer.Next();
            float air = noise.Next() * (0.4f + 0.6f * a);
            float src = buzz * (1f - 0.6f * breath) + air * breath * 1.8f;
            float y = bank.Process(src) + tone.Body * body.Process(buzz);
            target[at + i] += gain * a * y;
        }
    }
}
