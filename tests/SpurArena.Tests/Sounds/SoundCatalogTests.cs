/*
 * Checks the synthesized sounds of the content catalog: format, level, length, loop seams, the
 * timing of strikes and beats, loudness against each other, and sameness between games.
 * SoundCatalogTests takes its clips from one SoundFixture, which xUnit builds once for the class,
 * so its tests must only read the samples. The measures, such as Peak, SeamStep and StrongOnsets,
 * come from SoundMeasures through the static import. SoundLengthTableTests stands apart: it
 * compares each recipe's output with its listed sample count, and shows that playback can be timed
 * from that count alone.
 */
using SpurArena.Content;
using SpurArena.Content.Sounds;
using SpurArena.Engine;
using static SpurArena.Tests.Sounds.SoundMeasures;

namespace SpurArena.Tests.Sounds;

/// <summary>Every registered sound, synthesized once through the game's content catalog for all these tests.</summary>
public sealed class SoundFixture
{
    readonly AssetRegistry assets = new();

    public SoundFixture() => ContentCatalog.Register(assets);

    /// <summary>
    /// Throws with the path when nothing is loaded, so a missing sound is named instead of failing
    /// later as a null.
    /// </summary>
    public AudioClip Clip(string path) =>
        assets.Load<AudioClip>(path) ?? throw new InvalidOperationException($"'{path}' is not a registered sound");
}

public class SoundCatalogTests(SoundFixture sounds) : IClassFixture<SoundFixture>
{
    /// <summary>
    /// Read from the catalog, so a sound added there gets the checks for all sounds without a
    /// change here.
    /// </summary>
    public static TheoryData<string> AllPaths => new(SoundCatalog.Sounds.Select(s => s.Path));

    public static TheoryData<string> LoopPaths => new(SoundCatalog.Sounds.Where(s => s.Loops).Select(s => s.Path));

    /// <summary>
    /// Single also throws when two entries share a path, so a duplicate fails the test that asks
    /// for it.
    /// </summary>
    static SoundInfo Info(string path) => SoundCatalog.Sounds.Single(s => s.Path == path);

    /// <summary>
    /// These paths are written out by hand and not read from the catalog, so that renaming or
    /// dropping a sound there fails here.
    /// </summary>
    [Theory]
    [InlineData("RoundFight1"), InlineData("RoundFight2"), InlineData("RoundFight3")]
    [InlineData("Sounds/FightStart"), InlineData("Sounds/Countdown")]
    [InlineData("Sounds/ButtonClick"), InlineData("Sounds/PanelOpen"), InlineData("Sounds/PanelClose")]
    [InlineData("Sounds/Coin"), InlineData("Sounds/Buy"), InlineData("Sounds/Locked")]
    [InlineData("Sounds/MusicMain"), InlineData("Sounds/MusicMenu"), InlineData("Sounds/MusicChoice")]
    [InlineData("Sounds/Crow"), InlineData("Sounds/CrowShort"), InlineData("Sounds/Cluck"), InlineData("Sounds/Squawk")]
    [InlineData("Sounds/RoosterCry"), InlineData("Sounds/WingFlap"), InlineData("Sounds/WingFlapLoop")]
    [InlineData("Sounds/Footsteps"), InlineData("Sounds/Scratch"), InlineData("Sounds/Peck"), InlineData("Sounds/Whoosh")]
    [InlineData("Sounds/Attack"), InlineData("Sounds/RingOut")]
    [InlineData("Sounds/HitSpur"), InlineData("Sounds/HitBeak"), InlineData("Sounds/HitHeavy"), InlineData("Sounds/Thud")]
    [InlineData("Sounds/CrowdCheer"), InlineData("Sounds/CrowdClap"), InlineData("Sounds/CrowdAmbience"), InlineData("Sounds/CrowdGasp")]
    [InlineData("Sounds/Win"), InlineData("Sounds/Lose"), InlineData("Sounds/Congratulations")]
    public void EveryPathTheGameUsesIsARegisteredSound(string path)
    {
        var assets = new AssetRegistry();
        ContentCatalog.Register(assets);
        Assert.True(assets.Contains(path), $"'{path}' is not registered");
        Assert.Contains(SoundCatalog.Sounds, s => s.Path == path);
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void EverySoundIsCleanMonoPcmOfItsIntendedLength(string path)
    {
        var clip = sounds.Clip(path);
        var info = Info(path);
        var x = clip.Samples;
        Assert.Equal(44100, clip.SampleRate);
        // The millisecond of slack is about 44 samples at either end.
        Assert.InRange(clip.Length, info.MinSeconds - 0.001, info.MaxSeconds + 0.001);
        // NaN has to be asked for by IsFinite, as both comparisons are false for it. The result is
        // -1 when every sample is good.
        int bad = Array.FindIndex(x, v => !float.IsFinite(v) || v < -1f || v > 1f);
        // The message is built even when the check passes, so it must not index the array with -1.
        Assert.True(bad < 0, $"sample {bad} is {(bad >= 0 ? x[bad] : 0)}");
        Assert.True(Peak(x) > 0.2f, $"peak only {Peak(x):0.000}: the sound is nearly silent");
        // A mean away from zero is a constant offset, which wastes headroom and can click where
        // the sound starts or stops.
        Assert.True(Math.Abs(Mean(x)) < 0.005, $"DC offset {Mean(x):0.0000}");
    }

    [Theory]
    [MemberData(nameof(LoopPaths))]
    public void LoopsJoinTheirEndToTheirStartWithoutAClick(string path)
    {
        var x = sounds.Clip(path).Samples;
        // The step from the last sample back to the first is held against the size that 99 % of
        // the steps inside the loop stay under.
        float seam = SeamStep(x), typical = TypicalLargeStep(x);
        Assert.True(seam <= typical, $"the seam jumps {seam:0.0000}; 99 % of the steps inside are under {typical:0.0000}");
        // A second measure, because a small step can still break the run of the wave.
        double surprise = SeamSurprise(x);
        Assert.True(surprise < 3, $"the seam is {surprise:0.0} times as surprising as the loop's own rough spots");
    }

    [Fact]
    public void TheSeamChecksCatchALoopCutMidWave()
    {
        // 441 Hz at 44100 samples a second makes a cycle exactly 100 samples long.
        static float[] Sine(double seconds) =>
            Enumerable.Range(0, (int)(seconds * 44100)).Select(i => 0.8f * MathF.Sin(2 * MathF.PI * 441f * i / 44100)).ToArray();
        var whole = Sine(1.0);            // 441 whole cycles: the last sample leads into the first
        // About 40 samples more than the whole loop. The last sample is near 0.5 and the first is
        // 0, while the steepest steps inside are about 0.05, so both checks have to object.
        var cut = Sine(1.0 + 0.4 / 441);  // stops 0.4 of a cycle further on
        Assert.True(SeamStep(whole) <= TypicalLargeStep(whole));
        Assert.True(SeamStep(cut) > TypicalLargeStep(cut));
        Assert.True(SeamSurprise(whole) < 3);
        Assert.True(SeamSurprise(cut) > 3);
    }

    [Theory]
    [InlineData(1), InlineData(2), InlineData(3)]
    public void TheRoundAnnouncementStrikesOnceForEachRoundAfterTheGong(int round)
    {
        var onsets = StrongOnsets(sounds.Clip($"RoundFight{round}").Samples);
        var shown = string.Join(", ", onsets.Select(t => $"{t:0.00} s"));
        // The gong is one hit and each round adds one: round 2 must show three.
        Assert.True(onsets.Count == round + 1, $"round {round}: strong hits at {shown}");
        Assert.True(onsets[0] < 0.15, $"the gong should open the call: hits at {shown}");
        // Everything that counts lands within the two seconds the match lets the call play.
        Assert.True(onsets[^1] < 1.8, $"hits at {shown}");
    }

    [Fact]
    public void TheThreeRoundAnnouncementsDiffer()
    {
        // The clips are numbered from 1 and the array from 0, hence the + 1 in the message below.
        var clips = Enumerable.Range(1, 3).Select(r => sounds.Clip($"RoundFight{r}").Samples).ToArray();
        for (int a = 0; a < 3; a++)
            for (int b = a + 1; b < 3; b++)
            {
                // The clips may differ in length, so only the stretch they share is compared.
                int n = Math.Min(clips[a].Length, clips[b].Length);
                double diff = 0;
                for (int i = 0; i < n; i++) diff += Math.Pow(clips[a][i] - clips[b][i], 2);
                // Root mean square of the difference: 0 for equal clips, and independent of how
                // long the shared stretch is.
                Assert.True(Math.Sqrt(diff / n) > 0.05, $"RoundFight{a + 1} and RoundFight{b + 1} are nearly the same");
            }
    }

    [Theory]
    [InlineData("RoundFight1"), InlineData("RoundFight2"), InlineData("RoundFight3"), InlineData("Sounds/FightStart")]
    public void CallsRestartedEveryFrameOpenWithTwoFramesOfSilence(string path)
    {
        // The match restarts these on every frame of their first second; the restarts must be silent.
        var x = sounds.Clip(path).Samples;
        // Two frames at 60 a second are 1470 samples.
        int frames = (int)(2 * 44100 / 60.0);
        // Exactly zero, not merely quiet.
        Assert.All(x.Take(frames), v => Assert.Equal(0f, v));
        // The next 4410 samples are a tenth of a second, so silence that runs on too long fails as
        // well.
        Assert.True(Peak(x.Skip(frames).Take(4410).ToArray()) > 0.2f, "the call should start right after the silence");
    }

    [Fact]
    public void TheCountdownBeatsOnEachOfItsFirstFourSeconds()
    {
        var x = sounds.Clip("Sounds/Countdown").Samples;
        // The window is as long as the slice, so this gives the level of the whole stretch and not
        // of a louder part of it.
        double Rms(double from, double to) => LoudestWindowRms(x[(int)(from * 44100)..(int)(to * 44100)], to - from);
        for (int beat = 0; beat < 4; beat++)
        {
            double hit = Rms(beat, beat + 0.04);
            Assert.True(hit > 0.15, $"beat {beat}: only {hit:0.000} at {beat} s");
            // Beat 0 has nothing before it; its window would start at a negative index.
            if (beat > 0)
            {
                // Stops 10 ms short of the beat so that the hit itself does not raise the level
                // before it.
                double before = Rms(beat - 0.08, beat - 0.01);
                Assert.True(hit > 2.5 * before, $"beat {beat}: {hit:0.000} against {before:0.000} just before");
            }
        }
    }

    [Theory]
    [InlineData("Sounds/HitSpur"), InlineData("Sounds/HitBeak"), InlineData("Sounds/HitHeavy"), InlineData("Sounds/Thud")]
    public void HitsPeakWithinTheirFirstTenMilliseconds(string path)
    {
        var x = sounds.Clip(path).Samples;
        float peak = Peak(x);
        // Finds the first sample as loud as the peak. 441 samples are 10 ms, and dividing the
        // index by 44.1 gives milliseconds for the message.
        int at = Array.FindIndex(x, v => MathF.Abs(v) >= peak);
        Assert.True(at < 441, $"{path} peaks at {at / 44.1:0.0} ms");
        Assert.True(peak > 0.75f, $"{path} peaks at only {peak:0.00}");
    }

    /// <summary>
    /// Each row names the quieter sound first. Rows link up: the button click stays under the beak
    /// hit, and the beak hit under the heavy one.
    /// </summary>
    [Theory]
    [InlineData("Sounds/ButtonClick", "Sounds/MusicMain")]
    [InlineData("Sounds/PanelOpen", "Sounds/MusicMain")]
    [InlineData("Sounds/PanelClose", "Sounds/MusicMain")]
    [InlineData("Sounds/Coin", "Sounds/MusicMain")]
    [InlineData("Sounds/ButtonClick", "Sounds/HitBeak")]
    [InlineData("Sounds/HitBeak", "Sounds/HitHeavy")]
    [InlineData("Sounds/Footsteps", "Sounds/Crow")]
    [InlineData("Sounds/CrowdAmbience", "Sounds/CrowdCheer")]
    [InlineData("Sounds/MusicMain", "Sounds/HitHeavy")]
    public void LoudnessIsBalanced(string quieter, string louder)
    {
        // Compares the loudest stretch of each sound, so a long tail or silence does not make a
        // sound count as quiet.
        double q = LoudestWindowRms(sounds.Clip(quieter).Samples), l = LoudestWindowRms(sounds.Clip(louder).Samples);
        Assert.True(q < l, $"{quieter} reaches {20 * Math.Log10(q):0.0} dB, {louder} only {20 * Math.Log10(l):0.0} dB");
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void TwoGamesSynthesizeTheSameSamples(string path)
    {
        // A second runtime has its own registry, so the clip is made again; the NotSame check
        // below shows that two separate clips are compared.
        var other = new GameRuntime();
        ContentCatalog.Register(other.Assets);
        var mine = sounds.Clip(path);
        var theirs = other.Assets.Load<AudioClip>(path);
        Assert.NotNull(theirs);
        Assert.NotSame(mine, theirs);
        Assert.Equal(mine.Samples.Length, theirs.Samples.Length);
        // Walks to the first sample that differs, with no tolerance, so the message can say where.
        // The equal lengths checked above keep the index inside both arrays.
        int first = 0;
        while (first < mine.Samples.Length && mine.Samples[first] == theirs.Samples[first]) first++;
        Assert.True(first == mine.Samples.Length, $"{path} differs between two games from sample {first}");
    }
}

/// <summary>The table of lengths that lets a clip be timed before it is synthesized.</summary>
public class SoundLengthTableTests
{
    [Fact]
    public void EveryRecipeMakesExactlyTheSamplesTheTableGivesIt()
    {
        // Recipes run in parallel, so the results come back in no set order.
        var made = SoundCatalog.Sounds.AsParallel().Select(s => (s.Path, Count: s.Build().Length, Listed: s.SampleCount)).ToList();
        // A sound with no listed count is null here, which differs from any number, so it is
        // reported as "none".
        var wrong = made.Where(m => m.Listed != m.Count).Select(m => $"{m.Path}: table {m.Listed?.ToString() ?? "none"}, recipe {m.Count}").ToList();
        // Puts the results back into catalog order and prints them as table entries, ready to
        // replace the old ones when a recipe's length changes.
        string table = string.Join("\n", SoundCatalog.Sounds.Select(s => made.Single(m => m.Path == s.Path)).Select(m => $"        [\"{m.Path}\"] = {m.Count},"));
        Assert.True(wrong.Count == 0, $"{string.Join("; ", wrong)}\nThe table as the recipes make it:\n{table}");
    }

    [Fact]
    public void ClipsOfKnownLengthAreEndedAndWrappedWithoutSynthesizing()
    {
        // Counts how often a recipe is run. Interlocked keeps the count right from whatever thread
        // that happens.
        int built = 0;
        AudioClip Recipe(string name, int samples) =>
            AudioClip.FromRecipe(name, () => { Interlocked.Increment(ref built); return new float[samples]; }, 1000, samples);
        var rt = new GameRuntime();
        // At 1000 samples a second, the loop's 250 samples last a quarter second and the beep's
        // 100 a tenth.
        var source = rt.Create("Speaker").AddComponent(new AudioSource { Clip = Recipe("Loop", 250), Loop = true });
        source.Play();
        source.PlayOneShot(Recipe("Beep", 100));
        Assert.Equal(2, rt.Audio.ActiveVoiceCount);
        // Five frames are 0.083 s, so the beep is still sounding.
        rt.Step(5);
        Assert.Equal(2, rt.Audio.ActiveVoiceCount);
        // Seven frames are 0.117 s: the beep has ended and only the loop is left.
        rt.Step(2);
        Assert.Equal(1, rt.Audio.ActiveVoiceCount);   // a tenth of a second is six frames
        rt.Step(9);                                   // sixteen frames: past the loop's quarter second
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0f, 0.25f);
        // 16 frames are 0.2667 s; less one pass of 0.25 s, the loop stands at 0.0167 s.
        Assert.Equal(16f / 60f - 0.25f, source.PlaybackTime, 3);
        // Ending and wrapping went by the stated sample counts; no recipe was run to learn a
        // length.
        Assert.Equal(0, built);
    }
}
