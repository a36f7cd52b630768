namespace SpurArena.Engine;

/// <summary>Mono PCM samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip : INamedAsset
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public string AssetPath { get; set; } = "";

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}

/// <summary>
/// The sound device behind the engine. The engine decides what plays and for how long; a backend
/// only makes it audible. Voices are numbered by the engine.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when no device could be opened (the game then runs silently).</summary>
    bool IsAvailable { get; }

    void SetMasterVolume(float volume);

    void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop);

    void UpdateVoice(int voice, float volume, float pitch, bool loop);

    void StopVoice(int voice);

    /// <summary>Once per frame, after the engine's audio step.</summary>
    void Pump();
}

/// <summary>A backend that plays nothing (headless runs and machines without a sound device).</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;
    public void SetMasterVolume(float volume) { }
    public void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop) { }
    public void UpdateVoice(int voice, float volume, float pitch, bool loop) { }
    public void StopVoice(int voice) { }
    public void Pump() { }
    public void Dispose() { }
}

/// <summary>
/// A sound source on an object. Play restarts its clip; PlayOneShot mixes a clip over whatever
/// plays; disabling the source (or its object) stops it; a source whose <see cref="PlayOnEnable"/>
/// is set starts its clip whenever it becomes enabled.
/// </summary>
public sealed class AudioSource : Component
{
    internal readonly List<AudioSystem.Voice> OneShots = new();
    internal AudioSystem.Voice? Main;
    float volume = 1f;
    float pitch = 1f;
    bool loop;

    public AudioClip? Clip { get; set; }

    [ValueRange(0f, 1f)]
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            Changed();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            Changed();
        }
    }

    /// <summary>Start the clip whenever the source becomes enabled (also when its object is activated).</summary>
    public bool PlayOnEnable { get; set; }

    public bool Mute { get; set; }

    /// <summary>The main clip (not the one-shots) is sounding.</summary>
    public bool IsPlaying => Main is { Done: false };

    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime => Main?.Position ?? 0f;

    void Changed()
    {
        if (GameObjectOrNull is not null) Runtime.Audio.OnSourceChanged(this);
    }

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null) return;
        Runtime.Audio.PlayMain(this, Clip);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip is null) return;
        Runtime.Audio.PlayOneShot(this, clip, volumeScale);
    }

    public void Stop() => Runtime.Audio.StopMain(this);

    internal override void OnRegister() => Runtime.Audio.Add(this);

    internal override void OnUnregister()
    {
        Runtime.Audio.StopAll(this);
        Runtime.Audio.Remove(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && Clip is not null) Runtime.Audio.PlayMain(this, Clip);
    }

    protected internal override void OnDisable() => Runtime.Audio.StopAll(this);
}

/// <summary>
/// The audio of one game: master volume and every voice. Voice lifetimes are tracked in real
/// time here (sound is not slowed by the time scale), so the game sees the same playing states
/// with or without a device.
/// </summary>
public sealed class AudioSystem
{
    readonly GameRuntime runtime;
    readonly List<AudioSource> sources = new();
    readonly List<Voice> voices = new();
    // Ended voices are kept for the next sound: hits and effects start sounds many times a
    // minute, and a fight must not make garbage.
    readonly Stack<Voice> spare = new();
    IAudioBackend backend = new SilentAudioBackend();
    float masterVolume = 1f;
    int nextVoice = 1;

    internal sealed class Voice
    {
        public int Id;
        public AudioSource Source = null!;
        public AudioClip Clip = null!;
        public float VolumeScale = 1f;
        public bool OneShot;
        public float Position;
        public bool Done;
    }

    internal AudioSystem(GameRuntime runtime) => this.runtime = runtime;

    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value;
            backend.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>Scales every sound, 0 to 1.</summary>
    [ValueRange(0f, 1f)]
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            backend.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>Voices sounding now (main clips and one-shots).</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            foreach (var v in voices)
                if (!v.Done) n++;
            return n;
        }
    }

    /// <summary>Total voices started so far; tests read it to see that a sound was played.</summary>
    public int VoicesStarted { get; private set; }

    /// <summary>The clips sounding now, for tests and the state dump.</summary>
    public IEnumerable<AudioClip> PlayingClips => voices.Where(v => !v.Done).Select(v => v.Clip);

    internal void Add(AudioSource s) => sources.Add(s);

    internal void Remove(AudioSource s) => sources.Remove(s);

    float EffectiveVolume(AudioSource s, float scale) => s.Mute ? 0f : s.Volume * scale;

    internal void PlayMain(AudioSource s, AudioClip clip)
    {
        if (s.Main is { Done: false } old) End(old);
        var v = Begin(s, clip, 1f, oneShot: false);
        s.Main = v;
    }

    internal void PlayOneShot(AudioSource s, AudioClip clip, float scale)
    {
        var v = Begin(s, clip, scale, oneShot: true);
        s.OneShots.Add(v);
    }

    Voice Begin(AudioSource s, AudioClip clip, float scale, bool oneShot)
    {
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.Id = nextVoice++;
        v.Source = s;
        v.Clip = clip;
        v.VolumeScale = scale;
        v.OneShot = oneShot;
        v.Position = 0f;
        v.Done = false;
        voices.Add(v);
        VoicesStarted++;
        backend.StartVoice(v.Id, clip, EffectiveVolume(s, scale), s.Pitch, !oneShot && s.Loop);
        return v;
    }

    void End(Voice v)
    {
        if (v.Done) return;
        v.Done = true;
        backend.StopVoice(v.Id);
    }

    internal void StopMain(AudioSource s)
    {
        if (s.Main is { } v) End(v);
    }

    internal void StopAll(AudioSource s)
    {
        StopMain(s);
        foreach (var v in s.OneShots) End(v);
        s.OneShots.Clear();
    }

    internal void OnSourceChanged(AudioSource s)
    {
        if (s.Main is { Done: false } v) backend.UpdateVoice(v.Id, EffectiveVolume(s, 1f), s.Pitch, s.Loop);
        foreach (var o in s.OneShots)
            if (!o.Done) backend.UpdateVoice(o.Id, EffectiveVolume(s, o.VolumeScale), s.Pitch, false);
    }

    /// <summary>Moves every voice on by real frame time and ends those that ran out.</summary>
    internal void Update(float realDt)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Done) continue;
            float pitch = MathF.Abs(v.Source.Pitch);
            v.Position += realDt * pitch;
            bool loops = !v.OneShot && v.Source.Loop;
            if (loops)
            {
                if (v.Clip.Length > 0f) v.Position = MathX.Repeat(v.Position, v.Clip.Length);
            }
            else if (v.Position >= v.Clip.Length)
            {
                End(v);
            }
        }
        if (voices.Count > 0)
        {
            foreach (var s in sources)
                if (s.OneShots.Count > 0) s.OneShots.RemoveAll(o => o.Done);
            int kept = 0;
            for (int i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                if (v.Done) Recycle(v);
                else voices[kept++] = v;
            }
            voices.RemoveRange(kept, voices.Count - kept);
        }
        backend.Pump();
    }

    /// <summary>An ended voice, out of every list, waits for the next sound; its source no longer holds it.</summary>
    void Recycle(Voice v)
    {
        if (v.Source.Main == v) v.Source.Main = null;
        v.Source = null!;
        v.Clip = null!;
        spare.Push(v);
    }
}
