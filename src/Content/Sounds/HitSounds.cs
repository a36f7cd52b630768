using System.Runtime.CompilerServices;
using SpurArena.Content.Sounds.Synthesis;

namespace SpurArena.Content.Sounds;

/// <summary>Blows landing: slaps, pecks and bodies hitting the ground.</summary>
static class HitSounds
{
    /// <summary>A spur striking home: a sharp slap on feathers over a body thump, a tick of the spur, feathers flying.</summary>
    public static float[] Spur()
    {
        var random = new SynthRandom(201);
        var buf = Mix.Buffer(0.4);
        Slap(buf, 0, 1.7f, 2800f, random);
        Percussion.Membrane(buf, 0, 150f, 0.035, 0.6f, random, bend: 0.7f, bendTime: 0.012, stick: 0.3f, stickHz: 1800f);
        Instruments.Bell(buf, Synth.Samples(0.001), 3150f, 0.08, 0.18f, ratio: 1.41f, index: 2f, indexDecay: 0.01, decay: 0.025);
        RoosterSounds.Feathers(buf, Synth.Samples(0.008), 0.28, 0.55f, random);
        Effects.AddReverb(buf, 0.12f, 0.3f, 0.5f, 0.012);
        return Master.Finish(buf, 0.95f, drive: 2.3f, knee: 0.7f);
    }

    /// <summary>A beak peck landing: a lighter, woody knock with a little ruffle.</summary>
    public static float[] Beak()
    {
        var random = new SynthRandom(202);
        var buf = Mix.Buffer(0.22);
        Percussion.Wood(buf, 0, 1050f, 0.9f, random, 0.012);
        Slap(buf, 0, 0.45f, 3800f, random);
        Percussion.Membrane(buf, 0, 230f, 0.025, 0.4f, random, bend: 0.4f, stick: 0f);
        RoosterSounds.Feathers(buf, Synth.Samples(0.005), 0.12, 0.3f, random);
        Effects.AddReverb(buf, 0.1f, 0.25f, 0.5f, 0.01);
        return Master.Finish(buf, 0.8f, drive: 1.5f, knee: 0.7f);
    }

    /// <summary>A heavy blow: a deep thump, a crunching slap, a cloud of feathers, and the arena answering.</summary>
    public static float[] Heavy()
    {
        var random = new SynthRandom(203);
        var buf = Mix.Buffer(0.75);
        Percussion.Membrane(buf, 0, 95f, 0.09, 1.2f, random, bend: 1.3f, bendTime: 0.025, stick: 0.4f, stickHz: 1500f, overtones: 0.4f);
        Slap(buf, 0, 1.6f, 2200f, random);
        Crunch(buf, Synth.Samples(0.002), 1.1f, random);
        RoosterSounds.Feathers(buf, Synth.Samples(0.01), 0.45, 0.6f, random);
        Effects.AddReverb(buf, 0.22f, 0.5f, 0.45f, 0.02);
        return Master.Finish(buf, 0.98f, drive: 2f, knee: 0.65f);
    }

    /// <summary>A body dropping onto dirt: dull and low, with dust settling.</summary>
    public static float[] Thud()
    {
        var random = new SynthRandom(204);
        var buf = Mix.Buffer(0.55);
        Percussion.Membrane(buf, 0, 72f, 0.055, 1.1f, random, bend: 0.8f, bendTime: 0.02, stick: 0.35f, stickHz: 700f, overtones: 0.25f);
        RoosterSounds.DirtBurst(buf, 0, 1.1f, random);
        Effects.AddReverb(buf, 0.12f, 0.35f, 0.6f, 0.015);
        Filter.LowPass(buf, 5000f);
        return Master.Finish(buf, 0.9f, drive: 1.6f, knee: 0.7f);
    }

    /// <summary>The skin-and-feather crack of a blow: a few milliseconds of bright noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Slap(float[] target, int at, float level, float hz, SynthRandom random)
    {
        int n = Math.Min(Synth.Samples(0.05), target.Length - at);
        var band = new Svf(hz, 0.8f);
        var hp = new OnePoleHighPass(900f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.PeriodF;
            float e = MathF.Exp(-t / 0.006f) + 0.25f * MathF.Exp(-t / 0.02f);
            float x = random.Bipolar();
            target[at + i] += level * e * (band.Band(x) * 1.4f + hp.Process(x) * 0.5f);
        }
    }

    /// <summary>A short saturated midrange burst: bone and beak behind the slap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Crunch(float[] target, int at, float level, SynthRandom random)
    {
        int n = Math.Min(Synth.Samples(0.07), target.Length - at);
        var band = new Svf(750f, 1.5f);
        var grains = new Dust(random);
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.PeriodF;
            float e = MathF.Exp(-t / 0.018f);
            float x = band.Band(random.Bipolar() + grains.Next(3000f) * 2f) * 3f;
            target[at + i] += level * e * MathF.Tanh(x * 2f) * 0.6f;
        }
    }
}
