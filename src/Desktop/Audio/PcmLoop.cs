namespace SpurArena.Desktop.Audio;

/// <summary>
/// Reads a clip's samples into fixed-size stream buffers, wrapping round to the start while it
/// loops (so the loop has no gap) and padding with silence once a non-looping read is done.
/// </summary>
public sealed class PcmLoop
{
    readonly float[] samples;

    public PcmLoop(float[] samples, bool loop)
    {
        this.samples = samples;
        Loop = loop;
    }

    public bool Loop { get; set; }

    /// <summary>Next sample to read.</summary>
    public int Position { get; private set; }

    /// <summary>A non-looping read has passed the last sample.</summary>
    public bool Finished => !Loop && Position >= samples.Length;

    /// <summary>Fills the whole buffer; returns how many of its samples came from the clip.</summary>
    public int Fill(Span<float> buffer)
    {
        int written = 0;
        while (written < buffer.Length && samples.Length > 0)
        {
            if (Position >= samples.Length)
            {
                if (!Loop) break;
                Position = 0;
            }
            int n = Math.Min(buffer.Length - written, samples.Length - Position);
            samples.AsSpan(Position, n).CopyTo(buffer[written..]);
            Position += n;
            written += n;
        }
        buffer[written..].Clear();
        return written;
    }
}
