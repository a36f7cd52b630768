using SpurArena.Content.Sounds.Synthesis;
using static SpurArena.Tests.Sounds.SoundMeasures;

namespace SpurArena.Tests.Sounds;

public class SynthesisTests
{
    [Theory]
    [InlineData("A4", 69), InlineData("C4", 60), InlineData("F#3", 54), InlineData("Bb5", 82), InlineData("C-1", 0)]
    public void NoteNamesReadAsMidiNumbers(string name, int midi)
    {
        Assert.Equal(midi, Synth.Note(name));
    }

    [Fact]
    public void TheFastSineMatchesTheLibrarySine()
    {
        double worst = 0;
        for (int i = 0; i < 100000; i++)
        {
            float t = i / 100000f;
            worst = Math.Max(worst, Math.Abs(Synth.SinCycles(t) - Math.Sin(2 * Math.PI * t)));
        }
        Assert.True(worst < 1e-5, $"off by {worst:E2}");
    }

    [Fact]
    public void APhasorSineKeepsItsLevelOverAMinute()
    {
        var r = new Resonator(997f);
        float last = 0f;
        for (int i = 0; i < 60 * 44100; i++)
        {
            float y = r.Next();
            if (i >= 59 * 44100) last = MathF.Max(last, MathF.Abs(y));
        }
        Assert.InRange(last, 0.995f, 1.005f);
    }

    /// <summary>Share of a tone's power that lands off its harmonics (folded back past the Nyquist frequency).</summary>
    static double AliasedShare(Wave wave, float hz)
    {
        var osc = new Oscillator(wave, 0, 0.3f);
        var x = new float[44100];
        for (int i = 0; i < x.Length; i++) x[i] = osc.Next(hz);
        double mean = Mean(x), total = 0;
        foreach (float v in x) total += (v - mean) * (v - mean);
        total /= x.Length;
        double harmonics = 0;
        for (int k = 1; k * hz < 22050; k++)
        {
            // Goertzel: the power at one exact frequency (1 Hz bins over one second).
            double c = 2 * Math.Cos(2 * Math.PI * k * hz / 44100), s1 = 0, s2 = 0;
            foreach (float v in x) (s2, s1) = (s1, v + c * s1 - s2);
            harmonics += 2 * (s1 * s1 + s2 * s2 - c * s1 * s2) / ((double)x.Length * x.Length);
        }
        return 1 - harmonics / total;
    }

    [Theory]
    [InlineData(Wave.Saw), InlineData(Wave.Square), InlineData(Wave.Pulse)]
    public void HighBuzzyTonesAliasLittle(Wave wave)
    {
        // A naive saw at 3.7 kHz puts about 11 % of its power on folded, off-key partials.
        double share = AliasedShare(wave, 3700f);
        Assert.True(share < 0.02, $"{wave}: {share:P1} of the power is aliased");
    }

    [Fact]
    public void AResonantFilterSweptEverySampleStaysBounded()
    {
        var random = new SynthRandom(5);
        var x = new float[44100];
        for (int i = 0; i < x.Length; i++) x[i] = random.Bipolar();
        var cutoff = Env.Lines(x.Length, (0, 20), (0.25, 20000), (0.5, 30), (0.75, 18000), (1, 40));
        Filter.Sweep(x, cutoff, 25f, mode: 0);
        Assert.All(x, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) < 50f, $"sample {v}"));
    }

    [Fact]
    public void MasteringLeavesOnlyFiniteSamplesUnderTheCeilingInTheirOrder()
    {
        float[] x = [0f, 0.1f, -0.2f, float.NaN, 3f, -40f, float.PositiveInfinity, 0.5f, 12f, -0.05f];
        var y = Master.Finish((float[])x.Clone(), 0.9f, drive: 2f, loop: true);
        Assert.All(y, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 0.9f, $"sample {v}"));
        // The ceiling is soft: louder input stays louder (no hard clipping that flattens peaks together).
        Assert.True(MathF.Abs(y[5]) > MathF.Abs(y[8]) && MathF.Abs(y[8]) > MathF.Abs(y[4]) && MathF.Abs(y[4]) > MathF.Abs(y[7]));
    }

    [Fact]
    public void AFoldedLoopSoundsLikeThePatternPlayingForever()
    {
        // One plucked note with a long ring, four times a second: render one cycle plus its tail and fold,
        // and compare with the third of three cycles played back to back (by then the tails are steady).
        var random = new SynthRandom(9);
        var note = new float[(int)(1.6 * 44100)];
        Instruments.Pluck(note, 0, 330f, 1.6, 0.8f, random, decay: 1.2);
        int loop = 44100;
        var once = new float[loop + note.Length];
        var forever = new float[3 * loop + note.Length];
        for (int k = 0; k < 4; k++) Mix.Add(once, note, k * loop / 4);
        for (int cycle = 0; cycle < 3; cycle++)
            for (int k = 0; k < 4; k++) Mix.Add(forever, note, cycle * loop + k * loop / 4);
        var folded = Loop.Fold(once, loop);
        double worst = 0;
        for (int i = 0; i < loop; i++) worst = Math.Max(worst, Math.Abs(folded[i] - forever[2 * loop + i]));
        Assert.True(worst < 1e-4, $"differs by {worst:E2}");
        Assert.True(SeamStep(folded) <= TypicalLargeStep(folded));
    }

    [Fact]
    public void ACrossfadedNoiseLoopJoinsSeamlessly()
    {
        var random = new SynthRandom(3);
        var pink = new PinkNoise(random);
        int loop = 44100, fade = 8820;
        var x = new float[loop + fade];
        for (int i = 0; i < x.Length; i++) x[i] = pink.Next();
        var looped = Loop.Crossfade(x, loop, fade);
        Assert.True(SeamStep(looped) <= TypicalLargeStep(looped));
        Assert.Equal(x[loop - 1], looped[loop - 1]);   // the end is untouched; the start takes over from it
    }

    [Fact]
    public void TheSameSeedGivesTheSameNoiseAndAnotherSeedOther()
    {
        float[] Draw(ulong seed)
        {
            var r = new SynthRandom(seed);
            return Enumerable.Range(0, 64).Select(_ => r.Bipolar()).ToArray();
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
        Assert.All(Draw(7), v => Assert.InRange(v, -1f, 1f));
    }
}
