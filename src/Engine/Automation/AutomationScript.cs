using System.Globalization;
using System.Numerics;
using System.Text;

namespace SpurArena.Engine;

/// <summary>What a script line asks for.</summary>
public enum ScriptVerb
{
    Click,
    Down,
    Up,
    Pointer,
    Press,
    Release,
    Key,
    Touch,
    Set,
    Dump,
    Screenshot,
    Quit,
}

/// <summary>
/// One line of a script, checked and pre-parsed: the frame it runs at, its verb, its arguments
/// (quotes removed) and the forms the runner needs (pointer point, key, state paths).
/// </summary>
public sealed class ScriptCommand
{
    internal ScriptCommand(int frame, ScriptVerb verb, string[] args, int lineNumber, string lineText)
    {
        Frame = frame;
        Verb = verb;
        Args = args;
        LineNumber = lineNumber;
        LineText = lineText;
    }

    public int Frame { get; }

    public ScriptVerb Verb { get; }

    public IReadOnlyList<string> Args { get; }

    /// <summary>1-based line of the script this command came from.</summary>
    public int LineNumber { get; }

    /// <summary>The line as written (for messages).</summary>
    public string LineText { get; }

    /// <summary><c>pointer X Y</c> and <c>touch</c>: the point in the 1280x720 reference space.</summary>
    public Vector2 Point { get; internal init; }

    /// <summary><c>touch ID down|move|up X Y</c>: the pointer's id (0 the mouse, from 1 the fingers).</summary>
    public int PointerId { get; internal init; }

    /// <summary><c>touch ID down|move|up X Y</c>: what the pointer does.</summary>
    public InputEventKind PointerKind { get; internal init; }

    /// <summary><c>key NAME down|up</c>: the key.</summary>
    public Key Key { get; internal init; }

    /// <summary><c>key NAME down|up</c>: true for down.</summary>
    public bool KeyDown { get; internal init; }

    /// <summary>
    /// <c>set</c>: the target path. <c>dump</c>: one entry per argument, null where the argument
    /// is <c>ui</c> or <c>objects</c>.
    /// </summary>
    public IReadOnlyList<StatePath?> Paths { get; internal init; } = Array.Empty<StatePath?>();

    public override string ToString() => $"line {LineNumber}: {EchoText.Of(LineText, EchoText.LineLimit)}";
}

/// <summary>A script, checked line by line before anything runs.</summary>
public sealed class AutomationScript
{
    AutomationScript(ScriptCommand[] commands) => Commands = commands;

    /// <summary>Commands in the order they run (frames never decrease).</summary>
    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Reads a whole script; a bad line throws <see cref="ScriptException"/> naming it.</summary>
    public static AutomationScript Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var tokens = new List<string>();
        int lineNumber = 0;
        int lastFrame = 0;
        int lastFrameLine = 0;
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } raw)
        {
            lineNumber++;
            string line = lineNumber == 1 ? raw.TrimStart('\uFEFF') : raw;
            string shown = line.Trim();
            if (!Tokenize(line, tokens, out string? tokenError))
                throw new ScriptException(lineNumber, shown, tokenError!);
            if (tokens.Count == 0) continue;
            var command = ParseCommand(tokens, lineNumber, shown);
            if (command.Frame < lastFrame)
                throw new ScriptException(lineNumber, shown, $"frame {command.Frame} comes after frame {lastFrame} (line {lastFrameLine}); frames never decrease");
            lastFrame = command.Frame;
            lastFrameLine = lineNumber;
            commands.Add(command);
        }
        return new AutomationScript(commands.ToArray());
    }

    /// <summary>
    /// Splits a line into arguments. Double quotes group text with spaces and may sit inside an
    /// argument (<c>"Main Camera".active</c>); <c>\"</c> and <c>\\</c> escape inside quotes. A
    /// <c>#</c> that starts an argument starts a comment, so <c>#</c> inside a word stays text.
    /// </summary>
    internal static bool Tokenize(string line, List<string> tokens, out string? error)
    {
        tokens.Clear();
        error = null;
        var sb = new StringBuilder();
        int i = 0;
        while (true)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            if (i >= line.Length || line[i] == '#') return true;
            sb.Clear();
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                char ch = line[i++];
                if (ch != '"')
                {
                    sb.Append(ch);
                    continue;
                }
                bool closed = false;
                while (i < line.Length)
                {
                    ch = line[i++];
                    if (ch == '"')
                    {
                        closed = true;
                        break;
                    }
                    if (ch == '\\' && i < line.Length && line[i] is '"' or '\\') ch = line[i++];
                    sb.Append(ch);
                }
                if (!closed)
                {
                    error = "a quote is not closed";
                    return false;
                }
            }
            tokens.Add(sb.ToString());
        }
    }

    static ScriptCommand ParseCommand(List<string> tokens, int lineNumber, string shown)
    {
        ScriptException Bad(string message) => new(lineNumber, shown, message);

        if (!int.TryParse(tokens[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
        {
            bool digits = tokens[0].Length > 0 && tokens[0].AsSpan().IndexOfAnyExceptInRange('0', '9') < 0;
            throw Bad(digits
                ? $"frame '{EchoText.Of(tokens[0])}' is out of range (0 to {int.MaxValue})"
                : $"'{EchoText.Of(tokens[0])}' is not a frame number (a whole number from 0)");
        }
        if (tokens.Count < 2) throw Bad("a verb is missing after the frame number");
        string verbText = tokens[1];
        var args = tokens.GetRange(2, tokens.Count - 2).ToArray();

        void Count(int n, string usage)
        {
            if (args.Length != n) throw Bad($"'{EchoText.Of(verbText)}' takes {Plural(n)}: {usage}");
        }

        switch (verbText.ToLowerInvariant())
        {
            case "click":
                Count(1, "click NAME");
                return new ScriptCommand(frame, ScriptVerb.Click, args, lineNumber, shown);
            case "down":
                Count(1, "down NAME");
                return new ScriptCommand(frame, ScriptVerb.Down, args, lineNumber, shown);
            case "up":
                Count(1, "up NAME");
                return new ScriptCommand(frame, ScriptVerb.Up, args, lineNumber, shown);
            case "pointer":
            {
                Count(2, "pointer X Y");
                float x = Number(args[0], "X");
                float y = Number(args[1], "Y");
                return new ScriptCommand(frame, ScriptVerb.Pointer, args, lineNumber, shown) { Point = new Vector2(x, y) };
            }
            case "press":
                Count(0, "press");
                return new ScriptCommand(frame, ScriptVerb.Press, args, lineNumber, shown);
            case "release":
                Count(0, "release");
                return new ScriptCommand(frame, ScriptVerb.Release, args, lineNumber, shown);
            case "key":
            {
                Count(2, "key NAME down|up");
                if (!TryParseKey(args[0], out var key)) throw Bad($"'{EchoText.Of(args[0])}' is not a key name (for example Space, A, Left, Enter)");
                bool down = args[1].ToLowerInvariant() switch
                {
                    "down" => true,
                    "up" => false,
                    _ => throw Bad($"'{EchoText.Of(args[1])}' must be 'down' or 'up'"),
                };
                return new ScriptCommand(frame, ScriptVerb.Key, args, lineNumber, shown) { Key = key, KeyDown = down };
            }
            case "touch":
            {
                Count(4, "touch ID down|move|up X Y");
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                    throw Bad($"'{EchoText.Of(args[0])}' is not a pointer id (a whole number from 0; 0 is the mouse)");
                var kind = args[1].ToLowerInvariant() switch
                {
                    "down" => InputEventKind.PointerDown,
                    "move" => InputEventKind.PointerMove,
                    "up" => InputEventKind.PointerUp,
                    _ => throw Bad($"'{EchoText.Of(args[1])}' must be 'down', 'move' or 'up'"),
                };
                float x = Number(args[2], "X");
                float y = Number(args[3], "Y");
                return new ScriptCommand(frame, ScriptVerb.Touch, args, lineNumber, shown) { PointerId = id, PointerKind = kind, Point = new Vector2(x, y) };
            }
            case "set":
            {
                Count(2, "set PATH VALUE");
                return new ScriptCommand(frame, ScriptVerb.Set, args, lineNumber, shown) { Paths = new StatePath?[] { Path(args[0]) } };
            }
            case "dump":
            {
                if (args.Length == 0) throw Bad("'dump' takes one or more arguments: dump PATH..., dump ui or dump objects");
                var paths = new StatePath?[args.Length];
                for (int i = 0; i < args.Length; i++)
                    paths[i] = args[i] is StateDump.UiKey or StateDump.ObjectsKey ? null : Path(args[i]);
                return new ScriptCommand(frame, ScriptVerb.Dump, args, lineNumber, shown) { Paths = paths };
            }
            case "screenshot":
                Count(1, "screenshot FILE");
                return new ScriptCommand(frame, ScriptVerb.Screenshot, args, lineNumber, shown);
            case "quit":
                Count(0, "quit");
                return new ScriptCommand(frame, ScriptVerb.Quit, args, lineNumber, shown);
            default:
                throw Bad($"unknown verb '{EchoText.Of(verbText)}' (click, down, up, pointer, press, release, key, touch, set, dump, screenshot, quit)");
        }

        float Number(string text, string what)
        {
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                throw Bad($"{what} '{EchoText.Of(text)}' is not a number");
            return v;
        }

        StatePath Path(string text) =>
            StatePath.TryParse(text, out var path, out string? error) ? path! : throw Bad(error!);
    }

    static string Plural(int n) => n switch
    {
        0 => "no arguments",
        1 => "one argument",
        _ => $"{n} arguments",
    };

    /// <summary>A key by its name, ignoring case; numbers are not names.</summary>
    internal static bool TryParseKey(string text, out Key key)
    {
        key = Key.None;
        if (text.Length == 0 || char.IsDigit(text[0]) || text[0] is '-' or '+') return false;
        return Enum.TryParse(text, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}

/// <summary>A script line that cannot run: at parse time (bad line) or at run time (unknown path or element).</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int lineNumber, string lineText, string detail)
        : base($"script line {lineNumber}: {detail}: \"{EchoText.Of(lineText, EchoText.LineLimit)}\"")
    {
        LineNumber = lineNumber;
        LineText = lineText;
        Detail = detail;
    }

    public int LineNumber { get; }

    public string LineText { get; }

    public string Detail { get; }
}
