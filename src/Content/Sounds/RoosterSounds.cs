/*
 * Builds the roosters' sounds as float sample arrays, computed afresh on each call. The voiced
 * sounds shape a pitch curve and an amplitude curve with one value per sample, then hand both to
 * Voices.Render with a VoiceTone; wings, claws and dirt come from filtered noise in the helpers
 * further down. Those helpers add into the caller's buffer from a given start sample and stop
 * their noise loops at its end, so layers may overlap. Filters and reverb, where used, run on the
 * mixed buffer before Master.Finish, and the looping sounds pass through Loop.Fold in between. The
 * layers of a sound draw from one seeded SynthRandom, so the order of calls is part of the result.
 */
using System.Runtime.CompilerServices;
using SpurArena.Content.Sounds.Synthesis;

namespace SpurArena.Content.Sounds;

/// <summary>The roosters' voices, wings and feet.</summary>
static class RoosterSounds
{
    // A rooster's syrinx: a small, bright "throat" (formants well above a person's) and a hoarse buzz.
    static readonly Vowel Cock = new(1150, 2300, 3500, 1f, 0.7f, 0.35f);
    static readonly Vowel Ah = new(1000, 2000, 3300, 1f, 0.6f, 0.3f);
    static readonly Vowel Oo = new(800, 1500, 3000, 1f, 0.45f, 0.2f);
    static readonly Vowel Ee = new(950, 2500, 3600, 1f, 0.65f, 0.35f);

    /// <summary>
    /// Both crows share these settings and differ only in their vowel track, whose times are
    /// seconds from the start of the voice. The clucks and cries set up their own tones, so a
    /// change here reaches only the crows.
    /// </summary>
    static VoiceTone CrowTone((double, Vowel)[] vowels) => new()
    {
        Vowels = vowels,
        FormantQ = 5f,
        Breath = 0.16f,
        Roughness = 0.38f,
        Jitter = 0.45f,
        Body = 0.2f,
        PulseWidth = 0.28f,
    };

    /// <summary>
    /// The cock-a-doodle-doo: four syllables, two short ("cock", "a"), a rising "doodle" with a
    /// break in the middle, and the long held "doo" that swells, wavers and falls away.
    /// </summary>
    public static float[] Crow()
    {
        // Jitter and both renders draw from this one generator in turn, so an added or moved draw
        // changes what the later steps receive.
        var random = new SynthRandom(101);
        double len = 1.66;
        int n = Synth.Samples(len);
        // Times are in seconds and values in Hz. The last point, at 1.62, comes just before the
        // 1.66 s end, at the moment the amplitude curve reaches zero.
        var pitch = Env.Points(n,
            (0.00, 420), (0.04, 540), (0.12, 660), (0.18, 610),
            (0.22, 560), (0.27, 620), (0.34, 590),
            (0.39, 630), (0.50, 770), (0.56, 720), (0.60, 800), (0.72, 790),
            (0.79, 800), (0.95, 850), (1.18, 840), (1.36, 760), (1.62, 450));
        // Vibrato and jitter alter the pitch array in place, so they must come before the render
        // and before the clone below; that way the upper fold wavers together with the main one.
        Env.Vibrato(pitch, 7.5, 0.35, 0.95, 0.2);
        Env.Jitter(pitch, random, 14, 0.25);
        // The near-silent dips around 0.2, 0.36 and 0.77 s cut the sound into four syllables. The
        // shallower dip to 0.3 at 0.56 s is the break inside "doodle", so the voice catches there
        // without stopping.
        var amp = Env.Points(n,
            (0.00, 0), (0.02, 0.9), (0.15, 1), (0.18, 0.1), (0.205, 0.03),
            (0.225, 0.7), (0.31, 0.62), (0.345, 0.06), (0.375, 0.04),
            (0.40, 0.85), (0.54, 0.95), (0.56, 0.3), (0.585, 0.95), (0.74, 0.9), (0.77, 0.12),
            (0.80, 0.95), (1.0, 1), (1.25, 0.9), (1.45, 0.55), (1.62, 0.0));
        // The vowel changes at 0.19 to 0.23 and 0.37 to 0.40 s sit in the amplitude dips, so the
        // throat reshapes while the voice is nearly silent. If the syllable times move, these must
        // move with them.
        var tone = CrowTone([(0.0, Cock), (0.19, Cock), (0.23, Ah), (0.37, Ah), (0.40, Oo), (0.55, Ee), (0.60, Oo), (0.8, Ah), (1.2, Oo), (1.6, Oo)]);
        // The extra 0.14 s after the voice gives the reverb room to ring, as the effects work
        // within this buffer.
        var voice = new float[Synth.Samples(len + 0.14)];
        Voices.Render(voice, 0, pitch, amp, tone, random);
        // A faint second fold an octave up and slightly off: the crow's harsh, two-voiced edge.
        var upper = Env.Scale((float[])pitch.Clone(), 2.01f);
        // At the 850 Hz top of the crow the upper fold runs at 1708.5 Hz, 8.5 Hz away from an
        // exact octave, which makes the pair beat. The curves are cloned because Env.Scale works
        // on the array it is given, and "with" leaves the main tone unchanged.
        Voices.Render(voice, 0, upper, Env.Scale((float[])amp.Clone(), 0.18f), tone with { Roughness = 0.6f, FormantShift = 1.15f }, random.Fork());
        // The tone is shaped before the reverb so that the echo is made from the filtered voice
        // and not from its low rumble.
        Filter.HighPass(voice, 300f);
        Filter.Peak(voice, 2600f, 1.2f, 3f);
        Effects.AddReverb(voice, 0.22f, 0.35f, 0.5f, 0.02);
        return Master.Finish(voice, 0.65f, drive: 1.3f, fadeOut: 0.1);
    }

    /// <summary>A clipped crow, "cock-a-doo": three syllables, the last rising and falling off.</summary>
    public static float[] CrowShort()
    {
        var random = new SynthRandom(102);
        double len = 0.92;
        int n = Synth.Samples(len);
        // The bends at 0.17 to 0.21 and 0.31 to 0.35 s line up with the dips in the amplitude
        // curve below, giving three syllables. Move both curves and the vowel times together.
        var pitch = Env.Points(n,
            (0.00, 440), (0.05, 560), (0.12, 650), (0.17, 600),
            (0.21, 580), (0.26, 630), (0.31, 610),
            (0.35, 680), (0.48, 800), (0.64, 780), (0.88, 470));
        Env.Vibrato(pitch, 7.5, 0.3, 0.5, 0.15);
        Env.Jitter(pitch, random, 14, 0.25);
        var amp = Env.Points(n,
            (0.00, 0), (0.02, 0.9), (0.14, 1), (0.17, 0.08), (0.195, 0.04),
            (0.215, 0.7), (0.29, 0.65), (0.32, 0.06),
            (0.36, 0.95), (0.6, 1), (0.75, 0.7), (0.9, 0));
        var tone = CrowTone([(0.0, Cock), (0.2, Ah), (0.34, Oo), (0.5, Ah), (0.8, Oo)]);
        // The voice ends by 0.92 s and the remaining 0.2 s is left for the reverb.
        var voice = new float[Synth.Samples(len + 0.2)];
        Voices.Render(voice, 0, pitch, amp, tone, random);
        Filter.HighPass(voice, 300f);
        Effects.AddReverb(voice, 0.18f, 0.3f, 0.5f, 0.02);
        return Master.Finish(voice, 0.6f, drive: 1.3f);
    }

    /// <summary>"Bok, bok, bagawk": three throaty clucks, each a quick drop in pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Cluck()
    {
        var random = new SynthRandom(103);
        // The last cluck runs from 0.33 to 0.47 s, which leaves 0.15 s for the tail.
        var buf = Mix.Buffer(0.62);
        (double at, float hz, double len, float gain)[] clucks = [(0.0, 360, 0.08, 0.9f), (0.15, 380, 0.075, 0.8f), (0.33, 420, 0.14, 1f)];
        foreach (var (at, hz, len, gain) in clucks)
        {
            int n = Synth.Samples(len);
            // Times count from the start of the cluck, not of the buffer. The first one, at 360 Hz
            // for 0.08 s, starts at 324 Hz, reaches 396 Hz after 0.02 s and drops to 252 Hz.
            var pitch = Env.Points(n, (0, hz * 0.9), (len * 0.25, hz * 1.1), (len, hz * 0.7));
            // The 6 ms attack has to stay shorter than half a cluck, as the points must run in
            // time order; the shortest cluck has its middle at 37.5 ms.
            var amp = Env.Points(n, (0, 0), (0.006, 1), (len * 0.5, 0.7), (len, 0));
            // The tone is made inside the loop because its last vowel is placed at this cluck's
            // own length.
            var tone = new VoiceTone
            {
                Vowels = [(0, Oo.Shift(0.8f)), (len, Vowel.U.Shift(1.6f))],
                FormantQ = 4f,
                Breath = 0.18f,
                Roughness = 0.45f,
                Jitter = 0.5f,
                Body = 0.6f,
                PulseWidth = 0.22f,
            };
            Voices.Render(buf, Synth.Samples(at), pitch, amp, tone, random, gain);
            // The glottal stop that opens each cluck.
            Percussion.Wood(buf, Synth.Samples(at), 900f, 0.25f * gain, random, 0.006);
        }
        Filter.HighPass(buf, 180f);
        Effects.AddReverb(buf, 0.12f, 0.25f, 0.5f, 0.015);
        return Master.Finish(buf, 0.62f, drive: 1.2f);
    }

    /// <summary>A hurt squawk: a sudden, hoarse, breaking shriek.</summary>
    public static float[] Squawk()
    {
        var random = new SynthRandom(104);
        double len = 0.42;
        int n = Synth.Samples(len);
        // Pitch leaps to 1250 Hz, falls to 980 and jumps back to 1120 before sinking. That second
        // jump, together with the amplitude dip at 0.16 s, is what makes the voice seem to break.
        var pitch = Env.Points(n, (0, 700), (0.03, 1150), (0.09, 1250), (0.14, 980), (0.2, 1120), (0.32, 820), (0.42, 560));
        Env.Jitter(pitch, random, 30, 0.8);
        var amp = Env.Points(n, (0, 0), (0.008, 1), (0.12, 0.9), (0.16, 0.6), (0.22, 0.85), (0.34, 0.4), (0.42, 0));
        var tone = new VoiceTone
        {
            Vowels = [(0, Ee), (0.1, Cock), (0.3, Ah)],
            FormantShift = 1.1f,
            FormantQ = 4f,
            Breath = 0.35f,
            Roughness = 0.9f,
            Jitter = 1f,
            Body = 0.15f,
            PulseWidth = 0.2f,
        };
        var buf = Mix.Buffer(len + 0.25);
        Voices.Render(buf, 0, pitch, amp, tone, random);
        // A second, unsteady fold a little above: the voice cracking.
        var crack = Env.Scale((float[])pitch.Clone(), 1.34f);
        // A ratio of 1.34 is about five semitones, so the 1250 Hz peak gains a partner at 1675 Hz.
        // It has 35% of the main voice's amplitude and full roughness, so it roughens the shriek
        // without taking over as the pitch.
        Voices.Render(buf, 0, crack, Env.Scale((float[])amp.Clone(), 0.35f), tone with { Roughness = 1f }, random.Fork());
        // Feathers go in before the high-pass and reverb, so voice and plumage share the same
        // space.
        Feathers(buf, 0, 0.25, 0.5f, random);
        Filter.HighPass(buf, 350f);
        Effects.AddReverb(buf, 0.15f, 0.3f, 0.5f, 0.015);
        return Master.Finish(buf, 0.6f, drive: 1.6f);
    }

    /// <summary>The knock-out cry: a long wail that breaks and sinks, ending in a weak croak.</summary>
    public static float[] Cry()
    {
        var random = new SynthRandom(105);
        double len = 1.3;
        int n = Synth.Samples(len);
        // The slide reaches 470 Hz at 1.05 s, then lifts to 520 at 1.15. The amplitude also
        // recovers, from 0.2 to 0.45 at 1.08 s, and together they form the final croak.
        var pitch = Env.Points(n, (0, 800), (0.06, 1080), (0.2, 1000), (0.32, 1060), (0.55, 840), (0.85, 640), (1.05, 470), (1.15, 520), (1.3, 380));
        Env.Vibrato(pitch, 8, 0.9, 0.25, 0.3);
        Env.Jitter(pitch, random, 20, 0.4);
        var amp = Env.Points(n, (0, 0), (0.02, 1), (0.3, 0.9), (0.6, 0.75), (0.9, 0.45), (1.02, 0.2), (1.08, 0.45), (1.2, 0.3), (1.3, 0));
        var tone = new VoiceTone
        {
            Vowels = [(0, Ee), (0.3, Ah), (0.8, Oo), (1.3, Vowel.U.Shift(1.8f))],
            FormantShift = 1.05f,
            FormantQ = 4.5f,
            Breath = 0.3f,
            Roughness = 0.65f,
            Jitter = 0.8f,
            Body = 0.2f,
            PulseWidth = 0.25f,
        };
        var buf = Mix.Buffer(len + 0.45);
        Voices.Render(buf, 0, pitch, amp, tone, random);
        // Tremolo comes before the reverb, so the voice pulses while the echo after it is not
        // chopped up.
        Effects.Tremolo(buf, 7f, 0.35f);
        Filter.HighPass(buf, 280f);
        Effects.AddReverb(buf, 0.3f, 0.5f, 0.5f, 0.03);
        return Master.Finish(buf, 0.6f, drive: 1.35f);
    }

    /// <summary>A burst of wingbeats: six flaps, quick then tiring.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] WingFlap()
    {
        var random = new SynthRandom(106);
        var buf = Mix.Buffer(0.72);
        (double at, float strength)[] flaps = [(0.0, 0.8f), (0.075, 1f), (0.155, 0.95f), (0.24, 0.9f), (0.335, 0.75f), (0.44, 0.55f)];
        // The gaps widen from 0.075 to 0.105 s, which gives the tiring effect. A flap lasts 0.11
        // s, so neighbours overlap slightly and rely on being added together.
        foreach (var (at, strength) in flaps) Flap(buf, Synth.Samples(at), strength, random);
        Effects.AddReverb(buf, 0.12f, 0.25f, 0.6f, 0.01);
        return Master.Finish(buf, 0.55f, drive: 1.2f);
    }

    /// <summary>Steady wingbeats that repeat seamlessly (a rooster flying or hovering in a jump).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] WingFlapLoop()
    {
        var random = new SynthRandom(107);
        double period = 0.098;
        int beats = 10;
        // One cycle is 10 × 0.098 = 0.98 s. The buffer is 0.4 s longer, to catch the last flap and
        // the reverb that ring past the loop point.
        int length = Synth.Samples(period * beats);
        var buf = new float[length + Synth.Samples(0.4)];
        for (int i = 0; i < beats; i++)
        {
            // The fixed 0.005 s is larger than the widest early shift of 0.004 s, so the first
            // flap cannot get a negative start, which would index before the array.
            double at = i * period + random.Range(-0.004f, 0.004f) + 0.005;
            Flap(buf, Synth.Samples(at), random.Range(0.75f, 1f), random);
        }
        Effects.AddReverb(buf, 0.1f, 0.25f, 0.6f, 0.01);
        // The reverb has already been added, so folding carries its overhang into the loop too;
        // finishing comes after, on the folded result.
        return Master.Finish(Loop.Fold(buf, length), 0.5f, drive: 1.2f, loop: true);
    }

    /// <summary>
    /// Light, scratchy steps on beaten dirt, repeating seamlessly: six steps, alternating feet,
    /// each a soft pad-thump with a gritty drag of claws and the odd pebble.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Footsteps()
    {
        var random = new SynthRandom(108);
        double period = 0.3;
        // Keep this even. Loud and soft feet alternate, so an odd count would put two loud steps
        // side by side where the loop restarts.
        int steps = 6;
        int length = Synth.Samples(period * steps);
        var buf = new float[length + Synth.Samples(0.3)];
        for (int i = 0; i < steps; i++)
        {
            // A step lands 0.01 to 0.03 s into its 0.3 s slot, uneven enough to sound natural
            // while keeping the order and the loop length fixed.
            int at = Synth.Samples(i * period + random.Range(0f, 0.02f) + 0.01);
            float level = i % 2 == 0 ? 1f : 0.8f;
            Step(buf, at, level, random);
        }
        Effects.AddReverb(buf, 0.08f, 0.2f, 0.6f, 0.01);
        return Master.Finish(Loop.Fold(buf, length), 0.45f, drive: 1.2f, loop: true);
    }

    /// <summary>Scratching the ground: three backward rakes of claws through dirt and grit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Scratch()
    {
        var random = new SynthRandom(109);
        var buf = Mix.Buffer(0.95);
        double[] rakes = [0.0, 0.27, 0.55];
        // The level is drawn before the length, as C# evaluates arguments from left to right. The
        // longest stroke, 0.22 s, ends before the next begins 0.27 s or more later, though its
        // kicked pebbles may fall into the following stroke.
        foreach (double at in rakes) Rake(buf, Synth.Samples(at), random.Range(0.8f, 1f), random.Range(0.16f, 0.22f), random);
        Effects.AddReverb(buf, 0.08f, 0.2f, 0.6f, 0.01);
        return Master.Finish(buf, 0.55f, drive: 1.3f);
    }

    /// <summary>A quick peck on the ground: a hard beak tick, a tap of dirt.</summary>
    public static float[] Peck()
    {
        var random = new SynthRandom(110);
        var buf = Mix.Buffer(0.16);
        Percussion.Wood(buf, 0, 2100f, 0.8f, random, 0.012);
        Percussion.Membrane(buf, 0, 240f, 0.02, 0.5f, random, bend: 0.3f, stick: 0.3f, stickHz: 4000f);
        // The dirt starts 3 ms after the beak, so the hard tick is heard first.
        Grit(buf, Synth.Samples(0.003), 0.06, 0.35f, 3500f, random);
        Effects.AddReverb(buf, 0.06f, 0.15f, 0.6f, 0.008);
        return Master.Finish(buf, 0.6f, drive: 1.2f);
    }

    /// <summary>The swing of an attack: air swept up and down through a band-pass.</summary>
    public static float[] Whoosh()
    {
        var buf = Mix.Buffer(0.48);
        // The swish ends at 0.42 s, inside the 0.48 s buffer, and peaks 42% of the way through, at
        // about 0.18 s.
        Swish(buf, 0, 0.42, 350f, 2200f, 500f, 1f, new SynthRandom(111));
        return Master.Finish(buf, 0.6f);
    }

    /// <summary>The attack: a sharp war cry, a beat of the wings and the swing.</summary>
    public static float[] Attack()
    {
        var random = new SynthRandom(112);
        var buf = Mix.Buffer(0.72);
        double len = 0.2;
        int n = Synth.Samples(len);
        var pitch = Env.Points(n, (0, 650), (0.03, 960), (0.09, 1000), (0.2, 720));
        Env.Jitter(pitch, random, 25, 0.5);
        var amp = Env.Points(n, (0, 0), (0.006, 1), (0.12, 0.85), (0.2, 0));
        var tone = new VoiceTone
        {
            Vowels = [(0, Cock), (0.1, Ah)],
            FormantQ = 4.5f,
            Breath = 0.25f,
            Roughness = 0.75f,
            Jitter = 0.8f,
            Body = 0.2f,
            PulseWidth = 0.22f,
        };
        Voices.Render(buf, 0, pitch, amp, tone, random, 0.9f);
        // The layers are staggered: cry from 0 to 0.2 s, wingbeat from 0.05 s, swing from 0.14 s.
        // The swing peaks near 0.31 s, after the cry has ended, so the two do not mask each other.
        Flap(buf, Synth.Samples(0.05), 0.7f, random);
        Swish(buf, Synth.Samples(0.14), 0.4, 400f, 2600f, 600f, 1.1f, random);
        Filter.HighPass(buf, 120f);
        Effects.AddReverb(buf, 0.12f, 0.3f, 0.5f, 0.015);
        return Master.Finish(buf, 0.6f, drive: 1.4f);
    }

    /// <summary>Falling out of the ring: a long sliding whistle down, then the thump on the ground.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] RingOut()
    {
        var random = new SynthRandom(113);
        var buf = Mix.Buffer(1.5);
        double slide = 0.85;
        // The extra 0.05 s lets the whistle fade to zero after its glide has reached 260 Hz, so it
        // does not stop with a click.
        int n = Synth.Samples(slide + 0.05);
        var pitch = Env.Glide(n, 1500, 260, slide);
        Env.Vibrato(pitch, 6.5, 0.5, 0.1, 0.2);
        var amp = Env.Points(n, (0, 0), (0.03, 0.8), (0.5, 0.75), (slide, 0.45), (slide + 0.05, 0));
        var osc = new Oscillator(Wave.Sine);
        var osc2 = new Oscillator(Wave.Triangle);
        var noise = new WhiteNoise(random);
        var air = new Svf(2000f, 1f);
        for (int i = 0; i < n; i++)
        {
            float f = pitch[i];
            // A sine carries the whistle, with a quiet triangle an octave up and a little
            // band-passed noise for breath. The oscillators and the filter keep state between
            // samples, so they are created once, outside the loop.
            buf[i] += amp[i] * (0.7f * osc.Next(f) + 0.12f * osc2.Next(f * 2f) + 0.12f * air.Band(noise.Next()));
        }
        // A startled squawk as it goes.
        int m = Synth.Samples(0.22);
        var cry = Env.Points(m, (0, 900), (0.04, 1200), (0.22, 800));
        var cryAmp = Env.Points(m, (0, 0), (0.01, 1), (0.15, 0.6), (0.22, 0));
        Voices.Render(buf, 0, cry, cryAmp, new VoiceTone { Vowels = [(0, Ee), (0.2, Ah)], Roughness = 0.8f, Breath = 0.3f, FormantQ = 4f }, random, 0.5f);
        // The whistle is silent from 0.90 s and the body lands at 0.92 s, a 20 ms gap that sets
        // off the thump.
        int land = Synth.Samples(slide + 0.07);
        Percussion.Membrane(buf, land, 58f, 0.14, 1.3f, random, bend: 0.9f, stick: 0.5f, stickHz: 900f);
        DirtBurst(buf, land, 0.9f, random);
        Feathers(buf, land + Synth.Samples(0.01), 0.3, 0.45f, random);
        Effects.AddReverb(buf, 0.2f, 0.45f, 0.5f, 0.02);
        return Master.Finish(buf, 0.6f, drive: 1.4f);
    }

    // --- building blocks shared with the hits ---

    /// <summary>One wingbeat: a soft "whump" of pushed air and the rustle of feathers after it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Flap(float[] target, int at, float strength, SynthRandom random)
    {
        // The count is cut to the room left in the target, and a start at or past the end gives
        // zero or less and adds nothing. A negative start is not caught here, so callers must pass
        // zero or more.
        int n = Math.Min(Synth.Samples(0.11), target.Length - at);
        if (n <= 0) return;
        var low = new Svf(320f, 0.9f);
        var rustle = new Svf(3000f, 1.2f);
        var noise = new PinkNoise(random);
        var crackle = new Dust(random);
        var hp = new OnePoleHighPass(1500f);
        float peak = random.Range(0.014f, 0.02f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.PeriodF;
            // Air pressure rises in a straight line to the peak, 14 to 20 ms in, then decays; 18
            // ms after the peak it is down to about 37%.
            float push = t < peak ? t / peak : MathF.Exp(-(t - peak) / 0.018f);
            // The rustle stays at zero until the peak, then fades in over 6 ms while decaying, so
            // the feathers follow the push of air and enter without a click.
            float after = t < peak ? 0f : MathF.Exp(-(t - peak) / 0.03f) * MathF.Min(1f, (t - peak) / 0.006f);
            // The feather band sweeps down as the wing closes.
            if ((i & 15) == 0) rustle.Set(4200f - 2400f * MathF.Min(1f, t / 0.08f), 1.2f);
            // One noise value feeds both the low and the feather filter, so thump and rustle come
            // from the same gust.
            float w = noise.Next() * 4f;
            float s = push * low.Low(w) * 1.3f + after * (rustle.Band(w) * 1.6f + hp.Process(crackle.Next(3500f)) * 0.9f);
            target[at + i] += strength * s;
        }
    }

    /// <summary>Feathers ruffled by a blow: crackly high noise settling over a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Feathers(float[] target, int at, double length, float level, SynthRandom random)
    {
        int n = Math.Min(Synth.Samples(length), target.Length - at);
        if (n <= 0) return;
        var crackle = new Dust(random);
        var band = new Svf(5000f, 0.9f);
        var hp = new OnePoleHighPass(1800f);
        var noise = new WhiteNoise(random);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            // The fade-in is a fixed 200 samples whatever the length, and the squared fall leaves
            // a quarter of the level at the halfway point and reaches zero at the end.
            float e = MathF.Min(1f, i / 200f) * (1f - u) * (1f - u);
            if ((i & 31) == 0) band.Set(6000f - 3000f * u, 0.9f);
            // The crackle rate falls from 5200 to near 200 as the feathers settle, so the grains
            // thin out as well as grow quieter.
            float s = band.Band(noise.Next()) * 0.35f + hp.Process(crackle.Next(5000f * (1f - u) + 200f)) * 0.7f;
            target[at + i] += level * e * s;
        }
    }

    /// <summary>A swish of air, its band sweeping from <paramref name="startHz"/> up to <paramref name="peakHz"/> and down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Swish(float[] target, int at, double length, float startHz, float peakHz, float endHz, float level, SynthRandom random)
    {
        int n = Math.Min(Synth.Samples(length), target.Length - at);
        if (n <= 0) return;
        var pink = new PinkNoise(random);
        var white = new WhiteNoise(random);
        var band = new Svf(startHz, 1.8f);
        var hiss = new Svf(startHz * 3f, 2f);
        float peakAt = 0.42f;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            // Both branches equal 1 at the 42% mark, so the swell meets the fade without a jump.
            // Since u stays below 1, the base of the second power stays positive.
            float e = u < peakAt ? MathF.Pow(u / peakAt, 1.6f) : MathF.Pow(1f - (u - peakAt) / (1f - peakAt), 2.2f);
            if ((i & 15) == 0)
            {
                // The sweep moves by equal ratios, which the ear hears as even. From 350 to 2200
                // Hz the halfway point of the rise is about 877 Hz, not 1275. The frequencies must
                // be above zero for the ratios to work.
                float f = u < peakAt
                    ? startHz * MathF.Pow(peakHz / startHz, u / peakAt)
                    : peakHz * MathF.Pow(endHz / peakHz, (u - peakAt) / (1f - peakAt));
                band.Set(f, 1.8f);
                // The hiss follows three times higher, and the cap takes effect once the main band
                // passes about 4667 Hz.
                hiss.Set(MathF.Min(f * 3f, 14000f), 2f);
            }
            float s = band.Band(pink.Next() * 4f) * 1.2f + hiss.Band(white.Next()) * 0.25f;
            target[at + i] += level * e * s;
        }
    }

    /// <summary>A foot coming down: soft pad thump, a short drag of claws, sometimes a pebble.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Step(float[] target, int at, float level, SynthRandom random)
    {
        Percussion.Membrane(target, at, random.Range(110f, 150f), 0.02, 0.3f * level, random, bend: 0.4f, stick: 0.2f, stickHz: 1200f, overtones: 0.2f);
        var thud = new Svf(300f, 0.8f);
        // No early return is needed: with no room left the count is zero or negative and the loop
        // does not run.
        int nt = Math.Min(Synth.Samples(0.04), target.Length - at);
        for (int i = 0; i < nt; i++)
        {
            float e = 1f - i / (float)nt;
            target[at + i] += level * 0.25f * e * e * thud.Low(random.Bipolar());
        }
        Grit(target, at + Synth.Samples(0.004), random.Range(0.05f, 0.09f), 0.8f * level, random.Range(2500f, 4500f), random);
        // The pebble's time and pitch are drawn only when the 40% chance comes up, so the number
        // of draws differs from step to step and shifts the random values of later steps.
        if (random.Chance(0.4f)) Percussion.Wood(target, at + Synth.Samples(random.Range(0.02f, 0.06f)), random.Range(2800f, 4200f), 0.12f * level, random, 0.006);
    }

    /// <summary>A short gritty drag: dense crackle through a band.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Grit(float[] target, int at, double length, float level, float hz, SynthRandom random)
    {
        int n = Math.Min(Synth.Samples(length), target.Length - at);
        if (n <= 0) return;
        var grains = new Dust(random);
        var band = new Svf(hz, 1.1f);
        var noise = new WhiteNoise(random);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            // The drag rises over the first eighth of its length, but the fall is already under
            // way, so it peaks at 0.875 and not at 1.
            float e = MathF.Min(1f, u * 8f) * (1f - u);
            float x = grains.Next(4500f) * 1.4f + noise.Next() * 0.25f;
            target[at + i] += level * e * band.Band(x) * 1.5f;
        }
    }

    /// <summary>One backward rake of the claws: a swelling, then fading drag with kicked-up grit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Rake(float[] target, int at, float level, double length, SynthRandom random)
    {
        int n = Math.Min(Synth.Samples(length), target.Length - at);
        if (n <= 0) return;
        var grains = new Dust(random);
        var band = new Svf(3000f, 1.3f);
        var low = new Svf(500f, 0.8f);
        var brown = new BrownNoise(random);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            // The power of 0.7 pulls the top of the sine forward to about 37% of the stroke: a
            // quick dig, then a longer drag.
            float e = MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f));
            if ((i & 31) == 0) band.Set(2400f + 2400f * u, 1.3f);
            // Grain rate follows the envelope, from 3000 up to 8000, so the stroke grows denser as
            // well as louder at its strongest point.
            float x = grains.Next(3000f + 5000f * e) * 1.2f;
            float s = band.Band(x) * 1.6f + low.Low(brown.Next()) * 0.45f;
            target[at + i] += level * e * s;
        }
        // Pebbles and clods kicked away at the end of the stroke.
        for (int k = 0; k < 3; k++)
        {
            // The two random offsets place each pebble between 0.05 s before the end of the stroke
            // and 0.09 s after it.
            int p = at + n - Synth.Samples(random.Range(0.0f, 0.06f)) + Synth.Samples(random.Range(0.01f, 0.09f));
            Percussion.Wood(target, p, random.Range(2400f, 4800f), random.Range(0.08f, 0.18f) * level, random, 0.005);
        }
    }

    /// <summary>Dirt thrown up by a body landing: a low rush with a patter of falling grains.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void DirtBurst(float[] target, int at, float level, SynthRandom random)
    {
        int n = Math.Min(Synth.Samples(0.35), target.Length - at);
        if (n <= 0) return;
        var low = new Svf(700f, 0.7f);
        var grains = new Dust(random);
        var band = new Svf(2800f, 1f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.PeriodF;
            // The rush peaks within 3 ms and dies quickly, while the patter needs 30 ms to build
            // and fades more slowly. At 0.03 s the rush is at 55% and the patter at 78%, so the
            // falling grains take over from the impact.
            float rush = MathF.Exp(-t / 0.05f) * MathF.Min(1f, t / 0.003f);
            float patter = MathF.Exp(-t / 0.12f) * MathF.Min(1f, t / 0.03f);
            float s = rush * low.Low(random.Bipolar()) * 1.3f + patter * band.Band(grains.Next(1800f)) * 0.8f;
            target[at + i] += level * s;
        }
    }
}
