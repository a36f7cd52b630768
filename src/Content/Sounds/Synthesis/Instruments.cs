using System.Runtime.CompilerServices;

namespace SpurArena.Content.Sounds.Synthesis;

/// <summary>
/// Pitched instrument models. Each renders one note and adds it into a target buffer at a sample
/// offset, so scores and sound effects layer notes freely. Velocity is 0 to 1.
/// </summary>
public static class Instruments
{
    /// <summary>
    /// A plucked string (Karplus-Strong): a burst of shaped noise circulating in a tuned, damped
    /// delay line. <paramref name="brightness"/> (0 to 1) is how hard and near the bridge it is
    /// plucked; <paramref name="bendSemitones"/> presses the string after the pluck, the zither's
    /// ornament, starting at <paramref name="bendAt"/> seconds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(float[] target, int at, float hz, double seconds, float velocity, SynthRandom random,
        float brightness = 0.6f, double decay = 1.5, float bendSemitones = 0f, double bendAt = 0.12, double bendTime = 0.09,
        float vibratoDepth = 0f)
    {
        int n = Math.Min(Synth.Samples(seconds), target.Length - at);
        if (n <= 0) return;
        float minHz = hz * MathF.Min(1f, Synth.Semitones(Math.Min(0, bendSemitones))) * 0.97f;
        int size = (int)(Synth.Rate / minHz) + 4;
        var line = new float[size];
        int period = Math.Max(2, (int)(Synth.Rate / hz));

        // Excitation: noise through a one-pole whose cutoff is the pluck's hardness, minus a copy
        // delayed to the pick point (the notch series that gives a plucked string its nasal colour).
        var exc = new float[period];
        var lp = new OnePoleLowPass(MathF.Min(16000f, hz * (2f + 40f * brightness * brightness)));
        for (int i = 0; i < period; i++) exc[i] = lp.Process(random.Bipolar());
        int pick = Math.Max(1, (int)(period * 0.13f));
        for (int i = period - 1; i >= pick; i--) exc[i] -= 0.8f * exc[i - pick];
        float mean = 0f;
        foreach (float e in exc) mean += e;
        mean /= period;
        float ep = 0f;
        for (int i = 0; i < period; i++)
        {
            exc[i] -= mean;
            ep = MathF.Max(ep, MathF.Abs(exc[i]));
        }
        float scale = ep > 0 ? velocity / ep : 0f;

        // Loss per trip round the loop so the note falls 60 dB in "decay" seconds.
        float loss = MathF.Pow(0.001f, 1f / (float)(Math.Max(0.05, decay) * hz));
        int bendStart = Synth.Samples(bendAt), bendLen = Math.Max(1, Synth.Samples(bendTime));
        float bendRatio = Synth.Semitones(bendSemitones);
        var vib = new Resonator(5.2f);
        int w = 0;
        float last = 0f, dc = 0f;
        int release = Math.Min(n, Synth.Samples(0.03));
        for (int i = 0; i < n; i++)
        {
            float f = hz;
            if (bendSemitones != 0f && i > bendStart)
            {
                float u = MathF.Min(1f, (i - bendStart) / (float)bendLen);
                f *= 1f + (bendRatio - 1f) * u * u * (3f - 2f * u);
            }
            if (vibratoDepth > 0f && i > bendStart) f *= 1f + vibratoDepth * 0.06f * vib.Next();
            float delay = Synth.Rate / f - 0.5f;
            float rp = w - delay;
            while (rp < 0) rp += size;
            int r0 = (int)rp;
            float fr = rp - r0;
            int r1 = r0 + 1 == size ? 0 : r0 + 1;
            float y = line[r0] + (line[r1] - line[r0]) * fr;
            float s = (i < period ? exc[i] * scale : 0f) + loss * 0.5f * (y + last);
            last = y;
            line[w] = s;
            w = w + 1 == size ? 0 : w + 1;
            // A leaky DC blocker: the loop filter passes DC, which would otherwise drift.
            dc += (s - dc) * 0.0015f;
            float o = s - dc;
            if (i >= n - release) o *= (n - i) / (float)release;
            target[at + i] += o;
        }
    }

    /// <summary>
    /// A bamboo flute: a soft, nearly pure tone with a little second and third harmonic, breath
    /// noise shaped around the note, a chiff at the attack, a scoop up into pitch and a delayed
    /// vibrato.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Flute(float[] target, int at, float hz, double seconds, float velocity, SynthRandom random,
        float breath = 0.5f, double vibratoDelay = 0.22, float vibratoDepth = 0.22f, float scoop = -0.5f)
    {
        double tail = 0.12;
        int n = Math.Min(Synth.Samples(seconds + tail), target.Length - at);
        if (n <= 0) return;
        var amp = Env.Adsr(n, 0.05, 0.15, 0.8, tail, seconds);
        // Pitch, worked out inline (one exponential a sample): the scoop settles with a 15 ms time
        // constant, the vibrato fades in after its delay, and a slow drift keeps it breathing.
        float logHz = MathF.Log(hz), scoopLog = scoop * MathF.Log(2f) / 12f;
        float kScoop = MathF.Exp(-1f / (0.015f * Synth.Rate));
        float vibDepth = vibratoDepth * MathF.Log(2f) / 12f, driftDepth = 0.06f * MathF.Log(2f) / 12f;
        int vibStart = Synth.Samples(vibratoDelay);
        float vibRamp = 1f / Synth.Samples(0.25);
        var lfo = new Resonator(5.3f + random.Range(-0.3f, 0.3f));
        var drift = new SmoothRandom(random, 6f);
        double phase = 0;
        var noise = new WhiteNoise(random);
        var airBand = new Svf(hz, 6f);
        var hiss = new Svf(hz * 4f, 0.8f);
        int chiff = Synth.Samples(0.035);
        var chiffBand = Biquad.BandPass(hz * 3, 2);
        for (int i = 0; i < n; i++)
        {
            scoopLog *= kScoop;
            float vib = lfo.Next();
            float depth = i < vibStart ? 0f : MathF.Min(1f, (i - vibStart) * vibRamp) * vibDepth;
            float f = MathF.Exp(logHz + scoopLog + depth * vib + driftDepth * drift.Next());
            phase += f * Synth.Period;
            if (phase >= 1.0) phase -= 1.0;
            float t = (float)phase;
            float s1 = Synth.SinCycles(t);
            float t2 = 2f * t + 0.25f;
            float s2 = Synth.SinCycles(t2 - MathF.Floor(t2));
            float t3 = 3f * t;
            float s3 = Synth.SinCycles(t3 - MathF.Floor(t3));
            float tone = s1 + 0.24f * s2 + 0.07f * s3;
            float w = noise.Next();
            float air = airBand.Band(w) * 0.8f + hiss.Band(w) * 0.12f;
            float c = i < chiff ? chiffBand.Process(w) * (1f - i / (float)chiff) * 1.2f : 0f;
            float a = amp[i];
            target[at + i] += velocity * (a * (tone * (1f - 0.3f * breath) + air * breath) + c * breath);
        }
    }

    /// <summary>
    /// A festival horn: a band-limited saw and pulse through a low-pass whose cutoff follows the
    /// loudness (brass gets brighter as it is blown harder), a lip scoop and a vibrato.
    /// <paramref name="nasal"/> (0 to 1) adds a reed-like formant buzz.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Horn(float[] target, int at, float hz, double seconds, float velocity, SynthRandom random,
        float brightness = 0.6f, float nasal = 0.3f, float scoop = -1.5f, float vibratoDepth = 0.18f, double attack = 0.035, double release = 0.12)
    {
        int n = Math.Min(Synth.Samples(seconds + release), target.Length - at);
        if (n <= 0) return;
        var pitch = Env.Points(n, (0, hz * Synth.Semitones(scoop)), (attack * 1.8, hz), (seconds + release, hz * 0.995));
        Env.Vibrato(pitch, 5.6, vibratoDepth, 0.18, 0.2, random.Next() * 6);
        Env.Jitter(pitch, random, 9, 0.05);
        var amp = Env.Adsr(n, attack, 0.18, 0.78, release, seconds);
        var saw = new Oscillator(Wave.Saw, random.Next());
        var saw2 = new Oscillator(Wave.Saw, random.Next());
        var pulse = new Oscillator(Wave.Pulse, random.Next(), 0.3f);
        var lowPass = new Svf(hz * 2, 1.1f);
        var f1 = new Svf(1100f, 4f);
        var f2 = new Svf(2600f, 5f);
        float lastCut = 0f;
        for (int i = 0; i < n; i++)
        {
            float a = amp[i];
            float f = pitch[i];
            float src = 0.55f * saw.Next(f) + 0.25f * saw2.Next(f * 1.004f) + 0.3f * pulse.Next(f);
            float cut = f * (1.2f + (3f + 12f * brightness) * a * a);
            if (MathF.Abs(cut - lastCut) > 8f)
            {
                lowPass.Set(cut, 1.1f);
                lastCut = cut;
            }
            float body = lowPass.Low(src);
            float reed = f1.Band(src) + 0.6f * f2.Band(src);
            target[at + i] += velocity * a * (body * (1f - 0.5f * nasal) + reed * nasal * 0.9f);
        }
    }

    /// <summary>
    /// A referee's pea whistle: a high sine fluttered by the pea (fast pitch and level trill)
    /// over breath hiss.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Whistle(float[] target, int at, float hz, double seconds, float velocity, SynthRandom random, float trillHz = 38f)
    {
        int n = Math.Min(Synth.Samples(seconds + 0.04), target.Length - at);
        if (n <= 0) return;
        var amp = Env.Adsr(n, 0.012, 0.08, 0.85, 0.04, seconds);
        var osc = new Oscillator(Wave.Sine);
        var trill = new Oscillator(Wave.Triangle);
        var noise = new WhiteNoise(random);
        var air = new Svf(hz, 3f);
        var wobble = new SmoothRandom(random, 7f);
        for (int i = 0; i < n; i++)
        {
            float tr = trill.Next(trillHz * (1f + 0.1f * wobble.Next()));
            float f = hz * (1f + 0.035f * tr) * (i < 800 ? 0.9f + 0.1f * i / 800f : 1f);
            float tone = osc.Next(f) * (0.75f + 0.25f * tr);
            float hiss = air.Band(noise.Next());
            target[at + i] += velocity * amp[i] * (0.8f * tone + 0.35f * hiss);
        }
    }

    /// <summary>
    /// A bossed bronze gong: inharmonic partials in slightly detuned pairs (the slow shimmer),
    /// lower partials ringing longest, the upper ones blooming a moment after the strike, a small
    /// pitch sag, and the soft thump of a padded mallet.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Gong(float[] target, int at, float hz, double seconds, float velocity, SynthRandom random,
        float brightness = 0.5f, float sag = 0.012f)
    {
        int n = Math.Min(Synth.Samples(seconds), target.Length - at);
        if (n <= 0) return;
        ReadOnlySpan<float> ratios = [1f, 1.505f, 2.0f, 2.44f, 2.98f, 3.62f, 4.21f, 5.35f, 6.6f];
        ReadOnlySpan<float> levels = [1f, 0.55f, 0.62f, 0.34f, 0.3f, 0.2f, 0.16f, 0.1f, 0.07f];
        var buf = new float[n];
        float total = (float)seconds;
        // The sag is slow: re-tune the partials every block of samples rather than every sample.
        const int block = 64;
        for (int p = 0; p < ratios.Length; p++)
        {
            float f = hz * ratios[p];
            if (f > 16000f) break;
            float level = levels[p] * (p == 0 ? 1f : 0.5f + brightness);
            float tau = total * 0.38f / MathF.Pow(ratios[p], 0.8f);
            float bloom = p < 2 ? 0.004f : 0.02f + 0.03f * p * (1f - brightness);
            float beat = random.Range(0.4f, 2.2f);
            var oa = new Resonator(f, random.Next());
            var ob = new Resonator(f + beat, random.Next());
            float k = MathF.Exp(-1f / (tau * Synth.Rate));
            float env = 1f;
            int nb = Synth.Samples(bloom);
            // Partials that have died away (below -100 dB) are not computed further.
            int end = Math.Min(n, (int)(tau * Synth.Rate * 11.5f) + nb);
            for (int i = 0; i < end; i++)
            {
                if (i % block == 0)
                {
                    float s = 1f - sag * (1f - MathF.Exp(-i * Synth.PeriodF * 3f));
                    oa.SetFrequency(f * s);
                    ob.SetFrequency((f + beat) * s);
                }
                env *= k;
                float rise = i < nb ? i / (float)nb : 1f;
                buf[i] += level * env * rise * (oa.Next() + 0.7f * ob.Next());
            }
        }
        // Padded mallet: a dull low thump of filtered noise.
        var thump = new Svf(hz * 1.2f, 0.9f);
        int nt = Math.Min(n, Synth.Samples(0.06));
        for (int i = 0; i < nt; i++)
        {
            float e = 1f - i / (float)nt;
            buf[i] += thump.Low(random.Bipolar()) * e * e * 1.6f;
        }
        Mix.Fades(buf, 0.0015, 0.25);
        Mix.Add(target, buf, at, velocity * 0.32f);
    }

    /// <summary>
    /// A struck metal bar or small bell by two-operator FM: the index falls as the note rings,
    /// so the attack is bright and clangy and the tail pure. Ratio 1.4 gives bells, 3.5 coins.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(float[] target, int at, float hz, double seconds, float velocity, float ratio = 1.4f, float index = 3f, double indexDecay = 0.15, double decay = 0.6)
    {
        int n = Math.Min(Synth.Samples(seconds), target.Length - at);
        if (n <= 0) return;
        var fm = new FmOperator(0.2f);
        float ka = MathF.Exp(-1f / ((float)decay * Synth.Rate));
        float ki = MathF.Exp(-1f / ((float)indexDecay * Synth.Rate));
        float a = 1f, ix = 1f;
        int attack = Synth.Samples(0.002);
        int release = Math.Min(n, Synth.Samples(0.02));
        for (int i = 0; i < n; i++)
        {
            a *= ka;
            ix *= ki;
            float atk = i < attack ? i / (float)attack : 1f;
            float rel = i >= n - release ? (n - i) / (float)release : 1f;
            target[at + i] += velocity * a * atk * rel * fm.Next(hz, ratio, index * ix + 0.2f);
        }
    }

    /// <summary>A soft plucked bass: a dark, short-decaying string.</summary>
    public static void Bass(float[] target, int at, float hz, double seconds, float velocity, SynthRandom random) =>
        Pluck(target, at, hz, seconds, velocity, random, brightness: 0.2f, decay: Math.Min(2.5, seconds * 2));
}
