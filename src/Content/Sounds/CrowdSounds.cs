using System.Runtime.CompilerServices;
using SpurArena.Content.Sounds.Synthesis;

namespace SpurArena.Content.Sounds;

/// <summary>The people on the terraces: cheering, clapping, murmuring, gasping.</summary>
static class CrowdSounds
{
    /// <summary>What a shout is made of: "aah", "eh", "oh", or between "aah" and "oh".</summary>
    static Vowel ShoutVowel(SynthRandom random) => random.Int(0, 4) switch
    {
        0 => Vowel.A,
        1 => Vowel.E,
        2 => Vowel.O,
        _ => Vowel.Lerp(Vowel.A, Vowel.O, 0.5f),
    };

    /// <summary>
    /// A cheering crowd: a few dozen voices shouting at their own pitches and times, a roar of
    /// breath behind them, clapping that thickens, a couple of whistles, and the open arena.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Cheer()
    {
        var random = new SynthRandom(401);
        double len = 3.6;
        var buf = Mix.Buffer(len + 0.6);
        CheerLayer(buf, 0, len, 16, 24, 1f, random);
        Filter.HighPass(buf, 120f);
        Effects.AddReverb(buf, 0.35f, 0.75f, 0.45f, 0.03);
        return Master.Finish(buf, 0.6f, drive: 1.4f, fadeOut: 0.3);
    }

    /// <summary>Applause: some thirty pairs of hands clapping at their own pace, swelling and dying down.</summary>
    public static float[] Clap()
    {
        var random = new SynthRandom(402);
        double len = 2.6;
        var buf = Mix.Buffer(len + 0.4);
        Applause(buf, 0.0, len - 0.2, 30, 1f, random);
        Roar(buf, 0, len, 0.12f, random);
        Filter.HighPass(buf, 200f);
        Effects.AddReverb(buf, 0.28f, 0.7f, 0.4f, 0.025);
        return Master.Finish(buf, 0.5f, drive: 1.3f, fadeOut: 0.2);
    }

    /// <summary>
    /// The murmur of a waiting crowd, repeating seamlessly: distant babble of many voices (short
    /// syllables at speech pitch) over a soft breathy bed, with the odd laugh or call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Ambience()
    {
        var random = new SynthRandom(403);
        double loop = 6.0, fade = 1.0;
        int length = Synth.Samples(loop);
        var buf = Mix.Buffer(loop + fade + 0.5);
        for (int v = 0; v < 12; v++) Babble(buf, random.Range(0f, 0.5f), loop + fade, random.Fork(), random.Range(0.35f, 0.8f));
        for (int c = 0; c < 3; c++) Shout(buf, random.Range(0.5f, (float)loop - 1f), random.Range(0.3f, 0.6f), random, 0.35f);
        Roar(buf, 0, loop + fade + 0.4, 0.25f, random, constant: true);
        Filter.LowPass(buf, 3200f);
        Filter.HighPass(buf, 140f);
        Effects.AddReverb(buf, 0.4f, 0.8f, 0.5f, 0.03);
        var looped = Loop.Crossfade(Mix.Slice(buf, Synth.Samples(0.5), length + Synth.Samples(fade)), length, Synth.Samples(fade));
        return Master.Finish(looped, 0.38f, drive: 1.2f, loop: true);
    }

    /// <summary>A collective gasp: a sharp intake of breath turning into a falling "ooh".</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Gasp()
    {
        var random = new SynthRandom(404);
        double len = 1.25;
        var buf = Mix.Buffer(len + 0.3);
        // The intake: breath noise through an "hh" band, rising fast.
        int ni = Synth.Samples(0.3);
        var inhale = new Svf(1800f, 1.2f);
        var pink = new PinkNoise(random);
        for (int i = 0; i < ni; i++)
        {
            float u = i / (float)ni;
            float e = MathF.Pow(u, 1.5f) * (u > 0.85f ? (1f - u) / 0.15f : 1f);
            buf[i] += e * inhale.Band(pink.Next() * 4f) * 0.9f;
        }
        for (int v = 0; v < 18; v++)
        {
            double at = 0.2 + random.Range(0f, 0.1f);
            double dur = random.Range(0.7f, 0.95f);
            int n = Synth.Samples(dur);
            bool high = random.Chance(0.4f);
            float hz = high ? random.Range(230f, 320f) : random.Range(120f, 180f);
            var pitch = Env.Points(n, (0, hz * 1.15f), (0.12, hz * 1.25f), (dur, hz * 0.8f));
            Env.Vibrato(pitch, random.Range(4.5f, 6f), 0.25, 0.2, 0.2);
            var amp = Env.Points(n, (0, 0), (0.06, 1), (0.35, 0.7), (dur, 0));
            var tone = new VoiceTone
            {
                Vowels = [(0, Vowel.O), (dur, Vowel.U)],
                FormantShift = high ? 1.15f : 1f,
                Breath = 0.45f,
                Jitter = 0.5f,
                Body = 0.3f,
            };
            Voices.Render(buf, Synth.Samples(at), pitch, amp, tone, random, random.Range(0.5f, 1f));
        }
        Filter.HighPass(buf, 110f);
        Effects.AddReverb(buf, 0.35f, 0.7f, 0.45f, 0.03);
        return Master.Finish(buf, 0.5f, drive: 1.3f, fadeOut: 0.2);
    }

    // --- building blocks, also used by the arena calls and the results ---

    /// <summary>
    /// A cheer of <paramref name="voices"/> shouting people and <paramref name="clappers"/> pairs of
    /// hands, swelling in and dying away over <paramref name="seconds"/>, added at <paramref name="at"/> seconds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void CheerLayer(float[] buf, double at, double seconds, int voices, int clappers, float level, SynthRandom random)
    {
        double len = seconds;
        float Swell(double t) => (float)(Math.Min(1, t / 0.35) * (t < len - 1.0 ? 1 : Math.Max(0, (len - t) / 1.0)));
        for (int v = 0; v < voices; v++)
        {
            double t = random.Range(0f, 0.4f);
            while (t < len - 0.6)
            {
                double dur = Math.Min(random.Range(0.5f, 1.8f), len - t);
                Shout(buf, at + t, dur, random, level * Swell(t) * random.Range(0.5f, 1f));
                t += dur + random.Range(0.05f, 0.4f);
            }
        }
        Roar(buf, at, len, 0.35f * level, random);
        Applause(buf, at + 0.15, at + len - 0.3, clappers, 1.3f * level, random);
        for (int w = 0; w < 2; w++) FingerWhistle(buf, at + random.Range(0.4f, 2.2f), random.Range(0.5f, 0.9f), random, level);
    }

    /// <summary>One person shouting "hey!", "yeah!" or "ooh!": a rise in pitch, a hold, a fall.</summary>
    internal static void Shout(float[] target, double at, double seconds, SynthRandom random, float gain)
    {
        int n = Synth.Samples(seconds);
        if (n <= 0) return;
        bool high = random.Chance(0.35f);
        float hz = high ? random.Range(240f, 380f) : random.Range(120f, 220f);
        float rise = Synth.Semitones(random.Range(2f, 7f));
        var pitch = Env.Points(n, (0, hz), (seconds * 0.25, hz * rise), (seconds * 0.8, hz * rise * 0.96f), (seconds, hz * rise * 0.85f));
        Env.Jitter(pitch, random, 5, 0.3);
        var amp = Env.Points(n, (0, 0), (Math.Min(0.06, seconds * 0.2), 1), (seconds * 0.7, 0.8), (seconds, 0));
        var v0 = ShoutVowel(random);
        var v1 = ShoutVowel(random);
        var tone = new VoiceTone
        {
            Vowels = [(0, Vowel.E), (0.08, v0), (seconds, v1)],
            FormantShift = high ? random.Range(1.1f, 1.25f) : random.Range(0.9f, 1.05f),
            FormantQ = 5f,
            Breath = random.Range(0.3f, 0.5f),
            Roughness = random.Range(0.1f, 0.4f),
            Jitter = 0.6f,
            Body = 0.2f,
            Formants = 2,
        };
        Voices.Render(target, Synth.Samples(at), pitch, amp, tone, random, gain * 0.5f);
    }

    /// <summary>
    /// The breath of a crowd: pink noise through a slowly wandering "aah" formant, swelling in and
    /// out (or steady when <paramref name="constant"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Roar(float[] target, double at, double seconds, float level, SynthRandom random, bool constant = false)
    {
        int start = Synth.Samples(at);
        int n = Math.Min(Synth.Samples(seconds), target.Length - start);
        var pink = new PinkNoise(random);
        var bank = new FormantBank(Vowel.A, 2.5f);
        var wander = new SmoothRandom(random, 1.5f);
        var level2 = new SmoothRandom(random, 3f);
        for (int i = 0; i < n; i++)
        {
            double t = i * Synth.Period;
            float e = constant ? 1f : (float)(Math.Min(1, t / 0.3) * Math.Min(1, Math.Max(0, (seconds - t) / 0.9)));
            if ((i & 63) == 0) bank.Set(Vowel.Lerp(Vowel.A, Vowel.O, 0.5f + 0.5f * wander.Next()));
            target[start + i] += level * e * (1f + 0.25f * level2.Next()) * bank.Process(pink.Next() * 3f);
        }
    }

    /// <summary>
    /// Many clappers, each at their own rate, with the crowd's overall rise and fall. Each pair of
    /// hands has its own sound (two takes rendered once), repeated with small changes of force.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Applause(float[] target, double from, double to, int clappers, float level, SynthRandom random)
    {
        for (int c = 0; c < clappers; c++)
        {
            float rate = random.Range(3.2f, 5.2f);
            float hz = random.Range(850f, 2300f);
            float loud = random.Range(0.4f, 1f);
            int bursts = random.Int(2, 4);
            var hands = new Sampler(2, 0.15, random, (b, r) => Percussion.Clap(b, 0, 1f, r, hz, 0.025, bursts));
            double t = from + random.Range(0f, 0.3f);
            double end = to - random.Range(0f, 0.6f);
            while (t < end)
            {
                double u = (t - from) / (to - from);
                float e = (float)(Math.Min(1, u * 6) * (u > 0.7 ? Math.Max(0, (1 - u) / 0.3) : 1));
                hands.Play(target, Synth.Samples(t), level * loud * e * random.Range(0.7f, 1f));
                t += 1.0 / rate * random.Range(0.88f, 1.12f);
            }
        }
    }

    /// <summary>A two-fingered whistle from the stands: a high sine gliding up then down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void FingerWhistle(float[] target, double at, double seconds, SynthRandom random, float level = 1f)
    {
        int start = Synth.Samples(at);
        int n = Math.Min(Synth.Samples(seconds), target.Length - start);
        if (n <= 0) return;
        float hz = random.Range(2200f, 2800f);
        var pitch = Env.Points(n, (0, hz * 0.8f), (0.08, hz * 1.1f), (seconds * 0.6, hz * 1.15f), (seconds, hz * 0.85f));
        var amp = Env.Points(n, (0, 0), (0.04, 1), (seconds * 0.7, 0.8), (seconds, 0));
        var osc = new Oscillator(Wave.Sine);
        var noise = new WhiteNoise(random);
        var air = new Svf(hz, 4f);
        for (int i = 0; i < n; i++)
            target[start + i] += 0.12f * level * amp[i] * (osc.Next(pitch[i]) + 0.3f * air.Band(noise.Next()));
    }

    /// <summary>
    /// One person chatting: short syllables with speech intonation and pauses between phrases,
    /// from <paramref name="at"/> until <paramref name="until"/> seconds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Babble(float[] target, double at, double until, SynthRandom random, float gain)
    {
        bool high = random.Chance(0.45f);
        float baseHz = high ? random.Range(190f, 260f) : random.Range(95f, 150f);
        float shift = high ? random.Range(1.1f, 1.2f) : random.Range(0.92f, 1.02f);
        Vowel[] vowels = [Vowel.A, Vowel.E, Vowel.I, Vowel.O, Vowel.U];
        double t = at;
        while (t < until)
        {
            int syllables = random.Int(3, 10);
            // A phrase: a run of syllables on a falling line, then a breath.
            double phrase = 0;
            for (int s = 0; s < syllables; s++) phrase += random.Range(0.09f, 0.2f);
            int n = Synth.Samples(phrase);
            if (Synth.Samples(t) + n >= target.Length) break;
            var pitch = Env.Points(n, (0, baseHz * random.Range(1f, 1.2f)), (phrase * 0.3, baseHz * random.Range(1.05f, 1.3f)), (phrase, baseHz * random.Range(0.8f, 0.95f)));
            Env.Jitter(pitch, random, 7, 1.5);
            var amp = new float[n];
            var vowelPoints = new (double, Vowel)[syllables + 1];
            double st = 0;
            for (int s = 0; s < syllables; s++)
            {
                double d = phrase / syllables * random.Range(0.8f, 1.2f);
                int a = Synth.Samples(st), b = Math.Min(n, Synth.Samples(st + d));
                float loud = random.Range(0.5f, 1f);
                for (int i = a; i < b; i++)
                {
                    float u = (i - a) / (float)Math.Max(1, b - a);
                    amp[i] = loud * MathF.Sin(MathF.PI * u);
                }
                vowelPoints[s] = (st + d * 0.4, vowels[random.Int(0, vowels.Length)]);
                st += d;
            }
            vowelPoints[syllables] = (phrase, vowelPoints[syllables - 1].Item2);
            var tone = new VoiceTone { Vowels = vowelPoints, FormantShift = shift, Breath = 0.3f, Jitter = 0.5f, Body = 0.35f, FormantQ = 5f, Formants = 2 };
            Voices.Render(target, Synth.Samples(t), pitch, amp, tone, random, gain * 0.35f);
            t += phrase + random.Range(0.2f, 1.2f);
        }
    }
}
