/*
 * Tests sound playback and the loading of assets, both without a sound device. The audio tests
 * step a runtime and read the state of a source, or the calls a RecordingBackend wrote down. The
 * asset tests load by path from an AssetRegistry and count how often a factory ran. The
 * preparation tests use recipes that note their threads and overlap, to show when a clip's samples
 * are made, on which thread and how many times.
 */
using SpurArena.Engine;

namespace SpurArena.Tests.Engine;

/// <summary>Remembers what the engine asked a sound device to do.</summary>
sealed class RecordingBackend : IAudioBackend
{
    /// <summary>
    /// Kept in call order, so a test can count starts or look at the last entry. Pump and Dispose
    /// leave no trace here.
    /// </summary>
    public readonly List<string> Calls = new();
    public bool IsAvailable => true;
    public void SetMasterVolume(float volume) => Calls.Add($"master {volume:0.##}");
    public void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop) => Calls.Add($"start {clip.Name} v{volume:0.##} p{pitch:0.##}{(loop ? " loop" : "")}");
    public void UpdateVoice(int voice, float volume, float pitch, bool loop) => Calls.Add($"update v{volume:0.##}");
    public void StopVoice(int voice) => Calls.Add("stop");
    public void Pump() { }
    public void Dispose() { }
}

public class AudioTests
{
    /// <summary>
    /// A rate of 1000 makes one sample a millisecond, so 0.1 s is 100 samples.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void EnablingASourceThatPlaysOnEnableStartsItsClip()
    {
        var rt = new GameRuntime();
        var backend = new RecordingBackend();
        // The backend has to be in place before the source is added, because adding it already
        // starts the clip.
        rt.Audio.Backend = backend;
        var go = rt.Create("FightStartOb");
        var src = go.AddComponent(new AudioSource { Clip = Clip("Count", 1f), PlayOnEnable = true });
        Assert.True(src.IsPlaying);
        src.Enabled = false;
        Assert.False(src.IsPlaying);
        go.SetActive(false);
        src.Enabled = true;                 // enabled on an inactive object: nothing yet
        Assert.False(src.IsPlaying);
        go.SetActive(true);
        Assert.True(src.IsPlaying);
        // One start from adding the source and one from activating the object; enabling the source
        // while its object was inactive must add none.
        Assert.Equal(2, backend.Calls.Count(c => c.StartsWith("start Count")));
    }

    [Fact]
    public void PlayRestartsTheClipAndOneShotsMixOver()
    {
        var rt = new GameRuntime();
        var backend = new RecordingBackend();
        rt.Audio.Backend = backend;
        var src = rt.Create("s").AddComponent(new AudioSource { Clip = Clip("Ready", 1f) });
        src.Play();
        rt.Step(30);
        src.Play();
        Assert.Equal(0f, src.PlaybackTime);
        src.PlayOneShot(Clip("Click", 0.1f), 3f);
        src.PlayOneShot(Clip("Click", 0.1f), 3f);
        // The main clip and two one-shots. A fourth voice would mean that the second Play left the
        // first one running; fewer would mean that equal one-shots replace each other.
        Assert.Equal(3, rt.Audio.ActiveVoiceCount);
        // 12 frames are 0.2 s, past the 0.1 s one-shots but well inside the 1 s clip.
        rt.Step(12);
        Assert.Equal(1, rt.Audio.ActiveVoiceCount);   // the one-shots ran out, the main clip plays on
        Assert.Contains("start Click v3 p1", backend.Calls);
    }

    /// <summary>
    /// A voice's state frame by frame, for one clip made from samples and one from a recipe that
    /// nothing has synthesized: both must read alike, whenever the recipe's worker gets to it,
    /// and the recipe runs once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClipNotSynthesizedYetIsTimedLikeOneThatIs(bool loop)
    {
        const int rate = 1000;
        // 500 samples at this rate last 0.5 s, while the recipe promises only 0.4 s. From frame 24
        // to frame 30 the promise no longer tells whether the clip has ended, so the true length
        // is needed there.
        var samples = new float[500];
        int runs = 0;
        var ready = new AudioClip("Made", samples, rate);
        var recipe = AudioClip.FromRecipe("Recipe", () =>
        {
            // Counted atomically because the recipe may run on a worker thread.
            Interlocked.Increment(ref runs);
            return samples;
        }, rate, lengthAtLeast: 0.4f);
        var seen = new List<string>[2];
        for (int k = 0; k < 2; k++)
        {
            var rt = new GameRuntime();
            var src = rt.Create("s").AddComponent(new AudioSource { Clip = k == 0 ? ready : recipe, Loop = loop });
            src.Play();
            seen[k] = new List<string>();
            // 90 frames are 1.5 s: the unlooped clip ends on the way, and the looped one passes
            // its end repeatedly.
            for (int f = 0; f < 90; f++)
            {
                rt.Step(1f / 60f);
                // The frame number is part of the text, so a failure message shows where the two
                // clips part.
                seen[k].Add($"{f}:{src.IsPlaying}:{src.PlaybackTime:0.0000}");
            }
        }
        Assert.True(seen[0].SequenceEqual(seen[1]), $"made:   {string.Join(" ", seen[0])}\nrecipe: {string.Join(" ", seen[1])}");
        Assert.Equal(1, Volatile.Read(ref runs));
    }

    [Fact]
    public void AGameOnlyLoadingOrIdlingSynthesizesNoClip()
    {
        int runs = 0;
        var music = AudioClip.FromRecipe("Music", () =>
        {
            Interlocked.Increment(ref runs);
            // The real length is 40 s against a promise of 30 s; samples would be made only if
            // something asked for them.
            return new float[44100 * 40];
        }, 44100, lengthAtLeast: 30f);
        var rt = new GameRuntime();
        rt.Create("s").AddComponent(new AudioSource { Clip = music, Loop = true, PlayOnEnable = true });
        for (int f = 0; f < 600; f++) rt.Step(1f / 60f);
        // Ten seconds of a loop known to last thirty: nothing needs its exact length yet.
        Assert.Equal(0, Volatile.Read(ref runs));
        Assert.False(music.IsReady);
    }

    [Fact]
    public void ClipsEndByRealTimeUnlessLooped()
    {
        var rt = new GameRuntime();
        var src = rt.Create("s").AddComponent(new AudioSource { Clip = Clip("Round", 0.5f) });
        src.Play();
        rt.Time.TimeScale = 0f;      // sound is not slowed by the time scale
        // 31 frames are about 0.517 s, one frame past the 0.5 s clip, which avoids judging it
        // right on its end.
        rt.Step(31);
        Assert.False(src.IsPlaying);
        src.Loop = true;
        src.Play();
        // 2 s is four times the clip's length, so only looping can keep it playing.
        rt.Step(120);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void MasterVolumeIsClampedAndPassedOn()
    {
        var rt = new GameRuntime();
        var backend = new RecordingBackend();
        rt.Audio.Backend = backend;
        rt.Audio.MasterVolume = 1.7f;
        Assert.Equal(1f, rt.Audio.MasterVolume);
        rt.Audio.MasterVolume = 0.25f;
        Assert.Equal("master 0.25", backend.Calls[^1]);
    }

    [Fact]
    public void SilentSourcesOnInactiveObjectsPlayNothing()
    {
        var rt = new GameRuntime();
        var go = rt.Create("s");
        var src = go.AddComponent(new AudioSource { Clip = Clip("x", 1f) });
        go.SetActive(false);
        src.Play();
        src.PlayOneShot(Clip("y", 1f));
        // Counts started voices instead of asking IsPlaying, so a voice that started and stopped
        // at once would be noticed too.
        Assert.Equal(0, rt.Audio.VoicesStarted);
    }
}

public class AssetTests
{
    [Fact]
    public void AnAssetIsBuiltOnFirstLoadAndCached()
    {
        var assets = new AssetRegistry();
        int builds = 0;
        // The counter sits in the factory: Register must only store it, and the second Load must
        // return the first result.
        assets.Register("Images/Lock", () => { builds++; return new Picture(2, 2); });
        var a = assets.Load<Picture>("Images/Lock");
        var b = assets.Load<Picture>("Images/Lock");
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        // The factory sets no path, so the registry has to write it into the asset.
        Assert.Equal("Images/Lock", a!.AssetPath);
    }

    [Fact]
    public void AMissingPathReturnsNothingAndIsLoggedOnce()
    {
        var log = new DebugLog();
        var sink = new ListLogSink();
        log.Sink = sink;
        var assets = new AssetRegistry { Log = log };
        assets.Register("Materials/RED", () => new Material("RED"));
        Assert.Null(assets.Load<Picture>("Images/Nothing"));
        Assert.Null(assets.Load<Picture>("Images/Nothing"));
        // A wrong type gives null like a missing path, but must not spoil the entry: the next line
        // still loads it as a Material.
        Assert.Null(assets.Load<Picture>("Materials/RED"));   // there, but not a picture
        Assert.NotNull(assets.Load<Material>("Materials/RED"));
        // One line for the path asked for twice and one for the wrong type; the successful load
        // adds none.
        Assert.Equal(2, sink.Lines.Count);
        Assert.Contains("Images/Nothing", sink.Lines[0]);
    }

    [Fact]
    public void ALazyPictureIsPaintedOnceWhenFirstRead()
    {
        int paints = 0;
        var pic = Picture.Lazy(2, 1, "Test", p => { paints++; p.SetPixel(1, 0, Color.Red); });
        // Asking IsPainted must not itself trigger the painting.
        Assert.False(pic.IsPainted);
        Assert.Equal(Color.Red, pic.GetPixel(1, 0));
        // 2 by 1 pixels at four bytes each. This is the second read, so the count below shows that
        // it did not paint again.
        Assert.Equal(8, pic.Rgba.Length);
        Assert.Equal(1, paints);
    }

    [Fact]
    public void ATemplateSpawnsAFreshCopyAtAPlacementEveryTime()
    {
        var rt = new GameRuntime();
        var template = new Template("Blood", r =>
        {
            var go = r.Create("Blood");
            r.Create("Drop", go);
            return go;
        });
        var a = rt.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), MathX.Euler(0, 90, 0));
        var b = rt.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Assert.NotSame(a, b);
        // Checked after the second copy was placed at the origin, so copies sharing a transform
        // would fail here.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(1, a.Transform.ChildCount);
    }
}

public class AssetPreparationTests
{
    /// <summary>A recipe that counts its runs, notes their threads and how many ran at once, and can be held back.</summary>
    sealed class Tally
    {
        /// <summary>
        /// Fields, not properties, because Interlocked needs a reference to them.
        /// </summary>
        public int Running, MostAtOnce;
    }

    /// <summary>
    /// Recipes given the same tally are measured against each other; without one, a recipe counts
    /// only its own overlap. The default 441 samples are 0.01 s at 44100.
    /// </summary>
    sealed class Recipe(string name, Tally? tally = null, int samples = 441)
    {
        /// <summary>
        /// The initializer reads the constructor parameter of the same name; the methods below see
        /// this field, which is not null.
        /// </summary>
        readonly Tally tally = tally ?? new Tally();
        public readonly List<int> Threads = new();
        public ManualResetEventSlim? Hold;
        public int Runs
        {
            get
            {
                // The worker may be adding to the list while the test reads the count.
                lock (Threads) return Threads.Count;
            }
        }

        public AudioClip Clip(float lengthAtLeast) => AudioClip.FromRecipe(name, Synthesize, 44100, lengthAtLeast);

        float[] Synthesize()
        {
            int now = Interlocked.Increment(ref tally.Running);
            InterlockedMax(ref tally.MostAtOnce, now);
            // The timeout keeps a test that fails before releasing the recipe from blocking its
            // thread for good.
            Hold?.Wait(TimeSpan.FromSeconds(10));
            // The run is noted before the samples are returned, so Runs can already be 1 while the
            // clip is not ready yet.
            lock (Threads) Threads.Add(Environment.CurrentManagedThreadId);
            // Stretches each run so that two recipes on different threads would overlap and show
            // in MostAtOnce.
            Thread.Sleep(5);
            Interlocked.Decrement(ref tally.Running);
            return new float[samples];
        }

        static void InterlockedMax(ref int target, int value)
        {
            int seen;
            // Retries until the value is stored or no longer larger. With target 1 and value 2 the
            // exchange returns 1 and the loop ends; if another thread wrote 3 first, it returns 3,
            // and the next read stops the loop.
            while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
        }
    }

    static AssetRegistry Registry(bool prepares, params (string Path, Recipe Recipe)[] sounds)
    {
        var assets = new AssetRegistry { PreparesInBackground = prepares };
        // The promised 0.005 s is half the true length, so a test can tell the promise from the
        // measured length.
        foreach (var (path, recipe) in sounds) assets.Register(path, () => recipe.Clip(0.005f));
        return assets;
    }

    [Fact]
    public void LoadingAClipFromARecipeSynthesizesNothingUntilItsSamplesAreRead()
    {
        var recipe = new Recipe("Slow");
        var assets = Registry(prepares: false, ("Sounds/Slow", recipe));
        // With background preparation off, this request must not run the recipe.
        assets.PrepareInBackground(["Sounds/Slow"]);
        var clip = assets.Load<AudioClip>("Sounds/Slow")!;
        Assert.Same(clip, assets.Load<AudioClip>("Sounds/Slow"));
        Assert.False(clip.IsReady);
        Assert.Equal(0, recipe.Runs);
        Assert.Equal(441, clip.Samples.Length);
        // 441 / 44100 = 0.01, the true length, not the promised 0.005.
        Assert.Equal(0.01f, clip.Length, 4);
        Assert.True(clip.IsReady);
        // One entry with this thread's number: reading the samples made them here, once.
        Assert.Equal([Environment.CurrentManagedThreadId], recipe.Threads);
        Assert.Equal("Sounds/Slow", clip.AssetPath);
    }

    [Fact]
    public void PreparedSoundsAreSynthesizedOnAWorkerOneAfterAnother()
    {
        var tally = new Tally();
        var a = new Recipe("A", tally);
        var b = new Recipe("B", tally);
        var c = new Recipe("C", tally);
        var assets = Registry(prepares: true, ("Sounds/A", a), ("Sounds/B", b), ("Sounds/C", c));
        // The unregistered path must not stop the worker, and C is left out to show that only
        // requested sounds are made.
        assets.PrepareInBackground(["Sounds/A", "Sounds/B", "Sounds/NotThere"]);
        // Waited for without joining in, so the work is seen on the thread that did it.
        Assert.True(SpinWait.SpinUntil(() => a.Runs == 1 && b.Runs == 1, TimeSpan.FromSeconds(20)), "the worker did not prepare the sounds");
        // Seeing both runs counted is not enough, as a recipe counts itself shortly before it
        // returns; the wait makes the IsReady checks reliable.
        assets.WaitForBackground();
        Assert.True(assets.Load<AudioClip>("Sounds/A")!.IsReady);
        Assert.True(assets.Load<AudioClip>("Sounds/B")!.IsReady);
        // This load also matters for the next step: it makes C a loaded clip, which
        // PrepareLoadedInBackground then picks up.
        Assert.False(assets.Load<AudioClip>("Sounds/C")!.IsReady);
        Assert.Equal((1, 1, 0), (a.Runs, b.Runs, c.Runs));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, a.Threads.Concat(b.Threads));
        Assert.Equal(1, tally.MostAtOnce);
        // What was loaded since is prepared on request, in the order it was loaded.
        assets.PrepareLoadedInBackground();
        assets.WaitForBackground();
        Assert.Equal(1, c.Runs);
    }

    [Fact]
    public void ASoundNeededBeforeTheWorkerReachesItIsSynthesizedOnceWhereItIsNeeded()
    {
        var first = new Recipe("First") { Hold = new ManualResetEventSlim() };
        var second = new Recipe("Second");
        var assets = Registry(prepares: true, ("Sounds/First", first), ("Sounds/Second", second));
        assets.PrepareInBackground(["Sounds/First", "Sounds/Second"]);
        // The worker is held on the first sound; the game needs the second now.
        Assert.Equal(441, assets.Load<AudioClip>("Sounds/Second")!.Samples.Length);
        // Released before waiting, otherwise the wait would last until the recipe's own 10 s
        // timeout.
        first.Hold.Set();
        assets.WaitForBackground();
        // Exactly one entry: the worker, reaching the second sound later, must find it made and
        // not run it again.
        Assert.Equal([Environment.CurrentManagedThreadId], second.Threads);
        Assert.Equal(1, first.Runs);
    }
}
