using System.Runtime.CompilerServices;

namespace SpurArena.Content.Sounds.Synthesis;

/// <summary>
/// Pre-rendered notes of one instrument, a few takes per pitch made the first time the pitch is
/// asked for. Accompaniment repeats the same handful of chord tones hundreds of times; this renders
/// each of them a couple of times and then only adds copies.
/// </summary>
public sealed class NoteSampler(int takes, double seconds, SynthRandom random, Action<float[], float, SynthRandom> render)
{
    readonly Dictionary<int, Sampler> notes = new();

    /// <summary>Adds a note (MIDI number) into the target at a sample, scaled by a gain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(float[] target, int at, int midi, float gain)
    {
        if (!notes.TryGetValue(midi, out var sampler))
        {
            float hz = Synth.MidiToHz(midi);
            sampler = new Sampler(takes, seconds, random, (b, r) => render(b, hz, r));
            notes.Add(midi, sampler);
        }
        sampler.Play(target, at, gain);
    }
}
