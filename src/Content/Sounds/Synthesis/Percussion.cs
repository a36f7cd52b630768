using System.Runtime.CompilerServices;

namespace SpurArena.Content.Sounds.Synthesis;

/// <summary>
/// Drum and percussion models. Like the instruments, each adds one stroke into a target buffer at
/// a sample offset. Velocity is 0 to 1.
/// </summary>
public static class Percussion
{
    /// <summary>
    /// A skin drum: a few membrane modes (inharmonic, the higher ones dying fast) whose pitch drops
    /// from a tightened strike to rest, plus the stick's noisy contact. Low notes are the big
    /// festival drum, middle notes hand drums.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Membrane(float[] target, int at, float hz, double decay, float velocity, SynthRandom random,
        float bend = 0.5f, double bendTime = 0.03, float stick = 0.4f, float stickHz = 2500f, float overtones = 0.35f)
    {
        int n = Math.Min(Synth.Samples(decay * 5 + 0.02), target.Length - at);
        if (n <= 0) return;
        ReadOnlySpan<float> ratios = [1f, 1.59f, 2.14f, 2.3f, 2.65f];
        ReadOnlySpan<float> levels = [1f, 0.5f, 0.32f, 0.25f, 0.16f];
        const int modes = 5, block = 16;
        Span<Resonator> osc = stackalloc Resonator[modes];
        Span<float> env = stackalloc float[modes];
        Span<float> k = stackalloc float[modes];
        for (int m = 0; m < modes; m++)
        {
            osc[m] = new Resonator(hz * ratios[m] * (1f + bend), random.Next());
            env[m] = m == 0 ? 1f : levels[m] * overtones;
            k[m] = MathF.Exp(-1f / ((float)decay / (1f + 1.2f * m) * Synth.Rate));
        }
        float kb = MathF.Exp(-1f / ((float)bendTime * Synth.Rate));
        float bendEnv = bend, kbBlock = MathF.Pow(kb, block);
        var stickBand = new Svf(stickHz, 1.2f);
        int ns = Synth.Samples(0.012 + 0.01 * stick);
        int attack = Synth.Samples(0.0012);
        for (int i = 0; i < n; i++)
        {
            if (i % block == 0)
            {
                // The skin relaxes quickly after the strike: re-tune the modes a block at a time.
                float f0 = hz * (1f + bendEnv);
                bendEnv *= kbBlock;
                for (int m = 0; m < modes; m++)
                {
                    float f = f0 * ratios[m];
                    if (f > 15000f) env[m] = 0f;
                    else osc[m].SetFrequency(f);
                }
            }
            float s = 0f;
            for (int m = 0; m < modes; m++)
            {
                env[m] *= k[m];
                s += env[m] * osc[m].Next();
            }
            if (i < ns)
            {
                float e = 1f - i / (float)ns;
                s += stick * stickBand.Band(random.Bipolar()) * e * e * e * 2.5f;
            }
            if (i < attack) s *= i / (float)attack;
            target[at + i] += velocity * s;
        }
    }

    /// <summary>The deep festival drum on the beat: a big membrane with a strong pitch drop.</summary>
    public static void BigDrum(float[] target, int at, float velocity, SynthRandom random, float hz = 72f) =>
        Membrane(target, at, hz, 0.2, velocity, random, bend: 0.9f, bendTime: 0.03, stick: 0.35f, stickHz: 1600f, overtones: 0.35f);

    /// <summary>A slapped hand drum: short, higher, more skin and palm.</summary>
    public static void HandDrum(float[] target, int at, float velocity, SynthRandom random, float hz = 210f) =>
        Membrane(target, at, hz, 0.09, velocity, random, bend: 0.25f, bendTime: 0.015, stick: 0.8f, stickHz: 3200f, overtones: 0.55f);

    /// <summary>
    /// A wooden knock (woodblock, drum rim, bamboo slit drum): two resonant modes rung by a click.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Wood(float[] target, int at, float hz, float velocity, SynthRandom random, double decay = 0.045)
    {
        int n = Math.Min(Synth.Samples(decay * 6), target.Length - at);
        if (n <= 0) return;
        var a = new Resonator(hz, 0.25f);
        var b = new Resonator(hz * 2.72f, 0.25f);
        var c = new Resonator(hz * 4.1f, 0.25f);
        float ka = MathF.Exp(-1f / ((float)decay * Synth.Rate)), kb = MathF.Exp(-1f / ((float)decay * 0.45f * Synth.Rate));
        float ea = 1f, eb = 0.45f;
        var click = new OnePoleHighPass(2000f);
        int nc = Synth.Samples(0.003), attack = Synth.Samples(0.0006);
        for (int i = 0; i < n; i++)
        {
            ea *= ka;
            eb *= kb;
            float s = ea * a.Next() + eb * (b.Next() + 0.4f * c.Next());
            if (i < nc) s += click.Process(random.Bipolar()) * (1f - i / (float)nc) * 0.8f;
            if (i < attack) s *= i / (float)attack;
            target[at + i] += velocity * s;
        }
    }

    /// <summary>
    /// One clap: a few very close noise bursts (the palms meeting unevenly) into a short tail,
    /// band-passed around <paramref name="hz"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Clap(float[] target, int at, float velocity, SynthRandom random, float hz = 1300f, double tail = 0.06, int bursts = 3)
    {
        int n = Math.Min(Synth.Samples(0.012 * bursts + tail * 5), target.Length - at);
        if (n <= 0) return;
        var band = new Svf(hz, 1.6f);
        var hp = new OnePoleHighPass(500f);
        int spacing = Synth.Samples(random.Range(0.006f, 0.011f));
        int lastBurst = spacing * (bursts - 1);
        float kt = MathF.Exp(-1f / ((float)tail * Synth.Rate));
        float kBurst = MathF.Exp(-1f / (0.0025f * Synth.Rate));
        float tailEnv = 1f, burstEnv = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i <= lastBurst && i % spacing == 0) burstEnv = 1f;
            burstEnv *= kBurst;
            float e = i < lastBurst ? burstEnv : MathF.Max(burstEnv, tailEnv *= kt);
            target[at + i] += velocity * 1.6f * e * band.Band(hp.Process(random.Bipolar()));
        }
    }

    /// <summary>
    /// Small hand cymbals or a bright metal crash: a cluster of inharmonic square waves (the
    /// metallic ring) and noise, high-passed, with a fast-then-slow decay.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Cymbal(float[] target, int at, float velocity, SynthRandom random, double decay = 0.5, float tone = 1f)
    {
        int n = Math.Min(Synth.Samples(decay * 4), target.Length - at);
        if (n <= 0) return;
        ReadOnlySpan<float> freqs = [205.3f, 304.4f, 369.6f, 522.7f, 540f, 800f];
        Span<Oscillator> osc = stackalloc Oscillator[freqs.Length];
        for (int j = 0; j < freqs.Length; j++) osc[j] = new Oscillator(Wave.Square, random.Next());
        var hp1 = Biquad.HighPass(6000 * tone, 0.8);
        var hp2 = Biquad.HighPass(3500 * tone, 0.7);
        var ring = Biquad.Peak(8000 * tone, 1.5, 6);
        float kFast = MathF.Exp(-1f / (0.05f * Synth.Rate)), kSlow = MathF.Exp(-1f / ((float)decay * Synth.Rate));
        float eFast = 1f, eSlow = 1f;
        int attack = Synth.Samples(0.001);
        for (int i = 0; i < n; i++)
        {
            eFast *= kFast;
            eSlow *= kSlow;
            float metal = 0f;
            for (int j = 0; j < freqs.Length; j++) metal += osc[j].Next(freqs[j] * 3.1f * tone);
            float s = hp2.Process(hp1.Process(metal * 0.25f + random.Bipolar() * 0.6f));
            s = ring.Process(s);
            float e = 0.6f * eFast + 0.4f * eSlow;
            if (i < attack) e *= i / (float)attack;
            target[at + i] += velocity * e * s;
        }
    }

    /// <summary>A shaker or rattle of seeds: band-passed noise with a swell and a quick fall.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shaker(float[] target, int at, float velocity, SynthRandom random, double length = 0.07, float hz = 6500f)
    {
        int n = Math.Min(Synth.Samples(length), target.Length - at);
        if (n <= 0) return;
        var band = new Svf(hz, 1.4f);
        var grains = new Dust(random);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            float e = u < 0.3f ? u / 0.3f : MathF.Pow(1f - (u - 0.3f) / 0.7f, 2f);
            float x = random.Bipolar() * 0.5f + grains.Next(9000f) * 1.5f;
            target[at + i] += velocity * e * band.Band(x);
        }
    }

    /// <summary>
    /// A firecracker: a sharp broadband crack with a short boom and a little crackle after.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Cracker(float[] target, int at, float velocity, SynthRandom random)
    {
        int n = Math.Min(Synth.Samples(0.25), target.Length - at);
        if (n <= 0) return;
        var boom = new Svf(random.Range(180f, 320f), 1.2f);
        var crackle = new Dust(random);
        var hp = new OnePoleHighPass(1200f);
        float kc = MathF.Exp(-1f / (0.006f * Synth.Rate)), kb = MathF.Exp(-1f / (0.05f * Synth.Rate));
        float ec = 1f, eb = 1f;
        for (int i = 0; i < n; i++)
        {
            ec *= kc;
            eb *= kb;
            float w = random.Bipolar();
            float s = ec * w * 1.2f + eb * boom.Low(w) * 2.2f + hp.Process(crackle.Next(300f * eb)) * 0.6f;
            target[at + i] += velocity * s;
        }
    }
}
