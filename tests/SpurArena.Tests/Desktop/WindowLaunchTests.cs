/*
 * Launches the built game as a child process on a private X display and judges it from outside, by
 * exit code, standard output, standard error and the files it leaves. Each test starts its own
 * display, makes a temporary folder, passes command-line arguments and the display's environment
 * to GameProcess.Run, and deletes the folder in a finally block. GameProcess collects both output
 * streams and enforces a time limit. Png decodes the screenshot so that its size and colours can
 * be compared with what was asked for.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;

namespace SpurArena.Tests.Desktop;

public class WindowLaunchTests
{
    [DisplayFact]
    public void TheWindowedGameRunsAScriptIntoMainAndWritesAScreenshot()
    {
        // Declared before the try block, so the display is disposed after the finally block has
        // run and outlives the game process that draws on it.
        using var display = PrivateDisplay.Start();
        string dir = Directory.CreateTempSubdirectory("spur-window-").FullName;
        try
        {
            string shot = Path.Combine(dir, "main.png");
            string script = Path.Combine(dir, "run.txt");
            // The indentation of the closing quotes is stripped from each line, so the script's
            // lines start at the left edge. The leading numbers are frames; quit at 62 ends the
            // run, because no --frames limit is given.
            File.WriteAllText(script, $"""
                # let the scene settle for a second, then capture it
                60 screenshot "{shot}"
                61 dump Time.frameCount
                62 quit
                """);
            var (exitCode, output, errors) = GameProcess.Run(dir, TimeSpan.FromMinutes(2), display.Environment, "--scene", "Main", "--seed", "3", "--script", script, "--window", "1280x720");
            // Goes into the assertion messages because the folder is deleted afterwards and the
            // child's output would otherwise be lost.
            string report = $"exit {exitCode}\nstdout:\n{output}\nstderr:\n{errors}";
            Assert.True(exitCode == 0, report);
            // The dump comes one frame after the capture, so this line also proves that taking the
            // screenshot did not stop the run.
            Assert.Contains("{\"frame\":61,\"Time.frameCount\":61}", output);
            Assert.True(File.Exists(shot), "no screenshot was written\n" + report);

            var png = Png.Decode(File.ReadAllBytes(shot));
            // The picture must have exactly the size passed with --window.
            Assert.Equal((1280, 720), (png.Width, png.Height));
            // A window that was cleared but never drawn into gives a count of 1, so two colours
            // are enough to pass.
            Assert.True(png.DistinctColours(16) > 1, "the screenshot is one flat colour");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [DisplayTheory]
    // A folder, a folder that does not exist: refused before the first frame, and nothing is made.
    [InlineData("{dir}", "", "script line 2: cannot write the screenshot '{dir}': it is a folder; give a file name: \"5 screenshot {dir}\"", false)]
    [InlineData("{dir}/new/a.png", "", "script line 2: cannot write the screenshot '{dir}/new/a.png': the folder '{dir}/new' does not exist (it is not made for you)", false)]
    // No permission, found when the drawn frame is written: in the middle of a run and at its very end.
    [InlineData("/sys/spur-arena.png", "", "script line 2: cannot write the screenshot '/sys/spur-arena.png': Access to the path '/sys/spur-arena.png' is denied: \"5 screenshot /sys/spur-arena.png\"", true)]
    [InlineData("/sys/spur-arena.png", "--frames 5", "script line 2: cannot write the screenshot '/sys/spur-arena.png': Access to the path", true)]
    public void AScreenshotThatCannotBeWrittenExitsWithCodeTwoNamingItsLine(string target, string extra, string says, bool ran)
    {
        using var display = PrivateDisplay.Start();
        string dir = Directory.CreateTempSubdirectory("spur-shot-").FullName;
        try
        {
            // The expected message gets the same replacement below, so both name the same real
            // path.
            string shot = target.Replace("{dir}", dir);
            string script = Path.Combine(dir, "run.txt");
            // The two dumps show how far the run came: frame 0 prints if it started at all, and
            // frame 20 would add a second line if it carried on after the failed screenshot.
            File.WriteAllText(script, $"0 dump Time.frameCount\n5 screenshot {shot}\n20 dump Time.frameCount\n30 quit\n");
            // Splitting with empty entries removed turns "" into no arguments and "--frames 5"
            // into two.
            string[] args = ["--scene", "Main", "--seed", "1", "--script", script, .. extra.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
            var (exitCode, output, errors) = GameProcess.Run(dir, TimeSpan.FromMinutes(1), display.Environment, args);
            string report = $"exit {exitCode}\nstdout:\n{output}\nstderr:\n{errors}";
            Assert.True(exitCode == 2, report);
            // Looks for a part of the text, since the last case gives only the beginning of its
            // message.
            Assert.Contains(says.Replace("{dir}", dir), errors);
            // Refused before the run: not even frame 0's line ran. Failed while running: the run stopped there.
            Assert.Equal(ran ? "{\"frame\":0,\"Time.frameCount\":0}" : "", output.Trim());
            Assert.False(Directory.Exists(Path.Combine(dir, "new")), "a missing folder was made");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Two ways of lacking OpenGL 3.3 are crossed with two modes, the game and the gallery. The
    /// expected text is the beginning of the error line, with {0} for the display's name, which is
    /// known only once the server has started.
    /// </summary>
    [DisplayTheory]
    // server without GLX / Mesa held back to 2.1, for the game and for the review sheets: no window library is reached.
    [InlineData("-extension GLX", null, false, "No OpenGL: X display '{0}' has no GLX extension, so the game window cannot open (use --headless")]
    [InlineData("", "2.1", false, "No OpenGL 3.3: X display '{0}' offers OpenGL 2.1 (")]
    [InlineData("-extension GLX", null, true, "No OpenGL: X display '{0}' has no GLX extension, so the game window cannot open (the gallery draws")]
    [InlineData("", "2.1", true, "No OpenGL 3.3: X display '{0}' offers OpenGL 2.1 (")]
    public void ADisplayWithoutOpenGl33IsAnsweredWithOneLineAndExitCodeOne(string serverArguments, string? mesaVersion, bool gallery, string says)
    {
        using var display = PrivateDisplay.Start(extraArguments: serverArguments.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // A copy, so the display's own variables stay as they are. With a null version the entry
        // makes GameProcess.Run remove the variable, so a value set in the developer's shell
        // cannot change the cases that expect no override.
        var environment = new Dictionary<string, string?>(display.Environment) { ["MESA_GL_VERSION_OVERRIDE"] = mesaVersion };
        string dir = Directory.CreateTempSubdirectory("spur-nogl-").FullName;
        try
        {
            // Only named here, not created, so the check at the end can tell that a refused
            // gallery run made no output folder.
            string sheets = Path.Combine(dir, "sheets");
            string[] args = gallery ? ["--gallery", sheets] : ["--scene", "Main", "--seed", "1", "--frames", "30"];
            var (exitCode, output, errors) = GameProcess.Run(dir, TimeSpan.FromMinutes(1), environment, args);
            string report = $"exit {exitCode}\nstdout:\n{output}\nstderr:\n{errors}";
            Assert.True(exitCode == 1, report);
            Assert.Equal("", output);
            // Single fails on a second non-empty line, so a library's own complaint or a stack
            // trace next to the message breaks the test.
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith(string.Format(says, display.Name), line);
            // When the version is held back by the variable, the message has to name it, so that
            // the user can find the cause.
            if (mesaVersion is not null) Assert.Contains("MESA_GL_VERSION_OVERRIDE=2.1", line);
            Assert.False(Directory.Exists(sheets), report);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [DisplayFact]
    public void AGameThatIsRefusedByItsDisplayFailsWithAMessage()
    {
        using var display = PrivateDisplay.Start();
        string dir = Directory.CreateTempSubdirectory("spur-refused-").FullName;
        try
        {
            // A cookie file of another server: the connection is refused.
            using var other = PrivateDisplay.Start();
            // The display name still points at the first server while the cookie belongs to the
            // second, so the server is reachable but turns the client away.
            var environment = new Dictionary<string, string?>(display.Environment) { ["XAUTHORITY"] = other.AuthFile };
            var (exitCode, output, errors) = GameProcess.Run(dir, TimeSpan.FromMinutes(1), environment, "--scene", "Main", "--seed", "1", "--frames", "5");
            string report = $"exit {exitCode}\nstdout:\n{output}\nstderr:\n{errors}";
            Assert.True(exitCode == 1, report);
            // The server's own reason ("Invalid MIT-MAGIC-COOKIE-1 key") may come first, from the X library.
            var line = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
            Assert.Equal($"No display: cannot connect to X display '{display.Name}', so the game window cannot open (use --headless, or run under xvfb-run for a virtual display).", line);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

/// <summary>Runs the built game (SpurArena.dll next to the tests) as a separate process, as a user would.</summary>
static class GameProcess
{
    /// <summary>
    /// Runs the game in <paramref name="workingDirectory"/>; <paramref name="environment"/> sets
    /// variables for it (a null value removes one), for example the display to use.
    /// </summary>
    public static (int ExitCode, string Out, string Err) Run(string workingDirectory, TimeSpan limit, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        // The base directory is the folder the tests run from, where the game's build output is
        // expected too.
        string dll = Path.Combine(AppContext.BaseDirectory, "SpurArena.dll");
        Assert.True(File.Exists(dll), $"the game is not built next to the tests: {dll}");
        // The dll is run through the dotnet host, which therefore has to be found on the PATH.
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child starts with a copy of this process's variables, so the entries only override
        // or remove single ones.
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        // Must come before the other arguments: dotnet takes the first one as the program to run
        // and hands the rest to it.
        start.ArgumentList.Add(dll);
        // ArgumentList passes each entry as one argument, so paths with spaces need no quoting
        // here.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both reads start before the wait. A child that fills a pipe nobody empties blocks on its
        // next write, and the wait would then last until the limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A guard against a hung window, not a speed check.
        if (!process.WaitForExit(limit))
        {
            // The whole tree has to go: a surviving grandchild could hold the error pipe open, and
            // reading errors.Result below would not return.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {limit.TotalMinutes:0} minutes\nstderr so far:\n{errors.Result}");
        }
        process.WaitForExit();
        // Result waits for the end of each stream, so the text is complete even if the process
        // exits before its last output has been read.
        return (process.ExitCode, output.Result, errors.Result);
    }
}

/// <summary>Just enough PNG reading to check a screenshot: 8-bit RGB or RGBA, no interlace.</summary>
sealed class Png
{
    /// <summary>
    /// Private, so an instance can come only from Decode, after the header has been checked.
    /// </summary>
    Png(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Either 3 (RGB) or 4 (RGBA); Decode refuses other colour types.
    /// </summary>
    public int Channels { get; }

    /// <summary>Unfiltered rows, top first, <see cref="Channels"/> bytes a pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>How many different colours the picture has, counting up to <paramref name="enough"/>.</summary>
    public int DistinctColours(int enough)
    {
        // Each colour is packed into one int, so (255, 128, 0) becomes 0xFF8000. Alpha is left
        // out: pixels that differ only in alpha count as one colour.
        var seen = new HashSet<int>();
        // Stops as soon as enough colours are found, which spares a full pass over a large
        // picture.
        for (int i = 0; i + Channels <= Pixels.Length && seen.Count < enough; i += Channels)
            seen.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        return seen.Count;
    }

    /// <summary>
    /// Walks the chunks, gathers the compressed data, inflates it in one go and then undoes the row
    /// filters from top to bottom. A wrong signature, an unsupported format, a missing header or an
    /// unknown filter throws InvalidDataException.
    /// </summary>
    public static Png Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int at = 8;
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                // Header layout: width in bytes 0 to 3, height in 4 to 7, then bit depth at 8,
                // colour type at 9 and interlace at 12. PNG numbers are big-endian.
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colourType = data[9], interlace = data[12];
                if (depth != 8 || interlace != 0 || colourType is not (2 or 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colourType}, interlace {interlace}");
                channels = colourType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // A chunk is 4 bytes of length, 4 of type, the data and 4 of checksum. The 13-byte
            // header chunk thus moves the position from 8 to 33.
            at += 12 + length;
        }
        // The channel count is set only by the header chunk, so zero means that none was seen.
        if (channels == 0) throw new InvalidDataException("PNG without a header chunk");

        // The data chunks form one zlib stream together, which is why they are joined first.
        // Writing left the position at the end, so it has to go back before reading.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row is stored with one filter byte in front. For 1280x720 RGBA the stride is 5120
        // and the buffer holds 5121 * 720 = 3,687,120 bytes.
        var raw = new byte[(stride + 1) * height];
        // Throws if the stream ends early, so a truncated picture does not pass as one with black
        // rows.
        z.ReadExactly(raw);

        var pixels = new byte[stride * height];
        // Rows must be done in order, because a filter may refer to the finished row above.
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The format treats the row above the first one as zeros.
            var prior = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int x = 0; x < stride; x++)
            {
                // The neighbours are bytes of the same channel: a to the left, b above, c above
                // left. Left of the first pixel they count as 0.
                int a = x >= channels ? row[x - channels] : 0;
                int b = prior[x];
                int c = x >= channels ? prior[x - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG row filter {filter}"),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 is stored as 44.
                row[x] = (byte)(src[x] + predictor);
            }
        }
        return new Png(width, height, channels, pixels);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, the distances are 5, 5 and 0, and c is returned. The order of the
    /// comparisons is part of the format.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
