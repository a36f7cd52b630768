using System.Runtime.CompilerServices;
using SpurArena.Content.Sounds.Synthesis;

namespace SpurArena.Content.Sounds;

/// <summary>The arena's calls around each round: the announcement gong, the count and the start.</summary>
static class ArenaCalls
{
    /// <summary>
    /// The match restarts the announcement and the fight-start call on every frame of their first
    /// second before letting them play through, so both open with a few frames of silence: the
    /// restarts then stay silent instead of buzzing on the first milliseconds of the attack.
    /// </summary>
    const double LeadIn = 0.04;

    /// <summary>
    /// The round announcement: a big gong with the festival drum, then one, two or three strong
    /// strikes (drum, cymbals and a higher gong). The clip is heard for about two seconds after
    /// the restarts, so the strikes all land by 1.5 s.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Round(int round)
    {
        var random = new SynthRandom(500 + (ulong)round);
        var buf = Mix.Buffer(2.5);
        int start = Synth.Samples(LeadIn);
        Instruments.Gong(buf, start, 98f, 2.4, 1f, random, brightness: 0.55f);
        Percussion.BigDrum(buf, start, 1f, random, 66f);
        Percussion.Cymbal(buf, start, 0.2f, random, 0.6);
        // A short roll on the hand drum leads into the strikes.
        for (int i = 0; i < 6; i++)
            Percussion.HandDrum(buf, start + Synth.Samples(0.42 + i * 0.045), 0.18f + 0.07f * i, random, 230f);
        double first = 0.75, spacing = round == 3 ? 0.28 : 0.33;
        for (int s = 0; s < round; s++)
        {
            int at = start + Synth.Samples(first + s * spacing);
            float accent = s == round - 1 ? 1.1f : 0.9f;
            Percussion.BigDrum(buf, at, accent, random, 78f);
            Percussion.HandDrum(buf, at, 0.5f * accent, random, 260f);
            Percussion.Cymbal(buf, at, 0.35f * accent, random, 0.35, 1.1f);
            Instruments.Gong(buf, at, 196f * Synth.Semitones(2 * s), 1.2, 0.55f * accent, random, brightness: 0.7f, sag: 0.006f);
        }
        CrowdSounds.Roar(buf, LeadIn, 2.3, 0.08f, random);
        Effects.AddReverb(buf, 0.3f, 0.7f, 0.45f, 0.025);
        var done = Master.Finish(buf, 0.6f, drive: 1.5f, knee: 0.7f, fadeOut: 0.15);
        Array.Clear(done, 0, start);
        return done;
    }

    /// <summary>"READY": a shrill referee's whistle over a bright horn call, the crowd roaring up behind.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FightStart()
    {
        var random = new SynthRandom(510);
        var buf = Mix.Buffer(1.15);
        int start = Synth.Samples(LeadIn);
        Instruments.Whistle(buf, start, 3100f, 0.45, 0.6f, random);
        float g4 = Synth.MidiToHz(Synth.Note("G4")), d5 = Synth.MidiToHz(Synth.Note("D5"));
        Instruments.Horn(buf, start, g4, 0.5, 0.5f, random, brightness: 0.8f, nasal: 0.5f);
        Instruments.Horn(buf, start, d5, 0.5, 0.38f, random, brightness: 0.8f, nasal: 0.5f);
        Percussion.BigDrum(buf, start, 0.9f, random, 70f);
        Percussion.Cymbal(buf, start, 0.3f, random, 0.5);
        for (int v = 0; v < 16; v++)
            CrowdSounds.Shout(buf, LeadIn + 0.12 + random.Range(0f, 0.25f), random.Range(0.55f, 0.8f), random, random.Range(0.4f, 0.8f));
        CrowdSounds.Roar(buf, LeadIn + 0.1, 0.95, 0.35f, random);
        Effects.AddReverb(buf, 0.25f, 0.6f, 0.45f, 0.02);
        var done = Master.Finish(buf, 0.6f, drive: 1.5f, fadeOut: 0.15);
        Array.Clear(done, 0, start);
        return done;
    }

    /// <summary>
    /// The count from five to one: a drum beat on each second (0, 1, 2, 3 s), each a step higher and
    /// harder, over a low drone and a drum roll swelling toward the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Countdown()
    {
        var random = new SynthRandom(520);
        var buf = Mix.Buffer(4.2);
        string[] steps = ["D3", "E3", "G3", "A3"];
        for (int b = 0; b < 4; b++)
        {
            int at = Synth.Samples(b + 0.004);
            float hz = Synth.MidiToHz(Synth.Note(steps[b]));
            float v = 0.7f + 0.1f * b;
            Percussion.BigDrum(buf, at, v, random, 70f + 4f * b);
            Percussion.Membrane(buf, at, hz, 0.16, 0.5f * v, random, bend: 0.3f, stick: 0.5f, stickHz: 2500f);
            Percussion.Wood(buf, at, 1400f + 150f * b, 0.45f * v, random, 0.03);
            Instruments.Gong(buf, at, hz * 2f, 0.8, 0.25f * v, random, brightness: 0.6f, sag: 0.004f);
        }
        // A drone a fifth apart, its filter opening over the four seconds.
        int n = Synth.Samples(4.05);
        var d2 = new Oscillator(Wave.Saw, 0.1);
        var a2 = new Oscillator(Wave.Saw, 0.6);
        var lp = new Svf(200f, 2f);
        float fd = Synth.MidiToHz(Synth.Note("D2")), fa = Synth.MidiToHz(Synth.Note("A2"));
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            if ((i & 31) == 0) lp.Set(150f + 1500f * u * u, 2.5f);
            float e = MathF.Min(1f, u * 4f) * (0.4f + 0.6f * u) * (i > n - 400 ? (n - i) / 400f : 1f);
            buf[i] += 0.16f * e * lp.Low(d2.Next(fd) + 0.7f * a2.Next(fa * 1.002f));
        }
        // The roll: hand-drum strokes speeding up through the last second.
        double t = 3.15;
        while (t < 3.97)
        {
            double u = (t - 3.15) / 0.82;
            Percussion.HandDrum(buf, Synth.Samples(t), (float)(0.12 + 0.45 * u), random, 240f + 60f * (float)u);
            t += 0.09 - 0.05 * u;
        }
        Effects.AddReverb(buf, 0.25f, 0.6f, 0.45f, 0.02);
        return Master.Finish(buf, 0.55f, drive: 1.4f, knee: 0.72f, fadeOut: 0.12);
    }
}
