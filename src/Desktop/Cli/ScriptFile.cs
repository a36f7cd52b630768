using SpurArena.Engine;

namespace SpurArena.Desktop.Cli;

/// <summary>Reads the script that <c>--script</c> names (<c>-</c> is standard input) and checks every line.</summary>
public static class ScriptFile
{
    /// <summary>
    /// The checked script, or null when no script was named. A file that cannot be read throws
    /// <see cref="UsageException"/>; a bad line throws <see cref="ScriptException"/> naming it.
    /// </summary>
    public static AutomationScript? Load(string? path, TextReader stdin)
    {
        if (path is null) return null;
        string text;
        try
        {
            text = path == "-" ? stdin.ReadToEnd() : File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--script: cannot read '{EchoText.Of(path)}': {FileArgument.ReadProblem(path) ?? EchoText.Of(e.Message, EchoText.LineLimit)}");
        }
        return AutomationScript.Parse(text);
    }
}
