using System.Runtime.CompilerServices;

namespace SpurArena.Content.Sounds.Synthesis;

/// <summary>
/// A few pre-rendered takes of one stroke (a drum hit, a gong, a shaker), played round-robin.
/// A score that repeats the same drum a hundred times renders it a handful of times and then only
/// adds copies, and the takes differ just enough that the repeats do not sound mechanical.
/// </summary>
public sealed class Sampler
{
    readonly float[][] takes;
    int next;

    /// <param name="takes">how many different renderings to keep</param>
    /// <param name="seconds">the length of each take (the stroke's ring)</param>
    /// <param name="render">adds one stroke at sample 0 of the buffer, drawing on the given random</param>
    public Sampler(int takes, double seconds, SynthRandom random, Action<float[], SynthRandom> render)
    {
        this.takes = new float[Math.Max(1, takes)][];
        for (int i = 0; i < this.takes.Length; i++)
        {
            var take = new float[Synth.Samples(seconds)];
            render(take, random.Fork());
            Mix.Fades(take, 0, Math.Min(0.05, seconds * 0.2));
            this.takes[i] = take;
        }
    }

    /// <summary>Adds the next take into the target at a sample, scaled by a gain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(float[] target, int at, float gain)
    {
        var take = takes[next];
        next = (next + 1) % takes.Length;
        Mix.Add(target, take, at, gain);
    }
}
