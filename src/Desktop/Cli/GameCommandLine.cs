/*
 * Turns the command line into one HostOptions value and hands it to the soak run, the headless
 * host, the gallery or the desktop window. Run calls Parse first, then loads the script, then
 * picks the host, and turns exceptions from any of these steps into exit codes. Parse builds the
 * options, each with a small parser method that either returns a value or adds an error and
 * returns null, and a validator then checks combinations. The game is not started inside the
 * parser's action: the action only fills a local variable, and Run starts the host after Parse has
 * returned.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using SpurArena.Engine;
using SpurArena.Game;

namespace SpurArena.Desktop.Cli;

/// <summary>
/// The executable's options: how to run the game (window or headless), for how long, from which
/// scene, with which seed and script. Exit codes: 0 done, 1 an uncaught error (message and stack
/// on stderr), 2 bad arguments or a bad script.
/// </summary>
public static partial class GameCommandLine
{
    /// <summary>
    /// Also returned by the action inside Parse, where it only means that the options were filled
    /// in; the run's own code comes from the host.
    /// </summary>
    public const int ExitOk = 0;
    public const int ExitError = 1;
    /// <summary>
    /// Used for errors found while parsing and for a UsageException or ScriptException thrown
    /// later, such as when the gallery folder cannot be made.
    /// </summary>
    public const int ExitUsage = 2;

    /// <summary>
    /// Parses <paramref name="args"/> and runs the game. <paramref name="windowed"/> runs the
    /// window (the desktop host unless a caller substitutes one).
    /// </summary>
    public static int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr, Func<HostOptions, int>? windowed = null)
    {
        // The try covers parsing, script loading and the whole run, so an exception from a host
        // also ends as a message and an exit code.
        try
        {
            // Exactly one of the two results is set: options with a null exit code, or null with a
            // code. The null-forgiving use of parsed below relies on this.
            var parsed = Parse(args, stdout, stderr, out int? earlyExit);
            if (earlyExit is int code) return code;
            // The script is read and checked before any host starts, so a bad line ends the run
            // with code 2 before a window opens.
            var options = WithScript(parsed!, stdin);
            // A seed taken from the clock is known nowhere else to the user, so it is printed to
            // let the run be repeated with --seed. It goes to stderr, which keeps stdout for the
            // run's own output. The gallery skips it.
            if (!options.SeedGiven && options.GalleryPath is null) stderr.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed: {options.Seed}"));
            // Must come before the Headless test: Parse sets Headless for a soak too, so the order
            // decides that it does not run as a single headless game.
            if (options.SoakMatches is int matches) return Soak.SoakRun.Run(options, matches, stdout, stderr);
            return options.Headless ? HeadlessHost.Run(options, stdout, stderr) : (windowed ?? RunDesktop)(options);
        }
        catch (UsageException e)
        {
            stderr.WriteLine(e.Message);
            return ExitUsage;
        }
        catch (ScriptException e)
        {
            stderr.WriteLine(e.Message);
            return ExitUsage;
        }
        catch (Exception e)
        {
            // Formatting the exception itself, not just its Message, is what puts the type and
            // stack on stderr.
            stderr.WriteLine($"error: {e}");
            return ExitError;
        }
    }

    // Kept apart so that a headless run never even loads the desktop host's code.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static int RunDesktop(HostOptions options) =>
        options.GalleryPath is { } folder ? Gallery.GalleryRun.Run(folder, Console.Out, Console.Error) : Host.DesktopHost.Run(options);

    /// <summary>
    /// Returns the same options when no script was named; otherwise a copy with Script filled. Load
    /// throws on an unreadable file or bad line, and Run's catch blocks turn that into code 2.
    /// </summary>
    static HostOptions WithScript(HostOptions options, TextReader stdin) =>
        options.ScriptPath is null ? options : options with { Script = ScriptFile.Load(options.ScriptPath, stdin) };

    /// <summary>
    /// The options, or null with an exit code when the run ends here: help was printed (0) or an
    /// option was wrong (2; every error on stderr, naming the option).
    /// </summary>
    internal static HostOptions? Parse(string[] args, TextWriter stdout, TextWriter stderr, out int? exitCode)
    {
        // A game is created here just to ask for its scene names. The one array feeds both the
        // help text and SceneName, so the two cannot disagree.
        var scenes = SpurGame.Create().Scenes.Names.ToArray();

        var headless = new Option<bool>("--headless") { Description = "No window and no audio device; fixed frame time; runs as fast as it can." };
        // The nullable type keeps "not given" (null) apart from --frames 0, which is accepted.
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames.",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--frames", min: 0),
        };
        // The minimum is the lowest int, so negative seeds pass and only a number too big for an
        // int is out of range, for example 2147483648.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed for every random draw (default: from the clock, printed on stderr).",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--seed", min: int.MinValue),
        };
        var scene = new Option<string?>("--scene")
        {
            Description = $"First scene: {string.Join(", ", scenes)}.",
            HelpName = "NAME",
            CustomParser = r => SceneName(r, scenes),
        };
        var dt = new Option<float?>("--dt")
        {
            Description = "Fixed frame time in seconds (headless default 1/60).",
            HelpName = "SECONDS",
            CustomParser = FrameTime,
        };
        var script = new Option<string?>("--script")
        {
            Description = "Run an input and inspection script ('-' reads standard input).",
            HelpName = "FILE",
            CustomParser = ScriptPath,
        };
        var bench = new Option<bool>("--bench") { Description = "At exit print one JSON line of frame-time figures (median, p95, max ms; frames; fps)." };
        var uncapped = new Option<bool>("--uncapped") { Description = "Draw as fast as possible instead of at 60 frames a second (the game's frame-counted timers then run faster); for benchmarks." };
        var log = new Option<string?>("--log")
        {
            Description = "Write the debug log to this file (default: nowhere); its folder must exist.",
            HelpName = "FILE",
            CustomParser = LogPath,
        };
        var window = new Option<(int W, int H)?>("--window")
        {
            Description = "Window size, for example 1600x900 (default 1280x720).",
            HelpName = "WxH",
            CustomParser = WindowSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open the window full screen." };
        // The switch is negative but the option it fills is positive: SmoothEdges below is the
        // opposite of this value.
        var noAa = new Option<bool>("--no-aa") { Description = "Draw the 3D scene without edge smoothing (anti-aliasing is on by default)." };
        var gallery = new Option<string?>("--gallery")
        {
            Description = "Write contact sheets of the rooster (every clip, breed, colour, the breeds side by side, comb and portrait) as PNG files into DIR, then exit. Needs a display.",
            HelpName = "DIR",
            CustomParser = GalleryFolder,
        };

        var record = new Option<string?>("--record")
        {
            Description = "Write the user's input, frame by frame, into FILE as a script that replays the run with --headless --script FILE (and the same --seed and --dt). A window run then keeps a fixed frame time (1/60 s unless --dt says otherwise). With --soak: the replay script of the first failed match, or of match 0 played to its end when all pass.",
            HelpName = "FILE",
            CustomParser = RecordPath,
        };
        var soak = new Option<int?>("--soak")
        {
            Description = "Headless: play N seeded matches with a random player, check the game after every frame, and end with 'N passed, M failed'. Match i plays with seed --seed + i; --frames sets the frame limit of one match.",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--soak", min: 1),
        };

        var root = new RootCommand("SpurArena: a 3D rooster-fighting game. The executable is also its test bench and benchmark.")
        {
            headless, frames, seed, scene, dt, script, bench, uncapped, log, window, fullscreen, noAa, gallery, record, soak,
        };
        // Checks that need more than one option. GetResult asks whether an option is present and
        // GetValue what it holds. Errors added here join those of the single-value parsers in
        // parse.Errors, so they are reported together.
        root.Validators.Add(result =>
        {
            // The sheets are drawn from the real model, which only a window can draw.
            if (result.GetResult(gallery) is not null && result.GetValue(headless))
                result.AddError("--gallery: cannot be combined with --headless; the sheets are drawn in a window");
            if (result.GetResult(gallery) is not null && result.GetResult(record) is not null)
                result.AddError("--record: cannot be combined with --gallery; the sheets take no input");
            // Adds one error for each clashing option, so --soak 5 --bench --scene Main gives two.
            // --headless is not in the list, since a soak is made headless anyway, and --record is
            // allowed.
            if (result.GetResult(soak) is not null)
            {
                // The random player is the soak's only input, and every match starts on "Main".
                foreach (var (name, other) in new (string, Option)[] { ("--script", script), ("--gallery", gallery), ("--scene", scene), ("--bench", bench), ("--fullscreen", fullscreen), ("--window", window) })
                    if (result.GetResult(other) is not null) result.AddError($"--soak: cannot be combined with {name}");
            }
        });

        // Set only by the action below. It is still null after Invoke when another action, such as
        // help, ran instead, and that is how Parse tells the two apart.
        HostOptions? options = null;
        root.SetAction(result =>
        {
            var size = result.GetValue(window);
            // Tested for null rather than zero, so a typed --seed 0 counts as given and is not
            // replaced by the clock.
            int? seedValue = result.GetValue(seed);
            // Nullable values stay null where the host chooses the default itself, as with
            // FixedDeltaTime; the seed, scene and window size get their defaults here.
            options = new HostOptions
            {
                Headless = result.GetValue(headless),
                Frames = result.GetValue(frames),
                Seed = seedValue ?? ClockSeed(),
                SeedGiven = seedValue is not null,
                Scene = result.GetValue(scene) ?? SpurGame.OpeningScene,
                FixedDeltaTime = result.GetValue(dt),
                ScriptPath = result.GetValue(script),
                Bench = result.GetValue(bench),
                Uncapped = result.GetValue(uncapped),
                LogPath = result.GetValue(log),
                WindowWidth = size?.W ?? ScreenInfo.ReferenceWidth,
                WindowHeight = size?.H ?? ScreenInfo.ReferenceHeight,
                Fullscreen = result.GetValue(fullscreen),
                SmoothEdges = !result.GetValue(noAa),
                GalleryPath = result.GetValue(gallery),
                RecordPath = result.GetValue(record),
                SoakMatches = result.GetValue(soak),
            };
            // A recording replays exactly only at a known frame time, in a window too.
            if (options.RecordPath is not null && options.SoakMatches is null && options.FixedDeltaTime is null)
                options = options with { FixedDeltaTime = HeadlessHost.DefaultFrameTime };
            // Makes the Headless flag agree with the soak whether or not --headless was typed.
            if (options.SoakMatches is not null) options = options with { Headless = true };
            return ExitOk;
        });

        var parse = root.Parse(args);
        // Must be handled before Invoke, because the action reads the values as if they had
        // parsed.
        if (parse.Errors.Count > 0)
        {
            // The parser's own messages quote what was typed; a huge or binary token is cut and escaped.
            foreach (var error in parse.Errors) stderr.WriteLine(EchoText.Of(error.Message, 2 * EchoText.LineLimit));
            stderr.WriteLine("Run with --help to see the options.");
            exitCode = ExitUsage;
            return null;
        }
        // The default exception handler is off so that an exception reaches the caller, and Run
        // keeps control of the message and exit code. The action is synchronous, so options is
        // settled when this returns.
        int code = parse.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr, EnableDefaultExceptionHandler = false });
        // Help (and version) run their own action and leave the options unset: the run ends there.
        exitCode = options is null ? code : null;
        return options;
    }

    // Any seed will do; mixing two clocks keeps runs started in the same tick apart.
    static int ClockSeed() => (int)((DateTime.UtcNow.Ticks ^ Environment.TickCount64 * 7919) & int.MaxValue);

    /// <summary>
    /// Parses a whole number of at least min, or adds an error and returns null. The failure
    /// message separates a number that does not fit from text that is no number.
    /// </summary>
    static int? WholeNumber(ArgumentResult r, string option, int min)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Only a leading sign is allowed, so spaces, decimal points and thousands separators fail.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min) return v;
        // Reached only on failure, to choose the message. With min 0, "-5" leaves the digit 5 and
        // is reported as out of range, as is "99999999999", which overflows; "12a" and an empty
        // text are reported as not a whole number.
        var digits = text.AsSpan().TrimStart("+-");
        bool whole = digits.Length > 0 && digits.IndexOfAnyExceptInRange('0', '9') < 0;
        r.AddError(whole
            ? string.Create(CultureInfo.InvariantCulture, $"{option}: '{EchoText.Of(text)}' is out of range ({min} to {int.MaxValue})")
            : min == 0 ? $"{option}: '{EchoText.Of(text)}' is not a whole number from 0" : $"{option}: '{EchoText.Of(text)}' is not a whole number");
        return null;
    }

    /// <summary>
    /// Matches without regard to case but returns the game's own spelling, so "main" becomes "Main"
    /// and later exact comparisons of scene names hold.
    /// </summary>
    static string? SceneName(ArgumentResult r, string[] scenes)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        foreach (var s in scenes)
            if (string.Equals(s, text, StringComparison.OrdinalIgnoreCase)) return s;
        r.AddError($"--scene: unknown scene '{EchoText.Of(text)}'; the scenes are {string.Join(", ", scenes)}");
        return null;
    }

    static float? FrameTime(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Up to a second: longer frames would only feed the accumulator's cap and skip physics.
        bool number = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v);
        // The range excludes 0 and includes 1. "0" and "2" are numbers and get the range message,
        // while "abc" and "NaN" get the other one, since the number test also demands a finite
        // value.
        if (number && v > 0f && v <= 1f) return v;
        r.AddError(number
            ? $"--dt: '{EchoText.Of(text)}' is out of range (more than 0 seconds, at most 1)"
            : $"--dt: '{EchoText.Of(text)}' is not a frame time in seconds (more than 0, at most 1)");
        return null;
    }

    /// <summary>
    /// Two stages: the pattern checks the shape, then the numbers are parsed and checked against
    /// the limits, so each kind of mistake has its own message.
    /// </summary>
    static (int W, int H)? WindowSize(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        var m = WindowSizePattern().Match(text);
        if (!m.Success)
        {
            r.AddError($"--window: '{EchoText.Of(text)}' is not a size WxH such as 1280x720 (160x120 to 16384x16384)");
            return null;
        }
        // TryParse can still fail on digits alone when they overflow an int. Such a size falls
        // through to the range error, just as 100x100 does.
        if (int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 160 and <= 16384 && h is >= 120 and <= 16384)
            return (w, h);
        r.AddError($"--window: '{EchoText.Of(text)}' is out of range (160x120 to 16384x16384)");
        return null;
    }

    static string? GalleryFolder(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (text.Trim().Length == 0)
        {
            r.AddError("--gallery: a folder is needed");
            return null;
        }
        // A missing folder is accepted here and created later by the gallery run; only an existing
        // file with that name is refused.
        if (File.Exists(text))
        {
            r.AddError($"--gallery: '{EchoText.Of(text)}' is a file; give a folder (it is made when missing)");
            return null;
        }
        return text;
    }

    static string? LogPath(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // WriteProblem gives null when it finds nothing wrong, so a non-null result is the reason
        // to show.
        if (FileArgument.WriteProblem(text) is not { } problem) return text;
        r.AddError($"--log: cannot write '{EchoText.Of(text)}': {problem}");
        return null;
    }

    /// <summary>
    /// Checked at parse time because the recording is written only when the run ends; a bad path
    /// noticed then would cost the user the whole recorded input.
    /// </summary>
    static string? RecordPath(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (FileArgument.WriteProblem(text) is not { } problem) return text;
        r.AddError($"--record: cannot write '{EchoText.Of(text)}': {problem}");
        return null;
    }

    static string? ScriptPath(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // "-" is let through before the file check because it means standard input. A file that
        // passes can still fail when it is loaded, and ScriptFile.Load reports that as a usage
        // error too.
        if (text == "-" || FileArgument.ReadProblem(text) is not { } problem) return text;
        r.AddError($"--script: cannot read '{EchoText.Of(text)}': {problem}");
        return null;
    }

    /// <summary>
    /// Anchored at both ends with ASCII digits only, so "1280 x 720" and "-1x5" do not match;
    /// groups 1 and 2 are the width and height.
    /// </summary>
    [GeneratedRegex("^([0-9]+)[xX]([0-9]+)$")]
    private static partial Regex WindowSizePattern();
}
