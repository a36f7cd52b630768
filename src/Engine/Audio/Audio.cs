namespace SpurArena.Engine;

/// <summary>
/// Mono PCM samples in [-1, 1] at a sample rate. A clip can also be made from a recipe: its
/// samples are synthesized the first time anyone reads them (or earlier on a worker thread, see
/// <see cref="Prepare"/>), so a game that never plays it never pays for it. Until then only a
/// lower bound of its length is known, which is all the engine needs to time a voice that has
/// not reached it, unless the recipe's exact length is given: then no voice ever needs samples
/// to be timed, and a game that is not heard never synthesizes at all.
/// </summary>
public sealed class AudioClip : INamedAsset, IPreparedInBackground, IThreadPoolWorkItem
{
    readonly object gate = new();
    readonly Func<float[]>? recipe;
    float[]? samples;
    bool making;
    // Handed to the thread pool and not yet picked up by it.
    bool queued;
    // The recipe's sample count when known ahead (0 when not): the length without the samples.
    readonly int knownSampleCount;
    System.Runtime.ExceptionServices.ExceptionDispatchInfo? failure;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        LengthAtLeast = samples.Length / (float)sampleRate;
    }

    AudioClip(string name, Func<float[]> synthesize, int sampleRate, float lengthAtLeast, int sampleCount)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
        Name = name;
        recipe = synthesize;
        SampleRate = sampleRate;
        knownSampleCount = sampleCount;
        LengthAtLeast = sampleCount > 0 ? sampleCount / (float)sampleRate : Math.Max(0f, lengthAtLeast);
    }

    /// <summary>
    /// A clip whose samples <paramref name="synthesize"/> makes when first needed. The recipe must
    /// be a pure computation (it may run on a worker thread) and give at least
    /// <paramref name="lengthAtLeast"/> seconds.
    /// </summary>
    public static AudioClip FromRecipe(string name, Func<float[]> synthesize, int sampleRate, float lengthAtLeast) =>
        new(name, synthesize, sampleRate, lengthAtLeast, 0);

    /// <summary>
    /// A clip whose samples <paramref name="synthesize"/> makes when first needed, and which is
    /// known to make exactly <paramref name="sampleCount"/> of them: its length is known at once,
    /// and voices are timed by it whether or not the samples exist (whoever gives the count keeps
    /// it true to the recipe).
    /// </summary>
    public static AudioClip FromRecipe(string name, Func<float[]> synthesize, int sampleRate, int sampleCount) =>
        new(name, synthesize, sampleRate, 0f, sampleCount > 0 ? sampleCount : throw new ArgumentOutOfRangeException(nameof(sampleCount)));

    public string Name { get; }

    public string AssetPath { get; set; } = "";

    /// <summary>
    /// The samples. A clip made from a recipe that no one has started synthesizes them now;
    /// one that a worker is making waits for the worker rather than making them twice.
    /// </summary>
    public float[] Samples => Volatile.Read(ref samples) ?? Await();

    public int SampleRate { get; }

    /// <summary>Length in seconds (a clip made from a recipe of unknown length needs its samples to know it).</summary>
    public float Length => (knownSampleCount > 0 ? knownSampleCount : Samples.Length) / (float)SampleRate;

    /// <summary>The exact length is known without the samples (they exist, or the recipe's length was given).</summary>
    public bool LengthKnown => knownSampleCount > 0 || IsReady;

    float peak = -1f;

    /// <summary>
    /// The largest magnitude of any sample, worked out once the samples exist; 0 before that (a
    /// clip still being synthesized is not sounding yet).
    /// </summary>
    public float PeakLevel
    {
        get
        {
            if (peak >= 0f) return peak;
            if (Volatile.Read(ref samples) is not { } made) return 0f;
            float p = 0f;
            foreach (float x in made) p = MathF.Max(p, MathF.Abs(x));
            peak = p;
            return peak;
        }
    }

    /// <summary>A length the clip is known to reach without synthesizing anything: the length itself once the samples exist.</summary>
    public float LengthAtLeast { get; }

    /// <summary>The samples exist (always true for a clip made from samples).</summary>
    public bool IsReady => Volatile.Read(ref samples) is not null;

    bool IPreparedInBackground.IsPrepared => IsReady;

    /// <summary>
    /// Starts synthesizing on a worker thread unless the samples exist or are being made. The clip
    /// queues itself, so asking costs the game's thread no allocation; if the game needs the
    /// samples before a worker has picked the clip up, it makes them itself instead of waiting.
    /// </summary>
    public void Prepare()
    {
        lock (gate)
        {
            if (samples is not null || making || queued || failure is not null || recipe is null) return;
            queued = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute() => PrepareHere();

    /// <summary>Synthesizes on the calling thread unless done or under way; a failing recipe fails again where the samples are read.</summary>
    public void PrepareHere()
    {
        if (Claim()) Make();
    }

    bool Claim()
    {
        lock (gate)
        {
            queued = false;
            if (samples is not null || making || failure is not null || recipe is null) return false;
            making = true;
            return true;
        }
    }

    void Make()
    {
        float[]? made = null;
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? failed = null;
        try
        {
            made = recipe!();
        }
        catch (Exception e)
        {
            failed = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
        }
        lock (gate)
        {
            if (made is not null) Volatile.Write(ref samples, made);
            failure = failed;
            making = false;
            Monitor.PulseAll(gate);
        }
    }

    float[] Await()
    {
        if (Claim()) Make();
        lock (gate)
        {
            while (samples is null && failure is null && making) Monitor.Wait(gate);
        }
        failure?.Throw();
        return samples ?? throw new InvalidOperationException($"The sound '{Name}' has no samples.");
    }

    public override string ToString() => IsReady ? $"AudioClip({Name}, {Length:0.###} s)" : $"AudioClip({Name}, not synthesized yet)";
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
    bool mute;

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

    /// <summary>Silences the source without stopping it: what plays keeps its place and is heard again when unmuted.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            Changed();
        }
    }

    /// <summary>The main clip (not the one-shots) is sounding.</summary>
    public bool IsPlaying => Main is { Done: false };

    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime => Main is { WrapOwed: true } owing ? MathX.Repeat(owing.Position, owing.Clip.Length) : Main?.Position ?? 0f;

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
    float mixGain = 1f;
    int nextVoice = 1;

    /// <summary>What the voices sounding together may reach, by the peaks of their clips at their volumes.</summary>
    public const float MixHeadroom = 0.85f;

    /// <summary>Seconds over which the mix comes back up once loud voices have ended.</summary>
    const float MixRecovery = 0.3f;

    internal sealed class Voice
    {
        public int Id;
        public AudioSource Source = null!;
        public AudioClip Clip = null!;
        public float VolumeScale = 1f;
        public bool OneShot;
        public float Position;
        public bool Done;
        /// <summary>A loop went past its clip's known length before the clip's samples existed, and is not wrapped yet.</summary>
        public bool WrapOwed;
    }

    internal AudioSystem(GameRuntime runtime) => this.runtime = runtime;

    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value;
            backend.SetMasterVolume(masterVolume * mixGain);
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
            backend.SetMasterVolume(masterVolume * mixGain);
        }
    }

    /// <summary>
    /// The factor the whole mix is turned down by while many loud voices sound at once (a crowd of
    /// one-shots restarted every frame, calls over the music), so the device's output never clips;
    /// 1 when there is room. It drops at once when a voice starts and recovers gently.
    /// </summary>
    public float MixGain => mixGain;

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

    /// <summary>Seconds before a voice reaches its clip's known length that the clip's synthesis is started.</summary>
    const float PrepareAhead = 10f;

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
        v.WrapOwed = false;
        voices.Add(v);
        VoicesStarted++;
        // Made room for before the voice sounds, so its first samples cannot clip.
        AdjustMix(0f);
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
            // Short of the clip's known length a voice neither wraps nor ends, so a clip not
            // synthesized yet need not be: every voice is timed the same with or without samples.
            // Past it the exact length is needed. A clip that was given it needs nothing more;
            // for one that was not, a worker starts on the samples ahead of that moment (at once
            // for a short sound, some seconds ahead for a long loop), so the game rarely waits.
            bool loops = !v.OneShot && v.Source.Loop;
            // A loop never ends, so it needs its exact length only to wrap: without it, it waits
            // for its samples (made ahead for a game that is heard, never for a silent one) and
            // then wraps all it owes at once. A game without a device never stops to make music.
            if (loops && !v.Clip.LengthKnown)
            {
                if (v.Position >= v.Clip.LengthAtLeast) v.WrapOwed = true;
                continue;
            }
            if (v.WrapOwed)
            {
                v.WrapOwed = false;
                if (v.Clip.Length > 0f) v.Position = MathX.Repeat(v.Position, v.Clip.Length);
            }
            if (!v.Clip.LengthKnown && v.Position >= v.Clip.LengthAtLeast - PrepareAhead) v.Clip.Prepare();
            if (v.Position < v.Clip.LengthAtLeast) continue;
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
        AdjustMix(realDt);
        backend.Pump();
    }

    /// <summary>
    /// Sets the mix gain from the voices sounding now, by how loud they can reach together: each
    /// voice's clip peak at its volume, taken halfway between their plain sum (every peak at the
    /// same moment) and the root of their summed squares (sounds that have nothing to do with one
    /// another). Above the headroom the mix is turned down at once; below it, it comes back over a
    /// short time.
    /// </summary>
    void AdjustMix(float realDt)
    {
        float sum = 0f, squares = 0f;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Done) continue;
            float level = v.Clip.PeakLevel * EffectiveVolume(v.Source, v.VolumeScale);
            sum += level;
            squares += level * level;
        }
        float reach = 0.5f * (sum + MathF.Sqrt(squares));
        float target = reach > MixHeadroom ? MixHeadroom / reach : 1f;
        float gain = target < mixGain ? target : mixGain + (target - mixGain) * MathF.Min(1f, realDt / MixRecovery);
        if (MathF.Abs(gain - target) < 1e-3f) gain = target;
        if (gain == mixGain) return;
        mixGain = gain;
        backend.SetMasterVolume(masterVolume * mixGain);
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
