using Raylib_cs;
using SpurArena.Engine;

namespace SpurArena.Desktop.Audio;

/// <summary>
/// The game's sound on raylib's device. Play-once voices take a free alias of their clip's sound,
/// so the same clip can overlap itself; looping voices stream the clip and wrap round inside the
/// stream, so a loop never has a gap. Every clip becomes a sound once, on first use.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per stream sub-buffer: about 93 ms at 44.1 kHz, two of them in flight.</summary>
    public const int StreamBufferFrames = 4096;

    /// <summary>Copies of one clip sounding at once; the oldest is cut for a new one beyond this.</summary>
    const int MaxOverlap = 8;

    readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    readonly float[] streamScratch = new float[StreamBufferFrames];
    readonly List<int> finished = new();
    long startCounter;

    sealed class ClipSounds
    {
        public Sound Base;
        public bool Valid;
        public readonly List<Slot> Slots = new();
    }

    sealed class Slot
    {
        public Sound Sound;
        public bool IsAlias;
        public int Voice;      // 0 when free
        public long Started;
    }

    sealed class Voice
    {
        public required AudioClip Clip;
        public Slot? Slot;
        public AudioStream Stream;
        public PcmLoop? Reader;
        public bool Loop;
        public float Volume;
        public float Pitch;
        public bool WaitsForSamples;
    }

    RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the default device. Without one, returns the engine's silent backend and says so in
    /// one line on <paramref name="stderr"/>; the game runs the same either way.
    /// </summary>
    public static IAudioBackend Open(TextWriter stderr)
    {
        // raylib's own warning about the missing device would be a second line saying the same.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            stderr.WriteLine("No audio device could be opened: the game runs silently.");
            return new SilentAudioBackend();
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new RaylibAudioBackend();
    }

    public bool IsAvailable => true;

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    static float SafePitch(float pitch) => Math.Clamp(MathF.Abs(pitch), 0.05f, 8f);

    public void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        StopVoice(voice);
        var v = new Voice { Clip = clip, Loop = loop, Volume = volume, Pitch = pitch };
        voices[voice] = v;
        if (loop && !clip.IsReady)
        {
            v.WaitsForSamples = true;
            clip.Prepare();
            return;
        }
        Begin(voice, v);
    }

    void Begin(int voice, Voice v)
    {
        if (v.Clip.Samples.Length == 0) return;
        if (v.Loop) StartStream(v);
        else StartSound(voice, v);
    }

    void StartStream(Voice v)
    {
        v.Stream = Raylib.LoadAudioStream((uint)v.Clip.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(v.Stream)) return;
        v.Reader = new PcmLoop(v.Clip.Samples, v.Loop);
        // Both halves of the stream's buffer are filled before it starts, so it starts at once.
        Feed(v);
        Raylib.SetAudioStreamVolume(v.Stream, v.Volume);
        Raylib.SetAudioStreamPitch(v.Stream, SafePitch(v.Pitch));
        Raylib.PlayAudioStream(v.Stream);
    }

    void Feed(Voice v)
    {
        while (v.Reader is { Finished: false } r && Raylib.IsAudioStreamProcessed(v.Stream))
        {
            r.Fill(streamScratch);
            fixed (float* p = streamScratch) Raylib.UpdateAudioStream(v.Stream, p, StreamBufferFrames);
        }
    }

    void StartSound(int voice, Voice v)
    {
        var cs = SoundsOf(v.Clip);
        if (!cs.Valid) return;
        var slot = FreeSlot(cs);
        slot.Voice = voice;
        slot.Started = ++startCounter;
        v.Slot = slot;
        Raylib.SetSoundVolume(slot.Sound, v.Volume);
        Raylib.SetSoundPitch(slot.Sound, SafePitch(v.Pitch));
        Raylib.PlaySound(slot.Sound);
    }

    ClipSounds SoundsOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var cs)) return cs;
        cs = new ClipSounds();
        fixed (float* p = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = p };
            cs.Base = Raylib.LoadSoundFromWave(wave);
        }
        cs.Valid = Raylib.IsSoundValid(cs.Base);
        if (cs.Valid) cs.Slots.Add(new Slot { Sound = cs.Base });
        clips[clip] = cs;
        return cs;
    }

    Slot FreeSlot(ClipSounds cs)
    {
        foreach (var s in cs.Slots)
            if (s.Voice == 0 && !Raylib.IsSoundPlaying(s.Sound)) return s;
        // Aliases share the clip's samples; raylib crashes on an alias of an invalid sound, hence the Valid gate before here.
        if (cs.Slots.Count < MaxOverlap)
        {
            var alias = new Slot { Sound = Raylib.LoadSoundAlias(cs.Base), IsAlias = true };
            cs.Slots.Add(alias);
            return alias;
        }
        var oldest = cs.Slots[0];
        foreach (var s in cs.Slots)
            if (s.Started < oldest.Started) oldest = s;
        Raylib.StopSound(oldest.Sound);
        if (oldest.Voice != 0 && voices.TryGetValue(oldest.Voice, out var cut)) cut.Slot = null;
        oldest.Voice = 0;
        return oldest;
    }

    public void UpdateVoice(int voice, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        if (v.Reader is { } r)
        {
            r.Loop = loop;
            Raylib.SetAudioStreamVolume(v.Stream, volume);
            Raylib.SetAudioStreamPitch(v.Stream, SafePitch(pitch));
        }
        else if (v.Slot is { } s)
        {
            Raylib.SetSoundVolume(s.Sound, volume);
            Raylib.SetSoundPitch(s.Sound, SafePitch(pitch));
        }
    }

    public void StopVoice(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Release(v);
    }

    void Release(Voice v)
    {
        if (v.Slot is { } s)
        {
            Raylib.StopSound(s.Sound);
            s.Voice = 0;
            v.Slot = null;
        }
        if (v.Reader is not null)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
            v.Reader = null;
        }
    }

    public void Pump()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.WaitsForSamples)
            {
                if (!v.Clip.IsReady) continue;
                v.WaitsForSamples = false;
                Begin(id, v);
            }
            // A stream told to stop looping plays silence after its last samples until the
            // engine, which times every voice, stops it.
            if (v.Reader is not null) Feed(v);
            else if (v.Slot is { } s && !Raylib.IsSoundPlaying(s.Sound))
            {
                // A play-once voice switched to looping after it started: start it again.
                if (v.Loop) Raylib.PlaySound(s.Sound);
                else
                {
                    s.Voice = 0;
                    v.Slot = null;
                }
            }
        }
        foreach (int id in finished) StopVoice(id);
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var cs in clips.Values)
        {
            foreach (var s in cs.Slots)
                if (s.IsAlias) Raylib.UnloadSoundAlias(s.Sound);
            if (cs.Valid) Raylib.UnloadSound(cs.Base);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
