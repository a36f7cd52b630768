using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Net.Sockets;

namespace SpurArena.Tests.Desktop;

/// <summary>
/// A test that needs an X display. xunit 2 cannot skip from inside a test, so the attribute looks
/// for a reachable display when the tests are discovered and skips with the reason when there is none.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Display.Unreachable() is { } reason) Skip = reason;
    }
}

static class Display
{
    /// <summary>Null when DISPLAY names an X server that accepts a connection; otherwise why not.</summary>
    public static string? Unreachable()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return "no display: DISPLAY is not set (run under xvfb-run to include this test)";
        try
        {
            // ":N[.S]" is the local socket of server N; "host:N" is TCP port 6000 + N.
            int colon = display.LastIndexOf(':');
            if (colon < 0) return $"no display: DISPLAY '{display}' has no ':'";
            string host = display[..colon];
            string number = display[(colon + 1)..].Split('.')[0];
            if (!int.TryParse(number, out int n)) return $"no display: DISPLAY '{display}' has no server number";
            if (host.Length == 0 || host == "unix")
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{n}"));
            }
            else
            {
                using var client = new TcpClient();
                if (!client.ConnectAsync(host, 6000 + n).Wait(TimeSpan.FromSeconds(2))) return $"no display: {display} does not answer";
            }
            return null;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return $"no display: cannot reach DISPLAY {display} ({e.Message})";
        }
    }
}

public class WindowLaunchTests
{
    [DisplayFact]
    public void TheWindowedGameRunsAScriptIntoMainAndWritesAScreenshot()
    {
        string dir = Directory.CreateTempSubdirectory("spur-window-").FullName;
        try
        {
            string shot = Path.Combine(dir, "main.png");
            string script = Path.Combine(dir, "run.txt");
            File.WriteAllText(script, $"""
                # let the scene settle for a second, then capture it
                60 screenshot "{shot}"
                61 dump Time.frameCount
                62 quit
                """);
            var (exitCode, output, errors) = GameProcess.Run(dir, TimeSpan.FromMinutes(2), "--scene", "Main", "--seed", "3", "--script", script, "--window", "1280x720");
            string report = $"exit {exitCode}\nstdout:\n{output}\nstderr:\n{errors}";
            Assert.True(exitCode == 0, report);
            Assert.Contains("{\"frame\":61,\"Time.frameCount\":61}", output);
            Assert.True(File.Exists(shot), "no screenshot was written\n" + report);

            var png = Png.Decode(File.ReadAllBytes(shot));
            Assert.Equal((1280, 720), (png.Width, png.Height));
            Assert.True(png.DistinctColours(16) > 1, "the screenshot is one flat colour");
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
    public static (int ExitCode, string Out, string Err) Run(string workingDirectory, TimeSpan limit, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "SpurArena.dll");
        Assert.True(File.Exists(dll), $"the game is not built next to the tests: {dll}");
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A guard against a hung window, not a speed check.
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {limit.TotalMinutes:0} minutes\nstderr so far:\n{errors.Result}");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }
}

/// <summary>Just enough PNG reading to check a screenshot: 8-bit RGB or RGBA, no interlace.</summary>
sealed class Png
{
    Png(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }

    /// <summary>Unfiltered rows, top first, <see cref="Channels"/> bytes a pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>How many different colours the picture has, counting up to <paramref name="enough"/>.</summary>
    public int DistinctColours(int enough)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i + Channels <= Pixels.Length && seen.Count < enough; i += Channels)
            seen.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        return seen.Count;
    }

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
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colourType = data[9], interlace = data[12];
                if (depth != 8 || interlace != 0 || colourType is not (2 or 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colourType}, interlace {interlace}");
                channels = colourType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("PNG without a header chunk");

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var prior = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int x = 0; x < stride; x++)
            {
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
                row[x] = (byte)(src[x] + predictor);
            }
        }
        return new Png(width, height, channels, pixels);
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
