using SpurArena.Engine;

namespace SpurArena.Tests.Engine;

/// <summary>Remembers what the engine asked a sound device to do.</summary>
sealed class RecordingBackend : IAudioBackend
{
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
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void EnablingASourceThatPlaysOnEnableStartsItsClip()
    {
        var rt = new GameRuntime();
        var backend = new RecordingBackend();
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
        Assert.Equal(3, rt.Audio.ActiveVoiceCount);
        rt.Step(12);
        Assert.Equal(1, rt.Audio.ActiveVoiceCount);   // the one-shots ran out, the main clip plays on
        Assert.Contains("start Click v3 p1", backend.Calls);
    }

    [Fact]
    public void ClipsEndByRealTimeUnlessLooped()
    {
        var rt = new GameRuntime();
        var src = rt.Create("s").AddComponent(new AudioSource { Clip = Clip("Round", 0.5f) });
        src.Play();
        rt.Time.TimeScale = 0f;      // sound is not slowed by the time scale
        rt.Step(31);
        Assert.False(src.IsPlaying);
        src.Loop = true;
        src.Play();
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
        assets.Register("Images/Lock", () => { builds++; return new Picture(2, 2); });
        var a = assets.Load<Picture>("Images/Lock");
        var b = assets.Load<Picture>("Images/Lock");
        Assert.Same(a, b);
        Assert.Equal(1, builds);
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
        Assert.Null(assets.Load<Picture>("Materials/RED"));   // there, but not a picture
        Assert.NotNull(assets.Load<Material>("Materials/RED"));
        Assert.Equal(2, sink.Lines.Count);
        Assert.Contains("Images/Nothing", sink.Lines[0]);
    }

    [Fact]
    public void ALazyPictureIsPaintedOnceWhenFirstRead()
    {
        int paints = 0;
        var pic = Picture.Lazy(2, 1, "Test", p => { paints++; p.SetPixel(1, 0, Color.Red); });
        Assert.False(pic.IsPainted);
        Assert.Equal(Color.Red, pic.GetPixel(1, 0));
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
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(1, a.Transform.ChildCount);
    }
}

public class AssetPreparationTests
{
    [Fact]
    public void AnAssetPreparedInTheBackgroundIsTheOneLoadedAndIsBuiltOnce()
    {
        var assets = new AssetRegistry();
        int builds = 0;
        var gate = new ManualResetEventSlim();
        assets.Register("Sounds/Slow", () =>
        {
            gate.Wait();
            Interlocked.Increment(ref builds);
            return new AudioClip("Slow", new float[10]);
        });
        assets.PrepareInBackground(["Sounds/Slow", "Sounds/NotThere"]);
        gate.Set();
        var clip = assets.Load<AudioClip>("Sounds/Slow");
        Assert.NotNull(clip);
        Assert.Same(clip, assets.Load<AudioClip>("Sounds/Slow"));
        Assert.Equal(1, builds);
        Assert.Equal("Sounds/Slow", clip!.AssetPath);
    }
}
