using System.Runtime.CompilerServices;
using SpurArena.Content.Sounds.Synthesis;

namespace SpurArena.Content.Sounds;

/// <summary>The open air round the arena: the wind over the fields and the water lapping in the moat.</summary>
static class AmbienceSounds
{
    /// <summary>
    /// A breeze over open fields, repeating seamlessly: soft noise whose band and strength wander
    /// in slow gusts, a rustle of leaves on the strong ones, and now and then a far bird's call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Wind()
    {
        var random = new SynthRandom(801);
        double loop = 9.0, fade = 1.5;
        int length = Synth.Samples(loop), total = Synth.Samples(loop + fade);
        var buf = new float[total];
        var pink = new PinkNoise(random.Fork());
        var white = new WhiteNoise(random.Fork());
        var gust = new SmoothRandom(random.Fork(), 0.35f);
        var sway = new SmoothRandom(random.Fork(), 0.9f);
        var body = new Svf(400f, 0.7f);
        var leaves = new Svf(3500f, 0.8f);
        for (int i = 0; i < total; i++)
        {
            float g = 0.55f + 0.45f * gust.Next();
            float s = sway.Next();
            if ((i & 31) == 0) body.Set(260f + 260f * g + 120f * s, 0.9f);
            float air = body.Band(pink.Next() * 3f) * g;
            // Leaves stir only in the stronger gusts.
            float stir = MathF.Max(0f, g - 0.7f) * 3.3f;
            float rustle = leaves.Band(white.Next()) * stir * (0.6f + 0.4f * s) * 0.25f;
            buf[i] = air * 0.8f + rustle;
        }
        for (int k = 0; k < 3; k++) BirdCall(buf, random.Range(0.8f, (float)loop - 1.5f), random);
        // Filtered before the ends are joined: a filter run over the finished loop would start
        // from rest at the seam and break it.
        Filter.HighPass(buf, 90f);
        var looped = Loop.Crossfade(buf, length, Synth.Samples(fade));
        return Master.Finish(looped, 0.4f, loop: true);
    }

    /// <summary>A far songbird: two or three quick rising whistles.</summary>
    static void BirdCall(float[] buf, double at, SynthRandom random)
    {
        int notes = random.Int(2, 4);
        double t = at;
        float baseHz = random.Range(2600f, 3600f);
        for (int n = 0; n < notes; n++)
        {
            double dur = random.Range(0.07f, 0.13f);
            int len = Synth.Samples(dur), start = Synth.Samples(t);
            float from = baseHz * random.Range(0.85f, 1f), to = from * random.Range(1.15f, 1.4f);
            float phase = 0f;
            for (int i = 0; i < len && start + i < buf.Length; i++)
            {
                float u = i / (float)len;
                float hz = from + (to - from) * u;
                phase += hz * Synth.PeriodF;
                phase -= MathF.Floor(phase);
                float env = MathF.Sin(MathF.PI * u);
                buf[start + i] += Synth.SinCycles(phase) * env * env * 0.05f;
            }
            t += dur + random.Range(0.03f, 0.08f);
        }
    }

    /// <summary>
    /// Water lapping against the moat's banks, repeating seamlessly: low washes rising and
    /// falling a few times a second-and-a-half, with small drips and clucks of water between them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Water()
    {
        var random = new SynthRandom(802);
        double loop = 6.0, fade = 1.0;
        int length = Synth.Samples(loop), total = Synth.Samples(loop + fade);
        var buf = new float[total];
        var brown = new BrownNoise(random.Fork());
        var pink = new PinkNoise(random.Fork());
        var wash = new Svf(500f, 1.1f);
        var fizz = new Svf(2400f, 0.9f);
        var drift = new SmoothRandom(random.Fork(), 0.6f);
        for (int i = 0; i < total; i++)
        {
            double t = i * Synth.Period;
            // Waves come in every 1.5 s with a wandering strength.
            float wave = 0.5f - 0.5f * MathF.Cos((float)(2 * Math.PI * t / 1.5));
            float d = 0.7f + 0.3f * drift.Next();
            if ((i & 31) == 0) wash.Set(380f + 420f * wave, 1.1f);
            float low = wash.Band(brown.Next() * 6f + pink.Next()) * (0.25f + 0.75f * wave * wave) * d;
            float hiss = fizz.Band(pink.Next()) * wave * wave * wave * 0.35f;
            buf[i] = low + hiss;
        }
        // Drips and clucks: short resonant plinks, a bubble's quick upward glide.
        for (int k = 0; k < 14; k++)
        {
            int start = Synth.Samples(random.Range(0.05f, (float)loop));
            float hz = random.Range(500f, 1400f);
            int len = Synth.Samples(random.Range(0.03f, 0.07f));
            float phase = 0f, level = random.Range(0.03f, 0.07f);
            for (int i = 0; i < len && start + i < total; i++)
            {
                float u = i / (float)len;
                phase += hz * (1f + 0.8f * u) * Synth.PeriodF;
                phase -= MathF.Floor(phase);
                buf[start + i] += Synth.SinCycles(phase) * MathF.Exp(-5f * u) * MathF.Min(1f, u * 30f) * level;
            }
        }
        Filter.HighPass(buf, 70f);
        var looped = Loop.Crossfade(buf, length, Synth.Samples(fade));
        return Master.Finish(looped, 0.45f, loop: true);
    }
}
