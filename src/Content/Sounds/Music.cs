using System.Runtime.CompilerServices;
using SpurArena.Content.Sounds.Synthesis;

namespace SpurArena.Content.Sounds;

/// <summary>
/// The game's music, in the manner of a village festival band: a bamboo flute and a plucked
/// zither on pentatonic tunes, a big drum and hand drums, a wood block, small cymbals and bronze
/// gongs. Every piece is a seamless loop: notes ringing past the end are folded onto the start.
/// </summary>
static class Music
{
    /// <summary>Chord tones for the zither's broken chords, low to high, by root.</summary>
    static int[] Arpeggio(string root) => root switch
    {
        "G" => [Synth.Note("G3"), Synth.Note("D4"), Synth.Note("G4"), Synth.Note("B4")],
        "E" => [Synth.Note("E3"), Synth.Note("B3"), Synth.Note("E4"), Synth.Note("G4")],
        "D" => [Synth.Note("D3"), Synth.Note("A3"), Synth.Note("D4"), Synth.Note("E4")],
        "A" => [Synth.Note("A2"), Synth.Note("E3"), Synth.Note("A3"), Synth.Note("B3")],
        "B" => [Synth.Note("B2"), Synth.Note("F#3"), Synth.Note("B3"), Synth.Note("D4")],
        _ => throw new ArgumentException($"no arpeggio for {root}"),
    };

    static float Hz(int midi) => Synth.MidiToHz(midi);

    /// <summary>
    /// The band's percussion, each stroke rendered in a few takes and then repeated: a piece plays
    /// hundreds of strokes but synthesizes only these.
    /// </summary>
    sealed class Kit(SynthRandom random)
    {
        public readonly Sampler BigDrum = new(4, 1.2, random, (b, r) => Percussion.BigDrum(b, 0, 1f, r, 70f));
        public readonly Sampler HandDrum = new(3, 0.45, random, (b, r) => Percussion.HandDrum(b, 0, 1f, r, 215f));
        public readonly Sampler HandDrumHigh = new(2, 0.4, random, (b, r) => Percussion.HandDrum(b, 0, 1f, r, 250f));
        public readonly Sampler Wood = new(3, 0.2, random, (b, r) => Percussion.Wood(b, 0, 1500f, 1f, r, 0.035));
        public readonly Sampler Shaker = new(4, 0.07, random, (b, r) => Percussion.Shaker(b, 0, 1f, r, 0.06));
        public readonly Sampler Cymbal = new(3, 0.6, random, (b, r) => Percussion.Cymbal(b, 0, 1f, r, 0.18, 1.2f));
    }

    /// <summary>
    /// The fight music: 16 bars at 112 beats a minute in G major pentatonic. The flute sings the
    /// tune, the zither keeps broken chords in eighths and joins the tune in the second half,
    /// the drums drive a steady festival beat with fills at the phrase ends, the gongs mark the
    /// four-bar phrases.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Main()
    {
        var random = new SynthRandom(701);
        var score = new Score(112, 64);
        const string tuneA =
            "D5:1 E5:.5 D5 B4:1 A4 | G4:1.5 A4:.5 B4:1 D5 | E5:1 G5:.5 E5 D5:1 B4 | A4:2~ B4:.5 A4 G4:1 | " +
            "D5:1 E5:.5 G5 A5:1 G5:.5 E5 | D5:1.5 E5:.5 D5:1 B4 | A4:1 B4:.5 D5 E5:1 D5:.5 B4 | G4:3~ r:1";
        const string tuneB =
            "G5:1 A5:.5 G5 E5:1 D5 | E5:.5 G5 E5 D5 B4:2~ | D5:1 E5 G5 A5 | B5:2~ A5:1 G5 | " +
            "E5:.5 G5 A5:1 G5:.5 E5 D5:1 | B4:1 D5 E5:2~ | D5:.5 E5 D5 B4 A4:1 B4 | G4:2 B4:1 A4";
        string[] chords = ["G", "G", "E", "D", "G", "E", "D", "G", "G", "E", "D", "E", "A", "E", "D", "G"];

        var flute = score.Track();
        var zither = score.Track();
        var bass = score.Track();
        var drums = score.Track();
        var gongs = score.Track();
        var kit = new Kit(random.Fork());
        var strings = new NoteSampler(2, 1.1, random.Fork(), (b, hz, r) => Instruments.Pluck(b, 0, hz, 1.1, 1f, r, brightness: 0.72f, decay: 1.32));
        var basses = new NoteSampler(2, 1.7, random.Fork(), (b, hz, r) => Instruments.Bass(b, 0, hz, 1.7, 1f, r));

        foreach (var note in Score.Parse(tuneA + " | " + tuneB))
            Flute(flute, score, note, 0.55f, random);
        // The zither doubles the second half of the tune an octave down, pressing its long notes.
        foreach (var note in Score.Parse(tuneB, 32))
            Zither(zither, score, note with { Midi = note.Midi - 12 }, 0.5f, random, bendLong: true);

        for (int bar = 0; bar < 16; bar++)
        {
            var tones = Arpeggio(chords[bar]);
            int[] pattern = [0, 1, 2, 3, 2, 1, 2, 1];
            for (int e = 0; e < 8; e++)
            {
                double beat = bar * 4 + e * 0.5;
                float v = e % 2 == 0 ? 0.42f : 0.3f;
                if (bar >= 8) v *= 0.75f;
                strings.Play(zither, Humanize(score, beat, random), tones[pattern[e]], v * random.Range(0.85f, 1.05f));
            }
            int root = tones[0] - 12;
            basses.Play(bass, Humanize(score, bar * 4, random), root, 0.7f);
            basses.Play(bass, Humanize(score, bar * 4 + 2, random), tones[1] - 12, 0.55f);
            if (bar % 2 == 1) basses.Play(bass, Humanize(score, bar * 4 + 3.5, random), root, 0.4f);
            FestivalDrums(drums, score, kit, bar, fill: bar % 8 == 7, random);
        }
        // Gongs: the big one opens each half, a middle one the inner phrases, a small one on beat 3.
        var bigGong = new Sampler(1, 3.6, random, (b, r) => Instruments.Gong(b, 0, 98f, 3.6, 1f, r, brightness: 0.5f));
        var midGong = new Sampler(1, 3.0, random, (b, r) => Instruments.Gong(b, 0, 147f, 3.0, 1f, r, brightness: 0.5f));
        var smallGong = new Sampler(2, 1.4, random, (b, r) => Instruments.Gong(b, 0, 294f, 1.4, 1f, r, brightness: 0.6f, sag: 0.004f));
        for (int bar = 0; bar < 16; bar++)
        {
            if (bar % 8 == 0) bigGong.Play(gongs, score.At(bar * 4) + 150, 0.9f);
            else if (bar % 4 == 0) midGong.Play(gongs, score.At(bar * 4) + 150, 0.6f);
            smallGong.Play(gongs, score.At(bar * 4 + 2) + 150, 0.22f);
        }

        return Finish(score,
            (flute, 0.85f, 0.3f), (zither, 0.7f, 0.2f), (bass, 0.3f, 0.05f), (drums, 0.5f, 0.1f), (gongs, 0.4f, 0.25f));
    }

    /// <summary>
    /// The menu music: calmer, 12 bars at 80 beats a minute in E minor pentatonic. A slow flute
    /// over the zither's rolling quarter notes with pressed bends, a soft low drum and a gong.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Menu()
    {
        var random = new SynthRandom(702);
        var score = new Score(80, 48, 5);
        const string tune =
            "B4:2~ A4:1 G4 | E4:3~ r:1 | G4:1 A4 B4 D5 | E5:3~ D5:1 | B4:2~ D5:1 B4 | A4:3~ r:1 | " +
            "G4:1 A4:.5 G4 E4:1 D4 | E4:4~ | D5:2~ E5:1 D5 | B4:3~ A4:1 | G4:1.5 A4:.5 B4:1 A4 | E4:4~";
        // Answers in the flute's rests.
        const string answers = "r:7 E5:.5 G5 | r:20 B4:.5 D5 | r:24";
        string[] chords = ["E", "E", "G", "A", "G", "D", "D", "E", "G", "E", "D", "E"];

        var flute = score.Track();
        var zither = score.Track();
        var drums = score.Track();
        var gongs = score.Track();

        var lowDrum = new Sampler(3, 0.65, random, (b, r) => Percussion.Membrane(b, 0, 110f, 0.12, 1f, r, bend: 0.3f, stick: 0.1f, stickHz: 900f));
        var lowDrum2 = new Sampler(2, 0.55, random, (b, r) => Percussion.Membrane(b, 0, 130f, 0.1, 1f, r, bend: 0.3f, stick: 0.1f, stickHz: 900f));
        var tick = new Sampler(2, 0.25, random, (b, r) => Percussion.Wood(b, 0, 1300f, 1f, r, 0.04));
        var gong = new Sampler(1, 4.5, random, (b, r) => Instruments.Gong(b, 0, 82.4f, 4.5, 1f, r, brightness: 0.35f));
        var strings = new NoteSampler(2, 2.2, random.Fork(), (b, hz, r) => Instruments.Pluck(b, 0, hz, 2.2, 1f, r, brightness: 0.72f, decay: 2.6));
        var basses = new NoteSampler(1, 2.4, random.Fork(), (b, hz, r) => Instruments.Bass(b, 0, hz, 2.4, 1f, r));

        foreach (var note in Score.Parse(tune))
            Flute(flute, score, note, 0.5f, random, breath: 0.6f);
        foreach (var note in Score.Parse(answers))
            Zither(zither, score, note, 0.42f, random, ring: 1.6, bendLong: false);
        for (int bar = 0; bar < 12; bar++)
        {
            var tones = Arpeggio(chords[bar]);
            int[] pattern = [0, 2, 1, 3];
            for (int q = 0; q < 4; q++)
            {
                float v = (q == 0 ? 0.4f : 0.3f) * random.Range(0.85f, 1.05f);
                // Every other bar the last note is pressed up into pitch; the rest ring open.
                if (q == 3 && bar % 2 == 1) Zither(zither, score, new ScoreNote(bar * 4 + q, 1, tones[pattern[q]], '^'), v, random, ring: 2.2);
                else strings.Play(zither, Humanize(score, bar * 4 + q, random), tones[pattern[q]], v);
            }
            basses.Play(drums, Humanize(score, bar * 4, random), tones[0] - 12, 0.5f);
            lowDrum.Play(drums, Humanize(score, bar * 4, random), 0.35f);
            lowDrum2.Play(drums, Humanize(score, bar * 4 + 2.5, random), 0.2f);
            tick.Play(drums, Humanize(score, bar * 4 + 3, random), 0.12f);
            if (bar % 4 == 0) gong.Play(gongs, score.At(bar * 4) + 200, 0.6f);
        }
        return Finish(score, (flute, 0.6f, 0.4f), (zither, 0.6f, 0.3f), (drums, 0.6f, 0.12f), (gongs, 0.5f, 0.3f));
    }

    /// <summary>
    /// The colour-choice music: a short light loop, 8 bars at 105 beats a minute in D major
    /// pentatonic; the zither carries the tune with a metallophone on the strong notes over a
    /// wood block, a shaker and a soft bass.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Choice()
    {
        var random = new SynthRandom(703);
        var score = new Score(105, 32, 3);
        const string tune =
            "A4:.5 B4 D5:1 B4:.5 A4 F#4:1 | E4:.5 F#4 A4:1 A4:2^ | B4:.5 D5 E5:1 D5:.5 B4 A4:1 | F#4:1 E4 D4:2^ | " +
            "A4:.5 B4 D5:1 E5:.5 F#5 E5:1 | D5:.5 B4 A4:1 B4:2^ | A4:.5 F#4 E4:1 F#4:.5 A4 B4:1 | D5:3^ r:1";
        string[] chords = ["D", "A", "B", "D", "D", "B", "A", "D"];

        var lead = score.Track();
        var bells = score.Track();
        var rhythm = score.Track();

        var shaker = new Sampler(4, 0.07, random, (b, r) => Percussion.Shaker(b, 0, 1f, r, 0.06));
        var woodLow = new Sampler(2, 0.2, random, (b, r) => Percussion.Wood(b, 0, 1200f, 1f, r, 0.035));
        var woodHigh = new Sampler(3, 0.2, random, (b, r) => Percussion.Wood(b, 0, 1700f, 1f, r, 0.035));
        var drumLow = new Sampler(2, 0.45, random, (b, r) => Percussion.HandDrum(b, 0, 1f, r, 200f));
        var drumHigh = new Sampler(2, 0.45, random, (b, r) => Percussion.HandDrum(b, 0, 1f, r, 230f));
        var basses = new NoteSampler(2, 1.3, random.Fork(), (b, hz, r) => Instruments.Bass(b, 0, hz, 1.3, 1f, r));

        foreach (var note in Score.Parse(tune))
        {
            Zither(lead, score, note, 0.6f, random, ring: 1.2, bendLong: true);
            if (note.Beats >= 1)
                Instruments.Bell(bells, Humanize(score, note.Beat, random), Hz(note.Midi + 12), 1.0, 0.25f, ratio: 1.4f, index: 1.5f, indexDecay: 0.05, decay: 0.45);
        }
        for (int bar = 0; bar < 8; bar++)
        {
            var tones = Arpeggio(chords[bar]);
            basses.Play(rhythm, Humanize(score, bar * 4, random), tones[0] - 12, 0.3f);
            basses.Play(rhythm, Humanize(score, bar * 4 + 2, random), tones[1] - 12, 0.22f);
            for (int e = 0; e < 8; e++)
            {
                double beat = bar * 4 + e * 0.5;
                shaker.Play(rhythm, Humanize(score, beat, random), e % 2 == 1 ? 0.2f : 0.12f);
                if (e is 0 or 3 or 6) (e == 0 ? woodLow : woodHigh).Play(rhythm, Humanize(score, beat, random), 0.28f);
            }
            drumLow.Play(rhythm, Humanize(score, bar * 4 + 1, random), 0.25f);
            drumHigh.Play(rhythm, Humanize(score, bar * 4 + 3, random), 0.3f);
        }
        return Finish(score, (lead, 0.75f, 0.25f), (bells, 0.55f, 0.35f), (rhythm, 0.55f, 0.08f));
    }

    // --- the players ---

    /// <summary>
    /// A sample a little off the grid (a few milliseconds, always after it): the band plays
    /// together without sounding quantised, and nothing starts exactly on the loop's seam.
    /// </summary>
    static int Humanize(Score score, double beat, SynthRandom random) =>
        score.At(beat) + Synth.Samples(0.002 + random.Next() * 0.008);

    static void Flute(float[] track, Score score, ScoreNote note, float velocity, SynthRandom random, float breath = 0.5f)
    {
        double seconds = note.Beats * score.BeatSeconds * 0.95;
        float depth = note.Ornament == '~' ? 0.35f : 0.18f;
        float v = velocity * random.Range(0.9f, 1.05f);
        Instruments.Flute(track, Humanize(score, note.Beat, random), Hz(note.Midi), seconds, v, random, breath: breath, vibratoDepth: depth, vibratoDelay: Math.Min(0.25, seconds * 0.4));
    }

    static void Zither(float[] track, Score score, ScoreNote note, float velocity, SynthRandom random, double ring = 1.4, bool bendLong = false)
    {
        double seconds = Math.Max(ring, note.Beats * score.BeatSeconds + 0.3);
        // Pressed notes are plucked a whole tone low and bent up into pitch; long notes waver.
        bool press = note.Ornament == '^';
        bool waver = bendLong && note.Beats >= 2 || note.Ornament == '~';
        float hz = Hz(note.Midi) * (press ? Synth.Semitones(-2) : 1f);
        Instruments.Pluck(track, Humanize(score, note.Beat, random), hz, seconds, velocity * random.Range(0.85f, 1.05f), random,
            brightness: 0.72f, decay: Math.Min(2.6, seconds * 1.2),
            bendSemitones: press ? 2f : 0f, bendAt: 0.06, bendTime: 0.12,
            vibratoDepth: waver ? 0.25f : 0f);
    }

    /// <summary>One bar of the festival beat, or a fill that builds into the next phrase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void FestivalDrums(float[] track, Score score, Kit kit, int bar, bool fill, SynthRandom random)
    {
        double b0 = bar * 4;
        kit.BigDrum.Play(track, Humanize(score, b0, random), 0.8f);
        kit.BigDrum.Play(track, Humanize(score, b0 + 2, random), 0.65f);
        if (bar % 2 == 1 && !fill) kit.BigDrum.Play(track, Humanize(score, b0 + 3.5, random), 0.55f);
        for (int e = 0; e < 8; e++)
        {
            double beat = b0 + e * 0.5;
            if (e % 2 == 1) kit.Wood.Play(track, Humanize(score, beat, random), 0.22f);
            kit.Shaker.Play(track, Humanize(score, beat, random), e % 2 == 1 ? 0.3f : 0.18f);
        }
        kit.HandDrum.Play(track, Humanize(score, b0 + 1, random), 0.5f);
        kit.Cymbal.Play(track, Humanize(score, b0 + 1, random), 0.16f);
        if (!fill)
        {
            kit.HandDrum.Play(track, Humanize(score, b0 + 3, random), 0.5f);
            kit.Cymbal.Play(track, Humanize(score, b0 + 3, random), 0.16f);
            kit.HandDrumHigh.Play(track, Humanize(score, b0 + 2.5, random), 0.22f);
        }
        else
        {
            // Sixteenths on the hand drums over the last two beats, rising in pitch and force.
            for (int s = 0; s < 8; s++)
            {
                float u = s / 7f;
                Percussion.HandDrum(track, Humanize(score, b0 + 2 + s * 0.25, random), 0.25f + 0.4f * u, random, 200f + 90f * u);
            }
            Percussion.Cymbal(track, Humanize(score, b0 + 3.75, random), 0.2f, random, 0.4);
        }
    }

    /// <summary>
    /// Mixes the parts (track, level, reverb send), adds the shared room, folds the tail onto the
    /// start and masters the loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Finish(Score score, params (float[] track, float level, float send)[] parts)
    {
        int n = parts[0].track.Length;
        var mix = new float[n];
        var send = new float[n];
        foreach (var (track, level, amount) in parts)
        {
            Mix.Add(mix, track, 0, level);
            Mix.Add(send, track, 0, level * amount);
        }
        var room = new Reverb(0.72f, 0.45f);
        // A little air on top: bamboo, bronze and skin all carry their bite above 3 kHz.
        var air = Biquad.HighShelf(3500, 4);
        var hp = new OnePoleHighPass(200f);
        for (int i = 0; i < n; i++) mix[i] = air.Process(mix[i] + 1.2f * room.Process(hp.Process(send[i])));
        var loop = Loop.Fold(mix, score.Length);
        return Master.Finish(loop, 0.72f, drive: 1.25f, loop: true);
    }
}
