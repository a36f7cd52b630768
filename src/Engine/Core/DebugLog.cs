namespace SpurArena.Engine;

/// <summary>Where debug lines go: a file, a test's list, or nowhere.</summary>
public interface ILogSink
{
    void Write(string line);
}

/// <summary>
/// The game's debug log. With no sink it drops everything, and <see cref="Enabled"/> lets a caller
/// skip building a line nobody will read (the player's rooster writes one every frame).
/// </summary>
public sealed class DebugLog
{
    readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);

    public ILogSink? Sink { get; set; }

    public bool Enabled => Sink is not null;

    public void Log(string line) => Sink?.Write(line);

    /// <summary>Logs a warning the first time its key is seen; later calls with the same key are dropped.</summary>
    public void LogOnce(string key, string line)
    {
        if (onceKeys.Add(key)) Sink?.Write(line);
    }

    /// <summary>Keys warned about so far (missing assets, missing clips), for tests and bug reports.</summary>
    public IReadOnlyCollection<string> OnceKeys => onceKeys;
}

/// <summary>A sink that keeps the lines in memory.</summary>
public sealed class ListLogSink : ILogSink
{
    public List<string> Lines { get; } = new();

    public void Write(string line) => Lines.Add(line);
}

/// <summary>A sink that appends lines to a text writer (a file the user named with --log).</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink, IDisposable
{
    public void Write(string line) => writer.WriteLine(line);

    public void Dispose() => writer.Dispose();
}
