namespace SpurArena.Engine;

/// <summary>
/// The one random generator of a game (xoshiro128**): seedable, so a seed replays a whole run.
/// Integer ranges exclude their upper bound; real ranges include both bounds.
/// </summary>
public sealed class GameRandom
{
    uint s0, s1, s2, s3;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        // splitmix32 spreads a small seed over the whole state.
        uint x = unchecked((uint)seed);
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    static uint SplitMix(ref uint x)
    {
        unchecked
        {
            x += 0x9E3779B9u;
            uint z = x;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }

    public uint NextUInt()
    {
        unchecked
        {
            uint result = RotL(s1 * 5, 7) * 9;
            uint t = s1 << 9;
            s2 ^= s0;
            s3 ^= s1;
            s1 ^= s2;
            s0 ^= s3;
            s2 ^= t;
            s3 = RotL(s3, 11);
            return result;
        }
    }

    static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A number from 0 to 1, both included.</summary>
    public float Value => (float)(NextUInt() / (double)uint.MaxValue);

    /// <summary>
    /// An integer from <paramref name="min"/> up to but not including <paramref name="max"/>.
    /// Equal bounds give <paramref name="min"/>; reversed bounds give a value above max up to min.
    /// </summary>
    public int Range(int min, int max)
    {
        if (min == max) return min;
        if (max < min)
        {
            // (max, min]: the same count of values as the forward range, mirrored.
            long spanR = (long)min - max;
            return (int)(min - (long)(NextUInt() % (ulong)spanR));
        }
        long span = (long)max - min;
        return (int)(min + (long)(NextUInt() % (ulong)span));
    }

    /// <summary>A real number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;
}
