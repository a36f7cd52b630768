/*
 * Runs the game's command line inside the test process and checks what a caller sees: exit code,
 * standard output and standard error. Start feeds the text for standard input and the arguments to
 * Program.Run and returns all three results as a Run. Code 0 means success, 2 a bad argument or
 * script, and 1 an uncaught error. Results such as dumps go to standard output, while messages go
 * to standard error. Most runs pass a seed and a frame limit, so that they repeat and end.
 */
using SpurArena.Desktop;
using SpurArena.Desktop.Cli;

namespace SpurArena.Tests.Automation;

/// <summary>The executable run in-process through its entry point, headless.</summary>
public class HeadlessRunTests
{
    sealed record Run(int ExitCode, string Out, string Err)
    {
        /// <summary>
        /// Trimming and dropping empty entries makes the comparison independent of the line ending
        /// and of the final newline.
        /// </summary>
        public string[] OutLines => Out.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        /// <summary>
        /// Replaces the record's one-line form, so that a failed assertion shows both streams in
        /// full.
        /// </summary>
        public override string ToString() => $"exit {ExitCode}\nstdout:\n{Out}\nstderr:\n{Err}";
    }

    static Run Start(string stdin, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Program.Run(args, new StringReader(stdin), output, errors);
        return new Run(code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void AFrameLimitedRunEndsWithCodeZeroAndNoOutput()
    {
        var run = Start("", "--headless", "--frames", "30", "--seed", "1");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("", run.Out);
        // The seed line appears when the clock chose the seed; here it was given, so there is
        // nothing to report.
        Assert.DoesNotContain("seed:", run.Err);
    }

    [Fact]
    public void AClockSeedIsPrintedOnStderrAsOneLine()
    {
        var run = Start("", "--headless", "--frames", "1");
        Assert.True(run.ExitCode == 0, run.ToString());
        // The seed may be negative, and its line must be the first on standard error.
        Assert.Matches(@"^seed: -?\d+\r?\n", run.Err);
    }

    [Fact]
    public void AScriptFromStandardInputSetsAndDumps()
    {
        // Quotes may enclose the whole path or just the object's name; both forms name the same
        // path, and the dump writes it without quotes. The values set on frame 2 must still hold
        // on frame 5. The scene name is accepted in lower case.
        var run = Start("""
            # slow the game down once the match controller has started (its start step sets 1), then look
            2 set Time.timeScale 0.5
            2 set "Main Camera.active" false
            5 dump Time.timeScale Time.frameCount "Main Camera".active
            8 dump Time.frameCount
            """, "--headless", "--frames", "8", "--seed", "4", "--script", "-", "--scene", "main");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(
            ["{\"frame\":5,\"Time.timeScale\":0.5,\"Time.frameCount\":5,\"Main Camera.active\":false}", "{\"frame\":8,\"Time.frameCount\":8}"],
            run.OutLines);
    }

    [Fact]
    public void QuitAtAFrameEndsWithExactlyThatManyFrames()
    {
        // No frame limit is given, so the quit line is what ends the run. The dump on the same
        // frame comes earlier in the script and is still carried out.
        var run = Start("3 dump Time.frameCount\n3 quit\n", "--headless", "--seed", "1", "--script", "-");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(["{\"frame\":3,\"Time.frameCount\":3}"], run.OutLines);
    }

    [Fact]
    public void ABadScriptLineExitsWithCodeTwoBeforeAnyFrame()
    {
        // The first line is valid and due at frame 0, yet prints nothing, because the whole script
        // is parsed before the game starts.
        var run = Start("0 dump Time.frameCount\n5 fly away\n", "--headless", "--frames", "10", "--seed", "1", "--script", "-");
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Out);
        Assert.Contains("script line 2: unknown verb 'fly'", run.Err);
        Assert.Contains("\"5 fly away\"", run.Err);
    }

    [Fact]
    public void AnUnknownPathAtRunTimeExitsWithCodeTwoNamingTheLine()
    {
        // Unlike a bad verb, an unknown path is found when its line is due. The dump of frame 1 is
        // therefore already printed, and the one of frame 3 never is.
        var run = Start("1 dump Time.frameCount\n2 dump Nobody.position\n3 dump Time.frameCount\n", "--headless", "--frames", "10", "--seed", "1", "--script", "-");
        Assert.Equal(2, run.ExitCode);
        Assert.Equal(["{\"frame\":1,\"Time.frameCount\":1}"], run.OutLines);
        Assert.Contains("script line 2: unknown path 'Nobody.position'", run.Err);
    }

    [Fact]
    public void AScriptFileIsReadAndScreenshotsAreSkippedHeadless()
    {
        string dir = Directory.CreateTempSubdirectory("spur-script-").FullName;
        try
        {
            string script = Path.Combine(dir, "run.txt");
            // The screenshot path is relative, so a shot taken by mistake would land in the
            // working directory, where the last check looks. Skipping it is a message and not an
            // error: the run goes on and ends with 0.
            File.WriteAllText(script, "1 screenshot shot.png\n2 dump Time.frameCount\n");
            var run = Start("", "--headless", "--frames", "3", "--seed", "1", "--script", script);
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains("screenshot shot.png: skipped: headless", run.Err);
            Assert.Equal(["{\"frame\":2,\"Time.frameCount\":2}"], run.OutLines);
            Assert.False(File.Exists("shot.png"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Text that is no number and a number that does not fit get different messages: "abc" is not a
    /// whole number, while 99999999999 is out of range. The seed row with 2147483648 is one above
    /// the largest int. The path rows rely on /tmp being a folder and /etc/hostname a file.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc", "--frames: 'abc' is not a whole number from 0")]
    [InlineData("--frames", "-3", "--frames: '-3' is out of range (0 to 2147483647)")]
    [InlineData("--frames", "99999999999", "--frames: '99999999999' is out of range (0 to 2147483647)")]
    [InlineData("--seed", "seven", "--seed: 'seven' is not a whole number")]
    [InlineData("--seed", "2147483648", "--seed: '2147483648' is out of range (-2147483648 to 2147483647)")]
    [InlineData("--scene", "Moon", "--scene: unknown scene 'Moon'; the scenes are Opening, Main, ChoicePlayer")]
    [InlineData("--dt", "0", "--dt: '0'")]
    [InlineData("--dt", "fast", "--dt: 'fast' is not a frame time")]
    [InlineData("--dt", "5", "--dt: '5' is out of range (more than 0 seconds, at most 1)")]
    [InlineData("--window", "big", "--window: 'big' is not a size")]
    [InlineData("--window", "10x10", "--window: '10x10' is out of range (160x120 to 16384x16384)")]
    [InlineData("--window", "99999999999x720", "--window: '99999999999x720' is out of range")]
    [InlineData("--speed", "2", "--speed")]
    [InlineData("--script", "/nonexistent/dir/run.txt", "--script: cannot read '/nonexistent/dir/run.txt': there is no such file")]
    [InlineData("--script", "/tmp", "--script: cannot read '/tmp': it is a folder; give a file")]
    [InlineData("--log", "/nonexistent/dir/game.log", "--log: cannot write '/nonexistent/dir/game.log': the folder '/nonexistent/dir' does not exist (it is not made for you)")]
    [InlineData("--log", "/tmp", "--log: cannot write '/tmp': it is a folder; give a file name")]
    [InlineData("--log", "/etc/hostname/game.log", "--log: cannot write '/etc/hostname/game.log': '/etc/hostname' is a file, not a folder")]
    public void BadOptionsExitWithCodeTwoNamingTheOption(string option, string value, string fragment)
    {
        var args = new List<string> { "--headless" };
        // The usual frame limit and seed are left out when that option is the one under test, so
        // it is not given twice. In the other rows the limit ends the run after one frame should a
        // bad value be accepted.
        if (option != "--frames") args.AddRange(["--frames", "1"]);
        if (option != "--seed") args.AddRange(["--seed", "1"]);
        args.AddRange([option, value]);
        var run = Start("", [.. args]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(fragment, run.Err);
    }

    [Fact]
    public void AHugeOrBinaryArgumentIsEchoedShortAndEscaped()
    {
        var run = Start("", "--headless", "--frames", "1", "--seed", new string('9', 1_000_000));
        Assert.Equal(2, run.ExitCode);
        // The message must give the length of the million-digit value instead of repeating it.
        Assert.True(run.Err.Length < 400, $"{run.Err.Length} characters of stderr");
        Assert.Contains("(1000000 characters)' is out of range", run.Err);

        var binary = Start("", "--headless", "--frames", "1", "--scene", "\u001b]0;owned\u0007\u0000");
        Assert.Equal(2, binary.ExitCode);
        Assert.Contains("--scene: unknown scene '\\x1B]0;owned\\x07\\0'", binary.Err);
        // Newlines are taken out first because they end the message's own lines; after that no raw
        // control character may be left.
        Assert.DoesNotContain(binary.Err.Replace("\n", ""), char.IsControl);

        var unknown = Start("", "--headless", "--" + new string('z', 100_000));
        Assert.Equal(2, unknown.ExitCode);
        Assert.True(unknown.Err.Length < 800, $"{unknown.Err.Length} characters of stderr");
    }

    [Fact]
    public void AHugeScriptTokenCostsOneShortLine()
    {
        var run = Start($"1 dump Player.{new string('A', 1_000_000)}\n", "--headless", "--frames", "3", "--seed", "1", "--scene", "Main", "--script", "-");
        Assert.Equal(2, run.ExitCode);
        Assert.True(run.Err.Length < 600, $"{run.Err.Length} characters of stderr");
        // The error must open standard error, which works because the given seed keeps the seed
        // line away. The million-letter token is cut, so the check covers just its start.
        Assert.StartsWith("script line 1: unknown path 'Player.AAAA", run.Err);
    }

    [Fact]
    public void AMissingOptionValueIsABadArgument()
    {
        // The option stands last, so there is no value after it to read.
        var run = Start("", "--headless", "--frames");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames", run.Err);
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsWithCodeZero()
    {
        // Help was asked for, so it goes to standard output with code 0, and no other option is
        // needed.
        var run = Start("", "--help");
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--headless", "--frames", "--seed", "--scene", "--dt", "--script", "--bench", "--log", "--window", "--fullscreen" })
            Assert.Contains(option, run.Out);
    }

    [Fact]
    public void BenchPrintsOneJsonLineOfFrameFigures()
    {
        var run = Start("", "--headless", "--frames", "50", "--seed", "1", "--bench", "--scene", "Main");
        Assert.True(run.ExitCode == 0, run.ToString());
        var line = Assert.Single(run.OutLines);
        // The pattern is anchored at both ends, so the names and order of the fields are part of
        // the contract: adding, removing or moving one breaks this test. Figures must use a
        // decimal point, and alloc_last_frame is the one number that may be negative.
        Assert.Matches(
            @"^\{""frames"":50,""median_ms"":[0-9.]+,""p95_ms"":[0-9.]+,""max_ms"":[0-9.]+,""mean_ms"":[0-9.]+,""fps"":[0-9.]+,""alloc_median_b"":[0-9]+,""alloc_mean_b"":[0-9.]+,""alloc_max_b"":[0-9]+,""alloc_frames"":[0-9]+,""alloc_last_frame"":-?[0-9]+,""gc0"":[0-9]+,""gc1"":[0-9]+,""gc2"":[0-9]+,""pace"":""headless"",""first_frame_ms"":[0-9]+\}$",
            line);
    }

    [Fact]
    public void TheLogGoesToTheNamedFileOnly()
    {
        string dir = Directory.CreateTempSubdirectory("spur-log-").FullName;
        try
        {
            string log = Path.Combine(dir, "game.log");
            var run = Start("", "--headless", "--frames", "5", "--seed", "1", "--log", log);
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.True(File.Exists(log));
            // Listing the folder also shows that no second file was left beside the log.
            Assert.Equal([log], Directory.GetFiles(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AnUncaughtErrorExitsWithCodeOneShowingMessageAndStack()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Without --headless the run goes to the windowed delegate, which here throws in place of
        // opening a window. The error must come back as code 1 and not escape to the caller; the "
        // at " checked below comes from the stack trace.
        int code = GameCommandLine.Run(["--seed", "1"], new StringReader(""), output, errors,
            windowed: _ => throw new InvalidOperationException("the window fell over"));
        Assert.Equal(1, code);
        Assert.Contains("the window fell over", errors.ToString());
        Assert.Contains(" at ", errors.ToString());
    }
}
