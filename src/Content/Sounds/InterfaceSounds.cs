/*
 * Renders each menu and shop sound into a float array. A public method creates a SynthRandom from
 * its own fixed seed, allocates a buffer by length in seconds, layers swishes, plucks, bells,
 * knocks or buzzes into it, and passes the sum through Master.Finish. Reverb and filtering act on
 * the whole buffer, so they must follow the last layer. The layers of a sound share one random
 * source, so adding or reordering a call that draws from it alters what later layers receive.
 */
using System.Runtime.CompilerServices;
using SpurArena.Content.Sounds.Synthesis;

namespace SpurArena.Content.Sounds;

/// <summary>Menu and shop sounds: short, clean and quieter than the fight.</summary>
static class InterfaceSounds
{
    /// <summary>A crisp bamboo tick with a small tonal blip.</summary>
    public static float[] ButtonClick()
    {
        var random = new SynthRandom(301);
        var buf = Mix.Buffer(0.07);
        Percussion.Wood(buf, 0, 1750f, 0.8f, random, 0.008);
        Instruments.Bell(buf, 0, 2637f, 0.05, 0.18f, ratio: 2f, index: 0.8f, indexDecay: 0.005, decay: 0.012);
        // Runs after both layers so that it trims the lows of knock and blip alike; with no
        // reverb, the click stays inside its 0.07 s.
        Filter.HighPass(buf, 400f);
        return Master.Finish(buf, 0.45f, drive: 1.1f);
    }

    /// <summary>A soft swish up and two rising zither notes.</summary>
    public static float[] PanelOpen()
    {
        var random = new SynthRandom(302);
        var buf = Mix.Buffer(0.36);
        RoosterSounds.Swish(buf, 0, 0.22, 500f, 3800f, 2600f, 0.35f, random);
        Instruments.Pluck(buf, Synth.Samples(0.015), Synth.MidiToHz(Synth.Note("E5")), 0.3, 0.5f, random, brightness: 0.7f, decay: 0.5);
        // Starts 0.07 s after the first note and lasts 0.26 s, ending at 0.345 s, just inside the
        // 0.36 s buffer. Lengthening it means lengthening the buffer too.
        Instruments.Pluck(buf, Synth.Samples(0.085), Synth.MidiToHz(Synth.Note("A5")), 0.26, 0.55f, random, brightness: 0.7f, decay: 0.5);
        Effects.AddReverb(buf, 0.15f, 0.3f, 0.4f, 0.01);
        return Master.Finish(buf, 0.38f, drive: 1.1f);
    }

    /// <summary>A swish down and two falling zither notes.</summary>
    public static float[] PanelClose()
    {
        var random = new SynthRandom(303);
        var buf = Mix.Buffer(0.34);
        RoosterSounds.Swish(buf, 0, 0.2, 3200f, 1800f, 450f, 0.35f, random);
        Instruments.Pluck(buf, Synth.Samples(0.01), Synth.MidiToHz(Synth.Note("A5")), 0.24, 0.5f, random, brightness: 0.65f, decay: 0.45);
        Instruments.Pluck(buf, Synth.Samples(0.075), Synth.MidiToHz(Synth.Note("D5")), 0.26, 0.5f, random, brightness: 0.6f, decay: 0.45);
        Effects.AddReverb(buf, 0.15f, 0.3f, 0.4f, 0.01);
        return Master.Finish(buf, 0.36f, drive: 1.1f);
    }

    /// <summary>Money: two bright coin chimes, a fourth apart, with a metallic clink.</summary>
    public static float[] Coin()
    {
        var random = new SynthRandom(304);
        var buf = Mix.Buffer(0.5);
        Instruments.Bell(buf, 0, 987.8f, 0.45, 0.55f, ratio: 3.5f, index: 1.6f, indexDecay: 0.03, decay: 0.09);
        // Enters while the first chime still rings, and is louder with a slower decay, so the
        // higher note is the one left sounding.
        Instruments.Bell(buf, Synth.Samples(0.075), 1318.5f, 0.42, 0.75f, ratio: 3.5f, index: 1.8f, indexDecay: 0.04, decay: 0.16);
        Instruments.Bell(buf, 0, 4180f, 0.06, 0.25f, ratio: 2.76f, index: 2.5f, indexDecay: 0.01, decay: 0.015);
        Percussion.Wood(buf, 0, 5200f, 0.1f, random, 0.004);
        Effects.AddReverb(buf, 0.18f, 0.35f, 0.35f, 0.01);
        return Master.Finish(buf, 0.4f, drive: 1.2f);
    }

    /// <summary>A purchase: a handful of coins dropping, then a rising pentatonic chime.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Buy()
    {
        var random = new SynthRandom(305);
        var buf = Mix.Buffer(0.95);
        for (int i = 0; i < 7; i++)
        {
            // The jitter of up to 12 ms is smaller than the 22 ms spacing, so coins keep their
            // order. The last starts by 0.144 s, ahead of the chime at 0.16 s.
            int at = Synth.Samples(i * 0.022 + random.Range(0f, 0.012f));
            float f = random.Range(3200f, 5600f);
            Instruments.Bell(buf, at, f, 0.12, random.Range(0.12f, 0.25f), ratio: random.Range(2.4f, 2.9f), index: 2.2f, indexDecay: 0.01, decay: 0.03);
        }
        string[] notes = ["G5", "B5", "D6", "G6"];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Synth.MidiToHz(Synth.Note(notes[i]));
            int at = Synth.Samples(0.16 + i * 0.065);
            // The last note rings twice as long, which doubles its decay from 0.135 to 0.27 s and
            // lets the phrase come to rest.
            double ring = i == notes.Length - 1 ? 0.6 : 0.3;
            Instruments.Bell(buf, at, hz, ring + 0.1, 0.45f + 0.08f * i, ratio: 3.5f, index: 1.3f, indexDecay: 0.04, decay: ring * 0.45);
            // A faint octave above that decays faster than the note itself, 0.15 s against 0.27 s
            // on the last one, so it colours mainly the attack.
            Instruments.Bell(buf, at, hz * 2f, ring, 0.1f, ratio: 1.4f, index: 1f, indexDecay: 0.02, decay: ring * 0.25);
        }
        Effects.AddReverb(buf, 0.22f, 0.45f, 0.35f, 0.015);
        return Master.Finish(buf, 0.46f, drive: 1.2f);
    }

    /// <summary>A dull refusal: a low "uh-uh" of two muffled buzzes and a dead knock.</summary>
    public static float[] Locked()
    {
        var random = new SynthRandom(306);
        var buf = Mix.Buffer(0.38);
        Buzz(buf, 0, 196f, 0.1, random);
        // Begins exactly where the first buzz ends, 0.1 s plus its 0.03 s tail, so the two never
        // overlap. Changing either length or start opens a gap or blends them.
        Buzz(buf, Synth.Samples(0.13), 147f, 0.16, random);
        Percussion.Wood(buf, 0, 320f, 0.45f, random, 0.02);
        Effects.AddReverb(buf, 0.08f, 0.2f, 0.6f, 0.008);
        return Master.Finish(buf, 0.42f, drive: 1.3f);
    }

    /// <summary>
    /// Adds one muffled buzz to the target from sample index at, which must lie inside the buffer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Buzz(float[] target, int at, float hz, double seconds, SynthRandom random)
    {
        // The extra 0.03 s leaves room for the envelope's release after the held part; the minimum
        // stops the loop at the buffer's end.
        int n = Math.Min(Synth.Samples(seconds + 0.03), target.Length - at);
        var amp = Env.Adsr(n, 0.006, 0.04, 0.7, 0.03, seconds);
        var sq = new Oscillator(Wave.Square, random.Next());
        var saw = new Oscillator(Wave.Saw, random.Next());
        // The cutoff follows the pitch, 686 Hz for a 196 Hz buzz, so both buzzes are equally dull.
        var lp = new Svf(hz * 3.5f, 1.2f);
        for (int i = 0; i < n; i++)
        {
            // The saw runs 0.5% sharp, about 1 Hz at 196 Hz, so the two waves drift slowly against
            // each other.
            float s = 0.6f * sq.Next(hz) + 0.4f * saw.Next(hz * 1.005f);
            target[at + i] += amp[i] * lp.Low(s) * 0.8f;
        }
    }
}
