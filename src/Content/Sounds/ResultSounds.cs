using System.Runtime.CompilerServices;
using SpurArena.Content.Sounds.Synthesis;

namespace SpurArena.Content.Sounds;

/// <summary>The end of a match: the win fanfare, the sad fall, the big celebration.</summary>
static class ResultSounds
{
    /// <summary>A short triumphant fanfare: horns climbing G-B-D to a held G chord over drum, cymbal and gong.</summary>
    public static float[] Win()
    {
        var random = new SynthRandom(601);
        var buf = Mix.Buffer(2.4);
        Fanfare(buf, 0, ["G4", "B4", "D5"], 0.13, ["G5", "D5", "B4"], 1.1, random);
        Effects.AddReverb(buf, 0.3f, 0.65f, 0.4f, 0.02);
        return Master.Finish(buf, 0.6f, drive: 1.3f, fadeOut: 0.3);
    }

    /// <summary>A falling, sad phrase: a flute sighing down the minor pentatonic over a low, soft gong.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Lose()
    {
        var random = new SynthRandom(602);
        var buf = Mix.Buffer(3.0);
        (string note, double at, double len)[] line = [("E5", 0.0, 0.36), ("D5", 0.38, 0.36), ("B4", 0.76, 0.46), ("A4", 1.24, 1.2)];
        foreach (var (note, at, len) in line)
            Instruments.Flute(buf, Synth.Samples(at), Synth.MidiToHz(Synth.Note(note)), len, 0.5f, random, breath: 0.55f, vibratoDelay: 0.15, vibratoDepth: 0.35f, scoop: 0.6f);
        // The last note sags a semitone as it fades: a horn below follows it down.
        int at2 = Synth.Samples(1.24);
        int n = Synth.Samples(1.3);
        var pitch = Env.Points(n, (0, 220), (0.5, 220), (1.25, 196));
        var amp = Env.Points(n, (0, 0), (0.15, 0.6), (0.8, 0.5), (1.3, 0));
        var horn = new Oscillator(Wave.Saw);
        var lp = new Svf(600f, 0.8f);
        for (int i = 0; i < n && at2 + i < buf.Length; i++) buf[at2 + i] += 0.14f * amp[i] * lp.Low(horn.Next(pitch[i]));
        Instruments.Gong(buf, 0, 87f, 2.8, 0.5f, random, brightness: 0.3f, sag: 0.02f);
        Instruments.Pluck(buf, 0, Synth.MidiToHz(Synth.Note("A2")), 2.5, 0.5f, random, brightness: 0.3f, decay: 2.5);
        Instruments.Pluck(buf, Synth.Samples(1.24), Synth.MidiToHz(Synth.Note("E3")), 1.6, 0.35f, random, brightness: 0.3f, decay: 2);
        Effects.AddReverb(buf, 0.35f, 0.75f, 0.5f, 0.03);
        return Master.Finish(buf, 0.55f, drive: 1.2f, fadeOut: 0.4);
    }

    /// <summary>
    /// The big celebration after the last level: a longer fanfare, festival drums, cymbals,
    /// firecrackers and the crowd cheering.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Congratulations()
    {
        var random = new SynthRandom(603);
        double len = 6.0;
        var buf = Mix.Buffer(len + 0.5);
        Fanfare(buf, 0, ["G4", "B4", "D5", "G5", "E5", "G5", "A5"], 0.15, ["B5", "G5", "D5"], 1.2, random);
        Fanfare(buf, Synth.Samples(2.6), ["D5", "E5", "G5", "A5"], 0.15, ["G5", "D5", "B4"], 1.8, random);
        // Festival drums under it: the big drum on the beat, hand drums between.
        double beat = 0.3;
        for (int b = 0; b * beat < 4.8; b++)
        {
            int at = Synth.Samples(b * beat);
            if (b % 2 == 0) Percussion.BigDrum(buf, at, 0.7f, random, 72f);
            Percussion.HandDrum(buf, at + Synth.Samples(beat / 2), 0.3f, random, 220f + 40f * (b % 3));
            if (b % 4 == 2) Percussion.Cymbal(buf, at, 0.18f, random, 0.3);
        }
        for (int k = 0; k < 22; k++) Percussion.Cracker(buf, Synth.Samples(random.Range(1.2f, 5.2f)), random.Range(0.25f, 0.6f), random);
        CrowdSounds.CheerLayer(buf, 0.4, 5.4, 7, 16, 0.45f, random);
        Instruments.Gong(buf, Synth.Samples(2.6), 98f, 3.5, 0.8f, random, brightness: 0.55f);
        Effects.AddReverb(buf, 0.25f, 0.7f, 0.45f, 0.025);
        return Master.Finish(buf, 0.65f, drive: 1.4f, fadeOut: 0.6);
    }

    /// <summary>Horns run up a line of notes and land on a held chord with drum, cymbals and gong.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Fanfare(float[] buf, int at, string[] run, double step, string[] chord, double hold, SynthRandom random)
    {
        for (int i = 0; i < run.Length; i++)
        {
            int t = at + Synth.Samples(i * step);
            float hz = Synth.MidiToHz(Synth.Note(run[i]));
            Instruments.Horn(buf, t, hz, step * 0.85, 0.45f, random, brightness: 0.75f, nasal: 0.3f, scoop: -0.8f);
            Instruments.Horn(buf, t, hz * 0.5f, step * 0.85, 0.25f, random, brightness: 0.6f, nasal: 0.2f, scoop: -0.8f);
            if (i == 0) Percussion.BigDrum(buf, t, 0.8f, random, 72f);
            else Percussion.HandDrum(buf, t, 0.3f, random, 250f);
        }
        int land = at + Synth.Samples(run.Length * step);
        for (int c = 0; c < chord.Length; c++)
            Instruments.Horn(buf, land + Synth.Samples(0.008 * c), Synth.MidiToHz(Synth.Note(chord[c])), hold, c == 0 ? 0.5f : 0.32f, random, brightness: 0.8f, nasal: 0.35f, scoop: -1f, vibratoDepth: 0.2f);
        Percussion.BigDrum(buf, land, 1f, random, 68f);
        Percussion.Cymbal(buf, land, 0.45f, random, 0.9);
        Instruments.Gong(buf, land, 131f, hold + 1.2, 0.5f, random, brightness: 0.6f);
    }
}
